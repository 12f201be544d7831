/*
 * Checks the rules that records apply to themselves once read: idle income, countdowns, packed
 * fields, claimable challenges, event phases, campaign conditions and the roster's level caps.
 * Most tests read a small piece of relaxed JSON, then call the record with an explicit time
 * counted from the shared Now, so no result depends on the real clock. Some calls change the
 * record they are asked about, so the order of assertions in those tests matters. The last test
 * reads the shipped data and so checks that data as well.
 */
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Records;

public sealed class RecordRulesTests
{
    private static readonly DateTime Now = TestWorld.StartTime.UtcDateTime;

    /// <summary>
    /// A coin takes 60 seconds and the bank holds 100, so it fills in 6000. In the first row 120 of
    /// the 600 seconds count twice: 720 / 60 = 12 coins, with 5280 to go. In the second, 300
    /// doubled seconds still ahead earn 600 of those, leaving 4680 + 300 = 4980. A claim time in
    /// the future earns nothing.
    /// </summary>
    [Theory]
    [InlineData(600, -120, 0, 12, 5280, 0)]
    [InlineData(600, -120, 300, 12, 4980, 300)]
    [InlineData(600, -9000, 9000, 20, 2400, 9000)]
    [InlineData(99_999, 0, 0, 100, 0, 0)]
    [InlineData(-600, 0, 0, 0, 6000, 0)]
    public void IdleIncomeRunsTwiceAsFastWhileDoubled(
        int waited,
        int from,
        int to,
        int coins,
        int tillFull,
        int doubleLeft
    )
    {
        var now = Now.ToUnixSeconds();
        var income = new IdleIncome
        {
            MaxBankable = 100,
            SecondsPerCoin = 60,
            LastClaimTime = now - waited,
        };
        income.DoubleIncomeTimes.Add(new(now + from, now + to));
        // Calculating on a clone also requires the claim time and the doubled spans to survive the
        // copy.
        Assert.Equal((coins, tillFull, doubleLeft), Json.Clone(income).Calculate(Now));
    }

    [Fact]
    public void CountdownsRunFromWhenTheReplyWasRead()
    {
        var reply = Json.Parse(
            "{AdWatch_Shop_Count: {SecondsToReset: 30}, MiscStats: {SeasonPassProgress: {ChallengeSecsToReset: 50}}}"
        );
        // The time passed here is the moment the reply's remaining seconds are counted from.
        var player = Json.Read<PlayerRecord>(reply, Now)!;
        var ads = player.AdWatch_Shop_Count;

        Assert.Equal(10, player.MiscStats.SeasonPassProgress!.GetChallengeSecsToResetNow(Now.AddSeconds(40)));
        // Part seconds count in the player's disfavour: after 10.9 of 30 seconds, 20 are shown.
        // The tuple is evaluated left to right, so AdsRemaining is read after the call that may
        // change it.
        Assert.Equal(
            (20, 0),
            (ads.getCurrentSecondsToReset_And_FakeResetCountIfExpired(Now.AddSeconds(10.9)), ads.AdsRemaining)
        );
        // Expiry is noticed only by this call, which returns 0 and raises AdsRemaining to 1.
        Assert.Equal(
            (0, 1),
            (ads.getCurrentSecondsToReset_And_FakeResetCountIfExpired(Now.AddSeconds(40)), ads.AdsRemaining)
        );
        // The call before restarted the countdown at a full day from its own time, second 40, not
        // from the expiry at second 30; hence 86,400 - 1.
        Assert.Equal(86_399, ads.getCurrentSecondsToReset_And_FakeResetCountIfExpired(Now.AddSeconds(41)));
    }

    [Fact]
    public void PackedFieldsAreUnpackedAsTheyAreRead()
    {
        // Slices come as flat triples: ten numbers make three, and the leftover 7 makes none. The
        // best one is an index into the parsed list.
        var wheel = Json.Read<PostRaceSpinner>("{Slices: [200,9,5, 300,9,1, 10,9,1, 7]}")!;
        Assert.Equal((3, 2), (wheel.m_SlicesParsed.Count, wheel.GetBestSliceI()));

        // The text before the bar is the image key and the part after it a flag, so a key named
        // "glow" does not switch the glow effect on. CustomData is JSON inside a string and is
        // parsed in turn.
        var item = Json.Read<ServerCatalogItem>(
            """{ItemId: 'a', ItemImageUrl: 'glow|SHEEN', CustomData: '{SubHeading: "1/2", Reward: [{}]}'}"""
        )!;
        Assert.Equal(
            ("a", "glow", true, false),
            (item.ItemID, item.m_ImageKey, item.m_bPackSheenVFX, item.m_bPackGlowVFX)
        );
        // The slash is taken out of the subheading, and a reward that names no weight gets 1.
        Assert.Equal(("12", 1f), (item.customData.SubHeading, item.customData.Reward[0].Weight));

        var race = Json.Read<Race>(
            "{RaceID: 'KO_Chase', KnockoutAmounts: [{KnockoutZoneAmounts: [1,1]}, {KnockoutZoneAmounts: [2,0]}]}"
        )!;
        // The nested lists become a grid of lap by zone, which must also come through a clone.
        Assert.Equal(
            new[,]
            {
                { 1, 1 },
                { 2, 0 },
            },
            Json.Clone(race).KnockoutAmountsLapZone
        );
        Assert.Equal(eRaceMode.ChaseMode, race.GetRaceModeFromID());
    }

