using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Online;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

// A button only raises a flag. The current state's poll sees it and moves the machine.
public sealed partial class FrontendManager
{
    /// <summary>What a state does on entry, and in each frame. Only an entry that has to wait is asynchronous.</summary>
    internal readonly record struct StateActions(
        Action? Enter = null,
        Action? Poll = null,
        Func<Task>? EnterAsync = null
    );

    private StateActions m_StateActions;
    internal bool m_bWholeSecondTick;

    public eFrontendState m_FrontendState { get; private set; }

    public float m_StateElapsedTime { get; private set; }

    public eFrontendState GetFrontendState() => m_FrontendState;

    /// <summary>Runs the state's entry at once, up to its first wait. A fault in it is logged, awaited or not.</summary>
    public Task SetState(eFrontendState newState)
    {
        var entry = EnterState(newState);
        entry.Forget();
        return entry;
    }

    protected override void OnUpdate()
    {
        int secondsBefore = (int)m_StateElapsedTime;
        m_StateElapsedTime += Clock.Delta;
        m_bWholeSecondTick = (int)m_StateElapsedTime != secondsBefore;
        serverGameEventData?.UpdateEvents(Clock.Delta, Clock.UtcNow);
        m_StateActions.Poll?.Invoke();
    }

    private async Task EnterState(eFrontendState newState)
    {
        var previous = m_FrontendState;
        if (newState != previous)
            m_StateElapsedTime = 0;
        // The loading screen of a sign-in again from the options goes whatever its outcome: left up after a
        // failure, it would cover the retry popup and the menu that follows it.
        if (previous == UI_RESTART_GAME_FROM_OPTION)
            LoadingScreen.Active = false;
        m_FrontendState = newState;

        var actions = m_StateActions = ActionsOf(newState, previous);
        actions.Enter?.Invoke();
        if (actions.EnterAsync != null)
            await actions.EnterAsync();
    }

