/*
 * Plans the device's reminders and shows the popups that ask for notification permission and for a
 * rating. The kinds of reminder come from a shipped list; the methods pick kinds by type or ID,
 * work out a UTC fire time and hand it to the device, with a daily repeat for the recurring ones.
 * On start it registers the channel, clears what was scheduled and plans the daily reminders
 * again. Losing focus plans the session-close reminders, and getting it back cancels them.
 */
using System.Globalization;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Settings;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Events;
using Zandorun.Game.Frontend;
using Zandorun.Game.Platform;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Core.PlayerPrefsKeys;

namespace Zandorun.Game.Online;

/// <summary>Schedules reminders, and asks for permission and for a rating.</summary>
public sealed class MobileNotificationsController : View
{
    public readonly ActionEvent PopupDismissedEvent = new();

    private readonly List<NotificationScheduler> Notifications = DataFolder.Shipped.Load<List<NotificationScheduler>>(
        "notifications.json"
    );
    /// <summary>
    /// Device IDs of the session-close reminders now planned. Empty means none are, which is how
    /// ScheduleSessionCloseNotifications avoids planning them twice.
    /// </summary>
    private readonly HashSet<int> ScheduledSessionEndNotifications = [];
    private readonly INotificationService m_Device = PlatformServices.Instance.Notifications;
    private NotificationPopup notificationPopup = null!;
    private bool m_bInBackground;

    public static MobileNotificationsController Instance => World.Current.Require<MobileNotificationsController>();

    private static FrontendManager Frontend => FrontendManager.Instance;
    private SettingsStore Settings => World.Settings;

    public void Initialize() => m_Device.RegisterChannel("default", "Notifications", "Main notifications");

    public void ScheduleNotifications()
    {
        var zone = Clock.Wall.LocalTimeZone.GetUtcOffset(Clock.UtcNow);
        // The start of the local day, as a UTC time. At 22:00 UTC in a zone of +3 hours it is
        // 01:00 the next day there; that day's midnight less 3 hours is 21:00 UTC, and an offset
        // of 10 hours then fires at 10:00 local time.
        var localMidnight = (Clock.UtcNow + zone).Date - zone;
        foreach (var kind in OfType(NotificationType.RecurringDaily))
        {
            string channel = $"{kind.notificationID}";
            m_Device.RegisterChannel(channel, channel, "Default Description");
            m_Device.Schedule(
                Write(kind, localMidnight + kind.Offset) with
                {
                    Channel = channel,
                    RepeatInterval = TimeSpan.FromDays(1),
                }
            );
        }
    }

    public int ScheduleNotification(NotificationScheduler kind, DateTime fireTime, params object?[] arguments) =>
        m_Device.Schedule(Write(kind, fireTime, arguments));

    public void ScheduleSessionCloseNotifications()
    {
        // Quitting from the background calls this twice, from OnUpdate and then from OnDestroy;
        // the second call finds the set filled and does nothing.
        if (ScheduledSessionEndNotifications.Count > 0)
            return;
        foreach (var kind in OfType(NotificationType.SessionClose))
            ScheduledSessionEndNotifications.Add(ScheduleNotification(kind, Clock.UtcNow + kind.Offset));
    }

    public void CancelSessionCloseNotifications()
    {
        ScheduledSessionEndNotifications.ForEach(m_Device.Cancel);
        // Without this, the next loss of focus would plan nothing.
        ScheduledSessionEndNotifications.Clear();
    }

    public void ScheduleFirstLoginNotifications(DateTime firstLoginUtc)
    {
        foreach (var kind in OfType(NotificationType.AfterFirstLogin))
            ScheduleIfAhead(kind, firstLoginUtc + kind.Offset);
    }

    public void ScheduleEventNotifications(eEventType eventType)
    {
        if (Frontend.GetBaseEventConfigByType(eventType) is not { } gameEvent)
            return;
        var id = NotificationScheduler.GetNotificationIDByEvent(eventType);
        foreach (var kind in Notifications.Where(kind => kind.notificationID == id))
            ScheduleIfAhead(
                kind,
                kind.FireTimeFor(gameEvent),
                new Named("EVENT_NAME", gameEvent.GetLocEventTitleText())
            );
    }

    public void UpdateIdleIncomeBarFullNotification(int secondsTillFull, int fullAmount)
    {
        if (Find(NotificationIDS.IdleIncomeBarFull) is { } kind)
            ScheduleNotification(
                kind,
                Clock.UtcNow.AddSeconds(secondsTillFull) + OffsetIf(kind, NotificationType.EventStart),
                fullAmount
            );
    }

    public void UpdateCalendarLoginNotification(int loginCalendarID)
    {
        if (!AwaitsNextDay(loginCalendarID) || Find(NotificationIDS.EventCalendar7DaysLogin) is not { } kind)
            return;
        Log.Info("Schedule notification for the 7 days login calendar");
        // Based on the next midnight in UTC, not local time: at 15:00 UTC on the 5th it is 00:00
        // on the 6th, plus the offset.
        ScheduleNotification(
            kind,
            Clock.UtcNow.Date.AddDays(1) + OffsetIf(kind, NotificationType.EventCalendarRewardAvailable)
        );
    }

    public bool IsPopupActive() => notificationPopup.IsPopupShowing();

