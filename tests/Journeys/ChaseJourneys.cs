/*
 * Plays the chase mode, where the player runs along an endless road of segments, shoots waves of
 * drones and races against a clock. xUnit creates a new instance for each test case, so _game is a
 * fresh game that Dispose ends. Most tests call Start, which sets the waves and the segments
 * before it launches the race, and then read the running race through Race, Player and Drones.
 * Progress comes only from running the game, so tests wait on conditions and often compare a value
 * taken before an event with one taken after it.
 */
using System.Numerics;
using Zandorun.Content.Chase;
using Zandorun.Engine.Input;
using Zandorun.Engine.Splines;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Harness;

namespace Zandorun.Tests.Journeys;

public sealed class ChaseJourneys : IDisposable
{
    private const string RaceId = "01_Easy_Chase";

    private readonly TestGame _game = TestGame.Start(Accounts.AfterTutorial);

    /// <summary>
    /// Looked up on each use, so it follows a new race when one replaces another. It is usable only
    /// once a race scene has created its manager, and the same goes for Player and Drones.
    /// </summary>
    private static RaceManager Race => RaceManager.Instance!;
    private static PlayerController Player => Race.m_PlayerController;
    private static DroneManager Drones => DroneManager.Instance!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Practice_offers_the_chase()
    {
        _game.Click("PlayButton").Click("Practice_Card").Click("Mode_Chase").Click("PracticePlayButton");
        _game.RunUntil(() => RaceManager.Instance?.IsRaceInProgress() == true, timeout: 30);

        Assert.Equal(ChaseScene.Name, _game.Scene.Name);
        Assert.NotEmpty(Drones.Drones);
    }

    [Fact]
    public void Waves_follow_one_another_and_the_clock_banks_the_open_combo()
    {
        Start(
            [
                [DroneIDs.Drone1, DroneIDs.Drone2, DroneIDs.Drone3],
                [DroneIDs.Drone2],
            ],
            "Hills"
        );
        Assert.Equal(120, Race.m_TimeLimitedMode_TimeRemaining, 0.1);

        // ToList takes a copy, because killing drones changes the collection being walked. The
        // kills happen in order while the assertion reads the sequence.
        Assert.Equal([175, 115, 130], Drones.Drones.ToList().Select(Kill));
        _game.RunFrames(2);
        Assert.Equal(115, Kill(Assert.Single(Drones.Drones)));
        _game.RunFrames(2);
        // After the last wave the list starts over, so the three drones of the first wave are
        // back.
        Assert.Equal(3, Drones.NumberOfDronesAlive);
        Assert.Equal(2, Race.m_Player_NumDroneKillThisRace["UI_DRONE_BLUE"]);

        // Shortens the clock so that the race ends at once, with the combo still open.
        Race.m_TimeLimitedMode_TimeRemaining = 1;
        _game.RunUntil(() => Race.m_bRaceFinishedAndRankingSorted);
        // The four kills add up to 535, and times 4 that makes 2140. The points sat in the combo
        // until the clock ran out, so this also shows that they were banked.
        Assert.Equal((175 + 115 + 130 + 115) * 4, Player.GameScore);
        Assert.Equal(5, Race.racers.Count(racer => !racer.IsPlayer() && racer.TotalScore > 0));
        Assert.Empty(_game.World.Scenes.FindAll<DroneController>());
    }

