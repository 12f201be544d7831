// STUB
namespace Zandorun.Game.Presentation;

/// <summary>
/// Gives callers one way to reach the results screen: Instance searches the current world on each
/// access and may be null, so its result must be checked before use.
/// </summary>
public sealed class RaceResultsUI : Component
{
    public static RaceResultsUI? Instance => World.Current.Find<RaceResultsUI>();

    public void ReportToServerAndDisplayRaceResults(
        int rank,
        List<List<int>> goalCompleteList,
        RaceSummary CurrentRaceSummary
    ) { }

    public void SetResetButtonInteractabilityAndPriceColorBasedOnCurrencyAvailability(int index) { }

    public enum eRaceResultsState
    {
        RESULTS_INTRO,
    }

    public void SetState(eRaceResultsState newState) { }
}
