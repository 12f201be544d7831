/*
 * Holds the garage's state machine. SetState records the new state and runs its entry action once,
 * while OnUpdate checks each frame whether the current state is finished or has input to handle.
 * Server exchanges span both: entry sends the request, and the update polls it until the reply can
 * be handled. States without a case in either switch get no action there.
 */
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using static Zandorun.Game.Progression.GarageMenuUI.eGarageMenuState;

namespace Zandorun.Game.Progression;

public sealed partial class GarageMenuUI
{
    private float m_StateElapsedTime;

    private static InstantPurchaseWithGemsPopup TopUpPopup => Frontend.GetInstantPurchaseWithGemsPopup();
    /// <summary>
    /// True for the one frame in which the time in the state crosses a whole second; the selections
    /// use it for their once-a-second refresh.
    /// </summary>
    internal bool m_bSecondHasPassed;

    public void SetState(eGarageMenuState newState)
    {
        // Setting the same state again keeps its clock running, though its entry action below
        // still runs again.
        if (m_State != newState)
            m_StateElapsedTime = 0;
        // Assigned before the entry actions because some read it: SendMechaRequest picks its
        // request from m_State.
        m_State = newState;
        switch (newState)
        {
            case INTRO:
                m_WayInAndOut.EnterIntro();
                break;
            case IDLE_ONSCREEN:
                m_WayInAndOut.EnterIdle();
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
                m_WayInAndOut.EnterOutro();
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
        // Going from 1.98 to 2.01 seconds changes the whole part from 1 to 2, so this frame
        // counts.
        m_bSecondHasPassed = (int)m_StateElapsedTime != second;
        m_Sections.ScrollLists();
        switch (m_State)
        {
            // Both cases lead to the roster: one when the intro has played through, the other when
            // the error popup has closed.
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
            // The condition covers both waiting states, so neither reply is handled before Poll
            // returns true.
            case MECHA_SKIN_ACTIVATE_WAIT or MECHA_SKIN_COOLDOWN_RESET_WAIT when m_Request.Poll():
                m_Mecha.OnMechaReply();
                break;
            case MECHA_SKIN_ACTIVATE_OR_COOLDOWN_RESET_ERROR_POPUP when !ServerRequest.IsPopupShowing:
                SetState(SKIN_SELECTION);
                break;
            case SHOWING_RACER_AND_ABILITIES_UPGRADE_AND_LOADOUT_POPUP:
                m_Upgrades.UpdatePopup();
                break;
            case SHOWING_RACER_UNLOCK_LACKING_CURRENCIES_INSTANT_PURCHASE_POPUP when !TopUpPopup.IsOrWillOnScreen():
                m_Unlock.OnTopUpClosed();
                break;
            case WAITING_FOR_RACER_UNLOCK when m_Request.Poll():
                m_Unlock.OnUnlockReply();
                break;
        }
    }
}
