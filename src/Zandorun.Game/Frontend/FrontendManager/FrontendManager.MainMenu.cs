/*
 * Runs the main menu: its intro, its idle state, the league reward claim and the refresh of event
 * data. Button handlers only raise flags while the menu is idle; PollIdle later turns one of them
 * into a state change through FollowIdleRequest, and EnterIdle clears leftovers. EnterIntro
 * decides first whether a pending link or a league reward takes the player elsewhere. The claim
 * and refresh polls read the shared reply slot and return to the menu, or to the remembered state,
 * when the server has answered.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Online;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

public sealed partial class FrontendManager
{
    /// <summary>
    /// Measured in seconds, so a failed claim blocks the next attempt for five minutes.
    /// </summary>
    private const double SECONDS_BETWEEN_LEAGUE_CLAIM_ATTEMPTS = 300;
    private const int RACES_BEFORE_MODAL_OFFERS = 4;
    private const string FLAG_THAT_ALLOWS_THE_CALENDAR = "FTUE_RACE_4";

    public bool ModalsChecked;
    /// <summary>
    /// Limits the automatic calendar link to one check for as long as this stays true; the calendar
    /// button is not affected.
    /// </summary>
    public bool m_InvokedOnce7DaysLoginCalendar;
    /// <summary>
    /// The far past start value makes the time since the last failure huge, so the first claim is
    /// not held back.
    /// </summary>
    public DateTime LastClaimLeagueFailTime = new(1900, 1, 1);
    public LeagueRewardClaimInfo? CurrentLeagueReward;
    public List<RewardResult> RewardClaimResult = [];

    /// <summary>
    /// These press flags are requests, not states. They wait for the next idle poll, and entering
    /// idle lowers them, so a press left over from an earlier visit does not open a screen.
    /// </summary>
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
    /// <summary>
    /// Written just before the switch to EVENT_DATA_REFRESHING and read when the refresh ends;
    /// entering that state by another route would return to an outdated value.
    /// </summary>
    private eFrontendState m_EventDataRefresh_ReturnState;

    internal static MobileNotificationsController Notifications => MobileNotificationsController.Instance;
    private static TransitionDirection CampaignToGarage => TransitionManager.Instance.CampaignToGarage;

    public void OnGarageButtonPress()
    {
        // A garage that is still on screen refuses the press, as does any state but idle. The
        // garage object is activated here, ahead of the state change that the next poll makes.
        if (m_FrontendState != MAIN_MENU_IDLE || !IsGarageOffscreen)
            return;
        m_bGarageButtonPressed = true;
        garageMenuUI.SetActive(true);
    }

    public void OnBonusBoostButtonPress() => RaiseIn(MAIN_MENU_IDLE, ref m_bBonusBoostButtonPressed);

    public void OnShopButtonPress() => RaiseIn(MAIN_MENU_IDLE, ref m_bShopButtonPressed);

    public void OnPlayHubMenuSummonButtonPress() => RaiseIn(MAIN_MENU_IDLE, ref m_bPlayHubMenuSummonButtonPressed);

    public void OnCalendar7DaysLoginButtonPress() => RaiseIn(MAIN_MENU_IDLE, ref m_bCalendar7DaysLoginButtonPressed);

    public void OnAchievementsButtonPress() => RaiseIn(MAIN_MENU_IDLE, ref m_bAchievementsButtonPressed);

    public void OnOptionsButtonPress() => RaiseIn(MAIN_MENU_IDLE, ref m_bOptionsButtonPressed);

    public void OnNewsButtonPress() => RaiseIn(MAIN_MENU_IDLE, ref m_bNewsButtonPressed);

    public void OnSeasonPassButtonPressed() => RaiseIn(MAIN_MENU_IDLE, ref m_bSeasonPassButtonPressed);

    public void OnMultiRewardScreenButtonPressed() => RaiseIn(MAIN_MENU_IDLE, ref m_bMultiRewardScreenButtonPressed);

    public void OnBattleLeagueWidgetButtonPresesed()
    {
        if (m_FrontendState != MAIN_MENU_IDLE)
            return;
        m_bBattleLeagueWidgetButtonPressed = true;
        // The cache entry lasts until EnterIdle clears it, so it is still set while the play hub
        // opens.
        TransitionManager.Instance.SetCache(TransitionManager.HidePlayHubKey, true);
    }

    /// <summary>
    /// The style comes from the state at the time of the call, so a call made before a state change
    /// still gets the old state's style.
    /// </summary>
    public void ShowCurrencyTopBar(bool show, bool animate) =>
        currencyTopBar.Show(
            show,
            animate,
            m_FrontendState is MAIN_MENU_INTRO or MAIN_MENU_IDLE
                ? CurrencyTopBar.Style.MainMenu
                : CurrencyTopBar.Style.Default
        );

    public bool IsFrontendPlatformRotationAllowed() => m_FrontendState is MAIN_MENU_IDLE or GARAGE_MENU_SHOWING;

    public void PlayMainMenuRootAnimation_Intro() => mainMenuRootAnimator.Play("Intro");

    internal void HideCurrencyTopBar() => currencyTopBar.Show(false, false, CurrencyTopBar.Style.Default);

    private async Task EnterIntro()
    {
        Turntable?.SetActive(true);
        UpdateBonusBoostButtonState();
        PlayBonusBoostPanelIntro();
        CampaignToGarage.Backward = false;
        UpdateEventPip();
        m_FrontendManager_Canvas_Animator.Play("Idle");

        // The calendar check may itself create a pending link, which is why HasPendingLink is
        // tested again below. A link that already exists goes first and leaves the calendar check
        // for a later intro.
        if (!HasPendingLink)
            LinkToCalendarIfDue();
        if (HasPendingLink)
            await HandleTakeMeThereLink();
        else if (TakeLeagueRewardIfDue())
            _ = SetState(MAIN_MENU_CLAIM_LEAGUE_REWARD_CLAIM);

        RefreshMechaSkinPanel();
        PlayMainMenuRootAnimation_Intro();
        // The link or the league claim above may have changed the state, and the skin popup must
        // not appear over another screen.
        if (m_FrontendState == MAIN_MENU_INTRO)
            ShowPendingMechaSkinPopup();
    }

    /// <summary>
    /// Asks for the calendar once the guided races are done. The first offer also needs the race
    /// flag in the FTUE progress; with at least one stored prompt attempt that flag no longer
    /// matters.
    /// </summary>
    private void LinkToCalendarIfDue()
    {
        if (!myPlayerServerData.AreAllOnRailsFTUERacesCompleted() || m_InvokedOnce7DaysLoginCalendar)
            return;
        bool offeredBefore = Settings.GetInt(PlayerPrefsKeys.DailyLoginPromptAttempts) >= 1;
        if (!offeredBefore && !myPlayerServerData.FTUEProgress.ContainsFTUEKey(FLAG_THAT_ALLOWS_THE_CALENDAR))
            return;
        // Set before the calendar is looked up, so finding nothing to claim also uses up the
        // check.
        m_InvokedOnce7DaysLoginCalendar = true;
        // An id of -1 means no calendar has a claimable reward, and then no link is made.
        if (Stats.GetLoginCalendarID_IfAvailableClaimableReward() is not -1 and var calendar)
            SetTakeMeThereLinkToBeShownOnReturnTo_MAIN_MENU_INTRO_State(
                eTakeMeThereLinkDestination.DailyLoginCalendar,
                calendar
            );
    }

    private bool TakeLeagueRewardIfDue()
    {
        var league = myPlayerServerData.LeagueGameEventProgressData;
        double sinceFailure = (Clock.UtcNow - LastClaimLeagueFailTime).TotalSeconds;
        // Exactly 300 seconds after a failure is still too early: 299 and 300 return false, 301
        // lets the claim go ahead. No league data or no current reward also returns false.
        if (league?.GetCurrentReward() == null || sinceFailure <= SECONDS_BETWEEN_LEAGUE_CLAIM_ATTEMPTS)
            return false;
        // Stored before the claim starts, because PollLeagueRewardClaim reads the start and end
        // tier from it when the reply arrives.
        CurrentLeagueReward = league.GetLeagueRewardInformation();
        return true;
    }

    /// <summary>
    /// A time of 0 means the animation has not advanced, so it is played again. Between 0 and 1 the
    /// poll waits, and only past 1 does the menu become idle.
    /// </summary>
    private void PollIntro()
    {
        if (mainMenuRootAnimator.NormalisedTime() == 0)
            PlayMainMenuRootAnimation_Intro();
        else if (mainMenuRootAnimator.NormalisedTime() > 1)
            SetState(MAIN_MENU_IDLE);
    }

    private async Task EnterIdle()
    {
        // Old presses are dropped before anything else in this state can act on them.
        m_bGarageButtonPressed = m_bBonusBoostButtonPressed = m_bShopButtonPressed = false;
        m_bPlayMenuOrEventLandingPlayButtonPressed = m_bPlayHubMenuSummonButtonPressed = false;
        m_bCalendar7DaysLoginButtonPressed = m_bBattleLeagueWidgetButtonPressed = m_bAchievementsButtonPressed = false;
        m_bOptionsButtonPressed = m_bNewsButtonPressed = m_bSeasonPassButtonPressed = false;
        m_bMultiRewardScreenButtonPressed = false;
        TransitionManager.Instance.ClearCache(TransitionManager.HidePlayHubKey);
        FTUEManager.Instance.isUpcomingAvailableFTUESegmentStartsFromRace();
        // The garage count goes through every released racer and its weapons, so it is redone only
        // when a change has been flagged.
        if (m_GarageButtonPipNeedsRecalculation)
            RefreshGarageButtonNumberedPip();
        RefreshCalendarButton();
        RefreshShopButtonPip();
        ShowCurrencyTopBar(true, true);
        toastManager.m_bAllowToast = true;

        // A pending link goes before the rating prompt. The prompt flag then stays raised and is
        // looked at again on a later entry to idle.
        if (HasPendingLink)
            await HandleTakeMeThereLink();
        else if (Take(ref m_bUnlockedCharacterTryPromptRateThisApp))
            ShowRateThisAppPrompt();
    }

    private void RefreshCalendarButton() =>
        m_Calendar7DaysLoginButton.SetActive(Stats.HasAny7DaysLoginCalendarEventsAvailable());

    private void PollIdle()
    {
        // These refreshes run on whole seconds rather than on each poll.
        if (m_bWholeSecondTick)
        {
            UpdateBonusBoostButtonState();
            RefreshShopButtonPip();
            m_7DaysLoginCalendarScreen.UpdateNotificationPip();
            RefreshMechaSkinPanel();
        }
        CheckForDailyAvailableItemsReset();
        FollowIdleRequest();

        // FollowIdleRequest may just have left the idle state, so the state is tested again before
        // a popup is offered. The offers also wait for four completed races and for the end of a
        // tutorial segment in the menu.
        bool mayOffer =
            m_FrontendState == MAIN_MENU_IDLE
            && !ModalsChecked
            && !Notifications.IsPopupActive()
            && Stats.NumRacesCompleted >= RACES_BEFORE_MODAL_OFFERS
            && !FTUEManager.Instance.isCurrentFTUESegmentInMenuMenu();
        if (!mayOffer)
            return;
        // Raised even if no popup turns out to be due, so the check does not repeat on each poll.
        // ReturnToMainMenu lowers it again after a race.
        ModalsChecked = true;
        if (CheckForModalPopups())
            SetState(SHOWING_MODAL_MARKETING_OR_PACK_PURCHASE_POPUP);
    }

    /// <summary>
    /// At most one request is followed per poll, and the order of the branches is the priority:
    /// garage and shop pressed together open the garage. A pending link goes back to the intro,
    /// which handles links, and event data is only checked when nothing else is waiting.
    /// </summary>
    private void FollowIdleRequest()
    {
        if (Take(ref m_bGarageButtonPressed))
            SetState(MAIN_MENU_OUTRO_TO_GARAGE);
        else if (Take(ref m_bBonusBoostButtonPressed))
            SetState(BONUS_BOOST_AD_WATCH_CONFIRM);
        else if (Take(ref m_bShopButtonPressed))
            SetState(SHOP_SCREEN_SHOWING);
        else if (Take(ref m_bPlayHubMenuSummonButtonPressed))
            SetState(PLAYHUBMENU_EVENTLANDING_OR_MODETRACKSELECT_SHOWING);
        else if (Take(ref m_ChallengeScreen.m_bOpenChallengeScreen))
            SetState(QUESTS_SHOWING);
        else if (Take(ref m_bCalendar7DaysLoginButtonPressed))
            OpenCalendar();
        else if (Take(ref m_bAchievementsButtonPressed))
            SetState(PROFILE_SCREEN_ACHIEVEMENTS_SHOWING);
        else if (Take(ref m_bOptionsButtonPressed))
            SetState(OPTION_SCREEN_SHOWING);
        else if (Take(ref m_bNewsButtonPressed))
            SetState(INBOX_AND_NEWS_SCREEN_SHOWING);
        else if (Take(ref m_bSeasonPassButtonPressed))
            SetState(IsSeasonPassAccessible ? SEASON_PASS_SHOWING : SEASON_PASS_COMING_SOON_POPUP_SHOWING);
        else if (Take(ref m_bBattleLeagueWidgetButtonPressed))
            OpenPlayHubAt(eEventType.BATTLE_LEAGUE_EVENT);
        else if (HasPendingLink)
            SetState(MAIN_MENU_INTRO);
        else if (Take(ref m_bMultiRewardScreenButtonPressed))
            SetState(MULTI_REWARDS_SCREEN_SHOWING);
        else
            RefreshEventDataIfStale();
    }

    private void PollLeagueRewardClaim()
    {
        if (HasFailed)
        {
            // The time is stored before returning to the intro, since TakeLeagueRewardIfDue would
            // otherwise start the same claim again at once.
            LastClaimLeagueFailTime = Clock.UtcNow;
            Log.Info($"Claim Reward fail at time{LastClaimLeagueFailTime}");
            SetState(MAIN_MENU_INTRO);
        }
        if (!HasSucceeded || m_pendingPlayfabMessageResponseObj is not FunctionResponse reply)
            return;

        GameAnalyticsManager.Instance.ReportClaimLeagueReward(reply);
        // Event and player data are updated before the garage pip is counted, because that count
        // depends on what the player can now afford.
        myPlayerServerData.DeserializeEvent(reply.Data);
        myPlayerServerData.DeserializePlayerData(reply.Data);
        RefreshGarageButtonNumberedPip();
        // A reply without LootResult gives an empty list. The completion rule is then skipped, but
        // the popup still opens with the tier change.
        RewardClaimResult = reply.Data.Read<List<RewardResult>>("LootResult") ?? [];
        if (RewardClaimResult.Count > 0)
            UpdateCompleteRule(1, RewardClaimResult, 0, 0, false);
        LeagueRewardPopup.OpenLeagueReward(
            RewardClaimResult,
            CurrentLeagueReward!.StartTier,
            CurrentLeagueReward.EndTier
        );
        SetState(MAIN_MENU_CLAIM_LEAGUE_REWARD_ANIMATION_OPEN);
    }

    private void RefreshEventDataIfStale()
    {
        // Missing event data compares as not true, so it does not trigger a refresh.
        if (serverGameEventData?.DoesEventDataNeedRefreshFromServer() != true)
            return;
        // Must be saved before SetState, which replaces the state to return to.
        m_EventDataRefresh_ReturnState = m_FrontendState;
        SetState(EVENT_DATA_REFRESHING);
    }

    private void EnterEventRefresh()
    {
        ProcessingPopup.Instance.Enable();
        SendServerFunction("UpdateEventData");
    }

    private void PollEventRefresh()
    {
        // A failure resets the refresh timers and keeps the old event data, and the player still
        // goes back to the previous screen.
        if (HasFailed)
            serverGameEventData?.ResetAllEventRefreshTimers();
        else if (HasSucceeded)
        {
            var data = PendingReplyData;
            // Accepts the events either under "Events" or as the whole reply. If neither can be
            // read, the current data stays in use.
            serverGameEventData = Json.Read<ServerGameEventData>(data.Member("Events") ?? data) ?? serverGameEventData;
            serverGameEventData?.InitGameEventData(Clock.UtcNow);
            if (data.Member("EventsProgress") is { } progress)
                myPlayerServerData.DeserializeEvent(progress);
            RefreshUI();
        }
        else
            return;
        // Reached after success and failure alike, while a pending request returns above and keeps
        // the processing popup up.
        ProcessingPopup.Instance.Disable();
        SetState(m_EventDataRefresh_ReturnState);
    }
}
