/*
 * Builds the templates for coins, item boxes and fuel pods, along with the mesh recipes they use.
 * In each one the root holds the collider and the game component, while a child model carries the
 * mesh and a Spinning component. Spinning writes the model's position and rotation and the
 * animators write only its scale, so the two never contend for one value. CoinDrops serves other
 * templates, which need spawners rather than finished coins.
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
using Zandorun.Game.Staging;

namespace Zandorun.Content.TrackObjects;

/// <summary>What racers drive through. Each has its origin at its middle.</summary>
public static class PickupTemplates
{
    public static Template Coin { get; } =
        new(
            "Coin",
            root =>
            {
                // The spin goes on this child, so the root and its trigger stay still.
                var model = root.Part("Coin", ShapeCoin).Object;
                model.Add(new Spinning(200f));
                root.Add(
                    new Coin
                    {
                        selfCollider = root.Sensor(Layers.Trigger, 1.5f),
                        mesh = model,
                        explosionPS = TrackEffects.CoinTaken,
                    }
                );
            }
        );

    public static Template ItemBox { get; } =
        new(
            "ItemBox",
            root =>
            {
                var model = root.Part("ItemBox", ShapeItemBox).Object;
                model.Add(new Spinning(90f, bob: 0.2f));
                var animator = root.Add<Animator>();
                // The Collected flag alone chooses between the two states. When it clears, the
                // model grows from nothing to full size in 0.3 seconds, with a slight overshoot
                // from OutBack; when it is set, the scale drops to zero at once.
                animator
                    .State("Ready", 0.3f)
                    .When(box => !box.GetBool(Item.Collected))
                    .Tween(t => model.LocalScale = new Vector3(t), Ease.OutBack);
                animator
                    .State("Taken")
                    .When(box => box.GetBool(Item.Collected))
                    .Set(() => model.LocalScale = Vector3.Zero);
                // Set by hand because the box collider is added directly. Sensor, which the other
                // pickups use, would have set the layer itself.
                root.Layer = Layers.Trigger;
                root.Add(new SFXCaller { m_UIAudioId = UIAudioID.UI_PICK_UP_ABILITY });
                root.Add(
                    new Item
                    {
                        _boxCollider = root.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(3.4f) }),
                        _animator = animator,
                        collectPS = TrackEffects.BoxTaken,
                        spawnPS = TrackEffects.CoinTaken,
                    }
                );
            }
        );

    /// <summary>
    /// Makes a new template at each call, named after the size, as in "SmallFuelPod". The mesh is
    /// cached under that same name, so one size should keep to one scale and colour.
    /// </summary>
    public static Template FuelPod(PodSize size, float scale, uint colour) =>
        new(
            $"{size}FuelPod",
            root =>
            {
                var model = root.Part($"{size}FuelPod", mesh => ShapeFuelPod(mesh, scale, colour)).Object;
                model.Add(new Spinning(130f, bob: 0.25f));
                var animator = root.Add<Animator>();
                // The type is written with its namespace because a bare FuelPod here would mean
                // the method around it.
                animator
                    .State(Game.Racing.FuelPod.IdleState, 0.25f)
                    .Tween(t => model.LocalScale = new Vector3(t), Ease.OutBack);
                // Shrinks from 1 to 0. InBack first dips below zero, so the pod swells a little
                // before it vanishes.
                animator
                    .State(Game.Racing.FuelPod.PickupState, 0.15f)
                    .Tween(t => model.LocalScale = new Vector3(1f - t), Ease.InBack);
                root.Add(
                    new FuelPod
                    {
                        m_Size = size,
                        m_PickupAnimator = animator,
                        m_ColliderToDisableUponEntrance = root.Sensor(Layers.Trigger, 2.3f),
                    }
                );
            }
        );

    /// <summary>Spawners for coins that fall out of something, in an arc ahead of it.</summary>
    internal static List<Spawner> CoinDrops(SceneObject root, int count) =>
        [
            .. Enumerable
                .Range(0, count)
                .Select(i =>
                    root.AddChild("CoinDrop", new Vector3((i - (count - 1) / 2f) * 1.8f, 1.2f, 3f + i % 2 * 2f))
                        .Add(new Spawner { Spawnables = eSpawnables.Coin })
                ),
        ];

    private static void ShapeCoin(MeshBuilder mesh)
    {
        // Each layer is thicker than the one around it, so it shows on both faces: the rim reaches
        // 0.13 from the middle, the inner disc 0.17 and the bars 0.2.
        mesh.Cylinder(Vector3.Back * 0.13f, Vector3.Forward * 0.13f, 0.9f, Paint.Glowing(0xFFA51F), 12)
            .Cylinder(Vector3.Back * 0.17f, Vector3.Forward * 0.17f, 0.68f, Paint.Glowing(0xFFDC4F), 12);
        mesh.Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.66f, 0.16f, 0.4f), 0xE8850F)
            .Box(new Vector3(0f, -0.3f, 0f), new Vector3(0.66f, 0.16f, 0.4f), 0xE8850F);
        // Joins the two level bars with a slanted one. The turn holds only until the using ends.
        using (mesh.At(Vector3.Zero, new Vector3(0f, 0f, 50f)))
            mesh.Box(Vector3.Zero, new Vector3(0.8f, 0.16f, 0.4f), 0xE8850F);
    }

    private static void ShapeItemBox(MeshBuilder mesh)
    {
        // Stays in force to the end of the method, so the bolts below tilt together with the box.
        using var tilt = mesh.At(Vector3.Zero, new Vector3(14f, 0f, 12f));
        mesh.RoundedBox(Vector3.Zero, new Vector3(2.2f), Paint.Glowing(Paint.Fade(0x19B8FF, 0x7DFFE8)), 0.3f, 12);
        // Two bolts cross at right angles, one through the front and back, the other through the
        // sides. At 2.35 deep they are longer than the 2.2 box, so their ends stand out of its
        // faces.
        for (var turn = 0; turn < 2; turn++)
        {
            using (mesh.At(Vector3.Zero, new Vector3(0f, turn * 90f, 0f), new Vector3(0.8f, 0.8f, 1f)))
                TrackShapes.Bolt(mesh, 2.35f, Hue.Gold);
        }
    }

    private static void ShapeFuelPod(MeshBuilder mesh, float scale, uint colour)
    {
        // Scales and tilts all that follows, so the numbers below describe a pod of scale 1.
        using var size = mesh.At(Vector3.Zero, new Vector3(0f, 0f, 15f), scale);
        mesh.Capsule(Vector3.Down * 0.45f, Vector3.Up * 0.45f, 0.62f, Paint.Glowing(colour), 10);
        mesh.Cylinder(Vector3.Up * 0.6f, Vector3.Up * 0.85f, 0.66f, Hue.Steel, 10)
            .Cylinder(Vector3.Down * 0.85f, Vector3.Down * 0.6f, 0.66f, Hue.Steel, 10)
            .Cylinder(Vector3.Up, Vector3.Up * 1.25f, 0.22f, Hue.Ink, 6);
        // The bolt is 1.35 deep and the capsule 1.24 across, which lets it show at front and back.
        using (mesh.At(Vector3.Zero, default, new Vector3(0.5f, 0.5f, 1f)))
            TrackShapes.Bolt(mesh, 1.35f, Hue.White);
    }
}
