/*
 * Decides how fast a rival may go and drives it at that speed. SetupRubberBandingModifiers must
 * run first, because it works out the three paces that RubberBand chooses from by the distance to
 * the player. Band writes the chosen pace into the racer's original and live stats. UpdateSpeed
 * then accelerates the racer towards its top speed, unless it is in the air. The boost particles
 * follow from the catching-up band and do not change the speed.
 */
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>
/// Records which band was applied last; the pace itself is handed to Band separately.
/// </summary>
public enum NPCRubberBandingState
{
    CURRENT_BANDING = 0,
    REAR_BADNING_catchingUp = 10,
    FORWARD_BANDING_slowingDown = 20,
    GRADUALLY_GOING_FROM_REAR_TO_CURRENT = 30,
}

/// <summary>Its speed: rubber banding, faster when far behind the player and slower when far ahead, and the boost it shows.</summary>
internal sealed class AIPace(AIController npc) : AIConcern(npc)
{
    /// <summary>No banding until the player is this far into the race, in laps.</summary>
    private const double BandingBegins = 0.03;
    private const float TutorialLaunchFactor = 2f;
    private const float ShortestBoostReload = 0.1f;

    public NPCRubberBandingState m_RBState;

    /// <summary>
    /// These three stay fixed after the set-up, while the original stats move from one to another
    /// as the bands change.
    /// </summary>
    private Pace m_BaseBandingStats;
    private Pace m_ForwardBandingStats;
    private Pace m_RearBandingStats;
    public Routine? _VisualBoostCoroutine;

    /// <summary>How near the player, in laps, it must be to show a boost.</summary>
    public float m_BoostRange;

    /// <summary>
    /// Read afresh from the original stats on each use, so after a call to Band it gives the banded
    /// pace.
    /// </summary>
    private Pace Baseline =>
        new(m_Npc.m_OriginalStats[PropertyStat.Racer_MaxSpeed], m_Npc.m_OriginalStats[PropertyStat.Racer_Acceleration]);

