namespace Zandorun.Content.Racers;

/// <summary>The colours of one skin, as 0xRRGGBB.</summary>
/// <param name="Pale">Muzzle, belly and the inside of ears.</param>
/// <param name="Marking">Stripes, crests and tips.</param>
/// <param name="Light">Whatever glows, jets included.</param>
internal sealed record Palette(
    uint Fur,
    uint Pale,
    uint Marking,
    uint Iris,
    uint Suit,
    uint Trim,
    uint Glove,
    uint Light
);

/// <summary>What makes one skin of a creature: its colours and what it wears.</summary>
internal sealed record Outfit(string Name, Palette Palette, Action<Figure> Dress)
{
    /// <summary>Metal in place of fur, and lamps in place of eyes.</summary>
    public bool IsMechanical { get; init; }

    /// <summary>Whether a helmet keeps the wind off the ears.</summary>
    public bool SheltersHead { get; init; }

    /// <summary>Whether a hat takes the place of a crest or a tuft.</summary>
    public bool CoversCrown { get; init; } = true;
}
