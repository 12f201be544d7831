/*
 * Defines the templates for shields and auras, whose root carries a StatsModifierWorldObj with its
 * own audio source. Solid adds the trigger sphere and target layer of a real shield, while Aura
 * adds particles alone. Energy and the auras have their origin at the racer's centre and reach
 * down to the ground through Feet. PowerUpBubble has its origin on the road and reaches up by the
 * same distance.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Audio;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using static Zandorun.Content.Weapons.Fx;

namespace Zandorun.Content.Weapons;

/// <summary>The shields and auras that go around a racer. Only those with a collider stop shots.</summary>
internal static class Shields
{
    /// <summary>
    /// Used for both the bubbles and the collider, so that the visible edge is where shots are
    /// stopped.
    /// </summary>
    private const float Radius = 1.65f;
    private static readonly Vector3 Feet = Vector3.Down * PowerUp.c_OffsetRacerToGround;

    public static Template Energy { get; } =
        new(
            "EnergyShield",
            root =>
            {
                var shield = Solid(root, Vector3.Zero);
                var bubble = root.Bubble(Hue.Cyan, Radius);
                // The bands are children of the bubble, so they turn and swell with it.
                bubble
                    .Object.Spin(new Vector3(0.3f, 1, 0), 1.4f)
                    .AddChild("Bands")
                    .Show(MeshCache.Get("Weapon/ShieldBands", Bands));

                // The weapon waits for the ring to stop, so it must not loop.
                var ring = root.AddChild("GroundRing", Feet)
                    .Emit(
                        GroundRing(Hue.Cyan, 2.2f),
                        Bits(ParticleShape.Bolt, 14, 3.4f, 0.16f, Hue.Cyan, Hue.White) with
                        {
                            Spread = (70, 88),
                            Gravity = 0,
                            Life = 0.45f,
                        }
                    );
                // Kept quiet when the shield appears, since the explode state below plays it.
                ring.PlaysOnEnable = false;
                shield.m_groundRing.Add(ring);

                var animator = root.Add<Animator>();
                animator.State("Idle");
                // The bubble swells and returns: its scale is 1.65 at the start, about 2.39
                // halfway and 1.65 at the end. Only the bubble is scaled, so the collider keeps
                // its size throughout.
                animator
                    .State(StatsModifierAbility.ExplodeState, 0.35f)
                    .OnTrigger(StatsModifierAbility.ExplodeTrigger)
                    .Set(ring.Play)
                    .Tween(t => bubble.Object.LocalScale = new Vector3(Radius * (1 + 0.45f * MathF.Sin(t * MathF.PI))));
            }
        );

    public static Template HoppingMad { get; } =
        Aura(
            "HoppingMad",
            (Flames(0.65f, Hue.Gold, Hue.Red) with { Box = new Vector3(1.9f, 0.4f, 1.2f), Speed = (3, 5) }).Looping(36),
            GroundRing(Hue.Red, 3.6f, 0.35f).Looping(4)
        );

    public static Template PatchUp { get; } =
        Aura(
            "PatchUp",
            WeaponEffects.Rising(ParticleShape.Plus, Hue.Green, 0).Looping(14),
            WeaponEffects.Rising(ParticleShape.Heart, Hue.Pink, 0).Looping(5),
            GroundRing(Hue.Green, 3.8f, 0.5f).Looping(2)
        );

    /// <summary>The power-up's, which stands on the road.</summary>
    public static Template PowerUpBubble { get; } =
        new(
            "QuickShield",
            root =>
            {
                // Negating Feet lifts the sphere from the road to the height of a racer's centre.
                // The bubble on the next line needs the same offset to match it.
                Solid(root, -Feet);
                root.AddChild("Centre", -Feet).Bubble(Hue.Violet, Radius);
                root.Emit(GroundRing(Hue.Violet, 4, 0.7f).Looping(1.5f));
            }
        );

    private static StatsModifierWorldObj Solid(SceneObject root, Vector3 centre)
    {
        root.Layer = Layers.Target;
        root.Add(
            new SphereCollider
            {
                IsTrigger = true,
                Radius = Radius,
                Centre = centre,
            }
        );
        // The audio source is created while the initializer is evaluated, so it is on the root
        // before the component that refers to it.
        return root.Add(new StatsModifierWorldObj { m_AudioSource = root.Add<AudioSource>() });
    }

    /// <summary>
    /// Leaves the layer alone and adds no collider, so shots pass through.
    /// </summary>
    private static Template Aura(string name, params ParticleStyle[] styles) =>
        new(
            name,
            root =>
            {
                root.Add(new StatsModifierWorldObj { m_AudioSource = root.Add<AudioSource>() });
                root.AddChild("Aura", Feet).Emit(styles);
            }
        );

    private static void Bands(MeshBuilder b) =>
        b.Mirrored(() =>
        {
            // Mirroring turns the 35 degree tilt into -35 for the second band, so the two cross. A
            // torus radius of 1.02 in a bubble of unit size puts them just outside its surface.
            using var tilted = b.At(Vector3.Zero, new Vector3(0, 0, 35));
            b.Torus(Vector3.Zero, 1.02f, 0.014f, Paint.Glowing(0xC8FAFF), 32);
        });
}
