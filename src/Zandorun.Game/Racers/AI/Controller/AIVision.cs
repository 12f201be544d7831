/*
 * Looks for obstacles ahead of an AI racer, picks the side to turn to, and frees the racer when it
 * is pinned or standing still. LookAhead decides whether a check is due; CheckObstacles then
 * writes the side, the time and the mode flag that steering acts on and counts down. A racer
 * standing still with both forward sides clear is bounced first and respawned if that fails, while
 * one touching an obstacle or hanging in the air is only bounced. The counters and the bounce
 * timer move once per check, not once per step.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racers;

/// <summary>Seeing obstacles, and getting free when it is stuck.</summary>
internal sealed class AIVision(AIController npc) : AIConcern(npc)
{
    private const float AvoidSeconds = 0.5f;
    private const float TouchingDistance = 1f;
    /// <summary>
    /// Compared with squared speeds: 0.2 is a speed of about 0.45, and the 0.1 for hanging about
    /// 0.32.
    /// </summary>
    private const float StuckSquaredSpeed = 0.2f;
    private const float HangingSquaredSpeed = 0.1f;
    private const float RecoveredShareOfTopSpeed = 0.9f;
    private const int HangingChecks = 2;
    /// <summary>
    /// Starting at -8 allows eight more checks at a standstill than a count from zero, as after a
    /// respawn.
    /// </summary>
    private const int StuckGrace = -8;
    private const float NearlyAlongTheSpline = 15f;
    private const float BounceImpulse = 30000f;
    private const float BounceLockSeconds = 1f;

    public int m_CurrentVisionFrame;
    public bool m_AvoidingObstaclesMode;
    public float m_TimeAvoidingObstacles;
    public Side m_AvoidTurn;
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

    public void LookAhead()
    {
        // A rate of 0 must be tested before the remainder, which would divide by zero. At a rate
        // of 3 a check falls due when the counter reaches 3, but while avoiding, every call
        // checks. Braking suspends it all, timers included.
        if (
            m_Npc._isBraking
            || !(
                m_AvoidingObstaclesMode
                || m_Npc.m_AI.VisionRate == 0
                || m_CurrentVisionFrame % m_Npc.m_AI.VisionRate == 0
            )
        )
            return;
        m_CurrentVisionFrame = 0;
        CheckObstacles();
    }

    private void CheckObstacles()
    {
        var isBlocked = Sees(m_Npc.m_ForwardVision, m_Npc.m_AI.ForwardVisionLenght, out var hit);
        // A trigger can still be steered round, but it never counts as contact and so causes no
        // bounce.
        var isTouching = isBlocked && hit.Distance < TouchingDistance && !hit.Collider.IsTrigger;
        if (isTouching)
            _isHitObstacleWall = hit.Collider.Object.Layer == Layers.Wall;

        if (isBlocked && hit.Collider.Object.Tag == Tags.Destructible)
        {
            // A destructible is shot instead of avoided: it no longer counts as blocking, and the
            // stuck count is cleared so that waiting in front of it does not lead to a respawn.
            m_Npc.m_Shooting.ShootingLogic(force: true);
            (isBlocked, m_FramesBeingStuck) = (false, 0);
            m_Npc.SetMovementState(NPCMovementState.SHOOTING_A_DESTRUCTIBLE);
        }
        else
        {
            m_RCForwardLeftHit = Sees(m_Npc.m_ForwardLeftVision, m_Npc.m_AI.ForwardVisionLenght, out _);
            m_RCForwardRightHit = Sees(m_Npc.m_ForwardRightVision, m_Npc.m_AI.ForwardVisionLenght, out _);
            if (!m_RCForwardLeftHit && !m_RCForwardRightHit)
                CheckIfStuck();
        }

        // One side hit means turning to the other. Both hit, or only the middle, needs the longer
        // side rays to decide.
        m_AvoidTurn = (m_RCForwardLeftHit, m_RCForwardRightHit) switch
        {
            (true, false) => Side.Right,
            (false, true) => Side.Left,
            (false, false) when !isBlocked => Side.None,
            _ => FurtherCheckToAvoidObstacles(),
        };
        // A clear view does not cut the remaining time short, so the avoiding mode outlasts the
        // obstacle by up to half a second.
        if (m_AvoidTurn != Side.None)
            m_TimeAvoidingObstacles = AvoidSeconds;
        m_AvoidingObstaclesMode = m_TimeAvoidingObstacles > 0f;
        BounceIfPinned(isTouching);
    }

    public bool Sees(SceneObject eye, float range, out RayHit hit) =>
        World.Physics.CastRay(eye.Position, eye.Forward, out hit, range, m_Npc._layerObstacleInFront);

    /// <summary>Towards the side with more room; with room on both, back towards the centre line.</summary>
    private Side FurtherCheckToAvoidObstacles()
    {
        var isLeftBlocked = Sees(m_Npc.m_LeftVision, m_Npc.m_AI.DeepVisionLenght, out var left);
        // With hits at 6 on the left and 10 on the right it goes right. An open left side wins
        // outright, and equal distances go right.
        if (Sees(m_Npc.m_RightVision, m_Npc.m_AI.DeepVisionLenght, out var right))
            return !isLeftBlocked || left.Distance > right.Distance ? Side.Left : Side.Right;
        if (isLeftBlocked)
            return Side.Right;
        // A racer directly to the right of its spline sample has an offset of 90 and turns left.
        // Below 15 degrees the choice is reversed, so 10 gives right.
        var offset = Vector3.SignedAngle(m_Npc.OnSpline.Forward, Object.Position - m_Npc.OnSpline.Position, Vector3.Up);
        return (MathF.Abs(offset) < NearlyAlongTheSpline ? -offset : offset) > 0f ? Side.Left : Side.Right;
    }

    /// <summary>The first time it bounces; if that did not get it going, it respawns.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CheckIfStuck()
    {
        if (m_Npc._playerBody.Velocity.LengthSquared() >= StuckSquaredSpeed)
        {
            m_FramesBeingStuck = 0;
            // The respawn stays pending until the racer is back to 90% of its top speed. One that
            // bounces, crawls and stops again is therefore respawned, not bounced a second time.
            m_StuckShouldRespawn &= m_Npc.m_Speed < RecoveredShareOfTopSpeed * m_Npc.m_MaxSpeed;
        }
        else if (++m_FramesBeingStuck > Constants.NPC_StuckFramesThreshold && m_StuckShouldRespawn)
        {
            RespawnDueToGettingStuck();
        }
        else if (m_FramesBeingStuck > Constants.NPC_StuckFramesThreshold)
        {
            // The count is left above the threshold, so if the next stuck check still finds the
            // racer slow, it respawns at once.
            BounceBack(collidedWithWall: true);
            m_StuckShouldRespawn = true;
        }
    }

    // A bounce off an obstacle leaves the count of checks spent hanging in the air as it was.
    private void BounceIfPinned(bool isTouching)
    {
        // CheckIfStuck has already run in this check; a bounce there has set the timer, which
        // prevents a second one here.
        var mayBounce = m_BounceTimer <= 0f;
        if (isTouching)
        {
            if (mayBounce)
                BounceBack(_isHitObstacleWall);
        }
        else if (!m_Npc.isGrounded && m_Npc._playerBody.Velocity.LengthSquared() <= HangingSquaredSpeed)
        {
            // The third hanging check bounces. If the timer still forbids it, the count goes on
            // rising and the bounce follows once it may.
            if (++stuckFrames > HangingChecks && mayBounce)
            {
                stuckFrames = 0;
                BounceBack(_isHitObstacleWall);
            }
        }
        else
        {
            // Falls by one instead of to zero, so a short twitch does not wipe out the evidence of
            // hanging.
            stuckFrames = Math.Max(stuckFrames - 1, 0);
        }
        m_BounceTimer = MathF.Max(m_BounceTimer - Clock.Step, 0f);
    }

    public void BounceBack(bool collidedWithWall)
    {
        m_Npc.m_BouncePoof?.Play();
        m_Npc._playerBody.AddForce(Object.Forward.Flat * -BounceImpulse, ForceKind.Impulse);
        m_Npc.m_Speed = 0f;
        m_BounceTimer = BounceLockSeconds;
        // The shooting logic answers by ending any charge or held fire and adding 30 steps of
        // quiet.
        m_Npc.m_Shooting.m_StopShooting = true;
        m_Npc.SetMovementState(NPCMovementState.BOUNCE_BACK_FROM_COLLISION);
        if (!collidedWithWall)
            return;
        // Only a wall cancels the current plans and turns the racer back along the spline. After
        // any other obstacle it keeps its heading and its mode.
        m_Npc.m_Steering.m_FollowingDescriptiveTrack =
            m_AvoidingObstaclesMode =
            m_Npc.m_Steering.m_ChasingTarget =
                false;
        Object.Rotation = m_Npc.OnSpline.Rotation;
    }

    private void RespawnDueToGettingStuck()
    {
        ParticleManager.Instance.PlayParticle(ParticleID.HitRacerIcyBlue, Object.Position, Object.Rotation, 1);
        var place = m_Npc.OnSpline;
        // The default place is the racer's own spline sample. Only when the constant allows it,
        // m_DistanceBetween is negative and a spline exists is it set down behind the player
        // instead.
        if (
            !Constants.NPC_StuckRespawnAtSamePercent
            && m_Npc.m_DistanceBetween < 0
            && m_Npc._splineProjector.Spline is { } spline
        )
            place = spline.Evaluate(
                spline.Travel(m_Npc.m_User.SplineProjector.Percent, -Constants.NPC_StuckRespawnDistanceBehindPlayer)
            );
        m_Npc.m_Damage.DropAt(place.Position, place.Rotation);
        // Restores the grace and drops the pending respawn; otherwise standing still at the new
        // place would trigger another.
        ForgetBeingStuck();
    }

    public void ForgetBeingStuck() => (m_FramesBeingStuck, m_StuckShouldRespawn) = (StuckGrace, false);
}
