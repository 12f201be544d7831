/*
 * Passes questions, presses and values from other parts of the game to the screens and helpers
 * under Flow, which hold the state. Where a press can lead to another place, the screen's handler
 * runs first and returns a result, which Flow.Follow then acts on. Handlers called without Follow
 * give nothing back to act on, or give their answer to the caller. The properties read and write
 * the owner's value directly, so nothing here can fall out of step with the screens.
 */
using Zandorun.Engine.Animation;
using Zandorun.Game.Online;
using Zandorun.Model;
using Destination = Zandorun.Model.eTakeMeThereLinkDestination;

namespace Zandorun.Game.Frontend;

// The screens own the states' work; the manager answers for what other parts of the game ask of it, and follows
// where the presses that it is told of lead.
public sealed partial class FrontendManager
{
    // csharpier-ignore-start
    public bool m_bBonusBoostEarned
    {
        get => Flow.BonusBoost.m_bBonusBoostEarned;
        set => Flow.BonusBoost.m_bBonusBoostEarned = value;
    }
    public bool IsBonusBoostEarned_ConsumeIfEarned() => Flow.BonusBoost.IsBonusBoostEarned_ConsumeIfEarned();
    public bool IsFrontendPlatformRotationAllowed() => Flow.IsFrontendPlatformRotationAllowed();
    /// <summary>
    /// Static like the method it calls, so it can be asked without a manager at hand.
    /// </summary>
    public static bool IsShowingGemsOREnergyPurchasePopupAllowed() =>
        MenuOffers.IsShowingGemsOREnergyPurchasePopupAllowed();
    /// <summary>
    /// IsInputValid asks the same of Flow, with false, before it lets input count, so a wrong
    /// answer here would go along with menus that ignore every press.
    /// </summary>
    public bool IsTransitionScreenAnimationComplete(bool bIntroAnim) =>
        Flow.IsTransitionScreenAnimationComplete(bIntroAnim);
    public void PlayTransitionScreenIntro(string loadingTextLocKey) =>
        Flow.PlayTransitionScreenIntro(loadingTextLocKey);
    public void PlayTransitionScreenOutro() => Flow.PlayTransitionScreenOutro();
    public void PlayMainMenuRootAnimation_Intro() => Flow.PlayMainMenuRootAnimation_Intro();
    /// <summary>
    /// C# evaluates the argument first, so the race's own handling is complete up to its return
    /// before Follow starts to act on the result. A new handler that returns a result must be
    /// wrapped in the same way, or its press leads nowhere.
    /// </summary>
    public void OnCampaignMissionRaceCompleted() => Flow.Follow(Flow.Race.OnCampaignMissionRaceCompleted());
    public void OnPlayHubMenu_CampaignButtonPress() => Flow.Follow(Flow.PlayHub.OnPlayHubMenu_CampaignButtonPress());
    public void OnPlayHubMenu_EventLanding_Or_ModeTrackScreen_PlayButtonPress() =>
        Flow.Follow(Flow.PlayHub.OnPlayHubMenu_EventLanding_Or_ModeTrackScreen_PlayButtonPress());
    /// <summary>
    /// The result tells the caller whether to go on with its own work, unlike
    /// TryPromptRateThisAppAfterCharacterUnlock below, which reports nothing.
    /// </summary>
    public bool TryShowRateThisApp() => Flow.Offers.TryShowRateThisApp();
    public void SetRaceScene(string RaceScene) => Flow.Race.SetRaceScene(RaceScene);
    /// <summary>
    /// Takes the destination and the item's index in one call, so the two cannot be left belonging
    /// to different links.
    /// </summary>
    public void SetTakeMeThereLinkToBeShownOnReturnTo_MAIN_MENU_INTRO_State(Destination dest, int destItemIndex) =>
        Flow.Links.SetTakeMeThereLinkToBeShownOnReturnTo_MAIN_MENU_INTRO_State(dest, destItemIndex);
    public bool CheckForModalPopups() => Flow.Offers.CheckForModalPopups();
    /// <summary>
    /// Null stands for no reward, both when reading and when setting, so callers check before using
    /// it.
    /// </summary>
    public LeagueRewardClaimInfo? CurrentLeagueReward
    {
        get => Flow.MainMenu.CurrentLeagueReward;
        set => Flow.MainMenu.CurrentLeagueReward = value;
    }
    /// <summary>
    /// The task is handed back and not awaited here; a caller that needs the link to be finished
    /// must await it.
    /// </summary>
    public Task HandleTakeMeThereLink() => Flow.Links.HandleTakeMeThereLink();
    public DateTime LastClaimLeagueFailTime
    {
        get => Flow.MainMenu.LastClaimLeagueFailTime;
        set => Flow.MainMenu.LastClaimLeagueFailTime = value;
    }
    public bool ModalsChecked { get => Flow.MainMenu.ModalsChecked; set => Flow.MainMenu.ModalsChecked = value; }
    public void OnAchievementsButtonPress() => Flow.Follow(Flow.MainMenu.OnAchievementsButtonPress());
    public void OnBattleLeagueWidgetButtonPresesed() => Flow.Follow(Flow.MainMenu.OnBattleLeagueWidgetButtonPresesed());
    public void OnBonusBoostButtonPress() => Flow.Follow(Flow.MainMenu.OnBonusBoostButtonPress());
    public void OnCalendar7DaysLoginButtonPress() => Flow.Follow(Flow.MainMenu.OnCalendar7DaysLoginButtonPress());
    public void OnCampaignScreen_PlayMissionButtonPress() =>
        Flow.Follow(Flow.Campaign.OnCampaignScreen_PlayMissionButtonPress());
    /// <summary>
    /// Not a press but a report from the campaign, yet its result is followed like one, since it
    /// too can lead to another state.
    /// </summary>
    public void OnCampaignSetupReady() => Flow.Follow(Flow.Campaign.OnCampaignSetupReady());
    public void OnCampaignTransitioningToGarage() => Flow.Follow(Flow.Campaign.OnCampaignTransitioningToGarage());
    /// <summary>
    /// Called without Follow because there is no result to act on; whatever the press does happens
    /// inside the call.
    /// </summary>
    public void OnDetailPopup_TakeMeThereButtonPress() => Flow.BonusBoost.OnDetailPopup_TakeMeThereButtonPress();
    public void OnGarageButtonPress() => Flow.Follow(Flow.MainMenu.OnGarageButtonPress());
    public void OnMultiRewardScreenButtonPressed() => Flow.Follow(Flow.MainMenu.OnMultiRewardScreenButtonPressed());
    public void OnNewsButtonPress() => Flow.Follow(Flow.MainMenu.OnNewsButtonPress());
    public void OnOptionsButtonPress() => Flow.Follow(Flow.MainMenu.OnOptionsButtonPress());
    public void OnPlayHubMenuSummonButtonPress() => Flow.Follow(Flow.MainMenu.OnPlayHubMenuSummonButtonPress());
    public void OnProfileScreenButtonPressed() => Flow.Profile.OnProfileScreenButtonPressed();
    /// <summary>
    /// The overload without an argument leaves the choice of tab to the profile page; this one
    /// names the tab to open.
    /// </summary>
    public void OnProfileScreenButtonPressed(ProfileScreen.TabType tabType) =>
        Flow.Profile.OnProfileScreenButtonPressed(tabType);
    /// <summary>
    /// Leaving a race from the pause menu is handled wholly by Flow.Race, so no result comes back
    /// to follow.
    /// </summary>
    public void OnRacePauseManagerReturnToMainMenuPress() => Flow.Race.OnRacePauseManagerReturnToMainMenuPress();
    public void OnSeasonPassButtonPressed() => Flow.Follow(Flow.MainMenu.OnSeasonPassButtonPressed());
    public void OnShopButtonPress() => Flow.Follow(Flow.MainMenu.OnShopButtonPress());
    public void RequestTransitionGarageToMainMenu() => Flow.Follow(Flow.Garage.RequestTransitionGarageToMainMenu());
    public void ResetMainMenu() => Flow.ResetMainMenu();
    public List<RewardResult> RewardClaimResult
    {
        get => Flow.MainMenu.RewardClaimResult;
        set => Flow.MainMenu.RewardClaimResult = value;
    }
    /// <summary>
    /// This and the constants below take their values from MenuOffers, so a limit is changed in one
    /// place only. The compiler requires the source to be a constant as well: making one a readonly
    /// field there would stop this from compiling.
    /// </summary>
    public const int SHOW_NOTIFICATIONS_PROMPT_RETURNING_FROM_SHOP_WITH_THIS_MANY_RACES_COMPLETED =
        MenuOffers.SHOW_NOTIFICATIONS_PROMPT_RETURNING_FROM_SHOP_WITH_THIS_MANY_RACES_COMPLETED;
    public const int SHOW_RATETHISAPP_FOR_SECOND_TIME_AFTER_THIS_MANY_TOP_THREE_FINISHES =
        MenuOffers.SHOW_RATETHISAPP_FOR_SECOND_TIME_AFTER_THIS_MANY_TOP_THREE_FINISHES;
    public const int SHOW_RATETHISAPP_FOR_THIRD_TIME_AFTER_THIS_MANY_RACES_FROM_SECOND_ATTEMPT =
        MenuOffers.SHOW_RATETHISAPP_FOR_THIRD_TIME_AFTER_THIS_MANY_RACES_FROM_SECOND_ATTEMPT;
    public const int SHOW_RATETHISAPP_PROMPT_RETURNING_FROM_THIS_MANY_RACES_ON_D0 =
        MenuOffers.SHOW_RATETHISAPP_PROMPT_RETURNING_FROM_THIS_MANY_RACES_ON_D0;
    public const int SHOW_RATETHISAPP_PROMPT_RETURNING_FROM_THIS_MANY_TOP_THREE_FINISHES =
        MenuOffers.SHOW_RATETHISAPP_PROMPT_RETURNING_FROM_THIS_MANY_TOP_THREE_FINISHES;
    public void SetTransitionScreenActive(bool active) => Flow.SetTransitionScreenActive(active);
    /// <summary>
    /// The two flags are independent: the first chooses between showing and hiding, the second
    /// whether the change is animated.
    /// </summary>
    public void ShowCurrencyTopBar(bool show, bool animate) => Flow.ShowCurrencyTopBar(show, animate);
    public void TryPromptRateThisAppAfterCharacterUnlock() => Flow.Offers.TryPromptRateThisAppAfterCharacterUnlock();
    public void UpdateBonusBoostButtonState() => Flow.BonusBoost.UpdateBonusBoostButtonState();
    public void UpdateGenericPopupBodyTextWithSeasonPassCountdown() =>
        Flow.SeasonPassPage.UpdateGenericPopupBodyTextWithSeasonPassCountdown();
    /// <summary>
    /// May be null, so code that plays an animation on it has to check first.
    /// </summary>
    public Animator? m_BoostedPlayPlatformAnimator
    {
        get => Flow.BonusBoost.m_BoostedPlayPlatformAnimator;
        set => Flow.BonusBoost.m_BoostedPlayPlatformAnimator = value;
    }
    /// <summary>
    /// Reads and writes the value in Flow.Race, the same object that SetRaceScene above calls.
    /// </summary>
    public string m_CurrentRaceScene
    {
        get => Flow.Race.m_CurrentRaceScene;
        set => Flow.Race.m_CurrentRaceScene = value;
    }
    public bool m_InvokedOnce7DaysLoginCalendar
    {
        get => Flow.MainMenu.m_InvokedOnce7DaysLoginCalendar;
        set => Flow.MainMenu.m_InvokedOnce7DaysLoginCalendar = value;
    }
    /// <summary>
    /// Belongs to the destination below. Setting one of the two leaves the other as it was here, so
    /// code that changes the link by hand sets both.
    /// </summary>
    public int m_TakeMeThereItemIndex
    {
        get => Flow.Links.m_TakeMeThereItemIndex;
        set => Flow.Links.m_TakeMeThereItemIndex = value;
    }
    public Destination m_TakeMeThereLinkDestination
    {
        get => Flow.Links.m_TakeMeThereLinkDestination;
        set => Flow.Links.m_TakeMeThereLinkDestination = value;
    }
    public long remainingTimeToChangeName
    {
        get => Flow.Profile.remainingTimeToChangeName;
        set => Flow.Profile.remainingTimeToChangeName = value;
    }
    // csharpier-ignore-end
}
