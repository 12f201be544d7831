/*
 * Lists a racer's tuning as plain settable values, with no checks here, so whoever fills them in
 * must keep them usable. PlayerBoost reads boost values of these names whenever it needs them, so
 * a change in mid-race can reach a boost that is already running.
 */
using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Game.Abilities;

namespace Zandorun.Game.Racers;

/// <summary>The handling, boost and camera values of a racer's tuning.</summary>
public interface IPlayerParameters
{
    float MaxSpeed { get; set; }
    float Acceleration { get; set; }
    Curve? AccelerationCurve { get; set; }
    float BrakeSpeed { get; set; }
    float TurnThreshold { get; set; }
    float RotationSpeed { get; set; }
    float RotationalSpeedLoss { get; set; }
    float RotationalSpeedLossAngle { get; set; }
    float RotationalSmoothing { get; set; }
    float RotationalSideForce { get; set; }
    float RotationalLimitAngle { get; set; }
    float DriftThreshold { get; set; }
    bool ApplyDriftForce { get; set; }
    int DriftForce { get; set; }
    float Traction { get; set; }
    float DriftSpeedFactor { get; set; }
    float DriftLimitAngle { get; set; }
    bool SpeedUpWhileDrifting { get; set; }
    /// <summary>
    /// Must be above zero: PlayerBoost divides its points by the length to show the meter, and
    /// calls the meter full once the points reach it.
    /// </summary>
    int BoostMeterLength { get; set; }
    /// <summary>
    /// Seconds. PlayerBoost schedules the end sound 0.7 before this runs out, so a duration of 3
    /// plays it at 2.3.
    /// </summary>
    float BoostDuration { get; set; }
    /// <summary>
    /// Applied one by one when a boost starts and reset by stat when it ends, so the list must name
    /// the same stats at both moments.
    /// </summary>
    List<StatsModifier> BoostStatsModifier { get; set; }
    float VerticalPositionNearCamera { get; set; }
    float VerticalPositionFarCamera { get; set; }
    float VerticalViewPointNearCamera { get; set; }
    float VerticalViewPointFarCamera { get; set; }
    float MaxDistanceFromPlayer { get; set; }
    float MinDistanceFromPlayer { get; set; }
    float FOVNearCamera { get; set; }
    float FOVFarCamera { get; set; }
    float VerticalTiltDamping { get; set; }
    bool AllowTiltMovement { get; set; }
    float TiltIncrementFactor { get; set; }
    float VerticalVelocityLimitToComputeTilt { get; set; }
    float MaxTiltOffset { get; set; }
    bool AllowCameraVerticalMovement { get; set; }
    float CameraHeightIncrementFactor { get; set; }
    float VerticalVelocityLimitToComputeHeight { get; set; }
    float MaxCameraHeightOffset { get; set; }
    CameraBlend NearFarBlend { get; set; }
    CameraBlend DriftBlend { get; set; }
    bool AllowCameraShake { get; set; }
    NoiseProfile? ShakeProfile { get; set; }
    Vector3 ShakePivotOffset { get; set; }
    float ShakeAmplitude { get; set; }
    float ShakeFrequency { get; set; }
}
