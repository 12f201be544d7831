/*
 * Gives the frontend a single object to call for everything about the player's account, while the
 * work is done by seven parts built in the constructor. Each part receives this object and the
 * frontend manager, and reaches its siblings through the internal fields here: both platform
 * sign-ins run their logins through m_Logins, and a finished login comes back through
 * OnPlayfabLoginSuccess to m_Replies. The methods only forward, so a change of behaviour belongs
 * in the part and a change of signature in both places. What is held here is the sign-in flags and
 * the text-entry popup.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>
/// Signing in, as a guest or with a platform's account, the states that lead from the login panel to the player's
/// data, and what the player does with their account: linking, deleting it and changing their name. It keeps the
/// flags of how the player signed in and composes a class for each concern, passing its callers' calls on.
/// </summary>
public sealed class AccountSignIn : FrontendConcern
{
    /// <summary>
    /// NameChange takes its limits from these two constants, which in turn follow TypedText, so the
    /// length check on submission and the limit while typing agree.
    /// </summary>
    public const int MINIMUM_PLAYER_NAME_LENGTH = TypedText.ShortestName;
    public const int MAXIMUM_PLAYER_NAME_LENGTH = TypedText.LongestName;

    /// <summary>
    /// Starts as null despite its type, so it must be assigned before NameChange first shows the
    /// popup or reads its field.
    /// </summary>
    [Wired]
    public TextEntryPopup SingleTextEntryPopup = null!;

    /// <summary>
    /// These flags are plain shared state: nothing in this class sets or resets them, so whoever
    /// signs in, links or unlinks has to keep them in step.
    /// </summary>
    public bool LoginByGoogle;
    public bool LoginByApple;
    public bool IsLinkedWithGooglePlay;
    public bool IsLinkedWithApple;
    public bool RefreshSocialOnOption;

    /// <summary>
    /// Internal, not private, because the parts call one another through them: NameChange uses
    /// m_Replies to join a league bucket, and the platform sign-ins use m_Logins.
    /// </summary>
    internal readonly SignInSteps m_Steps;
    internal readonly LoginCalls m_Logins;
    internal readonly GamesServiceSignIn m_GamesService;
    internal readonly DeviceAccountSignIn m_Device;
    internal readonly AccountReplies m_Replies;
    internal readonly AccountLinks m_Links;
    internal readonly NameChange m_NameChange;

    public AccountSignIn(FrontendManager frontend)
        : base(frontend)
    {
        // Each part is handed this object while it is still being built. A part's constructor may
        // store the reference but must not use a sibling, since the fields assigned further down
        // are still null at that point.
        m_Steps = new(this, frontend);
        m_Logins = new(this, frontend);
        m_GamesService = new(this, frontend);
        m_Device = new(this, frontend);
        m_Replies = new(this, frontend);
        m_Links = new(this, frontend);
        m_NameChange = new(this, frontend);
    }

    /// <summary>
    /// The value lives in m_Steps, so there is no second copy here that could drift from it.
    /// </summary>
    public bool ATTAcknowledged
    {
        get => m_Steps.ATTAcknowledged;
        set => m_Steps.ATTAcknowledged = value;
    }

    /// <summary>
    /// Static, so it can be read without an AccountSignIn, though PlatformServices must already
    /// have its instance, as the id is built from the device's identifier.
    /// </summary>
    public static string GuestCustomId => LoginCalls.GuestCustomId;

    public bool HasPlayerData => m_Links.HasPlayerData;

    // The states from the login panel to the player's data.
    internal void EnterLoginPanel() => m_Steps.EnterLoginPanel();

    internal void PollLoginPanel() => m_Steps.PollLoginPanel();

    internal void EnterLoginPanelAfterDelete() => m_Steps.EnterLoginPanelAfterDelete();

    internal void EnterRestartFromOptions() => m_Steps.EnterRestartFromOptions();

    internal void PollRestartFromOptions() => m_Steps.PollRestartFromOptions();

    internal void PollGuestLogin() => m_Steps.PollGuestLogin();

    internal void ShowLoginFailed() => m_Steps.ShowLoginFailed();

    internal void RetryAfterPopup(eFrontendState retry) => m_Steps.RetryAfterPopup(retry);

    internal void EnterDefaultName() => m_Steps.EnterDefaultName();

    internal void PollDefaultName() => m_Steps.PollDefaultName();

    internal void EnterTrackingConsent() => m_Steps.EnterTrackingConsent();

    internal void EnterPrivacyPrompt() => m_Steps.EnterPrivacyPrompt();

    internal void PollPrivacyPrompt() => m_Steps.PollPrivacyPrompt();

    // The logins.
    public void PressedSignInAsGuest() => m_Logins.PressedSignInAsGuest();

    /// <summary>
    /// The task ends once the login has succeeded, failed, timed out or been overtaken, so its
    /// completion alone doesn't mean that the player is signed in.
    /// </summary>
    internal Task LoginAsGuest() => m_Logins.LoginAsGuest();

    // The games service.
    public void OnGoogleSignInButtonClicked() => m_GamesService.OnGoogleSignInButtonClicked();

    public void InitializeGoogleLoginMenu() => m_GamesService.InitializeGoogleLoginMenu();

    public void SetupLoginMenuForGoogleQuickLoginAttempt() => m_GamesService.SetupLoginMenuForGoogleQuickLoginAttempt();

    public void SetupLoginMenuForSignInWithGoogle(bool resetMessage) =>
        m_GamesService.SetupLoginMenuForSignInWithGoogle(resetMessage);

    /// <summary>
    /// The time-out covers the backend login that follows authentication, and zero means none. With
    /// userRequested false, a failure clears the message instead of reporting it.
    /// </summary>
    public void AttemptGoogleQuickLogin(bool userRequested, TimeSpan timeout) =>
        m_GamesService.AttemptGoogleQuickLogin(userRequested, timeout);

    /// <summary>
    /// A null or empty code is accepted and handled as a failed sign-in; a good one is used only
    /// while the login panel is showing.
    /// </summary>
    public void ProcessServerAuthCode(string? authCode, bool userRequested, TimeSpan timeout) =>
        m_GamesService.ProcessServerAuthCode(authCode, userRequested, timeout);

    public void ReAuthCredentialAgain() => m_GamesService.ReAuthCredentialAgain();

    public void LoginWithPlayfabByGoogle(string serverAuthCode, TimeSpan timeout) =>
        m_GamesService.LoginWithPlayfabByGoogle(serverAuthCode, timeout);

    // The device's own account.
    public void InitializeAppleLoginMenu() => m_Device.InitializeAppleLoginMenu();

    public void CheckCredentialStatusForUserId(string appleUserId) =>
        m_Device.CheckCredentialStatusForUserId(appleUserId);

    public void AttemptAppleQuickLogin() => m_Device.AttemptAppleQuickLogin();

    public void SignInWithAppleButtonPressed() => m_Device.SignInWithAppleButtonPressed();

    public void SetupLoginMenuForSignInWithApple(bool resetMessage) =>
        m_Device.SetupLoginMenuForSignInWithApple(resetMessage);

    /// <summary>
    /// Besides starting the login, this raises the event that authenticates achievements, without
    /// waiting for the login's outcome.
    /// </summary>
    public void LoginWithPlayfabByApple(string identityToken, TimeSpan timeout) =>
        m_Device.LoginWithPlayfabByApple(identityToken, timeout);

    // The replies.
    public void SendDisplayName(string name) => m_Replies.SendDisplayName(name);

    public void OnAppleSignInPlayfabErrorResponse(BackendError error) =>
        m_Replies.OnAppleSignInPlayfabErrorResponse(error);

    /// <summary>
    /// RunLogin calls this only for the login that is still the latest, so a late result doesn't
    /// get here from it.
    /// </summary>
    public void OnPlayfabLoginSuccess(LoginResult result) => m_Replies.OnPlayfabLoginSuccess(result);

    public void GetUserInfoSuccess(UserAccountInfo? account) => m_Replies.GetUserInfoSuccess(account);

    public void OnPlayfabUpdateUserTitleDisplayName(DisplayNameUpdate result) =>
        m_Replies.OnPlayfabUpdateUserTitleDisplayName(result);

    public void OnPlayfabUpdatePlayerBucketAfterName(FunctionResponse result) =>
        m_Replies.OnPlayfabUpdatePlayerBucketAfterName(result);

    // Linking and deletion.
    public void LinkGooglePlayAccount(string serverAuthCode, bool forceLink) =>
        m_Links.LinkGooglePlayAccount(serverAuthCode, forceLink);

    public void LinkApplePlayAccount(string identityToken, bool forceLink) =>
        m_Links.LinkApplePlayAccount(identityToken, forceLink);

    public void OnPlayfabLinkedSuccess(LinkRequest link) => m_Links.OnPlayfabLinkedSuccess(link);

    public void OnClickAppleLink() => m_Links.OnClickAppleLink();

    public void TryLinkAppleAccount(byte[] identityToken, bool forceLink) =>
        m_Links.TryLinkAppleAccount(identityToken, forceLink);

    public int GetPlayFabErrorCode() => m_Links.GetPlayFabErrorCode();

    public void ShowGenericErrorPopup(string errorMessage) => m_Links.ShowGenericErrorPopup(errorMessage);

    public Task UnlinkAllAccountsAsync() => m_Links.UnlinkAllAccountsAsync();

    public Task DeleteAccountAsync() => m_Links.DeleteAccountAsync();

    public void OnPlayfabDeleteAccount(FunctionResponse result) => m_Links.OnPlayfabDeleteAccount(result);

    public void ClearCache() => m_Links.ClearCache();

    // The change of name and the text-entry popup.
    public static char ValidatePlayerNameCharacter(string text, int pos, char ch) =>
        NameChange.ValidatePlayerNameCharacter(text, pos, ch);

    public void ValidateNameText(string newNameText) => m_NameChange.ValidateNameText(newNameText);

    public void UpdateRemainingTimeToChangeName() => m_NameChange.UpdateRemainingTimeToChangeName();

    /// <summary>
    /// Also refreshes the stored remaining time, so a call changes state as well as returning text.
    /// </summary>
    public string ConvertMillisecondsToReadableTimeForNameChange() =>
        m_NameChange.ConvertMillisecondsToReadableTimeForNameChange();

    public void ResetNameChangeTimerAtServer() => m_NameChange.ResetNameChangeTimerAtServer();

    public void OnResetNameChangeTimerSuccess(FunctionResponse result) =>
        m_NameChange.OnResetNameChangeTimerSuccess(result);

    /// <summary>
    /// Clears both button flags before showing the popup, so a caller that waits for an answer must
    /// call this first and read the flags afterwards.
    /// </summary>
    public void SingleTextEntryPopup_SetupAndShow(
        string titleText,
        bool bLocalizeTitle,
        string placeholderText,
        bool bLocalizePlaceholder,
        string initialValueText,
        bool bLocalizeInitialValueText,
        Func<string, int, char, char>? validator,
        Action<string>? onValueChanged
    ) =>
        m_NameChange.SingleTextEntryPopup_SetupAndShow(
            titleText,
            bLocalizeTitle,
            placeholderText,
            bLocalizePlaceholder,
            initialValueText,
            bLocalizeInitialValueText,
            validator,
            onValueChanged
        );

    public void OnSingleTextEntryPopupSubmitButtonPress() => m_NameChange.OnSingleTextEntryPopupSubmitButtonPress();

    public void OnSingleTextEntryPopupCancelButtonPress() => m_NameChange.OnSingleTextEntryPopupCancelButtonPress();

    /// <summary>
    /// Reading doesn't reset the flag: it stays true until the popup is set up again.
    /// </summary>
    public bool IsSingleTextEntryPopupSubmitButtonPressed() => m_NameChange.IsSingleTextEntryPopupSubmitButtonPressed();

    public bool IsSingleTextEntryPopupCancelButtonPressed() => m_NameChange.IsSingleTextEntryPopupCancelButtonPressed();

    internal StateActions NameChangeActionsOf(eFrontendState state) => m_NameChange.NameChangeActionsOf(state);
}