    [Theory]
    [InlineData(DroneIDs.Drone1, eDroneMode.FreeRoam)]
    [InlineData(DroneIDs.Drone2, eDroneMode.FreeRoam)]
    [InlineData(DroneIDs.Drone3, eDroneMode.FreeRoam)]
    [InlineData(DroneIDs.Drone2, eDroneMode.Attack)]
    public void A_drone_keeps_ahead_and_keeps_firing_for_as_long_as_it_lives(DroneIDs kind, eDroneMode mode)
    {
        Start(
            [
                [kind],
            ],
            mode == eDroneMode.Attack ? "Hills" : "Dogfight"
        );
        var drone = Drones.Drones.Single();
        _game.RunSeconds(4);
        drone.SetDroneMode(mode);
        drone.m_ShootingFrequency = 50;
        var (lastShot, lowestHealth) = (0f, Player.Health);
        // Keeps the time of the latest shot; other animator triggers leave it as it was.
        drone.animator!.Triggered += trigger =>
            lastShot = trigger == DroneController.ShootTrigger ? _game.World.Clock.Now : lastShot;

        for (var second = 0; second < 40; second++)
        {
            _game.RunSeconds(1);
            // Read before the refill on the next line, which keeps the player alive for the whole
            // 40 seconds but would hide the damage taken.
            lowestHealth = MathF.Min(lowestHealth, Player.Health);
            Player.SetMaxHealth();
            Assert.InRange(drone.Object.Position.Z - Player.Object.Position.Z, 0, 80);
        }

        // A drone that never fired leaves lastShot at 0, and with over 40 seconds on the clock
        // that fails too.
        Assert.InRange(_game.World.Clock.Now - lastShot, 0, 8);
        Assert.True(lowestHealth < Player.GetMaxHealth());
    }

    [Fact]
    public void The_gold_drone_overtakes_loses_its_worth_and_drops_coins()
    {
        // An empty list of waves means that the only drone to appear is the gold one from its
        // segment.
        Start([], "GoldDrone", "Hills");
        _game.RunUntil(() => Drones.NumberOfDronesAlive == 1);
        var gold = Drones.Drones.Single();
        // It enters behind the player, so it has to overtake.
        Assert.True(gold.Object.Position.Z < Player.Object.Position.Z);
        _game.RunSeconds(2.9f);
        Assert.Equal((eDroneMode.FreeRoam, 5000), (gold.GetDroneMode(), gold.GetCurrentChasePoints()));

        _game.RunSeconds(2.1f);
        // About five seconds after it appeared, the drone has lost roughly 200 of its 5000 points.
        Assert.InRange(Kill(gold), 4790, 4810);
        _game.RunUntil(() => Race.m_Player_NumCoinsCollectedThisRace == 5, timeout: 3);
    }

    [Fact]
    public void The_action_key_jumps_and_with_a_jetpack_flies_while_the_drones_stand_aside()
    {
        Start(
            [
                [DroneIDs.Drone3],
            ],
            "Jetpack",
            "Hills"
        );
        var drone = Drones.Drones.Single();
        _game.RunSeconds(2);
        _game.World.Input.Keyboard.Set(Key.S, true);
        _game.RunSeconds(0.5f);
        Assert.True(Player.Object.Position.Y > 4 && !Player.IsDrifting);
        // The key is still held here, and the player is nevertheless back on the ground: without a
        // jetpack, holding it gives no flight.
        _game.RunSeconds(1);
        Assert.True(Player.isGrounded);
        _game.World.Input.Keyboard.Set(Key.S, false);

        _game.RunUntil(() => Player.m_JetpackAvailable);
        _game.Press(Key.S, 2.5f);
        Assert.InRange(Player.Object.Position.Y, 10, 17);
        Assert.Equal(eDroneMode.Pause, drone.GetDroneMode());

        // Even a death in the zone does not keep the jetpack on, or the drones away.
        Player.Object.Position = Player.Object.Position with
        {
            X = 15,
            Y = -8,
        };
        _game.RunUntil(() => Player.Dead);
        _game.RunUntil(() => !Player.m_JetpackAvailable);
        Assert.Equal(eDroneMode.FreeRoam, drone.GetDroneMode());
    }

