using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Settings;
using Zandorun.Game.Core;
using Zandorun.Game.DevTools;
using Zandorun.Game.Economy;
using Zandorun.Game.Online;
using Zandorun.Game.Progression;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The one long-lived object of the menu shell: the state machine through which every screen is opened and every race
/// is launched. The player's session, sign-in, the screens' flow, the popups, input, settings and pips are its parts.
/// </summary>
public sealed partial class FrontendManager : Component, IAdResultHandler
{
    public const string MainMenuScene = IMenuShell.MainMenuScene;
    public const string CampaignScene = "Campaign_Screen";

    public UserAccountInfo? UserAccountInfo;

    public string MyPlayfabID = "";
    public string DisplayName = "";
    public string PlayfabDisplayName = "";
    public string PlayerAvatarID = "";
    public DateTime m_DateWhenAccountWasCreated;
    public readonly AvatarManager AvatarManager = new();

    public readonly SYS_PowerLevel r_powerLevelSystem = new(SharedAssets.Instance);
    public readonly PlatformAchievements r_platformAchievements = new();
    public readonly Data_PowerLevelScaling r_powerLevelScaling = SharedAssets.Instance.r_powerLevelScaling;
    public readonly Data_AssetAvailability r_assetAvailability = SharedAssets.Instance.r_assetAvailability;
    public readonly Data_Bool r_disablePlatform = SharedAssets.Instance.r_disablePlatform;
    public readonly Data_Bool r_isAndroidPC = SharedAssets.Instance.r_isAndroidPC;
    public readonly AchievementEvent e_reportAchievementProgress = SharedAssets.Instance.e_reportAchievementProgress;

    public readonly ActionEvent GameConfigDataLoaded = new();
    public readonly ActionEvent NameUpdatedSuccess = new();

    internal readonly SharedAssets m_Shared = SharedAssets.Instance;

    // The concerns that it composes, each with its own fields. Screens ask the one that they need.
    public readonly AccountSignIn Account;
    public readonly ScreenFlow Flow;
    public readonly SessionLoader Loader;
    public readonly EventProgress Progress;
    public readonly ItemPresentation Items;
    public readonly MenuInput MenuInput;
    public readonly StoredSettings StoredSettings;
    public readonly MenuPips Pips;
    public readonly Popups Popups;

    public FrontendManager()
    {
        // The screens are handed the shared popups when they are made.
        Popups = new(this);
        Account = new(this);
        Flow = new(this);
        Loader = new(this);
        Progress = new(this);
        Items = new(this);
        MenuInput = new(this);
        StoredSettings = new(this);
        Pips = new(this);
        m_States = new(this);
    }

    public bool LoginByGoogle
    {
        get => Account.LoginByGoogle;
        set => Account.LoginByGoogle = value;
    }
    public bool IsLinkedWithGooglePlay
    {
        get => Account.IsLinkedWithGooglePlay;
        set => Account.IsLinkedWithGooglePlay = value;
    }

    public int GetPlayFabErrorCode() => Account.GetPlayFabErrorCode();

    public bool RefreshSocialOnOption
    {
        get => Account.RefreshSocialOnOption;
        set => Account.RefreshSocialOnOption = value;
    }

    public void OnWatchAdDeservesReward() => Flow.BonusBoost.OnWatchAdDeservesReward();

    public void OnWatchAdCancelled() => Flow.BonusBoost.OnWatchAdCancelled();

    public string GetAdWatchModeName() => Flow.BonusBoost.GetAdWatchModeName();

    public static FrontendManager Instance => IfPresent ?? WarnOfAbsence();

    /// <summary>For code that may also run before the frontend scene has loaded.</summary>
    public static FrontendManager? IfPresent => World.Current.Find<FrontendManager>();

    public AudioManager audioManager => AudioManager.Instance;

    internal SettingsStore Settings => World.Settings;
    internal MiscStats Stats => myPlayerServerData.MiscStats;

    public SYS_PowerLevel GetPowerLevelSystem() => r_powerLevelSystem;

    protected override void OnWake()
    {
        if (!ClaimInstance<FrontendManager>(keepAcrossScenes: true))
            return;
        World.Provide<IMenuShell>(this);
        ListenToTheGame(true);
        DetectAndroidPC();
        r_platformAchievements.Startup();
        StoredSettings.ApplyStoredSettings();
        Flow.BonusBoost.UpdateBonusBoostButtonState();
        ResetTurntableIfPresent();
        SetupEarnedAbilitiesPerRacerDictionary();
        StoredSettings.ReadVersion();

        m_OptionScreenSlot.IfBuilt?.SetActive(false);
        Flow.HideCurrencyTopBar();
        LoadingScreen.Active = false;
        m_GenericPopup.SetActive(true);
        World.Scenes.Loaded += Flow.OnSceneLoaded;
        World.Scenes.Unloaded += ForgetLeftScene;
        World.Scenes.Load(MainMenuScene);
    }

    protected override void OnStart()
    {
        SetServerDataGate(false);
        GameAnalyticsManager.Instance.ReportEvent("EventAppOpen");
        audioManager.SetMusicBySceneName(MainMenuScene);
        Flow.SetTransitionScreenActive(false);
        m_MechaSkin_StatePanelRoot.Active = false;
        DetailPopupController
            .Instance
            ?.OnTakeMeThereButtonPressed += Flow.BonusBoost.OnDetailPopup_TakeMeThereButtonPress;
        SetState(eFrontendState.UI_LOGIN_PANEL);
    }

    protected override void OnDestroy()
    {
        DetailPopupController
            .Instance
            ?.OnTakeMeThereButtonPressed -= Flow.BonusBoost.OnDetailPopup_TakeMeThereButtonPress;
        World.Scenes.Loaded -= Flow.OnSceneLoaded;
        World.Scenes.Unloaded -= ForgetLeftScene;
        ListenToTheGame(false);
    }

    /// <summary>
    /// Lets go of the parts of the scene that has just gone, such as the hangar's: held on to, they would keep the
    /// whole of it in memory through the race that follows. They are looked up again when the hangar is next loaded.
    /// </summary>
    private void ForgetLeftScene()
    {
        Flow.BonusBoost.m_BoostedPlayPlatformAnimator = null;
        garageMenuUI.ForgetMainMenu3DAssets();
    }

    private static FrontendManager WarnOfAbsence()
    {
        World.Current.Log.Warning(
            "FrontendManager.Instance is null. This is normal when importing Garage Data in Editor"
        );
        return null!;
    }

    private void ResetTurntableIfPresent()
    {
        if (World.Scenes.FindNamed("MainMenu3DEnvironment") == null)
            return;
        Turntable?.ReacquireRotationPlatform();
        Turntable?.SlowReset();
        if (Turntable == null)
            Log.Error("MainMenuCharacterRotate is null");
        garageMenuUI.SetRacerNameFromLocKey(
            GetRacerDefinition(m_LoadoutSaveState.currentSelectedRacerID)?.nameLocKey ?? ""
        );
    }

    internal void SetServerDataGate(bool activate)
    {
        PlayButton.Interactable = activate;
        // The developers' race list only shows which race is chosen; it is never opened from the menu.
        World.Find<DebugSceneSelector>()?.DropDown.Interactable = false;
    }
}
