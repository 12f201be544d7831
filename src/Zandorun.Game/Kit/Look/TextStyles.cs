using Zandorun.Engine.Ui;

namespace Zandorun.Game.UiKit;

/// <summary>The type styles.</summary>
public static class TextStyles
{
    /// <summary>Headings, buttons and numbers: bold, slanted capitals with an ink outline.</summary>
    public static readonly TextStyle Heading = new(UiFont.Heading, 38)
    {
        Outline = 0.1f,
        Shadow = 0.06f,
        OutlineColour = Palette.Ink,
        LineHeight = 1.2f,
        Uppercase = true,
    };

    /// <summary>A heading that keeps its case, for names and amounts.</summary>
    public static readonly TextStyle Name = Heading with { Uppercase = false };

    public static readonly TextStyle Body = new(UiFont.Body, 30);

    public static readonly TextStyle Caption = new(UiFont.Body, 25) { Colour = Palette.Muted };
}
