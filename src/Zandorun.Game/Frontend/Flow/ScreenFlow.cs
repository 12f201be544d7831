using Zandorun.Engine.Cameras;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.DevTools;
using Zandorun.Game.Events;
using Zandorun.Game.Online;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The flow between the menu's screens once the player's data is in: it composes the screens, each of which owns its
/// work and its fields, and keeps what they share: the loading curtain, the currency bar, the refresh of the events,
/// the return from a race or the campaign, and the links that a screen stores for the main menu to follow.
/// </summary>
public sealed partial class ScreenFlow : FrontendConcern
{
    private const string CURTAIN_INTRO = "LoadingScreen_Animation";
    private const string CURTAIN_OUTRO = "LoadingScreen_AnimationOutro";
    internal const string RACE_CURTAIN_TEXT = "UI_TRANSITION_SCREEN_TEXT";
    internal const string LOADING_CURTAIN_TEXT = "UI_LOADING_SCREEN";

    public readonly MainMenuScreen MainMenu;
    public readonly MenuOffers Offers;
    public readonly BonusBoostScreen BonusBoost;
    public readonly GarageScreen Garage;
    public readonly ShopScreen Shop;
    public readonly PlayHubScreen PlayHub;
    public readonly QuestsScreen Quests;
    public readonly CalendarScreen Calendar;
    public readonly RewardsScreen Rewards;
    public readonly OptionsScreen Options;
    public readonly NewsScreen News;
    public readonly SeasonPassScreen SeasonPassPage;
    public readonly PlayerProfileScreen Profile;
    public readonly RaceScreen Race;
    public readonly CampaignScreen Campaign;

    private Routine? m_CurtainOutro;
    private eFrontendState m_EventDataRefresh_ReturnState;

    public ScreenFlow(FrontendManager frontend)
        : base(frontend)
    {
        MainMenu = new(frontend);
        Offers = new(frontend);
        BonusBoost = new(frontend);
        Garage = new(frontend);
        Shop = new(frontend);
        PlayHub = new(frontend);
        Quests = new(frontend);
        Calendar = new(frontend);
        Rewards = new(frontend);
        Options = new(frontend);
        News = new(frontend);
        SeasonPassPage = new(frontend);
        Profile = new(frontend);
        Race = new(frontend);
        Campaign = new(frontend);
    }

    /// <summary>The screens shown, the main menu at the bottom once the player is in.</summary>
    public ScreenStack Screens { get; } = new();

    internal static MobileNotificationsController Notifications => MobileNotificationsController.Instance;
    internal static SeasonPassController SeasonPass => SeasonPassController.Instance;
    internal static TransitionDirection CampaignToGarage => TransitionManager.Instance.CampaignToGarage;

    private bool IsCurtainActive => m_Frontend.m_TransitionAnimator.Object.Active;

    public void ShowCurrencyTopBar(bool show, bool animate) =>
        m_Frontend.currencyTopBar.Show(
            show,
            animate,
            m_Frontend.m_FrontendState is MAIN_MENU_INTRO or MAIN_MENU_IDLE
                ? CurrencyTopBar.Style.MainMenu
                : CurrencyTopBar.Style.Default
        );

    internal void HideCurrencyTopBar() => m_Frontend.currencyTopBar.Show(false, false, CurrencyTopBar.Style.Default);

    public bool IsFrontendPlatformRotationAllowed() =>
        m_Frontend.m_FrontendState is MAIN_MENU_IDLE or GARAGE_MENU_SHOWING;

    public void PlayMainMenuRootAnimation_Intro() => m_Frontend.mainMenuRootAnimator.Play("Intro");

    public void SetTransitionScreenActive(bool active) => m_Frontend.m_TransitionAnimator.SetActive(active);

    public void PlayTransitionScreenIntro(string loadingTextLocKey)
    {
        // An outro that is still running would hide the curtain as soon as the intro had covered the screen.
        m_CurtainOutro?.Stop();
        m_Frontend.m_TransitionScreenLoadingText.Text = World.Strings.Get(loadingTextLocKey);
        SetTransitionScreenActive(true);
        m_Frontend.m_TransitionAnimator.Restart(CURTAIN_INTRO);
    }

