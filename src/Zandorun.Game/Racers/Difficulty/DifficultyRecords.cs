using Zandorun.Game.Abilities;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

public enum eDifficulty
{
    EASY,
    MEDIUM,
    HARD,
}

/// <summary>How strong the AI racers are for a range of challenge ratings.</summary>
public sealed record AILevelAdjustmentPerPPL(
    int PPL,
    int CRmin,
    int CRmax,
    eDifficulty Difficulty,
    float AdjustmentLevel,
    float HealthFactor = 1f,
    float MainWeaponDamageFactor = 1f
)
{
    public string ID => $"PPL{PPL}...CR [{CRmin},{CRmax}]";

    public StatsModifier HealthModifier => new(PropertyStat.Racer_MaxHealth, StatOperation.MULTIPLY, HealthFactor);

    public StatsModifier MainWeaponModifier => new(PropertyStat.Damage, StatOperation.MULTIPLY, MainWeaponDamageFactor);
}

/// <summary>How far, in metres, AI racers may trail or lead the player, and how their pace changes beyond that.</summary>
public sealed record BandingProfile(
    int PPL,
    float RearBandingDistance,
    float RearBandingMaxSpeed,
    float RearBandingAccel,
    float CurrentBandingMaxSpeed,
    float CurrentBandingAccel,
    float ForwardBandingDistance,
    float ForwardBandingMaxSpeed,
    float ForwardBandingAccel
)
{
    private const float NeutralDistance = 100f;

    /// <summary>The two distances as shares of the lap, set for each race.</summary>
    public float RearBandingPercent { get; init; }
    public float ForwardBandingPercent { get; init; }

    /// <summary>A profile that changes nobody's pace.</summary>
    public static BandingProfile Neutral(int ppl) => new(ppl, NeutralDistance, 1f, 1f, 1f, 1f, NeutralDistance, 1f, 1f);
}

/// <summary>How many AI racers of a race must, and may, have each type of behaviour.</summary>
public sealed class BehaviorPresetTypeQuantityPerPPL
{
    public int m_PPL;
    public int weakMinimum,
        weakMaximum;
    public int normalMinimum,
        normalMaximum;
    public int strongShootingMinimum,
        strongShootingMaximum;
    public int strongPathingMinimum,
        strongPathingMaximum;
    public int strongAllMinimum,
        strongAllMaximum;

    public int PPL => m_PPL;
}

/// <summary>The difficulty chosen for one type of event.</summary>
public sealed class ChallengeRatingEventConfig
{
    public eDifficulty Difficulty { get; set; }
}

public sealed record PlayerPerformanceScoreToLevel(int PPL = 0, int UpperLimitPPS = 0);

public sealed record ScorePointsGrantedPerRank(int RaceRank = 0, int ScorePoints = 0);
