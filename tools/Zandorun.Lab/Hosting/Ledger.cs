using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json.Linq;
using Zandorun.Backend;
using Zandorun.Model;

namespace Zandorun.Lab.Hosting;

/// <summary>
/// Players who keep count of what the servers acknowledged: racers report races, and spenders redeem promo codes once
/// each and, between them, buy packs that exchange gems and coins at known prices, as often as they can pay, and do
/// nothing else that pays. They call through the game's own client, which asks again under the same request id when an
/// answer is lost, spread over the servers as a load balancer would; a call that the client gives up on is made again
/// under that id a second later, as a player does from the retry popup. The answers of some of the spenders' calls are
/// lost on the way back after the server sent them, so that those calls are asked again and must not be paid twice. At
/// the end each racer must hold every race that was acknowledged and none that was not sent, and each spender's gems and
/// coins must be what the calls acknowledged leave them: a purchase applied twice shows as money missing.
/// </summary>
[SuppressMessage(
    "ApiDesign",
    "RS0030",
    Justification = "The servers run in processes of their own on real time, and the players who load them wait on it."
)]
internal sealed class Ledger : IDisposable
{
    /// <summary>What each promo code pays, as <c>data/economy/promo-codes.json</c> has it.</summary>
    private static readonly Dictionary<string, Money> Codes = new()
    {
        ["LIFTOFF"] = new(25, 1000),
        ["ZANDORUN"] = new(50, 0),
    };

    /// <summary>What a pack of the shop's exchange does to a wallet, as its price and reward in the catalog have it.</summary>
    private static readonly (string ItemId, Money Change) CoinPack = ("CoinPack1", new(-10, 850));

    private static readonly (string ItemId, Money Change) GemPack = ("GemPack1", new(10, -2000));

    /// <summary>The share of a spender's paying calls whose answer is lost on the way back, once.</summary>
    private const double LostAnswers = 0.04;
    private static readonly object Race = new RaceReportRequest([], 2, 0, 5, null, null, EventType: "Practice");

    /// <summary>How long a player reads the retry popup before pressing it.</summary>
    private static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(1);

    /// <summary>How long the check at the end asks again for a player whom the servers cannot answer.</summary>
    private static readonly TimeSpan CheckPatience = TimeSpan.FromSeconds(30);

    private readonly List<Keeper> _keepers;

    /// <summary>When the players stop, on the run's clock, in ticks: it may be moved while they play.</summary>
    private long _until;

    /// <param name="pause">The mean pause between a player's calls, in seconds.</param>
    /// <param name="figures">Where each call's time is added, from its first sending to its answer, retries and all.</param>
    public Ledger(IReadOnlyList<Uri> servers, int players, string run, double pause = 0.2, LoadFigures? figures = null)
    {
        _keepers =
        [
            .. Enumerable
                .Range(0, players)
                .Select(index =>
                {
                    var network = new LossyNetwork(new RoundRobin(servers));
                    return new Keeper(
                        new RemoteBackend(servers[0], handler: network),
                        network,
                        $"{run}-ledger-{index}",
                        new Random(index),
                        index % 2 == 1,
                        pause,
                        figures,
                        () => Until
                    );
                }),
        ];
    }

    /// <summary>Calls of the run that the client gave up on, for which the game would show its retry popup.</summary>
    public int ConnectionErrors => _keepers.Sum(keeper => keeper.ConnectionErrors);

    public int RacesAcknowledged => _keepers.Sum(keeper => keeper.Acknowledged);

    public int CodesAcknowledged => _keepers.Sum(keeper => keeper.Redeemed.Count);

    public int PurchasesAcknowledged => _keepers.Sum(keeper => keeper.Bought);

    /// <summary>Codes and purchases that reached the servers more than once under their request id.</summary>
    public int PaidCallsSentAgain => _keepers.Sum(keeper => keeper.SentAgain);

    /// <summary>Calls of the run answered, for which a player waited, whatever the answer; not the check's own.</summary>
    public int CallsAnswered => _keepers.Sum(keeper => keeper.Answered);

    /// <summary>Whether every player's last call of the run was answered, so that each went on after what happened.</summary>
    public bool AllWentOn => _keepers.All(keeper => keeper.LastCallWorked);

    /// <summary>Failures other than the server being out of reach, by kind, which no fault should bring.</summary>
    public IEnumerable<string> OtherFailures => _keepers.SelectMany(keeper => keeper.OtherFailures).Distinct();

