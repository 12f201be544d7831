/*
 * Runs the screen of race cards as a state machine. The card, back and info handlers act only in
 * IDLE_ONSCREEN and move on through SetState, which performs the entry action of the new state;
 * OnUpdate then polls popups, landing screens and the energy payment to learn when a state is
 * over. A play press passes the unlock gate, then leads to an energy offer, a payment or straight
 * to the race, and RaceAdmission does the work of all three. The chosen event waits in
 * m_PlayButtonPressedEventType between these steps. Cards are redrawn only while idle, from a flag
 * that other code may raise at any time.
 */
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Events;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Frontend.PlayHubMenu.ePlayHubMenuState;

namespace Zandorun.Game.Frontend;

/// <summary>Where a race is chosen: a card for each way to play. It shows while its object is active.</summary>
public sealed partial class PlayHubMenu : View
{
    /// <summary>
    /// These limits are compared with NumRacesCompleted: practice opens once three races are
    /// completed, as 3 - 3 leaves none to wait for.
    /// </summary>
    public const int MIN_RACES_TO_UNLOCK_PRACTICE_PAVILION = 3;
    public const int MIN_RACES_TO_UNLOCK_CAMPAIGN = 4;
    public const int MIN_RACES_TO_UNLOCK_EVENTS = 6;

    /// <summary>
    /// While this key is missing from the player's FTUEProgress, the league's card goes straight to
    /// a race.
    /// </summary>
    private const string OffRailsFlag = "FTUE_OFF_RAILS";

    /// <summary>
    /// Changed through SetState, since a bare assignment would skip the entry action that the new
    /// state relies on.
    /// </summary>
    public ePlayHubMenuState m_State;

    /// <summary>The cards whose unlocking has been shown on this device.</summary>
    public List<string> m_UnlockedEventBannerPresentationCompleted = [];

    /// <summary>
    /// UpdateCards looks up each of ServerGameEventData.EventTypes here without a check, so a type
    /// with no banner would throw.
    /// </summary>
    private readonly Dictionary<eEventType, EventBanner> m_EventToEventBannersKeyValuePairs = [];
    /// <summary>
    /// The order matters when two screens share an event type, because GetEventScreen takes the
    /// last one.
    /// </summary>
    private readonly List<BaseEventScreen> m_EventScreens = [];
    /// <summary>
    /// One instance is kept because it remembers, from Pay to the later polls, when the spinner is
    /// due.
    /// </summary>
    private readonly RaceAdmission _admission = new();
    private readonly UIActions playerControls = new PlayerControls().UI;
    /// <summary>
    /// Starts true so that the first idle frame fills the cards.
    /// </summary>
    private bool m_bRefreshUI = true;
    /// <summary>
    /// Must be set before SetState enters a payment, purchase or launch state, because those entry
    /// actions read it.
    /// </summary>
    private eEventType m_PlayButtonPressedEventType = eEventType.NONE;
    /// <summary>
    /// The clock time from which the countdowns are next redrawn; 0 makes them due at once.
    /// </summary>
    private float _nextCountdownUpdate;

    public enum ePlayHubMenuState
    {
        /// <summary>
        /// Stays first: m_State has no initial value, so it starts at the enum's zero.
        /// </summary>
        OFFSCREEN,
        IDLE_ONSCREEN,
        SHOWING_POWER_LEVEL_HELP_POPUP,
        SHOWING_EVENT_LANDING_OR_MODETRACKSELECTION_SCREEN,
        SHOWING_EVENT_OR_PRACTICE_PAVILION_LOCKED_POPUP,
        WAITING_FOR_ENERGY_SPEND,
        SHOWING_ENERGY_PURCHASE_POPUP,
        OUTRO_TO_RACE_PLAY,
        SHOWING_ENERGY_SPEND_ERROR_POPUP,
        CAMPAIGN_BUTTON_PRESSED_TRANSITIONING_TO_CAMPAIGN,
    }

