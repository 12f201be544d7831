/*
 * Lays out a list row for one feat and fills it on request. The progress bar starts hidden and
 * appears only when UpdateDisplay receives progress, so lists that show just points can use the
 * same row.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Events;

/// <summary>How far the player is towards a feat's next stage.</summary>
public sealed record ProgressDisplayData(int currentProgress, int maxProgress);

/// <summary>One feat in a list: its icon, its text, its points, and perhaps the progress towards it.</summary>
public sealed class MilestoneRuleItemRow : View
{
    public UiText RuleDescText = null!;
    public UiText RulePointGain = null!;
    public UiImage RuleImage = null!;
    public SceneObject ProgressDisplay_Root = null!;
    public UiText ProgressDisplay_Text = null!;
    public UiSlider ProgressDisplay_Slider = null!;

    public void UpdateDisplay(
        string RuleDesc,
        string RulePoint,
        Sprite? IconOverride = null,
        ProgressDisplayData? a_progress = null
    )
    {
        (RuleDescText.Text, RulePointGain.Text) = (RuleDesc, RulePoint);
        // Without an override the current icon stays, which is the flag from Layout until another
        // has been set.
        RuleImage.Sprite = IconOverride ?? RuleImage.Sprite;
        // Without progress the bar is left alone, hidden as Layout created it.
        if (a_progress is not var (current, max))
            return;
        ProgressDisplay_Text.Text = $"{current}/{max}";
        // The cast avoids integer division, so 3 of 12 gives 0.25 and not 0. A maximum of zero
        // shows an empty bar.
        ProgressDisplay_Slider.Value = max > 0 ? (float)current / max : 0;
        ProgressDisplay_Root.Active = true;
    }

    protected override UiNode Layout() =>
        Kit.ListRow(
            Kit.Icon("ui/flag", 60).Ref(out RuleImage),
            Kit.Column(
                    6,
                    Kit.Paragraph(size: 28).Align(Anchor.Left).Ref(out RuleDescText),
                    Kit.ProgressBar(out ProgressDisplay_Slider, out ProgressDisplay_Text, Palette.Cyan)
                        .Ref(out ProgressDisplay_Root)
                        .Hidden()
                )
                .FillWidth(),
            Kit.Chip(Kit.Icon("currency/event-points", 44), Kit.Number(size: 32).Ref(out RulePointGain))
        );
}
