/*
 * Sends the requests that link, unlink and delete the account's identities, and keeps the local
 * flags, stored credentials and identity list in step with them. Results and errors end up in
 * Reply, the slot shared with the rest of the account code, which is cleared before a new request
 * so that an old outcome is not taken for the new one. Deletion runs in order: unlink every
 * identity, delete the account on the server, then clear this device through ClearCache.
 */
using System.Text;
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Diagnostics;
using Zandorun.Game.Core;
using Zandorun.Game.Platform;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>Linking the account to an identity, unlinking it and deleting it. The options screen drives these, and waits on the slot.</summary>
internal sealed class AccountLinks(AccountSignIn account, FrontendManager frontend) : AccountPart(account, frontend)
{
    private const string DELETE_FAILED = "Failed to actually delete the account after unlinking: ";

    /// <summary>
    /// True from the moment a login stores the player's id until ClearCache empties it.
    /// </summary>
    public bool HasPlayerData => m_Frontend.MyPlayfabID != "";

    public void LinkGooglePlayAccount(string serverAuthCode, bool forceLink) =>
        Link(new(IdentityKind.GooglePlay, serverAuthCode, forceLink), OnPlayfabLinkedSuccess);

    public void LinkApplePlayAccount(string identityToken, bool forceLink) =>
        Link(new(IdentityKind.Apple, identityToken, forceLink), OnPlayfabLinkedSuccess);

    public void OnPlayfabLinkedSuccess(LinkRequest link)
    {
        // Deletion unlinks what this list holds.
        if (m_Frontend.UserAccountInfo?.LinkedIdentities is { } linked && !linked.Contains(link.Kind))
            linked.Add(link.Kind);
        Reply.Succeed(link);
        m_Frontend.r_disablePlatform.data = false;
    }

    public void OnClickAppleLink()
    {
        // Cleared before the device's sign-in, not just before the server call, because a failed
        // sign-in also reports into the slot and never reaches Link.
        Reply.ClearPlayfabMessageResponseBeforeNewRequest();
        PlatformServices.Instance.DeviceSignIn.QuickLogin(
            credential => TryLinkAppleAccount(Encoding.UTF8.GetBytes(credential.IdentityToken), false),
            error => Reply.OnPlayfabErrorResponse(new(BackendErrorCode.Unknown, error.Text, Endpoints.LinkIdentity))
        );
    }

    public void TryLinkAppleAccount(byte[] identityToken, bool forceLink) =>
        Link(
            new(IdentityKind.Apple, Encoding.UTF8.GetString(identityToken), forceLink),
            link =>
            {
                // Set before the slot reports success, so that whoever waits on the slot finds the
                // flag up to date.
                m_Account.IsLinkedWithApple = true;
                Reply.Succeed(link);
                Log.Info("Link Apple Success!!");
            }
        );

    /// <summary>
    /// Gives the code for Unknown when no error is pending.
    /// </summary>
    public int GetPlayFabErrorCode() => (int)(Reply.m_pendingPlayfabMessageError?.Code ?? BackendErrorCode.Unknown);

    public void ShowGenericErrorPopup(string errorMessage) =>
        m_Frontend.ShowMessageText("UI_ServerReason_UnknownError", errorMessage);

    /// <summary>Stops at the first identity that cannot be unlinked, with its error.</summary>
    public async Task UnlinkAllAccountsAsync()
    {
        // A fixed array rather than the account's own list, because ForgetIdentity removes entries
        // from that list during the loop.
        foreach (var kind in new[] { IdentityKind.GooglePlay, IdentityKind.Apple, IdentityKind.CustomId })
        {
            // The comparison with true also skips every kind when there are no account details.
            if (m_Frontend.UserAccountInfo?.LinkedIdentities.Contains(kind) != true)
                continue;
            try
            {
                await BackendClient.Instance.CallAsync<JToken>(Endpoints.UnlinkIdentity, new UnlinkRequest(kind));
                // Forgotten one by one, so that after a failure part-way a second attempt skips
                // the identities already unlinked.
                ForgetIdentity(kind);
            }
            catch (PlayFabException refusal) when (refusal.Error.Code == BackendErrorCode.AccountNotLinked)
            {
                Log.Info($"The {kind} identity was unlinked already.");
            }
        }
    }

