namespace Zandorun.Tests.Engine;

public sealed class StringTableTests
{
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
}
