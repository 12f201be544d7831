/*
 * Checks how player controls turn raw device state into actions, with no game or scene around
 * them. A test changes keys, buttons or sticks on the shared devices and then calls Advance, which
 * makes one input frame of the changes; values and events are read only after it.
 */
using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;

namespace Zandorun.Tests.Game.Frontend;

public sealed class PlayerControlsTests
{
    private readonly InputDevices _devices = new();

    [Theory]
    [InlineData(-1, Key.A)]
    [InlineData(1, Key.Right)]
    [InlineData(0, Key.A, Key.D)]
    [InlineData(1, Key.D, Key.Right)]
    public void KeysSteerFullyOrCancel(float expected, params Key[] held)
    {
        // Opposite keys add up to 0, and two keys for the same side stay at 1 instead of reaching
        // 2.
        var controls = Enabled();
        foreach (var key in held)
            _devices.Keyboard.Set(key, true);
        _devices.Advance();

        Assert.Equal(new Vector2(expected, 0), controls.Player.Move.Value);
    }

    [Fact]
    public void ATapShorterThanAFrameFeedsEveryEnabledAction()
    {
        var (first, second) = (Enabled(), Enabled());
        second.UI.Disable();
        var heard = new List<string>();
        foreach (var action in new[] { first.Player.ShootMainWeapon, first.UI.Click, second.UI.Click })
        {
            action.Performed += a => heard.Add($"{a.Name} {a.Value.X}");
            action.Canceled += a => heard.Add($"{a.Name} off");
        }

        // Press and release both fall before the next frame. The first Advance must still report
        // the press and the second the release.
        _devices.Connect().Tap(GamepadButton.South);
        _devices.Advance();
        _devices.Advance();

        // Click also performs on release, with value 0, before it is cancelled. The disabled
        // second set adds nothing.
        Assert.Equal(["ShootMainWeapon 1", "Click 1", "ShootMainWeapon off", "Click 0", "Click off"], heard);
    }

    [Fact]
    public void AButtonHeldBeforeEnablingIsIgnoredButSteeringIsNot()
    {
        _devices.Keyboard.Set(Key.Escape, true);
        _devices.Keyboard.Set(Key.D, true);
        _devices.Advance();
        // Enabled only after a frame with both keys down, so Escape's later release belongs to no
        // press that this set has seen.
        var controls = Enabled();
        controls.UI.BackButton.Canceled += _ => Assert.Fail("A stale press went back.");

        _devices.Advance();
        _devices.Keyboard.Set(Key.Escape, false);
        _devices.Advance();

        Assert.Equal(1, controls.Player.Move.Value.X);
    }

    [Fact]
    public void UnpluggingAGamepadReleasesItsControlsAndTheScheme()
    {
        var controls = Enabled();
        var gamepad = _devices.Connect();
        gamepad.SetSticks(new Vector2(0.5f, 0));
        gamepad.SetTriggers(1, 0);
        _devices.Advance();
        Assert.Equal(ControlScheme.Gamepad, _devices.Scheme);
        Assert.InRange(controls.Player.Move.Value.X, 0.3f, 0.5f);

        _devices.Disconnect(gamepad);
        _devices.Advance();

        // Read after a single Advance, as the release belongs to the frame in which the gamepad
        // went away.
        Assert.True(controls.Player.Action.WasReleased);
        Assert.Equal(Vector2.Zero, controls.Player.Move.Value);
        Assert.Equal(ControlScheme.KeyboardAndMouse, _devices.Scheme);
    }

    /// <summary>
    /// Sets made here share the same devices, so one tap can reach several of them.
    /// </summary>
    private PlayerControls Enabled()
    {
        var controls = new PlayerControls(_devices);
        controls.Enable();
        return controls;
    }
}