    public async Task DeleteAccountAsync()
    {
        m_Account.SingleTextEntryPopup.Field.SetWithoutNotify("");
        ProcessingPopup.Instance.Enable();
        Reply.ClearPlayfabMessageResponseBeforeNewRequest();
        // Tells the catch block which step failed. If unlinking failed, an identity may still lead
        // to the account, so the device keeps its data; if the deletion call failed, the device is
        // cleared.
        bool unlinked = false;
        try
        {
            await UnlinkAllAccountsAsync();
            unlinked = true;
            Reply.ClearPlayfabMessageResponseBeforeNewRequest();
            OnPlayfabDeleteAccount(await PlayFabExtensions.ExecuteCloudScriptAsync(new("DeleteAccount", null, true)));
        }
        catch (PlayFabException failure)
        {
            // Without an identity the account cannot be reached again, deleted or not.
            if (unlinked)
            {
                Log.Warning(DELETE_FAILED + failure.Error.Report);
                ClearCache();
            }
            // Reported in both cases, and only after any clearing, so that a waiting screen sees
            // the final state.
            Reply.OnPlayfabErrorResponse(failure.Error);
        }
    }

    public void OnPlayfabDeleteAccount(FunctionResponse result)
    {
        Reply.OnPlayfabExecuteCloudScriptSuccessResponse(result);
        if (!result.Success)
            return;
        ClearCache();
        m_Frontend.m_bBonusBoostEarned = false;
        m_Frontend.Flow.BonusBoost.UpdateBonusBoostButtonState();
        m_Frontend.m_BoostedPlayPanelAnimator.Play("BonusBoost_Intro");
    }

    /// <summary>Forgets everything on this device that belongs to the account.</summary>
    public void ClearCache()
    {
        PlayerPrefsUtils.DeletePlayerPrefsItemsForPlayfabDeleteAccount();
        ForgetIdentity(IdentityKind.GooglePlay);
        ForgetIdentity(IdentityKind.Apple);
        m_Frontend.AvatarManager.SetPersistedAvatarFromEncodedString("");
        m_Frontend.ProfileScreen.ClearCachedFriendData();
        FTUEManager.Instance.SetActiveFTUENull();

        m_Frontend.SetServerDataGate(false);
        (Session.myPlayerServerData, Session.myPlayerAnalyticData, Session.GameConfigSetting) = (new(), new(), new());
        (m_Frontend.MyPlayfabID, m_Frontend.UserAccountInfo, Session.m_ServerCatalogData) = ("", null, new());
        m_Account.LoginByGoogle =
            m_Account.LoginByApple =
            m_Frontend.Flow.MainMenu.m_InvokedOnce7DaysLoginCalendar =
                false;

        // The racer on show was the account's too: the next player starts with the starter.
        Session.m_LoadoutSaveState = LoadoutSaveState.GetDefaultLoadoutState();
        m_Frontend.m_Shared.e_updateDisplayedRacer.Invoke();
    }

    /// <summary>
    /// Only errors are reported to the slot here. Each onLinked handler must call Reply.Succeed
    /// itself, or a caller waiting on the slot would see no outcome.
    /// </summary>
    private void Link(LinkRequest link, Action<LinkRequest> onLinked)
    {
        Reply.ClearPlayfabMessageResponseBeforeNewRequest();
        BackendClient.Instance.Call<JToken>(
            Endpoints.LinkIdentity,
            link,
            _ => onLinked(link),
            Reply.OnPlayfabErrorResponse
        );
    }

    /// <summary>
    /// Google Play and Apple also have a flag and a stored sign-in to drop; other kinds have only
    /// their entry in the list. The settings are saved for every kind.
    /// </summary>
    private void ForgetIdentity(IdentityKind kind)
    {
        m_Frontend.UserAccountInfo?.LinkedIdentities.Remove(kind);
        if (kind == IdentityKind.GooglePlay)
        {
            m_Account.IsLinkedWithGooglePlay = false;
            PlayerPrefsUtils.DeleteCredential(PlayerPrefsKeys.GoogleUserToken);
        }
        else if (kind == IdentityKind.Apple)
        {
            m_Account.IsLinkedWithApple = false;
            PlayerPrefsUtils.DeleteAppleSignInItems();
        }
        m_Frontend.Settings.Save();
    }
}
