using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Settings;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Platform;
using Zandorun.Game.UiKit;
using static Zandorun.Game.Core.PlayerPrefsKeys;

namespace Zandorun.Game.Frontend;

/// <summary>The options: local settings, promo codes and the account. It shows while its object is active.</summary>
public sealed partial class OptionScreenUI : View
{
    public enum eOptionPannelState
    {
        UNINITIALIZED,
        IDLE,
        POPUP_ON,
        WAIT_FOR_LINK_APPLE,
        WAIT_FOR_LINK_GOOGLE,
        RESUME_GAME,
        WAIT_FOR_LOG_APPLE,
        WAIT_FOR_LOG_GOOGLE,
        RESUMEPOPUP,
        ACCOUNT_DELETE_CONFIRM,
        ACCOUNT_DELETE_WAITING_NETWORK,
    }

    private const int FULL_SLIDER = 100;
    private const int FALLBACK_MUSIC_VOLUME = 30;

    private readonly InputAction navigationAction = new PlayerControls().UI.Navigate;

    public eOptionPannelState m_OptionPannelState { get; private set; }

    private static FrontendManager Frontend => FrontendManager.Instance;
    private static PlatformServices Services => PlatformServices.Instance;
    private SettingsStore Settings => World.Settings;

    public void SetState(eOptionPannelState newState)
    {
        m_OptionPannelState = newState;
        switch (newState)
        {
            case eOptionPannelState.UNINITIALIZED:
                InitialPopup();
                SetState(eOptionPannelState.IDLE);
                break;
            case eOptionPannelState.RESUME_GAME:
                Frontend.SetState(eFrontendState.UI_RESTART_GAME_FROM_OPTION);
                SetState(eOptionPannelState.UNINITIALIZED);
                break;
            case eOptionPannelState.ACCOUNT_DELETE_WAITING_NETWORK:
                DeleteAccountAsync().Forget();
                break;
        }
    }

    public void ClickBackButton()
    {
        InitialPopup();
        Object.Active = false;
    }

    public void UpdateMusicSound() => Apply(MusicBar, MusicVolume, Frontend.audioManager.UpdateMusicVolume);

    public void UpdateSFXSound() => Apply(SFXBar, SFXVolume, Frontend.audioManager.UpdateSFXVolume);

    public void UpdateCursorSensitivity() =>
        Apply(
            ControllerCursorSensitivityBar,
            ControllerCursorSensitivityVolume,
            Frontend.gamepadCursor.UpdateCursorSensitivityVolume
        );

    protected override void OnEnable() => navigationAction.Enable();

    protected override void OnDisable() => navigationAction.Disable();

    protected override void OnStart()
    {
        SetState(eOptionPannelState.UNINITIALIZED);
        UiSlider[] sliders = [MusicBar, SFXBar, ControllerCursorSensitivityBar];
        Frontend.UINavigationSliders.AddRange([.. sliders.Except(Frontend.UINavigationSliders)]);
    }

    protected override void OnUpdate()
    {
        StepSelectedSlider();
        AchievementsButton.SetActive(!Frontend.r_disablePlatform.data);
        if (Frontend.RefreshSocialOnOption)
        {
            Frontend.RefreshSocialOnOption = false;
            SetState(eOptionPannelState.UNINITIALIZED);
            return;
        }
        if (LoginStart)
            LoginMenu.UpdateLoadingMessage(Clock.Delta);
        PollAccount();
    }

    private void InitialPopup()
    {
        ShowStored(MusicBar, MusicVolume, Settings.GetInt(MUSIC_VOLUME, FALLBACK_MUSIC_VOLUME));
        ShowStored(SFXBar, SFXVolume, Settings.GetInt(SFX_VOLUME, FULL_SLIDER));
        ShowStored(
            ControllerCursorSensitivityBar,
            ControllerCursorSensitivityVolume,
            Settings.GetInt(CURSOR_SENSITIVITY, FULL_SLIDER)
        );
        HideSubPanels();
        RefreshLinkPanel();
        PlayFabIDText.SetKey("UI_PLAYFAB_ID", Frontend.MyPlayfabID);
        string[] version = Frontend.VersionInformationString;
        VersionText.Text = $"v{version[0]}.{version[1]}{(DeveloperMode.IsOn ? " (DEV-STUDIO)" : "")}";
    }

    // Without notice: storing the slider's value again could round the setting down.
    private static void ShowStored(UiSlider bar, UiText label, int stored)
    {
        bar.SetWithoutNotify(stored / (float)FULL_SLIDER);
        label.Write($"{stored}");
    }

    private static void Apply(UiSlider bar, UiText label, Action<float> setting)
    {
        setting(bar.Value);
        label.Write($"{Scalar.FloorToInt(bar.Value * FULL_SLIDER)}");
    }

    private void StepSelectedSlider()
    {
        float push = navigationAction.Value.X;
        if (
            push == 0
            || UiSystem.Current.Selected is not { } selected
            || !Frontend.IsUserCurrentlyUsingUINavigationFeature()
        )
            return;
        Frontend.UINavigationSliders.RemoveAll(slider => slider.IsDestroyed);
        if (selected.Object.FindAbove<UiSlider>() is { } held && Frontend.UINavigationSliders.Contains(held))
            held.Value = Scalar.Clamp01(held.Value + push * Clock.Delta);
    }
}
