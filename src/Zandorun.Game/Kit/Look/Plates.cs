using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.UiKit;

/// <summary>The panel styles. Those that take a colour come in any of the <see cref="Palette"/>.</summary>
public static class Plates
{
    public const float Lean = 8;
    public const float Edge = 4;

    public static readonly PanelStyle Panel = Card(Palette.Panel) with { Radius = 24, Shadow = 8 };

    /// <summary>A dark hollow behind a list or a group.</summary>
    public static readonly PanelStyle Well = new(Palette.Ink.WithAlpha(0.55f)) { Radius = 22 };

    /// <summary>A dark leaning strip behind a number or a short text.</summary>
    public static readonly PanelStyle Chip = new(Palette.Ink.WithAlpha(0.88f))
    {
        Radius = 16,
        Lean = Lean,
        Edge = 2,
        EdgeColour = Palette.Raised,
    };

    public static readonly PanelStyle Veil = new(Palette.Ink.WithAlpha(0.78f));

    /// <summary>Upright, for tiles and pictures.</summary>
    public static PanelStyle Card(Colour colour) =>
        new(Brighter(colour, 1.12f), Brighter(colour, 0.86f))
        {
            Radius = 18,
            Edge = Edge,
            EdgeColour = Palette.Ink,
            Shadow = 5,
            ShadowColour = Palette.Ink.WithAlpha(0.55f),
        };

    /// <summary>Leaning, for rows and banners.</summary>
    public static PanelStyle Slab(Colour colour) => Card(colour) with { Lean = Lean };

    public static PanelStyle Button(Colour colour) => Slab(colour) with { Gloss = 0.26f, Lip = 8, Shadow = 6 };

    /// <summary>A line alone, to lay over a card that is selected.</summary>
    public static PanelStyle Outline(Colour colour) =>
        new(Colour.Clear)
        {
            Radius = 20,
            Edge = 6,
            EdgeColour = colour,
        };

    public static PanelStyle Disc(Colour colour) => Card(colour) with { Radius = 999, Shadow = 0 };

    /// <summary>Scales a colour's light and keeps its hue, where mixing with white would wash it out.</summary>
    public static Colour Brighter(Colour colour, float factor) =>
        new(
            MathF.Min(1, colour.R * factor),
            MathF.Min(1, colour.G * factor),
            MathF.Min(1, colour.B * factor),
            colour.A
        );
}
