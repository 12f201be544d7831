using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Racing;

// The mode in which a drone holds the slot that its manager gave it.
public sealed partial class DroneController
{
    private const float RampFromNormalY = 0.33f;
    private const float WallBelowNormalY = 0.8f;
    private const float LaneTolerance = 0.15f;

    /// <summary>Positive while its slot lies to the right.</summary>
    private float LateralError =>
        Vector3.Dot(Sample.Right.Flat, Sample.Position + Sample.Right * LateralOffset - Object.Position);

    /// <summary>False when it had fallen behind and was put back ahead.</summary>
    private bool Attack()
    {
        const double fallenBehind = 0.01;
        const float teleportBeyond = 6,
            crowdedWithin = 9;
        const float catchUpFactor = 1.4f;

        HoldSlotHeight(isGoingUp: ClimbRamp());
        HoldSlotLane();
        m_Direction = m_Direction.Normalized;

        if (m_UseStartingSpeed)
            m_Speed = m_StartingSpeed;
        else if (PercentGap <= fallenBehind)
            m_Speed = m_Target.GetSpeed() * (HorizontalGap < crowdedWithin ? LeadSpeedFactor : 1);
        else if (HorizontalGap <= teleportBeyond)
            m_Speed = m_Target.GetSpeed() * catchUpFactor;
        else
        {
            TeleportAheadOfPlayer();
            return false;
        }

        return true;
    }

    private bool ClimbRamp()
    {
        const float margin = 4,
            urgency = 30;
        if (!m_RCForwardHit || m_ForwardHit.Normal.Y <= RampFromNormalY)
            return false;
        m_Direction.Y +=
            Scalar.Clamp01((1 - (m_ForwardHit.Distance - margin) / m_DroneVisionLength) * urgency) * Clock.Delta;
        return true;
    }

    private void HoldSlotHeight(bool isGoingUp)
    {
        const float scraping = 0.8f,
            roomToSink = 1.5f,
            belowTarget = -0.2f;
        var height = -ToTarget.Y;
        var isHigh = height > OffsetY + Tolerance;
        if (isHigh && m_DistanceToGround < scraping)
            m_Direction.Y += GroundClearance - m_DistanceToGround;
        else if (isHigh && m_DistanceToGround > roomToSink && !isGoingUp)
            m_Direction.Y -= m_VerticalSpeedYwhenTarget * Clock.Delta;
        else if (height < belowTarget)
            m_Direction.Y += m_VerticalSpeedYwhenTarget * Clock.Delta;
    }

    private void HoldSlotLane()
    {
        var side = Scalar.Sign(LateralError);
        if (m_RCForwardHit && m_ForwardHit.Normal.Y < WallBelowNormalY)
            SteerOffWall(m_ForwardHit);
        else if (MathF.Abs(LateralError) > LaneTolerance && !Avoid(side))
            Push(side);
    }
}
