using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;

namespace Zandorun.Game.Progression;

/// <summary>The planet that stands for a race's scene on the map, and the view of it that the mission popup shows.</summary>
public sealed record RacePlanetAsset(string RaceName, Template? PlanetPrefab, Sprite? PlanetPreview);

// Filling the header and the map each time that the campaign's scene has loaded.
public sealed partial class CampaignManager
{
    [Wired]
    public CampaignController m_CampaignController = null!;
    public List<RacePlanetAsset> m_RacePlanetAssets = [];
    public string m_CurrentChapter = "C01N";

    public int CurrentPowerLevel => m_Header.CurrentPowerLevel;

    public static bool[] GetStarsObtainedInMissionID(string campaignID) =>
        CampaignMapNodes.GetStarsObtainedInMissionID(campaignID);

    private void SetUpScreen()
    {
        m_Header.ShowChapterHeader();
        m_Header.ShowRacerBadge();
        Frontend.m_PlayHubSlot.IfBuilt?.OnCampaignSceneLoading();
        m_CampaignRoot.Active = true;
        m_Overmap = World.Scenes.Find<OvermapController>()!;
        m_MapNodes.RememberMission(
            World.Settings.GetString(PlayerPrefsKeys.CurrentCampaignMission, CampaignMapNodes.FirstMission)
        );
        m_MapNodes.SetUpNodes();
        Frontend.OnCampaignSetupReady();

        if (m_MapNodes.m_CurrentMission is not null)
            m_Overmap.SnapScrollerToPosition(m_MapNodes.m_CurrentMission.Object.Position);
        SetState(
            m_MapNodes.m_MissionsToUnlock.Count > 0 ? eCampaignState.CAMPAIGN_SHOWING_UNLOCKING_NODES : StoryOrIdle()
        );
    }
}
