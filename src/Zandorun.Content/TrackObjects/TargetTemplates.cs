/*
 * Builds the templates for things that can be shot: boards, bullseyes, the bullet-time ball and
 * podlings. Each callback makes the visible model first, then the sensor on the Target layer, and
 * passes both to the game component that reacts to hits. Animator callbacks capture the model as a
 * local, so the component needs only state names to move it. Both bullseye templates share
 * AddBullseye, and the boards share ShapeBoard.
 */
using System.Numerics;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;

namespace Zandorun.Content.TrackObjects;

/// <summary>What there is to shoot. Each has its origin on the ground.</summary>
internal static class TargetTemplates
{
    /// <summary>
    /// Height of the middle of the rings above the ground, before any scaling of the board.
    /// </summary>
    private const float BoardHeight = 2f;

    public static Template PopUp { get; } =
        new(
            "HogansAlleyTarget",
            root =>
            {
                root.Part("TargetBase", mesh => mesh.Box(Vector3.Up * 0.1f, new Vector3(2.4f, 0.2f, 0.8f), Hue.Ink));
                var board = root.Part("TargetBoard", mesh => ShapeBoard(mesh, Hue.Red)).Object;
                var splinters = root.Held(TrackEffects.Splinters(Hue.Red, Hue.Cream), BoardHeight);
                var animator = root.Add<Animator>();
                animator.State(HogansAlleyTarget.Down).Set(() => Lean(1f));
                // OutBack carries t a little past 1, which makes the share negative: the board
                // swings slightly beyond upright and settles back.
                animator.State(HogansAlleyTarget.Up, 0.3f).Tween(t => Lean(1f - t), Ease.OutBack);
                animator.State(HogansAlleyTarget.FallOver, 0.35f).Tween(Lean, Ease.OutBounce);
                // The splinters belong to the root, so they still show once the board is switched
                // off.
                animator
                    .State(HogansAlleyTarget.Shatter)
                    .Set(() => board.Active = false)
                    .Event(0f, () => splinters.Play());
                root.Add(
                    new HogansAlleyTarget
                    {
                        m_Animator = animator,
                        m_Collider = root.Sensor(Layers.Target, 1.8f, BoardHeight - 0.4f),
                        m_CoinSpawners = PickupTemplates.CoinDrops(root, 2),
                    }
                );

                // A share of 0 stands the board upright and 1 lays it almost flat, at 87 degrees.
                // The board's origin is at its foot, so it tips about the ground. Switching it on
                // here as well brings it back after Shatter has hidden it.
                void Lean(float share) =>
                    (board.Active, board.LocalRotation) = (true, Quaternion.Euler(87f * share, 0f, 0f));
            }
        );

    public static Template Bullseye { get; } =
        new(
            "BullseyeTarget",
            root => AddBullseye(root, root.Part("Bullseye", mesh => ShapeBoard(mesh, Hue.Blue)).Object, 1.8f)
        );

    public static Template PodlingBullseye { get; } =
        new(
            "PodlingBullseyeTarget",
            root =>
            {
                var board = root.Part("Bullseye", mesh => ShapeBoard(mesh, Hue.Blue)).Object;
                // Only the board is scaled, not the root. Its rings now centre on 3.2 with a
                // radius of 2.4, so their top is at 5.6, which is also the top of the 2.8 sensor.
                board.LocalScale = new Vector3(1.6f);
                var target = AddBullseye(root, board, 2.8f);
                for (var i = -1; i <= 1; i++)
                {
                    // Puts the seats at x = -1.8, 0 and 1.8 with heights 4.5, 5.5 and 4.5, so the
                    // middle podling sits highest.
                    var seat = root.AddChild("Seat", new Vector3(i * 1.8f, 5.5f - Math.Abs(i), 0f));
                    // A podling's eyes are on its +Z side; the half turn makes it look towards -Z.
                    seat.LocalRotation = Quaternion.Euler(0f, 180f, 0f);
                    // This podling is only a mesh. The spawner added next shares its seat, so an
                    // index means the same place in both lists.
                    target.m_Podlings.Add(
                        seat.Part("GreenPodling", mesh => TrackShapes.Podling(mesh, Hue.Green)).Object
                    );
                    target.m_PodlingSpawners.Add(seat.Add(new Spawner { Spawnables = eSpawnables.GreenPodling }));
                }
            }
        );

