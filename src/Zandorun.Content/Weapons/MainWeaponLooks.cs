/*
 * Defines how shots look, from muzzle flash through flight to impact. For each weapon, Tiers calls
 * Tier once per enum value, and Tier combines the weapon's Look with a size and accent into a
 * bullet template and two effects. The carrot and the cannon round have no tiers and build their
 * templates directly, the latter with the laser's Bolt look.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using static Zandorun.Game.Abilities.BulletTierProgressionStruct;

namespace Zandorun.Content.Weapons;

/// <summary>The main weapons' shots. Each tier is larger than the last, and the upper two gain a colour and sparkles.</summary>
internal static class MainWeaponLooks
{
    /// <summary>
    /// The same for all tiers: growth scales only the visible child of the bullet, not the root
    /// that carries this radius.
    /// </summary>
    private const float BulletRadius = 0.35f;
    /// <summary>
    /// Multiplied by the tier's enum value: a value of 2 gives a size of 1 + 0.14 * 2 = 1.28.
    /// </summary>
    private const float GrowthPerTier = 0.14f;

    /// <summary>Draws a shot in a weapon's own colour and its tier's accent.</summary>
    private delegate void Look(SceneObject shot, uint colour, uint accent);

    public static BulletTierProgression Laser { get; } = Tiers("Laser", Hue.Cyan, Bolt);

    /// <summary>
    /// The star keeps the weapon's gold in each tier; only the glow and the ribbon take the accent.
    /// </summary>
    public static BulletTierProgression Thumper { get; } =
        Tiers(
            "Thumper",
            Hue.Gold,
            (shot, colour, accent) =>
            {
                shot.Glow(accent, 1.7f);
                shot.Add(
                    new Billboard
                    {
                        Shape = ParticleShape.Star,
                        Colour = Colour.Hex(colour),
                        Size = 0.95f,
                        Glow = 0.1f,
                    }
                );
                shot.Ribbon(accent, 0.3f, 0.06f);
            }
        );

    /// <summary>
    /// With no look there is no bullet template, so each tier holds only a muzzle and an impact
    /// effect.
    /// </summary>
    public static BulletTierProgression Punch { get; } = Tiers("Punch", Hue.Gold, null);

    public static BulletTierProgression Burst { get; } =
        Tiers(
            "Burst",
            Hue.Ember,
            (shot, colour, accent) =>
            {
                // The paint uses the weapon's colour and not the accent, so it is the same in each
                // tier and one fixed model name is enough.
                shot.Model(
                    "Dart",
                    b =>
                        b.Capsule(
                            new(0, 0, -0.7f),
                            new(0, 0, 0.3f),
                            0.06f,
                            0.24f,
                            Paint.Glowing(Paint.Fade(colour, Hue.Gold)),
                            6
                        )
                );
                shot.Glow(accent, 1.4f);
                shot.Emit((Fx.Flames(0.7f, Hue.Gold, accent) with { Life = 0.16f }).Shed(0.8f));
            }
        );

    public static BulletTierProgression Feathers { get; } =
        Tiers(
            "Feathers",
            Hue.Cream,
            (shot, _, accent) =>
            {
                // The mesh is painted with the accent, so the accent is part of the name and
                // feathers of different colours do not share one.
                shot.Model($"Feather{accent}", b => WeaponModels.Feather(b, accent));
                shot.Ribbon(accent, 0.28f, 0.08f);
            }
        );

    /// <summary>
    /// The glow and the pale flame stay the same in each tier. The accent shows only in the trail
    /// of flames, and in the sparkles of the upper tiers.
    /// </summary>
    public static BulletTierProgression Foxfire { get; } =
        Tiers(
            "Foxfire",
            Hue.Blue,
            (shot, colour, accent) =>
            {
                shot.Glow(colour, 1.9f);
                shot.Add(
                    new Billboard
                    {
                        Shape = ParticleShape.Flame,
                        Colour = Colour.Hex(0xC8FAFF),
                        Size = 1,
                        Glow = 0.2f,
                    }
                );
                shot.Emit((Fx.Flames(0.8f, Hue.Cyan, accent) with { Life = 0.22f, Radius = 0.2f }).Shed(1));
            }
        );

    /// <summary>
    /// The bolt shape keeps the lime colour, while its glow and ribbon change with the accent.
    /// </summary>
    public static BulletTierProgression Skitter { get; } =
        Tiers(
            "Skitter",
            Hue.Lime,
            (shot, colour, accent) =>
            {
                shot.Glow(accent, 1.1f);
                shot.Add(
                    new Billboard
                    {
                        Shape = ParticleShape.Bolt,
                        Colour = Colour.Hex(colour),
                        Size = 0.9f,
                        Glow = 0.15f,
                    }
                );
                shot.Ribbon(accent, 0.18f, 0.07f);
            }
        );

    public static Template HoppingMadCarrot { get; } =
        new(
            "HoppingMadCarrot",
            root =>
            {
                root.AsBullet(new Bullet(), BulletRadius);
                // Only the model is scaled to 0.6; the bullet's radius stays as it is.
                root.Model("Carrot", WeaponModels.Carrot).LocalScale = new Vector3(0.6f);
                root.Ribbon(Hue.Orange, 0.4f, 0.09f);
            }
        );

    public static Template CannonRound { get; } =
        new(
            "CannonRound",
            root =>
            {
                root.AsBullet(new Bullet { m_HitParticleScale = 0.6f }, BulletRadius);
                // Bolt draws on the root itself, without the scaled child that tiered shots have,
                // so the round appears at the look's base size.
                Bolt(root, Hue.Gold, Hue.Orange);
            }
        );

    /// <summary>
    /// A capsule with a thin tail at -0.9 and a thicker nose at 0.4, so it points forward. Its mesh
    /// depends on the colour alone, which is why the name holds that and not the accent.
    /// </summary>
    private static void Bolt(SceneObject shot, uint colour, uint accent)
    {
        shot.Model(
            $"Bolt{colour}",
            b =>
                b.Capsule(
                    new(0, 0, -0.9f),
                    new(0, 0, 0.4f),
                    0.1f,
                    0.2f,
                    Paint.Glowing(Paint.Fade(colour, Hue.White)),
                    6
                )
        );
        shot.Glow(accent, 1.6f);
        shot.Ribbon(accent, 0.42f, 0.09f);
    }

    /// <summary>
    /// Enum.GetValues returns the tiers in ascending order, so a tier added to the enum gets an
    /// entry here without further changes.
    /// </summary>
    private static BulletTierProgression Tiers(string name, uint colour, Look? look) =>
        new([.. Enum.GetValues<WeaponVisualProgressionTier>().Select(tier => Tier(name, tier, colour, look))]);

    private static BulletTierProgressionStruct Tier(
        string name,
        WeaponVisualProgressionTier tier,
        uint colour,
        Look? look
    )
    {
        float size = 1 + GrowthPerTier * (int)tier;
        // Lower tiers reuse the weapon's own colour as accent, so a look can use both without
        // asking for the tier.
        uint accent = tier switch
        {
            WeaponVisualProgressionTier.Tier3 => Hue.Violet,
            WeaponVisualProgressionTier.Tier4 => Hue.Pink,
            _ => colour,
        };
        // The effects are not children of the shot, so the size has to be multiplied into them
        // here and in the impact.
        var muzzle = Fx.Effect(
            $"{name}Muzzle{tier}",
            Fx.Flash(accent, 1.1f * size, 0.09f),
            Fx.Halo(colour, 1.8f * size, 0.1f)
        );
        var impact = Fx.Effect(
            $"{name}Impact{tier}",
            Fx.Ring(accent, 3.4f * size, 0.3f),
            Fx.Bits(ParticleShape.Sparkle, 3 + 2 * (int)tier, 7, 0.7f, colour, Hue.White) with
            {
                Life = 0.35f,
            }
        );
        // Bullet here is the local function below, passed as the template's fill, while new
        // Bullet() inside it creates the component.
        return new(tier, muzzle, look is null ? null : new Template($"{name}{tier}", Bullet), impact);

        // Used only when a look was given, so look is not null here. The bullet goes on the
        // unscaled root and the look on a child, which lets a tier grow in appearance alone.
        void Bullet(SceneObject root)
        {
            root.AsBullet(new Bullet(), BulletRadius);
            var shot = root.AddChild("Shot");
            shot.LocalScale = new Vector3(size);
            look(shot, colour, accent);
            // Relies on the enum's order: a value above Tier3 also gets sparkles.
            if (tier >= WeaponVisualProgressionTier.Tier3)
                shot.Emit(
                    (Fx.Bits(ParticleShape.Sparkle, 0, 2, 0.5f, accent, Hue.White) with { Life = 0.25f }).Shed(0.3f)
                );
        }
    }
}
