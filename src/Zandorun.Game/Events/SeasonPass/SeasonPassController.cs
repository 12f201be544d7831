/*
 * Runs the season pass screen as a state machine that OnUpdate advances. NextState looks at the
 * current state and proposes the next, or null to stay; SetState enters it and does its one-time
 * work, such as showing a popup or sending a request. The parts made in the constructor get the
 * controller, and through it can reach the shared m_State and m_Request. A configuration or
 * language change only raises a flag, which is acted on while the screen is off. Season and
 * Progress may be null, and OnUpdate then leaves the state alone.
 */
using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Model;
using static Zandorun.Game.Events.SeasonPassController.eSeasonPassControllerState;

namespace Zandorun.Game.Events;

/// <summary>The season pass screen. It builds its track while hidden, whenever the configuration or the language changes.</summary>
public sealed partial class SeasonPassController : LiveView, ISeasonPassScreen, IEventObserver<SeasonPassChanged>
{
    private const float SecondsBetweenDismissals = 0.1f;

    /// <summary>
    /// The order carries meaning: DismissEverything takes values above OFFSCREEN_INITIALIZED,
    /// except IDLE, as something still to be dismissed. A new state with nothing to dismiss belongs
    /// before that point.
    /// </summary>
    public enum eSeasonPassControllerState
    {
        OFFSCREEN_UNINITIALIZED,
        OFFSCREEN_INITIALIZING,
        OFFSCREEN_INITIALIZED,
        SHOWSCREEN_REQUESTED_WAITING_FOR_INIT,
        SHOWSCREEN_REQUESTED_ALREADY_INIT,
        IDLE,
        CHALLENGE_REROLL_PURCHASE_CONFIRM_SHOWING,
        CHALLENGE_REROLL_WAIT_FOR_PURCHASE,
        CHALLENGE_REROLL_ERROR_WAIT_FOR_MESSAGE_DISMISS,
        LEVELUP_POPUP_SHOWING,
        LEVELUP_POPUP_WAIT_FOR_PURCHASE,
        LEVELUP_POPUP_ERROR_WAIT_FOR_MESSAGE_DISMISS,
        SEASON_PASS_PURCHASE_POPUP_SHOWING,
        SEASON_PASS_PURCHASE_WAIT_FOR_PURCHASE,
        SEASON_PASS_PURCHASE_ERROR_WAIT_FOR_MESSAGE_DISMISS,
        SEASON_PASS_ENDED_MESSAGE,
    }

    public enum eSeasonPassTabIndex
    {
        RewardsProgress,
        Challenges,
    }

    public eSeasonPassControllerState m_State;
    /// <summary>
    /// False from the start of a build until a frame after it; NextState watches it to end the
    /// initializing and waiting states.
    /// </summary>
    public bool IsInitialized;
    /// <summary>
    /// Asks for the track and the challenges to be refreshed. DoIdleDuties consumes it, so a
    /// request made behind a popup waits until the state is IDLE again.
    /// </summary>
    public bool RefreshUI;

    internal readonly ServerRequest m_Request = new();
    private float m_StateElapsedTime;
    /// <summary>
    /// Marks the built track as stale. It stays set until Take clears it in an offscreen state, so
    /// a change that arrives while the screen shows is handled after it closes.
    /// </summary>
    private bool m_bGameConfigDataWasReloadedShouldReinit;

    internal readonly SeasonPassRewardPreview m_Preview;
    internal readonly SeasonPassTrack m_Track;
    internal readonly SeasonPassChallenges m_Challenges;
    internal readonly SeasonPassPurchases m_Purchases;

    public SeasonPassController()
    {
        m_Preview = new(this);
        m_Track = new(this);
        m_Challenges = new(this);
        m_Purchases = new(this);
    }

    public static SeasonPassController Instance => World.Current.Require<SeasonPassController>();

    internal static SeasonPassData? Season => Config?.SeasonPassData;
    internal static SeasonPassProgress? Progress => Player.MiscStats?.SeasonPassProgress;
    internal static GenericPopup Message => Frontend.m_GenericPopup;
    /// <summary>
    /// Without a season the comparison is null == true, which is false, so the screen counts as
    /// closed.
    /// </summary>
    internal bool IsOpen => Season?.ShouldSeasonPassScreenBeAccessible(Now) == true;

