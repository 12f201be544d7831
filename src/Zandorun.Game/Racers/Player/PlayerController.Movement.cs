/*
 * Turns the racer's speed into motion, one physics step at a time. In MovingLogic either m_Speed
 * leads and is written to the body, or the body leads, as in a jump or a bounce, and m_Speed
 * mostly follows it. IntegrateSpeed and Accelerate raise m_Speed towards the top speed stat, and
 * TryLandFromJumpPad hands control back after a flight. Limits derived from top speed are
 * refreshed by a separate call, so they hold their values until it is made again.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Time;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

public sealed partial class PlayerController
{
    private const float LowSpeedShare = 0.3f;
    /// <summary>
    /// The floor that Accelerate keeps, so a racer halted at 0 leaves its next integrated step with
    /// at least 1.
    /// </summary>
    internal const float SlowestSpeed = 1;
    private const float SideForceFromSpeed = 10;
    private const float SideForceFromSteering = 0.1f;

    private static readonly float[] segmentThresholds = [0.25f, 0.5f, 0.75f];

    /// <summary>The spline percent at the last movement step.</summary>
    public double m_PercentOfTrackTraveled;

    /// <summary>
    /// Changed only in SwitchBackToABehindCamera. MovingLogic calls that when speed rises past the
    /// threshold, so slowing down does not by itself bring the near camera back.
    /// </summary>
    private bool m_AtLowSpeed = true;
    private float m_LowSpeedThreshold;

    public override float GetSpeed() => GetForwardSpeed();

    /// <summary>
    /// Negative when the racer moves backwards; sideways sliding adds nothing.
    /// </summary>
    public float GetForwardSpeed() => Vector3.Dot(_playerBody.Velocity, Object.Forward);

    public override float GetMaxSpeed() => m_Stats[PropertyStat.Racer_MaxSpeed];

    /// <summary>
    /// Moves the top speed stat too, since the next Accelerate would otherwise clamp m_Speed to the
    /// old limit.
    /// </summary>
    public override void SetSpeed(float speed) => m_Speed = m_Stats[PropertyStat.Racer_MaxSpeed] = speed;

    public override void ResetSpeed() => RestoreStat(PropertyStat.Racer_MaxSpeed);

    public void finishBoost() => m_Speed = GetMaxSpeed();

    /// <summary>
    /// Needs the racer's stats in place, as the low-speed and drift thresholds are shares of top
    /// speed: a top speed of 50 puts the camera threshold at 15.
    /// </summary>
    public void Update_MovementLimits_Factors_AndCameraSettings_ForPlayer()
    {
        m_GroundingForce = m_RacingGroundingForce;
        m_LowSpeedThreshold = LowSpeedShare * GetMaxSpeed();
        m_Drift.NeedSpeed(m_RacerParameters.DriftSpeedFactor * GetMaxSpeed());
        SetJumpPadAirTimePostLandingXZ_PlaneSpeed(0, 0, false, false);
        m_playerCamera.ResetCameraSettings(m_RacerParameters);
    }

    public void SwitchBackToABehindCamera()
    {
        m_AtLowSpeed = m_Speed < m_LowSpeedThreshold;
        m_playerCamera.SwitchCameraTo(m_AtLowSpeed ? CameraID.Near : CameraID.Far);
    }

    public void SwitchToJumpAttackCamera() => m_playerCamera.SwitchCameraTo(CameraID.JumpAttack);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MovingLogic()
    {
        MarkProfilerSegments();

        // True when m_Speed leads this step and is to be written to the body.
        var driven = false;
        // A count of 2 leaves two whole steps to physics, and the third may integrate speed again.
        if (m_NumFixedUpdatesToOutrightLeave_XZ_SpeedUpdatesToPhysics >= 1)
            m_NumFixedUpdatesToOutrightLeave_XZ_SpeedUpdatesToPhysics--;
        else if (m_JumpPadAirTimeRemainingSecs <= 0 && !m_BouncingBackMidAir)
        {
            IntegrateSpeed();
            driven = true;
        }
        // Not an else, because flight time also runs down while physics is left alone. A landing
        // sets driven, so the landing speed reaches the body in this same step.
        if (m_JumpPadAirTimeRemainingSecs > 0)
            driven = TryLandFromJumpPad();

        if (driven && m_FixedToSpline)
            _playerBody.Velocity = m_FixedToSplineDirection * m_Speed;
        else if (driven)
            DriveForward(m_Speed);
        else if (m_JumpPadAirTimeRemainingSecs > 0)
            DriveForward(_playerBody.Velocity.Flat.Length());
        else
            m_Speed = GetForwardSpeed();

        if (!IsCarriedBySpline)
            AddSideForce();
        if (IsDrifting && _playerBody.Velocity.Length() <= StandstillSpeed)
            StopDrifting(false, true);
        if (!IsCarriedBySpline && m_AtLowSpeed && m_Speed > m_LowSpeedThreshold)
            SwitchBackToABehindCamera();
        m_Drift.RefreshDriftButton();
    }

    /// <summary>
    /// Going from 0.24 to 0.26 passes the 0.25 mark. Landing exactly on 0.5 counts at once and not
    /// again, since the next step starts from 0.5.
    /// </summary>
    private void MarkProfilerSegments()
    {
        var percent = _splineProjector.Percent;
        // One mark a step: a step that passes several, as a respawn or a reverse over the line can, opens one segment.
        foreach (var threshold in segmentThresholds)
        {
            if (m_PercentOfTrackTraveled < threshold && threshold <= percent)
            {
                r_devTool_Profiler?.AddSegment();
                break;
            }
        }
        m_PercentOfTrackTraveled = percent;
    }

    /// <summary>
    /// m_LosingSpeed lasts one integrated step and has to be set anew for the next. With zero
    /// seconds Accelerate adds nothing, but still clamps to the top speed.
    /// </summary>
    private void IntegrateSpeed()
    {
        if (!m_LosingSpeed)
            m_Boost.SpendLaunchBoost();
        Accelerate(m_LosingSpeed ? 0 : Clock.Delta);
        m_LosingSpeed = false;
        if (m_RacerParameters.SpeedUpWhileDrifting)
            Accelerate(Clock.Delta);
    }

    /// <summary>
    /// At speed 30 of 60 the curve is read at 0.5. If it gives 0.5 there, an acceleration of 20
    /// over 0.02 seconds adds 0.2, making 30.2. Without a curve the share is 1.
    /// </summary>
    private void Accelerate(float seconds)
    {
        var topSpeed = GetMaxSpeed();
        var share = m_RacerParameters.AccelerationCurve?.Evaluate(m_Speed / topSpeed) ?? 1;
        m_Speed = Scalar.Clamp(
            m_Speed + seconds * m_Stats[PropertyStat.Racer_Acceleration] * share,
            SlowestSpeed,
            topSpeed
        );
    }

    /// <summary>
    /// The flight ends at touchdown or when its time runs out, even in mid-air. Ground contact is
    /// ignored while physics still holds the launch, or the take-off itself could pass for a
    /// landing.
    /// </summary>
    private bool TryLandFromJumpPad()
    {
        m_JumpPadAirTimeRemainingSecs -= Clock.Delta;
        var touchedDown = isGrounded && m_NumFixedUpdatesToOutrightLeave_XZ_SpeedUpdatesToPhysics == 0;
        if (m_JumpPadAirTimeRemainingSecs > 0 && !touchedDown)
            return false;
        m_JumpPadAirTimeRemainingSecs = 0;
        // The speed promised by the pad is a minimum: with 35 stored and 28 left in the body, the
        // racer lands at 35.
        m_Speed = MathF.Max(m_PostJumpPadLanding_XZ_PlaneSpeed, _playerBody.Velocity.Flat.Length());
        m_Boost.ReapplyModifiers();
        return true;
    }

    /// <summary>
    /// Only the sign of the steering counts beyond the dead zone, so 0.2 pushes as hard as 1.
    /// </summary>
    private void AddSideForce()
    {
        if (m_Speed <= SideForceFromSpeed || IsDrifting || MathF.Abs(rotateHorizontal) <= SideForceFromSteering)
            return;
        var force = AutomatedController ? SideForceAutomated : m_Stats[PropertyStat.Racer_Handling_RotationalSideForce];
        _playerBody.AddForce(Object.Right * Scalar.Sign(rotateHorizontal) * force, ForceKind.Acceleration);
    }
}
