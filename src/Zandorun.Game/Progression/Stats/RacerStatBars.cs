/*
 * Draws one bar for each entry of the shared stat display data and gives it three figures: the
 * racer's stat at the current level, at a previewed level and at the last level. Layout makes the
 * widgets and sets their stat and range, and Show then pushes new figures into those same widgets.
 * Show has nothing to fill until Layout has run.
 */
using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>A racer's handling, health, top speed and acceleration.</summary>
public sealed class RacerStatBars : View
{
    /// <summary>
    /// Three holders are needed because At refills and returns its own object; with one, all the
    /// figures would come out the same.
    /// </summary>
    private readonly RacerStats m_ShownRacerStats = new();
    private readonly RacerStats m_ShownRacerUpgradedStats = new();
    private readonly RacerStats m_ShownRacerMaxPotentialStats = new();

    public List<RacerOrAbilityStatWidget> Widgets { get; } = [];

    /// <summary>A racer who is not owned shows the stats that the unlock gives.</summary>
    public void Show(RacerDefinition racer, int level, int? previewedLevel = null)
    {
        // A level of -1 becomes 0, so At takes in the first level's modifiers; unclamped, it would
        // take none.
        level = Math.Max(level, 0);
        var current = m_ShownRacerStats.At(racer, level);
        var upgraded = m_ShownRacerUpgradedStats.At(racer, previewedLevel ?? level);
        var potential = m_ShownRacerMaxPotentialStats.At(racer, racer.racerLevels.Count - 1);
        foreach (var widget in Widgets)
        {
            var stat = widget.m_PropertyStat;
            // This stat only marks the handling bar, which shows the weighted Handling figure
            // instead of the raw rotation speed.
            bool isHandling = stat == PropertyStat.Racer_Handling_RotationSpeed;
            if (isHandling)
                widget.SetAmounts(current.Handling, upgraded.Handling, potential.Handling);
            else
                widget.SetAmounts(current[stat], upgraded[stat], potential[stat]);
            // Health is kept in whole points, as the race counts it: shown as it is, beside the other stats.
            widget.UpdateStatValueAndProgressFillForStatCurrentAmount(
                bInvertFill: false,
                scaleOutOf100: isHandling,
                bUseDamageOrHealthScaleUp: false
            );
        }
    }

    protected override UiNode Layout() =>
        Kit.Column(12).FillWidth().Children(StatDisplay.Instance.racerPropertyStatLabelAndIconDefs.Select(Bar));

    private UiNode Bar(RacerPropertyStatLabelAndIconDef stat)
    {
        var node = Kit.View(out RacerOrAbilityStatWidget widget).Into(Widgets);
        (widget.m_PropertyStat, widget.statMinAmount, widget.statMaxAmount) = (stat.propertyStat, stat.min, stat.max);
        widget.m_StatNameText.SetKey(stat.locKey);
        widget.SetIcon(stat.icon);
        return node;
    }
}
