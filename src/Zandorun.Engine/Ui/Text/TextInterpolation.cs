using System.Globalization;
using System.Runtime.CompilerServices;

namespace Zandorun.Engine.Ui;

/// <summary>
/// Builds an interpolated text in a pooled buffer. The standard handler boxes its numbers until the runtime has
/// optimised it, which is garbage in the first frames of a race. Numbers take the format of the label's language,
/// so that "3.5" reads "3,5" in French as it does in every other text.
/// </summary>
[InterpolatedStringHandler]
public ref struct TextInterpolation
{
    private const int LongestNumber = 64;

    private readonly NumberFormatInfo _numbers;
    private DefaultInterpolatedStringHandler _buffer;

    public TextInterpolation(int literalLength, int formattedCount, UiText label)
    {
        _numbers = label.World.Strings.Language.Numbers;
        _buffer = new(literalLength, formattedCount, _numbers);
    }

    internal readonly ReadOnlySpan<char> Text => _buffer.Text;

    public void AppendLiteral(string text) => _buffer.AppendLiteral(text);

    public void AppendFormatted(int value, string? format = null)
    {
        Span<char> digits = stackalloc char[LongestNumber];
        value.TryFormat(digits, out var length, format, _numbers);
        _buffer.AppendFormatted(digits[..length]);
    }

    public void AppendFormatted(float value, string? format = null)
    {
        Span<char> digits = stackalloc char[LongestNumber];
        value.TryFormat(digits, out var length, format, _numbers);
        _buffer.AppendFormatted(digits[..length]);
    }

    public void AppendFormatted<T>(T value, string? format = null) => _buffer.AppendFormatted(value, format);

    internal void Release() => _buffer.Clear();
}
