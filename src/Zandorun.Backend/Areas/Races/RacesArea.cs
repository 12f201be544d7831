using System.Reflection;
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>
/// Serves the race catalogue, and turns a reported race into one that every area can trust. A report counts only for the
/// race that the server last saw start, and only once.
/// </summary>
internal sealed class RacesArea(Tables tables) : Area
{
    /// <summary>No race comes near this: a claim beyond it is refused, not trimmed.</summary>
    private const int Absurd = 1_000_000;
    private const int MaxNameLength = 64;

    /// <param name="Counts">The most that one race can hold of a field of the summary.</param>
    private sealed record Limits(
        int Racers,
        int DroneKinds,
        int DronesOfAKind,
        int DriftSeconds,
        int OtherCounts,
        Dictionary<string, int> Counts
    );

    private sealed record Starting(string EventType);

    /// <summary>
    /// The races that were started and are not reported yet, by event. A player may race on two devices at once, and
    /// may leave a race unfinished, so a few are kept.
    /// </summary>
    private sealed class RaceTickets
    {
        public Dictionary<eEventType, int> Open = [];
    }

    /// <summary>The most races of one event that may wait for their reports.</summary>
    private const int OpenRaces = 3;

    /// <summary>The energy paid towards races that have not started yet, by pool.</summary>
    private sealed class PaidEnergy
    {
        public Dictionary<eEnergyType, int> Units = [];
    }

    private static readonly FieldInfo[] SummaryCounts =
    [
        .. typeof(RaceSummary).GetFields().Where(field => field.FieldType == typeof(int)),
    ];

    private readonly Race _tutorialRace = TrackDescription.LoadTutorial(tables.Data).StandardRace();
    private readonly Limits _limits = tables.Load<Limits>("races/limits.json");
    private readonly List<AIChallengeRatingItem> _challengeRatings = ChallengeRatingCurves.Load(tables.Data);

    private RacesData EveryRace => field ??= new RacesData { Races = [.. tables.Races, _tutorialRace] };

    private RacesEventData EveryRaceByDefault =>
        field ??= new()
        {
            RacesEvent = [new RacesEvent { Default = true, RaceEvent = tables.Races.ConvertAll(ToEntry) }],
        };

    /// <summary>The lifetime totals come first, since other areas measure them.</summary>
    public override int Order => -50;

    public override void OnLogin(Call call, LoginBundle bundle)
    {
        bundle.Constant(nameof(ServerConfig.AIChallengeRatingConfig), _challengeRatings);
        bundle.Constant(nameof(ServerConfig.RacesData), EveryRace);
        bundle.Constant(nameof(ServerConfig.RacesEventData), EveryRaceByDefault);
    }

    public static RaceEvent ToEntry(Race race) =>
        new()
        {
            RaceID = race.RaceID,
            Weight = race.Weight,
            DronePreset = race.DronePreset,
        };

    public override void OnRace(Call call, RaceReport race, Reply reply)
    {
        var (stats, summary) = (call.Stats, race.Summary);
        stats.NumRacesCompleted++;
        if (tables.Races.Exists(known => known.Scene == summary.RaceSceneName))
            CountOne(stats.RaceSceneCounts, summary.RaceSceneName);
        if (Enum.IsDefined(typeof(eRaceMode), summary.RaceMode))
            CountOne(stats.ModeCounts, summary.RaceMode);
        AddToRacerTotals(stats, race);
        AddToDroneTotals(stats, race);
    }

    /// <summary>
    /// Counts energy that was paid for the next race of a pool. The campaign's counts admissions to a mission, each of
    /// which starts one race, as well as any of its energy paid on its own.
    /// </summary>
    public static void PaidFor(Call call, eEnergyType pool, int units)
    {
        var paid = call.State<PaidEnergy>().Units;
        paid[pool] = Wallet.Sum(paid.GetValueOrDefault(pool), units);
    }

    /// <summary>
    /// The game tells of every race that it loads, without waiting for the answer. A race of an event that costs energy
    /// starts only on energy paid for it, and a campaign race only on a mission admitted and paid for, one each.
    /// </summary>
    [ServerFunction]
    private Reply StartRace(Call call, Starting start)
    {
        Require(Enum.TryParse<eEventType>(start.EventType, out var type) && Enum.IsDefined(type));
        var open = call.State<RaceTickets>().Open;
        // Energy paid for a race beyond those is kept for the next.
        if (open.GetValueOrDefault(type) >= OpenRaces)
            return new Reply();
        var pool = EnergyRules.PoolFor(type);
        var cost =
            call.Server.Options.IsDev ? 0
            : pool is eEnergyType.Campaign ? 1
            : CostOf(call, type);
        if (pool is { } paidPool && cost > 0)
        {
            var paid = call.State<PaidEnergy>().Units;
            if (paid.GetValueOrDefault(paidPool) < cost)
                return call.Refuse(eServerReason.NotEnoughEnergy);
            paid[paidPool] -= cost;
        }
        open[type] = open.GetValueOrDefault(type) + 1;
        return new Reply();
    }

