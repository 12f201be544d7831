/*
 * Has a bot and the AI racers drive one lap of the base race on each shipped circuit, and expects
 * an ending without anyone stuck or out of the world.
 */
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Game;

public sealed class CircuitRaceTests
{
    public static TheoryData<string> Circuits =>
        [.. TrackDescription.LoadAll(DataFolder.Shipped).Select(circuit => $"{circuit.Id}_Base")];

    [Theory]
    [MemberData(nameof(Circuits))]
    public void The_whole_field_gets_round_one_lap(string raceId)
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        // The lap count is changed before StartRace, so that the race starts with it.
        game.Frontend.GameConfigSetting.RacesData.Races.First(race => race.RaceID == raceId).Laps = 1;
        using var bot = new Bot(game);

        var outcome = new RaceWatch(game.StartRace(raceId)).Run(raceId);

        Assert.Equal((true, false, 0, 0), (outcome.Ended, outcome.Dnf, outcome.Stuck, outcome.OutOfWorld));
    }
}
