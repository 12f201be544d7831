/*
 * Registers the endless chase as a scene under its name, to be built when the scene is asked for.
 * Install is the full set-up: it hands the drone effects and the dropped coin cluster to shared
 * instances, then calls Register. Register picks the source of segments, shuffled or fixed, and
 * Build puts the sky, the fly-over, the race and the generator of road into the scene. Picture
 * goes round all of this and takes one segment from a highway of its own.
 */
using System.Numerics;
using Zandorun.Content.Scenes;
using Zandorun.Content.Tracks;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;

namespace Zandorun.Content.Chase;

/// <summary>The scene of the endless chase: a highway in space, laid ahead of the player and cleared behind.</summary>
public static class ChaseScene
{
    public const string Name = "01_Infinite_Easy";
    private const int Rivals = 5;
    private const float ShotSeconds = 2.6f;

    /// <summary>The AI racers only fill the results, and wait for GO far under the road.</summary>
    private static readonly Vector3 WaitingRoom = new(0, -900, 20);

    public static IEnumerable<string> SegmentNames => SegmentKinds.All.Select(kind => kind.Name);

    /// <summary>
    /// Register alone leaves the shared particle manager and game constants as they are, so a
    /// caller that skips this method does without the effects and coin cluster set here.
    /// </summary>
    public static void Install(World world)
    {
        DroneTemplates.RegisterEffects(ParticleManager.Instance);
        GameConstants.Instance.CoinClusterRef = ChaseProps.DroppedCoinCluster;
        Register(world);
    }

    /// <param name="segments">Kinds to lay in turn, over and over, in place of shuffled ones.</param>
    public static void Register(World world, params string[] segments) =>
        world.Scenes.Register(
            Name,
            scene =>
            {
                // Made inside the callback, so that a build of the scene starts with its own deck
                // and highway. The highway's index must start at 1: with two names given, indices
                // 1, 2 and 3 lay the first, the second and the first again.
                var deck = new SegmentDeck(world.Random);
                Build(
                    scene,
                    new Highway(index =>
                        segments.Length > 0 ? SegmentKinds.Named(segments[(index - 1) % segments.Length]) : deck.Next()
                    )
                );
            }
        );

    /// <summary>The highway as menus show it.</summary>
    internal static Still Picture()
    {
        var kind = SegmentKinds.Named("Jetpack");
        var still = new Still
        {
            Eye = new(-9, 10, 18),
            LookAt = new(4, 8, 90),
            FieldOfView = 56,
            Atmosphere = SpaceScenery.Atmosphere,
            Background = null,
        };
        // The callback ignores the index, so segment 1 is a Jetpack one whatever the deck would
        // have dealt.
        still.Parts.AddRange(StillPart.AllOf(new Highway(_ => kind).SegmentAt(1).Build()));
        return still;
    }

    private static void Build(Scene scene, Highway highway)
    {
        highway.Prepare();
        scene.Add(new Sky { Atmosphere = SpaceScenery.Atmosphere });
        scene.Add(FlyOver());
        var floor = new SceneObject("WaitingRoom") { Layer = Layers.Ground, LocalPosition = WaitingRoom };
        floor.Add(new BoxCollider { Size = new Vector3(SegmentKind.RoadWidth, 2, 10), Centre = Vector3.Down });
        scene.Add(floor);

        var spline = scene.Add(new Spline(new SplinePath([Vector3.Zero])));
        // Rivals / 2 is whole-number division, so five rivals stand at X -10, -5, 0, 5 and 10. The
        // player's place comes last, on the road.
        var places = Enumerable
            .Range(0, Rivals)
            .Select(i => WaitingRoom + Vector3.Right * (i - Rivals / 2) * 5)
            .Append(Vector3.Forward * SegmentKinds.PlayerStart);
        // Comes before the generator, which looks up the PlayerController at once and would fail
        // on null if the scene had no player yet.
        RaceScene.AddRace(
            scene,
            spline,
            [.. places.Select(place => new TrackSpot(place, Quaternion.Identity, SegmentKind.RoadWidth, place.Z, 0))]
        );

        // A segment's content is taken back two segments behind the player, so it must still be there then.
        scene.Add(
            new EndlessGenerator(highway.SegmentAt)
            {
                Traveller = World.Current.Scenes.Find<PlayerController>()!.Object,
                SegmentsAhead = 3,
                SegmentsBehind = 2,
            }
        );
        scene.Add(new EndlessManager { m_Spline = spline });
    }

    private static CameraPath FlyOver()
    {
        // Both shots are given relative to the player's start. The first flies from 110 to 230
        // ahead of it in 2.6 seconds; the second comes back from 30 ahead to 7 behind in 3.38.
        var start = Vector3.Forward * SegmentKinds.PlayerStart;
        return new CameraPath([
            new CameraShot(
                Through(new(-26, 26, 110), new(-12, 16, 170), new(0, 9, 230)),
                Through(new(0, 0, 260), new(0, 4, 400)),
                ShotSeconds
            ),
            new CameraShot(
                Through(new(9, 7, 30), new(9, 4, 6), new(5, 3, -7), new(0, 3.2f, -7)),
                Through(new(0, 3, 0), new(0, 1.5f, 1), new(0, 2, 8)),
                ShotSeconds * 1.3f,
                Curve.EaseInOut
            ),
        ]);

        SplinePath Through(params Vector3[] points) => new(points.Select(point => start + point));
    }
}
