using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>
/// What the garage and its upgrade popup ask of a racer's weapons: those that fit a slot, whether one can be upgraded
/// now, and the loadout from which a power level is computed.
/// </summary>
public static class RacerWeapons
{
    private static FrontendManager Frontend => FrontendManager.Instance;

    /// <summary>The weapons that fit one of a racer's slots: those that it earns, then those that it may borrow.</summary>
    public static List<AbilityDefinition> PickupsOfSlot(eRacer racerID, int slot) =>
        Frontend
            .GetAllPickupAbilitiesForRacerSlot(racerID, eAbilityPool.Slot1 + slot, out _)
            .ConvertAll(weapon => Frontend.GetAbilityDefinition(weapon)!);

    public static bool CanUpgradeNow(eRacer racer, eAbility weapon)
    {
        Frontend.GetAbility_CurrentLevelClamp0_And_bNextUpgradePipShow_ForRacer(racer, weapon, out _, out bool can);
        return can;
    }

    /// <summary>Fills a power loadout with what the racer carries, each weapon at the level that is given for it.</summary>
    public static void FillPowerLoadout(
        Loadout loadout,
        eRacer racerID,
        ePLTableType racerTable,
        int level,
        Func<eAbility, int> levelOf
    )
    {
        var slots = Frontend.m_LoadoutSaveState.Find(racerID)?.chosenAbilitiesPerPool ?? [];
        var pickups = slots
            .Select(Frontend.GetAbilityDefinition)
            .Select(weapon =>
                weapon == null
                    ? (-1, ePLTableType.Ability_A)
                    : (levelOf(weapon.abiltyID), weapon.powerLevelScalingTable)
            );
        loadout.Set(level, racerTable, levelOf(racerID.MainWeapon()), [.. pickups]);
    }
}
