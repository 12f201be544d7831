/*
 * Attaches to a racer the hidden models and charge effects that its weapons use later, and defines
 * the cable template. Fit creates the objects and stores most of them in the racer's attachables,
 * its ability controller or its mesh's charging manager. The small builders below it each dress
 * one object and return what Fit has to store. Nothing here switches the hidden objects on.
 */
using System.Numerics;
using Zandorun.Engine.Audio;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Content.Weapons;

/// <summary>What every racer carries, out of sight, for the weapons that it uses or is hit by.</summary>
public static class RacerWeaponKit
{
    private const float StuckSize = 0.75f;

    /// <summary>The cable from a drainer's gun to its victim.</summary>
    public static Template DrainCable { get; } =
        new(
            "DrainCable",
            root =>
            {
                root.Add<AudioSource>();
                var cable = root.AddChild("Cable");
                cable.Add(
                    new Line
                    {
                        Width = 0.28f,
                        Glow = 0.2f,
                        Colour = new Gradient(Colour.Hex(Hue.Lime), Colour.Hex(Hue.Green), Colour.Hex(Hue.Violet)),
                    }
                );
                cable.Add<Rope>();
            }
        );

    /// <summary>Call it before the racer wakes, once its mesh, attachables and spawn points are there.</summary>
    public static void Fit(SceneObject root, Racer racer, AbilityController weapons)
    {
        // Fit appends to lists and adds children, so a second call on the same racer would
        // duplicate them.
        var attachables = racer.m_RacerAttachables;
        attachables.m_AttachedBullets.Add(new(eAbility.MagnetMineAndDetonator, StuckMine(Hidden(root, "MagnetMine"))));
        attachables.m_AttachedBullets.Add(new(eAbility.DrainOmatic, Clamp(Hidden(root, "DrainClamp"))));
        attachables.m_ToasterSentry = SentryModel.Build(Hidden(root, "ToasterSentry"));

        // The racer's definition scales it to a diameter.
        weapons.m_ShufflerBoost_DamageShield_ObjAroundRacer = Hidden(root, "ShufflerShield");
        weapons.m_ShufflerBoost_DamageShield_ObjAroundRacer.Bubble(Hue.Gold, 0.5f);

        // No reference is stored for this one, so the name from SlamJam is what identifies it.
        Hidden(root, SlamJam.ChargeEffectName)
            .Emit(Gathering(3.5f, Hue.Gold), Fx.Halo(Hue.Orange, 3.6f, 0.3f).Looping(5));
        // The glow hangs from the bullet spawn point, not the root, so that it stays at the
        // muzzle.
        racer
            ._mesh.Add<ChargingParticleManager>()
            .m_ChargingParticles.Add(LaserCharge(Hidden(weapons.m_BulletSpawnPoint, "LaserCharge")));
    }

    /// <summary>
    /// Made inactive before it is added, so that it joins the tree already switched off.
    /// </summary>
    private static SceneObject Hidden(SceneObject parent, string name) =>
        parent.AddChild(new SceneObject(name) { Active = false });

    /// <summary>
    /// Sparks that fly inwards: the speed is negative and covers the distance in one lifetime. From
    /// 3.5 away in 0.3 seconds that is about -11.7 a second. Drag must stay 0, or they would stop
    /// short of the centre.
    /// </summary>
    private static ParticleStyle Gathering(float fromDistance, uint colour)
    {
        const float seconds = 0.3f;
        return (
            Fx.Sparks(colour, 0, 0) with
            {
                Speed = -fromDistance / seconds,
                Life = seconds,
                Drag = 0,
                Size = 0.12f,
            }
        ).Looping(50);
    }

    private static SceneObject StuckMine(SceneObject root)
    {
        root.AddChild("Beacon").Emit(Fx.Halo(Hue.Red, 2, 0.3f).Looping(3) with { EndSize = 0.4f });
        root.Model("Magnet", WeaponModels.Magnet).LocalScale = new Vector3(StuckSize);
        return root;
    }

    private static SceneObject Clamp(SceneObject root)
    {
        root.Model("Plug", WeaponModels.Plug).LocalScale = new Vector3(StuckSize);
        // The child is not returned or stored, so keep its name as it is.
        root.AddChild("DrainOMatic_CableAttachPoint", Vector3.Back * 0.6f)
            .Emit(Fx.Bits(ParticleShape.Heart, 0, 3, 0.4f, Hue.Red).Looping(8));
        return root;
    }

    private static ChargingParicle LaserCharge(SceneObject root)
    {
        var glow = root.Emit(
            Gathering(1.8f, Hue.White),
            Fx.Halo(Hue.White, 2.2f, 0.2f).Looping(14) with
            {
                Glow = 0.4f,
            },
            Fx.Ring(Hue.White, 1).Looping(4) with
            {
                Size = 2.4f,
                EndSize = 0.1f,
            }
        );
        uint[] levels = [Hue.Cyan, Hue.Violet, Hue.Pink];
        // Makes one gradient for each charge level, from a growing slice of the colours: cyan,
        // then cyan and violet, then cyan, violet and pink.
        return new(
            eAbility.ChargeLaser,
            glow,
            [.. Enumerable.Range(1, levels.Length).Select(count => new Gradient([.. Hue.Palette(levels[..count])]))]
        );
    }
}
