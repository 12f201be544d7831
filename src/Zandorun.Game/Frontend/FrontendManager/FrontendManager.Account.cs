/*
 * Forwards the manager's calls for sign-in, account linking, name changes and account deletion to
 * Account, so that callers need to know only the manager. Arguments go through unchanged and
 * results come straight back. Nothing is checked, cached or caught on the way, so an exception
 * that Account's method throws reaches the caller. The name lengths and the character filter need
 * no instance and come from the AccountSignIn type itself. A signature that changes there has to
 * change here too.
 */
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

// Sign-in and the account own their work and their fields; the manager answers for them as before.
public sealed partial class FrontendManager
{
    // csharpier-ignore-start
    public bool ATTAcknowledged { get => Account.ATTAcknowledged; set => Account.ATTAcknowledged = value; }
    public void AttemptAppleQuickLogin() => Account.AttemptAppleQuickLogin();
    public void AttemptGoogleQuickLogin(bool userRequested, TimeSpan timeout) =>
        Account.AttemptGoogleQuickLogin(userRequested, timeout);
    public void CheckCredentialStatusForUserId(string appleUserId) =>
        Account.CheckCredentialStatusForUserId(appleUserId);
    public void ClearCache() => Account.ClearCache();
    public string ConvertMillisecondsToReadableTimeForNameChange() =>
        Account.ConvertMillisecondsToReadableTimeForNameChange();
    /// <summary>
    /// Returns Account's own task without awaiting it, so the caller has to await it to learn when
    /// the work has ended and to see an exception that the task carries.
    /// </summary>
    public Task DeleteAccountAsync() => Account.DeleteAccountAsync();
    /// <summary>
    /// A null account is accepted and passed on as null.
    /// </summary>
    public void GetUserInfoSuccess(UserAccountInfo? account) => Account.GetUserInfoSuccess(account);
    public void InitializeAppleLoginMenu() => Account.InitializeAppleLoginMenu();
    public void InitializeGoogleLoginMenu() => Account.InitializeGoogleLoginMenu();
    /// <summary>
    /// No copy of the flag is kept here: a value set through the manager is the one that Account
    /// reads, and the other way round.
    /// </summary>
    public bool IsLinkedWithApple { get => Account.IsLinkedWithApple; set => Account.IsLinkedWithApple = value; }
    public bool IsSingleTextEntryPopupCancelButtonPressed() => Account.IsSingleTextEntryPopupCancelButtonPressed();
    public bool IsSingleTextEntryPopupSubmitButtonPressed() => Account.IsSingleTextEntryPopupSubmitButtonPressed();
    public void LinkApplePlayAccount(string identityToken, bool forceLink) =>
        Account.LinkApplePlayAccount(identityToken, forceLink);
    public void LinkGooglePlayAccount(string serverAuthCode, bool forceLink) =>
        Account.LinkGooglePlayAccount(serverAuthCode, forceLink);
    public bool LoginByApple { get => Account.LoginByApple; set => Account.LoginByApple = value; }
    public void LoginWithPlayfabByApple(string identityToken, TimeSpan timeout) =>
        Account.LoginWithPlayfabByApple(identityToken, timeout);
    public void LoginWithPlayfabByGoogle(string serverAuthCode, TimeSpan timeout) =>
        Account.LoginWithPlayfabByGoogle(serverAuthCode, timeout);
    /// <summary>
    /// Both limits are compile-time constants, so another assembly that uses them holds their
    /// values from its own build and has to be rebuilt when they change in AccountSignIn.
    /// </summary>
    public const int MAXIMUM_PLAYER_NAME_LENGTH = AccountSignIn.MAXIMUM_PLAYER_NAME_LENGTH;
    public const int MINIMUM_PLAYER_NAME_LENGTH = AccountSignIn.MINIMUM_PLAYER_NAME_LENGTH;
    public void OnAppleSignInPlayfabErrorResponse(BackendError error) =>
        Account.OnAppleSignInPlayfabErrorResponse(error);
    public void OnClickAppleLink() => Account.OnClickAppleLink();
    public void OnGoogleSignInButtonClicked() => Account.OnGoogleSignInButtonClicked();
    public void OnPlayfabDeleteAccount(FunctionResponse result) => Account.OnPlayfabDeleteAccount(result);
    public void OnPlayfabLinkedSuccess(LinkRequest link) => Account.OnPlayfabLinkedSuccess(link);
    public void OnPlayfabLoginSuccess(LoginResult result) => Account.OnPlayfabLoginSuccess(result);
    public void OnPlayfabUpdatePlayerBucketAfterName(FunctionResponse result) =>
        Account.OnPlayfabUpdatePlayerBucketAfterName(result);
    public void OnPlayfabUpdateUserTitleDisplayName(DisplayNameUpdate result) =>
        Account.OnPlayfabUpdateUserTitleDisplayName(result);
    public void OnResetNameChangeTimerSuccess(FunctionResponse result) => Account.OnResetNameChangeTimerSuccess(result);
    public void OnSingleTextEntryPopupCancelButtonPress() => Account.OnSingleTextEntryPopupCancelButtonPress();
    public void OnSingleTextEntryPopupSubmitButtonPress() => Account.OnSingleTextEntryPopupSubmitButtonPress();
    public void PressedSignInAsGuest() => Account.PressedSignInAsGuest();
    /// <summary>
    /// The code may be null, and goes on to Account as it is, together with the timeout.
    /// </summary>
    public void ProcessServerAuthCode(string? authCode, bool userRequested, TimeSpan timeout) =>
        Account.ProcessServerAuthCode(authCode, userRequested, timeout);
    public void ReAuthCredentialAgain() => Account.ReAuthCredentialAgain();
    public void ResetNameChangeTimerAtServer() => Account.ResetNameChangeTimerAtServer();
    public void SetupLoginMenuForGoogleQuickLoginAttempt() => Account.SetupLoginMenuForGoogleQuickLoginAttempt();
    public void SetupLoginMenuForSignInWithApple(bool resetMessage) =>
        Account.SetupLoginMenuForSignInWithApple(resetMessage);
    public void SetupLoginMenuForSignInWithGoogle(bool resetMessage) =>
        Account.SetupLoginMenuForSignInWithGoogle(resetMessage);
    public void ShowGenericErrorPopup(string errorMessage) => Account.ShowGenericErrorPopup(errorMessage);
    public void SignInWithAppleButtonPressed() => Account.SignInWithAppleButtonPressed();
    /// <summary>
    /// Title, placeholder and initial value each come with a flag of their own for localizing, so a
    /// text and its flag have to stay paired. Both callbacks may be null.
    /// ValidatePlayerNameCharacter has the shape that the validator needs, and ValidateNameText the
    /// one for onValueChanged.
    /// </summary>
    public void SingleTextEntryPopup_SetupAndShow(
        string titleText, bool bLocalizeTitle, string placeholderText, bool bLocalizePlaceholder,
        string initialValueText, bool bLocalizeInitialValueText,
        Func<string, int, char, char>? validator, Action<string>? onValueChanged) =>
        Account.SingleTextEntryPopup_SetupAndShow(titleText, bLocalizeTitle, placeholderText, bLocalizePlaceholder,
            initialValueText, bLocalizeInitialValueText, validator, onValueChanged);
    /// <summary>
    /// Takes the token as bytes, where LinkApplePlayAccount takes a string; the bytes are not
    /// converted here.
    /// </summary>
    public void TryLinkAppleAccount(byte[] identityToken, bool forceLink) =>
        Account.TryLinkAppleAccount(identityToken, forceLink);
    /// <summary>
    /// As with the deletion, the task is Account's own, and its outcome is lost on a caller that
    /// does not await it.
    /// </summary>
    public Task UnlinkAllAccountsAsync() => Account.UnlinkAllAccountsAsync();
    public void UpdateRemainingTimeToChangeName() => Account.UpdateRemainingTimeToChangeName();
    public void ValidateNameText(string newNameText) => Account.ValidateNameText(newNameText);
    /// <summary>
    /// Static, so it can be handed over as a validator without a manager at hand; it gets the text,
    /// the position and the typed character, and returns a character.
    /// </summary>
    public static char ValidatePlayerNameCharacter(string text, int pos, char ch) =>
        AccountSignIn.ValidatePlayerNameCharacter(text, pos, ch);
    // csharpier-ignore-end
}