    /// <summary>Shows the screen, behind the spinner while its items are made (again, if they are stale).</summary>
    public void EnableSeasonPassScreen()
    {
        if (Season == null || Progress == null)
            return;
        // The state is tested first, so the flag is consumed only where a rebuild can start. The
        // rebuild leaves m_State at OFFSCREEN_INITIALIZING, which the next test turns into a
        // waiting request. From OFFSCREEN_UNINITIALIZED no branch matches and the call does
        // nothing.
        if (m_State == OFFSCREEN_INITIALIZED && Take(ref m_bGameConfigDataWasReloadedShouldReinit))
            SetState(BeginInitializing());
        if (m_State == OFFSCREEN_INITIALIZING)
            SetState(SHOWSCREEN_REQUESTED_WAITING_FOR_INIT);
        else if (m_State == OFFSCREEN_INITIALIZED)
            SetState(SHOWSCREEN_REQUESTED_ALREADY_INIT);
    }

    /// <summary>The close: the screen goes, or stops waiting; an ended season's message shows first.</summary>
    public void DisableSeasonPassScreen()
    {
        // Once the season is over this branch is skipped: NextState turns IDLE into
        // SEASON_PASS_ENDED_MESSAGE, and the screen goes when that message does. Giving up a wait
        // hides the screen and the spinner, but the build carries on.
        if (m_State == IDLE && IsOpen)
            SetState(OFFSCREEN_INITIALIZED);
        else if (m_State == SHOWSCREEN_REQUESTED_WAITING_FOR_INIT && !IsInitialized)
            SetState(StopWaiting(OFFSCREEN_INITIALIZING));
    }

    public bool IsSeasonPassScreenShowing() => SeasonPassContainer.IsActiveInHierarchy;

    public bool isSeasonPassReadyToShow() => IsInitialized;

    public bool IsChallengeTabShowing() => Challenges_Panel.IsActiveInHierarchy;

    public void GameConfigDataReloadedOrLanguageSettingChanged() => m_bGameConfigDataWasReloadedShouldReinit = true;

    public void RefreshMainMenuAndChallengeTabPips()
    {
        var hasUnseenChallenges = IsOpen && PlayerPrefsUtils.HasUnseenSeasonPassChallenges();
        MainMenuView.Instance.SeasonPassPip.SetActive(
            hasUnseenChallenges || (IsOpen && m_Track.m_bHasUnclaimedRewards)
        );
        m_Tabs.Tabs[(int)eSeasonPassTabIndex.Challenges].Pip.SetActive(hasUnseenChallenges);
    }

    public void SelectTab(int tabIndex)
    {
        var isTrack = tabIndex == (int)eSeasonPassTabIndex.RewardsProgress;
        m_Tabs.Selected = isTrack ? 0 : 1;
        (RewardsProgress_Panel.Active, Challenges_Panel.Active) = (isTrack, !isTrack);
        ShowCountdowns();
        if (isTrack || !PlayerPrefsUtils.HasUnseenSeasonPassChallenges())
            return;
        // Cleared before the pips are refreshed, because the refresh reads the flag back; the
        // other way round the tab's pip would stay lit.
        PlayerPrefsUtils.SetHasUnseenSeasonPassChallenges(false);
        RefreshMainMenuAndChallengeTabPips();
    }

    protected override void OnAdded()
    {
        base.OnAdded();
        Object.Add(ShoulderButtons.ForTwoTabs(eFrontendState.SEASON_PASS_SHOWING, SelectTab));
    }

    protected override void OnWake()
    {
        if (!ClaimInstance<SeasonPassController>())
            return;
        World.Provide<ISeasonPassScreen>(this);
        EventHub.Subscribe(this);
    }

    public void OnEvent(SeasonPassChanged evt) => RefreshItemGroupsAndItems();

    protected override void OnStart()
    {
        var preview = m_Preview.RewardPreview;
        (m_Preview.m_RewardPreview_Original_Scale, m_Preview.m_RewardPreview_Original_OffsetY) = (
            preview.Scale,
            preview.AnchoredPosition.Y
        );
        Frontend.GameConfigDataLoaded.Subscribe(GameConfigDataReloadedOrLanguageSettingChanged);
        World.Strings.LanguageChanged += GameConfigDataReloadedOrLanguageSettingChanged;
        MakeNavigable(m_Track.m_RewardsScrollRect, m_Challenges.m_ProgressScrollRect);
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed += MakeWayForLink;
    }

    protected override void OnDestroy()
    {
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed -= MakeWayForLink;
        EventHub.Unsubscribe(this);
    }

