/*
 * Plays the game through one input device at a time, so that a walk through the menus and races
 * can show what each device reaches. Hand.For picks the device. A caller brings it to a control
 * with Focus and, if that returns true, operates it with Press. Input goes into FedHand and the
 * game is then run for some frames, because it only notices input while it runs. Arrow hands find
 * their way by searching the menus' navigation, whereas the mouse aims, scrolls and clicks. Set,
 * Steer and LetGo keep inputs held across frames for driving.
 */
using System.Numerics;
using Zandorun.Desktop.Devices;
using Zandorun.Engine.Input;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Lab.Walk;

public enum WalkDevice
{
    Keyboard,
    Gamepad,
    Mouse,
}

/// <summary>One device in a player's hand: what it can do to focus, press and leave, and nothing that it cannot.</summary>
internal abstract class Hand(TestGame game, FedHand fed) : Bot.IHands
{
    /// <summary>
    /// How long the game runs after a release, to let it react. The press of a tap itself lasts one
    /// frame.
    /// </summary>
    protected const float TapSeconds = 0.12f;

    /// <summary>
    /// The position in this table is what FirstArrowTowards returns and TapArrow takes.
    /// ArrowHand.Focus also relies on index 1 being Down, so the order must stay. Up is positive y.
    /// </summary>
    protected static readonly (Vector2 Direction, Key Key, GamepadButton Button)[] Arrows =
    [
        (Vector2.UnitY, Key.Up, GamepadButton.Up),
        (-Vector2.UnitY, Key.Down, GamepadButton.Down),
        (-Vector2.UnitX, Key.Left, GamepadButton.Left),
        (Vector2.UnitX, Key.Right, GamepadButton.Right),
    ];

    /// <summary>
    /// What Set is holding down at the moment. Tap feeds the device directly, so a tapped key never
    /// appears here or in IsDown.
    /// </summary>
    private readonly HashSet<Key> _keys = [];
    private readonly HashSet<GamepadButton> _buttons = [];

    protected TestGame Game => game;

    protected FedHand Fed => fed;

    protected static UiSystem Ui => UiSystem.Current;

    public abstract WalkDevice Device { get; }

    public virtual bool UsesGamepad => false;

    /// <summary>
    /// Any value other than the keyboard or gamepad gets a mouse, so a new device needs its own
    /// case here.
    /// </summary>
    public static Hand For(WalkDevice device, TestGame game, FedHand fed) =>
        device switch
        {
            WalkDevice.Keyboard => new KeyboardHand(game, fed),
            WalkDevice.Gamepad => new GamepadHand(game, fed),
            _ => new MouseHand(game, fed),
        };

    /// <summary>Brings the focus, or the pointer, to the control with this device alone.</summary>
    public abstract bool Focus(UiControl target);

    /// <summary>Operates what <see cref="Focus"/> brought the device to.</summary>
    public abstract void Press(UiControl target);

    /// <summary>What this device does to leave a screen; false when it has no way on this one.</summary>
    public abstract bool Back();

    /// <summary>The presses that a player tries at a screen that waits for something: tap, Enter, Space.</summary>
    public abstract void Prod(int attempt);

    /// <summary>The control that a tutorial lesson teaches, as far as this device has it.</summary>
    public abstract bool Teach(string lesson);

    /// <summary>Pauses a race, or leaves the pause menu's race, with this device.</summary>
    public abstract bool Pause();

    public bool IsDown(Key key) => _keys.Contains(key);

    public bool IsDown(GamepadButton button) => _buttons.Contains(button);

    /// <summary>
    /// Passes on changes only: Add and Remove return false when the key is already in the wanted
    /// state, so asking twice for D to be down feeds one press.
    /// </summary>
    public virtual void Set(Key key, bool down)
    {
        if (down ? _keys.Add(key) : _keys.Remove(key))
            fed.Key(key, down);
    }

    public virtual void Set(GamepadButton button, bool down)
    {
        if (down ? _buttons.Add(button) : _buttons.Remove(button))
            fed.Pad(button, down);
    }

