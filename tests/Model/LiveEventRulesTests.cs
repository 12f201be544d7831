/*
 * Checks the arithmetic behind live events: score grades and their points, league reward claims,
 * season pass levels, bucket splits and challenge standings. Each test builds its records in
 * memory and calls the rule directly, with no server or clock. Most expected values sit on a
 * boundary, so they fix whether a limit is inclusive and whether an index starts at zero.
 */
using Zandorun.Model;

namespace Zandorun.Tests.Records;

public sealed class LiveEventRulesTests
{
    /// <summary>Four grades; the easy column pays the base points, the hard one asks for more.</summary>
    private static GameEvent ScoreRating(params int[] basePoints) =>
        new()
        {
            RuleInformation =
            [
                new() { Reqs = [0, 1000, 2000, 3000], Rewards = basePoints },
                new() { Reqs = [0, 1500, 3000, 4500], Rewards = [1, 1, 1, 1] },
            ],
        };

    /// <summary>
    /// The grade is the index of the last threshold not above the score: 2500 passes 2000 but not
    /// 3000 and gets 2, while the hard column stops it at 1500 and gives 1. A score below the first
    /// threshold still gets grade 0.
    /// </summary>
    [Theory]
    [InlineData(2500, 0, 2)]
    [InlineData(3000, 0, 3)]
    [InlineData(999, 0, 0)]
    [InlineData(-5, 0, 0)]
    [InlineData(2500, 1, 1)]
    [InlineData(4500, 1, 3)]
    public void AScoreIsGradedAgainstTheChosenDifficultysThresholds(int score, int difficulty, int grade) =>
        Assert.Equal(grade, ScoreRating(10, 20, 30, 40).GradeOf(score, difficulty));

    /// <summary>
    /// Both multipliers are exact in binary, so the halves are real ones: 12.5 goes down to 12 and
    /// 17.5 up to 18, while 16.25 simply rounds to 16.
    /// </summary>
    [Theory]
    [InlineData(10, 1.5f, 15)]
    [InlineData(30, 1.5f, 45)]
    [InlineData(10, 1.25f, 12)]
    [InlineData(14, 1.25f, 18)]
    [InlineData(13, 1.25f, 16)]
    public void PointsOfAGradeRoundHalvesToEven(int basePoints, float multiplier, int points) =>
        Assert.Equal(points, ScoreRating(basePoints, 0, 0, 0).PointsForGrade(0, multiplier));

    [Fact]
    public void ALeagueClaimCoversTheUnclaimedWeeksFromTheFirstOnesTier()
    {
        // HasReward follows from the pack, so a week without one is unclaimed but adds nothing to
        // the claim's pack list.
        RewardInformation Week(bool redeemed, int tier, string pack = "") =>
            new()
            {
                IsRewardRedeem = redeemed,
                PerviousTier = tier,
                HasReward = pack != "",
                RewardValue = pack,
            };

        var league = new BattleLeagueEventProgress
        {
            Tier = 4,
            RewardRedeemHistory = [Week(true, 1, "A"), Week(false, 2, "B"), Week(false, 3)],
        };
        // The claim starts at tier 2, taken from the first unredeemed week, and ends at the
        // league's own tier 4. Pack A is left out as redeemed.
        var claim = league.GetLeagueRewardInformation()!;
        Assert.Equal((2, 4, "B"), (claim.StartTier, claim.EndTier, string.Join(",", claim.ClaimPackIDList)));

        // With every week redeemed a claim object still comes back, marked by StartTier -1 and an
        // empty list; only an empty history gives null.
        league.RewardRedeemHistory.ForEach(week => week.IsRewardRedeem = true);
        claim = league.GetLeagueRewardInformation()!;
        Assert.Equal((-1, 0), (claim.StartTier, claim.ClaimPackIDList.Count));
        Assert.Null(league.GetCurrentReward());

        league.RewardRedeemHistory.Clear();
        Assert.Null(league.GetLeagueRewardInformation());
    }

    [Fact]
    public void ASeasonLevelIsReachedAtItsTotalAndBoughtLevelsAreThoseAboveTheCurrentOne()
    {
        var season = new SeasonPassData
        {
            RewardLevels =
            [
                new() { XP = 100, GemCostToUpgrade = 10 },
                new() { XP = 250, GemCostToUpgrade = 20 },
                new() { XP = 400, GemCostToUpgrade = 30 },
            ],
        };
        // XP is a running total, not a cost per level: 399 reaches index 1 and 400 index 2. Below
        // the first total the result is -1, and above the last it stays at the last index.
        Assert.Equal(
            [-1, -1, 0, 1, 2, 2],
            new[] { 0, 99, 100, 399, 400, 1000 }.Select(season.GetRewardLevelI_AchievedForEXP)
        );
        // The second argument is a number of levels, not a target index: two levels from index 0
        // cost 20 + 30 = 50.
        Assert.Equal(
            (10, 60, 50),
            (
                season.GetGemCostToUpgradeLevels(-1, 1),
                season.GetGemCostToUpgradeLevels(-1, 3),
                season.GetGemCostToUpgradeLevels(0, 2)
            )
        );
    }

    /// <summary>Five tiers of twenty; in the middle three rise and the last four fall, and tier 4 keeps everyone.</summary>
    private static readonly BucketConfig League = new()
    {
        NumberOfPlayerPerBucket = 20,
        BucketTier =
        [
            .. Enumerable
                .Range(1, 5)
                .Select(tier => new BucketTierDefine
                {
                    TierIndex = tier,
                    RankForUp = tier == 4 ? 0 : 3,
                    RankForDown = tier == 4 ? 0 : 17,
                }),
        ],
    };

    /// <summary>
    /// Both results are zero-based positions, while RankForDown is a one-based rank, so 17 becomes
    /// 16. The top tier ignores its RankForUp and the bottom one its RankForDown, giving 0 and the
    /// bucket size 20. An undefined tier such as 9 gives (0, 0).
    /// </summary>
    [Theory]
    [InlineData(3, 3, 16)]
    [InlineData(5, 0, 16)]
    [InlineData(1, 3, 20)]
    [InlineData(4, 0, 20)]
    [InlineData(9, 0, 0)]
    public void ABucketRisesAboveItsStayersAndFallsBelowThem(int tier, int firstToStay, int firstToFall) =>
        Assert.Equal((firstToStay, firstToFall), League.Split(tier));

    /// <summary>
    /// At power 100 a rating of 90 is still Easy and 110 still Close, so both limits belong to the
    /// milder side.
    /// </summary>
    [Theory]
    [InlineData(100, 90, eChallengeStanding.Easy)]
    [InlineData(100, 91, eChallengeStanding.Close)]
    [InlineData(100, 110, eChallengeStanding.Close)]
    [InlineData(100, 111, eChallengeStanding.TooHard)]
    [InlineData(0, 1, eChallengeStanding.TooHard)]
    public void ADifficultyIsEasyWellBelowThePowerLevelAndTooHardATenthAboveIt(
        float powerLevel,
        int challengeRating,
        eChallengeStanding standing
    ) => Assert.Equal(standing, new ChallengeRatingInfo { CRValue = challengeRating }.StandingFor(powerLevel));
}
