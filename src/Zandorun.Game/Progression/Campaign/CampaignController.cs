// STUB
namespace Zandorun.Game.Progression;

public sealed class CampaignController
{
    public Mission? GetMissionFromCampaignID(string id) => null;

    public int AttemptPlayCampaignMission(string a_campaignID, out string raceID)
    {
        raceID = "";
        return 140;
    }
}
