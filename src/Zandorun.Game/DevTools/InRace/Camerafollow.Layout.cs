/*
 * Lays out the follow camera's panel: a slider row for each setting, then buttons for the view's
 * modes and presets. Building a row also stores its slider and read-out in the Setting, which the
 * rest of the class writes through.
 */
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.DevTools;

public sealed partial class Camerafollow
{
    protected override UiNode Layout() =>
        Kit.Panel(
                Kit.Column(6).Children(Settings.Select(SliderRow)),
                Kit.Row(
                    DevKit.Button("UI_DEBUG_SWITCH_VIEW", ToggleDepth),
                    DevKit.Button("UI_DEBUG_FOLLOW_VIEW", ResetToFollowMode)
                ),
                Kit.Row(
                    DevKit.Button("UI_DEBUG_LOW_VIEW", SetFirstPersonView),
                    DevKit.Button("UI_DEBUG_HIGH_VIEW", SetTopDownView),
                    DevKit.Button("UI_DEBUG_SIDE_VIEW", SetActionView)
                )
            )
            .Fit();

    /// <summary>
    /// Fills setting.Slider and setting.Text, which the setter of Setting.Value uses, so no value
    /// may be assigned before its row exists.
    /// </summary>
    private UiNode SliderRow(Setting setting)
    {
        // Declared ahead of the row because the button's callback captures it, yet created after
        // the row because it needs the slider. The callback reads the variable when pressed.
        ResetSlider? reset = null;
        var row = Kit.Row(
            Kit.Caption(setting.LabelKey).Width(200).Align(Anchor.Left),
            Kit.Slider(out setting.Slider, value => Change(setting, value))
                .Width(260)
                .With<UiSlider>(slider => (slider.Min, slider.Max) = setting.Range),
            Kit.Body().Width(100).Ref(out setting.Text),
            Kit.IconButton("ui/refresh", () => reset?.ResetSetting(setting.Default))
                .Size(56)
                .Named($"Reset{setting.Key}")
        );
        row.Object.Add(reset = new ResetSlider(setting.Slider));
        return row;
    }
}
