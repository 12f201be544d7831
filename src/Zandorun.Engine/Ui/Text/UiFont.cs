using System.Numerics;
using SkiaSharp;

namespace Zandorun.Engine.Ui;

/// <summary>A typeface with its measurements in ems. They are read once, so worlds on any thread can share it.</summary>
public sealed class UiFont
{
    public static readonly UiFont Body = new("Body.ttf");
    public static readonly UiFont Strong = new("Strong.ttf");
    public static readonly UiFont Heading = new("Heading.ttf");

    // Latin, Greek, Cyrillic, punctuation and the mathematical signs.
    private const int CharacterCount = 0x2300;
    private const float MeasuringSize = 1000;
    private const char Substitute = '?';

    private readonly ushort[] _glyphs;
    private readonly float[] _advances;
    private readonly SKRect[] _bounds;

    private UiFont(string resource)
    {
        using var file = typeof(UiFont).Assembly.GetManifestResourceStream(resource)!;
        Typeface = SKTypeface.FromData(SKData.Create(file));
        using var font = CreateSkiaFont(MeasuringSize);
        _glyphs = font.GetGlyphs([.. Enumerable.Range(0, CharacterCount)]);
        _advances = font.GetGlyphWidths(
            [.. Enumerable.Range(0, _glyphs.Max() + 1).Select(g => (ushort)g)],
            out _bounds
        );
        CapHeight = Ink('H').Max.Y;
    }

    public SKTypeface Typeface { get; }

    public float CapHeight { get; }

    /// <summary>The character itself if the font can draw it, else a stand-in.</summary>
    public char Drawable(char character) =>
        character < CharacterCount && _glyphs[character] != 0 ? character
        : char.IsWhiteSpace(character) ? ' '
        : Substitute;

    public float Advance(char character) => _advances[_glyphs[Drawable(character)]] / MeasuringSize;

    /// <summary>What the character covers, measured from the pen on the baseline.</summary>
    public Area Ink(char character)
    {
        var box = _bounds[_glyphs[Drawable(character)]];
        return new Area(
            new Vector2(box.Left, -box.Bottom) / MeasuringSize,
            new Vector2(box.Right, -box.Top) / MeasuringSize
        );
    }

    /// <summary>Unhinted, so that a text is as wide at every resolution as it was measured.</summary>
    public SKFont CreateSkiaFont(float size) =>
        new(Typeface, size)
        {
            Hinting = SKFontHinting.None,
            LinearMetrics = true,
            Subpixel = true,
        };
}
