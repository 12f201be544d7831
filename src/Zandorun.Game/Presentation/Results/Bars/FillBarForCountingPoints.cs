/*
 * InitFillBar sets the ends and the timing of a count, and OnUpdate plays it: first the delay,
 * then an eased run that ShowAmount draws frame by frame. The remaining time alone tells whether a
 * count is on: it stays above zero through delay and run, is 0 at the end, and is -1 when there
 * was nothing to count. The intro and outro belong to an Animator and run independently of the
 * count.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>What a race added, over a bar that counts it in. Without a maximum it shows a plain total.</summary>
public sealed class FillBarForCountingPoints(Colour colour) : View
{
    private const float ZERO_TO_FULL_BAR_DURATION = 5;
    private const float ShortestCount = 0.75f;
    private const string Intro = "FillBarForCountingPoints_Intro";
    private const string Outro = "FillBarForCountingPoints_Outro";
    private const float IntroSeconds = 0.9f;
    private const float SlamAt = 0.6f;

    public UiText pointsThisRaceCountdownText = null!;
    public UiText pointsFractionText = null!;
    public UiSlider fillBar = null!;

    private Animator RootAnimator = null!;
    private float m_AnimDurationSecs;
    private float m_AnimDelayRemainSecs;
    private float m_AnimCountAndFillRemainSecs;
    private int m_PointsMaxAmount = 100;
    private int m_PointsPreviousAmount;
    private int m_PointsCurrentAmount = 100;

    /// <summary>
    /// Takes the total after the race and works back to the start: 150 with an increase of 50
    /// counts from 100 to 150.
    /// </summary>
    public void FillBar(int current, int increase, int maximum, float delay) =>
        InitFillBar(current - increase, current, maximum, delay);

    public void InitFillBar(int previous, int current, int maximum, float delay)
    {
        (m_PointsPreviousAmount, m_PointsCurrentAmount, m_PointsMaxAmount) = (previous, current, maximum);
        float share = maximum > 0 ? (float)(current - previous) / maximum : 0;
        // A gain of 50 on a maximum of 200 is a quarter of the bar and takes 1.25 s. Shares under
        // 0.15, or no maximum, take 0.75 s, which also keeps the divisor in OnUpdate above zero.
        m_AnimDurationSecs = MathF.Max(share * ZERO_TO_FULL_BAR_DURATION, ShortestCount);
        (m_AnimDelayRemainSecs, m_AnimCountAndFillRemainSecs) =
            previous == current ? (0f, -1f) : (delay, m_AnimDurationSecs);
        ShowAmount(previous);
        // A race that added nothing says so, rather than leaving a hole above the bar.
        pointsThisRaceCountdownText.Text = $"+{current - previous}";
    }

    public bool IsCountingOrFillAnimationPlaying() => m_AnimCountAndFillRemainSecs > 0;

    public void PlayIntroOrOutroAnimation(bool intro) => RootAnimator.Play(intro ? Intro : Outro);

    public bool IsIntroOrOutroAnimationPlaying() => RootAnimator.NormalisedTime() < 1;

    public void ForcePointsThisRaceCountupText(string text) => pointsThisRaceCountdownText.Text = text;

    public void ForceFillBarText(string text) => pointsFractionText.Text = text;

    public static void PlayPointsSlamSound() => Kit.Play(UIAudioID.UI_REWARD);

    protected override void OnUpdate()
    {
        if (!IsCountingOrFillAnimationPlaying())
            return;
        if (m_AnimDelayRemainSecs > 0)
        {
            m_AnimDelayRemainSecs -= Clock.Delta;
            // The sound is given the length of the count, which starts on the next frame. A count
            // without a delay skips this block, and so has no fill sound.
            if (m_AnimDelayRemainSecs <= 0)
                AudioManager.Instance.PlayCustomUIAudio(UIAudioID.UI_XPBAR_FILL, 0, m_AnimCountAndFillRemainSecs, 0, 0);
            return;
        }

        // Stopping at 0 makes the last progress exactly 1, so the count lands on the current
        // amount.
        m_AnimCountAndFillRemainSecs = MathF.Max(0, m_AnimCountAndFillRemainSecs - Clock.Delta);
        float progress = Ease.InOutCubic.At(1 - m_AnimCountAndFillRemainSecs / m_AnimDurationSecs);
        ShowAmount(double.Lerp(m_PointsPreviousAmount, m_PointsCurrentAmount, progress));
    }

    protected override UiNode Layout()
    {
        var node = Kit.Column(
                6,
                Kit.Box(Kit.Number(size: 88).Tint(colour).Group(out var gain).Ref(out pointsThisRaceCountdownText))
                    .Height(110),
                Kit.ProgressBar(out fillBar, out pointsFractionText, colour).Height(52)
            )
            .FillWidth()
            .Group(out var all)
            .Add(out RootAnimator);
        // The number shrinks into place while it fades in, and the slam sounds at 0.6 s, the
        // moment it lands.
        RootAnimator
            .State(Intro, IntroSeconds)
            .Tween(t => all.Alpha = t, end: Kit.EnterSeconds)
            .Tween(Slam, Ease.InQuad, start: SlamAt - Kit.EnterSeconds, end: SlamAt)
            .Event(SlamAt, PlayPointsSlamSound);
        RootAnimator.State(Outro, Kit.EnterSeconds).Tween(t => all.Alpha = 1 - t);
        return node;

        // The scale falls from 3 to 1, and is 2 when t is 0.5.
        void Slam(float t) => (gain.Alpha, pointsThisRaceCountdownText.Rect.Scale) = (t, 3 - 2 * t);
    }

    /// <summary>
    /// The bar takes the exact value so that it moves smoothly, and the text takes the rounded one:
    /// 12.5 of 50 fills a quarter and reads 13/50.
    /// </summary>
    private void ShowAmount(double value)
    {
        int amount = (int)(value + 0.5);
        if (m_PointsMaxAmount > 0)
            fillBar.Value = (float)value / m_PointsMaxAmount;
        pointsFractionText.Text =
            m_PointsMaxAmount > 0 ? $"{amount}/{m_PointsMaxAmount}" : Localised("UI_TOTAL_POINTS_FMT", amount);
    }
}
