using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>Fuel rush: the player's tank, and the rivals that are doomed to run dry.</summary>
internal sealed class FuelRush(RaceManager race) : RaceConcern(race)
{
    public float m_Fuel;

    private Predicate<Racer>? m_RunsDryNow;

    private static float FuelCapacity =>
        Constants.FuelMaxAmount + (Modifiers.bBigFuelTank ? Constants.Modifiers_BigFuelTank : 0);

    public float ReportFuelMeter() => m_Fuel;

    /// <param name="fuel">Negative to take some away.</param>
    public void AddFuel(float fuel)
    {
        m_Fuel = Scalar.Clamp(m_Fuel + fuel, 0f, FuelCapacity);
        Tell.FuelChanged.Invoke(m_Fuel);
    }

    /// <summary>Knocks a racer out into the worst place that is still open.</summary>
    private void RacerFuelOut(Racer racer, bool VisibleFuelOut)
    {
        if (racer.KnockedOut)
            return;
        racer.place = m_Race.racers.FindLastIndex(static other => !other.KnockedOut) + 1;
        racer.KnockedOut = true;
        Log.Info("RacerFuelOut: Modifing the place");
        m_Race.m_Standings.UpdatePositions();
        if (VisibleFuelOut)
            racer.FuelOut();
    }

    public void InitializeFuelRush()
    {
        var row = Flow.fuelOutSettings.LastOrDefault(row => row.ppl == DifficultyManager.Instance.ScalePPL);
        var doomed = row is null ? 0 : World.Random.Range(row.minRacersFuelOut, row.maxRacersFuelOut + 1);
        foreach (var racer in m_Race.racers.Where(racer => !racer.IsPlayer()).Take(doomed))
            racer.SetRandomFuelOutSpot(m_Race.Laps, (float)m_Race.LapFinishLocation);
    }

    public void FuelOutCheck()
    {
        // A fuel-out sorts the list, so the search starts again after each.
        while (m_Race.racers.Find(m_RunsDryNow ??= RunsDryNow) is { } racer)
            RacerFuelOut(racer, VisibleFuelOut: true);
    }

    private bool RunsDryNow(Racer racer) =>
        racer is { KnockedOut: false, fuelDestiny: { WillRunOutOfFuel: true } destiny }
        && !racer.IsPlayer()
        && (
            racer.lap > destiny.Lap
            || (racer.lap == destiny.Lap && m_Race.m_Standings.PercentOfLap(racer.GetPercent()) >= destiny.Percent)
        );

    public void DoRemainingFuelOuts()
    {
        foreach (var racer in m_Race.racers.FindAll(racer => racer.fuelDestiny.WillRunOutOfFuel))
            RacerFuelOut(racer, VisibleFuelOut: false);
    }

    public void UpdateFuelMeter()
    {
        if (!m_Race.IsRaceInProgress())
            return;
        m_Fuel = MathF.Max(m_Fuel - Clock.Delta * Constants.FuelRateConsumption, 0f);
        Tell.FuelSecondsLeft.Invoke(m_Fuel / Constants.FuelRateConsumption);
        if (m_Fuel > 0f)
        {
            Tell.FuelChanged.Invoke(m_Fuel);
            return;
        }
        RacerFuelOut(m_Race.m_PlayerController, VisibleFuelOut: true);
        m_Race.m_Ending.FinishRace(playerFinishedRace: false);
    }
}
