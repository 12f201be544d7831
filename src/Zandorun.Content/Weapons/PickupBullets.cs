/*
 * Declares the templates for pickup projectiles and hazards; each holds a recipe that furnishes a
 * root object. A recipe usually calls AsBullet first, which sets the layer, adds the trigger and
 * then the bullet behaviour, and afterwards hangs models, glows, ribbons and particles on the root
 * or its children. Movement and damage are not set up here, only the bullet type and its
 * references. Model caches meshes by name, so a name must stand for one shape and colouring.
 * Animations write to child objects, which leaves the root's own transform to whoever places the
 * template.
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
using Zandorun.Game.Racing;
using static Zandorun.Content.Weapons.Fx;

namespace Zandorun.Content.Weapons;

/// <summary>What the pickup weapons fire, throw and drop.</summary>
internal static class PickupBullets
{
    /// <summary>
    /// Shared by BeamLine and the sparkles, so that both cover the same stretch.
    /// </summary>
    private const float BeamLength = 70;

    public static Template Rocket { get; } = RocketOf("Rocket", Hue.White, Hue.Red, size: 1.1f);

    /// <summary>
    /// Differs from Rocket only in name, colours, size and trail; nothing in this template steers
    /// it.
    /// </summary>
    public static Template HomingRocket { get; } =
        RocketOf("HomingRocket", Hue.Gold, Hue.Violet, size: 1.2f, trail: Hue.Violet);

    public static Template TripleRocket { get; } = RocketOf("TripleRocket", Hue.White, Hue.Green, size: 0.75f);

    public static Template Mine { get; } =
        new(
            "ProximityMine",
            root =>
            {
                root.AsBullet(new Bullet(), 1.6f);
                root.Model("Mine", WeaponModels.Mine, Vector3.Up * 0.2f).Spin(Vector3.Up, 3);
                // At 2.2 a second a halo starts every 0.45 seconds and lives 0.4, so one fades
                // before the next and the lamp blinks.
                root.AddChild("Lamp", Vector3.Up * 0.8f).Emit(Halo(Hue.Red, 2.6f, 0.4f).Looping(2.2f));
                // Timed the same way: a ring every 0.91 seconds, each living 0.9.
                root.Emit(GroundRing(Hue.Red, 4.5f, 0.9f).Looping(1.1f));
            }
        );

    public static Template Carrot { get; } =
        new(
            "CarrotBomb",
            root =>
            {
                root.AsBullet(new Bullet(), 0.6f);
                // Turning around the X axis makes the carrot tumble end over end. Spin returns the
                // model and writes only its rotation, so the scale set here stays.
                root.Model("Carrot", WeaponModels.Carrot).Spin(Vector3.Right, 0.55f).LocalScale = new Vector3(1.3f);
                // The count is 0 because Shed clears the burst and emits by distance: 0.5 per unit
                // is one leaf for every two units flown.
                root.Emit(Bits(ParticleShape.Leaf, 0, 2, 0.6f, Hue.Green, Hue.Orange).Shed(0.5f));
                root.Ribbon(Hue.Orange, 0.5f, 0.25f);
            }
        );

    public static Template Gum { get; } =
        new(
            "GumBomb",
            root =>
            {
                // Touching the environment does not destroy the gum.
                root.AsBullet(new Bullet { DestroyOnEnvironmentCollision = false }, 0.6f);
                root.Model("Gum", WeaponModels.Gum)
                    .Cycle(
                        0.3f,
                        (blob, share) =>
                            blob.LocalScale = Vector3.One * 1.2f + new Vector3(0.2f, -0.2f, 0) * WeaponParts.Wave(share)
                    );
                // Width and height swing in opposite directions around 1.2: a quarter of the way
                // through the lap the blob is 1.4 wide and 1.0 high, and at three quarters the
                // reverse. Depth stays at 1.2.
                root.Emit(Bits(ParticleShape.Disc, 0, 2, 0.5f, Hue.Pink).Shed(0.7f));
            }
        );

    /// <summary>1 across; its weapon scales it.</summary>
    public static Template GumPuddle { get; } =
        new(
            "GumPuddle",
            root =>
            {
                // Not a bullet: it gets its own layer and a flat box trigger instead of going
                // through AsBullet.
                root.Layer = Layers.Trigger;
                root.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(0.85f, 0.25f, 0.85f) });
                root.Add<VolumeModifier>();
                var puddle = root.Model("GumPuddle", WeaponModels.GumPuddle);
                // Plays once, as there is no Loop. It scales the child, not the root, because the
                // weapon scales the root; the trigger therefore has its full size from the start.
                // OutBack overshoots 1 before settling, and the height stays at 1 so that the gum
                // only spreads sideways.
                puddle
                    .Add<Animator>()
                    .State("Splat", 0.3f)
                    .Tween(t => puddle.LocalScale = new Vector3(t, 1, t), Ease.OutBack);
                var bubbles = Bits(ParticleShape.Bubble, 0, 0.2f, 0.09f, 0xFF9FCB) with
                {
                    Box = new Vector3(0.7f, 0, 0.7f),
                    Spread = 0,
                    Gravity = 0,
                    Drag = 0,
                };
                // The bubbles keep rising for as long as the puddle lasts, while the 18 drops have
                // no Looping and splash just once.
                root.Emit(
                    bubbles.Looping(10),
                    Bits(ParticleShape.Disc, 18, 1.6f, 0.08f, Hue.Pink) with
                    {
                        Spread = (20, 70),
                        Gravity = 1.5f,
                    }
                );
            }
        );

    public static Template SlamCarrier { get; } =
        new(
            "SlamJamCarrier",
            root =>
            {
                root.AsBullet(new Bullet { DestroyOnEnvironmentCollision = false }, 1);
                // There is no model, so the shed flames are all that is seen of it. The short life
                // keeps them close behind the carrier.
                root.Emit((Flames(1.3f, Hue.Gold, Hue.Ember) with { Radius = 0.7f, Life = 0.12f }).Shed(1.2f));
            }
        );

    public static Template FirePatch { get; } =
        new(
            "Trailblazer",
            root =>
            {
                root.AsBullet(new TrailBullet(), 1.6f);
                var foot = root.AddChild("Fire", Vector3.Down * 0.1f);
                // Burst has to be set after Looping, which resets it to 0. The patch thus lights
                // up with three flames at once and then adds 14 a second.
                foot.Emit(
                    (Flames(1.7f, Hue.Gold, Hue.Ember) with { Box = new Vector3(2, 0, 3) }).Looping(14) with
                    {
                        Burst = 3,
                    }
                );
                foot.Glow(Hue.Ember, 3);
            }
        );

    public static Template Saw { get; } =
        new(
            "Buzzsaw",
            root =>
            {
                root.AsBullet(new BouncingBullet(), 1);
                // The tilt needs an object of its own: Spin overwrites the saw's rotation on every
                // step, so a tilt set on the model itself would be lost.
                var tilted = root.AddChild("Tilt");
                tilted.LocalRotation = Quaternion.Euler(55, 0, 0);
                tilted.Model("Saw", WeaponModels.Saw).Spin(Vector3.Forward, 0.35f);
                root.Emit((Sparks(Hue.Gold, 0, 9) with { Gravity = 15 }).Shed(1));
                root.Ribbon(Hue.Orange, 1.2f, 0.12f).LiesFlat = true;
            }
        );

    public static Template FireRing { get; } =
        new(
            "Burnout",
            root =>
            {
                const float radius = 2.1f;
                var wake = root.AddChild("Colliders");
                var embers = new ParticleStyle
                {
                    Shape = ParticleShape.Flame,
                    Size = 0.9f,
                    EndSize = 0,
                    Glow = 0.3f,
                    Colour = Gradient.FadingOut(Hue.Gold, Hue.Ember),
                };
                // The bullet takes its audio source and wake emitter as references, so both are
                // created while it is being set up.
                var ring = new FoxfireBullet
                {
                    InstaDestroyMask = Layers.BulletMask,
                    m_AudioSource = root.Add<AudioSource>(),
                    ps = wake.AddChild("Wake", Vector3.Down * 0.15f).Emit(embers.Shed(0.4f)),
                };
                // AsBullet runs before the TrailTrigger is added, so the collider and the bullet
                // are already on the root by then.
                root.Add(new TrailTrigger { radialBullet = root.AsBullet(ring, radius), Colliders = wake });

                // The band and the torches are children of one spinning object, so they turn
                // together.
                var wheel = root.AddChild("Wheel").Spin(Vector3.Up, 0.9f);
                wheel.Show(
                    MeshCache.Get(
                        "Weapon/FireRing",
                        b => b.Torus(Vector3.Zero, radius, 0.05f, Paint.Glowing(Hue.Gold), 32)
                    )
                );
                const int torches = 14;
                for (int i = 0; i < torches; i++)
                    wheel
                        .AddChild("Torch", Quaternion.Euler(0, 360f * i / torches, 0) * Vector3.Forward * radius)
                        .Emit(Flames(0.5f, Hue.Gold, Hue.Ember).Looping(12));
            }
        );

    public static Template Egg { get; } =
        new(
            "EggBomb",
            root =>
            {
                root.AsBullet(new EggBullet(), 1.4f);
                // The egg rocks 12 degrees to either side about its base, where the model has its
                // origin.
                var egg = root.Model("Egg", WeaponModels.Egg)
                    .Cycle(
                        0.45f,
                        (shell, share) => shell.LocalRotation = Quaternion.Euler(0, 0, 12 * WeaponParts.Wave(share))
                    );
                // Sits just above the end of the fuse in the mesh, at (0.12, 1.8, 0), and is a
                // child of the egg so that it rocks along. At 14 a second and 0.15 seconds each,
                // about two flashes overlap, so the spark never goes out.
                egg.AddChild("Fuse", new Vector3(0.12f, 1.85f, 0)).Emit(Flash(Hue.Gold, 0.8f, 0.15f).Looping(14));
            }
        );

    public static Template Scrambler { get; } =
        new(
            "Scrambler",
            root =>
            {
                root.AsBullet(new Bullet(), 0.6f);
                root.Model("Scrambler", WeaponModels.Scrambler).Spin(new Vector3(1, 1, 0.4f), 0.5f);
                root.Glow(Hue.Violet, 3);
                root.Emit(
                    Ring(Hue.Violet, 2.6f).Shed(0.25f),
                    Bits(ParticleShape.Bolt, 0, 4, 0.7f, Hue.Gold).Looping(14)
                );
            }
        );

    public static Template Flock { get; } =
        new(
            "FlockOff",
            root =>
            {
                var swarm = root.AddChild("Flock");
                var flock = root.AsBullet(
                    new FlockOff { m_FlockOffObject = swarm, m_TargetMask = Layers.ShootableMask },
                    0.9f
                );
                // Has to follow AsBullet, which adds the collider that is looked up here; a radius
                // of 0 would add none.
                flock.m_ShootableBulletCollider = root.Require<Collider>();
                uint[] plumage = [Hue.White, Hue.Gold, Hue.Cyan];
                const int birds = 8;
                for (int i = 0; i < birds; i++)
                {
                    uint colour = plumage[i % plumage.Length];
                    // The colour is part of the name because meshes are cached by name. Eight
                    // birds thus share three meshes, one for each colour.
                    var bird = swarm.Model($"Bird{colour}", b => WeaponModels.Bird(b, colour));
                    // Spaces the birds by an eighth of a lap. Share plus phase may pass 1, which
                    // is harmless because Circle repeats with every whole lap.
                    float phase = (float)i / birds;
                    // Colour, orbit and pace all follow i % 3, so each colour has its own ring:
                    // white at 0.45 in 0.8 seconds, gold at 0.7 in 1, cyan at 0.95 in 1.2.
                    float orbit = 0.45f + i % 3 * 0.25f;
                    bird.Cycle(0.8f + i % 3 * 0.2f, (_, share) => Circle(bird, share + phase, orbit));
                }
                root.Emit(Bits(ParticleShape.Leaf, 0, 3, 0.6f, plumage).Shed(0.4f));
            }
        );

    public static Template Beam { get; } =
        new(
            "ChargeLaser",
            root =>
            {
                // A radius of 0 means that no trigger is added.
                var beam = root.AsBullet(new ChargeableBullet(), 0);
                // Builds one hidden child per charge level and adds them to m_BulletLevels from
                // the narrowest to the widest, so this order is also the order of the list.
                foreach (var (colour, width) in new[] { (Hue.Cyan, 0.8f), (Hue.Violet, 1.4f), (Hue.Pink, 2.2f) })
                {
                    var level = root.AddChild("Level");
                    level.Active = false;
                    var (glow, core) = (BeamLine(level, colour), BeamLine(level, Hue.White));
                    // Plays once and closes the beam to nothing, with the white core at 40 percent
                    // of the coloured line. InQuad closes it slowly at first: halfway through, t
                    // is 0.25, so the 2.2 beam is still 1.65 wide and its core 0.66.
                    level
                        .Add<Animator>()
                        .State("Fire", 0.35f)
                        .Tween(t => (glow.Width, core.Width) = (width * (1 - t), width * 0.4f * (1 - t)), Ease.InQuad);
                    // Centred at 35 with a box 70 long, so the sparkles cover the whole beam.
                    // Their life of 0.33 replaces the longer one from Bits, so that they are gone
                    // when the beam closes at 0.35.
                    level
                        .AddChild("Sparkles", Vector3.Forward * (BeamLength / 2))
                        .Emit(
                            Bits(ParticleShape.Sparkle, 40, 4, width, colour, Hue.White) with
                            {
                                Box = Vector3.Forward * BeamLength,
                                Life = 0.33f,
                            }
                        );
                    beam.m_BulletLevels.Add(level);
                }
            }
        );

    public static Template Firework { get; } =
        new(
            "GrandFinale",
            root =>
            {
                root.AsBullet(new Bullet(), 0.6f);
                root.Model("Firework", WeaponModels.Firework);
                root.Glow(Hue.Pink, 2.6f);
                root.Ribbon(Hue.Pink, 0.5f, 0.2f);
                root.Emit(Bits(ParticleShape.Star, 0, 3, 0.55f, Hue.Gold, Hue.Cyan, Hue.Pink).Shed(1));
            }
        );

    public static Template MagnetMine { get; } =
        new(
            "MagnetMine",
            root =>
            {
                root.AsBullet(new DetonableBullet(), 0.45f);
                // Rolls around its flight axis, so the poles keep facing forwards.
                root.Model("Magnet", WeaponModels.Magnet).Spin(Vector3.Forward, 0.5f).LocalScale = new Vector3(1.3f);
                root.Glow(Hue.Red, 3.5f);
                root.Emit(Bits(ParticleShape.Bolt, 0, 3, 0.7f, Hue.Gold, Hue.Cyan).Shed(0.4f));
            }
        );

    public static Template DrainPlug { get; } =
        new(
            "DrainOmatic",
            root =>
            {
                root.AsBullet(new Bullet(), 0.6f);
                root.Model("Plug", WeaponModels.Plug).LocalScale = new Vector3(1.3f);
                root.Glow(Hue.Lime, 2.2f);
                root.Ribbon(Hue.Lime, 0.3f, 0.35f);
            }
        );

    /// <summary>It has no trigger: the sentry deals its damage on arrival.</summary>
    public static Template Toast { get; } =
        new(
            "Toast",
            root =>
            {
                root.AsBullet(new Bullet(), 0);
                root.Model("Toast", WeaponModels.Toast).Spin(new Vector3(0.3f, 0, 1), 0.3f).LocalScale = new Vector3(
                    1.3f
                );
                root.Ribbon(Hue.Orange, 0.3f, 0.08f);
            }
        );

    /// <summary>Unseen: it only hurts and pushes what touches the shield.</summary>
    public static Template ShieldNova { get; } =
        new("ShieldNova", root => root.AsBullet(new Bullet { DestroyOnEnvironmentCollision = false }, 1.9f));

    /// <summary>
    /// Builds the three rockets from one recipe. The root is not scaled, so every part multiplies
    /// by size itself: at 0.75 the trigger is 0.45 and the nozzle sits 0.675 back. The name is also
    /// the mesh's cache key, so two rockets of different colours must not share one.
    /// </summary>
    private static Template RocketOf(string name, uint body, uint trim, float size, uint trail = Hue.Orange) =>
        new(
            name,
            root =>
            {
                root.AsBullet(new Bullet(), 0.6f * size);
                root.Model(name, b => WeaponModels.Rocket(b, body, trim)).Spin(Vector3.Forward, 0.6f).LocalScale =
                    new Vector3(size);
                // The hull ends at 0.7 behind the centre, so 0.9 puts the flame and smoke just
                // clear of it at any size.
                var nozzle = root.AddChild("Nozzle", Vector3.Back * (0.9f * size));
                nozzle.Glow(Hue.Gold, 1.3f * size, ParticleShape.Burst);
                nozzle.Ribbon(trail, 0.55f * size, 0.14f);
                nozzle.Emit((Puffs(0, 2, 0.75f * size, Hue.Cream, Hue.Steel) with { Life = (0.25f, 0.4f) }).Shed(0.6f));
            }
        );

    /// <summary>
    /// The line is local, so it follows its level. No width is set here; the level's animation
    /// drives it.
    /// </summary>
    private static Line BeamLine(SceneObject at, uint colour)
    {
        var line = at.Add(
            new Line
            {
                IsLocal = true,
                Colour = Colour.Hex(colour),
                Glow = 0.35f,
            }
        );
        line.Set(Vector3.Zero, Vector3.Forward * BeamLength);
        return line;
    }

    /// <summary>The flock spreads by being scaled, which must not make its birds any larger.</summary>
    private static void Circle(SceneObject bird, float lap, float orbit)
    {
        float spread = bird.Parent!.LocalScale.X;
        bird.LocalRotation = Quaternion.Euler(0, lap * 360, 25 * WeaponParts.Wave(lap * 5));
        // Starting from the left makes the bird's nose point along its circle, since position and
        // heading turn by the same angle.
        bird.LocalPosition =
            Quaternion.Euler(0, lap * 360, 0) * Vector3.Left * orbit
            + Vector3.Up * ((0.5f + 0.6f * WeaponParts.Wave(lap * 2)) / spread);
        bird.LocalScale = new Vector3(1.1f / spread);
    }
}