    public enum ePlayHubMenuPanelElements
    {
        BattleLeagueQuickPlay,
        Campaign,
        MilestoneEvent,
        LeaderboardEvent,
        ScoreRatingLBEvent,
        Practice,
        /// <summary>
        /// Counts the panels above it, so it must stay last. It stands for no card and maps to
        /// eEventType.NONE.
        /// </summary>
        NUM_PANELS,
    }

    /// <summary>False while a payment, a claim or a popup is under way, here or on an event's screen.</summary>
    public bool IsAtRest =>
        m_State is IDLE_ONSCREEN or SHOWING_EVENT_LANDING_OR_MODETRACKSELECTION_SCREEN
        && m_EventScreens.TrueForAll(static screen => screen.IsIdle || !screen.Object.Active);

    private static FrontendManager Frontend => FrontendManager.Instance;

    private bool IsLandingScreenShowing =>
        m_ModeTrackSelectionScreen.Object.Active || m_EventScreens.Exists(static screen => screen.Object.Active);

    public static eEventType GetEventTypeFromPlayHubMenuPanelElements(ePlayHubMenuPanelElements panel) =>
        panel switch
        {
            ePlayHubMenuPanelElements.BattleLeagueQuickPlay => eEventType.BATTLE_LEAGUE_EVENT,
            ePlayHubMenuPanelElements.Campaign => eEventType.CAMPAIGN,
            ePlayHubMenuPanelElements.MilestoneEvent => eEventType.MILESTONE_EVENT,
            ePlayHubMenuPanelElements.LeaderboardEvent => eEventType.LEADERBOARD_EVENT,
            ePlayHubMenuPanelElements.ScoreRatingLBEvent => eEventType.SCORERATINGLB_EVENT,
            ePlayHubMenuPanelElements.Practice => eEventType.Practice,
            _ => eEventType.NONE,
        };

    /// <summary>
    /// A type without a limit of its own, such as the league, gives 0 and is therefore open from
    /// the start.
    /// </summary>
    public static int GetNumberOfRacesToCompleteBasedOnEvent(eEventType eventType) =>
        eventType switch
        {
            eEventType.Practice => MIN_RACES_TO_UNLOCK_PRACTICE_PAVILION,
            eEventType.CAMPAIGN => MIN_RACES_TO_UNLOCK_CAMPAIGN,
            eEventType.MILESTONE_EVENT or eEventType.LEADERBOARD_EVENT or eEventType.SCORERATINGLB_EVENT =>
                MIN_RACES_TO_UNLOCK_EVENTS,
            _ => 0,
        };

    public static EventBanner.EventBannerData GetEventBannerParameters(eEventType eventType)
    {
        var gameEvent = Frontend.GetBaseEventConfigByType(eventType);
        // Campaign and practice need no event behind them. A milestone event must also be in one
        // of the three named phases, and a missing one compares as null == true, which is false.
        var isShown = eventType switch
        {
            eEventType.CAMPAIGN or eEventType.Practice => true,
            eEventType.MILESTONE_EVENT => gameEvent?.IsEventState_Preview_or_Live_or_CalcClaim() == true,
            _ => gameEvent is not null,
        };
        return new(eventType, gameEvent, isShown, RacesStillNeeded(eventType));
    }

    /// <summary>
    /// Null when no screen is registered for the type, as callers must expect for modes that open
    /// in another way.
    /// </summary>
    public BaseEventScreen? GetEventScreen(eEventType eventType) =>
        m_EventScreens.FindLast(screen => screen.GetEventType() == eventType);

    public ModeTrackSelectionScreen GetModeTrackSelectionScreen() => m_ModeTrackSelectionScreen;

    public UiScrollView GetPlayHubScrollRect() => m_PlayHub_ScrollRect;

    public void ResetLastPracticeModeModeAndTrack() => m_ModeTrackSelectionScreen.ResetLastSelectedModeAndTrack();

    public void RequestShowPlayHubMenu()
    {
        if (m_State != OFFSCREEN)
            return;
        // The state turns OFFSCREEN before the outro ends, so Leave may still be running here and
        // would switch the reopened menu off.
        StopAllRoutines();
        Object.Active = _page.Object.Active = true;
        _page.Play("Intro");
        SetState(IDLE_ONSCREEN);
    }

