/*
 * Bounces the racer off walls and then keeps it clear of them, one state per call of
 * WallReboundLogic. A wall that is close enough makes RegisterWallBounce stop the racer and choose
 * a direction; WallBounce pushes that way for a fixed number of calls, gives speed back and may
 * switch on m_AutoTurning. ScanForWalls then takes over until the wall is gone. The speed, side
 * and direction noted at the impact carry over between these calls, so the impact has to be
 * registered first.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Presentation;

namespace Zandorun.Game.Racers;

public sealed partial class PlayerController
{
    private const float WallProbeLength = 2;
    /// <summary>
    /// Shorter than the probe, so a wall found between 1.3 and 2 causes no bounce yet.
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

    /// <summary>Where the rays that look for walls and obstacles start, and which way they point.</summary>
    [Wired]
    public SceneObject m_ForwardVision = null!,
        m_ForwardLeftVision = null!,
        m_ForwardRightVision = null!;

    private bool m_WallBouncing;
    private int m_WallBouncingFrames;
    private Vector3 m_WallBounceDirection;
    private playerDirection m_SideClosestToWall;
    private float m_RecoverySpeed;

    /// <summary>Thrown back while airborne: the racer has no drive until it lands.</summary>
    private bool m_BouncingBackMidAir;

    private bool m_AutoTurning;
    private bool m_AutoTurnRight;
    private bool m_AutoTurnLeft;
    private float m_AutoTurningFactor;
    private bool m_EdgeToTheLeft;
    private bool m_EdgeToTheRight;

    public bool IsBouncing => m_WallBouncing || m_BouncingBack;

    private void WallReboundLogic()
    {
        // Cleared up front because just ScanSide sets them, and the other branches would leave an
        // old answer standing.
        m_EdgeToTheLeft = m_EdgeToTheRight = false;
        // The order is a priority: while the racer is scanning or already bouncing, no new bounce
        // is registered and no side push is applied.
        if (m_AutoTurning)
            ScanForWalls();
        else if (m_WallBouncing)
            WallBounce();
        else if (NearestWall(out var hit) is var side and not playerDirection.NONE && hit.Distance < WallBounceWithin)
            RegisterWallBounce(side, hit);
        else if (m_OnSidePush)
            ApplyPush(ref m_OnSidePush, ref m_SidePushFrames);
        else if (m_OnBacksidePush)
            ApplyPush(ref m_OnBacksidePush, ref m_BacksidePushFrames);
    }

    /// <summary>
    /// The first direction that hits wins, in the order ahead, left, right, whatever the distances.
    /// Ahead follows the racer's own heading, but the sides follow the spline, so they stay square
    /// to the track when the racer is turned.
    /// </summary>
    private playerDirection NearestWall(out RayHit hit)
    {
        var right = _splineProjector.Sample.Right;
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
        _playerBody.AngularVelocity = Vector3.Zero;
        StopDrifting(false, true);
        PlayImpact(ParticleID.WallCollision, AudioID.RACER_COLLIDE_WALL, hit.Point, hit.Normal);

        var track = _splineProjector.Sample;
        // A head-on hit names no side, so the side comes from where the racer stands relative to
        // the spline: a positive angle means right, and 0 counts as left. The bounce blends the
        // wall's normal with the track's direction, to throw the racer off the wall and onwards.
        if (side == playerDirection.FORWARD)
        {
            m_WallBounceDirection = Heading(hit.Normal.Normalized + track.Forward);
            var onTheRight = Vector3.SignedAngle(track.Forward, Object.Position - track.Position, Vector3.Up) > 0;
            m_SideClosestToWall = onTheRight ? playerDirection.RIGHT : playerDirection.LEFT;
        }
        else
        {
            // The sign mirrors one angle for both walls: a right wall swings the track's right by
            // plus the angle, a left wall swings the track's left by minus the angle.
            var sign = side == playerDirection.RIGHT ? 1 : -1;
            m_WallBounceDirection = (
                Quaternion.Euler(0, sign * Constants.m_WallBounceAngle, 0) * (track.Right * sign)
            ).Normalized;
            m_SideClosestToWall = side;
        }
        TurnTowards(track.Forward, Constants.m_AngleToTurnPlayerTowardsFacingForwardAfterABounce);
        m_WallBouncing = true;
        // Pushes within the same call, so the impact step counts as the first of the bounce.
        WallBounce();
    }

    private void WallBounce()
    {
        // With a limit of 10, the counter passes 0 to 9 on ten pushing calls, and the eleventh
        // ends the bounce and resets it for the next one.
        if (m_WallBouncingFrames++ < Constants.m_NumberOfFramesToApplyWallBounceForce)
        {
            _playerBody.AddForce(
                m_WallBounceDirection * MomentumSystem.GetWallBounceForceFor(m_Weight),
                ForceKind.Acceleration
            );
            return;
        }
        m_AutoTurning = Constants.m_AfterCollisionDoNotLetPlayerTurnTowardsTheCollidedSide;
        m_WallBouncing = false;
        m_WallBouncingFrames = 0;
        RecoverFromBounce();
    }

    /// <summary>Stops dead, and notes the share of the speed that the racer gets back after its bounce.</summary>
    private void Halt(float recoveryShare)
    {
        // Has to be read before the speed is cleared. The share multiplies directly, with no
        // division by 100: 0.5 of a speed of 40 notes 20.
        m_RecoverySpeed = recoveryShare * m_Speed;
        m_Speed = 0;
        _playerBody.Velocity = Vector3.Zero;
    }

    private void RecoverFromBounce()
    {
        Level();
        // Just a grounded racer gets its noted speed back here; an airborne one is left with
        // neither speed nor velocity.
        m_Speed = isGrounded ? m_RecoverySpeed : 0;
        if (isGrounded)
            return;
        m_BouncingBackMidAir = true;
        _playerBody.Velocity = Vector3.Zero;
    }

    private void TurnTowards(Vector3 direction, float maxDegrees) =>
        Object.Rotation = Quaternion.RotateTowards(Object.Rotation, Quaternion.LookAlong(direction), maxDegrees);

    /// <summary>After a bounce, keeps the racer off the wall until it is clear of it.</summary>
    private void ScanForWalls()
    {
        var wallAhead = SeesWall(
            m_ForwardVision.Position,
            m_ForwardVision.Forward,
            m_EdgeDetectionFrontLength,
            out var ahead
        );
        var wallAside =
            m_SideClosestToWall == playerDirection.LEFT
                ? ScanSide(m_ForwardLeftVision, -1, ref m_EdgeToTheLeft, ref m_AutoTurnRight)
                : ScanSide(m_ForwardRightVision, 1, ref m_EdgeToTheRight, ref m_AutoTurnLeft);

        // Ends the avoidance once the wall it hit is no longer near and nothing stands within 10
        // ahead. A wall seen at 11 does not prolong it by itself.
        if (!wallAside && !(wallAhead && ahead.Distance <= WallCloseInFront))
            m_AutoTurning = m_AutoTurnRight = m_AutoTurnLeft = false;
        if (!m_AutoTurning || !wallAhead)
        {
            m_AutoTurningFactor = 0;
            return;
        }
        // A factor near 0 means that this wall ahead is new. The start grows with distance: 12
        // away gives 0.7, 6 gives 0.35, and 1 gives 0.058, raised to 0.1.
        if (m_AutoTurningFactor < Barely)
        {
            var start = ahead.Distance / m_EdgeDetectionFrontLength * m_InitialMaxAutoTurningFactor;
            m_AutoTurningFactor = Scalar.Clamp(start, m_InitialMinAutoTurningFactor, m_InitialMaxAutoTurningFactor);
        }
        // Applies from the first call, so a start of 0.35 leaves it as 0.4. The test comes before
        // the addition, so the last step may end slightly above 0.8.
        if (m_AutoTurningFactor < m_MaxAutoTurningFactor)
            m_AutoTurningFactor += m_AutoTurningFactorIncrements;
    }

    /// <summary>Pushes off the wall on one side (1 right, -1 left), and returns whether that wall is still near.</summary>
    private bool ScanSide(SceneObject vision, int side, ref bool edge, ref bool turningAway)
    {
        var diagonal = SeesWall(vision.Position, vision.Forward, m_EdgeDetectionDiagonalLength, out _);
        var near = SeesWall(
            Object.Position,
            _splineProjector.Sample.Right * side,
            Constants.m_DistanceFromCollidedWallThershold,
            out var hit
        );
        // Each of the two signs of a wall adds one unit of force, so the push is 0, 100 or 200,
        // directed away from the scanned side. The hit distance counts just when the ray hit
        // something.
        var pushes = (diagonal ? 1 : 0) + (near && hit.Distance < WallCloseAside ? 1 : 0);
        edge = pushes > 0;
        _playerBody.AddForce(Object.Right * (-side * pushes * m_AutoTurningLateralForce), ForceKind.Acceleration);
        // Can keep or clear the flag but not raise it, so turning away ends as soon as the wall is
        // no longer near.
        turningAway &= near;
        return near;
    }
}
