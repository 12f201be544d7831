/*
 * Offers an ad for the next spin and turns a watched ad into that spin. OfferSpin readies the
 * panel and, behind it, either the refilled disc or the last prize; PollSpinOffer keeps the button
 * up to date. A press leads through ShowSpinAd and PollSpinAd to RedeemSpin, whose request
 * PollRedeemSpin follows until the wheel can spin or the error is shown. Layout must have run
 * first, since it fills the fields that the other methods use. The disc, its animator and the
 * flying prize belong to the wheel and its winnings, and are driven through m_Wheel.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.UiKit;
using static Zandorun.Game.Presentation.BonusWheel;
using static Zandorun.Game.Presentation.RaceResultsUI.eRaceResultsState;

namespace Zandorun.Game.Presentation;

/// <summary>Between the wheel's spins, the offer of an ad that buys the next, and the claim of the spin that it bought.</summary>
internal sealed class WheelSpinOffer(RaceResultsUI results, BonusWheel wheel) : ResultsSection(results)
{
    /// <summary>
    /// Gives access to the disc, the root animator and the winnings, which OfferSpin changes along
    /// with its own panel.
    /// </summary>
    private readonly BonusWheel m_Wheel = wheel;

    private Animator m_PostRaceBonusWheel_WatchAdPanelRootAnimator = null!;
    private UiText m_PostRaceBonusWheel_WatchAdPromptText = null!;
    private UiButton m_PostRaceBonusWheel_WatchAdButton = null!;
    private UiText m_PostRaceBonusWheel_WatchAdButtonText = null!;

    /// <summary>
    /// The button calls the results screen, and BonusWheel forwards such a press to the handler
    /// below. The panel stays hidden until OfferSpin activates it.
    /// </summary>
    public UiNode Layout() =>
        Kit.Box(
                Kit.Column(
                        12,
                        Kit.Body().Ref(out m_PostRaceBonusWheel_WatchAdPromptText),
                        Kit.Button(null, m_Results.OnPostRaceBonusWheel_WatchAdButtonPress, Palette.Green, "ui/ad")
                            .Named("SpinAdButton")
                            .Ref(out m_PostRaceBonusWheel_WatchAdButton)
                            .Ref(out m_PostRaceBonusWheel_WatchAdButtonText)
                    )
                    .Offset(WinningsX, -296)
                    .PopsIn()
            )
            .Transitions("Show", "Hide")
            .Hidden()
            .Ref(out m_PostRaceBonusWheel_WatchAdPanelRootAnimator);

    /// <summary>
    /// Plays the panel out, unlike RedeemSpin, which removes it at once.
    /// </summary>
    public void Hide() => m_PostRaceBonusWheel_WatchAdPanelRootAnimator.Play("Hide");

    public void OnPostRaceBonusWheel_WatchAdButtonPress()
    {
        // A press counts during the offer alone, so one ad can't be asked for twice.
        if (m_State == SPINNER_WAITING_FOR_AD_WATCH_OR_SKIP_DECISION)
            SetState(SPINNER_WAIT_FOR_AD_WATCH);
    }

    public void OfferSpin()
    {
        m_Results.ShowButtons();
        // Also hides the panel when no spin can follow; the screen's buttons are then the way on.
        m_PostRaceBonusWheel_WatchAdPanelRootAnimator.SetActive(CanSpinAgain);
        if (!CanSpinAgain)
            return;

        // One prize left needs no wheel to choose it, so it is shown itself, enlarged, where the
        // disc was.
        bool isLast = UnclaimedCount == 1;
        if (isLast)
        {
            // The claims cover every index but one, so the difference has a single element: claims
            // 0 and 2 of 3 slices leave 1.
            int last = Enumerable.Range(0, Spinner.m_SlicesParsed.Count).Except(Spinner.Claimed).Last();
            m_Wheel.m_Winnings.ShowFlyingPrize(
                Spinner.m_SlicesParsed[last],
                m_Wheel.Disc.Rect,
                WheelWinnings.LAST_REMAINING_REWARD_WINNING_ICON_START_SCALE
            );
        }
        else
        {
            // Drops the slice won last. The disc has at least two slices here, so Show's need for
            // one is met.
            m_Wheel.PostRaceBonusWheel_RefreshSlices(withNewestClaim: false);
            m_Wheel.RootAnimator.Play("Refilled");
        }
        m_PostRaceBonusWheel_WatchAdPromptText.SetKey(isLast ? "UI_WATCH_AD_FOR_FINAL_REWARD" : "UI_WATCH_AD_TO_SPIN");
        UpdateSpinAdButton();
    }

    private void UpdateSpinAdButton()
    {
        bool isReady = m_PostRaceBonusWheel_WatchAdButton.Interactable = AdsInitializer.Instance.IsAdReady();
        // Readiness is checked before the count, so the label promises a spin or the final prize
        // when an ad can be shown.
        m_PostRaceBonusWheel_WatchAdButtonText.SetKey(
            !isReady ? "UI_UNAVAILABLE"
            : UnclaimedCount > 1 ? "UI_EARN_SPIN"
            : "UI_EARN_FINAL"
        );
    }

    public void PollSpinOffer()
    {
        // True about once a second, when the elapsed time passes a whole number, so an ad that
        // loads during the offer frees the button.
        if (HasJustPassed(MathF.Floor(m_StateElapsedTime)))
            UpdateSpinAdButton();
    }

    public void ShowSpinAd()
    {
        m_Results.HideButtons();
        m_Results.ShowAd();
    }

    public void PollSpinAd()
    {
        // Other values of the watch state mean waiting on. A cancelled ad costs nothing and brings
        // the offer back.
        if (m_Results.AdWatchState == eAdWatchState.AD_CANCELED)
            SetState(SPINNER_WAITING_FOR_AD_WATCH_OR_SKIP_DECISION);
        else if (m_Results.AdWatchState == eAdWatchState.AD_DESERVES_REWARD)
            SetState(SPINNER_AD_WATCHED_WAIT_FOR_SPIN_CLAIM);
    }

    public void RedeemSpin()
    {
        // The offer goes before the request is sent, so it can't be pressed while the claim is
        // under way.
        m_PostRaceBonusWheel_WatchAdPanelRootAnimator.SetActive(false);
        m_Request.Send("PostRaceBonusWheel_Redeem");
    }

    public void PollRedeemSpin()
    {
        if (!m_Request.Poll())
            return;
        // On failure the player's data stays as it was, and the error state takes over from the
        // spin.
        if (!m_Request.Succeeded)
        {
            m_Request.ShowError("UI_WATCHAD_FAILED");
            SetState(SPINNER_AD_WATCHED_SHOWING_SPIN_CLAIM_ERROR);
            return;
        }
        m_Request.ApplyToPlayer();
        // Read after the response is applied, since the count comes from the player's spinner. A
        // count of 0 means that the last prize was claimed, which is shown without a spin.
        SetState(UnclaimedCount > 0 ? SPINNER_ACCELERATING : SPINNER_SHOWING_WON_REWARD);
        Frontend.UpdateCompleteRule(0, null, 0, 1, false);
    }
}
