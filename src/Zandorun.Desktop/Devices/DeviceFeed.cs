/*
 * Copies the state of the physical devices from Raylib into the engine's InputDevices each time
 * Poll is called. Poll reads window focus, then the keyboard, the mouse and each gamepad slot. If
 * a FedHand was given, Poll lets it report instead and reads no device. The feed remembers which
 * gamepad object belongs to which slot, and owns a QuickClicks that Dispose releases. Mouse
 * positions and stick directions are flipped on the way, so that Y points up.
 */
using System.Numerics;
using Raylib_cs;
using Zandorun.Engine.Input;
using GamepadButton = Zandorun.Engine.Input.GamepadButton;
using MouseButton = Zandorun.Engine.Input.MouseButton;
using PadButton = Raylib_cs.GamepadButton;

namespace Zandorun.Desktop.Devices;

/// <summary>
/// Reports the real keyboard, mouse, gamepads and clipboard to a world's input devices, or, given a hand, what that
/// hand reports instead of them.
/// </summary>
public sealed class DeviceFeed : IDisposable
{
    private const int GamepadSlots = 4;

    /// <summary>
    /// Built once from every Key value. A key that CodeOf cannot translate makes this initializer
    /// throw, so the class fails at first use and not when the key is pressed.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Code)[] Keys =
    [
        .. Enum.GetValues<Key>().Select(key => (key, CodeOf(key))),
    ];

    private static readonly (GamepadButton Button, PadButton Code)[] PadButtons =
    [
        (GamepadButton.South, PadButton.RightFaceDown),
        (GamepadButton.East, PadButton.RightFaceRight),
        (GamepadButton.West, PadButton.RightFaceLeft),
        (GamepadButton.North, PadButton.RightFaceUp),
        (GamepadButton.Up, PadButton.LeftFaceUp),
        (GamepadButton.Down, PadButton.LeftFaceDown),
        (GamepadButton.Left, PadButton.LeftFaceLeft),
        (GamepadButton.Right, PadButton.LeftFaceRight),
        (GamepadButton.LeftShoulder, PadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, PadButton.RightTrigger1),
        (GamepadButton.LeftStickPress, PadButton.LeftThumb),
        (GamepadButton.RightStickPress, PadButton.RightThumb),
        (GamepadButton.Start, PadButton.MiddleRight),
        (GamepadButton.Select, PadButton.MiddleLeft),
    ];

    private readonly InputDevices _input;
    private readonly FedHand? _hand;
    private readonly QuickClicks _quickClicks = new();
    /// <summary>
    /// Indexed by Raylib's slot number. Null means that no gamepad is connected there.
    /// </summary>
    private readonly Gamepad?[] _gamepads = new Gamepad?[GamepadSlots];

    public DeviceFeed(InputDevices input, FedHand? hand = null)
    {
        (_input, _hand) = (input, hand);
        // With a hand, the clipboard is left as it was, so scripted input does not touch the
        // system's.
        if (hand == null)
            input.Clipboard = new SystemClipboard();
    }

    public void Poll()
    {
        if (_hand != null)
        {
            _hand.ReportTo(_input);
            return;
        }
        _input.HasFocus = Raylib.IsWindowFocused();
        PollKeyboard(_input.Keyboard);
        PollMouse(_input.Mouse);
        for (var slot = 0; slot < GamepadSlots; slot++)
            PollGamepad(slot);
    }

    public void Dispose() => _quickClicks.Dispose();

    /// <summary>
    /// Digits go by offset, so Digit3 becomes Zero + 3, which is Three. Other keys are matched by
    /// name, so a new Key must be spelt as in KeyboardKey or get a case of its own here.
    /// </summary>
    private static KeyboardKey CodeOf(Key key) =>
        key switch
        {
            >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
            Key.Backquote => KeyboardKey.Grave,
            _ => Enum.Parse<KeyboardKey>(key.ToString()),
        };

