/*
 * Names the strings by which goals are matched, actions in one class and their special parameters
 * in the other. RuleDefine uses them as constant patterns, so they must stay compile-time
 * constants. The comparison is exact, so changing a letter or its case here stops existing goal
 * data from matching.
 */
namespace Zandorun.Model;

/// <summary>What a goal can measure: the values of <see cref="RuleDefine.ActionType"/>.</summary>
public static class GoalActions
{
    public const string PlaceInTop = "PlaceInTop";
    public const string KillPod = "Kill.Pod";
    public const string KillRacer = "Kill.Racer";
    public const string KillDrone = "Kill.Drone";
    public const string CollectCoin = "Collect.Coin";
    public const string SpecialCondition = "FinishRace.SpecialCondition";
    public const string SpecialSkin = "FinishRace.SpecialSkin";
    public const string UsePads = "Use.PadsType";
    /// <summary>
    /// Built from the enum member's name, so it equals what PlayOn gives for that member; renaming
    /// the member changes the text that goal data must carry.
    /// </summary>
    public const string PlayLeague = Play + nameof(eEnergyType.BattleLeague);
    public const string PlayEvent = Play + nameof(eEnergyType.LimitedTimeEvent);
    public const string PlayCampaign = Play + nameof(eEnergyType.Campaign);
    public const string OpenChest = "Open.Chest";
    public const string OpenFreeDailyStuff = "Open.FreeDailyStuff";
    public const string GainGem = "Gain.Gem";
    public const string WatchAd = "Watch.Ad";
    public const string Login = "LoginTo.Game";
    /// <summary>
    /// The small r counts, unlike in the other racer actions, because matching is case-sensitive.
    /// </summary>
    public const string UnlockRacer = "Unlock.racer";
    public const string GainSkins = "Gain.Skins";
    public const string LevelUpRacer = "LevelUp.Racer";
    public const string UpgradeAbility = "Upgrade.Ability";
    public const string LeagueTier = "League.Tier";

    private const string Play = "Play.";

    /// <summary>
    /// Joins the text at run time, so it serves any energy type, including one without a constant
    /// above.
    /// </summary>
    public static string PlayOn(eEnergyType energy) => Play + energy;
}

/// <summary>The values of <see cref="RuleDefine.StringValueRequire"/> that have a meaning of their own.</summary>
public static class GoalParameters
{
    public const string SelfDeathCount = "SelfDeathCount";
    public const string NoDrifting = "NoDrifting";
    public const string NoMainWeaponFire = "NoMainWeaponFire";
    public const string NoAbilitiesFire = "NoAbilitiesFire";
    public const string DriftTime = "DriftTime";
    public const string MainWeaponFire = "MainWeaponFire";
    public const string AbilitiesFire = "AbilitiesFire";
    public const string BoostActive = "BoostActive";
    /// <summary>
    /// Read together with UsePads: this value and JumpPads select which pad count is totalled, and
    /// any other value gives a lifetime progress of 0.
    /// </summary>
    public const string SpeedPads = "UI_SPEED_PADS";
    public const string JumpPads = "UI_JUMP_PADS";
    /// <summary>
    /// Lifetime coin totals exist only for this value; CollectCoin with another one yields 0.
    /// </summary>
    public const string AnyRace = "ANY_RACE";
}
