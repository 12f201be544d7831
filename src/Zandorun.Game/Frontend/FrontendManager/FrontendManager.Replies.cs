using Newtonsoft.Json.Linq;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Online;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>How the latest request that a screen waits on has ended.</summary>
public enum ePlayfabMessageResult
{
    NonePending,
    Pending,
    Success,
    Error,
}

// One slot serves the whole game, and nothing ties a reply to its request: the last reply to arrive fills it.
public sealed partial class FrontendManager
{
    public ePlayfabMessageResult m_pendingPlayfabMessageResult;
    public object? m_pendingPlayfabMessageResponseObj;
    public BackendError? m_pendingPlayfabMessageError;
    public eServerReason m_pendingPlayFabMessage_ServerReason;

    public bool LoginByGoogle;
    public bool LoginByApple;
    public bool IsLinkedWithGooglePlay;
    public bool IsLinkedWithApple;
    public bool RefreshSocialOnOption;

    /// <summary>The data of the server function's reply that is in the slot, refused or not.</summary>
    public JToken? PendingReplyData => (m_pendingPlayfabMessageResponseObj as FunctionResponse)?.Data;

    private bool HasSucceeded => m_pendingPlayfabMessageResult == ePlayfabMessageResult.Success;
    private bool HasFailed => m_pendingPlayfabMessageResult == ePlayfabMessageResult.Error;

    public ePlayfabMessageResult GetPendingPlayFabMessageResult() => m_pendingPlayfabMessageResult;

    public object? GetPendingPlayfabMessageResponseObj() => m_pendingPlayfabMessageResponseObj;

    public BackendError? GetPendingPlayfabMessageError() => m_pendingPlayfabMessageError;

    public eServerReason GetPendingPlayfabMessageServerReason() => m_pendingPlayFabMessage_ServerReason;

    public void ClearPlayfabMessageResponseBeforeNewRequest()
    {
        m_pendingPlayfabMessageResponseObj = null;
        m_pendingPlayfabMessageError = null;
        m_pendingPlayfabMessageResult = ePlayfabMessageResult.Pending;
        m_pendingPlayFabMessage_ServerReason = eServerReason.UnknownError;
    }

    /// <summary>Clears the slot and calls a server function whose reply will fill it. Screens use <see cref="ServerRequest"/>.</summary>
    public void SendServerFunction(string functionName, object? parameter = null, bool generateEvent = true)
    {
        ClearPlayfabMessageResponseBeforeNewRequest();
        BackendClient.Instance.ExecuteFunction(
            new FunctionRequest(functionName, Json.ToToken(parameter), generateEvent),
            OnPlayfabExecuteCloudScriptSuccessResponse,
            OnPlayfabErrorResponse
        );
    }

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

    public void OnPlayfabExecuteCloudScriptSuccessResponse(FunctionResponse result)
    {
        if (result.Success)
        {
            Succeed(result);
            return;
        }
        m_pendingPlayFabMessage_ServerReason = result.Reason;
        m_pendingPlayfabMessageResponseObj = result;
        OnPlayfabErrorResponse(result.ToError());
    }

    public void OnPlayfabErrorResponse(BackendError error)
    {
        m_pendingPlayfabMessageError = error;
        m_pendingPlayfabMessageResult = ePlayfabMessageResult.Error;
        OnPlayfabErrorResponse_LogAndIgnore(error);
    }

    public void OnPlayfabErrorResponse_LogAndIgnore(BackendError error) => Log.Warning(error.Report);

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
            myPlayerAnalyticData.DayOfCreated = (profile.LastLogin - profile.Created)?.Days ?? 0;
            myPlayerAnalyticData.AccountCreatedTime = profile.Created ?? myPlayerAnalyticData.AccountCreatedTime;
            myPlayerAnalyticData.Locations = profile.Locations;
        }
        AvatarManager.SetPersistedAvatarFromEncodedString(result.Profile?.AvatarUrl ?? "");
        PlayFabMessageCatcher.Instance.OnStart(result);

        m_pendingPlayfabMessageResponseObj = result;
        m_pendingPlayfabMessageResult = ePlayfabMessageResult.Success;
    }

    public void GetUserInfoSuccess(UserAccountInfo? account)
    {
        if (account == null)
            return;
        UserAccountInfo = account;
        if (account.FirstLogin is { } firstLogin)
            Notifications.ScheduleFirstLoginNotifications(firstLogin);
        IsLinkedWithGooglePlay |= account.LinkedIdentities.Contains(IdentityKind.GooglePlay);
        IsLinkedWithApple |= account.LinkedIdentities.Contains(IdentityKind.Apple);
    }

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

    public void OnPlayfabUpdatePlayerBucketAfterName(FunctionResponse result)
    {
        if (result.Success && Json.Read<BattleLeagueEventProgress>(result.Data) is { } progress)
            myPlayerServerData.LeagueGameEventProgressData = progress;
    }

    /// <summary>A player needs a name before the league takes them in. The outcome is not examined.</summary>
    private void JoinLeagueBucket() =>
        BackendClient.Instance.ExecuteFunction("AddPlayerInLeagueBucket", null, OnPlayfabUpdatePlayerBucketAfterName);

    private void Succeed(object reply)
    {
        m_pendingPlayfabMessageResponseObj = reply;
        m_pendingPlayFabMessage_ServerReason = eServerReason.NoProblems;
        m_pendingPlayfabMessageResult = ePlayfabMessageResult.Success;
    }
}
