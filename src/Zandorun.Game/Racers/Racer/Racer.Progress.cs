/*
 * Follows a racer round the spline and keeps the marks that a lap needs. UpdateRacerPosition
 * filters the projector's percent through FollowPercent and then moves the checkpoints on, while
 * GetPercent returns the unfiltered percent for ranking. Both can set HalfwayMarker and
 * ReadyToCrossLapLine.
 */
using System.Numerics;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Engine.Time;
using Zandorun.Game.Racing;

namespace Zandorun.Game.Racers;

public abstract partial class Racer
{
    private const float m_CheckpointPercent = 0.1f;
    private const double m_PercentPerFixFrameThreshold = 0.028;
    /// <summary>
    /// Crossing the line forwards drops the percent from, say, 0.98 to 0.01, a change of -0.97.
    /// Crossing it backwards gives +0.97, which is ignored as a jump.
    /// </summary>
    private const double WrapJump = -0.95;
    private const double BehindStartOffset = 1.01;
    private const float LapLineArmedWithin = 0.2f;
    private const float FuelOutSecondsUntilHidden = 5;

    public int lap = 1;

    /// <summary>The final place, from 1; 0 until the racer has one.</summary>
    public int place;
    public float m_finalTime;
    public bool KnockedOut;
    public double LastPercent;

    /// <summary>A lap counts only with both marks set, so that reversing over the line gains nothing.</summary>
    public bool HalfwayMarker,
        ReadyToCrossLapLine;

    /// <summary>The tracked spline percent, which ignores jumps. Negative on the grid.</summary>
    public double m_SplinePosition;
    /// <summary>
    /// Counts on over the laps without starting again: checkpoint 12 stands for 1.2 laps.
    /// </summary>
    public int m_SplineCheckpoint;
    /// <summary>
    /// Wraps of the spline seen by FollowPercent, from 0, whereas lap starts at 1.
    /// </summary>
    public int m_LapCounter;
    public FuelDestiny fuelDestiny = new();

    private bool m_RaceStart = true;

    public virtual void IncrementLap() => lap++;

    public void ResetLap() => lap = 1;

    public void UpdateRacerPosition()
    {
        var percent = _splineProjector.Percent;
        var next = m_SplineCheckpoint + 1;
        var nextPercent = next * m_CheckpointPercent;
        if (m_RaceStart || m_SplinePosition < 0)
        {
            // On the grid the percent is still that of the lap's end, so 0.97 becomes -0.04. This
            // is redone each call until the racer is over the line and the value is no longer
            // negative.
            m_SplinePosition = percent > nextPercent ? percent - BehindStartOffset : percent;
            m_RaceStart = false;
            return;
        }

        FollowPercent(percent);
        HalfwayMarker |= IsHalfway(m_SplinePosition);
        if (m_SplinePosition + m_LapCounter < nextPercent)
            return;
        m_SplineCheckpoint = next;
        // Arms the line from the checkpoint at 0.8 of the lap onwards; at 0.7 there is still 0.3
        // to go.
        ReadyToCrossLapLine |= m_LapCounter + 1 - nextPercent <= LapLineArmedWithin;
    }

    /// <summary>The spline percent for ranking. Asking for it is also what arms an AI racer's lap.</summary>
    public double GetPercent()
    {
        // A dead racer keeps the percent from the last time it was asked for while alive.
        if (m_Dead)
            return LastPercent;
        LastPercent = _splineProjector.Percent;
        if (IsHalfway(LastPercent) && !HalfwayMarker)
        {
            HalfwayMarker = true;
            ReadyToCrossLapLine |= !IsPlayer();
        }
        return LastPercent;
    }

    public SplineSample GetSavedPosition() => _splineProjector.Spline!.Evaluate(m_SplinePosition);

    /// <summary>
    /// Sets the tracked percent directly, past the jump filter. Laps and checkpoints stay as they
    /// are.
    /// </summary>
    public void SetSavedPosition(Vector3 position) =>
        m_SplinePosition = _splineProjector.Spline!.Project(position).Percent;

    public void SetRandomFuelOutSpot(int MaxLaps, float MaxPercent) =>
        fuelDestiny = new FuelDestiny(true, World.Random.Range(1, MaxLaps + 1), World.Random.Range(0, MaxPercent));

    public virtual void FuelOut()
    {
        TriggerAnimation(RacerAnimation.Lose);
        Stop();
        StartRoutine(DeactivateWithDelay(Object, FuelOutSecondsUntilHidden));
    }

    public static IEnumerator<Wait> DeactivateWithDelay(SceneObject go, float delay)
    {
        yield return Wait.Seconds(delay);
        go.SetActive(false);
    }

    private static bool IsHalfway(double percent) => percent is > 0.4 and < 0.6;

    private void FollowPercent(double percent)
    {
        // A jump from 0.5 to 0.6 is ignored, and the position stays at 0.5 until the percent is
        // again within 0.028 of it.
        var change = percent - m_SplinePosition;
        if (Math.Abs(change) <= m_PercentPerFixFrameThreshold)
            m_SplinePosition = percent;
        else if (change < WrapJump)
        {
            m_SplinePosition = percent;
            // On the first wrap the counter becomes 1. If the lap was already raised to 2 nothing
            // more is needed; if it is still 1, the lap is forced.
            if (++m_LapCounter < lap)
                return;
            Log.Info(
                "The player didn't trigger a lap from the Spline trigger. Forcing a lap through the Racer.UpdateRacerPosition()"
            );
            RaceManager.Instance?.ForceLapTriggerForPlayer(this);
        }
    }

    /// <summary>Where an AI racer of a fuel rush is fated to run dry.</summary>
    public sealed record FuelDestiny(bool WillRunOutOfFuel = false, int Lap = 0, float Percent = 0);
}
