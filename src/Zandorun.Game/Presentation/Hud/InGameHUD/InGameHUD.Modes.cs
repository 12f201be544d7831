/*
 * Runs the score and fuel widgets at the top of the screen, one for each race mode. ModeWidgets
 * builds all four and keeps their roots, then ShowModeWidgets leaves active only the one for the
 * current mode. After that the update methods write to labels and sliders that already exist, so
 * building has to come first. Points won in the world use labels borrowed from a pool, each driven
 * by its own routine.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Presentation;

/// <summary>
/// The values are indexes into the slider's colours and thresholds, so they must stay consecutive
/// from 0, lowest band first.
/// </summary>
public enum SliderColorRanges
{
    VeryLow = 0,
    GettingLow = 1,
    Regular = 2,
}

// The widgets of fuel rush, drift master and hot shots.
public sealed partial class InGameHUD
{
    private const string FuelPulse = "FuelRush_HUD";
    private const string DriftBonusPulse = "DriftMaster_HUD";
    private const string HotShotsPulse = "TotalScoreColorScalePulse";
    internal const float ScorePulseDelay = 8f / 15;

    /// <summary>
    /// One colour for each band, and one threshold fewer: each threshold is the top of its band,
    /// and the last band has none.
    /// </summary>
    private static readonly Colour[] m_FuelRushSliderLowMidRegColors = [Palette.Red, Palette.Orange, Palette.Green];
    private static readonly float[] m_FuelRushSliderLowMidRegColorThresholds = [0.25f, 0.5f];

    private SceneObject m_FuelRushSliderRoot = null!,
        m_DriftMasterRoot = null!,
        m_HotShotsRoot = null!,
        m_ChaseModeRoot = null!;
    private UiText m_FuelRushTimeLeftText = null!;
    private UiSlider m_FuelRushSlider = null!;
    private Animator m_FuelRushSliderAnimator = null!;
    private ScoreLabel m_DriftMasterScore = null!,
        m_HotShotsScore = null!;
    private PrefabPool m_HotShotsPointItemsRoot = null!;

    /// <summary>
    /// Counts in both the meter's maximum and the starting fuel, so a bigger tank is measured
    /// against its own size. It is 0 without modifiers.
    /// </summary>
    private static float BigTankBonus => Modifiers is { bBigFuelTank: true } ? Constants.Modifiers_BigFuelTank : 0;

    /// <summary>
    /// Climbs one band for each threshold passed: 0.4 is above 0.25 but not 0.5, so it stops at
    /// GettingLow, orange. A fraction of exactly 0.25 stays red. The band test comes first and
    /// keeps the index inside the two thresholds.
    /// </summary>
    public void UpdateFuelMeter(float fuel)
    {
        var fraction = m_FuelRushSlider.Value = fuel / (Constants.FuelMaxAmount + BigTankBonus);
        var band = SliderColorRanges.VeryLow;
        while (band < SliderColorRanges.Regular && fraction > m_FuelRushSliderLowMidRegColorThresholds[(int)band])
            band++;
        m_FuelRushSlider.Fill!.Colour = m_FuelRushSliderLowMidRegColors[(int)band];
    }

    /// <summary>
    /// Clamped so that an overrun reads 0.00 and not a negative time; 3.456 reads 3.46.
    /// </summary>
    public void ShowFuelSeconds(float seconds) => m_FuelRushTimeLeftText.Write($"{MathF.Max(0, seconds):F2}");

    /// <summary>The fuel meter jumps as a bolt lands in it.</summary>
    internal void PulseFuelMeter() => m_FuelRushSliderAnimator.Restart(FuelPulse);

    public void UpdateDriftMasterScore(int score, bool bonus)
    {
        m_DriftMasterScore.Show(score);
        if (bonus)
            m_DriftMasterScore.Animator.Play(DriftBonusPulse);
    }

    /// <summary>
    /// Changes the number at once; the routine below it pulses first and shows the new total after
    /// ScorePulseDelay, once the caller runs it.
    /// </summary>
    public void HotShots_UpdateTotalScore(int newTotalScore) => m_HotShotsScore.Show(newTotalScore);

    public IEnumerator<Wait> HotShots_SetTotalScoreWithScorePulseAnimationCR(int newTotalScore) =>
        m_HotShotsScore.PulseThenShow(newTotalScore, ScorePulseDelay);

    /// <summary>
    /// Points won while the HUD is inactive get no label, as the routine needs an active object to
    /// run on.
    /// </summary>
    public void HotShots_SpawnPointsItem(SceneObject worldObjTransformToFollow, int newPoints)
    {
        if (Object.IsActiveInHierarchy)
            StartRoutine(HotShots_SpanAndAnimateNewPointsCR(worldObjTransformToFollow, newPoints));
    }

    /// <summary>
    /// The label goes back to the pool only once Follow has finished, so it is not handed out again
    /// in mid-flight.
    /// </summary>
    private IEnumerator<Wait> HotShots_SpanAndAnimateNewPointsCR(SceneObject follow, int points)
    {
        var label = m_HotShotsPointItemsRoot.Take<FloatingPoints>();
        yield return Wait.For(label.Follow(follow, points));
        m_HotShotsPointItemsRoot.Release(label);
    }

    /// <summary>
    /// A mode without a widget hides all four. Fuel rush also gets its starting fuel here, and it
    /// is added rather than set, so calling this twice would fill the tank twice.
    /// </summary>
    private void ShowModeWidgets(eRaceMode mode)
    {
        m_FuelRushSliderRoot.Active = mode == eRaceMode.FuelRush;
        m_DriftMasterRoot.Active = mode == eRaceMode.DriftMaster;
        m_HotShotsRoot.Active = mode == eRaceMode.HotShots;
        m_ChaseModeRoot.Active = mode == eRaceMode.ChaseMode;
        if (mode == eRaceMode.FuelRush)
            Referee.AddFuel(Constants.FuelStartingAmount + BigTankBonus);
    }

    private UiNode ModeWidgets() =>
        Kit.Box(
                FuelWidget().Ref(out m_FuelRushSliderRoot),
                ScoreWidget(eRaceMode.DriftMaster, DriftBonusPulse, out m_DriftMasterScore).Ref(out m_DriftMasterRoot),
                ScoreWidget(eRaceMode.HotShots, HotShotsPulse, out m_HotShotsScore).Ref(out m_HotShotsRoot),
                m_Chase.ChaseWidgets().Ref(out m_ChaseModeRoot)
            )
            .IgnoresPointer();

    /// <summary>
    /// The seconds sit outside the bar's right end, and the pulse is attached to the whole widget,
    /// so bar, number and icon jump together.
    /// </summary>
    private UiNode FuelWidget() =>
        Kit.Box(
                Kit.ProgressBar(out m_FuelRushSlider, Colour.White).Height(56),
                Kit.Number(size: 44)
                    .Named("FuelSeconds")
                    .Ref(out m_FuelRushTimeLeftText)
                    .Width(130)
                    .Align(Anchor.Left)
                    .At(Anchor.Right, 150, 0),
                m_Meters.FuelIcon().At(Anchor.Left, -64, 0)
            )
            .Named("FuelRush")
            .Size(520, 56)
            .At(Anchor.Top, -50, -Kit.Margin - 8)
            .Do(widget => m_FuelRushSliderAnimator = widget.Pulsing(FuelPulse, 0.12f));

    internal static UiNode ScoreWidget(eRaceMode mode, string pulse, out ScoreLabel score) =>
        Kit.Row(
                Kit.View(score = new ScoreLabel(pulse)),
                UiNode.Image(Icons.Of(mode)).Size(108).Floating().At(Anchor.Left, -36, 0)
            )
            .Named($"{mode}Score")
            .Background(Glass)
            .Height(88)
            .MinWidth(320)
            .Padding(84, 0, 32, 0)
            .At(Anchor.Top, 0, -Kit.Margin);

    /// <summary>
    /// Six labels, shared by hot shots and the chase.
    /// </summary>
    private UiNode PointLabels() => PrefabPool.Of(() => new FloatingPoints(), 6, out m_HotShotsPointItemsRoot);
}
