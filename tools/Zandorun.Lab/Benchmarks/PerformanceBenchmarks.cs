using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Zandorun.Lab.Benchmarks;

/// <summary>The figures that the game is held to, each taken in a process of its own.</summary>
internal static class PerformanceBenchmarks
{
    private const string SixCores = "0-5";
    private const string OneCore = "0";
    private const string HeadlessRace = "01_DesertDerby_Base";
    private const string DrawnRace = "07_Gunslingers_Gulch_Base";
    private const int HeadlessRuns = 3;

    /// <summary>As many of a failed figure's last lines on standard error as tell why it failed.</summary>
    private const int ErrorTailLines = 20;

    /// <summary>Enough frames for the rate to settle, and for the long frames of a race's busy start to show.</summary>
    private const int DrawnSeconds = 20;

    /// <summary>
    /// The whole table, in a few minutes: memory over a session of races in the window at either quality, a headless
    /// race's memory, CPU outside the race and speed on one core, and the frames of a drawn race on six cores. Each
    /// figure comes with its conditions and the machine's load, which moves times and rates much more than memory.
    /// Window runs need a display, or xvfb-run on the path.
    /// </summary>
    /// <param name="build">A published lab's folder, whose races run what a player's build runs; by default this lab.</param>
    /// <param name="races">How many races each session in the window plays.</param>
    public static object Table(string? build = null, int races = 5)
    {
        var lab = Lab(build);
        Console.Error.WriteLine($"{lab}, {Environment.ProcessorCount} cores, load {LoadNow()}");
        List<Row> rows = [];
        foreach (var quality in (ReadOnlySpan<int>)[0, 2])
            rows.Add(Session(lab, quality, races));
        rows.AddRange(Headless(lab));
        foreach (var quality in (ReadOnlySpan<int>)[0, 2])
            rows.Add(Frames(lab, quality));
        return rows;
    }

    private static Row Session(string lab, int quality, int races)
    {
        string[] command =
        [
            "bench",
            "session-fifty-races-in-the-window",
            "--quality",
            $"{quality}",
            "--races",
            $"{races}",
        ];
        var (output, load) = Run(lab, SixCores, window: true, command);
        var samples = JsonNode.Parse(output)!.AsArray();
        var second = samples.FirstOrDefault(sample => (int)sample!["races"]! == 2);
        var last = samples[^1]!;
        return Report(
            new Row(
                $"Peak memory, races in one window, {QualityName(quality)}",
                "under 300 MiB, flat after the second race",
                $"{last["peakMiB"]} MiB after {last["races"]} races"
                    + (second is null || second == last ? "" : $", {second["peakMiB"]} after the second")
                    + $"; the managed heap {last["managedMiB"]} MiB back in the menu",
                $"one process of {races} races by a veteran, each of 5 s and left for the menu; six cores, 1280x720",
                load,
                Command(SixCores, command)
            )
        );
    }

    private static IEnumerable<Row> Headless(string lab)
    {
        string[] command = ["race", HeadlessRace];
        List<JsonNode> runs = [];
        var loads = new List<string>();
        for (var run = 0; run < HeadlessRuns; run++)
        {
            var (output, loadThen) = Run(lab, OneCore, window: false, command);
            runs.Add(JsonNode.Parse(output)!);
            loads.Add(loadThen);
        }
        var load = Between(loads[0], loads[^1]);
        var conditions =
            $"the desert, one core; {HeadlessRuns} processes one after another, each one race, "
            + "the same for memory, CPU and speed";
        var line = Command(OneCore, command);
        yield return Report(
            new Row(
                "Peak memory, a race without a window",
                "under 100 MiB",
                Spread(runs.Select(race => (double)race["peakMiB"]!), "MiB"),
                conditions,
                load,
                line
            )
        );
        yield return Report(
            new Row(
                "CPU outside the race, one-race process",
                "under 1 s",
                Spread(runs.Select(race => (double)race["cpuSecondsBeforeGo"]!), "s"),
                $"{conditions}; all threads, from the process's start to GO",
                load,
                line
            )
        );
        yield return Report(
            new Row(
                "A six-racer race without a window, one core, a process's first",
                "200 times real time",
                Spread(runs.Select(race => (double)race["simSeconds"]! / (double)race["wallSeconds"]!), "times"),
                conditions,
                load,
                line
            )
        );
    }