    protected override void OnUpdate()
    {
        // Both values are cut to whole seconds, so a tick falls on the frame that crosses one:
        // 1.98 plus 0.05 is 2.03, and 1 becomes 2. SetState restarts the count when the state
        // changes.
        var secondsBefore = (int)m_StateElapsedTime;
        var isSecondTick = (int)(m_StateElapsedTime += Clock.Delta) != secondsBefore;
        if (Season is not { } season || Progress == null)
            return;
        if (NextState() is { } next)
            SetState(next);
        else if (m_State == IDLE)
            DoIdleDuties();
        if (!isSecondTick || season.GetCurrentState(Now) != eSeasonPassState.Live)
            return;
        // Skipped in the popup and purchase states, where m_RerollIndex may still refer to a row
        // of the present challenges.
        if (m_State == IDLE || Frontend.m_FrontendState == eFrontendState.MAIN_MENU_IDLE)
            m_Challenges.UpdateExpiredChallengesIfNeeded();
        // Both countdowns run whenever the screen shows, also behind its popups, where a stopped one would look broken.
        if (SeasonPassContainer.Active)
            ShowCountdowns();
    }

    private static bool Take(ref bool request)
    {
        var wasMade = request;
        request = false;
        return wasMade;
    }

    /// <summary>
    /// Arms are tried from top to bottom, so in IDLE an ended season wins over a pending reroll.
    /// The guard with Take clears its flag as it reads it, but runs only after the state pattern
    /// has matched, so a change that comes during IDLE is not lost. Null means no transition, which
    /// leaves OnUpdate free to do the idle work.
    /// </summary>
    private eSeasonPassControllerState? NextState() =>
        m_State switch
        {
            OFFSCREEN_UNINITIALIZED or OFFSCREEN_INITIALIZED when Take(ref m_bGameConfigDataWasReloadedShouldReinit) =>
                BeginInitializing(),
            OFFSCREEN_INITIALIZING when IsInitialized => OFFSCREEN_INITIALIZED,
            SHOWSCREEN_REQUESTED_WAITING_FOR_INIT when IsInitialized => StopWaiting(IDLE),
            IDLE when !IsOpen => SEASON_PASS_ENDED_MESSAGE,
            IDLE when m_Challenges.m_RerollIndex != NO_REROLL_REQUESTED_CHALLENGE_INDEX =>
                CHALLENGE_REROLL_PURCHASE_CONFIRM_SHOWING,
            CHALLENGE_REROLL_PURCHASE_CONFIRM_SHOWING => m_Challenges.PollRerollConfirmation(),
            CHALLENGE_REROLL_WAIT_FOR_PURCHASE when m_Request.Poll() => m_Challenges.FinishReroll(),
            LEVELUP_POPUP_SHOWING => m_Purchases.PollLevelPopup(),
            LEVELUP_POPUP_WAIT_FOR_PURCHASE when m_Request.Poll() => m_Purchases.FinishLevelPurchase(),
            CHALLENGE_REROLL_ERROR_WAIT_FOR_MESSAGE_DISMISS
            or LEVELUP_POPUP_ERROR_WAIT_FOR_MESSAGE_DISMISS when !Message.IsOrWillOnScreen() => IDLE,
            SEASON_PASS_PURCHASE_POPUP_SHOWING when !SeasonPassPurchases.PassPopup.IsOnScreen() => IDLE,
            SEASON_PASS_ENDED_MESSAGE when !Message.IsOrWillOnScreen() => OFFSCREEN_INITIALIZED,
            _ => null,
        };

