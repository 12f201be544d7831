using Zandorun.Engine.Scenes;
using Zandorun.Game.Platform;
using Zandorun.Model;

namespace Zandorun.Game.Online;

/// <summary>The kinds of reminder. A kind's number is its identifier on the device.</summary>
public enum NotificationIDS
{
    Invalid = -1,
    CollectYourDailyCoins,
    PlaceInTop3,
    DozirIsTalkingTrash,
    DazizudWantsARematch,
    BattleLeagueEvent,
    MilestoneEvent,
    LeaderboardEvent,
    ScoreRatingLBEvent,
    IdleIncomeBarFull = 100,
    EventCalendar7DaysLogin,
}

/// <summary>The moment from which a reminder's offset is counted.</summary>
public enum NotificationType
{
    RecurringDaily,
    SessionClose,
    EventStart,
    EventCutoffTime,
    EventPreviewTime,
    EventEndTime,
    AfterFirstLogin,
    BeforeEventLiveEnd,
    EventCalendarRewardAvailable,
}

/// <summary>One kind of reminder: when it fires, and the texts from which one is picked.</summary>
public sealed record NotificationScheduler(
    NotificationIDS notificationID,
    NotificationType notificationType,
    string[] localizedTexts,
    int hours,
    int minutes
)
{
    public const string Title = "Zandorun";

    public TimeSpan Offset => new(hours, minutes, 0);

    public static NotificationIDS GetNotificationIDByEvent(eEventType type) =>
        type is >= eEventType.BATTLE_LEAGUE_EVENT and <= eEventType.SCORERATINGLB_EVENT
            ? NotificationIDS.BattleLeagueEvent + (int)type
            : NotificationIDS.Invalid;

    public string GetDisplayString(params object?[] arguments) =>
        World.Current.Strings.Get(
            localizedTexts[World.Current.VisualRandom.Range(0, localizedTexts.Length)],
            arguments
        );

    public DateTime? FireTimeFor(GameEvent gameEvent) =>
        notificationType switch
        {
            NotificationType.EventStart => gameEvent.StartTime + Offset,
            NotificationType.EventCutoffTime => gameEvent.ReviewEndTime + Offset,
            NotificationType.EventPreviewTime => gameEvent.PreviewStartTime + Offset,
            NotificationType.EventEndTime => gameEvent.EndTime + Offset,
            NotificationType.BeforeEventLiveEnd => gameEvent.EndTime - Offset,
            _ => null,
        };
}

/// <summary>Whether the device lets the game notify.</summary>
public static class PushNotificationAvailability
{
    public static bool ArePushNotificationsAvailable() => PlatformServices.Instance.Notifications.AreEnabled;
}
