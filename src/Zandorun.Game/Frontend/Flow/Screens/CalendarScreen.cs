using Zandorun.Game.Core;
using Zandorun.Game.Events;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The seven days' login calendar, opened on its first day, or with the calendar to show that a link names. Closed, it
/// asks once for leave to send notifications.
/// </summary>
public sealed class CalendarScreen(FrontendManager frontend) : MenuScreen<int>(frontend)
{
    private Calendar7DaysLogin? m_View;

    internal Calendar7DaysLogin View => m_View ??= FindView<Calendar7DaysLogin>();

    protected override void Enter(int? value)
    {
        if (value is { } index)
            View.TakeMeThere(index);
        else
            View.RequestShowCalendar7DaysLogin(0);
    }

    internal void PollCalendar()
    {
        if (View.IsOnScreen())
            return;
        if (Settings.GetInt(PlayerPrefsKeys.NotificationPromptAttempts) != 0 || !Flow.Offers.HasRacedEnoughForPrompts)
            SetState(MAIN_MENU_IDLE);
        else if (IsWholeSecondTick)
        {
            ScreenFlow.Notifications.ShowNotificationPopup();
            SetState(SHOWING_NOTIFICATIONS_PROMPT);
            m_Frontend.StoredSettings.StoreAndSave(PlayerPrefsKeys.NotificationPromptAttempts, 1);
        }
    }
}
