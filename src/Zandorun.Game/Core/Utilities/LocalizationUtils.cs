/*
 * Builds Roman numerals by taking the largest value that still fits, over and over, which works
 * because the map runs from high to low and lists pairs such as 900 and 4.
 */
using System.Text;

namespace Zandorun.Game.Core;

/// <summary>Number forms for display.</summary>
public static class LocalizationUtils
{
    // csharpier-ignore
    private static readonly IReadOnlyList<(int Value, string Numeral)> integerToRomanMap =
    [
        (1000, "M"), (900, "CM"), (500, "D"), (400, "CD"), (100, "C"), (90, "XC"), (50, "L"), (40, "XL"),
        (10, "X"), (9, "IX"), (5, "V"), (4, "IV"), (1, "I"),
    ];

    /// <summary>
    /// 1994 becomes M, CM, XC, IV, so "MCMXCIV"; zero and negative numbers give an empty text.
    /// </summary>
    public static string IntegerToRomanNumeral(int num)
    {
        var text = new StringBuilder();
        foreach (var (value, numeral) in integerToRomanMap)
            for (; num >= value; num -= value)
                text.Append(numeral);
        return text.ToString();
    }
}
