/*
 * Describes weapon and power-up effects as lists of particle styles and registers a template for
 * each with the particle manager. Effects made of styles alone sit in the Recipes table, and
 * Register turns them into templates in a loop. Explosion, SlamJam and Shockwave need an extra
 * child, component or speed scale, so each has its own build method. BlastShake is the component
 * that two of these add to rattle the camera. Rising is shared with the auras in Shields.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Pools;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using static Zandorun.Content.Weapons.Fx;

namespace Zandorun.Content.Weapons;

/// <summary>The hits, blasts and auras that weapons and power-ups play by id.</summary>
internal static class WeaponEffects
{
    /// <summary>
    /// Must stay above Recipes, as must Blast. Static fields are initialised in the order they are
    /// written, and the table reads both while it is being built, so lower down they would still be
    /// null.
    /// </summary>
    private static readonly uint[] Party = [Hue.Pink, Hue.Gold, Hue.Cyan, Hue.Lime];

    /// <summary>About 3 in radius.</summary>
    private static readonly ParticleStyle[] Blast =
    [
        Puffs(7, 7, 2.4f, Hue.Smoke, Hue.Ink) with
        {
            Delay = 0.06f,
            Life = (0.5f, 0.8f),
        },
        Puffs(11, 11, 2.6f, Hue.Cream, Hue.Gold, Hue.Ember, Hue.Ember) with
        {
            Glow = 0.25f,
            Life = (0.35f, 0.55f),
        },
        Flash(Hue.Gold, 6),
        GroundRing(Hue.Orange, 8),
        Sparks(Hue.Gold, 16, 22),
    ];

    /// <summary>
    /// Styles are listed under the id that game code plays. An effect that lasts passes a burst
    /// count of 0 and takes its particles from Looping, as QuickAmp does, while QuickHeal bursts 12
    /// at once and ends. Firework takes a radius, so the finale's explosion is the same display as
    /// Fireworks at half the size.
    /// </summary>
    private static readonly IReadOnlyDictionary<ParticleID, ParticleStyle[]> Recipes = new Dictionary<
        ParticleID,
        ParticleStyle[]
    >
    {
        [ParticleID.HitRacerIcyBlue] = [Flash(Hue.Cyan, 2.4f), Sparks(Hue.Cyan, 9, 13)],
        [ParticleID.HitRacerWarmOrange] = [Flash(Hue.Orange, 2.4f), Sparks(Hue.Gold, 9, 13)],
        [ParticleID.HitAndText] =
        [
            Flash(Hue.Gold, 4, 0.25f),
            Bits(ParticleShape.Star, 7, 10, 0.9f, Hue.Gold, Hue.White),
        ],
        [ParticleID.ElectricBolt] =
        [
            Halo(Hue.Lime, 2.6f),
            Bits(ParticleShape.Bolt, 4, 8, 1.1f, Hue.Lime, Hue.Gold) with
            {
                Life = 0.25f,
            },
        ],
        [ParticleID.ElectricImplode] =
        [
            Ring(Hue.Violet, 5) with
            {
                Size = 5,
                EndSize = 0.1f,
            },
            Sparks(Hue.Violet, 14, 0) with
            {
                Speed = -9,
                Drag = 0,
            },
            Bits(ParticleShape.Bolt, 6, 7, 1.2f, Hue.Gold, Hue.Cyan) with
            {
                Delay = 0.15f,
            },
        ],
        [ParticleID.Fireworks] = Firework(9),
        [ParticleID.SmokeAndText] =
        [
            Puffs(6, 5, 1.4f, Hue.White, Hue.Steel),
            Bits(ParticleShape.Star, 3, 6, 0.6f, Hue.Gold),
        ],
        [ParticleID.ExplosionNoCameraShake] = Blast,

        // Played at the scale of its radius.
        [ParticleID.MagnetMineExplosion] =
        [
            Puffs(10, 2.4f, 0.6f, Hue.White, Hue.Pink, Hue.Violet, Hue.Ink) with
            {
                Gravity = -0.5f,
            },
            Flash(Hue.Pink, 1.3f),
            Ring(Hue.Cyan, 2),
            GroundRing(Hue.Violet, 2.2f),
            Bits(ParticleShape.Bolt, 9, 3.5f, 0.3f, Hue.Gold, Hue.Cyan) with
            {
                Gravity = 0,
            },
        ],
        [ParticleID.ForwardDust] =
        [
            Puffs(8, 12, 1.2f, Hue.Cream, Hue.Steel) with
            {
                Direction = Vector3.Forward,
                Spread = (5, 35),
            },
        ],
        [ParticleID.FeatherExplosion] =
        [
            Flash(Hue.Cream, 1.8f),
            Bits(ParticleShape.Leaf, 9, 6, 0.65f, Hue.White, Hue.Gold, Hue.Cream),
        ],
        [ParticleID.GrandFinaleEmission] =
        [
            Flash(Hue.Pink, 1.6f),
            Bits(ParticleShape.Star, 10, 9, 0.35f, Party) with
            {
                Spread = (0, 35),
            },
        ],
        [ParticleID.GrandFinaleExplosion] = Firework(4.5f),
        [ParticleID.EnergyBurst] = [Halo(Hue.Cyan, 6), Ring(Hue.Cyan, 7), Sparks(Hue.Cyan, 18, 18)],
        [ParticleID.CharactersCollideEachOther] =
        [
            Flash(Hue.White, 2.4f),
            Bits(ParticleShape.Star, 6, 8, 0.6f, Hue.Gold),
        ],
        [ParticleID.ShootingLine] =
        [
            Sparks(Hue.Gold, 6, 60) with
            {
                Direction = Vector3.Forward,
                Spread = (0, 3),
                Drag = 0,
            },
        ],
        [ParticleID.SuperQuickHealEmission] = [Rising(ParticleShape.Plus, Hue.Lime, 4)],
        [ParticleID.QuickAmp] =
        [
            Rising(ParticleShape.Bolt, Hue.Orange, 0).Looping(16),
            GroundRing(Hue.Orange, 3.2f).Looping(3),
        ],
        [ParticleID.QuickHeal] = [Rising(ParticleShape.Plus, Hue.Green, 12), GroundRing(Hue.Green, 5)],
        [ParticleID.QuickCoin] =
        [
            Bits(ParticleShape.Disc, 14, 9, 0.45f, Hue.Gold) with
            {
                Spread = (0, 50),
                Gravity = 14,
            },
            Ring(Hue.Gold, 3.5f),
        ],
    };

    /// <summary>
    /// Covers the table and the three special cases. A new id belongs in one or the other, since an
    /// id in both would be registered twice.
    /// </summary>
    public static void Register(ParticleManager particles)
    {
        // The id's own name also serves as the template's name.
        foreach (var (id, styles) in Recipes)
            particles.Register(id, Effect(id.ToString(), styles));
        particles.Register(ParticleID.Explosion, new Template(nameof(ParticleID.Explosion), Explosion));
        particles.Register(ParticleID.SlamJam, new Template(nameof(ParticleID.SlamJam), Slam));
        particles.Register(ParticleID.Shockwave, new Template(nameof(ParticleID.Shockwave), Shockwave));
    }

    /// <summary>Shapes that float up around a racer from its feet.</summary>
    public static ParticleStyle Rising(ParticleShape shape, uint colour, int count) =>
        new()
        {
            Shape = shape,
            Burst = count,
            IsLocal = true,
            Box = new Vector3(2, 0.8f, 1.6f),
            Spread = (0, 12),
            Speed = (2, 4),
            Life = (0.45f, 0.7f),
            Size = (0.3f, 0.5f),
            Glow = 0.2f,
            Colour = Gradient.FadingOut(Hue.White, colour, colour),
        };

    /// <summary>
    /// Speeds grow with the radius, so that a larger firework spreads further in the same time. A
    /// radius of 9 gives sparks a speed of 45 and stars 31.5, and 4.5 gives half of each. The
    /// palette takes over from the white passed to Sparks.
    /// </summary>
    private static ParticleStyle[] Firework(float radius) =>
        [
            Flash(Hue.Pink, radius),
            Sparks(Hue.White, 30, radius * 5) with
            {
                Palette = Hue.Palette(Party),
                Life = (0.4f, 0.7f),
                Size = 0.35f,
                Glow = 0.25f,
            },
            Bits(ParticleShape.Star, 14, radius * 3.5f, 0.9f, Party),
        ];

    /// <summary>
    /// Emits the same styles as ExplosionNoCameraShake, and differs from it only by the shake.
    /// </summary>
    private static void Explosion(SceneObject root)
    {
        root.Emit(Blast);
        root.Add<BlastShake>();
    }

    private static void Slam(SceneObject root)
    {
        // The dust, stars and ring belong at ground level, below the root, while the halo stays at
        // the root.
        var ground = root.AddChild("Ground", Vector3.Down * 0.85f);
        // Both styles wait 0.08 seconds, so that the flash and ring are seen first.
        ground.Emit(
            Puffs(22, 34, 2, Hue.Cream, Hue.Steel) with
            {
                Spread = (80, 90),
                Delay = 0.08f,
            },
            Bits(ParticleShape.Star, 12, 20, 1.1f, Hue.Gold, Hue.Orange) with
            {
                Spread = (30, 75),
                Delay = 0.08f,
            }
        );
        // On a child of its own, named by SlamJam's constant, so that scaling the marker leaves
        // the dust and stars as they are.
        ground
            .AddChild(SlamJam.RadiusMarkerName)
            .Emit(GroundRing(Hue.Gold, 2.2f), Flash(Hue.Orange, 1.6f, 0.4f) with { LiesFlat = true });
        root.Emit(Halo(Hue.Gold, 5));
        root.Add<BlastShake>();
    }

    // The weapon sets the first emitter's speed to the depth that the wave is to cross.
    private static void Shockwave(SceneObject root)
    {
        // Taken from the weapon's own constant, so that the rings last as long as the wave that
        // does the hitting.
        const float seconds = HitScanShotRectangle.WaveSeconds;
        // Emits 26 a second for 0.12 seconds, which is about three rings in a row, each growing
        // from 1.6 to 5 as it flies forward.
        var rings = Ring(Hue.Gold, 1, seconds) with
        {
            Size = 1.6f,
            EndSize = 5,
            Direction = Vector3.Forward,
            Spread = 0,
            Duration = 0.12f,
            PerSecond = 26,
        };
        var streaks = Sparks(Hue.Gold, 14, 70) with
        {
            Direction = Vector3.Forward,
            Spread = (4, 14),
            Drag = 0,
            Life = 0.25f,
        };
        // The rings must stay first, because that is the emitter whose speed the weapon sets.
        // Dividing by the lifetime turns a depth into a speed: if the wave took 0.5 seconds, a
        // depth of 20 would become 40 a second and cover exactly 20. Changing the lifetime alone
        // therefore does not change the reach.
        root.Emit(rings, streaks).SpeedScale = 1 / seconds;
    }

    /// <summary>Rattles the camera when the blast goes off close to the player.</summary>
    private sealed class BlastShake : Component, IPooled
    {
        /// <summary>
        /// Measured from the blast to the player in a straight line. At exactly 16 there is no
        /// shake.
        /// </summary>
        private const float FeltWithin = 16;

        /// <summary>
        /// The shake is tied to spawning from the pool, because a pooled effect is used again and
        /// has to shake for each blast and not just the first.
        /// </summary>
        public void OnSpawn()
        {
            var player = RaceManager.Instance?.m_PlayerController;
            // Existence is tested first, so the position is read only when there is a player. With
            // no race manager the player is null and nothing shakes.
            if (player.Exists() && Vector3.Distance(player.Object.Position, Object.Position) < FeltWithin)
                player.m_playerCamera.Shake();
        }
    }
}
