/*
 * Passes calls on to the section that owns the behaviour, be it standings, earnings, wheel or
 * rewards, so that callers need to know only the screen. In the other direction, the request,
 * state clock, ad state and report are exposed without setters, so the sections share the screen's
 * own rather than keep copies. SelectWallet alone does work here, on the top bar.
 */
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Presentation;

// The ways in to the sections that their buttons, the shop and the journeys use, and what the sections reach back for.
public sealed partial class RaceResultsUI
{
    public BonusWheelDisc Disc => m_Wheel.Disc;

    public RaceResultsLeaderboardController LeaderboardController => m_Standings.LeaderboardController;

    /// <summary>
    /// The race report is sent and polled through this same object, so a section that uses it
    /// shares its reply and its success flag.
    /// </summary>
    internal ServerRequest Request => m_Request;
    /// <summary>
    /// The state table compares this with the wheel's reset and outro lengths to end those states.
    /// </summary>
    internal float StateElapsedTime => m_StateElapsedTime;
    internal eAdWatchState AdWatchState => m_AdWatchState;
    internal ResultsReport Report => m_Report;

    public void PopulateLeaderboard(List<Racer> racers) => m_Standings.PopulateLeaderboard(racers);

    public void SetupEndResultPanels(List<Racer> racers) => m_Standings.SetupEndResultPanels(racers);

    public void OnPurchaseDailyCoinsResetButtonPressed() => m_Earnings.OnPurchaseDailyCoinsResetButtonPressed();

    public void OnPurchaseVictoryPointsResetButtonPressed() => m_Earnings.OnPurchaseVictoryPointsResetButtonPressed();

    public void OnRewardedVideoPressed() => m_Earnings.OnRewardedVideoPressed();

    public void SetResetButtonInteractabilityAndPriceColorBasedOnCurrencyAvailability(bool isVictoryPoints) =>
        m_Earnings.SetResetButtonInteractabilityAndPriceColorBasedOnCurrencyAvailability(isVictoryPoints);

    public void OnPostRaceBonusWheel_StopButtonPressed() => m_Wheel.OnPostRaceBonusWheel_StopButtonPressed();

    public void OnPostRaceBonusWheel_WatchAdButtonPress() => m_Wheel.OnPostRaceBonusWheel_WatchAdButtonPress();

    internal void GoToWheelIfAny() => m_Wheel.GoToWheelIfAny();

    internal void DescribeNextButton(string text) => m_Rewards.DescribeNextButton(text);

    internal void BringInButtons() => m_Rewards.BringInButtons();

    internal void HideButtons() => m_Rewards.HideButtons();

    internal void HideRewards() => m_Rewards.HideRewards();

    internal void ShowButtons() => m_Rewards.ShowButtons();

    internal void ShowSubHeading(string? key) => m_Rewards.ShowSubHeading(key);

    /// <summary>
    /// Refreshes the amounts before choosing what is shown, so the bar does not appear with old
    /// values. Only the first currency depends on the caller; the other three are fixed.
    /// </summary>
    internal static void SelectWallet(bool withCoins)
    {
        Frontend.currencyTopBar.RefreshCurrencyValuesFromPlayerServerData();
        Frontend.currencyTopBar.SetWhichCurrenciesToShow(withCoins, true, false, false);
    }
}
