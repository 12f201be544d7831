using System.CommandLine;
using System.Diagnostics;
using System.Runtime;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zandorun.Content.Scenes;
using Zandorun.Desktop.Hosting;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Diagnostics;
using Zandorun.Game.Racing;
using Zandorun.Harness;
using Zandorun.Lab.Reports;
using Zandorun.Model;

namespace Zandorun.Lab.Commands;

/// <summary>Has the bot play races, each in a new game, and prints a line of JSON for each.</summary>
internal sealed class RaceCommand : Command
{
    private const double BytesPerMiB = 1024 * 1024;

    private readonly Argument<string[]> _ids = new("id") { Description = "The races to play." };
    private readonly Option<bool> _all = new("--all") { Description = "Plays every race." };
    private readonly Option<int> _seed = new("--seed") { DefaultValueFactory = _ => 1 };
    private readonly Option<bool> _window = new("--window")
    {
        Description = "Draws every frame, uncapped, and times it.",
    };
    private readonly Option<GraphicsQuality> _quality = LabOptions.Quality();
    private readonly Option<int> _visualDraws = new("--visual-draws")
    {
        Description =
            "Draws this many more numbers a frame for the presentation, from the launch on; no outcome may change.",
    };
    private readonly Option<bool> _allocations = new("--allocations")
    {
        Description = "Also lists the types that each race allocates most, on standard error.",
    };
    private readonly Option<float?> _seconds = new("--seconds")
    {
        Description = "Calls each race off after this many seconds from GO, as a player who quits; for timing frames.",
    };
    private readonly Option<bool> _collections = new("--collections")
    {
        Description = "Also lists each collection of the heap from the race's load to its end, on standard error.",
    };

    public RaceCommand()
        : base("race", "Has the bot play races, and reports on each.")
    {
        Add(_ids);
        Add(_all);
        Add(_seed);
        Add(_window);
        Add(_quality);
        Add(_allocations);
        Add(_collections);
        Add(_visualDraws);
        Add(_seconds);
        SetAction(Run);
    }

    private int Run(ParseResult line)
    {
        var ids = line.GetValue(_all) ? KnownRaces() : line.GetValue(_ids) ?? [];
        if (ids.Length == 0)
        {
            ListKnownRaces();
            return 1;
        }

        using var window = line.GetValue(_window) ? new GameWindow(LabOptions.DefaultSize) : null;
        // A window hands back the libraries' code that its scenes' loading ran; without one, all code goes back
        // throughout.
        if (window is null)
            NativeHeap.ReturnCodeThroughout();
        var failures = ids.Count(id =>
            !Play(
                id,
                line.GetValue(_seed),
                window,
                line.GetValue(_quality),
                line.GetValue(_allocations),
                line.GetValue(_collections),
                line.GetValue(_visualDraws),
                line.GetValue(_seconds)
            )
        );
        return failures == 0 ? 0 : 1;
    }

    /// <summary>Collections of the whole heap, which stall a frame; a race should have none.</summary>
    private static int FullCollections => GC.CollectionCount(2);

    private static string[] KnownRaces() => [.. RaceCatalogue.Load(DataFolder.Shipped).Select(race => race.RaceID)];

    private static void ListKnownRaces() =>
        Console.Error.WriteLine($"Give --all, or some of these races: {string.Join(", ", KnownRaces())}.");

