/*
 * Assembles the long-lived frontend: the service managers, the FrontendManager and the menu
 * screens, which it hands to that manager's fields. Register ties the scene names to their
 * builders. The static Build adds the managers, then creates a FrontendScene whose own Build adds
 * screens, curtain, fade states and login buttons in turn. Two UI parents divide the screens:
 * those up to the top bar go into a box that fades as one, and the rest lie directly on the
 * canvas.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.DevTools;
using Zandorun.Game.Economy;
using Zandorun.Game.Events;
using Zandorun.Game.Frontend;
using Zandorun.Game.Online;
using Zandorun.Game.Platform;
using Zandorun.Game.Progression;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;

namespace Zandorun.Content.Scenes;

/// <summary>The scene that outlives all others: the frontend manager, and every menu screen on its canvas.</summary>
public sealed class FrontendScene
{
    private const float FadeSeconds = 0.2f;

    private readonly FrontendManager _frontend;
    /// <summary>
    /// Holds the screens with orders up to UiOrder.TopBar. AddCanvasStates fades this box, not the
    /// canvas, so whatever lies directly on the canvas stays visible.
    /// </summary>
    private readonly UiNode _menus = Kit.Box().Named("Menus");
    private readonly UiNode _canvas;

    private FrontendScene(SceneObject root)
    {
        _frontend = root.Add<FrontendManager>();
        _frontend.energySystem = root.Add<EnergySystem>();
        root.Add<BadWordFilter>();
        _canvas = UiNode.Canvas("Canvas", 0, _menus).AddTo(root);
    }

    /// <summary>Registers the boot scene, this one and the hangar.</summary>
    public static void Register(World world)
    {
        world.Scenes.Register(
            Launcher.SceneName,
            scene => scene.Add(UiNode.Canvas("Launcher", 0, Kit.View<Launcher>()))
        );
        world.Scenes.Register(Launcher.FrontendSceneName, Build);
        world.Scenes.Register(FrontendManager.MainMenuScene, MainMenuScene.Build);
        world.Scenes.Register(CampaignManager.CAMPAIGN_SCENE_NAME, CampaignScene.Build);
    }

    private static void Build(Scene scene)
    {
        // They wake in this order, and each keeps itself across scene loads.
        scene.Add(new FirebaseAppManager());
        scene.Add(new FireBaseAnalyticManager());
        scene.Add(new RemoteConfigManager());
        scene.Add(new GameAnalyticsManager());
        scene.Add(new PlayFabMessageCatcher());
        scene.Add(new AdsInitializer());
        scene.Add(new TransitionManager());
        scene.Add(new DifficultyManager());
        scene.Add(Chase.DroneTemplates.CreateManager());
        scene.Add(new PerformanceManager());
        scene.Add(new DevTool_Runner { devTools = [World.Current.Get<DevTool_Profiler>()] });
        // Kept in locals because the race flow and the campaign screen must work with these same
        // instances.
        var campaign = scene.Add(new CampaignController());
        var story = scene.Add(new NarrativeController());
        scene.Add(new RaceFlowManager { campaignController = campaign });
        var frontend = new FrontendScene(scene.Add("FrontendManager"));
        // Must come before Furnish, which writes to the campaign screen that AddScreens creates.
        frontend.Build();
        CampaignScene.Furnish(frontend._frontend.Campaign, campaign, story);
        scene.Add(new RaceCodeWarmUp.AtTheLoginScreen());
    }

    // One line to a screen. Among screens of one order, the later is in front.
    private void AddScreens()
    {
        Add<FTUEManager>(UiOrder.Tutorial);
        Add<MainMenuCharacterRotate>(UiOrder.BehindMenus);
        // Built by hand because its constructor takes the manager, which the new() form of Add
        // cannot pass. Its carousel slot is used again at the end for the gamepad arrows.
        var mainMenu = Add(new MainMenuView(_frontend), UiOrder.MainMenu);
        Kit.Add<CarouselController>(mainMenu.CarouselSlot);
        _frontend.garageMenuUI = Add<GarageMenuUI>(UiOrder.Page, active: false);
        _frontend.m_CampaignManager = Add<CampaignManager>(UiOrder.Page);
        // Only a placeholder is made now. The line still has to stand in its proper position,
        // because the screen takes over the placeholder's place among its siblings.
        _frontend.m_PlayHubSlot = Later<PlayHubMenu>(UiOrder.Page);
        // Called here, not at the end, so that the shop's page falls between its neighbours of the
        // same order.
        AddShop();
        Add<SeasonPassController>(UiOrder.Page);
        _frontend.m_ChallengeScreen = Add<ChallengeScreen>(UiOrder.Page);
        _frontend.m_MultiRewardsScreen = Add<MultiRewardScreen>(UiOrder.Page);
        _frontend.m_NewsUIPopup = Add<NewsUIPopup>(UiOrder.Page, active: false);
        _frontend.m_OptionScreenSlot = Later<OptionScreenUI>(UiOrder.Page);
        _frontend.ProfileScreen = Add<ProfileScreen>(UiOrder.Page, active: false);
        // This screen and the collection level controller are parts of the profile screen, so they
        // can be read only after it is added.
        _frontend.AchievementScreen = _frontend.ProfileScreen.AchievementScreen;
        _frontend.CollectionLevelController = _frontend.ProfileScreen.CollectionLevelController;
        // A component on the menus' own object, not a view with an order of its own.
        _frontend.NewsWidget = _menus.Object.Add<MainMenuNewsWidget>();
        Add<DebugSceneSelector>(UiOrder.Popup);
        _frontend.currencyTopBar = Add<CurrencyTopBar>(UiOrder.TopBar);
        _frontend.Popups.m_simplePurchaseConfirmationPopup = Add<SimplePurchaseConfirmationPopup>(
            UiOrder.Popup,
            active: false
        );
        _frontend.m_7DaysLoginCalendarScreen = Add<Calendar7DaysLogin>(UiOrder.Popup);
        _frontend.Popups.m_SeasonPassAndMarketingPopup = Add<SeasonPassAndMarketingPopup>(UiOrder.Popup);
        _frontend.Popups.r_featsPopup = Add<FeatListPopup>(UiOrder.Popup);
        _frontend.Popups.m_ScoreRatingPostRacePopup = Add<ScoreRatingPostRacePopup>(UiOrder.Popup);
        _frontend.Popups.m_ItemResultController = Add<ItemResultController>(UiOrder.Dialog, active: false);
        // A second instance of the same type as the item result above. At equal order it lies in
        // front of that one, being added later.
        _frontend.Popups.LeagueRewardPopup = Add<ItemResultController>(UiOrder.Dialog, active: false);
        Add<MobileNotificationsController>(UiOrder.Popup);
        Add<PlatformAchievementsPopup>(UiOrder.Dialog);
        _frontend.Account.SingleTextEntryPopup = Add<TextEntryPopup>(UiOrder.Dialog, active: false);
        Add<DetailPopupController>(UiOrder.Dialog);
        // Separate from m_GenericPopup, which is another instance at the Message order, so the two
        // keep their own content and visibility.
        _frontend.Popups.m_BonusBoostAdConfirmPopup = Add<GenericPopup>(UiOrder.Popup);
        _frontend.LoginMenu = Add<LoginScreen>(UiOrder.Login);
        // The manager holds this screen, like the COPPA prompt, as a scene object and not as a
        // view.
        _frontend.LoadingScreen = Add<LoadingScreen>(UiOrder.Login).Object;
        _frontend.Popups.COPPAPrompt = Add<CoppaCompliance>(UiOrder.Login).Object;
        _frontend.Popups.m_GenericPopupWithVerticalButtons = Add<GenericPopupWithVerticalButtons>(UiOrder.Message);
        _frontend.Popups.m_GenericPopup = Add<GenericPopup>(UiOrder.Message);
        Add<LegalTextPopup>(UiOrder.Message);
        _frontend.toastManager = Add<ToastManager>(UiOrder.Toast);
        Add<ProcessingPopup>(UiOrder.Spinner);
        Add<AdCard>(UiOrder.Ad);
        Add<ControllerUINavigation>(UiOrder.Cursor);
        _frontend.MenuInput.gamepadCursor = Add<GamepadCursor>(UiOrder.Cursor);
        // Comes last because it needs both the cursor from the line above and the main menu's
        // carousel slot.
        _frontend.gamepadCursor.AddCarouselArrows(mainMenu.CarouselSlot);
    }

    private void Build()
    {
        // Goes first: BindLogin reads the LoginMenu that is assigned here. Its cast throws if that
        // field ever holds something other than a LoginScreen.
        AddScreens();
        AddCurtain();
        AddCanvasStates();
        BindLogin((LoginScreen)_frontend.LoginMenu);
    }

    /// <param name="active">False for a screen that is opened by activating its own object.</param>
    private T Add<T>(int order, bool active = true)
        where T : View, new() => Add(new T(), order, active);

    /// <summary>
    /// The shared end of both Add forms: stretches the view over its parent, sets its order and
    /// picks the parent from that order. With active false the view is fully built but starts
    /// hidden, so its field on the manager is usable at once.
    /// </summary>
    private T Add<T>(T view, int order, bool active = true)
        where T : View
    {
        Kit.View(view).Fill().Order(order).Hidden(!active).AddTo(Parent(order));
        return view;
    }

    /// <summary>
    /// A screen that is opened by activating its own object, built in its place among the others the first time that
    /// something asks for it.
    /// </summary>
    private ScreenSlot<T> Later<T>(int order)
        where T : View, new()
    {
        // A hidden, empty box that keeps the screen's position. A screen built later would
        // otherwise come last among its siblings, and so in front of others of its order.
        var place = Kit.Box().Named($"{typeof(T).Name}Place").Hidden().AddTo(Parent(order)).Object;
        var slot = new ScreenSlot<T>(() =>
        {
            var view = Add<T>(order, active: false);
            // The new view is last among its siblings until it takes the placeholder's index. That
            // index has to be read before the placeholder is destroyed.
            view.Object.SiblingIndex = place.SiblingIndex;
            place.Destroy();
            return view;
        });
        _frontend.LaterScreens.Add(slot);
        return slot;
    }

    /// <summary>
    /// The comparison includes TopBar itself, so the currency bar fades with the menus. Giving a
    /// screen an order beyond it also takes that screen out of the fades.
    /// </summary>
    private UiNode Parent(int order) => order <= UiOrder.TopBar ? _menus : _canvas;

    /// <summary>Each of its popups can open those after it, and any other popup can open them all.</summary>
    private void AddShop()
    {
        // Lifts these above ordinary popups, which may open them. They share one order, so the
        // sequence of the lines below decides which is in front: the gems popup, for example,
        // covers the energy popup.
        const int Purchases = UiOrder.Popup + 50;
        var shop = Add<ShopController>(UiOrder.Page);
        shop.r_choicePackPopup = Add<ChoicePackPopup>(Purchases);
        _frontend.Popups.m_InstantPurchaseWithGemsPopup = Add<InstantPurchaseWithGemsPopup>(Purchases);
        Add<EnergyPopupController>(Purchases);
        _frontend.Popups.m_GemsPurchasePopup = Add<GemPopupController>(Purchases);
        shop.ConfirmationPopup = Add<PurchaseConfirmationController>(Purchases);
        _frontend.Popups.m_simplePurchaseRewardPopup = Add<SimplePurchaseRewardPopup>(UiOrder.Dialog);
    }

    private void AddCurtain()
    {
        // Starts hidden. The manager receives only its animator and loading text, and works the
        // curtain through those.
        var curtain = Add<TransitionScreen>(UiOrder.Curtain, active: false);
        (_frontend.m_TransitionAnimator, _frontend.m_TransitionScreenLoadingText) = (curtain.Animator, curtain.Text);
    }

    /// <summary>The states that fade all the menus, to leave the hangar alone in view.</summary>
    private void AddCanvasStates()
    {
        // One group carries the opacity and pointer input of all the menus, so the states below
        // need not touch single screens.
        _menus.Group(out var menus);
        var animator = _frontend.m_FrontendManager_Canvas_Animator = _canvas.Object.Add<Animator>();
        // The resting state. It alone turns pointer input back on here, after the play transition
        // has switched it off.
        animator.State("Idle").Set(() => (menus.Alpha, menus.TakesPointer) = (1, true));
        animator
            .State("PlayButtonPressedTransition", FadeSeconds)
            .Set(() => menus.TakesPointer = false)
            .Tween(t => menus.Alpha = 1 - t);
        // This pair answers to triggers and changes opacity alone, leaving pointer input as it
        // was.
        animator.State("Hidden", FadeSeconds).OnTrigger("Hide_Canvas").Tween(t => menus.Alpha = 1 - t);
        animator.State("Unhidden", FadeSeconds).OnTrigger("Unhide_Canvas").Tween(t => menus.Alpha = t);
    }

    /// <summary>
    /// Each binding captures the Account object of this moment, so a different one assigned later
    /// would not receive the clicks.
    /// </summary>
    private void BindLogin(LoginScreen login)
    {
        login.GuestButton.OnClick.Bind(_frontend.Account.PressedSignInAsGuest);
        login.SignInWithGoogleButton.OnClick.Bind(_frontend.Account.OnGoogleSignInButtonClicked);
        login.SignInWithAppleButton.OnClick.Bind(_frontend.Account.SignInWithAppleButtonPressed);
    }
}
