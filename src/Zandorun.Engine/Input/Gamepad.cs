/*
 * Holds stick reports until the frame advances, then publishes them beside the queued button
 * changes. Triggers become buttons at once, so they share that queue. Reads between two calls of
 * Advance therefore agree.
 */
using System.Numerics;

namespace Zandorun.Engine.Input;

/// <summary>
/// Values index the button array in ButtonDevice, so they must stay contiguous from zero.
/// </summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    Up,
    Down,
    Left,
    Right,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    LeftStickPress,
    RightStickPress,
    Start,
    Select,
}

/// <summary>One connected gamepad. Sticks run from -1 to 1 with y up, and read zero inside their dead zone.</summary>
public sealed class Gamepad(string name) : ButtonDevice<GamepadButton>
{
    public const float DeadZone = 0.125f;
    private const float TriggerPressPoint = 0.5f;

    private Vector2 _reportedLeft;
    private Vector2 _reportedRight;

    public string Name { get; } = name;

    public Vector2 LeftStick { get; private set; }

    public Vector2 RightStick { get; private set; }

    /// <summary>
    /// A button counts only in the frame it goes down, not while held; a deflected stick counts
    /// throughout.
    /// </summary>
    internal bool IsInUse => AnyPressed || LeftStick != Vector2.Zero || RightStick != Vector2.Zero;

    /// <summary>
    /// Not queued like buttons: a later report before Advance replaces this one.
    /// </summary>
    public void SetSticks(Vector2 left, Vector2 right = default) => (_reportedLeft, _reportedRight) = (left, right);

    /// <summary>Reports the triggers, from 0 at rest to 1; the game reads them as buttons.</summary>
    public void SetTriggers(float left, float right)
    {
        Set(GamepadButton.LeftTrigger, left >= TriggerPressPoint);
        Set(GamepadButton.RightTrigger, right >= TriggerPressPoint);
    }

    internal void Advance()
    {
        AdvanceButtons();
        LeftStick = OutsideDeadZone(_reportedLeft);
        RightStick = OutsideDeadZone(_reportedRight);
    }

    private static Vector2 OutsideDeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= DeadZone)
            return Vector2.Zero;
        // Rescales so that output starts from zero at the dead zone's edge: length 0.5625 gives
        // 0.4375 / 0.875 = 0.5. The cap keeps corners within length 1.
        return stick / length * MathF.Min(1, (length - DeadZone) / (1 - DeadZone));
    }
}
