/*
 * Turns what happened in a race, or elsewhere in the game, into the goals it advances. The public
 * methods supply an action type or a test to Evaluate, which walks RuleList in order and asks it
 * about each goal. The test answers null for a goal left untouched, or a number that becomes the
 * pair's count. Once, Kills and AtLeast turn a goal's requirement into that answer. Nothing here
 * is stored or added to a player's progress; the pairs only report what this one call is worth.
 */
namespace Zandorun.Model;

/// <summary>
/// The goals that challenges, achievements and the season pass share. Each evaluator answers which of them something
/// advanced, as a completion list of [goal index, count] pairs.
/// </summary>
public sealed class RuleListSetting
{
    public int Version;
    public List<RuleDefine> RuleList = [];

    /// <summary>
    /// Returns the first goal with that index, or null if there is none, so callers have to handle
    /// an ID that is not in the list.
    /// </summary>
    public RuleDefine? GetRuleDefineByID(int ruleID) => RuleList.Find(goal => goal.Index == ruleID);

    /// <summary>
    /// One finished race can advance three action types at once, so this switches on the type
    /// itself. The racer filter comes first and therefore applies to all three, while track, mode
    /// and racer level only matter for placing. A CharacterLevelRequire below 1 means no level is
    /// needed.
    /// </summary>
    public List<List<int>> GetCurrentCompleteListForRacePlaceInTop(
        int Rank,
        string TrackName,
        string RaceMode,
        int CharacterID,
        int RacerLevel,
        int killPods,
        int KillRacer
    ) =>
        Evaluate(goal =>
            goal.ActionType switch
            {
                _ when !goal.AllowsRacer(CharacterID) => null,
                GoalActions.PlaceInTop => Once(
                    goal.AllowsRace(TrackName, RaceMode)
                        && IsPlaceMet(goal, Rank)
                        && (goal.CharacterLevelRequire < 1 || RacerLevel >= goal.CharacterLevelRequire)
                ),
                GoalActions.KillPod => Kills(goal, killPods),
                GoalActions.KillRacer => Kills(goal, KillRacer),
                _ => null,
            }
        );

    /// <summary>
    /// The amount must reach ValueRequire in this one call, even for a goal that advances by count.
    /// </summary>
    public List<List<int>> GetCurrentCompleteListForCoinInRace(int CoinAmount) =>
        Evaluate(GoalActions.CollectCoin, goal => AtLeast(goal, CoinAmount));

    /// <summary>
    /// A goal that names no kind takes the total, and one that names a kind takes only that kind's
    /// count. The check for a total above 0 matters when ValueRequire is 0 and the goal is not by
    /// count, as Kills would then answer 1 for no kills.
    /// </summary>
    public List<List<int>> GetCurrentCompleteListForKillDrone(
        IReadOnlyDictionary<string, int> DroneCounts,
        int TotalDroneKill
    ) =>
        Evaluate(
            GoalActions.KillDrone,
            goal =>
                goal.StringValueRequire switch
                {
                    null or "" => TotalDroneKill > 0 ? Kills(goal, TotalDroneKill) : null,
                    var kind => DroneCounts.TryGetValue(kind, out var count) ? Kills(goal, count) : null,
                }
        );

    /// <summary>
    /// StringValueRequire selects the condition. Deaths are a ceiling, so with ValueRequire 2 a
    /// race with 2 deaths passes and one with 3 does not, whereas drift time and damage are floors.
    /// Any other condition advances the goal by 1.
    /// </summary>
    public List<List<int>> GetCurrentCompleteListForSpecialCase(
        int DeathCount,
        int DriftCount,
        bool MainWeaponFire,
        bool AbilityFire,
        double DriftTime,
        int TotalMainWeaponDamage,
        int TotalAbilityDamage,
        int BoostActiveCount
    ) =>
        Evaluate(
            GoalActions.SpecialCondition,
            goal =>
                goal.StringValueRequire switch
                {
                    GoalParameters.SelfDeathCount => Once(DeathCount <= goal.ValueRequire),
                    GoalParameters.NoDrifting => Once(DriftCount <= 0),
                    GoalParameters.NoMainWeaponFire => Once(!MainWeaponFire),
                    GoalParameters.NoAbilitiesFire => Once(!AbilityFire),
                    GoalParameters.DriftTime => Once(DriftTime >= goal.ValueRequire),
                    GoalParameters.MainWeaponFire => Once(TotalMainWeaponDamage >= goal.ValueRequire),
                    GoalParameters.AbilitiesFire => Once(TotalAbilityDamage >= goal.ValueRequire),
                    GoalParameters.BoostActive => AtLeast(goal, BoostActiveCount),
                    _ => 1,
                }
        );

