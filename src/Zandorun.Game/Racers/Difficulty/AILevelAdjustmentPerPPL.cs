// STUB
namespace Zandorun.Game.Racers;

/// <summary>How strong the AI is at one performance level.</summary>
public sealed record AILevelAdjustmentPerPPL(
    int PPL,
    int CRmin,
    int CRmax,
    eDifficulty Difficulty,
    float AdjustmentLevel,
    float HealthFactor,
    float MainWeaponDamageFactor
) { }
