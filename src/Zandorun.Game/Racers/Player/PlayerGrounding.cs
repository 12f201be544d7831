/*
 * Decides on each call of Grounding whether the racer stands or flies, and pulls it accordingly. A
 * sphere cast along the gravity direction leads to StandOn or Fly, and ApplyGravity comes last
 * because it reads the state that they set. That state lives from call to call: the greatest drop
 * and the respawn flag wait for the landing, where StandOn judges and clears them. Both paths also
 * move the follow camera, which tilts on a slope and eases back on level road or in the air.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Game.Abilities;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>
/// Whether the player's racer stands on the road or flies: the probe that finds the ground, the landings, the gravity
/// that holds the racer down or the jetpack's thrust, and the follow camera's tilt on a slope.
/// </summary>
internal sealed class PlayerGrounding(PlayerController player) : PlayerConcern(player)
{
    private const float groundProbeRadius = 0.3f;
    private const float GroundProbeLift = 0.25f;
    private const float GroundProbeLength = 100;
    private const float GroundedWithin = 1.25f;
    private const float normalSmoothTime = 0.08f;
    private const float m_GlidingGravityFactor = 0.8f;
    private const float HighDropStunRadius = 8;
    private const float JumpPadLandingSlack = 0.1f;
    private const float m_MaxSlopeAngle = 30;
    private const float m_MathRightAngle = 90;
    private const float LevelVerticalSpeed = 0.5f;

    public float m_GroundingGravityForce = 36;

    /// <summary>
    /// Stays 0 until Weigh is called, and a later change of m_GroundingGravityForce reaches it only
    /// through another call.
    /// </summary>
    private float m_GravityForceByWeight;
    private Vector3 m_GravityDirection = Vector3.Down;
    private Vector3 m_SmoothedNormal = Vector3.Up;
    private Vector3 m_NormalVel;
    private bool m_InMidAirVelocityGoingUp;
    /// <summary>
    /// The longest probe distance met in the present flight: readings of 3, 9 and 5 leave 9.
    /// </summary>
    private float m_MaxDropHeightBeforeLanding;
    private bool m_RespawnFalling_notJumping;

    private float m_TiltOffset;
    private float m_FollowCameraHeightOffset;
    private int m_SlopeCounter = 1;
    private float m_SlopeSum;

    private Body Body => m_Player._playerBody;

    /// <summary>
    /// The probe and the pull share this direction, so turning it also moves the search for ground
    /// to that side. Directions other than left and right pull down.
    /// </summary>
    public void ChangeGravityDirection(playerDirection direction) =>
        m_GravityDirection = direction switch
        {
            playerDirection.LEFT => Vector3.Left,
            playerDirection.RIGHT => Vector3.Right,
            _ => Vector3.Down,
        };

    /// <summary>Sets how hard the racer falls, by its weight.</summary>
    public void Weigh(eWeight weight) => m_GravityForceByWeight = m_GroundingGravityForce * GravityFactor(weight);

    /// <summary>The landing after a respawn drops the racer from above the road, and is no high drop.</summary>
    public void FallFromRespawn() => m_RespawnFalling_notJumping = true;

    public void Grounding()
    {
        var origin = Object.Position + Vector3.Up * GroundProbeLift;
        var overGround = World.Physics.CastSphere(
            origin,
            groundProbeRadius,
            m_GravityDirection,
            out var hit,
            GroundProbeLength,
            m_Player._groundLayer
        );
        // The distance counts from the lifted origin, so with gravity pointing down the lift uses
        // up 0.25 of the 1.25.
        if (overGround && hit.Distance <= GroundedWithin)
            StandOn(hit);
        else
            Fly(overGround ? hit.Distance : null);
        ApplyGravity();
    }

    private static float GravityFactor(eWeight weight) =>
        weight switch
        {
            eWeight.LIGHT => Constants.GravityFactorForLightCharacter,
            eWeight.MEDIUM => Constants.GravityFactorForMediumCharacter,
            eWeight.HEAVY => Constants.GravityFactorForHeavyCharacter,
            _ => 1,
        };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void StandOn(in RayHit ground)
    {
        var player = m_Player;
        player.isGrounded = true;
        player.m_GroundHit = ground;
        m_SmoothedNormal = Vector3.SmoothDamp(
            m_SmoothedNormal,
            ground.Normal,
            ref m_NormalVel,
            normalSmoothTime,
            Clock.Delta
        );
        // Z is the quaternion's component, not an angle in degrees; a pure turn about the vertical
        // has 0 there and is left as it was.
        Object.Rotation = Object.Rotation with { Z = 0 };

        // Read before the flags are cleared below: a landing from a jump pad, a respawn or a
        // bounce is no high drop.
        var thrown =
            player.m_JumpPadTranslationInProgress || m_RespawnFalling_notJumping || player.m_BouncingBackMidAir;
        if (
            !thrown
            && m_MaxDropHeightBeforeLanding > Constants.HighDropDistanceThreshold
            && player.m_Weight == eWeight.HEAVY
        )
            LandHeavily();
        m_MaxDropHeightBeforeLanding = 0;
        m_RespawnFalling_notJumping = player.m_BouncingBackMidAir = false;

        if (player.m_Speed > PlayerController.SlowestSpeed)
            FollowSlopeWithCamera();
        // The road is still within reach at take-off, so contact ends the flight only when its air
        // time is nearly up: 0.8 seconds left keeps it going, 0.05 ends it.
        if (player.m_JumpPadTranslationInProgress && player.m_JumpPadAirTimeRemainingSecs <= JumpPadLandingSlack)
            EndJumpPadFlight();
    }

    private void LandHeavily()
    {
        m_Player.TriggerAnimation(RacerAnimation.HighDrop);
        if (Constants.StunningEffectByHeavyDrop is { ID: eSpecialEffect.StunRacer })
            MomentumSystem.HighDropEffect(Object.Position, HighDropStunRadius, m_Player);
    }

    private void EndJumpPadFlight()
    {
        m_Player.m_JumpPadTranslationInProgress = false;
        if (!m_Player.m_BulletTimeJumpPad)
            return;
        m_Player.m_SplineRide.LeaveSpline();
        m_Player.EnableBulletTimeViewing(false);
        m_Player.m_BulletTimeJumpPad = false;
    }

    private void Fly(float? height)
    {
        m_Player.isGrounded = false;
        m_Player.m_Jetpack.ReadyWhen(IsMode(eRaceMode.ChaseMode));
        if (height is { } drop)
        {
            m_MaxDropHeightBeforeLanding = MathF.Max(m_MaxDropHeightBeforeLanding, drop);
            var rising = Body.Velocity.Y > 0;
            // The condition holds for the one step at the top of an arc, as when the vertical
            // speed goes from 2 to -1. The flag must therefore be compared before it is replaced.
            m_Player.m_Jetpack.ReadyWhen(m_InMidAirVelocityGoingUp && !rising && m_Player.m_JetpackAvailable);
            m_InMidAirVelocityGoingUp = rising;
        }
        RelaxSlopeCamera();
    }

    private void ApplyGravity()
    {
        if (IsMode(eRaceMode.ChaseMode) && m_Player.m_RaceManager.RaceFinished)
        {
            Body.Velocity = Vector3.Zero;
            return;
        }
        if (m_Player.m_Death.IsRespawning || m_Player.m_SplineRide.m_FixedToSpline)
            return;
        // The pull below is the racer's whole gravity, and the engine's own would add to it.
        Body.UsesGravity = false;
        var jetpack = m_Player.m_Jetpack;
        // Ground comes first, then the jetpack, then free flight. The racer's weight class counts
        // only once it no longer rises. A drift eases the ground force to 0.8 of itself, so 50
        // becomes 40.
        var pull =
            m_Player.isGrounded
                ? m_GravityDirection * m_Player.m_GroundingForce * (m_Player.IsDrifting ? m_GlidingGravityFactor : 1)
            : jetpack.JetpackInUse() ? Vector3.Up * Constants.JetpackThrustForce * jetpack.Thrust
            : m_GravityDirection * (m_InMidAirVelocityGoingUp ? m_GroundingGravityForce : m_GravityForceByWeight);
        Body.AddForce(pull, ForceKind.Acceleration);
    }

    private void FollowSlopeWithCamera()
    {
        var climb = Body.Velocity.Y;
        var slope = 0f;
        // On a road of 20 degrees the normal's Y is about 0.94 and its arcsine 70 degrees, so
        // driving up gives 90 - 70 = 20 and driving down 90 + 70 = 160. The clamp keeps a rounding
        // error above 1 from giving NaN.
        if (MathF.Abs(climb) > LevelVerticalSpeed)
            slope =
                m_MathRightAngle
                - Scalar.Sign(climb) * MathF.Asin(Scalar.Clamp(m_SmoothedNormal.Y, -1, 1)) * Scalar.RadToDeg;
        else
            RelaxSlopeCamera();
        Tell.Driver.SlopeChanged.Invoke(slope);
        if (slope <= 1)
            return;

        m_SlopeSum += slope;
        // The average slope since the last level stretch, as a share of 30 degrees: slopes of 15
        // and then 21 give 0.5 and then 36 / 2 / 30 = 0.6. It may exceed 1.
        var steepness = m_SlopeSum / m_SlopeCounter++ / m_MaxSlopeAngle;
        var tuning = m_Player.m_RacerParameters;
        if (tuning.AllowTiltMovement)
        {
            var change = tuning.TiltIncrementFactor * Within(climb, tuning.VerticalVelocityLimitToComputeTilt);
            Tilt(Within(m_TiltOffset + change, tuning.MaxTiltOffset * steepness));
        }
        if (tuning.AllowCameraVerticalMovement)
        {
            // Subtracted below, so the height offset moves against the climb while the tilt moves
            // with it.
            var change =
                tuning.CameraHeightIncrementFactor * Within(climb, tuning.VerticalVelocityLimitToComputeHeight);
            m_FollowCameraHeightOffset = Within(
                m_FollowCameraHeightOffset - change,
                tuning.MaxCameraHeightOffset * steepness
            );
            m_Player.m_playerCamera.AddOffsetToFollowingCameraHeight(m_FollowCameraHeightOffset);
        }

        static float Within(float value, float limit) => Scalar.Clamp(value, -limit, limit);
    }

    private void RelaxSlopeCamera()
    {
        var tuning = m_Player.m_RacerParameters;
        if (MathF.Abs(m_TiltOffset) > PlayerController.Barely)
            Tilt(Scalar.MoveTowards(m_TiltOffset, 0, tuning.TiltIncrementFactor));
        m_FollowCameraHeightOffset = Scalar.MoveTowards(
            m_FollowCameraHeightOffset,
            0,
            tuning.CameraHeightIncrementFactor
        );
        // The next slope starts a fresh average, with its first value divided by 1.
        m_SlopeCounter = 1;
        m_SlopeSum = 0;
    }

    private void Tilt(float offset)
    {
        m_TiltOffset = offset;
        m_Player.m_playerCamera.AddTiltToFollowingCamera(offset);
    }
}
