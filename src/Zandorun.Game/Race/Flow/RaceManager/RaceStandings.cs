using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Engine.Time;
using Zandorun.Game.DevTools;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>Laps, rank order and final places.</summary>
internal sealed class RaceStandings(RaceManager race) : RaceConcern(race)
{
    /// <summary>A racer that starts between here and the lap line is on the grid, behind the line.</summary>
    private const double GridBegins = 0.6;
    private const double BehindStartOffset = 1.01;

    /// <summary>AI racers listen to the first group and the player to the second.</summary>
    private const int TriggerGroupCount = 2;

    private float lowestProgression;

    private Comparison<Racer>? m_ByRank;
    private int m_ShownRank;

    /// <summary>The player's final place, or 0 while there is none.</summary>
    public int GetPlayerPostion() => m_Race.racers.Find(static racer => racer.IsPlayer())?.place ?? m_Race.racers.Count;

    public int GetPlayerCharacterID() =>
        (int?)m_Race.racers.Find(static racer => racer.IsPlayer())?.m_RacerDef.racerID ?? 0;

    public float GetPlayerPercentDistanceToClosestRacer()
    {
        var closest = 1.0;
        foreach (var racer in m_Race.racers)
        {
            if (racer != m_Race.m_PlayerController)
                closest = Math.Min(closest, Math.Abs(racer.GetPercent() - m_Race.m_PlayerController.GetPercent()));
        }
        return (float)closest;
    }

    public static string GetLocalizedRankText_1base(int rank1base)
    {
        var key = rank1base switch
        {
            1 => "UI_Position_1st",
            2 => "UI_Position_2nd",
            3 => "UI_Position_3rd",
            _ => "UI_Position_4th",
        };
        return World.Current.Strings.Get(key, rank1base);
    }

    /// <summary>The share of the whole race that a racer has covered.</summary>
    public float Progression(Racer racer)
    {
        var percent = PercentOfLap(racer.GetPercent());
        var length = m_Race.LapFinishLocation * m_Race.Laps;
        if (racer.lap >= 1)
            lowestProgression = (float)((m_Race.LapFinishLocation * (racer.lap - 1) + percent) / length);
        else if (percent <= 0)
            lowestProgression = (float)((percent + BehindStartOffset - m_Race.LapFinishLocation) / length);
        return lowestProgression;
    }

    public void UpdatePositions()
    {
        // Asking for its percent is what arms an AI racer's lap, so each is asked, even one alone on its lap.
        foreach (var racer in m_Race.racers)
            racer.GetPercent();
        SortRacers(m_ByRank ??= CompareRank);
    }

    public void LapTrigger(SplineTracer user)
    {
        if (
            !m_Race.IsRaceInProgress()
            || m_Race.m_ScoreModes.m_bRaceFinishedAndRankingSorted
            || user.Object.Find<Racer>() is not { } racer
        )
            return;
        CountLap(racer);
        if (racer.IsPlayer())
        {
            if (racer.lap >= 2)
                DebugLapTimes.AddLapTime(Clock.Now - m_Race.LapTimeStart);
            if (racer.lap != 1)
                m_Race.LapTimeStart = Clock.Now;
            if (m_Race.m_RaceMode == eRaceMode.DriftMaster)
                DriftMasterManager.Instance?.ResetDriftPathForRacer(racer);
        }
        FinishIfLastLap(racer);
    }

    /// <summary>For a lap that the player drove although the spline's trigger missed it.</summary>
    public void ForceLapTriggerForPlayer(Racer racer)
    {
        if (!m_Race.IsRaceInProgress())
            return;
        CountLap(racer);
        FinishIfLastLap(racer);
    }

    private void RacerComplete(Racer racer)
    {
        // Sorted first, or a racer that overtook within this frame would share its place with the one that it passed.
        UpdatePositions();
        GivePlace(racer);
        Log.Info("RacerComplete: Modifing the place");
    }

