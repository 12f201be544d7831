/*
 * Shows won prizes and collects them in a list beside the wheel. After a spin, EnterWin and
 * PollWin bring in the panel and add an unseen row, FlyPrize carries the prize there and LandPrize
 * reveals the row. EnterWheelReset either makes way for another spin or moves the list to the
 * centre. At the end EnterWheelOutro clears the screen, RevealWinnings opens the summed prizes and
 * LeaveWinnings goes on to the outro. The disc and root animator are the wheel's, while the claims
 * are read from its spinner.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Presentation.BonusWheel;
using static Zandorun.Game.Presentation.RaceResultsUI.eRaceResultsState;

namespace Zandorun.Game.Presentation;

/// <summary>The wheel's winnings: each prize flies from the disc to the list, and the list is granted at the end.</summary>
internal sealed class WheelWinnings(RaceResultsUI results, BonusWheel wheel) : ResultsSection(results)
{
    private readonly BonusWheel m_Wheel = wheel;

    /// <summary>
    /// Internal because WheelSpinOffer shows the last prize at this size; FlyPrize has to start
    /// from the same one, or the prize would jump.
    /// </summary>
    internal const float LAST_REMAINING_REWARD_WINNING_ICON_START_SCALE = 2.25f;
    private const float REWARD_WINNING_ICON_NORMAL_SCALE = 1;
    private const float PauseOnPrize = 0.2f;
    private const float FlightSeconds = 0.375f;
    private const float FlightArc = 100;

    /// <summary>
    /// Fixed when the prize is shown, so that the flight has a steady start while its end is
    /// measured anew.
    /// </summary>
    private Vector2 m_PostRaceBonusWheel_FlyingWinningRewardStartPos;
    /// <summary>
    /// Links PollWin, which makes the row, to the flight that aims at it and the landing that
    /// reveals it.
    /// </summary>
    private PostRaceBonusWheel_WinningsEle m_NewestWinning = null!;
    private Animator m_PostRaceBonusWheel_WinningsRootAnimator = null!;
    private SceneObject m_WinningsList = null!;
    private BonusWheelPrize m_FlyingPrize = null!;

    private BonusWheelDisc Disc => m_Wheel.Disc;
    /// <summary>
    /// Read through the wheel at each use, because the animator doesn't exist until the wheel's
    /// nodes are built.
    /// </summary>
    private Animator m_PostRaceBonusWheel_RootAnimator => m_Wheel.RootAnimator;

    public UiNode Layout()
    {
        var panel = Kit.Panel(
                Kit.Heading("UI_BONUS_WINNINGS", 42).Tint(Palette.Gold),
                Kit.ScrollList(out m_WinningsList)
            )
            .Named("Winnings")
            .Size(660, 620)
            .Offset(WinningsX, WinningsY)
            .Add(out m_PostRaceBonusWheel_WinningsRootAnimator);

        var animator = m_PostRaceBonusWheel_WinningsRootAnimator;
        // Needs the wheel's spinning part to exist already, which BonusWheel.Wheel() ensures by
        // building it first.
        var wheel = m_PostRaceBonusWheel_RootAnimator.Object.Require<UiRect>();
        // The wheel slides left over the whole state, and the panel starts to grow at its halfway
        // point, when there is room for it.
        animator
            .State("Intro", 2 * Kit.EnterSeconds)
            .Tween(t => wheel.AnchoredPosition = new(WheelX * t, WheelY), Ease.InOutCubic)
            .Tween(t => panel.Rect.Scale = t, Ease.OutBack, start: Kit.EnterSeconds);
        // Both offsets shrink to 0, which takes the panel from beside the wheel to the middle.
        animator
            .State("Center", WheelResetSeconds)
            .Tween(t => panel.Offset(WinningsX * (1 - t), WinningsY * (1 - t)), Ease.InOutCubic);
        // Both names shrink the panel alike, wherever it stands when one is played.
        foreach (string state in (string[])["Outro", "CenterOutro"])
            animator.State(state, Kit.EnterSeconds).Tween(t => panel.Rect.Scale = 1 - t, Ease.InBack);
        return panel.Hidden();
    }

    /// <summary>
    /// A node of its own outside the list and disc, added last by BonusWheel.Wheel(), so that it
    /// can cross both in front of them.
    /// </summary>
    public UiNode FlyingPrize() => Kit.View(out m_FlyingPrize).Hidden();

    public void EnterWin()
    {
        Disc.FrameTopSlice(true);
        // The frame is set in either case, but the burst and the panel belong to a prize won by a
        // spin.
        if (UnclaimedCount == 0)
            return;
        m_PostRaceBonusWheel_RootAnimator.Play("WinIdle");
        m_PostRaceBonusWheel_WinningsRootAnimator.SetActive(true);
    }

    public void PollWin()
    {
        // Holds back until the panel has come in and the prize has been seen for at least 0.2
        // seconds.
        if (m_PostRaceBonusWheel_WinningsRootAnimator.IsPlaying("Intro") || m_StateElapsedTime < PauseOnPrize)
            return;
        var prize = Spinner.m_SlicesParsed[Spinner.Claimed[^1]];
        // The unseen row takes up its place at once, which gives the flight an end point.
        Kit.View(m_NewestWinning = new(prize)).Alpha(0).AddTo(m_WinningsList);
        // IconOf finds the slice because the disc was drawn with it and is not refilled until the
        // next offer. The last prize has no slice to leave from and is already shown.
        if (UnclaimedCount > 0)
            ShowFlyingPrize(prize, Disc.IconOf(Spinner.Claimed[^1]), REWARD_WINNING_ICON_NORMAL_SCALE);
        SetState(SPINNER_WON_REWARD_FLYING_TO_SUMMARY_ANIM_WAIT);
    }

    public void ShowFlyingPrize(SpinnerSlice prize, UiRect at, float scale)
    {
        m_FlyingPrize.Show(prize);
        m_FlyingPrize.SetActive(true);
        m_FlyingPrize.Rect.Scale = scale;
        // One assignment places the prize and stores the start of its flight, so the two can't
        // differ.
        m_FlyingPrize.Rect.AnchoredPosition = m_PostRaceBonusWheel_FlyingWinningRewardStartPos = PositionOf(at);
    }

    /// <summary>
    /// Puts a disc icon and a list icon in the same coordinates, those of the flying prize's
    /// parent.
    /// </summary>
    private Vector2 PositionOf(UiRect target) => m_FlyingPrize.Rect.Parent!.AreaOf(target).Centre;

    public void FlyPrize()
    {
        bool isLast = UnclaimedCount == 0;
        float t = Scalar.Clamp01(m_StateElapsedTime / FlightSeconds);
        // The straight path is eased but the arc follows plain time: it adds 50 at a quarter of
        // the flight and 100 at the middle.
        m_FlyingPrize.Rect.AnchoredPosition =
            Vector2.Lerp(
                m_PostRaceBonusWheel_FlyingWinningRewardStartPos,
                PositionOf(m_NewestWinning.m_RewardIcon.Rect),
                Ease.InOutCubic.At(t)
            )
            + Vector2.UnitY * FlightArc * (1 - MathF.Abs(2 * t - 1));
        // Goes from 2.25 through 1.625 at the middle to 1, the size of the other flying prizes.
        if (isLast)
            m_FlyingPrize.Rect.Scale = float.Lerp(LAST_REMAINING_REWARD_WINNING_ICON_START_SCALE, 1, t);

        if (HasJustPassed(FlightSeconds))
            LandPrize();
        // The longer wait after landing leaves time for the list to scroll to the new row. The
        // last prize needs just 0.1 seconds more.
        if (m_StateElapsedTime >= FlightSeconds + (isLast ? 0.1f : 1))
            SetState(SPINNER_RESET_BETWEEN_SPINS);
    }

    private void LandPrize()
    {
        // Swapped within one call, so that the prize is neither doubled nor missing for a frame.
        m_FlyingPrize.SetActive(false);
        m_NewestWinning.Object.Require<UiGroup>().Alpha = 1;
        Kit.Play(UIAudioID.UI_BONUS_WHEEL_WINNINGS_ADD);
        var list = m_WinningsList.FindAbove<UiScrollView>();
        StartRoutine(list.FocusOnItemCoroutine(m_NewestWinning.Rect, speed: 4, bBounceUpScaleOfItem: true));
    }

    public void EnterWheelReset()
    {
        // Here the state stays put while the wheel shrinks. The branch below sets the next state
        // itself, as there is no spin to prepare.
        if (CanSpinAgain)
        {
            Kit.Play(UIAudioID.UI_BONUS_WHEEL_REFRESH);
            m_PostRaceBonusWheel_RootAnimator.Play(UnclaimedCount == 1 ? "Reset1Remain" : "Reset");
            return;
        }
        // With nothing left, "Reset1Remain" has shrunk the wheel before, so it just fades. Prizes
        // left without spins mean a full-size wheel, which has to shrink too.
        m_PostRaceBonusWheel_RootAnimator.Play(UnclaimedCount == 0 ? "Outro1Remain" : "Outro");
        m_PostRaceBonusWheel_WinningsRootAnimator.Play("Center");
        SetState(SPINNER_WAITING_FOR_AD_WATCH_OR_SKIP_DECISION);
    }

    public void EnterWheelOutro()
    {
        // Removes a last prize that was offered but not taken.
        m_FlyingPrize.SetActive(false);
        m_Results.ShowSubHeading(null);
        m_Results.HideButtons();
        m_Wheel.m_Offer.Hide();
        m_PostRaceBonusWheel_WinningsRootAnimator.Play(CanSpinAgain ? "Outro" : "CenterOutro");
        // If no spin was possible, EnterWheelReset has played the wheel out already.
        if (CanSpinAgain)
            m_PostRaceBonusWheel_RootAnimator.Play(UnclaimedCount > 1 ? "Outro" : "Outro1Remain");
    }

    public void RevealWinnings()
    {
        List<RewardResult> winnings = [];
        // Goes from claimed indices to slices and sums by currency, so two prizes of one kind
        // become a single entry.
        foreach (var (currency, amount, _) in Spinner.Claimed.Select(index => Spinner.m_SlicesParsed[index]))
            RewardResult.AddRewardToListWithSummation(winnings, nameof(ItemType.CustomCurrency), $"{currency}", amount);
        m_Results.m_ItemResultController.OpenRewards(winnings, "UI_BONUS_WINNINGS", cratePrefabKey: null);
        m_Results.ShowButtons();
    }

    /// <summary>Leaves the winnings once their items have come to rest; a press during their flight waits for that.</summary>
    public bool LeaveWinnings()
    {
        // False means that nothing has changed and the caller has to ask again; true means that
        // the state is already OUTRO.
        if (m_Results.m_ItemResultController.AreSomeRewardItemElementsAnimating())
            return false;
        m_Results.HideRewards();
        RaceResultsUI.SelectWallet(withCoins: true);
        SetState(OUTRO);
        return true;
    }
}
