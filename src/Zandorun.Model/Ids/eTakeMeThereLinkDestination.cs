namespace Zandorun.Model;

/// <summary>The places to which a link button can lead.</summary>
public enum eTakeMeThereLinkDestination
{
    None = 0,
    LeagueEvent = 1,
    MilestoneEvent = 2,
    LeaderboardEvent = 3,
    ScoreRatingLBEvent = 4,
    Quest = 5,
    Achievement = 6,
    PlayerLevel = 7,
    Shop = 8,
    ShopTab = 9,
    News = 10,
    SeasonPass = 11,
    PracticeModeTrackSelectionScreen = 12,
    DailyLoginCalendar = 13,
    CampaignFromGarage = 14,
}
