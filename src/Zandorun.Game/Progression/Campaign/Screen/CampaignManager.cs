/*
 * Runs the campaign screen as a state machine. SetState does the work of entering a state, and
 * OnUpdate waits in that state until its condition holds, then moves on. Button and scene
 * callbacks mostly just record a selection or a flag, which the next update picks up. The header,
 * the map's nodes and the start of a mission are handled by three helper objects that share this
 * state. The usual path is OFFSCREEN, the map, the mission popup, the checks and the server's
 * answer, then OFFSCREEN again once the race has started.
 */
using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Progression.CampaignManager.eCampaignState;

namespace Zandorun.Game.Progression;

/// <summary>The campaign screen: the map's header, the mission popup, the checks before a race, and the ways out.</summary>
public sealed partial class CampaignManager : View
{
    public const string CAMPAIGN_SCENE_NAME = FrontendManager.CampaignScene;

    private const float SKYBOX_EXPOSURE_OVERMAP_IDLE = 1f;
    private const float SKYBOX_EXPOSURE_SHOWING_MISSION_DETAIL = 0.35f;
    private const float SecondsBeforeUnlock = 1f;
    private const float SecondsBeforeNarrative = 1f;
    private const string CachedPositionKey = "CurrentMissionPosition";
    private const string CachedMissionKey = "m_GoingBackFromGarage_Cached_OvermapMissionNodeSelected_MissionCode";

    public enum eCampaignState
    {
        /// <summary>
        /// Being the first value it is the default of m_State, so a new screen starts here and its
        /// first request to show is accepted.
        /// </summary>
        OFFSCREEN,
        SHOWING_OVERMAP_IDLE,
        SHOWING_MISSION_DETAIL_POPUP,
        POWER_LEVEL_NOT_MET_SHOWING_POPUP,
        SHOWING_POWER_LEVEL_HELP_POPUP,
        NOT_ENOUGH_ENERGY_SHOWING_BUYING_OPTIONS,
        WAIT_FOR_TRY_PLAY_CAMPAIGN_MISSION,
        SHOWING_CAMPAIGN_MISSION_PLAY_ERROR,
        CHECKING_SUCCEED_CAMPAIGN_OUTRO_TO_MISSION,
        CHECKING_FAILED_MISSION_NOT_PLAYABLE,
        CAMPAIGN_SHOWING_UNLOCKING_NODES,
        TRANSITIONING_TO_GARAGE,
        NARRATIVE_DIALOG_SHOWING,
        WAIT_FOR_OUTRO_BACK_TO_MAIN_MENU,
    }

    public RaceModifiers raceModifiers => GameSession.Instance.RaceModifiers;

    private eCampaignState m_State;
    /// <summary>
    /// Seconds spent in the present state. SetState puts it back to 0, which lets the timed states
    /// measure from their own entry.
    /// </summary>
    private float m_StateElapsedTime;
    internal OvermapController m_Overmap = null!;
    private MissionNode? m_OvermapMissionNodeSelected;
    private bool m_AllowToPlayNarrative;
    private bool m_bOnMissionStarted;
    private bool m_bCampaignUnloaded_MainMenuGarageLoaded;

    internal readonly CampaignMissionStart m_MissionStart;
    internal readonly CampaignHeader m_Header;
    internal readonly CampaignMapNodes m_MapNodes;

    public CampaignManager()
    {
        m_MissionStart = new(this);
        m_Header = new(this);
        m_MapNodes = new(this);
    }

    public eCampaignState State => m_State;
    public bool StateChanging => m_MissionDetailPopup.StateChanging;

    private static FrontendManager Frontend => FrontendManager.Instance;

    public void OnCampaignSceneLoaded_RequestShow()
    {
        // Setup runs from OFFSCREEN alone. A request in another state is ignored, so a screen
        // already in use is not filled or reset a second time.
        if (m_State == OFFSCREEN)
            SetUpScreen();
    }

    public void OnMissionStart() => m_bOnMissionStarted = true;

    /// <summary>
    /// Counts just while the screen is leaving for the garage, so another load of the menu cannot
    /// end a later trip early. The or-assignment means that a later call cannot take the flag back.
    /// </summary>
    public void OnCampaignMissionUnloaded_MainMenuGarageLoaded() =>
        m_bCampaignUnloaded_MainMenuGarageLoaded |= m_State == TRANSITIONING_TO_GARAGE;

    /// <summary>Back to the main menu, from the map alone, behind the loading curtain.</summary>
    public void OnBackButtonPress()
    {
        if (m_State == SHOWING_OVERMAP_IDLE)
            SetState(WAIT_FOR_OUTRO_BACK_TO_MAIN_MENU);
    }

    public void OnOvermapMissionNodeButtonPress(MissionNode node)
    {
        // Records the node without opening it; OnUpdate sees the selection and changes state. A
        // tap that ends a drag of the map is dropped.
        if (m_State == SHOWING_OVERMAP_IDLE && !m_Overmap.IgnoreTapDueToRecentDragging())
            m_OvermapMissionNodeSelected = node;
    }

