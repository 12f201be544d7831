/*
 * Answers whether the player meets the campaign's requirements, and finds missions and chapters by
 * ID. The static members reach one component through World.Current, so it must have woken before
 * they are used. The checks on stars, energy, missions and requirement sets go through Standing,
 * which gathers the campaign, the session's progress, the power level and the campaign energy anew
 * at each read. A failed lookup is logged and comes back as null or zeros, not as an exception.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>Looks missions up, and holds the player's stars, power and energy against their requirements.</summary>
public sealed class CampaignController : Component
{
    /// <summary>
    /// The races are loaded first because Campaign.Load takes them as an argument.
    /// </summary>
    public readonly Data_Campaign r_campaignData = new()
    {
        data = Campaign.Load(DataFolder.Shipped, RaceCatalogue.Load(DataFolder.Shipped)),
    };
    public readonly Data_Int r_currentPowerLevel = SharedAssets.Instance.r_currentPowerLevel;

    public static Data_Campaign CampaignData => Instance.r_campaignData;
    public static Data_Int CurrentPowerLevel => Instance.r_currentPowerLevel;

    private static CampaignController Instance => World.Current.Require<CampaignController>();

    /// <summary>
    /// Built at each read, so spent energy or new progress counts at the next check; GameSession
    /// and EnergySystem must exist by then.
    /// </summary>
    private static CampaignStanding Standing =>
        new(
            CampaignData.data,
            GameSession.Instance.myPlayerServerData.CampaignProgress,
            CurrentPowerLevel.data,
            World.Current.Require<EnergySystem>().GetAvailableEnergyAmount(eEnergyType.Campaign)
        )
        {
            ReportError = World.Current.Log.Error,
        };

    public static Mission? GetMissionFromCampaignID(string campaignID)
    {
        if (CampaignData.data.FindMission(campaignID) is { } mission)
            return mission;
        // The tests run from the coarsest fault to the finest: "A" has no node ID, while "A_3" is
        // split into chapter A and mission 3, which are then checked in that order.
        World.Current.Log.Error(
            campaignID.Split('_') is not [var chapterID, var missionID, ..]
                ? $"Provided campaign ID [{campaignID}] does not include node ID"
            : CampaignData.data.FindChapter(chapterID) is null ? $"Campaign Chapter [{chapterID}] is not live"
            : $"Chapter [{chapterID}] does not contain Mission with ID [{missionID}]"
        );
        return null;
    }

    /// <summary>
    /// Null means that the requirements are not met, which is how MissionNode reads it.
    /// </summary>
    public static RequirementSet? CheckReqs(List<RequirementSet> sets) => Standing.CheckReqs(sets);

    public static bool Check(RequirementCondition condition) => Standing.Check(condition);

    public static bool CheckChapterStarStates(string chapterID, int target) =>
        Standing.CheckChapterStarStates(chapterID, target);

    public static bool CheckMissionStarStates(string campaignID, int star) =>
        Standing.CheckMissionStarStates(campaignID, star);

    public static bool CheckEnergy(int required) => Standing.Energy >= required;

    public static bool CheckPowerLevel(int minimum) => CurrentPowerLevel.data >= minimum;

    /// <summary>
    /// Two missions with three star rewards each give a total of 6, whatever was obtained. An
    /// unknown chapter leaves both counts at 0.
    /// </summary>
    public static void GetChapterStarsQuantities(string chapterID, out int totalStars, out int starsObtained)
    {
        (totalStars, starsObtained) = (0, 0);
        if (FindChapter(chapterID) is not { } chapter)
            return;
        foreach (var mission in chapter.Missions)
        {
            totalStars += mission.StarRewards.Count;
            starsObtained += Standing.CountStars(chapter.CampaignIDOf(mission), mission.StarRewards.Count);
        }
    }

    /// <summary>The check before the server is asked; it spends nothing. Returns an <see cref="eServerReason"/>.</summary>
    public int AttemptPlayCampaignMission(string a_campaignID, out string raceID)
    {
        var mission = GetMissionFromCampaignID(a_campaignID);
        // The mission may be null here. CheckMission must then give a reason other than
        // NoProblems, as the next line reads RaceID on NoProblems.
        var reason = Standing.CheckMission(mission);
        raceID = reason == eServerReason.NoProblems ? mission!.RaceID : "";
        return (int)reason;
    }

    protected override void OnWake() => ClaimInstance<CampaignController>(keepAcrossScenes: true);

    private static Chapter? FindChapter(string chapterID)
    {
        var chapter = CampaignData.data.FindChapter(chapterID);
        if (chapter is null)
            World.Current.Log.Error($"Failed to find Chapter with ID [{chapterID}]");
        return chapter;
    }
}
