/*
 * Checks how feats are measured against a race, worded for the player and paid out in the feats
 * popup. Measuring needs only a feat and a race summary, wording needs a test world, and the popup
 * needs a started game. Feats are built from an id and a JSON list of integer lists, whose meaning
 * depends on the id.
 */
using Zandorun.Game.Events;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Game.Events;

public sealed class FeatTests
{
    /// <summary>
    /// For 3001 the first list picks tracks and the second racers, an empty one allowing any racer:
    /// track 1 matches Desert Derby, track 2 does not. Not finishing voids the fourth place of 3025
    /// but keeps the 4 kills of 3005. With the same argument and race, 3022 gives 0 and 3029 the
    /// whole score of 900.
    /// </summary>
    [Theory]
    [InlineData(3001, "[[1], [10, 20]]", "RaceRanking: 1, RacerID: 20, RaceSceneName: 'LVL_01_DesertDerby'", 1)]
    [InlineData(3001, "[[2], []]", "RaceRanking: 1, RaceSceneName: 'LVL_01_DesertDerby'", 0)]
    [InlineData(3002, "[[], [10]]", "RaceRanking: 3, RacerID: 20", 0)]
    [InlineData(3025, "[[4], []]", "RaceRanking: 4", 1)]
    [InlineData(3025, "[[4], []]", "RaceRanking: 4, DNF: true", 0)]
    [InlineData(3008, "[]", "DNF: true", 0)]
    [InlineData(3005, "[[]]", "NumberOfRacerKill: 4, DNF: true", 4)]
    [InlineData(3012, "[[20]]", "DriftTimeSecond: 19.9", 0)]
    [InlineData(3022, "[[500]]", "Score: 900, RaceMode: 'DriftMaster'", 0)]
    [InlineData(3029, "[[500]]", "Score: 900, RaceMode: 'DriftMaster'", 900)]
    public void AFeatMeasuresWhatItsTextSays(int id, string args, string race, int expected) =>
        Assert.Equal(expected, Feats.Measure(Feat(id, args), Json.Read<RaceSummary>($"{{{race}}}")!));

    [Theory]
    [InlineData(3001, "[[1], []]", false, "Win a race on Desert Derby")]
    [InlineData(3004, "[[10, 50], [5]]", true, "Destroy 5 podlings with Roduz, Duv")]
    [InlineData(3027, "[[5]]", false, "Use your boost")]
    [InlineData(3006, "[]", false, "Collect coins")]
    [InlineData(3030, "[]", false, "UNDEFINED LOC")]
    public void AFeatIsWordedFromItsArguments(int id, string args, bool inCampaign, string expected)
    {
        using var test = new TestWorld();
        Assert.Equal(expected, FeatLookup.FetchRuleDescription(Feat(id, args), inCampaign));
    }

    [Fact]
    public void EveryFormOfEveryFeatHasAText()
    {
        using var test = new TestWorld();
        var texts =
            from id in Enumerable.Range(EventRuleInfo.FIRST_FEAT_ID, 30)
            from args in new[] { "[]", "[[1], [10]]" }
            from inCampaign in new[] { false, true }
            select FeatLookup.FetchRuleDescription(Feat(id, args), inCampaign);
        // Covers 120 texts: 30 ids, two argument forms, in and out of the campaign. A raw key, the
        // undefined marker or an unfilled placeholder fails.
        Assert.All(texts, text => Assert.DoesNotMatch("UI_|UNDEFINED|{", text));
    }

    [Fact]
    public void TheListRepeatsAFeatPaysItsStageAndHidesRowsThatItNoLongerNeeds()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        var popup = game.Frontend.r_featsPopup;
        List<EventRuleInfo> rules = [new(3005, []) { Rewards = [10, 21, 30] }, new(3000, []) { Rewards = [4] }];
        game.Player.MilestoneGameEventProgressData!.ProgressReqStage = [2, 7];

        popup.RequestShowingPopup(eEventType.MILESTONE_EVENT, rules, [(3005, 3), (3029, 1), (3000, 1)], 1.5f);
        // The second reward applies, and each row is rounded down: 21 × 1.5 = 31.5 gives 31. Feat
        // 3000 has a single reward, so 4 × 1.5 = 6. Feat 3029 has no rule in the list and gets no
        // row.
        Assert.Equal(["31", "31", "31", "6"], Points());
        // The total adds the rounded rows, 3 × 31 + 6 = 99; the unrounded sum would be 100.5.
        Assert.Equal("99", popup.totalPointText.Text);

        popup.RequestShowingPopup(eEventType.MILESTONE_EVENT, rules, [(3000, 1)], 1);
        Assert.Equal(["4"], Points());

        IEnumerable<string> Points() =>
            popup.entryInstances.Where(row => row.Object.Active).Select(row => row.RulePointGain.Text);
    }

    /// <summary>
    /// Arguments come as JSON text because an attribute cannot hold an array of arrays.
    /// </summary>
    private static EventRuleInfo Feat(int id, string args) => new(id, Json.Read<int[][]>(args)!);
}