    [Fact]
    public void AChallengeCountsItsUnclaimedGoalsAndItsExtraRewardUntilItEnds()
    {
        var config = Json.Read<ServerConfig>(
            "{ruleListSetting: {RuleList: [{Index: 1, ChallengeRequireAmount: 5}]}, ChallengeConfig: {ChallengeList: [{NumberOfCompletedRequire: 3}]}}"
        )!;
        var stats = Json.Read<MiscStats>(
            "{ChallengeStatus: [{ProgressList: [{RuleID: 1, Amount: 5}, {RuleID: 1, Amount: 6}, {RuleID: 1, Amount: 5, Status: 2}, {RuleID: 1, Amount: 4}]}]}"
        )!;
        stats.ChallengeStatus[0].CurrentCycleEndTime = Now;

        // The first two goals are claimable, the third has Status 2 and the fourth is short of 5.
        // Three goals reached their amount, claimed or not, which earns the extra reward: 2 + 1 =
        // 3.
        Assert.Equal(3, stats.CountClaimableRewardInAllQuest(false, Now.AddSeconds(-1), config));
        // The end itself is already too late, so nothing counts from that moment on.
        Assert.Equal(0, stats.CountClaimableRewardInAllQuest(false, Now, config));
    }

    [Fact]
    public void AnEventWalksOnePhaseAFrameThenAsksForFreshData()
    {
        var league = new GameEvent
        {
            PreviewStartTime = Now,
            StartTime = Now.AddHours(1),
            EndTime = Now.AddHours(2),
            ReviewEndTime = Now.AddHours(3),
        };
        var events = new ServerGameEventData { Event_League = league };
        events.InitGameEventData(Now);
        events.UpdateEvents(200, Now.AddMinutes(59));
        Assert.Equal(eEventState.PREVIEW, league.EventState);

        // The time given is past every phase from the first pass, yet each call moves on one phase
        // only, so none is skipped. Reaching INVALID does not ask for fresh data by itself; the
        // next call below does.
        foreach (var expected in new[] { eEventState.LIVE, eEventState.CALC_CLAIM, eEventState.INVALID })
        {
            events.UpdateEvents(200, league.ReviewEndTime);
            Assert.Equal((expected, false), (league.EventState, events.DoesEventDataNeedRefreshFromServer()));
        }
        events.UpdateEvents(100, league.ReviewEndTime);
        Assert.True(events.DoesEventDataNeedRefreshFromServer());
    }

    /// <summary>
    /// The target is not a plain minimum: -1 fails with four stars held, and 0 on a mission passes
    /// only for the one with all three. A property that ends in a star's number asks for that star
    /// alone, and an unknown property fails.
    /// </summary>
    [Theory]
    [InlineData("C01N_STAR", "4", true)]
    [InlineData("C01N_STAR", "-1", false)]
    [InlineData("C01N_01_STAR", "0", true)]
    [InlineData("C01N_02_STAR", "0", false)]
    [InlineData("C01N_02_STAR_3", "0", true)]
    [InlineData("POWERLEVEL", "50", true)]
    [InlineData("ENERGY_CAMPAIGN", "2", false)]
    [InlineData("3001", "0", false)]
    public void CampaignConditionsReadStarsPowerAndEnergy(string property, string target, bool met)
    {
        var campaign = Json.Read<Campaign>("{liveChapters: [{ID: 'C01N', Missions: [{ID: '01'}, {ID: '02'}]}]}")!;
        List<string> stars = ["C01N_01_STAR_1", "C01N_01_STAR_2", "C01N_01_STAR_3", "C01N_02_STAR_3"];
        var standing = new CampaignStanding(campaign, stars, PowerLevel: 50, Energy: 1);
        Assert.Equal(met, standing.Check(new() { Property = property, Target = target }));
    }

    [Fact]
    public void AChapterConditionOnAChapterNotInPlayFailsAndSaysWhich()
    {
        var campaign = Json.Read<Campaign>("{liveChapters: [{ID: 'C01N', Missions: [{ID: '01'}]}]}")!;
        List<string> errors = [];
        // The chapter is missing from liveChapters, so the check must return false and report once
        // through this callback instead of throwing.
        var standing = new CampaignStanding(campaign, [], PowerLevel: 0, Energy: 0) { ReportError = errors.Add };
        Assert.False(standing.Check(new() { Property = "C02N_STAR", Target = "0" }));
        Assert.Equal(["Failed to find Chapter with ID [C02N]"], errors);
    }

    [Fact]
    public void TheRosterLeadsEveryWeaponToItsLastLevelAndPowerStaysOnTheRatingScale()
    {
        var roster = Roster.Load(DataFolder.Shipped);
        var player = new PlayerRecord();
        // Racers go first because a weapon's level cap depends on the level of the racer that
        // earns it.
        foreach (var racer in roster.Racers)
        {
            // Each level's price must have exactly two parts in this order, the racer's own
            // emblems and then coins.
            Assert.All(
                racer.Levels,
                level =>
                    Assert.Equal(
                        [racer.Id.Emblems(), eCurrency.GrindCurrency_Coins],
                        level.Price.Select(part => part.currencyID)
                    )
            );
            player.RaiseRacer(roster, racer.Id, racer.Levels.Count - 1);
        }
        foreach (var weapon in roster.Weapons)
        {
            Assert.Equal(
                weapon.Levels.Count - 1,
                roster.WeaponLevelCap(weapon, player.GetRacerLevel(weapon.EarnableBy))
            );
            player.GetAbilityProgress(weapon.Id)!.RaiseLevel(weapon.EarnableBy, weapon.Levels.Count - 1);
        }
        // With every racer and weapon at its last level, the power level must come out at 2000.
        Assert.Equal(2000, roster.OptimalPowerLevel(player));
    }
}
