/*
 * Decides how fast the racer may go and moves its speed towards that limit.
 * SetupRubberBandingModifiers works out three paces from the starting stats, and RubberBand picks
 * among them by the distance to the player. Band writes the chosen pace into m_OriginalStats and
 * m_Stats, from which UpdateSpeed then takes its top speed and acceleration. The boost effect runs
 * beside this as a routine and changes no stat.
 */
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

public enum NPCRubberBandingState
{
    CURRENT_BANDING = 0,
    REAR_BADNING_catchingUp = 10,
    FORWARD_BANDING_slowingDown = 20,
    /// <summary>
    /// Only the top speed eases down; the acceleration is back at its base value at once.
    /// </summary>
    GRADUALLY_GOING_FROM_REAR_TO_CURRENT = 30,
}

// Rubber banding: faster when far behind the player, slower when far ahead.
public sealed partial class AIController
{
    /// <summary>No banding until the player is this far into the race, in laps.</summary>
    private const double BandingBegins = 0.03;
    private const float TutorialLaunchFactor = 2f;
    private const float ShortestBoostReload = 0.1f;

    public NPCRubberBandingState m_RBState;
    public SceneObject? m_BoostParticles;

    private Pace m_BaseBandingStats;
    private Pace m_ForwardBandingStats;
    private Pace m_RearBandingStats;
    private Routine? _VisualBoostCoroutine;

    /// <summary>How near the player, in laps, it must be to show a boost.</summary>
    private float m_BoostRange;

    /// <summary>
    /// This is read afresh from m_OriginalStats, so once Band has run it gives the pace in force.
    /// The starting pace survives in m_BaseBandingStats.
    /// </summary>
    private Pace Baseline =>
        new(m_OriginalStats[PropertyStat.Racer_MaxSpeed], m_OriginalStats[PropertyStat.Racer_Acceleration]);