    [Fact]
    public void Leaving_the_race_in_mid_flight_silences_the_jetpack()
    {
        Start([], "Jetpack", "Hills");
        _game.RunUntil(() => Player.m_JetpackAvailable);
        // The key is never released, so the sound can only stop because the race is left.
        _game.World.Input.Keyboard.Set(Key.S, true);
        _game.RunUntil(() => AudioManager.Instance.IsPlaying(UIAudioID.UI_JETPACK_HOVER));

        _game.Press(Key.Escape);
        _game.Click("ReturnToMenuButton").WaitFor(eFrontendState.MAIN_MENU_IDLE);

        Assert.False(AudioManager.Instance.IsPlaying(UIAudioID.UI_JETPACK_HOVER));
    }

    [Fact]
    public void A_platform_is_passed_from_below_and_stood_on_from_above()
    {
        Start([], "Jetpack");
        var platform = _game.World.Scenes.FindAll<FloatingPlatform>()[1];

        // The answer depends on where the player came from. At 1.2 the platform is open when
        // approached from below, but it stays solid at the same height after the player has been
        // at 2, and opens again at 0.5. The heights must therefore be tried in this order.
        Assert.Equal([false, true, true, false], new[] { 1.2f, 2, 1.2f, 0.5f }.Select(IsSolidWithPlayerAt));

        bool IsSolidWithPlayerAt(float height)
        {
            Player.Object.Position = Player.Object.Position with { Y = platform.Object.Position.Y + height };
            // Stops the fall or jump left over from the previous height, which could carry the
            // player away from the one being tested.
            Player.PlayerBody.Velocity = Vector3.Zero;
            _game.RunFrames();
            return platform.m_PlatformActive;
        }
    }

    [Fact]
    public void A_ride_holds_the_waves_and_shooting_all_its_targets_earns_time()
    {
        Start(
            [
                [DroneIDs.Drone3],
            ],
            "Carried",
            "Hills"
        );
        _game.RunUntil(() => Player.FixedToSpline);
        // Killing the only drone would normally bring the next wave, so an empty field during the
        // ride shows that the ride holds it back.
        Kill(Drones.Drones.Single());
        var deadline = Deadline();

        // Also stops if a drone appears too early; the player is then still on the ride, and the
        // next assertion fails.
        using (new Bot(_game))
            _game.RunUntil(() => !Player.FixedToSpline || Drones.NumberOfDronesAlive > 0);

        Assert.False(Player.FixedToSpline);
        // Shooting all the targets moves the end of the race back by 5 seconds.
        Assert.Equal(deadline + 5, Deadline(), 0.1);
        _game.RunUntil(() => Drones.NumberOfDronesAlive == 1, timeout: 1);
    }

    [Fact]
    public void A_chase_given_up_during_a_ride_leaves_the_next_one_its_waves()
    {
        Start(
            [
                [DroneIDs.Drone3],
            ],
            "Carried"
        );
        _game.RunUntil(() => Player.FixedToSpline);
        // Leaves a wave held back by the ride at the moment when the chase is abandoned.
        Kill(Drones.Drones.Single());
        var first = Race;

        RaceFlowManager.Instance.PlayRaceByRaceID(RaceId);
        // The old manager may still report a race in progress, so the wait insists on a different
        // instance.
        _game.RunUntil(() => RaceManager.Instance is { } next && next != first && next.IsRaceInProgress());
        Kill(Drones.Drones.Single());

        // The next wave arrives within a second, so the hold from the abandoned ride has not
        // carried over.
        _game.RunUntil(() => Drones.NumberOfDronesAlive == 1, timeout: 1);
    }

    [Fact]
    public void A_leap_passes_through_a_clock_that_adds_ten_seconds()
    {
        Start([], "Leap");
        var deadline = Deadline();
        var clock = _game.World.Scenes.Find<ExtraTimeAddition>()!;

        // Running 60 units past the clock takes in the landing, so a failed leap shows up in the
        // death count.
        _game.RunUntil(() => Player.Object.Position.Z > clock.Object.Position.Z + 60);

        Assert.Equal((false, 0), (clock.Object.Active, Race.m_Player_NumOfDeathCount));
        Assert.Equal(deadline + 10, Deadline(), 0.1);
    }

