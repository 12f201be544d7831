/*
 * Connects the map's nodes to their missions and races, and finds the highest one that is
 * unlocked. If that node lies beyond the mission remembered in the settings, SetUpNodes locks it
 * again and queues it, so that UnlockQueuedMissions can play its opening a moment later.
 * RememberMission must run before SetUpNodes, because the comparison uses the remembered code.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>
/// The map's mission nodes, set up from the campaign each time that its scene has loaded, and the missions that
/// open since the last visit, unlocked one after another.
/// </summary>
internal sealed class CampaignMapNodes(CampaignManager campaign) : CampaignConcern(campaign)
{
    public const string FirstMission = "C01N_01";
    public readonly List<MissionNode> m_MissionsToUnlock = [];
    public MissionNode? m_CurrentMission;
    private string m_CurrentCampaignMissionPlayerPrefs = FirstMission;

    /// <summary>
    /// "C01N_03" gives 3. A code without an underscore gives -1 and one whose second part is no
    /// number gives 0, so either way a node numbered from 1 counts as new.
    /// </summary>
    private int m_CurrentCampaignMissionPlayerPrefsIndex =>
        m_CurrentCampaignMissionPlayerPrefs.Split('_') is not [_, var number, ..] ? -1
        : int.TryParse(number, out var index) ? index
        : 0;

    /// <summary>
    /// Stars count from 1 and the array from 0, so element 0 answers for star 1.
    /// </summary>
    public static bool[] GetStarsObtainedInMissionID(string campaignID) =>
        [
            .. Enumerable
                .Range(1, Campaign.STARS_PER_MISSION)
                .Select(star => CampaignController.CheckMissionStarStates(campaignID, star)),
        ];

    public void SetUpNodes()
    {
        // The filter does the setting up: SetUpNode prepares the node and returns false for one
        // with bad data, which then cannot become the current mission. MaxBy gives null if no node
        // is left.
        m_CurrentMission = m_Overmap
            .MissionNodes.FindAll(SetUpNode)
            .Where(node => node.Unlocked)
            .MaxBy(node => node.Index);
        // With "C01N_03" remembered and node 4 the highest open one, node 4 is queued. An equal
        // index queues nothing, and neither does a null mission, as the comparison is then false.
        if (m_CurrentMission?.Index > m_CurrentCampaignMissionPlayerPrefsIndex)
        {
            m_MissionsToUnlock.Add(m_CurrentMission);
            m_CurrentMission.LockNode();
        }
        // The dictionary and paths come after the node has been locked again, so they start from
        // the map as it looks before the unlocking.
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
        if (m_Campaign.m_RacePlanetAssets.Find(asset => asset.RaceName == race.Scene) is not { } planet)
        {
            Log.Error($"The scene {race.Scene} has no planet asset.");
            return false;
        }
        // Reached once mission, race and planet have all been found, so a node that fails a lookup
        // gets no click handler from this setup.
        node.GetNodeOpenButton().OnClick.SetListener(() => m_Campaign.OnOvermapMissionNodeButtonPress(node));
        node.MissionSetup(
            mission,
            race,
            planet.PlanetPrefab,
            planet.PlanetPreview,
            GetStarsObtainedInMissionID(node.MissionCode)
        );
        return true;
    }

    public void UnlockQueuedMissions()
    {
        foreach (var node in m_MissionsToUnlock)
        {
            // The path runs from the remembered mission to this node, so it must be played before
            // RememberMission below overwrites the starting point.
            m_Overmap.PlayUnlockMissionPath(m_CurrentCampaignMissionPlayerPrefs, node.MissionCode);
            node.UnlockNodeAnimation();
            RememberMission(node.MissionCode);
        }
        m_MissionsToUnlock.Clear();
    }

    public void RememberMission(string campaignID)
    {
        m_CurrentCampaignMissionPlayerPrefs = campaignID;
        World.Settings.SetString(PlayerPrefsKeys.CurrentCampaignMission, campaignID);
        World.Settings.Save();
    }
}