    /// <summary>
    /// It must run before the first call of Band, or a banded pace would be taken for the base.
    /// </summary>
    private void SetupRubberBandingModifiers(BandingProfile profile)
    {
        m_BaseBandingStats = Baseline;
        m_ForwardBandingStats = Baseline.Times(profile.ForwardBandingMaxSpeed, profile.ForwardBandingAccel);
        m_RearBandingStats = Baseline.Times(profile.RearBandingMaxSpeed, profile.RearBandingAccel);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RubberBand()
    {
        if (m_User.m_SplinePosition + m_User.lap <= BandingBegins)
            return;
        var profile = DifficultyManager.Instance.RBProfile;
        // The band is open at both ends: right on an edge, the pace stays as it was.
        if (m_DistanceBetween == profile.ForwardBandingPercent || m_DistanceBetween == -profile.RearBandingPercent)
            return;
        // With edges at 0.1 ahead and 0.05 behind, a distance of 0.12 slows the racer, -0.08
        // speeds it up, and anything between returns it to the base pace.
        if (m_DistanceBetween > profile.ForwardBandingPercent)
        {
            Band(NPCRubberBandingState.FORWARD_BANDING_slowingDown, m_ForwardBandingStats);
        }
        else if (m_DistanceBetween < -profile.RearBandingPercent)
        {
            Band(NPCRubberBandingState.REAR_BADNING_catchingUp, m_RearBandingStats);
            // The check follows Band because it compares the top speed just raised with the
            // player's.
            if (ShouldShowBoost())
                _VisualBoostCoroutine = StartRoutine(SetVisualBoost());
        }
        else if (
            Constants.NPCboost_GraduallyGoFromRearToCurrentBanding
            && Baseline.MaxSpeed > m_BaseBandingStats.MaxSpeed
        )
        {
            // With a base of 40, a current 50, a rate of 5 and a step of 0.02, this gives 49.9.
            // MoveTowards does not overshoot, so once the base is reached the last branch takes
            // over.
            var eased = Scalar.MoveTowards(
                Baseline.MaxSpeed,
                m_BaseBandingStats.MaxSpeed,
                Constants.NPCboost_GradualSlowDownRate * Clock.Step
            );
            Band(
                NPCRubberBandingState.GRADUALLY_GOING_FROM_REAR_TO_CURRENT,
                m_BaseBandingStats with
                {
                    MaxSpeed = eased,
                }
            );
        }
        else
        {
            Band(NPCRubberBandingState.CURRENT_BANDING, m_BaseBandingStats);
        }
    }

    private void Band(NPCRubberBandingState state, Pace pace)
    {
        m_RBState = state;
        ShiftBaseline(PropertyStat.Racer_MaxSpeed, pace.MaxSpeed);
        ShiftBaseline(PropertyStat.Racer_Acceleration, pace.Acceleration);
    }

    /// <summary>Moves the live stat along with its baseline, so that whatever else is changing it stays in force.</summary>
    private void ShiftBaseline(PropertyStat stat, float baseline)
    {
        // A racer slowed from 40 to 30 whose baseline rises to 50 gets 40, still 10 below. An
        // unchanged baseline adds 0, so repeated calls do no harm to the stat.
        m_Stats[stat] += baseline - m_OriginalStats[stat];
        m_OriginalStats[stat] = baseline;
    }

    private bool ShouldShowBoost() =>
        _VisualBoostCoroutine is not { IsRunning: true }
        && Math.Abs(m_DistanceBetween) < m_BoostRange
        && m_MaxSpeed - m_User.GetMaxSpeed() > Constants.NPCboost_MaxSpeedThresholdFromPlayer
        && m_Acceleration > Constants.NPCboost_AccelerationThreshold;

    /// <summary>Only for show: it explains to the player why a rival is closing in.</summary>
    private IEnumerator<Wait> SetVisualBoost()
    {
        m_BoostParticles?.SetActive(true);
        yield return Wait.Seconds(Constants.NPCboost_Duration);
        m_BoostParticles?.SetActive(false);
        // The routine still counts as running during this wait, and ShouldShowBoost refuses a new
        // boost until it ends. That is what enforces the reload time.
        if (Constants.NPCboost_ReloadTime > ShortestBoostReload)
            yield return Wait.Seconds(Constants.NPCboost_ReloadTime);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void UpdateSpeed()
    {
        ref var stepsLeftToPhysics = ref m_NumFixedUpdatesToOutrightLeave_XZ_SpeedUpdatesToPhysics;
        // This is read before the counters go down, so the step that uses up the last count is
        // still flight, and driving starts again on the next.
        var isFlying = stepsLeftToPhysics > 0 || m_JumpPadAirTimeRemainingSecs > 0f;
        stepsLeftToPhysics = Math.Max(stepsLeftToPhysics - 1, 0);
        var hasLanded = stepsLeftToPhysics == 0 && isGrounded;
        // Landing wipes what is left of the air time, so an early touchdown gives the drive back
        // without waiting for the timer.
        m_JumpPadAirTimeRemainingSecs = hasLanded ? 0f : MathF.Max(m_JumpPadAirTimeRemainingSecs - Clock.Step, 0f);
        if (isFlying)
            return;

        // The factor raises both the gain and the cap, so a top speed of 40 becomes 80.
        var factor = IRaceLessons.Instance.b_SpeedUpAILaunchSpeedAndAllowRacerToSteerInFirstRace
            ? TutorialLaunchFactor
            : 1f;
        var pull = m_RacerParameters.AccelerationCurve?.Evaluate(m_Speed / m_MaxSpeed) ?? 1f;
        // When banding lowers the top speed, the clamp cuts m_Speed to it in the same step. The
        // inner Max keeps the upper bound from falling below the lower one.
        m_Speed = Scalar.Clamp(
            m_Speed + factor * m_Acceleration * pull * Clock.Step,
            0f,
            MathF.Max(factor * m_MaxSpeed, 0f)
        );
        DriveForward(m_Speed);
    }

    private readonly record struct Pace(float MaxSpeed, float Acceleration)
    {
        public Pace Times(float speedFactor, float accelerationFactor) =>
            new(
                StatsModifier.MinimumMaximumValues(PropertyStat.Racer_MaxSpeed, MaxSpeed * speedFactor),
                StatsModifier.MinimumMaximumValues(PropertyStat.Racer_Acceleration, Acceleration * accelerationFactor)
            );
    }
}