    /// <summary>
    /// Sideways only, as a stick position; the mouse overrides this to drag the on-screen stick.
    /// </summary>
    public virtual void Steer(float x) => fed.Sticks(new Vector2(x, 0));

    /// <summary>
    /// Goes through copies, because Set takes entries out of the same sets during the loop.
    /// </summary>
    public void LetGo()
    {
        foreach (var key in _keys.ToList())
            Set(key, false);
        foreach (var button in _buttons.ToList())
            Set(button, false);
    }

    /// <summary>
    /// The frame between press and release is needed: without it the game would never see the key
    /// down.
    /// </summary>
    protected void Tap(Key key, float wait = TapSeconds)
    {
        fed.Key(key, true);
        game.RunFrames();
        fed.Key(key, false);
        game.RunSeconds(wait);
    }

    protected void Tap(GamepadButton button, float wait = TapSeconds)
    {
        fed.Pad(button, true);
        game.RunFrames();
        fed.Pad(button, false);
        game.RunSeconds(wait);
    }

    /// <summary>
    /// The caller's delegate feeds the input, so the same timing serves a key, a pad button or a
    /// mouse button.
    /// </summary>
    protected void Hold(Action<bool> press, float seconds)
    {
        press(true);
        game.RunSeconds(seconds);
        press(false);
        game.RunSeconds(TapSeconds);
    }

    /// <summary>The first arrow of the shortest way to the target, by the menus' own rule for the next control.</summary>
    protected static int? FirstArrowTowards(UiControl start, UiControl target)
    {
        // A breadth-first search from the start. Each control found is stored with the arrow that
        // begins the way to it, and the start with null, as no arrow is needed.
        var first = new Dictionary<UiControl, int?> { [start] = null };
        for (var queue = new Queue<UiControl>([start]); queue.TryDequeue(out var from); )
        {
            for (var arrow = 0; arrow < Arrows.Length; arrow++)
            {
                var to = ControllerUINavigation.FindNextActiveSelectable(from, Arrows[arrow].Direction);
                // Neighbours of the start store their own arrow and later ones inherit it: if
                // Right (3) leads to B and Down from B leads to C, then C stores 3. TryAdd keeps
                // the first and so shortest way, and stops the search from going in circles.
                if (to != null && first.TryAdd(to, first[from] ?? arrow))
                    queue.Enqueue(to);
            }
        }
        // Null means that the target cannot be reached, or that it is the start itself.
        return first.GetValueOrDefault(target);
    }
}

/// <summary>Arrows and a confirm button, on the keyboard or the d-pad.</summary>
internal abstract class ArrowHand(TestGame game, FedHand fed) : Hand(game, fed)
{
    /// <summary>
    /// Ends the attempt when the focus keeps moving without arriving.
    /// </summary>
    private const int MostMoves = 40;

    public override bool Focus(UiControl target)
    {
        for (var moves = 0; moves < MostMoves; moves++)
        {
            // Asked again on every pass, since a tap runs the game and the target may be gone or
            // disabled by then.
            if (!ControllerUINavigation.IsEligible(target))
                return false;
            if (Ui.Selected == target)
                return true;
            // The way is worked out anew after each tap, from wherever the focus really landed.
            // With nothing usable selected, Down is tapped to get a selection to start from.
            var arrow =
                Ui.Selected is { } from && ControllerUINavigation.IsEligible(from)
                    ? FirstArrowTowards(from, target)
                    : 1;
            if (arrow is not { } press)
                return false;
            TapArrow(press);
        }
        return false;
    }

    /// <summary>
    /// Taps the arrow at this index of Arrows on the hand's own device.
    /// </summary>
    protected abstract void TapArrow(int arrow);
}

internal sealed class KeyboardHand(TestGame game, FedHand fed) : ArrowHand(game, fed)
{
    public override WalkDevice Device => WalkDevice.Keyboard;

    /// <summary>
    /// Enter goes to whatever is selected, not to the target as such, so Focus must have succeeded
    /// just before.
    /// </summary>
    public override void Press(UiControl target) => Tap(Key.Enter);

    public override bool Back()
    {
        Tap(Key.Escape);
        return true;
    }

