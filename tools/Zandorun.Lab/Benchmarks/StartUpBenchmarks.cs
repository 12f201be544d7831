/*
 * Measures how soon the first frame, the login screen and the hangar appear, in one of two ways.
 * Without a build, Cold boots the game in this process and steps its frames by hand until each of
 * the three has shown. With one, Published starts the built game several times through TimeOnce,
 * which reads the figures that the game prints, and takes medians. Either way a start gets its own
 * temporary data folder, which is deleted afterwards.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Zandorun.Backend;
using Zandorun.Content;
using Zandorun.Desktop.Hosting;
using Zandorun.Engine.Scenes;

namespace Zandorun.Lab.Benchmarks;

/// <summary>How long a player waits, counted from the start of the process, on an empty data folder.</summary>
internal static class StartUpBenchmarks
{
    private const double GiveUpAfterSeconds = 30;

    /// <summary>A published game is started this often, each time on a new folder; the first start is the coldest.</summary>
    private const int PublishedRuns = 5;

    /// <param name="build">A published game's folder; without one, this process is timed as the game.</param>
    public static object Cold(string? build)
    {
        if (build != null)
            return Published(build);
        var startUp = new StartUpReport();
        var folder = Directory.CreateTempSubdirectory("zandorun-");
        try
        {
            // These are declared inside the try, so they are disposed in reverse order before the
            // finally block deletes the folder under the backend.
            using var backend = new LocalBackend(folder.FullName);
            using var window = new GameWindow();
            using var world = new World();
            using var scope = world.Enter();
            GameBoot.Boot(world, new GameSetup(backend, folder.FullName));
            var frame = Stopwatch.StartNew();
            // The members are evaluated in the order written, and each wait goes on from the frame
            // at which the one before it stopped, so their order must stay that of the game's
            // start.
            return new
            {
                FirstFrameSeconds = SecondsUntil(StartUpReport.IsSceneShown),
                LoginScreenSeconds = SecondsUntil(StartUpReport.IsLoginScreenShown),
                HangarSeconds = SecondsUntil(() => !world.Scenes.IsLoading),
            };

            double SecondsUntil(Func<bool> isShown)
            {
                // At least one frame runs for each figure, even when its screen already shows. The
                // limit counts from the process's start, so the three waits share it: once 30
                // seconds have passed, a wait runs a single frame and returns the time so far
                // instead of failing.
                do
                {
                    // The world advances by the real time since the last step, so game time keeps
                    // up with the clock however long a frame takes.
                    float seconds = (float)frame.Elapsed.TotalSeconds;
                    frame.Restart();
                    window.Measure(world);
                    world.RunFrame(seconds);
                    window.Present(world);
                } while (!isShown() && startUp.SecondsSinceProcessStart() < GiveUpAfterSeconds);
                return Math.Round(startUp.SecondsSinceProcessStart(), 2);
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Runs the game's own timer, which prints its figures at the login screen and quits.</summary>
    private static object Published(string build)
    {
        string program = Path.GetFullPath(
            Path.Combine(build, OperatingSystem.IsWindows() ? "Zandorun.Desktop.exe" : "Zandorun.Desktop")
        );
        if (!File.Exists(program))
            throw new FileNotFoundException($"No published game in {build}.", program);
        var runs = new List<Figures>();
        for (int run = 0; run < PublishedRuns; run++)
        {
            var folder = Directory.CreateTempSubdirectory("zandorun-");
            try
            {
                runs.Add(TimeOnce(program, folder.FullName));
            }
            finally
            {
                folder.Delete(recursive: true);
            }
        }
        return new
        {
            Runs = runs,
            MedianFirstFrameSeconds = Median(runs.Select(run => run.FirstFrameSeconds)),
            MedianLoginScreenSeconds = Median(runs.Select(run => run.LoginScreenSeconds)),
        };
    }

    private static Figures TimeOnce(string program, string dataFolder)
    {
        var start = new ProcessStartInfo(program, ["--data-dir", dataFolder, "--time-start-up"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var game = Process.Start(start)!;
        // Standard error is read and dropped, since a redirected pipe that nobody empties would
        // fill up and block the game.
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        var line = game.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(GiveUpAfterSeconds));
        try
        {
            // If the output ends without a line, the text "null" is parsed instead, which gives no
            // node and so no figures; the throw below then reports it.
            var figures = JsonNode.Parse(line.GetAwaiter().GetResult() ?? "null") is { } read
                ? new Figures(
                    read["firstFrameSeconds"]!.GetValue<double>(),
                    read["loginScreenSeconds"]!.GetValue<double>()
                )
                : null;
            game.WaitForExit(TimeSpan.FromSeconds(GiveUpAfterSeconds));
            return figures ?? throw new InvalidDataException("The game printed no figures.");
        }
        finally
        {
            // Also reached when the wait for the line times out or its parsing fails, so a game
            // that is still running does not outlive its measurement.
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        // Takes the middle value: index 2 of five runs. An even count would give the upper of the
        // two middle values, and an empty list would throw.
        var sorted = values.Order().ToList();
        return Math.Round(sorted[sorted.Count / 2], 2);
    }

    private sealed record Figures(double FirstFrameSeconds, double LoginScreenSeconds);
}
