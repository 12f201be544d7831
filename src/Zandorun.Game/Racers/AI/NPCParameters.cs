using Zandorun.Engine.Maths;

namespace Zandorun.Game.Racers;

/// <summary>An AI racer's character: how well it sees, picks its line and shoots.</summary>
public sealed record NPCParameters
{
    /// <summary>Obstacles are looked for every this many steps.</summary>
    public int VisionRate { get; set; } = 1;
    public float ForwardVisionLenght { get; set; } = 12f;
    public float DeepVisionLenght { get; set; } = 18f;
    public float PlayerToNPC_RotationSpeedFactor { get; set; } = 0.8f;

    /// <summary>The chance of taking an optional navigation point, and of choosing its best path.</summary>
    public float OptimalPathfinder
    {
        get;
        set => field = Scalar.Clamp01(value);
    } = 0.5f;

    /// <summary>At 1 it passes close to navigation points; lower, it turns away sooner.</summary>
    public float PathfinderAccuracy { get; set; } = 1f;

    /// <summary>Per step, towards a navigation point or a victim.</summary>
    public float MaxDegreeTurnToOptimalPath { get; set; } = 2f;
    public bool ShootingWithoutTarget { get; set; }

    /// <summary>Searches a whole sphere for victims, and not only a corridor.</summary>
    public bool AdvanceShooter { get; set; }

    /// <summary>Failed searches after which one blind shot is allowed.</summary>
    public int PermissionTresholdShootWithoutTarget { get; set; } = 1;

    /// <summary>The share of a clip fired before the trigger is let go.</summary>
    public float HoldShootingPercentage { get; set; } = 0.8f;
    public bool HoldShootingChaser { get; set; } = true;
}

/// <summary>A behaviour preset in the shape that campaign data would carry it. Nothing reads it.</summary>
public sealed record AIBehaviourProfile(
    int VisionRate,
    float ForwardVisionLength,
    float DeepVisionLength,
    float PlayerToNPC_RotationSpeedFactor,
    float OptimalPathfinder,
    float PathfinderAccuracy,
    float MaxDegreeTurnToOptimalPath,
    bool AlwaysShootWithoutTarget,
    bool AdvanceShooter,
    int PermissionThresholdShootWithoutTarget,
    float HoldShootingPercentage,
    bool HoldShootingChaser
);

public sealed record AIBandingProfile;