    [Fact]
    public void Leaning_on_a_wall_neither_snags_at_the_joins_nor_leaves_the_road()
    {
        Start([], "Hills", "Dogfight");
        // Held for the whole run, this keeps the player pressed against the side of the road.
        _game.World.Input.Keyboard.Set(Key.D, true);

        _game.RunUntil(() => Player.Object.Position.Z > 1000, timeout: 60);

        Assert.Equal(0, Race.m_Player_NumOfDeathCount);
        Assert.InRange(Player.Object.Position.X, -20, 20);
    }

    [Fact]
    public void Without_waves_a_zone_sends_drones_from_the_preset()
    {
        GameConstants.Instance.ChaseModeDroneModeBeWaves = false;
        Start(
            [
                [DroneIDs.Drone3],
            ],
            "Hills"
        );
        // The wave given above is ignored in this mode, so no drone is there at the start; they
        // come when a zone is reached.
        Assert.Equal(0, Drones.NumberOfDronesAlive);

        _game.RunUntil(() => Drones.NumberOfDronesAlive > 0);
        var first = Drones.NumberOfDronesAlive;
        // A second group joins while the first is alive, which is why the last check counts only
        // the increase.
        _game.RunUntil(() => Drones.NumberOfDronesAlive > first);

        Assert.InRange(first, 3, 5);
        Assert.InRange(Drones.NumberOfDronesAlive - first, 1, 2);
    }

    [Fact]
    public void The_bot_gets_through_every_segment_and_the_road_behind_it_is_freed()
    {
        ChaseScene.Register(_game.World, [.. ChaseScene.SegmentNames]);
        _game.StartRace(RaceId);
        using var bot = new Bot(_game);
        var track = _game.World.Scenes.Find<EndlessGenerator>()!;
        var lowest = 0f;
        // Sampled on each frame, so a brief fall is caught even if the player is back on the road
        // by the end.
        _game.FrameEnded += () => lowest = MathF.Min(lowest, Player.Object.Position.Y);

        // Waits until the index has passed the number of segment names, enough for each registered
        // segment to have had its turn.
        _game.RunUntil(() => track.EnteredIndex > ChaseScene.SegmentNames.Count(), timeout: 150);
        _game.RunFrames(2);

        Assert.True(lowest > -8, "The bot fell off the road.");
        // More segments than this have been entered by now, so a count of 6 shows that those
        // behind were removed.
        Assert.Equal(6, _game.World.Scenes.FindAll<EndlessSegment>().Count);
        Assert.Equal(0, Player.SplineProjector.Sample.Position.X);
        Assert.Equal(Player.Object.Position.Z, Player.SplineProjector.Sample.Position.Z, 2.0);
    }

    /// <summary>Returns the points that it paid.</summary>
    private static int Kill(DroneController drone)
    {
        var before = Player.m_ComboPoints;
        // The hit carries the drone's full health, so one is enough. The payment is read as the
        // growth of the open combo, not of the banked score.
        drone.TakeDamage(Game.Arena.Hit(drone.m_MaxHealth, Player));
        return Player.m_ComboPoints - before;
    }

    /// <summary>
    /// Time remaining falls as the clock rises, so the sum stays constant while the race runs and
    /// changes only when time is added.
    /// </summary>
    private float Deadline() => _game.World.Clock.Now + Race.m_TimeLimitedMode_TimeRemaining;

    private void Start(List<List<DroneIDs>> waves, params string[] segments)
    {
        // Each inner list becomes one wave. This has to be in place before the race starts and its
        // drones are sent out.
        GameConstants.Instance.DroneWavesSpecs.m_DroneWaves = waves.ConvertAll(wave => new DroneWaveItem(wave));
        ChaseScene.Register(_game.World, segments);
        // Race is read when this argument is evaluated, after StartRace has returned, so the
        // manager must exist by then; the wait is bound to that instance.
        _game.StartRace(RaceId).RunUntil(Race.IsRaceInProgress, timeout: 30);
    }
}
