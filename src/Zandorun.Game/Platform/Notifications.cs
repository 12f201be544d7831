namespace Zandorun.Game.Platform;

/// <summary>A reminder for a given time, perhaps repeating.</summary>
public sealed record ScheduledNotification(int Id, string Title, string Text, DateTime FireTimeUtc)
{
    public string Channel { get; init; } = "default";
    public TimeSpan? RepeatInterval { get; init; }
}

/// <summary>The player's answer to the system's question about notifications.</summary>
public enum NotificationPermission
{
    Granted,
    Denied,
}

/// <summary>The device's reminders, which outlive the game.</summary>
public interface INotificationService
{
    bool AreEnabled { get; }

    /// <summary>Whether the system has put its question to the player yet.</summary>
    bool HasAsked { get; }
    IReadOnlyCollection<ScheduledNotification> Scheduled { get; }

    void RegisterChannel(string id, string name, string description);
    Task<NotificationPermission> RequestPermissionAsync();

    /// <summary>Opens the system's own page, where a refusal can be taken back.</summary>
    void OpenSettings();

    /// <summary>Schedules a notification in place of any with the same id, and returns that id.</summary>
    int Schedule(ScheduledNotification notification);
    void Cancel(int id);
    void CancelAll();
}

/// <summary>Keeps the schedule in a file and shows nothing.</summary>
public sealed class LocalNotifications(ServiceFolder folder)
    : LocalService(folder, "notifications"),
        INotificationService
{
    private const string FileName = "notifications.json";

    private sealed class State
    {
        public bool Asked { get; set; }
        public bool Permitted { get; set; }
        public Dictionary<string, string> Channels { get; set; } = [];
        public Dictionary<int, ScheduledNotification> Scheduled { get; set; } = [];
    }

    private readonly ServiceFolder _folder = folder;
    private readonly State _state = folder.Load<State>(FileName);

    public bool AreEnabled => _state.Permitted;
    public bool HasAsked => _state.Asked;
    public IReadOnlyCollection<ScheduledNotification> Scheduled => _state.Scheduled.Values;

    public void RegisterChannel(string id, string name, string description) =>
        _state.Channels[id] = $"{name}: {description}";

    public Task<NotificationPermission> RequestPermissionAsync()
    {
        (_state.Asked, _state.Permitted) = (true, !Fails);
        Save("Permission", _state.Permitted);
        return AnswerLater(Fails ? NotificationPermission.Denied : NotificationPermission.Granted);
    }

    public void OpenSettings() => Journal.Write("OpenSettings");

    public int Schedule(ScheduledNotification notification)
    {
        _state.Scheduled[notification.Id] = notification;
        Save("Schedule", notification);
        return notification.Id;
    }

    public void Cancel(int id)
    {
        if (_state.Scheduled.Remove(id))
            Save("Cancel", id);
    }

    public void CancelAll()
    {
        _state.Scheduled.Clear();
        Save("CancelAll", null);
    }

    private void Save(string change, object? details)
    {
        Journal.Write(change, details);
        _folder.Save(FileName, _state);
    }
}
