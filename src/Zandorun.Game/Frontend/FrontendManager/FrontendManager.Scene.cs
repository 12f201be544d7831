/*
 * Holds the references through which the manager reaches the frontend's screens, buttons, labels,
 * pips and animators. The wired fields start as null behind a null! that only quiets the compiler,
 * so nothing may use them before they are assigned. The option screen and the play hub sit in
 * slots instead, and are reached through a property that asks the slot for its screen. The states'
 * entries and polls work on these objects directly.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.Events;
using Zandorun.Game.Online;
using Zandorun.Game.Progression;

namespace Zandorun.Game.Frontend;

// What the frontend scene hands to the manager.
// csharpier-ignore
public sealed partial class FrontendManager
{
    [Wired]
    public EnergySystem energySystem = null!;

    [Wired]
    public LoginScreenUI LoginMenu = null!;

    [Wired]
    public CurrencyTopBar currencyTopBar = null!;

    /// <summary>
    /// Also supplies the toast icons: GetToastIcon uses the ToastType as an index into its sprites,
    /// so the two must keep the same order.
    /// </summary>
    [Wired]
    public ToastManager toastManager = null!;

    // The pages.
    public ScreenSlot<OptionScreenUI> m_OptionScreenSlot = null!;
    public OptionScreenUI m_OptionScreenUI => m_OptionScreenSlot.Screen;
    public ScreenSlot<PlayHubMenu> m_PlayHubSlot = null!;
    /// <summary>
    /// Asks the slot for the screen, which is for code that needs the hub to be there. Code that
    /// should act only on a hub already built goes through the slot's IfBuilt, as OnRaceStarting
    /// does.
    /// </summary>
    public PlayHubMenu m_PlayHubMenu => m_PlayHubSlot.Screen;

    [Wired]
    public NewsUIPopup m_NewsUIPopup = null!;

    [Wired]
    public AchievementScreen AchievementScreen = null!;

    [Wired]
    public ChallengeScreen m_ChallengeScreen = null!;

    /// <summary>
    /// PollCalendar asks this screen whether it is still showing, and decides on the notifications
    /// prompt once it is not.
    /// </summary>
    [Wired]
    public Calendar7DaysLogin m_7DaysLoginCalendarScreen = null!;

    [Wired]
    public ProfileScreen ProfileScreen = null!;

    [Wired]
    public MultiRewardScreen m_MultiRewardsScreen = null!;

    [Wired]
    public CollectionLevelController CollectionLevelController = null!;

    /// <summary>
    /// Its m_State tells the outro's poll whether the garage still has to be asked to come in.
    /// </summary>
    [Wired]
    public GarageMenuUI garageMenuUI = null!;

    [Wired]
    public CampaignManager m_CampaignManager = null!;

    [Wired]
    public MainMenuNewsWidget NewsWidget = null!;

    // The curtains, and the main menu's own parts.
    [Wired]
    public SceneObject LoadingScreen = null!;

    [Wired]
    public SceneObject mainMenuRoot = null!;

    /// <summary>
    /// Its "Outro" clip is also the clock of the move to the garage: PollOutroToGarage reads its
    /// normalised time, so a longer clip delays the hand-over.
    /// </summary>
    [Wired]
    public Animator mainMenuRootAnimator = null!;

    [Wired]
    public Animator m_FrontendManager_Canvas_Animator = null!;

    [Wired]
    public Animator m_TransitionAnimator = null!;

    [Wired]
    public UiText m_TransitionScreenLoadingText = null!;

    [Wired]
    public Animator m_BoostedPlayPanelAnimator = null!;

    [Wired]
    public UiButton PlayButton = null!;

    [Wired]
    public UiText m_PlayButtonText = null!;

    [Wired]
    public UiText m_PlayButtonBoostedPlayText = null!;

    [Wired]
    public UiButton m_BonusBoostButton = null!;

    [Wired]
    public UiText m_BonusBoostButtonText = null!;

    [Wired]
    public UiButton ChallengeButton = null!;

    [Wired]
    public UiButton AchievementButton = null!;

    [Wired]
    public UiButton m_Calendar7DaysLoginButton = null!;

    [Wired]
    public SceneObject PlayButtonNotificationPip = null!;

    [Wired]
    public SceneObject m_QuestClaimablePipRoot = null!;

    [Wired]
    public SceneObject ProfileScreenNotificationPip = null!;

    [Wired]
    public SceneObject MultiRewardScreenNotificationPip = null!;

    [Wired]
    public SceneObject m_ShopButtonPip = null!;

    [Wired]
    public UiText GarageButtonNumberedPipText = null!;

    /// <summary>
    /// Written when the backend has accepted a new name, with the name it returned.
    /// </summary>
    [Wired]
    public UiText PlayerNameText = null!;

    [Wired]
    public UiImage PlayerProfileImage = null!;

    [Wired]
    public UiImage PlayerProfileFrameImage = null!;

    [Wired]
    public SceneObject m_MechaSkin_StatePanelRoot = null!;

    [Wired]
    public UiImage m_MechaSkin_StateIcon = null!;

    [Wired]
    public UiText m_MechaSkin_StateText = null!;

    [Wired]
    public UiText m_MechaSkin_StateTimerText = null!;

    /// <summary>The screens that are built when first asked for, in the order in which an idle main menu builds them.</summary>
    public List<IScreenSlot> LaterScreens { get; } = [];

    public CampaignManager Campaign => m_CampaignManager;

    /// <summary>
    /// Searches the world at each read and may find nothing, so callers have to allow for null, as
    /// EnterPlayHub does with its conditional call.
    /// </summary>
    internal MainMenuCharacterRotate? Turntable => World.Find<MainMenuCharacterRotate>();

    public Animator GetFrontendManager_Canvas_Animator() => m_FrontendManager_Canvas_Animator;
}
