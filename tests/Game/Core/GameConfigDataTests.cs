/*
 * Builds a game configuration from JSON fragments and checks which races are live and which one
 * quick play draws after race A. Each case joins schedules in a given order, since their order and
 * their end times decide which one applies. Only scenes A and B are registered, so the third race
 * of the catalogue can't be played.
 */
using Zandorun.Game.Core;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Game.Core;

public sealed class GameConfigDataTests
{
    private const string Catalogue = """
        "RacesData": {"Races": [
          {"RaceID": "A_Base", "Scene": "A"}, {"RaceID": "B_Base", "Scene": "B"}, {"RaceID": "Gone_Base", "Scene": "Gone"}
        ]}
        """;

    /// <summary>
    /// The weights are lopsided on purpose: A would take nine draws in ten if the last race were
    /// not avoided, so twenty draws of B alone can't be luck.
    /// </summary>
    private const string Default =
        """{"Default": true, "RaceEvent": [{"RaceID": "A_Base", "Weight": 9}, {"RaceID": "B_Base", "Weight": 1}]},""";
    private const string OnlyA = """{"RaceEvent": [{"RaceID": "A_Base", "Weight": 1}]},""";
    /// <summary>
    /// In the third case this schedule comes first and has no playable race. The default's races
    /// are then live, not those of the schedule behind it.
    /// </summary>
    private const string OnlyGone = """{"RaceEvent": [{"RaceID": "Gone_Base", "Weight": 1}]},""";
    private const string Ended = """{"TimeEnd": "2020-01-01T00:00:00Z", "RaceEvent": [{"RaceID": "B_Base"}]},""";

    [Theory]
    [InlineData(Default, "A_Base B_Base", "B_Base")]
    [InlineData(Default + Ended + OnlyA, "A_Base", "A_Base")]
    [InlineData(OnlyGone + OnlyA + Default, "A_Base B_Base", "B_Base")]
    [InlineData("", "", "A_Base")]
    public void QuickPlayDrawsFromTheLiveScheduleAndAvoidsTheLastRaceIfItCan(
        string schedules,
        string live,
        string drawnAfterA
    )
    {
        using var test = new TestWorld();
        test.World.Scenes.Register("A", _ => { });
        test.World.Scenes.Register("B", _ => { });
        // Each schedule ends in a comma, so the joined array has a trailing one that the reader
        // has to accept.
        var config = Json.Read<GameConfigData>(
            $"{{{Catalogue}, \"RacesEventData\": {{\"RacesEvent\": [{schedules}]}}}}"
        )!;

        var draws = Enumerable.Range(0, 20).Select(_ => config.GetRandomLiveRace("A", eRaceMode.Standard).RaceID);

        Assert.Equal([drawnAfterA], draws.Distinct());
        Assert.Equal(live, string.Join(' ', config.GetLiveRaces().Select(race => race.RaceID)));
        // The race is in the catalogue but its scene is not registered, so the lookup gives A_Base
        // instead.
        Assert.Equal("A_Base", config.GetRaceFromID("Gone_Base").RaceID);
    }
}
