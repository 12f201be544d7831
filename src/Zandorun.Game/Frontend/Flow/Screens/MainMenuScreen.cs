using Zandorun.Engine.Cameras;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Online;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The main menu, at the bottom of the stack once the player is in: its intro, its idle state and the buttons that lead
/// from it, the league reward that it claims on the way in, and the calendar that it offers.
/// </summary>
public sealed class MainMenuScreen(FrontendManager frontend) : MenuScreen(frontend)
{
    private const double SECONDS_BETWEEN_LEAGUE_CLAIM_ATTEMPTS = 300;
    private const int RACES_BEFORE_MODAL_OFFERS = 4;
    private const string FLAG_THAT_ALLOWS_THE_CALENDAR = "FTUE_RACE_4";

    public bool ModalsChecked;
    public bool m_InvokedOnce7DaysLoginCalendar;
    public DateTime LastClaimLeagueFailTime = new(1900, 1, 1);
    public LeagueRewardClaimInfo? CurrentLeagueReward;
    public List<RewardResult> RewardClaimResult = [];

    private bool m_bGarageButtonPressed;
    private bool m_bBonusBoostButtonPressed;
    private bool m_bShopButtonPressed;
    private bool m_bPlayHubMenuSummonButtonPressed;
    private bool m_bCalendar7DaysLoginButtonPressed;
    private bool m_bAchievementsButtonPressed;
    private bool m_bOptionsButtonPressed;
    private bool m_bNewsButtonPressed;
    private bool m_bSeasonPassButtonPressed;
    private bool m_bBattleLeagueWidgetButtonPressed;
    private bool m_bMultiRewardScreenButtonPressed;

    private static MobileNotificationsController Notifications => ScreenFlow.Notifications;

    public void OnGarageButtonPress()
    {
        if (m_Frontend.m_FrontendState != MAIN_MENU_IDLE || !Flow.Garage.IsGarageOffscreen)
            return;
        m_bGarageButtonPressed = true;
        m_Frontend.garageMenuUI.SetActive(true);
    }

    public void OnBonusBoostButtonPress() => m_Frontend.RaiseIn(MAIN_MENU_IDLE, ref m_bBonusBoostButtonPressed);

    public void OnShopButtonPress() => m_Frontend.RaiseIn(MAIN_MENU_IDLE, ref m_bShopButtonPressed);

    public void OnPlayHubMenuSummonButtonPress() =>
        m_Frontend.RaiseIn(MAIN_MENU_IDLE, ref m_bPlayHubMenuSummonButtonPressed);

    public void OnCalendar7DaysLoginButtonPress() =>
        m_Frontend.RaiseIn(MAIN_MENU_IDLE, ref m_bCalendar7DaysLoginButtonPressed);

    public void OnAchievementsButtonPress() => m_Frontend.RaiseIn(MAIN_MENU_IDLE, ref m_bAchievementsButtonPressed);

    public void OnOptionsButtonPress() => m_Frontend.RaiseIn(MAIN_MENU_IDLE, ref m_bOptionsButtonPressed);

    public void OnNewsButtonPress() => m_Frontend.RaiseIn(MAIN_MENU_IDLE, ref m_bNewsButtonPressed);

    public void OnSeasonPassButtonPressed() => m_Frontend.RaiseIn(MAIN_MENU_IDLE, ref m_bSeasonPassButtonPressed);

    public void OnMultiRewardScreenButtonPressed() =>
        m_Frontend.RaiseIn(MAIN_MENU_IDLE, ref m_bMultiRewardScreenButtonPressed);

    public void OnBattleLeagueWidgetButtonPresesed()
    {
        if (m_Frontend.m_FrontendState != MAIN_MENU_IDLE)
            return;
        m_bBattleLeagueWidgetButtonPressed = true;
        TransitionManager.Instance.SetCache(TransitionManager.HidePlayHubKey, true);
    }

    internal async Task EnterIntro()
    {
        m_Frontend.Turntable?.SetActive(true);
        Flow.BonusBoost.UpdateBonusBoostButtonState();
        Flow.BonusBoost.PlayBonusBoostPanelIntro();
        ScreenFlow.CampaignToGarage.Backward = false;
        m_Frontend.UpdateEventPip();
        m_Frontend.m_FrontendManager_Canvas_Animator.Play("Idle");

        if (!Flow.HasPendingLink)
            LinkToCalendarIfDue();
        if (Flow.HasPendingLink)
            await Flow.HandleTakeMeThereLink();
        else if (TakeLeagueRewardIfDue())
            _ = m_Frontend.SetState(MAIN_MENU_CLAIM_LEAGUE_REWARD_CLAIM);

        RefreshMechaSkinPanel();
        Flow.PlayMainMenuRootAnimation_Intro();
        if (m_Frontend.m_FrontendState == MAIN_MENU_INTRO)
            m_Frontend.Popups.ShowPendingMechaSkinPopup();
    }

