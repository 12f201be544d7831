using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Newtonsoft.Json.Linq;
using Zandorun.Harness;
using Zandorun.Lab.Hosting;
using Zandorun.Model;

namespace Zandorun.Lab.Benchmarks;

/// <summary>The hosted server under many players at once, and through faults, over HTTP on loopback.</summary>
[SuppressMessage(
    "ApiDesign",
    "RS0030",
    Justification = "The servers run in processes of their own on real time, and the players who load them wait on it."
)]
internal static class ServerBenchmarks
{
    private const int HostileCallCount = 5_000;
    private const int LedgerPlayers = 20;
    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan Outage = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Many players at once, each signing in, loading their data and then playing the mix of a session, with pauses
    /// as a player's. The sign-ins are spread over the first seconds; the figures are those of the time after. Without
    /// a server's address, it starts its own processes on the store given, and spreads the calls over them. The players
    /// run on cores of their own, the servers on the others unless they are given theirs, and a cluster of the lab's own
    /// on the servers' unless it is given its own.
    /// </summary>
    public static LoadReport Load(
        int players = 200,
        double seconds = 20,
        string[]? url = null,
        int processes = 1,
        string store = "sqlite",
        string? playerCores = null,
        string? serverCores = null,
        string? databaseCores = null
    )
    {
        if (!CrowdProcess.IsCrowd)
        {
            // Servers that are given, and a PostgreSQL that ZANDORUN_TEST_POSTGRES names, run where they were started,
            // and SQLite in the servers: a report that named other cores for them would say what the lab never did.
            if (url is { Length: > 0 } && (serverCores ?? databaseCores) is not null)
                throw new ArgumentException("--server-cores and --database-cores place what it starts, not --url's.");
            if (databaseCores is not null && (store != "postgres" || TestStores.Postgres is not null))
                throw new ArgumentException("--database-cores places a PostgreSQL cluster of the lab's own.");
            if (url is not { Length: > 0 })
                ServerFleet.RequireServerAssembly();
            return CrowdProcess.Run<LoadReport>(
                [
                    "bench",
                    "server-load",
                    "--players",
                    $"{players}",
                    "--seconds",
                    seconds.ToString(CultureInfo.InvariantCulture),
                    "--processes",
                    $"{processes}",
                    "--store",
                    store,
                    .. (url ?? []).SelectMany(address => (string[])["--url", address]),
                    .. playerCores is null ? [] : (string[])["--player-cores", playerCores],
                    .. serverCores is null ? [] : (string[])["--server-cores", serverCores],
                    .. databaseCores is null ? [] : (string[])["--database-cores", databaseCores],
                ],
                playerCores
            );
        }
        serverCores ??= playerCores is null || url is { Length: > 0 } ? null : Cores.Others(playerCores);
        var ramp = Ramp(seconds);
        // The whole crowd signs in from one address, which players would not: the servers take its sign-ins over the
        // ramp, twice as fast as they come on average, however many players there are.
        var signIns = Math.Max(200, (int)Math.Ceiling(2 * players / ramp.TotalSeconds));
        using var fleet = url is { Length: > 0 }
            ? null
            : new ServerFleet(
                processes,
                store,
                cores: serverCores,
                databaseCores: databaseCores,
                arguments: ["--logins-per-second", $"{signIns}", "--login-burst", $"{2 * signIns}"]
            );
        List<Uri> servers = fleet?.Urls ?? [.. url!.Select(address => new Uri(address.TrimEnd('/') + "/"))];
        using var http = RoundRobin.Client(servers, CallTimeout);
        var figures = new LoadFigures();
        var clock = Stopwatch.StartNew();
        var crowd = new Crowd(http, players, figures).Play(ramp, TimeSpan.FromSeconds(seconds), clock);
        Thread.Sleep(ramp);
        var steady = Stopwatch.GetTimestamp();
        var (serversBefore, databaseBefore) = (fleet?.ProcessorSeconds() ?? 0, fleet?.Database?.Seconds() ?? 0);
        crowd.GetAwaiter().GetResult();
        var summary = figures.Summary(steady);
        var calls = Math.Max(1, figures.CallsSince(steady));
        // What the servers and the database spent on a call, which other work on the machine moves less than it moves
        // the times.
        double? PerCall(double? seconds) => seconds is { } spent ? Math.Round(spent * 1000 / calls, 2) : null;
        return new LoadReport(
            players,
            fleet?.Store ?? "given",
            servers.Count,
            Math.Round(seconds - ramp.TotalSeconds, 1),
            PerCall(fleet?.ProcessorSeconds() - serversBefore),
            PerCall(fleet?.Database?.Seconds() - databaseBefore),
            playerCores,
            serverCores,
            fleet?.DatabaseCores,
            summary,
            Uptime(),
            // A call that fails under load is a finding; a refusal is the game's rules at work.
            [.. figures.ErrorKinds.Select(kind => $"Calls failed: {kind}.")]
        );
    }

