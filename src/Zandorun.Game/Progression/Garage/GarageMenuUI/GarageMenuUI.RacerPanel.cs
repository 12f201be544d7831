using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

public sealed partial class GarageMenuUI
{
    private readonly Loadout m_LoadoutForPowerLevelCalc = new(0, ePLTableType.Racer_T1, 0, []);

    /// <summary>The racer's three plain stats by their own names, and any other by the name that weapons give it.</summary>
    public static string GetLocalizedStringForPropertyStat(PropertyStat stat) =>
        stat switch
        {
            PropertyStat.Racer_MaxHealth => World.Current.Strings.Get("UI_Health"),
            PropertyStat.Racer_Acceleration => World.Current.Strings.Get("UI_Acceleration"),
            PropertyStat.Racer_MaxSpeed => World.Current.Strings.Get("UI_TopSpeed"),
            _ => StatDisplay.Instance.OfWeapon(stat) is { } entry ? World.Current.Strings.Get(entry.nameLocKey) : "",
        };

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

    public void RefreshToShowRacer(eRacer racerID)
    {
        // A racer that this build does not know, such as one named by a newer game's save, gives way to the player's.
        if (Frontend.GetRacerDefinition(racerID) == null)
        {
            var standIn = Frontend.GetPlayerRacerDefinition().racerID;
            Log.Warning($"There is no racer {racerID} to show in the garage; it shows {standIn} instead.");
            racerID = standIn;
        }
        m_SelectedRacerID_FromToggleGroup = racerID;
        bool isOwned = Object.IsActiveInHierarchy && Player.Owns(racerID);
        if (Object.IsActiveInHierarchy)
            m_Stage.RefreshPadlock(isOwned);
        m_PowerLevelUIUpdater.SetOwnedRacer(isOwned);
        SetRacerNameFromLocKey(ShownRacer.nameLocKey);
        RefreshRacerStats(ShownRacer);
        RefreshSelectedTrail(racerID, m_Cosmetics.EquippedTrailId);
        m_RacerPanel.ShowWeight(m_Cosmetics.EquippedSkin.weight);
        m_Shared.e_switchDisplayedRacer.Invoke(racerID, m_Cosmetics.EquippedSkin.Id, true);
        foreach (var (slot, widget) in m_RacerPanel.AbilitySlots.Index())
        {
            var chosen = isOwned ? Loadouts.Find(racerID)?.chosenAbilitiesPerPool[slot] : null;
            widget.ShowWeapon(Frontend.GetAbilityDefinition(chosen ?? eAbility.NONE));
            widget.SetOwnedAppearance(
                isOwned && PickupsOfSlot(racerID, slot).Exists(it => Player.GetAbilityLevel(it.abiltyID, racerID) >= 0)
            );
        }
        RefreshRacerAndAbilityPips();
    }

    /// <summary>Without a racer, refreshes the one whose toggle is on, or else the one that the player races with.</summary>
    public void RefreshRacerStats(RacerDefinition? racerDef = null)
    {
        if (Player.CollectionLevels != null)
            Frontend.CollectionLevelController.Refresh();

        var racer =
            racerDef
            ?? Frontend.GetRacerDefinition(ShownRacerId)
            ?? Frontend.GetRacerDefinition(Loadouts.currentSelectedRacerID);
        if (racer == null)
        {
            Log.Warning("racerDef is null, can't refresh Racer Stats");
            return;
        }
        m_RacerPanel.Show(racer);
        UpdatePowerLevel(racer.racerID);
    }

    public void UpdatePowerLevel(eRacer racerToCalculate)
    {
        FillPowerLoadout(
            m_LoadoutForPowerLevelCalc,
            racerToCalculate,
            Frontend.GetRacerDefinition(racerToCalculate)?.powerLevelScalingTable ?? ePLTableType.Racer_T1,
            Player.GetRacerLevel(racerToCalculate),
            weapon => Player.GetAbilityLevel(weapon, racerToCalculate)
        );
        m_Shared.e_updatePowerLevel.Invoke(m_LoadoutForPowerLevelCalc);
    }

    public void SetRacerNameFromLocKey(string locKey)
    {
        m_RacerPanel.RacerName = string.IsNullOrWhiteSpace(locKey) ? "" : Localised(locKey);
        m_Shared.e_setRacerNameHologramText.Invoke(m_RacerPanel.RacerName);
    }
}
