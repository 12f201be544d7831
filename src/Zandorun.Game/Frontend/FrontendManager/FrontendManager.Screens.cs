/*
 * Opens the garage, profile, shop, play hub, quests, calendar, rewards, options and season pass
 * from the menu's states, and moves on when they are done. A state's Enter method runs once and
 * shows its screen; its Poll method then runs in the updates and calls SetState when the screen
 * has closed or a request is waiting. Buttons mostly raise a flag, which the poll lowers with Take
 * so that one press acts once. SetState runs the next state's entry at once, so whatever that
 * entry reads must be set before the call.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Events;
using Zandorun.Game.Online;
using Zandorun.Game.Progression;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

// Each of these states opens a screen on entry, and polls until it has closed.
public sealed partial class FrontendManager
{
    /// <summary>
    /// Guards both the calendar offered after the shop and the notifications prompt after the
    /// calendar: with 2 completed races neither comes, with 3 both may.
    /// </summary>
    public const int SHOW_NOTIFICATIONS_PROMPT_RETURNING_FROM_SHOP_WITH_THIS_MANY_RACES_COMPLETED = 3;

    /// <summary>
    /// A share of the "Outro" clip's length, not a time in seconds.
    /// </summary>
    private const float OUTRO_PROGRESS_AT_WHICH_THE_GARAGE_TAKES_OVER = 0.5f;

    /// <summary>Milliseconds until the display name may be changed again.</summary>
    public long remainingTimeToChangeName;

    /// <summary>
    /// Stays raised until PollGarage takes it, since no other poll looks at it.
    /// </summary>
    private bool m_bGarageToMainMenuTransitionRequested;
    private bool m_bPlayMenuOrEventLandingPlayButtonPressed;
    private bool m_bCampaignButtonPressed;

    /// <summary>
    /// True only between the press and the next poll of the play hub, which lowers the flag as it
    /// starts the transition.
    /// </summary>
    public bool IsRaceAboutToStart => m_bPlayMenuOrEventLandingPlayButtonPressed;

    private static SeasonPassController SeasonPass => SeasonPassController.Instance;

    private bool IsGarageOffscreen => garageMenuUI.m_State == GarageMenuUI.eGarageMenuState.OFFSCREEN;

    /// <summary>
    /// Missing progress or missing season data both count as not accessible.
    /// </summary>
    private bool IsSeasonPassAccessible =>
        Stats.SeasonPassProgress != null
        && GameConfigSetting.SeasonPassData?.ShouldSeasonPassScreenBeAccessible(Clock.UtcNow) == true;

    private bool HasRacedEnoughForPrompts =>
        Stats.NumRacesCompleted >= SHOW_NOTIFICATIONS_PROMPT_RETURNING_FROM_SHOP_WITH_THIS_MANY_RACES_COMPLETED;

    public void RequestTransitionGarageToMainMenu() => m_bGarageToMainMenuTransitionRequested = true;

    public void OnPlayHubMenu_EventLanding_Or_ModeTrackScreen_PlayButtonPress() =>
        RaiseIn(PLAYHUBMENU_EVENTLANDING_OR_MODETRACKSELECT_SHOWING, ref m_bPlayMenuOrEventLandingPlayButtonPressed);

    public void OnPlayHubMenu_CampaignButtonPress() =>
        RaiseIn(PLAYHUBMENU_EVENTLANDING_OR_MODETRACKSELECT_SHOWING, ref m_bCampaignButtonPressed);

    public void OnProfileScreenButtonPressed() => OnProfileScreenButtonPressed(ProfileScreen.TabType.PlayerInfo);

    /// <summary>
    /// Works from the idle main menu and from the profile tabs themselves; in any other state the
    /// press is ignored.
    /// </summary>
    public void OnProfileScreenButtonPressed(ProfileScreen.TabType tabType)
    {
        // In the order of the tabs.
        eFrontendState[] tabStates =
        [
            PROFILE_SCREEN_PLAYER_INFO_SHOWING,
            PROFILE_SCREEN_COLLECTION_LEVEL_SHOWING,
            PROFILE_SCREEN_ACHIEVEMENTS_SHOWING,
            PROFILE_SCREEN_FRIENDS_SHOWING,
        ];
        // The cast to uint lets one comparison refuse both ends: -1 becomes 4294967295, which is
        // not below 4.
        if (
            (m_FrontendState == MAIN_MENU_IDLE || tabStates.Contains(m_FrontendState))
            && (uint)tabType < tabStates.Length
        )
            SetState(tabStates[(int)tabType]);
    }

    public void UpdateGenericPopupBodyTextWithSeasonPassCountdown()
    {
        // No season data or no start time gives -1, which picks the text without a countdown, as
        // does a start that has just passed.
        double seconds = (GameConfigSetting.SeasonPassData?.UTCNextSeasonStartTime - Clock.UtcNow)?.TotalSeconds ?? -1;
        m_GenericPopup.bodyLabel.Text =
            seconds > 0
                ? World.Strings.Get("UI_SEASON_PASS_STARTING_SOON_FMT", ZRUtility.GetTimeSpanString(seconds, true))
                : World.Strings.Get("UI_SEASON_PASS_NEXT_PASS_SOON");
    }

    private void EnterOutroToGarage()
    {
        PlayOutroToGarage();
        garageMenuUI.TransitionMainMenuToGarage();
    }

    private void PlayOutroToGarage()
    {
        mainMenuRootAnimator.Play("Outro");
        m_Shared.e_playMainMenuEnvAnim.Invoke("ToGarage_Transition");
        ShowCurrencyTopBar(true, true);
    }

    private void PollOutroToGarage()
    {
        // From half of the clip on, the garage is asked to come in for as long as it is still
        // offscreen, and at the end the state changes. If a slow frame jumps from 0.4 to 1, both
        // happen in the same poll, the request first.
        float progress = mainMenuRootAnimator.NormalisedTime();
        if (progress >= OUTRO_PROGRESS_AT_WHICH_THE_GARAGE_TAKES_OVER && IsGarageOffscreen)
            garageMenuUI.RequestTransitionMainMenuToGarage();
        if (progress >= 1)
            SetState(GARAGE_MENU_SHOWING);
    }

    private void PollGarage()
    {
        if (!Take(ref m_bGarageToMainMenuTransitionRequested))
            return;
        garageMenuUI.SetActive(false);
        m_Shared.e_playMainMenuEnvAnim.Invoke("ToMainMenu_Transition");
        // The destination is set before SetState, because the intro's entry runs within that call.
        if (CampaignToGarage.Backward)
            m_TakeMeThereLinkDestination = eTakeMeThereLinkDestination.CampaignFromGarage;
        SetState(MAIN_MENU_INTRO);
    }

    private void EnterPlayerInfo()
    {
        ShowCurrencyTopBar(true, true);
        ProfileScreen.ForceNameChangeButtonColorRefresh();
        ProfileScreen.ShowTab(ProfileScreen.TabType.PlayerInfo);
        FTUEManager.Instance.ReEvaluate();
    }

    private void PollProfile()
    {
        // A closed screen wins over a wish to change the name; that flag is only taken while the
        // screen is open. With 0 milliseconds left the name entry opens, with 1 the player is told
        // to wait.
        if (!ProfileScreen.Object.Active)
            SetState(MAIN_MENU_IDLE);
        else if (Take(ref ProfileScreen.b_OpenNameEntryPopup))
            SetState(
                remainingTimeToChangeName < 1
                    ? PROFILE_SCREEN_PLAYER_INFO_NAME_CHANGE
                    : PROFILE_SCREEN_PLAYER_INFO_NAME_CHANGING_NOT_AVAILABLE
            );
    }

    private void EnterShop()
    {
        ShowCurrencyTopBar(true, true);
        ShopController.Instance?.ShowShopScreen(true);
    }

    /// <summary>
    /// Without a shop controller the shop counts as closed, so the menu does not get stuck in this
    /// state.
    /// </summary>
    private void PollShop()
    {
        if (ShopController.Instance?.IsShopScreenShowing() == true)
            return;
        RefreshShopButtonPip();
        bool offeredBefore = Settings.GetInt(PlayerPrefsKeys.DailyLoginPromptAttempts) != 0;
        // The calendar follows the shop only if no offer is stored, enough races are completed and
        // it has not been opened this way already. Otherwise the player goes to the idle menu.
        if (offeredBefore || !HasRacedEnoughForPrompts || m_InvokedOnce7DaysLoginCalendar)
        {
            SetState(MAIN_MENU_IDLE);
            return;
        }
        m_InvokedOnce7DaysLoginCalendar = true;
        Log.Info("numDailyLoginPrompts: 1");
        StoreAndSave(PlayerPrefsKeys.DailyLoginPromptAttempts, 1);
        OpenCalendar();
    }

    /// <summary>
    /// The state comes first, since its entry requests the hub on which the landing screen is then
    /// chosen.
    /// </summary>
    private void OpenPlayHubAt(eEventType eventType)
    {
        SetState(PLAYHUBMENU_EVENTLANDING_OR_MODETRACKSELECT_SHOWING);
        m_PlayHubMenu.HandleSelectBannerBgShowLandingScreenButton(eventType);
    }

    private void EnterPlayHub()
    {
        Turntable?.Reset();
        FTUEManager.Instance.CheckAvailableFTUESegments();
        // A press left from an earlier visit would otherwise start a race at the first poll.
        m_bPlayMenuOrEventLandingPlayButtonPressed = false;
        mainMenuRootAnimator.Play("Outro");
        m_PlayHubMenu.RequestShowPlayHubMenu();
        ShowCurrencyTopBar(false, true);
    }

    /// <summary>
    /// The order sets the priority: a race, then the campaign, then a hub that has closed. Event
    /// data is refreshed only when none of these applies and the hub is at rest.
    /// </summary>
    private void PollPlayHub()
    {
        if (Take(ref m_bPlayMenuOrEventLandingPlayButtonPressed))
        {
            ComputeChallengeRating();
            SetState(PLAYHUBMENU_OR_EVENTLANDING_TO_PLAY_TRANSITION);
        }
        else if (Take(ref m_bCampaignButtonPressed))
            SetState(PLAYHUB_MENU_OUTRO_TO_CAMPAIGN);
        else if (!m_PlayHubMenu.Object.Active)
            SetState(MAIN_MENU_INTRO);
        // A race that was paid for during a refresh would never start.
        else if (m_PlayHubMenu.IsAtRest)
            RefreshEventDataIfStale();
    }

    /// <summary>
    /// The listed modes take the quick play rating even if a rating is at hand. Another event uses
    /// its own CRValue, and falls back to quick play when it has none.
    /// </summary>
    private static void ComputeChallengeRating()
    {
        var flow = RaceFlowManager.Instance;
        bool followsPowerLevel =
            flow.SelectedEvent
            is eEventType.QuickPlay
                or eEventType.BATTLE_LEAGUE_EVENT
                or eEventType.Practice
                or eEventType.CAMPAIGN;
        if (!followsPowerLevel && flow.ChallengeRatingInfo is { } rating)
            DifficultyManager.Instance.ComputeChallengeRatingForEvent(rating.CRValue);
        else
            DifficultyManager.Instance.ComputeChallengeRatingForQuickPlay();
    }

    private void EnterQuests()
    {
        ShowCurrencyTopBar(true, true);
        RefreshUI();
        // The screen opens on its flag, which this machine may have taken first, or a link never raised.
        m_ChallengeScreen.Open();
    }

    private void OpenCalendar()
    {
        m_7DaysLoginCalendarScreen.RequestShowCalendar7DaysLogin(0);
        SetState(CALENDAR_7_DAYS_LOGIN_SHOWING);
    }

    private void PollCalendar()
    {
        if (m_7DaysLoginCalendarScreen.IsOnScreen())
            return;
        // The prompt is shown only if no attempt is stored and enough races are completed. It
        // waits for the state's clock to pass a whole second: a calendar closed at 4.3 seconds is
        // followed by the popup at about 5.
        if (Settings.GetInt(PlayerPrefsKeys.NotificationPromptAttempts) != 0 || !HasRacedEnoughForPrompts)
            SetState(MAIN_MENU_IDLE);
        else if (m_bWholeSecondTick)
        {
            Notifications.ShowNotificationPopup();
            SetState(SHOWING_NOTIFICATIONS_PROMPT);
            StoreAndSave(PlayerPrefsKeys.NotificationPromptAttempts, 1);
        }
    }

    private void EnterMultiRewards()
    {
        ShowCurrencyTopBar(true, true);
        m_MultiRewardsScreen.RequestShow(MultiRewardScreen.eTabType.TieredAdRewards);
    }

    private void PollMultiRewards()
    {
        if (m_MultiRewardsScreen.isOnScreen())
            CheckForDailyAvailableItemsReset();
        else
            SetState(MAIN_MENU_IDLE);
    }

    private void EnterOptions()
    {
        HideCurrencyTopBar();
        m_OptionScreenUI.SetActive(true);
    }

    private void PollOptions()
    {
        if (m_OptionScreenUI.Object.Active)
            return;
        // The idle state's entry runs inside this call, so the currency bar is set after it and
        // this setting comes last.
        SetState(MAIN_MENU_IDLE);
        ShowCurrencyTopBar(true, false);
    }

    private void EnterSeasonPass()
    {
        // Only the currency bar depends on the season pass being initialised; the screen is
        // enabled either way.
        if (SeasonPass.IsInitialized)
            ShowCurrencyTopBar(true, true);
        SeasonPass.EnableSeasonPassScreen();
    }

    private void EnterSeasonPassComingSoon()
    {
        // The popup is requested with an empty body, so the countdown has to be written after it.
        // The poll then renews the text at each whole second.
        ShowMessageText("UI_SEASON_PASS", "");
        UpdateGenericPopupBodyTextWithSeasonPassCountdown();
    }

    private void PollSeasonPassComingSoon()
    {
        if (!m_GenericPopup.IsOrWillOnScreen())
            SetState(MAIN_MENU_IDLE);
        else if (m_bWholeSecondTick)
            UpdateGenericPopupBodyTextWithSeasonPassCountdown();
    }
}
