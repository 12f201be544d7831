/*
 * Links the account to Google and deletes it, in steps that wait on callbacks, popups and the
 * server. A sign-in goes from SelectLoginButton through OnAuthenticated to UseCode, which sends
 * the link request and sets WAIT_FOR_LINK_GOOGLE; Poll then sees the answer and passes it to
 * OnLinkAnswered, which finishes, forces the link or asks the player. Deletion goes from a
 * confirming popup to ACCOUNT_DELETE_WAITING_NETWORK, where PollDeletion watches for the outcome.
 * The state lives on the options screen, while LoginStart and CountDownTimer are kept here, so
 * Poll has to run each frame for either to move on.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Platform;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Frontend.OptionScreenUI;
using static Zandorun.Game.Frontend.OptionScreenUI.eOptionPannelState;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The options' account panel: linking the account to the platform's identity (or loading the one linked to it), and
/// deleting the account, each answered by the popup or the server while the options screen waits in a state.
/// </summary>
internal sealed class AccountLinking(OptionScreenUI screen) : OptionConcern(screen)
{
    private const float DELETE_SPINNER_SECONDS = 10;

    /// <summary>
    /// True from the click until the sign-in fails, is answered or resumes the game. It keeps the
    /// loading message moving and blocks the deletion of the account.
    /// </summary>
    private bool LoginStart;
    /// <summary>
    /// Seconds for which PollDeletion still holds back; the end of the request sets it to 0 early.
    /// </summary>
    private float CountDownTimer;
    private UiButton AchievementsButton = null!;
    private LoginScreenUI LoginMenu = null!;

    private static GenericPopup Popup => Frontend.m_GenericPopup;
    private static ePlayfabMessageResult Outcome => Frontend.m_pendingPlayfabMessageResult;
    private eOptionPannelState m_OptionPannelState => m_Screen.m_OptionPannelState;

    public UiNode Layout() =>
        Kit.Panel(
            Kit.Section("UI_SETTING_ACCOUNT", Palette.Cyan),
            Kit.Row(24, Kit.Icon("ui/cloud", 96).Bobs(4), Kit.Paragraph("UI_SETTING_ACCOUNT_DESC").Align(Anchor.Left))
                .FillWidth(),
            Kit.Spring(),
            Kit.View(out LoginMenu)
                .With<LoginScreenUI>(menu => menu.SignInWithGoogleButton.OnClick.Bind(m_Screen.SelectLoginButton)),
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
                    Kit.SmallButton("UI_DELETE_ACCOUNT", m_Screen.ClickDeleteAccountButton, Palette.Red, "ui/trash")
                        .Named("DeleteAccountButton")
                )
                .FillWidth()
        );

    public void RefreshAchievementsButton() => AchievementsButton.SetActive(!Frontend.r_disablePlatform.data);

    public void Poll()
    {
        if (LoginStart)
            LoginMenu.UpdateLoadingMessage(Clock.Delta);
        PollAccount();
    }

    private void SetState(eOptionPannelState newState) => m_Screen.SetState(newState);

    /// <summary>
    /// The button is disabled until the answer comes, so that a second sign-in is not begun. The
    /// screen's state does not change yet, which is why LoginStart is needed to tell that one is
    /// under way.
    /// </summary>
    public void SelectLoginButton()
    {
        LoginStart = true;
        Log.Info("Click on Login for Google");
        LoginMenu.SetSignInWithGoogleButton(visible: true, enabled: false);
        LoginMenu.SetLoadingMessage(true, "UI_SIGNING_WITH_GOOGLE", true);
        Services.GameSignIn.Authenticate(userRequested: true, OnAuthenticated);
    }

    public void ClickDeleteAccountButton()
    {
        // Deletion cannot begin during a sign-in or while another popup or request is being waited
        // for.
        if (m_OptionPannelState != IDLE || LoginStart)
            return;
        // The popup answers with a button's index, which PollAccount compares with
        // DeleteAccountOption, so the buttons must keep that enum's order. The same value names
        // the button that needs the confirming tick.
        Popup.RequestShowingPopup(
            "UI_DELETE_CONFIRM_TITLE",
            bLocalizeTitle: true,
            "UI_DELETE_CONFIRM_DESC",
            button0Text: "UI_DELETE_CONFIRM_YES",
            button1Text: "UI_CANCEL",
            ConfirmCheckText: "UI_DELETE_CONFIRM_CLICK",
            ButtonRequireConfirm: [(int)DeleteAccountOption.UI_DELETE]
        );
        SetState(ACCOUNT_DELETE_CONFIRM);
    }

    private void PollAccount()
    {
        switch (m_OptionPannelState)
        {
            case WAIT_FOR_LINK_GOOGLE when Outcome != ePlayfabMessageResult.Pending:
                OnLinkAnswered();
                break;
            // The chosen button is read only once the popup is neither on screen nor about to be.
            case POPUP_ON when !Popup.IsOrWillOnScreen():
                OnLinkChoice((LinkPopupOption)Popup.GetLastSelectedButtonIndex());
                break;
            case ACCOUNT_DELETE_CONFIRM when !Popup.IsOrWillOnScreen():
                // Any answer but the delete button's goes back to IDLE.
                bool confirmed = Popup.GetLastSelectedButtonIndex() == (int)DeleteAccountOption.UI_DELETE;
                SetState(confirmed ? ACCOUNT_DELETE_WAITING_NETWORK : IDLE);
                break;
            case ACCOUNT_DELETE_WAITING_NETWORK:
                PollDeletion();
                break;
        }
    }

    /// <summary>
    /// Puts the panel back to rest, with no loading message, and with the button disabled if the
    /// player is already signed in by Google.
    /// </summary>
    public void RefreshLinkPanel()
    {
        LoginMenu.InitialButton();
        LoginMenu.SetVisible(true);
        LoginMenu.SetLoadingMessage(false, "", false);
        LoginMenu.SetSignInWithGoogleButton(visible: true, enabled: !Frontend.LoginByGoogle);
    }

    private void OnAuthenticated(SignInStatus status)
    {
        if (status != SignInStatus.Success)
        {
            Log.Info($"Authentication Failed. SignInStatus: {status}");
            FailSignIn();
            return;
        }
        Log.Info("Authentication Succeeded.");
        // Signing in on the device is only half of it: the server needs a code, which comes later
        // through the callback.
        Services.GameSignIn.RequestServerSideAccess(forceRefreshToken: false, code => UseCode(code, force: false));
    }

    private void ForceLinkAccount()
    {
        // The refusal that led here is still the standing outcome. Left in place, it would be
        // taken by the next poll for the answer to the forced request, since the waiting state is
        // set before the new code arrives.
        Frontend.ClearPlayfabMessageResponseBeforeNewRequest();
        LoginStart = true;
        SetState(WAIT_FOR_LINK_GOOGLE);
        Services.GameSignIn.RequestServerSideAccess(forceRefreshToken: true, code => UseCode(code, force: true));
    }

    private void UseCode(string? code, bool force)
    {
        // A missing or empty code ends the attempt just as a failed authentication does.
        if (string.IsNullOrEmpty(code))
            FailSignIn();
        else if (!force && Frontend.IsLinkedWithGooglePlay)
        {
            // An account that is already linked needs no new request, so the game resumes with it.
            // A forced link skips this check.
            LoginStart = false;
            SetState(RESUME_GAME);
        }
        else
        {
            Frontend.Account.LinkGooglePlayAccount(code, force);
            SetState(WAIT_FOR_LINK_GOOGLE);
        }
    }

    private void FailSignIn()
    {
        LoginStart = false;
        Log.Warning("Sign in with Google failed ");
        // The failure is shown in the place of the loading message, and the button is enabled
        // again for another try.
        LoginMenu.SetLoadingMessage(true, "UI_LOGIN_GOOGLE_FAIL", true);
        LoginMenu.SetSignInWithGoogleButton(visible: true, enabled: true);
        SetState(IDLE);
    }

    private void OnLinkAnswered()
    {
        // The attempt counts as over for every answer; ForceLinkAccount raises the flag again if
        // it goes on.
        LoginStart = false;
        if (Outcome == ePlayfabMessageResult.Success)
        {
            // Set before RefreshLinkPanel, which reads LoginByGoogle to decide whether the button
            // is enabled.
            Frontend.LoginByGoogle = Frontend.IsLinkedWithGooglePlay = true;
            RefreshLinkPanel();
            Popup.ShowMessage("", "UI_LOGIN_GOOGLE_ID_SUCCESS_RESUME_GAME");
            SetState(IDLE);
            return;
        }
        var error = (BackendErrorCode)Frontend.GetPlayFabErrorCode();
        // This error is answered by forcing the link without a question, whereas
        // LinkedAccountAlreadyClaimed leaves the choice of account to the player.
        if (error == BackendErrorCode.AccountAlreadyLinked)
        {
            ForceLinkAccount();
            return;
        }
        if (error == BackendErrorCode.LinkedAccountAlreadyClaimed)
            AskWhichAccountToKeep();
        else
            Frontend.ShowMessageText("", $"{error}");
        // The question and a plain error message both wait here until the popup closes.
        SetState(POPUP_ON);
    }

    /// <summary>
    /// The enum's names serve as the text keys, and the index of the pressed button is cast back to
    /// LinkPopupOption, so the order of the buttons must follow the enum's values.
    /// </summary>
    private static void AskWhichAccountToKeep() =>
        Popup.RequestShowingPopup(
            "",
            bLocalizeTitle: false,
            "UI_FORCE_LINK_GOOGLE_ACCOUNT",
            button0Text: nameof(LinkPopupOption.UI_CANCEL),
            button1Text: nameof(LinkPopupOption.UI_LINK_THIS_ACCOUNT),
            button2Text: nameof(LinkPopupOption.UI_LOAD_OLD_ACCOUNT)
        );

    /// <summary>
    /// Loading the old account is left to the RESUME_GAME state. Whatever is neither of the two
    /// choices counts as cancelling.
    /// </summary>
    private void OnLinkChoice(LinkPopupOption choice)
    {
        if (choice == LinkPopupOption.UI_LOAD_OLD_ACCOUNT)
            SetState(RESUME_GAME);
        else if (choice == LinkPopupOption.UI_LINK_THIS_ACCOUNT)
            ForceLinkAccount();
        else
        {
            RefreshLinkPanel();
            SetState(IDLE);
        }
    }

    public async Task DeleteAccountAsync()
    {
        // Gives the request up to ten seconds before PollDeletion looks at its outcome. The
        // finally block ends that wait early, even when the request throws.
        CountDownTimer = DELETE_SPINNER_SECONDS;
        try
        {
            await Frontend.Account.DeleteAccountAsync();
        }
        finally
        {
            CountDownTimer = 0;
        }
    }

    private void PollDeletion()
    {
        // If the request ends after 2 seconds, the timer drops from about 8 to 0 and the next poll
        // goes on. If it is still running after 10, the spinner goes but the state stays.
        CountDownTimer -= Clock.Delta;
        if (CountDownTimer > 0)
            return;
        ProcessingPopup.Instance.Disable();
        // With the timer run out, each later poll comes this far until the server has answered.
        if (Outcome == ePlayfabMessageResult.Pending)
            return;
        if (Outcome == ePlayfabMessageResult.Error)
            Frontend.SetupPlayFabError();
        else
            Popup.ShowMessage("UI_DELETE_SUCCESS_TITLE", "UI_DELETE_CONFIRM_SUCCESS", "UI_OK");
        SetState(IDLE);
        // Even a failed deletion can have dropped the player's data, which the main menu cannot do without.
        if (!Frontend.Account.HasPlayerData)
            Frontend.SetState(eFrontendState.UI_LOGIN_PANEL_AFTER_DELETE);
    }
}