    public override void Prod(int attempt) => Tap(attempt % 2 == 0 ? Key.Enter : Key.Space);

    /// <summary>
    /// Holds the lesson's keys for 0.3 seconds. All go down before the game runs on, because the
    /// drift needs S and D together.
    /// </summary>
    public override bool Teach(string lesson)
    {
        Key[] keys = lesson switch
        {
            "FTUE_1st_RACE_STEERING" => [Key.D],
            "FTUE_1st_RACE_SHOOTING" => [Key.Space],
            "FTUE_1st_RACE_ABILITY" => [Key.LeftShift],
            "FTUE_1st_RACE_DRIFT" => [Key.S, Key.D],
            "FTUE_1st_RACE_BOOST" => [Key.W],
            _ => [Key.Space],
        };
        foreach (var key in keys)
            Set(key, true);
        Game.RunSeconds(0.3f);
        foreach (var key in keys)
            Set(key, false);
        Game.RunSeconds(TapSeconds);
        return true;
    }

    public override bool Pause()
    {
        // Waits a full second instead of the usual moment, to let the pause menu open.
        Tap(Key.Escape, wait: 1);
        return true;
    }

    protected override void TapArrow(int arrow) => Tap(Arrows[arrow].Key);
}

internal sealed class GamepadHand : ArrowHand
{
    /// <summary>
    /// Plugs the gamepad in as soon as the hand is made, ahead of any button it feeds.
    /// </summary>
    public GamepadHand(TestGame game, FedHand fed)
        : base(game, fed) => fed.HasGamepad = true;

    public override WalkDevice Device => WalkDevice.Gamepad;

    public override bool UsesGamepad => true;

    public override void Press(UiControl target) => Tap(GamepadButton.South);

    public override bool Back()
    {
        Tap(GamepadButton.East);
        return true;
    }

    public override void Prod(int attempt) => Tap(attempt % 2 == 0 ? GamepadButton.South : GamepadButton.Start);

    public override bool Teach(string lesson)
    {
        // A button and a stick position for each lesson. Steering has no button, and the drift
        // holds the right trigger with the stick fully to the right.
        var (button, stick) = lesson switch
        {
            "FTUE_1st_RACE_STEERING" => ((GamepadButton?)null, 1f),
            "FTUE_1st_RACE_SHOOTING" => (GamepadButton.RightShoulder, 0f),
            "FTUE_1st_RACE_ABILITY" => (GamepadButton.LeftShoulder, 0f),
            "FTUE_1st_RACE_DRIFT" => (GamepadButton.RightTrigger, 1f),
            "FTUE_1st_RACE_BOOST" => (GamepadButton.North, 0f),
            _ => (GamepadButton.South, 0f),
        };
        // Stick and button are both set before the game runs, so that they act together, and both
        // are let go before the closing wait.
        Steer(stick);
        if (button is { } held)
            Set(held, true);
        Game.RunSeconds(0.3f);
        if (button is { } released)
            Set(released, false);
        Steer(0);
        Game.RunSeconds(TapSeconds);
        return true;
    }

    public override bool Pause()
    {
        Tap(GamepadButton.Start, wait: 1);
        return true;
    }

    protected override void TapArrow(int arrow) => Tap(Arrows[arrow].Button);
}

/// <summary>The pointer, its left button and its wheel.</summary>
internal sealed class MouseHand(TestGame game, FedHand fed) : Hand(game, fed)
{
    /// <summary>
    /// Limits the passes in Focus. Each one that does not succeed waits a quarter of a second, so
    /// giving up takes at least 15 seconds of game time.
    /// </summary>
    private const int MostNotches = 60;

    public override WalkDevice Device => WalkDevice.Mouse;

