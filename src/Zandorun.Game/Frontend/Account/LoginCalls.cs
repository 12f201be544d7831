/*
 * Runs each backend login, whichever identity it carries, and lets only the latest one change the
 * frontend. Callers build the request and choose the time-out and the error handler; RunLogin
 * waits for a result, an error or the deadline, then reports exactly one of them.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Platform;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>The logins themselves: every way of signing in ends in the slot, or in the login error state.</summary>
internal sealed class LoginCalls(AccountSignIn account, FrontendManager frontend) : AccountPart(account, frontend)
{
    internal const int GUEST_TIMEOUT_SECONDS = 3;
    internal const int BUTTON_TIMEOUT_SECONDS = 10;

    private TaskCompletionSource<LoginResult>? m_LoginInFlight;

    public static string GuestCustomId => "WindowsAccount" + PlatformServices.Instance.Device.UniqueIdentifier;

    public void PressedSignInAsGuest()
    {
        if (m_Frontend.m_FrontendState == UI_LOGIN_PANEL)
            m_Frontend.SetState(WAIT_FOR_PLAYFAB_LOGIN);
    }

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
    internal async Task RunLogin(LoginRequest request, TimeSpan timeout, string callName, Action<BackendError> onError)
    {
        Reply.ClearPlayfabMessageResponseBeforeNewRequest();
        m_Frontend.PlayfabDisplayName = "";
        // A new object for each call serves both as the place for the result and as the token that
        // tells this login from a later one.
        var login = m_LoginInFlight = new TaskCompletionSource<LoginResult>();
        BackendError? error = null;
        try
        {
            // An error goes into a local instead of the task, so it ends the wait without making
            // the task throw.
            BackendClient.Instance.Login(request, login.SetResult, failure => error = failure);
            // With a ten-second time-out, a login sent at 50.0 seconds gives up at 60.0.
            double deadline = timeout == TimeSpan.Zero ? double.MaxValue : Clock.PreciseElapsed + timeout.TotalSeconds;
            await World.When(
                Wait.Until(() => login.Task.IsCompleted || error != null || Clock.PreciseElapsed >= deadline)
            );
            // Checked before any outcome is handled, so an overtaken login can't report its error
            // or time-out over the newer one.
            if (m_LoginInFlight != login)
                return;

            if (login.Task.IsCompleted)
                m_Account.OnPlayfabLoginSuccess(await login.Task);
            else if (error != null)
                onError(error);
            else
                FailLogin($"{callName} timed out after {timeout.TotalSeconds} seconds");
        }
        catch (Exception failure)
        {
            FailLogin($"Unexpected error during PlayFab login: {failure}");
        }
    }

    /// <summary>
    /// Used for time-outs and exceptions only; errors from the backend go to the caller's handler.
    /// </summary>
    private void FailLogin(string logLine)
    {
        Log.Error(logLine);
        m_Frontend.SetState(PLAYFAB_LOGIN_ERROR);
    }
}
