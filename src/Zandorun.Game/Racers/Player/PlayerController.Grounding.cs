using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Game.Presentation;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

public sealed partial class PlayerController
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

    private float m_GravityForceByWeight;
    private Vector3 m_GravityDirection = Vector3.Down;
    private Vector3 m_SmoothedNormal = Vector3.Up;
    private Vector3 m_NormalVel;
    private bool m_InMidAirVelocityGoingUp;
    private float m_MaxDropHeightBeforeLanding;
    private bool m_RespawnFalling_notJumping;

    private float m_TiltOffset;
    private float m_FollowCameraHeightOffset;
    private int m_SlopeCounter = 1;
    private float m_SlopeSum;

    public override Vector3 GetGroundNormal() => isGrounded ? m_GroundHit.Normal : Object.Up;

    public void ChangeGravityDirection(playerDirection direction) =>
        m_GravityDirection = direction switch
        {
            playerDirection.LEFT => Vector3.Left,
            playerDirection.RIGHT => Vector3.Right,
            _ => Vector3.Down,
        };

    private static float GravityFactor(eWeight weight) =>
        weight switch
        {
            eWeight.LIGHT => Constants.GravityFactorForLightCharacter,
            eWeight.MEDIUM => Constants.GravityFactorForMediumCharacter,
            eWeight.HEAVY => Constants.GravityFactorForHeavyCharacter,
            _ => 1,
        };

    private void Grounding()
    {
        var origin = Object.Position + Vector3.Up * GroundProbeLift;
        var overGround = World.Physics.CastSphere(
            origin,
            groundProbeRadius,
            m_GravityDirection,
            out var hit,
            GroundProbeLength,
            _groundLayer
        );
        if (overGround && hit.Distance <= GroundedWithin)
            StandOn(hit);
        else
            Fly(overGround ? hit.Distance : null);
        ApplyGravity();
    }

    private void StandOn(in RayHit ground)
    {
        isGrounded = true;
        m_GroundHit = ground;
        m_SmoothedNormal = Vector3.SmoothDamp(
            m_SmoothedNormal,
            ground.Normal,
            ref m_NormalVel,
            normalSmoothTime,
            Clock.Delta
        );
        Object.Rotation = Object.Rotation with { Z = 0 };

        var thrown = m_JumpPadTranslationInProgress || m_RespawnFalling_notJumping || m_BouncingBackMidAir;
        if (!thrown && m_MaxDropHeightBeforeLanding > Constants.HighDropDistanceThreshold && m_Weight == eWeight.HEAVY)
            LandHeavily();
        m_MaxDropHeightBeforeLanding = 0;
        m_RespawnFalling_notJumping = m_BouncingBackMidAir = false;

        if (m_Speed > SlowestSpeed)
            FollowSlopeWithCamera();
        if (m_JumpPadTranslationInProgress && m_JumpPadAirTimeRemainingSecs <= JumpPadLandingSlack)
            EndJumpPadFlight();
    }

    private void LandHeavily()
    {
        TriggerAnimation(RacerAnimation.HighDrop);
        if (Constants.StunningEffectByHeavyDrop is { ID: eSpecialEffect.StunRacer })
            MomentumSystem.HighDropEffect(Object.Position, HighDropStunRadius, this);
    }

    private void EndJumpPadFlight()
    {
        m_JumpPadTranslationInProgress = false;
        if (!m_BulletTimeJumpPad)
            return;
        LeaveSpline();
        EnableBulletTimeViewing(false);
        m_BulletTimeJumpPad = false;
    }

    private void Fly(float? height)
    {
        isGrounded = false;
        m_ReadyToJetpack |= IsMode(eRaceMode.ChaseMode);
        if (height is { } drop)
        {
            m_MaxDropHeightBeforeLanding = MathF.Max(m_MaxDropHeightBeforeLanding, drop);
            var rising = _playerBody.Velocity.Y > 0;
            m_ReadyToJetpack |= m_InMidAirVelocityGoingUp && !rising && m_JetpackAvailable;
            m_InMidAirVelocityGoingUp = rising;
        }
        RelaxSlopeCamera();
    }

    private void ApplyGravity()
    {
        if (IsMode(eRaceMode.ChaseMode) && m_RaceManager.RaceFinished)
        {
            _playerBody.Velocity = Vector3.Zero;
            return;
        }
        if (IsRespawning || m_FixedToSpline)
            return;
        _playerBody.UsesGravity = false;
        var pull =
            isGrounded ? m_GravityDirection * m_GroundingForce * (IsDrifting ? m_GlidingGravityFactor : 1)
            : JetpackInUse() ? Vector3.Up * Constants.JetpackThrustForce * m_JetpackFactor
            : m_GravityDirection * (m_InMidAirVelocityGoingUp ? m_GroundingGravityForce : m_GravityForceByWeight);
        _playerBody.AddForce(pull, ForceKind.Acceleration);
    }

    private void FollowSlopeWithCamera()
    {
        var climb = _playerBody.Velocity.Y;
        var slope = 0f;
        if (MathF.Abs(climb) > LevelVerticalSpeed)
            slope =
                m_MathRightAngle
                - Scalar.Sign(climb) * MathF.Asin(Scalar.Clamp(m_SmoothedNormal.Y, -1, 1)) * Scalar.RadToDeg;
        else
            RelaxSlopeCamera();
        ReticleTargetInRange.Instance?.Angle = slope;
        if (slope <= 1)
            return;

        m_SlopeSum += slope;
        var steepness = m_SlopeSum / m_SlopeCounter++ / m_MaxSlopeAngle;
        var tuning = m_RacerParameters;
        if (tuning.AllowTiltMovement)
        {
            var change = tuning.TiltIncrementFactor * Within(climb, tuning.VerticalVelocityLimitToComputeTilt);
            Tilt(Within(m_TiltOffset + change, tuning.MaxTiltOffset * steepness));
        }
        if (tuning.AllowCameraVerticalMovement)
        {
            var change =
                tuning.CameraHeightIncrementFactor * Within(climb, tuning.VerticalVelocityLimitToComputeHeight);
            m_FollowCameraHeightOffset = Within(
                m_FollowCameraHeightOffset - change,
                tuning.MaxCameraHeightOffset * steepness
            );
            m_playerCamera.AddOffsetToFollowingCameraHeight(m_FollowCameraHeightOffset);
        }

        static float Within(float value, float limit) => Scalar.Clamp(value, -limit, limit);
    }

    private void RelaxSlopeCamera()
    {
        if (MathF.Abs(m_TiltOffset) > Barely)
            Tilt(Scalar.MoveTowards(m_TiltOffset, 0, m_RacerParameters.TiltIncrementFactor));
        m_FollowCameraHeightOffset = Scalar.MoveTowards(
            m_FollowCameraHeightOffset,
            0,
            m_RacerParameters.CameraHeightIncrementFactor
        );
        m_SlopeCounter = 1;
        m_SlopeSum = 0;
    }

    private void Tilt(float offset)
    {
        m_TiltOffset = offset;
        m_playerCamera.AddTiltToFollowingCamera(offset);
    }
}
