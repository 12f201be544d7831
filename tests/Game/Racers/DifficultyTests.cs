/*
 * Checks how a difficulty manager turns a challenge rating into a bucket, rival levels, banding
 * factors and a deal of rival behaviours. xUnit builds a new instance of the class for each case,
 * so the constructor's three-row table is loaded afresh and no rating carries over. A rating has
 * to be forced before the results that hang on it are read.
 */
using Zandorun.Game.Racers;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Game;

public sealed class DifficultyTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly DifficultyManager _difficulty;

    public DifficultyTests()
    {
        _difficulty = _test.Scene.Add(new DifficultyManager());
        _difficulty.UpdateDifficultyManager(
            [
                new(1, 0, 100, eDifficulty.EASY, 0.85f),
                new(6, 100, 200, eDifficulty.MEDIUM, 1.2f),
                new(25, 300, 2000, eDifficulty.HARD, 2f),
            ],
            [BandingProfile.Neutral(1), BandingProfile.Neutral(6) with { CurrentBandingMaxSpeed = 1.1f }]
        );
    }

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The factors give 9 * 0.85 = 7.65, expected as 8, and 9 * 1.2 = 10.8, expected as 11; 30 * 2
    /// would be 60, but the level stops at 49. A rating of 100 ends the first row and starts the
    /// second, and must count for the first.
    /// </summary>
    [Theory]
    [InlineData(100, 9, 1, 8)]
    [InlineData(101, 9, 2, 11)]
    [InlineData(2000, 30, 5, 49)]
    public void The_rating_sets_the_bucket_and_the_rivals_level(int rating, int playerLevel, int bucket, int rivalLevel)
    {
        _difficulty.ForceSetChallengeRating(rating);

        Assert.Equal((bucket, rivalLevel), (_difficulty.ScalePPL, _difficulty.CalculateAIRacerLevel(playerLevel)));
    }

    [Fact]
    public void A_rating_in_a_gap_of_the_table_races_with_a_neutral_profile()
    {
        _test.FailsOnError = false;
        // This set-up comes first so that leftovers of its 1.1 profile would show in the factors.
        // 250 then falls between the rows that end at 200 and start at 300.
        _difficulty.ForceSetChallengeRating(150);
        _difficulty.SetupDifficultyForRaceSession(eRaceMode.Standard);

        _difficulty.ForceSetChallengeRating(250);
        _difficulty.SetupDifficultyForRaceSession(eRaceMode.Standard);

        Assert.Equal(0, _difficulty.PPL);
        Assert.All(_difficulty.BaseRubberBandingFactors, factor => Assert.Equal(1f, factor.value));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Minimums_are_dealt_in_turn_before_the_pool(bool dealtAtTheRaceSetUp)
    {
        NPCParameters weak = new() { VisionRate = 3 },
            normal = new() { VisionRate = 2 },
            strong = new();
        _difficulty.Presets = new()
        {
            m_WeakBehaviours = [weak],
            m_NormalBehaviours = [normal],
            m_StrongAllBehaviours = [strong],
            m_BehaviorPresetTypeQuantityPerPPL =
            [
                new()
                {
                    m_PPL = 1,
                    weakMinimum = 1,
                    weakMaximum = 2,
                    normalMinimum = 2,
                    normalMaximum = 3,
                    strongAllMaximum = 1,
                },
            ],
        };
        if (dealtAtTheRaceSetUp)
            _difficulty.ResetBehaviorPresetVariables();

        // The minimums give weak, normal, normal. What remains up to the maximums is one of each
        // kind (2 - 1, 3 - 2 and 1 - 0), in no promised order, hence the sort.
        var dealt = Enumerable.Range(0, 6).Select(_ => _difficulty.GetNPCBehaviour()!).ToList();

        Assert.Equal([weak, normal, normal], dealt[..3]);
        Assert.Equal([strong, normal, weak], dealt[3..].OrderBy(preset => preset.VisionRate));
    }
}
