/*
 * Repeats TakeOneStep until the player's progress holds the goal, the stop condition is met or
 * time runs out. Each step looks at the game afresh and picks one thing to do: answer the awaited
 * button, tap the countdown, drive, leave the results or tap through a reveal. The pupil does not
 * remember where the tutorial stands, so a step may do little and return, and the next one looks
 * again. Whether _pad is null decides between keys with mouse and the gamepad.
 */
using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;

namespace Zandorun.Harness;

/// <summary>
/// A new player who does as the tutorial says, with keys and mouse or with a gamepad alone. The bot does the driving.
/// </summary>
public sealed class Pupil(TestGame game, bool usesGamepad = false)
{
    private const float LongestTutorial = 900;
    private const float Patience = 90;

    /// <summary>
    /// Keyed by a slide's Content, not by its id. Stick is how far the pad's stick is pushed
    /// sideways; steering has no button because the stick alone does it.
    /// </summary>
    private static readonly Dictionary<string, (Key[] Keys, GamepadButton? Button, float Stick)> Lessons = new()
    {
        ["FTUE_1st_RACE_STEERING"] = ([Key.D], null, 1),
        ["FTUE_1st_RACE_SHOOTING"] = ([Key.Space], GamepadButton.RightShoulder, 0),
        ["FTUE_1st_RACE_ABILITY"] = ([Key.LeftShift], GamepadButton.LeftShoulder, 0),
        ["FTUE_1st_RACE_DRIFT"] = ([Key.S, Key.D], GamepadButton.East, 1),
        ["FTUE_1st_RACE_BOOST"] = ([Key.W], GamepadButton.North, 0),
    };

    private static readonly (GamepadButton Button, Vector2 Direction)[] DPad =
    [
        (GamepadButton.Up, Vector2.UnitY),
        (GamepadButton.Down, -Vector2.UnitY),
        (GamepadButton.Left, -Vector2.UnitX),
        (GamepadButton.Right, Vector2.UnitX),
    ];

    /// <summary>
    /// The order is a priority, since Continue takes the first name that can be clicked.
    /// </summary>
    private static readonly string[] ResultButtons = ["StopButton", "NextButton"];
    private static readonly string[] Declines = ["Popup/Cancel", "Popup/CloseButton"];
    private static readonly string[] RevealButtons = ["TapToContinueButton", "TapToFastForwardButton"];

    private readonly Gamepad? _pad = usesGamepad ? game.World.Input.Connect("Pupil") : null;
    private Func<bool> _stop = () => false;

    /// <summary>Raised with a slide's id just before the pupil answers it, and at each tap of the countdown.</summary>
    public event Action<string>? Prompted;

    /// <summary>The lessons for which the race stood still.</summary>
    public List<string> LessonsLearnt { get; } = [];

    public static string? SlideId => Slide?.FTUEID;

    private static FTUEManager Tutorial => FTUEManager.Instance;

    private static FTUESlide? Slide => Tutorial.GetActiveFTUEEvent()?.CurrentSlide;

    private static bool IsTapAwaited => Tutorial.m_bPerfectLaunchRace && World.Current.Clock.Scale == 0;

    private bool IsRevealShowing => game.Frontend.GetResultController().IsShowing();

    /// <param name="stop">Ends the lesson early. It is asked after every step, and while the pupil drives.</param>
    /// <param name="goal">The step that ends the lesson.</param>
    public void FollowTheTutorial(Func<bool>? stop = null, string goal = "FTUE_OFF_RAILS")
    {
        _stop = stop ?? (() => false);
        // The limit is checked only between steps, so one long step can overrun it.
        var deadline = game.World.Clock.RealNow + LongestTutorial;
        while (!game.Player.FTUEProgress.ContainsFTUEKey(goal) && !_stop())
        {
            if (game.World.Clock.RealNow > deadline)
                throw new TimeoutException(
                    $"The tutorial stands at {SlideId} in {game.State} with [{string.Join(", ", game.Player.FTUEProgress.Flags)}]: {string.Join(" | ", game.VisibleTexts())}"
                );
            TakeOneStep();
        }
    }

    private void TakeOneStep()
    {
        // The awaited button comes before the race because Drive stops as soon as one is awaited.
        // The other way round, each step would start driving and stop again, and the button would
        // never be answered.
        if (Tutorial.AwaitedButton is { } button)
            Answer(button);
        else if (IsTapAwaited)
        {
            Prompted?.Invoke(SlideId!);
            Use([Key.Space], GamepadButton.South);
        }
        else if (RaceManager.Instance is { } race && race.IsRaceInProgress())
            Drive(race);
        else if (RaceManager.Instance?.raceStages > RaceManager.RaceStages.RaceInProgress)
            LeaveResults();
        else if (IsRevealShowing)
            Continue(RevealButtons);
        else
            game.RunFrames(10);
    }

    /// <summary>For one lap only, to keep the tutorial short.</summary>
    private void Drive(RaceManager race)
    {
        race.Laps = 1;
        // The bot lasts only for this method, so it is disposed before the next step answers a
        // prompt.
        using var bot = new Bot(game, usesKeys: _pad is null);
        game.RunUntil(() => !race.IsRaceInProgress() || Tutorial.AwaitedButton is not null || _stop(), timeout: 200);
    }

