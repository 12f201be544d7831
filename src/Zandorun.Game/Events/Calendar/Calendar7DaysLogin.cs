/*
 * Runs the login calendar popup as a state machine: opening, claiming a day, revealing the reward
 * and closing. A cell only records its claim; OnUpdate sees it while IDLE and enters
 * WAIT_FOR_REWARD_REDEEM, where SetState sends the request, and FinishClaim handles the reply.
 * Closing plays an animation that hides the popup, after which OnUpdate moves from IDLE to
 * OFFSCREEN, the only state from which it can open again. WatchForMidnight decides whether a
 * waiting day has opened since the progress arrived, and the tabs, cells and pip all rely on it.
 */
using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Online;
using Zandorun.Model;
using static Zandorun.Game.Events.Calendar7DaysLogin.eLoginCalendarState;

namespace Zandorun.Game.Events;

/// <summary>The popup of the seven-day login calendars, with a tab for each when several are running.</summary>
public sealed partial class Calendar7DaysLogin : LiveView, IArrowNeighbours
{
    /// <summary>
    /// Marks that no claim is pending; OnUpdate sends a request as soon as the pending id differs
    /// from it.
    /// </summary>
    public const int NO_CHALLENGE_CLAIM_REQUESTED = -1;
    private const int NoCalendar = -1;
    private const int MostTabs = 3;
    private const float updateInterval = 0.5f;
    private static readonly TimeSpan EndShownWithin = TimeSpan.FromDays(30);

    public enum eLoginCalendarState
    {
        OFFSCREEN,
        IDLE,
        WAIT_FOR_REWARD_REDEEM,
        REWARD_POPUP_REVEAL,
    }

    public bool RefreshUI;
    public eLoginCalendarState m_CalendarLoginState;

    private readonly ServerRequest m_Request = new();
    private int m_CurrentTab;
    private int m_CurrentLoginCalendarId = NoCalendar;
    /// <summary>
    /// Kept apart from the calendar in view, so that changing tabs while a reply is due doesn't
    /// change which calendar the claim belongs to.
    /// </summary>
    private int m_ClaimRequestedLoginCalendarID = NO_CHALLENGE_CLAIM_REQUESTED;
    private float m_SecondsSinceTimers;
    /// <summary>
    /// Stays true from the start of the closing animation until the next opening, and blocks tab
    /// changes and new claims meanwhile.
    /// </summary>
    private bool m_bIsClosing;

    // Once the day on which the progress arrived is over, a waiting day is open without asking the server.
    private List<Calendar7DaysLoginProgressData>? m_KnownProgress;
    private DateTime m_KnownProgressDay;
    /// <summary>
    /// True when today is later than m_KnownProgressDay. Only WatchForMidnight writes it, so call
    /// that before relying on it.
    /// </summary>
    private bool bAllowToClaim;

    public static Calendar7DaysLogin Instance => World.Current.Require<Calendar7DaysLogin>();

    private Calendar7DaysLoginProgressData? Shown => ProgressOf(m_CurrentLoginCalendarId);

    public bool IsOnScreen() => m_Popup.Object.Active;

    public void RequestShowCalendar7DaysLogin(int tabToShowI)
    {
        if (m_CalendarLoginState != OFFSCREEN || !Stats.HasAny7DaysLoginCalendarEventsAvailable())
            return;
        (m_Popup.Object.Active, m_bIsClosing) = (true, false);
        m_Popup.Restart("Show");
        // A link to a calendar that isn't active arrives as -1 from IndexOf and opens the first
        // tab. RefreshTabs limits the upper end.
        m_CurrentTab = Math.Max(0, tabToShowI);
        RefreshCalendarLogin();
        SetState(IDLE);
    }

    public UiControl? NeighbourOf(UiControl current, Vector2 direction) => null;

    /// <summary>The focus starts on the day that can be claimed, the one thing a player opens this for.</summary>
    public bool StartsHere(UiControl control) => control.Object.Name == "ClaimButton";

    public void TakeMeThere(int LoginCalendarId) => RequestShowCalendar7DaysLogin(ActiveIds().IndexOf(LoginCalendarId));

    public void UpdateNotificationPip()
    {
        // Brings bAllowToClaim up to date first, as this can be called while the popup is closed
        // and OnUpdate isn't checking for midnight.
        WatchForMidnight();
        MainMenuView.Instance.CalendarPip.SetActive(
            Stats.HasClaimableRewardInAll7DaysLoginCalendars() || (bAllowToClaim && ActiveIds().Count > 0)
        );
    }

    public void UIUpdate()
    {
        if (RefreshUI)
            RefreshCalendarLogin();
    }

    public void OnCalendarLoginClaimRequested(int loginCalendarID)
    {
        if (m_CalendarLoginState == IDLE && !m_bIsClosing)
            m_ClaimRequestedLoginCalendarID = loginCalendarID;
    }

    public void SelectEnergyTab(int nextSelectedTab)
    {
        if (nextSelectedTab == m_CurrentTab || m_bIsClosing)
            return;
        m_CurrentTab = nextSelectedTab;
        RefreshCalendarLogin();
    }

