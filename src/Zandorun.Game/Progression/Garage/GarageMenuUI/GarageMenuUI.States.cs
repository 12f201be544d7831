using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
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
                m_Sections.ShowSection(Section.Skins);
                m_Stage.SetCamera("Skins_Camera");
                break;
            case SKIN_SELECTION_ZOOM_IN_EXAMINE:
                m_Stage.SetCamera("Skins_Zoom_Camera");
                Frontend.m_FrontendManager_Canvas_Animator.SetTrigger("Hide_Canvas");
                break;
            case DRIFT_TRAIL_SELECTION:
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
            case INTRO when garageRootAnimator.NormalisedTime() > 1:
            case RACER_UNLOCK_ERROR when !ServerRequest.IsPopupShowing:
                SetState(IDLE_ONSCREEN);
                break;
            case SKIN_SELECTION:
                m_Cosmetics.UpdateSkinSelection();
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

    private void UpdateUpgradePopup()
    {
        if (m_UpgradePopup.IsPopupShowing())
            return;
        // The popup may have been about another racer, or have changed what can be afforded.
        RefreshToShowRacer(ShownRacerId);
        SetState(IDLE_ONSCREEN);
    }

    /// <summary>The upgrade popup's bio: the card of the popup's racer, shown over the roster for what it tells.</summary>
    internal void ShowRacerCardFromUpgradePopup()
    {
        if (m_State != SHOWING_RACER_AND_ABILITIES_UPGRADE_AND_LOADOUT_POPUP)
            return;
        RefreshRacerSelectionToggleGroupToSelectRacerID(m_UpgradePopup.GetRacerIdShowing());
        m_UpgradePopup.SetState(eRacersAndAbilities_UpgradeAndLoadoutPopupState.OFFSCREEN);
        SetState(SHOWING_RACER_UNLOCK_PANEL);
        m_Unlock.m_RacerUnlockPanel.OffersUnlock = false;
    }
}
