/*
 * Finds obstacles with rays, picks the side to turn to, and frees a racer that no longer moves.
 * LookAhead decides whether a look is due, and CheckObstacles then casts the rays, sets
 * m_AvoidTurn and the avoiding mode, and ends with BounceIfPinned. CheckIfStuck runs from there
 * only when both forward side rays are clear. The remedies come in order: BounceBack throws the
 * racer backwards, and a racer that sticks again before it is back up to speed goes to
 * RespawnDueToGettingStuck.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racers;

// Seeing obstacles, and getting free when it is stuck.
public sealed partial class AIController
{
    private const float AvoidSeconds = 0.5f;
    private const float TouchingDistance = 1f;
    /// <summary>
    /// It is compared with a squared length, so it stands for a speed of about 0.45.
    /// </summary>
    private const float StuckSquaredSpeed = 0.2f;
    private const float HangingSquaredSpeed = 0.1f;
    private const float RecoveredShareOfTopSpeed = 0.9f;
    private const int HangingChecks = 2;
    /// <summary>
    /// Starting below zero gives a new or respawned racer eight more checks before it can count as
    /// stuck.
    /// </summary>
    private const int StuckGrace = -8;
    private const float NearlyAlongTheSpline = 15f;
    private const float BounceImpulse = 30000f;
    private const float BounceLockSeconds = 1f;

    [Wired]
    public SceneObject m_ForwardVision = null!,
        m_ForwardLeftVision = null!,
        m_ForwardRightVision = null!,
        m_LeftVision = null!,
        m_RightVision = null!;

    public ParticleEmitter? m_BouncePoof;

    private int m_CurrentVisionFrame;
    private bool m_AvoidingObstaclesMode;
    private float m_TimeAvoidingObstacles;
    private Side m_AvoidTurn;
    private bool m_RCForwardLeftHit;
    private bool m_RCForwardRightHit;
    private bool _isHitObstacleWall;

    /// <summary>Seconds for which it will not bounce again.</summary>
    private float m_BounceTimer;

    /// <summary>Checks spent hanging still in the air.</summary>
    private int stuckFrames;

    /// <summary>Checks spent standing still with nothing to either side.</summary>
    private int m_FramesBeingStuck = StuckGrace;
    private bool m_StuckShouldRespawn;

    private void LookAhead()
    {
        // At a rate of 5 it looks on every fifth count, but while avoiding something it looks on
        // each call. The test for rate 0 must stand before the remainder, which would otherwise
        // divide by zero.
        if (
            _isBraking
            || !(m_AvoidingObstaclesMode || m_AI.VisionRate == 0 || m_CurrentVisionFrame % m_AI.VisionRate == 0)
        )
            return;
        m_CurrentVisionFrame = 0;
        CheckObstacles();
    }

    private void CheckObstacles()
    {
        var isBlocked = Sees(m_ForwardVision, m_AI.ForwardVisionLenght, out var hit);
        var isTouching = isBlocked && hit.Distance < TouchingDistance && !hit.Collider.IsTrigger;
        // Without a touch the flag keeps its last value, and a later bounce out of a hang in the
        // air still goes by it.
        if (isTouching)
            _isHitObstacleWall = hit.Collider.Object.Layer == Layers.Wall;

        // A destructible is shot at, not steered around. It counts as a free way and clears the
        // stuck count, so that waiting for it to break is not taken for being stuck.
        if (isBlocked && hit.Collider.Object.Tag == Tags.Destructible)
        {
            ShootingLogic(force: true);
            (isBlocked, m_FramesBeingStuck) = (false, 0);
            SetMovementState(NPCMovementState.SHOOTING_A_DESTRUCTIBLE);
        }
        else
        {
            m_RCForwardLeftHit = Sees(m_ForwardLeftVision, m_AI.ForwardVisionLenght, out _);
            m_RCForwardRightHit = Sees(m_ForwardRightVision, m_AI.ForwardVisionLenght, out _);
            if (!m_RCForwardLeftHit && !m_RCForwardRightHit)
                CheckIfStuck();
        }

        // A hit on one side turns the racer to the other. The last arm takes the cases that say
        // nothing about a side: both rays hit, or only the middle one.
        m_AvoidTurn = (m_RCForwardLeftHit, m_RCForwardRightHit) switch
        {
            (true, false) => Side.Right,
            (false, true) => Side.Left,
            (false, false) when !isBlocked => Side.None,
            _ => FurtherCheckToAvoidObstacles(),
        };
        if (m_AvoidTurn != Side.None)
            m_TimeAvoidingObstacles = AvoidSeconds;
        // The mode outlasts the obstacle, since it holds until the time set above has run out.
        m_AvoidingObstaclesMode = m_TimeAvoidingObstacles > 0f;
        BounceIfPinned(isTouching);
    }

    private bool Sees(SceneObject eye, float range, out RayHit hit) =>
        World.Physics.CastRay(eye.Position, eye.Forward, out hit, range, _layerObstacleInFront);

    /// <summary>Towards the side with more room; with room on both, back towards the centre line.</summary>
    private Side FurtherCheckToAvoidObstacles()
    {
        var isLeftBlocked = Sees(m_LeftVision, m_AI.DeepVisionLenght, out var left);
        // With walls on both sides, equal distances choose the right.
        if (Sees(m_RightVision, m_AI.DeepVisionLenght, out var right))
            return !isLeftBlocked || left.Distance > right.Distance ? Side.Left : Side.Right;
        if (isLeftBlocked)
            return Side.Right;
        var offset = Vector3.SignedAngle(OnSpline.Forward, Object.Position - OnSpline.Position, Vector3.Up);
        return (MathF.Abs(offset) < NearlyAlongTheSpline ? -offset : offset) > 0f ? Side.Left : Side.Right;
    }

    /// <summary>The first time it bounces; if that did not get it going, it respawns.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CheckIfStuck()
    {
        if (_playerBody.Velocity.LengthSquared() >= StuckSquaredSpeed)
        {
            m_FramesBeingStuck = 0;
            // Once set by a bounce, the flag falls only when the racer is back at nine tenths of
            // its top speed: with a top of 40, a speed of 20 keeps it and 36 clears it.
            m_StuckShouldRespawn &= m_Speed < RecoveredShareOfTopSpeed * m_MaxSpeed;
        }
        else if (++m_FramesBeingStuck > Constants.NPC_StuckFramesThreshold && m_StuckShouldRespawn)
        {
            RespawnDueToGettingStuck();
        }
        else if (m_FramesBeingStuck > Constants.NPC_StuckFramesThreshold)
        {
            // The stuck count is not reset here, so if the next check still finds the racer slow,
            // it respawns at once.
            BounceBack(collidedWithWall: true);
            m_StuckShouldRespawn = true;
        }
    }

    // A bounce off an obstacle leaves the count of checks spent hanging in the air as it was.
    private void BounceIfPinned(bool isTouching)
    {
        var mayBounce = m_BounceTimer <= 0f;
        if (isTouching)
        {
            if (mayBounce)
                BounceBack(_isHitObstacleWall);
        }
        else if (!isGrounded && _playerBody.Velocity.LengthSquared() <= HangingSquaredSpeed)
        {
            // The count comes first in the condition, so it rises even while the bounce is locked.
            // The third check in a row is the first that can bounce.
            if (++stuckFrames > HangingChecks && mayBounce)
            {
                stuckFrames = 0;
                BounceBack(_isHitObstacleWall);
            }
        }
        else
        {
            stuckFrames = Math.Max(stuckFrames - 1, 0);
        }
        m_BounceTimer = MathF.Max(m_BounceTimer - Clock.Step, 0f);
    }

    private void BounceBack(bool collidedWithWall)
    {
        m_BouncePoof?.Play();
        _playerBody.AddForce(Object.Forward.Flat * -BounceImpulse, ForceKind.Impulse);
        m_Speed = 0f;
        m_BounceTimer = BounceLockSeconds;
        // ShootingLogic picks this flag up at its next run, breaks off the fire and sets its
        // counter back.
        m_StopShooting = true;
        SetMovementState(NPCMovementState.BOUNCE_BACK_FROM_COLLISION);
        if (!collidedWithWall)
            return;
        // Off a wall the racer also drops its marker, its turn and its victim, and faces along the
        // spline again. After other obstacles it keeps its heading and its target.
        m_FollowingDescriptiveTrack = m_AvoidingObstaclesMode = m_ChasingTarget = false;
        Object.Rotation = OnSpline.Rotation;
    }

    private void RespawnDueToGettingStuck()
    {
        ParticleManager.Instance.PlayParticle(ParticleID.HitRacerIcyBlue, Object.Position, Object.Rotation, 1);
        var place = OnSpline;
        // Only a racer behind the player may be moved to a set distance behind them. One that is
        // ahead, or has no spline, comes back at its own place on the track.
        if (!Constants.NPC_StuckRespawnAtSamePercent && m_DistanceBetween < 0 && _splineProjector.Spline is { } spline)
            place = spline.Evaluate(
                spline.Travel(m_User.SplineProjector.Percent, -Constants.NPC_StuckRespawnDistanceBehindPlayer)
            );
        DropAt(place.Position, place.Rotation);
        ForgetBeingStuck();
    }

    private void ForgetBeingStuck() => (m_FramesBeingStuck, m_StuckShouldRespawn) = (StuckGrace, false);
}
