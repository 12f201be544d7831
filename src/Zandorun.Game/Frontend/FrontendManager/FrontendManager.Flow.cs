using Zandorun.Engine.Animation;
using Zandorun.Game.Online;
using Zandorun.Model;
using Destination = Zandorun.Model.eTakeMeThereLinkDestination;

namespace Zandorun.Game.Frontend;

// The screen flow owns the states' work; the manager answers for what other parts of the game ask of it.
public sealed partial class FrontendManager
{
    // csharpier-ignore-start
    public bool m_bBonusBoostEarned { get => Flow.m_bBonusBoostEarned; set => Flow.m_bBonusBoostEarned = value; }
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
    public bool CheckForModalPopups() => Flow.CheckForModalPopups();
    public LeagueRewardClaimInfo? CurrentLeagueReward
    {
        get => Flow.CurrentLeagueReward;
        set => Flow.CurrentLeagueReward = value;
    }
    public Task HandleTakeMeThereLink() => Flow.HandleTakeMeThereLink();
    public DateTime LastClaimLeagueFailTime
    {
        get => Flow.LastClaimLeagueFailTime;
        set => Flow.LastClaimLeagueFailTime = value;
    }
    public bool ModalsChecked { get => Flow.ModalsChecked; set => Flow.ModalsChecked = value; }
    public void OnAchievementsButtonPress() => Flow.OnAchievementsButtonPress();
    public void OnBattleLeagueWidgetButtonPresesed() => Flow.OnBattleLeagueWidgetButtonPresesed();
    public void OnBonusBoostButtonPress() => Flow.OnBonusBoostButtonPress();
    public void OnCalendar7DaysLoginButtonPress() => Flow.OnCalendar7DaysLoginButtonPress();
    public void OnCampaignScreen_PlayMissionButtonPress() => Flow.OnCampaignScreen_PlayMissionButtonPress();
    public void OnCampaignSetupReady() => Flow.OnCampaignSetupReady();
    public void OnCampaignTransitioningToGarage() => Flow.OnCampaignTransitioningToGarage();
    public void OnDetailPopup_TakeMeThereButtonPress() => Flow.OnDetailPopup_TakeMeThereButtonPress();
    public void OnGarageButtonPress() => Flow.OnGarageButtonPress();
    public void OnMultiRewardScreenButtonPressed() => Flow.OnMultiRewardScreenButtonPressed();
    public void OnNewsButtonPress() => Flow.OnNewsButtonPress();
    public void OnOptionsButtonPress() => Flow.OnOptionsButtonPress();
    public void OnPlayHubMenuSummonButtonPress() => Flow.OnPlayHubMenuSummonButtonPress();
    public void OnProfileScreenButtonPressed() => Flow.OnProfileScreenButtonPressed();
    public void OnProfileScreenButtonPressed(ProfileScreen.TabType tabType) =>
        Flow.OnProfileScreenButtonPressed(tabType);
    public void OnRacePauseManagerReturnToMainMenuPress() => Flow.OnRacePauseManagerReturnToMainMenuPress();
    public void OnSeasonPassButtonPressed() => Flow.OnSeasonPassButtonPressed();
    public void OnShopButtonPress() => Flow.OnShopButtonPress();
    public void RequestTransitionGarageToMainMenu() => Flow.RequestTransitionGarageToMainMenu();
    public void ResetMainMenu() => Flow.ResetMainMenu();
    public List<RewardResult> RewardClaimResult
    {
        get => Flow.RewardClaimResult;
        set => Flow.RewardClaimResult = value;
    }
    public const int SHOW_NOTIFICATIONS_PROMPT_RETURNING_FROM_SHOP_WITH_THIS_MANY_RACES_COMPLETED =
        ScreenFlow.SHOW_NOTIFICATIONS_PROMPT_RETURNING_FROM_SHOP_WITH_THIS_MANY_RACES_COMPLETED;
    public const int SHOW_RATETHISAPP_FOR_SECOND_TIME_AFTER_THIS_MANY_TOP_THREE_FINISHES =
        ScreenFlow.SHOW_RATETHISAPP_FOR_SECOND_TIME_AFTER_THIS_MANY_TOP_THREE_FINISHES;
    public const int SHOW_RATETHISAPP_FOR_THIRD_TIME_AFTER_THIS_MANY_RACES_FROM_SECOND_ATTEMPT =
        ScreenFlow.SHOW_RATETHISAPP_FOR_THIRD_TIME_AFTER_THIS_MANY_RACES_FROM_SECOND_ATTEMPT;
    public const int SHOW_RATETHISAPP_PROMPT_RETURNING_FROM_THIS_MANY_RACES_ON_D0 =
        ScreenFlow.SHOW_RATETHISAPP_PROMPT_RETURNING_FROM_THIS_MANY_RACES_ON_D0;
    public const int SHOW_RATETHISAPP_PROMPT_RETURNING_FROM_THIS_MANY_TOP_THREE_FINISHES =
        ScreenFlow.SHOW_RATETHISAPP_PROMPT_RETURNING_FROM_THIS_MANY_TOP_THREE_FINISHES;
    public void SetTransitionScreenActive(bool active) => Flow.SetTransitionScreenActive(active);
    public void ShowCurrencyTopBar(bool show, bool animate) => Flow.ShowCurrencyTopBar(show, animate);
    public void TryPromptRateThisAppAfterCharacterUnlock() => Flow.TryPromptRateThisAppAfterCharacterUnlock();
    public void UpdateBonusBoostButtonState() => Flow.UpdateBonusBoostButtonState();
    public void UpdateGenericPopupBodyTextWithSeasonPassCountdown() =>
        Flow.UpdateGenericPopupBodyTextWithSeasonPassCountdown();
    public Animator? m_BoostedPlayPlatformAnimator
    {
        get => Flow.m_BoostedPlayPlatformAnimator;
        set => Flow.m_BoostedPlayPlatformAnimator = value;
    }
    public string m_CurrentRaceScene { get => Flow.m_CurrentRaceScene; set => Flow.m_CurrentRaceScene = value; }
    public bool m_InvokedOnce7DaysLoginCalendar
    {
        get => Flow.m_InvokedOnce7DaysLoginCalendar;
        set => Flow.m_InvokedOnce7DaysLoginCalendar = value;
    }
    public int m_TakeMeThereItemIndex
    {
        get => Flow.m_TakeMeThereItemIndex;
        set => Flow.m_TakeMeThereItemIndex = value;
    }
    public Destination m_TakeMeThereLinkDestination
    {
        get => Flow.m_TakeMeThereLinkDestination;
        set => Flow.m_TakeMeThereLinkDestination = value;
    }
    public long remainingTimeToChangeName
    {
        get => Flow.remainingTimeToChangeName;
        set => Flow.remainingTimeToChangeName = value;
    }
    // csharpier-ignore-end
}
