/*
 * Turns a state of the frontend into a StateActions value: what to run on entry, what to run in
 * each frame, and which screen goes on top. ActionsOf builds its rows afresh at each call and
 * keeps nothing between calls. Rows made with Shows name a screen, while rows made with a plain
 * new have none and leave the stack alone. GoWhen, AfterPopup, AfterCurtain and Page make the
 * simple polls, which move the menu on by calling SetState on the manager. A row without a poll,
 * such as GARAGE_MENU_SHOWING, or a state that falls to the default row, is left only when other
 * code calls SetState.
 */
using Zandorun.Game.Events;
using Zandorun.Game.Online;
using Zandorun.Game.UiKit;
using static Zandorun.Game.Frontend.eFrontendState;
using static Zandorun.Game.Frontend.StateActions;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The menu as one table: for each state of the frontend, what it does on entry and in each frame, and the screen that
/// it shows. The manager runs it; the work of each state is that of the screen or the concern that it names.
/// </summary>
internal sealed class MenuStates(FrontendManager frontend) : FrontendConcern(frontend)
{
    /// <summary>
    /// The manager's constructor must have set Account, Loader and Flow before ActionsOf is first
    /// called, since making a delegate from a method of a null object throws. The manager therefore
    /// makes this table after them.
    /// </summary>
    private AccountSignIn Account => m_Frontend.Account;
    private SessionLoader Loader => m_Frontend.Loader;
    /// <summary>
    /// A row that names a method, such as Flow.Garage.PollOutroToGarage, looks up its screen once,
    /// while the row is being built. A condition inside a lambda, such as the one that reads
    /// Flow.Offers, looks it up again in each frame.
    /// </summary>
    private ScreenFlow Flow => m_Frontend.Flow;

    // csharpier-ignore
    internal StateActions ActionsOf(eFrontendState state, eFrontendState previous) =>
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

            MAIN_MENU_INTRO => Shows(Flow.MainMenu, enterAsync: Flow.MainMenu.EnterIntro, poll: Flow.MainMenu.PollIntro),
            MAIN_MENU_IDLE => Shows(Flow.MainMenu, enterAsync: Flow.MainMenu.EnterIdle, poll: Flow.MainMenu.PollIdle),
            SHOWING_NOTIFICATIONS_PROMPT or SHOWING_RATE_THIS_APP_PROMPT => Shows(Flow.MainMenu, poll: GoWhen(() => !ScreenFlow.Notifications.IsPopupActive(), MAIN_MENU_INTRO)),
            SHOWING_MODAL_MARKETING_OR_PACK_PURCHASE_POPUP => Shows(Flow.MainMenu, poll: GoWhen(() => !Flow.Offers.IsModalOfferShowing, MAIN_MENU_IDLE)),
            MECHA_SKIN_EXPIRED_OR_READY_TO_ACTIVATE_MESSAGE_SHOWING => Shows(Flow.MainMenu, poll: AfterPopup(MAIN_MENU_IDLE)),
            MAIN_MENU_CLAIM_LEAGUE_REWARD_CLAIM => Shows(Flow.MainMenu, () => Reply.SendServerFunction("RedeemAllLeagueReward"), Flow.MainMenu.PollLeagueRewardClaim),
            MAIN_MENU_CLAIM_LEAGUE_REWARD_ANIMATION_OPEN => Shows(Flow.MainMenu, poll: GoWhen(() => !m_Frontend.LeagueRewardPopup.Object.Active, MAIN_MENU_INTRO)),
            EVENT_DATA_REFRESHING => new(Flow.EnterEventRefresh, Flow.PollEventRefresh),

