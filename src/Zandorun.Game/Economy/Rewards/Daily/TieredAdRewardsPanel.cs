using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Economy.TieredAdRewardsPanel.ePanelState;

namespace Zandorun.Game.Economy;

/// <summary>The day's three rising prizes, each for an ad.</summary>
public sealed partial class TieredAdRewardsPanel()
    : DailyRewardPanel<TieredAdRewardsPanel.ePanelState>(IDLE_ONSCREEN),
        IAdResultHandler
{
    private const int Tiers = 3;

    public enum ePanelState
    {
        OFFSCREEN,
        IDLE_ONSCREEN,
        WAIT_FOR_AD_WATCH,
        WAIT_FOR_AD_WATCH_REWARD_CLAIM,
        SHOWING_ERROR_POPUP,
        SHOWING_PRE_REWARD_OPENING_GLOW_SCALEUP_ANIMATION,
        SHOWING_REWARD_OPENING_ITEMRESULTCONTROLLER_ANIMATION,
        SHOWING_TIERED_ADS_HELP_POPUP,
        ONSCREEN_WAIT_FOR_DAILY_REWARDS_FETCH,
    }

    public override bool HasNews => World.Settings.GetInt(PlayerPrefsKeys.TieredAdRewards_LastPeriodVisited) != Period;

    private static DailyTieredAdRewardsResettingCount Ladder => Player.DailyTieredAdRewardsCount;
    private static int Period => Player.DailyVictoryPointsCount.LastPeriodPlayed;
    private TieredRewardAdItem? LastClaimed => m_TieredRewardAdItems.ElementAtOrDefault(Ladder.CurrentCount - 1);

    /// <summary>A day that has just ended is fetched anew first, so the ad is not watched for yesterday's prize.</summary>
    public void OnWatchAdButtonPressed() => GoIfFresh(WAIT_FOR_AD_WATCH);

    public void OnShowTieredAdsHelpRequested() => GoIfFresh(SHOWING_TIERED_ADS_HELP_POPUP);

    public void OnWatchAdDeservesReward()
    {
        if (m_State != WAIT_FOR_AD_WATCH)
            return;
        Frontend.UpdateCompleteRule(0, null, 0, 1, false);
        SetState(WAIT_FOR_AD_WATCH_REWARD_CLAIM);
    }

    public void OnWatchAdCancelled()
    {
        if (m_State == WAIT_FOR_AD_WATCH)
            SetState(IDLE_ONSCREEN);
    }

    public string GetAdWatchModeName() => $"TieredReward{Ladder.CurrentCount + 1}";

    public override float? DismissPopup()
    {
        if (m_State != SHOWING_TIERED_ADS_HELP_POPUP)
            return null;
        Frontend.GetGenericPopup().ForceClosePopup();
        return 0.2f;
    }

    public void RefreshPanel(bool bCompleteRefresh)
    {
        m_TimeTillDailyResetText.Text = TimeToDailyReset();
        int claimed = Ladder.CurrentCount;
        foreach (var (i, item) in m_TieredRewardAdItems.Index())
        {
            if (bCompleteRefresh)
                item.Show(Ladder.RewardsToday[i], stepsAhead: i - claimed);
            item.SetAvailable(i == claimed && AdsInitializer.Instance.IsAdReady());
        }
        if (bCompleteRefresh)
            m_ClaimProgressSlider.Value = MathF.Min(1, claimed / (Tiers - 1f));
    }

    protected override void Enter()
    {
        switch (m_State)
        {
            case IDLE_ONSCREEN:
                RefreshPanel(true);
                break;
            case WAIT_FOR_AD_WATCH:
                AdsInitializer.Instance.ShowRewardedAd(this);
                break;
            case WAIT_FOR_AD_WATCH_REWARD_CLAIM:
                m_Request.Send("TieredAdRewards_Redeem");
                break;
            case SHOWING_PRE_REWARD_OPENING_GLOW_SCALEUP_ANIMATION:
                LastClaimed!.PlayClaim();
                m_ClaimProgressSlider.Punch(0.06f);
                Kit.Play(UIAudioID.UI_PICK_UP_ABILITY);
                break;
            case SHOWING_REWARD_OPENING_ITEMRESULTCONTROLLER_ANIMATION:
                RevealPrize(Ladder.RewardsToday[Ladder.CurrentCount - 1]);
                break;
            case SHOWING_TIERED_ADS_HELP_POPUP:
                ShowHelp();
                break;
            case ONSCREEN_WAIT_FOR_DAILY_REWARDS_FETCH:
                m_Request.Send("Get_DailyTieredAdRewardsCount", spinAtOnce: true);
                break;
        }
    }

    protected override void Poll(bool isNewSecond)
    {
        switch (m_State)
        {
            case IDLE_ONSCREEN when Ladder.bNeedsRefresh:
                SetState(ONSCREEN_WAIT_FOR_DAILY_REWARDS_FETCH);
                break;
            case IDLE_ONSCREEN when isNewSecond:
                NoteVisit();
                RefreshPanel(false);
                break;
            case WAIT_FOR_AD_WATCH_REWARD_CLAIM when m_Request.Poll():
                if (TakeReply("UI_WATCHAD_FAILED"))
                    SetState(LastClaimed is null ? IDLE_ONSCREEN : SHOWING_PRE_REWARD_OPENING_GLOW_SCALEUP_ANIMATION);
                break;
            case ONSCREEN_WAIT_FOR_DAILY_REWARDS_FETCH when m_Request.Poll():
                if (TakeReply("UI_PLAYFAB_DATA_RETRIEVAL_ERROR_TITLE"))
                    SetState(IDLE_ONSCREEN);
                break;
            case SHOWING_PRE_REWARD_OPENING_GLOW_SCALEUP_ANIMATION when !LastClaimed!.IsPlayingClaim:
                SetState(SHOWING_REWARD_OPENING_ITEMRESULTCONTROLLER_ANIMATION);
                break;
            case SHOWING_REWARD_OPENING_ITEMRESULTCONTROLLER_ANIMATION when !Frontend.GetResultController().IsShowing():
                Frontend.NotifyCurrenciesChanged();
                SetState(IDLE_ONSCREEN);
                break;
            case SHOWING_ERROR_POPUP or SHOWING_TIERED_ADS_HELP_POPUP when !ServerRequest.IsPopupShowing:
                SetState(IDLE_ONSCREEN);
                break;
        }
    }

    private void GoIfFresh(ePanelState next) =>
        GoIfIdle(Ladder.bNeedsRefresh ? ONSCREEN_WAIT_FOR_DAILY_REWARDS_FETCH : next);

    private static void RevealPrize(CurrAmt prize) =>
        Frontend
            .GetResultController()
            .OpenRewards(
                [new(nameof(ItemType.CustomCurrency), $"{prize.curr}", prize.amt)],
                null,
                ItemResultController.DEFAULT_CRATE_PREFAB_KEY
            );

    private bool TakeReply(string errorTitleKey)
    {
        if (!m_Request.Succeeded)
        {
            m_Request.ShowError(errorTitleKey);
            SetState(SHOWING_ERROR_POPUP);
            return false;
        }
        var data = m_Request.Data;
        Player.DailyTieredAdRewardsCount =
            data.Read<DailyTieredAdRewardsResettingCount>(nameof(Player.DailyTieredAdRewardsCount)) ?? Ladder;
        Player.CurrenciesOwned =
            data.Read<List<CurrencyAmount>>(nameof(Player.CurrenciesOwned)) ?? Player.CurrenciesOwned;
        return true;
    }

    private void ShowHelp()
    {
        var tips = Enumerable.Range(1, Tiers).Select(n => $"• {Localised($"UI_TIERED_AD_REWARD_TIP_{n}")}");
        Frontend.ShowMessageText(
            "UI_TIERED_AD_REWARD_HEADER",
            $"<align=justified>{string.Join("<br><br>", tips)}</align>"
        );
    }

    private void NoteVisit()
    {
        if (!HasNews)
            return;
        World.Settings.SetInt(PlayerPrefsKeys.TieredAdRewards_LastPeriodVisited, Period);
        World.Settings.Save();
        Frontend.Pips.UpdateMultiRewardScreenNotificationCount(AllTabs);
    }
}
