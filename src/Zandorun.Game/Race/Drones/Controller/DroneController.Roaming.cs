using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

// The modes in which a drone leads the player: coming in, roaming, and following a side spline.
public sealed partial class DroneController
{
    private const float IntroEndsAhead = 20;
    private const float GroundClearance = 1.1f;
    private const float LeadSpeedFactor = 1.2f;

    private float m_FreeRoamHeightOffset = 1.5f;
    private float m_FreeRoamXOffset;
    private float m_HorizontalSlideTimer;
    private bool m_FreeRoamHorizontalSliding;

    private float TargetTopSpeed => m_Target.m_Stats[PropertyStat.Racer_MaxSpeed];

    private void FreeRoam()
    {
        const double introLead = -0.01;
        const float overtakenBy = 4;
        if (DroneIntro)
            DroneIntro = PercentGap >= introLead || HorizontalGap <= IntroEndsAhead;
        else
            Wander();

        if (DroneIntro || m_UseStartingSpeed)
            m_Speed = m_StartingSpeed;
        else if (PercentGap <= 0)
            m_Speed = TargetTopSpeed * BandFactor(HorizontalGap);
        else if (HorizontalGap > overtakenBy)
            TeleportAheadOfPlayer();
    }

    /// <summary>Faster than the target while too near, and slower while too far ahead.</summary>
    private float BandFactor(float gap) =>
        gap < MinFreeRoamDistance
            ? Scalar.Clamp((MinFreeRoamDistance - gap) / MinFreeRoamDistance + LeadSpeedFactor, LeadSpeedFactor, 2)
        : gap > MaxFreeRoamDistance ? Scalar.Clamp(LeadSpeedFactor - (gap - MaxFreeRoamDistance) / gap, 0.2f, 1)
        : 1;

    private void Wander()
    {
        HoldHeight();
        if (m_RCForwardHit)
            SteerOffWall(m_ForwardHit);
        if (m_RCForwardHit || Avoid(Vector3.Dot(Sample.Right.Flat, _playerBody.Velocity) > 0 ? Right : Left))
            PostponeSlide();
        else if (m_FreeRoamHorizontalSliding)
            Slide();
        else
            AwaitSlide();
    }

    private void HoldHeight()
    {
        const float climbFactor = 3;
        var excess = Object.Position.Y - Sample.Position.Y - m_FreeRoamHeightOffset;
        if (m_DistanceToGround < 1)
            m_Direction.Y += GroundClearance - m_DistanceToGround;
        else if (MathF.Abs(excess) > Tolerance)
            m_Direction.Y -= Scalar.Sign(excess) * climbFactor * m_VerticalSpeedY * Clock.Delta;
    }

    private void PostponeSlide() =>
        (m_FreeRoamHorizontalSliding, m_HorizontalSlideTimer) = (false, Random.Range(2f, 4f));

    private void Slide()
    {
        const float leastShare = 0.3f;
        var error = OffCentre - m_FreeRoamXOffset;
        m_FreeRoamHorizontalSliding = MathF.Abs(error) >= Tolerance;
        if (m_FreeRoamHorizontalSliding)
            Sidestep(-Scalar.Sign(error) * (MathF.Abs(error) + leastShare * m_HorizontalSpeedXwhenTarget));
    }

    /// <summary>A gold drone does not wait once the player has lined it up.</summary>
    private void AwaitSlide()
    {
        const float linedUpWithin = 3;
        const float nearCentre = 4;
        m_HorizontalSlideTimer -= Clock.Delta;
        if (m_HorizontalSlideTimer >= 0 && !(IsGold && MathF.Abs(ToTarget.X) < linedUpWithin))
            return;
        (m_FreeRoamHorizontalSliding, m_HorizontalSlideTimer) = (true, Random.Range(3f, 5f));
        m_FreeRoamXOffset = Random.Range(1f, 10f) * (OffCentre > 0 ? Left : Right);
        if (MathF.Abs(OffCentre) < nearCentre && Random.Chance(0.5f))
            m_FreeRoamXOffset = 2 * OffCentre;
    }

    private void FollowMe()
    {
        const float longestCorrection = 3;
        const float overtakenBySquared = 5;
        const double splineEnds = 0.98;
        HoldHeight();
        if (MathF.Abs(OffCentre) >= Tolerance)
            Sidestep(
                -Scalar.Sign(OffCentre)
                    * (MathF.Min(MathF.Abs(OffCentre), longestCorrection) + m_HorizontalSpeedXwhenTarget)
            );

        if (Sample.Position.Z >= m_Target.Object.Position.Z)
            m_Speed = m_UseStartingSpeed
                ? m_StartingSpeed
                : TargetTopSpeed * LeadSpeedFactor * FollowFactor(HorizontalGap);
        else if (ToTarget.LengthSquared() > overtakenBySquared)
            TeleportAheadOfPlayer();

        if (Sample.Percent > splineEnds && EndlessManager.Instance is { } track)
            ChangeSpline(track.MainSpline, eDroneMode.FreeRoam);
    }

    private static float FollowFactor(float gap) =>
        gap switch
        {
            < 8 => 1.4f,
            > 15 => 0.8f,
            _ => 1,
        };

    private void SpecialIntro()
    {
        const double wellAhead = -1e-6,
            justAhead = -1e-9;
        const float overtakingFactor = 1.8f;
        const float leastHeadway = 0.1f;
        if (PercentGap < wellAhead && HorizontalGap > IntroEndsAhead)
        {
            m_Mode = eDroneMode.FreeRoam;
            return;
        }

        // It swings out to the right of the target to pass, and cuts back in.
        m_Direction = (
            PercentGap < justAhead ? Sample.Forward * 7 + Vector3.Left * 0.5f : ToTarget + new Vector3(4, 0.5f, 6)
        ).Normalized;
        // A direction across the road would ask for a speed without bound.
        m_Speed = m_Target.PlayerBody.Velocity.Z * overtakingFactor / MathF.Max(m_Direction.Z, leastHeadway);
    }
}
