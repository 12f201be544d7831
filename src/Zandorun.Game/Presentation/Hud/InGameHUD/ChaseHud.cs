/*
 * Builds and drives the chase mode's widgets: the clock, the note of extra time, the score, the
 * combo and the counter of perfect zones. ChaseWidgets has to run first, since it fills the fields
 * that the other methods use. Each item given to ChaseModeAddToCombo stamps the time, and
 * RunChaseCombo measures the bar from that stamp. Once the bar is empty it asks the player to bank
 * the combo, and ShowComboTotalAndAwardToGameScore resets the stamp and hides the widget. Extra
 * time goes both to the screen and to the referee.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Presentation.InGameHUD;

namespace Zandorun.Game.Presentation;

/// <summary>The chase: its clock and score, the combo that runs out unless it is fed, and the perfect zones.</summary>
internal sealed class ChaseHud(InGameHUD hud) : HudConcern(hud)
{
    private const int ItemsPerExtraTime = 10;
    /// <summary>
    /// The bar is 20 wide when empty and 20 + 290 = 310 when full, which is the width of the track
    /// that ChaseCombo builds.
    /// </summary>
    private const float ComboBarStub = 20;
    private const float ComboBarTravel = 290;
    private const string ClockRunningOut = "MainTimer_RunningOut";
    private const string ClockExtended = "MainTimer_Extended";
    private const string ChaseScorePulse = "ChaseMode_Score";

    private readonly ComboWindow m_RingCombo = new();
    private UiText m_ChaseModeTimer = null!,
        m_ChaseComboCounterText = null!,
        m_ChaseComboCompleteText = null!,
        m_ExtraTimeAmount = null!;
    private Animator m_ChaseClockAnimator = null!,
        m_ChaseComboAnimator = null!,
        m_ExtraTimeAnimator = null!;
    private ScoreLabel m_ChaseModeScore = null!;
    private UiRect m_ChaseComboBar = null!;
    private PerfectZoneCounter m_PerfectZoneRoot = null!;
    /// <summary>
    /// Clock time of the last item added to the combo, or the inactive mark. IsComboRunning takes a
    /// value above zero as running.
    /// </summary>
    private float m_CurrentComboTimestamp = COMBO_INACTIVE_TIMESTAMP;

    public bool IsComboRunning => m_CurrentComboTimestamp > 0;

    /// <summary>The combo's widget, whose leaving the HUD waits for at the finish.</summary>
    public Animator ComboAnimator => m_ChaseComboAnimator;

    public void ShowChaseClock(float secondsLeft, bool isRunningOut)
    {
        // The fraction is cut off and a negative time becomes zero: 75.9 gives 75 and reads 1:15,
        // and -3 reads 0:00.
        var (minutes, seconds) = Math.DivRem(Math.Max(0, (int)secondsLeft), 60);
        m_ChaseModeTimer.Write($"{minutes:0}:{seconds:00}");
        if (isRunningOut)
            m_ChaseClockAnimator.Play(ClockRunningOut);
    }

    public void ChaseModeAddToCombo(int comboPoints, int comboCounter, eComboItemType comboType)
    {
        m_CurrentComboTimestamp = Clock.Now;
        m_ChaseComboAnimator.SetActive(true);
        m_ChaseComboCounterText.Text = comboCounter > 1 ? $"{comboPoints}x{comboCounter}" : $"{comboPoints}";
        m_ChaseComboCounterText.Punch();
        m_ChaseComboCompleteText.Text = "";
        m_ChaseComboAnimator.Play(HudClips.Show);
        // Counts of 10, 20, 30 and so on earn time. Zero is ruled out first, because 0 % 10 is 0
        // as well.
        if (comboCounter > 0 && comboCounter % ItemsPerExtraTime == 0)
            ChaseMode_AddExtraTime(Constants.ExtraTimeFrom10XCombo);
        // A null from the counter means that no time was earned. One item can earn time both here
        // and above: the referee then gets both amounts, while the note keeps the text of the
        // second.
        if (m_PerfectZoneRoot.Count(comboType) is { } secondsEarned)
            ChaseMode_AddExtraTime(secondsEarned);
        if (comboType == eComboItemType.Ring)
            PlayRingSound();
    }

    public void ChaseMode_AddExtraTime(float seconds)
    {
        // The cast drops the fraction from the note alone: 2.5 shows as +2, but the referee is
        // given 2.5.
        m_ExtraTimeAmount.Write($"+{(int)seconds}");
        m_ExtraTimeAnimator.Restart(HudClips.Show);
        Referee.AddExtraTime(seconds);
        m_ChaseClockAnimator.Restart(ClockExtended);
    }

    public void ShowComboTotalAndAwardToGameScore(int comboCount, int comboTotal, int gameScore)
    {
        m_ChaseComboCounterText.Write($"<#fcca39>{comboTotal}");
        // TakeWhile stops at the first threshold above the count, so the thresholds must rise.
        // With 5, 10 and 20, for example, a count of 12 passes two and gives index 1, while a
        // count of 4 gives -1 and an empty text.
        var celebration =
            Constants.ChaseComboCelebrationThresholds.TakeWhile(threshold => threshold <= comboCount).Count() - 1;
        m_ChaseComboCompleteText.Text =
            celebration >= 0 ? m_Hud.World.Strings.Get($"UI_COMBO_CELEBRATE_{celebration}") : "";
        StartRoutine(ChaseMode_SetTotalScoreWithScorePulseAnimationCR(gameScore));
        m_CurrentComboTimestamp = COMBO_INACTIVE_TIMESTAMP;
        m_ChaseComboAnimator.Play(HudClips.Hide);
    }

    public IEnumerator<Wait> ChaseMode_SetTotalScoreWithScorePulseAnimationCR(int newTotalScore) =>
        m_ChaseModeScore.PulseThenShow(newTotalScore, ScorePulseDelay);

    public void ChaseMode_UpdateTotalScore(int newTotalScore) => m_ChaseModeScore.Show(newTotalScore);

    /// <summary>
    /// Falls from 1 at the last item to 0 after ComboMaxTime, and then below zero; UpdateComboTimer
    /// clamps it.
    /// </summary>
    public float GetComboTimerRemainingPerc() => 1 - (Clock.Now - m_CurrentComboTimestamp) / Constants.ComboMaxTime;

    public void StartPerfectZone(int totalTargets, eComboItemType targetType, float timeExtIfPerfect) =>
        m_PerfectZoneRoot.Open(totalTargets, targetType, timeExtIfPerfect);

    public void EndPerfectZone() => m_PerfectZoneRoot.Close();

    public void RunChaseCombo()
    {
        if (UpdateComboTimer())
            Player.ChaseMode_AwardComboScore_AndResetCombo();
        // The rings' window, which sets the pitch of their sound, runs down apart from the combo's
        // time stamp.
        m_RingCombo.RunDown(Clock.Delta);
    }

    /// <summary>Shrinks the bar, and says whether the combo has run out.</summary>
    private bool UpdateComboTimer()
    {
        var fraction = Scalar.Clamp01(GetComboTimerRemainingPerc());
        // With half the time left the width is 0.5 * 290 + 20 = 165.
        m_ChaseComboBar.Width = fraction * ComboBarTravel + ComboBarStub;
        return fraction <= 0;
    }

    private void PlayRingSound()
    {
        // Fed before the pitch is read, so that this ring counts towards its own sound.
        m_RingCombo.Feed(Constants.CoinComboTime);
        PlaySound(UIAudioID.CHASE_RING_ENTERED, m_RingCombo.Pitch);
    }

    public UiNode ChaseWidgets() =>
        Kit.Box(
            ChaseClock(),
            ScoreWidget(eRaceMode.ChaseMode, ChaseScorePulse, out m_ChaseModeScore)
                .At(Anchor.TopLeft, Kit.Margin + 36, -Kit.Margin),
            ChaseCombo().At(Anchor.TopLeft, Kit.Margin, -150),
            Kit.View(out m_PerfectZoneRoot).At(Anchor.TopRight, -Kit.Margin, -140)
        );

    private UiNode ChaseClock()
    {
        var time = Kit.Number(size: 84).Named("ChaseClock").Width(190).Ref(out m_ChaseModeTimer);
        // The states below change the scale and the colour, so the resting pose has to put both
        // back.
        time.Animated(out m_ChaseClockAnimator, () => (time.Rect.Scale, m_ChaseModeTimer.Colour) = (1, Colour.White));
        m_ChaseClockAnimator
            .State(ClockRunningOut, 0.5f)
            .Loop()
            .Set(() => m_ChaseModeTimer.Colour = Palette.Red)
            .Throbs(time.Rect, 0.08f);
        // Goes on to Idle by itself after its 0.6 seconds, whereas the state above loops until
        // another one is played.
        m_ChaseClockAnimator
            .State(ClockExtended, 0.6f)
            .Set(() => m_ChaseModeTimer.Colour = Palette.Green)
            .Jumps(time.Rect, 0.4f)
            .Then(HudClips.Idle);

        var extra = Kit.Number(size: 68)
            .Ref(out m_ExtraTimeAmount)
            .Tint(Palette.Green)
            .Floating()
            .At(Anchor.Right, 20, 0)
            .Pivot(Anchor.Left)
            .Group(out var group);
        extra.Animated(out m_ExtraTimeAnimator, () => group.Alpha = 0);
        m_ExtraTimeAnimator.State(HudClips.Show, 1.3f).Announces(extra);
        return Kit.Row(Kit.Icon("ui/stopwatch", 84), time, extra)
            .Background(Glass)
            .Height(104)
            .Padding(24, 0)
            .At(Anchor.Top, 0, -Kit.Margin + 8);
    }

    private UiNode ChaseCombo()
    {
        var track = Plates.Slab(Palette.Backdrop) with { Radius = 12, Shadow = 0 };
        var bar = UiNode
            .Panel(Plates.Slab(Palette.Gold) with { Radius = 12, Shadow = 0 })
            .Width(ComboBarStub)
            .At(Anchor.Left)
            .Ref(out m_ChaseComboBar);
        // Starts hidden, so ChaseModeAddToCombo activates it before playing Show.
        var widget = Kit.Column(
                2,
                Kit.Number(size: 76).Named("ChaseCombo").Ref(out m_ChaseComboCounterText),
                UiNode.Panel(track, bar).Size(ComboBarStub + ComboBarTravel, 28),
                Kit.Heading(size: 50).Tint(Palette.Cyan).Ref(out m_ChaseComboCompleteText)
            )
            .Width(380)
            .Hidden()
            .Add(out m_ChaseComboAnimator);
        m_ChaseComboAnimator.State(HudClips.Show, HudClips.PopSeconds).Appears(widget);
        // The total shrinks from a scale of 1.2 to 1 within PopSeconds, then stays up until the
        // fade that closes the 1.3 seconds.
        m_ChaseComboAnimator
            .State(HudClips.Hide, 1.3f)
            .Tween(t => widget.Rect.Scale = 1.2f - 0.2f * t, Ease.OutBack, end: HudClips.PopSeconds)
            .FadesAtTheEnd(widget);
        return widget;
    }
}
