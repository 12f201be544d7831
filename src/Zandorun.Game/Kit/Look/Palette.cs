using Zandorun.Engine.Maths;

namespace Zandorun.Game.UiKit;

/// <summary>The colours of the menus and the HUD.</summary>
public static class Palette
{
    /// <summary>Outlines and shadows.</summary>
    public static readonly Colour Ink = Colour.Hex(0x120D33);
    public static readonly Colour Backdrop = Colour.Hex(0x1B1750);
    public static readonly Colour Panel = Colour.Hex(0x2A2470);
    public static readonly Colour Raised = Colour.Hex(0x3B3496);

    /// <summary>Secondary text.</summary>
    public static readonly Colour Muted = Colour.Hex(0xB9B4F0);

    /// <summary>The one main action of a screen, and the selected tab.</summary>
    public static readonly Colour Gold = Colour.Hex(0xFFD23F);

    /// <summary>Focus, energy and boost.</summary>
    public static readonly Colour Cyan = Colour.Hex(0x4DF0FF);

    /// <summary>Gems and premium things.</summary>
    public static readonly Colour Pink = Colour.Hex(0xFF4F9A);

    /// <summary>Good news, and claiming.</summary>
    public static readonly Colour Green = Colour.Hex(0x35D67A);

    /// <summary>Bad news, and pips.</summary>
    public static readonly Colour Red = Colour.Hex(0xFF4F6D);

    /// <summary>A price that cannot be paid, or a typed text that cannot be sent: pure red, unlike the softer news.</summary>
    public static readonly Colour Lacking = new(1, 0, 0);
    public static readonly Colour Blue = Colour.Hex(0x3D82F5);
    public static readonly Colour Purple = Colour.Hex(0x8545F5);
    public static readonly Colour Orange = Colour.Hex(0xFF9030);
    public static readonly Colour Disabled = Colour.Hex(0x57547F);
}
