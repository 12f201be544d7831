/*
 * Obtains a server auth code from the platform's games service and exchanges it for a backend
 * login through LoginCalls.RunLogin. The quiet attempt and the button share one path and differ in
 * two arguments: userRequested decides how a failure is shown, and the time-out limits the backend
 * login. Both values are carried through the callbacks up to ProcessServerAuthCode.
 * ReAuthCredentialAgain is a shorter path that skips authentication and the login panel's checks.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Time;
using Zandorun.Game.Platform;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>Sign-in with the games service, quietly at the login panel or at the press of its button.</summary>
internal sealed class GamesServiceSignIn(AccountSignIn account, FrontendManager frontend)
    : AccountPart(account, frontend)
{
    private static IGameSignIn GameSignIn => PlatformServices.Instance.GameSignIn;

    public void OnGoogleSignInButtonClicked()
    {
        SetupLoginMenuForGoogleQuickLoginAttempt();
        AttemptGoogleQuickLogin(userRequested: true, TimeSpan.FromSeconds(LoginCalls.BUTTON_TIMEOUT_SECONDS));
    }

    public void InitializeGoogleLoginMenu()
    {
        // Activation comes before the first Authenticate call, and the button's handler relies on
        // it having been done here.
        GameSignIn.Activate(debugLog: true);
        SetupLoginMenuForGoogleQuickLoginAttempt();
        // A quiet attempt has no deadline, so once its login is sent it waits until the backend
        // answers or another login overtakes it.
        AttemptGoogleQuickLogin(userRequested: false, TimeSpan.Zero);
    }

    public void SetupLoginMenuForGoogleQuickLoginAttempt()
    {
        m_Frontend.LoginMenu.SetVisible(true);
        m_Frontend.LoginMenu.SetSignInWithGoogleButton(visible: true, enabled: false);
        ShowLoginMessage("UI_ATTEMPT_QUICK_LOGIN");
    }

    public void SetupLoginMenuForSignInWithGoogle(bool resetMessage)
    {
        m_Frontend.LoginMenu.SetVisible(true);
        m_Frontend.LoginMenu.SetSignInWithGoogleButton(visible: true, enabled: true);
        if (resetMessage)
            m_Frontend.LoginMenu.SetLoadingMessage(false, "", false);
    }

    public void AttemptGoogleQuickLogin(bool userRequested, TimeSpan timeout) =>
        GameSignIn.Authenticate(
            userRequested,
            status =>
            {
                if (status != SignInStatus.Success)
                {
                    Log.Info($"Authentication Failed. SignInStatus: {status}");
                    OnGoogleSignInFailed(userRequested);
                    return;
                }
                Log.Info("Authentication Succeeded.");
                ShowLoginMessage("UI_SIGNING_WITH_GOOGLE");
                // Being authenticated on the device isn't enough: the backend needs a code of its
                // own, and this second request can still fail by giving none.
                GameSignIn.RequestServerSideAccess(false, code => ProcessServerAuthCode(code, userRequested, timeout));
            }
        );

    public void ProcessServerAuthCode(string? authCode, bool userRequested, TimeSpan timeout)
    {
        if (string.IsNullOrEmpty(authCode))
        {
            Log.Error("Server Auth Code is null");
            OnGoogleSignInFailed(userRequested);
        }
        // A player who has chosen to be a guest meanwhile must not be moved to another account.
        else if (m_Frontend.m_FrontendState == UI_LOGIN_PANEL)
            LoginWithPlayfabByGoogle(authCode, timeout);
    }

    public void ReAuthCredentialAgain() =>
        GameSignIn.RequestServerSideAccess(
            forceRefreshToken: true,
            code =>
            {
                // No code means no login to wait for, so the error state is set here; RunLogin
                // would otherwise have set it.
                if (string.IsNullOrEmpty(code))
                    m_Frontend.SetState(PLAYFAB_LOGIN_ERROR);
                else
                    LoginWithPlayfabByGoogle(code, TimeSpan.Zero);
            }
        );

    public void LoginWithPlayfabByGoogle(string serverAuthCode, TimeSpan timeout) =>
        m_Account
            .m_Logins.RunLogin(
                new LoginRequest(IdentityKind.GooglePlay, serverAuthCode),
                timeout,
                "LoginWithGooglePlayGamesServices request",
                Reply.OnPlayfabErrorResponse
            )
            .Forget();

    private void OnGoogleSignInFailed(bool userRequested)
    {
        // A failure that arrives after the player has left the panel, for instance as a guest,
        // must not bring the login menu back.
        if (m_Frontend.m_FrontendState != UI_LOGIN_PANEL)
            return;
        // A player who pressed the button is told of the failure; after a quiet attempt the menu
        // just returns with its button enabled.
        if (userRequested)
            ShowLoginMessage("UI_LOGIN_GOOGLE_FAIL");
        SetupLoginMenuForSignInWithGoogle(resetMessage: !userRequested);
    }
}
