/*
 * Takes a mission from its open popup to an admitted race. The play button stores a request, and
 * PollMissionDetail runs it through CheckRequest at the next update: power level, energy, the
 * campaign's own rules, then the server. The result of a check is the next state, which the
 * manager enters. A refusal shows its message and leads back to the popup, where OpenMissionDetail
 * clears the old request.
 */
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Model;
using static Zandorun.Game.Progression.CampaignManager;
using static Zandorun.Game.Progression.CampaignManager.eCampaignState;

namespace Zandorun.Game.Progression;

/// <summary>
/// From an open mission popup to the race: the popup's buttons, the game's own checks, then the server's.
/// </summary>
internal sealed class CampaignMissionStart(CampaignManager campaign) : CampaignConcern(campaign)
{
    private const string StartFailedTitle = "UI_CAMPAIGN_MISSION_START_FAILED";
    public readonly ServerRequest m_Request = new();
    public Race m_MissionRace = null!;
    public string m_MissionID = "";
    /// <summary>
    /// An empty ID means that play has not been pressed; the two numbers below have a meaning only
    /// beside an ID.
    /// </summary>
    private string m_MissionDetail_Requested_CampaignID = "";
    private int m_MissionDetail_Requested_PowerLevelRequired = -1;
    private int m_MissionDetail_Requested_EnergyRequired;

    public void OnMissionDetail_PlayButtonPressed(string campaignID, int powerLevelRequired, int energyRequired)
    {
        if (m_State == SHOWING_MISSION_DETAIL_POPUP)
            SetRequest(campaignID, powerLevelRequired, energyRequired);
    }

    private void SetRequest(string campaignID, int powerLevelRequired, int energyRequired)
    {
        m_MissionDetail_Requested_CampaignID = campaignID;
        m_MissionDetail_Requested_PowerLevelRequired = powerLevelRequired;
        m_MissionDetail_Requested_EnergyRequired = energyRequired;
    }

    public void OpenMissionDetail(MissionNode node)
    {
        // This also runs on the way back from a refusal or the energy shop. Without it the old
        // request would still stand and be checked again at once, without a new press.
        SetRequest("", -1, 0);
        m_Campaign.FocusOnMission(true);
        m_Campaign.m_MissionDetailPopup.MissionNodeSetup(node, m_Campaign);
        // Back from a popup of its own, the planet is in place already and must not jump.
        if (m_Campaign.m_MissionDetailPopup.IsOnScreen())
            return;
        m_Campaign.m_MissionDetailPopup.ShowPopup(true);
        m_Overmap.AnimateForMissionNodeSelectionOrDismissal(
            true,
            node,
            m_Campaign.m_SelectedMissionNodeAnimTargetPosition
        );
    }

    public void PollMissionDetail()
    {
        if (m_MissionDetail_Requested_CampaignID != "")
            SetState(CheckRequest(m_MissionDetail_Requested_CampaignID));
    }

    /// <summary>The popup's close: the planet goes back into place and the map is free again.</summary>
    public void OnMissionDetail_ExitButtonPressed(MissionNode node)
    {
        // A press that arrives during a check or a server request is ignored, so the popup cannot
        // close underneath it.
        if (m_State != SHOWING_MISSION_DETAIL_POPUP)
            return;
        m_Overmap.AnimateForMissionNodeSelectionOrDismissal(
            false,
            node,
            m_Campaign.m_SelectedMissionNodeAnimTargetPosition
        );
        m_Campaign.m_MissionDetailPopup.ShowPopup(false);
        // Entering the map state also clears the selected node and frees the scrolling.
        SetState(SHOWING_OVERMAP_IDLE);
    }

    /// <summary>The way to the garage, from the open mission, which the map opens again on its way back.</summary>
    public void OnGarageButtonPress(MissionNode node)
    {
        if (m_State == SHOWING_MISSION_DETAIL_POPUP)
            m_Campaign.LeaveForGarage(node);
    }

    /// <summary>
    /// Returns the state to enter, and stops at the first check that fails so that one obstacle is
    /// shown at a time. The server is asked last, after the checks that need no waiting.
    /// </summary>
    private eCampaignState CheckRequest(string campaignID)
    {
        // An equal level is enough: with 40 required, 40 passes and 39 opens the help.
        if (m_Campaign.m_Header.m_CurrentPowerLevel < m_MissionDetail_Requested_PowerLevelRequired)
            return SHOWING_POWER_LEVEL_HELP_POPUP;
        if (!CampaignController.CheckEnergy(m_MissionDetail_Requested_EnergyRequired))
            return NOT_ENOUGH_ENERGY_SHOWING_BUYING_OPTIONS;

        var reason = (eServerReason)
            m_Campaign.m_CampaignController.AttemptPlayCampaignMission(campaignID, out var raceID);
        // The campaign's own refusal uses the same reasons as the server's, so one method can word
        // both.
        if (reason != eServerReason.NoProblems)
            return ShowRefusal(reason, campaignID);
        (m_MissionRace, m_MissionID) = (Frontend.GameConfigSetting.GetRaceFromID(raceID), campaignID);
        return WAIT_FOR_TRY_PLAY_CAMPAIGN_MISSION;
    }

    public void OnAdmissionAnswered()
    {
        if (!m_Request.Succeeded)
        {
            SetState(ShowRefusal(m_Request.Reason, $"{m_Request.Data}"));
            return;
        }
        // The answer is applied to the player's data before the state change that sets off for the
        // race.
        m_Request.ApplyToPlayer();
        SetState(CHECKING_SUCCEED_CAMPAIGN_OUTRO_TO_MISSION);
    }

    /// <summary>
    /// Shows the message and returns the state that waits for it to close. The detail fills "{0}"
    /// in the text: the mission's ID for a local refusal, the answer's data for one from the
    /// server.
    /// </summary>
    private static eCampaignState ShowRefusal(eServerReason reason, string detail)
    {
        Frontend.ShowMessageText(
            StartFailedTitle,
            ServerClientUtils.GetLocalizedServerReason(reason).Replace("{0}", detail)
        );
        return SHOWING_CAMPAIGN_MISSION_PLAY_ERROR;
    }
}
