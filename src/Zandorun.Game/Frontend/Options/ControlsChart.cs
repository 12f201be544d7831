/*
 * Draws a table of the game's controls, one for the gamepad and one for the keyboard. Both hand
 * their glyphs to Chart, which lays out the same six rows in the same order. The glyphs are
 * written out here rather than read from PlayerActions, so a changed binding must be changed here
 * too.
 */
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using static Zandorun.Engine.Input.GamepadButton;

namespace Zandorun.Game.Frontend;

/// <summary>The bindings of <see cref="PlayerActions"/>, drawn for the player.</summary>
internal static class ControlsChart
{
    public static UiNode Gamepad() =>
        Chart(
            steer: [Kit.Icon("pad/stick", 48)],
            boost: [Kit.PadGlyph(North), Kit.KeyCap("L3")],
            action: [Kit.PadGlyph(East), Kit.PadGlyph(LeftTrigger), Kit.PadGlyph(RightTrigger)],
            fire: [Kit.PadGlyph(South), Kit.PadGlyph(RightShoulder)],
            pickup: [Kit.PadGlyph(West), Kit.PadGlyph(LeftShoulder)],
            pause: [Kit.PadGlyph(Start)]
        );

    public static UiNode Keyboard() =>
        Chart(
            steer: [Kit.KeyCap("A"), Kit.KeyCap("D"), Kit.Icon("ui/left", 44), Kit.Icon("ui/right", 44)],
            boost: [Kit.KeyCap("W"), Kit.Icon("ui/up", 44)],
            action: [Kit.KeyCap("S"), Kit.Icon("ui/down", 44)],
            fire: [NamedKey("UI_CONTROLS_KEY_SPACE")],
            pickup: [NamedKey("UI_CONTROLS_KEY_SHIFT")],
            pause: [NamedKey("UI_CONTROLS_KEY_ESCAPE")]
        );

    /// <summary>
    /// Takes the controls by action, so that an action added here must be given its glyphs for both
    /// devices before the code compiles.
    /// </summary>
    private static UiNode Chart(
        UiNode[] steer,
        UiNode[] boost,
        UiNode[] action,
        UiNode[] fire,
        UiNode[] pickup,
        UiNode[] pause
    ) =>
        Kit.Column(
                10,
                Line("ui/swap", "UI_CONTROLS_STEER", steer),
                Line("ui/flame", "UI_CONTROLS_BOOST", boost),
                Line("hud/drift", "UI_CONTROLS_ACTION", action),
                Line("ui/target", "UI_CONTROLS_FIRE", fire),
                Line("menu/abilities", "UI_CONTROLS_PICKUP", pickup),
                Line("ui/pause", "UI_CONTROLS_PAUSE", pause)
            )
            .FillWidth();

    /// <summary>
    /// The spring takes up the spare width and pushes the glyphs to the row's far end.
    /// </summary>
    private static UiNode Line(string icon, string key, UiNode[] controls) =>
        Kit.ListRow(Kit.Icon(icon, 52), Kit.Body(key), Kit.Spring(), Kit.Row(12, controls)).Height(76);

    /// <summary>
    /// The cap is made empty and then given a key, because these names are translated, unlike
    /// letters such as "A".
    /// </summary>
    private static UiNode NamedKey(string key) => Kit.KeyCap("").With<UiText>(label => label.SetKey(key));
}
