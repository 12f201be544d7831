/*
 * Has a bot play each mission of the first live chapter and reports the try that earned the first
 * star, or the third try if none did. LevelFor turns the mission's first requirement into a racer
 * level, which Play puts into the account before it races. Each try opens a new game from that
 * account in a folder of its own, so nothing won carries over to a later try or mission.
 */
using Zandorun.Game.Progression;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Lab.Benchmarks;

/// <summary>How hard the campaign is.</summary>
internal static class CampaignBenchmarks
{
    private const int MostTries = 3;

    /// <summary>The bot plays every mission at the power that it asks for, until it has the first star.</summary>
    public static object Stars()
    {
        var roster = Roster.Load(DataFolder.Shipped);
        var missions = Campaign
            .Load(DataFolder.Shipped, RaceCatalogue.Load(DataFolder.Shipped))
            .liveChapters[0]
            .Missions;
        return missions.Select((mission, index) => Play(mission, index + 1, roster)).ToList();
    }

    private static object Play(Mission mission, int number, Roster roster)
    {
        var account = Accounts.AfterTutorial.AtMission(number) with
        {
            Racers = new() { [eRacer.Roduz] = LevelFor(mission, roster) },
        };
        for (var attempt = 1; ; attempt++)
        {
            using var game = TestGame.Start(account, seed: attempt).OpenCampaign().OpenMission(number).PlayMission();
            using var bot = new Bot(game, attempt);
            var outcome = new RaceWatch(game).Run(mission.RaceID);
            var races = game.Player.MiscStats.NumRacesCompleted;
            // The stars are read only after the player's count of completed races has risen past
            // its value at the end of the watch.
            game.RunUntil(() => game.Player.MiscStats.NumRacesCompleted > races);
            var stars = CampaignManager.GetStarsObtainedInMissionID(CampaignDriver.MissionID(number));
            if (stars[0] || attempt == MostTries)
                return new
                {
                    mission = number,
                    race = mission.RaceID,
                    tries = attempt,
                    place = outcome.Place,
                    score = outcome.Score,
                    stars = string.Concat(stars.Select(earned => earned ? '*' : '-')),
                };
        }
    }

    private static int LevelFor(Mission mission, Roster roster)
    {
        var (player, level) = (new PlayerRecord(), -1);
        // Climbs from level 0 one step at a time, so the result is the first level to meet the
        // target: if 0 and 1 fall short and 2 does not, it is 2.
        do player.RaiseRacer(roster, eRacer.Roduz, ++level);
        while (roster.OptimalPowerLevel(player) < mission.PlayReqs[0].TargetOf(CampaignStanding.PowerLevelProperty));
        return level;
    }
}
