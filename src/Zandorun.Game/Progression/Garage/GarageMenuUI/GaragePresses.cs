using Zandorun.Engine.Time;
using Zandorun.Game.Economy;
using static Zandorun.Game.Progression.GarageMenuUI.eGarageMenuState;

namespace Zandorun.Game.Progression;

/// <summary>
/// The garage's presses, each acted on at once in the states that accept it and ignored in the others. A press that
/// must wait, for a popup to close or for the way back to the roster, starts that wait as a step of its own.
/// </summary>
internal sealed class GaragePresses(GarageMenuUI garage) : GarageConcern(garage)
{
    private const float LinkPollSeconds = 0.1f;

    private Routine? m_BackOncePopupCloses;

    private static bool HasTheScreen => GarageMenuUI.HasTheScreen;

    private static InstantPurchaseWithGemsPopup TopUpPopup => Frontend.GetInstantPurchaseWithGemsPopup();

    private bool IsTutorialGuiding => m_Garage.IsTutorialGuiding;

    public void OnBackButtonPress()
    {
        if (HasTheScreen)
            Back();
    }

    /// <summary>
    /// Out of the panel on show, or out of the garage from the roster and from the skins. Asked while the upgrade
    /// popup is open, it waits for the popup to close, and then backs out of wherever the popup left the garage.
    /// </summary>
    private void Back()
    {
        switch (m_State)
        {
            case IDLE_ONSCREEN:
                SetState(OUTRO);
                break;
            case SKIN_SELECTION:
                m_Cosmetics.CloseSkins(thenLeave: true);
                break;
            case DRIFT_TRAIL_SELECTION:
                m_Cosmetics.CloseTrails();
                break;
            case SHOWING_RACER_AND_ABILITIES_UPGRADE_AND_LOADOUT_POPUP when m_BackOncePopupCloses?.IsRunning != true:
                m_BackOncePopupCloses = StartRoutine(BackOncePopupCloses());
                break;
            case SHOWING_RACER_UNLOCK_PANEL:
                m_Garage.m_Unlock.CloseUnlockPanel();
                break;
        }
    }

    private IEnumerator<Wait> BackOncePopupCloses()
    {
        yield return Wait.While(() => m_State == SHOWING_RACER_AND_ABILITIES_UPGRADE_AND_LOADOUT_POPUP);
        yield return Wait.Frame;
        Back();
    }

    public void OnSkinsTabButtonPress()
    {
        if (m_State != IDLE_ONSCREEN)
            return;
        Platform.SlowReset();
        m_Cosmetics.OpenSkins();
    }

    public void OnRacerTabButtonPressed()
    {
        if (m_State == SKIN_SELECTION && HasTheScreen)
            m_Cosmetics.CloseSkins(thenLeave: false);
    }

    /// <summary>The racer's levels when it is owned, and its card when it is not.</summary>
    public void OnRacerLevelUpInfoButtonPress()
    {
        switch (m_State)
        {
            case IDLE_ONSCREEN:
                m_Garage.m_Upgrades.OpenRacerLevels();
                break;
            case SKIN_SELECTION:
                m_Garage.RefreshToShowRacer(ShownRacerId);
                SetState(SHOWING_RACER_UNLOCK_PANEL);
                break;
            case DRIFT_TRAIL_SELECTION:
                m_Cosmetics.CloseTrails();
                SetState(SHOWING_RACER_UNLOCK_PANEL);
                break;
            case SHOWING_RACER_UNLOCK_PANEL when Player.Owns(ShownRacerId):
                m_Garage.m_Unlock.LeaveUnlockPanel();
                m_Garage.m_Upgrades.OpenRacerLevels();
                break;
        }
    }

    public void OnMainWeaponIconButtonPressed()
    {
        if (m_State == IDLE_ONSCREEN)
            m_Garage.m_Upgrades.OpenMainWeaponLevels();
    }

