using System.Diagnostics;
using Zandorun.Desktop.Hosting;

namespace Zandorun.Lab.Benchmarks;

/// <summary>One race after another in one run of the game.</summary>
internal static class SessionBenchmarks
{
    private const int Races = 50;
    private const int RacesPerSample = 10;
    private const long BytesPerMiB = 1024 * 1024;

    /// <summary>The seconds from asking for each scene to its first drawn frame of the fly-over.</summary>
    public static object Loading()
    {
        using var window = new GameWindow(new(1280, 720));
        using var game = TestGame.Start(Accounts.Veteran);
        Draw();
        return RaceCatalogue
            .Load(DataFolder.Shipped)
            .DistinctBy(race => race.Scene)
            .ToDictionary(race => race.Scene, Time);

        double Time(Race race)
        {
            var loading = Stopwatch.StartNew();
            Load(game, race);
            Draw();
            var seconds = Math.Round(loading.Elapsed.TotalSeconds, 2);
            RaceAndLeave(game);
            return seconds;
        }

        void Draw()
        {
            window.Measure(game.World);
            game.RunFrames();
            window.Present(game.World);
        }
    }

    /// <summary>Memory over many short races, without a window.</summary>
    public static object FiftyRaces()
    {
        using var game = TestGame.Start(Accounts.Veteran);
        var races = RaceCatalogue.Load(DataFolder.Shipped);
        List<object> samples = [];
        for (var count = 1; count <= Races; count++)
        {
            Load(game, races[count * 5 % races.Count]);
            RaceAndLeave(game);
            if (count % RacesPerSample == 0)
                samples.Add(
                    new
                    {
                        Races = count,
                        ManagedMiB = GC.GetTotalMemory(true) / BytesPerMiB,
                        ProcessMiB = Environment.WorkingSet / BytesPerMiB,
                    }
                );
        }
        return samples;
    }

    private static void Load(TestGame game, Race race) =>
        game.StartRace(race.RaceID).RunUntil(() => RaceManager.Instance?.raceStages >= RaceManager.RaceStages.FlyOver);

    private static void RaceAndLeave(TestGame game)
    {
        game.RunUntil(RaceManager.Instance!.IsRaceInProgress);
        using (new Bot(game))
            game.RunSeconds(5);
        RaceManager.Instance.FinishRace(playerFinishedRace: false);
        game.LeaveResults()
            .RunUntil(() =>
                game.World.Scenes.Current.Name == FrontendManager.MainMenuScene && !game.World.Scenes.IsLoading
            );
        game.RunSeconds(2);
    }
}
