using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Game.Abilities;

namespace Zandorun.Game.Racers;

/// <summary>The tuning of one kind of racer: base stats, handling, boost and cameras. Shared, and never written in play.</summary>
public sealed partial class PlayerParameters : IPlayerParameters
{
    private const float RightAngle = 90;

    public float MaxHealth { get; set; } = 100;
    public float MaxSpeed { get; set; } = 40;
    public float Acceleration { get; set; } = 30;

    /// <summary>The share of the acceleration that is left at a share of top speed.</summary>
    public Curve? AccelerationCurve { get; set; }
    public float BrakeSpeed { get; set; } = 3;
    public float TurnThreshold
    {
        get;
        set => field = Math.Clamp(value, 0, 1);
    } = 0.1f;

    /// <summary>Degrees a second at full steer.</summary>
    public float RotationSpeed { get; set; } = 122;
    public float RotationalSpeedLoss { get; set; } = 10;
    public float RotationalSpeedLossAngle
    {
        get;
        set => field = Math.Clamp(value, 0, RightAngle);
    } = 15;

    /// <summary>Seconds over which a turn eases out once the steering is released.</summary>
    public float RotationalSmoothing { get; set; } = 0.5f;
    public float RotationalSideForce { get; set; } = 204;

    /// <summary>Further than this from the track's heading, the racer faces the wrong way.</summary>
    public float RotationalLimitAngle
    {
        get;
        set => field = Math.Clamp(value, 0, RightAngle);
    } = 75;
    public float DriftThreshold
    {
        get;
        set => field = Math.Clamp(value, 0, 1);
    } = 0.2f;
    public bool ApplyDriftForce { get; set; } = true;
    public int DriftForce { get; set; } = 10000;
    public float Traction { get; set; } = 3;

    /// <summary>The share of top speed that starting a drift needs.</summary>
    public float DriftSpeedFactor
    {
        get;
        set => field = Math.Clamp(value, 0, 1);
    } = 0.85f;
    public float DriftLimitAngle
    {
        get;
        set => field = Math.Clamp(value, 0, RightAngle);
    } = 60;
    public bool SpeedUpWhileDrifting { get; set; }

    public int BoostMeterLength { get; set; } = 100;
    public float BoostDuration { get; set; } = 1;
    public List<StatsModifier> BoostStatsModifier { get; set; } = [];

    public float VerticalPositionNearCamera { get; set; }
    public float VerticalPositionFarCamera { get; set; }
    public float VerticalViewPointNearCamera { get; set; } = 0.5f;
    public float VerticalViewPointFarCamera { get; set; } = 1.22f;
    public float MaxDistanceFromPlayer { get; set; } = 7;
    public float MinDistanceFromPlayer { get; set; } = 4;
    public float FOVNearCamera { get; set; } = 60;
    public float FOVFarCamera { get; set; } = 60;
    public float VerticalTiltDamping { get; set; } = 0.5f;

    public bool AllowTiltMovement { get; set; }
    public float TiltIncrementFactor { get; set; } = 0.01f;
    public float VerticalVelocityLimitToComputeTilt { get; set; } = 4;
    public float MaxTiltOffset { get; set; } = 3;
    public bool AllowCameraVerticalMovement { get; set; }
    public float CameraHeightIncrementFactor { get; set; } = 0.01f;
    public float VerticalVelocityLimitToComputeHeight { get; set; } = 4;
    public float MaxCameraHeightOffset { get; set; } = 3;

    public CameraBlend NearFarBlend { get; set; }
    public CameraBlend DriftBlend { get; set; }
    public CameraBlend RearToFarBlend { get; set; }
    public CameraBlend FarToRearBlend { get; set; }
    public CameraBlend ToFromJumpAttackBlend { get; set; }

    public bool AllowCameraShake { get; set; }
    public NoiseProfile? ShakeProfile { get; set; }
    public Vector3 ShakePivotOffset { get; set; }
    public float ShakeAmplitude { get; set; } = 1;
    public float ShakeFrequency { get; set; } = 1;
}
