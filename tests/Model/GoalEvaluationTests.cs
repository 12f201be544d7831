/*
 * Checks how far one goal, built from JSON by the Goal helper, is advanced by a finished race and
 * by a player's saved record. The race theory puts the goal alone in a RuleListSetting, passes the
 * results of one race to seven evaluators and joins the pairs they return. The lifetime theory
 * asks the goal directly for its total over one fixed player. Each row is a case of its own, and
 * no state is shared between rows.
 */
using Zandorun.Model;

namespace Zandorun.Tests.Records;

public sealed class GoalEvaluationTests
{
    /// <summary>Each goal is held against one race: third with racer 10 at level 4, on the track "Dunes".</summary>
    [Theory]
    [InlineData("PlaceInTop", "ValueRequire: 3", 1)]
    [InlineData("PlaceInTop", "ValueRequire: 2", null)]
    [InlineData("PlaceInTop", "ValueRequire: 4, CompareCondition: '='", null)]
    [InlineData("PlaceInTop", "RackTrackName: ['Dunes'], RaceMode: [], CharacterAllow: [20, 10]", 1)]
    [InlineData("PlaceInTop", "RaceMode: ['Knockout']", null)]
    [InlineData("PlaceInTop", "CharacterLevelRequire: 5", null)]
    [InlineData("Kill.Pod", "CompareCondition: 'ByCount', ValueRequire: 9, RackTrackName: ['Ice']", 4)]
    [InlineData("Kill.Pod", "CharacterAllow: [20]", null)]
    [InlineData("Kill.Racer", "CompareCondition: 'ByCount'", null)]
    [InlineData("Kill.Racer", "", 1)]
    [InlineData("Collect.Coin", "CompareCondition: 'ByCount', ValueRequire: 12, CharacterAllow: [20]", 12)]
    [InlineData("Collect.Coin", "CompareCondition: 'ByCount', ValueRequire: 13", null)]
    [InlineData("Kill.Drone", "StringValueRequire: 'Wasp', CompareCondition: 'ByCount'", 2)]
    [InlineData("Kill.Drone", "StringValueRequire: 'Moth'", null)]
    [InlineData("Kill.Drone", "ValueRequire: 5", 1)]
    [InlineData("FinishRace.SpecialCondition", "StringValueRequire: 'SelfDeathCount'", null)]
    [InlineData("FinishRace.SpecialCondition", "StringValueRequire: 'DriftTime', ValueRequire: 10", null)]
    [InlineData("FinishRace.SpecialCondition", "StringValueRequire: 'NoAbilitiesFire'", 1)]
    [InlineData("FinishRace.SpecialCondition", "StringValueRequire: 'BoostActive', CompareCondition: 'ByCount'", 6)]
    [InlineData("FinishRace.SpecialCondition", "StringValueRequire: 'Whatever'", 1)]
    [InlineData("FinishRace.SpecialSkin", "StringValueRequire: 'Astro', CharacterAllow: [10]", 1)]
    [InlineData("Use.PadsType", "StringValueRequire: 'UI_JUMP_PADS', ValueRequire: 2", null)]
    [InlineData("Use.PadsType", "StringValueRequire: 'UI_SPEED_PADS', ValueRequire: 2", 1)]
    [InlineData("Play.Campaign", "ValueRequire: 9", 1)]
    [InlineData("Play.BattleLeague", "", null)]
    public void ARaceAdvancesAGoal(string action, string fields, int? count)
    {
        var goals = new RuleListSetting { RuleList = [Goal(action, fields)] };
        // The evaluators differ in what they honour, so read a row with the values passed here.
        // Four pods against ValueRequire 9 still report 4 under ByCount, but 12 coins against 13
        // report nothing. CharacterAllow [20] stops a pod goal for racer 10, yet not a coin goal.
        List<List<int>> pairs =
        [
            .. goals.GetCurrentCompleteListForRacePlaceInTop(3, "Dunes", "Standard", 10, 4, killPods: 4, KillRacer: 0),
            .. goals.GetCurrentCompleteListForCoinInRace(12),
            .. goals.GetCurrentCompleteListForKillDrone(new Dictionary<string, int> { ["Wasp"] = 2, ["Ant"] = 3 }, 5),
            .. goals.GetCurrentCompleteListForSpecialCase(1, 2, true, false, 9.99, 300, 0, BoostActiveCount: 6),
            .. goals.GetCurrentCompleteListForSpecialSkinUse(10, "Astro"),
            .. goals.GetCurrentCompleteListForUsePods(SpeedPadCount: 2, JumpPadCount: 1),
            .. goals.GetCurrentCompleteListForPlayEvents(eEnergyType.Campaign, 1),
        ];
        // SingleOrDefault throws on two pairs, so a goal may be advanced by at most one evaluator.
        // No pair gives null, which the rows use for "not advanced"; otherwise the pair's second
        // element is the count.
        Assert.Equal(count, pairs.SingleOrDefault()?[1]);
    }

    /// <summary>
    /// PlaceInTop with ValueRequire 1 sums the top-rank wins, 2 + 1 = 3, while ValueRequire 3 for
    /// racers 20 and 30 gives racer 20's 4 races. LevelUp.Racer turns the zero-based level 2 into
    /// 3, and an empty CharacterAllow gives 0.
    /// </summary>
    [Theory]
    [InlineData("PlaceInTop", "ValueRequire: 1", 3)]
    [InlineData("PlaceInTop", "ValueRequire: 3, CharacterAllow: [20, 30]", 4)]
    [InlineData("Collect.Coin", "", 0)]
    [InlineData("Unlock.racer", "", 1)]
    [InlineData("Gain.Skins", "", 1)]
    [InlineData("LevelUp.Racer", "CharacterAllow: [10]", 3)]
    [InlineData("LevelUp.Racer", "CharacterAllow: []", 0)]
    [InlineData("Upgrade.Ability", "", 4)]
    public void LifetimeProgressCountsOnlyWhatIsOwned(string action, string fields, int amount)
    {
        // Racer 20 has level -1, so it is not owned although it has a skin, an ability level and
        // races. Gain.Skins is therefore 1: racer 10's two skins without the default one.
        var player = Json.Read<PlayerRecord>(
            """
            {
              RacersOwnedProgress: [
                { racerID: 10, level: 2, skinsOwned: ['Roduz_default', 'Roduz_astro'] },
                { racerID: 20, level: -1, skinsOwned: ['Rovuvaz_punk'] }],
              AbilitiesOwnedProgress: [
                { levels: [{ racerID: 10, level: 4 }, { racerID: 20, level: 2 }] },
                { levels: [{ racerID: 10, level: -1 }] }],
              MiscStats: { RaceSummary: [
                { Racer: 10, NumberOfRace: 9, NumberOfRaceGainTopRank: 2, CoinGainFromRace: 70 },
                { Racer: 20, NumberOfRace: 4, NumberOfRaceGainTopRank: 1 }] }
            }
            """
        )!;
        Assert.Equal(amount, Goal(action, fields).GetCompletedAmountAsAchievement(player));
    }

    /// <summary>
    /// The fields are pasted in unescaped, so they must be valid in the reader's relaxed JSON.
    /// Empty fields leave a trailing comma, which the reader accepts.
    /// </summary>
    internal static RuleDefine Goal(string action, string fields) =>
        Json.Read<RuleDefine>($"{{ActionType: '{action}', {fields}}}")!;
}
