/*
 * Assembles barrels from meshes, colliders, animations and effects, and wires the pieces into the
 * behaviours RollingBarrels and BlastBarrel. Rolling is one shared template, while Blast makes a
 * new one on each call from a size and whether it floats. Each build function makes the model
 * before the behaviour that refers to it. Explosion and ShapeRolling supply the burst and the drum
 * on its side.
 */
using System.Numerics;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racing;

namespace Zandorun.Content.TrackObjects;

/// <summary>Barrels that stand, float or roll. A standing one has its origin on the ground.</summary>
internal static class BarrelTemplates
{
    /// <summary>
    /// Shared by the drum's mesh and its solid collider, so that what is seen and what collides
    /// keep the same size.
    /// </summary>
    private const float RollingRadius = 1.1f;

    public static Template Rolling { get; } =
        new(
            "RollingBarrel",
            root =>
            {
                root.Layer = Layers.Interactable;
                var model = root.AddChild("Model");
                var drum = model.Part("RollingBarrel", ShapeRolling).Object;
                // One turn takes 0.5 seconds. Only the drum turns, not the root with its
                // colliders, and 360 degrees is the same pose as 0, so the loop has no jump.
                model
                    .Add<Animator>()
                    .State("Roll", 0.5f)
                    .Loop()
                    .Tween(t => drum.LocalRotation = Quaternion.Euler(t * 360f, 0f, 0f));
                // The body, colliders and effects in this initialiser are added to the root before
                // the behaviour itself. The sensor's radius of 1.5 reaches 0.4 beyond the solid
                // 1.1.
                var barrel = root.Add(
                    new RollingBarrels
                    {
                        m_RigidBody = root.Add(new Body { Mass = 5f }),
                        m_Collider = root.Sensor(Layers.Interactable, RollingRadius + 0.4f),
                        m_KinematicCollider = root.Add(new SphereCollider { Radius = RollingRadius }),
                        m_MeshRender = model,
                        m_ParticleSystems =
                        [
                            root.Held(TrackEffects.Splinters(Hue.Orange, Hue.Ink)),
                            root.Held(Fx.Flash(Hue.Gold, 6f)),
                        ],
                    }
                );
                var detector = root.AddChild("JumpOverDetection");
                detector.Sensor(Layers.Trigger, 5f, height: 2f);
                detector.Add(new JumpOverDetection { m_Barrel = barrel });
            }
        );

    public static Template Blast(BlastBarrel.BarrelValue size, bool floats) =>
        new(
            $"{size}{(floats ? "Floating" : "Blast")}Barrel",
            root =>
            {
                // Medium has no coins, which further down is the sign to give it an item box
                // instead. The last arm takes any size other than Low and Medium.
                var (radius, colour, coins) = size switch
                {
                    BlastBarrel.BarrelValue.Low => (1.1f, Hue.Red, 2),
                    BlastBarrel.BarrelValue.Medium => (1.3f, Hue.Violet, 0),
                    _ => (1.9f, Hue.Ember, 5),
                };
                // The sensor, health bar, balloon and explosion are placed from this, so they
                // follow the size: a Low barrel is 2.64 high, the largest 4.56.
                var height = radius * 2.4f;
                var model = root.Part(
                    $"{size}Barrel",
                    mesh => TrackShapes.Barrel(mesh, radius, height, colour, Hue.Gold)
                ).Object;
                if (floats)
                    model.Part(
                        $"{size}Balloon",
                        mesh =>
                            mesh.Ball(Vector3.Up * 3.4f, new Vector3(1.7f, 2f, 1.7f), Hue.Pink, 10)
                                .Cylinder(Vector3.Zero, Vector3.Up * 2f, 0.05f, Hue.White, 3),
                        height
                    );

                var animator = root.Add<Animator>();
                animator.State("Idle").Set(() => model.LocalRotation = Quaternion.Identity);
                // At the end the turn is complete and the tilt is back at 0, the same pose as
                // Idle, so nothing jumps. In between it tilts 12 degrees one way and then the
                // other.
                animator
                    .State("Spin", 0.4f)
                    .OnTrigger("Spin")
                    .Tween(
                        t => model.LocalRotation = Quaternion.Euler(0f, t * 360f, MathF.Sin(t * MathF.Tau) * 12f),
                        Ease.OutQuad
                    );
                var explosion = Explosion(root, height, out var blast);
                // Null when the barrel drops coins; the two lines below then do nothing, and
                // m_ItemBox is null. Otherwise the box starts inactive.
                var box = coins == 0 ? PickupTemplates.ItemBox.Create(root) : null;
                box?.LocalPosition = Vector3.Up * 1.6f;
                box?.Active = false;
                root.Add(
                    new BlastBarrel
                    {
                        m_Size = size,
                        m_LandBarrel = !floats,
                        m_Barrel = model,
                        m_Particles = explosion,
                        m_BlastScaleTransform = blast,
                        m_Animator = animator,
                        m_Collider = root.Sensor(Layers.Target, radius + 0.5f, height / 2f),
                        m_HealthBar = HealthBar.Overhead(root, height + 0.8f),
                        m_CoinSpawners = PickupTemplates.CoinDrops(root, coins),
                        m_ItemBox = box?.Require<Item>(),
                    }
                );
            }
        );

    /// <summary>
    /// The explosion starts inactive and is returned for the behaviour to hold. The blast comes out
    /// separately, so that its scale can be set without disturbing the dome's own animation.
    /// </summary>
    private static SceneObject Explosion(SceneObject root, float height, out SceneObject blast)
    {
        var explosion = root.AddChild("Explosion", Vector3.Up * height / 2f);
        explosion.Active = false;
        explosion.Emit(
            Fx.Flash(Hue.Gold, height * 4f),
            Fx.Puffs(10, 9f, height, Hue.Gold, Hue.Ember, Hue.Smoke),
            Fx.Sparks(Hue.Orange, 14, 24f)
        );
        blast = explosion.AddChild("Blast");
        var dome = blast.Part(
            "BlastDome",
            mesh => mesh.Ball(Vector3.Zero, 0.5f, Paint.Glowing(Hue.Orange), 14),
            blend: Blend.Additive
        );
        // The dome grows while it fades: at t = 0.5 it has half its scale and an alpha of 0.25. At
        // t = 1 it is switched off.
        explosion
            .Add<Animator>()
            .State("Burst", 0.3f)
            .Tween(
                t =>
                    (dome.Object.LocalScale, dome.Tint, dome.Enabled) = (
                        new Vector3(t),
                        Colour.White.WithAlpha(0.5f * (1f - t)),
                        t < 1f
                    ),
                Ease.OutCubic
            );
        return explosion;
    }

    private static void ShapeRolling(MeshBuilder mesh)
    {
        // Stays in force until the method ends, so the box is turned too. It lays the barrel's
        // length along X, the axis it rolls about, and the shift of 1.3, half of 2.6, centres it.
        using var onItsSide = mesh.At(Vector3.Right * 1.3f, new Vector3(0f, 0f, 90f));
        TrackShapes.Barrel(mesh, RollingRadius, 2.6f, Hue.Orange, Hue.Red);
        mesh.Box(Vector3.Up * 1.3f, new Vector3(2.25f, 2.2f, 0.25f), Hue.Ink);
    }
}