    public void PopupYes() => PopupDismissedEvent.Invoke();

    public void ShowNotificationPopup() =>
        notificationPopup.SetPopup(
            "UI_NOTIFICATION_POPUP_TITLE",
            "UI_NOTIFICATION_POPUP_BODY",
            "ui/bell",
            onConfirm: () => RequestPermissionAsync().Forget(),
            onLater: () =>
            {
                // Only putting it off counts as an attempt; accepting goes through
                // RequestPermissionAsync, which records a yes instead.
                PopupDismissedEvent.Invoke();
                Count(NotificationPromptAttempts);
            }
        );

    public void ShowRateThisAppPopup()
    {
        // Counted and saved as the popup is shown, whatever the answer turns out to be.
        Count(RateThisAppNumberOfPrompts);
        Settings.Save();
        notificationPopup.SetPopup(
            "UI_RATETHISAPP_POPUP_TITLE",
            "UI_RATETHISAPP_POPUP_BODY",
            "ui/star",
            onConfirm: () => ReviewAsync().Forget(),
            onLater: PopupDismissedEvent.Invoke
        );
    }

    protected override UiNode Layout() => Kit.View(out notificationPopup);

    protected override void OnWake() => ClaimInstance<MobileNotificationsController>();

    protected override void OnStart()
    {
        Initialize();
        // The cancelling comes first, or it would take the new daily reminders with it.
        m_Device.CancelAll();
        ScheduleNotifications();
    }

    protected override void OnUpdate()
    {
        // Equal means no change of focus. m_bInBackground holds the last state acted on, so each
        // loss or return of focus is handled once.
        if (m_bInBackground == !World.Input.HasFocus)
            return;
        m_bInBackground = !m_bInBackground;
        if (m_bInBackground)
            ScheduleSessionCloseNotifications();
        else
            CancelSessionCloseNotifications();
    }

    // It lives as long as the game does, so this is the moment of quitting.
    protected override void OnDestroy() => ScheduleSessionCloseNotifications();

    /// <summary>
    /// The offset counts only when the kind is of the type the caller expects; otherwise the time
    /// stands unshifted.
    /// </summary>
    private static TimeSpan OffsetIf(NotificationScheduler kind, NotificationType type) =>
        kind.notificationType == type ? kind.Offset : TimeSpan.Zero;

    private static ScheduledNotification Write(
        NotificationScheduler kind,
        DateTime fireTime,
        params object?[] arguments
    ) => new((int)kind.notificationID, NotificationScheduler.Title, kind.GetDisplayString(arguments), fireTime);

    private IEnumerable<NotificationScheduler> OfType(NotificationType type) =>
        Notifications.Where(kind => kind.notificationType == type);

    private NotificationScheduler? Find(NotificationIDS id) => Notifications.Find(kind => kind.notificationID == id);

    private void Count(string key) => Settings.SetInt(key, Settings.GetInt(key) + 1);

    /// <summary>
    /// Drops a reminder whose time has passed. A null time is dropped as well, since comparing null
    /// with &gt; gives false.
    /// </summary>
    private void ScheduleIfAhead(NotificationScheduler kind, DateTime? fireTime, params object?[] arguments)
    {
        if (fireTime > Clock.UtcNow)
            ScheduleNotification(kind, fireTime.Value, arguments);
    }

    /// <summary>
    /// True when the calendar has begun, the player's progress in it isn't complete, its current
    /// day is still waiting to unlock and its end lies ahead. A missing calendar or progress gives
    /// false: a null start time fails the comparison, and null progress fails the pattern.
    /// </summary>
    private bool AwaitsNextDay(int calendarId) =>
        Frontend.GameConfigSetting.Calendar7DaysLogin?.Find(calendarId)?.UTCStartTime <= Clock.UtcNow
        && Frontend.myPlayerServerData.MiscStats.CalendarLoginStatus.Find(status =>
            status.LoginCalendarID == calendarId
        )
            is {
                CompletedLoginCalendarEventStatus: not eLoginCalendarEventState.COMPLETED,
                ProgressDay: <= Calendar7DaysLoginProgressData.DAYS,
                ProgressDayStatus: eLoginCalendarItemState.WAITING_TO_UNLOCK,
            } progress
        && Clock.UtcNow < progress.CurrentEventEndTime;

    private async Task RequestPermissionAsync()
    {
        // Raised before the device asks, so listeners don't wait for the answer.
        PopupDismissedEvent.Invoke();
        Settings.SetInt(NotificationPromptYes, 1);
        Initialize();
        var answer = await m_Device.RequestPermissionAsync();
        Log.Info($"Permission result: {answer}");
        // Reminders are cleared on any answer, and only a granted one plans the daily ones again.
        m_Device.CancelAll();
        if (answer == NotificationPermission.Granted)
            ScheduleNotifications();
    }

    private async Task ReviewAsync()
    {
        Settings.SetInt(RateThisAppPromptYes, 1);
        // The round-trip format with the invariant culture writes the date the same way under any
        // language setting.
        Settings.SetString(RateThisAppPromptYesDate, Clock.UtcNow.ToString("o", CultureInfo.InvariantCulture));
        PopupDismissedEvent.Invoke();
        var review = PlatformServices.Instance.Review;
        if (await review.RequestFlowAsync())
            await review.LaunchFlowAsync();
    }
}
