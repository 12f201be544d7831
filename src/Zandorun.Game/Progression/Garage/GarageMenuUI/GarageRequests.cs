/*
 * Turns button presses into flags and indices that wait for the garage's current state to take
 * them. Each handler checks m_State when the press arrives, so what is recorded was valid at that
 * moment, though the state may change before it is taken. ForgetRequests clears what is left over,
 * so that a new state does not act on old presses. LeaveForLink uses the same flags to walk the
 * garage back to the main menu, one back press at a time.
 */
using Zandorun.Engine.Time;
using Zandorun.Game.Economy;
using static Zandorun.Game.Progression.GarageMenuUI.eGarageMenuState;

namespace Zandorun.Game.Progression;

/// <summary>
/// The garage's presses, each recorded only in the states that accept it, for the current state to take in its frame.
/// </summary>
internal sealed class GarageRequests(GarageMenuUI garage) : GarageConcern(garage)
{
    /// <summary>
    /// Slot 0 is a real slot, so "nothing pressed" needs a value outside the range.
    /// </summary>
    private const int NoIndex = -1;
    private const float LinkPollSeconds = 0.1f;

    /// <summary>
    /// Recorded whatever the state, since it is asked for from outside the garage, and not cleared
    /// by ForgetRequests.
    /// </summary>
    public bool m_bMainMenuToGarageTransitionRequested;
    public bool m_bBackButtonPressed;
    public bool m_bSkinsTabButtonPressed;
    public bool m_bRacerTabButtonPressed;
    public bool m_bRacerUpgradePopupShowRequested;
    public bool m_bMainWeaponUpgradePopupShowRequested;
    public bool m_bRequestDriftTrail;
    public bool m_bRequestZoomInExamineStart;
    public bool m_bRequestZoomInExamineEnd;
    public bool m_bTakeMeThereSkinPanelButtonPress;
    public bool m_bMechaPanelActivateOrCooldownResetButtonPressed;
    public bool m_bRacerUnlockPanel_ConfirmButtonPressed;
    public int m_AbilityLoadoutPopupShowRequestedForSlotI = NoIndex;
    /// <summary>
    /// Shared by skins and trails. The tap handlers accept different states, so the state that
    /// takes the index knows which list it belongs to.
    /// </summary>
    public int m_SkinOrTrailIndexTapped = NoIndex;
    public int m_RacerUnlockPanel_PressedPickupAbilitySlotI = NoIndex;

    private static bool HasTheScreen => GarageMenuUI.HasTheScreen;

    private static InstantPurchaseWithGemsPopup TopUpPopup => Frontend.GetInstantPurchaseWithGemsPopup();

    private bool IsTutorialGuiding => m_Garage.IsTutorialGuiding;

    public void RequestTransitionMainMenuToGarage() => m_bMainMenuToGarageTransitionRequested = true;

    /// <summary>
    /// The "|=" keeps a press that was already accepted: a second one arriving in a state that
    /// refuses it adds false and does not erase the first.
    /// </summary>
    public void OnBackButtonPress() =>
        m_bBackButtonPressed |=
            HasTheScreen
            && m_State
                is IDLE_ONSCREEN
                    or SKIN_SELECTION
                    or DRIFT_TRAIL_SELECTION
                    or SHOWING_RACER_AND_ABILITIES_UPGRADE_AND_LOADOUT_POPUP
                    or SHOWING_RACER_UNLOCK_PANEL;

    /// <summary>
    /// The platform starts turning at once, while the tab itself opens when the state takes the
    /// flag.
    /// </summary>
    public void OnSkinsTabButtonPress()
    {
        if (m_State != IDLE_ONSCREEN)
            return;
        m_bSkinsTabButtonPressed = true;
        Platform.SlowReset();
    }

    public void OnRacerTabButtonPressed() => m_bRacerTabButtonPressed |= m_State == SKIN_SELECTION && HasTheScreen;

    public void OnRacerLevelUpInfoButtonPress() =>
        m_bRacerUpgradePopupShowRequested |=
            m_State is IDLE_ONSCREEN or SKIN_SELECTION or DRIFT_TRAIL_SELECTION or SHOWING_RACER_UNLOCK_PANEL;

    public void OnMainWeaponIconButtonPressed() => m_bMainWeaponUpgradePopupShowRequested |= m_State == IDLE_ONSCREEN;

    public void OnAbilitySlotTapped(int slotI)
    {
        if (m_State == IDLE_ONSCREEN)
            m_AbilityLoadoutPopupShowRequestedForSlotI = slotI;
    }

    public void OnRequestDriftTrail()
    {
        if (m_State is not (IDLE_ONSCREEN or SKIN_SELECTION))
            return;
        m_bRequestDriftTrail = true;
        Platform.RotateDriftTrail();
    }

    public void OnRequestZoomInExamineStart() => m_bRequestZoomInExamineStart |= m_State == SKIN_SELECTION;

