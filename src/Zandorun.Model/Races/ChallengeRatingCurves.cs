/*
 * Expands a compact set of growth curves into a table with one row per performance level. Load
 * reads the curves and calls Row for each index from 0 to Levels - 1; Row derives the rating range
 * and difficulty by integer arithmetic and samples each curve at that index.
 */
namespace Zandorun.Model;

/// <summary>How the AI hardens with the challenge rating. Each curve runs from the lowest performance level to the highest.</summary>
public sealed record ChallengeRatingCurves(
    int Levels,
    int HighestRating,
    Growth AdjustmentLevel,
    Growth HealthFactor,
    Growth MainWeaponDamageFactor,
    Growth RearBandingDistance,
    Growth RearBandingMaxSpeed,
    Growth RearBandingAcceleration,
    Growth CurrentBandingMaxSpeed,
    Growth CurrentBandingAcceleration,
    Growth ForwardBandingDistance,
    Growth ForwardBandingMaxSpeed,
    Growth ForwardBandingAcceleration
)
{
    /// <summary>
    /// Ordered from easiest to hardest, since Row picks by position; the array's length sets how
    /// many bands the levels are split into.
    /// </summary>
    private static readonly string[] Difficulties = ["EASY", "MEDIUM", "HARD"];

    /// <summary>One row for each performance level. Together they cover every rating, without a gap.</summary>
    public static List<AIChallengeRatingItem> Load(DataFolder data)
    {
        var curves = data.Load<ChallengeRatingCurves>("races/challenge-ratings.json");
        return [.. Enumerable.Range(0, curves.Levels).Select(curves.Row)];
    }

    /// <summary>
    /// Multiplying before dividing lets the last row end exactly at HighestRating. With 10 levels
    /// and a highest rating of 1005, row 0 covers 0 to 100 and row 1 covers 101 to 201: each CRmin
    /// is the previous CRmax plus one. The same 10 levels split into 4 EASY, 3 MEDIUM and 3 HARD.
    /// </summary>
    private AIChallengeRatingItem Row(int index)
    {
        return new AIChallengeRatingItem
        {
            PPL = index + 1,
            Difficulty = Difficulties[index * Difficulties.Length / Levels],
            CRmin = index == 0 ? 0 : HighestRating * index / Levels + 1,
            CRmax = HighestRating * (index + 1) / Levels,
            AdjustmentLevel = At(AdjustmentLevel),
            HealthFactor = At(HealthFactor),
            MainWeaponDamageFactor = At(MainWeaponDamageFactor),
            RearBandingDistance = At(RearBandingDistance),
            RearBandingMaxSpeed = At(RearBandingMaxSpeed),
            RearBandingAcceleration = At(RearBandingAcceleration),
            CurrentBandingMaxSpeed = At(CurrentBandingMaxSpeed),
            CurrentBandingAcceleration = At(CurrentBandingAcceleration),
            ForwardBandingDistance = At(ForwardBandingDistance),
            ForwardBandingMaxSpeed = At(ForwardBandingMaxSpeed),
            ForwardBandingAcceleration = At(ForwardBandingAcceleration),
        };

        // Samples by the index from 0, not by PPL, which is one higher.
        float At(Growth curve) => (float)curve.At(index, Levels);
    }
}