    public void OnMissionDetail_ExitButtonPressed(MissionNode node) =>
        m_MissionStart.OnMissionDetail_ExitButtonPressed(node);

    public void OnGarageButtonPress()
    {
        if (m_OvermapMissionNodeSelected is { } node)
            m_MissionStart.OnGarageButtonPress(node);
    }

    public void OnPowerLevelHelpCloseButtonPress() =>
        m_PowerLevelChallengeRatingHelpPopup.OnPowerLevelAndChallengeRatingHelpPopup_CloseButtonPress();

    /// <summary>
    /// Moves the present state on when its guard holds. With a false guard nothing happens and the
    /// same test is made at the next update, so callbacks may arrive at any moment between two
    /// updates.
    /// </summary>
    protected override void OnUpdate()
    {
        m_StateElapsedTime += Clock.Delta;
        switch (m_State)
        {
            // The selection comes from a tap or from the return from the garage. The two cases
            // below share the body because closing the help or the error message leads back to the
            // same mission.
            case SHOWING_OVERMAP_IDLE when m_OvermapMissionNodeSelected is not null:
            case SHOWING_POWER_LEVEL_HELP_POPUP when !m_PowerLevelChallengeRatingHelpPopup.IsShowing:
            case SHOWING_CAMPAIGN_MISSION_PLAY_ERROR when !ServerRequest.IsPopupShowing:
                SetState(SHOWING_MISSION_DETAIL_POPUP);
                break;
            case SHOWING_MISSION_DETAIL_POPUP:
                m_MissionStart.PollMissionDetail();
                break;
            case NOT_ENOUGH_ENERGY_SHOWING_BUYING_OPTIONS when !EnergyPopupController.IsPopupShowing():
                // If the mission popup is no longer on screen when the energy shop closes, there
                // is nothing to go back to but the map.
                SetState(m_MissionDetailPopup.IsOnScreen() ? SHOWING_MISSION_DETAIL_POPUP : SHOWING_OVERMAP_IDLE);
                break;
            // Poll stands in the guard, so it runs once per update during this wait and in no
            // other state.
            case WAIT_FOR_TRY_PLAY_CAMPAIGN_MISSION when m_MissionStart.m_Request.Poll():
                m_MissionStart.OnAdmissionAnswered();
                break;
            case CHECKING_SUCCEED_CAMPAIGN_OUTRO_TO_MISSION when m_bOnMissionStarted:
            case TRANSITIONING_TO_GARAGE when m_bCampaignUnloaded_MainMenuGarageLoaded:
                SetState(OFFSCREEN);
                break;
            case CAMPAIGN_SHOWING_UNLOCKING_NODES when m_StateElapsedTime >= SecondsBeforeUnlock:
                m_MapNodes.UnlockQueuedMissions();
                // The story is looked up after the unlocking, so that the choice is made with the
                // new mission already remembered.
                SetState(StoryOrIdle());
                break;
            case NARRATIVE_DIALOG_SHOWING:
                PollNarrative();
                break;
            case WAIT_FOR_OUTRO_BACK_TO_MAIN_MENU when Frontend.IsTransitionScreenAnimationComplete(bIntroAnim: true):
                World.Scenes.Load(FrontendManager.MainMenuScene);
                SetState(OFFSCREEN);
                break;
        }
    }

