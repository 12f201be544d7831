using Zandorun.Engine.Diagnostics;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

// The difficulty that the player has picked for each limited-time event.
public sealed partial class DifficultyManager
{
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

    public int GetChallengeRatingDifficultyIndexForEvent(eEventType eventType) =>
        (int)GetEventDifficultyForSelector(eventType);

    /// <summary>Also registers the selector, so that it hears of later changes.</summary>
    public eDifficulty GetEventDifficultyForSelector(eEventType eventType, IDifficultyShown? selector = null)
    {
        if (!m_EventDifficultyDict.TryGetValue(eventType, out var config))
            return eDifficulty.EASY;
        if (selector is not null && !config.m_DifficultySelectors.Contains(selector))
            config.m_DifficultySelectors.Add(selector);
        return config.Difficulty;
    }

    public eDifficulty GetEventDifficultyForSelector(GameEvent gameEvent, IDifficultyShown? selector = null) =>
        GetEventDifficultyForSelector(gameEvent.EventType, selector);

    public bool SetEventDifficulty(eEventType eventType, eDifficulty difficulty)
    {
        if (!m_EventDifficultyDict.TryGetValue(eventType, out var config))
            return false;
        config.Difficulty = difficulty;
        foreach (var selector in config.m_DifficultySelectors.ToArray())
            selector.SetDifficulty(difficulty);
        return true;
    }

    public void SetEventDifficulty(GameEvent gameEvent, eDifficulty difficulty) =>
        SetEventDifficulty(gameEvent.EventType, difficulty);

    public void RemoveChallengeRatingSelector(GameEvent gameEvent, IDifficultyShown selector) =>
        m_EventDifficultyDict.GetValueOrDefault(gameEvent.EventType)?.m_DifficultySelectors.Remove(selector);

    public void UpdateCRSelectors()
    {
        foreach (
            var selector in m_EventDifficultyDict.Values.SelectMany(config => config.m_DifficultySelectors).ToArray()
        )
            selector.UpdateSelector();
    }

    public void ClearChallengeRatingSelectorList()
    {
        foreach (var config in m_EventDifficultyDict.Values)
            config.m_DifficultySelectors.Clear();
    }
}
