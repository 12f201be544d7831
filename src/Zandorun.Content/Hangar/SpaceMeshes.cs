/*
 * Shapes the scenery outside the hangar as glowing geometry written into a MeshBuilder. View lays
 * a curved sheet of sky first, then scatters stars just inside it and places planets nearer still.
 * SkyPoint turns sky fractions into positions for both sheet and stars, so the two stay aligned.
 * BandedBall is also open to other scenery that wants a striped planet.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Game.UiKit;

namespace Zandorun.Content.Hangar;

/// <summary>What the hangar's windows look out on: a nebula, stars and candy-coloured planets.</summary>
internal static class SpaceMeshes
{
    private const float SkyRadius = 90f;
    private const int Stars = 320;

    public static void View(MeshBuilder mesh)
    {
        mesh.Sheet(33, 13, (column, row) => SkyPoint(column / 32f, row / 12f, SkyRadius), Nebula);
        // The fixed seed gives the same stars on each build. An extra draw from it would move the
        // stars that follow.
        var random = new Rng(7);
        for (var i = 0; i < Stars; i++)
        {
            // Stars sit at radius 86, in front of the sky sheet at 90, which would otherwise cover
            // them.
            var place = SkyPoint(random.Value, random.Range(0.3f, 0.85f), SkyRadius - 4);
            mesh.Ball(place, random.Range(0.06f, 0.2f), Paint.Glowing(i % 4 == 0 ? 0xFFE9A0u : 0xFFFFFFu), 4);
        }

        RingedPlanet(mesh, new(-17, 8.5f, 52), 4.4f);
        using (mesh.At(new Vector3(22, -2, 58), new Vector3(0, 0, 24)))
            BandedBall(mesh, 10, 0x2FA9F0, 0x5CF2D6);
        mesh.Ball(new(14.5f, 10.5f, 50), 1.2f, Shaded(0xB0408F, 0xFFD9F0), 20);
        mesh.Ball(new(1.5f, 4, 75), 3.5f, Shaded(0x1FA35A, 0xC8FF7A), 24);
    }

    /// <summary>A glowing head with its tail behind it, along -Z.</summary>
    public static void Comet(MeshBuilder mesh)
    {
        // The tail's wide end, radius 0.5 at 0.2 back, is buried in the head, which is still about
        // 0.51 wide there, so no seam shows.
        mesh.Ball(Vector3.Zero, 0.55f, Paint.Glowing(0xF4FFFF), 12);
        mesh.Cone(
            Vector3.Back * 0.2f,
            Vector3.Back * 5.5f,
            0.5f,
            0.05f,
            Paint.Glowing(Paint.Fade(0x9FF2FF, 0x4F7BFF)),
            10
        );
    }

    private static void RingedPlanet(MeshBuilder mesh, Vector3 centre, float radius)
    {
        // The tilt lasts until the method returns, so ball and rings share it.
        using var tilted = mesh.At(centre, new Vector3(-24, 0, 18));
        BandedBall(mesh, radius, 0xFF6F8F, 0xFFC25C);
        mesh.Ring(Vector3.Zero, radius * 1.3f, radius * 1.55f, Shaded(0xFFF0A8, 0xFFB36B), 48);
        mesh.Ring(Vector3.Zero, radius * 1.62f, radius * 1.72f, Paint.Glowing(0xFFA6CE), 48);
    }

    /// <summary>A gas giant: wavy bands of two colours, darkening towards its night side.</summary>
    public static void BandedBall(MeshBuilder mesh, float radius, uint dark, uint light)
    {
        const int Columns = 41;
        const int Rows = 41;
        mesh.Sheet(Columns, Rows, (column, row) => Direction(column, row) * radius, Band);

        // Row 0 points at pitch 90, row 20 at 0 and row 40 at -90. Columns 0 and 40 are a full
        // turn apart and so meet, which closes the ball.
        static Vector3 Direction(int column, int row) =>
            Quaternion.Euler(90 - 180f * row / (Rows - 1), 360f * column / (Columns - 1), 0) * Vector3.Forward;

        Paint Band(int column, int row)
        {
            // The factor 1.5 overshoots 0 to 1 and the clamp cuts it off, leaving broad flat bands
            // with short blends between them.
            var stripe = Scalar.Clamp01(0.5f + 1.5f * MathF.Sin(row * 0.8f + MathF.Sin(column * 0.63f) * 0.5f));
            // The dark side is fixed in the ball's own axes, so tilting the ball turns its shadow
            // too.
            var night = Scalar.InverseLerp(-0.3f, 1, Vector3.Dot(Direction(column, row), new(0.7f, -0.7f, 0)));
            return Paint.Glowing(
                Colour.Lerp(Colour.Lerp(Colour.Hex(dark), Colour.Hex(light), stripe), Palette.Panel, night * 0.8f)
            );
        }
    }

    private static Paint Shaded(uint night, uint day) => Paint.Glowing(Paint.Fade(night, day));

    /// <summary>
    /// Fractions of 0 to 1 cover 200 degrees across and 80 up and down; 0.5, 0.5 is straight ahead.
    /// </summary>
    private static Vector3 SkyPoint(float across, float up, float radius) =>
        Quaternion.Euler((0.5f - up) * 80, (across - 0.5f) * 200, 0) * Vector3.Forward * radius;

    private static Paint Nebula(int column, int row)
    {
        // Distance in rows from a wavy centre line near row 5.6. On the line the cloud colour is
        // full; two rows away it is down to exp(-1.6), about 0.2.
        var band = row - 5.6f - MathF.Sin(column * 0.55f) * 0.8f;
        var cloud = Colour.Lerp(Colour.Hex(0x8A35C8), Colour.Hex(0x2F5BE0), 0.5f + MathF.Sin(column * 0.7f + 1) / 2);
        return Paint.Glowing(Colour.Lerp(Colour.Hex(0x0E0A30), cloud, MathF.Exp(-band * band / 2.5f)));
    }
}
