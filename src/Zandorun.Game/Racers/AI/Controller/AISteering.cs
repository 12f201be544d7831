/*
 * Turns an AI racer once per call of DirectionalMovementLogic, in the first mode that applies:
 * avoiding an obstacle, heading for a navigation point, chasing a victim, or following the spline.
 * Flags hold the modes: vision and bounces write the avoiding flag, ManualMoveTo starts the
 * navigation mode, and the shooting logic starts a chase. Avoiding clears the two modes below it
 * and heading for a point clears the chase, so an interrupted mode does not resume by itself. The
 * three upper modes run on timers that are counted down here by the clock's step.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>Choosing a heading: round an obstacle, to a navigation point, at a victim, or along the spline.</summary>
internal sealed class AISteering(AIController npc) : AIConcern(npc)
{
    public const float m_MinDistanceToNavPoint = 3f;
    public const float m_MaxDistanceToNavPoint = 10f;
    private const float FollowSeconds = 0.8f;
    public const float ChaseSeconds = 0.8f;
    /// <summary>
    /// A remainder below this counts as no time left, so the rounding of repeated subtraction
    /// cannot buy a further step.
    /// </summary>
    private const float TimeIsUp = 0.01f;
    private const float OnCourseDegrees = 1f;
    private const float GroundAlignDegrees = 2f;
    private const float SideClearance = 8f;
    private const float AvoidingLean = 0.7f;

    /// <summary>Measured from the spline's right, so an avoiding turn never goes more than 60 degrees off course.</summary>
    private float m_RotationalLimitRightAngle = 30f;
    /// <summary>
    /// Straight along the track measures 90 degrees from the spline's right, so 30 and 150 leave 60
    /// to either side.
    /// </summary>
    private float m_RotationalLimitLeftAngle = 150f;

    public bool m_FollowingDescriptiveTrack;
    private float m_TimeFollowingDescriptiveTrack;
    private Vector3 m_NextNavPoint;

    /// <summary>The square of the distance at which a navigation point counts as reached.</summary>
    public float m_DistanceToNavPointTreshold;
    public bool m_ChasingTarget;
    /// <summary>
    /// Counts down only while Chase runs, and StopTheChase does not refill it. The shooting logic
    /// does, when a shot finishes and while held fire still has its victim.
    /// </summary>
    public float m_TimeChasingAtarget = ChaseSeconds;

    /// <summary>
    /// Acts only just after the racer has crossed the trigger that bears the point's name. A point without pathways,
    /// which it warned of when it started, leads nowhere.
    /// </summary>
    public void ManualMoveTo(NavPoint navPoint)
    {
        if (
            m_FollowingDescriptiveTrack
            || m_Npc.HasFinished
            || m_Npc._splineProjector.LastTrigger?.Name != navPoint.Object.Name
        )
            return;
        if (navPoint.m_Pathways.Count == 0)
            return;
        // The same chance is drawn again inside GetPoint. At 0.5, an optional point with a best
        // pathway among several sends a racer down that pathway in about a quarter of the
        // crossings.
        if (!navPoint.m_Mandatory && !World.Random.Chance(m_Npc.m_AI.OptimalPathfinder))
            return;
        m_FollowingDescriptiveTrack = true;
        m_TimeFollowingDescriptiveTrack = FollowSeconds;
        // Drawn once and kept, because a new random pick at every step would change the goal in
        // mid-turn.
        m_NextNavPoint = navPoint.GetPoint(m_Npc.m_AI.OptimalPathfinder);
        m_Npc.SetMovementState(
            navPoint.m_Mandatory
                ? NPCMovementState.TURNING_TO_MANDATORY_NAVPOINT
                : NPCMovementState.TURNING_FOR_BEST_PATH
        );
    }

    public void DirectionalMovementLogic()
    {
        // Cleared before the mode is chosen; FollowSpline alone sets it again, so the manual turns
        // of the other modes run with it off.
        m_Npc._splineProjector.AppliesYaw = false;
        if (m_Npc.m_Vision.m_AvoidingObstaclesMode)
            Avoid();
        else if (m_FollowingDescriptiveTrack)
            HeadForNavPoint();
        else if (m_ChasingTarget)
            Chase();
        else
            FollowSpline();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FollowSpline()
    {
        m_Npc.SetMovementState(NPCMovementState.FOLLOWING_SPLINE);
        m_Npc._splineProjector.AppliesYaw = true;
        Object.Forward = m_Npc.OnSpline.Forward;
        m_Npc.animator?.SetFloat(RacerAnimation.Lean, 0f);
        // The tilt towards the ground's normal is limited to 2 degrees a call, so a sudden change
        // of slope is spread over several. In the air there is no ground to align with.
        if (m_Npc.isGrounded)
            Object.Rotation = Quaternion.RotateTowards(
                Object.Rotation,
                Quaternion.FromTo(Object.Up, m_Npc.m_GroundHit.Normal) * Object.Rotation,
                GroundAlignDegrees
            );
    }

    public void Avoid()
    {
        m_Npc.SetMovementState(NPCMovementState.AVOIDING_OBSTACLE);
        m_FollowingDescriptiveTrack = m_ChasingTarget = false;
        TurnLogic();
        m_Npc.m_Vision.m_TimeAvoidingObstacles -= Clock.Step;
        // Vision sets the time back to 0.5 seconds whenever it picks a side, so the mode ends only
        // after the view has stayed clear that long.
        m_Npc.m_Vision.m_AvoidingObstaclesMode = m_Npc.m_Vision.m_TimeAvoidingObstacles >= 0f;
    }

    private void TurnLogic()
    {
        var degreesPerSecond =
            m_Npc.m_Stats[PropertyStat.Racer_Handling_RotationSpeed] * m_Npc.m_AI.PlayerToNPC_RotationSpeedFactor;
        // With no side chosen the racer holds its heading until the avoiding time has run out.
        if (m_Npc.m_Vision.m_AvoidTurn == Side.Left)
            ManualTurnLeft(degreesPerSecond);
        else if (m_Npc.m_Vision.m_AvoidTurn == Side.Right)
            ManualTurnRight(degreesPerSecond);
    }

    // Both limits are angles to the track's right, so an avoiding turn never takes the racer 60 degrees off the track.
    private void ManualTurnLeft(float degreesPerSecond)
    {
        // Turning left raises this angle from 90 towards 150. It is tested before the turn, so the
        // last turn allowed may end slightly past the limit.
        if (Vector3.Angle(m_Npc.OnSpline.Right, Object.Forward) <= m_RotationalLimitLeftAngle)
            AvoidingTurn(Side.Left, degreesPerSecond);
    }

    private void ManualTurnRight(float degreesPerSecond)
    {
        if (Vector3.Angle(m_Npc.OnSpline.Right, Object.Forward) >= m_RotationalLimitRightAngle)
            AvoidingTurn(Side.Right, degreesPerSecond);
    }

    private void AvoidingTurn(Side side, float degreesPerSecond)
    {
        // The side's number serves as the sign of both the yaw and the lean.
        Object.Turn(Quaternion.Euler(0f, (int)side * degreesPerSecond * Clock.Step, 0f));
        m_Npc.animator?.SetFloat(RacerAnimation.Lean, (int)side * AvoidingLean);
    }

    private void HeadForNavPoint()
    {
        m_ChasingTarget = false;
        m_TimeFollowingDescriptiveTrack -= Clock.Step;
        m_FollowingDescriptiveTrack = m_TimeFollowingDescriptiveTrack >= TimeIsUp;
        var toPoint = m_NextNavPoint - Object.Position;
        // Distance is looked at only once the heading is within 1 degree of the point; until then
        // the time limit alone can end the mode.
        if (Vector3.Angle(Object.Forward, toPoint) > OnCourseDegrees)
            TurnTowards(toPoint);
        else if (toPoint.LengthSquared() < m_DistanceToNavPointTreshold)
            m_FollowingDescriptiveTrack = false;
    }

    public void Chase()
    {
        var shot = m_Npc.m_AbilityController.m_ShotDirection;
        // The ability controller zeroes the direction when a shot ends, so there is nothing left
        // to line up with.
        if (shot == Vector3.Zero)
        {
            StopTheChase();
            return;
        }

        m_Npc.SetMovementState(NPCMovementState.CHASING_VICTIM);
        var aimsForward = m_Npc.m_AbilityController.GetAimDirectionType() == AbilityDirection.FORWARD;
        // Ahead, a positive angle lies to the right; measured from the back it lies to the left.
        // The side probed for obstacles and the sideways turn therefore both reverse the sign for
        // a rear weapon.
        var angle = Vector3.SignedAngle(aimsForward ? Object.Forward : -m_Npc.OnSpline.Forward, shot, Vector3.Up);
        if (MathF.Abs(angle) > OnCourseDegrees)
        {
            // To hit a victim behind it, it slides sideways into the victim's line.
            if (IsThereAnObstacleToMySide(aimsForward ? angle : -angle))
                StopTheChase();
            else
                TurnTowards(aimsForward ? shot : Vector3.Cross(shot, Vector3.Up) * -Scalar.Sign(angle));
        }
        m_TimeChasingAtarget -= Clock.Step;
        if (m_TimeChasingAtarget < TimeIsUp)
            StopTheChase();
    }

    private void StopTheChase()
    {
        m_ChasingTarget = false;
        // Makes the controller treat the shot as unaimed, so its next attack fires straight
        // instead of asking for another chase.
        m_Npc.m_AbilityController.m_ChaseStopped = true;
    }

    /// <summary>
    /// The limit is per call and not per second: at the default 2 degrees, a turn of 90 takes 45
    /// calls.
    /// </summary>
    public void TurnTowards(Vector3 direction) =>
        Object.Rotation = Quaternion.RotateTowards(
            Object.Rotation,
            Quaternion.LookAlong(direction),
            m_Npc.m_AI.MaxDegreeTurnToOptimalPath
        );

    /// <summary>
    /// Probes along the spline's right or left, not the racer's own, so its present heading does
    /// not bend the ray.
    /// </summary>
    private bool IsThereAnObstacleToMySide(float turningAngle) =>
        World.Physics.CastRay(
            Object.Position,
            turningAngle > 0f ? m_Npc.OnSpline.Right : -m_Npc.OnSpline.Right,
            out _,
            SideClearance,
            m_Npc._layerObstacleInFront
        );
}
