using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Model;
using static Zandorun.Game.Progression.GarageConcern;
using static Zandorun.Game.Progression.GarageMenuUI.eGarageMenuState;
using static Zandorun.Game.Progression.RacersAndAbilities_UpgradeAndLoadoutPopup;

namespace Zandorun.Game.Progression;

public sealed partial class GarageMenuUI
{
    private float m_StateElapsedTime;

    private static InstantPurchaseWithGemsPopup TopUpPopup => Frontend.GetInstantPurchaseWithGemsPopup();
    internal bool m_bSecondHasPassed;

    public void SetState(eGarageMenuState newState)
    {
        if (m_State != newState)
            m_StateElapsedTime = 0;
        m_State = newState;
        switch (newState)
        {
            case INTRO:
                m_Sections.ShowSection(Section.Racers);
                RefreshToShowRacer(ShownRacerId);
                RefreshRacerStatsAndCurrentSlotAbilityPanel(bRacerLevelChanged: false);
                garageRootAnimator.Play(IntroState);
                break;
            case IDLE_ONSCREEN:
                EnterIdle();
                break;
            case SKIN_SELECTION:
                m_Requests.ForgetRequests();
                m_Sections.ShowSection(Section.Skins);
                m_Stage.SetCamera("Skins_Camera");
                break;
            case SKIN_SELECTION_ZOOM_IN_EXAMINE:
                m_Requests.m_bRequestZoomInExamineEnd = false;
                m_Stage.SetCamera("Skins_Zoom_Camera");
                Frontend.m_FrontendManager_Canvas_Animator.SetTrigger("Hide_Canvas");
                break;
            case DRIFT_TRAIL_SELECTION:
                m_Requests.ForgetRequests();
                m_Sections.ShowSection(Section.Trails);
                m_Stage.StartTrailPreview();
                break;
            case MECHA_SKIN_ACTIVATE_WAIT or MECHA_SKIN_COOLDOWN_RESET_WAIT:
                m_Mecha.SendMechaRequest();
                break;
            case OUTRO:
                EnterOutro();
                break;
            case SHOWING_RACER_UNLOCK_PANEL:
                m_Unlock.EnterUnlockPanel();
                break;
            case WAITING_FOR_RACER_UNLOCK:
                m_Unlock.SendUnlockRequest();
                break;
        }
    }

    protected override void OnUpdate()
    {
        int second = (int)m_StateElapsedTime;
        m_StateElapsedTime += Clock.Delta;
        m_bSecondHasPassed = (int)m_StateElapsedTime != second;
        m_Sections.ScrollLists();
        switch (m_State)
        {
            case OFFSCREEN when Take(ref m_Requests.m_bMainMenuToGarageTransitionRequested):
                m_Unlock.m_RacerUnlockPanel.SetActive(false);
                SetState(INTRO);
                break;
            case INTRO when garageRootAnimator.NormalisedTime() > 1:
            case RACER_UNLOCK_ERROR when !ServerRequest.IsPopupShowing:
                SetState(IDLE_ONSCREEN);
                break;
            case IDLE_ONSCREEN:
                UpdateIdle();
                break;
            case SKIN_SELECTION:
                m_Cosmetics.UpdateSkinSelection();
                break;
            case SKIN_SELECTION_ZOOM_IN_EXAMINE when Take(ref m_Requests.m_bRequestZoomInExamineEnd):
                Frontend.m_FrontendManager_Canvas_Animator.SetTrigger("Unhide_Canvas");
                SetState(SKIN_SELECTION);
                break;
            case DRIFT_TRAIL_SELECTION:
                m_Cosmetics.UpdateTrailSelection();
                break;
            case MECHA_SKIN_ACTIVATE_WAIT or MECHA_SKIN_COOLDOWN_RESET_WAIT when m_Request.Poll():
                m_Mecha.OnMechaReply();
                break;
            case MECHA_SKIN_ACTIVATE_OR_COOLDOWN_RESET_ERROR_POPUP when !ServerRequest.IsPopupShowing:
                SetState(SKIN_SELECTION);
                break;
            case SHOWING_RACER_AND_ABILITIES_UPGRADE_AND_LOADOUT_POPUP:
                UpdateUpgradePopup();
                break;
            case SHOWING_RACER_UNLOCK_PANEL:
                m_Unlock.UpdateUnlockPanel();
                break;
            case SHOWING_RACER_UNLOCK_LACKING_CURRENCIES_INSTANT_PURCHASE_POPUP when !TopUpPopup.IsOrWillOnScreen():
                m_Unlock.OnTopUpClosed();
                break;
            case WAITING_FOR_RACER_UNLOCK when m_Request.Poll():
                m_Unlock.OnUnlockReply();
                break;
        }
    }

