/*
 * Checks quests, achievements, the login calendar, the season pass, news and mail through one
 * guest who starts with 50 gems. Most tests claim something, try it again and expect a refusal,
 * reading the player afresh through Stats and Mail. Moving the server's clock opens new days and
 * seasons, and moving it back must not make a claimed reward payable again. The helpers at the end
 * wrap the requests, so that a claim reads as one reason.
 */
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Model.eServerReason;

namespace Zandorun.Tests.Backend;

public sealed class LiveContentTests : IDisposable
{
    private const eCurrency Gems = eCurrency.PremiumCurrency_Gems;
    private const int Daily = 1;
    private const int Weekly = 2;
    /// <summary>
    /// Sent in place of a quest's index to claim the whole challenge, including its bonus.
    /// </summary>
    private const int All = -2;

    private readonly TestServer _server = new(isDev: true);
    private readonly Guest _guest;

    public LiveContentTests() => _guest = _server.SignIn("a", Accounts.AfterTutorial with { Gems = 50 });

    /// <summary>
    /// Loads the player on each access, so two reads around a request can differ.
    /// </summary>
    private MiscStats Stats => _guest.Load().MiscStats;
    private List<InboxItem> Mail => _guest.Load().NewsAndInboxInformation.MessageList;

    public void Dispose() => _server.Dispose();

    [Fact]
    public void AQuestPaysOnceWhenReachedAndTheBonusOnlyWithClaimAll()
    {
        // Quest 1 is not reached yet, while quest 0 can be claimed right after signing in, and
        // only once.
        Assert.NotEqual(NoProblems, ClaimQuest(Daily, 1));
        Assert.Equal(NoProblems, ClaimQuest(Daily, 0));
        Assert.NotEqual(NoProblems, ClaimQuest(Daily, 0));

        FinishQuests(Weekly, 5);
        Assert.Equal(NoProblems, ClaimQuest(Weekly, 0));
        // Claiming a single quest leaves the bonus unpaid, even with five quests finished.
        Assert.Equal(RuleStatus.INPROGRESS, Stats.ChallengeStatus[1].MetaRewardStatus);
        Assert.Equal(NoProblems, ClaimQuest(Weekly, All));
        // The guest began with 50 gems, so the claims above paid 60 in all.
        Assert.Equal(50 + 10 + 50, _guest.Load().GetCurrencyAmount(Gems));
        Assert.NotEqual(NoProblems, ClaimQuest(Weekly, All));
    }

    [Fact]
    public void EachMentionOfAnAchievementClaimsItsNextTierOrNothingIsPaid()
    {
        // Thirty races reach two tiers of achievement 1. Three mentions ask for one tier too many
        // and the whole request is refused, while two mentions record 101 and 102.
        _server.Edit(_guest, player => player.MiscStats.RaceSummary = [new() { NumberOfRace = 30 }]);
        eServerReason Claim(params int[] ids) =>
            _guest.Try("ClaimAchievementReward", new { ClaimAchievementIDList = ids });

        Assert.NotEqual(NoProblems, Claim(1, 1, 1));
        Assert.Empty(Stats.ClaimedAchievementList);
        Assert.Equal(NoProblems, Claim(1, 1));
        Assert.Equal([101, 102], Stats.ClaimedAchievementList);
        Assert.NotEqual(NoProblems, Claim(1));
    }

    [Fact]
    public void ACalendarWaitsThroughMissedDaysAndStartsAgain()
    {
        // The day is raised before the clock moves, so the gaps are 2, 3 and up to 8 days. Each
        // gap misses at least one day, yet the calendar advances by one.
        for (var day = 1; day <= 7; day++, _server.Now += TimeSpan.FromDays(day))
        {
            Assert.Equal(day, Stats.CalendarLoginStatus[0].ProgressDay);
            // Tuple items are evaluated from left to right, so the second claim is the repeat on
            // the same day.
            Assert.Equal((NoProblems, Redeem7DaysLoginReward_Exceeded), (ClaimDay(), ClaimDay()));
        }
        var again = Stats.CalendarLoginStatus[0];
        Assert.Equal(
            (1, 1, eLoginCalendarItemState.CLAIMABLE),
            (again.LoginCalendarID, again.ProgressDay, again.ProgressDayStatus)
        );
    }

    [Theory]
    [InlineData(0, 0, NoProblems)]
    [InlineData(1, 0, Purchase_ProgressionConditionsNotMet)]
    [InlineData(2, 0, Purchase_ProgressionConditionsNotMet)]
    [InlineData(0, 1, SeasonReward_Index_Invalid)]
    [InlineData(-1, 0, SeasonReward_Index_Invalid)]
    public void ASeasonRewardNeedsItsLevelAndPerhapsThePass(int level, int index, eServerReason reason)
    {
        // With 250 XP and no change to the pass, level 0 pays and levels 1 and 2 are refused. An
        // index outside the lists, on either side, gets a reason of its own.
        _server.Edit(_guest, player => player.MiscStats.SeasonPassProgress!.XPEarned = 250);

        var reply = _guest.Call("ClaimSeasonPassReward", new { LevelIndex = level, LevelListIndex = index });

        Assert.Equal(reason, Json.Read<eServerReason>(reply["Data"]!["Reason"]));
        // The list holds level indexes, and a refused claim must leave it empty.
        Assert.Equal(reason == NoProblems ? [0] : [], Stats.SeasonPassProgress!.RewardClaimedStatusList);
    }

