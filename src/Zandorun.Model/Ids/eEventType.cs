namespace Zandorun.Model;

/// <summary>What a race is run for. Only the four events from 0 to 3 have a <c>GameEvent</c>.</summary>
public enum eEventType
{
    NONE = -3,
    Practice = -2,
    QuickPlay = -1,
    BATTLE_LEAGUE_EVENT = 0,
    MILESTONE_EVENT = 1,
    LEADERBOARD_EVENT = 2,
    SCORERATINGLB_EVENT = 3,
    CAMPAIGN = 4,
}
