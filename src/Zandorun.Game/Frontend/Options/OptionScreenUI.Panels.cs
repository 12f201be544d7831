/*
 * Opens, fills and closes the popups over the options page, and applies the choices made in them.
 * Most Select methods go through OpenSubPanel, which clears the popup with HideSubPanels before
 * showing the wanted contents; the controls have a popup of their own and go round it. Closing
 * plays an animation first, while m_Closing holds the routine that will call HideSubPanels. A
 * choice of quality, frame rate or language takes effect in its handler and is saved and marked
 * through Choose.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Events;
using Zandorun.Game.UiKit;
using static Zandorun.Game.Core.PlayerPrefsKeys;

namespace Zandorun.Game.Frontend;

// The sub-panels, and the settings that they hold.
public sealed partial class OptionScreenUI
{
    public enum eQualityLevels
    {
        Low,
        Medium,
        High,
    }

    public enum UiNotificationStatus
    {
        RequestPending,
        Granted,
        Denied,
    }

    public enum eControlMenus
    {
        Gamepad,
        Keyboard,
    }

    private const float SUB_PANEL_CLOSE_SECONDS = 0.6f;

    /// <summary>
    /// The close that is under way, or null. HideSubPanels sets it back to null, which lets the
    /// next close start.
    /// </summary>
    private Routine? m_Closing;

    /// <summary>
    /// Worked out afresh at each read. The order of the arms matters: enabled wins even if the
    /// player has been asked, and asked but not enabled counts as denied. A null service matches
    /// neither pattern and gives RequestPending.
    /// </summary>
    private static UiNotificationStatus NotificationStatus =>
        Services.Notifications switch
        {
            { AreEnabled: true } => UiNotificationStatus.Granted,
            { HasAsked: true } => UiNotificationStatus.Denied,
            _ => UiNotificationStatus.RequestPending,
        };

    public void SelectGraphics()
    {
        OpenSubPanel("UI_SETTING_Graphics", GraphicsOptionGrid, FPSOptionGrid);
        // With no stored level the fallback is High, which is 2, so the third button is marked.
        MarkChoice(GraphicsOptionButtonList, Settings.GetInt(QUALITY_LEVEL, (int)eQualityLevels.High));
        MarkChoice(FPSOptionButtonList, Settings.GetInt(FPS_LEVEL));
    }

    public void SelectLanguages()
    {
        OpenSubPanel("UI_SETTING_Languages", LanguageOptionGrid);
        MarkChoice(LanguageOptionButtonList, Settings.GetInt(LANGUAGE_CODE));
    }

    public void SelectConsols()
    {
        HideSubPanels();
        OptionPopup.Active = ControlsOptionGrid.Active = true;
        UpdateControlTabs((int)eControlMenus.Gamepad);
    }

    public void SelectCredit() => OpenSubPanel("UI_SETTING_CREDIT", CreditView);

    public void SelectLegal() => OpenSubPanel("UI_SETTING_LEGAL", PolicyOptionGrid);

    public void SelectNotification()
    {
        // The panel is opened before its text is refreshed, so the status shown is the one read at
        // this opening.
        OpenSubPanel("UI_NOTIFICATIONS_HEADER", NotificationView);
        RefreshNotificationPanel();
    }

    public void SelectDebug()
    {
        OpenSubPanel("UI_OPTIONS", DebugPopup);
        // Must follow OpenSubPanel, whose SetKey would otherwise replace this fixed title.
        TitleText.Text = "DEBUG";
    }

    public void SetSubPopupActive(bool IsActive) => SubOptionPopup.Active = IsActive;

    public void SubOptionPopupOff()
    {
        PopupAnimator.Play("Tab_slide_Down");
        // A second press during the slide keeps the first timer, so the wait is not started over.
        m_Closing ??= After(Wait.Seconds(SUB_PANEL_CLOSE_SECONDS), HideSubPanels);
    }

    /// <summary>
    /// Does nothing when the controls are not showing. Otherwise the hiding waits for the animation
    /// itself and not for a fixed time.
    /// </summary>
    public void ControlsPopupHide()
    {
        if (ControlsOptionGrid.Active)
            m_Closing ??= After(
                ControlsOptionGrid.Require<Animator>().PlayAndWait("ControlsSettings_ScreenOut"),
                HideSubPanels
            );
    }

    public void UpdateControlTabs(int PanelIndex)
    {
        // An index outside the list, such as -1 or 2 with two menus, gives null here and leaves
        // the tabs as they were.
        if (ControlsMenus.ElementAtOrDefault(PanelIndex) is not { } shown)
            return;
        ControlsMenus.ForEach(menu => menu.Active = menu == shown);
        sensitivitySlider.Active = PanelIndex == (int)eControlMenus.Gamepad;
        m_ControlTabs.Selected = PanelIndex;
    }

    /// <summary>
    /// The option is used both as a GraphicsQuality value and as a position in the button list, so
    /// the buttons must keep the order of that enum.
    /// </summary>
    public void SelectGaphicsOptionButton(int CurrentOption)
    {
        World.Get<Display>().Quality = (GraphicsQuality)CurrentOption;
        Choose(QUALITY_LEVEL, GraphicsOptionButtonList, CurrentOption);
    }

    public void SelectFPSOptionButton(int CurrentOption)
    {
        Frontend.StoredSettings.FPS_Level = CurrentOption;
        Choose(FPS_LEVEL, FPSOptionButtonList, CurrentOption);
    }

    /// <summary>
    /// CurrentOption must be a valid index of Language.All, in the same order as the buttons. The
    /// language is switched before the refreshes, so that they draw with the new strings; the shop
    /// and the season pass are told only if they exist.
    /// </summary>
    public void SelectLanguageOptionButton(int CurrentOption)
    {
        Choose(LANGUAGE_CODE, LanguageOptionButtonList, CurrentOption);
        World.Strings.Language = Language.All[CurrentOption];
        ShopController.Instance?.SetCurrencyOrLanguageSettingHasChangedRequiringShopRefresh();
        World.Find<SeasonPassController>()?.GameConfigDataReloadedOrLanguageSettingChanged();
        Frontend.RefreshUI();
    }

    public static void ClickEulaButton() => LegalTextPopup.Instance.Show(LegalTextPopup.LegalPage.Terms);

    public static void ClickContactButton() => Services.Links.Open(FrontendManager.ContactWebpage);

    public void ClickPrivacyButton() => ShowPrivacyAsync().Forget();

    /// <summary>
    /// A consent form, where there is one, takes the place of the privacy page. A null error means
    /// that the form did its work and ends the method; an error is logged and the privacy page is
    /// shown instead, so the player still gets an answer.
    /// </summary>
    private async Task ShowPrivacyAsync()
    {
        if (Services.Ads.HasConsentForm)
        {
            ProcessingPopup.Instance.Enable();
            string? error = await Services.Ads.ShowConsentFormAsync();
            ProcessingPopup.Instance.Disable();
            if (error == null)
                return;
            Log.Warning(error);
        }
        LegalTextPopup.Instance.Show(LegalTextPopup.LegalPage.Privacy);
    }

    /// <summary>
    /// Takes several contents because one popup can hold more than one grid, as graphics and frame
    /// rate do. Hiding comes first: it removes the previous contents and cancels a pending close
    /// that would otherwise shut the new panel.
    /// </summary>
    private void OpenSubPanel(string titleKey, params SceneObject[] contents)
    {
        HideSubPanels();
        TitleText.SetKey(titleKey);
        contents.ForEach(content => content.Active = true);
        OptionPopup.Active = SubOptionPopup.Active = true;
        PopupAnimator.Restart("Tab_slide_up");
    }

    private void HideSubPanels()
    {
        m_Closing?.Stop();
        m_Closing = null;
        m_Contents.ForEach(content => content.Active = false);
        OptionPopup.Active = SubOptionPopup.Active = ControlsOptionGrid.Active = false;
    }

    /// <summary>
    /// The write is skipped when the setting already reads as the choice, but the buttons are
    /// marked either way.
    /// </summary>
    private void Choose(string key, List<Tab> buttons, int choice)
    {
        if (Settings.GetInt(key) != choice)
            Settings.SetInt(key, choice);
        MarkChoice(buttons, choice);
    }

    /// <summary>
    /// A choice that matches no index leaves all the buttons unselected.
    /// </summary>
    private static void MarkChoice(List<Tab> buttons, int choice)
    {
        foreach (var (index, button) in buttons.Index())
            button.IsSelected = index == choice;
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
        m_NotificationButtons.Active = NotificationStatus != UiNotificationStatus.Granted;
    }

    /// <summary>
    /// After a denial the way on is the settings page of the service. In the other states
    /// permission is requested, and the panel is refreshed once the request has ended.
    /// </summary>
    private void RequestNotifications()
    {
        if (NotificationStatus == UiNotificationStatus.Denied)
            Services.Notifications.OpenSettings();
        else
            After(Wait.For(Services.Notifications.RequestPermissionAsync()), RefreshNotificationPanel);
    }
}
