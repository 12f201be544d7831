/*
 * Signs a player in as a guest or through the games service, with both routes meeting in RunLogin.
 * The Google route is a chain of callbacks: Authenticate, RequestServerSideAccess,
 * ProcessServerAuthCode, then LoginWithPlayfabByGoogle. The guest route has two steps: the button
 * changes the frontend state, and LoginAsGuest sends the request. Replies can arrive after the
 * player has moved on, so ProcessServerAuthCode and OnGoogleSignInFailed look at the frontend
 * state before acting, and RunLogin compares its own login with m_LoginInFlight.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Platform;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

// Every way of signing in ends in the slot, or in the login error state.
public sealed partial class AccountSignIn
{
    private const int GUEST_TIMEOUT_SECONDS = 3;
    private const int BUTTON_TIMEOUT_SECONDS = 10;

    /// <summary>
    /// Marks the latest login. Each RunLogin call puts its own object here, so an earlier call that
    /// wakes later finds a different one and leaves the frontend alone.
    /// </summary>
    private TaskCompletionSource<LoginResult>? m_LoginInFlight;

    public static string GuestCustomId => "WindowsAccount" + PlatformServices.Instance.Device.UniqueIdentifier;

    private static IGameSignIn GameSignIn => PlatformServices.Instance.GameSignIn;

    public void PressedSignInAsGuest()
    {
        // Only a press at the login panel counts, so a second press after the state has changed
        // does nothing.
        if (m_Frontend.m_FrontendState == UI_LOGIN_PANEL)
            m_Frontend.SetState(WAIT_FOR_PLAYFAB_LOGIN);
    }

    public void OnGoogleSignInButtonClicked()
    {
        SetupLoginMenuForGoogleQuickLoginAttempt();
        // The ten seconds limit the backend login alone: the deadline is first computed in
        // RunLogin, after the platform's prompts have been answered.
        AttemptGoogleQuickLogin(userRequested: true, TimeSpan.FromSeconds(BUTTON_TIMEOUT_SECONDS));
    }

    public void InitializeGoogleLoginMenu()
    {
        GameSignIn.Activate(debugLog: true);
        SetupLoginMenuForGoogleQuickLoginAttempt();
        // Zero stands for no deadline, not for an immediate one.
        AttemptGoogleQuickLogin(userRequested: false, TimeSpan.Zero);
    }

    public void SetupLoginMenuForGoogleQuickLoginAttempt()
    {
        m_Frontend.LoginMenu.SetVisible(true);
        // The button stays disabled while an attempt is pending; OnGoogleSignInFailed enables it
        // again if the login panel is still showing.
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

    /// <summary>
    /// Asks for a fresh code without looking at the frontend state, and treats an empty one as a
    /// failed login instead of going back to the button.
    /// </summary>
    public void ReAuthCredentialAgain() =>
        GameSignIn.RequestServerSideAccess(
            forceRefreshToken: true,
            code =>
            {
                if (string.IsNullOrEmpty(code))
                    m_Frontend.SetState(PLAYFAB_LOGIN_ERROR);
                else
                    LoginWithPlayfabByGoogle(code, TimeSpan.Zero);
            }
        );

    public void LoginWithPlayfabByGoogle(string serverAuthCode, TimeSpan timeout) =>
        RunLogin(
                new LoginRequest(IdentityKind.GooglePlay, serverAuthCode),
                timeout,
                "LoginWithGooglePlayGamesServices request",
                Reply.OnPlayfabErrorResponse
            )
            .Forget();

    internal Task LoginAsGuest() =>
        RunLogin(
            new LoginRequest(IdentityKind.CustomId, GuestCustomId),
            TimeSpan.FromSeconds(GUEST_TIMEOUT_SECONDS),
            "LoginWithCustomID",
            error =>
            {
                Log.Error($"PlayFab login error: {error.Message}");
                Reply.OnPlayfabErrorResponse(error);
            }
        );

    /// <summary>Races a login against its time-out, if it has one. A late reply, or an overtaken one, is ignored.</summary>
    private async Task RunLogin(LoginRequest request, TimeSpan timeout, string callName, Action<BackendError> onError)
    {
        Reply.ClearPlayfabMessageResponseBeforeNewRequest();
        m_Frontend.PlayfabDisplayName = "";
        // Replacing the field before sending the request is what marks an earlier login, still
        // waiting, as overtaken.
        var login = m_LoginInFlight = new TaskCompletionSource<LoginResult>();
        BackendError? error = null;
        try
        {
            BackendClient.Instance.Login(request, login.SetResult, failure => error = failure);
            // A guest login sent at 20.0 seconds has its deadline at 23.0; a zero time-out gives
            // one that is never reached.
            double deadline = timeout == TimeSpan.Zero ? double.MaxValue : Clock.PreciseElapsed + timeout.TotalSeconds;
            await World.When(
                Wait.Until(() => login.Task.IsCompleted || error != null || Clock.PreciseElapsed >= deadline)
            );
            if (m_LoginInFlight != login)
                return;

            // The result is tested first, so a reply that is there when the deadline passes still
            // counts as a success.
            if (login.Task.IsCompleted)
                OnPlayfabLoginSuccess(await login.Task);
            else if (error != null)
                onError(error);
            else
                FailLogin($"{callName} timed out after {timeout.TotalSeconds} seconds");
        }
        catch (Exception failure)
        {
            // Exceptions thrown by the success and error handlers land here too, as both run
            // inside the try.
            FailLogin($"Unexpected error during PlayFab login: {failure}");
        }
    }

    private void FailLogin(string logLine)
    {
        Log.Error(logLine);
        m_Frontend.SetState(PLAYFAB_LOGIN_ERROR);
    }

    private void OnGoogleSignInFailed(bool userRequested)
    {
        if (m_Frontend.m_FrontendState != UI_LOGIN_PANEL)
            return;
        if (userRequested)
            ShowLoginMessage("UI_LOGIN_GOOGLE_FAIL");
        // After a button press the failure message has to stay, so only a quiet attempt clears it.
        SetupLoginMenuForSignInWithGoogle(resetMessage: !userRequested);
    }

    private void ShowLoginMessage(string key) => m_Frontend.LoginMenu.SetLoadingMessage(true, key, true);
}
