namespace Zandorun.Harness;

/// <summary>A new player who does as the tutorial says, with keys and mouse or with a gamepad. The bot does the driving.</summary>
public sealed class Pupil(TestGame game, bool usesGamepad = false)
{
    private const float LongestTutorial = 900;

    private static readonly Dictionary<string, (Key[] Keys, GamepadButton? Button, float Stick)> Lessons = new()
    {
        ["FTUE_1st_RACE_STEERING"] = ([Key.D], null, 1),
        ["FTUE_1st_RACE_SHOOTING"] = ([Key.Space], GamepadButton.RightShoulder, 0),
        ["FTUE_1st_RACE_ABILITY"] = ([Key.LeftShift], GamepadButton.LeftShoulder, 0),
        ["FTUE_1st_RACE_DRIFT"] = ([Key.S, Key.D], GamepadButton.East, 1),
        ["FTUE_1st_RACE_BOOST"] = ([Key.W], GamepadButton.North, 0),
    };

    private readonly Gamepad? _pad = usesGamepad ? game.World.Input.Connect("Pupil") : null;

    /// <summary>Raised with a slide's id just before the pupil answers it.</summary>
    public event Action<string>? Prompted;

    /// <summary>The lessons for which the race stood still.</summary>
    public List<string> LessonsLearnt { get; } = [];

    public static string? SlideId => Slide?.FTUEID;

    private static FTUEManager Tutorial => FTUEManager.Instance;

    private static FTUESlide? Slide => Tutorial.GetActiveFTUEEvent()?.CurrentSlide;

    private static bool IsTapAwaited => Tutorial.m_bPerfectLaunchRace && World.Current.Clock.Scale == 0;

    private bool IsRevealShowing => game.Frontend.GetResultController().IsShowing();

    /// <param name="stop">Ends the lesson early.</param>
    public void FollowTheTutorial(Func<bool>? stop = null)
    {
        var deadline = game.World.Clock.RealNow + LongestTutorial;
        while (!game.Player.FTUEProgress.ContainsFTUEKey("FTUE_OFF_RAILS") && stop?.Invoke() != true)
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
        if (Tutorial.AwaitedButton is { } button)
            Answer(button);
        else if (IsTapAwaited)
            Use([Key.Space], GamepadButton.South);
        else if (RaceManager.Instance is { } race && race.IsRaceInProgress())
            Drive(race);
        else if (RaceManager.Instance?.raceStages > RaceManager.RaceStages.RaceInProgress)
            game.LeaveResults().WaitFor(eFrontendState.MAIN_MENU_IDLE);
        else if (IsRevealShowing)
            game.ClickAt(game.Frontend.GetResultController().Rect.ScreenCentre).RunSeconds(0.5f);
        else
            game.RunFrames(10);
    }

    /// <summary>For one lap only, to keep the tutorial short.</summary>
    private void Drive(RaceManager race)
    {
        race.Laps = 1;
        using var bot = new Bot(game);
        game.RunUntil(() => !race.IsRaceInProgress() || Tutorial.AwaitedButton is not null, timeout: 200);
    }

    private void Answer(UiControl button)
    {
        game.RunSeconds(0.6f);
        if (Tutorial.AwaitedButton != button)
            return;
        Prompted?.Invoke(SlideId!);
        if (Lessons.TryGetValue(Slide!.Content, out var lesson))
        {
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
