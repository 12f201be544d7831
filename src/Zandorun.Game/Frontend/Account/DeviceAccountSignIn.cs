/*
 * Signs in with the Apple credential, either from a stored user id and token or by asking the
 * device for a new one. InitializeAppleLoginMenu chooses: with both items stored it checks their
 * state, otherwise it tries a quick login, and the button offers a full login. Every success ends
 * in LoginWithPlayfabByApple, which hands the token to LoginCalls.RunLogin. The failure callbacks
 * enable the button again, and all but the quick login's also delete the stored items.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Platform;
using Zandorun.Model;
using static Zandorun.Game.Core.PlayerPrefsKeys;

namespace Zandorun.Game.Frontend;

/// <summary>Sign-in with the device's own account. The login state starts with the games service instead.</summary>
internal sealed class DeviceAccountSignIn(AccountSignIn account, FrontendManager frontend)
    : AccountPart(account, frontend)
{
    /// <summary>
    /// Taken from the platform on the first button press that finds sign-in supported, and kept
    /// from then on. Calls through it are skipped while it is null, and then neither callback runs.
    /// </summary>
    private IDeviceSignIn? _appleAuthManager;

    public void InitializeAppleLoginMenu()
    {
        m_Frontend.LoginMenu.SetVisible(true);
        if (_appleAuthManager == null)
        {
            m_Frontend.LoginMenu.SetSignInWithAppleButton(visible: false, enabled: false);
            m_Frontend.LoginMenu.SetLoadingMessage(false, "UI_UNSUPPORTED_PLATFORM", true);
            return;
        }
        // Removing the handler before adding it keeps a single subscription however often the menu
        // is initialised; removing one that isn't there has no effect.
        _appleAuthManager.CredentialsRevoked -= OnAppleCredentialsRevoked;
        _appleAuthManager.CredentialsRevoked += OnAppleCredentialsRevoked;
        m_Frontend.LoginMenu.SetSignInWithAppleButton(visible: true, enabled: false);

        string? userId = PlayerPrefsUtils.GetCredential(AppleUserIdKey);
        // The id serves to check the credential and the token to log in, so one without the other
        // is no use and leads to a quick login.
        if (userId != null && PlayerPrefsUtils.GetCredential(AppleUserToken) != null)
        {
            ShowLoginMessage("UI_CHECKING_CREDENTIALS");
            CheckCredentialStatusForUserId(userId);
        }
        else
        {
            ShowLoginMessage("UI_ATTEMPT_QUICK_LOGIN");
            AttemptAppleQuickLogin();
        }
    }

    public void CheckCredentialStatusForUserId(string appleUserId) =>
        _appleAuthManager?.GetCredentialState(
            appleUserId,
            authorised =>
            {
                // The token is read again because the answer comes later, and a revocation in
                // between may have deleted it.
                if (authorised && PlayerPrefsUtils.GetCredential(AppleUserToken) is { } token)
                    LoginWithPlayfabByApple(token, TimeSpan.Zero);
                else
                    ResetAppleSignIn();
            },
            error =>
            {
                Log.Warning($"Error while trying to get credential state {error.Code} {error.Text}");
                ResetAppleSignIn();
            }
        );

    public void AttemptAppleQuickLogin() =>
        _appleAuthManager?.QuickLogin(
            credential => UseAppleCredential(credential, TimeSpan.Zero),
            error =>
            {
                Log.Warning($"Quick Login Failed {error.Code} {error.Text}");
                // Unlike a failed button login, this leaves the stored items in place.
                SetupLoginMenuForSignInWithApple(resetMessage: true);
            }
        );

    public void SignInWithAppleButtonPressed()
    {
        m_Frontend.LoginMenu.SetSignInWithAppleButton(visible: true, enabled: false);
        ShowLoginMessage("UI_SIGNING_WITH_APPLE");
        if (PlatformServices.Instance.DeviceSignIn is { IsSupported: true } client)
            _appleAuthManager ??= client;
        _appleAuthManager?.Login(
            credential => UseAppleCredential(credential, TimeSpan.FromSeconds(LoginCalls.BUTTON_TIMEOUT_SECONDS)),
            error =>
            {
                Log.Warning($"Sign in with Apple failed {error.Code} {error.Text}");
                ForgetAppleSignIn();
                // The message goes up first, and resetMessage is false so that enabling the button
                // doesn't wipe it.
                ShowLoginMessage("UI_LOGIN_APPLE_FAIL");
                SetupLoginMenuForSignInWithApple(resetMessage: false);
            }
        );
    }

    public void SetupLoginMenuForSignInWithApple(bool resetMessage)
    {
        m_Frontend.LoginMenu.SetSignInWithAppleButton(visible: true, enabled: true);
        if (resetMessage)
            m_Frontend.LoginMenu.SetLoadingMessage(false, "", false);
    }

    public void LoginWithPlayfabByApple(string identityToken, TimeSpan timeout)
    {
        var request = new LoginRequest(IdentityKind.Apple, identityToken);
        m_Account
            .m_Logins.RunLogin(request, timeout, "LoginWithApple request", m_Account.OnAppleSignInPlayfabErrorResponse)
            .Forget();
        m_Frontend.m_Shared.e_authenticateAchievements.Invoke();
    }

    private void UseAppleCredential(DeviceCredential credential, TimeSpan timeout)
    {
        // Both items are stored before the login starts, so the next InitializeAppleLoginMenu can
        // check them even if this login fails.
        PlatformServices.Instance.Credentials.Set(AppleUserIdKey, credential.UserId);
        PlatformServices.Instance.Credentials.Set(AppleUserToken, credential.IdentityToken);
        LoginWithPlayfabByApple(credential.IdentityToken, timeout);
    }

    private void OnAppleCredentialsRevoked(string notice)
    {
        Log.Info($"Received revoked callback {notice}");
        ResetAppleSignIn();
    }

    private void ResetAppleSignIn()
    {
        ForgetAppleSignIn();
        SetupLoginMenuForSignInWithApple(resetMessage: true);
    }

    /// <summary>
    /// Runs when the credential is revoked, found unauthorised or can't be checked, and when a
    /// button login fails.
    /// </summary>
    internal void ForgetAppleSignIn()
    {
        PlayerPrefsUtils.DeleteAppleSignInItems();
        m_Frontend.Settings.Save();
    }
}
