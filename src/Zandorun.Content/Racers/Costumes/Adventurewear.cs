/*
 * Dresses a Figure as a pirate, viking, sheriff or ninja by adding shapes to its head, torso and
 * arms. Each method stands alone and is handed over as an outfit's costume, as Rurove does with
 * Sheriff and Ninja. Hats are built inside an OnCrown scope, whose unit is the skull's radius;
 * pieces placed by yaw and pitch on the skull come after that scope has closed. Bands, scarves and
 * badges come from Garments.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Racers;

/// <summary>Costumes out of adventure stories.</summary>
internal static class Adventurewear
{
    public static void Pirate(Figure f)
    {
        var b = f.Head;
        using (f.OnCrown(8f, 8f))
        {
            Vector2[] hat =
            [
                new(-1.35f, 0f),
                new(-0.6f, -0.08f),
                new(0.6f, -0.08f),
                new(1.35f, 0f),
                new(1.2f, 0.35f),
                new(0.75f, 0.5f),
                new(0.45f, 0.88f),
                new(0f, 1f),
                new(-0.45f, 0.88f),
                new(-0.75f, 0.5f),
                new(-1.2f, 0.35f),
            ];
            b.Ball(new(0f, 0.1f, 0f), new Vector3(0.8f, 0.55f, 0.72f), Figure.Iron.Matte, 16);
            b.Extrude(new(0f, 0.03f, 0.6f), hat, 0.3f, Figure.Iron.Matte, 0.1f);
            // Skipping points 1 and 2 leaves out the bottom edge, and appending point 0 carries
            // the gold trim over the top from one tip to the other. Reordering the outline would
            // break this slice.
            b.Tube(
                [.. hat[3..].Append(hat[0]).Select(point => new Vector3(point.X, point.Y + 0.03f, 0.62f))],
                0.07f,
                Figure.Gold,
                6
            );
            // One bone slants across the middle, and its mirror image completes the cross.
            b.Mirrored(() =>
                b.Capsule(new(-0.3f, 0.22f, 0.76f), new(0.3f, 0.56f, 0.76f), 0.05f, Figure.White.Inkless, 6)
            );
            b.Ball(new(0f, 0.48f, 0.77f), new Vector3(0.2f, 0.19f, 0.08f), Figure.White.Inkless);
            b.Mirrored(() => b.Ball(new(0.08f, 0.48f, 0.83f), 0.05f, Figure.Ink.Inkless, 6));
        }
        // Negating the yaw picks the other eye. For an eye at (27, 3) with radii 16.5 by 22, the
        // patch sits at (-27, 3) and measures 19.5 by 25, a margin of 3 all round.
        var eye = f.Eyes.At with { X = -f.Eyes.At.X };
        f.Skull.Spot(b, eye, f.Eyes.Radii + new Vector2(3f), Figure.Iron, 8);
        f.Skull.Stroke(b, eye + new Vector2(-70f, -25f), eye + new Vector2(50f, 42f), 0f, 0.018f, Figure.Ink);
        f.Neckerchief(Figure.White.Matte);
    }

    public static void Viking(Figure f)
    {
        var b = f.Head;
        f.Headband(44f, 90f, Figure.Steel, 0.04f);
        // Spans 40 to 52 at the front and is thicker than the dome, so it hides the dome's lower
        // edge at 44.
        f.Headband(40f, 12f, Figure.Gold, 0.065f);
        b.Mirrored(() =>
            Figure.Horn(
                b,
                f.Skull.Point(80f, 35f),
                new(0.78f, 0.26f, 0.04f),
                new(0.66f, 0.72f, 0.08f),
                0.115f,
                Paint.Fade(0xF0D9A8, 0xFFFDF2)
            )
        );
        // The squared terms make a rounded beard: the middle strand ends at -0.74, the outer two
        // at -0.54 and further back.
        for (var i = -2; i <= 2; i++)
            Figure.Leaf(
                b,
                new(0.13f * i, -0.3f, 0.38f - 0.035f * i * i),
                new(0.12f * i, -0.74f + 0.05f * i * i, 0.46f - 0.03f * i * i),
                0.11f,
                f.Marking,
                0.8f
            );
        f.Pair(Joint.LeftArm, arm => arm.Around(6, _ => arm.Ball(new(0.02f, 0.08f, 0.13f), 0.11f, f.Glove.Matte, 8)));
    }

    public static void Sheriff(Figure f)
    {
        var (b, felt) = (f.Head, f.Trim.Matte);
        using (f.OnCrown(16f, -6f))
        {
            b.Ball(new(0f, 0.03f, 0f), new Vector3(1.35f, 0.09f, 1.2f), felt, 22);
            b.Mirrored(() =>
            {
                using (b.At(new(1.22f, 0.14f, 0f), new Vector3(0f, 0f, 42f)))
                    b.Ball(Vector3.Zero, new Vector3(0.32f, 0.07f, 0.72f), felt);
                b.Superellipsoid(new(0.17f, 0.42f, 0f), new(0.45f, 0.48f, 0.6f), 0.7f, 1f, felt, 16);
            });
            b.Cylinder(new(0f, 0.08f, 0f), new(0f, 0.28f, 0f), 0.66f, Figure.Iron, 18);
            b.Extrude(new(0f, 0.36f, 0.66f), Polygon.Star(6, 0.26f, 0.15f), 0.12f, Figure.Gold, 0.04f);
        }
        f.Neckerchief(Figure.Toned(0xF0364F).Matte);
        f.Badge(Polygon.Star(6, 0.085f, 0.048f), Figure.Gold, 38f, 5f);
    }

    public static void Ninja(Figure f)
    {
        var (b, cloth) = (f.Head, f.Suit.Matte);
        f.Headband(38f, 90f, cloth);
        f.Skull.Shell(b, -85f, -21f, 0.03f, cloth);
        // Closes the back of the head, where the tipped hood starts near pitch -2 but the mask
        // stops at -21. The sides of the patch end at yaw 75, which leaves the eyes free.
        f.Skull.Spot(b, new(180f, 0f), new(105f, 45f), cloth, 4);
        f.Headband(34f, 13f, f.Trim.Matte, 0.04f);
        using (f.Skull.Pin(b, 0f, 41f))
            b.Extrude(new(0f, 0f, 0.055f), Polygon.Star(4, 0.13f, 0.05f), 0.05f, Figure.White.Shiny, 0.015f);
        // A band of 34 to 47 at the front runs from about -6 to 7 at the back, so the knot at
        // pitch 2 lies on it.
        f.Streamers(Joint.Head, f.Skull.Point(180f, 2f, 0.04f), 0.62f, f.Trim.Matte);
        f.Torso.Mirrored(() =>
        {
            // The slant applies to scabbard, guard and grip alike, and mirroring crosses the two
            // swords.
            using var slung = f.Torso.At(f.Physique.Back + new Vector3(0.1f, 0.05f, 0f), new Vector3(-8f, 0f, -56f));
            f.Torso.Capsule(Vector3.Down * 0.4f, Vector3.Up * 0.45f, 0.035f, Figure.Iron, 8)
                .Ball(Vector3.Up * 0.46f, new Vector3(0.085f, 0.022f, 0.085f), Figure.Gold, 10);
            f.Torso.Capsule(Vector3.Up * 0.48f, Vector3.Up * 0.68f, 0.032f, f.Trim, 8);
        });
    }
}
