/*
 * Shows whether notifications are granted and lets the player ask for them. The status is worked
 * out afresh from the platform at each use; opening the panel or finishing a request calls
 * RefreshNotificationPanel, which sets the text and the buttons from it.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using static Zandorun.Game.Frontend.OptionScreenUI;

namespace Zandorun.Game.Frontend;

/// <summary>The options' notifications panel: whether they are granted, and the buttons that ask for them.</summary>
internal sealed class OptionNotifications(OptionScreenUI screen) : OptionConcern(screen)
{
    private const float ButtonWidth = 270;

    private SceneObject NotificationView = null!,
        m_NotificationButtons = null!;
    private UiText m_NotificationsText = null!;

    /// <summary>
    /// Being enabled is tested first, so a permission that was asked for and granted does not count
    /// as denied. Not enabled is Denied only if the player has been asked before.
    /// </summary>
    private static UiNotificationStatus NotificationStatus =>
        Services.Notifications switch
        {
            { AreEnabled: true } => UiNotificationStatus.Granted,
            { HasAsked: true } => UiNotificationStatus.Denied,
            _ => UiNotificationStatus.RequestPending,
        };

    public UiNode Layout() =>
        m_SubPanels.Content(
            out NotificationView,
            Kit.Icon("ui/bell", 140).Bobs(),
            Kit.Paragraph(size: 34).Ref(out m_NotificationsText),
            Kit.Row(
                    28,
                    Kit.Button("UI_NOTIFICATION_POPUP_LATER", m_Screen.SubOptionPopupOff, Palette.Blue)
                        .MinWidth(ButtonWidth),
                    Kit.Button("UI_NOTIFICATION_POPUP_YES", RequestNotifications, Palette.Gold)
                        .Named("RequestNotificationsButton")
                        .MinWidth(ButtonWidth)
                )
                .Ref(out m_NotificationButtons)
        );

    public void SelectNotification()
    {
        // The panel is refreshed on each opening, since the permission can be changed outside the
        // game.
        m_SubPanels.OpenSubPanel("UI_NOTIFICATIONS_HEADER", NotificationView);
        RefreshNotificationPanel();
    }

    private void RefreshNotificationPanel()
    {
        m_NotificationsText.SetKey(
            NotificationStatus switch
            {
                UiNotificationStatus.Granted => "UI_NOTIFICATIONS_GRANTED",
                UiNotificationStatus.Denied => "UI_NOTIFICATIONS_DENIED_ON_DEVICE",
                _ => "UI_NOTIFICATIONS_PENDING",
            }
        );
        // Once granted there is nothing left to ask, so both buttons go.
        m_NotificationButtons.Active = NotificationStatus != UiNotificationStatus.Granted;
    }

    private void RequestNotifications()
    {
        // After a refusal the button opens the settings instead of asking again. Otherwise the
        // request runs on its own, and the panel is refreshed when it completes.
        if (NotificationStatus == UiNotificationStatus.Denied)
            Services.Notifications.OpenSettings();
        else
            After(Wait.For(Services.Notifications.RequestPermissionAsync()), RefreshNotificationPanel);
    }
}
