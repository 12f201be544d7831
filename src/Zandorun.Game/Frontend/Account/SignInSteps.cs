/*
 * Takes the player from the login panel to loaded player data, one frontend state at a time. The
 * Enter methods show a panel or send a request; the Poll methods then look at the shared reply
 * slot in Reply and move the state on once an answer is there. Both kinds of login read the slot
 * through TakeLoginResult and end in FinishLogin, which leads to the loading of the server data.
 * The default name leads on to the tracking prompt, and the privacy prompt leads back to that
 * loading. A request must find the slot cleared, or its poll would act on the previous answer.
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

/// <summary>
/// The states that lead from the login panel to the player's data: the panel itself, the way back in after a deletion
/// or from the options, the guest's login, the default name, and the tracking and privacy prompts.
/// </summary>
internal sealed class SignInSteps(AccountSignIn account, FrontendManager frontend) : AccountPart(account, frontend)
{
    /// <summary>A name whose reply was lost may have been taken, and another one would then be refused as a change.</summary>
    private string? m_DefaultNameInDoubt;

    private const string PLATFORM_LOGIN_KIND = "Android";
    private const string GUEST_LOGIN_KIND = "GUEST";
    private const string CONSENT_LOG = "[REGULATION_ATT_PROMPT] ";
    private const string CONSENT_EVENT_LOG = CONSENT_LOG + "FTUEManager.Instance.ATTContextScreen.ATTAcknowledged.";

    /// <summary>
    /// Decided afresh on entry to the tracking prompt: true at once when no prompt is needed,
    /// otherwise false until the callback sets it.
    /// </summary>
    public bool ATTAcknowledged;

    /// <summary>
    /// Keeps the subscribed delegate, so that the callback can remove that same one from the event.
    /// </summary>
    private Callback? TriggerCallback;

    internal void EnterLoginPanel()
    {
        m_Frontend.LoginMenu.InitialButton();
        m_Account.InitializeGoogleLoginMenu();
    }

    internal void PollLoginPanel()
    {
        m_Frontend.LoginMenu.UpdateLoadingMessage(Clock.Delta);
        if (TakeLoginResult() != null)
            FinishPlatformLogin();
    }

    internal void EnterLoginPanelAfterDelete()
    {
        m_Frontend.m_OptionScreenSlot.IfBuilt?.SetActive(false);
        m_Frontend.LoginMenu.InitialButton();
        m_Frontend.Flow.HideCurrencyTopBar();
        m_Account.SetupLoginMenuForSignInWithGoogle(resetMessage: true);
        Reply.ClearPlayfabMessageResponseBeforeNewRequest();
    }

    /// <summary>
    /// The curtain goes up and the slot is emptied before the login is sent again;
    /// PollRestartFromOptions then waits for the new reply.
    /// </summary>
    internal void EnterRestartFromOptions()
    {
        m_Frontend.m_OptionScreenSlot.IfBuilt?.SetActive(false);
        m_Frontend.LoadingScreen.Active = true;
        Reply.ClearPlayfabMessageResponseBeforeNewRequest();
        m_Account.ReAuthCredentialAgain();
    }

    internal void PollRestartFromOptions()
    {
        if (TakeLoginResult() == null)
            return;
        m_Frontend.r_disablePlatform.data = false;
        FinishPlatformLogin();
    }

    internal void PollGuestLogin()
    {
        if (TakeLoginResult() is not { } login)
            return;
        // A login without a profile counts as an account made now. MenuOffers reads this date for
        // its first-day rule, so such a player is treated as being in the first 24 hours.
        m_Frontend.m_DateWhenAccountWasCreated = login.Profile?.Created ?? Clock.UtcNow;
        m_Frontend.r_disablePlatform.data = true;
        FinishLogin(GUEST_LOGIN_KIND);
    }

    /// <summary>The login in the slot, once it is there. Any other outcome leads to the error popup.</summary>
    private LoginResult? TakeLoginResult()
    {
        // Null has two meanings: no reply yet, or a reply that has already moved the state to the
        // login error. Callers therefore just return on null. A success that carries something
        // other than a LoginResult also ends in the error state.
        if (Reply.HasSucceeded && Reply.m_pendingPlayfabMessageResponseObj is LoginResult login)
        {
            // Runs before the login is handed on, so that local data tied to another account is
            // dealt with before the server data is requested. The id joins both parts, for example
            // "P1-E1", and a change in either makes it a different account.
            PlayerPrefsUtils.ResetAccountDependentLocalSaveIfIdChangedAndSaveAccountId(
                $"{login.PlayerId}-{login.EntityId}"
            );
            return login;
        }
        if (Reply.HasSucceeded || Reply.HasFailed)
            m_Frontend.SetState(PLAYFAB_LOGIN_ERROR);
        return null;
    }

    private void FinishPlatformLogin()
    {
        m_Account.LoginByGoogle = true;
        m_Frontend.m_Shared.e_updateDisplayedRacer.Invoke();
        FinishLogin(PLATFORM_LOGIN_KIND);
    }

    private void FinishLogin(string kind)
    {
        m_Frontend.LoginMenu.SetVisible(false);
        GameAnalyticsManager.Instance.ReportLogin(kind);
        m_Frontend.SetState(WAIT_FOR_GET_ALL_SERVER_DATA_RESPONSE);
    }

    internal void ShowLoginFailed() =>
        m_Frontend.m_GenericPopup.ShowMessage(
            "UI_PLAYFAB_LOGIN_FAILED_TITLE",
            "UI_PLAYFAB_LOGIN_FAILED_DESC",
            "UI_RETRY"
        );

    internal void RetryAfterPopup(eFrontendState retry)
    {
        // Polled while the popup is up or about to come up; the retry starts only when it has
        // gone. The slot is emptied before the state changes, or the retried state could read the
        // old failure as its own reply.
        if (m_Frontend.m_GenericPopup.IsOrWillOnScreen())
            return;
        Reply.ClearPlayfabMessageResponseBeforeNewRequest();
        m_Frontend.SetState(retry);
    }

    /// <summary>
    /// Draws a name only when none is in doubt. After a lost connection, the retry sends the same
    /// name again.
    /// </summary>
    internal void EnterDefaultName() =>
        m_Account.SendDisplayName(m_DefaultNameInDoubt ??= AINameDefine.Instance.GetPlayerDefaultName());

    internal void PollDefaultName()
    {
        // Any answer but a connection error settles the name, so it is forgotten and the next
        // attempt draws a new one. A failure without error details also counts as settled, since
        // null differs from ConnectionError. While no reply has come, both flags are false and the
        // name stays.
        if (
            Reply.HasSucceeded
            || (Reply.HasFailed && Reply.m_pendingPlayfabMessageError?.Code != BackendErrorCode.ConnectionError)
        )
            m_DefaultNameInDoubt = null;
        if (Reply.HasFailed)
            m_Frontend.SetState(PLAYFAB_LOGIN_ASSIGN_DEFAULT_NAME_ERROR);
        else if (Reply.HasSucceeded)
        {
            m_Account.m_Replies.JoinLeagueBucket();
            m_Frontend.SetState(REGULATION_ATT_PROMPT);
        }
    }

    internal void EnterTrackingConsent()
    {
        // With the custom consent flow off and the ads SDK already initialised, there is nothing
        // to ask, so no listener is added. In every other case the flag stays false until the
        // player acknowledges the screen.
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

    /// <summary>
    /// Removes itself first, so that one entry to the prompt reports the tutorial step once. The
    /// delegate is not null here, because it is assigned just before it is subscribed.
    /// </summary>
    private void OnTrackingConsentAcknowledged()
    {
        FTUEManager.Instance.ATTContextScreen.ATTAcknowledged.Unsubscribe(TriggerCallback!);
        ATTAcknowledged = true;
        GameAnalyticsManager.Instance.ReportFTUEStepEvent(TutorialStep.REGULATION_ATT_PROMPT_PASSED);
        Log.Info(CONSENT_EVENT_LOG + "RemoveListener(TriggerCallback)");
    }

    /// <summary>
    /// Only prepares the prompt and never leaves the state itself. PollPrivacyPrompt does that as
    /// soon as the stored setting exists, which for a player who accepted earlier is at its first
    /// call.
    /// </summary>
    internal void EnterPrivacyPrompt()
    {
        if (m_Frontend.Settings.Has(PlayerPrefsKeys.REGULATION_TEST_PASSED))
            Log.Info("Regulation has already accepted");
        else if (m_Frontend.COPPAPrompt.Find<CoppaCompliance>() is { } prompt)
        {
            prompt.ResetButton();
            prompt.OnGetPlayerLocation();
        }
        else
            Log.Error($"{m_Frontend.COPPAPrompt} has no {nameof(CoppaCompliance)}.");
    }

    internal void PollPrivacyPrompt()
    {
        if (m_Frontend.Settings.Has(PlayerPrefsKeys.REGULATION_TEST_PASSED))
            m_Frontend.SetState(WAIT_FOR_GET_ALL_SERVER_DATA_RESPONSE);
    }
}
