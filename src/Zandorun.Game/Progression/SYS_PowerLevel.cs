/*
 * Turns loadouts into power levels and shares the results. A caller raises one of the two request
 * events with a loadout; the handler here calculates, stores the number in the matching shared
 * value and then announces the change to listeners such as PowerLevelUIUpdater. Startup connects
 * the handlers and sets the first values, and Shutdown disconnects them.
 */
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>Works out the current and the estimated power level on request, and publishes them through shared assets.</summary>
public sealed class SYS_PowerLevel(SharedAssets shared)
{
    public readonly LoadoutEvent e_updatePowerLevel = shared.e_updatePowerLevel;
    public readonly LoadoutEvent e_estimatePowerLevel = shared.e_estimatePowerLevel;
    public readonly ActionEvent e_powerLevelChanged = shared.e_powerLevelChanged;
    public readonly ActionEvent e_estimatedPowerLevelChanged = shared.e_estimatedPowerLevelChanged;
    public readonly Data_PowerLevelScaling r_powerLevelScalingData = shared.r_powerLevelScaling;
    public readonly Data_Int r_currentPowerLevel = shared.r_currentPowerLevel;
    public readonly Data_Int r_estimatedPowerLevel = shared.r_estimatedPowerLevel;

    /// <summary>Runs after every sign-in, and still answers each request once.</summary>
    public void Startup(Loadout loadout)
    {
        // Removes the handlers of an earlier start; without this a second sign-in would answer
        // each request twice.
        Shutdown();
        e_updatePowerLevel.Subscribe(UpdatePowerLevel);
        e_estimatePowerLevel.Subscribe(EstimatePowerLevel);
        InitializePowerLevelData(loadout);
    }

    public void Shutdown()
    {
        e_updatePowerLevel.Unsubscribe(UpdatePowerLevel);
        e_estimatePowerLevel.Unsubscribe(EstimatePowerLevel);
    }

    /// <summary>
    /// Calculates once and gives both values the same number, so no difference shows before the
    /// first estimate. No change is announced, so a view sees these values when it next reads them.
    /// </summary>
    public void InitializePowerLevelData(Loadout loadout) =>
        r_estimatedPowerLevel.data = r_currentPowerLevel.data = CalculatePowerLevel(loadout);

    public int CalculatePowerLevel(Loadout loadout) => r_powerLevelScalingData.data.CalculatePowerLevel(loadout);

    /// <summary>
    /// The value is stored before the event is raised, because listeners take no argument and read
    /// the shared value.
    /// </summary>
    public void UpdatePowerLevel(Loadout loadout)
    {
        r_currentPowerLevel.data = CalculatePowerLevel(loadout);
        e_powerLevelChanged.Invoke();
    }

    /// <summary>
    /// Leaves the current level untouched, so a preview cannot pass for a real upgrade.
    /// </summary>
    public void EstimatePowerLevel(Loadout loadout)
    {
        r_estimatedPowerLevel.data = CalculatePowerLevel(loadout);
        e_estimatedPowerLevelChanged.Invoke();
    }
}
