/*
 * Keeps the player's fuel meter and takes racers out of the race when they run dry or have no
 * lives left. InitializeFuelRush marks some AI racers to run dry at a random spot, and
 * FuelOutCheck knocks each one out as it gets there. UpdateFuelMeter burns the player's own fuel
 * and ends the race when it reaches zero. Both go through RacerFuelOut, which needs the racers
 * list in rank order to hand out the right place.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

// Fuel rush, and the rules that campaign missions add.
public sealed partial class RaceManager
{
    public float m_Fuel;

    /// <summary>Seconds until an empty-handed player is given a pickup.</summary>
    public float ArmsRaceTimer;

    /// <summary>
    /// Made on the first search and kept, so that the repeated searches in FuelOutCheck do not
    /// allocate a delegate each time.
    /// </summary>
    private Predicate<Racer>? m_RunsDryNow;

    public static float FuelCapacity =>
        Constants.FuelMaxAmount + (Modifiers.bBigFuelTank ? Constants.Modifiers_BigFuelTank : 0);

    public float ReportFuelMeter() => m_Fuel;

    /// <param name="fuel">Negative to take some away.</param>
    public void AddFuel(float fuel)
    {
        // With a capacity of 100, adding 10 to 95 leaves 100, and taking 10 from 4 leaves 0.
        // Emptying the tank here does not end the race; the next UpdateFuelMeter does.
        m_Fuel = Scalar.Clamp(m_Fuel + fuel, 0f, FuelCapacity);
        Hud?.UpdateFuelMeter(m_Fuel);
    }

    /// <summary>Knocks a racer out into the worst place that is still open.</summary>
    public void RacerFuelOut(Racer racer, bool VisibleFuelOut)
    {
        if (racer.KnockedOut)
            return;
        // Read before the flag is set, so the racer's own place still counts as open. With eight
        // racers and the last two out, the last open index is 5 and the place is 6.
        racer.place = racers.FindLastIndex(static other => !other.KnockedOut) + 1;
        racer.KnockedOut = true;
        Log.Info("RacerFuelOut: Modifing the place");
        UpdatePositions();
        if (VisibleFuelOut)
            racer.FuelOut();
    }

    /// <summary>The player has lost a mission's last life, and the whole field leaves the race.</summary>
    public void KnockoutIfLivesNotRemainingCMP()
    {
        if (IsRaceInProgress())
            KnockOut(racers.FindAll(racer => !racer.KnockedOut));
    }

    private void InitializeFuelRush()
    {
        // If several rows match, the last one counts; if none does, nobody is marked.
        var row = Flow.fuelOutSettings.LastOrDefault(row => row.ppl == DifficultyManager.Instance.ScalePPL);
        var doomed = row is null ? 0 : World.Random.Range(row.minRacersFuelOut, row.maxRacersFuelOut + 1);
        foreach (var racer in racers.Where(racer => !racer.IsPlayer()).Take(doomed))
            racer.SetRandomFuelOutSpot(Laps, (float)LapFinishLocation);
    }

    private void FuelOutCheck()
    {
        // A fuel-out sorts the list, so the search starts again after each.
        while (racers.Find(m_RunsDryNow ??= RunsDryNow) is { } racer)
            RacerFuelOut(racer, VisibleFuelOut: true);
    }

    /// <summary>
    /// A later lap counts whatever the percent. For a destiny of lap 2 at 0.6, lap 2 at 0.7 and lap
    /// 3 at 0.1 both run dry, but lap 1 at 0.9 does not. The KnockedOut test is what lets the loop
    /// in FuelOutCheck end.
    /// </summary>
    private bool RunsDryNow(Racer racer) =>
        racer is { KnockedOut: false, fuelDestiny: { WillRunOutOfFuel: true } destiny }
        && !racer.IsPlayer()
        && (
            racer.lap > destiny.Lap || (racer.lap == destiny.Lap && PercentOfLap(racer.GetPercent()) >= destiny.Percent)
        );

    private void DoRemainingFuelOuts()
    {
        // FindAll gives a separate list, so the sorting done by each fuel-out cannot disturb this
        // loop. RacerFuelOut skips those already out.
        foreach (var racer in racers.FindAll(racer => racer.fuelDestiny.WillRunOutOfFuel))
            RacerFuelOut(racer, VisibleFuelOut: false);
    }

    private void UpdateFuelMeter()
    {
        if (!IsRaceInProgress())
            return;
        m_Fuel = MathF.Max(m_Fuel - Clock.Delta * Constants.FuelRateConsumption, 0f);
        // Dividing by the burn rate gives the seconds left: 30 units at 2 a second show 15.
        Hud?.ShowFuelSeconds(m_Fuel / Constants.FuelRateConsumption);
        if (m_Fuel > 0f)
        {
            Hud?.UpdateFuelMeter(m_Fuel);
            return;
        }
        RacerFuelOut(m_PlayerController, VisibleFuelOut: true);
        FinishRace(playerFinishedRace: false);
    }

    private void ArmsRaceLogic()
    {
        var weapons = m_PlayerController.GetAbilityController();
        if (weapons.GetPickupAbilityState() == AbilityController.ePickupAbilityEquipState.NOT_EQUIPPED)
        {
            ArmsRaceTimer -= Clock.Delta;
            if (ArmsRaceTimer > 0f)
                return;
            weapons.OnPickupAbilityItemCollision_ReturnTrueIfShuffleWillTrigger();
        }
        // Reached while a pickup is held as well as after a grant, so the full wait starts over
        // once the slot is empty.
        ArmsRaceTimer = Constants.Modifiers_AbilityGrantTimeInSeconds;
    }

    private void CheckDeaths()
    {
        foreach (var racer in racers)
        {
            if (racer.m_Lives <= 0)
                RacerKnockout(racer);
        }
    }
}
