using Destination = Zandorun.Model.eTakeMeThereLinkDestination;

namespace Zandorun.Game.Frontend;

// The screen flow owns the states' work; the manager answers for what other parts of the game ask of it.
// csharpier-ignore
public sealed partial class FrontendManager
{
    public bool m_bBonusBoostEarned
    {
        get => Flow.m_bBonusBoostEarned;
        set => Flow.m_bBonusBoostEarned = value;
    }

    public bool IsBonusBoostEarned_ConsumeIfEarned() => Flow.IsBonusBoostEarned_ConsumeIfEarned();

    public bool IsFrontendPlatformRotationAllowed() => Flow.IsFrontendPlatformRotationAllowed();

    public static bool IsShowingGemsOREnergyPurchasePopupAllowed() =>
        ScreenFlow.IsShowingGemsOREnergyPurchasePopupAllowed();

    public bool IsTransitionScreenAnimationComplete(bool bIntroAnim) =>
        Flow.IsTransitionScreenAnimationComplete(bIntroAnim);

    public void PlayTransitionScreenIntro(string loadingTextLocKey) =>
        Flow.PlayTransitionScreenIntro(loadingTextLocKey);

    public void PlayTransitionScreenOutro() => Flow.PlayTransitionScreenOutro();

    public void PlayMainMenuRootAnimation_Intro() => Flow.PlayMainMenuRootAnimation_Intro();

    public void OnCampaignMissionRaceCompleted() => Flow.OnCampaignMissionRaceCompleted();

    public void OnPlayHubMenu_CampaignButtonPress() => Flow.OnPlayHubMenu_CampaignButtonPress();

    public void OnPlayHubMenu_EventLanding_Or_ModeTrackScreen_PlayButtonPress() =>
        Flow.OnPlayHubMenu_EventLanding_Or_ModeTrackScreen_PlayButtonPress();

    public bool TryShowRateThisApp() => Flow.TryShowRateThisApp();

    public void SetRaceScene(string RaceScene) => Flow.SetRaceScene(RaceScene);

    public void SetTakeMeThereLinkToBeShownOnReturnTo_MAIN_MENU_INTRO_State(Destination dest, int destItemIndex) =>
        Flow.SetTakeMeThereLinkToBeShownOnReturnTo_MAIN_MENU_INTRO_State(dest, destItemIndex);
}
