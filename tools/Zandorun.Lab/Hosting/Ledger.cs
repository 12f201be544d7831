using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json.Linq;
using Zandorun.Backend;
using Zandorun.Model;

namespace Zandorun.Lab.Hosting;

/// <summary>
/// Players who keep count of what the servers acknowledged: racers report races, and claimers redeem promo codes once
/// each and do nothing else that pays. They call through the game's own client, which asks again under the same request
/// id when an answer is lost, spread over the servers as a load balancer would; a call that the client gives up on is
/// made again under that id a second later, as a player does from the retry popup. At the end each racer must hold every
/// race that was acknowledged and none that was not sent, and each claimer the gems of the codes acknowledged, once.
/// </summary>
[SuppressMessage(
    "ApiDesign",
    "RS0030",
    Justification = "The servers run in processes of their own on real time, and the players who load them wait on it."
)]
internal sealed class Ledger : IDisposable
{
    private static readonly Dictionary<string, int> CodeGems = new() { ["LIFTOFF"] = 25, ["ZANDORUN"] = 50 };
    private static readonly object Race = new RaceReportRequest([], 2, 0, 5, null, null, EventType: "Practice");

    /// <summary>How long a player reads the retry popup before pressing it.</summary>
    private static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(1);

    /// <summary>How long the check at the end asks again for a player whom the servers cannot answer.</summary>
    private static readonly TimeSpan CheckPatience = TimeSpan.FromSeconds(30);

    private readonly List<Keeper> _keepers;

    /// <param name="pause">The mean pause between a player's calls, in seconds.</param>
    /// <param name="figures">Where each call's time is added, from its first sending to its answer, retries and all.</param>
    public Ledger(IReadOnlyList<Uri> servers, int players, string run, double pause = 0.2, LoadFigures? figures = null)
    {
        _keepers =
        [
            .. Enumerable
                .Range(0, players)
                .Select(index => new Keeper(
                    new RemoteBackend(servers[0], handler: new RoundRobin(servers)),
                    $"{run}-ledger-{index}",
                    new Random(index),
                    index % 2 == 1,
                    pause,
                    figures
                )),
        ];
    }

    /// <summary>Calls that the client gave up on, for which the game would show its retry popup.</summary>
    public int ConnectionErrors => _keepers.Sum(keeper => keeper.ConnectionErrors);

    public int RacesAcknowledged => _keepers.Sum(keeper => keeper.Acknowledged);

    public int CodesAcknowledged => _keepers.Sum(keeper => keeper.Redeemed.Count);

    /// <summary>Calls answered, for which a player waited, whatever the answer.</summary>
    public int CallsAnswered => _keepers.Sum(keeper => keeper.Answered);

    /// <summary>Whether every player's last call was answered, so that each went on after what happened.</summary>
    public bool AllWentOn => _keepers.All(keeper => keeper.LastCallWorked);

    /// <summary>Failures other than the server being out of reach, by kind, which no fault should bring.</summary>
    public IEnumerable<string> OtherFailures => _keepers.SelectMany(keeper => keeper.OtherFailures).Distinct();

    /// <summary>
    /// The players play until the time is up, each in a task of their own, signing in one after another over
    /// <paramref name="ramp"/>.
    /// </summary>
    public Task Play(TimeSpan until, Stopwatch clock, TimeSpan ramp = default) =>
        Task.WhenAll(
            _keepers.Select((keeper, index) => Task.Run(() => keeper.Play(ramp * index / _keepers.Count, until, clock)))
        );

    /// <summary>What the store holds against what was acknowledged, read under a new session of each player.</summary>
    public LedgerCheck Check()
    {
        var clock = Stopwatch.StartNew();
        var checks = new (int Lost, int Doubled, List<string> Problems)[_keepers.Count];
        Parallel
            .ForEachAsync(
                Enumerable.Range(0, _keepers.Count),
                new ParallelOptions { MaxDegreeOfParallelism = 32 },
                async (index, _) => checks[index] = await _keepers[index].Check(clock)
            )
            .GetAwaiter()
            .GetResult();
        return new LedgerCheck(
            checks.Sum(check => check.Lost),
            checks.Sum(check => check.Doubled),
            [.. checks.SelectMany(check => check.Problems)]
        );
    }

    public void Dispose() => _keepers.ForEach(keeper => keeper.Dispose());

