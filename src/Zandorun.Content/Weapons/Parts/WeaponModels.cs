/*
 * Draws each weapon model into a MeshBuilder from simple solids, in the model's own space. Shapes
 * that the builder makes around the Y axis are laid along Z by opening a turned frame with At,
 * which holds until its using variable is disposed at the end of the method. The order of
 * statements therefore matters: what is drawn before the frame opens stays unturned. Around and
 * Mirrored repeat one drawn part, so only a single fin, leaf or wing is written out.
 */
using System.Numerics;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Weapons;

/// <summary>The meshes of the things that weapons throw. Each points along +Z.</summary>
internal static class WeaponModels
{
    /// <summary>
    /// Turns +Y onto +Z, so that lathed shapes point forwards; negated, it turns +Y onto -Z, as for
    /// the carrot's leaves.
    /// </summary>
    private static readonly Vector3 Nose = new(90, 0, 0);

    public static void Rocket(MeshBuilder b, uint body, uint trim)
    {
        using var pointed = b.At(Vector3.Zero, Nose);
        // Profile points are radius and height, listed from the tail up.
        b.Lathe(Vector3.Zero, [new(0, -0.7f), new(0.24f, -0.7f), new(0.36f, -0.2f), new(0.34f, 0.35f)], body);
        // The tip begins at 0.33, just below the hull's end at 0.35, and is slightly wider there,
        // so that no gap shows at the seam.
        b.Lathe(Vector3.Zero, [new(0.35f, 0.33f), new(0.24f, 0.7f), new(0, 1)], trim);
        b.Torus(new(0, -0.7f, 0), 0.2f, 0.08f, Hue.Ink, 10);
        b.Around(
            4,
            _ =>
                b.Extrude(
                    Vector3.Zero,
                    [new(0.25f, -0.6f), new(0.68f, -0.9f), new(0.62f, -0.4f), new(0.3f, -0.05f)],
                    0.09f,
                    trim
                )
        );
    }

    public static void Carrot(MeshBuilder b)
    {
        b.Capsule(new(0, 0, -0.4f), new(0, 0, 0.9f), 0.46f, 0.1f, Paint.Fade(Hue.Orange, 0xFFB347));
        // Opened after the body so that only the leaves are turned; they sprout backwards from the
        // blunt end.
        using var leaves = b.At(new(0, 0, -0.7f), -Nose);
        b.Around(4, _ => b.Capsule(Vector3.Zero, new(0.35f, 0.65f, 0), 0.06f, 0.17f, Hue.Green, 6));
    }

    public static void Mine(MeshBuilder b)
    {
        b.Ball(Vector3.Zero, new Vector3(0.75f, 0.55f, 0.75f), Hue.Blue);
        b.Torus(Vector3.Zero, 0.74f, 0.12f, Hue.Ink);
        // The spikes start at 0.7, inside the ball's 0.75 radius, so their bases stay hidden.
        b.Around(6, _ => b.Cone(new(0.7f, 0.05f, 0), new(1.25f, 0.25f, 0), 0.2f, 0.02f, Hue.Steel, 6));
        b.Ball(new(0, 0.52f, 0), 0.3f, Paint.Glowing(Hue.Red), 10);
    }

    public static void Saw(MeshBuilder b)
    {
        // The blade lies in the XY plane, so a spin around Z turns it like a wheel.
        b.Extrude(Vector3.Zero, Polygon.Star(12, 1.05f, 0.74f), 0.1f, ((Paint)Hue.Steel).Shiny);
        b.Ball(Vector3.Zero, new Vector3(0.5f, 0.5f, 0.16f), Hue.Orange);
        b.Ball(Vector3.Zero, new Vector3(0.18f, 0.18f, 0.24f), Hue.Ink, 8);
    }

    /// <summary>
    /// Stands on its origin and rises along Y, so tilting the model rocks it about its base.
    /// </summary>
    public static void Egg(MeshBuilder b)
    {
        b.Lathe(Vector3.Zero, [new(0, 0), new(0.4f, 0.1f), new(0.62f, 0.42f), new(0.64f, 0.62f)], Hue.Orange);
        b.Lathe(Vector3.Zero, [new(0.64f, 0.62f), new(0.54f, 1.05f), new(0.3f, 1.4f), new(0, 1.52f)], Hue.Cream);
        // The orange blobs straddle the join at height 0.62 and give the lower shell a jagged edge
        // over the cream.
        b.Around(7, _ => b.Ball(new(0.6f, 0.62f, 0), new Vector3(0.07f, 0.2f, 0.17f), ((Paint)Hue.Orange).Inkless, 6));
        b.Capsule(new(0, 1.5f, 0), new(0.12f, 1.8f, 0), 0.05f, Hue.Ink, 6);
    }

    public static void Gum(MeshBuilder b)
    {
        var gum = Paint.Fade(Hue.Pink, 0xFF9FCB).Shiny;
        b.Ball(Vector3.Zero, 0.7f, gum)
            .Ball(new(0.45f, 0.4f, -0.2f), 0.36f, gum, 8)
            .Ball(new(-0.5f, -0.2f, -0.3f), 0.3f, gum, 8);
    }

