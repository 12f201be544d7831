/*
 * Builds tracks from descriptions, the shipped ones and the small Forked circuit, and checks what
 * the builder, the lint and the physics make of them. Each test goes through Build, which sets up
 * the collision layers, builds the track into the scene of _test and runs frames before handing it
 * over. Faulty tracks are made by replacing a piece of Forked's text before it is read. The
 * driving test puts physical racers on both roads with AddDriver, and Driver then steers them
 * along their splines step by step.
 */
using System.Numerics;
using Zandorun.Content.Sounds;
using Zandorun.Content.Tracks;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Core;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Content;

public sealed class TrackTests : IDisposable
{
    // A rounded box whose top side forks symmetrically about an island, with a pontoon on the way back.
    private const string Forked = """
        {
          "Id": "Forked", "Theme": "Desert",
          "Corners": [
            { "X": 0, "Z": 0 }, { "X": 0, "Z": 150, "Radius": 60 },
            { "X": 130, "Z": 150, "Radius": 80 }, { "X": 250, "Z": 200, "Radius": 120 }, { "X": 370, "Z": 150, "Radius": 80 },
            { "X": 500, "Z": 150, "Radius": 60 }, { "X": 500, "Z": -150, "Radius": 60 }, { "X": 0, "Z": -150, "Radius": 60 }
          ],
          "Fork": { "After": 2, "Before": 4, "Corners": [{ "X": 250, "Z": 100, "Radius": 120 }] },
          "Stretches": [{ "Kind": "Unpaved", "From": 1100, "To": 1200 }, { "Kind": "Bridge, OpenLeft", "From": 700, "To": 780 }],
          "Features": [
            { "Kind": "FloatingRoad", "At": 1100, "Length": 100 },
            { "Kind": "Junction", "At": 60 },
            { "Kind": "CameraDrone", "At": 20 },
            { "Kind": "Buoy", "At": 1150, "Offset": 22, "Count": 3, "Every": 10, "Modes": ["FuelRush"] }
          ]
        }
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so cases never share this world,
    /// and Dispose ends it after each one.
    /// </summary>
    private readonly TestWorld _test = new();

    /// <summary>
    /// The cases come from the folder itself, so a track file added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Circuits => [.. DataFolder.Shipped.Files("tracks")];

    public void Dispose() => _test.Dispose();

    [Theory]
    [MemberData(nameof(Circuits))]
    public void A_circuit_is_sound_and_its_races_agree_with_its_spline(string file)
    {
        var description = DataFolder.Shipped.Load<TrackDescription>(file);
        Track track = Build(description);

        // The pattern keeps the findings in a variable so that a failure prints the whole list,
        // one to a line, instead of a bare false.
        Assert.True(
            new TrackLint(track).Findings() is var findings && findings.Count == 0,
            string.Join('\n', findings)
        );
        Assert.NotEmpty(_test.World.Strings.Get(Race.GetLocKeyForRaceName(description.Scene)));
        Assert.Contains(SoundBank.SceneMusic, tune => tune.Scene == description.Scene);
        List<Race> races = description.Races();
        Assert.Equal(5, races.Select(race => race.GetRaceModeFromID()).Distinct().Count());
        // Just one race may have knockout zones, since its knockout and lap finish locations are
        // what the checks below compare with.
        Race knockout = Assert.Single(races, race => race.KnockoutZones > 0);
        // Zip pairs by position, so gates and knockout locations must be listed in the same order.
        // A gate is looked up on the road and its partner as a fraction of the spline, and the two
        // points must lie within half a unit.
        foreach (var (gate, percent) in description.Gates.Zip(knockout.KnockoutLocations))
            Assert.True(Vector3.Distance(track.Road.At(gate).Position, track.Spline.Evaluate(percent).Position) < 0.5f);
        // Grid places must project onto the last twentieth of the spline and no further than the
        // lap finish, so that racers start just behind the line.
        Assert.All(
            track.Grid,
            place => Assert.InRange(track.Spline.Project(place.Position).Percent, 0.95, knockout.LapFinishLocation)
        );
    }

    /// <summary>
    /// Each case swaps one piece of Forked for a faulty one. The first text must match Forked
    /// character for character, because Replace otherwise leaves the track as it was. In the first
    /// case the main road's middle corner lies 50 beyond Z 150 and the branch's 50 short of it;
    /// moving the branch to Z 70 makes that 80, so the two roads no longer match.
    /// </summary>
    [Theory]
    [InlineData("\"Z\": 100, \"Radius\": 120", "\"Z\": 70, \"Radius\": 100", "they must match")]
    [InlineData("\"Z\": 100, \"Radius\": 120", "\"Z\": 100, \"Y\": 9, \"Radius\": 120", "different heights")]
    [InlineData("\"Kind\": \"Bridge, OpenLeft\"", "\"Kind\": \"Gap\"", "jump pad")]
    [InlineData("\"Length\": 100", "\"Length\": 50", "solid centre line")]
    [InlineData("\"X\": 0, \"Z\": -150, \"Radius\": 60", "\"X\": 0, \"Z\": -150, \"Radius\": 130", "for the grid")]
    public void The_lint_finds_a_fault(string sound, string faulty, string finding)
    {
        Track track = Build(Json.Read<TrackDescription>(Forked.Replace(sound, faulty))!);

        Assert.Contains(new TrackLint(track).Findings(), line => line.Contains(finding));
    }

    [Fact]
    public void Both_roads_of_a_fork_can_be_driven_at_full_speed_over_the_pontoon_too()
    {
        Track track = Build(Json.Read<TrackDescription>(Forked)!);
        // Only findings that start with "At " or speak of a match rule the track out here; others
        // are let through.
        Assert.DoesNotContain(
            new TrackLint(track).Findings(),
            line => line.StartsWith("At ") || line.Contains("match")
        );
        // The buoys are listed for FuelRush alone and Build asks for Standard, so none may be
        // there.
        Assert.Null(track.Root.FindChild("Buoy"));
        Driver[] drivers = [AddDriver(track.Spline), AddDriver(track.BranchSpline!)];
        var drone = track.Root.FindBelow<SplineFollower>()!;

        _test.RunSeconds(3f);
        Assert.Same(track.BranchSpline, drone.Spline);
        // The drone is placed at 20, so after three seconds it should be three times its speed
        // further on. Percent is a fraction, and multiplying it by the branch's length turns it
        // into a distance.
        Assert.Equal(20 + 3 * drone.Speed, drone.Percent * track.BranchSpline!.Length, 1.0);

        // With the three seconds already run, this stops half a second short of a lap, which is 30
        // units at speed 60. Both drivers should then be near the end of their first lap, and one
        // that was held up falls below 0.96.
        _test.RunSeconds(track.Road.Length / Driver.Speed - 3.5f);
        Assert.All(drivers, driver => Assert.InRange(driver.Projector.Percent, 0.96, 1));
    }

    [Fact]
    public void The_renderer_may_let_go_of_nearly_all_a_circuits_meshes_and_a_second_visit_builds_them_again()
    {
        Track visit = Build(Json.Read<TrackDescription>(Forked)!);
        List<Mesh> first = Meshes(visit);
        // At least nine tenths of the bytes must belong to meshes that are only drawn, or letting
        // those go would save little.
        Assert.InRange(first.Where(mesh => mesh.IsDrawnOnly).Sum(Bytes) / (double)first.Sum(Bytes), 0.9, 1);
        foreach (var mesh in first.Where(mesh => mesh.IsDrawnOnly))
            mesh.LetGoOfData();
        visit.Root.Destroy();
        _test.RunFrames();

        List<Mesh> second = Meshes(Build(Json.Read<TrackDescription>(Forked)!));
        // Only meshes that were let go must be new; the others may be shared between visits.
        Assert.Empty(second.Intersect(first.Where(mesh => mesh.IsDrawnOnly)));
        Assert.All(second, mesh => Assert.Equal(mesh.TriangleCount * 3, mesh.Indices.Length));

        // Gathers near and far meshes alike. OfType drops the nulls of views that lack one, and
        // Distinct counts a shared mesh once, so that the byte sums are not inflated.
        static List<Mesh> Meshes(Track track) =>
            [
                .. track
                    .Root.FindAllBelow<MeshView>()
                    .SelectMany(view => (Mesh?[])[view.Mesh, view.FarMesh])
                    .OfType<Mesh>()
                    .Distinct(),
            ];
        // Counts 32 bytes a vertex and 4 an index, so 100 vertices with 150 indices come to 3800.
        static long Bytes(Mesh mesh) => mesh.Vertices.Length * 32L + mesh.Indices.Length * 4L;
    }

    [Fact]
    public void A_misspelt_kind_or_key_is_an_error()
    {
        // Throws accepts this exact exception type only, while ThrowsAny below also accepts types
        // derived from the one it names. Reading the JSON is inside both lambdas, so the error may
        // come from there or from ReadAll.
        Assert.Throws<InvalidDataException>(() =>
            TrackFeature.ReadAll(Json.Read<TrackDescription>(Forked.Replace("Buoy", "Boy"))!)
        );
        Assert.ThrowsAny<Exception>(() =>
            TrackFeature.ReadAll(Json.Read<TrackDescription>(Forked.Replace("Every", "Evry"))!)
        );
    }

    /// <summary>
    /// The layer matrix is configured before the track is built and before any frame runs, so
    /// physics never steps with unset layers. Nothing is removed from the scene, so a test that
    /// builds twice destroys the first root itself.
    /// </summary>
    private Track Build(TrackDescription description)
    {
        Layers.Configure(_test.World.Physics.Matrix);
        Track track = TrackBuilder.Build(_test.Scene, description, eRaceMode.Standard);
        _test.RunFrames();
        return track;
    }

    /// <summary>
    /// Starts the racer a thousandth of the way along the spline and one unit above it, to drop
    /// onto the road. The body and the projector are added first because Driver takes both in its
    /// constructor.
    /// </summary>
    private Driver AddDriver(Spline spline)
    {
        var racer = new SceneObject("Driver")
        {
            Layer = Layers.NoInteractable,
            Position = spline.Evaluate(0.001).Position + Vector3.Up,
        };
        racer.Add<CapsuleCollider>();
        var driver = racer.Add(new Driver(racer.Add<Body>(), racer.Add(new SplineProjector { Spline = spline })));
        _test.Scene.Add(racer);
        return driver;
    }

    private sealed class Driver(Body body, SplineProjector projector) : Component
    {
        public const float Speed = 60f;

        public SplineProjector Projector => projector;

        protected override void OnStep()
        {
            // Aims at a point 20 units ahead of the nearest place on the spline. A driver 5 units
            // to one side thus heads 20 forward and 5 back towards the centre, which brings it in
            // gently.
            Vector3 heading = projector.Sample.Forward * 20f + projector.Sample.Position - Object.Position;
            // Only the level part of the velocity is set. Keeping Y leaves falling and climbing to
            // the physics and to the downward pull below.
            body.Velocity = (heading.Flat.Normalized * Speed) with { Y = body.Velocity.Y };
            body.AddForce(Vector3.Down * 40f, ForceKind.Acceleration);
        }
    }
}