    private void LeaveResults()
    {
        if (_pad is null)
        {
            game.LeaveResults().WaitFor(eFrontendState.MAIN_MENU_IDLE);
            return;
        }
        var results = RaceResultsUI.Instance!;
        while (results.Exists() && !_stop())
        {
            // The end of the results also ends the wait; otherwise it would run into its timeout
            // once the last button had closed them.
            game.RunUntil(
                () => !results.Exists() || Array.Exists([.. ResultButtons, .. Declines], game.CanClick),
                Patience,
                "a button of the results"
            );
            if (Array.Exists(Declines, game.CanClick))
                Tap(GamepadButton.East, wait: Kit.EnterSeconds);
            else if (results.Exists())
                Continue(ResultButtons);
        }
    }

    /// <summary>Presses the first of the buttons that is there, with the mouse or with the gamepad.</summary>
    private void Continue(string[] buttons)
    {
        if (Array.Find(buttons, game.CanClick) is not { } name)
        {
            game.RunFrames(10);
            return;
        }
        if (_pad is null)
            game.Click(name).RunSeconds(Kit.EnterSeconds);
        else
            PressWithPad(game.FindUi(name)!.Object.Require<UiControl>());
    }

    private void Answer(UiControl button)
    {
        // The tutorial may move on during this wait. If another button or none is awaited by then,
        // nothing is pressed and the next step decides anew.
        game.RunSeconds(0.6f);
        if (Tutorial.AwaitedButton != button)
            return;
        Prompted?.Invoke(SlideId!);
        if (Lessons.TryGetValue(Slide!.Content, out var lesson))
        {
            // Asked before the input, which may set the clock going again.
            if (game.World.Clock.Scale == 0)
                LessonsLearnt.Add(Slide.Content);
            Use(lesson.Keys, lesson.Button, lesson.Stick);
        }
        else if (_pad is not null)
            Use([], GamepadButton.South);
        else
        {
            // The veil keeps a player from scrolling, so the control must come into view by itself.
            game.RunUntil(() => UiSystem.Current.IsReachable(button.Rect), what: $"{button.Object.Path} to show");
            game.Click(button);
        }
    }

    /// <summary>Walks the d-pad to the control by the shortest way, and presses it.</summary>
    private void PressWithPad(UiControl target)
    {
        // Without a selection there is nowhere to search from, so a first tap is meant to bring
        // one about.
        if (UiSystem.Current.Selected is null)
            Tap(GamepadButton.Down);
        // The way is worked out afresh after each tap, so an unexpected selection only changes the
        // route. No selection, no route or 31 taps without arriving ends in an exception.
        for (var moves = 0; UiSystem.Current.Selected != target; moves++)
        {
            var first = UiSystem.Current.Selected is { } from ? FirstPressTowards(from, target) : null;
            if (first is not { } press || moves > 30)
                throw new InvalidOperationException($"No way on the d-pad leads to {target.Object.Path}");
            Tap(press);
        }
        Tap(GamepadButton.South, wait: Kit.EnterSeconds);
    }

    /// <summary>
    /// Searches breadth-first and stores for each control the first press of the way there, not the
    /// way itself. If Right leads from the start to A, and Down from A to B, then B is stored with
    /// Right. Null means that no way was found, or that the target is the start.
    /// </summary>
    private static GamepadButton? FirstPressTowards(UiControl start, UiControl target)
    {
        var firstPress = new Dictionary<UiControl, GamepadButton?> { [start] = null };
        for (var queue = new Queue<UiControl>([start]); queue.TryDequeue(out var from); )
        {
            foreach (var (button, direction) in DPad)
            {
                var to = ControllerUINavigation.FindNextActiveSelectable(from, direction);
                // TryAdd keeps the first way found, which is a shortest one, and lets a control
                // into the queue only once, so the search ends even where the navigation runs in
                // circles.
                if (to != null && firstPress.TryAdd(to, firstPress[from] ?? button))
                    queue.Enqueue(to);
            }
        }
        return firstPress.GetValueOrDefault(target);
    }

    private void Tap(GamepadButton button, float wait = 0.05f)
    {
        _pad!.Tap(button);
        game.RunSeconds(wait);
    }

    /// <summary>
    /// The first pass presses, the second lets go. Keys go down one after another and stay down
    /// together: for the drift, S is already held when D follows. With a pad the keys are skipped,
    /// and the button goes down before the stick moves.
    /// </summary>
    private void Use(Key[] keys, GamepadButton? button, float stick = 0)
    {
        foreach (var isDown in (bool[])[true, false])
        {
            foreach (var key in _pad is null ? keys : [])
            {
                game.World.Input.Keyboard.Set(key, isDown);
                game.RunFrames();
            }
            if (button is { } padButton)
                _pad?.Set(padButton, isDown);
            game.RunFrames();
            _pad?.SetSticks(new Vector2(isDown ? stick : 0, 0));
            game.RunFrames(2);
        }
    }
}