            MAIN_MENU_OUTRO_TO_GARAGE => Shows(Flow.Garage, Flow.Garage.EnterOutroToGarage, Flow.Garage.PollOutroToGarage),
            GARAGE_MENU_SHOWING => Shows(Flow.Garage),
            SHOP_SCREEN_SHOWING => Shows(Flow.Shop, poll: Flow.Shop.PollShop),
            PLAYHUBMENU_EVENTLANDING_OR_MODETRACKSELECT_SHOWING => Shows(Flow.PlayHub, Flow.PlayHub.EnterPlayHub, Flow.PlayHub.PollPlayHub),
            QUESTS_SHOWING => Shows(Flow.Quests, poll: GoWhen(() => !m_Frontend.m_ChallengeScreen.IsOnScreen(), MAIN_MENU_IDLE)),
            CALENDAR_7_DAYS_LOGIN_SHOWING => Shows(Flow.Calendar, Flow.HideCurrencyTopBar, Flow.Calendar.PollCalendar),
            MULTI_REWARDS_SCREEN_SHOWING => Shows(Flow.Rewards, poll: Flow.Rewards.PollMultiRewards),
            OPTION_SCREEN_SHOWING => Shows(Flow.Options, poll: Flow.Options.PollOptions),
            INBOX_AND_NEWS_SCREEN_SHOWING => Page<NewsUIPopup>(closedThen: MAIN_MENU_IDLE),
            SEASON_PASS_SHOWING => Shows(Flow.SeasonPassPage, Flow.SeasonPassPage.EnterSeasonPass, GoWhen(() => !ScreenFlow.SeasonPass.IsSeasonPassScreenShowing(), MAIN_MENU_INTRO)),
            SEASON_PASS_COMING_SOON_POPUP_SHOWING => Shows(Flow.SeasonPassPage, Flow.SeasonPassPage.EnterSeasonPassComingSoon, Flow.SeasonPassPage.PollSeasonPassComingSoon),

            PROFILE_SCREEN_PLAYER_INFO_SHOWING => Shows(Flow.Profile, Flow.Profile.EnterPlayerInfo, Flow.Profile.PollProfile),
            PROFILE_SCREEN_COLLECTION_LEVEL_SHOWING => Shows(Flow.Profile, () => Flow.Profile.ShowTab(ProfileScreen.TabType.CollectionLevel), Flow.Profile.PollProfile),
            PROFILE_SCREEN_ACHIEVEMENTS_SHOWING => Shows(Flow.Profile, () => Flow.Profile.ShowTab(ProfileScreen.TabType.Achievement), Flow.Profile.PollProfile),
            PROFILE_SCREEN_FRIENDS_SHOWING => Shows(Flow.Profile, () => Flow.Profile.ShowTab(ProfileScreen.TabType.Friends), Flow.Profile.PollProfile),
            PROFILE_SCREEN_PLAYER_INFO_NAME_CHANGING_NOT_AVAILABLE
            or PROFILE_SCREEN_PLAYER_INFO_NAME_CHANGE
            or PROFILE_SCREEN_PLAYER_INFO_NAME_ENTRY_WAIT_FOR_RESPONSE
            or PROFILE_SCREEN_PLAYER_INFO_NAME_ENTRY_ERROR => Account.NameChangeActionsOf(state) with { Screen = Flow.Profile },

            BONUS_BOOST_AD_WATCH_CONFIRM => Shows(Flow.BonusBoost, Flow.BonusBoost.EnterBonusBoostConfirm, Flow.BonusBoost.PollBonusBoostConfirm),
            BONUS_BOOST_AD_WATCH_AD_PLAYING => Shows(Flow.BonusBoost, Flow.BonusBoost.EnterBonusBoostAd, Flow.BonusBoost.PollBonusBoostAd),
            BONUS_BOOST_WAIT_FOR_ACTIVATION_ANIMATION => Shows(Flow.BonusBoost, Flow.BonusBoost.EnterBonusBoostActivation, Flow.BonusBoost.PollBonusBoostActivation),

