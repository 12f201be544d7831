using System.Numerics;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>Gates that admit fewer racers each time.</summary>
internal sealed class KnockoutGates(RaceManager race) : RaceConcern(race)
{
    /// <summary>How near a gate, in spline percent, a racer must be for a crossing to count as that gate's.</summary>
    private const double GateReach = 0.02;

    public bool IsKnockoutType;
    public int KnockoutZones;
    public double[] KnockoutLocations = [];
    public KnockoutPillarDistances[] KnockoutPillarDistances = [];

    /// <summary>How many racers are knocked out, by lap and gate.</summary>
    public int[,] KnockoutAmounts = new int[0, 0];

    /// <summary>By lap and gate, one slot for each racer that will be admitted, filled from the front.</summary>
    public readonly List<List<Racer?[]>> knockoutGateRacersPassed = [];

    public KnockoutZoneController[] knockoutZoneControllers = [];

    private void KnockoutCheckpointPassed(SplineTracer user)
    {
        if (!m_Race.IsRaceInProgress() || user.Object.Find<Racer>() is not { lap: > 0 } racer)
            return;
        if (racer.IsPlayer())
            m_Race.m_Tally.m_NumberCheckpointsPassed++;
        var slots = SlotsOf(racer.lap, GetCheckpointFromRacer(racer));
        if (slots.Contains(racer))
            return;
        if (Array.IndexOf(slots, null) is >= 0 and var free)
            slots[free] = racer;
        // A racer knocked out at an earlier gate is passed over: it keeps the place and the time it went out with.
        if (slots[^1] is not null)
            KnockOut(m_Race.racers.FindAll(other => !other.KnockedOut && !slots.Contains(other)));
    }

    public void RacerKnockout(Racer racer)
    {
        if (!m_Race.racers.Contains(racer))
            return;
        m_Race.m_Standings.GivePlace(racer);
        Log.Info("RacerKnockout: Modifing the place");
        racer.KnockedOut = true;
        if (!racer.IsPlayer())
            racer.SetActive(false);
    }

    /// <summary>The next gate ahead of the racer; past the last one, the first.</summary>
    private int GetUpcomingGate(Racer racer)
    {
        var percent = racer.GetPercent();
        for (var gate = 0; gate < KnockoutLocations.Length; gate++)
        {
            if (KnockoutLocations[gate] > percent)
                return gate;
        }
        return 0;
    }

    private int GetCheckpointFromRacer(Racer racer) =>
        Math.Max(
            0,
            Array.FindIndex(KnockoutLocations, location => Math.Abs(location - racer.GetPercent()) <= GateReach)
        );

    /// <summary>At the finish, flags those whom the remaining gates would have stopped. The leader never is.</summary>
    public void DoKnockoutsIfRelevant()
    {
        if (!IsKnockoutType)
            return;
        var survivors = Math.Max(
            m_Race.racers.Count - KnockoutAmounts.Cast<int>().Take(m_Race.Laps * KnockoutAmounts.GetLength(1)).Sum(),
            1
        );
        foreach (var racer in m_Race.racers.Skip(survivors))
            racer.KnockedOut = true;
    }

    public int ReportPercentageOfCheckpointsPassed() =>
        KnockoutZones > 0 ? m_Race.Laps * (m_Race.m_Tally.m_NumberCheckpointsPassed / KnockoutZones) * 100 : 0;

    /// <summary>Takes racers out of the race together, each in the place that it holds among them.</summary>
    public void KnockOut(List<Racer> losers)
    {
        m_Race.m_Standings.UpdatePositions();
        losers.ForEach(racer => racer.KnockedOut = true);
        m_Race.m_Standings.UpdatePositions();
        foreach (var racer in losers)
        {
            RacerKnockout(racer);
            (racer as AIController)?.Stop();
        }
        if (losers.Contains(m_Race.m_PlayerController))
            m_Race.m_Ending.FinishRace(playerFinishedRace: false);
    }

    private Racer?[] SlotsOf(int lap, int gate) => knockoutGateRacersPassed[Math.Min(lap, m_Race.Laps) - 1][gate];

    public void SetUpKnockoutGates(Race race)
    {
        IsKnockoutType = m_Race.m_RaceMode == eRaceMode.Knockout;
        KnockoutZones = race.KnockoutZones;
        KnockoutLocations = race.KnockoutLocations;
        KnockoutPillarDistances = race.KnockoutPillarDistances;
        KnockoutAmounts = race.KnockoutAmountsLapZone;
        for (var gate = 0; gate < KnockoutZones; gate++)
            BuildGate(gate);
    }

    private void BuildGate(int gate)
    {
        var sample = m_Race.splineComputer.Evaluate(KnockoutLocations[gate]);
        var side = Vector3.Cross(Vector3.Up, sample.Forward);
        var left = sample.Position + side * KnockoutPillarDistances[gate].x;
        var right = sample.Position - side * KnockoutPillarDistances[gate].y;
        var middle = (left + right) / 2;

        Place(m_Race.KnockoutPillarLeftPrefab, left, sample.Forward);
        Place(m_Race.KnockoutPillarRightPrefab, right, sample.Forward);
        Place(m_Race.KnockoutLightPrefab, middle, sample.Forward);
        if (Place(m_Race.KnockoutZonePrefab, middle, -sample.Forward) is { } zone)
            zone.LocalScale = zone.LocalScale with { X = Vector3.Distance(left, right) };

        SceneObject? Place(Template? template, Vector3 position, Vector3 facing)
        {
            var piece = template?.Create(position, Quaternion.LookAlong(facing));
            piece?.Name += $"temp {gate}";
            return piece;
        }
    }

    public void AddKnockoutTriggers()
    {
        for (var gate = 0; IsKnockoutType && gate < KnockoutZones; gate++)
            RaceStandings.AddTriggerForAll(m_Race.splineComputer, KnockoutLocations[gate], KnockoutCheckpointPassed);
    }

    public void BuildKnockoutSlots()
    {
        var admitted = m_Race.racers.Count;
        for (var lap = 0; lap < m_Race.Laps; lap++)
        {
            knockoutGateRacersPassed.Add([]);
            for (var gate = 0; gate < KnockoutLocations.Length; gate++)
            {
                admitted -= KnockoutAmounts[lap, gate];
                knockoutGateRacersPassed[lap].Add(new Racer?[Math.Max(admitted, 1)]);
            }
        }
    }

    public void CheckKnockoutDanger()
    {
        var player = m_Race.m_PlayerController;
        ShowKnockoutDanger(
            IsKnockoutType
                && player.lap > 0
                && m_Race.racers.IndexOf(player) >= SlotsOf(player.lap, GetUpcomingGate(player)).Length
        );
    }

    public void ShowKnockoutDanger(bool inDanger)
    {
        foreach (var zone in knockoutZoneControllers)
            zone.InDanger(inDanger);
        Tell.KnockoutDangerChanged.Invoke(inDanger);
    }
}