    public override bool Focus(UiControl target)
    {
        // The wheel's direction, 1 or -1. It begins as a guess and is turned round when the
        // control fails to come nearer.
        var towards = 1f;
        var lastDistance = float.MaxValue;
        for (var notches = 0; notches < MostNotches; notches++)
        {
            if (!ControllerUINavigation.IsEligible(target))
                return false;
            var centre = target.Rect.ScreenCentre;
            if (Ui.IsReachable(target.Rect) && IsOnScreen(centre))
            {
                // A list that is still gliding moves the control from under the pointer: aim again.
                MoveTo(centre);
                // The pointer must hit the target or something inside it, and the target must have
                // moved less than 2 since it was aimed at; MoveTo ran two frames in between.
                if (
                    Ui.HitTest(centre) is { } hit
                    && hit.Object.IsWithin(target.Object)
                    && Vector2.Distance(target.Rect.ScreenCentre, centre) < 2
                )
                    return true;
                Game.RunSeconds(0.25f);
                continue;
            }
            // Out of reach and not in a scrolling list, so no wheel can bring it into view.
            if (ControllerUINavigation.ScrollViewAround(target.Rect) is not { } view)
                return false;
            // Along the axis that the list scrolls: a wheel turns a list that runs across as well.
            var offset = centre - view.Rect.ScreenCentre;
            var along = view.Range.Y > 0 ? offset.Y : -offset.X;
            var distance = MathF.Abs(along);
            // Distances of 300 and then 340 turn the wheel round, and so does an unchanged 300, as
            // at the end of a list. The first pass never does, since it compares with the largest
            // float.
            if (distance >= lastDistance)
                towards = -towards;
            lastDistance = distance;
            MoveTo(view.Rect.ScreenCentre);
            // One notch per pass, with the pointer over the list so that the list receives it. The
            // sign says on which side of the list's centre the control lies.
            Fed.Wheel(new Vector2(0, towards * MathF.Sign(along)));
            Game.RunSeconds(0.25f);
        }
        return false;
    }

    /// <summary>
    /// Clicks where the pointer already is, which is on the target after a successful Focus.
    /// </summary>
    public override void Press(UiControl target) => Click();

    /// <summary>
    /// A mouse has no key for leaving, so it needs a back button on the screen, and returns false
    /// if there is none or Focus cannot get to it.
    /// </summary>
    public override bool Back()
    {
        var back = Ui.Controls.FirstOrDefault(control =>
            ControllerUINavigation.IsBackButton(control) && ControllerUINavigation.IsEligible(control)
        );
        if (back == null || !Focus(back))
            return false;
        Click();
        return true;
    }

    /// <summary>A tap where a player would tap a screen that says "tap anywhere": its middle, then lower down.</summary>
    public override void Prod(int attempt)
    {
        // On a screen 1080 high, even attempts tap at 540 and odd ones at 270, which is lower
        // because y grows upwards.
        var size = Ui.ScreenSize;
        MoveTo(new Vector2(size.X / 2, size.Y * (attempt % 2 == 0 ? 0.5f : 0.25f)));
        Click();
    }

    /// <summary>The mouse reaches only what the screen shows: the buttons of the race, and the stick if there is one.</summary>
    public override bool Teach(string lesson)
    {
        var hud = InGameHUD.Instance;
        if (hud == null)
            return false;
        if (lesson is "FTUE_1st_RACE_STEERING" or "FTUE_1st_RACE_DRIFT")
            return DragStick(hud, lesson == "FTUE_1st_RACE_DRIFT");
        var buttons = lesson switch
        {
            "FTUE_1st_RACE_SHOOTING" => hud.MainWeaponButtons,
            "FTUE_1st_RACE_ABILITY" => hud.PickupAbilityButtons,
            "FTUE_1st_RACE_BOOST" => hud.BoostButtons,
            _ => null,
        };
        // A lesson without a control of its own gets a tap in the middle of the screen and counts
        // as taught.
        if (buttons == null)
        {
            Prod(0);
            return true;
        }
        // The list may hold several buttons, so the first that the pointer can reach is taken; if
        // none can be reached, the mouse cannot do this lesson.
        if (buttons.Find(button => Ui.IsReachable(button.Rect)) is not { } reachable)
            return false;
        MoveTo(reachable.Rect.ScreenCentre);
        Hold(down => Fed.MouseButton(MouseButton.Left, down), 0.3f);
        return true;
    }

