// STUB
namespace Zandorun.Game.Events;

/// <summary>The seven-day login calendar.</summary>
public sealed partial class Calendar7DaysLogin : View
{
    public bool RefreshUI;

    public bool IsOnScreen() => false;

    public void UpdateNotificationPip() { }

    public void RequestShowCalendar7DaysLogin(int tabToShowI) { }

    public void TakeMeThere(int LoginCalendarId) { }

    protected override UiNode Layout() => UiNode.Box();
}
