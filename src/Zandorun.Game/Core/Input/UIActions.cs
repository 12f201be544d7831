/*
 * Builds the menu action map named "UI" on the devices it is given: the constructor creates the
 * actions with their pad, keyboard and mouse bindings, and get-only properties expose them. Names
 * come from nameof, so renaming a property also changes the string that PlayerControls.FindAction
 * must be given. That search covers the player map first, so a name used in both maps finds the
 * player's action.
 */
using System.Numerics;
using Zandorun.Engine.Input;

namespace Zandorun.Game.Core;

/// <summary>The actions that drive the menus.</summary>
public sealed class UIActions : InputActionMap
{
    public UIActions(InputDevices devices)
        : base(devices, "UI")
    {
        // Both sets pass their directions as up, down, left, right; the position of an argument
        // decides its direction, so the order must stay.
        Navigate = Value(
            nameof(Navigate),
            Bind.Directions(
                Bind.Pad(GamepadButton.Up),
                Bind.Pad(GamepadButton.Down),
                Bind.Pad(GamepadButton.Left),
                Bind.Pad(GamepadButton.Right)
            ),
            Bind.Directions(Bind.Key(Key.Up), Bind.Key(Key.Down), Bind.Key(Key.Left), Bind.Key(Key.Right))
        );
        MoveCursor = Value(nameof(MoveCursor), Bind.LeftStick(Vector2.One));
        Point = State(nameof(Point), Bind.PointerPosition());
        Click = State(nameof(Click), Bind.Pad(GamepadButton.South), Bind.Mouse(MouseButton.Left), Bind.Key(Key.Enter));
        // The right stick gets (1, -1) where MoveCursor's left stick gets (1, 1), so the two treat
        // the vertical axis with opposite signs.
        ScrollWheel = Value(nameof(ScrollWheel), Bind.PointerScroll(), Bind.RightStick(new Vector2(1, -1)));
        MiddleClick = Value(nameof(MiddleClick), Bind.Mouse(MouseButton.Middle));
        RightClick = Value(nameof(RightClick), Bind.Mouse(MouseButton.Right));
        BackButton = Button(nameof(BackButton), Bind.Pad(GamepadButton.East), Bind.Key(Key.Escape));
        SwitchingBetweenTabsWithBumpersRight = Button(
            nameof(SwitchingBetweenTabsWithBumpersRight),
            Bind.Pad(GamepadButton.RightShoulder)
        );
        SwitchBetweenTabsWithBumpersLeft = Button(
            nameof(SwitchBetweenTabsWithBumpersLeft),
            Bind.Pad(GamepadButton.LeftShoulder)
        );
        // Has the same binding as Point, but stays a separate action under its own name.
        InputPosition = State(nameof(InputPosition), Bind.PointerPosition());
    }

    public InputAction Navigate { get; }
    public InputAction MoveCursor { get; }
    public InputAction Point { get; }

    /// <summary>Performed on the press and again on the release.</summary>
    public InputAction Click { get; }
    public InputAction ScrollWheel { get; }
    public InputAction MiddleClick { get; }
    public InputAction RightClick { get; }
    public InputAction BackButton { get; }
    public InputAction SwitchingBetweenTabsWithBumpersRight { get; }
    public InputAction SwitchBetweenTabsWithBumpersLeft { get; }
    public InputAction InputPosition { get; }
}
