/*
 * Adds to the player's challenge and season goals by what the game claims, bounded by what the
 * server can check. Claims come with a race or from the menus, and AdvanceClaimed matches them
 * against pairs of a goal's ID and the most it may gain: MetBy works these out from the race,
 * CompleteRule from MenuActions. The public Advance takes no claim and counts an action directly.
 * Both ways end in the private Advance, which writes to call.Stats and hands finished season goals
 * to SeasonArea.
 */
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>Advances the goals of the player's challenges and season, as far as the game's claims hold up.</summary>
internal sealed class GoalsArea(Tables tables) : Area
{
    /// <summary>What the menus may report, and the most that one report can hold of it.</summary>
    private static readonly Dictionary<string, int> MenuActions = new()
    {
        [GoalActions.OpenChest] = 10,
        [GoalActions.OpenFreeDailyStuff] = 1,
        [GoalActions.WatchAd] = 1,
        [GoalActions.GainGem] = 10_000,
    };

    /// <summary>
    /// Each inner list is a pair: the goal's ID, then the count claimed for it.
    /// </summary>
    private sealed record Completions(List<List<int>> CompleteList);

    public override void OnLogin(Call call, LoginBundle bundle) =>
        bundle.Constant(nameof(ServerConfig.ruleListSetting), tables.Goals);

    public override void OnRace(Call call, RaceReport race, Reply reply) =>
        AdvanceClaimed(call, race.ClaimedGoals, possible: MetBy(call, race));

    /// <summary>Advances every goal of an action type that only the server sees, such as a login.</summary>
    public void Advance(Call call, string actionType, int count)
    {
        foreach (var pair in tables.Goals.GetCompleteListForAction(actionType, count))
            Advance(call, tables.Goals.GetRuleDefineByID(pair[0])!, count);
    }

    [ServerFunction]
    private Reply CompleteRule(Call call, Completions completions)
    {
        // The bound holds for one report, not for a day: nothing here remembers earlier reports.
        var possible = MenuActions.SelectMany(action =>
            tables.Goals.GetCompleteListForAction(action.Key, action.Value)
        );
        AdvanceClaimed(call, completions.CompleteList, possible);
        return call.Reply();
    }

    private void AdvanceClaimed(Call call, List<List<int>> claimed, IEnumerable<List<int>> possible)
    {
        // One pair of the wrong length or with a negative count refuses the whole call before any
        // goal has moved.
        Require(claimed.TrueForAll(pair => pair is [_, >= 0]));
        foreach (var most in possible)
        {
            // Pairs that repeat a goal are added up before the bound applies, so splitting a claim
            // gains nothing: 6 and 8 against a most of 10 advance it by 10. The sum is a long
            // because two large ints could overflow. A possible goal that nobody claimed sums to 0
            // and stays as it is, and a claim for any other goal is ignored.
            var count = claimed.Where(pair => pair[0] == most[0]).Sum(pair => (long)pair[1]);
            Advance(call, tables.Goals.GetRuleDefineByID(most[0])!, (int)Math.Min(count, most[1]));
        }
    }

    private static void Advance(Call call, RuleDefine goal, int count)
    {
        foreach (var progress in call.Stats.ChallengeStatus.SelectMany(challenge => challenge.ProgressList))
        {
            // A challenge only becomes COMPLETED here, while a season goal goes through
            // SeasonArea, which also pays its experience.
            if (Completes(progress, goal, count))
                progress.Status = RuleStatus.COMPLETED;
        }
        foreach (var progress in call.Stats.SeasonPassProgress?.ChallengesList ?? [])
        {
            if (Completes(progress, goal, count))
                call.Area<SeasonArea>().Complete(call, progress, goal);
        }
    }

    /// <summary>
    /// Changes the progress as well as testing it, so call it once for each advance. On true the
    /// caller must move the status on from INPROGRESS, or the next advance would complete the goal
    /// again.
    /// </summary>
    private static bool Completes(RuleProgress progress, RuleDefine goal, int count)
    {
        if (count == 0 || progress.RuleID != goal.Index || progress.Status != RuleStatus.INPROGRESS)
            return false;
        // The amount stops at the requirement: 8 of 10 advanced by 5 becomes 10, not 13.
        progress.Amount = Math.Min(progress.Amount + count, goal.ChallengeRequireAmount);
        return progress.Amount >= goal.ChallengeRequireAmount;
    }

    /// <summary>The goals that the bounded race meets, by the game's own evaluators.</summary>
    private IEnumerable<List<int>> MetBy(Call call, RaceReport report)
    {
        var (goals, race) = (tables.Goals, report.Summary);
        var level = call.Player.GetRacerLevel((eRacer)race.RacerID) + 1;
        // An unfinished race loses its PlaceInTop goals, but keeps the others that this evaluator
        // finds.
        var placeAndKills = goals
            .GetCurrentCompleteListForRacePlaceInTop(
                race.RaceRanking,
                race.RaceSceneName,
                race.RaceMode,
                race.RacerID,
                level,
                race.NumberOfPodKill,
                race.NumberOfRacerKill
            )
            .Where(pair => !race.DNF || goals.GetRuleDefineByID(pair[0])!.ActionType != GoalActions.PlaceInTop);
        // The summary cuts the fraction off its damage, where the game's goals round it.
        var conditions = goals.GetCurrentCompleteListForSpecialCase(
            race.DeathCount,
            race.DriftCount,
            race.MainWeaponUses > 0,
            race.AbilityUses > 0,
            race.DriftTimeSecond,
            race.MainWeaponDamage + 1,
            race.AbilityFireDamage + 1,
            race.BoostCount
        );
        // Goals for conditions and skins also need a finished race. Coins, pods, drones and played
        // events count without one.
        return
        [
            .. placeAndKills,
            .. race.DNF ? [] : conditions,
            .. race.DNF ? [] : goals.GetCurrentCompleteListForSpecialSkinUse(race.RacerID, race.SkinName),
            .. goals.GetCurrentCompleteListForCoinInRace(race.CoinGainFromRace),
            .. goals.GetCurrentCompleteListForUsePods(race.SpeedPodsCount, race.JumpPodsCount),
            .. goals.GetCurrentCompleteListForKillDrone(report.DronesKilled, report.DronesKilled.Values.Sum()),
            .. EnergyRules.PoolFor(report.EventType) is { } pool
                ? goals.GetCurrentCompleteListForPlayEvents(pool, 1)
                : [],
        ];
    }
}
