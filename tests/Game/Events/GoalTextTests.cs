/*
 * Checks the sentence that a goal builds about itself from its action, fields, amount and
 * language. Goals come from the builder in GoalEvaluationTests, and GetLocalizationString is then
 * called on them. Each test has its own world, opened with the class instance and closed by
 * Dispose. One test swaps that world for a whole game.
 */
using Zandorun.Engine.Localisation;
using Zandorun.Game.Core;
using Zandorun.Game.Events;
using Zandorun.Harness;
using Zandorun.Tests.Records;

namespace Zandorun.Tests.Game.Events;

public sealed class GoalTextTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Only the start of the text is compared. An unknown racer 99 is left out between two known
    /// ones but named when it comes first. For Kill.Racer, a challenge shows the required 3 and any
    /// other goal the amount of 10. Weapon damage is shown as a hundred times the amount, so 15
    /// becomes 1500.
    /// </summary>
    [Theory]
    [InlineData(
        "PlaceInTop",
        "ValueRequire: 3, CharacterAllow: [10, 99, 30]",
        7,
        false,
        "Finish in the top 3 with Roduz,Darer"
    )]
    [InlineData(
        "PlaceInTop",
        "ValueRequire: 1, CharacterAllow: [99, 10]",
        -1,
        false,
        "Win a race with Unknown Racer99"
    )]
    [InlineData("Kill.Racer", "ValueRequire: 3", 10, true, "Take down 3 rivals")]
    [InlineData("Kill.Racer", "ValueRequire: 3", 10, false, "Take down 10 rivals")]
    [InlineData("FinishRace.SpecialCondition", "StringValueRequire: 'MainWeaponFire'", 15, false, "Deal 1500 damage")]
    [InlineData(
        "FinishRace.SpecialSkin",
        "StringValueRequire: 'SKIN_RODUZ_ASTRO_NAME'",
        -1,
        false,
        "Finish a race as  in"
    )]
    public void AGoalDescribesItself(string action, string fields, int amount, bool isChallenge, string start) =>
        Assert.StartsWith(start, GoalEvaluationTests.Goal(action, fields).GetLocalizationString(amount, isChallenge));

    /// <summary>
    /// The count is added only above one: 5 gives ×5, while 1 leaves the sentence bare. With
    /// ValueRequire at 0, PlaceInTop speaks of finishing a race and names no rank.
    /// </summary>
    [Theory]
    [InlineData("English", "PlaceInTop", 5, "Finish a race ×5")]
    [InlineData("French", "PlaceInTop", 5, "Terminez une course ×5")]
    [InlineData("French", "PlaceInTop", 1, "Terminez une course")]
    [InlineData("English", "Open.FreeDailyStuff", 1, "Open the shop's free pack")]
    [InlineData("French", "Open.Chest", 10, "Ouvrez un coffre ×10")]
    public void AGoalOfSeveralRacesSaysHowMany(string language, string action, int amount, string expected)
    {
        _test.World.Strings.Language = language == "French" ? Language.French : Language.English;
        Assert.Equal(
            expected,
            GoalEvaluationTests.Goal(action, "ValueRequire: 0").GetLocalizationString(amount, false)
        );
    }

    /// <summary>
    /// The 3 belongs to the rank and must not reappear as ×3; an amount of -1 adds no count either.
    /// </summary>
    [Fact]
    public void ARankIsNoCountOfRaces() =>
        Assert.Equal(
            "Finish in the top 3",
            GoalEvaluationTests.Goal("PlaceInTop", "ValueRequire: 3").GetLocalizationString(-1, false)
        );

    [Fact]
    public void AGoalsOwnTextSaysHowManyRacesButNotHowManyCoins()
    {
        // The world of the class is closed before the game starts, and Dispose closes it again
        // after the test, so closing it twice must do no harm.
        _test.Dispose();
        using var game = TestGame.Start(Accounts.AfterTutorial);
        const string drifts = "ValueRequire: 15, DisplayDesc: [{Loc: 'en', Text: 'Drift for 15 seconds in one race'}]";
        const string coins = "DisplayDesc: [{Loc: 'en', Text: 'Collect coins in races'}]";
        // The count follows the amount, not ValueRequire: 2 adds ×2, while 1 and -1 add nothing
        // and the required 15 seconds are left to the text. Collect.Coin gets no ×100, since its
        // amount counts coins.
        var cases = new (string Action, string Fields, int Amount, bool IsChallenge, string Expected)[]
        {
            ("FinishRace.SpecialCondition", drifts, 2, true, "Drift for 15 seconds in one race ×2"),
            ("FinishRace.SpecialCondition", drifts, 1, true, "Drift for 15 seconds in one race"),
            ("FinishRace.SpecialCondition", drifts, -1, false, "Drift for 15 seconds in one race"),
            ("Collect.Coin", coins, 100, true, "Collect coins in races"),
        };
        foreach (var (action, fields, amount, isChallenge, expected) in cases)
            Assert.Equal(expected, GoalEvaluationTests.Goal(action, fields).GetLocalizationString(amount, isChallenge));
    }

    /// <summary>A missing key is a logged error, and these keys are assembled where no search would find them.</summary>
    [Fact]
    public void EveryAssembledKeyExists()
    {
        // Yields 192 combinations. The track and name fragments carry their own trailing commas,
        // so that leaving either out still gives a readable field list.
        var goals =
            from action in new[] { "PlaceInTop", "Kill.Pod", "Kill.Racer", "Kill.Drone" }
            from place in new[] { 0, 1, 3 }
            from compare in new[] { "=", "ByCount" }
            from track in new[] { "", "RackTrackName: ['LVL_01_DesertDerby']," }
            from named in new[] { "", "CharacterAllow: [10], StringValueRequire: 'UI_JUMP_PADS'," }
            from level in new[] { 0, 5 }
            select GoalEvaluationTests.Goal(
                action,
                $"{track}{named} ValueRequire: {place}, CompareCondition: '{compare}', CharacterLevelRequire: {level}"
            );

        Assert.All(goals, goal => Assert.DoesNotMatch("UI_|{", goal.GetLocalizationString(-1, false)));
        // The query is lazy, so the goals are built and worded inside the assertion above; frames
        // run only after the last lookup.
        _test.RunFrames();
    }
}
