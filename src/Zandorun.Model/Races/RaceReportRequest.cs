namespace Zandorun.Model;

/// <summary>The argument of "UpdateRaceResult". The debug panel's shorter form leaves out the last four.</summary>
public sealed record RaceReportRequest(
    List<List<int>>? NewGoalCompleteList,
    int? Rank,
    int? NumberOfKills,
    int NumberOfCoinsCollected,
    Dictionary<string, int>? NumberOfDroneKilled,
    RaceSummary? RaceSummary,
    int? RaceSize = null,
    string EventType = nameof(eEventType.QuickPlay),
    float RewardsMultiplier = 1,
    string CampaignID = ""
);