    private sealed class Keeper(
        RemoteBackend client,
        string name,
        Random random,
        bool claims,
        double pause,
        LoadFigures? figures
    ) : IDisposable
    {
        private string? _ticket;

        public int Sent { get; private set; }
        public int Acknowledged { get; private set; }
        public int Answered { get; private set; }
        public List<string> Tried { get; } = [];
        public List<string> Redeemed { get; } = [];
        public int ConnectionErrors { get; private set; }
        public HashSet<string> OtherFailures { get; } = [];
        public int GemsBefore { get; private set; }
        public bool LastCallWorked { get; private set; }
        public bool SignedIn { get; private set; }

        public async Task Play(TimeSpan start, TimeSpan until, Stopwatch clock)
        {
            await Task.Delay(start);
            if (await SignInAndLoad(clock, until) is not { } player)
                return;
            (GemsBefore, SignedIn) = (Gems(player), true);
            var codes = new Queue<string>(CodeGems.Keys);
            var redeemAt = (random.Next(3, 30), random.Next(30, 80));
            for (var call = 0; clock.Elapsed < until; call++)
            {
                if (claims && (call == redeemAt.Item1 || call == redeemAt.Item2) && codes.TryDequeue(out var code))
                {
                    Tried.Add(code);
                    var redeemed = await Function("ClaimRedeemCodeReward", new { EnteredCode = code }, clock, until);
                    if (Succeeded(redeemed))
                        Redeemed.Add(code);
                }
                else if (claims)
                    await Send(Endpoints.GetAccountInfo, Endpoints.GetAccountInfo, null, clock, until);
                else
                {
                    // A race counts only once the server has seen it start; a start left unanswered may or may not.
                    var started = Succeeded(await Function("StartRace", new { EventType = "Practice" }, clock, until));
                    await Pause();
                    Sent++;
                    var reported = Succeeded(await Function("UpdateRaceResult", Race, clock, until));
                    Acknowledged += reported && started ? 1 : 0;
                }
                await Pause();
            }
        }

        public async Task<(int Lost, int Doubled, List<string> Problems)> Check(Stopwatch clock)
        {
            var (lost, doubled) = (0, 0);
            List<string> problems = [];
            if (!SignedIn)
                return (0, 0, [$"{name} could not sign in to play."]);
            if (await SignInAndLoad(clock, clock.Elapsed + CheckPatience) is not { } player)
                return (0, 0, [$"{name} could not be read at the end."]);
            var races = player.MiscStats.NumRacesCompleted;
            if (races < Acknowledged)
            {
                lost += Acknowledged - races;
                problems.Add($"{name} has {races} races of {Acknowledged} acknowledged.");
            }
            if (races > Sent)
            {
                doubled += races - Sent;
                problems.Add($"{name} has {races} races of {Sent} sent.");
            }
            // Races pay gems now and then, so only claimers' gems are counted.
            if (!claims)
                return (lost, doubled, problems);
            var gained = Gems(player) - GemsBefore;
            var (least, most) = (Redeemed.Sum(code => CodeGems[code]), Tried.Sum(code => CodeGems[code]));
            if (gained < least || gained > most)
            {
                (lost, doubled) = (lost + (gained < least ? 1 : 0), doubled + (gained > most ? 1 : 0));
                problems.Add($"{name} gained {gained} gems, where the codes pay {least} to {most}.");
            }
            return (lost, doubled, problems);
        }

        public void Dispose() => client.Dispose();

        private Task Pause() => Task.Delay(TimeSpan.FromSeconds(pause * (0.5 + random.NextDouble())));

        /// <summary>Signs in under a new session and loads the player as the server has them; none if it could not.</summary>
        private async Task<PlayerRecord?> SignInAndLoad(Stopwatch clock, TimeSpan until)
        {
            _ticket = null;
            var login = await Send(
                "Login",
                Endpoints.Login,
                new LoginRequest(IdentityKind.CustomId, name),
                clock,
                until
            );
            if (login is not { Error: null, Body: { } body })
                return null;
            _ticket = Json.Read<LoginResult>(body)!.SessionTicket;
            var bundle = await Function(
                "PostLoginGetAllServerData",
                new { Device = "LINUX", VersionNumber = 1 },
                clock,
                until
            );
            return Succeeded(bundle)
                ? Json.Read<PlayerRecord>(
                    bundle.Body!["FunctionResult"]!["Data"]!["PlayerServerData"],
                    TimeProvider.System.GetUtcNow().UtcDateTime
                )
                : null;
        }

        private Task<BackendResponse> Function(string function, object arguments, Stopwatch clock, TimeSpan until) =>
            Send(
                function,
                Endpoints.ExecuteFunction,
                new FunctionRequest(function, Json.ToToken(arguments)),
                clock,
                until
            );

        /// <summary>
        /// Makes a call until it is answered, under one request id however often it goes, or until the time is up. A
        /// connection error is the retry popup, which the player presses after a second.
        /// </summary>
        private async Task<BackendResponse> Send(
            string what,
            string endpoint,
            object? body,
            Stopwatch clock,
            TimeSpan until
        )
        {
            var id = Guid.NewGuid().ToString("N");
            var started = Stopwatch.GetTimestamp();
            while (true)
            {
                var request = new BackendRequest(
                    endpoint,
                    _ticket,
                    TimeProvider.System.GetUtcNow().UtcDateTime,
                    Json.ToToken(body)
                )
                {
                    RequestId = id,
                };
                var response = Json.Read<BackendResponse>(await client.SendAsync(Json.Write(request)))!;
                var code = response.Error?.Code;
                if (code is not null)
                    figures?.Error($"{what}: {code}");
                if (code == BackendErrorCode.ConnectionError)
                {
                    ConnectionErrors++;
                    if (clock.Elapsed < until)
                    {
                        await Task.Delay(RetryAfter);
                        continue;
                    }
                }
                else if (code is not null)
                    OtherFailures.Add($"{what}: {code}");
                figures?.Add(what, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                Answered++;
                LastCallWorked = code is null;
                return response;
            }
        }

        private static bool Succeeded(BackendResponse response) =>
            response.Error is null
            && (
                response.Body?["FunctionResult"] is null
                || response.Body["FunctionResult"]?["Success"] is JValue { Value: true }
            );
    }

    private static int Gems(PlayerRecord player) =>
        player.CurrenciesOwned.Single(balance => balance.currencyID == eCurrency.PremiumCurrency_Gems).amount;
}

/// <summary>What the store holds against what the servers acknowledged: races and codes lost, and those paid twice.</summary>
internal sealed record LedgerCheck(int Lost, int Doubled, List<string> Problems);
