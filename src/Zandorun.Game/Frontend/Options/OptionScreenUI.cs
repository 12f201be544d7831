/*
 * Runs the options screen from its first draw to its closing. OnStart enters UNINITIALIZED, which
 * makes SetState redraw the page through InitialPopup and move on to IDLE. From then on OnUpdate
 * moves the selected slider and polls the account, and starts the same redraw when the frontend
 * raises RefreshSocialOnOption. ClickBackButton resets the page and deactivates its object. The
 * public methods let layout and outside callers reach the concerns without knowing which one does
 * the work.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The options: local settings, promo codes and the account. It shows while its object is active. It composes a class
/// for each of its concerns (the sliders, the sub-panels, the choices, the notifications, the promo code and the
/// account) and passes its callers' calls on to them.
/// </summary>
public sealed partial class OptionScreenUI : View
{
    /// <summary>
    /// SetState acts on UNINITIALIZED, RESUME_GAME and ACCOUNT_DELETE_WAITING_NETWORK; the other
    /// values are just recorded for whoever reads m_OptionPannelState.
    /// </summary>
    public enum eOptionPannelState
    {
        UNINITIALIZED,
        IDLE,
        POPUP_ON,
        WAIT_FOR_LINK_APPLE,
        WAIT_FOR_LINK_GOOGLE,
        RESUME_GAME,
        WAIT_FOR_LOG_APPLE,
        WAIT_FOR_LOG_GOOGLE,
        RESUMEPOPUP,
        ACCOUNT_DELETE_CONFIRM,
        ACCOUNT_DELETE_WAITING_NETWORK,
    }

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

    /// <summary>
    /// The numbers are tab positions: Gamepad is 0 and Keyboard is 1, in the order in which the
    /// control menus are laid out.
    /// </summary>
    public enum eControlMenus
    {
        Gamepad,
        Keyboard,
    }

    public enum LinkPopupOption
    {
        UI_CANCEL,
        UI_LINK_THIS_ACCOUNT,
        UI_LOAD_OLD_ACCOUNT,
    }

    /// <summary>
    /// UI_CANCEL is 1 here but 0 in LinkPopupOption, so the numbers of the two enums must not be
    /// mixed.
    /// </summary>
    public enum DeleteAccountOption
    {
        UI_DELETE,
        UI_CANCEL,
    }

    /// <summary>The feedback of a redeemed code: pure green, as a refusal is pure red.</summary>
    public static readonly Colour RedeemedColour = new(0, 1, 0);

    /// <summary>
    /// Internal, since the concerns reach one another through the screen: the sub-panels, for
    /// instance, lay out the contents of the choices, the notifications and the promo code.
    /// </summary>
    internal readonly OptionSliders m_Sliders;
    internal readonly OptionSubPanels m_SubPanels;
    internal readonly OptionChoices m_Choices;
    internal readonly OptionNotifications m_Notifications;
    internal readonly PromoCodeRedemption m_PromoCode;
    internal readonly AccountLinking m_Account;

    /// <summary>
    /// The concerns must exist before Layout asks them for their nodes. They receive a screen that
    /// is still being built, so a concern's constructor cannot rely on those created after it.
    /// </summary>
    public OptionScreenUI()
    {
        m_Sliders = new(this);
        m_SubPanels = new(this);
        m_Choices = new(this);
        m_Notifications = new(this);
        m_PromoCode = new(this);
        m_Account = new(this);
    }

    public eOptionPannelState m_OptionPannelState { get; private set; }

    private static FrontendManager Frontend => FrontendManager.Instance;

    /// <summary>
    /// Calls itself for the states that pass straight on. RESUME_GAME tells the frontend, enters
    /// UNINITIALIZED, redraws the page and ends in IDLE, all within one call.
    /// </summary>
    public void SetState(eOptionPannelState newState)
    {
        // Stored before the switch, so that the value set by a nested call is the one that
        // remains.
        m_OptionPannelState = newState;
        switch (newState)
        {
            case eOptionPannelState.UNINITIALIZED:
                InitialPopup();
                SetState(eOptionPannelState.IDLE);
                break;
            case eOptionPannelState.RESUME_GAME:
                Frontend.SetState(eFrontendState.UI_RESTART_GAME_FROM_OPTION);
                SetState(eOptionPannelState.UNINITIALIZED);
                break;
            case eOptionPannelState.ACCOUNT_DELETE_WAITING_NETWORK:
                // Not awaited: SetState returns while the deletion runs, and the state stays at
                // waiting until another call changes it.
                m_Account.DeleteAccountAsync().Forget();
                break;
        }
    }

    /// <summary>
    /// The reset comes before the hiding, so a popup left open is not there when the screen is next
    /// shown. It leaves m_OptionPannelState alone.
    /// </summary>
    public void ClickBackButton()
    {
        InitialPopup();
        Object.Active = false;
    }

    public void UpdateMusicSound() => m_Sliders.UpdateMusicSound();

    public void UpdateSFXSound() => m_Sliders.UpdateSFXSound();

    public void UpdateCursorSensitivity() => m_Sliders.UpdateCursorSensitivity();

    public void SelectGraphics() => m_Choices.SelectGraphics();

    public void SelectLanguages() => m_Choices.SelectLanguages();

    public void SelectConsols() => m_SubPanels.SelectConsols();

    public void SelectCredit() => m_SubPanels.SelectCredit();

    public void SelectLegal() => m_SubPanels.SelectLegal();

    public void SelectNotification() => m_Notifications.SelectNotification();

    public void SelectDebug() => m_SubPanels.SelectDebug();

    public void SetSubPopupActive(bool IsActive) => m_SubPanels.SetSubPopupActive(IsActive);

    public void SubOptionPopupOff() => m_SubPanels.SubOptionPopupOff();

    public void ControlsPopupHide() => m_SubPanels.ControlsPopupHide();

    public void UpdateControlTabs(int PanelIndex) => m_SubPanels.UpdateControlTabs(PanelIndex);

    public void SelectGaphicsOptionButton(int CurrentOption) => m_Choices.SelectGaphicsOptionButton(CurrentOption);

    public void SelectFPSOptionButton(int CurrentOption) => m_Choices.SelectFPSOptionButton(CurrentOption);

    public void SelectLanguageOptionButton(int CurrentOption) => m_Choices.SelectLanguageOptionButton(CurrentOption);

    public static void ClickEulaButton() => OptionSubPanels.ClickEulaButton();

    public static void ClickContactButton() => OptionSubPanels.ClickContactButton();

    public void ClickPrivacyButton() => m_SubPanels.ClickPrivacyButton();

    /// <summary>
    /// Static because the check depends on its arguments and not on a screen, so it can serve as a
    /// validator without an instance.
    /// </summary>
    public static char ValidatePromoCharacter(string text, int pos, char ch) =>
        PromoCodeRedemption.ValidatePromoCharacter(text, pos, ch);

    public void SelectCodeRedemption() => m_PromoCode.SelectCodeRedemption();

    public void CodeRedemptionTextEntry_Setup() => m_PromoCode.CodeRedemptionTextEntry_Setup();

    public void ValidatePromoLengthTextAndMakeItUpperCase(string newNameText) =>
        m_PromoCode.ValidatePromoLengthTextAndMakeItUpperCase(newNameText);

    public void SubmitPromoCode() => m_PromoCode.SubmitPromoCode();

    public void PromoCodeSuccessResponse(FunctionResponse result) => m_PromoCode.PromoCodeSuccessResponse(result);

    public void PromoCodeErrorResponse(BackendError error) => m_PromoCode.PromoCodeErrorResponse(error);

    public void SelectLoginButton() => m_Account.SelectLoginButton();

    public void ClickDeleteAccountButton() => m_Account.ClickDeleteAccountButton();

    protected override void OnEnable() => m_Sliders.Enable();

    protected override void OnDisable() => m_Sliders.Disable();

    /// <summary>
    /// Both steps use sliders and captions that Layout has filled, so the tree must have been built
    /// by now.
    /// </summary>
    protected override void OnStart()
    {
        SetState(eOptionPannelState.UNINITIALIZED);
        m_Sliders.JoinNavigation();
    }

    protected override void OnUpdate()
    {
        m_Sliders.StepSelectedSlider();
        m_Account.RefreshAchievementsButton();
        // The flag is lowered before the redraw, so one request gives one redraw. The early return
        // leaves the account unpolled for this frame.
        if (Frontend.RefreshSocialOnOption)
        {
            Frontend.RefreshSocialOnOption = false;
            SetState(eOptionPannelState.UNINITIALIZED);
            return;
        }
        m_Account.Poll();
    }

    /// <summary>
    /// Puts the page back to what is stored: slider positions, closed popups, link panel, player id
    /// and version. It stores no setting itself, so it can be repeated at will.
    /// </summary>
    private void InitialPopup()
    {
        m_Sliders.ShowStoredSettings();
        m_SubPanels.HideSubPanels();
        m_Account.RefreshLinkPanel();
        PlayFabIDText.SetKey("UI_PLAYFAB_ID", Frontend.MyPlayfabID);
        string[] version = Frontend.VersionInformationString;
        // Needs at least two parts: "1" and "4" give "v1.4", with " (DEV-STUDIO)" after it in
        // developer mode. Further parts are not shown.
        VersionText.Text = $"v{version[0]}.{version[1]}{(DeveloperMode.IsOn ? " (DEV-STUDIO)" : "")}";
    }
}
