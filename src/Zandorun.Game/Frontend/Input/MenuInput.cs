using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.Platform;
using Zandorun.Game.Racing;

namespace Zandorun.Game.Frontend;

/// <summary>The kind of input that the player is using.</summary>
public enum eInputs
{
    None,
    MouseAndKeyboard,
    Touchscreen,
    Gamepad,
}

/// <summary>
/// What the menus read of the player's devices: the kind of input in use, the arrows' and d-pad's navigation, the
/// pad's cursor, and the race controls that an Android PC is told of.
/// </summary>
public sealed class MenuInput(FrontendManager frontend) : FrontendConcern(frontend)
{
    private const float CURSOR_STICK_THRESHOLD = 0.1f;

    private readonly InputSDKMappingProvider _inputMapProvider = new();
    private IInputMappingService? _inputMappingClient;
    private bool _isPointerPlaced;

    public GamepadCursor gamepadCursor = null!;
    public eInputs lastInputUsedBy;
    public bool lockInputAction;
    public bool lockSonyGamepadMode;

    /// <summary>On from the start, so that a player at the keyboard sees the focus on the very first screen.</summary>
    public bool isUIInputNavigationEnabled = true;
    public Vector2 ControllerUINavAnchoredPosition;
    public readonly List<UiSlider> UINavigationSliders = [];
    public readonly List<UiScrollView> UINavigationScrollRects = [];

    private InputDevices Input => World.Input;

    public static bool IsPlayStationController(Gamepad gamepad) =>
        gamepad.Name.Contains("dualshock", StringComparison.OrdinalIgnoreCase)
        || gamepad.Name.Contains("dualsense", StringComparison.OrdinalIgnoreCase)
        || gamepad.Name.Contains("playstation", StringComparison.OrdinalIgnoreCase);

    /// <summary>From the press of the play button to the finish line, when the menus' controls belong to the racer.</summary>
    public bool IsPlayerInRace() =>
        m_Frontend.m_FrontendState == eFrontendState.MAIN_MENU_OUTRO_TO_PLAY
        || RaceManager.Instance?.raceStages
            is RaceManager.RaceStages.Countdown
                or RaceManager.RaceStages.RaceInProgress;

    public bool IsAnyInputPressed() =>
        Input.Keyboard.AnyPressed || Input.Mouse.WasPressed(MouseButton.Left) || Input.Gamepad?.AnyPressed == true;

    /// <summary>Input does not count while an interstitial or the loading curtain is up.</summary>
    public bool IsInputValid(bool input) =>
        input
        && !InterstitialAdManager.Instance.IsShowing
        && m_Frontend.Flow.IsTransitionScreenAnimationComplete(bIntroAnim: false);

    public eInputs GetLastInputUsedBy()
    {
        if (!lockInputAction)
            UpdateInputType();
        return lastInputUsedBy;
    }

    public void UpdateInputType() =>
        lastInputUsedBy = Input.Scheme == ControlScheme.Gamepad ? eInputs.Gamepad : eInputs.MouseAndKeyboard;

    public bool IsPlayStationControllerConnected()
    {
        for (int i = 0; i < Input.Gamepads.Count; i++)
        {
            if (IsPlayStationController(Input.Gamepads[i]))
                return true;
        }
        return lockSonyGamepadMode;
    }

    public bool IsActionClick() =>
        Input.Gamepad?.WasPressed(GamepadButton.South) == true || Input.Keyboard.WasPressed(Key.Enter);

    public bool isPlayerUsingGamepadCursor() => Input.Gamepad?.LeftStick.Length() > CURSOR_STICK_THRESHOLD;

    /// <summary>Whether menus are being driven by arrows or the d-pad. Any other input ends that mode.</summary>
    public bool IsUserCurrentlyUsingUINavigationFeature()
    {
        // Until the tutorial has taught the launch it reads the keys itself, but signing in comes before it.
        if (
            !FTUEManager.Instance.IsPerfectLaunchFeatureEnabled()
            && m_Frontend.m_FrontendState
                is not (eFrontendState.UI_LOGIN_PANEL or eFrontendState.REGULATION_COPPA_PROMPT)
        )
            return false;
        // The arrows, Escape and the pad's buttons show where the focus is, so that the next arrow moves it instead of
        // only showing it: a pause menu opened with Escape has its focus at once. Only the pointer and the stick's
        // cursor put it away: a player at the keyboard who fires with Space or steers with A and D still has it
        // afterwards, where Enter presses it. Confirming presses what is there, focus or pointer.
        if (isPlayerUsingGamepadCursor() || IsPointerUsed())
            isUIInputNavigationEnabled = false;
        else if (IsMenuKeyPressed() || (Input.Gamepad?.AnyPressed == true && !IsActionClick()))
            isUIInputNavigationEnabled = true;
        return isUIInputNavigationEnabled;
    }

    public void DetectAndroidPC()
    {
        var isPC = m_Frontend.r_isAndroidPC;
        isPC.data = PlatformServices.Instance.Device.HasSystemFeature(LocalDevice.PcFeature);
        if (isPC.data)
            RegisterInputMapping();
    }

    /// <summary>Describes the race controls to the platform.</summary>
    private void RegisterInputMapping()
    {
        _inputMappingClient = PlatformServices.Instance.InputMapping;
        _inputMappingClient.MapChanged += new InputSDKRemappingListener(Log).OnInputMapChanged;
        _inputMappingClient.SetProvider(_inputMapProvider.OnProvideInputMap);
        _inputMappingClient.SetContext(InputSDKMappingProvider.inRaceInputContext);
        Log.Info(" SetInputContext(InputSDKMappingProvider to inMainMenuInputContext ");
    }

    /// <summary>
    /// A click, a wheel or a move of the mouse. The first report of where the mouse lies is no move: the focus shows
    /// on the first screen even with the pointer over the window.
    /// </summary>
    private bool IsPointerUsed()
    {
        var moved = _isPointerPlaced && Input.Mouse.Delta != Vector2.Zero;
        _isPointerPlaced = true;
        return moved
            || Input.Mouse.AnyPressed
            || Input.Mouse.Scroll != Vector2.Zero
            || Input.VirtualMouse?.AnyPressed == true;
    }

    private bool IsMenuKeyPressed()
    {
        foreach (var key in (ReadOnlySpan<Key>)[Key.Up, Key.Down, Key.Left, Key.Right, Key.Escape])
        {
            if (Input.Keyboard.WasPressed(key))
                return true;
        }
        return false;
    }
}