    /// <summary>The race's pause button, beside the standings.</summary>
    public override bool Pause()
    {
        var pause = Ui.Controls.FirstOrDefault(control =>
            control.Object.Name == "PauseButton" && ControllerUINavigation.IsEligible(control)
        );
        if (pause == null)
            return false;
        MoveTo(pause.Rect.ScreenCentre);
        Click();
        Game.RunSeconds(1);
        return true;
    }

    /// <summary>The mouse steers by dragging the race's on-screen stick, when the race shows one.</summary>
    public override void Steer(float x)
    {
        // Without a visible stick there is nothing to drag, and the call does nothing.
        if (InGameHUD.Instance?.m_Joystick is not { } stick || !stick.Object.IsActiveInHierarchy)
            return;
        var centre = stick.Rect.ScreenCentre;
        // Anything under 0.2 either way counts as straight on and lets go of the stick. The button
        // is released only if it is down, so repeated calls feed nothing more.
        if (MathF.Abs(x) < 0.2f)
        {
            if (Game.World.Input.Mouse.IsDown(MouseButton.Left))
                Fed.MouseButton(MouseButton.Left, false);
            return;
        }
        // The stick is grabbed at its centre before it is dragged; on later calls the button is
        // still down and only the pointer moves.
        if (!Game.World.Input.Mouse.IsDown(MouseButton.Left))
        {
            MoveTo(centre);
            Fed.MouseButton(MouseButton.Left, true);
        }
        // Only the sign of x counts: 0.3 and 1 both drag a stick 200 wide by 100 to the right.
        MoveTo(centre + new Vector2(MathF.Sign(x) * stick.Rect.ScreenArea.Width / 2, 0));
    }

    /// <summary>
    /// A mouse has no buttons or keys of these kinds, so both Set overrides ignore the call. IsDown
    /// therefore stays false for this hand and LetGo finds nothing to release.
    /// </summary>
    public override void Set(GamepadButton button, bool down) { }

    public override void Set(Key key, bool down) { }

    private bool DragStick(InGameHUD hud, bool drifts)
    {
        if (hud.m_Joystick is not { } stick || !stick.Object.IsActiveInHierarchy)
            return false;
        var centre = stick.Rect.ScreenCentre;
        MoveTo(centre);
        Fed.MouseButton(MouseButton.Left, true);
        Game.RunFrames(2);
        MoveTo(centre + new Vector2(stick.Rect.ScreenArea.Width / 2, 0));
        Game.RunSeconds(0.3f);
        // One pointer cannot hold the stick and a button at once. It lets go of the stick, runs a
        // frame so that the release is seen, and then holds the drift button. With no such button
        // in reach, the lesson ends as plain steering.
        if (drifts && hud.ActionButtons.Find(button => Ui.IsReachable(button.Rect)) is { } drift)
        {
            Fed.MouseButton(MouseButton.Left, false);
            Game.RunFrames();
            MoveTo(drift.Rect.ScreenCentre);
            Hold(down => Fed.MouseButton(MouseButton.Left, down), 0.3f);
            return true;
        }
        Fed.MouseButton(MouseButton.Left, false);
        Game.RunSeconds(TapSeconds);
        return true;
    }

    /// <summary>
    /// Points on the very edge count as on the screen.
    /// </summary>
    private static bool IsOnScreen(Vector2 point) =>
        point.X >= 0 && point.Y >= 0 && point.X <= Ui.ScreenSize.X && point.Y <= Ui.ScreenSize.Y;

    /// <summary>
    /// Runs two frames after the move, so that what follows acts on a pointer that the UI has
    /// already seen in its new place.
    /// </summary>
    private void MoveTo(Vector2 point)
    {
        Fed.MoveMouse(point);
        Game.RunFrames(2);
    }

    /// <summary>
    /// Presses for one frame at the pointer's present place, so MoveTo or Focus has to come first.
    /// </summary>
    private void Click()
    {
        Fed.MouseButton(MouseButton.Left, true);
        Game.RunFrames();
        Fed.MouseButton(MouseButton.Left, false);
        Game.RunSeconds(TapSeconds);
    }
}
