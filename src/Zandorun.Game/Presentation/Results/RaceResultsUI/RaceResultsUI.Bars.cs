using Zandorun.Engine.Scenes;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Model;
using static Zandorun.Game.Presentation.RaceResultsUI.eRaceResultsState;

namespace Zandorun.Game.Presentation;

// The three count-up bars, and the victory chest that may follow them.
public sealed partial class RaceResultsUI
{
    private const float POINT_COUNT_UP_DELAY = 2;
    private const float POINT_COUNT_UP_DELAY_AFTER_AD_WATCH = 0.875f;
    private const float EARNED_POINTS_SUBHEADING_DELAY = 0.66f;
    private const string ChestHeadingKey = "UI_VICTORY_REWARD_UNLOCKED_HEADING";

    private bool RefreshDailyCoins = true;
    private bool RefreshVictoryPoints = true;
    private bool RefreshRankingPoints = true;

    private static bool ForfeitCoins => Player.DailyGrindCoinsCount.PurgatoryAmount > 0;
    private static bool ForfeitPoints => Player.DailyVictoryPointsCount.PurgatoryAmount > 0;

    private RaceResultItem[] Bars => field ??= [RankingPoints, DailyVictoryPoints, DailyCoin];
    private bool AreBarsAnimating => Array.Exists(Bars, static bar => bar.IsAnimationPlaying());

    private void EnterBars()
    {
        m_ItemResultController.HideItemResultController();
        m_BarsRoot.Active = true;
        ShowSubHeading("UI_RESULTS_EARNINGS_HEADING");
        if (RefreshRankingPoints)
            RankingPointsIntro();
        if (RefreshVictoryPoints)
            DailyVictoryPointsIntro();
        if (RefreshDailyCoins)
            DailyCoinsIntro();
        RefreshRankingPoints = RefreshVictoryPoints = RefreshDailyCoins = false;

        NextButtonDescriptionText.Text = (ForfeitPoints, ForfeitCoins) switch
        {
            (true, true) => Localised("UI_NEXT_BUTTON_FORFEIT_POINTS_AND_COINS_DESC"),
            (true, false) => Localised("UI_NEXT_BUTTON_FORFEIT_POINTS_DESC"),
            (false, true) => Localised("UI_NEXT_BUTTON_FORFEIT_COINS_DESC"),
            _ => "",
        };
    }

    private void PollBarsIntro()
    {
        if (HasJustPassed(EARNED_POINTS_SUBHEADING_DELAY))
        {
            Array.ForEach(Bars, bar => bar.PlayIntroAnimations());
            PurpleScreenButtonsAnimator.Play(ButtonsIn);
        }
        if (!DailyCoin.FillBarForCountingPoints.IsIntroOrOutroAnimationPlaying())
            SetState(RESULTS_COUNTUP);
    }

    private void RankingPointsIntro()
    {
        var league = Player.LeagueGameEventProgressData!;
        RankingPoints.SetActive(true);
        RankingPoints.PlayIntroAnimations();
        RankingPoints.Headingtext.SetKey("UI_LEAGUE_POINTS_HEADING");
        RankingPoints.FillBarForCountingPoints.FillBar(league.Point, league.ThisRacePoints, 0, POINT_COUNT_UP_DELAY);
    }

    private void DailyVictoryPointsIntro()
    {
        var (item, count) = (DailyVictoryPoints, Player.DailyVictoryPointsCount);
        item.Headingtext.SetKey(
            ForfeitPoints ? "UI_VICTORY_POINTS_HEADING_ALREADY_CLAIMED" : "UI_VICTORY_POINTS_HEADING_GOOD"
        );
        ShowCount(item, count, m_Report.m_DailyVictoryPointsIncreaseThisRace, POINT_COUNT_UP_DELAY);
        if (ForfeitPoints)
            ShowCapReached(item, count, "UI_ALREADY_CLAIMED_EXCLAMATION", "UI_RESET_BUTTON_RESET_REWARD_DESC");
    }

