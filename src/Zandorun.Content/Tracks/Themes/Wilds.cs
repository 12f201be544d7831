/*
 * Builds the low-poly scenery of a track, rocks, peaks, crystals, trees and ferns, straight into a
 * caller's MeshBuilder. The stony shapes hand a plain lathe or ball to Crag, which facets it and
 * shifts its corners by Jitter; the plants add cones, cylinders and balls directly. Nothing is
 * kept between calls: what varies comes from the seed and the colours passed in, so the order of
 * the random draws is part of each shape.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Tracks;

/// <summary>Rocks and plants that each world paints in its own colours. A seed picks one of many shapes.</summary>
public static class Wilds
{
    /// <summary>
    /// Sizes run 2.6, 1.9 and 1.2. The random offsets are multiplied by the rock's index, so the
    /// largest stays at the origin and the others may lie up to 1.8 and 3.6 away on each axis.
    /// </summary>
    public static void Rocks(MeshBuilder mesh, int seed, uint foot, uint top)
    {
        var random = new Rng(seed);
        for (int rock = 0; rock < 3; rock++)
        {
            float size = 2.6f - 0.7f * rock;
            var place = new Vector3(rock * random.Range(-1.8f, 1.8f), size * 0.35f, rock * random.Range(-1.8f, 1.8f));
            Crag(
                mesh,
                seed + rock,
                0.35f * size,
                lump => lump.Ball(place, new Vector3(size, size * 0.8f, size), Paint.Fade(foot, top), 6)
            );
        }
    }

    /// <summary>A peak 70 high and 50 in radius, with a cap of another colour.</summary>
    public static void Mountain(MeshBuilder mesh, int seed, uint foot, uint flank, Paint cap) =>
        Crag(
            mesh,
            seed,
            7f,
            peak =>
                peak.Lathe(
                        Vector3.Zero,
                        [new(54f, -14f), new(36f, 16f), new(25f, 32f), new(16f, 47f)],
                        Paint.Fade(foot, flank),
                        8
                    )
                    .Lathe(Vector3.Zero, [new(16f, 47f), new(8f, 61f), new(0f, 72f)], cap, 8)
        );

    /// <summary>
    /// Heights fall from 8 to 3.5 while the tilt grows from 0 to 33 degrees, so the tallest shard
    /// stands upright and the rest lean. Their bases start 0.6 below ground, which hides the foot
    /// of a tilted prism. Roughness 0 cancels the jitter, so Crag only adds the facets here and its
    /// seed has no effect.
    /// </summary>
    public static void Shards(MeshBuilder mesh, int seed, Paint paint)
    {
        var random = new Rng(seed);
        for (int shard = 0; shard < 4; shard++)
        {
            float height = 8f - 1.5f * shard;
            using (
                mesh.At(
                    new Vector3(random.Range(-1.2f, 1.2f), -0.6f, random.Range(-1.2f, 1.2f)),
                    new Vector3(shard * 11f, random.Range(0f, 360f), 0f)
                )
            )
                Crag(
                    mesh,
                    seed,
                    0f,
                    prism =>
                        prism.Lathe(Vector3.Zero, [new(0.6f, 0f), new(1f, height * 0.72f), new(0f, height)], paint, 5)
                );
        }
    }

    /// <summary>
    /// An even seed gives three tiers and a positive odd one four. Each cone is 4.4 tall but starts
    /// only 2.6 above the last, so neighbours overlap by 1.8 and leave no bare trunk between them.
    /// </summary>
    public static void Fir(MeshBuilder mesh, int seed, uint needles, uint tips)
    {
        mesh.Cylinder(Vector3.Down, Vector3.Up * 3f, 0.6f, 0x6B4A5A, 4);
        for (int tier = 0; tier < 3 + seed % 2; tier++)
            mesh.Cone(
                Vector3.Up * (2.2f + tier * 2.6f),
                Vector3.Up * (6.6f + tier * 2.6f),
                4f - tier * 0.8f,
                0f,
                Paint.Fade(needles, tips),
                7
            );
    }

    /// <summary>
    /// The trunk ends at the crown's centre, so a crown drawn to one side makes the tree lean.
    /// </summary>
    public static void LeafyTree(MeshBuilder mesh, int seed, uint shade, uint leaf)
    {
        var random = new Rng(seed);
        var crown = new Vector3(random.Range(-2f, 2f), random.Range(12f, 16f), 0f);
        mesh.Cone(Vector3.Down, crown, 1.5f, 0.7f, Paint.Fade(0x6A4230, 0x9A6A40), 5)
            .Ball(crown, new Vector3(7f, 4f, 7f), Paint.Fade(shade, leaf), 7);
        mesh.Ball(crown + new Vector3(4f, -3f, 2f), new Vector3(4.4f, 2.8f, 4.4f), Paint.Fade(shade, leaf), 6);
        // A thin strand hangs 7 down from the crown's side. The lowest crown is at 12, so its end
        // stays at least 3 above the ground.
        mesh.Cylinder(crown + new Vector3(-4.5f, -2f, 1f), crown + new Vector3(-4.5f, -9f, 1f), 0.16f, shade, 3);
    }

    /// <summary>
    /// Takes no seed: ferns of the same colours are identical. The frond's parity alternates the
    /// tip height between 1.8 and 2.8.
    /// </summary>
    public static void Fern(MeshBuilder mesh, uint leaf, uint flower) =>
        mesh.Around(
                6,
                frond =>
                    mesh.Cone(
                        Vector3.Zero,
                        new Vector3(2.6f, 1.8f + frond % 2, 0f),
                        0.75f,
                        0f,
                        Paint.Fade(0x17794A, leaf),
                        3
                    )
            )
            .Ball(Vector3.Up * 1.9f, 0.65f, flower, 5);

    /// <summary>Adds a shape with flat facets, its corners shifted at random by up to <paramref name="roughness"/>.</summary>
    public static void Crag(MeshBuilder mesh, int seed, float roughness, Action<MeshBuilder> shape) =>
        mesh.AddFaceted(
            MeshBuilder.Make(shape),
            point =>
                point
                + roughness * new Vector3(Jitter(point, seed), Jitter(point, seed + 7) / 2f, Jitter(point, seed + 13))
        );

    /// <summary>
    /// Depends only on the rounded position and the seed, so corners that coincide shift together
    /// and facets do not tear apart; the mountain's cap stays joined to its flank at their shared
    /// ring in this way. For the point (1, 0, 2) and seed 5 the cell is (3 + 155, 6 - 5) = (158,
    /// 1).
    /// </summary>
    private static float Jitter(Vector3 point, int seed) =>
        Noise.Cell(Scalar.RoundToInt(point.X * 3f + point.Y * 7f) + seed * 31, Scalar.RoundToInt(point.Z * 3f) - seed)
        - 0.5f;
}
