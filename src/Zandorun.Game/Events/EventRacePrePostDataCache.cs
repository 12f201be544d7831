using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>An event's feats before and after the last race, kept for the popup that follows it.</summary>
public sealed class EventRacePrePostDataCache
{
    public List<RuleCompleteStatus>? preRaceMetaCompletions;
    public List<RuleCompleteStatus>? postRaceMetaCompletions;
    public List<RuleCompleteStatus>? preRaceLBCompletions;
    public List<RuleCompleteStatus>? postRaceLBCompletions;

    /// <summary>-1 when there is none to show.</summary>
    public int s_ScoreRatingEventLastRaceScore = -1;

    public static EventRacePrePostDataCache Instance => World.Current.Get<EventRacePrePostDataCache>();
}
