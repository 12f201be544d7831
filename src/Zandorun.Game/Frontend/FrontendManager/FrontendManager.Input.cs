/*
 * Works out which device the player is using and whether the menus are steered by directions or by
 * a cursor. The answers are computed from World.Input when asked for, and two are remembered:
 * lastInputUsedBy and isUIInputNavigationEnabled. Asking can therefore change state, as
 * IsUserCurrentlyUsingUINavigationFeature switches the mode while answering. The two lock flags
 * let other code override what is detected.
 */
using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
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

public sealed partial class FrontendManager
{
    /// <summary>
    /// The stick must go beyond this, so a length of exactly 0.1 or a slight drift does not count
    /// as moving the cursor.
    /// </summary>
    private const float CURSOR_STICK_THRESHOLD = 0.1f;

    public GamepadCursor gamepadCursor = null!;
    public eInputs lastInputUsedBy;
    /// <summary>
    /// While set, GetLastInputUsedBy returns the last remembered kind without looking at the
    /// devices.
    /// </summary>
    public bool lockInputAction;
    public bool lockSonyGamepadMode;
    public bool isUIInputNavigationEnabled;
    public Vector2 ControllerUINavAnchoredPosition;
    public readonly List<UiSlider> UINavigationSliders = [];
    public readonly List<UiScrollView> UINavigationScrollRects = [];

    private InputDevices Input => World.Input;

    /// <summary>
    /// Any one of the three name parts is enough, in any case: a pad named "DualSense Wireless
    /// Controller" matches.
    /// </summary>
    public static bool IsPlayStationController(Gamepad gamepad) =>
        gamepad.Name.Contains("dualshock", StringComparison.OrdinalIgnoreCase)
        || gamepad.Name.Contains("dualsense", StringComparison.OrdinalIgnoreCase)
        || gamepad.Name.Contains("playstation", StringComparison.OrdinalIgnoreCase);

    /// <summary>From the press of the play button to the finish line, when the menus' controls belong to the racer.</summary>
    public bool IsPlayerInRace() =>
        m_FrontendState == eFrontendState.MAIN_MENU_OUTRO_TO_PLAY
        || RaceManager.Instance?.raceStages
            is RaceManager.RaceStages.Countdown
                or RaceManager.RaceStages.RaceInProgress;

    /// <summary>
    /// With no gamepad the last test compares null with true, which is false and not an error.
    /// </summary>
    public bool IsAnyInputPressed() =>
        Input.Keyboard.AnyPressed || Input.Mouse.WasPressed(MouseButton.Left) || Input.Gamepad?.AnyPressed == true;

    /// <summary>Input does not count while an interstitial or the loading curtain is up.</summary>
    public bool IsInputValid(bool input) =>
        input
        && !InterstitialAdManager.Instance.IsShowing
        && Flow.IsTransitionScreenAnimationComplete(bIntroAnim: false);

    public eInputs GetLastInputUsedBy()
    {
        if (!lockInputAction)
            UpdateInputType();
        return lastInputUsedBy;
    }

    /// <summary>
    /// Gives only two of the four kinds: every scheme other than the gamepad counts as mouse and
    /// keyboard.
    /// </summary>
    public void UpdateInputType() =>
        lastInputUsedBy = Input.Scheme == ControlScheme.Gamepad ? eInputs.Gamepad : eInputs.MouseAndKeyboard;

    public bool IsPlayStationControllerConnected()
    {
        for (int i = 0; i < Input.Gamepads.Count; i++)
        {
            if (IsPlayStationController(Input.Gamepads[i]))
                return true;
        }
        // With no matching pad the flag decides, so setting it makes the answer true without one.
        return lockSonyGamepadMode;
    }

    public bool IsActionClick() =>
        Input.Gamepad?.WasPressed(GamepadButton.South) == true || Input.Keyboard.WasPressed(Key.Enter);

    /// <summary>
    /// Without a gamepad the length is null, and a comparison with null is false.
    /// </summary>
    public bool isPlayerUsingGamepadCursor() => Input.Gamepad?.LeftStick.Length() > CURSOR_STICK_THRESHOLD;

    /// <summary>Whether menus are being driven by arrows or the d-pad. Any other input ends that mode.</summary>
    public bool IsUserCurrentlyUsingUINavigationFeature()
    {
        // Until the tutorial has taught the launch it reads the keys itself, but signing in comes before it.
        if (
            !FTUEManager.Instance.IsPerfectLaunchFeatureEnabled()
            && m_FrontendState is not (eFrontendState.UI_LOGIN_PANEL or eFrontendState.REGULATION_COPPA_PROMPT)
        )
            return false;
        // The order decides. The stick wins over all else. Enter with the mode on keeps it on, and
        // must be tested before the last branch, where it would count as any input and end it.
        // Enter with the mode off leaves it off, and no input changes nothing.
        if (isPlayerUsingGamepadCursor())
            isUIInputNavigationEnabled = false;
        else if (IsDirectionPressed() || (isUIInputNavigationEnabled && IsActionClick()))
            isUIInputNavigationEnabled = true;
        else if (IsAnyInputPressed())
            isUIInputNavigationEnabled = false;
        return isUIInputNavigationEnabled;
    }

    private bool IsDirectionPressed() =>
        AnyPressed(Input.Keyboard, Key.Up, Key.Down, Key.Left, Key.Right)
        || AnyPressed(Input.Gamepad, GamepadButton.Up, GamepadButton.Down, GamepadButton.Left, GamepadButton.Right);

    /// <summary>
    /// Serves keyboard and gamepad alike; a missing device gives false.
    /// </summary>
    private static bool AnyPressed<T>(ButtonDevice<T>? device, params ReadOnlySpan<T> buttons)
        where T : struct, Enum
    {
        foreach (var button in buttons)
        {
            if (device?.WasPressed(button) == true)
                return true;
        }
        return false;
    }
}
