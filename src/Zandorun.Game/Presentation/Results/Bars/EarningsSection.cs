/*
 * BarsRow builds the bars for league points, victory points and coins, and must run before the
 * rest, which uses the items it creates. EnterBars starts a count only where a Refresh flag is up
 * and then lowers the flags, so a return after a reset purchase leaves the other counts alone.
 * PollBarsIntro waits for the intro and moves on to RESULTS_COUNTUP. EnterBarsOutro and
 * PollBarsOutro clear the row away and choose what follows.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Presentation.RaceResultsUI;
using static Zandorun.Game.Presentation.RaceResultsUI.eRaceResultsState;

namespace Zandorun.Game.Presentation;

/// <summary>The three count-up bars of what the race earned, and what is offered under them.</summary>
internal sealed partial class EarningsSection(RaceResultsUI results) : ResultsSection(results)
{
    private const float POINT_COUNT_UP_DELAY = 2;
    private const float POINT_COUNT_UP_DELAY_AFTER_AD_WATCH = 0.875f;
    private const float EARNED_POINTS_SUBHEADING_DELAY = 0.66f;
    public const string ChestHeadingKey = "UI_VICTORY_REWARD_UNLOCKED_HEADING";

    private bool RefreshDailyCoins = true;
    private bool RefreshVictoryPoints = true;
    private bool RefreshRankingPoints = true;

    /// <summary>
    /// A positive PurgatoryAmount is what the player gives up by going on without a reset, as the
    /// text of the next button warns.
    /// </summary>
    private static bool ForfeitCoins => Player.DailyGrindCoinsCount.PurgatoryAmount > 0;
    private static bool ForfeitPoints => Player.DailyVictoryPointsCount.PurgatoryAmount > 0;

    private SceneObject m_BarsRoot = null!;
    private RaceResultItem RankingPoints = null!;
    private RaceResultItem DailyVictoryPoints = null!;
    private RaceResultItem DailyCoin = null!;
    private SceneObject RewardedVideoButtonContainer = null!;
    private UiButton m_RewardedVideoButton = null!;
    private UiText m_CoinsX2AmountText = null!;

    /// <summary>
    /// The first use stores the array for good, so the three items must exist by then.
    /// </summary>
    private RaceResultItem[] Bars => field ??= [RankingPoints, DailyVictoryPoints, DailyCoin];
    public bool AreBarsAnimating => Array.Exists(Bars, static bar => bar.IsAnimationPlaying());

    /// <summary>Has every bar play its intro when the bars next come in; the ranking points' only when there are any.</summary>
    public void ExpectIntros(bool rankingPoints)
    {
        RefreshDailyCoins = RefreshVictoryPoints = true;
        RefreshRankingPoints = rankingPoints;
    }

    /// <summary>The daily coins' count has not finished going up.</summary>
    public bool IsCounting => DailyCoin.FillBarForCountingPoints.IsCountingOrFillAnimationPlaying();

    public void EnterBars()
    {
        m_Results.m_ItemResultController.HideItemResultController();
        // Shown before the intros, because PlayIntroAnimations does nothing on a card that is not
        // active in the hierarchy.
        m_BarsRoot.Active = true;
        m_Results.ShowSubHeading("UI_RESULTS_EARNINGS_HEADING");
        if (RefreshRankingPoints)
            RankingPointsIntro();
        if (RefreshVictoryPoints)
            DailyVictoryPointsIntro();
        if (RefreshDailyCoins)
            DailyCoinsIntro();
        RefreshRankingPoints = RefreshVictoryPoints = RefreshDailyCoins = false;

        // Taken from the live counts, so after a reset the warning names only what is still held
        // back, and is empty when nothing is.
        m_Results.DescribeNextButton(
            (ForfeitPoints, ForfeitCoins) switch
            {
                (true, true) => World.Strings.Get("UI_NEXT_BUTTON_FORFEIT_POINTS_AND_COINS_DESC"),
                (true, false) => World.Strings.Get("UI_NEXT_BUTTON_FORFEIT_POINTS_DESC"),
                (false, true) => World.Strings.Get("UI_NEXT_BUTTON_FORFEIT_COINS_DESC"),
                _ => "",
            }
        );
    }

    public void PollBarsIntro()
    {
        if (HasJustPassed(EARNED_POINTS_SUBHEADING_DELAY))
        {
            // Plays on each visible card, including one whose count was not refreshed.
            Array.ForEach(Bars, bar => bar.PlayIntroAnimations());
            m_Results.BringInButtons();
        }
        // The coins bar alone decides when the intro is over; the other cards are not asked.
        if (!DailyCoin.FillBarForCountingPoints.IsIntroOrOutroAnimationPlaying())
            SetState(RESULTS_COUNTUP);
    }

    /// <summary>
    /// The league progress must not be null here. Passing false to ExpectIntros is how a caller
    /// keeps this from running without it.
    /// </summary>
    private void RankingPointsIntro()
    {
        var league = Player.LeagueGameEventProgressData!;
        // The card is laid out hidden, and its intro would be skipped if it were not activated
        // first.
        RankingPoints.SetActive(true);
        RankingPoints.PlayIntroAnimations();
        RankingPoints.Headingtext.SetKey("UI_LEAGUE_POINTS_HEADING");
        // With a maximum of 0 the bar shows a running total instead of a fraction.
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

    /// <summary>
    /// afterAd replaces only the count that the bar runs to. The heading, the offer and the cap are
    /// judged from Player.
    /// </summary>
    private void DailyCoinsIntro(DailyResettingCount? afterAd = null)
    {
        var count = Player.DailyGrindCoinsCount;
        // Doubling nothing would be an ad watched for no reward, which the server refuses besides.
        bool offersAd =
            !AdWatched
            && m_Report.m_DailyGrindCoinsIncreaseThisRace > 0
            && count.CurrentCount < count.Threshold
            && Player.MiscStats.NumRacesCompleted > MiscStats.NUM_ON_RAILS_FTUE_RACES;
        // The ad button and the reset button share one place on the card, and forfeited coins
        // bring up the reset button, so the ad has to give way.
        ShowCoinsAdButton(offersAd && !ForfeitCoins);
        DailyCoin.Headingtext.SetKey(
            ForfeitCoins ? "UI_DAILY_COINS_HEADING_LIMIT_EXCEEDED" : "UI_DAILY_COINS_HEADING_GOOD"
        );
        // The longer wait of 2 s applies only while an ad could be offered; every other case takes
        // 0.875 s, whether or not an ad was watched.
        float delay = offersAd ? POINT_COUNT_UP_DELAY : POINT_COUNT_UP_DELAY_AFTER_AD_WATCH;
        ShowCount(DailyCoin, afterAd ?? count, m_Report.m_DailyGrindCoinsIncreaseThisRace, delay);
        if (ForfeitCoins)
            ShowCapReached(DailyCoin, count, "UI_LIMIT_REACHED_EXCLAMATION", "UI_RESET_BUTTON_RESET_LIMIT_DESC");
    }

    /// <summary>
    /// Also hides the reset button, so ShowCapReached has to come after this where a cap was hit.
    /// </summary>
    private static void ShowCount(RaceResultItem item, DailyResettingCount count, int increase, float delay)
    {
        item.PlayIntroAnimations();
        item.ResetButtonContainer.SetActive(false);
        item.FillBarForCountingPoints.FillBar(count.CurrentCount, increase, count.Threshold, delay);
    }

    /// <summary>
    /// Replaces the count that ShowCount has just started with a full, still bar, and brings up the
    /// reset button with its price.
    /// </summary>
    private void ShowCapReached(RaceResultItem item, DailyResettingCount count, string barKey, string resetKey)
    {
        var bar = item.FillBarForCountingPoints;
        // Equal amounts stop the count and fill the bar. InitFillBar writes both texts too, so the
        // forced ones must follow: with a threshold of 100 and 25 held back, "+0" becomes "25" and
        // "100/100" becomes the text of barKey.
        bar.InitFillBar(count.Threshold, count.Threshold, count.Threshold, delay: 0);
        bar.ForcePointsThisRaceCountupText($"{count.PurgatoryAmount}");
        bar.ForceFillBarText(World.Strings.Get(barKey));
        item.ResetButtonText.SetKey(resetKey);
        item.ResetButtonContainer.SetActive(true);
        ShowResetPrice(item, count);
    }

    public void EnterBarsOutro()
    {
        Array.ForEach(Bars, bar => bar.PlayOutroAnimations());
        m_Results.ShowSubHeading(null);
        RaceResultsUI.SelectWallet(withCoins: true);
        Frontend.currencyTopBar.Show(false, false, CurrencyTopBar.Style.Default);
    }

    public void PollBarsOutro()
    {
        // A hidden card reports no animation, so an unused ranking card can't hold up the outro.
        if (AreBarsAnimating)
            return;
        // Hidden only now, since hiding the row any earlier would cut its outro short.
        m_BarsRoot.Active = false;
        m_Results.DescribeNextButton("");
        if (m_Report.m_DailyVictoryRewardLootResult.Count > 0)
            SetState(RESULTS_REWARD_PRESENTATION);
        else
            m_Results.GoToWheelIfAny();
    }

    public UiNode BarsRow()
    {
        // Built before DailyCoin, which takes it as its offer.
        var doubler = Kit.Box(
                Kit.Button(null, OnRewardedVideoPressed, Palette.Green, "ui/ad", textSize: 32)
                    .Named("RewardedVideoButton")
                    .Ref(out m_RewardedVideoButton)
                    .Ref(out m_CoinsX2AmountText)
                    .PopsIn()
            )
            .Transitions(ButtonsIn, ButtonsOut)
            .Hidden()
            .Ref(out RewardedVideoButtonContainer);
        // Without league progress the trophy is that of tier 1.
        RankingPoints = new(Icons.Trophy(Player.LeagueGameEventProgressData?.Tier ?? 1), Palette.Green);
        DailyVictoryPoints = new(Frontend.VictoryChestSprite, Palette.Cyan, OnPurchaseVictoryPointsResetButtonPressed);
        DailyCoin = new(Sprite.Icon("shop/coins-2"), Palette.Gold, OnPurchaseDailyCoinsResetButtonPressed, doubler);
        return Kit.Row(
                44,
                Kit.View(RankingPoints).Named("RankingPoints").Hidden(),
                Kit.View(DailyVictoryPoints).Named("DailyVictoryPoints"),
                Kit.View(DailyCoin).Named("DailyCoin")
            )
            .Hidden()
            .Ref(out m_BarsRoot);
    }
}
