/*
 * Holds the templates for the chase's pickups, obstacles and worker bot. A template's function
 * runs on the scene object it is given: it adds parts drawn by the Shape methods, and the sensors,
 * colliders and components that go with them. Both coin clusters go through AddCluster and differ
 * in reach and in how they end. Where a mesh and its collider must match, they take their size
 * from the same field, so change it there.
 */
using System.Numerics;
using Zandorun.Content.TrackObjects;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;

namespace Zandorun.Content.Chase;

/// <summary>The things that stand only on the highway.</summary>
internal static class ChaseProps
{
    private const float RingRadius = 3;
    private const int ClusterCoins = 5;
    private const float DroppedClusterSeconds = 8;

    private static readonly Vector3 PlatformSize = new(15, 1, 26);
    private static readonly Vector3 BarrierSize = new(9, 2.2f, 1.4f);

    public static Template Ring { get; } =
        new(
            "FuelRing",
            root =>
            {
                var hoop = root.Part("FuelRing", ShapeRing);
                var animator = root.Add<Animator>();
                animator
                    .State("Idle", 3)
                    .Loop()
                    .Tween(t => hoop.Object.LocalRotation = Quaternion.Euler(0, 0, t * 360));
                // In a tenth of a second the hoop grows to twice its size, and it is hidden at the
                // end, when t reaches 1 and t < 1 turns false.
                animator
                    .State("Taken", 0.1f)
                    .OnTrigger("Trigger")
                    .Tween(t => (hoop.Object.LocalScale, hoop.Enabled) = (new Vector3(1 + t), t < 1));
                root.Sensor(Layers.Trigger, RingRadius);
                root.Add(
                    new FuelRing
                    {
                        m_Animator = animator,
                        m_Particles = root.Held(Fx.Bits(ParticleShape.Sparkle, 14, 16, 0.9f, Hue.Cyan, Hue.White)),
                    }
                );
            }
        );

    public static Template Clock { get; } =
        new(
            "ExtraTime",
            root =>
            {
                root.Part("Stopwatch", ShapeStopwatch).Object.Add(new Spinning(120, bob: 0.3f));
                root.Glow(Hue.Green, 7);
                root.Sensor(Layers.Trigger, 2.4f);
                root.Add<ExtraTimeAddition>();
            }
        );

    public static Template CoinCluster { get; } = new("CoinCluster", root => AddCluster(root, reach: 2.5f));

    /// <summary>What a gold drone leaves. It belongs to no segment, so it clears itself away.</summary>
    public static Template DroppedCoinCluster { get; } =
        new(
            "DroppedCoinCluster",
            root =>
            {
                AddCluster(root, reach: 12);
                root.Add(new Fleeting(DroppedClusterSeconds));
            }
        );

    public static Template Platform { get; } =
        new(
            "FloatingPlatform",
            root =>
            {
                root.Layer = Layers.Ground;
                root.Part("FloatingPlatform", ShapePlatform).MaxDistance = float.PositiveInfinity;
                // The box is centred on the root, so the top lies 0.5 above the height at which
                // the platform is put. The collider is made first because FloatingPlatform needs a
                // reference to it.
                root.Add(new FloatingPlatform { m_BoxCollider = root.Add(new BoxCollider { Size = PlatformSize }) });
            }
        );

    /// <summary>Low enough to jump.</summary>
    public static Template Barrier { get; } =
        new(
            "Barrier",
            root =>
            {
                root.Layer = Layers.Obstacle;
                // Lifted by half its height, so that it stands on the road and fills heights 0 to
                // 2.2.
                root.Add(new BoxCollider { Size = BarrierSize, Centre = Vector3.Up * BarrierSize.Y / 2 });
                root.Part("Barrier", ShapeBarrier).MaxDistance = float.PositiveInfinity;
            }
        );

    public static Template WorkerBot { get; } =
        new(
            "WorkerBot",
            root =>
                root.Model("WorkerBot", ShapeWorkerBot)
                    .Cycle(0.9f, (bot, t) => bot.LocalPosition = Vector3.Up * 0.08f * WeaponParts.Wave(t))
        );

    private static void AddCluster(SceneObject root, float reach)
    {
        var cluster = root.Add<CoinCluster>();
        root.Sensor(Layers.Trigger, reach);
        for (var i = 0; i < ClusterCoins; i++)
        {
            // Five coins stand 72 degrees apart on an upright circle, the first at the top. The
            // lowest two hang about 1.4 below the middle, so a cluster put at 2.6 has them at
            // about 1.2, the height at which Spawn sets single coins.
            var place = Quaternion.Euler(0, 0, i * 360f / ClusterCoins) * Vector3.Up * 1.7f;
            // The spawners have to hang below the root, because SegmentBuilder.Put and Fleeting
            // find them by searching there.
            cluster.m_CoinSpawners.Add(root.AddChild("Coin", place).Add(new Spawner { Spawnables = eSpawnables.Coin }));
        }
    }

