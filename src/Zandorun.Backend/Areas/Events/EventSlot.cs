using Zandorun.Backend.Rules;
using Zandorun.Model;

namespace Zandorun.Backend.Areas;

/// <summary>One kind of limited event on its rota. Every edition is a preview, the event and a review, without a gap.</summary>
/// <param name="Rivals">For an event that has a board.</param>
internal sealed record EventSlot(
    Rota Rota,
    TimeSpan Preview,
    TimeSpan Review,
    Rivals? Rivals,
    List<EventTemplate> Templates
)
{
    public DateTime LiveFrom(int edition) => Rota.StartOf(edition) + Preview;

    public DateTime LiveUntil(int edition) => Rota.EndOf(edition) - Review;

    public GameEvent Edition(int edition, List<Race> races)
    {
        var template = Rota.Pick(Templates, edition);
        var gameEvent = Json.Clone(template.Event);
        gameEvent.EventID = edition;
        gameEvent.PreviewStartTime = Rota.StartOf(edition);
        gameEvent.StartTime = LiveFrom(edition);
        gameEvent.EndTime = LiveUntil(edition);
        gameEvent.ReviewEndTime = Rota.EndOf(edition);
        gameEvent.RaceEvent ??= races
            .FindAll(race => template.Modes.Contains(race.GetRaceModeFromID()))
            .ConvertAll(RacesArea.ToEntry);
        return gameEvent;
    }
}

/// <summary>An event without its dates. Unless it lists its races, it has all those of its modes.</summary>
internal sealed record EventTemplate(List<eRaceMode> Modes, GameEvent Event);
