// STUB
namespace Zandorun.Game.Frontend;

/// <summary>Owns the player's loaded state.</summary>
public sealed partial class FrontendManager : Component
{
    public static FrontendManager Instance => World.Current.Require<FrontendManager>();
    public static FrontendManager? IfPresent => World.Current.Find<FrontendManager>();
    public PlayerServerData myPlayerServerData = new();
    public GameConfigData GameConfigSetting = new();
    public ServerGameEventData serverGameEventData = new();
    public LoadoutSaveState m_LoadoutSaveState = new();
    public CampaignManager m_CampaignManager = new();
    public ToastManager toastManager = new();
    public string DisplayName = "Player";
    public SceneObject mainMenuRoot = null!;

    public eInputs GetLastInputUsedBy() => eInputs.MouseAndKeyboard;

    public bool IsPlayStationControllerConnected() => false;

    public string GetCurrentLocKey() => "en";

    public Sprite? GetRuleIconByIndex(int index) => null;

    public void NotifyCurrenciesChanged() { }

    public void SetLanguageFromPlayerPrefsOrSystemLanguageIfPlayerPrefMissing() { }

    public PlayHubMenu m_PlayHubMenu = new();

    public void SetRaceScene(string RaceScene) { }

    public bool IsAnyInputPressed() => false;

    public bool IsInputValid(bool input) => input;

    public void PlayTransitionScreenOutro() { }

    public bool IsTransitionScreenAnimationComplete(bool bIntroAnim) => true;

    public bool IsBonusBoostEarned_ConsumeIfEarned() => false;
}

public enum eInputs
{
    None,
    MouseAndKeyboard,
    Touchscreen,
    Gamepad,
}
