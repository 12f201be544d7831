using System.Text.RegularExpressions;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Progression;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>Holds the race that a menu chose, across scene loads, and starts it.</summary>
public sealed partial class RaceFlowManager : Component
{
    [Wired]
    public CampaignController campaignController = null!;

    /// <summary>Empty outside the campaign. The results screen clears it.</summary>
    public string CampaignMissionID = "";
    public Race? ActiveRace;
    public FuelOutSettings[] fuelOutSettings = DataFolder.Shipped.Load<FuelOutSettings[]>("fuel-outs.json");
    public eEventType SelectedEvent = eEventType.QuickPlay;
    public ChallengeRatingInfo? ChallengeRatingInfo;

    public static RaceFlowManager Instance => World.Current.Require<RaceFlowManager>();

    /// <summary>The race being started is the one that the tutorial forces.</summary>
    public bool IsFtueRace { get; private set; }

    /// <summary>The mission being played, when the chosen race is one.</summary>
    public Mission? ActiveMission =>
        SelectedEvent == eEventType.CAMPAIGN ? CampaignController.GetMissionFromCampaignID(CampaignMissionID) : null;

    public void SetActiveRace(Race race, eEventType EventType, ChallengeRatingInfo? challengeRatingInfo) =>
        (ActiveRace, SelectedEvent, ChallengeRatingInfo) = (race, EventType, challengeRatingInfo);

    public void SetActiveCampaignMission(
        Race race,
        string campaignID,
        eEventType EventType,
        ChallengeRatingInfo? challengeRatingInfo
    )
    {
        SetActiveRace(race, EventType, challengeRatingInfo);
        CampaignMissionID = campaignID;
    }

    public void SetRaceByRaceID(string RaceID)
    {
        SelectedEvent = eEventType.QuickPlay;
        ActiveRace = GameSession.Instance.GameConfigSetting.GetRaceFromID(RaceID);
    }

    /// <summary>Chooses the race that the tutorial forces, if it forces one.</summary>
    public bool TrySetActiveRaceFromDebugSceneSelectorOrFTUE()
    {
        if (!IRaceLessons.Instance.IsForceRace(out var raceID))
            return false;
        SetRaceByRaceID(raceID);
        return true;
    }

    /// <summary>Chooses the race or campaign mission that the developers' selector names.</summary>
    public void SetDebugRace(string selected)
    {
        if (
            MissionID().IsMatch(selected)
            && campaignController.AttemptPlayCampaignMission(selected, out var raceID) == 0
        )
        {
            SetRaceByRaceID(raceID);
            (CampaignMissionID, SelectedEvent) = (selected, eEventType.CAMPAIGN);
        }
        else
        {
            SetRaceByRaceID(selected);
        }
    }

    public void StartRace()
    {
        var race = ActiveRace ?? throw new InvalidOperationException("No race has been chosen.");
        var tutorial = IRaceLessons.Instance;
        var isForced = tutorial.IsForceRace(out var forcedID);
        IsFtueRace = isForced && forcedID == race.RaceID;
        if (IsFtueRace)
            DifficultyManager.Instance.ForceSetChallengeRating(tutorial.GetChallengeRatingForFTUE());

        if (SelectedEvent == eEventType.CAMPAIGN)
            DifficultyManager.Instance.ForceSetChallengeRating(ActiveMission?.AISettings.FirstOrDefault()?.PPL ?? 0);

        World.Settings.SetString(PlayerPrefsKeys.LAST_RACEID, race.RaceID);
        RaceEvents.Instance.RaceStarting.Invoke(race.RaceID);
        StopFilmingBehindTheCurtain();
        LoadScene(race);
    }

    /// <summary>For debug tools: goes straight to the race, without the checks and settings of <see cref="StartRace"/>.</summary>
    public void PlayRaceByRaceID(string RaceID)
    {
        SetRaceByRaceID(RaceID);
        LoadScene(ActiveRace!);
    }

    protected override void OnWake() => ClaimInstance<RaceFlowManager>(keepAcrossScenes: true);

    [GeneratedRegex(@"C\d\d[NHE]_\d\d*")]
    private static partial Regex MissionID();

    /// <summary>
    /// The curtain hides the scene that is on its way out, so its cameras need not draw it in the frames before the
    /// race is built.
    /// </summary>
    private void StopFilmingBehindTheCurtain()
    {
        foreach (var root in World.Scenes.Current.Roots)
        {
            foreach (var camera in root.FindAllBelow<Camera>())
            {
                if (camera.Target == null)
                    camera.Enabled = false;
            }
        }
    }

    /// <summary>The start of the race under way may never have reached the server, which was out of reach.</summary>
    private bool m_bStartUntold;

    /// <summary>
    /// Tells the server that a race of the selected event is under way: it counts a report only for the race that it
    /// saw start. Nothing waits for the answer, so a race is never held up by it.
    /// </summary>
    public void TellServerOfStart()
    {
        m_bStartUntold = false;
        BackendClient.Instance.ExecuteFunction(
            "StartRace",
            new { EventType = SelectedEvent.ToString() },
            onError: error =>
                m_bStartUntold |= error.Code is BackendErrorCode.ConnectionError or BackendErrorCode.ServiceUnavailable
        );
    }

    /// <summary>
    /// Tells the server again of a start that it may not have heard of, just before the report, so that a connection
    /// lost at the start costs the race nothing. A start that did reach it is answered again under the first call's id
    /// instead of being counted twice.
    /// </summary>
    public void RetellStartIfUntold()
    {
        if (m_bStartUntold)
            TellServerOfStart();
    }

    private void LoadScene(Race race)
    {
        TellServerOfStart();
        RaceEvents.Instance.RaceSceneLoading.Invoke(race.Scene);
        World.Scenes.Load(race.Scene);
    }
}
