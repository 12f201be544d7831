using Zandorun.Engine.Diagnostics;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>Carries a type of event and the difficulty now chosen for it.</summary>
public sealed class DifficultyEvent : ActionEvent<eEventType, eDifficulty>;

// The difficulty that the player has picked for each limited-time event.
public sealed partial class DifficultyManager
{
    /// <summary>Raised when the difficulty of a type of event is chosen, after it is stored.</summary>
    public readonly DifficultyEvent DifficultyChosen = new();

    /// <summary>Raised when a new power level is taken, after it is stored.</summary>
    public readonly ActionEvent PowerLevelTaken = new();

    private const int FallbackChallengeRating = 500;

    private readonly Dictionary<eEventType, ChallengeRatingEventConfig> m_EventDifficultyDict = [];

    public void SetEventData(ServerGameEventData events)
    {
        m_EventDifficultyDict.Clear();
        foreach (var type in ServerGameEventData.EventTypes)
        {
            if (type != eEventType.BATTLE_LEAGUE_EVENT && events.GetEventDataForEventType(type) is not null)
                m_EventDifficultyDict[type] = new();
        }
    }

    public void SetChallengeRatingForEvent(GameEvent gameEvent, out int difficultyIndex)
    {
        var isUsable =
            m_EventDifficultyDict.ContainsKey(gameEvent.EventType)
            && gameEvent.ChallengeRating.Count > (int)eDifficulty.HARD;
        if (!isUsable)
            Log.Error($"There is no Difficulty stored for event: {gameEvent}");
        difficultyIndex = isUsable ? GetChallengeRatingDifficultyIndexForEvent(gameEvent.EventType) : 0;
        ComputeChallengeRatingForEvent(
            isUsable ? gameEvent.ChallengeRating[difficultyIndex].CRValue : FallbackChallengeRating
        );
    }

    public int GetChallengeRatingDifficultyIndexForEvent(eEventType eventType) => (int)GetEventDifficulty(eventType);

    public bool IsEventKnown(eEventType eventType) => m_EventDifficultyDict.ContainsKey(eventType);

    public eDifficulty GetEventDifficulty(eEventType eventType) =>
        m_EventDifficultyDict.TryGetValue(eventType, out var config) ? config.Difficulty : eDifficulty.EASY;

    public bool SetEventDifficulty(eEventType eventType, eDifficulty difficulty)
    {
        if (!m_EventDifficultyDict.TryGetValue(eventType, out var config))
            return false;
        config.Difficulty = difficulty;
        DifficultyChosen.Invoke(eventType, difficulty);
        return true;
    }

    public void SetEventDifficulty(GameEvent gameEvent, eDifficulty difficulty) =>
        SetEventDifficulty(gameEvent.EventType, difficulty);
}