    public void RequestHidePlayHubMenu()
    {
        // Ignored in other states, so a hide request cannot cut short a payment or an open popup.
        if (m_State is SHOWING_EVENT_LANDING_OR_MODETRACKSELECTION_SCREEN or OUTRO_TO_RACE_PLAY)
            SetState(OFFSCREEN);
    }

    public void RequestRefreshUI(bool bIncludeSubScreens)
    {
        // Only raises a flag. Several requests become one redraw, and one made outside
        // IDLE_ONSCREEN waits until the cards are back.
        m_bRefreshUI = true;
        if (bIncludeSubScreens)
            m_EventScreens.ForEach(screen => screen.RequestRefreshUI());
    }

    public void OnBackButtonPress()
    {
        if (m_State == IDLE_ONSCREEN)
            SetState(OFFSCREEN);
    }

    public void OnInfoButtonPress()
    {
        if (m_State == IDLE_ONSCREEN)
            SetState(SHOWING_POWER_LEVEL_HELP_POPUP);
    }

    public void OnCampaignSceneLoading()
    {
        // Coming from this state, SetState switches the object off at once, with neither the outro
        // nor the main menu's intro.
        if (m_State == CAMPAIGN_BUTTON_PRESSED_TRANSITIONING_TO_CAMPAIGN)
            SetState(OFFSCREEN);
    }

    /// <summary>While the tutorial leads the way, the league's card starts a race instead of opening its screen.</summary>
    public void OnShowLandingScreenButtonPress(eEventType eventType)
    {
        if (m_State != IDLE_ONSCREEN)
            return;
        var league = Frontend.serverGameEventData?.Event_League;
        var showsLeague =
            league is { EventState: eEventState.LIVE }
            && Frontend.myPlayerServerData.FTUEProgress.ContainsFTUEKey(OffRailsFlag);
        // A league that is not live also goes to play. With no league at all there is nothing to
        // play, so the press falls through to the landing screen.
        if (eventType == eEventType.BATTLE_LEAGUE_EVENT && league is not null && !showsLeague)
            OnPlayOrPreviewButtonPress(league);
        else
            HandleSelectBannerBgShowLandingScreenButton(eventType);
    }

    public void OnPlayOrPreviewButtonPress(GameEvent gameEvent)
    {
        if (m_State != IDLE_ONSCREEN)
            return;
        // The league is played whatever its phase; another event that is not live opens its screen
        // instead.
        if (gameEvent.EventType == eEventType.BATTLE_LEAGUE_EVENT || gameEvent.IsEventState_Live())
            HandlePlayButtonPressed(gameEvent);
        else
            HandleSelectBannerBgShowLandingScreenButton(gameEvent.EventType);
    }

    public void HandleSelectBannerBgShowLandingScreenButton(eEventType eventType)
    {
        // A failed gate has already moved the state to the locked popup, so nothing may be set
        // after it.
        if (!PassesUnlockGate(eventType))
            return;
        // Set before the branches, so that the campaign can replace it within the same call. A
        // type that matches no branch shows no screen, and OnUpdate then leaves this state again.
        SetState(SHOWING_EVENT_LANDING_OR_MODETRACKSELECTION_SCREEN);
        if (GetEventScreen(eventType) is { } screen)
            screen.RequestShow();
        else if (eventType == eEventType.CAMPAIGN)
            SetState(CAMPAIGN_BUTTON_PRESSED_TRANSITIONING_TO_CAMPAIGN);
        else if (eventType == eEventType.Practice)
            m_ModeTrackSelectionScreen.RequestShow();
    }

    protected override void OnStart()
    {
        Frontend.UINavigationScrollRects.Add(m_PlayHub_ScrollRect);
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed += OnDetailPopup_TakeMeThereButtonPress;
    }