    private void RefreshMechaSkinPanel() =>
        m_Frontend.garageMenuUI.RefreshMechaSkinPanelForMechaSkinState(
            Session.GetRacerSkinnedMesh(out _),
            m_Frontend.m_MechaSkin_StatePanelRoot,
            m_Frontend.m_MechaSkin_StateIcon,
            m_Frontend.m_MechaSkin_StateText,
            m_Frontend.m_MechaSkin_StateTimerText
        );

    private void LinkToCalendarIfDue()
    {
        if (!Session.myPlayerServerData.AreAllOnRailsFTUERacesCompleted() || m_InvokedOnce7DaysLoginCalendar)
            return;
        bool offeredBefore = m_Frontend.Settings.GetInt(PlayerPrefsKeys.DailyLoginPromptAttempts) >= 1;
        if (!offeredBefore && !Session.myPlayerServerData.FTUEProgress.ContainsFTUEKey(FLAG_THAT_ALLOWS_THE_CALENDAR))
            return;
        m_InvokedOnce7DaysLoginCalendar = true;
        if (m_Frontend.Stats.GetLoginCalendarID_IfAvailableClaimableReward() is not -1 and var calendar)
            Flow.SetTakeMeThereLinkToBeShownOnReturnTo_MAIN_MENU_INTRO_State(
                eTakeMeThereLinkDestination.DailyLoginCalendar,
                calendar
            );
    }

    private bool TakeLeagueRewardIfDue()
    {
        var league = Session.myPlayerServerData.LeagueGameEventProgressData;
        double sinceFailure = (Clock.UtcNow - LastClaimLeagueFailTime).TotalSeconds;
        if (league?.GetCurrentReward() == null || sinceFailure <= SECONDS_BETWEEN_LEAGUE_CLAIM_ATTEMPTS)
            return false;
        CurrentLeagueReward = league.GetLeagueRewardInformation();
        return true;
    }

    internal void PollIntro()
    {
        if (m_Frontend.mainMenuRootAnimator.NormalisedTime() == 0)
            Flow.PlayMainMenuRootAnimation_Intro();
        else if (m_Frontend.mainMenuRootAnimator.NormalisedTime() > 1)
            m_Frontend.SetState(MAIN_MENU_IDLE);
    }

    internal async Task EnterIdle()
    {
        m_bGarageButtonPressed = m_bBonusBoostButtonPressed = m_bShopButtonPressed = false;
        Flow.PlayHub.ForgetPlayPress();
        m_bPlayHubMenuSummonButtonPressed = false;
        m_bCalendar7DaysLoginButtonPressed = m_bBattleLeagueWidgetButtonPressed = m_bAchievementsButtonPressed = false;
        m_bOptionsButtonPressed = m_bNewsButtonPressed = m_bSeasonPassButtonPressed = false;
        m_bMultiRewardScreenButtonPressed = false;
        TransitionManager.Instance.ClearCache(TransitionManager.HidePlayHubKey);
        FTUEManager.Instance.isUpcomingAvailableFTUESegmentStartsFromRace();
        if (m_Frontend.m_GarageButtonPipNeedsRecalculation)
            m_Frontend.RefreshGarageButtonNumberedPip();
        RefreshCalendarButton();
        m_Frontend.Pips.RefreshShopButtonPip();
        Flow.ShowCurrencyTopBar(true, true);
        m_Frontend.toastManager.m_bAllowToast = true;

        if (Flow.HasPendingLink)
            await Flow.HandleTakeMeThereLink();
        else if (Flow.Offers.TakeRatingPromptAfterUnlock())
            Flow.Offers.ShowRateThisAppPrompt();
    }

    internal void RefreshCalendarButton() =>
        m_Frontend.m_Calendar7DaysLoginButton.SetActive(m_Frontend.Stats.HasAny7DaysLoginCalendarEventsAvailable());

