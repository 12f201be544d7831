/*
 * Checks objects placed on or around a track: jump pads, floating things, spline tracers, trigger
 * areas, crowd fields, level evolution and timed traps. xUnit builds a new instance of the class
 * for each test case, so the tests that need a running world get their own from _test, and Dispose
 * ends it. Those tests add components to the scene, run simulated time and then compare positions
 * or states. The jump pad and crowd field tests call their components directly, without running
 * the world. Trigger areas and Levolution are reached through static members, so the order of
 * loads and reads matters there.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Harness;

namespace Zandorun.Tests.Game;

public sealed class TrackObjectTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The last three columns are the expected upward speed, forward speed and second value of the
    /// returned pair. Discard drops the incoming 10 and Add keeps it as forward speed, both with 30
    /// up. AddButRedirect leaves nothing forward: with a fixed launch even 50 gives 30 up, while a
    /// variable one turns 5 into 40 and 50 into 65.
    /// </summary>
    [Theory]
    [InlineData(eJumpPadIncomingVelocityMode.Discard, false, 10f, 30f, 0f, 10f)]
    [InlineData(eJumpPadIncomingVelocityMode.Add, false, 10f, 30f, 10f, 10f)]
    [InlineData(eJumpPadIncomingVelocityMode.AddButRedirect, false, 50f, 30f, 0f, 0f)]
    [InlineData(eJumpPadIncomingVelocityMode.AddButRedirect, true, 5f, 40f, 0f, 0f)]
    [InlineData(eJumpPadIncomingVelocityMode.AddButRedirect, true, 50f, 65f, 0f, 0f)]
    public void An_upright_pad_holds_the_launch_in_its_speed_band(
        eJumpPadIncomingVelocityMode mode,
        bool isVariable,
        float incoming,
        float up,
        float forward,
        float landing
    )
    {
        var pad = new JumpPadScript { m_IncomingVelocityMode = mode, m_AllowVariableLaunchSpeed = isVariable };

        Assert.Equal((new Vector3(0f, up, forward), landing), pad.LaunchFor(Vector3.Forward * incoming));
    }

    [Fact]
    public void What_floats_follows_the_wave_function_and_still_water_leaves_it_upright()
    {
        // With all four amplitudes at zero the water is flat. The swell below copies these waves
        // and raises only the first, which is why an amplitude of 2 is expected.
        var still = new GerstnerWaves
        {
            amplitude1 = 0f,
            amplitude2 = 0f,
            amplitude3 = 0f,
            amplitude4 = 0f,
        };
        var swell = new WaterMaterial(still with { amplitude1 = 2f }, Colour.White, Colour.White);
        var function = new FourWaveGerstnerDistortionFunction(swell);
        var rider = _test.Scene.Add(new RideTheWave { WaterMaterial = swell, OnlyHeight = true }).Object;
        var resting = _test.Scene.Add(new RideTheWave { WaterMaterial = swell with { Waves = still } }).Object;

        _test.RunSeconds(1f);

        Assert.Equal(2f, function.GetWaveAmplitude(), 0.01f);
        Assert.Equal(Vector3.Zero, rider.Position.Flat);
        // The time argument 1 matches the one second just run, so the rider is compared with the
        // wave function at the same moment, within 0.05.
        Assert.Equal(function.GetWaveDisplacement(Vector3.Zero, 1f).Y, rider.Position.Y, 0.05f);
        Assert.Equal((Vector3.Zero, Vector3.Up), (resting.Position, resting.Up));
    }

    [Fact]
    public void A_tracer_turns_round_at_a_junction_that_runs_the_other_way_and_loses_no_distance()
    {
        var first = _test.Scene.Add(
            new Spline(new SplinePath([new Vector3(0, 0, -50), Vector3.Zero, new Vector3(0, 0, 50)]))
        );
        // This spline passes through the same middle point as the first but runs towards negative
        // Z, against the tracer's heading, so following it onwards means travelling it backwards.
        var second = _test.Scene.Add(
            new Spline(new SplinePath([new Vector3(30, 0, 40), Vector3.Zero, new Vector3(-30, 0, -40)]))
        );
        var node = _test.Scene.Add(new SplineNode());
        // Index 1 is the middle of the three points, the origin, where both splines meet.
        node.Connect(first, 1);
        node.Connect(second, 1);
        node.Object.Tag = Tags.Junction;
        node.Object.Add(new SphereCollider { IsTrigger = true, Radius = 5f });
        var tracer = _test.Scene.Add(new SplineFollower { Spline = first, Speed = 35f });
        tracer.Object.Add<SphereCollider>();
        tracer.Object.Position = first.GetPoint(0).Position;
        tracer.Object.Add<SplineJointHandler>();

        _test.RunSeconds(2f);

        Assert.Equal(SplineDirection.Backward, tracer.Direction);
        // Two seconds at 35 cover 70 units. The first 50 reach the origin, and the other 20 run
        // back along the second spline towards (30, 0, 40), whose unit direction is (0.6, 0, 0.8),
        // giving (12, 0, 16).
        Assert.True(Vector3.Distance(new Vector3(12, 0, 16), tracer.Object.Position) < 0.05f);
    }

    [Fact]
    public void The_end_of_a_safe_zone_counts_only_in_the_scene_that_placed_it()
    {
        _test.World.Scenes.Register(
            "Lesson",
            scene => scene.Add(CollisionTriggerAreaScript.EndOfSafeZone).Add<CollisionTriggerAreaScript>()
        );
        _test.World.Scenes.Register("Race", _ => { });

        // Lesson must load before Race: the second pass then shows that the answer from the
        // earlier scene does not linger.
        foreach (var (scene, isSafe) in new[] { ("Lesson", true), ("Race", false) })
        {
            Task load = _test.World.Scenes.Load(scene);
            _test.RunUntil(() => load.IsCompleted);
            Assert.Equal(isSafe, CollisionTriggerAreaScript.IsSafeZoneInScene());
        }
    }

    [Fact]
    public void A_trigger_index_belongs_to_its_first_area_until_the_track_is_loaded_again()
    {
        // Both loads append to this list, so indexes 0 and 1 come from the first load and 2 and 3
        // from the second.
        List<CollisionTriggerAreaScript> areas = [];
        _test.World.Scenes.Register(
            "Track",
            scene =>
                areas.AddRange([
                    scene.Add(new CollisionTriggerAreaScript { triggerIndex = 4 }),
                    scene.Add(new CollisionTriggerAreaScript { triggerIndex = 4 }),
                ])
        );
        Load();
        // Destroying the area that lost the index must not clear the entry held by the first one.
        areas[1].Object.Destroy();
        Assert.Same(areas[0], CollisionTriggerAreaScript.Instances[4]);
        // Exactly one message is expected, so this has to run before the second load, which places
        // the same clash again.
        Assert.Contains("already assigned", Assert.Single(_test.Logged).Message);

        Load();
        Assert.Same(areas[2], CollisionTriggerAreaScript.Instances[4]);
        Assert.Same(_test.Scene, CollisionTriggerAreaScript.HomeOf(areas[2].Object));

        void Load()
        {
            Task load = _test.World.Scenes.Load("Track");
            _test.RunUntil(() => load.IsCompleted);
        }
    }

    [Fact]
    public void A_crowd_field_steers_every_agent_but_the_players_racer_away_from_its_middle()
    {
        var field = new SceneObject("Field").Add<AntiClumpingField>();
        var rival = Crowded(Tags.Opponent, new Vector3(3, 0, 4));
        var player = Crowded(Tags.Player, new Vector3(0, 0, 2));
        var scenery = new SceneObject("Rock").Add<BoxCollider>();

        field.OnTriggerEnter(rival.Collider);
        field.OnTriggerStay(player.Collider);
        field.OnTriggerStay(scenery);

        // The rival stands at (3, 0, 4), 5 units from the field at the origin, so the unit vector
        // away from the middle is (0.6, 0, 0.8). The rock has no agent, and its call only has to
        // pass without an exception.
        Assert.Equal([new Vector3(0.6f, 0, 0.8f)], rival.Asked);
        Assert.Empty(player.Asked);

        static Crowd Crowded(string tag, Vector3 position)
        {
            var root = new SceneObject(tag) { Tag = tag, LocalPosition = position };
            var agent = root.Add<Crowd>();
            agent._collider = root.Add<SphereCollider>();
            return agent;
        }
    }

    [Fact]
    public void Level_evolution_fires_the_first_entry_for_the_lap_and_reports_what_is_missing_on_the_console()
    {
        var (onLapTwo, onEveryLap) = (_test.Scene.Add(new GimmickToggle()), _test.Scene.Add(new GimmickToggle()));
        var console = new StringWriter();
        // Console.Out is shared by the whole process, so it is put back in the finally block even
        // when an assertion fails.
        var before = Console.Out;
        Console.SetOut(console);
        try
        {
            // Must come before the component is added: reading Instance while there is none yields
            // null and writes the first message checked below.
            Assert.Null(Levolution.Instance);
            var levolution = _test.Scene.Add(new Levolution());
            // Lap 0 marks an entry that fits any lap. Laps 1 and 3 reach the second entry, so its
            // toggle flips twice and ends off. Lap 2 stops at the first entry, whose toggle flips
            // once and ends on. Had lap 2 fired both, the second toggle would have ended on.
            levolution.m_GimmickLevolutions.AddRange([new("Bridge", 2, [onLapTwo]), new("Bridge", 0, [onEveryLap])]);
            foreach (var lap in new[] { 1, 2, 3 })
                Levolution.Instance!.TriggerGimmickLevolution("Bridge", lap);
            levolution.TriggerGimmickLevolution("Gate", 2);
        }
        finally
        {
            Console.SetOut(before);
        }

        Assert.Equal((true, false), (onLapTwo.On, onEveryLap.On));
        Assert.Contains("There is no Levolution instantiated, please check the Scene.", console.ToString());
        Assert.Contains("with the following components, Name: Gate... lap value: 2", console.ToString());
    }

    [Fact]
    public void A_trap_without_a_volume_is_armed_at_the_start_and_again_after_its_reset_time()
    {
        var trap = _test.Scene.Add(new GimmickTriggerVolume { m_IsTimeBased = true, m_ResetTime = 2f });
        // Starts disabled, so finding it enabled after the first frames proves that the trap armed
        // it.
        var trigger = trap.Object.Add(new BoxCollider { IsTrigger = true, Enabled = false });
        _test.RunFrames();
        Assert.True(trigger.Enabled);

        trap.TriggerAction(0);
        // The two runs straddle the reset time of 2: still off after 1.9 seconds, on again by 2.1.
        _test.RunSeconds(1.9f);
        Assert.False(trigger.Enabled);
        _test.RunSeconds(0.2f);
        Assert.True(trigger.Enabled);
    }

    /// <summary>
    /// Records each direction it is told to move in, so a test can compare the requests without
    /// simulating movement.
    /// </summary>
    private sealed class Crowd : MovingAgent
    {
        public List<Vector3> Asked { get; } = [];

        public override float GetSpeed() => 0;

        public override Vector3 GetGroundNormal() => Vector3.Up;

        public override void MoveAway(Vector3 direction) => Asked.Add(direction);

        public override void ApplyExplosionForce(Vector3 forceDirection) { }
    }
}
