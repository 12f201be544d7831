/*
 * Steps the racer through two reactions, walls in WallReboundLogic and obstacles in StuckLogic,
 * and keeps their state between calls. A wall hit passes from RegisterWallBounce to WallBounce for
 * a set number of calls, and then to ScanForWalls, which pushes sideways and sets the
 * m_AutoTurningFactor that AutoTurnSteering reads. An obstacle hit, or a standstill, goes through
 * HitObstacle to BounceBack. Both kinds of bounce stop the racer with Halt and end in
 * RecoverFromBounce, so they share m_RecoverySpeed. While a wall bounce runs, StuckLogic only
 * clears its standstill count.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racers;

/// <summary>
/// What the player's racer does when it meets the track's walls and obstacles: it bounces off them, then keeps off a
/// wall until it is clear of it, and backs round an obstacle or waits at a destructible until it is shot through.
/// </summary>
internal sealed class PlayerWalls(PlayerController player) : PlayerConcern(player)
{
    private const float WallProbeLength = 2;
    /// <summary>
    /// Shorter than the probe, so a wall seen between 1.3 and 2 units away is reported by
    /// NearestWall but starts no bounce.
    /// </summary>
    private const float WallBounceWithin = 1.3f;
    private const float m_EdgeDetectionFrontLength = 12;
    private const float m_EdgeDetectionDiagonalLength = 7;
    private const float WallCloseInFront = 10;
    private const float WallCloseAside = 3;
    private const float m_InitialMinAutoTurningFactor = 0.1f;
    private const float m_InitialMaxAutoTurningFactor = 0.7f;
    private const float m_MaxAutoTurningFactor = 0.8f;
    private const float m_AutoTurningFactorIncrements = 0.05f;
    private const float m_AutoTurningLateralForce = 100;
    private const float AutoTurnSmallAngle = 12;

    private const float ObstacleProbeLength = 2;
    private const float ObstacleHitWithin = 1;
    private const float StuckSquaredSpeed = 0.1f;
    private const int StuckAfterSteps = 3;
    /// <summary>
    /// A share of the whole spline, gained since the racer got stuck. Stuck at 0.998 and now at
    /// 0.004, the racer has gained 0.006 across the spline's end and is clear; just behind the spot
    /// the gain is negative, so it is not.
    /// </summary>
    private const double ClearOfObstacleAfter = 0.005;
    private const float HeadOnAngle = 178;
    private const float ObstacleTurnDegrees = 10;
    private const float GapScanBackOff = 4;
    private const float GapScanLength = 8;

    /// <summary>
    /// Sideways offsets for a head-on hit, tried in this order: both sides alternate, and the
    /// nearest gap wins.
    /// </summary>
    private static readonly int[] alternativeRaycastPositionsForBouncing = [3, -3, 6, -6, 9, -9];
    /// <summary>
    /// Offsets for a glancing hit. Positive ones lie on the side that WayRoundObstacle picks, which
    /// can be the left as well as the right; the other side gets one try, at the end.
    /// </summary>
    private static readonly int[] rightThenLeftRaycastPositionsForBouncing = [3, 6, 9, 12, -3];

    private bool m_WallBouncing;
    private int m_WallBouncingFrames;
    private Vector3 m_WallBounceDirection;
    /// <summary>
    /// Holds LEFT or RIGHT once a bounce has been registered, since a frontal hit is turned into
    /// the side of the track that the racer is on. ScanForWalls relies on that.
    /// </summary>
    private playerDirection m_SideClosestToWall;
    private float m_RecoverySpeed;

    private bool m_AutoTurning;
    private bool m_AutoTurnRight;
    private bool m_AutoTurnLeft;
    private float m_AutoTurningFactor;
    private bool m_EdgeToTheLeft;
    private bool m_EdgeToTheRight;

    private bool m_ObstacleStuck;
    private bool m_DestructibleStuck;
    /// <summary>
    /// Written when an obstacle or a destructible stops the racer; both kinds of stuck end by
    /// comparing the current percent with it.
    /// </summary>
    private double m_StuckPositionPercent;
    private int m_StuckFrames;
    private bool m_BouncingBack;
    private int m_BouncingFrames;
    private Vector3 m_ObstacleBounceDirection;

    public bool IsBouncing => m_WallBouncing || m_BouncingBack;

    /// <summary>Still steering away from the wall that the racer last bounced off.</summary>
    public bool IsAutoTurning => m_AutoTurningFactor > PlayerController.Barely;

    private Body Body => m_Player._playerBody;

    /// <summary>Measured the short way round, since the spline's end may lie in between.</summary>
    private bool IsClearOfObstacle =>
        Math.IEEERemainder(m_Player._splineProjector.Percent - m_StuckPositionPercent, 1) > ClearOfObstacleAfter;

    /// <summary>
    /// The edge flags are cleared at the start of each WallReboundLogic and set again only by
    /// ScanSide, so steering is barred on one side at most, and only while the racer is kept off a
    /// wall.
    /// </summary>
    public bool CanIRotateRight() => !m_EdgeToTheRight;

    public bool CanIRotateLeft() => !m_EdgeToTheLeft;

    public void WallReboundLogic()
    {
        m_EdgeToTheLeft = m_EdgeToTheRight = false;
        if (m_AutoTurning)
            ScanForWalls();
        else if (m_WallBouncing)
            WallBounce();
        else if (NearestWall(out var hit) is var side and not playerDirection.NONE && hit.Distance < WallBounceWithin)
            RegisterWallBounce(side, hit);
        else
            m_Player.m_Contacts.ApplyPendingPush();
    }

    public void StuckLogic()
    {
        // A wall bounce holds the racer's speed down by itself, so its steps must not count as a
        // standstill.
        if (m_WallBouncing)
            m_StuckFrames = 0;
        else if (m_BouncingBack)
            BounceBack();
        else if (m_DestructibleStuck)
            m_DestructibleStuck = !IsClearOfObstacle;
        else
        {
            // The probe goes first because it may set m_DestructibleStuck or m_BouncingBack, which
            // keep the standstill check from counting the same step.
            ProbeForObstacle();
            WatchForStandstill();
        }
    }

    /// <summary>The steering that turns the racer away from the wall, on top of the player's own when that helps.</summary>
    public float AutoTurnSteering()
    {
        if (!m_AutoTurnRight && !m_AutoTurnLeft)
            ChooseAutoTurnSide();
        // The player's input counts only when it steers the same way as the automatic turn.
        // Steering towards the wall is dropped, not subtracted.
        var helping = m_AutoTurnLeft ? m_Player.m_Steering.SteersLeft : m_Player.m_Steering.SteersRight;
        return (helping ? m_Player.rotateHorizontal : 0)
            + (m_AutoTurnLeft ? -m_AutoTurningFactor : m_AutoTurningFactor);
    }

    /// <summary>A death ends the turn away from the wall: nothing else would, and the racer would come back turning in circles.</summary>
    public void Forget()
    {
        m_AutoTurning = false;
        m_AutoTurningFactor = 0;
        m_StuckFrames = 0;
    }

    /// <summary>
    /// Probes ahead, then left, then right, and returns the first side that hits, with that ray's
    /// hit. The order decides, not the distance: a wall ahead at 1.2 wins over one on the left at
    /// 0.5.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private playerDirection NearestWall(out RayHit hit)
    {
        // The side rays follow the track's right rather than the racer's, so they cross the track
        // even when the racer is turned.
        var right = m_Player._splineProjector.Sample.Right;
        return SeesWall(Object.Position, Object.Forward, WallProbeLength, out hit) ? playerDirection.FORWARD
            : SeesWall(Object.Position, -right, WallProbeLength, out hit) ? playerDirection.LEFT
            : SeesWall(Object.Position, right, WallProbeLength, out hit) ? playerDirection.RIGHT
            : playerDirection.NONE;
    }

    private bool SeesWall(Vector3 origin, Vector3 direction, float length, out RayHit hit) =>
        World.Physics.CastRay(origin, direction, out hit, length, Constants.WallLayer);

    private void RegisterWallBounce(playerDirection side, in RayHit hit)
    {
        Halt(Constants.m_SpeedRecoveryPercent);
        Body.AngularVelocity = Vector3.Zero;
        m_Player.StopDrifting(false, true);
        m_Player.m_Feedback.PlayImpact(ParticleID.WallCollision, AudioID.RACER_COLLIDE_WALL, hit.Point, hit.Normal);

        var track = m_Player._splineProjector.Sample;
        if (side == playerDirection.FORWARD)
        {
            // The wall's normal alone could send the racer back down the track; adding the track's
            // forward bends the bounce onwards.
            m_WallBounceDirection = Racer.Heading(hit.Normal.Normalized + track.Forward);
            var onTheRight = Vector3.SignedAngle(track.Forward, Object.Position - track.Position, Vector3.Up) > 0;
            m_SideClosestToWall = onTheRight ? playerDirection.RIGHT : playerDirection.LEFT;
        }
        else
        {
            var sign = side == playerDirection.RIGHT ? 1 : -1;
            // The sign flips both the side vector and the turn, so that a left bounce mirrors a
            // right one.
            m_WallBounceDirection = (
                Quaternion.Euler(0, sign * Constants.m_WallBounceAngle, 0) * (track.Right * sign)
            ).Normalized;
            m_SideClosestToWall = side;
        }
        // Turns by at most the set angle, so a racer that faces far off the track's heading is
        // only partly straightened.
        TurnTowards(track.Forward, Constants.m_AngleToTurnPlayerTowardsFacingForwardAfterABounce);
        m_WallBouncing = true;
        // Applies the first push in the same step as the hit, and counts it as the first frame.
        WallBounce();
    }

    private void WallBounce()
    {
        // The count is compared before it rises: with a limit of N, calls 1 to N push and call N +
        // 1 ends the bounce.
        if (m_WallBouncingFrames++ < Constants.m_NumberOfFramesToApplyWallBounceForce)
        {
            Body.AddForce(
                m_WallBounceDirection * MomentumSystem.GetWallBounceForceFor(m_Player.m_Weight),
                ForceKind.Acceleration
            );
            return;
        }
        // The constant decides whether a phase of keeping off the wall follows. If it is false,
        // the next step can register a new bounce at once.
        m_AutoTurning = Constants.m_AfterCollisionDoNotLetPlayerTurnTowardsTheCollidedSide;
        m_WallBouncing = false;
        m_WallBouncingFrames = 0;
        RecoverFromBounce();
    }

    /// <summary>Stops dead, and notes the share of the speed that the racer gets back after its bounce.</summary>
    private void Halt(float recoveryShare)
    {
        // The speed has to be read before the next line clears it. RecoverFromBounce hands this
        // share back.
        m_RecoverySpeed = recoveryShare * m_Player.m_Speed;
        m_Player.m_Speed = 0;
        Body.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Ends both kinds of bounce. On the ground the racer gets its noted speed back; in the air it
    /// gets none, loses its velocity and is marked as bouncing in mid-air.
    /// </summary>
    private void RecoverFromBounce()
    {
        m_Player.Level();
        m_Player.m_Speed = m_Player.isGrounded ? m_RecoverySpeed : 0;
        if (m_Player.isGrounded)
            return;
        m_Player.m_BouncingBackMidAir = true;
        Body.Velocity = Vector3.Zero;
    }

    private void TurnTowards(Vector3 direction, float maxDegrees) =>
        Object.Rotation = Quaternion.RotateTowards(Object.Rotation, Quaternion.LookAlong(direction), maxDegrees);

    /// <summary>After a bounce, keeps the racer off the wall until it is clear of it.</summary>
    private void ScanForWalls()
    {
        var forwardVision = m_Player.m_ForwardVision;
        var wallAhead = SeesWall(
            forwardVision.Position,
            forwardVision.Forward,
            m_EdgeDetectionFrontLength,
            out var ahead
        );
        // Only the side that was hit is scanned. The flag passed along is the turn away from that
        // wall: turning right for a wall on the left.
        var wallAside =
            m_SideClosestToWall == playerDirection.LEFT
                ? ScanSide(m_Player.m_ForwardLeftVision, -1, ref m_EdgeToTheLeft, ref m_AutoTurnRight)
                : ScanSide(m_Player.m_ForwardRightVision, 1, ref m_EdgeToTheRight, ref m_AutoTurnLeft);

        // Keeping off ends when the side wall is out of reach and nothing stands within 10 units
        // ahead. A wall seen ahead between 10 and 12 does not prolong it.
        if (!wallAside && !(wallAhead && ahead.Distance <= WallCloseInFront))
            m_AutoTurning = m_AutoTurnRight = m_AutoTurnLeft = false;
        // Without a wall ahead the steering drops to zero, though the side pushes go on for as
        // long as m_AutoTurning holds.
        if (!m_AutoTurning || !wallAhead)
        {
            m_AutoTurningFactor = 0;
            return;
        }
        if (m_AutoTurningFactor < PlayerController.Barely)
        {
            // The first strength grows with the distance: a wall 6 units ahead gives 6 / 12 * 0.7
            // = 0.35, and one at 1 unit gives 0.058, raised to 0.1. The increment below is added
            // in the same step, making 0.4 and 0.15.
            var start = ahead.Distance / m_EdgeDetectionFrontLength * m_InitialMaxAutoTurningFactor;
            m_AutoTurningFactor = Scalar.Clamp(start, m_InitialMinAutoTurningFactor, m_InitialMaxAutoTurningFactor);
        }
        // The limit is checked before adding, so the factor can end above 0.8, by less than one
        // increment.
        if (m_AutoTurningFactor < m_MaxAutoTurningFactor)
            m_AutoTurningFactor += m_AutoTurningFactorIncrements;
    }

    /// <summary>Pushes off the wall on one side (1 right, -1 left), and returns whether that wall is still near.</summary>
    private bool ScanSide(SceneObject vision, int side, ref bool edge, ref bool turningAway)
    {
        var diagonal = SeesWall(vision.Position, vision.Forward, m_EdgeDetectionDiagonalLength, out _);
        var near = SeesWall(
            Object.Position,
            m_Player._splineProjector.Sample.Right * side,
            Constants.m_DistanceFromCollidedWallThershold,
            out var hit
        );
        // Each ray that finds the wall adds one push of 100: 200 when the diagonal ray hits and
        // the wall is also under 3 units aside, none when neither holds.
        var pushes = (diagonal ? 1 : 0) + (near && hit.Distance < WallCloseAside ? 1 : 0);
        edge = pushes > 0;
        Body.AddForce(Object.Right * (-side * pushes * m_AutoTurningLateralForce), ForceKind.Acceleration);
        // Once the side wall is out of reach the chosen turn is dropped, and AutoTurnSteering
        // picks a side afresh if it is still asked to steer.
        turningAway &= near;
        return near;
    }

    private void ChooseAutoTurnSide()
    {
        var toCentre = AngleToCentreLine();
        var angle = m_Player.m_Steering.AbsAngleSplineToPlayer;
        var nearlyStraight = angle <= AutoTurnSmallAngle;
        // Within 12 degrees of the track's heading the racer turns to the centre line; beyond that
        // it turns back to the heading. At 5 degrees with the centre at +20 it turns right, and at
        // a signed angle of -30 also right.
        m_AutoTurnRight = nearlyStraight ? toCentre > 0 : m_Player.m_Steering.m_SignedAngleSplineToPlayer <= 0;
        m_AutoTurnLeft = !m_AutoTurnRight;
        if (!m_Player.m_AutoTurningDebug)
            return;
        var side = m_AutoTurnRight ? "Right" : "Left";
        m_Player
            .m_AutoTurningLog.Append('\n')
            .Append(
                nearlyStraight
                    ? $"Small angle: {angle}. Turning {side} because of the angle from FWD to CENTER: {toCentre}"
                    : $"Angle between FWD and SPLINE FWD: {angle}. Turning {side}."
            );
    }

    /// <summary>Positive when the centre line lies to the racer's right.</summary>
    private float AngleToCentreLine() =>
        Vector3.SignedAngle(Object.Forward, m_Player._splineProjector.Sample.Position - Object.Position, Vector3.Up);

    private void ProbeForObstacle()
    {
        var vision = m_Player.m_ForwardVision;
        if (
            !World.Physics.CastRay(
                vision.Position,
                vision.Forward,
                out var hit,
                ObstacleProbeLength,
                m_Player._layerObstacleInFront,
                hitTriggers: false
            )
            || hit.Distance >= ObstacleHitWithin
        )
            return;
        if (Constants.InteractableLayer.Contains(hit.Collider.Object.Layer))
        {
            // The racer waits against a destructible until it has shot its way through.
            m_DestructibleStuck = true;
            m_StuckPositionPercent = m_Player._splineProjector.Percent;
            // A share of zero leaves no speed to give back, as no bounce follows here.
            Halt(0);
        }
        else
            HitObstacle(hit.Normal);
    }

    private void WatchForStandstill()
    {
        // The limit is a squared speed, so the racer counts as standing below about 0.32 units a
        // second.
        if (m_DestructibleStuck || m_BouncingBack || Body.Velocity.LengthSquared() > StuckSquaredSpeed)
        {
            // Moving takes the count down one at a time instead of clearing it, so a racer that
            // jerks on the spot still reaches the limit.
            m_StuckFrames = Math.Max(0, m_StuckFrames - 1);
            m_ObstacleStuck &= !IsClearOfObstacle;
        }
        else if (++m_StuckFrames >= StuckAfterSteps)
        {
            m_StuckFrames = 0;
            HitObstacle(Vector3.Zero);
        }
    }

    private void HitObstacle(Vector3 normal)
    {
        // Until the racer has got past the spot, a further hit repeats the push along the earlier
        // direction. m_BouncingBack stays false then, so each such push needs another hit.
        if (m_ObstacleStuck)
        {
            BounceBack();
            return;
        }
        m_ObstacleStuck = m_BouncingBack = true;
        m_StuckPositionPercent = m_Player._splineProjector.Percent;
        ParticleManager.Instance.PlayParticle(ParticleID.ObstacleCollision, Object.Position, Quaternion.Identity, 1);
        if (m_Player.IsDrifting)
            m_Player.StopDrifting(false, true);
        Halt(Constants.SpeedRecoveryPercentAfterObstacleBounce);
        // Worked out before the turn below, because it reads the racer's own forward and right.
        m_ObstacleBounceDirection = WayRoundObstacle(normal);
        BounceBack();
        if (m_Player.isGrounded || m_Player.m_GroundHit.Distance <= Racer.m_DistanceToGroundTreshold)
            TurnTowards(m_ObstacleBounceDirection, ObstacleTurnDegrees);
    }

    /// <summary>Back and to the side, towards the first gap that a row of rays finds.</summary>
    private Vector3 WayRoundObstacle(Vector3 normal)
    {
        var forward = Object.Forward;
        var glance = Vector3.SignedAngle(forward, normal, Vector3.Up);
        // A standstill passes a zero normal, which gives no side to glance off, so it is handled
        // as a head-on hit.
        var headOn = normal.Normalized == Vector3.Zero || MathF.Abs(glance) > HeadOnAngle;
        // Head-on, the first side to try is the one towards the centre line; otherwise it is the
        // side that the obstacle's normal points to.
        var side = Object.Right * Scalar.Sign(headOn ? AngleToCentreLine() : glance);
        foreach (
            var offset in headOn ? alternativeRaycastPositionsForBouncing : rightThenLeftRaycastPositionsForBouncing
        )
        {
            // An offset of 3 puts the ray's start 3 units aside and 4 back, so the direction
            // returned is 0.6 sideways and 0.8 backwards. The ray is 8 long and thus looks 4 units
            // past the racer's own position.
            var shift = side * offset - forward * GapScanBackOff;
            if (
                !World.Physics.CastRay(
                    Object.Position + shift,
                    forward,
                    out _,
                    GapScanLength,
                    m_Player._layerObstacleInFront,
                    hitTriggers: false
                )
            )
                return shift.Normalized;
        }
        // No gap at any offset: straight back.
        return -forward;
    }

    private void BounceBack()
    {
        // Counts as WallBounce does, with a counter of its own that also runs on through repeated
        // hits from HitObstacle.
        if (m_BouncingFrames++ < Constants.NumberOfFramesToApplyObstacleBounceForce)
        {
            Body.AddForce(m_ObstacleBounceDirection * Constants.ObstacleBounceForce, ForceKind.Acceleration);
            return;
        }
        m_BouncingBack = false;
        m_BouncingFrames = 0;
        RecoverFromBounce();
    }
}