    /// <summary>About 1 across.</summary>
    public static void GumPuddle(MeshBuilder b)
    {
        const float depth = 0.022f;
        var gum = Paint.Fade(Hue.Pink, 0xFF86BC).Shiny with { Glow = 0.25f, Ink = 0.15f };
        b.Ball(Vector3.Zero, new Vector3(0.42f, depth, 0.42f), gum, 20);
        b.Around(
            9,
            i =>
            {
                // The remainders vary the sizes without randomness, so the mesh comes out the same
                // each time. For i = 1, 7 % 4 = 3 gives a lobe of 0.144; the range is 0.09 to
                // 0.144.
                float lobe = 0.09f + i * 7 % 4 * 0.018f;
                b.Ball(new(0.39f, 0, 0), new Vector3(lobe, depth * 0.9f, lobe), gum, 10);
                // Distance from the centre runs from 0.08 to 0.35, which keeps the bumps on the
                // disc; i = 1 gives 5 % 7 = 5, so 0.305.
                b.Ball(new(0.08f + i * 5 % 7 * 0.045f, 0.012f, 0), 0.022f + i % 3 * 0.012f, gum, 8);
            }
        );
    }

    public static void Magnet(MeshBuilder b)
    {
        b.Ball(new(0, 0, -0.25f), 0.36f, Hue.Violet, 10);
        // Only the +X arm is drawn. It starts at X = 0, so the arm and its mirror image meet in
        // the middle.
        b.Mirrored(() =>
        {
            b.Tube(b.Bend(new(0, 0, -0.3f), new(0.62f, 0, -0.35f), new(0.52f, 0, 0.35f), 5), 0.19f, Hue.Red);
            b.Cylinder(new(0.52f, 0, 0.33f), new(0.5f, 0, 0.65f), 0.2f, Hue.White, 8);
        });
        b.Ball(new(0, 0.32f, -0.3f), 0.16f, Paint.Glowing(Hue.Gold), 8);
    }

    public static void Plug(MeshBuilder b)
    {
        b.RoundedBox(Vector3.Zero, new(0.8f, 0.55f, 0.65f), Hue.Violet, 0.5f, 12);
        b.Cone(new(0, 0, -0.25f), new(0, 0, -0.65f), 0.24f, 0.1f, Paint.Glowing(Hue.Lime), 8);
        b.Mirrored(() => b.Capsule(new(0.2f, 0, 0.25f), new(0.2f, 0, 0.75f), 0.08f, Hue.Steel, 6));
    }

    public static void Scrambler(MeshBuilder b)
    {
        b.Ball(Vector3.Zero, 0.42f, Paint.Glowing(Paint.Fade(Hue.Violet, Hue.Pink)));
        b.Torus(Vector3.Zero, 0.72f, 0.07f, Hue.Gold);
        // Opened between the two rings so that only the second is turned, which sets them at right
        // angles.
        using var crossed = b.At(Vector3.Zero, Nose);
        b.Torus(Vector3.Zero, 0.62f, 0.07f, Hue.Cyan);
    }

    public static void Bird(MeshBuilder b, uint colour)
    {
        b.Ball(Vector3.Zero, new Vector3(0.26f, 0.24f, 0.36f), colour, 8);
        b.Cone(new(0, 0.03f, 0.3f), new(0, 0, 0.62f), 0.11f, 0.01f, Hue.Orange, 5);
        b.Mirrored(() => b.Capsule(new(0.15f, 0.05f, 0), new(0.7f, 0.35f, -0.2f), 0.16f, 0.04f, colour, 5));
    }

    public static void Firework(MeshBuilder b)
    {
        b.Cylinder(new(0, 0, -0.4f), new(0, 0, 0.35f), 0.25f, Hue.Pink, 8);
        // Slightly wider than the tube, 0.27 against 0.25, or the band would be buried inside it.
        b.Cylinder(new(0, 0, -0.12f), new(0, 0, 0.08f), 0.27f, Hue.White, 8);
        b.Cone(new(0, 0, 0.35f), new(0, 0, 0.9f), 0.36f, 0.01f, Hue.Cyan, 8);
    }

    public static void Toast(MeshBuilder b)
    {
        b.RoundedBox(new(0, -0.05f, 0), new(0.5f, 0.5f, 0.14f), 0xE08A3C, 0.3f, 8);
        b.Ball(new(0, 0.2f, 0), new Vector3(0.34f, 0.18f, 0.08f), 0xE08A3C, 8);
        // Deeper than the crust but narrower, so the crumb shows on both faces and leaves a brown
        // rim.
        b.RoundedBox(Vector3.Zero, new(0.36f, 0.44f, 0.18f), ((Paint)0xFFDC9A).Inkless, 0.4f, 8);
    }

    public static void Feather(MeshBuilder b, uint colour)
    {
        b.Ball(Vector3.Zero, new Vector3(0.24f, 0.08f, 0.7f), Paint.Glowing(colour), 6);
        b.Cone(new(0, 0, 0.5f), new(0, 0, 1), 0.07f, 0.01f, Hue.Orange, 4);
    }
}
