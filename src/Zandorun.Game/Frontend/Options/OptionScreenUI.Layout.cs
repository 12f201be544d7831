using Zandorun.Engine.Animation;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

public sealed partial class OptionScreenUI
{
    private const float ChoiceWidth = 270;

    private readonly List<SceneObject> m_Contents = [];
    private readonly List<SceneObject> ControlsMenus = [];
    private readonly List<Tab> LanguageOptionButtonList = [],
        GraphicsOptionButtonList = [],
        FPSOptionButtonList = [];

    private UiSlider MusicBar = null!,
        SFXBar = null!,
        ControllerCursorSensitivityBar = null!;
    private UiText MusicVolume = null!,
        SFXVolume = null!,
        ControllerCursorSensitivityVolume = null!;
    private UiText TitleText = null!,
        PlayFabIDText = null!,
        VersionText = null!,
        m_NotificationsText = null!,
        m_RedeemFeedbackText = null!;
    private SceneObject OptionPopup = null!,
        SubOptionPopup = null!,
        ControlsOptionGrid = null!,
        sensitivitySlider = null!,
        m_NotificationButtons = null!;
    private SceneObject CreditView = null!,
        NotificationView = null!,
        LanguageOptionGrid = null!,
        GraphicsOptionGrid = null!,
        FPSOptionGrid = null!,
        PolicyOptionGrid = null!,
        DebugPopup = null!,
        m_CodeRedemptionPanel = null!;
    private Animator PopupAnimator = null!;
    private UiButton AchievementsButton = null!;
    private UiTextField m_CodeRedemptionInputField = null!;
    private LoginScreenUI LoginMenu = null!;
    private TabRow m_ControlTabs = null!;

    protected override UiNode Layout() =>
        Kit.Box(
            Kit.Page(
                "UI_OPTIONS",
                ClickBackButton,
                Kit.Row(28, Kit.Column(24, SoundPanel(), AccountPanel()).Fill(), Tiles()).Fill(),
                Kit.Row(Kit.Caption().Ref(out PlayFabIDText), Kit.Spring(), Kit.Caption().Ref(out VersionText))
                    .FillWidth()
            ),
            Kit.Box(SubPanel(), ControlsPanel()).Order(UiOrder.Popup).Ref(out OptionPopup).Hidden()
        );

    private UiNode SoundPanel() =>
        Kit.Panel(
                Kit.Section("UI_SETTING_SOUND", Palette.Cyan),
                SliderRow("ui/music", "UI_SETTING_MUSIC", UpdateMusicSound, out MusicBar, out MusicVolume)
                    .Named("Music"),
                SliderRow("ui/sound", "UI_SETTING_SFX", UpdateSFXSound, out SFXBar, out SFXVolume).Named("Effects")
            )
            .FitHeight();

    private UiNode AccountPanel() =>
        Kit.Panel(
            Kit.Section("UI_SETTING_ACCOUNT", Palette.Cyan),
            Kit.Row(24, Kit.Icon("ui/cloud", 96).Bobs(4), Kit.Paragraph("UI_SETTING_ACCOUNT_DESC").Align(Anchor.Left))
                .FillWidth(),
            Kit.Spring(),
            Kit.View(out LoginMenu)
                .With<LoginScreenUI>(menu => menu.SignInWithGoogleButton.OnClick.Bind(SelectLoginButton)),
            Kit.Row(
                    Kit.SmallButton(
                            "UI_PLATFORM_ACHIEVEMENTS",
                            SharedAssets.Instance.e_showAchievements.Invoke,
                            Palette.Green,
                            "menu/achievements"
                        )
                        .Named("PlatformAchievementsButton")
                        .Ref(out AchievementsButton),
                    Kit.Spring(),
                    Kit.SmallButton("UI_DELETE_ACCOUNT", ClickDeleteAccountButton, Palette.Red, "ui/trash")
                        .Named("DeleteAccountButton")
                )
                .FillWidth()
        );