            PLAYHUBMENU_OR_EVENTLANDING_TO_PLAY_TRANSITION => Shows(Flow.PlayHub, Flow.PlayHub.EnterPlayHubToPlay),
            MAIN_MENU_OUTRO_TO_PLAY => Shows(Flow.Race, Flow.Race.EnterOutroToPlay, Flow.Race.PollOutroToPlay),
            RACE_IN_PROGRESS => Shows(Flow.Race, Flow.Race.EnterRace),
            PLAYHUB_MENU_OUTRO_TO_CAMPAIGN => Shows(Flow.Campaign, Flow.Campaign.EnterOutroToCampaign, AfterCurtain(WAITING_FOR_CAMPAIGN_SCENE_LOAD)),
            WAITING_FOR_CAMPAIGN_SCENE_LOAD => Shows(Flow.Campaign, Flow.Campaign.EnterCampaignLoad, Flow.Campaign.PollCampaignLoad),
            CAMPAIGN_SCENE_SHOWING => Shows(Flow.Campaign, Flow.Campaign.EnterCampaign),
            CAMPAIGN_OUTRO_TO_MISSION_RACE => Shows(Flow.Race, () => Flow.RestartCurtain(ScreenFlow.RACE_CURTAIN_TEXT), AfterCurtain(CAMPAIGN_MISSION_RACE_IN_PROGRESS)),
            CAMPAIGN_MISSION_RACE_IN_PROGRESS => Shows(Flow.Race, Flow.Race.EnterMissionRace),
            MISSION_OUTRO_TO_CAMPAIGN => Shows(Flow.Campaign, m_Frontend.RefreshEnergyData),
            CAMPAIGN_OUTRO_TO_GARAGE => Shows(Flow.Garage, Flow.Garage.EnterFromCampaign, Flow.Garage.PollCampaignToGarage),
            _ => default,
        };

    /// <summary>Shows a page that only opens and closes, and goes on once it has closed.</summary>
    private StateActions Page<TView>(eFrontendState closedThen)
        where TView : View
    {
        // Looked up once and captured, so that the poll watches the very page that the row puts on
        // the stack.
        var page = Flow.Page<TView>();
        // There is no entry action, because bringing the page to the top is all that entering has
        // to do. IsClosed must be false by the first poll, or the state would be left at once. For
        // the news page, closing leads to MAIN_MENU_IDLE.
        return Shows(page, poll: GoWhen(() => page.IsClosed, closedThen));
    }

    /// <summary>
    /// Makes a poll and tests nothing yet: the condition runs each time that the poll does, so it
    /// should be cheap and change nothing. In QUESTS_SHOWING, for example, the poll does nothing
    /// while the challenge screen is up, and the first poll that finds it gone sets MAIN_MENU_IDLE.
    /// </summary>
    private Action GoWhen(Func<bool> condition, eFrontendState next) =>
        () =>
        {
            // Nothing records that the condition has held. The poll relies on the change of state
            // to replace it, and would call SetState again if it were still run afterwards.
            if (condition())
                m_Frontend.SetState(next);
        };

    /// <summary>
    /// Waits until the shared popups show no message at all, whichever one was opened, and does not
    /// learn how it was answered. The message has to be up before the first poll, or the wait ends
    /// immediately. After UI_LOGIN_PANEL_AFTER_DELETE this leads to UI_LOGIN_PANEL, whose row then
    /// leaves out its usual entry because of the state it came from.
    /// </summary>
    internal Action AfterPopup(eFrontendState next) => GoWhen(() => !m_Frontend.Popups.IsMessageShowing, next);

    /// <summary>
    /// Waits for the transition screen's animation, so the next state's entry runs only once that
    /// is reported complete. CAMPAIGN_OUTRO_TO_MISSION_RACE restarts the curtain on entry, so that
    /// its poll waits for this run of it.
    /// </summary>
    private Action AfterCurtain(eFrontendState next) =>
        GoWhen(() => Flow.IsTransitionScreenAnimationComplete(true), next);
}
