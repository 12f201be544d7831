/*
 * Times the opening of a test server together with its first sign-in as one figure, then three
 * kinds of call by that same guest in turn, each over 200 timed calls.
 */
using System.Diagnostics;
using Zandorun.Harness;

namespace Zandorun.Lab.Benchmarks;

/// <summary>What a call costs, from sending it to reading its answer, once the backend is warm.</summary>
internal static class BackendBenchmarks
{
    private const int WarmUpCalls = 50;
    private const int TimedCalls = 200;

    public static object Call()
    {
        var opening = Stopwatch.StartNew();
        using var server = new TestServer();
        var guest = server.SignIn();
        return new
        {
            FirstLoginMs = opening.Elapsed.TotalMilliseconds,
            SpendEnergy = Measure(() => guest.Do("TrySpendEnergyRequest", new { energyTypeID = 0, amount = 0 })),
            RaceReport = Measure(() => guest.Race(rank: 2, coins: 10)),
            LoginBundle = Measure(() => guest.LoginBundle()),
        };
    }

    private static object Measure(Action call)
    {
        // The first 50 calls are dropped by their order, before the sort; after it, the cut would
        // take away the 50 fastest instead.
        var milliseconds = Enumerable.Range(0, WarmUpCalls + TimedCalls).Select(_ => Time(call)).ToList()[
            WarmUpCalls..
        ];
        milliseconds.Sort();
        // Of 200 sorted times, index 100 serves as the median and index 198 is the second slowest.
        return new { MedianMs = milliseconds[TimedCalls / 2], P99Ms = milliseconds[TimedCalls * 99 / 100] };
    }

    private static double Time(Action call)
    {
        var start = Stopwatch.GetTimestamp();
        call();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