    /// <summary>
    /// Entering the current state again repeats its one-time work; only the elapsed time carries on
    /// unbroken.
    /// </summary>
    internal void SetState(eSeasonPassControllerState newState)
    {
        if (newState != m_State)
            m_StateElapsedTime = 0;
        m_State = newState;
        switch (newState)
        {
            case OFFSCREEN_INITIALIZING or OFFSCREEN_INITIALIZED:
                SeasonPassContainer.Active = false;
                break;
            case SHOWSCREEN_REQUESTED_WAITING_FOR_INIT:
                ProcessingPopup.Instance.Enable();
                ShowScreen();
                break;
            case SHOWSCREEN_REQUESTED_ALREADY_INIT:
                ShowScreen();
                // Goes straight on to IDLE, so OnUpdate does not find the requested state.
                SetState(IDLE);
                break;
            case IDLE:
                // Drops the reroll that was finished or cancelled. If the index stayed, NextState
                // would open the confirmation again on the next update.
                m_Challenges.m_RerollIndex = NO_REROLL_REQUESTED_CHALLENGE_INDEX;
                break;
            case CHALLENGE_REROLL_PURCHASE_CONFIRM_SHOWING:
                SeasonPassChallenges.AskToConfirmReroll();
                break;
            case CHALLENGE_REROLL_WAIT_FOR_PURCHASE:
                // The index must still name a row here, since it is sent to the server and then
                // picks the row to animate. It is reset on the return to IDLE.
                m_Request.Send(
                    "PurchaseSeasonPassChallengeReroll",
                    new { ChallengeRowIndex = m_Challenges.m_RerollIndex }
                );
                m_Challenges.m_ChallengeRows[m_Challenges.m_RerollIndex].StartRerollAnimation();
                break;
            case LEVELUP_POPUP_SHOWING:
                seasonPassLevelPurchase.EnablePopup(true);
                break;
            case LEVELUP_POPUP_WAIT_FOR_PURCHASE:
                // The popup keeps its chosen count after it closes, so it can still be read here.
                var levels = seasonPassLevelPurchase.GetNumLevelsForPurchase();
                m_Request.Send("PurchaseSeasonPassLevel", new { PurchaseLevels = levels }, spinAtOnce: true);
                break;
            case SEASON_PASS_PURCHASE_POPUP_SHOWING:
                SeasonPassPurchases.ShowSeasonPassPurchasePopup();
                break;
            case SEASON_PASS_ENDED_MESSAGE:
                Message.ShowMessage("UI_SEASON_PASS", "UI_SEASON_PASS_ENDED_BODY");
                break;
        }
    }

    private eSeasonPassControllerState BeginInitializing()
    {
        IsInitialized = false;
        ClearSeasonPassRewardScrollviewItems();
        RefreshItemGroupsAndItems();
        // Set a frame later and not at once, so OFFSCREEN_INITIALIZING, or the wait behind the
        // spinner, lasts until that frame has passed.
        After(Wait.Frame, () => IsInitialized = true);
        return OFFSCREEN_INITIALIZING;
    }

    private static eSeasonPassControllerState StopWaiting(eSeasonPassControllerState next)
    {
        ProcessingPopup.Instance.Disable();
        return next;
    }

    private void ShowScreen()
    {
        m_ScreenTitle.Text = Localised(Season!.SeasonName);
        SeasonPassContainer.Active = true;
        Frontend.currencyTopBar.SetWhichCurrenciesToShow(true, true, false, false);
        m_Challenges.RefreshChallenges();
        SelectTab((int)eSeasonPassTabIndex.RewardsProgress);
        m_Track.ShowCurrentReward();
    }

    private void DoIdleDuties()
    {
        if (Take(ref RefreshUI))
        {
            RefreshItemGroupsAndItems();
            m_Challenges.RefreshChallenges();
        }
        m_Track.UpdateReturnButton();
        // Scaled by the frame's time, so a held stick scrolls equally fast at any frame rate: a
        // stick at 1 for 0.02 seconds adds 0.02. Without a gamepad this is zero.
        var stick = (World.Input.Gamepad?.RightStick ?? Vector2.Zero) * Clock.Delta;
        if (stick == Vector2.Zero)
            return;
        if (RewardsProgress_Panel.Active)
            m_Track.m_RewardsScrollRect.HorizontalPosition += stick.X;
        else
            m_Challenges.m_ProgressScrollRect.VerticalPosition += stick.Y;
    }

    private void ShowCountdowns()
    {
        DayOfSeasonPassCounterText.Text = Season?.GetCurrentEndsInTimerText() ?? "";
        m_Challenges.ChallengesCountdownTimerText.Text = ZRUtility.GetTimeSpanString(
            Progress?.GetChallengeSecsToResetNow() ?? 0,
            true
        );
    }

    private void MakeWayForLink() => StartRoutine(DismissEverything());

    /// <summary>
    /// Closes what lies over the screen one step at a time, then the screen itself. It only presses
    /// the popups' own buttons; m_State moves on when OnUpdate notices, which is why each step is
    /// followed by a pause before the state is read again.
    /// </summary>
    private IEnumerator<Wait> DismissEverything()
    {
        while (m_State is > OFFSCREEN_INITIALIZED and not IDLE)
        {
            if (m_State == LEVELUP_POPUP_SHOWING)
                seasonPassLevelPurchase.OnCloseButtonPressed();
            else if (m_State == SEASON_PASS_PURCHASE_POPUP_SHOWING)
                SeasonPassPurchases.PassPopup.OnCancelButtonPressed();
            else
                Message.OnButtonPress(0);
            yield return Wait.RealSeconds(SecondsBetweenDismissals);
        }
        DisableSeasonPassScreen();
    }
}