    /// <summary>
    /// Undoes the subscription from OnStart, since the popup's event would otherwise keep calling a
    /// destroyed menu.
    /// </summary>
    protected override void OnDestroy() =>
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed -= OnDetailPopup_TakeMeThereButtonPress;

    protected override void OnEnable() => playerControls.ScrollWheel.Enable();

    protected override void OnDisable() => playerControls.Disable();

    protected override void OnUpdate()
    {
        // The tutorial holds the strip on the card that it points at.
        if (!FTUEManager.Instance.isCurrentFTUESegmentInMenuMenu())
            m_PlayHub_ScrollRect.FollowStick(playerControls);
        // OUTRO_TO_RACE_PLAY and the campaign transition have no case here; they wait for
        // RequestHidePlayHubMenu and OnCampaignSceneLoading.
        switch (m_State)
        {
            case IDLE_ONSCREEN:
                UpdateCards();
                break;
            case SHOWING_EVENT_LANDING_OR_MODETRACKSELECTION_SCREEN
                when !IsLandingScreenShowing && !Frontend.Flow.PlayHub.IsRaceAboutToStart:
                var leadsToMainMenu =
                    TransitionManager.Instance.TryGetCache(TransitionManager.HidePlayHubKey, out bool hide) && hide;
                // A missing cache entry counts as false, so closing a landing screen normally
                // leads back to the cards.
                SetState(leadsToMainMenu ? OFFSCREEN : IDLE_ONSCREEN);
                break;
            // PollPayment gives null while the payment runs, which fails the pattern and keeps the
            // state. On a failure it has already opened the popup that the error state waits for.
            case WAITING_FOR_ENERGY_SPEND when _admission.PollPayment() is { } isPaid:
                SetState(isPaid ? OUTRO_TO_RACE_PLAY : SHOWING_ENERGY_SPEND_ERROR_POPUP);
                break;
            case SHOWING_POWER_LEVEL_HELP_POPUP when !m_PowerLevelChallengeRatingHelpPopup.IsShowing:
            case SHOWING_ENERGY_PURCHASE_POPUP when !RaceAdmission.IsEnergyPopupShowing:
            case SHOWING_EVENT_OR_PRACTICE_PAVILION_LOCKED_POPUP
            or SHOWING_ENERGY_SPEND_ERROR_POPUP when !ServerRequest.IsPopupShowing:
                SetState(IDLE_ONSCREEN);
                break;
        }
    }

    /// <summary>
    /// Zero or less means unlocked: with 6 races completed, the campaign gives 4 - 6 = -2.
    /// </summary>
    private static int RacesStillNeeded(eEventType eventType) =>
        GetNumberOfRacesToCompleteBasedOnEvent(eventType) - Frontend.myPlayerServerData.MiscStats.NumRacesCompleted;

    private void SetState(ePlayHubMenuState newState)
    {
        // Kept because OFFSCREEN acts differently after the campaign transition. Whether a move is
        // allowed is not checked here; callers do that first.
        var previous = m_State;
        m_State = newState;
        switch (newState)
        {
            case OFFSCREEN when previous == CAMPAIGN_BUTTON_PRESSED_TRANSITIONING_TO_CAMPAIGN:
                Object.Active = false;
                break;
            case OFFSCREEN:
                Frontend.PlayMainMenuRootAnimation_Intro();
                // The page's outro plays alongside the main menu's intro, and the object is
                // switched off only when the outro is done.
                StartRoutine(Leave());
                break;
            case IDLE_ONSCREEN:
                m_bRefreshUI = true;
                break;
            case SHOWING_POWER_LEVEL_HELP_POPUP:
                m_PowerLevelChallengeRatingHelpPopup.Show();
                break;
            case WAITING_FOR_ENERGY_SPEND:
                // Only the event type was stored, so the cost is worked out again from its config.
                _admission.Pay(
                    m_PlayButtonPressedEventType,
                    RaceAdmission.CostOf(Frontend.GetBaseEventConfigByType(m_PlayButtonPressedEventType))
                );
                break;
            case SHOWING_ENERGY_PURCHASE_POPUP:
                RaceAdmission.OfferEnergy(m_PlayButtonPressedEventType);
                break;
            case OUTRO_TO_RACE_PLAY:
                RaceAdmission.Launch(m_PlayButtonPressedEventType);
                break;
            case CAMPAIGN_BUTTON_PRESSED_TRANSITIONING_TO_CAMPAIGN:
                Frontend.OnPlayHubMenu_CampaignButtonPress();
                break;
        }
    }

