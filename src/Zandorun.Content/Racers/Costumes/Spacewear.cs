/*
 * Builds an astronaut suit and a robot suit on a given Figure. Both fix their shapes to the
 * racer's own measurements, through the skull's radius, points on the skull and pins on the chest,
 * and take their main colours from the Figure. What needs a blend mode or a sway of its own, the
 * glass helmet and the fins, is hung from a joint; the rest goes straight into the joints'
 * builders.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Racers;

/// <summary>Costumes of glass and metal.</summary>
internal static class Spacewear
{
    public static void Astronaut(Figure f)
    {
        // Clears the skull by 0.24 at the sides: a skull 0.52 wide gives 0.76.
        var radius = f.Physique.Skull.X + 0.24f;
        var glass = Paint.Glowing(Paint.Fade(Colour.Hex(0x7FD4FF, 0.9f), Colour.Hex(0xFFFFFF, 0.9f)));
        // The glass is a separate hung piece because it is drawn with alpha blending, unlike the
        // solid shapes on the head. Its colours carry an alpha of 0.9 for this.
        f.Hang(
            Joint.Head,
            new(0f, 0.08f, 0.02f),
            Sway.Rigid,
            b => b.Ball(Vector3.Zero, new Vector3(radius, radius * 0.86f, radius * 0.9f), glass, 28),
            blend: Blend.Alpha
        );
        // Repeats the helmet's centre height and vertical radius, giving about 0.734 for a radius
        // of 0.76. Change it along with them, or the knob and aerial will float or sink.
        var top = new Vector3(0f, 0.08f + radius * 0.86f, 0f);
        f.Head.Torus(new(0f, -0.42f, 0.02f), 0.33f, 0.07f, f.Trim, 20)
            .Ball(top, new Vector3(0.12f, 0.05f, 0.12f), f.Trim);
        f.Head.Cylinder(top, top + Vector3.Up * 0.2f, 0.016f, Figure.Steel, 6)
            .Ball(top + Vector3.Up * 0.22f, 0.055f, Paint.Glowing(0xFF4F6D));

        using var pinned = f.Chest.Pin(f.Torso, 0f, 8f);
        f.Torso.RoundedBox(new(0f, 0f, 0.02f), new(0.28f, 0.19f, 0.1f), Figure.Iron);
        // Index pairs each colour with 0, 1 or 2, and i - 1 centres the row at -0.075, 0 and
        // 0.075.
        foreach (var (i, lamp) in new uint[] { 0xFF4F6D, 0xFFD23F, 0x35D67A }.Index())
            f.Torso.Ball(new(0.075f * (i - 1), 0f, 0.068f), 0.028f, Paint.Glowing(lamp).Inkless, 8);
    }

    public static void Mecha(Figure f)
    {
        var (head, torso) = (f.Head, f.Torso);
        f.Headband(40f, 12f, f.Suit.Shiny, 0.035f);
        head.Mirrored(() =>
        {
            head.Capsule(
                f.Skull.Point(90f, 0f, 0.06f),
                f.Skull.Point(90f, 0f, 0.04f) + new Vector3(0f, 0.55f, -0.16f),
                0.025f,
                0.012f,
                Figure.Steel,
                6
            );
            // Uses the same expression as the aerial's far end, so the two must change together to
            // keep the lamp on the tip.
            head.Ball(f.Skull.Point(90f, 0f, 0.04f) + new Vector3(0f, 0.55f, -0.16f), 0.045f, f.Light, 8);
            using (f.Skull.Pin(head, 90f, -5f))
                head.Cylinder(Vector3.Back * 0.05f, Vector3.Forward * 0.07f, 0.14f, f.Suit.Shiny)
                    .Ball(Vector3.Forward * 0.07f, new Vector3(0.08f, 0.08f, 0.03f), f.Light);
        });
        head.Ball(f.Skull.Point(0f, 42f, 0.07f), 0.055f, f.Light, 8);
        // Runs from yaw 130 through 180 to 230, so the light strip crosses the back of the head.
        f.Skull.Stroke(head, new(130f, -18f), new(230f, -18f), -6f, 0.022f, f.Light);

        using (f.Chest.Pin(torso, 0f, 12f))
            torso
                .RoundedBox(Vector3.Zero, new(f.Physique.Chest.X * 1.45f, 0.26f, 0.16f), f.Trim, 0.3f)
                .Ball(new(0f, 0f, 0.07f), new Vector3(0.085f, 0.085f, 0.04f), f.Light);
        f.Pair(
            Joint.LeftArm,
            b =>
            {
                // The lit box is 0.28 deep in a pad of 0.27, so a thin stripe shows 0.005 beyond
                // the front and the back.
                using (b.At(new(0.06f, 0.04f, 0f), new Vector3(0f, 0f, -8f)))
                    b.RoundedBox(Vector3.Zero, new(0.28f, 0.19f, 0.27f), f.Suit.Shiny, 0.3f)
                        .Box(new(0.02f, 0f, 0f), new(0.15f, 0.035f, 0.28f), f.Light.Inkless);
            }
        );
        f.Pair(Joint.LeftShin, b => b.RoundedBox(new(0f, -0.03f, 0.08f), new(0.17f, 0.22f, 0.13f), f.Suit.Shiny, 0.3f));
        f.HangPair(
            Joint.Torso,
            f.Physique.Back + new Vector3(0.25f, 0.12f, -0.12f),
            new(new(0f, 12f, -10f), new(0f, 0f, 2f), 0.4f),
            b =>
            {
                b.Extrude(
                    Vector3.Zero,
                    [new(0f, 0.08f), new(0.62f, 0.46f), new(0.5f, 0.18f), new(0f, -0.1f)],
                    0.07f,
                    f.Trim,
                    0.02f
                );
                // The glowing blade's upper edge overlaps the fin's lower edge by about 0.01.
                // Being thinner, 0.04 against 0.07, it slips inside the fin there without surfaces
                // that coincide.
                b.Extrude(
                    Vector3.Zero,
                    [new(0.1f, -0.03f), new(0.48f, 0.18f), new(0.6f, 0.02f)],
                    0.04f,
                    f.Light,
                    0.01f
                );
            }
        );
    }
}
