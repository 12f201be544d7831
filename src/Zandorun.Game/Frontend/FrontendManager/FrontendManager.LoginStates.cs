/*
 * Handles the steps from the login panel to the point where server data is requested, including
 * the default name, tracking consent and privacy prompt. The Enter methods start a request or a
 * screen, and the Poll methods watch its outcome and choose the next state. Platform, guest and
 * restart logins all read the shared reply slot through TakeLoginResult and end in FinishLogin.
 * Each new request needs the slot cleared first, or a poll could act on the previous answer.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Online;
using Zandorun.Game.Racers;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

public sealed partial class FrontendManager
{
    /// <summary>A name whose reply was lost may have been taken, and another one would then be refused as a change.</summary>
    private string? m_DefaultNameInDoubt;

    private const string PLATFORM_LOGIN_KIND = "Android";
    private const string GUEST_LOGIN_KIND = "GUEST";
    private const string CONSENT_LOG = "[REGULATION_ATT_PROMPT] ";
    private const string CONSENT_EVENT_LOG = CONSENT_LOG + "FTUEManager.Instance.ATTContextScreen.ATTAcknowledged.";

    public bool ATTAcknowledged;

    /// <summary>
    /// Holds the delegate given to Subscribe, so the acknowledgement handler can pass the same one
    /// to Unsubscribe.
    /// </summary>
    private Callback? TriggerCallback;

    private void EnterLoginPanel()
    {
        LoginMenu.InitialButton();
        InitializeGoogleLoginMenu();
    }

    private void PollLoginPanel()
    {
        LoginMenu.UpdateLoadingMessage(Clock.Delta);
        // Null needs no handling here: it means either still waiting or that TakeLoginResult has
        // already switched to the error state.
        if (TakeLoginResult() != null)
            FinishPlatformLogin();
    }

    private void EnterLoginPanelAfterDelete()
    {
        m_OptionScreenUI.SetActive(false);
        LoginMenu.InitialButton();
        HideCurrencyTopBar();
        SetupLoginMenuForSignInWithGoogle(resetMessage: true);
        ClearPlayfabMessageResponseBeforeNewRequest();
    }

    private void EnterRestartFromOptions()
    {
        m_OptionScreenUI.SetActive(false);
        LoadingScreen.Active = true;
        // Clearing the slot comes before the new authentication, so PollRestartFromOptions cannot
        // read an older reply as this login.
        ClearPlayfabMessageResponseBeforeNewRequest();
        ReAuthCredentialAgain();
    }

    private void PollRestartFromOptions()
    {
        if (TakeLoginResult() == null)
            return;
        // The platform login lifts the block that PollGuestLogin sets, so the flag follows the
        // last login that succeeded.
        r_disablePlatform.data = false;
        FinishPlatformLogin();
    }

    private void PollGuestLogin()
    {
        if (TakeLoginResult() is not { } login)
            return;
        // A login without a profile creation date counts as an account created now.
        m_DateWhenAccountWasCreated = login.Profile?.Created ?? Clock.UtcNow;
        r_disablePlatform.data = true;
        FinishLogin(GUEST_LOGIN_KIND);
    }

    /// <summary>The login in the slot, once it is there. Any other outcome leads to the error popup.</summary>
    private LoginResult? TakeLoginResult()
    {
        if (HasSucceeded && m_pendingPlayfabMessageResponseObj is LoginResult login)
        {
            // Local data tied to an account must be checked before the caller goes on. Both ids
            // form the key, so player A1 with entity B2 is stored as "A1-B2", and a change in
            // either one counts as another account.
            PlayerPrefsUtils.ResetAccountDependentLocalSaveIfIdChangedAndSaveAccountId(
                $"{login.PlayerId}-{login.EntityId}"
            );
            return login;
        }
        // Success arriving here means the reply was not a LoginResult, so it is treated like a
        // failure. With neither flag set, the request is still running and the state stays.
        if (HasSucceeded || HasFailed)
            SetState(PLAYFAB_LOGIN_ERROR);
        return null;
    }

    private void FinishPlatformLogin()
    {
        LoginByGoogle = true;
        m_Shared.e_updateDisplayedRacer.Invoke();
        FinishLogin(PLATFORM_LOGIN_KIND);
    }

    private void FinishLogin(string kind)
    {
        LoginMenu.SetVisible(false);
        GameAnalyticsManager.Instance.ReportLogin(kind);
        SetState(WAIT_FOR_GET_ALL_SERVER_DATA_RESPONSE);
    }

    private void ShowLoginFailed() =>
        m_GenericPopup.ShowMessage("UI_PLAYFAB_LOGIN_FAILED_TITLE", "UI_PLAYFAB_LOGIN_FAILED_DESC", "UI_RETRY");

    /// <summary>
    /// Waits until the popup is neither shown nor queued. The failed reply is cleared before the
    /// retry state starts, since its poll would otherwise see the old failure.
    /// </summary>
    private void RetryAfterPopup(eFrontendState retry)
    {
        if (m_GenericPopup.IsOrWillOnScreen())
            return;
        ClearPlayfabMessageResponseBeforeNewRequest();
        SetState(retry);
    }

    /// <summary>
    /// Reuses a name still in doubt, so a retry after a lost reply sends the same name again and
    /// asks for a new one only when the field is null.
    /// </summary>
    private void EnterDefaultName() =>
        SendDisplayName(m_DefaultNameInDoubt ??= AINameDefine.Instance.GetPlayerDefaultName());

    private void PollDefaultName()
    {
        // Only a connection error leaves it unknown whether the server took the name. Success or
        // any other failure settles that, so the next attempt may pick a new name.
        if (HasSucceeded || (HasFailed && m_pendingPlayfabMessageError?.Code != BackendErrorCode.ConnectionError))
            m_DefaultNameInDoubt = null;
        if (HasFailed)
            SetState(PLAYFAB_LOGIN_ASSIGN_DEFAULT_NAME_ERROR);
        else if (HasSucceeded)
        {
            JoinLeagueBucket();
            SetState(REGULATION_ATT_PROMPT);
        }
    }

    private void EnterTrackingConsent()
    {
        // With the SDK ready and no custom flow, consent counts as acknowledged at once and
        // nothing is subscribed. In the other cases the flag stays false until the consent screen
        // raises its event.
        ATTAcknowledged = !AdsInitializer.UseCustomConsentFlow && AdsInitializer.Instance.IsSdkInitialized;
        if (ATTAcknowledged)
        {
            Log.Info(CONSENT_LOG + "!AdsInitializer.UseCustomConsentFlow && AdsInitializer.Instance.IsSdkInitialized");
            return;
        }
        TriggerCallback = OnTrackingConsentAcknowledged;
        FTUEManager.Instance.ATTContextScreen.ATTAcknowledged.Subscribe(TriggerCallback);
        Log.Info(CONSENT_EVENT_LOG + "AddListener(TriggerCallback)");
    }

    private void OnTrackingConsentAcknowledged()
    {
        // Unsubscribing first keeps a later acknowledgement from reporting the tutorial step again
        // through this subscription.
        FTUEManager.Instance.ATTContextScreen.ATTAcknowledged.Unsubscribe(TriggerCallback!);
        ATTAcknowledged = true;
        GameAnalyticsManager.Instance.ReportFTUEStepEvent(TutorialStep.REGULATION_ATT_PROMPT_PASSED);
        Log.Info(CONSENT_EVENT_LOG + "RemoveListener(TriggerCallback)");
    }

    private void EnterPrivacyPrompt()
    {
        if (Settings.Has(PlayerPrefsKeys.REGULATION_TEST_PASSED))
            Log.Info("Regulation has already accepted");
        else if (COPPAPrompt.Find<CoppaCompliance>() is { } prompt)
        {
            prompt.ResetButton();
            prompt.OnGetPlayerLocation();
        }
        else
            Log.Error($"{COPPAPrompt} has no {nameof(CoppaCompliance)}.");
    }

    private void PollPrivacyPrompt()
    {
        // The stored key alone ends this step, so a player who accepted earlier passes on the
        // first poll.
        if (Settings.Has(PlayerPrefsKeys.REGULATION_TEST_PASSED))
            SetState(WAIT_FOR_GET_ALL_SERVER_DATA_RESPONSE);
    }
}
