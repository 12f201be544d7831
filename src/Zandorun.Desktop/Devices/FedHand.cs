using System.Numerics;
using Zandorun.Engine.Input;

namespace Zandorun.Desktop.Devices;

/// <summary>
/// Input for the window to report in place of its real devices, so that a tool can play as a person with one device
/// would. What is reported here reaches the game through <see cref="DeviceFeed"/> at the start of the next frame.
/// </summary>
public sealed class FedHand
{
    public const string GamepadName = "Fed gamepad";

    private readonly Queue<Action<InputDevices, Gamepad?>> _events = [];
    private bool _wantsGamepad;
    private Gamepad? _gamepad;

    /// <summary>Plugs a gamepad in, or pulls it out.</summary>
    public bool HasGamepad
    {
        get => _wantsGamepad;
        set => _wantsGamepad = value;
    }

    public void Key(Key key, bool down) => _events.Enqueue((input, _) => input.Keyboard.Set(key, down));

    public void Type(string text) => _events.Enqueue((input, _) => input.Keyboard.Type(text));

    public void Pad(GamepadButton button, bool down) => _events.Enqueue((_, pad) => pad?.Set(button, down));

    public void Sticks(Vector2 left, Vector2 right = default) =>
        _events.Enqueue((_, pad) => pad?.SetSticks(left, right));

    public void Triggers(float left, float right) => _events.Enqueue((_, pad) => pad?.SetTriggers(left, right));

    /// <summary>In framebuffer pixels from the bottom left corner, y up, as the window reports its mouse.</summary>
    public void MoveMouse(Vector2 position) => _events.Enqueue((input, _) => input.Mouse.MoveTo(position));

    public void MouseButton(MouseButton button, bool down) =>
        _events.Enqueue((input, _) => input.Mouse.Set(button, down));

    public void Wheel(Vector2 notches) => _events.Enqueue((input, _) => input.Mouse.ScrollBy(notches));

    internal void ReportTo(InputDevices input)
    {
        input.HasFocus = true;
        if (_wantsGamepad && _gamepad == null)
            _gamepad = input.Connect(GamepadName);
        else if (!_wantsGamepad && _gamepad != null)
        {
            input.Disconnect(_gamepad);
            _gamepad = null;
        }
        // The game may have put the pointer somewhere, as a real window would follow.
        if (input.Mouse.TakeWarp() is { } warp)
            input.Mouse.MoveTo(warp);
        while (_events.TryDequeue(out var report))
            report(input, _gamepad);
    }
}
