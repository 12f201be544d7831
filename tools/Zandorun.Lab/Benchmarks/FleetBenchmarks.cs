using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.InteropServices;
using Zandorun.Lab.Hosting;

namespace Zandorun.Lab.Benchmarks;

/// <summary>The hosted service as an operator runs it, on one machine with real parts, through a crash and a failover.</summary>
[SuppressMessage(
    "ApiDesign",
    "RS0030",
    Justification = "The servers run in processes of their own on real time, and the players who load them wait on it."
)]
internal static class FleetBenchmarks
{
    /// <summary>
    /// HAProxy in front of several server processes, and PostgreSQL as a primary with a synchronous streaming standby,
    /// which the servers reach by one connection string that names both servers and asks for the primary. Players who
    /// each keep a ledger play through the balancer. Some way in, one server process is killed at once and started
    /// again; later the primary's stream to the standby stalls for a second, the primary is killed with all its
    /// processes and the standby promoted, and the servers must find it by themselves. No acknowledged call may be lost
    /// and none applied twice; the server's death may cost no player a retry popup, and every player must go on after
    /// the failover. The players run on cores of their own.
    /// </summary>
    public static FleetReport Fleet(
        int players = 1000,
        double seconds = 60,
        int processes = 3,
        string? playerCores = null
    )
    {
        if (processes < 2)
            throw new ArgumentException("A fleet that loses a server needs at least two.", nameof(processes));
        playerCores ??= Cores.ForPlayers();
        if (!CrowdProcess.IsCrowd)
        {
            ServerFleet.RequireServerAssembly();
            return CrowdProcess.Run<FleetReport>(
                [
                    "bench",
                    "fleet",
                    "--players",
                    $"{players}",
                    "--seconds",
                    seconds.ToString(CultureInfo.InvariantCulture),
                    "--processes",
                    $"{processes}",
                    "--player-cores",
                    playerCores,
                ],
                playerCores
            );
        }
        var serverCores = Cores.Others(playerCores);
        // The servers take each player's address from what the balancer forwards.
        using var fleet = new ServerFleet(
            processes,
            "postgres",
            standby: true,
            cores: serverCores,
            arguments: ["--trusted-proxy", "127.0.0.1"]
        );
        using var balancer = Balancer.Start(fleet.Urls, serverCores);
        // Whatever stops the run stops what it started.
        using var stop = new StopOnSignal(balancer, fleet);
        try
        {
            return Play(fleet, balancer, players, seconds, playerCores, serverCores);
        }
        catch when (stop.Stopping)
        {
            // What it played on was stopped under it; the signal's handler ends the process once all of it is stopped.
            Thread.Sleep(Timeout.Infinite);
            throw;
        }
    }