    /// <summary>
    /// Two server processes under load, one killed at once (as kill -9 does) three times and started again. Players
    /// who keep count call through the game's client; each call must be answered by the other process, and no race that
    /// was acknowledged may be lost, none counted twice, and no code paid twice.
    /// </summary>
    public static object Kill(int players = 100, double seconds = 30, string store = "postgres")
    {
        using var trial = new Trial(new ServerFleet(2, store), players, seconds);
        var (fleet, ledger) = (trial.Fleet, trial.Ledger);
        List<double> killedAt = [];
        for (var kill = 1; kill <= 3; kill++)
        {
            killedAt.Add(trial.SleepUntil(kill / 4.0));
            fleet.Kill(0);
            Thread.Sleep(TimeSpan.FromSeconds(1));
            fleet.Start(0);
        }
        trial.Finish();
        List<string> problems = [.. ledger.Check().Problems];
        if (ledger.ConnectionErrors > 0)
            problems.Add($"{ledger.ConnectionErrors} calls were not answered by the other process.");
        return new
        {
            Store = store,
            KilledAtSeconds = killedAt,
            RacesAcknowledged = ledger.RacesAcknowledged,
            CodesAcknowledged = ledger.CodesAcknowledged,
            // Calls that were in the killed process when it died; the crowd's client does not ask again.
            CrowdFigures = trial.Figures.Summary(trial.Started, byFunction: false),
            Problems = problems,
            Load = Uptime(),
        };
    }

    /// <summary>
    /// Restarts PostgreSQL under load, as an upgrade would, and later stops it for a few seconds, as an outage would.
    /// Calls in the meantime fail as the service being unavailable; the game's client asks again for about a second,
    /// which a quick restart does not outlast, and then gives the connection error for which the game shows its retry
    /// popup. Every player then goes on, with nothing lost and nothing paid twice.
    /// </summary>
    public static object DatabaseRestart(int players = 100, double seconds = 36)
    {
        using var trial = new Trial(new ServerFleet(2, "postgres", ownCluster: true), players, seconds);
        var (fleet, ledger, figures) = (trial.Fleet, trial.Ledger, trial.Figures);

        trial.SleepUntil(1 / 3.0);
        var restart = Stopwatch.StartNew();
        fleet.Cluster!.Restart();
        var restartSeconds = restart.Elapsed.TotalSeconds;
        Thread.Sleep(TimeSpan.FromSeconds(3));
        var errorsAfterRestart = ledger.ConnectionErrors;

        trial.SleepUntil(2 / 3.0);
        fleet.Cluster.Outage(Outage);
        Thread.Sleep(TimeSpan.FromSeconds(3));
        var errorsAfterOutage = ledger.ConnectionErrors - errorsAfterRestart;
        var afterOutage = Stopwatch.GetTimestamp();
        trial.Finish();

        List<string> problems = [.. ledger.Check().Problems];
        var unexpected = figures.ErrorKinds.Where(kind => !kind.Contains("HTTP 503", StringComparison.Ordinal));
        problems.AddRange(unexpected.Select(kind => $"A call failed otherwise than as unavailable: {kind}."));
        if (!ledger.AllWentOn)
            problems.Add("A player's last call failed: not every player went on.");
        return new
        {
            RestartSeconds = Math.Round(restartSeconds, 1),
            OutageSeconds = Outage.TotalSeconds,
            // What the game's players saw: after each, the retry popup, and then their calls went on.
            ConnectionErrorsOfTheRestart = errorsAfterRestart,
            ConnectionErrorsOfTheOutage = errorsAfterOutage,
            RacesAcknowledged = ledger.RacesAcknowledged,
            CodesAcknowledged = ledger.CodesAcknowledged,
            CrowdFigures = figures.Summary(trial.Started, byFunction: false),
            CrowdFiguresAfterTheOutage = figures.Summary(afterOutage, byFunction: false),
            Problems = problems,
            Load = Uptime(),
        };
    }

