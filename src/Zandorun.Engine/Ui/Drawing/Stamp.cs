using System.Numerics;

namespace Zandorun.Engine.Ui;

public enum StampKind
{
    Solid,
    Glyph,
    Icon,

    /// <summary>A white square with round corners, or only its rim, inside a clear margin.</summary>
    Shape,

    /// <summary>A white disc that fades towards its edge.</summary>
    Glow,
    Picture,
}

/// <summary>
/// Names a small image at the exact pixel size at which it is shown. The renderer rasterises each stamp once, which is
/// what keeps the UI sharp at any resolution.
/// </summary>
public readonly record struct Stamp(StampKind Kind, int Width, int Height)
{
    /// <summary>The clear border of a shape, which lets a leaning edge be filtered smoothly.</summary>
    public const int ShapeMargin = 1;

    public static readonly Stamp Solid = new(StampKind.Solid, 4, 4);

    /// <summary>A glyph's font, an icon's name or a picture's render target.</summary>
    public object? Source { get; init; }

    public char Character { get; init; }

    /// <summary>A glyph's font size or a shape's corner radius.</summary>
    public float Size { get; init; }

    /// <summary>A glyph's outline or a shape's rim; 0 for the plain, filled form.</summary>
    public float Stroke { get; init; }

    /// <summary>How far a glyph's outline is repeated downwards.</summary>
    public float Drop { get; init; }

    /// <summary>Where a glyph's pen stands, from the stamp's bottom left.</summary>
    public Vector2 Origin { get; init; }

    /// <summary>Whether an icon fills the stamp instead of keeping its proportions.</summary>
    public bool Stretched { get; init; }
}