    public void OnRequestZoomInExamineEnd()
    {
        // A press and its release in one frame must not leave the menus hidden.
        m_bRequestZoomInExamineStart = false;
        // Recorded only once the zoom has begun. If the state is still SKIN_SELECTION, dropping
        // the start above is enough and there is nothing to undo.
        m_bRequestZoomInExamineEnd |= m_State == SKIN_SELECTION_ZOOM_IN_EXAMINE;
    }

    public void OnSkinSelectionTapped(int skinI)
    {
        if (m_State != SKIN_SELECTION)
            return;
        m_SkinOrTrailIndexTapped = skinI;
        Platform.SlowReset();
    }

    public void OnDriftTrailSelectionTapped(int driftTrailI)
    {
        if (m_State == DRIFT_TRAIL_SELECTION)
            m_SkinOrTrailIndexTapped = driftTrailI;
    }

    public void OnSkinTakeMeThereButtonPress() =>
        m_bTakeMeThereSkinPanelButtonPress |= m_State is SKIN_SELECTION or DRIFT_TRAIL_SELECTION;

    /// <summary>
    /// Besides the tab, a mechanical skin has to be on show at the moment of the press, or there is
    /// nothing to activate.
    /// </summary>
    public void OnMechaPanelActivateOrCooldownResetButtonPress() =>
        m_bMechaPanelActivateOrCooldownResetButtonPressed |=
            m_State == SKIN_SELECTION && m_Mecha.m_MechanicalRacerSkinMeshCurrentlyShown != null;

    public void OnRacerUnlockPanel_ConfirmButtonPress() =>
        m_bRacerUnlockPanel_ConfirmButtonPressed |= m_State == SHOWING_RACER_UNLOCK_PANEL;

    public void On_RacerUnlockPanel_PickupAbilitySlotPress(int slotI)
    {
        if (m_State == SHOWING_RACER_UNLOCK_PANEL)
            m_RacerUnlockPanel_PressedPickupAbilitySlotI = slotI;
    }

    public void OnDetailPopup_TakeMeThereButtonPress()
    {
        // Leaves out UNINITIALIZED and OFFSCREEN, the two states declared up to that point, where
        // there is no garage to back out of.
        if (m_State > OFFSCREEN)
            StartRoutine(LeaveForLink());
    }

    public void OnSwitchGarageTab()
    {
        if (IsTutorialGuiding)
            return;
        // At most one of these two calls records anything, as they need different states. Neither
        // changes m_State, so the second cannot undo the first.
        OnRacerTabButtonPressed();
        OnSkinsTabButtonPress();
    }

    /// <summary>
    /// EnterUnlockPanel calls this as the card opens. A new request field normally needs its reset
    /// here too, or a press could carry over into a later state.
    /// </summary>
    public void ForgetRequests()
    {
        m_bBackButtonPressed = m_bSkinsTabButtonPressed = m_bRacerTabButtonPressed = m_bRequestDriftTrail = false;
        m_bRacerUpgradePopupShowRequested = m_bMainWeaponUpgradePopupShowRequested = false;
        m_bRequestZoomInExamineStart = m_bTakeMeThereSkinPanelButtonPress = false;
        m_bMechaPanelActivateOrCooldownResetButtonPressed = m_bRacerUnlockPanel_ConfirmButtonPressed = false;
        m_AbilityLoadoutPopupShowRequestedForSlotI = m_SkinOrTrailIndexTapped = NoIndex;
        m_RacerUnlockPanel_PressedPickupAbilitySlotI = NoIndex;
    }

    /// <summary>Backs out to the main menu, where the frontend follows the link that it was given.</summary>
    private IEnumerator<Wait> LeaveForLink()
    {
        if (m_State == SHOWING_RACER_UNLOCK_LACKING_CURRENCIES_INSTANT_PURCHASE_POPUP)
        {
            // Closing the popup does not change the garage's state at once, so the loop below
            // waits until the roster or the card is back.
            TopUpPopup.SetState(InstantPurchaseWithGemsPopup.eInstantPurchaseWithGemsPopupState.OFFSCREEN);
            // An unlock still under way passes through WAITING_FOR_RACER_UNLOCK, which is waited
            // out here too.
            while (m_State is not (IDLE_ONSCREEN or SHOWING_RACER_UNLOCK_PANEL))
                yield return Wait.RealSeconds(LinkPollSeconds);
        }
        // The card and the trails need a back press of their own. A pending upgrade press is
        // dropped with it, so that the racer's levels do not open on the way out.
        if (m_State is SHOWING_RACER_UNLOCK_PANEL or DRIFT_TRAIL_SELECTION)
        {
            (m_bRacerUpgradePopupShowRequested, m_bBackButtonPressed) = (false, true);
            while (m_State != IDLE_ONSCREEN)
                yield return Wait.RealSeconds(LinkPollSeconds);
        }
        // The press that leaves the garage. From the card it is the second one: the first leads to
        // IDLE_ONSCREEN and this one goes on from there. It is set directly, without the checks in
        // OnBackButtonPress.
        m_bBackButtonPressed = true;
    }
}
