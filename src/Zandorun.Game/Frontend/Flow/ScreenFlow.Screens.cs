/*
 * Runs the menu states that open a screen and wait for it to close, from the garage and the shop
 * to the season pass. Enter methods open the screens, and Poll methods watch for a closed screen
 * or a flag raised by a button handler, then move the frontend on with SetState. Closing the shop
 * can lead to the login calendar, and closing that to the notifications prompt, with stored
 * attempt counts keeping either from being offered again on this path.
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
public sealed partial class ScreenFlow
{
    /// <summary>
    /// Gates both the login calendar after the shop and the notifications popup after the calendar:
    /// two completed races are too few, three are enough.
    /// </summary>
    public const int SHOW_NOTIFICATIONS_PROMPT_RETURNING_FROM_SHOP_WITH_THIS_MANY_RACES_COMPLETED = 3;

    private const float OUTRO_PROGRESS_AT_WHICH_THE_GARAGE_TAKES_OVER = 0.5f;

    /// <summary>Milliseconds until the display name may be changed again.</summary>
    public long remainingTimeToChangeName;

    private bool m_bGarageToMainMenuTransitionRequested;
    private bool m_bPlayMenuOrEventLandingPlayButtonPressed;
    private bool m_bCampaignButtonPressed;

    public bool IsRaceAboutToStart => m_bPlayMenuOrEventLandingPlayButtonPressed;

    internal static SeasonPassController SeasonPass => SeasonPassController.Instance;

    private bool IsGarageOffscreen => m_Frontend.garageMenuUI.m_State == GarageMenuUI.eGarageMenuState.OFFSCREEN;

    /// <summary>
    /// Without season data the call yields null, which does not equal true, so the pass counts as
    /// not accessible.
    /// </summary>
    private bool IsSeasonPassAccessible =>
        m_Frontend.Stats.SeasonPassProgress != null
        && Session.GameConfigSetting.SeasonPassData?.ShouldSeasonPassScreenBeAccessible(Clock.UtcNow) == true;

    private bool HasRacedEnoughForPrompts =>
        m_Frontend.Stats.NumRacesCompleted
        >= SHOW_NOTIFICATIONS_PROMPT_RETURNING_FROM_SHOP_WITH_THIS_MANY_RACES_COMPLETED;

    public void RequestTransitionGarageToMainMenu() => m_bGarageToMainMenuTransitionRequested = true;

    public void OnPlayHubMenu_EventLanding_Or_ModeTrackScreen_PlayButtonPress() =>
        m_Frontend.RaiseIn(
            PLAYHUBMENU_EVENTLANDING_OR_MODETRACKSELECT_SHOWING,
            ref m_bPlayMenuOrEventLandingPlayButtonPressed
        );

    public void OnPlayHubMenu_CampaignButtonPress() =>
        m_Frontend.RaiseIn(PLAYHUBMENU_EVENTLANDING_OR_MODETRACKSELECT_SHOWING, ref m_bCampaignButtonPressed);

    public void OnProfileScreenButtonPressed() => OnProfileScreenButtonPressed(ProfileScreen.TabType.PlayerInfo);

    /// <summary>
    /// Works from the idle main menu or another profile tab, and ignores the call in other states.
    /// The tab's number indexes the array, so 3 gives PROFILE_SCREEN_FRIENDS_SHOWING.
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
        // The cast to uint lets one comparison refuse both ends: 4 is not below the length of 4,
        // and -1 becomes 4294967295.
        if (
            (m_Frontend.m_FrontendState == MAIN_MENU_IDLE || tabStates.Contains(m_Frontend.m_FrontendState))
            && (uint)tabType < tabStates.Length
        )
            m_Frontend.SetState(tabStates[(int)tabType]);
    }

    public void UpdateGenericPopupBodyTextWithSeasonPassCountdown()
    {
        // A missing season or start time makes the expression null, and -1 then picks the text
        // without a countdown, as a start time already reached does.
        double seconds =
            (Session.GameConfigSetting.SeasonPassData?.UTCNextSeasonStartTime - Clock.UtcNow)?.TotalSeconds ?? -1;
        m_Frontend.m_GenericPopup.bodyLabel.Text =
            seconds > 0
                ? World.Strings.Get("UI_SEASON_PASS_STARTING_SOON_FMT", ZRUtility.GetTimeSpanString(seconds, true))
                : World.Strings.Get("UI_SEASON_PASS_NEXT_PASS_SOON");
    }

    internal void EnterOutroToGarage()
    {
        PlayOutroToGarage();
        m_Frontend.garageMenuUI.TransitionMainMenuToGarage();
    }

    private void PlayOutroToGarage()
    {
        m_Frontend.mainMenuRootAnimator.Play("Outro");
        m_Frontend.m_Shared.e_playMainMenuEnvAnim.Invoke("ToGarage_Transition");
        ShowCurrencyTopBar(true, true);
    }

    internal void PollOutroToGarage()
    {
        float progress = m_Frontend.mainMenuRootAnimator.NormalisedTime();
        // The offscreen test ends the requests once the garage has left that state. A slow frame
        // that jumps from 0.4 to 1 passes both tests, so the garage is still asked for before its
        // state is entered.
        if (progress >= OUTRO_PROGRESS_AT_WHICH_THE_GARAGE_TAKES_OVER && IsGarageOffscreen)
            m_Frontend.garageMenuUI.RequestTransitionMainMenuToGarage();
        if (progress >= 1)
            m_Frontend.SetState(GARAGE_MENU_SHOWING);
    }

    internal void PollGarage()
    {
        if (!FrontendManager.Take(ref m_bGarageToMainMenuTransitionRequested))
            return;
        m_Frontend.garageMenuUI.SetActive(false);
        m_Frontend.m_Shared.e_playMainMenuEnvAnim.Invoke("ToMainMenu_Transition");
        // The link back to the campaign is stored before SetState, so that the main menu's intro
        // already finds it.
        if (CampaignToGarage.Backward)
            m_TakeMeThereLinkDestination = eTakeMeThereLinkDestination.CampaignFromGarage;
        m_Frontend.SetState(MAIN_MENU_INTRO);
    }

    internal void EnterPlayerInfo()
    {
        ShowCurrencyTopBar(true, true);
        m_Frontend.ProfileScreen.ForceNameChangeButtonColorRefresh();
        m_Frontend.ProfileScreen.ShowTab(ProfileScreen.TabType.PlayerInfo);
        FTUEManager.Instance.ReEvaluate();
    }

    /// <summary>
    /// A name request is looked at only while the screen is active. With 0 milliseconds remaining
    /// it leads to the name change, with 1 to the state for a change that is not available.
    /// </summary>
    internal void PollProfile()
    {
        if (!m_Frontend.ProfileScreen.Object.Active)
            m_Frontend.SetState(MAIN_MENU_IDLE);
        else if (FrontendManager.Take(ref m_Frontend.ProfileScreen.b_OpenNameEntryPopup))
            m_Frontend.SetState(
                remainingTimeToChangeName < 1
                    ? PROFILE_SCREEN_PLAYER_INFO_NAME_CHANGE
                    : PROFILE_SCREEN_PLAYER_INFO_NAME_CHANGING_NOT_AVAILABLE
            );
    }

    internal void EnterShop()
    {
        ShowCurrencyTopBar(true, true);
        ShopController.Instance?.ShowShopScreen(true);
    }

    /// <summary>
    /// Without a ShopController the comparison with true fails, so the state ends at its first poll
    /// and does not wait for a screen that cannot close.
    /// </summary>
    internal void PollShop()
    {
        if (ShopController.Instance?.IsShopScreenShowing() == true)
            return;
        m_Frontend.Pips.RefreshShopButtonPip();
        bool offeredBefore = m_Frontend.Settings.GetInt(PlayerPrefsKeys.DailyLoginPromptAttempts) != 0;
        // With no attempt stored and the calendar not yet invoked, a player with two races goes to
        // the main menu and one with three gets the calendar.
        if (offeredBefore || !HasRacedEnoughForPrompts || m_InvokedOnce7DaysLoginCalendar)
        {
            m_Frontend.SetState(MAIN_MENU_IDLE);
            return;
        }
        m_InvokedOnce7DaysLoginCalendar = true;
        Log.Info("numDailyLoginPrompts: 1");
        m_Frontend.StoredSettings.StoreAndSave(PlayerPrefsKeys.DailyLoginPromptAttempts, 1);
        OpenCalendar();
    }

    private void OpenPlayHubAt(eEventType eventType)
    {
        m_Frontend.SetState(PLAYHUBMENU_EVENTLANDING_OR_MODETRACKSELECT_SHOWING);
        m_Frontend.m_PlayHubMenu.HandleSelectBannerBgShowLandingScreenButton(eventType);
    }

    internal void EnterPlayHub()
    {
        m_Frontend.Turntable?.Reset();
        FTUEManager.Instance.CheckAvailableFTUESegments();
        // A press left over from an earlier visit would otherwise start a race at the first poll.
        m_bPlayMenuOrEventLandingPlayButtonPressed = false;
        m_Frontend.mainMenuRootAnimator.Play("Outro");
        m_Frontend.m_PlayHubMenu.RequestShowPlayHubMenu();
        ShowCurrencyTopBar(false, true);
    }

    /// <summary>
    /// Handles one outcome per poll, a play press before a campaign press before a closed menu.
    /// Closing leads to MAIN_MENU_INTRO and not to idle, because EnterPlayHub has played the main
    /// menu's outro.
    /// </summary>
    internal void PollPlayHub()
    {
        if (FrontendManager.Take(ref m_bPlayMenuOrEventLandingPlayButtonPressed))
        {
            ComputeChallengeRating();
            m_Frontend.SetState(PLAYHUBMENU_OR_EVENTLANDING_TO_PLAY_TRANSITION);
        }
        else if (FrontendManager.Take(ref m_bCampaignButtonPressed))
            m_Frontend.SetState(PLAYHUB_MENU_OUTRO_TO_CAMPAIGN);
        else if (!m_Frontend.m_PlayHubMenu.Object.Active)
            m_Frontend.SetState(MAIN_MENU_INTRO);
        // A race that was paid for during a refresh would never start.
        else if (m_Frontend.m_PlayHubMenu.IsAtRest)
            RefreshEventDataIfStale();
    }

    /// <summary>
    /// The four listed event types use the quick play calculation, and another event uses its own
    /// CRValue. An event without ChallengeRatingInfo falls back to the quick play calculation too.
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

    internal void EnterQuests()
    {
        ShowCurrencyTopBar(true, true);
        m_Frontend.RefreshUI();
        // The screen opens on its flag, which this machine may have taken first, or a link never raised.
        m_Frontend.m_ChallengeScreen.Open();
    }

    private void OpenCalendar()
    {
        m_Frontend.m_7DaysLoginCalendarScreen.RequestShowCalendar7DaysLogin(0);
        m_Frontend.SetState(CALENDAR_7_DAYS_LOGIN_SHOWING);
    }

    /// <summary>
    /// Once the calendar has closed, the notifications popup follows if no attempt is stored and
    /// enough races are completed. When it is due but no whole second has ticked, neither branch
    /// runs and the next poll tries again.
    /// </summary>
    internal void PollCalendar()
    {
        if (m_Frontend.m_7DaysLoginCalendarScreen.IsOnScreen())
            return;
        if (m_Frontend.Settings.GetInt(PlayerPrefsKeys.NotificationPromptAttempts) != 0 || !HasRacedEnoughForPrompts)
            m_Frontend.SetState(MAIN_MENU_IDLE);
        else if (m_Frontend.m_bWholeSecondTick)
        {
            Notifications.ShowNotificationPopup();
            m_Frontend.SetState(SHOWING_NOTIFICATIONS_PROMPT);
            m_Frontend.StoredSettings.StoreAndSave(PlayerPrefsKeys.NotificationPromptAttempts, 1);
        }
    }

    internal void EnterMultiRewards()
    {
        ShowCurrencyTopBar(true, true);
        m_Frontend.m_MultiRewardsScreen.RequestShow(MultiRewardScreen.eTabType.TieredAdRewards);
    }

    internal void PollMultiRewards()
    {
        if (m_Frontend.m_MultiRewardsScreen.isOnScreen())
            m_Frontend.CheckForDailyAvailableItemsReset();
        else
            m_Frontend.SetState(MAIN_MENU_IDLE);
    }

    internal void EnterOptions()
    {
        HideCurrencyTopBar();
        m_Frontend.m_OptionScreenUI.SetActive(true);
    }

    internal void PollOptions()
    {
        if (m_Frontend.m_OptionScreenUI.Object.Active)
            return;
        // ShowCurrencyTopBar picks its style from the current state, so the bar is shown after the
        // move to MAIN_MENU_IDLE to get the main menu's style.
        m_Frontend.SetState(MAIN_MENU_IDLE);
        ShowCurrencyTopBar(true, false);
    }

    internal void EnterSeasonPass()
    {
        // Only the currency bar depends on the initialization; the screen is enabled either way.
        if (SeasonPass.IsInitialized)
            ShowCurrencyTopBar(true, true);
        SeasonPass.EnableSeasonPassScreen();
    }

    internal void EnterSeasonPassComingSoon()
    {
        m_Frontend.ShowMessageText("UI_SEASON_PASS", "");
        UpdateGenericPopupBodyTextWithSeasonPassCountdown();
    }

    /// <summary>
    /// The countdown is rewritten on whole-second ticks only, and no longer once the popup has
    /// closed.
    /// </summary>
    internal void PollSeasonPassComingSoon()
    {
        if (!m_Frontend.m_GenericPopup.IsOrWillOnScreen())
            m_Frontend.SetState(MAIN_MENU_IDLE);
        else if (m_Frontend.m_bWholeSecondTick)
            UpdateGenericPopupBodyTextWithSeasonPassCountdown();
    }
}
