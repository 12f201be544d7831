namespace Zandorun.Game.Core;

public sealed partial class GameConstants
{
    // Menus, death and respawn

    /// <summary>Seconds that a screen waits for the server before it shows the spinner.</summary>
    public float DelayBeforeShowingLoadingSpinner = 2f;
    public float RacerMass = 60f;
    public float RespawnHeight = 8f;
    public float DurationInDeathState = 1f;
    public float DurationInRespawnsState = 0.2f;
    public float CoinComboTime = 0.85f;
    public float KillComboTime = 1.45f;

    // Boost points
    public int BoostPointsForDamagingRacer = 1;
    public int BoostPointsForDamagingDrone = 0;
    public int BoostPointsForKillingPodling = 2;
    public int BoostPointsForKillingRacer = 5;
    public int BoostPointsForKillingDrone = 0;
    public int BoostPointsForKillingBulletTimeSmallTarget = 2;
    public int BoostPointsForKillingBulletTimeBigTarget = 2;
    public int BoostPointsForRings = 3;
    public int BoostPointsForDrifting = 1;
    public float DriftingEarningBoostPointsInterval = 0.5f;
    public int BoostPointsForCoins = 3;

    /// <summary>Zero or less switches the income off.</summary>
    public int BoostPointsAsPasiveIncome = 1;
    public float PasiveIncomeBoostPointsInterval = 2f;

    // Speed limits
    public float MinTopSpeed = 5f;
    public float MaxTopSpeed = 40f;
    public float MinAcceleration = 4f;
    public float MaxAcceleration = 30f;

    /// <summary>Must not exceed <see cref="MaxTopSpeed"/>.</summary>
    public float MinSpeedRecoveryAfterACollisionInteraction = 10f;

    // AI racers
    public float NPC_FallingGravityForce = 1600f;

    /// <summary>Obstacle checks in a row at a standstill after which an AI racer counts as stuck.</summary>
    public int NPC_StuckFramesThreshold = 8;

    /// <summary>When off, a stuck AI racer that trails the player respawns just behind the player.</summary>
    public bool NPC_StuckRespawnAtSamePercent = true;
    public float NPC_StuckRespawnDistanceBehindPlayer = 0f;

    /// <summary>Distance along the track within which an AI racer may start a catch-up boost.</summary>
    public float NPCboost_DistanceFromPlayer = 15f;
    public float NPCboost_MaxSpeedThresholdFromPlayer = 6.5f;
    public float NPCboost_AccelerationThreshold = 4f;
    public float NPCboost_Duration = 3.5f;
    public float NPCboost_ReloadTime = 0.5f;
    public bool NPCboost_GraduallyGoFromRearToCurrentBanding = true;
    public float NPCboost_GradualSlowDownRate = 4.215f;
    public int PlayerPerformanceScoreMaxValue = 15;
    public int PlayerPerformanceScoreMinValue = -15;

    // Walls and obstacles
    public bool m_AfterCollisionDoNotLetPlayerTurnTowardsTheCollidedSide = false;
    public float m_DistanceFromCollidedWallThershold = 5f;
    public float m_WallBounceDistanceLight = 2f;
    public float m_WallBounceDistanceMedium = 2f;
    public float m_WallBounceDistanceHeavy = 1f;

    /// <summary>Degrees by which the bounce direction turns away from the direction of the track.</summary>
    public float m_WallBounceAngle = 180f;
    public int m_NumberOfFramesToApplyWallBounceForce = 4;
    public float m_AngleToTurnPlayerTowardsFacingForwardAfterABounce = 25f;

    /// <summary>The fraction of its speed that a racer gets back after hitting a wall.</summary>
    public float m_SpeedRecoveryPercent = 0.7f;
    public float ObstacleBounceForce = 1400f;
    public float SpeedRecoveryPercentAfterObstacleBounce = 0.2f;
    public int NumberOfFramesToApplyObstacleBounceForce = 5;

    // Contacts between racers

    /// <summary>Seconds between a contact and its forces; collisions stay off meanwhile.</summary>
    public float ApplyMomentumForcesDelay = 0.3f;
    public float CollisionNotAllowedDurationAfterAMomentumInteraction = 1f;

    /// <summary>The fall above which a heavy racer's landing stuns those around it.</summary>
    public float HighDropDistanceThreshold = 8f;
    public float GravityFactorForLightCharacter = 0.6f;
    public float GravityFactorForMediumCharacter = 0.9f;
    public float GravityFactorForHeavyCharacter = 1.1f;
    public float StunningDuration = 0f;

    // Jetpack
    public float MinimumInitialVelocityAtJetpackStart = -5f;
    public float JetpackThrustForce = 36f;

    /// <summary>Seconds that a full boost meter lasts under the jetpack.</summary>
    public float JetpackTimeAtFullBar = 5f;
}
