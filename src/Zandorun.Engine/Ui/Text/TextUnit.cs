using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Ui;

/// <summary>One character or inline icon of a text, with what the markup said about it and where it was set.</summary>
internal struct TextUnit
{
    public const float IconEms = 1.15f;

    public char Character;
    public UiFont Font;
    public float Scale;
    public Colour? Colour;
    public bool Underlined;
    public bool Raised;
    public float? Alignment;
    public string? Link;
    public Sprite? Icon;

    /// <summary>The pen's distance from the start of its line, in ems.</summary>
    public float X;

    public readonly float Advance =>
        Scale
        * (
            Icon != null ? IconEms
            : Character == '\n' ? 0
            : Font.Advance(Character)
        );
}