    private static bool Play(
        string id,
        int seed,
        GameWindow? window,
        GraphicsQuality quality,
        bool sampling,
        bool logsCollections,
        int visualDraws,
        float? seconds
    )
    {
        using var game = TestGame.Launch(Accounts.AfterTutorial, seed);
        game.FrameEnded += () =>
        {
            for (var i = 0; i < visualDraws; i++)
                _ = game.World.VisualRandom.Value;
        };
        // Without a window nothing draws the game, which can then leave out what only the picture shows, from the
        // menu on.
        game.World.Get<Display>().IsDrawn = window is not null;
        game.SignInUndisturbed();
        // The game's own races, which a one-race process need not read a second time from the data folder to check.
        if (!game.Frontend.GameConfigSetting.GetAllRacesForDebugSelection().Contains(id) && !KnownRaces().Contains(id))
        {
            ListKnownRaces();
            return false;
        }
        game.FailsOnError = false;
        var reported = new HashSet<string>();
        game.World.Log.Written += entry =>
        {
            if (entry.Severity != Severity.Info && reported.Add(entry.Message))
                Console.Error.WriteLine($"{id}: {entry}");
        };
        game.World.Get<Display>().Quality = quality;
        // As the game's window does, also when none is drawn, so that both measure what players run.
        game.World.Scenes.CollectsBetweenScenes = true;
        var frameMs = window is null ? null : Draw(game, window);
        using var bot = new Bot(game, seed);
        // A player's first race comes after some time in the menu, in which the race's code is compiled.
        RaceCodeWarmUp.Finish();

        using var sampler = sampling ? new AllocationSampler() : null;
        using var collections = logsCollections ? new CollectionLog() : null;
        collections?.Begin("the load");
        // The load and the finish with its results each run much code once: the code run just before goes back first.
        NativeHeap.ReturnCodeBeforeNewCode();
        game.StartRace(id);
        int? fullAtGo = null;
        RaceManager.RaceStages? stage = null;
        game.FrameEnded += () =>
        {
            var isRacing = RaceManager.Instance?.IsRaceInProgress() == true;
            fullAtGo ??= isRacing ? FullCollections : null;
            sampler?.IsCounting = isRacing;
            if (collections is not null && RaceManager.Instance?.raceStages is { } now && now != stage)
                collections.Begin($"{stage = now}");
        };
        var (compiling, compiled) = (JitInfo.GetCompilationTime(), JitInfo.GetCompiledMethodCount());
        TimeSpan? cpuAtGo = null;
        double? goAt = null;
        game.FrameEnded += () =>
        {
            if (RaceManager.Instance is not { } race || !race.IsRaceInProgress())
                return;
            if (cpuAtGo is null)
                race.RaceFinishedEvent += NativeHeap.ReturnCodeBeforeNewCode;
            cpuAtGo ??= ProcessorTime();
            goAt ??= game.World.Clock.PreciseNow;
            if (game.World.Clock.PreciseNow - goAt >= seconds)
                race.FinishRace(playerFinishedRace: false);
        };
        var outcome = new RaceWatch(game).Run(id);
        var cpuAtEnd = ProcessorTime();
        // Before this report, which is the lab's and not the race's: serialising it runs code that nothing else does.
        var memory = MemoryFigures();
        foreach (var line in (sampler?.Report() ?? []).Concat(collections?.Report() ?? []))
            Console.Error.WriteLine($"{id}: {line}");

        var report = ReportJson.ToNode(outcome)!.AsObject();
        report["fullCollections"] = FullCollections - fullAtGo;
        // On every thread, from the countdown to the finish: in a cold process, most of what the race costs.
        report["jitSeconds"] = Math.Round((JitInfo.GetCompilationTime() - compiling).TotalSeconds, 2);
        report["jitMethods"] = JitInfo.GetCompiledMethodCount() - compiled;
        // All threads' time, the process's since it started: before GO it is start-up, the menu, warm-up and loading.
        report["cpuSecondsBeforeGo"] = Math.Round((cpuAtGo ?? cpuAtEnd).TotalSeconds, 2);
        report["cpuSecondsInRace"] = Math.Round((cpuAtEnd - (cpuAtGo ?? cpuAtEnd)).TotalSeconds, 2);
        if (frameMs is not null)
            AddFrameFigures(report, frameMs);
        foreach (var (name, value) in memory)
            report[name] = value;
        Console.WriteLine(report.ToJsonString());
        return outcome is { Ended: true, Errors: 0 };
    }

    /// <summary>Shows every frame from now on. The list that it returns fills with the times of those in the race.</summary>
    private static List<double> Draw(TestWorld game, GameWindow window)
    {
        var frameMs = new List<double>(capacity: 1 << 15);
        var last = Stopwatch.GetTimestamp();
        game.FrameEnded += () =>
        {
            window.Measure(game.World);
            window.Present(game.World);
            var now = Stopwatch.GetTimestamp();
            if (RaceManager.Instance?.IsRaceInProgress() == true)
                frameMs.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        };
        return frameMs;
    }

    private static TimeSpan ProcessorTime()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    /// <summary>
    /// The frames' rate and their long ones: a frame over 33 ms shows as a stutter, one over 50 ms as a hitch. The
    /// longest frame and the hitches are also told for the frames after the race's first second alone.
    /// </summary>
    private static void AddFrameFigures(JsonNode report, List<double> frameMs)
    {
        var (afterFirstSecond, over50AfterFirstSecond, elapsed) = (0.0, 0, 0.0);
        foreach (var ms in frameMs)
        {
            if (elapsed >= 1000)
            {
                afterFirstSecond = Math.Max(afterFirstSecond, ms);
                over50AfterFirstSecond += ms > 50 ? 1 : 0;
            }
            elapsed += ms;
        }
        report["framesOver33Ms"] = frameMs.Count(ms => ms > 33);
        report["framesOver50Ms"] = frameMs.Count(ms => ms > 50);
        report["framesOver50MsAfterFirstSecond"] = over50AfterFirstSecond;
        report["frameMsLongest"] = Math.Round(frameMs.DefaultIfEmpty().Max(), 1);
        report["frameMsLongestAfterFirstSecond"] = Math.Round(afterFirstSecond, 1);
        frameMs.Sort();
        report["fpsMedian"] = Math.Round(1000 / frameMs[frameMs.Count / 2], 1);
        report["frameMsP99"] = Math.Round(frameMs[frameMs.Count * 99 / 100], 1);
    }

    /// <summary>
    /// The process's memory once the race is over, and the most that it has held since it started; over a session of
    /// races in one process, the line of each race shows whether it grows.
    /// </summary>
    private static (string Name, double Value)[] MemoryFigures()
    {
        using var process = Process.GetCurrentProcess();
        return
        [
            ("workingSetMiB", Math.Round(process.WorkingSet64 / BytesPerMiB)),
            ("peakMiB", Math.Round(process.PeakWorkingSet64 / BytesPerMiB)),
            ("managedMiB", Math.Round(GC.GetTotalMemory(forceFullCollection: false) / BytesPerMiB)),
        ];
    }
}