    /// <summary>
    /// Zero buys nothing, three cost more than 50 gems, and int.MaxValue times any price above 1
    /// overflows an int. The balance check would show a charge made from a wrapped price.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void LevelsBeyondThePurseOrTheTrackAreRefused(int levels)
    {
        Assert.NotEqual(NoProblems, _guest.Try("PurchaseSeasonPassLevel", new { PurchaseLevels = levels }));
        Assert.Equal(50, _guest.Load().GetCurrencyAmount(Gems));
    }

    [Fact]
    public void AfterThreeYearsAllIsOpenAndLeftoversAreMailedAndGoingBackPaysNothingTwice()
    {
        var start = _server.Now;
        // Enough XP for more than the level claimed next, so that one reward is left over to be
        // mailed when the season has passed.
        _server.Edit(_guest, player => player.MiscStats.SeasonPassProgress!.XPEarned = 400);
        _guest.Do("ClaimSeasonPassReward", new { LevelIndex = 0, LevelListIndex = 0 });
        Assert.Equal(NoProblems, ClaimDay());

        _server.Now = start.AddYears(3);
        var config = Json.Read<ServerConfig>(_guest.LoginBundle()["ServerConfig"])!;
        Assert.Equal(eSeasonPassState.Live, config.SeasonPassData!.GetCurrentState(_server.Now));
        Assert.Equal(3, config.News!.GetNumberOfNewsUnseenOrUnclaimed(_server.Now));
        Assert.Equal((NoProblems, NoProblems), (ClaimDay(), ClaimQuest(Daily, 0)));
        var leftovers = Mail.Single(message => message.GetTitleText("en").Contains("season"));
        Assert.Equal([RewardItem.Of(eCurrency.AbilityCurrency, 10)], leftovers.RewardList);
        // A message whose reward is still unclaimed cannot be deleted.
        Assert.NotEqual(NoProblems, _guest.Try("DeleteMessage", new { leftovers.ID }));
        var gift = config.News.News.Single(item => item.RewardList.Count > 0).ID;
        Assert.Equal((NoProblems, NoProblems), (Redeem(gift, "News"), Redeem(leftovers.ID, "InboxMessage")));

        var mail = Mail.Count;
        // Back at the start, the day, the quests, the gift and the leftovers were all dealt with
        // already. None may pay again, and no further mail may arrive.
        _server.Now = start;
        Assert.DoesNotContain(
            NoProblems,
            new[] { ClaimDay(), ClaimQuest(Daily, All), Redeem(gift, "News"), Redeem(leftovers.ID, "InboxMessage") }
        );
        Assert.Equal(mail, Mail.Count);
        // The countdown must be positive again and not stay tied to the time three years ahead.
        Assert.True(Stats.SeasonPassProgress!.ChallengeSecsToReset > 0);
    }

    [Fact]
    public void EverySeasonOnTheRotaCanBeClaimedToItsEnd()
    {
        // Each turn is 28 days, which brings the next season, so the levels are read anew inside
        // the loop.
        for (var turn = 0; turn < 4; turn++, _server.Now += TimeSpan.FromDays(28))
        {
            var levels = Json.Read<ServerConfig>(_guest.LoginBundle()["ServerConfig"])!.SeasonPassData!.RewardLevels;
            // The last level's XP together with the pass opens each level's first reward.
            _server.Edit(
                _guest,
                player =>
                    (
                        player.MiscStats.SeasonPassProgress!.XPEarned,
                        player.MiscStats.SeasonPassProgress.PremiumActivated
                    ) = (levels[^1].XP, true)
            );
            foreach (var (i, level) in levels.Index())
                _guest.Do("ClaimSeasonPassReward", new { LevelIndex = i, LevelListIndex = 0 });
            Assert.True(_guest.Load().OwnsCosmetic(ItemType.Skin, levels[^1].Rewards[0].ItemId));
        }
    }

    private eServerReason ClaimQuest(int id, int index) =>
        _guest.Try("ClaimChallengeReward", new { ChallengeID = id, ChallengeProgressIndex = index });

    private eServerReason ClaimDay() => _guest.Try("Claim7DaysCalendarReward", new { LoginCalendarID = 1 });

    /// <summary>
    /// The source says which list the id belongs to, "News" or "InboxMessage".
    /// </summary>
    private eServerReason Redeem(int id, string source) =>
        _guest.Try("RedeemRewardFromInbox", new { ID = id, RewardSourceType = source });

    /// <summary>
    /// Each pair is a quest's index and its amount: a count of 2 sends [0, 9999] and [1, 9999].
    /// </summary>
    private void FinishQuests(int id, int count) =>
        _guest.Do(
            "DebugResetChallenge",
            new
            {
                RefreshChallenge = false,
                ChallengeID = id,
                RuleIndexList = Enumerable.Range(0, count).Select(i => new[] { i, 9999 }),
            }
        );
}