    // csharpier-ignore
    private StateActions ActionsOf(eFrontendState state, eFrontendState previous) =>
        state switch
        {
            REGULATION_COPPA_PROMPT => new(Account.EnterPrivacyPrompt, Account.PollPrivacyPrompt),
            REGULATION_ATT_PROMPT => new(Account.EnterTrackingConsent, GoWhen(() => Account.ATTAcknowledged, REGULATION_COPPA_PROMPT)),
            UI_LOGIN_PANEL => new(previous == UI_LOGIN_PANEL_AFTER_DELETE ? null : Account.EnterLoginPanel, Account.PollLoginPanel),
            UI_LOGIN_PANEL_AFTER_DELETE => new(Account.EnterLoginPanelAfterDelete, AfterPopup(UI_LOGIN_PANEL)),
            UI_RESTART_GAME_FROM_OPTION => new(Account.EnterRestartFromOptions, Account.PollRestartFromOptions),
            WAIT_FOR_PLAYFAB_LOGIN => new(EnterAsync: Account.LoginAsGuest, Poll: Account.PollGuestLogin),
            PLAYFAB_LOGIN_ERROR => new(Account.ShowLoginFailed, () => Account.RetryAfterPopup(UI_LOGIN_PANEL)),
            PLAYFAB_LOGIN_ASSIGN_DEFAULT_NAME => new(Account.EnterDefaultName, Account.PollDefaultName),
            PLAYFAB_LOGIN_ASSIGN_DEFAULT_NAME_ERROR => new(Account.ShowLoginFailed, () => Account.RetryAfterPopup(PLAYFAB_LOGIN_ASSIGN_DEFAULT_NAME)),
            WAIT_FOR_GET_ALL_SERVER_DATA_RESPONSE => new(Loader.EnterBootstrap, Loader.PollBootstrap),
            SERVER_DATA_RETRIEVAL_ERROR => new(Loader.EnterBootstrapError, Loader.PollBootstrapError),

            MAIN_MENU_INTRO => new(EnterAsync: Flow.EnterIntro, Poll: Flow.PollIntro),
            MAIN_MENU_IDLE => new(EnterAsync: Flow.EnterIdle, Poll: Flow.PollIdle),
            SHOWING_NOTIFICATIONS_PROMPT or SHOWING_RATE_THIS_APP_PROMPT => new(Poll: GoWhen(() => !ScreenFlow.Notifications.IsPopupActive(), MAIN_MENU_INTRO)),
            SHOWING_MODAL_MARKETING_OR_PACK_PURCHASE_POPUP => new(Poll: GoWhen(() => !Flow.IsModalOfferShowing, MAIN_MENU_IDLE)),
            MECHA_SKIN_EXPIRED_OR_READY_TO_ACTIVATE_MESSAGE_SHOWING => new(Poll: AfterPopup(MAIN_MENU_IDLE)),
            MAIN_MENU_CLAIM_LEAGUE_REWARD_CLAIM => new(() => SendServerFunction("RedeemAllLeagueReward"), Flow.PollLeagueRewardClaim),
            MAIN_MENU_CLAIM_LEAGUE_REWARD_ANIMATION_OPEN => new(Poll: GoWhen(() => !LeagueRewardPopup.Object.Active, MAIN_MENU_INTRO)),
            EVENT_DATA_REFRESHING => new(Flow.EnterEventRefresh, Flow.PollEventRefresh),

            MAIN_MENU_OUTRO_TO_GARAGE => new(Flow.EnterOutroToGarage, Flow.PollOutroToGarage),
            GARAGE_MENU_SHOWING => new(Poll: Flow.PollGarage),
            SHOP_SCREEN_SHOWING => new(Flow.EnterShop, Flow.PollShop),
            PLAYHUBMENU_EVENTLANDING_OR_MODETRACKSELECT_SHOWING => new(Flow.EnterPlayHub, Flow.PollPlayHub),
            QUESTS_SHOWING => new(Flow.EnterQuests, GoWhen(() => !m_ChallengeScreen.IsOnScreen(), MAIN_MENU_IDLE)),
            CALENDAR_7_DAYS_LOGIN_SHOWING => new(Flow.HideCurrencyTopBar, Flow.PollCalendar),
            MULTI_REWARDS_SCREEN_SHOWING => new(Flow.EnterMultiRewards, Flow.PollMultiRewards),
            OPTION_SCREEN_SHOWING => new(Flow.EnterOptions, Flow.PollOptions),
            INBOX_AND_NEWS_SCREEN_SHOWING => new(() => m_NewsUIPopup.SetActive(true), GoWhen(() => !m_NewsUIPopup.Object.Active, MAIN_MENU_IDLE)),
            SEASON_PASS_SHOWING => new(Flow.EnterSeasonPass, GoWhen(() => !ScreenFlow.SeasonPass.IsSeasonPassScreenShowing(), MAIN_MENU_INTRO)),
            SEASON_PASS_COMING_SOON_POPUP_SHOWING => new(Flow.EnterSeasonPassComingSoon, Flow.PollSeasonPassComingSoon),

            PROFILE_SCREEN_PLAYER_INFO_SHOWING => new(Flow.EnterPlayerInfo, Flow.PollProfile),
            PROFILE_SCREEN_COLLECTION_LEVEL_SHOWING => new(() => ProfileScreen.ShowTab(ProfileScreen.TabType.CollectionLevel), Flow.PollProfile),
            PROFILE_SCREEN_ACHIEVEMENTS_SHOWING => new(() => ProfileScreen.ShowTab(ProfileScreen.TabType.Achievement), Flow.PollProfile),
            PROFILE_SCREEN_FRIENDS_SHOWING => new(() => ProfileScreen.ShowTab(ProfileScreen.TabType.Friends), Flow.PollProfile),
            PROFILE_SCREEN_PLAYER_INFO_NAME_CHANGING_NOT_AVAILABLE
            or PROFILE_SCREEN_PLAYER_INFO_NAME_CHANGE
            or PROFILE_SCREEN_PLAYER_INFO_NAME_ENTRY_WAIT_FOR_RESPONSE
            or PROFILE_SCREEN_PLAYER_INFO_NAME_ENTRY_ERROR => Account.NameChangeActionsOf(state),

            BONUS_BOOST_AD_WATCH_CONFIRM => new(Flow.EnterBonusBoostConfirm, Flow.PollBonusBoostConfirm),
            BONUS_BOOST_AD_WATCH_AD_PLAYING => new(Flow.EnterBonusBoostAd, Flow.PollBonusBoostAd),
            BONUS_BOOST_WAIT_FOR_ACTIVATION_ANIMATION => new(Flow.EnterBonusBoostActivation, Flow.PollBonusBoostActivation),

            PLAYHUBMENU_OR_EVENTLANDING_TO_PLAY_TRANSITION => new(Flow.EnterPlayHubToPlay),
            MAIN_MENU_OUTRO_TO_PLAY => new(Flow.EnterOutroToPlay, Flow.PollOutroToPlay),
            RACE_IN_PROGRESS => new(Flow.EnterRace),
            PLAYHUB_MENU_OUTRO_TO_CAMPAIGN => new(Flow.EnterOutroToCampaign, AfterCurtain(WAITING_FOR_CAMPAIGN_SCENE_LOAD)),
            WAITING_FOR_CAMPAIGN_SCENE_LOAD => new(Flow.EnterCampaignLoad, Flow.PollCampaignLoad),
            CAMPAIGN_SCENE_SHOWING => new(Flow.EnterCampaign, Flow.PollCampaign),
            CAMPAIGN_OUTRO_TO_MISSION_RACE => new(() => Flow.RestartCurtain(ScreenFlow.RACE_CURTAIN_TEXT), AfterCurtain(CAMPAIGN_MISSION_RACE_IN_PROGRESS)),
            CAMPAIGN_MISSION_RACE_IN_PROGRESS => new(Flow.EnterMissionRace, GoWhen(() => Flow.m_bCampaignMissionRaceCompleted, WAITING_FOR_CAMPAIGN_SCENE_LOAD)),
            MISSION_OUTRO_TO_CAMPAIGN => new(RefreshEnergyData, GoWhen(() => Take(ref Flow.m_bCampaignSceneSetupReady), CAMPAIGN_SCENE_SHOWING)),
            CAMPAIGN_OUTRO_TO_GARAGE => new(() => Flow.RestartCurtain(ScreenFlow.LOADING_CURTAIN_TEXT), Flow.PollCampaignToGarage),
            _ => default,
        };

    private Action GoWhen(Func<bool> condition, eFrontendState next) =>
        () =>
        {
            if (condition())
                SetState(next);
        };

    internal Action AfterPopup(eFrontendState next) => GoWhen(() => !Popups.IsMessageShowing, next);

    private Action AfterCurtain(eFrontendState next) =>
        GoWhen(() => Flow.IsTransitionScreenAnimationComplete(true), next);

    /// <summary>Lowers a flag, and says whether it was raised.</summary>
    internal static bool Take(ref bool flag) => Interlocked.Exchange(ref flag, false);

    internal void RaiseIn(eFrontendState state, ref bool flag) => flag |= m_FrontendState == state;
}
