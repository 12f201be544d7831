/*
 * Steers a drone that flies ahead of the player, in three modes that DroneFlight.Move calls once
 * per step. Each adjusts the direction that Move has just reset and sets the drone's speed from
 * the target's. SpecialIntro hands over to FreeRoam once the drone is well ahead, and FollowMe
 * does so near the end of its spline. While roaming, Wander alternates between waiting and sliding
 * sideways, and an obstacle restarts the wait.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>The modes in which a drone leads the player: coming in, roaming, and following a side spline.</summary>
internal sealed class DroneRoaming(DroneController drone) : DroneConcern(drone)
{
    private const float IntroEndsAhead = 20;
    public const float GroundClearance = 1.1f;
    public const float LeadSpeedFactor = 1.2f;

    public float m_FreeRoamHeightOffset = 1.5f;
    /// <summary>
    /// Where the current slide ends, as a distance from the spline's centre in the same sense as
    /// OffCentre.
    /// </summary>
    public float m_FreeRoamXOffset;
    /// <summary>
    /// Runs down only in AwaitSlide, so neither a slide nor an obstacle uses up the wait.
    /// </summary>
    public float m_HorizontalSlideTimer;
    public bool m_FreeRoamHorizontalSliding;

    private float TargetTopSpeed => m_Drone.m_Target.m_Stats[PropertyStat.Racer_MaxSpeed];

    public void FreeRoam()
    {
        const double introLead = -0.01;
        const float overtakenBy = 4;
        // The intro ends only when the drone is both past the target by percent and more than 20
        // away. Until then it does not wander or avoid anything.
        if (m_Drone.DroneIntro)
            m_Drone.DroneIntro =
                m_Drone.m_Flight.PercentGap >= introLead || m_Drone.m_Flight.HorizontalGap <= IntroEndsAhead;
        else
            Wander();

        // After the start, BandFactor scales the target's top speed. With a band of 10 to 20, a
        // gap of 5 gives 0.5 + 1.2 = 1.7, a gap of 15 gives 1, and a gap of 30 gives 1.2 - 10 /
        // 30, about 0.87. A drone that has fallen behind keeps its last speed up to a gap of 4,
        // and is moved ahead beyond that.
        if (m_Drone.DroneIntro || m_Drone.m_UseStartingSpeed)
            m_Drone.m_Speed = m_Drone.m_StartingSpeed;
        else if (m_Drone.m_Flight.PercentGap <= 0)
            m_Drone.m_Speed = TargetTopSpeed * BandFactor(m_Drone.m_Flight.HorizontalGap);
        else if (m_Drone.m_Flight.HorizontalGap > overtakenBy)
            m_Drone.m_Flight.TeleportAheadOfPlayer();
    }

    /// <summary>Faster than the target while too near, and slower while too far ahead.</summary>
    private float BandFactor(float gap) =>
        gap < m_Drone.MinFreeRoamDistance
            ? Scalar.Clamp(
                (m_Drone.MinFreeRoamDistance - gap) / m_Drone.MinFreeRoamDistance + LeadSpeedFactor,
                LeadSpeedFactor,
                2
            )
        : gap > m_Drone.MaxFreeRoamDistance
            ? Scalar.Clamp(LeadSpeedFactor - (gap - m_Drone.MaxFreeRoamDistance) / gap, 0.2f, 1)
        : 1;

    public void Wander()
    {
        HoldHeight();
        if (m_Drone.m_Flight.m_RCForwardHit)
            m_Drone.m_Flight.SteerOffWall(m_Drone.m_Flight.m_ForwardHit);
        // Avoid steers as well as tests, and is skipped when the forward ray has already steered.
        // It looks only to the side the drone is drifting towards.
        if (
            m_Drone.m_Flight.m_RCForwardHit
            || m_Drone.m_Flight.Avoid(
                Vector3.Dot(m_Drone.m_Flight.Sample.Right.Flat, m_Drone._playerBody.Velocity) > 0
                    ? DroneFlight.Right
                    : DroneFlight.Left
            )
        )
            PostponeSlide();
        else if (m_FreeRoamHorizontalSliding)
            Slide();
        else
            AwaitSlide();
    }

    private void HoldHeight()
    {
        const float climbFactor = 3;
        var excess = Object.Position.Y - m_Drone.m_Flight.Sample.Position.Y - m_FreeRoamHeightOffset;
        // Ground clearance wins over the spline's height: at 0.4 above ground the direction gains
        // 0.7 upwards, even if the drone is already too high for the spline.
        if (m_Drone.m_Flight.m_DistanceToGround < 1)
            m_Drone.m_Flight.m_Direction.Y += GroundClearance - m_Drone.m_Flight.m_DistanceToGround;
        else if (MathF.Abs(excess) > DroneFlight.Tolerance)
            m_Drone.m_Flight.m_Direction.Y -=
                Scalar.Sign(excess) * climbFactor * m_Drone.m_VerticalSpeedY * Clock.Delta;
    }

    public void PostponeSlide() =>
        (m_FreeRoamHorizontalSliding, m_HorizontalSlideTimer) = (false, Random.Range(2f, 4f));

    public void Slide()
    {
        const float leastShare = 0.3f;
        // For a drone at 4 sliding to -2 the error is 6. With a horizontal speed of 30 it
        // sidesteps at -(6 + 9) = -15; the fixed 9 keeps the end of the slide from crawling.
        var error = m_Drone.m_Flight.OffCentre - m_FreeRoamXOffset;
        m_FreeRoamHorizontalSliding = MathF.Abs(error) >= DroneFlight.Tolerance;
        if (m_FreeRoamHorizontalSliding)
            m_Drone.m_Flight.Sidestep(
                -Scalar.Sign(error) * (MathF.Abs(error) + leastShare * m_Drone.m_HorizontalSpeedXwhenTarget)
            );
    }

    /// <summary>A gold drone does not wait once the player has lined it up.</summary>
    private void AwaitSlide()
    {
        const float linedUpWithin = 3;
        const float nearCentre = 4;
        m_HorizontalSlideTimer -= Clock.Delta;
        if (
            m_HorizontalSlideTimer >= 0
            && !(m_Drone.IsGold && MathF.Abs(m_Drone.m_Shooting.ToTarget.X) < linedUpWithin)
        )
            return;
        (m_FreeRoamHorizontalSliding, m_HorizontalSlideTimer) = (true, Random.Range(3f, 5f));
        // Normally the goal lies 1 to 10 beyond the centre, on the other side.
        m_FreeRoamXOffset =
            Random.Range(1f, 10f) * (m_Drone.m_Flight.OffCentre > 0 ? DroneFlight.Left : DroneFlight.Right);
        // Moves outwards on the same side instead, from 3 to 6 for example. Very near the centre
        // the goal is within tolerance, so the slide ends at once and the new wait begins.
        if (MathF.Abs(m_Drone.m_Flight.OffCentre) < nearCentre && Random.Chance(0.5f))
            m_FreeRoamXOffset = 2 * m_Drone.m_Flight.OffCentre;
    }

    public void FollowMe()
    {
        const float longestCorrection = 3;
        const float overtakenBySquared = 5;
        const double splineEnds = 0.98;
        HoldHeight();
        // The distance counts for at most 3: at 5 off centre with a horizontal speed of 20 the
        // sidestep is -(3 + 20) = -23. No obstacle is looked for in this mode.
        if (MathF.Abs(m_Drone.m_Flight.OffCentre) >= DroneFlight.Tolerance)
            m_Drone.m_Flight.Sidestep(
                -Scalar.Sign(m_Drone.m_Flight.OffCentre)
                    * (
                        MathF.Min(MathF.Abs(m_Drone.m_Flight.OffCentre), longestCorrection)
                        + m_Drone.m_HorizontalSpeedXwhenTarget
                    )
            );

        // Progress is compared along world Z, because percentages on a side spline and on the
        // target's spline do not measure the same road.
        if (m_Drone.m_Flight.Sample.Position.Z >= m_Drone.m_Target.Object.Position.Z)
            m_Drone.m_Speed = m_Drone.m_UseStartingSpeed
                ? m_Drone.m_StartingSpeed
                : TargetTopSpeed * LeadSpeedFactor * FollowFactor(m_Drone.m_Flight.HorizontalGap);
        else if (m_Drone.m_Shooting.ToTarget.LengthSquared() > overtakenBySquared)
            m_Drone.m_Flight.TeleportAheadOfPlayer();

        // Without an EndlessManager the drone stays on the side spline.
        if (m_Drone.m_Flight.Sample.Percent > splineEnds && EndlessManager.Instance is { } track)
            m_Drone.ChangeSpline(track.MainSpline, eDroneMode.FreeRoam);
    }

    /// <summary>
    /// Multiplied by the lead factor of 1.2, this gives 1.68 times the target's top speed at a gap
    /// of 5, 1.2 from 8 to 15, and 0.96 beyond, which lets the target catch up.
    /// </summary>
    private static float FollowFactor(float gap) =>
        gap switch
        {
            < 8 => 1.4f,
            > 15 => 0.8f,
            _ => 1,
        };

    public void SpecialIntro()
    {
        const double wellAhead = -1e-6,
            justAhead = -1e-9;
        const float overtakingFactor = 1.8f;
        const float leastHeadway = 0.1f;
        // The direction stays along the spline for this step and the speed is kept; FreeRoam takes
        // over on the next one.
        if (m_Drone.m_Flight.PercentGap < wellAhead && m_Drone.m_Flight.HorizontalGap > IntroEndsAhead)
        {
            m_Drone.m_Mode = eDroneMode.FreeRoam;
            return;
        }

        // It swings out to the right of the target to pass, and cuts back in.
        m_Drone.m_Flight.m_Direction = (
            m_Drone.m_Flight.PercentGap < justAhead
                ? m_Drone.m_Flight.Sample.Forward * 7 + Vector3.Left * 0.5f
                : m_Drone.m_Shooting.ToTarget + new Vector3(4, 0.5f, 6)
        ).Normalized;
        // A direction across the road would ask for a speed without bound.
        m_Drone.m_Speed =
            m_Drone.m_Target.PlayerBody.Velocity.Z
            * overtakingFactor
            / MathF.Max(m_Drone.m_Flight.m_Direction.Z, leastHeadway);
    }
}
