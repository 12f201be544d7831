using System.Diagnostics;
using Zandorun.Lab.Hosting;

namespace Zandorun.Lab.Benchmarks;

/// <summary>The hosted server under many players at once, over HTTP on loopback.</summary>
internal static class ServerBenchmarks
{
    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Many players at once, each signing in, loading their data and then playing the mix of a session, with pauses
    /// as a player's. The sign-ins are spread over the first seconds; the figures are those of the time after. Without
    /// a server's address, it starts its own processes on the store given, and spreads the calls over them.
    /// </summary>
    public static object Load(
        int players = 200,
        double seconds = 20,
        string[]? url = null,
        int processes = 1,
        string store = "sqlite",
        double pause = 0.75
    )
    {
        using var fleet = url is { Length: > 0 } ? null : new ServerFleet(processes, store);
        List<Uri> servers = fleet?.Urls ?? [.. url!.Select(address => new Uri(address.TrimEnd('/') + "/"))];
        using var http = RoundRobin.Client(servers, CallTimeout);
        var figures = new LoadFigures();
        var ramp = TimeSpan.FromSeconds(Math.Min(10, seconds / 4));
        var end = TimeSpan.FromSeconds(seconds);
        var run = $"load{Guid.NewGuid():N}"[..16];
        var clock = Stopwatch.StartNew();
        var signedIn = new List<string>();
        var started = 0;

        async Task Play(int index)
        {
            var random = new Random(index);
            await Task.Delay(ramp * index / players);
            var player = new LoadPlayer(http, $"{run}-{index}", figures, random);
            if (!await player.Start())
                return;
            Interlocked.Increment(ref started);
            string[] others;
            lock (signedIn)
            {
                signedIn.Add(player.Id!);
                others = [.. signedIn.TakeLast(20)];
            }
            while (clock.Elapsed < end)
            {
                await player.PlayOne(others);
                await Task.Delay(TimeSpan.FromSeconds(pause * (0.5 + random.NextDouble())));
            }
        }

        var everyone = Task.WhenAll(Enumerable.Range(0, players).Select(index => Task.Run(() => Play(index))));
        Thread.Sleep(ramp);
        var steady = Stopwatch.GetTimestamp();
        var processorBefore = fleet?.ProcessorSeconds() ?? 0;
        everyone.GetAwaiter().GetResult();
        var summary = figures.Summary(steady);
        var processor = fleet?.ProcessorSeconds() - processorBefore;
        return new
        {
            Players = players,
            SignedIn = started,
            Store = fleet?.Store ?? "given",
            Processes = servers.Count,
            MeasuredSeconds = Math.Round(seconds - ramp.TotalSeconds, 1),
            // What the servers' processes spent on a call, which other work on the machine moves less than the times.
            ServerProcessorMsPerCall = processor is { } spent
                ? Math.Round(spent * 1000 / Math.Max(1, figures.CallsSince(steady)), 2)
                : (double?)null,
            Figures = summary,
            Load = Uptime(),
        };
    }

    /// <summary>The machine's load averages, since other work on it moves every figure.</summary>
    public static string Uptime() => File.ReadAllText("/proc/loadavg").Trim();
}
