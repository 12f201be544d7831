/*
 * Shows the widget that belongs to the race's mode and keeps its figures up to date. Layout builds
 * the four mode roots, including the chase widgets that m_Chase supplies, and ShowModeWidgets
 * switches on the one that matches the mode. Fuel, drift and hot shots values then arrive through
 * the HUD and go to a slider or a ScoreLabel. Points that float over the track come from a pool
 * built by PointLabels, and a routine returns each label after its flight.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Presentation.InGameHUD;

namespace Zandorun.Game.Presentation;

/// <summary>
/// The values index the colours and thresholds of the fuel slider, so they must run from 0 without
/// gaps, from the emptiest band to the fullest.
/// </summary>
public enum SliderColorRanges
{
    VeryLow = 0,
    GettingLow = 1,
    Regular = 2,
}

/// <summary>The widgets of fuel rush, drift master and hot shots, and the points that float up from what scored.</summary>
internal sealed class ModeWidgets(InGameHUD hud) : HudConcern(hud)
{
    private const string FuelPulse = "FuelRush_HUD";
    private const string DriftBonusPulse = "DriftMaster_HUD";
    /// <summary>
    /// Internal because the HUD waits for this state by name before it hides at the end of a hot
    /// shots race.
    /// </summary>
    internal const string HotShotsPulse = "TotalScoreColorScalePulse";

    private static readonly Colour[] m_FuelRushSliderLowMidRegColors = [Palette.Red, Palette.Orange, Palette.Green];
    /// <summary>
    /// The upper limits of the first two bands. The last band has none, so there is one threshold
    /// fewer than there are colours.
    /// </summary>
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

    /// <summary>The hot shots' score, whose last pulse the HUD waits for at the finish.</summary>
    public Animator HotShotsScoreAnimator => m_HotShotsScore.Animator;

    /// <summary>
    /// Goes into both the tank's capacity and the starting fuel, so the two grow together. It is 0
    /// when there are no modifiers.
    /// </summary>
    private static float BigTankBonus => Modifiers is { bBigFuelTank: true } ? Constants.Modifiers_BigFuelTank : 0;

    public void UpdateFuelMeter(float fuel)
    {
        // Capacity includes the bonus, so a bigger tank shows a smaller fraction for the same
        // fuel.
        var fraction = m_FuelRushSlider.Value = fuel / (Constants.FuelMaxAmount + BigTankBonus);
        var band = SliderColorRanges.VeryLow;
        // Climbs a band for each threshold passed. A fraction of 0.3 passes 0.25 but not 0.5 and
        // gives orange; 0.6 passes both and gives green; exactly 0.25 stays red, as the comparison
        // is strict. The check against Regular keeps the index inside the two thresholds.
        while (band < SliderColorRanges.Regular && fraction > m_FuelRushSliderLowMidRegColorThresholds[(int)band])
            band++;
        m_FuelRushSlider.Fill!.Colour = m_FuelRushSliderLowMidRegColors[(int)band];
    }

    /// <summary>
    /// Negative time is shown as 0.00.
    /// </summary>
    public void ShowFuelSeconds(float seconds) => m_FuelRushTimeLeftText.Write($"{MathF.Max(0, seconds):F2}");

    /// <summary>The fuel meter jumps as a bolt lands in it.</summary>
    public void PulseFuelMeter() => m_FuelRushSliderAnimator.Restart(FuelPulse);

    public void UpdateDriftMasterScore(int score, bool bonus)
    {
        m_DriftMasterScore.Show(score);
        if (bonus)
            m_DriftMasterScore.Animator.Play(DriftBonusPulse);
    }

    public void HotShots_UpdateTotalScore(int newTotalScore) => m_HotShotsScore.Show(newTotalScore);

    /// <summary>
    /// Only hands back the routine; the caller has to run it.
    /// </summary>
    public IEnumerator<Wait> HotShots_SetTotalScoreWithScorePulseAnimationCR(int newTotalScore) =>
        m_HotShotsScore.PulseThenShow(newTotalScore, ScorePulseDelay);

    public void HotShots_SpawnPointsItem(SceneObject worldObjTransformToFollow, int newPoints)
    {
        // Asks whether the whole HUD is active, not just the race UI as the meters do.
        if (m_Hud.Object.IsActiveInHierarchy)
            StartRoutine(HotShots_SpanAndAnimateNewPointsCR(worldObjTransformToFollow, newPoints));
    }

    private IEnumerator<Wait> HotShots_SpanAndAnimateNewPointsCR(SceneObject follow, int points)
    {
        // Every call takes a label of its own, so several scores can float at once. The label goes
        // back only after Follow has ended.
        var label = m_HotShotsPointItemsRoot.Take<FloatingPoints>();
        yield return Wait.For(label.Follow(follow, points));
        m_HotShotsPointItemsRoot.Release(label);
    }

    public void ShowModeWidgets(eRaceMode mode)
    {
        // At most one of the four roots is on; a mode that matches none of them leaves them all
        // hidden.
        m_FuelRushSliderRoot.Active = mode == eRaceMode.FuelRush;
        m_DriftMasterRoot.Active = mode == eRaceMode.DriftMaster;
        m_HotShotsRoot.Active = mode == eRaceMode.HotShots;
        m_ChaseModeRoot.Active = mode == eRaceMode.ChaseMode;
        // This changes the race and not only the display: the referee receives the starting fuel,
        // plus the bonus of a big tank, each time the method runs in fuel rush.
        if (mode == eRaceMode.FuelRush)
            Referee.AddFuel(Constants.FuelStartingAmount + BigTankBonus);
    }

    /// <summary>
    /// The chase widgets are built by their own concern but hosted here, so that ShowModeWidgets
    /// can switch them with the rest.
    /// </summary>
    public UiNode Layout() =>
        Kit.Box(
                FuelWidget().Ref(out m_FuelRushSliderRoot),
                ScoreWidget(eRaceMode.DriftMaster, DriftBonusPulse, out m_DriftMasterScore).Ref(out m_DriftMasterRoot),
                ScoreWidget(eRaceMode.HotShots, HotShotsPulse, out m_HotShotsScore).Ref(out m_HotShotsRoot),
                m_Hud.m_Chase.ChaseWidgets().Ref(out m_ChaseModeRoot)
            )
            .IgnoresPointer();

    /// <summary>
    /// The bar starts white because UpdateFuelMeter colours its fill. FuelIcon also records where
    /// the bolts land, so MeterFlights depends on this widget having been built.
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
                m_Hud.m_Meters.FuelIcon().At(Anchor.Left, -64, 0)
            )
            .Named("FuelRush")
            .Size(520, 56)
            .At(Anchor.Top, -50, -Kit.Margin - 8)
            .Do(widget => m_FuelRushSliderAnimator = widget.Pulsing(FuelPulse, 0.12f));

    /// <summary>
    /// Kept apart from Layout, so the caller can place the floating labels independently of the
    /// mode widgets.
    /// </summary>
    public UiNode PointLabels() => PrefabPool.Of(() => new FloatingPoints(), 6, out m_HotShotsPointItemsRoot);
}