    public void AnimateClosePanel()
    {
        if (m_bIsClosing)
            return;
        (m_bIsClosing, m_CurrentLoginCalendarId, m_CurrentTab) = (true, NoCalendar, 0);
        // The state isn't touched here. Once the popup is inactive, OnUpdate finds IDLE without a
        // visible popup and goes OFFSCREEN; a claim still under way finishes first.
        After(m_Popup.PlayAndWait("Hide"), () => m_Popup.Object.Active = false);
    }

    /// <summary>
    /// Entering a state has side effects: IDLE forgets the pending claim, and
    /// WAIT_FOR_REWARD_REDEEM sends it. The calendar id must therefore be set before the request
    /// state is entered, and read before returning to IDLE.
    /// </summary>
    public void SetState(eLoginCalendarState newState)
    {
        m_CalendarLoginState = newState;
        if (newState == IDLE)
            m_ClaimRequestedLoginCalendarID = NO_CHALLENGE_CLAIM_REQUESTED;
        else if (newState == WAIT_FOR_REWARD_REDEEM)
            m_Request.Send("Claim7DaysCalendarReward", new { LoginCalendarID = m_ClaimRequestedLoginCalendarID });
    }

    protected override void OnWake() => ClaimInstance<Calendar7DaysLogin>();

    protected override void OnStart() => DetailPopupController.Instance?.OnTakeMeThereButtonPressed += MakeWayForLink;

    protected override void OnUpdate()
    {
        // The order of the IDLE cases matters: a pending claim is sent before a hidden popup can
        // end in OFFSCREEN, and redraws happen only when neither applies.
        switch (m_CalendarLoginState)
        {
            case IDLE when m_ClaimRequestedLoginCalendarID != NO_CHALLENGE_CLAIM_REQUESTED:
                SetState(WAIT_FOR_REWARD_REDEEM);
                break;
            case IDLE when !IsOnScreen():
                SetState(OFFSCREEN);
                break;
            case IDLE when !m_bIsClosing:
                UIUpdate();
                // UpdateTimers resets the sum, as does a full redraw, so the timers are renewed
                // about twice a second.
                if ((m_SecondsSinceTimers += Clock.Delta) >= updateInterval)
                    UpdateTimers();
                break;
            case WAIT_FOR_REWARD_REDEEM when HasReply(m_Request):
                FinishClaim();
                break;
            case REWARD_POPUP_REVEAL when !IsRevealShowing:
                SetState(IDLE);
                break;
        }
    }

    private static Calendar7DaysLoginProgressData? ProgressOf(int id) =>
        Stats.CalendarLoginStatus.Find(progress => progress.LoginCalendarID == id);

    /// <summary>
    /// A missing schedule gives a null start time, and the comparison with null is false, so that
    /// calendar is left out. The start is inclusive and the end exclusive. Sorting by id keeps the
    /// tab order steady: 7, 4, 9 and 5 give the tabs 4, 5 and 7.
    /// </summary>
    private List<int> ActiveIds() =>
        [
            .. Stats
                .CalendarLoginStatus.Where(progress =>
                    Now >= Config.Calendar7DaysLogin?.Find(progress.LoginCalendarID)?.UTCStartTime
                    && Now < progress.CurrentEventEndTime
                    && progress.CompletedLoginCalendarEventStatus != eLoginCalendarEventState.COMPLETED
                )
                .Select(progress => progress.LoginCalendarID)
                .Order()
                .Take(MostTabs),
        ];

    /// <summary>
    /// Opens a waiting day locally after midnight and leaves the other states as they are.
    /// </summary>
    private eLoginCalendarItemState StateOfToday(Calendar7DaysLoginProgressData progress) =>
        bAllowToClaim && progress.ProgressDayStatus == eLoginCalendarItemState.WAITING_TO_UNLOCK
            ? eLoginCalendarItemState.CLAIMABLE
            : progress.ProgressDayStatus;

    private void MakeWayForLink()
    {
        if (IsOnScreen())
            AnimateClosePanel();
    }

    private void WatchForMidnight()
    {
        // Compares list references, not contents, so new progress is noticed only when Stats holds
        // a different list object. If a list was first seen at 23:50, isNewDay becomes true ten
        // minutes later, and false again when a new list replaces it.
        if (m_KnownProgress != Stats.CalendarLoginStatus)
            (m_KnownProgress, m_KnownProgressDay) = (Stats.CalendarLoginStatus, Now.Date);
        var isNewDay = Now.Date > m_KnownProgressDay;
        // Uses |= so that a redraw requested elsewhere isn't lost when the day hasn't changed.
        RefreshUI |= isNewDay != bAllowToClaim;
        bAllowToClaim = isNewDay;
    }

    private void FinishClaim()
    {
        TakeClaimReply(m_Request);
        if (m_Request.Succeeded)
            MobileNotificationsController.Instance.UpdateCalendarLoginNotification(m_ClaimRequestedLoginCalendarID);
        else
            Frontend.ShowMessageText("UI_DAILY_LOGIN_CLAIM_FAILED", m_Request.Error?.Message);
        RefreshCalendarLogin();
        Frontend.UpdateEventPip();
        // Comes last, because returning to IDLE clears the calendar id that the notification
        // update above needs.
        SetState(Reveal(m_Request.Loot) ? REWARD_POPUP_REVEAL : IDLE);
    }
}
