namespace Zandorun.Game.Core;

public sealed partial class GameConstants
{
    // Fuel rush
    public float FuelStartingAmount = 20f;
    public float FuelMaxAmount = 20f;

    /// <summary>Fuel burnt per second.</summary>
    public float FuelRateConsumption = 1f;

    /// <summary>The fraction of the tank lost at each death.</summary>
    public float FuelPercentReductionDueToDeath = 0.1f;
    public float FuelPodsRespawnTime = 2f;
    public float SmallFuelPodAmount = 2.5f;
    public float MediumFuelPodAmount = 5f;
    public float LargeFuelPodAmount = 10f;

    // Drift master
    public int DriftingPointsPerSegment = 500;
    public int RunningPointsPerSegment = 250;
    public float DriftPathBonusMultiplier = 2f;
    public float SpeedOverTopSpeedDriftingPathThreshold = 0.1f;
    public int BoostPointsDriftingPathCompleted = 1000;
    public int BoostPointsPerDriftPathSegment = 5;

    /// <summary>The highest player power level that picks the AI band of a drift race.</summary>
    public int MaxPPLFotDriftMaster = 3;

    // Hot shots, blast barrels and pop-up targets
    public int HotShotsModeRacerKillScorePoints = 500;
    public int HotShotsModePodlingKillScorePoints = 25;
    public int HotShotsHogansAlleyTargetScorePoints = 50;
    public int HotShotsHogansAlleyTargetPopupDistance = 55;
    public int HotShotsLowBarrelScorePoints = 100;
    public int HotShotsMediumBarrelScorePoints = 100;
    public int HotShotsHighBarrelScorePoints = 500;
    public float LowBlastBarrelRadius = 0f;
    public float MediumBlastBarrelRadius = 10f;
    public float HighBlastBarrelRadius = 20f;
    public int HogansAlleyTargetHitPoints = 1;
    public int LowBlastBarrelHitPoints = 1;
    public int MediumBlastBarrelHitPoints = 1;
    public int HighBlastBarrelHitPoints = 3;
    public bool BlastBarrelSelfInflictDamage = false;
    public bool BlastBarrelsTakeDamageFromNPCs = false;
    public bool HogansAlleyTargetsTakeDamageFromNPCs = false;

    /// <summary>Seconds per 10 units before a barrel caught in an explosion goes off itself.</summary>
    public float BlastBarrelChainReactionDelay = 1f;
    public float BlastBarrelRespawnTime = 2f;
    public float HogansAlleyTargetRespawnTime = 2f;
    public float FloatingBarrelsDropSpeed = 25f;

    // Chase
    public int ChaseKillPodlingScorePoints = 50;
    public int ChaseShootDroneScorePoints = 75;
    public int ChaseKillDroneScorePoints = 235;
    public int ChaseKillDrone1_Red_ScorePoints = 175;
    public int ChaseKillDrone2_Blue_ScorePoints = 115;
    public int ChaseKillDrone3_Green_ScorePoints = 130;
    public int ChaseKillDroneGold_MaxPoints = 5000;
    public int ChaseKillDroneGold_MinPoints = 500;

    /// <summary>Seconds of its life after which a gold drone starts to lose points.</summary>
    public float ChaseGoldDrone_PointsReductionDelay = 3f;
    public float ChaseGoldDrone_PointsReductionRate = 100f;
    public int ChaseRingsScorePoints = 25;
    public int ChaseCoinsScorePoints = 25;
    public int ChaseBullseyeTargetScorePoints = 50;
    public int ChaseBulletTimeBigTargetScorePoints = 50;
    public int ChaseBulletTimeSmallTargetScorePoints = 50;
    public int ChaseBarrelJumpOverPoints = 50;
    public float ComboMaxTime = 4f;

    /// <summary>When off, drones come from the zones of the drone preset instead.</summary>
    public bool ChaseModeDroneModeBeWaves = true;
    public float ExtraTimeFrom10XCombo = 10f;

    // Spawned objects
    public float GravityBasedSpawnablesDropSpeed = 20f;

    // Campaign race modifiers

    /// <summary>Added to both the starting fuel and the capacity.</summary>
    public int Modifiers_BigFuelTank = 10;
    public int Modifiers_AbilityGrantTimeInSeconds = 10;
    public int Modifiers_PodlingSurgeMultiplier = 10;
}
