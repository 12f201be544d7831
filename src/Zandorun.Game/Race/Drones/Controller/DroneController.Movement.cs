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

// What every mode's step shares: the rays, steering round things, contacts, and the velocity at its end.
public sealed partial class DroneController : ICollisionEnter
{
    private const float Left = -1,
        Right = 1;

    /// <summary>How far from a wanted height or lane counts as there.</summary>
    private const float Tolerance = 0.5f;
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

    public float m_VerticalSpeedY = CruisingVerticalSpeed;
    public float m_VerticalSpeedYwhenTarget = 40;
    public float m_HorizontalSpeedXwhenTarget = 30;
    public float m_DroneVisionLength = 20;
    public LayerMask m_DroneObstaclesMask;

    [Wired]
    public SceneObject m_GroundDetection = null!,
        m_SecondaryGroundDetection = null!;

    [Wired]
    public SceneObject m_ForwardVision = null!,
        m_ForwardRightVision = null!,
        m_ForwardLeftVision = null!,
        m_RightVision = null!,
        m_LeftVision = null!;

    private bool m_RCForwardHit;
    private RayHit m_ForwardHit;
    private float m_DistanceToGround;
    private int m_CollidingFrames;
    private int m_CautionFrames = -1;
    private Vector3 m_CollisionVector;

    /// <summary>This step's direction. Not every mode normalises it.</summary>
    private Vector3 m_Direction;

    private SplineSample Sample => m_SplineProjector.Sample;

    /// <summary>Positive while the target is ahead.</summary>
    private double PercentGap => m_Target.SplineProjector.Percent - Sample.Percent;
    private float HorizontalGap => ToTarget.Flat.Length();
    private float OffCentre => Object.Position.X - Sample.Position.X;

    public void OnCollisionEnter(in Contact contact)
    {
        (m_CollidingFrames, m_CollisionVector) = (ContactSteps, contact.Normal);
        if (MathF.Abs(m_CollisionVector.Y) >= ContactAxisShare)
            (m_CautionFrames, m_VerticalSpeedYwhenTarget) = (ContactSteps, 0);
        if (MathF.Abs(m_CollisionVector.X) >= ContactAxisShare)
            (m_CautionFrames, m_HorizontalSpeedXwhenTarget) = (ContactSteps, 0);
        ParticleManager.Instance.PlayParticle(ParticleID.WallCollision, contact.Point, Object.Rotation);
        Rebound();
    }

    public void TeleportAheadOfPlayer()
    {
        var player = m_Target.SplineProjector.Sample;
        var from = m_Mode == eDroneMode.FollowMe ? Sample.Position : player.Position;
        Object.Position =
            from + player.Forward * TeleportAhead + Object.Up * TeleportUp + Vector3.Right * Object.Position.X;
    }

    private void Move()
    {
        if (m_CollidingFrames > 0)
        {
            m_CollidingFrames--;
            Rebound();
            return;
        }

        m_RCForwardHit = Sees(m_ForwardVision, m_DroneVisionLength, m_DroneObstaclesMask, out m_ForwardHit);
        isGrounded = SeesGround(m_GroundDetection) || SeesGround(m_SecondaryGroundDetection);
        m_DistanceToGround = isGrounded ? m_GroundHit.Distance : NoGroundDistance;
        Object.Forward = m_Direction = Sample.Forward;
        Aim();
        Manoeuvre();
        if (!FollowModeRules())
            return;
        Compensate();
        if (m_FlyOutOfFrame)
            FlyOut();
        else
            _playerBody.Velocity = m_Direction * m_Speed;
    }

    /// <summary>False when they have ended the step.</summary>
    private bool FollowModeRules()
    {
        if (m_Mode == eDroneMode.Attack)
            return Attack();
        if (m_Mode == eDroneMode.FreeRoam)
            FreeRoam();
        else if (m_Mode == eDroneMode.FollowMe)
            FollowMe();
        else
            SpecialIntro();
        return true;
    }

    private void Rebound() =>
        _playerBody.AddForce(
            m_CollisionVector * MomentumSystem.GetWallBounceForceFor(eWeight.MEDIUM),
            ForceKind.Acceleration
        );

    /// <summary>Leans away from the last contact for a few steps.</summary>
    private void Compensate()
    {
        if (m_CautionFrames > 0)
            m_Direction = (m_Direction + m_CollisionVector.ProjectOnPlane(Object.Forward)).Normalized;
        else if (m_CautionFrames == 0)
            (m_VerticalSpeedYwhenTarget, m_HorizontalSpeedXwhenTarget) = (
                Random.Range(20f, 30f),
                Random.Range(15f, 25f)
            );
        m_CautionFrames = Math.Max(m_CautionFrames - 1, -1);
    }

    private void FlyOut()
    {
        if (Object.Position.Y > ParkingHeight)
            (_playerBody.Velocity, m_Mode) = (Vector3.Zero, eDroneMode.Pause);
        else
            _playerBody.AddForce(Vector3.Up * Constants.JetpackThrustForce * FlyOutThrust, ForceKind.Acceleration);
    }

    private bool Sees(SceneObject eye, float length, LayerMask layers, out RayHit hit) =>
        World.Physics.CastRay(eye.Position, eye.Forward, out hit, length, layers);

    private bool SeesGround(SceneObject from) =>
        World.Physics.CastRay(from.Position, Vector3.Down, out m_GroundHit, float.MaxValue, Constants.GroundLayer);

    private void Sidestep(float speed) => m_Direction += Sample.Right * (speed * Clock.Delta);

    /// <param name="factor">Positive to the right.</param>
    private void Push(float factor) => Sidestep(factor * m_HorizontalSpeedXwhenTarget);

    private void SteerOffWall(in RayHit wall) =>
        Push(
            (Vector3.Dot(Sample.Right.Flat, wall.Normal) > 0 ? Right : Left)
                * (wall.Distance < CloseWall ? UrgentPush : 1)
        );

    /// <summary>Steers away from whatever is on that side, and tells whether there was anything.</summary>
    private bool Avoid(float side)
    {
        var (diagonal, abeam) = side > 0 ? (m_ForwardRightVision, m_RightVision) : (m_ForwardLeftVision, m_LeftVision);
        var isAhead = Sees(diagonal, ForwardSideRayLength, Constants.GeometryLayer, out var ahead);
        var isBeside = Sees(abeam, SideRayLength, Constants.GeometryLayer, out _);
        if (isBeside)
            Push(-side * (isAhead ? UrgentPush : 1));
        else if (isAhead)
            SteerOffWall(ahead);
        return isBeside || isAhead;
    }
}