    /// <summary>
    /// The skin name must match exactly, including case, and the goal must also allow the racer.
    /// </summary>
    public List<List<int>> GetCurrentCompleteListForSpecialSkinUse(int CharacterID, string? SkinName) =>
        Evaluate(
            GoalActions.SpecialSkin,
            goal => Once(goal.StringValueRequire == SkinName && goal.AllowsRacer(CharacterID))
        );

    /// <summary>
    /// Each goal looks at one kind of pad and advances by 1, not by the number of pads. A goal with
    /// another parameter is left out.
    /// </summary>
    public List<List<int>> GetCurrentCompleteListForUsePods(int SpeedPadCount, int JumpPadCount) =>
        Evaluate(
            GoalActions.UsePads,
            goal =>
                goal.StringValueRequire switch
                {
                    GoalParameters.SpeedPads => Once(SpeedPadCount >= goal.ValueRequire),
                    GoalParameters.JumpPads => Once(JumpPadCount >= goal.ValueRequire),
                    _ => null,
                }
        );

    /// <summary>
    /// The energy pool decides the action type. The count is passed on without a look at
    /// ValueRequire, so a count of 0 still yields a pair, [index, 0].
    /// </summary>
    public List<List<int>> GetCurrentCompleteListForPlayEvents(eEnergyType eRaceTypes, int NumberCount) =>
        GetCompleteListForAction(GoalActions.PlayOn(eRaceTypes), NumberCount);

    public List<List<int>> GetCurrentCompleteListForOpenChest(int ChestNumberCount) =>
        GetCompleteListForAction(GoalActions.OpenChest, ChestNumberCount);

    public List<List<int>> GetCurrentCompleteListForOpenFreeDailyStuff(int ChestNumberCount) =>
        GetCompleteListForAction(GoalActions.OpenFreeDailyStuff, ChestNumberCount);

    public List<List<int>> GetCurrentCompleteListForGainGems(int GainGemCount) =>
        GetCompleteListForAction(GoalActions.GainGem, GainGemCount);

    public List<List<int>> GetCurrentCompleteListForWatchAd(int WatchAdCount) =>
        GetCompleteListForAction(GoalActions.WatchAd, WatchAdCount);

    /// <summary>Advances every goal of one action type, whatever its filters.</summary>
    public List<List<int>> GetCompleteListForAction(string actionType, int count) => Evaluate(actionType, _ => count);

    /// <summary>
    /// Goals of other types are dropped before the callback runs, so a callback can rely on the
    /// type it was written for.
    /// </summary>
    private List<List<int>> Evaluate(string actionType, Func<RuleDefine, int?> advance) =>
        Evaluate(goal => goal.ActionType == actionType ? advance(goal) : null);

    private List<List<int>> Evaluate(Func<RuleDefine, int?> advance)
    {
        List<List<int>> pairs = [];
        foreach (var goal in RuleList)
        {
            // Only null leaves a goal out; a count of 0 passes this pattern and is added.
            if (advance(goal) is { } count)
                pairs.Add([goal.Index, count]);
        }
        return pairs;
    }

    /// <summary>
    /// A requirement of 0 or less accepts every place. With ValueRequire 3, rank 2 is enough unless
    /// the goal needs the exact place, when only rank 3 will do.
    /// </summary>
    private static bool IsPlaceMet(RuleDefine goal, int rank) =>
        goal.ValueRequire <= 0 || (goal.NeedsExactPlace() ? rank == goal.ValueRequire : rank <= goal.ValueRequire);

    private static int? Once(bool met) => met ? 1 : null;

    /// <summary>
    /// A goal by count takes any kills above 0 as they are, without comparing them to ValueRequire.
    /// With ValueRequire 5, 3 kills give 3 by count and null otherwise, while 6 kills give 6 or 1.
    /// </summary>
    private static int? Kills(RuleDefine goal, int kills) =>
        !goal.IsByCount() ? Once(kills >= goal.ValueRequire)
        : kills > 0 ? kills
        : null;

    /// <summary>
    /// Unlike Kills, this applies the threshold to goals by count too. With ValueRequire 100, an
    /// amount of 80 gives null, and 250 gives 250 by count or 1 otherwise.
    /// </summary>
    private static int? AtLeast(RuleDefine goal, int amount) =>
        amount < goal.ValueRequire ? null
        : goal.IsByCount() ? amount
        : 1;
}
