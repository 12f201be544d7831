using Zandorun.Model;

namespace Zandorun.Backend.Rules;

/// <summary>A race as the server believes it: the client's claims, brought within what a race allows.</summary>
/// <param name="Event">The limited event or league that it counts for, if that is live.</param>
/// <param name="Multiplier">One of the event's own multipliers, else 1.</param>
/// <param name="ClaimedGoals">Unchecked. Only the goals area reads them.</param>
internal sealed record RaceReport(
    RaceSummary Summary,
    eEventType EventType,
    GameEvent? Event,
    float Multiplier,
    string CampaignID,
    Dictionary<string, int> DronesKilled,
    List<List<int>> ClaimedGoals
)
{
    public bool IsPractice => EnergyRules.PoolFor(EventType) is null;

    public bool IsWin => !Summary.DNF && Summary.RaceRanking == 1;

    /// <summary>A table's entry for the finishing place; nothing for a race that was not finished.</summary>
    public int ForPlace(int[] byPlace) => Summary.DNF ? 0 : byPlace.ElementAtOrDefault(Summary.RaceRanking - 1);
}
