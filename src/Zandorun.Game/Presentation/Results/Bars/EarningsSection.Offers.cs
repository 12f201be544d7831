/*
 * Runs the offers by moving m_State. A press counts only in RESULTS_WAIT_FOR_BUTTON_PRESS, and
 * sets a state that a Poll, Show or Redeem method then serves. A bought reset goes through
 * BuyReset and PollResetPurchase, and the refresh flag raised on the way tells EnterBars which bar
 * to count again. A watched ad goes through ShowCoinsAd, PollCoinsAd and RedeemCoinsAd, whose
 * answer restarts the coins bar directly through DailyCoinsIntro.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Game.Online;
using Zandorun.Model;
using static Zandorun.Game.Presentation.RaceResultsUI.eRaceResultsState;

namespace Zandorun.Game.Presentation;

// What is offered under the bars: the resets of the daily caps, and the ad that doubles the coins.
internal sealed partial class EarningsSection
{
    /// <summary>
    /// While set, it keeps DailyCoinsIntro from offering another ad.
    /// </summary>
    public bool AdWatched;

    public void OnPurchaseDailyCoinsResetButtonPressed() =>
        BuyReset("PurchaseDailyCoinsReset", Player.DailyGrindCoinsCount, ref RefreshDailyCoins);

    public void OnPurchaseVictoryPointsResetButtonPressed() =>
        BuyReset("PurchaseVictoryPointsReset", Player.DailyVictoryPointsCount, ref RefreshVictoryPoints);

    public void OnRewardedVideoPressed()
    {
        if (m_State == RESULTS_WAIT_FOR_BUTTON_PRESS)
            SetState(ON_REWARDED_VIDEO_PRESSED);
    }

    public void SetResetButtonInteractabilityAndPriceColorBasedOnCurrencyAvailability(bool isVictoryPoints)
    {
        if (isVictoryPoints)
            ShowResetPrice(DailyVictoryPoints, Player.DailyVictoryPointsCount);
        else
            ShowResetPrice(DailyCoin, Player.DailyGrindCoinsCount);
    }

    /// <summary>
    /// Red marks a price the player can't pay. Only the colour changes, so BuyReset makes the same
    /// check again on the press.
    /// </summary>
    private static void ShowResetPrice(RaceResultItem item, DailyResettingCount count)
    {
        item.ResetPurchaseButtonPriceText.Text = $"{count.ResetCost}";
        item.ResetPurchaseButtonPriceText.Colour = Player.CanAffordReset(count) ? Colour.White : new Colour(1, 0, 0);
    }

    public void EnterOffers()
    {
        m_Results.ShowButtons();
        RaceResultsUI.SelectWallet(withCoins: false);
        Frontend.currencyTopBar.Show(ForfeitPoints || ForfeitCoins, true, CurrencyTopBar.Style.Default);
        if (m_Report.m_DailyVictoryRewardLootResult.Count > 0)
            DailyVictoryPoints.Headingtext.SetKey(ChestHeadingKey);
    }

    public void PollOffers()
    {
        // The two differ here, so turning Interactable over makes it equal to IsAdReady, and the
        // text is rewritten only when that changes.
        if (m_RewardedVideoButton.Interactable != AdsInitializer.Instance.IsAdReady())
            EnableCoinsAdButton(!m_RewardedVideoButton.Interactable);
    }

    public void LeaveOffers()
    {
        Array.ForEach(Bars, bar => bar.ResetButtonContainer.SetActive(false));
        ShowCoinsAdButton(false);
        m_Results.HideButtons();
        SetState(RESULTS_OUTRO);
    }

    /// <summary>
    /// The ref is to the bar's own refresh flag. EnterBars lowers all three flags when it ends, so
    /// the one raised here marks the bar that was paid for.
    /// </summary>
    private void BuyReset(string function, DailyResettingCount count, ref bool refreshesBar)
    {
        if (m_State != RESULTS_WAIT_FOR_BUTTON_PRESS || !Player.CanAffordReset(count))
            return;
        refreshesBar = true;
        m_Request.Send(function, new { RestorePurgatoryPoints = true });
        SetState(RESULTS_WAIT_FOR_RESET_PURCHASE);
    }

    public void PollResetPurchase()
    {
        if (!m_Request.Poll())
            return;
        if (!m_Request.Succeeded)
        {
            // A flag left up would make the next EnterBars count that bar again, and a later
            // purchase of the other reset would be reported as both.
            RefreshDailyCoins = RefreshVictoryPoints = false;
            m_Results.ShowError("UI_RESET_FAILED", "UI_RESET_DAILY_COINS_ERROR_BODY_FMT");
            SetState(RESULTS_RESET_PURCHASE_ERROR);
            return;
        }

        // Read before the bars come back, because they take this race's increase from m_Report.
        m_Report.ReadEarnings(m_Request.Data);
        if (RefreshDailyCoins)
            GameAnalyticsManager.Instance.ReportPurchaseDailyCoinReset();
        if (RefreshVictoryPoints)
            GameAnalyticsManager.Instance.ReportPurchaseVictoryPointReset();
        SetState(RESULTS_INTRO);
    }

    /// <summary>It comes up unavailable, until the offers find an ad ready.</summary>
    private void ShowCoinsAdButton(bool show)
    {
        RewardedVideoButtonContainer.Active = show;
        EnableCoinsAdButton(false);
    }

    private void EnableCoinsAdButton(bool isReady)
    {
        m_RewardedVideoButton.Interactable = isReady;
        m_CoinsX2AmountText.SetKey(
            isReady ? "UI_GrindCurrency_CoinsX2" : "UI_UNAVAILABLE",
            m_Report.m_DailyGrindCoinsIncreaseThisRace
        );
    }

    public void ShowCoinsAd()
    {
        ShowCoinsAdButton(false);
        m_Results.ShowAd();
    }

    public void PollCoinsAd()
    {
        if (m_Results.AdWatchState == eAdWatchState.AD_CANCELED)
            OfferCoinsAdAgain();
        else if (m_Results.AdWatchState == eAdWatchState.AD_DESERVES_REWARD)
            SetState(ON_REWARDED_VIDEO_SUCCESFULLY_WATCHED);
    }

    private void OfferCoinsAdAgain()
    {
        AdWatched = false;
        ShowCoinsAdButton(true);
        SetState(RESULTS_WAIT_FOR_BUTTON_PRESS);
    }

    public void RedeemCoinsAd()
    {
        // Set before the call, so that DailyCoinsIntro already sees it when the answer comes. A
        // refused reply leaves it set; an error takes it back through OfferCoinsAdAgain.
        AdWatched = true;
        BackendClient.Instance.ExecuteFunction(
            "AdWatch_RewardedVideo_RewardRedeem",
            new { Rank = m_Report.m_RaceRank, NumberOfCoinsCollected = Referee.GetPlayerNumCoinsCollectedThisRace() },
            OnCoinsAdAnswered,
            error =>
            {
                Frontend.SetupPlayFabError(error);
                OfferCoinsAdAgain();
            }
        );
    }

    private void OnCoinsAdAnswered(FunctionResponse reply)
    {
        if (reply.Success)
        {
            // Player is updated first because DailyCoinsIntro judges the cap from it. The bar then
            // counts the race's increase up to the replied count: with 30 earned and 160 replied,
            // it runs from 130 to 160.
            Player.DeserializePlayerData(reply.Data);
            Frontend.RefreshUI();
            DailyCoinsIntro(reply.Data.Read<DailyResettingCount>(nameof(Player.DailyGrindCoinsCount)));
        }
        else
            Frontend.ShowMessageText("UI_WATCHAD_FAILED", ServerClientUtils.GetLocalizedServerReason(reply.Reason));
        SetState(RESULTS_WAIT_FOR_BUTTON_PRESS);
    }
}
