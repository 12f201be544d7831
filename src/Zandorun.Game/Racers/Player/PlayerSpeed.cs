/*
 * Works out the racer's speed for one step and hands it to the body. MovingLogic decides who is in
 * charge: normally m_Speed is integrated and drives the body, but after a launch or a bounce
 * physics leads and the speed is read back from the body, and a jump-pad flight ends through
 * TryLandFromJumpPad. Side force, the end of a drift and the camera then follow from the result.
 * Update_MovementLimits_Factors_AndCameraSettings_ForPlayer sets the low-speed threshold that the
 * camera choice relies on, so it has to run before the racing starts.
 */
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Time;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>The racer's speed from step to step: acceleration, landing from a jump pad, the side force of a turn, and the camera that follows the speed.</summary>
internal sealed class PlayerSpeed(PlayerController player) : PlayerConcern(player)
{
    private const float LowSpeedShare = 0.3f;
    internal const float SlowestSpeed = 1;
    private const float SideForceFromSpeed = 10;
    private const float SideForceFromSteering = 0.1f;

    /// <summary>
    /// Kept in ascending order, so the search stops at the lowest mark crossed.
    /// </summary>
    private static readonly float[] segmentThresholds = [0.25f, 0.5f, 0.75f];

    /// <summary>The spline percent at the last movement step.</summary>
    public double m_PercentOfTrackTraveled;

    private bool m_AtLowSpeed = true;
    private float m_LowSpeedThreshold;

    private void finishBoost() => m_Player.m_Speed = m_Player.GetMaxSpeed();

    public void Update_MovementLimits_Factors_AndCameraSettings_ForPlayer()
    {
        m_Player.m_GroundingForce = Racer.m_RacingGroundingForce;
        m_LowSpeedThreshold = LowSpeedShare * m_Player.GetMaxSpeed();
        m_Player.m_Drift.NeedSpeed(m_Player.m_RacerParameters.DriftSpeedFactor * m_Player.GetMaxSpeed());
        m_Player.SetJumpPadAirTimePostLandingXZ_PlaneSpeed(0, 0, false, false);
        m_Player.m_playerCamera.ResetCameraSettings(m_Player.m_RacerParameters);
    }

    public void SwitchBackToABehindCamera()
    {
        m_AtLowSpeed = m_Player.m_Speed < m_LowSpeedThreshold;
        m_Player.m_playerCamera.SwitchCameraTo(m_AtLowSpeed ? CameraID.Near : CameraID.Far);
    }

    public void SwitchToJumpAttackCamera() => m_Player.m_playerCamera.SwitchCameraTo(CameraID.JumpAttack);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void MovingLogic()
    {
        MarkProfilerSegments();

        // True when m_Speed is to set the body's velocity in this step.
        var driven = false;
        if (m_Player.m_NumFixedUpdatesToOutrightLeave_XZ_SpeedUpdatesToPhysics >= 1)
            m_Player.m_NumFixedUpdatesToOutrightLeave_XZ_SpeedUpdatesToPhysics--;
        else if (m_Player.m_JumpPadAirTimeRemainingSecs <= 0 && !m_Player.m_BouncingBackMidAir)
        {
            IntegrateSpeed();
            driven = true;
        }
        // Tested after the integration, so a landing found here can still set driven and put the
        // landing speed into effect in the same step.
        if (m_Player.m_JumpPadAirTimeRemainingSecs > 0)
            driven = TryLandFromJumpPad();

        // During a pad flight the body's own horizontal speed is fed back and m_Speed is left
        // alone until landing. In the other undriven cases m_Speed copies the body, so driving
        // resumes from the real speed.
        if (driven && m_Player.m_SplineRide.m_FixedToSpline)
            m_Player._playerBody.Velocity = m_Player.m_SplineRide.m_FixedToSplineDirection * m_Player.m_Speed;
        else if (driven)
            m_Player.DriveForward(m_Player.m_Speed);
        else if (m_Player.m_JumpPadAirTimeRemainingSecs > 0)
            m_Player.DriveForward(m_Player._playerBody.Velocity.Flat.Length());
        else
            m_Player.m_Speed = m_Player.GetForwardSpeed();

        if (!m_Player.m_SplineRide.IsCarriedBySpline)
            AddSideForce();
        if (m_Player.IsDrifting && m_Player._playerBody.Velocity.Length() <= PlayerController.StandstillSpeed)
            m_Player.StopDrifting(false, true);
        // Works one way only, from near to far. With a top speed of 50 the threshold is 15, and
        // slowing down again doesn't bring the near camera back until SwitchBackToABehindCamera is
        // called elsewhere.
        if (!m_Player.m_SplineRide.IsCarriedBySpline && m_AtLowSpeed && m_Player.m_Speed > m_LowSpeedThreshold)
            SwitchBackToABehindCamera();
        m_Player.m_Drift.RefreshDriftButton();
    }