    public static Template BulletTimeBall { get; } =
        new(
            "BulletTimeBall",
            root =>
            {
                // Lifted by its own radius, so the ball rests on the ground; the sensor below has
                // the same centre and size.
                var ball = root.Part("BulletTimeBall", mesh => ShapeBall(mesh, 2.4f), 2.4f).Object;
                var spill = root.AddChild("SmallTargets");
                // Nothing is built here yet: the query runs when it is spread into m_SmallTargets.
                // Reading it a second time would add six more targets.
                var small = Enumerable
                    .Range(0, 6)
                    .Select(i =>
                    {
                        // Goes across in threes while the distance keeps growing: target 0 is at x
                        // = -4.5, z = 28 and target 5 at x = 4.5, z = 58.
                        var target = spill.AddChild("SmallTarget", new Vector3((i % 3 - 1) * 4.5f, 1.2f, 28f + i * 6f));
                        target.Part("SmallTarget", mesh => ShapeBall(mesh, 1f));
                        target.Sensor(Layers.Target, 1.5f);
                        return target.Add<BulletTimeSmallTarget>();
                    });
                root.Add(
                    new BulletTimeBigTarget
                    {
                        m_BigTarget = ball,
                        m_SmallTargetOrientingParent = spill,
                        m_SmallTargets = [.. small],
                        m_ColliderForTargeting = root.Sensor(Layers.Target, 2.4f, 2.4f),
                    }
                );
            }
        );

    public static Template Podling(string name, uint colour) =>
        new(
            name,
            root =>
            {
                var model = root.Part(name, mesh => TrackShapes.Podling(mesh, colour)).Object;
                var animator = root.Add<Animator>();
                // Needs the longer type name because a bare Podling would mean the method around
                // it.
                animator
                    .State(Game.Racing.Podling.RunState, 0.42f)
                    .Loop()
                    .Tween(t =>
                    {
                        // Rises from 0 to 1 and falls back to 0, so the loop has no jump. The
                        // podling is squat on the ground (1.1 wide, 0.85 high) and stretched at
                        // the top of the hop (0.95 wide, 1.1 high).
                        var hop = MathF.Sin(t * MathF.PI);
                        (model.LocalPosition, model.LocalScale) = (
                            Vector3.Up * hop * 0.5f,
                            new Vector3(1.1f - 0.15f * hop, 0.85f + 0.25f * hop, 1f)
                        );
                    });
                // A child of its own because an object has one layer: the root's becomes Target
                // through Sensor, while this solid sphere has to be on Debris.
                var feet = root.AddChild("Feet");
                feet.Layer = Layers.Debris;
                feet.Add(new SphereCollider { Radius = 0.7f, Centre = Vector3.Up * 0.75f });
                root.Add(
                    new Podling
                    {
                        m_Body = root.Add(new Body { IsKinematic = true }),
                        m_TargetingCollider = root.Sensor(Layers.Target, 1.2f, 0.9f),
                        m_Animator = animator,
                    }
                );
            }
        );

    /// <summary>
    /// The radius also serves as the height of the sensor and the burst, so the sphere just touches
    /// the ground. Returns the component so that the caller can add podlings to it.
    /// </summary>
    private static BullseyeTarget AddBullseye(SceneObject root, SceneObject board, float radius) =>
        root.Add(
            new BullseyeTarget
            {
                m_Target = board,
                m_Collider = root.Sensor(Layers.Target, radius, radius),
                m_ParticleSystems = [root.Held(TrackEffects.Splinters(Hue.Blue, Hue.Cream), radius)],
            }
        );

    private static void ShapeBoard(MeshBuilder mesh, uint colour)
    {
        mesh.Box(Vector3.Up * 0.5f, new Vector3(0.3f, 1f, 0.15f), Hue.Steel);
        TrackShapes.Bullseye(mesh, Vector3.Up * BoardHeight, 1.5f, colour);
    }

    private static void ShapeBall(MeshBuilder mesh, float radius)
    {
        mesh.Ball(Vector3.Zero, radius, Paint.Glowing(Paint.Fade(Hue.Violet, Hue.Cyan)), 12)
            .Torus(Vector3.Zero, radius, radius * 0.08f, Hue.Gold, 14);
        // At 0.9 of the radius the ball is only about 0.44 of its radius across from the axis, so
        // the outer ring, at 0.55, stands clear of its surface.
        TrackShapes.Bullseye(mesh, Vector3.Back * radius * 0.9f, radius * 0.55f, Hue.Pink);
    }
}