    internal void SetState(eCampaignState state)
    {
        // Setting the present state again does nothing: neither the timer nor the entry work below
        // starts over.
        if (state == m_State)
            return;
        (m_State, m_StateElapsedTime) = (state, 0);
        switch (state)
        {
            case OFFSCREEN:
                // Both arrival flags are cleared together, so the next visit waits for its own
                // race start or garage load and not for an old one.
                m_CampaignRoot.Active = m_bOnMissionStarted = m_bCampaignUnloaded_MainMenuGarageLoaded = false;
                m_MissionDetailPopup.SetCloseButtonsInteractable(false);
                break;
            case SHOWING_OVERMAP_IDLE:
                // Without a note from the garage this is null, which drops the last selection;
                // otherwise the popup just closed would open again at the next update. With a
                // note, that reopening is what brings the mission back.
                m_OvermapMissionNodeSelected = ReturnFromGarage();
                FocusOnMission(false);
                break;
            case SHOWING_MISSION_DETAIL_POPUP:
                // The node is not null here: the transitions into this state follow a selection,
                // and entering the map state is what clears it.
                m_MissionStart.OpenMissionDetail(m_OvermapMissionNodeSelected!);
                break;
            case SHOWING_POWER_LEVEL_HELP_POPUP:
                m_PowerLevelChallengeRatingHelpPopup.Show(
                    ZRUtility.ePowerLevelAndChallengeRatingHelpFactListMode.Campaign
                );
                break;
            case NOT_ENOUGH_ENERGY_SHOWING_BUYING_OPTIONS:
                EnergyPopupController.Instance.AnimateOpenPanel(eEnergyType.Campaign);
                break;
            case WAIT_FOR_TRY_PLAY_CAMPAIGN_MISSION:
                m_MissionStart.m_Request.Send(
                    "TryPlayCampaignMission",
                    new { CampaignID = m_MissionStart.m_MissionID }
                );
                break;
            case CHECKING_SUCCEED_CAMPAIGN_OUTRO_TO_MISSION:
                // The race and mission are handed over before the flow starts, since RaceModifiers
                // later reads the mission's ID from RaceFlowManager. The screen is hidden at once,
                // but the state lasts until OnMissionStart reports.
                RaceFlowManager.Instance.SetActiveCampaignMission(
                    m_MissionStart.m_MissionRace,
                    m_MissionStart.m_MissionID,
                    eEventType.CAMPAIGN,
                    null
                );
                Frontend.Flow.Follow(Frontend.Flow.Campaign.OnCampaignScreen_PlayMissionButtonPress());
                m_CampaignRoot.Active = false;
                break;
            case TRANSITIONING_TO_GARAGE:
                Frontend.Flow.Follow(Frontend.Flow.Campaign.OnCampaignTransitioningToGarage());
                break;
            case NARRATIVE_DIALOG_SHOWING:
                // Arms the narrative without starting it; PollNarrative does that after the delay.
                m_AllowToPlayNarrative = true;
                m_Overmap.SetScrollingEnabled(false);
                break;
            case WAIT_FOR_OUTRO_BACK_TO_MAIN_MENU:
                Frontend.PlayTransitionScreenIntro("UI_LOADING_SCREEN");
                break;
        }
    }

    /// <summary>
    /// Switches between an open mission and the free map. With focus the garage button shows,
    /// scrolling stops and the sky darkens from 1 to 0.35; without it all three are undone, which
    /// also frees the scrolling that a narrative had stopped.
    /// </summary>
    internal void FocusOnMission(bool focus)
    {
        m_GarageButton.SetActive(focus);
        m_Overmap.SetScrollingEnabled(!focus);
        m_Overmap.Sky.Exposure = focus ? SKYBOX_EXPOSURE_SHOWING_MISSION_DETAIL : SKYBOX_EXPOSURE_OVERMAP_IDLE;
    }

    private eCampaignState StoryOrIdle() =>
        m_NarrativeManager.m_NarrativeController.CheckIfNarrativeSegmentAvailableToPlay()
            ? NARRATIVE_DIALOG_SHOWING
            : SHOWING_OVERMAP_IDLE;

    private void PollNarrative()
    {
        // Disarms in the same step as it starts, so one stay in this state starts one segment.
        if (m_AllowToPlayNarrative && m_StateElapsedTime > SecondsBeforeNarrative)
            (m_AllowToPlayNarrative, m_NarrativeManager.m_bStartNarrativeSegment) = (false, true);
        if (!m_NarrativeManager.m_bNarrativeSegmentHasFinished)
            return;
        // The finished flag must be taken down here, or the next narrative would count as over at
        // its first update.
        m_NarrativeManager.m_bNarrativeSegmentHasFinished = false;
        SetState(SHOWING_OVERMAP_IDLE);
    }

    /// <summary>
    /// Notes the camera's position and the mission's code before leaving; ReturnFromGarage reads
    /// both when the map state is next entered.
    /// </summary>
    internal void LeaveForGarage(MissionNode selected)
    {
        TransitionManager.Instance.SetCache(CachedPositionKey, m_Overmap.m_MainCamera.Object.Position);
        TransitionManager.Instance.SetCache(CachedMissionKey, selected.MissionCode);
        SetState(TRANSITIONING_TO_GARAGE);
    }

    /// <summary>The mission whose first star opens this one, on the same map.</summary>
    public MissionNode? MissionBefore(MissionNode node) =>
        node.Index > 1 ? m_Overmap.MissionNodes.Find(other => other.Index == node.Index - 1) : null;

    /// <summary>Puts the map back as it was left for the garage, and gives the node that was open then.</summary>
    private MissionNode? ReturnFromGarage()
    {
        var notes = TransitionManager.Instance;
        if (!notes.TryGetCache<string>(CachedMissionKey, out var campaignID))
            return null;
        // SetUpScreen has by then moved the map to the current mission; this later move wins and
        // shows the place that the player left.
        if (notes.TryGetCache(CachedPositionKey, out Vector3 position))
            m_Overmap.SnapScrollerToPosition(position);
        // The notes serve once. Left in place, they would open the same mission again each time
        // that the map state is entered.
        notes.ClearCache(CachedMissionKey);
        notes.ClearCache(CachedPositionKey);
        return m_Overmap.MissionNodes.Find(node => node.MissionCode == campaignID);
    }
}
