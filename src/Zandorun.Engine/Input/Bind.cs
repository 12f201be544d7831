using System.Numerics;

namespace Zandorun.Engine.Input;

/// <summary>Reads one source of an action. A button reads (1, 0) while it is held.</summary>
public delegate Vector2 InputBinding(InputDevices devices);

/// <summary>The sources that an action can be bound to.</summary>
public static class Bind
{
    public static InputBinding Key(Key key) => devices => Held(devices.Keyboard.IsDown(key));

    public static InputBinding Mouse(MouseButton button) => devices => Held(devices.Mouse.IsDown(button));

    public static InputBinding Pad(GamepadButton button) => devices => Held(devices.Gamepad?.IsDown(button) == true);

    /// <summary>The left stick, each axis multiplied by <paramref name="scale"/>.</summary>
    public static InputBinding LeftStick(Vector2 scale) => devices => (devices.Gamepad?.LeftStick ?? default) * scale;

    /// <summary>The right stick, each axis multiplied by <paramref name="scale"/>.</summary>
    public static InputBinding RightStick(Vector2 scale) => devices => (devices.Gamepad?.RightStick ?? default) * scale;

    public static InputBinding PointerPosition() => devices => devices.Pointer.Position;

    public static InputBinding PointerScroll() => devices => devices.Pointer.Scroll;

    /// <summary>Two buttons as the x axis; held together they cancel.</summary>
    public static InputBinding Horizontal(InputBinding left, InputBinding right) =>
        devices => right(devices) - left(devices);

    /// <summary>Four buttons as a direction of length 1.</summary>
    public static InputBinding Directions(InputBinding up, InputBinding down, InputBinding left, InputBinding right) =>
        devices =>
        {
            var direction = new Vector2(right(devices).X - left(devices).X, up(devices).X - down(devices).X);
            return direction == Vector2.Zero ? direction : Vector2.Normalize(direction);
        };

    private static Vector2 Held(bool held) => held ? Vector2.UnitX : Vector2.Zero;
}
