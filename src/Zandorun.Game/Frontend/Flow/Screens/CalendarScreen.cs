using Zandorun.Game.Core;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The seven days' login calendar, opened on its first day, or with the calendar to show that a link names. Closed, it
/// asks once for leave to send notifications.
/// </summary>
public sealed class CalendarScreen(FrontendManager frontend) : MenuScreen<int>(frontend)
{
    protected override void Enter(int? value)
    {
        if (value is { } index)
            m_Frontend.m_7DaysLoginCalendarScreen.TakeMeThere(index);
        else
            m_Frontend.m_7DaysLoginCalendarScreen.RequestShowCalendar7DaysLogin(0);
    }

    internal void PollCalendar()
    {
        if (m_Frontend.m_7DaysLoginCalendarScreen.IsOnScreen())
            return;
        if (
            m_Frontend.Settings.GetInt(PlayerPrefsKeys.NotificationPromptAttempts) != 0
            || !Flow.Offers.HasRacedEnoughForPrompts
        )
            m_Frontend.SetState(MAIN_MENU_IDLE);
        else if (m_Frontend.m_bWholeSecondTick)
        {
            ScreenFlow.Notifications.ShowNotificationPopup();
            m_Frontend.SetState(SHOWING_NOTIFICATIONS_PROMPT);
            m_Frontend.StoredSettings.StoreAndSave(PlayerPrefsKeys.NotificationPromptAttempts, 1);
        }
    }
}
