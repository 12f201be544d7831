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

    private static MobileNotificationsController Notifications => ScreenFlow.Notifications;

    // Each button returns where it leads from the idle menu, and leads nowhere at another time.
    public Lead? OnGarageButtonPress()
    {
        if (State != MAIN_MENU_IDLE || !Flow.Garage.IsGarageOffscreen)
            return null;
        Flow.Garage.View.SetActive(true);
        return FromIdle(MAIN_MENU_OUTRO_TO_GARAGE);
    }

    public Lead? OnBonusBoostButtonPress() => FromIdle(BONUS_BOOST_AD_WATCH_CONFIRM);

    public Lead? OnShopButtonPress() => FromIdle(SHOP_SCREEN_SHOWING);

    public Lead? OnPlayHubMenuSummonButtonPress() => FromIdle(PLAYHUBMENU_EVENTLANDING_OR_MODETRACKSELECT_SHOWING);

    /// <summary>Opens the calendar on its first day.</summary>
    public Lead? OnCalendar7DaysLoginButtonPress() => FromIdle(CALENDAR_7_DAYS_LOGIN_SHOWING);

    public Lead? OnAchievementsButtonPress() => FromIdle(PROFILE_SCREEN_ACHIEVEMENTS_SHOWING);

    public Lead? OnOptionsButtonPress() => FromIdle(OPTION_SCREEN_SHOWING);

    public Lead? OnNewsButtonPress() => FromIdle(INBOX_AND_NEWS_SCREEN_SHOWING);

    public Lead? OnSeasonPassButtonPressed() =>
        FromIdle(
            Flow.SeasonPassPage.IsSeasonPassAccessible ? SEASON_PASS_SHOWING : SEASON_PASS_COMING_SOON_POPUP_SHOWING
        );

    public Lead? OnMultiRewardScreenButtonPressed() => FromIdle(MULTI_REWARDS_SCREEN_SHOWING);

    /// <summary>
    /// The quests show at the press, also during the menu's intro, and lead the menu to their state from the idle
    /// menu, once it is there, unless they have closed first.
    /// </summary>
    public Lead OnQuestsButtonPress() => new(QUESTS_SHOWING, MAIN_MENU_IDLE);

    /// <summary>Opens the play hub on the league's landing screen.</summary>
    public Lead? OnBattleLeagueWidgetButtonPresesed()
    {
        if (State != MAIN_MENU_IDLE)
            return null;
        TransitionManager.Instance.SetCache(TransitionManager.HidePlayHubKey, true);
        return FromIdle(PLAYHUBMENU_EVENTLANDING_OR_MODETRACKSELECT_SHOWING, eEventType.BATTLE_LEAGUE_EVENT);
    }

    /// <summary>
    /// The play hub and the garage take the menu's place: its buttons go out, and the hub sets the racer straight on its
    /// platform. The pages that open over the menu leave it where it is.
    /// </summary>
    protected internal override void Suspend(MenuScreen cover)
    {
        if (cover is PlayHubScreen)
            m_Frontend.Turntable?.Reset();
        if (cover is PlayHubScreen or GarageScreen)
            PlayOutro();
    }

    internal void PlayOutro() => m_Frontend.mainMenuRootAnimator.Play("Outro");

    /// <summary>A lead from the idle menu to the state, which a button of the menu can return as it is.</summary>
    public Lead? FromIdle(eFrontendState to, object? value = null) => LeadFrom(MAIN_MENU_IDLE, to, value);

    internal async Task EnterIntro()
    {
        m_Frontend.Turntable?.SetActive(true);
        Flow.BonusBoost.UpdateBonusBoostButtonState();
        Flow.BonusBoost.PlayBonusBoostPanelIntro();
        ScreenFlow.CampaignToGarage.Backward = false;
        m_Frontend.UpdateEventPip();
        m_Frontend.m_FrontendManager_Canvas_Animator.Play("Idle");

        if (!Flow.Links.HasPendingLink)
            LinkToCalendarIfDue();
        if (Flow.Links.HasPendingLink)
            await Flow.Links.HandleTakeMeThereLink();
        else if (TakeLeagueRewardIfDue())
            _ = SetState(MAIN_MENU_CLAIM_LEAGUE_REWARD_CLAIM);

        RefreshMechaSkinPanel();
        Flow.PlayMainMenuRootAnimation_Intro();
        if (State == MAIN_MENU_INTRO)
            Popups.ShowPendingMechaSkinPopup();
    }

    private void RefreshMechaSkinPanel() =>
        Flow.Garage.View.RefreshMechaSkinPanelForMechaSkinState(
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
        bool offeredBefore = Settings.GetInt(PlayerPrefsKeys.DailyLoginPromptAttempts) >= 1;
        if (!offeredBefore && !Session.myPlayerServerData.FTUEProgress.ContainsFTUEKey(FLAG_THAT_ALLOWS_THE_CALENDAR))
            return;
        m_InvokedOnce7DaysLoginCalendar = true;
        if (Stats.GetLoginCalendarID_IfAvailableClaimableReward() is not -1 and var calendar)
            Flow.Links.SetTakeMeThereLinkToBeShownOnReturnTo_MAIN_MENU_INTRO_State(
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
            SetState(MAIN_MENU_IDLE);
    }

    internal async Task EnterIdle()
    {
        if (Flow.PendingLead?.To != QUESTS_SHOWING)
            Flow.ForgetLeadFrom(MAIN_MENU_IDLE);
        Flow.ForgetLeadFrom(PLAYHUBMENU_EVENTLANDING_OR_MODETRACKSELECT_SHOWING);
        TransitionManager.Instance.ClearCache(TransitionManager.HidePlayHubKey);
        FTUEManager.Instance.isUpcomingAvailableFTUESegmentStartsFromRace();
        if (m_Frontend.m_GarageButtonPipNeedsRecalculation)
            m_Frontend.RefreshGarageButtonNumberedPip();
        RefreshCalendarButton();
        m_Frontend.Pips.RefreshShopButtonPip();
        Flow.ShowCurrencyTopBar(true, true);
        m_Frontend.toastManager.m_bAllowToast = true;

        if (Flow.Links.HasPendingLink)
            await Flow.Links.HandleTakeMeThereLink();
        else if (Flow.Offers.TakeRatingPromptAfterUnlock())
            Flow.Offers.ShowRateThisAppPrompt();
    }

    internal void RefreshCalendarButton() =>
        m_Frontend.m_Calendar7DaysLoginButton.SetActive(Stats.HasAny7DaysLoginCalendarEventsAvailable());

    internal void PollIdle()
    {
        // One a frame, so that none is built at the first opening of a screen that the player sees.
        if (World.Get<Display>().IsDrawn)
            m_Frontend.LaterScreens.Find(screen => !screen.IsBuilt)?.Build();
        if (IsWholeSecondTick)
        {
            Flow.BonusBoost.UpdateBonusBoostButtonState();
            m_Frontend.Pips.RefreshShopButtonPip();
            Flow.Calendar.View.UpdateNotificationPip();
            RefreshMechaSkinPanel();
        }
        m_Frontend.CheckForDailyAvailableItemsReset();
        FollowIdleRequest();

        bool mayOffer =
            State == MAIN_MENU_IDLE
            && !ModalsChecked
            && !Notifications.IsPopupActive()
            && Stats.NumRacesCompleted >= RACES_BEFORE_MODAL_OFFERS
            && !FTUEManager.Instance.isCurrentFTUESegmentInMenuMenu();
        if (!mayOffer)
            return;
        ModalsChecked = true;
        if (Flow.Offers.CheckForModalPopups())
            SetState(SHOWING_MODAL_MARKETING_OR_PACK_PURCHASE_POPUP);
    }

    private void FollowIdleRequest()
    {
        if (Flow.Links.HasPendingLink)
            SetState(MAIN_MENU_INTRO);
        else
            Flow.RefreshEventDataIfStale();
    }

    internal void PollLeagueRewardClaim()
    {
        if (Reply.HasFailed)
        {
            LastClaimLeagueFailTime = Clock.UtcNow;
            Log.Info($"Claim Reward fail at time{LastClaimLeagueFailTime}");
            SetState(MAIN_MENU_INTRO);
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
        Popups.LeagueRewardPopup.OpenLeagueReward(
            RewardClaimResult,
            CurrentLeagueReward!.StartTier,
            CurrentLeagueReward.EndTier
        );
        SetState(MAIN_MENU_CLAIM_LEAGUE_REWARD_ANIMATION_OPEN);
    }
}
