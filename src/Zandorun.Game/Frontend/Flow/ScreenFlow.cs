using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.DevTools;
using Zandorun.Game.Events;
using Zandorun.Game.Online;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The flow between the menu's screens once the player's data is in: it composes the screens, each of which owns its
/// work and its fields, and keeps what they share: the loading curtain, the currency bar, the refresh of the events,
/// the return from a race or the campaign, and the links that a screen stores for the main menu to follow.
/// </summary>
public sealed class ScreenFlow : FlowConcern
{
    private const string CURTAIN_INTRO = "LoadingScreen_Animation";
    private const string CURTAIN_OUTRO = "LoadingScreen_AnimationOutro";
    internal const string RACE_CURTAIN_TEXT = "UI_TRANSITION_SCREEN_TEXT";
    internal const string LOADING_CURTAIN_TEXT = "UI_LOADING_SCREEN";

    public readonly MainMenuScreen MainMenu;
    public readonly MenuOffers Offers;
    public readonly MenuLinks Links;
    public readonly BonusBoostScreen BonusBoost;
    public readonly GarageScreen Garage;
    public readonly ShopScreen Shop;
    public readonly PlayHubScreen PlayHub;
    public readonly QuestsScreen Quests;
    public readonly CalendarScreen Calendar;
    public readonly RewardsScreen Rewards;
    public readonly OptionsScreen Options;
    public readonly SeasonPassScreen SeasonPassPage;
    public readonly PlayerProfileScreen Profile;
    public readonly RaceScreen Race;
    public readonly CampaignScreen Campaign;

    private readonly Dictionary<Type, MenuScreen> m_Screens = [];
    private Routine? m_CurtainOutro;
    private Lead? m_Lead;
    private eFrontendState m_EventDataRefresh_ReturnState;

    public ScreenFlow(FrontendManager frontend)
        : base(frontend)
    {
        MainMenu = Get<MainMenuScreen>();
        Offers = new(frontend);
        Links = new(frontend);
        BonusBoost = Get<BonusBoostScreen>();
        Garage = Get<GarageScreen>();
        Shop = Get<ShopScreen>();
        PlayHub = Get<PlayHubScreen>();
        Quests = Get<QuestsScreen>();
        Calendar = Get<CalendarScreen>();
        Rewards = Get<RewardsScreen>();
        Options = Get<OptionsScreen>();
        SeasonPassPage = Get<SeasonPassScreen>();
        Profile = Get<PlayerProfileScreen>();
        Race = Get<RaceScreen>();
        Campaign = Get<CampaignScreen>();
    }

    /// <summary>The screens shown, the main menu at the bottom once the player is in.</summary>
    public ScreenStack Screens { get; } = new();

    /// <summary>
    /// Brings a state's screen to the top. The main menu lies at the bottom: the first race starts before the menu has
    /// ever shown, and the menu that it returns to takes its place.
    /// </summary>
    internal void Show(MenuScreen screen, object? value)
    {
        if (screen == MainMenu && !Screens.Contains(screen))
            Screens.Clear();
        Screens.Show(screen, value);
    }

    /// <summary>
    /// The flow's one screen of the type, made the first time that it is asked for: a state of the table names a new
    /// screen with <c>Flow.Get&lt;T&gt;()</c>, and the screens that the flow names above are made at its start.
    /// </summary>
    public T Get<T>()
        where T : MenuScreen
    {
        if (!m_Screens.TryGetValue(typeof(T), out var screen))
            m_Screens[typeof(T)] = screen = (T)Activator.CreateInstance(typeof(T), m_Frontend)!;
        return (T)screen;
    }

    /// <summary>The screen of a page that only opens and closes.</summary>
    public PageScreen<TView> Page<TView>()
        where TView : View => Get<PageScreen<TView>>();

    /// <summary>The lead that the frontend will follow in its next update in the state that the lead is from.</summary>
    public Lead? PendingLead => m_Lead;

    /// <summary>
    /// Follows where a press leads, in the next update in the state that it leads from, as a state's poll would have
    /// moved on; a later lead replaces one not yet followed, and a press that leads nowhere changes nothing.
    /// </summary>
    public void Follow(Lead? lead)
    {
        if (lead != null)
            m_Lead = lead;
    }

    /// <summary>Drops a lead not yet followed from the state, for an entry to it that starts afresh.</summary>
    internal void ForgetLeadFrom(eFrontendState state)
    {
        if (m_Lead?.From == state)
            m_Lead = null;
    }

    /// <summary>Drops a lead not yet followed to the state, whose screen has closed before the lead was followed.</summary>
    internal void ForgetLeadTo(eFrontendState state)
    {
        if (m_Lead?.To == state)
            m_Lead = null;
    }

    /// <summary>Enters the state that the pending lead leads to, if the frontend is in the one it is from.</summary>
    internal bool FollowPendingLead()
    {
        if (m_Lead is not { } lead || lead.From != State)
            return false;
        m_Lead = null;
        SetState(lead.To, lead.Value);
        return true;
    }

    internal static MobileNotificationsController Notifications => MobileNotificationsController.Instance;
    internal static SeasonPassController SeasonPass => SeasonPassController.Instance;
    internal static TransitionDirection CampaignToGarage => TransitionManager.Instance.CampaignToGarage;

    private bool IsCurtainActive => m_Frontend.m_TransitionAnimator.Object.Active;

    public void ShowCurrencyTopBar(bool show, bool animate) =>
        m_Frontend.currencyTopBar.Show(
            show,
            animate,
            State is MAIN_MENU_INTRO or MAIN_MENU_IDLE ? CurrencyTopBar.Style.MainMenu : CurrencyTopBar.Style.Default
        );

    internal void HideCurrencyTopBar() => m_Frontend.currencyTopBar.Show(false, false, CurrencyTopBar.Style.Default);

    public bool IsFrontendPlatformRotationAllowed() => State is MAIN_MENU_IDLE or GARAGE_MENU_SHOWING;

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
        switch (State)
        {
            case CAMPAIGN_SCENE_SHOWING:
                ReturnToMainMenu(mayAskForRating: false);
                break;
            case RACE_IN_PROGRESS:
                ReturnToMainMenu(mayAskForRating: true);
                break;
            case CAMPAIGN_OUTRO_TO_GARAGE:
                Garage.View.SetActive(true);
                m_Frontend.m_CampaignManager.OnCampaignMissionUnloaded_MainMenuGarageLoaded();
                Garage.PlayOutroToGarage();
                break;
        }
    }

    internal void ReturnToMainMenu(bool mayAskForRating)
    {
        PlayTransitionScreenOutro();
        m_Frontend.m_Shared.e_playMainMenuAnim.Invoke("MainMenuIdle");
        if (mayAskForRating && Offers.TryShowRateThisApp())
        {
            Offers.ShowRateThisAppPrompt();
            return;
        }
        MainMenu.ModalsChecked = false;
        SetState(MAIN_MENU_INTRO);
    }

    internal void RefreshEventDataIfStale()
    {
        if (Session.serverGameEventData?.DoesEventDataNeedRefreshFromServer() != true)
            return;
        m_EventDataRefresh_ReturnState = State;
        SetState(EVENT_DATA_REFRESHING);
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
        SetState(m_EventDataRefresh_ReturnState);
    }
}
