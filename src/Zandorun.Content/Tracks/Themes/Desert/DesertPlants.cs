/*
 * Models the small plants that themes scatter or set into larger pieces. Each method adds one
 * plant to the given MeshBuilder around the local origin, with its foot slightly below ground, and
 * the seed picks colours and, for the saguaro, proportions. Palm takes no seed and serves the
 * coast and the oasis as well.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Tracks;

/// <summary>Cacti, agaves and palms.</summary>
public static class DesertPlants
{
    private static readonly Paint[] Greens =
    [
        Paint.Fade(0x12936B, 0x5BE08A),
        Paint.Fade(0x0F8C8C, 0x4FDDB8),
        Paint.Fade(0x2F9E4A, 0xA6E85C),
    ];
    private static readonly uint[] Blossoms = [0xFF4F9A, 0xFFD23F, 0xFFF3E0];

    public static void Saguaro(MeshBuilder mesh, int seed)
    {
        Paint green = Greens[seed % Greens.Length];
        float height = 6f + seed * 0.7f;
        mesh.Capsule(Vector3.Down, Vector3.Up * height, 0.8f, 0.95f, green, 7);
        // The first arm leaves the trunk at height 2 and the second, on the opposite side, at 2.8
        // + 0.3 * seed. The turn ends with each pass, so the blossom below is placed upright on
        // the trunk.
        for (int arm = 0; arm < 2; arm++)
        {
            using var turn = mesh.At(Vector3.Up * (2f + arm * (0.8f + seed * 0.3f)), new Vector3(0f, arm * 180f, 0f));
            Vector3[] bend =
            [
                default,
                new(1.6f, 0.1f, 0f),
                new(2.2f, 0.8f, 0f),
                new(2.25f, 2.7f, 0f),
                new(2.25f, 3.15f, 0f),
                new(2.25f, 3.3f, 0f),
            ];
            // The radius steps down near the end and then to 0, which closes the arm with a blunt
            // tip.
            mesh.Tube(
                bend,
                along =>
                    along > 0.9f ? 0f
                    : along > 0.7f ? 0.42f
                    : 0.62f,
                green,
                6
            );
        }
        // Left out of coarser meshes, where Detail is below 1.
        if (mesh.Detail >= 1f)
            Blossom(mesh, Vector3.Up * (height + 0.85f), seed);
    }

    public static void BarrelCacti(MeshBuilder mesh, int seed)
    {
        foreach (var (place, size) in ((Vector3, float)[])[(default, 1.2f), (new Vector3(1.6f, 0f, 0.5f), 0.75f)])
        {
            // Greens is indexed without a remainder here, so the seed must be 0 to 2. The ball's
            // top is at 2.25 * size, and the blossom at 2.15 * size is rooted just inside it.
            mesh.Ball(place + Vector3.Up * size, new Vector3(size, size * 1.25f, size), Greens[seed], 7);
            Blossom(mesh, place + Vector3.Up * size * 2.15f, seed);
        }
    }

    public static void Agave(MeshBuilder mesh, int seed)
    {
        Paint paint = seed switch
        {
            0 => Paint.Fade(0x0F8C8C, 0x8FF5D8),
            1 => Paint.Fade(0x9B2F9E, 0xFF7FB8),
            _ => Paint.Fade(0x5FA83A, 0xF0F06A),
        };
        // Even leaves spread low and odd ones stand taller, giving two tiers from one loop.
        mesh.Around(
            7,
            leaf =>
                mesh.Cone(
                    Vector3.Down * 0.2f,
                    new Vector3(leaf % 2 == 0 ? 1.9f : 0.9f, leaf % 2 == 0 ? 1.7f : 2.7f, 0f),
                    0.45f,
                    0f,
                    paint,
                    3
                )
        );
    }

    public static void Palm(MeshBuilder mesh)
    {
        Vector3 crown = new(2.5f, 12f, 0f);
        mesh.Tube(
            mesh.Bend(Vector3.Down, new Vector3(0f, 7f, 0f), crown, 4),
            along => 0.8f - 0.35f * along,
            Paint.Fade(0x9A5638, 0xD9A060),
            5
        );
        // Moves the origin to the trunk's tip, so the fronds can be drawn from zero.
        using var top = mesh.At(crown);
        mesh.Around(
            7,
            _ =>
                mesh.Tube(
                    mesh.Bend(default, new Vector3(3.5f, 3f, 0f), new Vector3(6.5f, -1.8f, 0f), 4),
                    along => 0.95f * MathF.Sin(0.3f + along * 2.8f),
                    Greens[2],
                    3
                )
        );
    }

    private static void Blossom(MeshBuilder mesh, Vector3 place, int seed) =>
        mesh.Cone(place, place + Vector3.Up * 0.55f, 0.15f, 0.6f, Blossoms[seed % Blossoms.Length], 5);
}