    /// <summary>
    /// Players whose clocks are a year ahead and a year behind play the very calls of a player whose clock is right,
    /// over days of the server's time: idle income, energy, races and a promo code. What the server's time pays (idle
    /// income, energy, the code once, each race) must come to the same for all three after every day, and each must be
    /// let in every time, their tickets expiring on the server's clock alone.
    /// </summary>
    public static object WrongClock(int days = 12)
    {
        using var server = new TestHostedServer(onPostgres: false, isDev: false);
        var offsets = new Dictionary<string, TimeSpan>
        {
            ["right"] = TimeSpan.Zero,
            ["ahead"] = TimeSpan.FromDays(365),
            ["behind"] = TimeSpan.FromDays(-365),
        };
        var clients = offsets.Keys.ToDictionary(name => name, _ => server.Connect());
        Guest SignIn(string name) =>
            new(clients[name], $"clock-{name}", () => server.Clock.GetUtcNow().UtcDateTime + offsets[name]);
        var guests = offsets.Keys.ToDictionary(name => name, SignIn);
        var earned = offsets.Keys.ToDictionary(name => name, _ => new Earnings());
        List<string> problems = [];
        var (random, signIns) = (new Random(1), 0);
        for (var day = 0; day < days; day++)
        {
            // Now and then long enough apart for tickets to run out, so that the players sign in again.
            var hours = random.Next(2, 30);
            server.Clock.Advance(TimeSpan.FromHours(hours));
            foreach (var name in offsets.Keys)
            {
                if (guests[name].Send(Endpoints.GetAccountInfo).Error?.Code == BackendErrorCode.NotAuthenticated)
                    (guests[name], signIns) = (SignIn(name), signIns + 1);
                foreach (var (function, arguments) in Day)
                {
                    var (body, error) = guests[name]
                        .Send(Endpoints.ExecuteFunction, new FunctionRequest(function, Json.ToToken(arguments)));
                    if (error is not null)
                        problems.Add($"Day {day}: {function} failed for the player {name}: {error.Code}.");
                    else
                        earned[name].Note(function, body?["FunctionResult"]?["Data"]);
                }
            }
            foreach (var name in offsets.Keys.Skip(1))
                if (earned[name].ToString() != earned["right"].ToString())
                    problems.Add($"Day {day}, {hours} h later: {name} earned {earned[name]}, right {earned["right"]}.");
        }
        clients.Values.ToList().ForEach(client => client.Dispose());
        return new
        {
            Days = days,
            SignInsAfterExpiry = signIns,
            Earned = earned.ToDictionary(pair => pair.Key, pair => pair.Value.ToString()),
            Problems = problems.Take(20),
        };
    }

    private static readonly (string Function, object? Arguments)[] Day =
    [
        ("PostLoginGetAllServerData", new { Device = "LINUX", VersionNumber = 1 }),
        ("ClaimIdleIncome", null),
        ("TrySpendEnergyRequest", new { energyTypeID = 0, amount = 1 }),
        ("StartRace", new { EventType = "QuickPlay" }),
        ("UpdateRaceResult", new RaceReportRequest([], 2, 0, 5, null, null, EventType: "QuickPlay")),
        ("ClaimRedeemCodeReward", new { EnteredCode = "ZANDORUN" }),
    ];

    /// <summary>What the server's time alone decides: coins of idle income, gems of the code, energy left, races.</summary>
    private sealed class Earnings
    {
        private readonly Dictionary<eCurrency, int> _balances = [];
        private int _idleCoins;
        private int _codeGems;
        private int _races;

        public void Note(string function, JToken? data)
        {
            if (data is not JObject)
                return;
            var player = data["PlayerServerData"] as JObject ?? data;
            var before = new Dictionary<eCurrency, int>(_balances);
            foreach (var balance in player["CurrenciesOwned"] as JArray ?? [])
                _balances[(eCurrency)balance["currencyID"]!.Value<int>()] = balance["amount"]!.Value<int>();
            int Gain(eCurrency currency) => _balances.GetValueOrDefault(currency) - before.GetValueOrDefault(currency);
            if (function == "ClaimIdleIncome")
                _idleCoins += Gain(eCurrency.GrindCurrency_Coins);
            if (function == "ClaimRedeemCodeReward")
                _codeGems += Gain(eCurrency.PremiumCurrency_Gems);
            _races = player["MiscStats"]?["NumRacesCompleted"]?.Value<int>() ?? _races;
        }