    internal void PollIdle()
    {
        // One a frame, so that none is built at the first opening of a screen that the player sees.
        if (m_Frontend.World.Get<Display>().IsDrawn)
            m_Frontend.LaterScreens.Find(screen => !screen.IsBuilt)?.Build();
        if (m_Frontend.m_bWholeSecondTick)
        {
            Flow.BonusBoost.UpdateBonusBoostButtonState();
            m_Frontend.Pips.RefreshShopButtonPip();
            m_Frontend.m_7DaysLoginCalendarScreen.UpdateNotificationPip();
            RefreshMechaSkinPanel();
        }
        m_Frontend.CheckForDailyAvailableItemsReset();
        FollowIdleRequest();

        bool mayOffer =
            m_Frontend.m_FrontendState == MAIN_MENU_IDLE
            && !ModalsChecked
            && !Notifications.IsPopupActive()
            && m_Frontend.Stats.NumRacesCompleted >= RACES_BEFORE_MODAL_OFFERS
            && !FTUEManager.Instance.isCurrentFTUESegmentInMenuMenu();
        if (!mayOffer)
            return;
        ModalsChecked = true;
        if (Flow.Offers.CheckForModalPopups())
            m_Frontend.SetState(SHOWING_MODAL_MARKETING_OR_PACK_PURCHASE_POPUP);
    }

    private void FollowIdleRequest()
    {
        if (FrontendManager.Take(ref m_bGarageButtonPressed))
            m_Frontend.SetState(MAIN_MENU_OUTRO_TO_GARAGE);
        else if (FrontendManager.Take(ref m_bBonusBoostButtonPressed))
            m_Frontend.SetState(BONUS_BOOST_AD_WATCH_CONFIRM);
        else if (FrontendManager.Take(ref m_bShopButtonPressed))
            m_Frontend.SetState(SHOP_SCREEN_SHOWING);
        else if (FrontendManager.Take(ref m_bPlayHubMenuSummonButtonPressed))
            m_Frontend.SetState(PLAYHUBMENU_EVENTLANDING_OR_MODETRACKSELECT_SHOWING);
        else if (FrontendManager.Take(ref m_Frontend.m_ChallengeScreen.m_bOpenChallengeScreen))
            m_Frontend.SetState(QUESTS_SHOWING);
        else if (FrontendManager.Take(ref m_bCalendar7DaysLoginButtonPressed))
            m_Frontend.SetState(CALENDAR_7_DAYS_LOGIN_SHOWING);
        else if (FrontendManager.Take(ref m_bAchievementsButtonPressed))
            m_Frontend.SetState(PROFILE_SCREEN_ACHIEVEMENTS_SHOWING);
        else if (FrontendManager.Take(ref m_bOptionsButtonPressed))
            m_Frontend.SetState(OPTION_SCREEN_SHOWING);
        else if (FrontendManager.Take(ref m_bNewsButtonPressed))
            m_Frontend.SetState(INBOX_AND_NEWS_SCREEN_SHOWING);
        else if (FrontendManager.Take(ref m_bSeasonPassButtonPressed))
            m_Frontend.SetState(
                Flow.SeasonPassPage.IsSeasonPassAccessible ? SEASON_PASS_SHOWING : SEASON_PASS_COMING_SOON_POPUP_SHOWING
            );
        else if (FrontendManager.Take(ref m_bBattleLeagueWidgetButtonPressed))
            Flow.PlayHub.OpenAt(eEventType.BATTLE_LEAGUE_EVENT);
        else if (Flow.HasPendingLink)
            m_Frontend.SetState(MAIN_MENU_INTRO);
        else if (FrontendManager.Take(ref m_bMultiRewardScreenButtonPressed))
            m_Frontend.SetState(MULTI_REWARDS_SCREEN_SHOWING);
        else
            Flow.RefreshEventDataIfStale();
    }

    internal void PollLeagueRewardClaim()
    {
        if (Reply.HasFailed)
        {
            LastClaimLeagueFailTime = Clock.UtcNow;
            Log.Info($"Claim Reward fail at time{LastClaimLeagueFailTime}");
            m_Frontend.SetState(MAIN_MENU_INTRO);
        }
        if (!Reply.HasSucceeded || Reply.m_pendingPlayfabMessageResponseObj is not FunctionResponse reply)
            return;

        GameAnalyticsManager.Instance.ReportClaimLeagueReward(reply);
        Session.myPlayerServerData.DeserializeEvent(reply.Data);
        Session.myPlayerServerData.DeserializePlayerData(reply.Data);
        m_Frontend.RefreshGarageButtonNumberedPip();
        RewardClaimResult = reply.Data.Read<List<RewardResult>>("LootResult") ?? [];
        if (RewardClaimResult.Count > 0)
            m_Frontend.UpdateCompleteRule(1, RewardClaimResult, 0, 0, false);
        m_Frontend.LeagueRewardPopup.OpenLeagueReward(
            RewardClaimResult,
            CurrentLeagueReward!.StartTier,
            CurrentLeagueReward.EndTier
        );
        m_Frontend.SetState(MAIN_MENU_CLAIM_LEAGUE_REWARD_ANIMATION_OPEN);
    }
}
