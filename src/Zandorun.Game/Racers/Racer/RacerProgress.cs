using System.Numerics;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Engine.Time;
using Zandorun.Game.Racing;

namespace Zandorun.Game.Racers;

/// <summary>Its progress round the track: laps, the tracked spline percent that arms the lap line, its place, and a fuel rush's fated running dry.</summary>
internal sealed class RacerProgress(Racer racer) : RacerConcern(racer)
{
    private const float m_CheckpointPercent = 0.1f;
    private const double m_PercentPerFixFrameThreshold = 0.028;
    private const double WrapJump = -0.95;
    private const double BehindStartOffset = 1.01;
    private const float LapLineArmedWithin = 0.2f;
    public const float FuelOutSecondsUntilHidden = 5;

    public int lap = 1;

    /// <summary>The final place, from 1; 0 until the racer has one.</summary>
    public int place;
    public float m_finalTime;
    public bool KnockedOut;
    public double LastPercent;

    /// <summary>A lap counts only with both marks set, so that reversing over the line gains nothing.</summary>
    public bool HalfwayMarker;
    public bool ReadyToCrossLapLine;

    /// <summary>The tracked spline percent, which ignores jumps. Negative on the grid.</summary>
    public double m_SplinePosition;
    public int m_SplineCheckpoint;
    public int m_LapCounter;
    public Racer.FuelDestiny fuelDestiny = new();

    private bool m_RaceStart = true;

    public void ResetLap() => lap = 1;

    public void UpdateRacerPosition()
    {
        var percent = m_Racer._splineProjector.Percent;
        var next = m_SplineCheckpoint + 1;
        var nextPercent = next * m_CheckpointPercent;
        if (m_RaceStart || m_SplinePosition < 0)
        {
            m_SplinePosition = percent > nextPercent ? percent - BehindStartOffset : percent;
            m_RaceStart = false;
            return;
        }

        FollowPercent(percent);
        HalfwayMarker |= IsHalfway(m_SplinePosition);
        if (m_SplinePosition + m_LapCounter < nextPercent)
            return;
        m_SplineCheckpoint = next;
        ReadyToCrossLapLine |= m_LapCounter + 1 - nextPercent <= LapLineArmedWithin;
    }

    /// <summary>The spline percent for ranking. Asking for it is also what arms an AI racer's lap.</summary>
    public double GetPercent()
    {
        if (m_Racer.m_Dead)
            return LastPercent;
        LastPercent = m_Racer._splineProjector.Percent;
        if (IsHalfway(LastPercent) && !HalfwayMarker)
        {
            HalfwayMarker = true;
            ReadyToCrossLapLine |= !m_Racer.IsPlayer();
        }
        return LastPercent;
    }

    public SplineSample GetSavedPosition() => m_Racer._splineProjector.Spline!.Evaluate(m_SplinePosition);

    public void SetSavedPosition(Vector3 position) =>
        m_SplinePosition = m_Racer._splineProjector.Spline!.Project(position).Percent;

    public void SetRandomFuelOutSpot(int MaxLaps, float MaxPercent) =>
        fuelDestiny = new Racer.FuelDestiny(
            true,
            World.Random.Range(1, MaxLaps + 1),
            World.Random.Range(0, MaxPercent)
        );

    public static IEnumerator<Wait> DeactivateWithDelay(SceneObject go, float delay)
    {
        yield return Wait.Seconds(delay);
        go.SetActive(false);
    }

    public static bool IsHalfway(double percent) => percent is > 0.4 and < 0.6;

    public void FollowPercent(double percent)
    {
        var change = percent - m_SplinePosition;
        if (Math.Abs(change) <= m_PercentPerFixFrameThreshold)
            m_SplinePosition = percent;
        else if (change < WrapJump)
        {
            m_SplinePosition = percent;
            if (++m_LapCounter < lap)
                return;
            Log.Info(
                "The player didn't trigger a lap from the Spline trigger. Forcing a lap through the Racer.UpdateRacerPosition()"
            );
            RaceManager.Instance?.ForceLapTriggerForPlayer(m_Racer);
        }
    }
}
