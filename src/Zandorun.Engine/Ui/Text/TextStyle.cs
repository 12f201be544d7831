using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Ui;

/// <summary>How a text looks. Lengths other than the size are fractions of the size.</summary>
public sealed record TextStyle(UiFont Font, float Size)
{
    public static readonly TextStyle Default = new(UiFont.Body, 28);

    public Colour Colour { get; init; } = Colour.White;

    public float Outline { get; init; }

    /// <summary>How far the outline is repeated downwards, as a hard shadow.</summary>
    public float Shadow { get; init; }

    public Colour OutlineColour { get; init; } = Colour.Black;

    public float LineHeight { get; init; } = 1.28f;

    /// <summary>How far a text that does not fit may shrink before it is cut short with an ellipsis.</summary>
    public float MinScale { get; init; } = 0.55f;

    public bool Uppercase { get; init; }
}