    private void DailyCoinsIntro(DailyResettingCount? afterAd = null)
    {
        var count = Player.DailyGrindCoinsCount;
        // Doubling nothing would be an ad watched for no reward, which the server refuses besides.
        bool offersAd =
            !AdWatched
            && m_Report.m_DailyGrindCoinsIncreaseThisRace > 0
            && count.CurrentCount < count.Threshold
            && Player.MiscStats.NumRacesCompleted > MiscStats.NUM_ON_RAILS_FTUE_RACES;
        ShowCoinsAdButton(offersAd && !ForfeitCoins);
        DailyCoin.Headingtext.SetKey(
            ForfeitCoins ? "UI_DAILY_COINS_HEADING_LIMIT_EXCEEDED" : "UI_DAILY_COINS_HEADING_GOOD"
        );
        float delay = offersAd ? POINT_COUNT_UP_DELAY : POINT_COUNT_UP_DELAY_AFTER_AD_WATCH;
        ShowCount(DailyCoin, afterAd ?? count, m_Report.m_DailyGrindCoinsIncreaseThisRace, delay);
        if (ForfeitCoins)
            ShowCapReached(DailyCoin, count, "UI_LIMIT_REACHED_EXCLAMATION", "UI_RESET_BUTTON_RESET_LIMIT_DESC");
    }

    private static void ShowCount(RaceResultItem item, DailyResettingCount count, int increase, float delay)
    {
        item.PlayIntroAnimations();
        item.ResetButtonContainer.SetActive(false);
        item.FillBarForCountingPoints.FillBar(count.CurrentCount, increase, count.Threshold, delay);
    }

    private void ShowCapReached(RaceResultItem item, DailyResettingCount count, string barKey, string resetKey)
    {
        var bar = item.FillBarForCountingPoints;
        bar.InitFillBar(count.Threshold, count.Threshold, count.Threshold, delay: 0);
        bar.ForcePointsThisRaceCountupText($"{count.PurgatoryAmount}");
        bar.ForceFillBarText(Localised(barKey));
        item.ResetButtonText.SetKey(resetKey);
        item.ResetButtonContainer.SetActive(true);
        ShowResetPrice(item, count);
    }

    private void EnterBarsOutro()
    {
        Array.ForEach(Bars, bar => bar.PlayOutroAnimations());
        ShowSubHeading(null);
        SelectWallet(withCoins: true);
        Frontend.currencyTopBar.Show(false, false, CurrencyTopBar.Style.Default);
    }

    private void PollBarsOutro()
    {
        if (AreBarsAnimating)
            return;
        m_BarsRoot.Active = false;
        NextButtonDescriptionText.Text = "";
        if (m_Report.m_DailyVictoryRewardLootResult.Count > 0)
            SetState(RESULTS_REWARD_PRESENTATION);
        else
            m_Wheel.GoToWheelIfAny();
    }

    private void OpenVictoryChest()
    {
        PurpleScreenButtonsAnimator.Play(ButtonsHidden);
        m_ItemResultController.OpenRewards(m_Report.m_DailyVictoryRewardLootResult, ChestHeadingKey, "VictoryChest");
        Frontend.UpdateCompleteRule(1, m_Report.m_DailyVictoryRewardLootResult, 0, 0, false);
    }

    internal void HideRewards()
    {
        PurpleScreenButtonsAnimator.Play(ButtonsOut);
        m_ItemResultController.PurpleScreenHeadingAnimator.Play(ItemResultController.HeadingFadeOut);
        m_ItemResultController.HideCrateAndRewardElements();
    }

    private void PollChestOutro()
    {
        if (PurpleScreenButtonsAnimator.NormalisedTime() < 1)
            return;
        m_ItemResultController.DeactivateRewardsGroup();
        m_Wheel.GoToWheelIfAny();
    }

    internal void ShowButtons()
    {
        PurpleScreenButtonsAnimator.Play(ButtonsIn);
        m_RewardNextButton.Select();
    }

    internal void ShowSubHeading(string? key)
    {
        if (key != null)
            m_SubHeadingText.SetKey(key);
        PurpleScreenSubHeadingTextAndAnimator.Play(key == null ? SubHeadingHidden : SubHeadingShown);
    }

    internal static void SelectWallet(bool withCoins)
    {
        Frontend.currencyTopBar.RefreshCurrencyValuesFromPlayerServerData();
        Frontend.currencyTopBar.SetWhichCurrenciesToShow(withCoins, true, false, false);
    }
}
