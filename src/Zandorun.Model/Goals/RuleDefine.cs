/*
 * Describes one goal as data and measures it against a player. AllowsRacer and AllowsRace test a
 * single race against the goal's filters, while GetCompletedAmountAsAchievement reads lifetime
 * figures, which AchievementInformation compares with each step's requirement. The lifetime
 * figures ignore the track and mode filters, and only some of them heed CharacterAllow.
 */
namespace Zandorun.Model;

/// <summary>One goal: what is measured, under which filters, and how much of it is needed.</summary>
public sealed class RuleDefine
{
    public int Index;
    public int IconIndex;
    public string? RuleName;
    public List<TextItem>? DisplayDesc;
    public string? ActionType;
    public List<string>? RackTrackName;
    public List<string>? RaceMode;
    public List<int>? CharacterAllow;

    /// <summary>What is needed within one race: a place, a count, seconds or damage.</summary>
    public int ValueRequire;
    public int CharacterLevelRequire;
    public string? StringValueRequire;
    public string? CompareCondition;

    /// <summary>Its difficulty as a season pass challenge, from 1.</summary>
    public int DifficultyIndex;

    /// <summary>The progress that completes it as a challenge.</summary>
    public int ChallengeRequireAmount = -1;
    public List<TextItem>? Title;

    /// <summary>Whether it advances by the amount achieved, instead of by 1 each time that it is met.</summary>
    public bool IsByCount() => CompareCondition == "ByCount";

    /// <summary>
    /// Shares its field with IsByCount, so one goal cannot be both.
    /// </summary>
    public bool NeedsExactPlace() => CompareCondition == "=";

    public bool AllowsRacer(int racer) => Allows(CharacterAllow, racer);

    /// <summary>
    /// Both filters must pass: with one track listed and no modes, that track counts in every mode.
    /// </summary>
    public bool AllowsRace(string track, string mode) => Allows(RackTrackName, track) && Allows(RaceMode, mode);

    /// <summary>
    /// Drops every space and adds the prefix, so "Ice Planet" becomes "UI_IcePlanet".
    /// </summary>
    public static string TrackNameMatch(string Trackname) => $"UI_{Trackname.Replace(" ", "").Trim()}";

    /// <summary>The player's lifetime progress in this goal.</summary>
    public int GetCompletedAmountAsAchievement(PlayerRecord player, MiscStats? OverrideMiscStats = null)
    {
        // The override replaces only these statistics; racers, skins, levels and abilities still
        // come from the player.
        var stats = OverrideMiscStats ?? player.MiscStats;
        // Levels count from 0, and a negative level means not owned, which is why the level-up
        // case below adds 1: level 4 gives 5, and -1 gives 0.
        var owned = player.RacersOwnedProgress.Where(racer => racer.level >= 0);
        // The first matching case wins, so narrow cases must stay above broad ones: the empty
        // drone name has to precede the one that accepts any name. Level-up looks only at the
        // first racer listed, and without one falls through to 0.
        return (ActionType, StringValueRequire) switch
        {
            (GoalActions.PlaceInTop, _) when ValueRequire == 1 => Total(stats, races => races.NumberOfRaceGainTopRank),
            (GoalActions.PlaceInTop, _) => Total(stats, races => races.NumberOfRace),
            (GoalActions.KillPod, _) => Total(stats, races => races.NumberOfPodKill),
            (GoalActions.KillRacer, _) => Total(stats, races => races.NumberOfRacerKill),
            (GoalActions.KillDrone, null or "") => stats.DroneKillSummary.Sum(drones => drones.Amount),
            (GoalActions.KillDrone, var kind) => stats.DroneKillSummary.Find(drones => drones.DroneName == kind)?.Amount
                ?? 0,
            (GoalActions.CollectCoin, GoalParameters.AnyRace) => stats.RaceSummary.Sum(races => races.CoinGainFromRace),
            (GoalActions.UsePads, GoalParameters.SpeedPads) => Total(stats, races => races.SpeedPodsCount),
            (GoalActions.UsePads, GoalParameters.JumpPads) => Total(stats, races => races.JumpPodsCount),
            (GoalActions.UnlockRacer, _) => owned.Count(),
            (GoalActions.GainSkins, _) => owned.Sum(racer => racer.GetNumberOfSkinUnlocked()),
            (GoalActions.LevelUpRacer, _) when CharacterAllow is [var racer, ..] => Math.Max(
                0,
                player.GetRacerLevel((eRacer)racer) + 1
            ),
            (GoalActions.UpgradeAbility, _) => player.AbilitiesOwnedProgress.Sum(ability =>
                ability.GetSumOfAllAbilitiesUpgrades(player)
            ),
            (GoalActions.LeagueTier, _) => stats.MaxLeagueTierReach,
            _ => 0,
        };
    }

    /// <summary>
    /// With racers listed, adds up one record for each; a racer without a record adds 0. For racers
    /// 1 and 2, where only racer 1 has a record, with 5 kills, the total is 5. An id listed twice
    /// counts twice.
    /// </summary>
    private int Total(MiscStats stats, Func<PlayerRaceSummary, int> measure) =>
        CharacterAllow is { Count: > 0 }
            ? CharacterAllow.Sum(racer =>
                stats.RaceSummary.Find(races => races.Racer == racer) is { } races ? measure(races) : 0
            )
            : stats.RaceSummary.Sum(measure);

    /// <summary>
    /// A null or empty list means no restriction, so a goal without filters accepts everything.
    /// </summary>
    private static bool Allows<T>(List<T>? allowed, T value) =>
        allowed is not { Count: > 0 } || allowed.Contains(value);
}