        public override string ToString()
        {
            var energy = _balances.Where(pair => pair.Key.ToString().StartsWith("Energy")).Select(p => p.Value);
            return $"idle coins {_idleCoins}, code gems {_codeGems}, energy {string.Join("/", energy)}, races {_races}";
        }
    }

    /// <summary>The robustness benchmark's malformed, hostile and repeated calls, sent over HTTP to a hosted server.</summary>
    public static HostileReport HostileCalls()
    {
        using var caller = new HostileCaller(seed: 1, overHttp: true);
        return caller.Run(HostileCallCount);
    }

    /// <summary>The machine's load averages, since other work on it moves every figure.</summary>
    public static string Uptime() => File.ReadAllText("/proc/loadavg").Trim();

    /// <summary>Waits until the clock shows the given time, and returns the timestamp of then.</summary>
    internal static long SleepUntil(Stopwatch clock, TimeSpan at)
    {
        if (at > clock.Elapsed)
            Thread.Sleep(at - clock.Elapsed);
        return Stopwatch.GetTimestamp();
    }

    /// <summary>The time over which a benchmark's players sign in, one after another.</summary>
    internal static TimeSpan Ramp(double seconds) => TimeSpan.FromSeconds(Math.Min(10, seconds / 4));

    /// <summary>A name for a run's players, so that runs on one store never meet.</summary>
    internal static string Run() => $"run{Guid.NewGuid():N}"[..16];

    /// <summary>Two server processes, with a crowd that loads them and a ledger that keeps count, playing from the start.</summary>
    private sealed class Trial : IDisposable
    {
        private readonly HttpClient _http;
        private readonly Task _playing;
        private readonly TimeSpan _length;
        private readonly Stopwatch _clock = Stopwatch.StartNew();

        public Trial(ServerFleet fleet, int players, double seconds)
        {
            (Fleet, _length) = (fleet, TimeSpan.FromSeconds(seconds));
            _http = RoundRobin.Client(fleet.Urls, CallTimeout);
            Ledger = new Ledger(fleet.Urls, LedgerPlayers, Run());
            _playing = Task.WhenAll(
                new Crowd(_http, players, Figures).Play(Ramp(seconds), _length, _clock),
                Ledger.Play(_length, _clock)
            );
        }

        public ServerFleet Fleet { get; }
        public Ledger Ledger { get; }
        public LoadFigures Figures { get; } = new();
        public long Started { get; } = Stopwatch.GetTimestamp();

        /// <summary>Waits until the given share of the time has gone, and returns the seconds since the start.</summary>
        public double SleepUntil(double share)
        {
            ServerBenchmarks.SleepUntil(_clock, _length * share);
            return Math.Round(_clock.Elapsed.TotalSeconds, 1);
        }

        public void Finish() => _playing.GetAwaiter().GetResult();

        public void Dispose()
        {
            Ledger.Dispose();
            _http.Dispose();
            Fleet.Dispose();
        }
    }

    /// <summary>Players who sign in one after another over the ramp, and then play until the end.</summary>
    private sealed class Crowd(HttpClient http, int players, LoadFigures figures)
    {
        private readonly string _run = Run();
        private readonly List<string> _signedIn = [];

        public Task Play(TimeSpan ramp, TimeSpan end, Stopwatch clock) =>
            Task.WhenAll(
                Enumerable.Range(0, players).Select(index => Task.Run(() => PlayOne(index, ramp, end, clock)))
            );

        private async Task PlayOne(int index, TimeSpan ramp, TimeSpan end, Stopwatch clock)
        {
            var random = new Random(index);
            await Task.Delay(ramp * index / players);
            var player = new LoadPlayer(http, $"{_run}-{index}", figures, random);
            if (!await player.Start())
                return;
            string[] others;
            lock (_signedIn)
            {
                _signedIn.Add(player.Id!);
                others = [.. _signedIn.TakeLast(20)];
            }
            while (clock.Elapsed < end)
            {
                await player.PlayOne(others);
                await Task.Delay(TimeSpan.FromSeconds(LoadPlayer.Pause * (0.5 + random.NextDouble())));
            }
        }
    }
}
