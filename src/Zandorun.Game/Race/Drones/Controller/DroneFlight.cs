/*
 * Carries out one physics step of a drone and holds the steering helpers that the modes use. Move
 * casts the rays, resets the direction to the spline's, aims, and lets the current mode bend the
 * direction and set the drone's speed. It then leans away from a recent contact and writes the
 * velocity. A collision interrupts this for a few steps, in which only the bounce acts.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>What every mode's step shares: the rays, steering round things, contacts, and the velocity at its end.</summary>
internal sealed class DroneFlight(DroneController drone) : DroneConcern(drone)
{
    public const float Left = -1,
        Right = 1;

    /// <summary>How far from a wanted height or lane counts as there.</summary>
    public const float Tolerance = 0.5f;
    /// <summary>
    /// Stands in when neither ground ray hits. It lies well above the height at which HoldHeight
    /// pushes up, so the drone then keeps to the spline's height.
    /// </summary>
    private const float NoGroundDistance = 10;
    private const float ForwardSideRayLength = 15;
    private const float SideRayLength = 5;
    private const float CloseWall = 6;
    private const float UrgentPush = 1.1f;
    private const int ContactSteps = 4;
    private const float ContactAxisShare = 0.33f;
    private const float FlyOutThrust = 1.2f;
    private const float ParkingHeight = 100;
    private const float TeleportAhead = 15,
        TeleportUp = 10;

    public bool m_RCForwardHit;
    public RayHit m_ForwardHit;
    public float m_DistanceToGround;
    private int m_CollidingFrames;
    /// <summary>
    /// Positive while leaning away from a contact, 0 for the one step that gives the steering
    /// speeds back, and -1 at rest.
    /// </summary>
    private int m_CautionFrames = -1;
    private Vector3 m_CollisionVector;

    /// <summary>This step's direction. Not every mode normalises it.</summary>
    public Vector3 m_Direction;

    public SplineSample Sample => m_Drone.m_SplineProjector.Sample;

    /// <summary>Positive while the target is ahead.</summary>
    public double PercentGap => m_Drone.m_Target.SplineProjector.Percent - Sample.Percent;
    public float HorizontalGap => m_Drone.m_Shooting.ToTarget.Flat.Length();
    /// <summary>
    /// Measured along world X, not along the spline's own right, and positive towards larger X.
    /// </summary>
    public float OffCentre => Object.Position.X - Sample.Position.X;

    public void OnCollisionEnter(in Contact contact)
    {
        (m_CollidingFrames, m_CollisionVector) = (ContactSteps, contact.Normal);
        // A slanted contact can pass both tests: a normal of (0.6, 0.8, 0) zeroes both speeds. One
        // that passes neither still bounces but brings no caution steps.
        if (MathF.Abs(m_CollisionVector.Y) >= ContactAxisShare)
            (m_CautionFrames, m_Drone.m_VerticalSpeedYwhenTarget) = (ContactSteps, 0);
        // Push multiplies by this speed, so steering off walls has no effect until Compensate
        // restores it.
        if (MathF.Abs(m_CollisionVector.X) >= ContactAxisShare)
            (m_CautionFrames, m_Drone.m_HorizontalSpeedXwhenTarget) = (ContactSteps, 0);
        ParticleManager.Instance.PlayParticle(ParticleID.WallCollision, contact.Point, Object.Rotation);
        Rebound();
    }

    public void TeleportAheadOfPlayer()
    {
        var player = m_Drone.m_Target.SplineProjector.Sample;
        // A drone on a side spline restarts from its own place on it, the others from the
        // player's; ahead means the player's forward for both.
        var from = m_Drone.m_Mode == eDroneMode.FollowMe ? Sample.Position : player.Position;
        Object.Position =
            from + player.Forward * TeleportAhead + Object.Up * TeleportUp + Vector3.Right * Object.Position.X;
    }

    public void Move()
    {
        // Returns before any velocity is written, which would wipe out the bounce. The caution
        // count stands still meanwhile, so the lean comes after these steps.
        if (m_CollidingFrames > 0)
        {
            m_CollidingFrames--;
            Rebound();
            return;
        }

        m_RCForwardHit = Sees(
            m_Drone.m_ForwardVision,
            m_Drone.m_DroneVisionLength,
            m_Drone.m_DroneObstaclesMask,
            out m_ForwardHit
        );
        // The second ray is cast only if the first misses. Both write the same ground hit, so
        // evaluating both would let the second overwrite a good first result.
        m_Drone.isGrounded = SeesGround(m_Drone.m_GroundDetection) || SeesGround(m_Drone.m_SecondaryGroundDetection);
        m_DistanceToGround = m_Drone.isGrounded ? m_Drone.m_GroundHit.Distance : NoGroundDistance;
        // Starting afresh from the spline keeps the sidesteps of earlier steps from piling up.
        Object.Forward = m_Direction = Sample.Forward;
        m_Drone.m_Shooting.Aim();
        m_Drone.m_Shooting.Manoeuvre();
        // Only an attack can end the step here, and then neither the lean nor the velocity below
        // is applied.
        if (!FollowModeRules())
            return;
        Compensate();
        // The climb out of view is driven by force, so no velocity is assigned, as that would undo
        // it each step.
        if (m_Drone.m_FlyOutOfFrame)
            FlyOut();
        else
            m_Drone._playerBody.Velocity = m_Direction * m_Drone.m_Speed;
    }

    /// <summary>False when they have ended the step.</summary>
    private bool FollowModeRules()
    {
        if (m_Drone.m_Mode == eDroneMode.Attack)
            return m_Drone.m_Attack.Attack();
        // The last branch is left to SpecialIntro, since OnStep does not call Move for a paused
        // drone.
        if (m_Drone.m_Mode == eDroneMode.FreeRoam)
            m_Drone.m_Roaming.FreeRoam();
        else if (m_Drone.m_Mode == eDroneMode.FollowMe)
            m_Drone.m_Roaming.FollowMe();
        else
            m_Drone.m_Roaming.SpecialIntro();
        return true;
    }

    private void Rebound() =>
        m_Drone._playerBody.AddForce(
            m_CollisionVector * MomentumSystem.GetWallBounceForceFor(eWeight.MEDIUM),
            ForceKind.Acceleration
        );

    /// <summary>Leans away from the last contact for a few steps.</summary>
    private void Compensate()
    {
        // Only the part of the contact normal across the heading is added, so the lean neither
        // brakes nor speeds up. From 4 the count leans at 4, 3, 2 and 1, draws new speeds at 0,
        // then rests at -1.
        if (m_CautionFrames > 0)
            m_Direction = (m_Direction + m_CollisionVector.ProjectOnPlane(Object.Forward)).Normalized;
        else if (m_CautionFrames == 0)
            (m_Drone.m_VerticalSpeedYwhenTarget, m_Drone.m_HorizontalSpeedXwhenTarget) = (
                Random.Range(20f, 30f),
                Random.Range(15f, 25f)
            );
        m_CautionFrames = Math.Max(m_CautionFrames - 1, -1);
    }

    private void FlyOut()
    {
        // Once in Pause, OnStep skips Move, so the drone hangs there until BackInFrameFromPause.
        if (Object.Position.Y > ParkingHeight)
            (m_Drone._playerBody.Velocity, m_Drone.m_Mode) = (Vector3.Zero, eDroneMode.Pause);
        else
            m_Drone._playerBody.AddForce(
                Vector3.Up * Constants.JetpackThrustForce * FlyOutThrust,
                ForceKind.Acceleration
            );
    }

    public bool Sees(SceneObject eye, float length, LayerMask layers, out RayHit hit) =>
        World.Physics.CastRay(eye.Position, eye.Forward, out hit, length, layers);

    private bool SeesGround(SceneObject from) =>
        World.Physics.CastRay(
            from.Position,
            Vector3.Down,
            out m_Drone.m_GroundHit,
            float.MaxValue,
            Constants.GroundLayer
        );

    /// <summary>
    /// Adds to the direction, which Move later multiplies by the drone's speed. A speed of 30 over
    /// a 0.02 second step adds 0.6, so the drone moves sideways at 0.6 times its forward speed.
    /// </summary>
    public void Sidestep(float speed) => m_Direction += Sample.Right * (speed * Clock.Delta);

    /// <param name="factor">Positive to the right.</param>
    public void Push(float factor) => Sidestep(factor * m_Drone.m_HorizontalSpeedXwhenTarget);

    /// <summary>
    /// Pushes to the side that the wall's normal points to. A wall met squarely gives a dot product
    /// of 0 and sends the drone left.
    /// </summary>
    public void SteerOffWall(in RayHit wall) =>
        Push(
            (Vector3.Dot(Sample.Right.Flat, wall.Normal) > 0 ? Right : Left)
                * (wall.Distance < CloseWall ? UrgentPush : 1)
        );

    /// <summary>Steers away from whatever is on that side, and tells whether there was anything.</summary>
    public bool Avoid(float side)
    {
        var (diagonal, abeam) =
            side > 0
                ? (m_Drone.m_ForwardRightVision, m_Drone.m_RightVision)
                : (m_Drone.m_ForwardLeftVision, m_Drone.m_LeftVision);
        var isAhead = Sees(diagonal, ForwardSideRayLength, Constants.GeometryLayer, out var ahead);
        var isBeside = Sees(abeam, SideRayLength, Constants.GeometryLayer, out _);
        // Something abeam is pushed away from directly, harder if the diagonal ray hits too. With
        // the diagonal alone, the wall's normal decides, which can differ from the side asked for.
        if (isBeside)
            Push(-side * (isAhead ? UrgentPush : 1));
        else if (isAhead)
            SteerOffWall(ahead);
        return isBeside || isAhead;
    }
}
