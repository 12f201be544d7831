/*
 * Feeds replies and statistics to the player's data and checks what it keeps, which achievement
 * progress it reports and which notices it queues. The constructor provides the frontend to a
 * fresh world, subscribes a recorder for notices and sets up one rule that the tests share. Most
 * tests put a starting state in place and then pass new statistics through Update, because notices
 * come from the difference between the two. The recorder's list grows through the whole test.
 */
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Game.Core;

public sealed class PlayerServerDataTests : IDisposable
{
    /// <summary>
    /// The index that ties a quest, challenge or achievement to the rule below; the five kills
    /// themselves are in that rule's ChallengeRequireAmount.
    /// </summary>
    private const int FiveKills = 1;

    private readonly TestWorld _test = new();
    private readonly FrontendManager _frontend;
    private readonly Notices _notices = new();

    public PlayerServerDataTests()
    {
        _frontend = _test.World.Provide(new FrontendManager { toastManager = new() });
        _test.World.Provide<IMenuShell>(_frontend);
        EventHub.Subscribe(_notices);
        // Difficulties count from 1, so DifficultyIndex 1 leads to the first entry, the 70 XP that
        // the season challenge shows.
        Config.SeasonPassData = new() { ChallengeDifficultyToEXP = [70] };
        Config.ruleListSetting.RuleList =
        [
            new()
            {
                Index = FiveKills,
                ActionType = GoalActions.KillRacer,
                ChallengeRequireAmount = 5,
                DifficultyIndex = 1,
            },
        ];
    }

    private PlayerServerData Player => _frontend.myPlayerServerData;
    private GameConfigData Config => _frontend.GameConfigSetting;

    public void Dispose() => _test.Dispose();

    [Fact]
    public void AReplyReplacesOnlyWhatItCarriesAndReportsTheCollection()
    {
        Player.DriftTrailsOwnedProgress = ["Trail_default"];
        List<(eAchievement, int)> reported = [];
        (Player.e_reportAchievementProgress = new()).Subscribe((id, progress, _) => reported.Add((id, progress)));

        Player.DeserializePlayerData(
            Json.Parse(
                """
                {"DriftTrailsOwnedProgress": null, "RacersOwnedProgress": [
                  {"racerID": 10, "level": 3, "skinsOwned": ["Roduz_default", "Roduz_astro"]},
                  {"racerID": 30, "level": -1, "skinsOwned": ["Darer_knight"]}]}
                """
            )
        );

        // A null in the reply counts as not carried, so the trails set before stay.
        Assert.Equal(["Trail_default"], Player.DriftTrailsOwnedProgress);
        // The racer at level -1 is not counted as owned, which leaves 1. Of the three skin ids in
        // the reply, two count.
        Assert.Equal([(eAchievement.own3Racers, 1), (eAchievement.unlock5Skins, 2)], reported);
    }

    [Theory]
    [InlineData(4, 1, 0)]
    [InlineData(5, 1, 1)]
    [InlineData(5, 2, 0)]
    public void AQuestIsToastedWhenItIsReachedWithinItsCycle(int amount, int cycle, int toasts)
    {
        // Set directly instead of through Update, so that this starting state queues no notice of
        // its own.
        Player.MiscStats = Stats(4, 1);

        // The rule asks for 5. Going from 4 to 5 in cycle 1 tells of it; staying at 4 does not,
        // and neither does a 5 that belongs to cycle 2, as it was not reached from the 4 of cycle
        // 1.
        Assert.Equal(toasts, Update(Stats(amount, cycle)).Count);

        static MiscStats Stats(int amount, int cycle) =>
            new()
            {
                SeasonPassProgress = new() { SeasonID = "S1" },
                ChallengeStatus =
                [
                    new() { ChallengeCycleID = cycle, ProgressList = [new() { RuleID = FiveKills, Amount = amount }] },
                ],
            };
    }

    [Theory]
    [InlineData(2, "Achievement completed: Pit stop I")]
    [InlineData(9, "Several achievements completed!")]
    public void AchievementStepsAreToastedOnceAndTogether(int kills, string toast)
    {
        AchievementItem achievement = new()
        {
            AchievementID = 3,
            RuleID = FiveKills,
            TitleString = "UI_SERVER_MAINTENANCE_TITLE",
        };
        // The steps need 2 and 9 kills; the rule's own 5 plays no part. Two kills reach the first
        // step, and nine reach both at once, which gives a single joint notice.
        achievement.RuleList = [new() { index = 1, RequrieCompleted = 2 }, new() { index = 2, RequrieCompleted = 9 }];
        Config.AchievementSetting = new() { AchievementList = [achievement] };
        // The snapshot is what later progress is compared with, so it is taken after the
        // achievement is configured and before any kills are known.
        Player.AchievementToastAllowListBackup = Player.GetAchievementToastInfo();
        var stats = new MiscStats { RaceSummary = [new() { NumberOfRacerKill = kills }] };

        Update(stats);

        // The list still holds the notice of the first Update, so one entry means that the same
        // statistics, sent again, added none.
        Assert.Equal([toast], Update(stats));
    }

    [Fact]
    public void ASeasonChallengeTellsItsExperienceAndTheCountdownCarriesOn()
    {
        Update(Season(RuleStatus.INPROGRESS, secsToReset: 100));
        _test.MoveClock(TimeSpan.FromSeconds(40));

        // Single also shows that the first update, with the challenge in progress, queued nothing.
        Assert.EndsWith("(5/5): +70 XP", Assert.Single(Update(Season(RuleStatus.CLAIMED, secsToReset: 0))));
        // The second reply gives 0 seconds, which does not restart the countdown: of the first
        // reply's 100 seconds, 40 have passed and 60 remain.
        Assert.Equal(60, Player.MiscStats.SeasonPassProgress!.GetChallengeSecsToResetNow());

        static MiscStats Season(RuleStatus status, int secsToReset) =>
            new()
            {
                SeasonPassProgress = new()
                {
                    SeasonID = "S1",
                    ChallengeSecsToReset = secsToReset,
                    ChallengesList = [new() { RuleID = FiveKills, Status = status }],
                },
            };
    }

    [Fact]
    public void StatisticsGivenWithoutTheirSceneCountsStillHaveAnEmptyMap()
    {
        // An explicit null would overwrite a default made by the initialiser, so the data has to
        // put the empty map back itself.
        Player.DeserializeMiscStats(Json.Parse("""{"MiscStats": {"NumRacesCompleted": 4, "RaceSceneCounts": null}}"""));

        Assert.Equal(4, Player.MiscStats.NumRacesCompleted);
        Assert.Empty(Player.MiscStats.RaceSceneCounts);
    }

    /// <summary>Returns every notice that the data has told of so far.</summary>
    private List<string> Update(MiscStats stats)
    {
        // Wrapped in an object with a MiscStats property, the shape in which a reply carries them,
        // so the test takes the same path as a server's answer.
        Player.DeserializeMiscStats(Json.ToToken(new { MiscStats = stats }));
        return _notices.Texts;
    }

    private sealed class Notices : IEventObserver<NoticeQueued>
    {
        public List<string> Texts { get; } = [];

        public void OnEvent(NoticeQueued notice) => Texts.Add(notice.Text);
    }
}
