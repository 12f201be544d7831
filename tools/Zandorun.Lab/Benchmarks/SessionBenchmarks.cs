using System.Diagnostics;
using Zandorun.Desktop.Hosting;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Lab.Benchmarks;

/// <summary>One race after another in one run of the game.</summary>
internal static class SessionBenchmarks
{
    private const int Races = 50;
    private const int RacesPerSample = 10;
    private const long BytesPerMiB = 1024 * 1024;
    private const int SettlingFrames = 10;
    private const int MostFrames = 3000;

    /// <summary>About as long as a player takes to read a screen and press its button.</summary>
    private static readonly TimeSpan PlayersPause = TimeSpan.FromSeconds(1.5);

    /// <summary>
    /// The seconds from the loading curtain to the first drawn frame of the fly-over, and from asking for the scene to
    /// that frame: for a new player's first race, which starts by itself in a fresh process, and then for each scene in
    /// a veteran's sitting, once the menu has painted its pictures. Every frame is drawn and lasts as long as the one
    /// before it took, as in the game loop.
    /// </summary>
    public static object Loading()
    {
        using var window = new GameWindow(new(1280, 720));
        var firstRace = NewPlayersFirstRace(window);
        using var game = TestGame.Start(Accounts.Veteran);
        var scenes = RaceCatalogue
            .Load(DataFolder.Shipped)
            .DistinctBy(race => race.Scene)
            .ToDictionary(race => race.Scene, Time);
        return new { NewPlayersFirstRace = firstRace, Scenes = scenes };

        object Time(Race race)
        {
            InRealTime(game, window, SettlingFrames, () => !window.HasPicturesToPaint);
            RaceFlowManager.Instance.SetRaceByRaceID(race.RaceID);
            DifficultyManager.Instance.ComputeChallengeRatingForQuickPlay();
            game.Frontend.SetState(eFrontendState.MAIN_MENU_OUTRO_TO_PLAY);
            var seconds = TimeToFlyOver(game, window);
            RaceAndLeave(game);
            return seconds;
        }
    }

    private static object NewPlayersFirstRace(GameWindow window)
    {
        using var game = TestGame.Launch().WaitForLoginScreen();
        Pause(game, window);
        game.Click("GuestButton").WaitFor(eFrontendState.REGULATION_COPPA_PROMPT);
        Pause(game, window);
        foreach (var box in game.Frontend.COPPAPrompt.FindAllBelow<UiToggle>())
            game.Click(box);
        game.Click("ContinueButton");
        return TimeToFlyOver(game, window);
    }

    private static void Pause(TestGame game, GameWindow window)
    {
        var clock = Stopwatch.StartNew();
        InRealTime(game, window, 1, () => clock.Elapsed >= PlayersPause);
    }

    private static object TimeToFlyOver(TestGame game, GameWindow window)
    {
        var clock = Stopwatch.StartNew();
        var (curtain, asked) = (TimeSpan.Zero, TimeSpan.Zero);
        InRealTime(
            game,
            window,
            1,
            () =>
            {
                var state = game.State;
                if (curtain == TimeSpan.Zero && state == eFrontendState.MAIN_MENU_OUTRO_TO_PLAY && IsCurtainUp())
                    curtain = clock.Elapsed;
                if (asked == TimeSpan.Zero && state == eFrontendState.RACE_IN_PROGRESS && game.World.Scenes.IsLoading)
                    asked = clock.Elapsed;
                return RaceManager.Instance?.raceStages >= RaceManager.RaceStages.FlyOver;
            }
        );
        return new
        {
            FromCurtain = Math.Round((clock.Elapsed - curtain).TotalSeconds, 2),
            FromScene = Math.Round((clock.Elapsed - asked).TotalSeconds, 2),
        };

        bool IsCurtainUp() => game.World.Scenes.Find<TransitionScreen>() != null;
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

    /// <summary>
    /// Memory over many short races in the window, every frame drawn: the managed heap after the game's own collection
    /// back in the menu, what the process holds besides it (the graphics driver's share with it), and the renderer's
    /// textures and buffers.
    /// </summary>
    public static object FiftyRacesInTheWindow(GraphicsQuality quality = GraphicsQuality.High, int races = Races)
    {
        using var window = new GameWindow(new(1280, 720));
        using var game = TestGame.Start(Accounts.Veteran);
        game.World.Get<Display>().Quality = quality;
        game.FrameEnded += () =>
        {
            window.Measure(game.World);
            window.Present(game.World);
        };
        var catalogue = RaceCatalogue.Load(DataFolder.Shipped);
        var clock = Stopwatch.StartNew();
        List<object> samples = [];
        for (var count = 1; count <= races; count++)
        {
            var race = catalogue[count * 5 % catalogue.Count];
            Load(game, race);
            RaceAndLeave(game);
            // The heap as the game's own full collection left it, as the menu loaded. One forced here, which the game
            // never makes, would also take the menu's garbage before the next race and could lower that race's peak.
            var lastFull = GC.GetGCMemoryInfo(GCKind.FullBlocking);
            var managed = lastFull.HeapSizeBytes - lastFull.FragmentedBytes;
            using var process = Process.GetCurrentProcess();
            var committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
            var sample = new
            {
                Races = count,
                PeakMiB = process.PeakWorkingSet64 / BytesPerMiB,
                ManagedMiB = managed / BytesPerMiB,
                NativeMiB = (process.PrivateMemorySize64 - committed) / BytesPerMiB,
                VideoMiB = GameWindow.VideoMemoryBytes / BytesPerMiB,
                ProcessMiB = process.WorkingSet64 / BytesPerMiB,
            };
#pragma warning disable RS0030 // A soak's progress lines tell the watcher's own time of day.
            Console.Error.WriteLine(
                $"{DateTime.Now:HH:mm:ss} {clock.Elapsed.TotalMinutes:F1} min race {count} {race.RaceID} {race.Scene}: "
                    + $"managed {sample.ManagedMiB}, committed {committed / BytesPerMiB}, native {sample.NativeMiB}, "
                    + $"video {sample.VideoMiB}, process {sample.ProcessMiB}, peak {sample.PeakMiB} MiB"
            );
#pragma warning restore RS0030
            if (count % RacesPerSample == 0 || count <= 2 || count == races)
                samples.Add(sample);
        }
        return samples;
    }

    /// <summary>Runs and draws frames, each as long as the one before it took, until the condition holds.</summary>
    private static void InRealTime(TestGame game, GameWindow window, int leastFrames, Func<bool> condition)
    {
        var last = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < leastFrames || !condition(); frame++)
        {
            if (frame > MostFrames)
                throw new TimeoutException("The game did not get there.");
            var now = Stopwatch.GetTimestamp();
            var seconds = Math.Clamp(Stopwatch.GetElapsedTime(last, now).TotalSeconds, 0.001, Clock.LongestFrame);
            last = now;
            game.FramesPerSecond = (float)(1 / seconds);
            window.Measure(game.World);
            game.RunFrames();
            window.Present(game.World);
        }
        game.FramesPerSecond = 60;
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