    private static void ShapeRing(MeshBuilder mesh)
    {
        // Tilts all that is drawn after it, until the method ends. The torus alone would look much
        // the same at any angle, so the four boxes are what show the idle spin.
        using var upright = mesh.At(Vector3.Zero, new Vector3(90, 0, 0));
        mesh.Torus(Vector3.Zero, RingRadius, 0.26f, Paint.Glowing(Hue.Cyan), 20);
        mesh.Around(
            4,
            _ => mesh.Box(Vector3.Right * RingRadius, new Vector3(0.8f, 0.7f, 0.9f), Paint.Glowing(Hue.White))
        );
    }

    private static void ShapeStopwatch(MeshBuilder mesh)
    {
        mesh.Cylinder(Vector3.Back * 0.3f, Vector3.Forward * 0.3f, 1.5f, Paint.Glowing(Hue.Green), 16);
        // The dial is narrower than the case but longer, 0.72 against 0.6, so it shows on both
        // faces within a green rim. The hands are 0.8 deep and stand out beyond it on both sides,
        // as the watch is seen from all round while it spins.
        mesh.Cylinder(Vector3.Back * 0.36f, Vector3.Forward * 0.36f, 1.15f, Paint.Glowing(Hue.White), 16);
        mesh.Box(Vector3.Up * 0.42f, new Vector3(0.2f, 0.95f, 0.8f), Hue.Ink)
            .Box(Vector3.Right * 0.3f, new Vector3(0.7f, 0.2f, 0.8f), Hue.Red);
        mesh.Cylinder(Vector3.Up * 1.4f, Vector3.Up * 1.8f, 0.2f, Hue.Steel, 6)
            .Cylinder(Vector3.Up * 1.8f, Vector3.Up * 2.1f, 0.5f, Hue.Gold, 8);
    }

    private static void ShapePlatform(MeshBuilder mesh)
    {
        // The second box reaches 0.4 further out on each side but is thinner, with its top 0.3
        // below the slab's. It shows as a glowing rim, and no faces share a plane and flicker.
        mesh.Box(Vector3.Zero, PlatformSize, Hue.Smoke)
            .Box(Vector3.Down * 0.1f, PlatformSize + new Vector3(0.8f, -0.4f, 0.8f), Paint.Glowing(Hue.Gold));
        for (var along = -1; along <= 1; along++)
        {
            // Lifts the chevrons 0.06 clear of the top. The shift ends with each pass, so -8, 0
            // and 8 do not add up. The cones count from here too: their -1 lies at -0.44, just
            // inside the underside at -0.5.
            using var at = mesh.At(new Vector3(0, PlatformSize.Y / 2 + 0.06f, along * 8));
            Tracks.RoadSigns.FlatChevron(mesh, 4, 1.6f, Paint.Glowing(Hue.Cyan));
            mesh.Mirrored(() =>
                mesh.Cone(new Vector3(5, -1, 0), new Vector3(5, -3.5f, 0), 1.1f, 0.1f, Paint.Glowing(Hue.Cyan), 6)
            );
        }
    }

    private static void ShapeBarrier(MeshBuilder mesh)
    {
        const int stripes = 6;
        var stripe = new Vector3(BarrierSize.X / stripes, 1.3f, 0.8f);
        // Each stripe is 9 / 6 = 1.5 wide. The half step puts the first centre at -3.75 and the
        // last at 3.75, so the row fills the barrier's width exactly.
        for (var i = 0; i < stripes; i++)
            mesh.Box(
                new Vector3((i + 0.5f) * stripe.X - BarrierSize.X / 2, 1.4f, 0),
                stripe,
                Paint.Glowing(i % 2 == 0 ? Hue.Red : Hue.Cream)
            );
        mesh.Mirrored(() =>
            mesh.RoundedBox(new Vector3(4.3f, 1.1f, 0), BarrierSize with { X = 1 }, Hue.Steel, sides: 8)
                .Ball(new Vector3(4.3f, 2.5f, 0), 0.4f, Paint.Glowing(Hue.Gold), 6)
        );
    }

    private static void ShapeWorkerBot(MeshBuilder mesh)
    {
        mesh.Ball(Vector3.Zero, new Vector3(0.55f, 0.4f, 0.7f), Hue.Gold, 10)
            .Ball(new Vector3(0, 0.05f, -0.6f), 0.2f, Paint.Glowing(Hue.Cyan), 6);
        // Rotors and arms are given for one side and mirrored to the other. Parts on the middle
        // line stay outside this call, or they would be drawn twice.
        mesh.Mirrored(() =>
        {
            mesh.Torus(new Vector3(1, 0.15f, 0), 0.45f, 0.08f, Hue.Steel, 10)
                .Disc(new Vector3(1, 0.15f, 0), 0.4f, Paint.Glowing(Hue.Cyan), 8);
            mesh.Tube(
                mesh.Bend(new Vector3(0.3f, -0.2f, 0), new Vector3(1, -0.9f, 0), new Vector3(0.45f, -1.7f, -0.1f), 5),
                0.06f,
                Hue.Ink,
                4
            );
        });
    }

    private sealed class Fleeting(float seconds) : Component
    {
        protected override void OnStart() =>
            After(
                Wait.Seconds(seconds),
                () =>
                {
                    // Clearing comes before destroying, because the spawners are found through
                    // this object and go with it.
                    Object.FindAllBelow<Spawner>().ForEach(spawner => spawner.Clear());
                    Object.Destroy();
                }
            );
    }
}
