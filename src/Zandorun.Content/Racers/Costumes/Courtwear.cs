/*
 * Builds the knight, wizard and monarch costumes on a given Figure. Each method works alone,
 * reading the racer's measurements and colours and adding shapes to the builders of its joints.
 * Scopes decide where a shape lands: hats use the OnCrown frame, while the visor and shield have
 * turned frames of their own. Loose pieces such as the plume and cape are hung instead, so that
 * they get a sway.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Racers;

/// <summary>Costumes from a castle.</summary>
internal static class Courtwear
{
    public static void Knight(Figure f)
    {
        var b = f.Head;
        f.Headband(36f, 90f, f.Suit.Shiny, 0.04f);
        // Covers 31 to 41 at the front, straddling the helmet's edge at 36, and is thicker so that
        // it lies on top.
        f.Headband(31f, 10f, f.Trim, 0.06f);
        f.Skull.Spot(b, new(180f, -12f), new(100f, 42f), f.Suit.Shiny, 5);
        using (f.Skull.Pin(b, 0f, 50f))
        {
            b.Ball(new(0f, 0f, 0.03f), new Vector3(0.33f, 0.14f, 0.13f), Figure.Steel, 16);
            for (var i = -2; i <= 2; i++)
                b.Ball(
                    new(0.08f * i, 0f, 0.15f - 0.0045f * i * i),
                    new Vector3(0.018f, 0.07f, 0.02f),
                    Figure.Ink.Inkless,
                    6
                );
        }
        f.Hang(
            Joint.Head,
            f.Skull.Point(0f, 95f),
            Sway.Plume,
            plume =>
            {
                plume.Cone(Vector3.Zero, Vector3.Up * 0.14f, 0.08f, 0.05f, f.Trim, 10);
                plume.Tube(
                    plume.Bend(Vector3.Up * 0.1f, new(0f, 0.62f, -0.1f), new(0f, 0.12f, -0.58f), 12),
                    share => 0.125f * MathF.Sqrt(MathF.Abs(MathF.Sin(MathF.PI * share))),
                    Figure.Toned(0xFF3D55).Matte,
                    10
                );
            }
        );

        var arm = f[Joint.LeftForearm];
        Vector2[] shield =
        [
            new(-0.22f, 0.22f),
            new(0f, 0.27f),
            new(0.22f, 0.22f),
            new(0.2f, -0.08f),
            new(0f, -0.32f),
            new(-0.2f, -0.08f),
        ];
        // Stays open to the end of the method, so further shapes on this arm would land in the
        // shield's frame.
        using var strapped = arm.At(new(-0.15f, -0.12f, 0.06f), new Vector3(0f, -55f, 0f));
        // Scaling the outline by 0.78 about the origin leaves a border of trim. The inner plate's
        // front is at 0.02 + 0.03 = 0.05, just proud of the shield's 0.04.
        arm.Extrude(Vector3.Zero, shield, 0.08f, f.Trim, 0.025f)
            .Extrude(new(0f, 0f, 0.02f), [.. shield.Select(point => point * 0.78f)], 0.06f, f.Glove.Inkless);
        arm.Extrude(new(0f, 0f, 0.05f), Polygon.Star(4, 0.14f, 0.055f), 0.04f, Figure.White.Inkless, 0.015f);
    }

    public static void Wizard(Figure f)
    {
        var (b, cloth) = (f.Head, f.Suit.Matte);
        using (f.OnCrown(14f, 6f))
        {
            b.Ball(new(0f, 0.1f, 0f), new Vector3(1.35f, 0.1f, 1.3f), cloth, 22);
            // The radius shrinks from 0.7 at the brim to about 0.3 halfway and 0 at the tip, which
            // the light below sits on.
            b.Tube(
                b.Bend(new(0f, 0.1f, 0f), new(0f, 1.75f, 0f), new(0.75f, 1.6f, -0.3f), 10),
                share => 0.7f * MathF.Pow(1f - share, 1.2f),
                cloth,
                16
            );
            b.Torus(new(0f, 0.26f, 0f), 0.64f, 0.11f, f.Trim, 18).Ball(new(0.78f, 1.58f, -0.3f), 0.14f, f.Light, 10);
            b.Extrude(new(0f, 0.72f, 0.58f), Polygon.Star(5, 0.26f, 0.12f), 0.12f, Paint.Glowing(0xFFE15A), 0.04f);
        }
        for (var i = -1; i <= 1; i++)
            Figure.Leaf(
                b,
                new(0.1f * i, -0.28f, 0.38f),
                new(0.07f * i, -0.7f + 0.12f * i * i, 0.44f),
                0.1f,
                Figure.White.Matte,
                0.8f
            );
        f.Torso.Cone(new(0f, -0.2f, 0f), new(0f, 0.15f, 0f), 0.38f, 0.27f, cloth, 16)
            .Torus(new(0f, -0.2f, 0f), 0.37f, 0.035f, f.Trim, 18);
    }

    public static void Monarch(Figure f)
    {
        var b = f.Head;
        using (f.OnCrown(-4f, -8f))
        {
            b.Cone(new(0f, 0.12f, 0f), new(0f, 0.46f, 0f), 0.42f, 0.5f, Figure.Gold, 16)
                .Ball(new(0f, 0.5f, 0f), 0.38f, Figure.Toned(0xE0284F).Matte);
            // Each of the six turns, 60 degrees apart, adds a prong, its pearl and a jewel. The
            // prongs start at 0.42, below the rim at 0.46, so they grow out of it.
            b.Around(
                6,
                _ =>
                {
                    b.Cone(new(0f, 0.42f, 0.38f), new(0f, 0.9f, 0.54f), 0.17f, 0.02f, Figure.Gold, 6)
                        .Ball(new(0f, 0.92f, 0.54f), 0.08f, Figure.White.Shiny, 8);
                    b.Ball(new(0f, 0.32f, 0.46f), 0.075f, f.Light.Inkless, 6);
                }
            );
        }
        f.Cape(Figure.Toned(0xE0284F), Figure.White.Matte);
        // Nine balls of radius 0.09 on a ring of 0.2 stand closer than their width and merge into
        // one fur collar.
        using (f.Torso.At(new(0f, f.Physique.NeckHeight - 0.04f, 0f)))
            f.Torso.Around(9, _ => f.Torso.Ball(new(0f, 0f, 0.2f), 0.09f, Figure.White.Matte, 8));
        f.Badge(Polygon.Star(8, 0.11f, 0.075f), Figure.Gold);
    }
}
