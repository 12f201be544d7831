/*
 * Drives a virtual mouse from the gamepad: the stick moves it, the south button clicks and the
 * right stick scrolls. UpdateMotion does this whenever the input advances, while OnUpdate watches
 * for a change of control scheme and decides whether the arrow is drawn. OnControlsChanged hands
 * the position over between the real mouse and the virtual one. The two paths share
 * currentCursorPosition and m_bVirtualCursorWasActiveLast.
 */
using System.Numerics;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Presentation;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

/// <summary>The pointer that a gamepad's left stick moves in the menus. It takes turns with the real mouse.</summary>
public sealed partial class GamepadCursor : View
{
    private const float SlowestSpeed = 500;
    private const float FastestSpeed = 2000;
    private const int FullSensitivity = 100;
    private const float WheelNotchesPerSecond = 10;
    private const float padding = 35;
    /// <summary>
    /// Where the virtual mouse is parked during a race; the drawn arrow is hidden and put at
    /// OffScreen instead.
    /// </summary>
    private static readonly Vector2 RacePosition = new(900, 600);
    private static readonly Vector2 OffScreen = new(3000, 3000);

    private readonly Mouse virtualMouse = new();
    private readonly PlayerControls playerControls = new();
    private Vector2 currentCursorPosition;
    /// <summary>
    /// Null equals no scheme, so setting it to null makes the next OnUpdate treat the current
    /// scheme as new.
    /// </summary>
    private ControlScheme? previousControlScheme;
    /// <summary>
    /// Set only in OnControlsChanged, so it can lag behind Input.Scheme while a shoulder button is
    /// held.
    /// </summary>
    private bool m_bVirtualCursorWasActiveLast;

    /// <summary>Pixels a second at full stick.</summary>
    public float cursorSpeed { get; private set; }

    public bool IsShown => virtualCursorTransform.Object.Active;

    private static FrontendManager Frontend => FrontendManager.Instance;
    private InputDevices Input => World.Input;
    private bool isGamePaused => !Input.HasFocus;

    /// <summary>
    /// Stores a whole percentage but applies the exact value: 0.557 is stored as 55 and gives
    /// 1335.5 pixels a second now, then 1325 once it is read back.
    /// </summary>
    public void UpdateCursorSensitivityVolume(float volume)
    {
        World.Settings.SetInt(PlayerPrefsKeys.CURSOR_SENSITIVITY, Scalar.FloorToInt(volume * FullSensitivity));
        SetSpeed(volume);
    }

    /// <summary>Applies the stored sensitivity without writing it back, which would round it down at every launch.</summary>
    public void SetCursorSensitivityVolume() =>
        SetSpeed(World.Settings.GetInt(PlayerPrefsKeys.CURSOR_SENSITIVITY, FullSensitivity) / (float)FullSensitivity);

    /// <summary>
    /// Moves only the drawn arrow. While the gamepad is active, the next MoveTo puts it back at
    /// currentCursorPosition.
    /// </summary>
    public void AnchorCursor(Vector2 screenPoint) => virtualCursorTransform.ScreenPosition = screenPoint;

    protected override void OnWake() => ClaimInstance<GamepadCursor>();

    // By now the frontend manager has stored the default for a first launch.
    protected override void OnStart() => SetCursorSensitivityVolume();

    protected override void OnEnable()
    {
        playerControls.UI.Enable();
        Input.VirtualMouse = virtualMouse;
        Input.Advanced += UpdateMotion;
        Input.GamepadChanged += OnDeviceChange;
        if (Input.Gamepad != null)
            Log.Info("Gamepad is paired");
        arrowCarousel?.Active = Input.Gamepad != null;
    }

    /// <summary>
    /// Undoes OnEnable step by step; a handler left subscribed would run twice for each event after
    /// the view was enabled again.
    /// </summary>
    protected override void OnDisable()
    {
        playerControls.UI.Disable();
        Input.VirtualMouse = null;
        Input.Advanced -= UpdateMotion;
        Input.GamepadChanged -= OnDeviceChange;
    }

    protected override void OnUpdate()
    {
        if (Input.Scheme != previousControlScheme && !IsShoulderHeld())
            OnControlsChanged();
        // Recorded even when a held shoulder button has just held back the change-over, so letting
        // go of the button does not trigger it; moving the stick does.
        previousControlScheme = Input.Scheme;

        var isInRace = Frontend.MenuInput.IsPlayerInRace();
        var isGamepad = m_bVirtualCursorWasActiveLast && Input.Scheme == ControlScheme.Gamepad;
        virtualCursorTransform.SetActive(isGamepad && !isInRace && !Frontend.IsUserCurrentlyUsingUINavigationFeature());
        // Without a carousel the count is null, and null > 1 is false, so the arrows are hidden as
        // they are for a single item.
        if (isInRace)
            virtualCursorTransform.AnchoredPosition = OffScreen;
        else if (isGamepad)
            arrowCarousel?.Active = World.Find<CarouselController>()?.CarouselItemsCount() > 1;
        if (Input.Scheme == ControlScheme.KeyboardAndMouse)
            Input.Mouse.IsCursorVisible = true;
    }

    /// <summary>
    /// A linear scale over the clamped volume: 0.5 gives 500 + 0.5 * 1500 = 1250.
    /// </summary>
    private void SetSpeed(float volume) => cursorSpeed = float.Lerp(SlowestSpeed, FastestSpeed, Scalar.Clamp01(volume));