    private void EnterIdle()
    {
        m_Requests.ForgetRequests();
        m_Sections.ShowSection(Section.Racers);
        m_Unlock.m_RacerUnlockPanel.OffersUnlock = true;
        SetRacerNameFromLocKey(ShownRacer.nameLocKey);
        Platform.SlowReset();

        // Drops what a finished lesson left on the button; the garage's own handler is bound for good.
        if (World.Find<FTUEManager>()?.m_bPerfectLaunchFeatureEnabled == true)
            m_BackButton.OnClick.RemoveAllListeners();
    }

    private void EnterOutro()
    {
        Platform.SlowReset();
        RefreshRacerSelectionToggleGroupToMatchLoadoutState();
        m_Stage.HidePadlock();
        m_Shared.e_updateDisplayedRacer.Invoke();
        garageRootAnimator.Play(OutroState);
        Frontend.Flow.Follow(Frontend.Flow.Garage.RequestTransitionGarageToMainMenu());
        SetState(OFFSCREEN);
    }

    private void UpdateIdle()
    {
        if (Take(ref m_Requests.m_bBackButtonPressed))
            SetState(OUTRO);
        else if (Take(ref m_Requests.m_bRequestDriftTrail))
            m_Cosmetics.OpenTrails();
        else if (Take(ref m_Requests.m_bSkinsTabButtonPressed))
            m_Cosmetics.OpenSkins();
        else if (Take(ref m_Requests.m_bRacerUpgradePopupShowRequested))
            OpenRacerLevels();
        else if (Take(ref m_Requests.m_bMainWeaponUpgradePopupShowRequested))
        {
            m_UpgradePopup.ShowForRacerAndMainWeaponUpgrades(ShownRacerId, eUpgradeLoadoutMode.MAINWEAPON_UPGRADE);
            SetState(SHOWING_RACER_AND_ABILITIES_UPGRADE_AND_LOADOUT_POPUP);
        }
        else if (Take(ref m_Requests.m_AbilityLoadoutPopupShowRequestedForSlotI, out int slot))
        {
            m_UpgradePopup.ShowForAbilityLoadoutAndUpgrades(ShownRacerId, eAbilityPool.Slot1 + slot);
            SetState(SHOWING_RACER_AND_ABILITIES_UPGRADE_AND_LOADOUT_POPUP);
        }
    }

    internal void OpenRacerLevels()
    {
        bool isOwned = Player.Owns(ShownRacerId);
        if (isOwned)
            m_UpgradePopup.ShowForRacerAndMainWeaponUpgrades(ShownRacerId, eUpgradeLoadoutMode.RACER_UPGRADE);
        SetState(isOwned ? SHOWING_RACER_AND_ABILITIES_UPGRADE_AND_LOADOUT_POPUP : SHOWING_RACER_UNLOCK_PANEL);
    }

    private void UpdateUpgradePopup()
    {
        bool wasBackPressed = m_Requests.m_bBackButtonPressed;
        if (!m_UpgradePopup.IsPopupShowing())
        {
            // The popup may have been about another racer, or have changed what can be afforded.
            m_UpgradePopup.m_OpenCharacterUnlockPanelFromUpgradePanelButtonPressed = false;
            RefreshToShowRacer(ShownRacerId);
            SetState(IDLE_ONSCREEN);
        }
        else if (
            m_UpgradePopup.GetState() == eRacersAndAbilities_UpgradeAndLoadoutPopupState.IDLE_ONSCREEN
            && Take(ref m_UpgradePopup.m_OpenCharacterUnlockPanelFromUpgradePanelButtonPressed)
        )
        {
            RefreshRacerSelectionToggleGroupToSelectRacerID(m_UpgradePopup.GetRacerIdShowing());
            m_UpgradePopup.SetState(eRacersAndAbilities_UpgradeAndLoadoutPopupState.OFFSCREEN);
            SetState(SHOWING_RACER_UNLOCK_PANEL);
            m_Unlock.m_RacerUnlockPanel.OffersUnlock = false;
        }
        m_Requests.m_bBackButtonPressed = wasBackPressed;
    }
}
