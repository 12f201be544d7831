/*
 * Runs whole races in a simulated game and checks the start, lap counting, finishing, pausing and
 * repeatability. A test starts a race, reaches it through RaceManager.Instance and steers with
 * keys or leaves the driving to a Bot. PlayLaps sets the race's length and lets RaceWatch run it
 * to an outcome, whose Hash stands for the course of the race when two runs are compared.
 */
using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Harness;

namespace Zandorun.Tests.Journeys;

public sealed class RaceJourneys
{
    private const string RaceId = "01_DesertDerby_Base";

    /// <summary>A race that effects once swayed: one of its rivals fires from its hands, whose pose places the shots.</summary>
    private const string SwayableRaceId = "03_VolcanoCastle_Base";

    [Fact]
    public void Every_racer_carries_the_boost_streaks_and_only_the_players_keeps_them()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).StartRace(RaceId);
        game.RunFrames(2);

        var racers = RaceManager.Instance!.racers;
        // The count matters because Assert.All also passes on an empty list.
        Assert.Equal(6, racers.Count);
        Assert.All(
            racers,
            racer =>
            {
                Assert.NotNull(racer.Object.Find<DisableComponentsIfAI>());
                var streaks = racer
                    .Object.Children.Single(child => child.Name == "Boost")
                    .Children.Single(child => child.Name == "Streaks");
                Assert.Equal(racer.IsPlayer(), streaks.Active);
            }
        );
    }

    [Fact]
    public void The_lights_count_down_nobody_jumps_the_start_and_reversing_gains_no_lap()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).StartRace(RaceId);
        var race = RaceManager.Instance!;
        var lights = game.World.Scenes.Find<GateBannerStartLights>()!;
        game.RunFrames(2);
        var grid = race.racers.ToDictionary(racer => racer, racer => racer.Object.Position.Flat);
        List<(int Red, int Green)> shown = [];
        // The lamps are counted at the end of every frame, so a wrong combination that shows for a
        // single frame is still recorded.
        game.FrameEnded += () =>
            shown.Add((lights.m_RedLights.Count(lamp => lamp.Active), lights.m_GreenLights.Count(lamp => lamp.Active)));

        // The key is held through the whole countdown, yet no racer may have moved 0.05 from its
        // grid place when the race begins.
        game.World.Input.Keyboard.Set(Key.D, true);
        game.RunUntil(race.IsRaceInProgress);
        game.World.Input.Keyboard.Set(Key.D, false);

        // Distinct reduces the frames to each combination in order of first appearance: red goes
        // from four to one, then all four greens light up with no dark frame between.
        Assert.Equal([(4, 0), (3, 0), (2, 0), (1, 0), (0, 4)], shown.Distinct());
        Assert.Equal(6, grid.Count);
        Assert.All(grid, start => Assert.True(Vector3.Distance(start.Value, start.Key.Object.Position.Flat) < 0.05f));

        var player = race.m_PlayerController;
        game.RunUntil(() => player.lap == 1);
        game.RunSeconds(0.5f);
        player.Object.Turn(Quaternion.Euler(0, 180, 0));
        // Percent is the place along the track. The player drives back over the line until just
        // short of it, at least 0.003 before the finish, then turns and crosses again; the lap
        // must still be 1.
        game.RunUntil(() =>
            player.SplineProjector.Percent is > 0.9 and var percent && percent < race.LapFinishLocation - 0.003
        );
        player.Object.Turn(Quaternion.Euler(0, 180, 0));
        game.RunUntil(() => player.SplineProjector.Percent is > 0.02 and < 0.5);

        Assert.Equal(1, player.lap);
    }

    [Fact]
    public void A_race_ends_once_with_distinct_places_and_so_does_the_next()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        using var bot = new Bot(game);
        game.StartRace(RaceId);
        PlayToTheEnd();

        var first = RaceManager.Instance;
        RaceFlowManager.Instance.PlayRaceByRaceID(RaceId);
        // The next race has its own RaceManager. Without this wait, PlayToTheEnd could pick up the
        // one that has already finished.
        game.RunUntil(() => RaceManager.Instance != first);
        PlayToTheEnd();

        void PlayToTheEnd()
        {
            var race = RaceManager.Instance!;
            var finishes = 0;
            race.RaceFinishedEvent += () => finishes++;

            var outcome = PlayLaps(game, 2);
            // One more second is run so that a finish reported twice would be counted.
            game.RunSeconds(1);

            Assert.Equal(
                (true, false, 0, 0, 1),
                (outcome.Ended, outcome.Dnf, outcome.Stuck, outcome.OutOfWorld, finishes)
            );
            // Bounds are per lap times two laps: 70 to 100 seconds for the race, and 60 to 120 for
            // each racer's own time.
            Assert.InRange(outcome.SimSeconds, 2 * 35, 2 * 50);
            Assert.Equal([1, 2, 3, 4, 5, 6], race.racers.Select(racer => racer.place).Order());
            Assert.All(race.racers, racer => Assert.InRange(racer.m_finalTime, 2 * 30, 2 * 60));
        }
    }

    [Fact]
    public void The_seed_decides_the_race()
    {
        var first = HashOf(seed: 3);

        Assert.Equal(first, HashOf(seed: 3));
        Assert.NotEqual(first, HashOf(seed: 4));

        // The seed goes to both the game and the bot, and each call uses a new game, so equal
        // hashes can't come from shared state.
        static string HashOf(int seed)
        {
            using var game = TestGame.Start(Accounts.AfterTutorial, seed).StartRace(RaceId);
            using var bot = new Bot(game, seed);
            return PlayLaps(game, 1).Hash;
        }
    }

    /// <summary>Effects, sounds and animations draw as often as they like, and a window draws the race, to no effect.</summary>
    [Fact]
    public void What_is_only_seen_or_heard_changes_no_race()
    {
        var plain = HashOf(visualDraws: 0, isDrawn: false);

        Assert.Equal(plain, HashOf(visualDraws: 5, isDrawn: false));
        Assert.Equal(plain, HashOf(visualDraws: 0, isDrawn: true));

        static string HashOf(int visualDraws, bool isDrawn)
        {
            // Launch is used so that the display setting and the extra draws are in place before
            // sign-in and the race begin.
            using var game = TestGame.Launch(Accounts.AfterTutorial, seed: 1);
            game.World.Get<Display>().IsDrawn = isDrawn;
            game.FrameEnded += () =>
            {
                // Each draw advances the visual random sequence. If anything in the race depended
                // on it, five draws a frame would shift its numbers and change the hash.
                for (var i = 0; i < visualDraws; i++)
                    _ = game.World.VisualRandom.Value;
            };
            game.SignInUndisturbed().StartRace(SwayableRaceId);
            using var bot = new Bot(game, seed: 1);
            return PlayLaps(game, 1).Hash;
        }
    }

    [Fact]
    public void Escape_holds_the_race_until_it_is_resumed_or_given_up()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).StartRace(RaceId);
        game.RunUntil(RaceManager.Instance!.IsRaceInProgress);
        var player = RaceManager.Instance.m_PlayerController;
        // With a full meter, W would boost at once, so the absence of a boost below is due to the
        // pause and not to an empty meter.
        player.ForceBoostMeterFull(false);

        game.Press(Key.Escape);
        var heldAt = player.Object.Position;
        game.Press(Key.W, 1);
        Assert.Equal((heldAt, false), (player.Object.Position, player._isBoosting));

        game.Click("ResumeButton").Press(Key.W, 0.5f);
        Assert.True(player._isBoosting && player.Object.Position != heldAt);

        game.Press(Key.Escape);
        game.Click("ReturnToMenuButton").WaitFor(eFrontendState.MAIN_MENU_IDLE);
        // Giving up a held race must leave the clock at normal speed for the menu.
        Assert.Equal(1, game.World.Clock.Scale);
    }

    [Fact]
    public void A_window_that_loses_focus_holds_the_race()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).StartRace(RaceId);
        game.RunUntil(RaceManager.Instance!.IsRaceInProgress);
        var player = RaceManager.Instance.m_PlayerController;

        game.World.Input.HasFocus = false;
        // The game gets two frames to notice the lost focus before the position is taken as the
        // held one.
        game.RunFrames(2);
        var heldAt = player.Object.Position;
        game.RunSeconds(2);
        Assert.Equal(heldAt, player.Object.Position);

        // Coming back leaves the menu open, for the player to resume when ready.
        game.World.Input.HasFocus = true;
        game.RunSeconds(1);
        Assert.Equal(heldAt, player.Object.Position);
        game.Click("ResumeButton").RunSeconds(0.5f);
        Assert.NotEqual(heldAt, player.Object.Position);
    }

    /// <summary>
    /// Call this once a race has been started, because it changes the current RaceManager. The lap
    /// count is set before the watch begins, so the race ends after that many laps.
    /// </summary>
    private static RaceOutcome PlayLaps(TestGame game, int laps)
    {
        game.RunFrames(2);
        RaceManager.Instance!.Laps = laps;
        return new RaceWatch(game).Run(RaceId);
    }
}
