/*
 * Plays the monkey's single moves: MakeMischief rolls for one, runs it against the game's input
 * devices, window or clock, and then lets the game run on through Idle. Moves name themselves
 * through Did or Upset, so that a noted problem can list what led up to it. GoHome borrows Drive,
 * PressAControl, Tap and Idle to get back to the menu. Random choices draw from the shared
 * _random, so adding or reordering a draw changes what a seed plays from there on.
 */
using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Input;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racing;

namespace Zandorun.Harness;

public sealed partial class Monkey
{
    /// <summary>
    /// Enter is listed twice among 16 entries, so an even pick lands on it one time in eight.
    /// </summary>
    private static readonly Key[] Keys =
    [
        Key.Up,
        Key.Down,
        Key.Left,
        Key.Right,
        Key.Enter,
        Key.Enter,
        Key.Escape,
        Key.Space,
        Key.W,
        Key.A,
        Key.S,
        Key.D,
        Key.LeftShift,
        Key.LeftControl,
        Key.Backspace,
        Key.Tab,
    ];

    private static readonly string[] Texts = ["Zippy", " ", "<color=red>é{0}", "'; --", "-1", new('W', 300)];

    private static readonly TimeSpan[] Jumps =
    [
        TimeSpan.FromMinutes(20),
        TimeSpan.FromHours(5),
        TimeSpan.FromDays(1),
        TimeSpan.FromDays(8),
        TimeSpan.FromDays(45),
        TimeSpan.FromHours(-3),
    ];

    /// <summary>How often each control has been pressed, by its path.</summary>
    private readonly Dictionary<string, int> _presses = [];

    private static bool IsDriving => RaceManager.Instance?.IsRaceInProgress() == true;

    private InputDevices Input => _game.World.Input;

    /// <summary>
    /// Each read draws two new numbers, so a caller that needs the same point twice must keep it.
    /// </summary>
    private Vector2 AnyPoint => UiSystem.Current.ScreenSize * new Vector2(_random.Value, _random.Value);

    private void MakeMischief()
    {
        // The roll goes to the first arm that fits. A 40 drives while a race is in progress;
        // otherwise the guard fails and it falls to the next arm, which presses a control.
        Action move = _random.Range(0, 200) switch
        {
            < 60 when IsDriving => () => Drive(_random.Range(1f, 6f)),
            < 110 => () => PressAControl(),
            < 120 => ClickAnywhere,
            < 128 => DragAndScroll,
            < 165 => () => Tap(_random.Pick(Keys)),
            < 188 => UseGamepad,
            < 194 => TypeSomething,
            < 196 => Unplug,
            < 197 => TurnAway,
            < 199 => JumpClock,
            _ => _random.Chance(0.3f) ? Relaunch : Resize,
        };
        move();

        // Half the moves come faster than a screen can open or a call be answered.
        Idle(_random.Chance(0.5f) ? _random.Range(0f, 0.15f) : _random.Range(0.3f, 1f));
    }

    private void Idle(float seconds)
    {
        _game.RunSeconds(seconds);
        // Asked after the frames have run, since a move may have led the game to quit. It is then
        // started again so that the run can go on.
        if (_game.World.Get<Display>().IsQuitRequested)
            Relaunch();
    }

    /// <summary>Favours what it has pressed least, which takes it into the corners.</summary>
    private void PressAControl(bool onlyIfHeldUp = false)
    {
        var ui = UiSystem.Current;
        var controls = ui.Controls.Where(control => control.IsInteractable && ui.IsReachable(control.Rect)).ToList();
        if (controls.Count == 0 || (onlyIfHeldUp && _game.World.Clock.Scale > 0))
            return;
        // The lowest score wins: earlier presses of the path plus up to 3 at random. A control
        // pressed 5 times thus loses to one pressed once, which scores 4 at most, while closer
        // counts can go either way.
        var chosen = controls.MinBy(control =>
            _presses.GetValueOrDefault(control.Object.Path) + _random.Range(0f, 3f)
        )!;
        var path = chosen.Object.Path;
        _presses[path] = _presses.GetValueOrDefault(path) + 1;
        Did($"click {string.Join('/', path.Split('/').Except(["Box", "Row", "Column", "Panel"]).TakeLast(4))}");
        // The point is kept, so a second click lands on the same spot even if the first one closed
        // or moved the control.
        var point = chosen.Rect.ScreenCentre;
        _game.ClickAt(point);
        if (_causesFaults && _random.Chance(0.15f))
            _game.ClickAt(point);
    }

    private void ClickAnywhere()
    {
        Did("click anywhere");
        _game.ClickAt(AnyPoint);
    }

    private void DragAndScroll()
    {
        Did("drag and scroll");
        Input.Mouse.Set(MouseButton.Left, true);
        for (var leg = 0; leg < 3; leg++)
        {
            Input.Mouse.MoveTo(AnyPoint);
            _game.RunFrames(2);
        }
        Input.Mouse.Set(MouseButton.Left, false);
        Input.Mouse.ScrollBy(new Vector2(0, _random.Range(-8, 9)));
    }

    private void Tap(Key key)
    {
        Did($"key {key}");
        _game.Press(key, _random.Range(0f, 0.2f));
    }

    private void UseGamepad()
    {
        var (pad, button) = (Input.Gamepad ?? Input.Connect(), _random.Pick(Enum.GetValues<GamepadButton>()));
        Did($"pad {button}");
        if (_random.Chance(0.4f))
            pad.SetSticks(_random.InCircle, _random.InCircle);
        pad.Tap(button);
        _game.RunSeconds(0.2f);
        pad.SetSticks(Vector2.Zero);
    }

    private void Unplug()
    {
        Did("unplug");
        if (Input.Gamepad is { } pad)
            Input.Disconnect(pad);
    }

    /// <summary>Minimises the window, or turns to another, for a while.</summary>
    private void TurnAway()
    {
        Did("turn away");
        Input.HasFocus = false;
        _game.RunSeconds(_random.Range(0.1f, 3f));
        Input.HasFocus = true;
    }

    private void TypeSomething()
    {
        Did("type");
        _game.Type(_random.Pick(Texts));
    }

    private void JumpClock()
    {
        var jump = _random.Pick(Jumps);
        // Upset, unlike Did, also excuses logged errors without an exception for the next 30
        // seconds.
        Upset($"clock by {jump}");
        _game.MoveClock(jump);
    }

    private void Resize()
    {
        Did("resize");
        _game.World.Get<Stage>().ScreenSize = _random.Pick<Vector2>([new(1280, 720), new(1024, 768), new(2560, 1080)]);
    }

    /// <summary>The bot takes over for a while. A race of laps may be cut short, so that menus get most of the time.</summary>
    private void Drive(float seconds)
    {
        Did("drive");
        using (new Bot(_game, _seed))
            _game.RunSeconds(seconds);
        // The race is asked for again because it can end during the drive. It is not cut short
        // while the clock stands still, nor if it is the FTUE race.
        if (IsDriving && _game.World.Clock.Scale > 0 && !RaceFlowManager.Instance.IsFtueRace && _random.Chance(0.3f))
            RaceManager.Instance!.FinishRace(place: _random.Range(1, 3));
    }
}