    /// <summary>What the game asks for a race of this type; the first league races are free.</summary>
    private static int CostOf(Call call, eEventType type) =>
        EnergyRules.PoolFor(type) == eEnergyType.BattleLeague && !call.Player.AreAllOnRailsFTUERacesCompleted()
            ? 0
            : call.Area<EventsArea>().LiveEvent(call, type)?.EnergyCost ?? 0;

    [ServerFunction]
    private Reply UpdateRaceResult(Call call, RaceReportRequest request)
    {
        var race = Believe(call, request);
        var reply = new Reply();
        var open = call.State<RaceTickets>().Open;
        var wasStarted = open.GetValueOrDefault(race.EventType) > 0;
        if (wasStarted && --open[race.EventType] == 0)
            open.Remove(race.EventType);
        if (wasStarted)
            call.Server.Areas.ForEach(area => area.OnRace(call, race, reply));
        else
            // Nothing is counted, and no wheel of an earlier race is offered again.
            call.Stats.LastRaceSpinner = null;
        return reply.Including(call.Reply()).Including(EventsArea.Progress(call));
    }

    private RaceReport Believe(Call call, RaceReportRequest request)
    {
        var fieldSize = Math.Min(request.RaceSize ?? _limits.Racers, _limits.Racers);
        Require(request.NewGoalCompleteList is not null, eServerReason.UpdateRaceEvent_GoalCompleteListMissing);
        Require(request.Rank >= 1 && request.Rank <= fieldSize, eServerReason.UpdateRaceEvent_RankMissing);
        Require(request.NumberOfKills is >= 0 and <= Absurd, eServerReason.UpdateRaceEvent_NumberOfKillsMissing);
        Require(request.NumberOfCoinsCollected is >= 0 and <= Absurd);
        Require(Enum.IsDefined(typeof(eEventType), request.EventType));

        var type = Enum.Parse<eEventType>(request.EventType);
        var liveEvent = call.Area<EventsArea>().LiveEvent(call, type);
        // The game offers only the difficulties within the player's reach, so only those can have been raced.
        var power = tables.Roster.OptimalPowerLevel(call.Player);
        var multiplier = (liveEvent?.ChallengeRating ?? [])
            .Where(difficulty => difficulty.IsWithinReachOf(power))
            .Select(difficulty => difficulty.RewardMultiplier)
            .Where(offered => offered <= request.RewardsMultiplier)
            .DefaultIfEmpty(1)
            .Max();
        var drones = (request.NumberOfDroneKilled ?? [])
            .Where(kind => kind.Key.Length <= MaxNameLength && kind.Value > 0)
            .Take(_limits.DroneKinds)
            .ToDictionary(kind => kind.Key, kind => Math.Min(kind.Value, _limits.DronesOfAKind));
        return new RaceReport(
            BoundedSummary(request),
            type,
            liveEvent,
            multiplier,
            request.CampaignID,
            drones,
            request.NewGoalCompleteList
        );
    }

    private RaceSummary BoundedSummary(RaceReportRequest request)
    {
        var summary = request.RaceSummary ?? new RaceSummary { NumberOfRacerKill = request.NumberOfKills ?? 0 };
        summary.RaceRanking = request.Rank ?? 0;
        summary.CoinGainFromRace = request.NumberOfCoinsCollected;
        summary.DriftTimeSecond = Math.Clamp(summary.DriftTimeSecond, 0, _limits.DriftSeconds);
        foreach (var count in SummaryCounts)
        {
            var limit = _limits.Counts.GetValueOrDefault(count.Name, _limits.OtherCounts);
            count.SetValue(summary, Math.Clamp((int)count.GetValue(summary)!, 0, limit));
        }
        summary.RacerID = (int)(tables.Roster.FindRacer((eRacer)summary.RacerID) ?? tables.Roster.Racers[0]).Id;
        return summary;
    }

    private static void CountOne(Dictionary<string, int> counts, string key) =>
        counts[key] = counts.GetValueOrDefault(key) + 1;

    private static void AddToRacerTotals(MiscStats stats, RaceReport race)
    {
        var summary = race.Summary;
        var totals = stats.RaceSummary.Find(entry => entry.Racer == summary.RacerID);
        if (totals is null)
            stats.RaceSummary.Add(totals = new PlayerRaceSummary { Racer = summary.RacerID });
        totals.NumberOfRace++;
        totals.NumberOfRaceGainTopRank += race.IsWin ? 1 : 0;
        totals.NumberOfPodKill += summary.NumberOfPodKill;
        totals.NumberOfRacerKill += summary.NumberOfRacerKill;
        totals.SpeedPodsCount += summary.SpeedPodsCount;
        totals.JumpPodsCount += summary.JumpPodsCount;
        totals.CoinGainFromRace += summary.CoinGainFromRace;
    }

    private void AddToDroneTotals(MiscStats stats, RaceReport race)
    {
        foreach (var (kind, killed) in race.DronesKilled)
        {
            if (stats.DroneKillSummary.Find(entry => entry.DroneName == kind) is { } totals)
                totals.Amount += killed;
            else if (stats.DroneKillSummary.Count < _limits.DroneKinds)
                stats.DroneKillSummary.Add(new DroneSummary { DroneName = kind, Amount = killed });
        }
    }
}
