/*
 * Puts one racer on show and passes it to each display: padlock, name, stats, trail, skin, weapon
 * slots and power level. RefreshToShowRacer is the full path and settles the racer first, while
 * the smaller methods redo a single part. After a purchase, the roster is refreshed before the
 * stats. Displays beyond the garage's panel hear of changes through shared events.
 */
using Zandorun.Game.Core;
using Zandorun.Model;
using static Zandorun.Game.Progression.GarageMenuUI;

namespace Zandorun.Game.Progression;

/// <summary>
/// The racer on show, and all that shows it: its padlock, name, stats and power level, the trail and weapons that
/// it carries, and the refresh after one of its levels or weapons is bought.
/// </summary>
internal sealed class GarageShownRacer(GarageMenuUI garage) : GarageConcern(garage)
{
    public eRacer m_SelectedRacerID_FromToggleGroup = eRacer.Roduz;
    /// <summary>
    /// One loadout is refilled for each calculation and handed to the listeners, so its content
    /// holds only until the next UpdatePowerLevel.
    /// </summary>
    private readonly Loadout m_LoadoutForPowerLevelCalc = new(0, ePLTableType.Racer_T1, 0, []);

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
        // While the garage is hidden, the racer counts as not owned here and the padlock is left
        // alone; the next refresh on screen sets both.
        bool isOwned = Object.IsActiveInHierarchy && Player.Owns(racerID);
        if (Object.IsActiveInHierarchy)
            m_Stage.RefreshPadlock(isOwned);
        m_Garage.m_PowerLevelUIUpdater.SetOwnedRacer(isOwned);
        SetRacerNameFromLocKey(ShownRacer.nameLocKey);
        RefreshRacerStats(ShownRacer);
        m_Garage.RefreshSelectedTrail(racerID, m_Cosmetics.EquippedTrailId);
        m_Garage.m_RacerPanel.ShowWeight(m_Cosmetics.EquippedSkin.weight);
        m_Shared.e_switchDisplayedRacer.Invoke(racerID, m_Cosmetics.EquippedSkin.Id, true);
        foreach (var (slot, widget) in m_Garage.m_RacerPanel.AbilitySlots.Index())
        {
            // No loadout, an empty slot or a racer not owned gives null, which becomes
            // eAbility.NONE below.
            var chosen = isOwned ? Loadouts.Find(racerID)?.chosenAbilitiesPerPool[slot] : null;
            widget.ShowWeapon(Frontend.GetAbilityDefinition(chosen ?? eAbility.NONE));
            // A slot looks owned once the racer is owned and at least one pickup that fits the
            // slot has level 0 or more; level 0 is already an owned weapon.
            widget.SetOwnedAppearance(
                isOwned
                    && RacerWeapons
                        .PickupsOfSlot(racerID, slot)
                        .Exists(it => Player.GetAbilityLevel(it.abiltyID, racerID) >= 0)
            );
        }
        m_Garage.RefreshRacerAndAbilityPips();
    }

    /// <summary>Without a racer, refreshes the one whose toggle is on, or else the one that the player races with.</summary>
    public void RefreshRacerStats(RacerDefinition? racerDef = null)
    {
        // Collection levels are refreshed before the panel and power level are filled, and skipped
        // while the player has none loaded.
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
        m_Garage.m_RacerPanel.Show(racer);
        UpdatePowerLevel(racer.racerID);
    }

    public void UpdatePowerLevel(eRacer racerToCalculate)
    {
        // A racer without a definition is scaled by the Racer_T1 table, so the calculation still
        // has a table to use.
        RacerWeapons.FillPowerLoadout(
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
        // A blank key gives an empty name instead of a lookup, and the hologram gets the same text
        // as the panel.
        m_Garage.m_RacerPanel.RacerName = string.IsNullOrWhiteSpace(locKey) ? "" : Localised(locKey);
        m_Shared.e_setRacerNameHologramText.Invoke(m_Garage.m_RacerPanel.RacerName);
    }

    public void RefreshRacerStatsAndCurrentSlotAbilityPanel(bool bRacerLevelChanged)
    {
        // Level 0 right after a level change means that the racer has just been unlocked, so it
        // becomes the one raced with, and that choice is saved before the roster is restyled by
        // it.
        if (bRacerLevelChanged && Player.GetRacerLevel(ShownRacerId) == 0)
        {
            Loadouts.currentSelectedRacerID = ShownRacerId;
            Loadouts.SaveToPlayerPrefs();
        }
        m_Garage.RefreshRacerSelectionToggleGroupToSelectRacerID(ShownRacerId);
        m_Garage.RefreshRacerAndAbilityPips();
        RefreshRacerStats();
    }

    public void RefreshAfterAbilityUpgrade()
    {
        RefreshToShowRacer(ShownRacerId);
        // Adds one step of progress on each call, so call this once for a purchase and not as a
        // plain refresh.
        m_Shared.e_reportAchievementProgress.Invoke(eAchievement.upgradeAbilities25Times, 1, true);
    }
}
