using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json.Linq;
using Zandorun.Backend;
using Zandorun.Game.Core;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Lab.Hosting;

/// <summary>
/// Players who keep count of what the servers acknowledged: racers report races, and claimers redeem promo codes once
/// each and do nothing else that pays. They call through the game's own client, which asks again under the same request
/// id when an answer is lost, spread over the servers as a load balancer would. At the end each racer must hold every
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
    private static readonly object Race = new RaceReportRequest([], 2, 0, 5, null, null, EventType: "QuickPlay");

    private readonly IReadOnlyList<Uri> _servers;
    private readonly List<Keeper> _keepers;

    public Ledger(IReadOnlyList<Uri> servers, int players, string run)
    {
        _servers = servers;
        _keepers =
        [
            .. Enumerable
                .Range(0, players)
                .Select(index => new Keeper(Client(), $"{run}-ledger-{index}", new Random(index), index % 2 == 1)),
        ];
    }

    /// <summary>Calls that the client gave up on, as the game would show its retry popup for them.</summary>
    public int ConnectionErrors => _keepers.Sum(keeper => keeper.ConnectionErrors);

    public int RacesAcknowledged => _keepers.Sum(keeper => keeper.Acknowledged);

    public int CodesAcknowledged => _keepers.Sum(keeper => keeper.Redeemed.Count);

    /// <summary>Whether every player's last call was answered, so that each went on after what happened.</summary>
    public bool AllWentOn => _keepers.All(keeper => keeper.LastCallWorked);

    /// <summary>The players play until the time is up, each in a task of their own.</summary>
    public Task Play(TimeSpan until, Stopwatch clock) =>
        Task.WhenAll(_keepers.Select(keeper => Task.Run(() => keeper.Play(until, clock))));

    /// <summary>What the store holds against what was acknowledged, read through a fresh client.</summary>
    public List<string> Check()
    {
        List<string> problems = [];
        using var client = Client();
        foreach (var keeper in _keepers)
        {
            var player = new Guest(client, keeper.Name, () => TimeProvider.System.GetUtcNow().UtcDateTime).Load();
            var races = player.MiscStats.NumRacesCompleted;
            if (races < keeper.Acknowledged)
                problems.Add($"{keeper.Name} has {races} races of {keeper.Acknowledged} acknowledged.");
            if (races > keeper.Sent)
                problems.Add($"{keeper.Name} has {races} races of {keeper.Sent} sent.");
            // Races pay gems now and then, so only claimers' gems are counted.
            if (!keeper.Claims)
                continue;
            var gained = Gems(player) - keeper.GemsBefore;
            var (least, most) = (keeper.Redeemed.Sum(code => CodeGems[code]), keeper.Tried.Sum(code => CodeGems[code]));
            if (gained < least || gained > most)
                problems.Add($"{keeper.Name} gained {gained} gems, where the codes pay {least} to {most}.");
        }
        return problems;
    }

    public void Dispose() => _keepers.ForEach(keeper => keeper.Dispose());

    private RemoteBackend Client() => new(_servers[0], handler: new RoundRobin(_servers));

    private static int Gems(PlayerRecord player) =>
        player.CurrenciesOwned.Single(balance => balance.currencyID == eCurrency.PremiumCurrency_Gems).amount;

    private sealed class Keeper(RemoteBackend client, string name, Random random, bool claims) : IDisposable
    {
        public string Name => name;
        public bool Claims => claims;
        public int Sent { get; private set; }
        public int Acknowledged { get; private set; }
        public List<string> Tried { get; } = [];
        public List<string> Redeemed { get; } = [];
        public int ConnectionErrors { get; private set; }
        public int GemsBefore { get; private set; }
        public bool LastCallWorked { get; private set; }

        public async Task Play(TimeSpan until, Stopwatch clock)
        {
            var guest = new Guest(client, name, () => TimeProvider.System.GetUtcNow().UtcDateTime);
            GemsBefore = Gems(guest.Load());
            var codes = new Queue<string>(CodeGems.Keys);
            var redeemAt = (random.Next(3, 30), random.Next(30, 80));
            for (var call = 0; clock.Elapsed < until; call++)
            {
                if (claims && (call == redeemAt.Item1 || call == redeemAt.Item2) && codes.TryDequeue(out var code))
                {
                    Tried.Add(code);
                    if (Succeeded(Function(guest, "ClaimRedeemCodeReward", new { EnteredCode = code })))
                        Redeemed.Add(code);
                }
                else if (claims)
                    Succeeded(guest.Send(Endpoints.GetAccountInfo));
                else
                {
                    // A race counts only once the server has seen it start; a start left unanswered may or may not.
                    var started = Succeeded(Function(guest, "StartRace", new { EventType = "QuickPlay" }));
                    Sent++;
                    Acknowledged += Succeeded(Function(guest, "UpdateRaceResult", Race)) && started ? 1 : 0;
                }
                await Task.Delay(TimeSpan.FromMilliseconds(random.Next(100, 300)));
            }
        }

        public void Dispose() => client.Dispose();

        private static BackendResponse Function(Guest guest, string function, object arguments) =>
            guest.Send(Endpoints.ExecuteFunction, new FunctionRequest(function, Json.ToToken(arguments)));

        private bool Succeeded(BackendResponse response)
        {
            LastCallWorked = response.Error is null;
            if (response.Error?.Code == BackendErrorCode.ConnectionError)
                ConnectionErrors++;
            return response.Error is null
                && (
                    response.Body?["FunctionResult"] is null
                    || response.Body["FunctionResult"]?["Success"] is JValue { Value: true }
                );
        }
    }
}
