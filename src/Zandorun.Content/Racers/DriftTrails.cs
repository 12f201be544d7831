/*
 * Builds the drift trails that racers leave, and still pictures of them, from one table of looks.
 * Template and Picture both find their look through Named, which throws for an unknown id. Fill
 * turns a look into live scene objects: one fading skid for each ribbon colour and one looping
 * particle emitter. DrawSwoosh lays out the same colours and shape by hand along a fixed curve, so
 * a picture needs no running particles. A new entry in the table is therefore enough to give a
 * trail its id, its effect and its picture.
 */
using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;

namespace Zandorun.Content.Racers;

/// <summary>What a drifting racer leaves behind. A trail's origin is on the ground between the feet.</summary>
public static class DriftTrails
{
    /// <summary>
    /// Sets the spread of the whole effect: the skids share three times this (0.78), and the
    /// spray's box is twice this wide (0.52).
    /// </summary>
    private const float BootSpacing = 0.26f;
    private const int FadeStops = 14;

    /// <summary>
    /// Must stay above Looks: static fields are initialised in the order they are written, and the
    /// rainbow entry reads this one.
    /// </summary>
    private static readonly uint[] Spectrum = [0xFF4560, 0xFF9A26, 0xFFE14A, 0x45E06B, 0x35B8FF, 0xA35CFF];

