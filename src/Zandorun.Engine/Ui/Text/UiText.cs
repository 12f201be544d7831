/*
 * Holds a label's characters and lays them out only when asked. A change of text or style marks
 * the layout as out of date; Read then parses and measures at full size, and Fitted fits the lines
 * to the box. One _layout serves both measuring and fitting, so whatever breaks its lines anew
 * outside Fitted has to clear _fittedTo. The text is the first _length entries of _characters, and
 * _text is a string kept for callers.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zandorun.Engine.Ui;

/// <summary>A label. One that does not fit its rect shrinks, and then ends in an ellipsis.</summary>
public sealed partial class UiText : UiGraphic
{
    private readonly TextLayout _layout = new();
    private char[] _characters = [];
    private int _length;
    private string? _text = "";
    private bool _isRead;
    private float _naturalWidth;
    private (float Width, float Height) _measured;
    private Vector2? _fittedTo;

    /// <summary>Setting it ends any binding to a key.</summary>
    public string Text
    {
        get
        {
            FollowLanguage();
            return _text ??= new string(_characters, 0, _length);
        }
        set
        {
            // Write comes first because Show clears _text. A null value arrives as an empty span.
            Write(value.AsSpan());
            _text = value ?? "";
        }
    }

    /// <summary>Setting it also sets the colour.</summary>
    public TextStyle Style
    {
        get;
        set
        {
            (field, Colour) = (value, value.Colour);
            Remeasure();
        }
    } = TextStyle.Default;

    public float FontSize
    {
        get => Style.Size;
        set
        {
            // Setting Style also sets the colour, so the current one is passed along to survive
            // the new size.
            if (value != Style.Size)
                Style = Style with { Size = value, Colour = Colour };
        }
    }

    /// <summary>
    /// Used only when a line is placed, so a change needs no new measuring.
    /// </summary>
    public Vector2 Alignment { get; set; } = Anchor.Centre;

    public bool Wraps
    {
        get;
        set
        {
            field = value;
            Remeasure();
        }
    }

    /// <summary>Whether <see cref="Markup"/> is read. Switch it off for what other players wrote.</summary>
    public bool ReadsTags
    {
        get;
        set
        {
            field = value;
            Remeasure();
        }
    } = true;

    /// <summary>The text without its tags.</summary>
    public string PlainText
    {
        get
        {
            Read();
            return string.Concat(
                _layout.Units.ToArray().Where(unit => unit.Icon == null).Select(unit => unit.Character)
            );
        }
    }

    public bool IsCutShort => Fitted().IsCutShort;

    /// <summary>The size that it has shrunk to, to fit its box.</summary>
    public float FittedFontSize => Fitted().Size;

    /// <summary>Sets the text without making a string, for numbers that change during a race.</summary>
    public void Write([InterpolatedStringHandlerArgument("")] ref TextInterpolation text)
    {
        // The text sits in a pooled buffer, so Show has to copy it before Release gives that up.
        Write(text.Text);
        text.Release();
    }

    public void Write(ReadOnlySpan<char> text)
    {
        // With the key left in place, a change of language would overwrite this text.
        Key = null;
        Show(text);
    }

    protected internal override float PreferredWidth()
    {
        Read();
        return _naturalWidth;
    }

    protected internal override float PreferredHeight(float width)
    {
        Read();
        // This is the height at full size, before any shrinking. Measuring replaces the fitted
        // lines, so the last fit no longer holds.
        if (Wraps && width != _measured.Width)
            (_measured, _fittedTo) = ((width, _layout.Measure(width).Y), null);
        return _measured.Height;
    }

    private void Show(ReadOnlySpan<char> text)
    {
        // Equal text keeps its layout, so a label may be written again and again at little cost.
        if (text.SequenceEqual(_characters.AsSpan(0, _length)))
            return;
        if (_characters.Length < text.Length)
            _characters = new char[Math.Max(16, text.Length * 2)];
        text.CopyTo(_characters);
        (_length, _text) = (text.Length, null);
        Remeasure();
    }

    private void Remeasure()
    {
        _isRead = false;
        if (Object is not null)
            Rect.MarkChanged();
    }

    private void Read()
    {
        // This may replace the text and clear _isRead, so it has to run before the check.
        FollowLanguage();
        if (_isRead)
            return;
        _layout.Read(_characters.AsSpan(0, _length), Style, ReadsTags);
        var extent = _layout.Measure(float.PositiveInfinity);
        (_naturalWidth, _measured, _fittedTo, _isRead) = (extent.X, (extent.X, extent.Y), null, true);
    }

    private TextLayout Fitted()
    {
        var box = Box.Size;
        Read();
        // Only the size is compared: a box that merely moves keeps its lines, as LineStart places
        // them anew.
        if (_fittedTo != box)
            _layout.Fit(box, Wraps);
        _fittedTo = box;
        return _layout;
    }

    private Area Box => new(Rect.Area.Min + Rect.Padding.Min, Rect.Area.Max - Rect.Padding.Max);
}
