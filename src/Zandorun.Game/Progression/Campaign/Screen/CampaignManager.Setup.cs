using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>The planet that stands for a race's scene on the map, and the view of it that the mission popup shows.</summary>
public sealed record RacePlanetAsset(string RaceName, Template? PlanetPrefab, Sprite? PlanetPreview);

// Filling the header and the map each time that the campaign's scene has loaded.
public sealed partial class CampaignManager
{
    private const string FirstMission = "C01N_01";
    private const int ChapterIDLength = 4;

    [Wired]
    public CampaignController m_CampaignController = null!;
    public List<RacePlanetAsset> m_RacePlanetAssets = [];
    public string m_CurrentChapter = "C01N";

    private readonly List<MissionNode> m_MissionsToUnlock = [];
    private int m_CurrentPowerLevel;
    private MissionNode? m_CurrentMission;
    private string m_CurrentCampaignMissionPlayerPrefs = FirstMission;

    public int CurrentPowerLevel => m_CurrentPowerLevel;

    private int m_CurrentCampaignMissionPlayerPrefsIndex =>
        m_CurrentCampaignMissionPlayerPrefs.Split('_') is not [_, var number, ..] ? -1
        : int.TryParse(number, out var index) ? index
        : 0;

    public static bool[] GetStarsObtainedInMissionID(string campaignID) =>
        [
            .. Enumerable
                .Range(1, Campaign.STARS_PER_MISSION)
                .Select(star => CampaignController.CheckMissionStarStates(campaignID, star)),
        ];

    private void SetUpScreen()
    {
        ShowChapterHeader();
        ShowRacerBadge();
        Frontend.m_PlayHubSlot.IfBuilt?.OnCampaignSceneLoading();
        m_CampaignRoot.Active = true;
        m_Overmap = World.Scenes.Find<OvermapController>()!;
        RememberMission(World.Settings.GetString(PlayerPrefsKeys.CurrentCampaignMission, FirstMission));
        SetUpNodes();
        Frontend.Flow.Campaign.OnCampaignSetupReady();

        if (m_CurrentMission is not null)
            m_Overmap.SnapScrollerToPosition(m_CurrentMission.Object.Position);
        SetState(m_MissionsToUnlock.Count > 0 ? eCampaignState.CAMPAIGN_SHOWING_UNLOCKING_NODES : StoryOrIdle());
    }

    private void ShowChapterHeader()
    {
        if (m_CurrentChapter.Length != ChapterIDLength)
        {
            Log.Error("Chapter ID must be 4 characters long.");
        }
        else
        {
            var digits = m_CurrentChapter[1..3];
            if (!int.TryParse(digits, out _))
            {
                Log.Error("ChapterID middle part is not a valid number.");
                digits = "01";
            }
            m_ChapterNumber.Text = Localised($"UI_CAMPAIGN_CHAPTER_{digits}");
        }
        CampaignController.GetChapterStarsQuantities(m_CurrentChapter, out var total, out var obtained);
        m_ChapterStars.Text = $"{obtained}/{total}";
    }

    private void ShowRacerBadge()
    {
        var racerID = Frontend.m_LoadoutSaveState.currentSelectedRacerID;
        m_RacerLevel.Text = $"{Frontend.myPlayerServerData.GetRacerLevel(racerID) + 1}";
        m_RacerImage.Sprite = Frontend.GetRacerDefinition(racerID)?.GetDefaultSkinSprite();
        m_CurrentPowerLevel = m_PowerLevelUpdater.GetLastPowerLevel();
        m_GarageButtonPipNumber.SetCount(Frontend.GarageButtonPipNumber);
        m_GarageButton.SetActive(false);
    }

    private void SetUpNodes()
    {
        m_CurrentMission = m_Overmap
            .MissionNodes.FindAll(SetUpNode)
            .Where(node => node.Unlocked)
            .MaxBy(node => node.Index);
        if (m_CurrentMission?.Index > m_CurrentCampaignMissionPlayerPrefsIndex)
        {
            m_MissionsToUnlock.Add(m_CurrentMission);
            m_CurrentMission.LockNode();
        }
        m_Overmap.UpdateMissionNodeDict();
        m_Overmap.SetInitialMissionPathStates();
    }

    private bool SetUpNode(MissionNode node)
    {
        if (CampaignController.GetMissionFromCampaignID(node.MissionCode) is not { } mission)
        {
            Log.Error($"Trying to get MissionID: {node.MissionCode}, and couldn't be found.");
            return false;
        }
        // Not the first race in its place: the node would show and launch a race that the mission does not name.
        if (Frontend.GameConfigSetting.RacesData.Races.Find(race => race.RaceID == mission.RaceID) is not { } race)
        {
            Log.Error($"The RaceID setup in campaign is invalid, please check: {mission.RaceID}");
            return false;
        }
        if (m_RacePlanetAssets.Find(asset => asset.RaceName == race.Scene) is not { } planet)
        {
            Log.Error($"The scene {race.Scene} has no planet asset.");
            return false;
        }
        node.GetNodeOpenButton().OnClick.SetListener(() => OnOvermapMissionNodeButtonPress(node));
        node.MissionSetup(
            mission,
            race,
            planet.PlanetPrefab,
            planet.PlanetPreview,
            GetStarsObtainedInMissionID(node.MissionCode)
        );
        return true;
    }

    private void UnlockQueuedMissions()
    {
        foreach (var node in m_MissionsToUnlock)
        {
            m_Overmap.PlayUnlockMissionPath(m_CurrentCampaignMissionPlayerPrefs, node.MissionCode);
            node.UnlockNodeAnimation();
            RememberMission(node.MissionCode);
        }
        m_MissionsToUnlock.Clear();
    }

    private void RememberMission(string campaignID)
    {
        m_CurrentCampaignMissionPlayerPrefs = campaignID;
        World.Settings.SetString(PlayerPrefsKeys.CurrentCampaignMission, campaignID);
        World.Settings.Save();
    }
}