    private static FleetReport Play(
        ServerFleet fleet,
        Balancer balancer,
        int players,
        double seconds,
        string playerCores,
        string serverCores
    )
    {
        var figures = new LoadFigures();
        using var ledger = new Ledger([balancer.Url], players, ServerBenchmarks.Run(), LoadPlayer.Pause, figures);

        var cluster = fleet.Cluster!;
        // What the servers, the primary, the standby, the balancer and the players spend, in seconds of processor time.
        ProcessorTime?[] others =
        [
            fleet.Database,
            cluster.StandbyConnectionString is { } standby ? ProcessorTime.OfDatabase(standby) : null,
            balancer.ProcessorTime,
        ];
        double?[] Spent() =>
            [
                fleet.ProcessorSeconds(),
                .. others.Select(part => part?.SecondsIfRunning()),
                Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds,
            ];

        var (ramp, length) = (ServerBenchmarks.Ramp(seconds), TimeSpan.FromSeconds(seconds));
        var measured = length - ramp;
        var (clock, started) = (Stopwatch.StartNew(), Stopwatch.GetTimestamp());
        // The players play until the failover has settled and then for as long as the run leaves after it when each
        // fault comes on time. On a busy machine a server may take longer to start again, and the faults after it come
        // later: the run then goes on for that much longer, so that every player is seen going on after the failover.
        var primaryAt = ramp + measured * 0.55;
        var afterSettled = TimeSpan.FromTicks(
            Math.Max(TimeSpan.TicksPerSecond, (length - primaryAt - StandbyStall - Settle(measured)).Ticks)
        );
        // Should a fault fail the run, the ledger's end stops the players.
        var playing = ledger.Play(TimeSpan.MaxValue, clock, ramp);
        var steady = ServerBenchmarks.SleepUntil(clock, ramp);

        var spentAtSteady = Spent();

        var serverKilled = ServerBenchmarks.SleepUntil(clock, ramp + measured * 0.3);
        var spentAtKill = Spent();
        fleet.Kill(0);
        Thread.Sleep(TimeSpan.FromSeconds(1));
        fleet.Start(0);
        var serverBack = Stopwatch.GetTimestamp();

        var primaryKilled = ServerBenchmarks.SleepUntil(clock, primaryAt);
        // The standby falls a second behind first, so that commits would be lost here if they did not wait for it.
        cluster.KillPrimary(stall: StandbyStall);
        cluster.Promote();
        var promoted = Stopwatch.GetTimestamp();
        var after = ServerBenchmarks.SleepUntil(clock, clock.Elapsed + Settle(measured));
        var spentAtSettled = Spent();
        ledger.Until = TimeSpan.FromTicks(Math.Max(length.Ticks, (clock.Elapsed + afterSettled).Ticks));
        playing.GetAwaiter().GetResult();
        var end = Stopwatch.GetTimestamp();
        var spentAtEnd = Spent();

        // The processor time that each part took for a call of the run's players between two moments.
        ProcessorMsPerCall PerCall(double?[] then, double?[] now, long from, long until)
        {
            var calls = Math.Max(1, figures.CallsSince(from) - figures.CallsSince(until));
            var ms = now.Zip(then, (a, b) => a - b is { } taken ? Math.Round(taken * 1000 / calls, 2) : (double?)null)
                .ToList();
            return new ProcessorMsPerCall(ms[0], ms[1], ms[2], ms[3], ms[4]);
        }

        var check = ledger.Check();
        var events = balancer.ServerEvents();
        List<string> problems = [.. check.Problems.Take(20)];
        if (check.Problems.Count > 20)
            problems.Add($"{check.Problems.Count - 20} more players' counts are wrong.");
        if (figures.ErrorsBetween(serverKilled, primaryKilled) is var popups and > 0)
            problems.Add($"{popups} calls were not answered by the other processes while one was down.");
        if (figures.ErrorsBetween(after, end) is var late and > 0)
            problems.Add($"{late} calls failed after the failover had settled.");
        problems.AddRange(ledger.OtherFailures.Select(kind => $"A call failed otherwise than out of reach: {kind}."));
        // Each server must have found the new primary by itself: the balancer's last word on it is that it is up.
        for (var index = 0; index < fleet.Urls.Count; index++)
            if (
                events.LastOrDefault(line => line.Contains($"/server-{index} ")) is { } last
                && !last.Contains(" is UP")
            )
                problems.Add($"The balancer left server {index} out at the end: {last}.");
        if (!ledger.AllWentOn)
            problems.Add("A player's last call failed: not every player went on.");
        // A run that was acknowledged nothing to count shows nothing of what could be lost or paid twice.
        if (ledger.RacesAcknowledged == 0)
            problems.Add("No race was acknowledged: the ledger had nothing to count.");
        if (ledger.PurchasesAcknowledged == 0)
            problems.Add("No purchase was acknowledged: the ledger had nothing to count.");
        double At(long timestamp) =>
            Math.Round(Stopwatch.GetElapsedTime(steady, timestamp).TotalSeconds + ramp.TotalSeconds, 1);
        return new FleetReport(
            players,
            fleet.Urls.Count,
            seconds,
            playerCores,
            serverCores,
            At(serverKilled),
            At(serverBack),
            At(primaryKilled),
            StandbyStall.TotalSeconds,
            At(promoted),
            At(after),
            At(end),
            ledger.CallsAnswered,
            ledger.RacesAcknowledged,
            ledger.CodesAcknowledged,
            ledger.PurchasesAcknowledged,
            ledger.PaidCallsSentAgain,
            check.Lost,
            check.Doubled,
            ledger.ConnectionErrors,
            Math.Round(figures.Longest(started, end), 1),
            PerCall(spentAtSteady, spentAtKill, steady, serverKilled),
            PerCall(spentAtSettled, spentAtEnd, after, end),
            figures.Summary(steady, byFunction: false, until: serverKilled),
            figures.Summary(serverKilled, byFunction: false, until: after),
            figures.Summary(after, byFunction: false, until: end),
            events,
            ServerBenchmarks.Uptime(),
            problems
        );
    }

