/*
 * Builds a punk and a disco costume on a given Figure. Hair comes first, as rows of leaves or
 * balls computed from angles, followed by pieces pinned to the face and then those on the body.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Racers;

/// <summary>Costumes for making noise in.</summary>
internal static class Stagewear
{
    public static void Punk(Figure f)
    {
        var b = f.Head;
        for (var i = 0; i < 7; i++)
        {
            // Seven leaves run from pitch 45 to 177; beyond 90 they pass over the crown and down
            // the back. The tallest, 0.4, is at i = 2, nearly upright at 89, and the last is 0.16.
            var pitch = 45f + 22f * i;
            Figure.Leaf(
                b,
                f.Skull.Point(0f, pitch, -0.06f),
                f.Skull.Point(0f, pitch + 4f, 0.4f - 0.015f * (i - 2) * (i - 2)),
                0.07f,
                Paint.Fade(f.Trim, f.Glove).Matte,
                1.2f
            );
        }
        using (f.Skull.Pin(b, 50f, -17f, -15f))
            b.Extrude(Vector3.Zero, Polygon.Star(5, 0.075f, 0.035f), 0.04f, f.Trim.Inkless, 0.01f);
        f.ShoulderSpikes(Figure.White.Shiny);
        using var collar = f.Torso.At(new(0f, f.Physique.NeckHeight - 0.03f, 0f));
        f.Torso.Torus(Vector3.Zero, 0.17f, 0.06f, Figure.Iron)
            .Around(8, _ => f.Torso.Cone(new(0f, 0f, 0.2f), new(0f, -0.02f, 0.32f), 0.035f, 0.003f, Figure.White, 6));
    }

    public static void Disco(Figure f)
    {
        var (b, hair) = (f.Head, Paint.Fade(0xFF4F9A, 0xFF9A6B).Matte);
        var wig = new Globe(new(0f, 0.44f, -0.1f), new(0.42f, 0.32f, 0.36f));
        wig.Fill(b, hair, 14);
        foreach (var (pitch, curls) in new[] { (-18f, 9), (25f, 8), (65f, 4) })
        {
            // Adding the row's pitch to the yaw staggers the rows: the lowest starts at -18, the
            // next at 25. The float 360 avoids integer division, and the offset of -0.03 roots
            // each curl in the wig.
            for (var i = 0; i < curls; i++)
                b.Ball(wig.Point(360f * i / curls + pitch, pitch, -0.03f), 0.17f, hair, 10);
        }
        b.Mirrored(() =>
        {
            using var pinned = f.Skull.Pin(b, f.Eyes.At.X, f.Eyes.At.Y + 2f, -10f);
            b.Extrude(new(0f, 0f, 0.04f), Polygon.Star(5, 0.245f, 0.15f), 0.05f, Figure.Gold, 0.015f);
            // The lens radius of 0.125 fits within the star's inner radius of 0.15, which leaves a
            // gold frame.
            b.Ball(
                new(0f, 0f, 0.06f),
                new Vector3(0.125f, 0.125f, 0.03f),
                Paint.Fade(0xFF5CD6, 0x3A1F8F).Shiny.Inkless,
                14
            );
        });
        f.Badge(Polygon.Star(10, 0.1f, 0.09f), Figure.Gold);
        f.Pair(Joint.LeftShin, shin => shin.Cone(Vector3.Down * 0.15f, Vector3.Up * 0.04f, 0.19f, 0.1f, f.Suit));
    }
}