    public void OnAbilitySlotTapped(int slotI)
    {
        if (m_State == IDLE_ONSCREEN)
            m_Garage.m_Upgrades.OpenSlot(slotI);
    }

    public void OnRequestDriftTrail()
    {
        if (m_State is not (IDLE_ONSCREEN or SKIN_SELECTION))
            return;
        Platform.RotateDriftTrail();
        m_Cosmetics.OpenTrails();
    }

    /// <summary>Holding the racer zooms in on it, with the menus faded out until it is let go.</summary>
    public void OnRequestZoomInExamineStart()
    {
        if (m_State == SKIN_SELECTION)
            SetState(SKIN_SELECTION_ZOOM_IN_EXAMINE);
    }

    public void OnRequestZoomInExamineEnd()
    {
        if (m_State != SKIN_SELECTION_ZOOM_IN_EXAMINE)
            return;
        Frontend.m_FrontendManager_Canvas_Animator.SetTrigger("Unhide_Canvas");
        SetState(SKIN_SELECTION);
    }

    public void OnSkinSelectionTapped(int skinI)
    {
        if (m_State != SKIN_SELECTION)
            return;
        Platform.SlowReset();
        m_Cosmetics.TryOnSkin(skinI);
    }

    public void OnDriftTrailSelectionTapped(int driftTrailI)
    {
        if (m_State == DRIFT_TRAIL_SELECTION)
            m_Cosmetics.TryOnTrail(driftTrailI);
    }

    public void OnSkinTakeMeThereButtonPress()
    {
        if (m_State is SKIN_SELECTION or DRIFT_TRAIL_SELECTION)
            m_Cosmetics.FollowOffer();
    }

    public void OnMechaPanelActivateOrCooldownResetButtonPress()
    {
        if (m_State == SKIN_SELECTION && m_Mecha.m_MechanicalRacerSkinMeshCurrentlyShown != null)
            m_Mecha.OnMechaButton();
    }

    public void OnRacerUnlockPanel_ConfirmButtonPress()
    {
        if (m_State == SHOWING_RACER_UNLOCK_PANEL)
            m_Garage.m_Unlock.ConfirmUnlock();
    }

    public void On_RacerUnlockPanel_PickupAbilitySlotPress(int slotI)
    {
        if (m_State == SHOWING_RACER_UNLOCK_PANEL)
            m_Garage.m_Unlock.RacerUnlockPanel_RefreshForSelectingPickupAbilitySlot(slotI);
    }

    public void OnDetailPopup_TakeMeThereButtonPress()
    {
        if (m_State > OFFSCREEN)
            StartRoutine(LeaveForLink());
    }

    /// <summary>A bumper switches to the other tab.</summary>
    public void OnSwitchGarageTab()
    {
        if (IsTutorialGuiding)
            return;
        if (m_State == SKIN_SELECTION)
            OnRacerTabButtonPressed();
        else
            OnSkinsTabButtonPress();
    }

    /// <summary>Backs out to the main menu, where the frontend follows the link that it was given.</summary>
    private IEnumerator<Wait> LeaveForLink()
    {
        if (m_State == SHOWING_RACER_UNLOCK_LACKING_CURRENCIES_INSTANT_PURCHASE_POPUP)
        {
            TopUpPopup.SetState(InstantPurchaseWithGemsPopup.eInstantPurchaseWithGemsPopupState.OFFSCREEN);
            while (m_State is not (IDLE_ONSCREEN or SHOWING_RACER_UNLOCK_PANEL))
                yield return Wait.RealSeconds(LinkPollSeconds);
        }
        if (m_State is SHOWING_RACER_UNLOCK_PANEL or DRIFT_TRAIL_SELECTION)
        {
            // The card or the trails are put away before the garage goes.
            Back();
            do yield return Wait.RealSeconds(LinkPollSeconds);
            while (m_State != IDLE_ONSCREEN);
        }
        Back();
    }
}