    private IEnumerator<Wait> Leave()
    {
        yield return _page.PlayAndWait("Outro");
        Object.Active = false;
    }

    private bool PassesUnlockGate(eEventType eventType)
    {
        // The pattern fails for zero or less, and otherwise binds the count for the message. With
        // 1 race completed, the campaign gives 4 - 1 = 3 and is refused.
        if (RacesStillNeeded(eventType) is not (> 0 and var races))
            return true;
        Frontend.ShowMessageText(
            "UI_LOCKED_HEADER",
            Localised("UI_UNLOCK_MODE_Y_IN_X_MORE_RACES", races, Localised("UI_LEAGUE_EVENT"))
        );
        SetState(SHOWING_EVENT_OR_PRACTICE_PAVILION_LOCKED_POPUP);
        return false;
    }

    private void HandlePlayButtonPressed(GameEvent gameEvent)
    {
        if (!PassesUnlockGate(gameEvent.EventType))
            return;
        m_PlayButtonPressedEventType = gameEvent.EventType;
        var cost = RaceAdmission.CostOf(gameEvent);
        // The pool is asked first, even for a free race. A cost of 0 that passes then skips the
        // payment and launches directly.
        SetState(
            !RaceAdmission.CanAfford(gameEvent.EventType, cost) ? SHOWING_ENERGY_PURCHASE_POPUP
            : cost > 0 ? WAITING_FOR_ENERGY_SPEND
            : OUTRO_TO_RACE_PLAY
        );
    }

    private void UpdateCards()
    {
        // Comes before the time check because a refresh resets the time to 0, so the countdowns
        // are redrawn in the same frame.
        if (m_bRefreshUI)
            UpdateEventUI();
        if (Clock.Now < _nextCountdownUpdate)
            return;
        _nextCountdownUpdate = Clock.Now + 1;
        foreach (var eventType in ServerGameEventData.EventTypes)
            m_EventToEventBannersKeyValuePairs[eventType]
                .UpdateBannerForGameEventState(Frontend.GetBaseEventConfigByType(eventType));
    }

    private void UpdateEventUI()
    {
        (m_bRefreshUI, _nextCountdownUpdate) = (false, 0);
        // Loaded afresh before the banners are set, so that what is saved below builds on the
        // stored list.
        m_UnlockedEventBannerPresentationCompleted = PlayerPrefsUtils.LoadListOfStrings(
            PlayerPrefsKeys.Unlocked_EventBanners
        );
        var anyUnlocked = false;
        // The |= operator does not short-circuit, so the remaining banners are still set after one
        // has returned true.
        foreach (var (eventType, banner) in m_EventToEventBannersKeyValuePairs)
            anyUnlocked |= banner.SetEventBanner(GetEventBannerParameters(eventType));
        if (anyUnlocked)
            PlayerPrefsUtils.SaveListOfStrings(
                m_UnlockedEventBannerPresentationCompleted,
                true,
                PlayerPrefsKeys.Unlocked_EventBanners
            );
    }

    private void OnDetailPopup_TakeMeThereButtonPress()
    {
        if (m_State == OFFSCREEN)
            return;
        m_PowerLevelChallengeRatingHelpPopup.OnPowerLevelAndChallengeRatingHelpPopup_CloseButtonPress();
        // Needs the state from before SetState, which tells whether the generic popup on show is
        // the payment error.
        RaceAdmission.ClosePopups(m_State == SHOWING_ENERGY_SPEND_ERROR_POPUP);
        SetState(OFFSCREEN);
    }
}
