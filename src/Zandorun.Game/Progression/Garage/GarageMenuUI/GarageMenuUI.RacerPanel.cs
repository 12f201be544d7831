using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

public sealed partial class GarageMenuUI
{
    public static string GetLocalizedStringForPropertyStat(PropertyStat stat) => StatDisplay.NameOf(stat);

    /// <summary>The weapons that fit one of a racer's slots: those that it earns, then those that it may borrow.</summary>
    public static List<AbilityDefinition> PickupsOfSlot(eRacer racerID, int slot) =>
        Frontend
            .GetAllPickupAbilitiesForRacerSlot(racerID, eAbilityPool.Slot1 + slot, out _)
            .ConvertAll(weapon => Frontend.GetAbilityDefinition(weapon)!);

    /// <summary>Fills a power loadout with what the racer carries, each weapon at the level that is given for it.</summary>
    public static void FillPowerLoadout(
        Loadout loadout,
        eRacer racerID,
        ePLTableType racerTable,
        int level,
        Func<eAbility, int> levelOf
    )
    {
        var slots = Loadouts.Find(racerID)?.chosenAbilitiesPerPool ?? [];
        var pickups = slots
            .Select(Frontend.GetAbilityDefinition)
            .Select(weapon =>
                weapon == null
                    ? (-1, ePLTableType.Ability_A)
                    : (levelOf(weapon.abiltyID), weapon.powerLevelScalingTable)
            );
        loadout.Set(level, racerTable, levelOf(racerID.MainWeapon()), [.. pickups]);
    }

    public void RefreshToShowRacer(eRacer racerID) => m_ShownRacer.RefreshToShowRacer(racerID);

    public void RefreshRacerStats(RacerDefinition? racerDef = null) => m_ShownRacer.RefreshRacerStats(racerDef);

    public void UpdatePowerLevel(eRacer racerToCalculate) => m_ShownRacer.UpdatePowerLevel(racerToCalculate);

    public void SetRacerNameFromLocKey(string locKey) => m_ShownRacer.SetRacerNameFromLocKey(locKey);
}
