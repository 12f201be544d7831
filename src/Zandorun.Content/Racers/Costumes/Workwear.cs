/*
 * Builds a mechanic, a chef and a diver on a given Figure, combining shared Garments with shapes
 * for the trade. Head pieces are pinned to the skull or built in the OnCrown frame, and torso and
 * leg pieces follow. Rurove wears Mechanic as its default outfit.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Racers;

/// <summary>Costumes of a trade.</summary>
internal static class Workwear
{
    public static void Mechanic(Figure f)
    {
        var b = f.Head;
        f.Headband(44f, 90f, f.Suit, 0.03f);
        // Yaw 180 puts the peak at the back, so the cap is worn the wrong way round. The cap's
        // edge is near pitch 4 there, just below the peak.
        using (f.Skull.Pin(b, 180f, 14f))
            b.Ball(new(0f, 0f, 0.06f), new Vector3(0.27f, 0.035f, 0.22f), f.Trim, 14);
        using (f.Skull.Pin(b, 0f, 56f))
            b.Extrude(new(0f, 0f, 0.04f), Polygon.Star(8, 0.11f, 0.08f), 0.05f, Figure.Gold, 0.012f)
                .Ball(new(0f, 0f, 0.06f), 0.04f, f.Light.Inkless, 8);
        f.Torso.Mirrored(() =>
            f.Torso.RoundedBox(
                f.Chest.Point(52f, -36f, 0.04f),
                new(0.12f, 0.14f, 0.12f),
                Figure.Toned(0xC9803C),
                0.4f,
                8
            )
        );
    }

    public static void Chef(Figure f)
    {
        var (b, linen) = (f.Head, Figure.White.Matte);
        using (f.OnCrown(14f, 5f))
        {
            b.Cone(new(0f, 0.05f, 0f), new(0f, 0.85f, 0f), 0.62f, 0.66f, linen, 18)
                .Torus(new(0f, 0.16f, 0f), 0.62f, 0.07f, f.Trim);
            // Six balls set 0.52 out from the axis, with a radius of 0.4, overlap one another and
            // the large one to form the puffed top.
            b.Ball(new(0f, 1.2f, 0f), 0.55f, linen).Around(6, _ => b.Ball(new(0f, 1.02f, 0.52f), 0.4f, linen));
        }
        // The root is 0.02 from the middle but 0.06 thick, so the two halves of the moustache
        // meet.
        b.Mirrored(() =>
            Figure.Horn(
                b,
                new(0.02f, -0.14f, 0.56f),
                new(0.3f, -0.26f, 0.56f),
                new(0.42f, -0.04f, 0.46f),
                0.06f,
                f.Marking
            )
        );
        f.Neckerchief(Figure.Toned(0xF0364F).Matte);
        // Two rows at pitch 8 and -11, mirrored, make four buttons. The lambda captures i itself,
        // so it has to run within its own pass of the loop.
        for (var i = 0; i < 2; i++)
            f.Torso.Mirrored(() =>
                f.Torso.Ball(f.Chest.Point(24f, 8f - 19f * i), 0.04f, f.Trim with { Ink = 0.4f }, 8)
            );
    }

    public static void Diver(Figure f)
    {
        var b = f.Head;
        f.Skull.Shell(b, 2f, 14f, 0.006f, Figure.Iron);
        // Takes the eyes' own pitch, so the rims surround them; null leaves out the glass.
        f.Goggles(f.Eyes.At.Y, 0.165f, f.Trim, null);
        // Both the bent tube and the coloured end piece use this point, which keeps the snorkel in
        // one piece.
        var top = new Vector3(-0.6f, 0.42f, 0.16f);
        b.Tube(b.Bend(new(-0.1f, -0.2f, 0.38f), new(-0.66f, -0.3f, 0.34f), top, 10), 0.04f, f.Glove)
            .Cone(top, top + Vector3.Up * 0.12f, 0.06f, 0.06f, Figure.Toned(0xFF4560));
        using (f.Torso.At(new(0f, 0.05f, 0.01f)))
        {
            f.Torso.Torus(Vector3.Zero, 0.3f, 0.11f, Figure.Toned(0xFF5C7A).Shiny, 20);
            // Five white bands, 72 degrees apart, are 0.122 thick against the ring's 0.11, so they
            // stand out by 0.012 instead of vanishing inside it.
            f.Torso.Around(
                5,
                _ =>
                    f.Torso.Ball(new(0f, 0f, 0.3f), new Vector3(0.075f, 0.122f, 0.122f), Figure.White.Shiny.Inkless, 10)
            );
        }
        f.Pair(
            Joint.LeftShin,
            shin =>
            {
                // The quarter turn lays the outline flat, with its y axis pointing forwards. The
                // height follows the leg: a length of 0.5 gives 0.06 - 0.25 = -0.19.
                using var flat = shin.At(new(0f, 0.06f - f.Physique.LegLength / 2f, 0.1f), new Vector3(90f, 0f, 0f));
                shin.Extrude(
                    Vector3.Zero,
                    [new(-0.09f, 0f), new(0.09f, 0f), new(0.19f, 0.38f), new(0f, 0.33f), new(-0.17f, 0.38f)],
                    0.06f,
                    f.Glove,
                    0.02f
                );
            }
        );
    }
}
