using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Racing;

/// <summary>The mode in which a drone holds the slot that its manager gave it.</summary>
internal sealed class DroneAttack(DroneController drone) : DroneConcern(drone)
{
    private const float RampFromNormalY = 0.33f;
    private const float WallBelowNormalY = 0.8f;
    private const float LaneTolerance = 0.15f;

    /// <summary>Positive while its slot lies to the right.</summary>
    public float LateralError =>
        Vector3.Dot(
            m_Drone.m_Flight.Sample.Right.Flat,
            m_Drone.m_Flight.Sample.Position + m_Drone.m_Flight.Sample.Right * m_Drone.LateralOffset - Object.Position
        );

    /// <summary>False when it had fallen behind and was put back ahead.</summary>
    public bool Attack()
    {
        const double fallenBehind = 0.01;
        const float teleportBeyond = 6,
            crowdedWithin = 9;
        const float catchUpFactor = 1.4f;

        HoldSlotHeight(isGoingUp: ClimbRamp());
        HoldSlotLane();
        m_Drone.m_Flight.m_Direction = m_Drone.m_Flight.m_Direction.Normalized;

        if (m_Drone.m_UseStartingSpeed)
            m_Drone.m_Speed = m_Drone.m_StartingSpeed;
        else if (m_Drone.m_Flight.PercentGap <= fallenBehind)
            m_Drone.m_Speed =
                m_Drone.m_Target.GetSpeed()
                * (m_Drone.m_Flight.HorizontalGap < crowdedWithin ? DroneRoaming.LeadSpeedFactor : 1);
        else if (m_Drone.m_Flight.HorizontalGap <= teleportBeyond)
            m_Drone.m_Speed = m_Drone.m_Target.GetSpeed() * catchUpFactor;
        else
        {
            m_Drone.m_Flight.TeleportAheadOfPlayer();
            return false;
        }

        return true;
    }

    private bool ClimbRamp()
    {
        const float margin = 4,
            urgency = 30;
        if (!m_Drone.m_Flight.m_RCForwardHit || m_Drone.m_Flight.m_ForwardHit.Normal.Y <= RampFromNormalY)
            return false;
        m_Drone.m_Flight.m_Direction.Y +=
            Scalar.Clamp01(
                (1 - (m_Drone.m_Flight.m_ForwardHit.Distance - margin) / m_Drone.m_DroneVisionLength) * urgency
            ) * Clock.Delta;
        return true;
    }

    private void HoldSlotHeight(bool isGoingUp)
    {
        const float scraping = 0.8f,
            roomToSink = 1.5f,
            belowTarget = -0.2f;
        var height = -m_Drone.m_Shooting.ToTarget.Y;
        var isHigh = height > m_Drone.OffsetY + DroneFlight.Tolerance;
        if (isHigh && m_Drone.m_Flight.m_DistanceToGround < scraping)
            m_Drone.m_Flight.m_Direction.Y += DroneRoaming.GroundClearance - m_Drone.m_Flight.m_DistanceToGround;
        else if (isHigh && m_Drone.m_Flight.m_DistanceToGround > roomToSink && !isGoingUp)
            m_Drone.m_Flight.m_Direction.Y -= m_Drone.m_VerticalSpeedYwhenTarget * Clock.Delta;
        else if (height < belowTarget)
            m_Drone.m_Flight.m_Direction.Y += m_Drone.m_VerticalSpeedYwhenTarget * Clock.Delta;
    }

    private void HoldSlotLane()
    {
        var side = Scalar.Sign(LateralError);
        if (m_Drone.m_Flight.m_RCForwardHit && m_Drone.m_Flight.m_ForwardHit.Normal.Y < WallBelowNormalY)
            m_Drone.m_Flight.SteerOffWall(m_Drone.m_Flight.m_ForwardHit);
        else if (MathF.Abs(LateralError) > LaneTolerance && !m_Drone.m_Flight.Avoid(side))
            m_Drone.m_Flight.Push(side);
    }
}