    private static void PollKeyboard(Keyboard keyboard)
    {
        // The queue also holds a tap that was over before this frame began, and each of two taps of one key.
        while ((KeyboardKey)Raylib.GetKeyPressed() is not KeyboardKey.Null and var pressed)
        {
            foreach (var (key, code) in Keys)
            {
                // The keypad's Enter counts as a press of the main one.
                if (code == pressed || (key == Key.Enter && pressed == KeyboardKey.KpEnter))
                    keyboard.ReportPress(key);
            }
        }

        // The queue above gives presses. This pass gives which keys are down now, and the repeats
        // of a held key.
        foreach (var (key, code) in Keys)
        {
            keyboard.Set(key, Raylib.IsKeyDown(code));
            if (Raylib.IsKeyPressedRepeat(code))
                keyboard.Repeat(key);
        }

        // Zero marks the end of the queue. A code point above U+FFFF becomes a pair of chars,
        // which is why a string is passed on.
        while (Raylib.GetCharPressed() is > 0 and var character)
            keyboard.Type(char.ConvertFromUtf32(character));
    }

    private void PollMouse(Mouse mouse)
    {
        var height = Raylib.GetRenderHeight();
        // Raylib's mouse works in screen points and the engine in rendered pixels with Y up. With
        // 1600 pixels over 800 points the ratio is 2, so a mouse at (200, 50) is reported as (400,
        // 1500), and a warp to (400, 1500) sets it back to (200, 50). Max avoids dividing by zero
        // when the height is 0.
        var pixelsPerPoint = height / (float)Math.Max(1, Raylib.GetScreenHeight());
        // Done before the position is read, so that this poll reports the place warped to.
        if (mouse.TakeWarp() is { } warp)
            Raylib.SetMousePosition((int)(warp.X / pixelsPerPoint), (int)((height - warp.Y) / pixelsPerPoint));

        var position = Raylib.GetMousePosition() * pixelsPerPoint;
        mouse.MoveTo(position with { Y = height - position.Y });
        mouse.ScrollBy(Raylib.GetMouseWheelMoveV());
        PollButton(mouse, MouseButton.Left, Raylib_cs.MouseButton.Left);
        PollButton(mouse, MouseButton.Right, Raylib_cs.MouseButton.Right);
        PollButton(mouse, MouseButton.Middle, Raylib_cs.MouseButton.Middle);

        // Compares first, so that Raylib is called only when the cursor's state has to change.
        if (mouse.IsCursorVisible && Raylib.IsCursorHidden())
            Raylib.ShowCursor();
        else if (!mouse.IsCursorVisible && !Raylib.IsCursorHidden())
            Raylib.HideCursor();
    }

    private void PollButton(Mouse mouse, MouseButton button, Raylib_cs.MouseButton code)
    {
        // A click can begin and end between two polls, when the button already reads as up.
        // Setting it down first and then to its real state gives the mouse both a press and a
        // release.
        if (_quickClicks.TakePress(button))
            mouse.Set(button, true);
        mouse.Set(button, Raylib.IsMouseButtonDown(code));
    }

    private void PollGamepad(int slot)
    {
        if (!Raylib.IsGamepadAvailable(slot))
        {
            // Disconnects once, since the slot is then cleared. A pad plugged in later gets a new
            // Gamepad.
            if (_gamepads[slot] is { } gone)
                _input.Disconnect(gone);
            _gamepads[slot] = null;
            return;
        }

        // Connects on the first poll that finds the pad, and reuses the same object after that.
        var gamepad = _gamepads[slot] ??= _input.Connect(Raylib.GetGamepadName_(slot));
        foreach (var (button, code) in PadButtons)
            gamepad.Set(button, Raylib.IsGamepadButtonDown(slot, code));
        // Raylib's stick Y grows downwards, so it is negated to make up positive.
        gamepad.SetSticks(
            new Vector2(Axis(GamepadAxis.LeftX), -Axis(GamepadAxis.LeftY)),
            new Vector2(Axis(GamepadAxis.RightX), -Axis(GamepadAxis.RightY))
        );
        // Triggers rest at -1, and a device that has none reads exactly 0.
        gamepad.SetTriggers(Pull(Axis(GamepadAxis.LeftTrigger)), Pull(Axis(GamepadAxis.RightTrigger)));

        float Axis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(slot, axis);

        // Maps -1 to 1 onto 0 to 1, so 0.5 becomes 0.75. Without the case for 0, a pad with no
        // triggers would seem to hold both half pulled.
        static float Pull(float axis) => axis == 0f ? 0f : (axis + 1f) / 2f;
    }

    private sealed class SystemClipboard : IClipboard
    {
        public string Text
        {
            // Raylib may have no text to give, and callers get an empty string in place of null.
            get => Raylib.GetClipboardText_() ?? "";
            set => Raylib.SetClipboardText(value);
        }
    }
}
