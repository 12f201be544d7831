using System.Numerics;
using Zandorun.Engine.Input;

namespace Zandorun.Game.Core;

/// <summary>The actions that drive a racer.</summary>
public sealed class PlayerActions : InputActionMap
{
    public PlayerActions(InputDevices devices)
        : base(devices, "Player")
    {
        Move = State(
            nameof(Move),
            Bind.Horizontal(Bind.Key(Key.A), Bind.Key(Key.D)),
            Bind.Horizontal(Bind.Key(Key.Left), Bind.Key(Key.Right)),
            Bind.LeftStick(Vector2.UnitX)
        );
        Boost = Button(
            nameof(Boost),
            Bind.Key(Key.W),
            Bind.Key(Key.Up),
            Bind.Pad(GamepadButton.LeftStickPress),
            Bind.Pad(GamepadButton.North)
        );
        ShootMainWeapon = Button(
            nameof(ShootMainWeapon),
            Bind.Key(Key.Space),
            Bind.Pad(GamepadButton.RightShoulder),
            Bind.Pad(GamepadButton.South)
        );
        ShootPickupAbility = Button(
            nameof(ShootPickupAbility),
            Bind.Key(Key.LeftShift),
            Bind.Key(Key.RightShift),
            Bind.Pad(GamepadButton.LeftShoulder),
            Bind.Pad(GamepadButton.West)
        );
        Action = Button(
            nameof(Action),
            Bind.Key(Key.S),
            Bind.Key(Key.Down),
            Bind.Pad(GamepadButton.LeftTrigger),
            Bind.Pad(GamepadButton.RightTrigger),
            Bind.Pad(GamepadButton.East)
        );
        PauseMenu = Button(nameof(PauseMenu), Bind.Pad(GamepadButton.Start));
        // Space is the weapon's: a press of it never also answers the coach, who waits for Enter or a click.
        SkipFTUESlide_NextButton = Button(
            nameof(SkipFTUESlide_NextButton),
            Bind.Pad(GamepadButton.South),
            Bind.Mouse(MouseButton.Left),
            Bind.Key(Key.Enter)
        );
        LaunchTap = Button(
            nameof(LaunchTap),
            Bind.Pad(GamepadButton.South),
            Bind.Mouse(MouseButton.Left),
            Bind.Key(Key.Space),
            Bind.Key(Key.Enter)
        );
    }

    /// <summary>Steering, in x.</summary>
    public InputAction Move { get; }
    public InputAction Boost { get; }
    public InputAction ShootMainWeapon { get; }
    public InputAction ShootPickupAbility { get; }

    /// <summary>Drift, jump or jet pack, whichever the track offers.</summary>
    public InputAction Action { get; }
    public InputAction PauseMenu { get; }
    public InputAction SkipFTUESlide_NextButton { get; }

    /// <summary>The tutorial's taps on the countdown's numbers, before any weapon is live.</summary>
    public InputAction LaunchTap { get; }
}
