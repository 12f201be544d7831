using System.Numerics;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

// Gates that admit fewer racers each time.
public sealed partial class RaceManager
{
    /// <summary>How near a gate, in spline percent, a racer must be for a crossing to count as that gate's.</summary>
    private const double GateReach = 0.02;

    public Template? KnockoutPillarLeftPrefab;
    public Template? KnockoutPillarRightPrefab;
    public Template? KnockoutZonePrefab;
    public Template? KnockoutLightPrefab;

    public bool IsKnockoutType;
    public int KnockoutZones;
    public double[] KnockoutLocations = [];
    public KnockoutPillarDistances[] KnockoutPillarDistances = [];

    /// <summary>How many racers are knocked out, by lap and gate.</summary>
    public int[,] KnockoutAmounts = new int[0, 0];

    /// <summary>By lap and gate, one slot for each racer that will be admitted, filled from the front.</summary>
    public readonly List<List<Racer?[]>> knockoutGateRacersPassed = [];

    public KnockoutZoneController[] knockoutZoneControllers = [];

    public void KnockoutCheckpointPassed(SplineTracer user)
    {
        if (!IsRaceInProgress() || user.Object.Find<Racer>() is not { lap: > 0 } racer)
            return;
        if (racer.IsPlayer())
            m_NumberCheckpointsPassed++;
        var slots = SlotsOf(racer.lap, GetCheckpointFromRacer(racer));
        if (slots.Contains(racer))
            return;
        if (Array.IndexOf(slots, null) is >= 0 and var free)
            slots[free] = racer;
        // A racer knocked out at an earlier gate is passed over: it keeps the place and the time it went out with.
        if (slots[^1] is not null)
            KnockOut(racers.FindAll(other => !other.KnockedOut && !slots.Contains(other)));
    }

    public void RacerKnockout(Racer racer)
    {
        if (!racers.Contains(racer))
            return;
        GivePlace(racer);
        Log.Info("RacerKnockout: Modifing the place");
        racer.KnockedOut = true;
        if (!racer.IsPlayer())
            racer.SetActive(false);
    }

    /// <summary>The next gate ahead of the racer; past the last one, the first.</summary>
    public int GetUpcomingGate(Racer racer)
    {
        var percent = racer.GetPercent();
        for (var gate = 0; gate < KnockoutLocations.Length; gate++)
        {
            if (KnockoutLocations[gate] > percent)
                return gate;
        }
        return 0;
    }

    public int GetCheckpointFromRacer(Racer racer) =>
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
            racers.Count - KnockoutAmounts.Cast<int>().Take(Laps * KnockoutAmounts.GetLength(1)).Sum(),
            1
        );
        foreach (var racer in racers.Skip(survivors))
            racer.KnockedOut = true;
    }

    public int ReportPercentageOfCheckpointsPassed() =>
        KnockoutZones > 0 ? Laps * (m_NumberCheckpointsPassed / KnockoutZones) * 100 : 0;

    /// <summary>Takes racers out of the race together, each in the place that it holds among them.</summary>
    private void KnockOut(List<Racer> losers)
    {
        UpdatePositions();
        losers.ForEach(racer => racer.KnockedOut = true);
        UpdatePositions();
        foreach (var racer in losers)
        {
            RacerKnockout(racer);
            (racer as AIController)?.Stop();
        }
        if (losers.Contains(m_PlayerController))
            FinishRace(playerFinishedRace: false);
    }

    private Racer?[] SlotsOf(int lap, int gate) => knockoutGateRacersPassed[Math.Min(lap, Laps) - 1][gate];

    private void SetUpKnockoutGates(Race race)
    {
        IsKnockoutType = m_RaceMode == eRaceMode.Knockout;
        KnockoutZones = race.KnockoutZones;
        KnockoutLocations = race.KnockoutLocations;
        KnockoutPillarDistances = race.KnockoutPillarDistances;
        KnockoutAmounts = race.KnockoutAmountsLapZone;
        for (var gate = 0; gate < KnockoutZones; gate++)
            BuildGate(gate);
    }

    private void BuildGate(int gate)
    {
        var sample = splineComputer.Evaluate(KnockoutLocations[gate]);
        var side = Vector3.Cross(Vector3.Up, sample.Forward);
        var left = sample.Position + side * KnockoutPillarDistances[gate].x;
        var right = sample.Position - side * KnockoutPillarDistances[gate].y;
        var middle = (left + right) / 2;

        Place(KnockoutPillarLeftPrefab, left, sample.Forward);
        Place(KnockoutPillarRightPrefab, right, sample.Forward);
        Place(KnockoutLightPrefab, middle, sample.Forward);
        if (Place(KnockoutZonePrefab, middle, -sample.Forward) is { } zone)
            zone.LocalScale = zone.LocalScale with { X = Vector3.Distance(left, right) };

        SceneObject? Place(Template? template, Vector3 position, Vector3 facing)
        {
            var piece = template?.Create(position, Quaternion.LookAlong(facing));
            piece?.Name += $"temp {gate}";
            return piece;
        }
    }

    private void AddKnockoutTriggers()
    {
        for (var gate = 0; IsKnockoutType && gate < KnockoutZones; gate++)
            AddTriggerForAll(splineComputer, KnockoutLocations[gate], KnockoutCheckpointPassed);
    }

    private void BuildKnockoutSlots()
    {
        var admitted = racers.Count;
        for (var lap = 0; lap < Laps; lap++)
        {
            knockoutGateRacersPassed.Add([]);
            for (var gate = 0; gate < KnockoutLocations.Length; gate++)
            {
                admitted -= KnockoutAmounts[lap, gate];
                knockoutGateRacersPassed[lap].Add(new Racer?[Math.Max(admitted, 1)]);
            }
        }
    }

    private void CheckKnockoutDanger()
    {
        var player = m_PlayerController;
        ShowKnockoutDanger(
            IsKnockoutType
                && player.lap > 0
                && racers.IndexOf(player) >= SlotsOf(player.lap, GetUpcomingGate(player)).Length
        );
    }

    private void ShowKnockoutDanger(bool inDanger)
    {
        foreach (var zone in knockoutZoneControllers)
            zone.InDanger(inDanger);
        Hud?.KnockoutDanger(inDanger);
    }
}