    /// <summary>
    /// The players play until the time is up, each in a task of their own, signing in one after another over
    /// <paramref name="ramp"/>.
    /// </summary>
    public Task Play(TimeSpan until, Stopwatch clock, TimeSpan ramp = default)
    {
        Until = until;
        return Task.WhenAll(
            _keepers.Select((keeper, index) => Task.Run(() => keeper.Play(ramp * index / _keepers.Count, clock)))
        );
    }

    /// <summary>
    /// When the players stop, on the clock that they play by. Set while they play, it ends the run sooner or later; a
    /// call that is being made goes on being asked until it is answered or the time is up.
    /// </summary>
    public TimeSpan Until
    {
        get => TimeSpan.FromTicks(Volatile.Read(ref _until));
        set => Volatile.Write(ref _until, value.Ticks);
    }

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
        LossyNetwork network,
        string name,
        Random random,
        bool claims,
        double pause,
        LoadFigures? figures,
        Func<TimeSpan> until
    ) : IDisposable
    {
        private string? _ticket;

        /// <summary>Whether the run is on, whose calls are counted; the check's own are not.</summary>
        private bool _playing;

        public int Sent { get; private set; }
        public int Acknowledged { get; private set; }
        public int Answered { get; private set; }
        public List<string> Redeemed { get; } = [];
        public int Bought { get; private set; }
        public int SentAgain { get; private set; }
        public int ConnectionErrors { get; private set; }
        public HashSet<string> OtherFailures { get; } = [];

        /// <summary>What the spender held at the start, with what each acknowledged call changed.</summary>
        public Money Expected { get; private set; }

        /// <summary>What the last paying call would change, had it been applied though it was not acknowledged.</summary>
        public Money? Unsettled { get; private set; }
        public bool LastCallWorked { get; private set; }
        public bool SignedIn { get; private set; }

        public async Task Play(TimeSpan start, Stopwatch clock)
        {
            await Task.Delay(start);
            _playing = true;
            try
            {
                await PlayUntil(clock);
            }
            finally
            {
                _playing = false;
            }
        }

        private async Task PlayUntil(Stopwatch clock)
        {
            if (await SignInAndLoad(clock, until) is not { } player)
                return;
            (Expected, SignedIn) = (Wallet(player), true);
            var codes = new Queue<string>(Codes.Keys);
            var redeemAt = (random.Next(3, 30), random.Next(30, 80));
            for (var call = 0; clock.Elapsed < until(); call++)
            {
                if (claims && (call == redeemAt.Item1 || call == redeemAt.Item2) && codes.TryDequeue(out var code))
                {
                    if (await Pay("ClaimRedeemCodeReward", new { EnteredCode = code }, Codes[code], clock, until))
                        Redeemed.Add(code);
                }
                else if (claims && random.Next(2) == 0 && Affordable() is (string pack, Money change))
                {
                    if (await Pay("PurchasePackRequest", new { ItemId = pack }, change, clock, until))
                        Bought++;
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
            var patience = clock.Elapsed + CheckPatience;
            if (await SignInAndLoad(clock, () => patience) is not { } player)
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
            // Races pay gems and coins now and then, so only spenders' money is counted.
            if (!claims)
                return (lost, doubled, problems);
            var held = Wallet(player);
            Money[] unexplained = Unsettled is { } unsettled
                ? [held - Expected, held - Expected - unsettled]
                : [held - Expected];
            if (unexplained.Contains(default))
                return (lost, doubled, problems);
            var said =
                $"{name} holds {held.Gems} gems and {held.Coins} coins, where what was acknowledged leaves {Expected.Gems} and {Expected.Coins}";
            if (
                unexplained
                    .Select(AsPacks)
                    .OfType<(int, int)>()
                    .OrderBy(packs => Math.Abs(packs.Item1) + Math.Abs(packs.Item2))
                    .FirstOrDefault()
                    is var (coinPacks, gemPacks)
                && (coinPacks, gemPacks) != default
            )
            {
                doubled += Math.Max(0, coinPacks) + Math.Max(0, gemPacks);
                lost += Math.Max(0, -coinPacks) + Math.Max(0, -gemPacks);
                problems.Add(
                    $"{said}: {coinPacks} {CoinPack.ItemId} and {gemPacks} {GemPack.ItemId} applied beyond it."
                );
            }
            else
            {
                lost++;
                problems.Add($"{said}, which no count of packs explains.");
            }
            return (lost, doubled, problems);
        }

        /// <summary>A pack that the spender can pay for, as far as the acknowledged calls tell; none if none.</summary>
        private (string ItemId, Money Change)? Affordable() =>
            Expected.Coins + GemPack.Change.Coins >= 0 ? GemPack
            : Expected.Gems + CoinPack.Change.Gems >= 0 ? CoinPack
            : null;

        /// <summary>
        /// A call that pays, whose change to the wallet is counted once it is acknowledged. Some answers are lost on the
        /// way back, and the client asks again under the same request id.
        /// </summary>
        private async Task<bool> Pay(
            string function,
            object arguments,
            Money change,
            Stopwatch clock,
            Func<TimeSpan> until
        )
        {
            var sent = network.Sent;
            network.LoseNextAnswer = random.NextDouble() < LostAnswers;
            var response = await Function(function, arguments, clock, until);
            network.LoseNextAnswer = false;
            SentAgain += network.Sent - sent > 1 ? 1 : 0;
            if (Succeeded(response))
                Expected += change;
            else if (response.Error is not null)
                Unsettled = change;
            return Succeeded(response);
        }

        public void Dispose() => client.Dispose();

        private Task Pause() => Task.Delay(TimeSpan.FromSeconds(pause * (0.5 + random.NextDouble())));

        /// <summary>Signs in under a new session and loads the player as the server has them; none if it could not.</summary>
        private async Task<PlayerRecord?> SignInAndLoad(Stopwatch clock, Func<TimeSpan> until)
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

        private Task<BackendResponse> Function(
            string function,
            object arguments,
            Stopwatch clock,
            Func<TimeSpan> until
        ) =>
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
            Func<TimeSpan> until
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
                    ConnectionErrors += _playing ? 1 : 0;
                    if (clock.Elapsed < until())
                    {
                        await Task.Delay(RetryAfter);
                        continue;
                    }
                }
                else if (code is not null)
                    OtherFailures.Add($"{what}: {code}");
                figures?.Add(what, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if (_playing)
                    (Answered, LastCallWorked) = (Answered + 1, code is null);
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

    private static Money Wallet(PlayerRecord player) =>
        new(Amount(player, eCurrency.PremiumCurrency_Gems), Amount(player, eCurrency.GrindCurrency_Coins));

    private static int Amount(PlayerRecord player, eCurrency currency) =>
        player.CurrenciesOwned.Single(balance => balance.currencyID == currency).amount;

    /// <summary>
    /// How many coin packs and gem packs make up a change of money, if a whole number of each does; a pack applied twice
    /// is one more than was acknowledged, and one applied never is one fewer.
    /// </summary>
    private static (int CoinPacks, int GemPacks)? AsPacks(Money change)
    {
        var (coin, gem) = (CoinPack.Change, GemPack.Change);
        var determinant = coin.Gems * gem.Coins - gem.Gems * coin.Coins;
        var coinPacks = (change.Gems * gem.Coins - gem.Gems * change.Coins) / determinant;
        var gemPacks = (coin.Gems * change.Coins - change.Gems * coin.Coins) / determinant;
        return coin * coinPacks + gem * gemPacks == change ? (coinPacks, gemPacks) : null;
    }

    /// <summary>Gems and coins, held or changed.</summary>
    internal readonly record struct Money(int Gems, int Coins)
    {
        public static Money operator +(Money a, Money b) => new(a.Gems + b.Gems, a.Coins + b.Coins);

        public static Money operator -(Money a, Money b) => new(a.Gems - b.Gems, a.Coins - b.Coins);

        public static Money operator *(Money a, int times) => new(a.Gems * times, a.Coins * times);
    }

    /// <summary>
    /// The network between a player and the servers, which can lose an answer on its way back after the server sent it,
    /// as a connection that breaks at that moment does; the client then asks again. It counts what it sends.
    /// </summary>
    private sealed class LossyNetwork(HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        /// <summary>Whether the next answer that the servers give is lost, once.</summary>
        public bool LoseNextAnswer { get; set; }

        /// <summary>Requests sent, however they were answered.</summary>
        public int Sent { get; private set; }

        protected override async Task<HttpResponseMessage> SendAsync(
            HttpRequestMessage request,
            CancellationToken cancel
        )
        {
            Sent++;
            var response = await base.SendAsync(request, cancel);
            if (!LoseNextAnswer || !response.IsSuccessStatusCode)
                return response;
            LoseNextAnswer = false;
            response.Dispose();
            throw new HttpRequestException("The answer was lost on its way back.");
        }
    }
}

/// <summary>What the store holds against what the servers acknowledged: races and codes lost, and those paid twice.</summary>
internal sealed record LedgerCheck(int Lost, int Doubled, List<string> Problems);
