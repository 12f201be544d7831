/*
 * Builds one toggle for each racer that is both defined and in the live release list, and keeps
 * the toggles in step with ownership, levels and the racer raced with. Layout runs first, since it
 * fills the list that both refreshes walk. One refresh sets selection, order and look; the other
 * sets only the pips, on the roster and on the racer panel for the racer on show.
 */
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Progression.GarageMenuUI;

namespace Zandorun.Game.Progression;

/// <summary>
/// The garage's roster of racers: a toggle for each, the owned first, the one raced with brightest, and the pips of
/// racers and weapons that can be unlocked or upgraded now.
/// </summary>
internal sealed class GarageRoster(GarageMenuUI garage) : GarageConcern(garage)
{
    private const float BenchedBrightness = 0.66f;

    public readonly UiToggleGroup racerSelectToggleGroup = new();
    private readonly List<RacerToggle> m_Roster = [];
    public UiScrollView m_RacersScrollRect = null!;
    public UiGroup m_RosterGroup = null!;
    /// <summary>
    /// True while a selection refresh runs, so that the nested call raised by turning a toggle on
    /// returns at once instead of sorting the roster again.
    /// </summary>
    private bool m_bIsAlreadyRefreshingToggleGroup;

    public UiNode Layout()
    {
        var roster = GameDefinitions
            .Instance.Racers.Where(racer => FrontendManager.s_LiveReleasedRacers.Contains(racer.racerID))
            .Select(racer =>
                Kit.View(new RacerToggle(racer, racerSelectToggleGroup)).Named($"{racer.racerID}").Into(m_Roster)
            );
        return Kit.ScrollGrid(out _, 154, 200, [.. roster]).Ref(out m_RacersScrollRect).Group(out m_RosterGroup);
    }

    /// <summary>Turns a racer's toggle on, restyles the roster and puts the owned racers first.</summary>
    public void RefreshRacerSelectionToggleGroupToSelectRacerID(eRacer racerID)
    {
        // Turning a toggle on comes back here, by way of the hangar.
        if (m_bIsAlreadyRefreshingToggleGroup)
            return;
        m_bIsAlreadyRefreshingToggleGroup = true;
        // A racer without a toggle, such as one not released, turns nothing on, yet the rest of
        // the roster is still restyled.
        m_Roster.Find(entry => entry.racerID == racerID)?.Toggle.IsOn = true;
        // False sorts before true, so owned racers lead, and the current sibling index keeps the
        // order within each half. With A locked at 0, B owned at 1 and C owned at 2, the result is
        // B, C, A.
        var ordered = m_Roster.OrderBy(entry => (!Player.Owns(entry.racerID), entry.Object.SiblingIndex)).ToList();
        foreach (var (position, entry) in ordered.Index())
        {
            bool isOwned = Player.Owns(entry.racerID);
            entry.Object.SiblingIndex = position;
            entry.SetOwnedAppearance(isOwned);
            // Only an owned racer that is not raced with is dimmed; a locked one stays at 1, as
            // its locked look comes from SetOwnedAppearance.
            entry.SetBrightness(isOwned && entry.racerID != Loadouts.currentSelectedRacerID ? BenchedBrightness : 1);
            entry.SetLevelNumber(Player.GetRacerLevel(entry.racerID));
        }
        m_bIsAlreadyRefreshingToggleGroup = false;
    }

    public void RefreshRacerAndAbilityPips()
    {
        m_Cosmetics.RefreshGearButtonPip();
        foreach (var entry in m_Roster)
        {
            var racer = entry.racerID;
            var upgradable = Frontend
                .pickupAbilityDefinitions.Where(pickup => RacerWeapons.CanUpgradeNow(racer, pickup.abiltyID))
                .ToList();
            bool mainWeapon = RacerWeapons.CanUpgradeNow(racer, racer.MainWeapon());
            // One pip stands for three chances: a main weapon upgrade, a pickup upgrade, or the
            // racer's own unlock or next level.
            entry.ShowNotificationPip(
                mainWeapon || upgradable.Count > 0 || Player.RacerUnlockOrUpgradeAvailableAndAffordable(racer)
            );
            if (racer != ShownRacerId)
                continue;
            m_Garage.m_RacerPanel.ShowMainWeaponPip(mainWeapon);
            // Slots count from 0 and pools from Slot1, so slot 2 lights up when an upgradable
            // pickup belongs to pool Slot1 + 2.
            foreach (var (slot, widget) in m_Garage.m_RacerPanel.AbilitySlots.Index())
                widget.ShowNotificationPip(upgradable.Exists(pickup => pickup.pool == eAbilityPool.Slot1 + slot));
        }
    }
}
