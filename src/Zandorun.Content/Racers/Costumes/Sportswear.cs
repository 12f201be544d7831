/*
 * Adds light race-day accessories to a Figure, mostly by choosing angles, sizes and colours for
 * the pieces in Garments. Champion, Showman and Mystic also place shapes of their own, pinned to
 * the skull or chest or set in a frame at the neck.
 */
using System.Numerics;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Racers;

/// <summary>What the racers wear on an ordinary race day.</summary>
internal static class Sportswear
{
    public static void Aviator(Figure f)
    {
        f.Headband(38f, 13f, Figure.Iron);
        // Pitch 45 rests the goggles on the middle of the headband, which spans 38 to 51.
        f.Goggles(45f, 0.105f, f.Trim, Paint.Fade(0xBFFBFF, 0x35B8FF) with { Glow = 0.5f });
        var silk = Figure.Toned(0xFFD23F).Matte;
        f.Neckerchief(silk);
        f.Streamers(Joint.Torso, new(0.17f, f.Physique.NeckHeight, -0.12f), 0.62f, silk);
    }

    public static void Sprinter(Figure f)
    {
        f.Headband(38f, 14f, f.Trim.Matte, 0.03f);
        f.Streamers(Joint.Head, f.Skull.Point(180f, 5f, 0.03f), 0.36f, f.Trim.Matte);
    }

    public static void Champion(Figure f)
    {
        f.Chest.Shell(f.Torso, -44f, -16f, 0.04f, f.Trim);
        using var pinned = f.Chest.Pin(f.Torso, 0f, -27f);
        f.Torso.Ball(new(0f, 0f, 0.05f), new Vector3(0.21f, 0.15f, 0.06f), Figure.Gold, 16);
        // The buckle's front is at 0.05 + 0.06 = 0.11 and the star's at 0.125, so the star stays
        // visible.
        f.Torso.Extrude(new(0f, 0f, 0.105f), Polygon.Star(5, 0.1f, 0.05f), 0.04f, f.Light.Inkless, 0.015f);
    }

    public static void Daredevil(Figure f) => f.ShoulderSpikes(Figure.White);

    public static void Showman(Figure f)
    {
        // Yaw 0 keeps the knot on the mirror plane, so both halves of the bow start from it.
        var knot = f.Chest.Point(0f, 42f, 0.05f);
        f.Torso.Ball(knot, 0.048f, f.Marking)
            .Mirrored(() => f.Torso.Capsule(knot, knot + new Vector3(0.12f, 0f, -0.015f), 0.025f, 0.07f, f.Marking));
    }

    public static void Mystic(Figure f)
    {
        using (f.Skull.Pin(f.Head, 0f, 36f))
            f.Head.Extrude(Vector3.Zero, Polygon.Star(4, 0.1f, 0.04f), 0.06f, Figure.Gold with { Ink = 0.4f }, 0.02f);
        // The tilt drops the front of the necklace by 0.22 times the sine of 16 degrees, about
        // 0.06, so that it hangs on the chest.
        using var neck = f.Torso.At(new(0f, f.Physique.NeckHeight - 0.08f, 0.03f), new Vector3(16f, 0f, 0f));
        f.Torso.Around(
            10,
            i => f.Torso.Ball(new(0f, 0f, 0.22f), i == 0 ? 0.07f : 0.05f, i == 0 ? f.Light : Figure.Toned(0xF0364F), 8)
        );
    }
}
