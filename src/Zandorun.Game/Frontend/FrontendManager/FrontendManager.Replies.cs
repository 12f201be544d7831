/*
 * Sends the display name to the backend and takes in the answers to the account calls, copying
 * what they hold into the manager's own fields. A new name clears the reply slot, then either
 * lands in OnPlayfabUpdateUserTitleDisplayName or in the error callback, and both report the
 * outcome through the slot. A login writes the slot itself once the player's data is in place. The
 * account details and the league bucket are side answers: they update state and leave the slot as
 * it was.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Online;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

// How sign-in and the account fill the reply slot, and the popups that tell of a failure.
public sealed partial class FrontendManager
{
    public bool LoginByGoogle;
    public bool LoginByApple;
    public bool IsLinkedWithGooglePlay;
    public bool IsLinkedWithApple;
    public bool RefreshSocialOnOption;

    /// <summary>Clears the slot and asks for a display name.</summary>
    public void SendDisplayName(string name)
    {
        ClearPlayfabMessageResponseBeforeNewRequest();
        BackendClient.Instance.Call<DisplayNameUpdate>(
            Endpoints.UpdateDisplayName,
            new DisplayNameUpdate(name),
            OnPlayfabUpdateUserTitleDisplayName,
            OnPlayfabErrorResponse
        );
    }

    /// <summary>
    /// The Apple sign-in is forgotten first, and then the failure is reported like that of any
    /// other request.
    /// </summary>
    public void OnAppleSignInPlayfabErrorResponse(BackendError error)
    {
        ForgetAppleSignIn();
        OnPlayfabErrorResponse(error);
    }

    /// <summary>Shows the retry popup, and leaves the slot alone.</summary>
    public void SetupPlayFabError(BackendError? error = null) =>
        m_GenericPopup.ShowMessage(
            "UI_PLAYFAB_DATA_RETRIEVAL_ERROR_TITLE",
            "UI_PLAYFAB_DATA_RETRIEVAL_ERROR_DESC",
            "UI_RETRY"
        );

    /// <summary>Shows a text that is already in the player's language, such as the message of an error.</summary>
    public void ShowMessageText(string titleKey, string? bodyText, string? buttonKey = "UI_OKAY") =>
        m_GenericPopup.RequestShowingPopup(
            titleKey,
            bLocalizeTitle: true,
            bodyText ?? "",
            bLocalizeBody: false,
            button0Text: buttonKey,
            bLocalizeButton0: buttonKey != null
        );

    /// <summary>
    /// The player's id, name, analytics and avatar are set up before the slot is filled, so whoever
    /// sees Success there can already read them.
    /// </summary>
    public void OnPlayfabLoginSuccess(LoginResult result)
    {
        Log.Info($"Login Result; Last Login [{result.LastLoginTime}]");
        MyPlayfabID = result.PlayerId;
        Settings.SetString(PlayerPrefsKeys.MyPlayfabID, MyPlayfabID);
        AdsInitializer.Instance.Initialize();

        PlayfabDisplayName = result.Profile?.DisplayName ?? "";
        myPlayerAnalyticData = new PlayerAnalyticData();
        if (result.Profile is { } profile)
        {
            // Counts whole days from creation to last login: created on day 1 at 12:00 and last
            // seen on day 4 at 11:00 gives 2. If either date is missing the difference is null,
            // and the count is 0.
            myPlayerAnalyticData.DayOfCreated = (profile.LastLogin - profile.Created)?.Days ?? 0;
            // Without a creation date, the value that the new PlayerAnalyticData started with
            // stays.
            myPlayerAnalyticData.AccountCreatedTime = profile.Created ?? myPlayerAnalyticData.AccountCreatedTime;
            myPlayerAnalyticData.Locations = profile.Locations;
        }
        AvatarManager.SetPersistedAvatarFromEncodedString(result.Profile?.AvatarUrl ?? "");
        PlayFabMessageCatcher.Instance.OnStart(result);

        // The object goes in ahead of the result, so a Success never stands beside the object of
        // an earlier reply.
        m_pendingPlayfabMessageResponseObj = result;
        m_pendingPlayfabMessageResult = ePlayfabMessageResult.Success;
    }

    /// <summary>
    /// A null account changes nothing, not even the stored UserAccountInfo.
    /// </summary>
    public void GetUserInfoSuccess(UserAccountInfo? account)
    {
        if (account == null)
            return;
        UserAccountInfo = account;
        if (account.FirstLogin is { } firstLogin)
            Notifications.ScheduleFirstLoginNotifications(firstLogin);
        // The link flags are only raised here: one that is already true stays true when the
        // account does not list that identity.
        IsLinkedWithGooglePlay |= account.LinkedIdentities.Contains(IdentityKind.GooglePlay);
        IsLinkedWithApple |= account.LinkedIdentities.Contains(IdentityKind.Apple);
    }

    /// <summary>
    /// The name in the reply counts, not the one that was asked for. A null, empty or blank name is
    /// turned into an error, and then neither the label nor NameUpdatedSuccess hears of it.
    /// </summary>
    public void OnPlayfabUpdateUserTitleDisplayName(DisplayNameUpdate result)
    {
        PlayfabDisplayName = result.DisplayName ?? "";
        if (string.IsNullOrWhiteSpace(PlayfabDisplayName))
        {
            m_pendingPlayfabMessageResponseObj = result;
            string message = World.Strings.Get("UI_PLAYFAB_NAME_RETURNED_WAS_EMPTY");
            OnPlayfabErrorResponse(new BackendError(BackendErrorCode.Unknown, message, Endpoints.UpdateDisplayName));
            return;
        }
        PlayerNameText.Text = DisplayName = PlayfabDisplayName;
        Succeed(result);
        NameUpdatedSuccess.Invoke();
    }

    /// <summary>
    /// A failed call, or data that does not read as league progress, leaves the progress held so
    /// far.
    /// </summary>
    public void OnPlayfabUpdatePlayerBucketAfterName(FunctionResponse result)
    {
        if (result.Success && Json.Read<BattleLeagueEventProgress>(result.Data) is { } progress)
            myPlayerServerData.LeagueGameEventProgressData = progress;
    }

    /// <summary>A player needs a name before the league takes them in. The outcome is not examined.</summary>
    private void JoinLeagueBucket() =>
        BackendClient.Instance.ExecuteFunction("AddPlayerInLeagueBucket", null, OnPlayfabUpdatePlayerBucketAfterName);
}
