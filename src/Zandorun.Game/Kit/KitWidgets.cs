using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Model;
using static Zandorun.Game.UiKit.Kit;

namespace Zandorun.Game.UiKit;

/// <summary>Rewards, amounts, timers, portraits, effects and the prompts of keys and pads. <see cref="Kit"/> passes its calls on.</summary>
public static class KitWidgets
{
    /// <summary>A picture with an amount, which is set through the <see cref="UiKit.RewardTile"/>.</summary>
    public static UiNode RewardTile(out RewardTile tile, float size = 132) =>
        View(out tile).Size(size).With<UiText>(amount => amount.FontSize = MathF.Max(22, size * 0.23f));

    public static UiNode RewardTile(eCurrency currency, long amount, float size = 132) =>
        RewardTile(out _, size).With<RewardTile>(tile => tile.Show(currency, amount));

    /// <summary>A clock and a text that code keeps up to date.</summary>
    public static UiNode Countdown(out UiText text) =>
        Chip(Icon("ui/clock", 38), Body(size: 27).Ref(out text)).Named("Countdown");

    /// <summary>A currency's icon and an amount on a dark strip.</summary>
    public static UiNode Amount(eCurrency currency, out UiText amount) =>
        Chip(UiNode.Image(Icons.Of(currency)).Size(48), Number(size: 32).Ref(out amount));

    /// <summary>A number that rolls to each new value.</summary>
    public static UiNode Counter(out Counter counter, float size = 38) => Number("0", size).Add(out counter);

    /// <summary>A portrait inside a frame.</summary>
    public static UiNode Avatar(out UiImage portrait, out UiImage frame, float size = 96) =>
        Box(
                UiNode
                    .Panel(new PanelStyle(Palette.Cyan.Darker(0.15f), Palette.Blue) { Radius = size * 0.16f })
                    .Margin(size * 0.07f)
                    .Children(
                        UiNode
                            .Image(null, ImageFit.Cover)
                            .Ref(out portrait)
                            .With<UiImage>(image => image.CornerRadius = size * 0.16f)
                    ),
                UiNode.Image(Sprite.Icon("frame/Default")).Ref(out frame)
            )
            .Named("Avatar")
            .Size(size);

    public static UiNode Spinner(float size = 96) => Icon("ui/spinner", size).Named("Spinner").Spins(-360);

    /// <summary>Slowly turning rays of light, to put behind a prize.</summary>
    public static UiNode Rays(Colour colour, float size) =>
        Icon("shape/rays", 256).Scaled(size / 256).Tint(colour).Named("Rays").Floating().Spins(-18);

    /// <summary>A soft light, to put behind something.</summary>
    public static UiNode Glow(Colour colour, float size) =>
        UiNode.Image(Sprite.Glow).Size(size).Tint(colour).Named("Glow").Floating();

    /// <summary>Sparks that fly from the middle of its parent whenever it is shown or played.</summary>
    public static UiNode Burst(out Burst burst) => View(out burst).Floating();

    /// <summary>A keyboard key with a text on it.</summary>
    public static UiNode KeyCap(string text, float height = 48) =>
        UiNode
            .Panel(
                Plates.Card(Colour.White) with
                {
                    Radius = 10,
                    Edge = 3,
                    Lip = 4,
                    Shadow = 3,
                },
                UiNode.Label(text, new TextStyle(UiFont.Strong, height * 0.45f) { Colour = Palette.Ink })
            )
            .Named("KeyCap")
            .FitWidth()
            .MinWidth(height)
            .Height(height)
            .Padding(14, 0, 14, 4);

    /// <summary>A keyboard key whose name follows the language, such as the space bar.</summary>
    public static UiNode NamedKeyCap(string key, float height = 48) =>
        KeyCap("", height).With<UiText>(label => label.SetKey(key));

    /// <summary>A gamepad's button, drawn by its place so that it suits every make.</summary>
    public static UiNode PadGlyph(GamepadButton button, float size = 48) =>
        button switch
        {
            <= GamepadButton.North => Icon($"pad/{button.ToString().ToLowerInvariant()}", size),
            <= GamepadButton.Right => Icon("pad/dpad", size),
            GamepadButton.LeftShoulder => KeyCap("L1", size),
            GamepadButton.RightShoulder => KeyCap("R1", size),
            GamepadButton.LeftTrigger => KeyCap("L2", size),
            GamepadButton.RightTrigger => KeyCap("R2", size),
            GamepadButton.LeftStickPress or GamepadButton.RightStickPress => Icon("pad/stick", size),
            _ => Icon("ui/list", size),
        };

    /// <summary>The key or the gamepad's button, whichever the player is using. Without a key, only the latter.</summary>
    public static UiNode Prompt(string? keyText, GamepadButton button, float size = 48) =>
        Row(
                0,
                keyText is null ? null : KeyCap(keyText, size).OnlyWith(ControlScheme.KeyboardAndMouse),
                PadGlyph(button, size).OnlyWith(ControlScheme.Gamepad)
            )
            .Named("Prompt");

    /// <summary>As <see cref="Prompt"/>, for a key whose name is translated.</summary>
    public static UiNode NamedPrompt(string key, GamepadButton button, float size = 48) =>
        Row(
                0,
                NamedKeyCap(key, size).OnlyWith(ControlScheme.KeyboardAndMouse),
                PadGlyph(button, size).OnlyWith(ControlScheme.Gamepad)
            )
            .Named("Prompt");

    extension(UiNode node)
    {
        /// <summary>Sets a label's text as given.</summary>
        public UiNode Text(string text) => node.With<UiText>(label => label.Text = text);

        /// <summary>Gives a card, a row or a button another colour.</summary>
        public UiNode Coloured(Colour colour) => node.With<UiPanel>(plate => plate.Recolour(colour));

        /// <summary>Wraps it so that it shows only while the player uses that family of devices.</summary>
        public UiNode OnlyWith(ControlScheme scheme)
        {
            var wrapper = Row(0, node);
            wrapper.Object.Add(new SchemeFilter(scheme, node.Object));
            return wrapper;
        }
    }

    /// <summary>Gives a plate another colour and keeps its shape. On a button, call this on its first plate.</summary>
    public static void Recolour(this UiPanel plate, Colour colour)
    {
        var shades = Plates.Card(colour);
        plate.Style = plate.Style with { Top = shades.Top, Bottom = shades.Bottom };
    }

    /// <summary>Gives a button another colour.</summary>
    public static void Recolour(this UiControl button, Colour colour) =>
        button.Object.FindBelow<UiPanel>(includeInactive: true)?.Recolour(colour);
}
