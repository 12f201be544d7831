using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

public sealed partial class GarageMenuUI
{
    private const float BenchedBrightness = 0.66f;

    private bool m_bIsAlreadyRefreshingToggleGroup;

    private static List<string> AcknowledgedTrails =>
        PlayerPrefsUtils.LoadListOfStrings(PlayerPrefsKeys.Acknowledge_DriftTrails);

    public static bool CanUpgradeNow(eRacer racer, eAbility weapon)
    {
        Frontend.GetAbility_CurrentLevelClamp0_And_bNextUpgradePipShow_ForRacer(racer, weapon, out _, out bool can);
        return can;
    }

    public void RefreshRacerSelectionToggleGroupToMatchLoadoutState() =>
        RefreshRacerSelectionToggleGroupToSelectRacerID(Frontend.GetPlayerRacerDefinition().racerID);

    /// <summary>Turns a racer's toggle on, restyles the roster and puts the owned racers first.</summary>
    public void RefreshRacerSelectionToggleGroupToSelectRacerID(eRacer racerID)
    {
        // Turning a toggle on comes back here, by way of the hangar.
        if (m_bIsAlreadyRefreshingToggleGroup)
            return;
        m_bIsAlreadyRefreshingToggleGroup = true;
        m_Roster.Find(entry => entry.racerID == racerID)?.Toggle.IsOn = true;
        var ordered = m_Roster.OrderBy(entry => (!Player.Owns(entry.racerID), entry.Object.SiblingIndex)).ToList();
        foreach (var (position, entry) in ordered.Index())
        {
            bool isOwned = Player.Owns(entry.racerID);
            entry.Object.SiblingIndex = position;
            entry.SetOwnedAppearance(isOwned);
            entry.SetBrightness(isOwned && entry.racerID != Loadouts.currentSelectedRacerID ? BenchedBrightness : 1);
            entry.SetLevelNumber(Player.GetRacerLevel(entry.racerID));
        }
        m_bIsAlreadyRefreshingToggleGroup = false;
    }

    public void RefreshRacerAndAbilityPips()
    {
        RefreshGearButtonPip();
        foreach (var entry in m_Roster)
        {
            var racer = entry.racerID;
            var upgradable = Frontend.pickupAbilityDefinitions.FindAll(pickup => CanUpgradeNow(racer, pickup.abiltyID));
            bool mainWeapon = CanUpgradeNow(racer, racer.MainWeapon());
            entry.ShowNotificationPip(
                mainWeapon || upgradable.Count > 0 || Player.RacerUnlockOrUpgradeAvailableAndAffordable(racer)
            );
            if (racer != ShownRacerId)
                continue;
            m_RacerPanel.ShowMainWeaponPip(mainWeapon);
            foreach (var (slot, widget) in m_RacerPanel.AbilitySlots.Index())
                widget.ShowNotificationPip(upgradable.Exists(pickup => pickup.pool == eAbilityPool.Slot1 + slot));
        }
    }

    /// <summary>Returns the number of owned trails that the player has not looked at yet.</summary>
    public int RefreshGearButtonPip()
    {
        var seen = AcknowledgedTrails;
        int count = Trails
            .Skip(1)
            .Count(trail => OwnsTrail(trail.Id!) && trail.Id != EquippedTrailId && !seen.Contains(trail.Id!));
        m_GearButtonPip.Active = count > 0;
        return count;
    }

    public void RefreshRacerStatsAndCurrentSlotAbilityPanel(bool bRacerLevelChanged)
    {
        if (bRacerLevelChanged && Player.GetRacerLevel(ShownRacerId) == 0)
        {
            Loadouts.currentSelectedRacerID = ShownRacerId;
            Loadouts.SaveToPlayerPrefs();
        }
        RefreshRacerSelectionToggleGroupToSelectRacerID(ShownRacerId);
        RefreshRacerAndAbilityPips();
        RefreshRacerStats();
    }

    public void RefreshAfterAbilityUpgrade()
    {
        RefreshToShowRacer(ShownRacerId);
        m_Shared.e_reportAchievementProgress.Invoke(eAchievement.upgradeAbilities25Times, 1, true);
    }
}
