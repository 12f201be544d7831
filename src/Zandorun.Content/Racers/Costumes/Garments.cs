/*
 * Supplies the frames and pieces that costumes build on, as extension methods of Figure. OnCrown
 * only opens a frame, which the caller must dispose; the others add finished pieces and close
 * their own scopes. Sizes and positions lean on the Figure's Physique, Skull, Chest and Eyes, so
 * one call fits racers of different build.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Racers;

/// <summary>Pieces that several costumes share.</summary>
internal static class Garments
{
    /// <summary>A frame on top of the head, one unit as wide as the skull's radius, tipped back and aside.</summary>
    public static MeshBuilder.Scope OnCrown(this Figure f, float tipBack = 10f, float tipAside = 0f)
    {
        // For a skull of (0.52, 0.37, 0.4) the frame sits 0.259 from the head's origin, and one
        // unit is (0.52 + 0.4) / 2 = 0.46. Width and depth are averaged to keep the scale even, so
        // round hats stay round.
        var (skull, tilt) = (f.Physique.Skull, Quaternion.Euler(-tipBack, 0f, tipAside));
        return f.Head.At(tilt * Vector3.Up * skull.Y * 0.7f, tilt, (skull.X + skull.Z) / 2f);
    }

    /// <summary>A band round the brow that sits lower at the back.</summary>
    public static void Headband(this Figure f, float pitch, float height, Paint paint, float thickness = 0.02f)
    {
        // Order matters: the tilt happens on a unit sphere that is then stretched to the skull.
        // Swapped, the stretched shape itself would tilt and no longer follow the head.
        using var stretched = f.Head.At(Vector3.Zero, default, f.Physique.Skull);
        using var tipped = f.Head.At(Vector3.Zero, new Vector3(-20f, 0f, 0f));
        // Subtracting 20 cancels the tilt at the front, so pitch is the lower edge on the brow; at
        // the back it lies 40 lower. The limit of 90 stops at the pole, so a height of 90 gives a
        // closed cap, as in Viking.
        new Globe(Vector3.Zero, Vector3.One).Shell(
            f.Head,
            pitch - 20f,
            MathF.Min(90f, pitch - 20f + height),
            thickness,
            paint
        );
    }

    public static void Neckerchief(this Figure f, Paint paint)
    {
        f.Torso.Torus(
            new(0f, f.Physique.NeckHeight - 0.02f, f.Physique.Stoop * 0.6f),
            f.Physique.Chest.X * 0.66f,
            0.075f,
            paint
        );
        Figure.Leaf(
            f.Torso,
            f.Chest.Point(0f, 55f, 0.05f),
            f.Chest.Point(0f, 22f, 0.06f),
            f.Physique.Chest.X * 0.42f,
            paint,
            0.3f
        );
    }

    /// <summary>The two loose ends of a scarf or a headband.</summary>
    public static void Streamers(this Figure f, Joint on, Vector3 knot, float length, Paint paint) =>
        f.Hang(
            on,
            knot,
            new(new(38f, 0f, 0f), new(9f, 6f, 0f), 0.8f),
            b =>
            {
                b.Ball(Vector3.Zero, 0.06f, paint, 8);
                // The two directions have lengths near 0.99 and 0.89, so a length of 0.62 gives
                // ends of about 0.61 and 0.55.
                Figure.Leaf(b, Vector3.Zero, new Vector3(0.7f, -0.35f, -0.6f) * length, 0.075f, paint, 0.35f);
                Figure.Leaf(b, Vector3.Zero, new Vector3(0.35f, -0.6f, -0.55f) * length, 0.065f, paint, 0.35f);
            }
        );

    /// <summary>A cape in two halves, which leaves room for the pack.</summary>
    public static void Cape(this Figure f, Paint cloth, Paint hem) =>
        f.HangPair(
            Joint.Torso,
            new(f.Physique.Chest.X * 0.75f, f.Physique.NeckHeight - 0.06f, -0.12f),
            Sway.Cloth with
            {
                Wind = new(30f, 0f, 16f),
            },
            b =>
            {
                // Squeezing the depth to 0.3 flattens the cone and its hem into a sheet of cloth.
                using var draped = b.At(Vector3.Zero, new Vector3(10f, -28f, 14f), new Vector3(1f, 1f, 0.3f));
                b.Cone(new(0f, -0.78f, 0f), Vector3.Zero, 0.27f, 0.08f, cloth.Matte)
                    .Torus(new(0f, -0.78f, 0f), 0.25f, 0.055f, hem);
            }
        );

    public static void Badge(this Figure f, Vector2[] outline, Paint paint, float yaw = 0f, float pitch = 10f)
    {
        // The pin turns the frame to face out of the chest, so the outline is drawn flat. The
        // badge spans 0.005 to 0.065 off the surface.
        using (f.Chest.Pin(f.Torso, yaw, pitch))
            f.Torso.Extrude(new(0f, 0f, 0.035f), outline, 0.06f, paint with { Ink = 0.5f }, 0.02f);
    }

    /// <summary>Rimmed lenses over the eyes or, with a pitch, pushed up on the brow.</summary>
    public static void Goggles(this Figure f, float pitch, float radius, Paint rim, Paint? glass)
    {
        var b = f.Head;
        b.Mirrored(() =>
        {
            using var pinned = f.Skull.Pin(b, f.Eyes.At.X, pitch);
            // A torus lies round the local up axis; this quarter turn points that axis away from
            // the face.
            using var facingOut = b.At(new(0f, 0f, 0.04f), new Vector3(90f, 0f, 0f));
            b.Torus(Vector3.Zero, radius, 0.034f, rim, 18);
            // Without glass only the rims are built, and the eyes stay visible, as Diver wants.
            if (glass is { } lens)
                b.Ball(Vector3.Zero, new Vector3(radius, 0.04f, radius), lens.Shiny.Inkless, 14);
        });
    }

    public static void ShoulderSpikes(this Figure f, Paint paint) =>
        f.Pair(
            Joint.LeftArm,
            b =>
            {
                // Tips spread three times as far as roots, 0.13 against 0.04, so the spikes fan
                // out. Bulk scales their positions but not their thickness.
                for (var i = -1; i <= 1; i++)
                    b.Cone(
                        new Vector3(0.05f, 0.05f, 0.04f * i) * f.Physique.Bulk,
                        new Vector3(0.17f, 0.19f, 0.13f * i) * f.Physique.Bulk,
                        0.045f,
                        0.004f,
                        paint,
                        8
                    );
            }
        );
}