    /// <summary>Gives the racers still on the track their current places, and times estimated from their pace.</summary>
    public void CalculateFinalPositions()
    {
        foreach (var racer in m_Race.racers)
        {
            if (racer.place != 0)
                continue;
            GivePlace(racer);
            if (Progression(racer) is > 0f and var progression)
                racer.m_finalTime /= progression;
            LogPlace("Initial Place", racer);
        }
    }

    private int CompareRank(Racer p, Racer q)
    {
        if (p.KnockedOut || q.KnockedOut)
            return p.KnockedOut.CompareTo(q.KnockedOut);
        if (p.place != 0 || q.place != 0)
            return (q.place != 0).CompareTo(p.place != 0);
        return p.lap != q.lap ? q.lap - p.lap : PercentOfLap(q.LastPercent).CompareTo(PercentOfLap(p.LastPercent));
    }

    /// <summary>Between the lap line and the spline's end a racer has just begun its lap, not nearly ended it.</summary>
    public double PercentOfLap(double percent) => percent > m_Race.LapFinishLocation ? percent - 1 : percent;

    // An insertion sort: stable, so finishers keep their order, and free of allocation.
    public void SortRacers(Comparison<Racer> compare)
    {
        for (var i = 1; i < m_Race.racers.Count; i++)
        {
            for (var at = i; at > 0 && compare(m_Race.racers[at - 1], m_Race.racers[at]) > 0; at--)
                (m_Race.racers[at - 1], m_Race.racers[at]) = (m_Race.racers[at], m_Race.racers[at - 1]);
        }
    }

    public void AddLapTriggers()
    {
        AddTriggerForAll(m_Race.splineComputer, m_Race.LapFinishLocation, LapTrigger);
        if (m_Race.splineComputerB is not null)
            AddTriggerForAll(m_Race.splineComputerB, m_Race.LapFinishLocation, LapTrigger);
    }

    public static void AddTriggerForAll(Spline spline, double percent, Action<SplineTracer> listener)
    {
        for (var group = 0; group < TriggerGroupCount; group++)
            spline.AddTrigger(group, percent, listener);
    }

    public void FixStartPositions()
    {
        foreach (var racer in m_Race.racers)
        {
            if (racer.GetPercent() is >= GridBegins and var percent && percent <= m_Race.LapFinishLocation)
                racer.lap = 0;
        }
        UpdatePositions();
    }

    private static void CountLap(Racer racer)
    {
        if (racer is not ({ HalfwayMarker: true, ReadyToCrossLapLine: true } or { lap: 0 }))
            return;
        racer.HalfwayMarker = racer.ReadyToCrossLapLine = false;
        racer.IncrementLap();
    }

    private void FinishIfLastLap(Racer racer)
    {
        if (racer.lap <= m_Race.Laps)
        {
            UpdateLapText();
            return;
        }
        if (racer.place != 0)
            return;
        RacerComplete(racer);
        if (racer is AIController ai)
            ai.FinishRace();
        else
            m_Race.m_Ending.FinishAsFinisher();
    }

    public void GivePlace(Racer racer)
    {
        if (m_Race.racers.IndexOf(racer) is >= 0 and var index)
            (racer.place, racer.m_finalTime) = (index + 1, m_Race.RaceTime);
    }

    public void LogPlace(string heading, Racer racer) =>
        Log.Info(
            $"{heading}: {racer.place} {racer.Object.Name} PositionScore: {racer.PositionScore} "
                + $"TotalScore: {racer.TotalScore} GameScore: {racer.GameScore}"
        );

    public void UpdateLapText() => Tell.LapChanged.Invoke(Math.Max(1, m_Race.m_PlayerController.lap), m_Race.Laps);

    public void UpdatePositionText()
    {
        var rank = m_Race.racers.IndexOf(m_Race.m_PlayerController) + 1;
        if (rank != m_ShownRank)
            Tell.PositionChanged.Invoke(rank, m_Race.racers.Count);
        m_ShownRank = rank;
    }
}
