/*
 * Builds the race's controls as a tree of nodes: a touch layout with a joystick, a layout for keys
 * and gamepads, and three sets of glyphs. Controls is the entry. It runs ButtonLayout twice, and
 * each run adds its buttons to the shared lists, so that one index stands for one layout. Buttons
 * and glyphs are placed from the same constants, which keeps a glyph at its button when a place or
 * size changes. The static helpers at the end make the round buttons, their gauges and their glow.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

internal sealed partial class ControlPanel
{
    internal const float MainButtonSize = 204;
    internal const float PickupButtonSize = 160;
    private const float ActionButtonSize = 136;
    private const float BoostBarWidth = 460;
    private const float GlyphHeight = 42;

    // The middles of the controls: the buttons from the bottom right corner, the boost bar from the bottom edge.
    private static readonly Vector2 MainButtonPlace = new(-142, 166);
    private static readonly Vector2 PickupButtonPlace = new(-342, 128);
    private static readonly Vector2 ActionButtonPlace = new(-118, 392);
    private static readonly Vector2 BoostBarPlace = new(0, 72);

    /// <summary>
    /// The order matters. Arguments are evaluated from left to right, so the touch layout enters
    /// m_ActionButtonLayouts at 0 and the other one at 1, as eActionButtonLayouts numbers them.
    /// </summary>
    public UiNode Controls() =>
        Kit.Box(
            ButtonLayout(Kit.View(out m_Joystick).At(Anchor.BottomLeft, 120, 240)).Named("Touchscreen").Hidden(),
            ButtonLayout(null).Named("PCAndGamepad"),
            Glyphs(Key("HUD_KEY_SPACE"), Key("HUD_KEY_SHIFT"), Kit.KeyCap("W", GlyphHeight))
                .Ref(out m_ActionButtonGlyphsLayout_PC),
            PadGlyphs("RB", "LB").Ref(out m_ActionButtonGlyphsLayout_Gamepad_Generic),
            PadGlyphs("R1", "L1").Ref(out m_ActionButtonGlyphsLayout_Gamepad_PlayStation)
        );

    private static UiNode Key(string key) => Kit.KeyCap("", GlyphHeight).With<UiText>(label => label.SetKey(key));

    private static UiNode PadGlyphs(string mainWeapon, string pickup) =>
        Glyphs(
                Kit.KeyCap(mainWeapon, GlyphHeight),
                Kit.KeyCap(pickup, GlyphHeight),
                Kit.PadGlyph(GamepadButton.North, 54)
            )
            .Hidden();

    /// <summary>
    /// SetActiveAllControlLayoutsByIndex relies on the order of these children: 0 is the main
    /// weapon, 1 the pickup and 2 the boost. The weapons' glyphs sit half a button below its
    /// middle, at (-142, 64) and (-342, 48), and the boost's glyph sits 42 past the right end of
    /// the bar, at x = 230 + 42 = 272.
    /// </summary>
    private static UiNode Glyphs(UiNode mainWeapon, UiNode pickup, UiNode boost) =>
        Kit.Box(
                Centred(mainWeapon, Anchor.BottomRight, MainButtonPlace - new Vector2(0, MainButtonSize / 2)),
                Centred(pickup, Anchor.BottomRight, PickupButtonPlace - new Vector2(0, PickupButtonSize / 2)),
                Centred(boost, Anchor.Bottom, BoostBarPlace + new Vector2(BoostBarWidth / 2 + 42, 0))
            )
            .IgnoresPointer();

    /// <summary>
    /// With the pivot in the centre, place is where the middle of the node goes, whatever its size.
    /// </summary>
    internal static UiNode Centred(UiNode node, Vector2 anchor, Vector2 place) =>
        node.At(anchor, place.X, place.Y).Pivot(Anchor.Centre);

    /// <summary>
    /// A null joystick marks the layout for keys and gamepads, and only there does the action
    /// button carry a prompt.
    /// </summary>
    private UiNode ButtonLayout(UiNode? joystick) =>
        Kit.Box(
                joystick,
                Centred(m_Weapons.MainWeaponButton(), Anchor.BottomRight, MainButtonPlace),
                Centred(m_Weapons.PickupButton(), Anchor.BottomRight, PickupButtonPlace),
                Centred(ActionButton(showsKey: joystick is null), Anchor.BottomRight, ActionButtonPlace),
                Centred(BoostBar(), Anchor.Bottom, BoostBarPlace)
            )
            .Into(m_ActionButtonLayouts);

    private UiNode ActionButton(bool showsKey) =>
        RoundButton(
                "ActionButton",
                ActionButtonSize,
                ActionButtons,
                Face(Palette.Blue, UiNode.Image(m_DriftActionButtonSprite).Size(72).Into(m_ActionButtonImages)),
                showsKey ? Centred(Kit.Prompt("S", GamepadButton.East, GlyphHeight), Anchor.Bottom, default) : null
            )
            .Do(button => button.Pulsing(ActionFlash, 0.4f, 0.5f));

    private UiNode BoostBar()
    {
        var fill = UiNode
            .Panel(Plates.Slab(Palette.Cyan) with { Radius = 12, Edge = 0, Shadow = 0, Gloss = 0.45f })
            .Margin(5)
            .Into(m_BoostFillImages)
            .Ref(out UiPanel level);
        level.Fill = 0;
        // UpdateBoostFillBar requires this Animator on the fill's own object, so the two have to
        // stay together.
        fill.Animated(out var glow, () => level.Colour = Colour.White);
        // The darkening is 0 at both ends of the loop and 0.24 halfway, so the repeat shows no
        // jump.
        glow.State(BoostGlow, 0.5f)
            .Loop()
            .Tween(t => level.Colour = Colour.White.Darker(0.12f - 0.12f * MathF.Cos(t * MathF.Tau)));

        var bar = Kit.Box(
                UiNode.Image(Sprite.Glow).Margin(-150, -70).Tint(Palette.Cyan).Ref(out UiImage halo),
                UiNode.Panel(Plates.Slab(Palette.Backdrop) with { Radius = 16, Shadow = 0 }, fill),
                Kit.Icon("ui/bolt", 84).At(Anchor.Left, -74, 2).Ref(out UiRect bolt)
            )
            .Named("BoostButton")
            .Size(BoostBarWidth, 44)
            .Add<UiPointerTrigger>()
            .Into(BoostButtons)
            .Add(out Animator animator);
        // Resets what the next two states change. Ready ends with the bolt at 1.25 and the halo
        // full; Fired takes the bolt from 1.6 to 1 and the halo from 1 to 0, back to this pose.
        animator.State(BoostNotReady).Set(() => (bar.Rect.Scale, bolt.Scale, halo.Alpha) = (1, 1, 0));
        animator
            .State(BoostReady, 0.45f)
            .Jumps(bar.Rect, 0.25f)
            .Tween(t => (bolt.Scale, halo.Alpha) = (1 + 0.25f * t, t));
        animator
            .State(BoostFired, 0.45f)
            .Jumps(bar.Rect, -0.1f)
            .Tween(t => (bolt.Scale, halo.Alpha) = (1.6f - 0.6f * t, 1 - t));
        m_BoostButtonAnimator.Add(animator);
        return bar;
    }

    /// <summary>
    /// A layer may be null, as the touch layout's missing prompt is. The trigger sits on the outer
    /// box and joins the caller's list, where BindButtons finds it.
    /// </summary>
    internal static UiNode RoundButton(
        string name,
        float size,
        List<UiPointerTrigger> buttons,
        params ReadOnlySpan<UiNode?> layers
    ) =>
        Kit.Box(UiNode.Image(Sprite.Disc).Tint(Palette.Ink.WithAlpha(0.75f)))
            .Children(layers)
            .Named(name)
            .Size(size)
            .Add<UiPointerTrigger>()
            .Into(buttons);

    internal static UiNode Face(Colour colour, UiNode icon) =>
        UiNode.Panel(Plates.Disc(colour) with { Lip = 6 }, icon).Margin(17);

    internal static UiNode Gauge(Colour colour) =>
        UiNode.Image(Sprite.Ring(0.12f)).Tint(colour).With<UiImage>(image => image.FillFrom = FillFrom.Clockwise);

    /// <summary>
    /// The list gets the gauge, but the hidden node is the box around it, so showing it means
    /// activating the gauge's parent, as SetParentsActive does.
    /// </summary>
    internal static UiNode ChargeGauge(List<UiImage> gauges) =>
        Kit.Box(Gauge(Palette.Gold).Into(gauges)).Margin(19).Hidden();

    /// <summary>
    /// Twice as wide as the button, so 408 for the main one, and transparent at first.
    /// </summary>
    internal static UiNode ChargeGlow(float buttonSize) =>
        Kit.Glow(Palette.Gold, buttonSize * 2).Alpha(0).Pulses(0.08f);
}