    private bool IsShoulderHeld() =>
        Input.Gamepad is { } pad && (pad.IsDown(GamepadButton.LeftShoulder) || pad.IsDown(GamepadButton.RightShoulder));

    private void UpdateMotion()
    {
        // A shoulder button can bring the gamepad in without a change-over; the stick makes up for that.
        if (!m_bVirtualCursorWasActiveLast && Frontend.MenuInput.isPlayerUsingGamepadCursor())
            previousControlScheme = null;

        var (isInRace, isNavigating) = (
            Frontend.MenuInput.IsPlayerInRace(),
            Frontend.IsUserCurrentlyUsingUINavigationFeature()
        );
        // When any of these fails, the push is zero and pad is null, which also releases the left
        // button and stops scrolling.
        var isSteered = IsShown && !isInRace && !isNavigating && !isGamePaused;
        var push = isSteered ? playerControls.UI.MoveCursor.Value : Vector2.Zero;
        // A race takes precedence over UI navigation, and that over the stick. The move comes
        // before the button code, so a click is tested at the new position.
        MoveTo(
            isInRace ? RacePosition
            : isNavigating ? Frontend.MenuInput.ControllerUINavAnchoredPosition
            : currentCursorPosition + push * cursorSpeed * Clock.RealDelta
        );

        var pad = isSteered ? Input.Gamepad : null;
        // A button that is still held matches neither branch and keeps its state, which lets a
        // press become a drag.
        if (pad?.IsDown(GamepadButton.South) != true)
            virtualMouse.Set(MouseButton.Left, false);
        else if (pad.WasPressed(GamepadButton.South) && TakesTheClick())
            virtualMouse.Set(MouseButton.Left, true);
        if (pad != null)
            virtualMouse.ScrollBy(pad.RightStick * new Vector2(-1, 1) * WheelNotchesPerSecond * Clock.RealDelta);
    }

    /// <summary>Over no control, the confirm button is left to whichever one a screen has selected.</summary>
    private bool TakesTheClick()
    {
        // The tutorial's controls are refused first. Otherwise the click is taken if nothing or a
        // text field is selected, or if the cursor is over a control.
        var ui = UiSystem.Current;
        var hit = ui.HitTest(currentCursorPosition)?.Object;
        return !ControllerUINavigation.IsLeftToTutorial(hit)
            && (ui.Selected is null or UiTextField || hit?.FindAbove<UiControl>() != null);
    }

    private void MoveTo(Vector2 position)
    {
        var margin = new Vector2(padding);
        // On a 1920 by 1080 screen, x stays within 35 to 1885 and y within 35 to 1045.
        currentCursorPosition = Vector2.Max(margin, Vector2.Min(position, UiSystem.Current.ScreenSize - margin));
        virtualMouse.MoveTo(currentCursorPosition);
        if (m_bVirtualCursorWasActiveLast)
            AnchorCursor(currentCursorPosition);
    }

    private void OnControlsChanged()
    {
        var mouse = Input.Mouse;
        // Read before the flag is overwritten; only a real switch away from the gamepad has a
        // position to hand back.
        var wasGamepad = m_bVirtualCursorWasActiveLast;
        m_bVirtualCursorWasActiveLast = Input.Scheme == ControlScheme.Gamepad;
        if (Frontend.MenuInput.IsPlayerInRace())
            InGameHUD.Instance?.UpdateActionButtonLayouts();
        if (m_bVirtualCursorWasActiveLast)
        {
            mouse.IsCursorVisible = false;
            // A mouse position of zero is taken as unknown, so the cursor starts in the middle.
            // The flag is already set, so the arrow moves too.
            MoveTo(mouse.Position == Vector2.Zero ? UiSystem.Current.ScreenSize / 2 : mouse.Position);
            Log.Info($"OnInputChanged: currentControlScheme == gamepadScheme  realMousePos {mouse.Position}");
        }
        else if (wasGamepad)
        {
            // When the gamepad has just been unplugged, the message that says so must stay.
            if (Input.Gamepad != null)
                InGameHUD.Instance?.SetInactiveControllerConnectionMessage();
            arrowCarousel?.Active = false;
            // Not while the left button is down, since the jump would drag whatever is being held.
            if (!mouse.IsDown(MouseButton.Left))
                mouse.Warp(currentCursorPosition);
            Log.Info($"OnInputChanged: currentControlScheme == mouseScheme  virtualMousePos {currentCursorPosition}");
        }
    }

    private void OnDeviceChange(Gamepad gamepad, bool isAdded)
    {
        Log.Info($"Gamepad {(isAdded ? "Added" : "Removed")}: {gamepad.Name}");
        arrowCarousel?.Active = isAdded;
        // The carousel arrows are updated first, as they do not need the HUD. Unplugging raises
        // the message only in a race, but plugging in clears it anywhere.
        if (InGameHUD.Instance is not { } hud)
            return;
        if (isAdded)
            hud.SetInactiveControllerConnectionMessage();
        else if (Frontend.MenuInput.IsPlayerInRace())
        {
            hud.SetActiveControllerConnectionMessage();
            hud.Play_ControllerMessagePanel_Anim();
            hud.Play_ControllerIcon_Anim();
        }
    }
}
