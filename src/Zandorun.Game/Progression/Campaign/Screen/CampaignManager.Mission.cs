namespace Zandorun.Game.Progression;

// From an open mission popup to the race: the game's own checks, then the server's.
public sealed partial class CampaignManager
{
    public void OnMissionDetail_PlayButtonPressed(string campaignID, int powerLevelRequired, int energyRequired) =>
        m_MissionStart.OnMissionDetail_PlayButtonPressed(campaignID, powerLevelRequired, energyRequired);
}