    private static Row Frames(string lab, int quality)
    {
        string[] command = ["race", DrawnRace, "--window", "--quality", $"{quality}", "--seconds", $"{DrawnSeconds}"];
        var (output, load) = Run(lab, SixCores, window: true, command);
        var race = JsonNode.Parse(output)!;
        return Report(
            new Row(
                $"Frames a second, {QualityName(quality)}",
                $"{(quality == 0 ? 100 : 45)}, no frame over 50 ms after the first second",
                $"{race["fpsMedian"]} (median); after the first second the longest frame "
                    + $"{race["frameMsLongestAfterFirstSecond"]} ms and {race["framesOver50MsAfterFirstSecond"]} "
                    + $"over 50 ms; from GO {race["framesOver33Ms"]} over 33 ms",
                $"one process of one race, the gulch, its first {DrawnSeconds} s; six cores, 1280x720",
                load,
                Command(SixCores, command)
            )
        );
    }

    /// <summary>A published lab is run from its folder; this one as it was started.</summary>
    private static string Lab(string? build)
    {
        if (build is null)
            return Environment.ProcessPath!;
        var program = Path.GetFullPath(Path.Combine(build, "Zandorun.Lab"));
        return File.Exists(program) ? program : throw new FileNotFoundException($"No lab in {build}.", program);
    }

    /// <summary>
    /// Runs the lab on some cores and returns the last line that it printed, with the load before and after. What it
    /// writes on standard error shows as it comes; if it fails, so does the table, with the last of those lines.
    /// </summary>
    private static (string Output, string Load) Run(string lab, string cores, bool window, string[] command)
    {
        var before = LoadNow();
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        var needsDisplay = window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        start.FileName = needsDisplay ? "xvfb-run" : "taskset";
        if (needsDisplay)
            foreach (var argument in (ReadOnlySpan<string>)["-a", "-s", "-screen 0 1920x1080x24", "taskset"])
                start.ArgumentList.Add(argument);
        foreach (var argument in (ReadOnlySpan<string>)["-c", cores, lab, .. command])
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var tail = new Queue<string>();
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is null)
                return;
            Console.Error.WriteLine(line.Data);
            lock (tail)
            {
                tail.Enqueue(line.Data);
                if (tail.Count > ErrorTailLines)
                    tail.Dequeue();
            }
        };
        process.BeginErrorReadLine();
        var output = process.StandardOutput.ReadToEnd();
        // Also waits for the last of standard error.
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException(
                $"`{string.Join(' ', command)}` failed ({process.ExitCode}):\n{string.Join('\n', tail)}"
            );
        var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        if (last is null || !last.StartsWith('{') && !last.StartsWith('['))
            throw new InvalidOperationException($"`{string.Join(' ', command)}` printed no figures.");
        return (last, Between(before, LoadNow()));
    }

    /// <summary>From the first load to the last, which may each be a span already.</summary>
    private static string Between(string first, string last) =>
        (first.Split(" to ")[0], last.Split(" to ")[^1]) is var (from, to) && from != to ? $"{from} to {to}" : from;

    /// <summary>The machine's load over the last minute, as uptime prints it first.</summary>
    private static string LoadNow() => File.ReadAllText("/proc/loadavg").Split(' ')[0];

    private static string Spread(IEnumerable<double> values, string unit)
    {
        var sorted = values.Order().ToList();
        string Show(double value) => Math.Round(value, value < 10 ? 2 : 0).ToString(CultureInfo.InvariantCulture);
        return sorted[0] == sorted[^1]
            ? $"{Show(sorted[0])} {unit}"
            : $"{Show(sorted[sorted.Count / 2])} {unit} (from {Show(sorted[0])} to {Show(sorted[^1])})";
    }

    private static string QualityName(int quality) => quality == 0 ? "lowest quality" : "highest quality";

    private static string Command(string cores, string[] command) =>
        $"taskset -c {cores} lab {string.Join(' ', command)}";

    private static Row Report(Row row)
    {
        Console.Error.WriteLine($"{row.Figure}: {row.Now} (aim {row.Aim}); {row.Conditions}; load {row.Load}");
        return row;
    }

    private sealed record Row(string Figure, string Aim, string Now, string Conditions, string Load, string Command);
}
