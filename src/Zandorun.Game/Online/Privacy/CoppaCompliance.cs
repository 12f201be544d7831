using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Platform;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Online;

/// <summary>Asks a new player to accept the privacy policy and the terms, and in the United States to confirm their age.</summary>
public sealed partial class CoppaCompliance : View
{
    private bool isFromUSForCoppa;

    private bool MayContinue =>
        togglePrivacyPolicy.IsOn && toggleTermsOfService.IsOn && (toggle13YearsOldOrAbove.IsOn || !isFromUSForCoppa);

    public string GetUserCountryCode() => PlatformServices.Instance.Ads.CountryCode;

    public void ResetButton()
    {
        togglePrivacyPolicy.IsOn = toggleTermsOfService.IsOn = toggle13YearsOldOrAbove.IsOn = false;
        isFromUSForCoppa = false;
        Log.Info("Buttons Reseted for CoppaCompliance");
    }

    /// <summary>Shows the prompt. An unknown country counts as another country, or sign-in could never go on.</summary>
    public void OnGetPlayerLocation()
    {
        string country = GetUserCountryCode();
        Log.Info($"Country code: {country}");
        isFromUSForCoppa = country == "US";
        toggle13YearsOldOrAbove.Object.Parent!.Active = isFromUSForCoppa;
        popup.Active = true;
        UpdateContinueButtonState();
    }

    public void UpdateContinueButtonState() => continueButton.Interactable = MayContinue;

    public void OnContinueButtonClicked()
    {
        if (!MayContinue)
            return;
        popup.Active = false;
        World.Settings.SetInt(PlayerPrefsKeys.REGULATION_TEST_PASSED, 1);
        // The tutorial does not ask again for the terms just accepted.
        World.Settings.SetInt(PlayerPrefsKeys.FTUE_TERMS_AND_CONDITIONS_ACCEPTED, 1);
        World.Settings.Save();
        GameAnalyticsManager.Instance.ReportFTUEStepEvent(TutorialStep.REGULATION_COPPA_PROMPT_PASSED);
        Log.Info("All agreements accepted. Proceeding...");
    }
}