    private static readonly TimeSpan StandbyStall = TimeSpan.FromSeconds(1);

    /// <summary>How long after the promotion the figures count as after the failover.</summary>
    private static TimeSpan Settle(TimeSpan measured) =>
        TimeSpan.FromSeconds(Math.Max(3, measured.TotalSeconds * 0.15));

    /// <summary>
    /// Stops the balancer and the fleet, and the database with it, when the process is asked to stop by a signal (or
    /// by Ctrl+C), and then ends it; the run's own disposal does the same when it ends otherwise.
    /// </summary>
    private sealed class StopOnSignal : IDisposable
    {
        private readonly PosixSignalRegistration[] _registrations;
        private volatile bool _stopping;

        public StopOnSignal(params IDisposable[] parts) =>
            _registrations = [
                .. ((PosixSignal[])[PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP]).Select(signal =>
                    PosixSignalRegistration.Create(
                        signal,
                        context =>
                        {
                            context.Cancel = true;
                            _stopping = true;
                            foreach (var part in parts)
                                part.Dispose();
                            // As the shell reports a process that a signal ended.
                            Environment.Exit(
                                128
                                    + context.Signal switch
                                    {
                                        PosixSignal.SIGHUP => 1,
                                        PosixSignal.SIGINT => 2,
                                        _ => 15,
                                    }
                            );
                        }
                    )
                ),
            ];

        /// <summary>Whether a signal is stopping the run.</summary>
        public bool Stopping => _stopping;

        public void Dispose()
        {
            foreach (var registration in _registrations)
                registration.Dispose();
        }
    }
}

/// <summary>What <c>bench fleet</c> prints: the faults' times in seconds from the start, the ledger, and the figures.</summary>
/// <param name="PlayedUntil">
/// When the players stopped: the run's length, or later if the faults came late and the failover settled late.
/// </param>
/// <param name="PrimaryKilledAt">When the stream to the standby stalled, the primary being killed that much later.</param>
/// <param name="RetryPopups">Calls that the game's client gave up on, and that the player made again a second later.</param>
/// <param name="LongestWaitMs">The longest that a player waited for an answer, retries and popups and all.</param>
/// <param name="PaidCallsSentAgain">Codes and purchases that went to the servers more than once under their request id.</param>
/// <param name="MsACallBefore">The processor time that each part took for a call before the server was killed.</param>
/// <param name="MsACallAfter">
/// The same after the failover had settled, when the standby is the primary and the old primary is gone; in between,
/// processes die and start again, and their time is not counted.
/// </param>
/// <param name="Before">The calls from the end of the ramp until the server was killed.</param>
/// <param name="During">The calls from then until the failover had settled.</param>
/// <param name="After">The calls after that.</param>
/// <param name="BalancerEvents">Servers that the balancer took out and put back, in order, and why.</param>
internal sealed record FleetReport(
    int Players,
    int Processes,
    double Seconds,
    string PlayerCores,
    string ServerCores,
    double ServerKilledAt,
    double ServerBackAt,
    double PrimaryKilledAt,
    double StandbyStallSeconds,
    double PromotedAt,
    double SettledAt,
    double PlayedUntil,
    int CallsAnswered,
    int RacesAcknowledged,
    int CodesAcknowledged,
    int PurchasesAcknowledged,
    int PaidCallsSentAgain,
    int Lost,
    int Doubled,
    int RetryPopups,
    double LongestWaitMs,
    ProcessorMsPerCall MsACallBefore,
    ProcessorMsPerCall MsACallAfter,
    object Before,
    object During,
    object After,
    List<string> BalancerEvents,
    string Load,
    List<string> Problems
);

/// <summary>
/// Milliseconds of processor time a call: of all the servers, the primary, the standby, the balancer, and the players'
/// process, whose own share shows whether the players could keep up.
/// </summary>
internal sealed record ProcessorMsPerCall(
    double? Servers,
    double? Primary,
    double? Standby,
    double? Balancer,
    double? Players
);
