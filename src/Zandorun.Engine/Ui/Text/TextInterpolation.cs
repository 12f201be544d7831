using System.Runtime.CompilerServices;

namespace Zandorun.Engine.Ui;

/// <summary>
/// Builds an interpolated text in a pooled buffer. The standard handler boxes its numbers until the runtime has
/// optimised it, which is garbage in the first frames of a race.
/// </summary>
[InterpolatedStringHandler]
public ref struct TextInterpolation(int literalLength, int formattedCount)
{
    private const int LongestNumber = 64;

    private DefaultInterpolatedStringHandler _buffer = new(literalLength, formattedCount);

    internal ReadOnlySpan<char> Text => _buffer.Text;

    public void AppendLiteral(string text) => _buffer.AppendLiteral(text);

    public void AppendFormatted(int value, string? format = null)
    {
        Span<char> digits = stackalloc char[LongestNumber];
        value.TryFormat(digits, out var length, format);
        _buffer.AppendFormatted(digits[..length]);
    }

    public void AppendFormatted(float value, string? format = null)
    {
        Span<char> digits = stackalloc char[LongestNumber];
        value.TryFormat(digits, out var length, format);
        _buffer.AppendFormatted(digits[..length]);
    }

    public void AppendFormatted<T>(T value, string? format = null) => _buffer.AppendFormatted(value, format);

    internal void Release() => _buffer.Clear();
}
