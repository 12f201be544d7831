/*
 * Lets a Pupil answer the tutorial's slides in a running game and checks what was prompted,
 * recorded and paid along the way. The Prompted event lets a test look at the game as each slide
 * comes up, and the stop callback ends a walk early. Progress is read from static instances such
 * as FTUEManager.Instance, not from the game a helper is given. The quitting test carries account
 * snapshots from one game to the next, while the race tests start from an account that lacks only
 * the chase lesson's flag.
 */
using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racing;
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Game.Frontend.FTUESlide;

namespace Zandorun.Tests.Journeys;

public sealed class TutorialJourneys : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so each one gets a fresh newcomer and
    /// Dispose ends that game, even where the test starts another of its own.
    /// </summary>
    private readonly TestGame _game = TestGame.Launch(Accounts.Newcomer).SignIn();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_player_is_led_from_the_first_race_to_a_second_racer(bool usesGamepad)
    {
        var pupil = new Pupil(_game, usesGamepad);
        List<string> prompts = [];
        // Slides are collected rather than asserted on the spot, so a failure lists all the wrong
        // pointers at once.
        List<string> pointedElsewhere = [];
        pupil.Prompted += prompts.Add;
        pupil.Prompted += slide =>
        {
            if (FTUEManager.Instance.PointerTipOnScreen is { } tip && !IsTapOn(tip, FTUEManager.Instance.AwaitedButton))
                pointedElsewhere.Add(slide);
        };
        // The shop's list holds still while its free chest is pointed at, and scrolls again once it is pressed.
        UiScrollView? shopList = null;
        pupil.Prompted += slide =>
        {
            if (slide != "FTUE_SHOP_1-3")
                return;
            shopList = _game.World.Scenes.FindNamed("FTUE_BASIC_CHEST")!.FindAbove<UiScrollView>();
            Assert.False(shopList!.Enabled);
        };
        var mouse = _game.World.Input.Mouse;
        var clicks = 0;
        // Counts left mouse presses frame by frame. The gamepad row must end with none and the
        // other row with at least one.
        _game.World.Hook(FramePhase.Events, () => clicks += mouse.WasPressed(MouseButton.Left) ? 1 : 0);

        pupil.FollowTheTutorial();

        Assert.Equal(5, pupil.LessonsLearnt.Count);
        Assert.Equal(2, _game.Player.MiscStats.NumRacesCompleted);
        Assert.Equal((1, 0), (_game.Player.GetRacerLevel(eRacer.Roduz), _game.Player.GetRacerLevel(eRacer.Rovuvaz)));
        Assert.True(FTUEManager.Instance.IsPerfectLaunchFeatureEnabled());
        Assert.Contains("FTUE_TERMS-2", prompts);
        Assert.Equal(usesGamepad, clicks == 0);
        Assert.Empty(pointedElsewhere);
        // Fails as well if slide FTUE_SHOP_1-3 never came up, because shopList is then still null.
        Assert.True(shopList!.Enabled);
    }

    /// <summary>Whether a tap at the point would press the control.</summary>
    private static bool IsTapOn(Vector2 screenPoint, UiControl? control)
    {
        var hit = UiSystem.Current.HitTest(screenPoint);
        // Climbs from what was hit to its parents, so a tap on a label inside the button counts.
        // With no control the climb runs past the root and the answer is false.
        while (hit != null && hit != control?.Rect)
            hit = hit.Parent;
        return hit != null;
    }

    [Fact]
    public void Quitting_at_any_slide_leads_on_to_the_end_and_pays_nothing_twice()
    {
        // Maps each slide worth quitting at to its segment. ToDictionary throws if two slides
        // share an FTUEID.
        var lasting = FTUEManager
            .Instance.FTUEEvents.Where(segment => segment.FTUESegment != "FTUE_CHASE_MODE")
            .SelectMany(segment => segment.FTUESlides.Select(slide => (segment.FTUESegment, Slide: slide)))
            .Where(step =>
                step.Slide.ftueType
                    is not (FTUEType.StartRace or FTUEType.Claim or FTUEType.Enable or FTUEType.PassThrough)
            )
            .Where(step => step.Slide.Content != "FTUE_PERFECT_LAUNCH_TAP_NOW") // It only arms the countdown.
            .ToDictionary(step => step.Slide.FTUEID, step => step.FTUESegment);
        HashSet<string> quitAt = [];
        // The account as it stood when each segment was first seen active, used to start a new
        // game right there.
        Dictionary<string, PreparedAccount> before = [];

        // The first walk quits once at every listed slide it meets and ends when the tutorial is
        // finished without another quit.
        QuitAndGoOn(_game, quitsAt: slide => !quitAt.Contains(slide), isDone: () => false);

        // A segment whose step has been recorded does not come back: its later slides are met by other accounts.
        foreach (var (slide, segment) in lasting.Where(step => !quitAt.Contains(step.Key)).ToList())
        {
            using var game = TestGame.Launch(before[segment]).SignIn();
            QuitAndGoOn(
                game,
                quitsAt: at => at == slide && !quitAt.Contains(slide),
                isDone: () => quitAt.Contains(slide) && Active is { } active && active != segment
            );
        }
        // Both sides are sorted because a set promises no order.
        Assert.Equal(lasting.Keys.Order(), quitAt.Order());

        void QuitAndGoOn(TestGame game, Func<string, bool> quitsAt, Func<bool> isDone)
        {
            var refusal = game.World.Strings.Get("UI_PURCHASE_FAILED");
            for (var launches = 0; launches < 60; launches++)
            {
                var hasQuit = false;
                new Pupil(game).FollowTheTutorial(stop: () =>
                {
                    if (Active is { } active)
                        before.TryAdd(
                            active,
                            Accounts.Newcomer with
                            {
                                Races = game.Player.MiscStats.NumRacesCompleted,
                                Flags = [.. game.Player.FTUEProgress.Flags],
                            }
                        );
                    // Add returns true for a new slide, so the visit is recorded and the walk
                    // stopped in one step.
                    if (Pupil.SlideId is { } slide && lasting.ContainsKey(slide) && quitsAt(slide))
                        hasQuit = quitAt.Add(slide);
                    return hasQuit || isDone() || game.Shows(refusal);
                });
                // The walk also stops when the refusal text shows, so that case is ruled out
                // before the lack of a quit is taken for success.
                Assert.False(game.Shows(refusal), "A gift was claimed twice");
                if (!hasQuit)
                    return;
                game.RunSeconds(0.2f);
                game.Relaunch().SignIn();
            }
            Assert.Fail($"Stuck at {Pupil.SlideId} after quitting at {string.Join(", ", quitAt)}");
        }
    }

    [Fact]
    public void The_chase_lesson_stops_the_race_on_the_first_carried_stretch()
    {
        // Taking out this one flag makes the chase lesson due again; the lessons recorded by the
        // other flags stay done.
        var account = Accounts.AfterTutorial with
        {
            Flags = [.. Accounts.AfterTutorial.Flags.Where(flag => flag != "FTUE_CHASE_MODE")],
        };
        using var game = TestGame.Start(account).StartRace("01_Easy_Chase");
        var pupil = new Pupil(game);
        List<(string Slide, float TimeScale, bool IsCarried)> prompts = [];
        var skipHint = game.World.Strings.Get("HUD_SKIP_HINT");
        var isHintBehindTheRobot = false;
        pupil.Prompted += slide =>
        {
            prompts.Add((slide, game.World.Clock.Scale, RaceManager.Instance!.m_PlayerController.FixedToSpline));
            // Once true it stays true, so a single sighting at any prompt fails the test.
            isHintBehindTheRobot |= game.Shows(skipHint);
        };

        // The count reaches two as soon as the second slide opens; waiting for no slide as well
        // lets the pupil answer it first.
        pupil.FollowTheTutorial(stop: () => prompts.Count == 2 && Pupil.SlideId is null, goal: "FTUE_OFF_RAILS_NEVER");

        // The first slide comes while time runs and the racer steers freely, the second with time
        // stopped and the racer fixed to the spline.
        Assert.Equal([("FTUE_CHASE_MODE-1", 1, false), ("FTUE_CHASE_MODE_4", 0, true)], prompts);
        Assert.False(isHintBehindTheRobot);
        Assert.True(game.Player.FTUEProgress.ContainsFTUEKey("FTUE_CHASE_MODE"));
        game.RunSeconds(1);
        Assert.True(RaceManager.Instance!.IsRaceInProgress());
        Assert.Equal(1, game.World.Clock.Scale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_press_in_a_race_either_answers_the_coach_or_fires(bool usesGamepad)
    {
        var account = Accounts.AfterTutorial with
        {
            Flags = [.. Accounts.AfterTutorial.Flags.Where(flag => flag != "FTUE_CHASE_MODE")],
        };
        using var game = TestGame.Start(account).StartRace("01_Easy_Chase");
        var pad = usesGamepad ? game.World.Input.Connect() : null;
        game.RunUntil(() => FTUEManager.Instance.AwaitedButton != null, timeout: 60);
        var race = RaceManager.Instance!;
        var firstSlide = Pupil.SlideId;

        // Space is the weapon's alone: held for a charge, it leaves the coach waiting for Enter.
        game.Press(Key.Space, seconds: 1);
        Assert.Equal(firstSlide, Pupil.SlideId);
        Assert.NotNull(FTUEManager.Instance.AwaitedButton);
        Assert.Contains(game.World.Strings.Get("UI_CONTROLS_KEY_ENTER"), game.VisibleTexts());

        // Read after Space was held, since that may have fired. Only shots set off by the
        // answering press count.
        var shots = race.m_Player_MainWeaponFireTriggerCount;
        if (pad is null)
            game.Press(Key.Enter);
        else
        {
            // Tap only queues the press on the pad, so frames are run for the game to see it.
            pad.Tap(GamepadButton.South);
            game.RunFrames(2);
        }
        game.RunSeconds(1);
        Assert.NotEqual(firstSlide, Pupil.SlideId);
        Assert.Equal(shots, race.m_Player_MainWeaponFireTriggerCount);
    }

    private static string? Active => FTUEManager.Instance.GetActiveFTUEEvent()?.FTUESegment;
}
