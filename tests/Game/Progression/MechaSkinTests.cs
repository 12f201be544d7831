/*
 * Checks how a skin's power is written: a multiplier gets an "x", a positive increase a plus, and
 * the other operations the bare number.
 */
using Zandorun.Engine.Localisation;
using Zandorun.Game.Progression;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Game;

public sealed class MechaSkinTests
{
    [Theory]
    [InlineData(StatOperation.MULTIPLY, 1.5f, "en", "x1.5")]
    [InlineData(StatOperation.MULTIPLY, 1.5f, "fr", "x1,5")]
    [InlineData(StatOperation.INCREASE, 10f, "fr", "+10")]
    [InlineData(StatOperation.INCREASE, -5f, "en", "-5")]
    [InlineData(StatOperation.DECREASE, 5f, "en", "5")]
    [InlineData(StatOperation.OVERRIDE, 0.25f, "fr", "0,25")]
    public void ThePowerIsWrittenWithItsSignInThePlayersNumbers(
        StatOperation operation,
        float value,
        string language,
        string text
    )
    {
        using var test = new TestWorld();
        // The world's language decides the decimal separator, so 1.5 reads "1.5" in English and
        // "1,5" in French.
        test.World.Strings.Language = Language.All.First(candidate => candidate.Code == language);

        Assert.Equal(text, MechaSkinPanel.ValueText(new(PropertyStat.Racer_MaxSpeed, operation, value)));
    }
}