    private UiNode Tiles() =>
        Kit.Column(
                20,
                Kit.Row(
                        20,
                        Tile("Graphics", "UI_SETTING_Graphics", "ui/display", Palette.Blue, SelectGraphics),
                        Tile("Controller", "UI_SETTING_CONTROLS", "ui/gamepad", Palette.Purple, SelectConsols)
                    )
                    .Fill(),
                Kit.Row(
                        20,
                        Tile("Language", "UI_SETTING_Languages", "ui/language", Palette.Green, SelectLanguages),
                        Tile("PromoCode", "UI_PROMO_CODE_HEADER", "menu/promo", Palette.Pink, SelectCodeRedemption)
                    )
                    .Fill(),
                Kit.Row(
                        20,
                        Tile("Notifications", "UI_NOTIFICATIONS_HEADER", "ui/bell", Palette.Raised, SelectNotification),
                        Tile("Legal", "UI_SETTING_LEGAL", "ui/document", Palette.Raised, SelectLegal),
                        Tile("Credits", "UI_SETTING_CREDIT", "ui/heart", Palette.Raised, SelectCredit),
                        Tile("Debug", "UI_OPTIONS", "ui/bug", Palette.Raised, SelectDebug).Hidden()
                    )
                    .Fill()
            )
            .Fill();

    private static UiNode Tile(string name, string key, string icon, Colour colour, Action onClick) =>
        Kit.Card(colour, Kit.Icon(icon, 130), Kit.Heading(key, 36).MaxWidth(250))
            .Fill()
            .Pressable(onClick)
            .Fill()
            .Named($"{name}Button");

    // The button in the slider lets keys and the d-pad reach it.
    private static UiNode SliderRow(string icon, string key, Action onMoved, out UiSlider bar, out UiText number) =>
        Kit.Row(
                Kit.Icon(icon),
                Kit.Heading(key, 32).Width(200).Align(Anchor.Left),
                Kit.Slider(out bar, _ => onMoved())
                    .Children(Kit.Box().Named("SliderButton").OnClick(null).BlocksPointer(false)),
                Kit.Number().Width(90).Ref(out number)
            )
            .FillWidth()
            .Height(80);

    private UiNode SubPanel() =>
        Kit.Popup(
                null,
                SubOptionPopupOff,
                1000,
                Content(
                    out GraphicsOptionGrid,
                    Kit.Section("UI_SETTING_QUALITY"),
                    Choices(
                        GraphicsOptionButtonList,
                        SelectGaphicsOptionButton,
                        "UI_SETTING_LOW",
                        "UI_SETTING_MEDIUM",
                        "UI_SETTING_HIGH"
                    )
                ),
                Content(
                    out FPSOptionGrid,
                    Kit.Section("UI_SETTING_FRAME_RATE"),
                    Choices(FPSOptionButtonList, SelectFPSOptionButton, "30", "60", "UI_SETTING_FPS_DISPLAY")
                ),
                Content(
                    out LanguageOptionGrid,
                    Kit.Icon("ui/language", 140),
                    Choices(
                        LanguageOptionButtonList,
                        SelectLanguageOptionButton,
                        [.. Language.All.Select(language => language.Name)]
                    )
                ),
                Content(
                    out CreditView,
                    Kit.Title(size: 84).Text("Zandorun").Tint(Palette.Gold),
                    Kit.Paragraph("UI_CREDITS_BODY"),
                    CreditsText(),
                    Kit.Heading("UI_CREDITS_THANKS").Tint(Palette.Cyan)
                ),
                Content(out DebugPopup, Kit.Paragraph("UI_SETTING_DEBUG_HINT")),
                NotificationContent(),
                LegalContent(),
                PromoContent()
            )
            .Transitions("Tab_slide_up", "Tab_slide_Down")
            .Ref(out PopupAnimator)
            .Ref(out TitleText)
            .Ref(out SubOptionPopup);

