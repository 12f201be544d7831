/*
 * Checks that text filled in by the string table and by labels follows the world's chosen
 * language, whose number format decides the decimal mark and the grouping.
 */
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Ui;
using Zandorun.Harness;

namespace Zandorun.Tests.Engine;

public sealed class StringTableTests
{
    /// <summary>
    /// Filling is a single pass: the name's value "{0}" stays as text and does not become 12450.
    /// Placeholders without an argument stay too.
    /// </summary>
    [Theory]
    [InlineData("{1} of {0:N0}", "1,5 of 12\u00A0450")]
    [InlineData("Hello {name}", "Hello {0}")]
    [InlineData("{7} and {other} stay", "{7} and {other} stay")]
    public void ArgumentsAreFilledOnceInTheLanguagesNumberFormat(string text, string expected)
    {
        using var test = new TestWorld();
        test.World.Strings.Language = Language.French;

        Assert.Equal(expected, test.World.Strings.Format(text, 12450, 1.5f, new Named("name", "{0}")));
    }

    [Theory]
    [InlineData("en", "16.58 s, 3.2 s, 0.5")]
    [InlineData("fr", "16,58 s, 3,2 s, 0,5")]
    public void LabelsThatCountDuringARaceWriteTheLanguagesDecimals(string language, string expected)
    {
        using var test = new TestWorld();
        test.World.Strings.Language = Language.All.First(candidate => candidate.Code == language);
        var label = new UiText();

        // Mixes floats with a double, so both kinds must take the language's decimal mark.
        label.Write($"{16.584f:F2} s, {3.24f:0.0} s, {0.5:0.0}");

        Assert.Equal(expected, label.Text);
    }
}
