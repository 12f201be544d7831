/*
 * Carries the wheel from a won prize to the next spin or to the end. EnterWin and PollWin show the
 * prize and add a hidden row for it, FlyPrize moves a copy of it to that row, and EnterWheelReset
 * clears the wheel. OfferSpin then offers an ad, whose reward is redeemed by a request before the
 * wheel spins again. When the player moves on, EnterWheelOutro and RevealWinnings close the wheel
 * and present the claimed prizes as one list. Progress is held in the player's spinner and in the
 * state that SetState changes.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Presentation.RaceResultsUI.eRaceResultsState;

namespace Zandorun.Game.Presentation;

// Between the wheel's spins: a prize flies to the list of winnings, and an ad buys the next.
internal sealed partial class BonusWheel
{
    /// <summary>
    /// The last prize waits at this size in place of the disc, and FlyPrize brings it down to 1 on
    /// the way to the list.
    /// </summary>
    private const float LAST_REMAINING_REWARD_WINNING_ICON_START_SCALE = 2.25f;
    private const float REWARD_WINNING_ICON_NORMAL_SCALE = 1;
    private const float PauseOnPrize = 0.2f;
    private const float FlightSeconds = 0.375f;
    /// <summary>
    /// Added height at the middle of the flight, in the units of the prize's anchored position.
    /// </summary>
    private const float FlightArc = 100;
    public const float WheelResetSeconds = 0.45f;
    public const float WheelOutroSeconds = 0.6f;

    /// <summary>
    /// Set by ShowFlyingPrize and kept for the flight, because FlyPrize works out the position
    /// afresh from both ends instead of adding steps.
    /// </summary>
    private Vector2 m_PostRaceBonusWheel_FlyingWinningRewardStartPos;
    /// <summary>
    /// The row made by PollWin. FlyPrize aims at its icon and LandPrize reveals it, so PollWin has
    /// to come first.
    /// </summary>
    private PostRaceBonusWheel_WinningsEle m_NewestWinning = null!;

    private static int UnclaimedCount => Spinner.m_SlicesParsed.Count - Spinner.Claimed.Count;
    /// <summary>
    /// Both parts are needed: a spin is worth nothing without a slice left to win, and with 8
    /// slices and 3 claimed the 5 left are out of reach without a spin.
    /// </summary>
    private static bool CanSpinAgain => Spinner.SpinsRemain > 0 && UnclaimedCount > 0;

    /// <summary>
    /// The state check drops a press that comes outside the offer, such as a second one after the
    /// ad has been asked for.
    /// </summary>
    public void OnPostRaceBonusWheel_WatchAdButtonPress()
    {
        if (m_State == SPINNER_WAITING_FOR_AD_WATCH_OR_SKIP_DECISION)
            SetState(SPINNER_WAIT_FOR_AD_WATCH);
    }

    public void EnterWin()
    {
        Disc.FrameTopSlice(true);
        // With nothing left to win the last prize was handed over without a spin, so there is no
        // resting wheel to celebrate.
        if (UnclaimedCount == 0)
            return;
        m_PostRaceBonusWheel_RootAnimator.Play("WinIdle");
        m_PostRaceBonusWheel_WinningsRootAnimator.SetActive(true);
    }

    public void PollWin()
    {
        // The row can serve as a target once the panel has stopped growing, and the pause lets the
        // player see the prize on the wheel.
        if (m_PostRaceBonusWheel_WinningsRootAnimator.IsPlaying("Intro") || m_StateElapsedTime < PauseOnPrize)
            return;
        var prize = Spinner.m_SlicesParsed[Spinner.Claimed[^1]];
        // Alpha 0 hides the row but leaves it in the list, so that its icon has a position for the
        // prize to fly to.
        Kit.View(m_NewestWinning = new(prize)).Alpha(0).AddTo(m_WinningsList);
        // The last prize is skipped here because OfferSpin has already put it on show, enlarged,
        // where the disc was.
        if (UnclaimedCount > 0)
            ShowFlyingPrize(prize, Disc.IconOf(Spinner.Claimed[^1]), REWARD_WINNING_ICON_NORMAL_SCALE);
        SetState(SPINNER_WON_REWARD_FLYING_TO_SUMMARY_ANIM_WAIT);
    }

    private void ShowFlyingPrize(SpinnerSlice prize, UiRect at, float scale)
    {
        m_FlyingPrize.Show(prize);
        m_FlyingPrize.SetActive(true);
        m_FlyingPrize.Rect.Scale = scale;
        m_FlyingPrize.Rect.AnchoredPosition = m_PostRaceBonusWheel_FlyingWinningRewardStartPos = PositionOf(at);
    }

    /// <summary>
    /// Measures the target in the space of the flying prize's parent, since the prize and its
    /// target hang from different nodes and AnchoredPosition is relative to the parent.
    /// </summary>
    private Vector2 PositionOf(UiRect target) => m_FlyingPrize.Rect.Parent!.AreaOf(target).Centre;

    public void FlyPrize()
    {
        bool isLast = UnclaimedCount == 0;
        float t = Scalar.Clamp01(m_StateElapsedTime / FlightSeconds);
        // The row's position is read again on each call, so the flight still ends on the icon if
        // the list moves. The arc term is a triangle: 0 at t = 0, 100 at t = 0.5 and 0 again at t
        // = 1.
        m_FlyingPrize.Rect.AnchoredPosition =
            Vector2.Lerp(
                m_PostRaceBonusWheel_FlyingWinningRewardStartPos,
                PositionOf(m_NewestWinning.m_RewardIcon.Rect),
                Ease.InOutCubic.At(t)
            )
            + Vector2.UnitY * FlightArc * (1 - MathF.Abs(2 * t - 1));
        if (isLast)
            m_FlyingPrize.Rect.Scale = float.Lerp(LAST_REMAINING_REWARD_WINNING_ICON_START_SCALE, 1, t);

        // Landing has to happen once, whereas the code around it runs until the state changes.
        if (HasJustPassed(FlightSeconds))
            LandPrize();
        // Leaves 1 second after landing to see the row, so 1.375 in all, but for the last prize
        // 0.1, so 0.475.
        if (m_StateElapsedTime >= FlightSeconds + (isLast ? 0.1f : 1))
            SetState(SPINNER_RESET_BETWEEN_SPINS);
    }

    private void LandPrize()
    {
        m_FlyingPrize.SetActive(false);
        // The row appears in the same step as the flying copy goes, so that the two look like one
        // prize.
        m_NewestWinning.Object.Require<UiGroup>().Alpha = 1;
        Kit.Play(UIAudioID.UI_BONUS_WHEEL_WINNINGS_ADD);
        var list = m_WinningsList.FindAbove<UiScrollView>();
        StartRoutine(list.FocusOnItemCoroutine(m_NewestWinning.Rect, speed: 4, bBounceUpScaleOfItem: true));
    }

    /// <summary>
    /// If a spin can follow, the wheel shrinks and the state stays as it is. Otherwise the wheel
    /// leaves, the list moves to the centre and the state changes at once.
    /// </summary>
    public void EnterWheelReset()
    {
        if (CanSpinAgain)
        {
            Kit.Play(UIAudioID.UI_BONUS_WHEEL_REFRESH);
            m_PostRaceBonusWheel_RootAnimator.Play(UnclaimedCount == 1 ? "Reset1Remain" : "Reset");
            return;
        }
        m_PostRaceBonusWheel_RootAnimator.Play(UnclaimedCount == 0 ? "Outro1Remain" : "Outro");
        m_PostRaceBonusWheel_WinningsRootAnimator.Play("Center");
        SetState(SPINNER_WAITING_FOR_AD_WATCH_OR_SKIP_DECISION);
    }

    public void OfferSpin()
    {
        m_Results.ShowButtons();
        // Without another spin the panel stays hidden and the method ends with just the screen's
        // buttons shown.
        m_PostRaceBonusWheel_WatchAdPanelRootAnimator.SetActive(CanSpinAgain);
        if (!CanSpinAgain)
            return;

        bool isLast = UnclaimedCount == 1;
        if (isLast)
        {
            // Exactly one index is missing from Claimed here, so Last() finds it: with 4 slices
            // and claims 2, 0 and 3 it is 1.
            int last = Enumerable.Range(0, Spinner.m_SlicesParsed.Count).Except(Spinner.Claimed).Last();
            ShowFlyingPrize(Spinner.m_SlicesParsed[last], Disc.Rect, LAST_REMAINING_REWARD_WINNING_ICON_START_SCALE);
        }
        else
        {
            // Redrawn while the wheel is shrunk, so the slice just won is gone when "Refilled"
            // brings the disc back.
            PostRaceBonusWheel_RefreshSlices(withNewestClaim: false);
            m_PostRaceBonusWheel_RootAnimator.Play("Refilled");
        }
        m_PostRaceBonusWheel_WatchAdPromptText.SetKey(isLast ? "UI_WATCH_AD_FOR_FINAL_REWARD" : "UI_WATCH_AD_TO_SPIN");
        UpdateSpinAdButton();
    }

    private void UpdateSpinAdButton()
    {
        // One answer sets both the button and its label, so a button that can't be pressed also
        // reads as unavailable.
        bool isReady = m_PostRaceBonusWheel_WatchAdButton.Interactable = AdsInitializer.Instance.IsAdReady();
        m_PostRaceBonusWheel_WatchAdButtonText.SetKey(
            !isReady ? "UI_UNAVAILABLE"
            : UnclaimedCount > 1 ? "UI_EARN_SPIN"
            : "UI_EARN_FINAL"
        );
    }

    public void PollSpinOffer()
    {
        if (m_bNextButtonPressed)
            SetState(SPINNER_WAIT_FOR_OUTRO_ANIM_BEFORE_FINAL_REWARDS_PRESENTATION);
        else if (HasJustPassed(MathF.Floor(m_StateElapsedTime)))
            UpdateSpinAdButton();
    }

    public void ShowSpinAd()
    {
        m_Results.HideButtons();
        m_Results.ShowAd();
    }

    public void PollSpinAd()
    {
        // A cancelled ad leads back to the offer. With neither result the state stays, and the
        // next call looks again.
        if (m_Results.AdWatchState == eAdWatchState.AD_CANCELED)
            SetState(SPINNER_WAITING_FOR_AD_WATCH_OR_SKIP_DECISION);
        else if (m_Results.AdWatchState == eAdWatchState.AD_DESERVES_REWARD)
            SetState(SPINNER_AD_WATCHED_WAIT_FOR_SPIN_CLAIM);
    }

    public void RedeemSpin()
    {
        m_PostRaceBonusWheel_WatchAdPanelRootAnimator.SetActive(false);
        m_Request.Send("PostRaceBonusWheel_Redeem");
    }

    public void PollRedeemSpin()
    {
        if (!m_Request.Poll())
            return;
        if (!m_Request.Succeeded)
        {
            m_Request.ShowError("UI_WATCHAD_FAILED");
            SetState(SPINNER_AD_WATCHED_SHOWING_SPIN_CLAIM_ERROR);
            return;
        }
        // The response is applied before UnclaimedCount is read, because that count comes from the
        // player's spinner. If the claim took the last slice, the spin is skipped.
        m_Request.ApplyToPlayer();
        SetState(UnclaimedCount > 0 ? SPINNER_ACCELERATING : SPINNER_SHOWING_WON_REWARD);
        Frontend.UpdateCompleteRule(0, null, 0, 1, false);
    }

    public void EnterWheelOutro()
    {
        // The last prize may still be on show over the disc if the player declined the final ad.
        m_FlyingPrize.SetActive(false);
        m_Results.ShowSubHeading(null);
        m_Results.HideButtons();
        m_PostRaceBonusWheel_WatchAdPanelRootAnimator.Play("Hide");
        m_PostRaceBonusWheel_WinningsRootAnimator.Play(CanSpinAgain ? "Outro" : "CenterOutro");
        // Without another spin EnterWheelReset has already played the wheel's outro, so it isn't
        // played twice.
        if (CanSpinAgain)
            m_PostRaceBonusWheel_RootAnimator.Play(UnclaimedCount > 1 ? "Outro" : "Outro1Remain");
    }

    public void RevealWinnings()
    {
        List<RewardResult> winnings = [];
        // Claimed holds indices into the slices. Prizes of one currency are added up, so 50 and 20
        // of the same one show as 70.
        foreach (var (currency, amount, _) in Spinner.Claimed.Select(index => Spinner.m_SlicesParsed[index]))
            RewardResult.AddRewardToListWithSummation(winnings, nameof(ItemType.CustomCurrency), $"{currency}", amount);
        m_Results.m_ItemResultController.OpenRewards(winnings, "UI_BONUS_WINNINGS", cratePrefabKey: null);
        m_Results.ShowButtons();
    }

    public void PollWinnings()
    {
        // Both a press and resting items are needed before the rewards are hidden and the results
        // go on.
        if (!m_bNextButtonPressed || m_Results.m_ItemResultController.AreSomeRewardItemElementsAnimating())
            return;
        m_Results.HideRewards();
        RaceResultsUI.SelectWallet(withCoins: true);
        SetState(OUTRO);
    }
}
