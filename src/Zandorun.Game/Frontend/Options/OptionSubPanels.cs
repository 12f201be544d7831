/*
 * Lays out and switches the two popups over the options: a shared one whose title and contents
 * change, and one for the controls. Layout builds them all hidden and collects the contents in
 * m_Contents and the control menus in ControlsMenus. OpenSubPanel and SelectConsols both start
 * from HideSubPanels, which is why one popup replaces the other. The closing methods play an
 * animation and leave the hiding to m_Closing, which HideSubPanels also cancels.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Frontend.OptionScreenUI;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The popup over the options that shows one sub-panel at a time (with the credits, the legal pages and the debug
/// hint of its own), and the popup of the controls with its tabs.
/// </summary>
internal sealed class OptionSubPanels(OptionScreenUI screen) : OptionConcern(screen)
{
    /// <summary>
    /// Gives the slide down time to play before the popup is hidden; if the animation grows longer,
    /// this must grow with it.
    /// </summary>
    private const float SUB_PANEL_CLOSE_SECONDS = 0.6f;

    /// <summary>
    /// Contents of the shared popup, registered by Content. One built without it would not be
    /// hidden when another opens.
    /// </summary>
    private readonly List<SceneObject> m_Contents = [];
    /// <summary>
    /// The order is that of eControlMenus and of the tab labels, since the index of a tab picks the
    /// menu.
    /// </summary>
    private readonly List<SceneObject> ControlsMenus = [];

    private Routine? m_Closing;
    private UiText TitleText = null!;
    private SceneObject SubOptionPopup = null!,
        ControlsOptionGrid = null!,
        sensitivitySlider = null!;
    private SceneObject CreditView = null!,
        PolicyOptionGrid = null!,
        DebugPopup = null!;
    private Animator PopupAnimator = null!;
    private TabRow m_ControlTabs = null!;

    /// <summary>The box over the options that holds both popups.</summary>
    public SceneObject OptionPopup = null!;

    /// <summary>
    /// The outer box is hidden too, so showing a popup takes two switches: this box and the popup
    /// inside it.
    /// </summary>
    public UiNode Layout() => Kit.Box(SubPanel(), ControlsPanel()).Order(UiOrder.Popup).Ref(out OptionPopup).Hidden();

    /// <summary>
    /// Registers the column as it builds it, so HideSubPanels covers new contents with no further
    /// change. They start hidden and wait for OpenSubPanel.
    /// </summary>
    public UiNode Content(out SceneObject content, params ReadOnlySpan<UiNode?> rows) =>
        Kit.Column(20, rows).FillWidth().Hidden().Ref(out content).Into(m_Contents);

    public void SelectConsols()
    {
        HideSubPanels();
        OptionPopup.Active = ControlsOptionGrid.Active = true;
        // Always opens on the gamepad tab, whichever one was left showing.
        UpdateControlTabs((int)eControlMenus.Gamepad);
    }

    public void SelectCredit() => OpenSubPanel("UI_SETTING_CREDIT", CreditView);

    public void SelectLegal() => OpenSubPanel("UI_SETTING_LEGAL", PolicyOptionGrid);

    public void SelectDebug()
    {
        OpenSubPanel("UI_OPTIONS", DebugPopup);
        TitleText.Text = "DEBUG";
    }

    /// <summary>
    /// Switches the inner popup alone; the outer box, the contents and a pending close stay as they
    /// are.
    /// </summary>
    public void SetSubPopupActive(bool IsActive) => SubOptionPopup.Active = IsActive;

    public void SubOptionPopupOff()
    {
        PopupAnimator.Play("Tab_slide_Down");
        // The assignment happens only when no close is pending, so repeated presses share one
        // timer.
        m_Closing ??= After(Wait.Seconds(SUB_PANEL_CLOSE_SECONDS), HideSubPanels);
    }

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
        if (ControlsMenus.ElementAtOrDefault(PanelIndex) is not { } shown)
            return;
        // Exactly one menu stays active, and the tab row is then set to match, so a call from code
        // and a press on a tab end alike.
        ControlsMenus.ForEach(menu => menu.Active = menu == shown);
        sensitivitySlider.Active = PanelIndex == (int)eControlMenus.Gamepad;
        m_ControlTabs.Selected = PanelIndex;
    }

    public static void ClickEulaButton() => LegalTextPopup.Instance.Show(LegalTextPopup.LegalPage.Terms);

    public static void ClickContactButton() => Services.Links.Open(FrontendManager.ContactWebpage);

    public void ClickPrivacyButton() => ShowPrivacyAsync().Forget();

    private async Task ShowPrivacyAsync()
    {
        if (Services.Ads.HasConsentForm)
        {
            ProcessingPopup.Instance.Enable();
            string? error = await Services.Ads.ShowConsentFormAsync();
            ProcessingPopup.Instance.Disable();
            // The form has been dealt with, so the legal page is not opened on top of it.
            if (error == null)
                return;
            Log.Warning(error);
        }
        LegalTextPopup.Instance.Show(LegalTextPopup.LegalPage.Privacy);
    }

    /// <summary>
    /// Call it before changing the title or contents further, since it overwrites the title.
    /// Restart is used so that the slide begins anew even if it was played for the panel before.
    /// </summary>
    public void OpenSubPanel(string titleKey, params SceneObject[] contents)
    {
        HideSubPanels();
        TitleText.SetKey(titleKey);
        contents.ForEach(content => content.Active = true);
        OptionPopup.Active = SubOptionPopup.Active = true;
        PopupAnimator.Restart("Tab_slide_up");
    }

    public void HideSubPanels()
    {
        // Stopping the routine matters when a panel is opened during a close: the old timer would
        // otherwise hide the new panel up to 0.6 seconds later.
        m_Closing?.Stop();
        m_Closing = null;
        // The controls popup is not in m_Contents, so it is switched off by name on the next line.
        m_Contents.ForEach(content => content.Active = false);
        OptionPopup.Active = SubOptionPopup.Active = ControlsOptionGrid.Active = false;
    }

    /// <summary>
    /// The title is null because OpenSubPanel sets it for each panel. Contents come from the other
    /// concerns by way of the screen, so those must have been created before this runs.
    /// </summary>
    private UiNode SubPanel() =>
        Kit.Popup(
                null,
                SubOptionPopupOff,
                1000,
                m_Screen.m_Choices.GraphicsContent(),
                m_Screen.m_Choices.FrameRateContent(),
                m_Screen.m_Choices.LanguageContent(),
                Content(
                    out CreditView,
                    Kit.Title(size: 84).Text("Zandorun").Tint(Palette.Gold),
                    Kit.Paragraph("UI_CREDITS_BODY"),
                    CreditsText(),
                    Kit.Heading("UI_CREDITS_THANKS").Tint(Palette.Cyan)
                ),
                Content(out DebugPopup, Kit.Paragraph("UI_SETTING_DEBUG_HINT")),
                m_Screen.m_Notifications.Layout(),
                LegalContent(),
                m_Screen.m_PromoCode.Layout()
            )
            .Transitions("Tab_slide_up", "Tab_slide_Down")
            .Ref(out PopupAnimator)
            .Ref(out TitleText)
            .Ref(out SubOptionPopup);

    /// <summary>The thanks and the licences of what the game ships, with their words in the player's language.</summary>
    private static UiNode CreditsText()
    {
        var node = Kit.Caption().Wrap().Named("CreditsText").Ref(out UiText text);
        // The file is read while the tree is being built, so a missing credits.txt throws here, at
        // layout, and not when the credits are opened.
        node.Object.Add(
            new TextAssetLoader(File.ReadAllText(Path.Combine(DataFolder.Shipped.Root, "credits.txt")), text)
        );
        return node;
    }

    private UiNode LegalContent() =>
        Content(
            out PolicyOptionGrid,
            Kit.Button("UI_SETTING_TERMS", ClickEulaButton, icon: "ui/document").Named("TermsButton").Width(720),
            Kit.Button("UI_SETTING_PRIVACY", ClickPrivacyButton, icon: "ui/shield").Named("PrivacyButton").Width(720),
            Kit.Button("UI_SETTING_CONTACT", ClickContactButton, icon: "ui/send").Named("ContactButton").Width(720)
        );

    /// <summary>
    /// The gamepad chart must be added before the keyboard chart, to match the tab labels above
    /// them. The sensitivity row sits in a box of fixed height, so hiding the row on the keyboard
    /// tab leaves the box in place.
    /// </summary>
    private UiNode ControlsPanel() =>
        Kit.Popup(
                "UI_SETTING_CONTROLS",
                ControlsPopupHide,
                1200,
                Kit.Tabs(out m_ControlTabs, UpdateControlTabs, "UI_CONTROLS_GAMEPAD", "UI_CONTROLS_KEYBOARD"),
                ControlsChart.Gamepad().Into(ControlsMenus),
                ControlsChart.Keyboard().Into(ControlsMenus),
                Kit.Box(m_Screen.m_Sliders.SensitivityRow().Ref(out sensitivitySlider)).Height(80)
            )
            .Transitions("ControlsSettings_ScreenIn", "ControlsSettings_ScreenOut")
            .Ref(out ControlsOptionGrid);
}