    /// <summary>The thanks and the licences of what the game ships, with their words in the player's language.</summary>
    private static UiNode CreditsText()
    {
        var node = Kit.Caption().Wrap().Named("CreditsText").Ref(out UiText text);
        node.Object.Add(
            new TextAssetLoader(File.ReadAllText(Path.Combine(DataFolder.Shipped.Root, "credits.txt")), text)
        );
        return node;
    }

    private UiNode Content(out SceneObject content, params ReadOnlySpan<UiNode?> rows) =>
        Kit.Column(20, rows).FillWidth().Hidden().Ref(out content).Into(m_Contents);

    /// <summary>A label that is no key is the same in every language.</summary>
    private static UiNode Choices(List<Tab> buttons, Action<int> onChosen, params string[] labels) =>
        Kit.Row()
            .Children(
                labels.Select(
                    (label, index) =>
                    {
                        bool isKey = label.StartsWith("UI_", StringComparison.Ordinal);
                        var node = Kit.Tab(isKey ? label : null, () => onChosen(index), out var tab);
                        if (!isKey)
                            tab.Label.Text = label;
                        buttons.Add(tab);
                        return node.Named(label).MinWidth(ChoiceWidth);
                    }
                )
            );

    private UiNode NotificationContent() =>
        Content(
            out NotificationView,
            Kit.Icon("ui/bell", 140).Bobs(),
            Kit.Paragraph(size: 34).Ref(out m_NotificationsText),
            Kit.Row(
                    28,
                    Kit.Button("UI_NOTIFICATION_POPUP_LATER", SubOptionPopupOff, Palette.Blue).MinWidth(ChoiceWidth),
                    Kit.Button("UI_NOTIFICATION_POPUP_YES", RequestNotifications, Palette.Gold)
                        .Named("RequestNotificationsButton")
                        .MinWidth(ChoiceWidth)
                )
                .Ref(out m_NotificationButtons)
        );

    private UiNode LegalContent() =>
        Content(
            out PolicyOptionGrid,
            Kit.Button("UI_SETTING_TERMS", ClickEulaButton, icon: "ui/document").Named("TermsButton").Width(720),
            Kit.Button("UI_SETTING_PRIVACY", ClickPrivacyButton, icon: "ui/shield").Named("PrivacyButton").Width(720),
            Kit.Button("UI_SETTING_CONTACT", ClickContactButton, icon: "ui/send").Named("ContactButton").Width(720)
        );

    private UiNode PromoContent() =>
        Content(
            out m_CodeRedemptionPanel,
            Kit.Icon("chest/gift", 160).Bobs(),
            Kit.TextField("UI_PROMO_CODE_PLACEHOLDER", out m_CodeRedemptionInputField)
                .Named("CodeField")
                .With<UiTextField>(field => field.OnSubmitted.Bind(_ => SubmitPromoCode())),
            Kit.Box(Kit.Paragraph().Literal().Named("RedeemFeedback").Ref(out m_RedeemFeedbackText)).Height(44),
            Kit.PrimaryButton("UI_PROMO_CODE_REDEEM", SubmitPromoCode).Named("RedeemButton")
        );

    private UiNode ControlsPanel() =>
        Kit.Popup(
                "UI_SETTING_CONTROLS",
                ControlsPopupHide,
                1200,
                Kit.Tabs(out m_ControlTabs, UpdateControlTabs, "UI_CONTROLS_GAMEPAD", "UI_CONTROLS_KEYBOARD"),
                ControlsChart.Gamepad().Into(ControlsMenus),
                ControlsChart.Keyboard().Into(ControlsMenus),
                Kit.Box(
                        SliderRow(
                                "ui/cursor",
                                "UI_SETTING_SENSITIVITY",
                                UpdateCursorSensitivity,
                                out ControllerCursorSensitivityBar,
                                out ControllerCursorSensitivityVolume
                            )
                            .Named("Sensitivity")
                            .Ref(out sensitivitySlider)
                    )
                    .Height(80)
            )
            .Transitions("ControlsSettings_ScreenIn", "ControlsSettings_ScreenOut")
            .Ref(out ControlsOptionGrid);
}
