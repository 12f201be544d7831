// STUB
namespace Zandorun.Game.Online;

/// <summary>Schedules reminders, and asks for permission and for a rating.</summary>
public sealed partial class MobileNotificationsController : View
{
    public static MobileNotificationsController Instance => World.Current.Require<MobileNotificationsController>();

    protected override void OnWake() => ClaimInstance<MobileNotificationsController>();

    public bool IsPopupActive() => false;

    public void ShowNotificationPopup() { }

    public void ShowRateThisAppPopup() { }

    public void ScheduleFirstLoginNotifications(DateTime firstLoginUtc) { }

    public void ScheduleEventNotifications(eEventType eventType) { }

    public void UpdateIdleIncomeBarFullNotification(int secondsTillFull, int fullAmount) { }

    protected override UiNode Layout() => UiNode.Box();
}