    /// <summary>
    /// Call this while the original stats are unbanded, since whatever they hold now becomes the
    /// pace that the racer returns to.
    /// </summary>
    public void SetupRubberBandingModifiers(BandingProfile profile)
    {
        m_BaseBandingStats = Baseline;
        m_ForwardBandingStats = Baseline.Times(profile.ForwardBandingMaxSpeed, profile.ForwardBandingAccel);
        m_RearBandingStats = Baseline.Times(profile.RearBandingMaxSpeed, profile.RearBandingAccel);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RubberBand()
    {
        // Laps and the position within the lap add up to one figure: lap 0 at 0.02 is too early,
        // while lap 1 at 0 gives 1 and passes.
        if (m_Npc.m_User.m_SplinePosition + m_Npc.m_User.lap <= BandingBegins)
            return;
        var profile = DifficultyManager.Instance.RBProfile;
        // The band is open at both ends: right on an edge, the pace stays as it was.
        if (
            m_Npc.m_DistanceBetween == profile.ForwardBandingPercent
            || m_Npc.m_DistanceBetween == -profile.RearBandingPercent
        )
            return;
        // A positive distance means that the rival is ahead, so beyond this edge it gets the
        // forward pace.
        if (m_Npc.m_DistanceBetween > profile.ForwardBandingPercent)
        {
            Band(NPCRubberBandingState.FORWARD_BANDING_slowingDown, m_ForwardBandingStats);
        }
        else if (m_Npc.m_DistanceBetween < -profile.RearBandingPercent)
        {
            Band(NPCRubberBandingState.REAR_BADNING_catchingUp, m_RearBandingStats);
            if (ShouldShowBoost())
                _VisualBoostCoroutine = StartRoutine(SetVisualBoost());
        }
        else if (
            Constants.NPCboost_GraduallyGoFromRearToCurrentBanding
            && Baseline.MaxSpeed > m_BaseBandingStats.MaxSpeed
        )
        {
            // Takes the top speed down a little per call. From 30 towards 25, at a rate of 2 and a
            // step of 0.02, the first call gives 29.96. It stops exactly at the base speed, after
            // which the last branch takes over. Acceleration does not ease: it returns to its base
            // value at once.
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

    public void Band(NPCRubberBandingState state, Pace pace)
    {
        m_RBState = state;
        ShiftBaseline(PropertyStat.Racer_MaxSpeed, pace.MaxSpeed);
        ShiftBaseline(PropertyStat.Racer_Acceleration, pace.Acceleration);
    }

    /// <summary>Moves the live stat along with its baseline, so that whatever else is changing it stays in force.</summary>
    private void ShiftBaseline(PropertyStat stat, float baseline)
    {
        // Needs the old baseline, so it comes before the overwrite. With a baseline of 30 and a
        // live value of 36, a new baseline of 33 gives 39, and the extra 6 survives.
        m_Npc.m_Stats[stat] += baseline - m_Npc.m_OriginalStats[stat];
        m_Npc.m_OriginalStats[stat] = baseline;
    }

    /// <summary>
    /// The routine counts as running during its reload wait too, so a new boost cannot show until
    /// that is over.
    /// </summary>
    private bool ShouldShowBoost() =>
        _VisualBoostCoroutine is not { IsRunning: true }
        && Math.Abs(m_Npc.m_DistanceBetween) < m_BoostRange
        && m_Npc.m_MaxSpeed - m_Npc.m_User.GetMaxSpeed() > Constants.NPCboost_MaxSpeedThresholdFromPlayer
        && m_Npc.m_Acceleration > Constants.NPCboost_AccelerationThreshold;

    /// <summary>Only for show: it explains to the player why a rival is closing in.</summary>
    private IEnumerator<Wait> SetVisualBoost()
    {
        m_Npc.m_BoostParticles?.SetActive(true);
        yield return Wait.Seconds(Constants.NPCboost_Duration);
        m_Npc.m_BoostParticles?.SetActive(false);
        if (Constants.NPCboost_ReloadTime > ShortestBoostReload)
            yield return Wait.Seconds(Constants.NPCboost_ReloadTime);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void UpdateSpeed()
    {
        // A ref local, so the countdown below is written back to the racer.
        ref var stepsLeftToPhysics = ref m_Npc.m_NumFixedUpdatesToOutrightLeave_XZ_SpeedUpdatesToPhysics;
        // Judged before the counter goes down, so the step that takes it from 1 to 0 still leaves
        // the speed to physics.
        var isFlying = stepsLeftToPhysics > 0 || m_Npc.m_JumpPadAirTimeRemainingSecs > 0f;
        stepsLeftToPhysics = Math.Max(stepsLeftToPhysics - 1, 0);
        // Ground contact ends the air time only once the counter is at 0. Until then a racer still
        // touching the ground at take-off is not taken for landed.
        var hasLanded = stepsLeftToPhysics == 0 && m_Npc.isGrounded;
        m_Npc.m_JumpPadAirTimeRemainingSecs = hasLanded
            ? 0f
            : MathF.Max(m_Npc.m_JumpPadAirTimeRemainingSecs - Clock.Step, 0f);
        if (isFlying)
            return;

        var factor = IRaceLessons.Instance.b_SpeedUpAILaunchSpeedAndAllowRacerToSteerInFirstRace
            ? TutorialLaunchFactor
            : 1f;
        // The curve scales acceleration by how near the racer is to top speed; without a curve the
        // full acceleration applies.
        var pull = m_Npc.m_RacerParameters.AccelerationCurve?.Evaluate(m_Npc.m_Speed / m_Npc.m_MaxSpeed) ?? 1f;
        // At speed 10 with acceleration 5, pull 1 and a step of 0.02, the result is 10.1. The
        // tutorial factor doubles both the gain and the ceiling, giving 10.2. The inner Max keeps
        // the upper limit from falling below the lower one.
        m_Npc.m_Speed = Scalar.Clamp(
            m_Npc.m_Speed + factor * m_Npc.m_Acceleration * pull * Clock.Step,
            0f,
            MathF.Max(factor * m_Npc.m_MaxSpeed, 0f)
        );
        m_Npc.DriveForward(m_Npc.m_Speed);
    }

    public readonly record struct Pace(float MaxSpeed, float Acceleration)
    {
        /// <summary>
        /// Both products go through the limits for their stat, so the result can differ from plain
        /// multiplication.
        /// </summary>
        public Pace Times(float speedFactor, float accelerationFactor) =>
            new(
                StatsModifier.MinimumMaximumValues(PropertyStat.Racer_MaxSpeed, MaxSpeed * speedFactor),
                StatsModifier.MinimumMaximumValues(PropertyStat.Racer_Acceleration, Acceleration * accelerationFactor)
            );
    }
}