    /// <summary>
    /// Ids must be unique, since the lookup stops at the first match.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new("Trail_default", ParticleShape.Puff, [0xFFFFFF, 0xE4E0FF], [0x4DF0FF, 0x4DF0FF])
        {
            Size = 0.34f,
            EndSize = 1.7f,
        },
        new("Trail_Flame", ParticleShape.Flame, [0xFFD23F, 0xFF8A2B, 0xFF4F2B], [0xFF7A1F, 0xFF7A1F])
        {
            Size = 0.6f,
            Gravity = -7f,
            Spins = false,
        },
        new("Trail_Frost", ParticleShape.Snowflake, [0xFFFFFF, 0xA8ECFF, 0x6BC4FF], [0xA8ECFF, 0xA8ECFF])
        {
            Gravity = 2f,
        },
        new("Trail_Rainbow", ParticleShape.Sparkle, Spectrum, Spectrum),
        new("Trail_Hearts", ParticleShape.Heart, [0xFF4F9A, 0xFF8FC0, 0xFF3D55], [0xFF6BB0, 0xFF6BB0])
        {
            Gravity = -4f,
            Spins = false,
        },
        new("Trail_Stardust", ParticleShape.Star, [0xFFE15A, 0xFFFFFF, 0xC58BFF], [0x9A5CFF, 0x9A5CFF])
        {
            Gravity = 3f,
        },
        new("Trail_Thunder", ParticleShape.Bolt, [0xFFF04A, 0xFFFFFF, 0x7DE3FF], [0xFFE14A, 0xFFE14A]) { Size = 0.7f },
    ];

    public static IEnumerable<string> Ids => Looks.Select(look => look.Id);

    public static Template Template(string id)
    {
        // Looked up here and not inside the callback, so an unknown id fails when the template is
        // asked for, before anything is filled.
        var look = Named(id);
        return new Template(id, root => Fill(root, look));
    }

    /// <summary>A swoosh of the trail's ribbons and particles.</summary>
    internal static Still Picture(string id) =>
        new()
        {
            Eye = new(0f, 0f, -6f),
            FieldOfView = 27f,
            Quads = batch => DrawSwoosh(batch, Named(id)),
        };

    /// <summary>
    /// The match is exact, including case: "Trail_default" has a small d, unlike the rest.
    /// </summary>
    private static Look Named(string id) =>
        Array.Find(Looks, look => look.Id == id) ?? throw new KeyNotFoundException($"There is no trail \"{id}\".");

    private static void Fill(SceneObject root, Look look)
    {
        // Two ribbons get lanes of 0.39, six get 0.13, so the skids cover the same ground however
        // many colours there are.
        var lane = 3f * BootSpacing / look.Ribbons.Length;
        foreach (var (i, colour) in look.Ribbons.Index())
        {
            // Centres the lanes on the origin: two ribbons lie at -0.195 and 0.195, six run from
            // -0.325 to 0.325.
            var x = (i - (look.Ribbons.Length - 1) / 2f) * lane;
            // Six ribbons fill their lanes at 0.13; two are capped at 0.2 and leave a gap, one
            // mark for each boot.
            var width = MathF.Min(lane, 0.2f);
            root.AddChild("Skid", new(x, 0.08f, 0f))
                .Add(
                    new Trail
                    {
                        Colour = SkidFade(colour),
                        Shape = ParticleShape.Disc,
                        Width = width,
                        Glow = 0.25f,
                        LiesFlat = true,
                        Life = 0.3f,
                    }
                );
        }

        // The particles keep to the racer's space: left in the world, they would pass the camera in a few frames.
        var spray = new ParticleStyle
        {
            Loops = true,
            IsLocal = true,
            Box = new(2f * BootSpacing, 0.1f, 0.1f),
            Direction = new(0f, 0.12f, -1f),
            Spread = (0f, 24f),
            Palette = [.. look.Particles.Select(rgb => Colour.Hex(rgb))],
            Shape = look.Shape,
            Glow = 0.1f,
            PerSecond = 38f,
            Speed = (4f, 7f),
            Life = (0.35f, 0.5f),
            Size = (0.55f * look.Size, look.Size),
            EndSize = look.EndSize,
            Gravity = look.Gravity,
            Spin = look.Spins ? (-200f, 200f) : default(Between),
            Colour = Gradient.FadingOut(0xFFFFFF, 0xFFFFFF, 0xFFFFFF),
        };
        root.AddChild("Spray", new(0f, 0.15f, -0.4f)).Add(new ParticleEmitter(spray));
    }

    /// <summary>Comes in quickly behind the boots, and thins out towards the tail.</summary>
    private static Gradient SkidFade(uint rgb) =>
        new([
            .. Enumerable
                .Range(0, FadeStops)
                .Select(stop => Colour.Hex(rgb, stop == 0 ? 0f : 1f - stop / (FadeStops - 1f))),
        ]);

    /// <summary>
    /// The swoosh starts thin and transparent at the lower left and swells towards its head at the
    /// upper right.
    /// </summary>
    private static void DrawSwoosh(QuadBatch batch, Look look)
    {
        const int Steps = 16;
        const int Particles = 6;
        foreach (var (lane, rgb) in look.Ribbons.Index())
        {
            // A step ends at the same share as the next one starts, so the pieces join without
            // gaps.
            for (var step = 0; step < Steps; step++)
                batch.AddRibbon(
                    ParticleShape.Disc,
                    Edge(lane, rgb, step / (float)Steps),
                    Edge(lane, rgb, (step + 1f) / Steps),
                    0f
                );
        }
        for (var i = 0; i < Particles; i++)
        {
            // Runs from 1/6 to 1, which puts the last particle exactly on the head of the curve.
            var share = (i + 1f) / Particles;
            var center =
                Curve(share) + (i == Particles - 1 ? Vector3.Zero : new Vector3(-0.2f, 0.4f, 0f) * (i % 2 * 2 - 1));
            // The fourth power keeps the particles small until near the head: halfway along the
            // size is about 0.36, at the end 1.2.
            var (size, angle) = (0.3f + 0.9f * MathF.Pow(share, 4f), i % 3 * 14f - 20f);
            // A larger, slightly lower dark copy goes in before the coloured one, which leaves a
            // dark rim around it.
            batch.AddBillboard(
                look.Shape,
                center - new Vector3(0f, 0.025f, 0f),
                size + 0.14f,
                angle,
                Colour.Hex(0x120D33),
                0f
            );
            // Counts backwards through the palette, so the big particle at the head (i = 5) takes
            // the first colour.
            batch.AddBillboard(
                look.Shape,
                center,
                size,
                angle,
                Colour.Hex(look.Particles[(Particles - 1 - i) % look.Particles.Length]),
                0f
            );
        }

        RibbonEdge Edge(int lane, uint rgb, float share)
        {
            // The cross product of a short step along the curve and the view axis points across
            // the ribbon. Its length is one lane's spacing: for two ribbons, 0.075 at the tail and
            // 0.375 at the head.
            var across =
                Vector3.Cross(Curve(share + 0.01f) - Curve(share), Vector3.Forward).Normalized
                * (0.15f + 0.6f * share)
                / look.Ribbons.Length;
            return new RibbonEdge(
                Curve(share) + across * (lane - (look.Ribbons.Length - 1) / 2f),
                across * 0.56f,
                Colour.Hex(rgb, MathF.Min(1f, 4f * share))
            );
        }

        // Goes from (-1.15, -0.8) at 0 to about (0.55, 0.5) at 1. Edge also samples it slightly
        // past 1 to get a direction at the head.
        static Vector3 Curve(float share) =>
            new(-1.15f + 1.7f * MathF.Sin(share * 1.5f), -0.8f + 1.3f * share * share, 0f);
    }

    /// <param name="Particles">The colours of what it sprays.</param>
    /// <param name="Ribbons">The colours of its skid marks, from left to right.</param>
    private sealed record Look(string Id, ParticleShape Shape, uint[] Particles, uint[] Ribbons)
    {
        /// <summary>
        /// The upper limit; Fill draws each particle's size from 55% of this up to all of it.
        /// </summary>
        public float Size { get; init; } = 0.45f;
        public float EndSize { get; init; } = 0.5f;
        public float Gravity { get; init; }
        public bool Spins { get; init; } = true;
    }
}
