/*
 * Keeps at most one edition per slotted event type and moves them through their phases together.
 * InitGameEventData has to run on fresh data first, since the type, phase and countdown of an
 * event are not read from JSON. UpdateEvents then advances each event, and
 * DoesEventDataNeedRefreshFromServer tells when an ended one has waited long enough. The loops
 * reach the slots through GetEventDataForEventType and skip empty ones.
 */
namespace Zandorun.Model;

/// <summary>The four event slots. The server replaces the set whole.</summary>
public sealed class ServerGameEventData
{
    /// <summary>How many of the best players the leaderboard events show.</summary>
    public const int NumberOfPlayersToDisplay = 50;

    public GameEvent? Event_League;
    public GameEvent? Event_Milestone;
    public GameEvent? Event_Leaderboard;
    public GameEvent? Event_ScoreRatingLB;
    public int FrontendEventRefreshTimeSecs = 300;

    /// <summary>
    /// A type added here also needs a case in GetEventDataForEventType; without one its lookup
    /// gives null and each loop silently passes it over.
    /// </summary>
    private static readonly eEventType[] SlotTypes =
    [
        eEventType.BATTLE_LEAGUE_EVENT,
        eEventType.MILESTONE_EVENT,
        eEventType.LEADERBOARD_EVENT,
        eEventType.SCORERATINGLB_EVENT,
    ];

    /// <summary>The event types that have a slot.</summary>
    public static ReadOnlySpan<eEventType> EventTypes => SlotTypes;

    public void InitGameEventData(DateTime now)
    {
        foreach (var type in EventTypes)
            GetEventDataForEventType(type)?.InitClientMetadata(type, now);
        // Without this the countdown would still be 0, and an event that is already INVALID would
        // ask for new data at once.
        ResetAllEventRefreshTimers();
    }

    public void ResetAllEventRefreshTimers()
    {
        foreach (var type in EventTypes)
            GetEventDataForEventType(type)?.EventNotInProgress_SecsTillRefresh = FrontendEventRefreshTimeSecs;
    }

    public void UpdateEvents(float a_deltaTime, DateTime now)
    {
        foreach (var type in EventTypes)
            GetEventDataForEventType(type)?.UpdateEvent(a_deltaTime, now);
    }

    public bool DoesEventDataNeedRefreshFromServer()
    {
        foreach (var type in EventTypes)
        {
            // An empty slot yields null, which is not true, so a missing event never asks for a
            // refresh.
            if (GetEventDataForEventType(type)?.NeedsDataRefreshFromServer() == true)
                return true;
        }
        return false;
    }

    /// <summary>Quick play counts as the league. Practice and the campaign have no event.</summary>
    public GameEvent? GetEventDataForEventType(eEventType eventType) =>
        eventType switch
        {
            eEventType.BATTLE_LEAGUE_EVENT or eEventType.QuickPlay => Event_League,
            eEventType.MILESTONE_EVENT => Event_Milestone,
            eEventType.LEADERBOARD_EVENT => Event_Leaderboard,
            eEventType.SCORERATINGLB_EVENT => Event_ScoreRatingLB,
            _ => null,
        };
}
