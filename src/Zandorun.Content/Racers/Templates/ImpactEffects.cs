/*
 * Registers the particle templates for wall hits, obstacle hits and deaths with a ParticleManager.
 * Wall and obstacle effects are plain stacks of emitters, one for each style passed to Add. The
 * death effect also has a skull mesh, moved by an animator, and Register lists a colour for each
 * racer next to it. The particle styles build on one another through "with", so a change to Flash
 * reaches the others wherever they do not override it.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Content.Racers;

/// <summary>What shows when a racer hits a wall or an obstacle, or dies.</summary>
public static class ImpactEffects
{
    private const float SkullSeconds = 1f;
    private const uint Ink = 0x120D33;

    /// <summary>
    /// Register turns these into entries of m_RacerDeathParticleMaterials, looked up by racer. The
    /// skull mesh itself is built white.
    /// </summary>
    private static readonly (eRacer Racer, uint Colour)[] SkullColours =
    [
        (eRacer.Roduz, 0xB5FFF0),
        (eRacer.Rovuvaz, 0xFFD9B0),
        (eRacer.Darer, 0xFFF0A0),
        (eRacer.Duv, 0xCFDDFF),
        (eRacer.Dazizud, 0xE8CCFF),
        (eRacer.Rurove, 0xDDFFB0),
        (eRacer.Dozir, 0xFFC9CF),
    ];

    /// <summary>
    /// Must stay above the styles derived from it: static fields are initialised in the order they
    /// are written, and a "with" on a null record throws.
    /// </summary>
    private static readonly ParticleStyle Flash = new()
    {
        Shape = ParticleShape.Burst,
        Duration = 0.05f,
        Burst = 1,
        IsLocal = true,
        Life = 0.18f,
        Size = 1.4f,
        EndSize = 1.8f,
        Spin = (-90, 90),
        Colour = Gradient.FadingOut(0xFFFFFF, RacerEffects.Gold),
    };

    /// <summary>
    /// Keeps the short duration, local space and white-to-gold fade of Flash. Spin has to be set
    /// back to 0, or the sparks would inherit its random turn.
    /// </summary>
    private static readonly ParticleStyle Sparks = Flash with
    {
        Shape = ParticleShape.Glow,
        Burst = 18,
        Direction = Vector3.UnitZ,
        Spread = (20, 85),
        Speed = (6, 14),
        Gravity = 20,
        Life = (0.2f, 0.4f),
        Size = (0.15f, 0.3f),
        EndSize = 0.4f,
        Spin = 0,
        Stretch = 0.04f,
    };

    private static readonly ParticleStyle Stars = Flash with
    {
        Shape = ParticleShape.Star,
        Burst = 6,
        Spread = (25, 70),
        Speed = (4, 7),
        Gravity = 12,
        Life = 0.55f,
        Size = (0.4f, 0.65f),
        EndSize = 0.3f,
        Spin = (-300, 300),
        Glow = 0.2f,
    };

    private static readonly ParticleStyle Dust = Flash with
    {
        Shape = ParticleShape.Puff,
        Burst = 8,
        Radius = 0.5f,
        Speed = (2, 5),
        Drag = 5,
        Life = (0.35f, 0.6f),
        Size = (0.7f, 1.2f),
        Glow = 0,
        Colour = Gradient.FadingOut(0xFFFFFF, 0xB9B4F0),
    };

    public static void Register(ParticleManager particles)
    {
        Add(ParticleID.WallCollision, Flash, Sparks);
        Add(ParticleID.ObstacleCollision, Dust, Stars);
        particles.Register(ParticleID.DeathSkull, new Template(nameof(ParticleID.DeathSkull), DeathSkull));
        // Appends to the manager's list, so a second Register on the same manager would list each
        // racer twice.
        foreach (var (racer, colour) in SkullColours)
            particles.m_RacerDeathParticleMaterials.Add(new(racer, Colour.Hex(colour)));

        void Add(ParticleID id, params ParticleStyle[] styles) =>
            particles.Register(
                id,
                new Template($"{id}", root => Array.ForEach(styles, style => root.Add(new ParticleEmitter(style))))
            );
    }

    /// <summary>A skull pops out of a puff of smoke, floats up with its eyes on the camera, and shrinks away.</summary>
    private static void DeathSkull(SceneObject root)
    {
        // The longest-lived puff lasts as long as the skull's own state, 1 second, so the smoke
        // thins out while the skull is up.
        root.Add(
            new ParticleEmitter(
                Dust with
                {
                    Burst = 8,
                    Size = (0.45f, 0.8f),
                    Spread = (0, 180),
                    Speed = (5, 8),
                    Radius = 0.2f,
                    Life = (0.4f, SkullSeconds),
                }
            )
        );
        root.Add(new ParticleEmitter(Stars with { Direction = Vector3.UnitY, Burst = 9, Speed = (6, 10) }));
        var skull = root.AddChild("Skull");
        skull.Show(MeshCache.Get("skull", Skull), MeshView.InkOutline);
        // The first two tweens both set the scale but never overlap: it grows from 0 to 1 until
        // 0.25 seconds, overshooting a little, holds, and shrinks to 0 from 0.8 seconds to the
        // end. The third runs for the whole state.
        root.Add<Animator>()
            .State("Rise", SkullSeconds)
            .Tween(t => skull.LocalScale = new Vector3(t), Ease.OutBack, end: 0.25f)
            .Tween(t => skull.LocalScale = new Vector3(1 - t), start: SkullSeconds - 0.2f)
            .Tween(t =>
            {
                // Climbs from 0.3 to 1.7 above the root.
                skull.LocalPosition = Vector3.Up * (0.3f + 1.4f * t);
                if (Camera.Main is { } camera)
                    skull.LookAt(camera.Object.Position);
                // Comes after LookAt, which sets the rotation anew and would wipe out the roll.
                // The sine makes two full swings over the state, first reaching 12 degrees at an
                // eighth of the way.
                skull.Turn(Quaternion.Euler(0, 0, 12 * MathF.Sin(t * 2 * MathF.Tau)));
            });
    }

    /// <summary>
    /// Both eyes and both tooth lines come from one side's shapes, which Mirrored repeats across
    /// the middle. The dark parts sit near the front surface, at positive z, the side that is
    /// turned to the camera.
    /// </summary>
    private static void Skull(MeshBuilder mesh)
    {
        const uint bone = 0xFFFFFF;
        mesh.Ball(Vector3.Zero, new Vector3(0.72f, 0.64f, 0.6f), bone, 16)
            .RoundedBox(new(0, -0.55f, 0.15f), new(0.75f, 0.5f, 0.6f), bone)
            .Ball(new(0, -0.27f, 0.53f), new Vector3(0.07f, 0.1f, 0.05f), Ink)
            .Mirrored(() =>
                mesh.Ball(new(0.28f, -0.02f, 0.48f), new Vector3(0.2f, 0.22f, 0.12f), Ink)
                    .Capsule(new(0.12f, -0.75f, 0.43f), new(0.12f, -0.57f, 0.45f), 0.03f, Ink, 6)
            );
    }
}