    public void PlayTransitionScreenOutro()
    {
        SetTransitionScreenActive(true);
        m_Frontend.RestartRoutine(
            ref m_CurtainOutro,
            ZRUtility.PlayOutroAnimThenSetInactiveCR(m_Frontend.m_TransitionAnimator.Object, CURTAIN_OUTRO)
        );
    }

    public bool IsTransitionScreenAnimationComplete(bool bIntroAnim) =>
        (!bIntroAnim && !IsCurtainActive)
        || (
            m_Frontend.m_TransitionAnimator.IsIn(bIntroAnim ? CURTAIN_INTRO : CURTAIN_OUTRO)
            && m_Frontend.m_TransitionAnimator.NormalisedTime() >= 1
        );

    internal void RestartCurtain(string textKey)
    {
        SetTransitionScreenActive(false);
        PlayTransitionScreenIntro(textKey);
    }

    public void OnRacePauseManagerReturnToMainMenuPress() => Race.OnRacePauseManagerReturnToMainMenuPress();

    public void ResetMainMenu()
    {
        Clock.Scale = 1;
        m_Frontend.mainMenuRoot.Active = true;
    }

    internal void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == FrontendManager.MainMenuScene)
            OnMainMenuLoaded();
        else if (scene.Name == FrontendManager.CampaignScene && scene.Name != Race.m_CurrentRaceScene)
            Campaign.m_bCampaignSceneLoaded = true;
        m_Frontend.audioManager.SetMusicBySceneName(scene.Name);
    }

    private void OnMainMenuLoaded()
    {
        World.Find<DebugSceneSelector>()?.ResetDropdownSelectedScene();
        ResetMainMenu();
        switch (m_Frontend.m_FrontendState)
        {
            case CAMPAIGN_SCENE_SHOWING:
                ReturnToMainMenu(mayAskForRating: false);
                break;
            case RACE_IN_PROGRESS:
            case CAMPAIGN_MISSION_RACE_IN_PROGRESS when Race.m_bRacePauseManagerReturnToMainManuPressed:
                Race.m_bRacePauseManagerReturnToMainManuPressed = false;
                ReturnToMainMenu(mayAskForRating: true);
                break;
            case CAMPAIGN_OUTRO_TO_GARAGE:
                m_Frontend.garageMenuUI.SetActive(true);
                m_Frontend.m_CampaignManager.OnCampaignMissionUnloaded_MainMenuGarageLoaded();
                Garage.PlayOutroToGarage();
                break;
        }
    }

    private void ReturnToMainMenu(bool mayAskForRating)
    {
        PlayTransitionScreenOutro();
        m_Frontend.m_Shared.e_playMainMenuAnim.Invoke("MainMenuIdle");
        if (mayAskForRating && Offers.TryShowRateThisApp())
        {
            Offers.ShowRateThisAppPrompt();
            return;
        }
        MainMenu.ModalsChecked = false;
        m_Frontend.SetState(MAIN_MENU_INTRO);
    }

    internal void RefreshEventDataIfStale()
    {
        if (Session.serverGameEventData?.DoesEventDataNeedRefreshFromServer() != true)
            return;
        m_EventDataRefresh_ReturnState = m_Frontend.m_FrontendState;
        m_Frontend.SetState(EVENT_DATA_REFRESHING);
    }

    internal void EnterEventRefresh()
    {
        ProcessingPopup.Instance.Enable();
        Reply.SendServerFunction("UpdateEventData");
    }

    internal void PollEventRefresh()
    {
        if (Reply.HasFailed)
            Session.serverGameEventData?.ResetAllEventRefreshTimers();
        else if (Reply.HasSucceeded)
        {
            var data = Reply.PendingReplyData;
            Session.serverGameEventData =
                Json.Read<ServerGameEventData>(data.Member("Events") ?? data) ?? Session.serverGameEventData;
            Session.serverGameEventData?.InitGameEventData(Clock.UtcNow);
            if (data.Member("EventsProgress") is { } progress)
                Session.myPlayerServerData.DeserializeEvent(progress);
            m_Frontend.RefreshUI();
        }
        else
            return;
        ProcessingPopup.Instance.Disable();
        m_Frontend.SetState(m_EventDataRefresh_ReturnState);
    }
}
