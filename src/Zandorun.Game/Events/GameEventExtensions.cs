/*
 * Lets callers use live events without passing the time or language themselves. The timing members
 * forward to the model's overloads with the world clock's UTC time, and the text members combine
 * the event's state and type into string keys through PhaseKeys. No state is kept here; clock and
 * strings are read anew on each call.
 */
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>Live events as the running game asks them: by its clock, in the player's language.</summary>
public static class GameEventExtensions
{
    private const string ComingSoon = "UI_COMING_SOON";

    private static DateTime Now => World.Current.Clock.UtcNow;
    private static StringTable Strings => World.Current.Strings;

    extension(GameEvent gameEvent)
    {
        // The extra argument selects the model's own method, so this does not call itself.
        public void DetermineEventState() => gameEvent.DetermineEventState(Now);

        public void InitClientMetadata(eEventType a_eventType) => gameEvent.InitClientMetadata(a_eventType, Now);

        public void UpdateEvent(float a_deltaTime) => gameEvent.UpdateEvent(a_deltaTime, Now);

        public double GetTimeTillNextState() => gameEvent.GetTimeTillNextState(Now);

        /// <summary>The position in the event's challenge ratings that the player has picked.</summary>
        public int ChosenDifficulty() =>
            DifficultyManager.Instance.GetChallengeRatingDifficultyIndexForEvent(gameEvent.EventType);

        // A chosen position outside the event's ratings gives a neutral multiplier of 1.
        public float ChosenMultiplier() =>
            gameEvent.ChallengeRating.ElementAtOrDefault(gameEvent.ChosenDifficulty())?.RewardMultiplier ?? 1;

        public string GetLocEventTitleText() =>
            gameEvent.GetEventTitleText(FrontendManager.Instance.GetCurrentLocKey());

        public string GetEventStatusText() => Strings.Get(PhaseKeys(gameEvent).Caption);

        // An invalid event has no next state to count down to, so its text is blank.
        public string GetTimeTillNextStateText() =>
            gameEvent.EventState == eEventState.INVALID
                ? ""
                : ZRUtility.GetTimeSpanString(gameEvent.GetTimeTillNextState(), bCountdownTimerWithSeconds: true);

        // The remaining time fills the sentence's placeholder, whereas GetEventStatusText uses the
        // caption alone.
        public string GetTimeTillNextStateFullText() =>
            Strings.Get(PhaseKeys(gameEvent).Sentence, gameEvent.GetTimeTillNextStateText());
    }

    extension(ServerGameEventData events)
    {
        public void InitGameEventData() => events.InitGameEventData(Now);

        public void UpdateEvents(float a_deltaTime) => events.UpdateEvents(a_deltaTime, Now);
    }

    /// <summary>
    /// The league's arms must stand before the general arm of the same state, or they would not be
    /// reached. A live league event thus gives UI_WEEK_ENDS_IN, a live event of another type
    /// UI_EVENT_TIME_END. Any state not listed falls to the coming-soon key for both parts.
    /// </summary>
    private static (string Caption, string Sentence) PhaseKeys(GameEvent gameEvent) =>
        (gameEvent.EventState, gameEvent.EventType) switch
        {
            (eEventState.PREVIEW, eEventType.BATTLE_LEAGUE_EVENT) => ("UI_WEEK_STARTS_IN", "UI_WEEK_STARTS_IN_FMT"),
            (eEventState.PREVIEW, _) => ("UI_EVENT_TIME_START", "UI_EVENT_TIME_START_X"),
            (eEventState.LIVE, eEventType.BATTLE_LEAGUE_EVENT) => ("UI_WEEK_ENDS_IN", "UI_WEEK_ENDS_IN_FMT"),
            (eEventState.LIVE, _) => ("UI_EVENT_TIME_END", "UI_EVENT_TIME_END_X"),
            (eEventState.CALC_CLAIM, eEventType.MILESTONE_EVENT) => ("UI_EVENT_HAS_ENDED", "UI_EVENT_HAS_ENDED_FMT"),
            (eEventState.CALC_CLAIM, _) => ("UI_TIME_CALCULATING", "UI_TIME_CALCULATING_X"),
            _ => (ComingSoon, ComingSoon),
        };
}
