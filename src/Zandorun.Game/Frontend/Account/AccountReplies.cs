/*
 * Sends the display name and copies the server's replies into the frontend and the session. Login
 * and naming also report to the shared Reply slot, and do so after the fields are filled, so that
 * whoever waits on the slot can read them. Account details and league progress are stored without
 * touching the slot.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Online;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>What the login, the account's details and a new display name fill in when their replies come.</summary>
internal sealed class AccountReplies(AccountSignIn account, FrontendManager frontend) : AccountPart(account, frontend)
{
    /// <summary>Clears the slot and asks for a display name.</summary>
    public void SendDisplayName(string name)
    {
        Reply.ClearPlayfabMessageResponseBeforeNewRequest();
        BackendClient.Instance.Call<DisplayNameUpdate>(
            Endpoints.UpdateDisplayName,
            new DisplayNameUpdate(name),
            OnPlayfabUpdateUserTitleDisplayName,
            Reply.OnPlayfabErrorResponse
        );
    }

    public void OnAppleSignInPlayfabErrorResponse(BackendError error)
    {
        // The stored sign-in is dropped before the error is reported, so that a retry prompted by
        // the error does not start from the one just refused.
        m_Account.m_Device.ForgetAppleSignIn();
        Reply.OnPlayfabErrorResponse(error);
    }

    public void OnPlayfabLoginSuccess(LoginResult result)
    {
        Log.Info($"Login Result; Last Login [{result.LastLoginTime}]");
        m_Frontend.MyPlayfabID = result.PlayerId;
        m_Frontend.Settings.SetString(PlayerPrefsKeys.MyPlayfabID, m_Frontend.MyPlayfabID);
        AdsInitializer.Instance.Initialize();

        m_Frontend.PlayfabDisplayName = result.Profile?.DisplayName ?? "";
        // A new object even when the login brings no profile, so that nothing of an earlier
        // player's is kept.
        Session.myPlayerAnalyticData = new PlayerAnalyticData();
        if (result.Profile is { } profile)
        {
            // Whole days from creation to last login: 2 days and 23 hours count as 2. If either
            // date is missing, the result is 0.
            Session.myPlayerAnalyticData.DayOfCreated = (profile.LastLogin - profile.Created)?.Days ?? 0;
            // Without a creation date the new object keeps its own starting value.
            Session.myPlayerAnalyticData.AccountCreatedTime =
                profile.Created ?? Session.myPlayerAnalyticData.AccountCreatedTime;
            Session.myPlayerAnalyticData.Locations = profile.Locations;
        }
        m_Frontend.AvatarManager.SetPersistedAvatarFromEncodedString(result.Profile?.AvatarUrl ?? "");
        PlayFabMessageCatcher.Instance.OnStart(result);

        // The object goes in before the result, so that code which sees Success also finds the
        // reply.
        Reply.m_pendingPlayfabMessageResponseObj = result;
        Reply.m_pendingPlayfabMessageResult = ePlayfabMessageResult.Success;
    }

    public void GetUserInfoSuccess(UserAccountInfo? account)
    {
        // No details in the reply leaves those already held in place.
        if (account == null)
            return;
        m_Frontend.UserAccountInfo = account;
        if (account.FirstLogin is { } firstLogin)
            ScreenFlow.Notifications.ScheduleFirstLoginNotifications(firstLogin);
        // These flags are only ever raised here, so a link just made is not undone by details that
        // do not list it yet. ForgetIdentity lowers them.
        m_Account.IsLinkedWithGooglePlay |= account.LinkedIdentities.Contains(IdentityKind.GooglePlay);
        m_Account.IsLinkedWithApple |= account.LinkedIdentities.Contains(IdentityKind.Apple);
    }

    public void OnPlayfabUpdateUserTitleDisplayName(DisplayNameUpdate result)
    {
        m_Frontend.PlayfabDisplayName = result.DisplayName ?? "";
        // A blank name is treated as a failure even though the request succeeded: the name on show
        // stays, and the slot gets an error together with the reply.
        if (string.IsNullOrWhiteSpace(m_Frontend.PlayfabDisplayName))
        {
            Reply.m_pendingPlayfabMessageResponseObj = result;
            string message = World.Strings.Get("UI_PLAYFAB_NAME_RETURNED_WAS_EMPTY");
            Reply.OnPlayfabErrorResponse(
                new BackendError(BackendErrorCode.Unknown, message, Endpoints.UpdateDisplayName)
            );
            return;
        }
        m_Frontend.PlayerNameText.Text = m_Frontend.DisplayName = m_Frontend.PlayfabDisplayName;
        // The slot is filled before the event, so that listeners find both the new name and its
        // outcome.
        Reply.Succeed(result);
        m_Frontend.NameUpdatedSuccess.Invoke();
    }

    public void OnPlayfabUpdatePlayerBucketAfterName(FunctionResponse result)
    {
        // A refusal, or data without progress, leaves the league progress as it was.
        if (result.Success && Json.Read<BattleLeagueEventProgress>(result.Data) is { } progress)
            Session.myPlayerServerData.LeagueGameEventProgressData = progress;
    }

    /// <summary>A player needs a name before the league takes them in. The outcome is not examined.</summary>
    internal void JoinLeagueBucket() =>
        BackendClient.Instance.ExecuteFunction("AddPlayerInLeagueBucket", null, OnPlayfabUpdatePlayerBucketAfterName);
}
