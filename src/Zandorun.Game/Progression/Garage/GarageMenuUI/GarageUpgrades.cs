using Zandorun.Model;
using static Zandorun.Game.Progression.GarageMenuUI.eGarageMenuState;
using static Zandorun.Game.Progression.RacersAndAbilities_UpgradeAndLoadoutPopup;

namespace Zandorun.Game.Progression;

/// <summary>
/// The upgrade popup as the garage opens it, on the racer's levels, its main weapon's or a slot's, and the roster or
/// the racer's card that the garage goes back to once it has closed.
/// </summary>
internal sealed class GarageUpgrades(GarageMenuUI garage) : GarageConcern(garage)
{
    public RacersAndAbilities_UpgradeAndLoadoutPopup m_Popup = null!;

    /// <summary>The racer's levels when it is owned, and its card when it is not.</summary>
    public void OpenRacerLevels()
    {
        bool isOwned = Player.Owns(ShownRacerId);
        if (isOwned)
            m_Popup.ShowForRacerAndMainWeaponUpgrades(ShownRacerId, eUpgradeLoadoutMode.RACER_UPGRADE);
        SetState(isOwned ? SHOWING_RACER_AND_ABILITIES_UPGRADE_AND_LOADOUT_POPUP : SHOWING_RACER_UNLOCK_PANEL);
    }

    public void OpenMainWeaponLevels()
    {
        m_Popup.ShowForRacerAndMainWeaponUpgrades(ShownRacerId, eUpgradeLoadoutMode.MAINWEAPON_UPGRADE);
        SetState(SHOWING_RACER_AND_ABILITIES_UPGRADE_AND_LOADOUT_POPUP);
    }

    public void OpenSlot(int slot)
    {
        m_Popup.ShowForAbilityLoadoutAndUpgrades(ShownRacerId, eAbilityPool.Slot1 + slot);
        SetState(SHOWING_RACER_AND_ABILITIES_UPGRADE_AND_LOADOUT_POPUP);
    }

    /// <summary>Back to the roster once the popup has gone.</summary>
    public void UpdatePopup()
    {
        if (m_Popup.IsPopupShowing())
            return;
        // The popup may have been about another racer, or have changed what can be afforded.
        m_Garage.RefreshToShowRacer(ShownRacerId);
        SetState(IDLE_ONSCREEN);
    }

    /// <summary>The popup's bio: the card of the popup's racer, shown over the roster for what it tells.</summary>
    public void ShowRacerCard()
    {
        if (m_State != SHOWING_RACER_AND_ABILITIES_UPGRADE_AND_LOADOUT_POPUP)
            return;
        m_Garage.RefreshRacerSelectionToggleGroupToSelectRacerID(m_Popup.GetRacerIdShowing());
        m_Popup.SetState(eRacersAndAbilities_UpgradeAndLoadoutPopupState.OFFSCREEN);
        SetState(SHOWING_RACER_UNLOCK_PANEL);
        m_Garage.m_Unlock.m_RacerUnlockPanel.OffersUnlock = false;
    }
}