    private void MarkProfilerSegments()
    {
        var percent = m_Player._splineProjector.Percent;
        // One mark a step: a step that passes several, as a respawn or a reverse over the line can, opens one segment.
        foreach (var threshold in segmentThresholds)
        {
            // A step from 0.24 to 0.26 crosses the first mark, while a wrap from 0.99 to 0.01
            // crosses none.
            if (m_PercentOfTrackTraveled < threshold && threshold <= percent)
            {
                m_Player.r_devTool_Profiler?.AddSegment();
                break;
            }
        }
        m_PercentOfTrackTraveled = percent;
    }

    private void IntegrateSpeed()
    {
        if (!m_Player.m_Steering.m_LosingSpeed)
            m_Player.m_Boost.SpendLaunchBoost();
        // Zero seconds add nothing but still clamp, which lifts a speed that the steering loss
        // pushed below SlowestSpeed. The flag comes from PlayerSteering and is used up here.
        Accelerate(m_Player.m_Steering.m_LosingSpeed ? 0 : Clock.Delta);
        m_Player.m_Steering.m_LosingSpeed = false;
        if (m_Player.m_RacerParameters.SpeedUpWhileDrifting)
            Accelerate(Clock.Delta);
    }

    public void Accelerate(float seconds)
    {
        var topSpeed = m_Player.GetMaxSpeed();
        // The curve is read at the share of top speed already reached. At 20 of 40 it is read at
        // 0.5; if it gives 0.6, an acceleration of 10 over 0.02 seconds adds 0.12. Without a curve
        // the share is 1. The clamp cuts a speed above the current top at once.
        var share = m_Player.m_RacerParameters.AccelerationCurve?.Evaluate(m_Player.m_Speed / topSpeed) ?? 1;
        m_Player.m_Speed = Scalar.Clamp(
            m_Player.m_Speed + seconds * m_Player.m_Stats[PropertyStat.Racer_Acceleration] * share,
            SlowestSpeed,
            topSpeed
        );
    }

    private bool TryLandFromJumpPad()
    {
        m_Player.m_JumpPadAirTimeRemainingSecs -= Clock.Delta;
        // Contact counts only after the hands-off steps have run out, because the racer may still
        // touch the ground just after the launch. Without contact, the flight ends when its time
        // does.
        var touchedDown =
            m_Player.isGrounded && m_Player.m_NumFixedUpdatesToOutrightLeave_XZ_SpeedUpdatesToPhysics == 0;
        if (m_Player.m_JumpPadAirTimeRemainingSecs > 0 && !touchedDown)
            return false;
        m_Player.m_JumpPadAirTimeRemainingSecs = 0;
        // The landing never costs speed: the planned landing speed is a minimum, and a faster body
        // keeps its pace.
        m_Player.m_Speed = MathF.Max(
            m_Player.m_PostJumpPadLanding_XZ_PlaneSpeed,
            m_Player._playerBody.Velocity.Flat.Length()
        );
        m_Player.m_Boost.ReapplyModifiers();
        return true;
    }

    private void AddSideForce()
    {
        if (
            m_Player.m_Speed <= SideForceFromSpeed
            || m_Player.IsDrifting
            || MathF.Abs(m_Player.rotateHorizontal) <= SideForceFromSteering
        )
            return;
        var force = m_Player.AutomatedController
            ? m_Player.SideForceAutomated
            : m_Player.m_Stats[PropertyStat.Racer_Handling_RotationalSideForce];
        // Only the sign of the steering is used, so 0.2 and 1 push equally hard.
        m_Player._playerBody.AddForce(
            Object.Right * Scalar.Sign(m_Player.rotateHorizontal) * force,
            ForceKind.Acceleration
        );
    }
}
