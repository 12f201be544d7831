/*
 * Frees a racer that has run into something or come to a standstill. StuckLogic handles one state
 * per step: a wall bounce, a bounce off an obstacle, a wait at a destructible, or else a search
 * for new trouble. HitObstacle halts the racer, picks a way round and starts the bounce, which
 * BounceBack carries on over the following steps. The spline percent stored at the hit tells when
 * the racer has got past.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Presentation;

namespace Zandorun.Game.Racers;

public sealed partial class PlayerController
{
    private const float ObstacleProbeLength = 2;
    private const float ObstacleHitWithin = 1;
    private const float StuckSquaredSpeed = 0.1f;
    /// <summary>
    /// Counted net of moving steps, which each take one off: slow, slow, moving, slow, slow runs 1,
    /// 2, 1, 2, 3 and triggers.
    /// </summary>
    private const int StuckAfterSteps = 3;
    /// <summary>
    /// A share of the lap. Stuck at 0.998 and now at 0.004, the racer is 0.006 further on and
    /// counts as clear.
    /// </summary>
    private const double ClearOfObstacleAfter = 0.005;
    private const float HeadOnAngle = 178;
    private const float ObstacleTurnDegrees = 10;
    private const float GapScanBackOff = 4;
    /// <summary>
    /// The rays start 4 behind the racer, so they look 4 ahead of it.
    /// </summary>
    private const float GapScanLength = 8;

    private static readonly int[] alternativeRaycastPositionsForBouncing = [3, -3, 6, -6, 9, -9];
    /// <summary>
    /// For glancing hits: the offsets run along the chosen side first, and the last one tries the
    /// other side.
    /// </summary>
    private static readonly int[] rightThenLeftRaycastPositionsForBouncing = [3, 6, 9, 12, -3];

    /// <summary>
    /// Outlasts the bounce and is cleared only once the racer moves and is past the spot, so that
    /// touching the same obstacle again does not start a new collision.
    /// </summary>
    private bool m_ObstacleStuck;
    private bool m_DestructibleStuck;
    private double m_StuckPositionPercent;
    private int m_StuckFrames;
    private bool m_BouncingBack;
    private int m_BouncingFrames;
    private Vector3 m_ObstacleBounceDirection;

    /// <summary>Measured the short way round, since the spline's end may lie in between.</summary>
    private bool IsClearOfObstacle =>
        Math.IEEERemainder(_splineProjector.Percent - m_StuckPositionPercent, 1) > ClearOfObstacleAfter;

    /// <summary>
    /// m_BouncingBack is tested before m_DestructibleStuck, and the probe runs before the
    /// standstill check, which must already know of a destructible found in this step.
    /// </summary>
    private void StuckLogic()
    {
        if (m_WallBouncing)
            m_StuckFrames = 0;
        else if (m_BouncingBack)
            BounceBack();
        else if (m_DestructibleStuck)
            m_DestructibleStuck = !IsClearOfObstacle;
        else
        {
            ProbeForObstacle();
            WatchForStandstill();
        }
    }

    /// <summary>
    /// The ray reaches 2, but a hit counts only when nearer than 1.
    /// </summary>
    private void ProbeForObstacle()
    {
        if (
            !World.Physics.CastRay(
                m_ForwardVision.Position,
                m_ForwardVision.Forward,
                out var hit,
                ObstacleProbeLength,
                _layerObstacleInFront,
                hitTriggers: false
            )
            || hit.Distance >= ObstacleHitWithin
        )
            return;
        if (Constants.InteractableLayer.Contains(hit.Collider.Object.Layer))
        {
            // The racer waits against a destructible until it has shot its way through.
            m_DestructibleStuck = true;
            m_StuckPositionPercent = _splineProjector.Percent;
            Halt(0);
        }
        else
            HitObstacle(hit.Normal);
    }

    private void WatchForStandstill()
    {
        // Waiting at a destructible or bouncing is not being stuck, whatever the speed.
        if (m_DestructibleStuck || m_BouncingBack || _playerBody.Velocity.LengthSquared() > StuckSquaredSpeed)
        {
            m_StuckFrames = Math.Max(0, m_StuckFrames - 1);
            m_ObstacleStuck &= !IsClearOfObstacle;
        }
        else if (++m_StuckFrames >= StuckAfterSteps)
        {
            m_StuckFrames = 0;
            // No surface was seen, and a zero normal makes WayRoundObstacle treat the hit as
            // head-on.
            HitObstacle(Vector3.Zero);
        }
    }

    private void HitObstacle(Vector3 normal)
    {
        // Still the same obstacle: the racer gets another step of push in the direction already
        // found, without a new halt, effect or search.
        if (m_ObstacleStuck)
        {
            BounceBack();
            return;
        }
        m_ObstacleStuck = m_BouncingBack = true;
        m_StuckPositionPercent = _splineProjector.Percent;
        ParticleManager.Instance.PlayParticle(ParticleID.ObstacleCollision, Object.Position, Quaternion.Identity, 1);
        if (IsDrifting)
            StopDrifting(false, true);
        Halt(Constants.SpeedRecoveryPercentAfterObstacleBounce);
        m_ObstacleBounceDirection = WayRoundObstacle(normal);
        BounceBack();
        // A racer high above the ground is pushed but not turned.
        if (isGrounded || m_GroundHit.Distance <= m_DistanceToGroundTreshold)
            TurnTowards(m_ObstacleBounceDirection, ObstacleTurnDegrees);
    }

    /// <summary>Back and to the side, towards the first gap that a row of rays finds.</summary>
    private Vector3 WayRoundObstacle(Vector3 normal)
    {
        var forward = Object.Forward;
        var glance = Vector3.SignedAngle(forward, normal, Vector3.Up);
        // A normal facing straight back measures 180 degrees, so head-on means within 2 degrees of
        // that. Its sign says little there, and the centre line decides the side instead.
        var headOn = normal.Normalized == Vector3.Zero || MathF.Abs(glance) > HeadOnAngle;
        var side = Object.Right * Scalar.Sign(headOn ? AngleToCentreLine() : glance);
        foreach (
            var offset in headOn ? alternativeRaycastPositionsForBouncing : rightThenLeftRaycastPositionsForBouncing
        )
        {
            // For offset 3 the ray starts 3 to the side and 4 back. If it is clear, the way out is
            // that shift normalised: 0.6 sideways and 0.8 back.
            var shift = side * offset - forward * GapScanBackOff;
            if (
                !World.Physics.CastRay(
                    Object.Position + shift,
                    forward,
                    out _,
                    GapScanLength,
                    _layerObstacleInFront,
                    hitTriggers: false
                )
            )
                return shift.Normalized;
        }
        // No gap was found, so the racer backs straight off.
        return -forward;
    }

    /// <summary>
    /// Pushes for the set number of calls, and the call after those ends the bounce. HitObstacle
    /// makes the first call itself, so the push starts in the step of the hit.
    /// </summary>
    private void BounceBack()
    {
        if (m_BouncingFrames++ < Constants.NumberOfFramesToApplyObstacleBounceForce)
        {
            _playerBody.AddForce(m_ObstacleBounceDirection * Constants.ObstacleBounceForce, ForceKind.Acceleration);
            return;
        }
        m_BouncingBack = false;
        m_BouncingFrames = 0;
        RecoverFromBounce();
    }
}
