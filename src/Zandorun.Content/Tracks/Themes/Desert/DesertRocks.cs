/*
 * Builds faceted sandstone and crystals from rings of points. Mesa and Hoodoo go through Stack,
 * which turns a profile into rings, has Facets join them, closes the top and calls Hide to note
 * the solid core; Arch gives Facets its own rings. Boulders and Crystals instead build small
 * meshes and add them faceted. Shapes depend only on the arguments, the mesh's Detail and seeded
 * or positional noise, so the same input gives the same rock.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Tracks;

/// <summary>Banded sandstone in its shapes: mesas, hoodoos, arches and boulders.</summary>
public static class DesertRocks
{
    /// <summary>
    /// Stack takes one colour for each band, so a profile may have at most nine rings; both
    /// profiles below have exactly nine.
    /// </summary>
    private static readonly uint[] Strata =
    [
        0xF2A062,
        0xD9604C,
        0xF08650,
        0xFFD9A0,
        0xE26E4E,
        0xB9506A,
        0xF7A765,
        0xFFC98A,
    ];

    // (radius, height) as shares of the whole, from the foot up.
    private static readonly Vector2[] MesaProfile =
    [
        new(1.5f, -0.25f),
        new(1.05f, 0.24f),
        new(0.93f, 0.32f),
        new(0.9f, 0.52f),
        new(0.85f, 0.58f),
        new(0.84f, 0.76f),
        new(0.9f, 0.82f),
        new(0.88f, 0.96f),
        new(0.72f, 1f),
    ];
    /// <summary>
    /// The narrow neck of 0.36 under a cap of 0.95 makes the balanced top. The foot lies below 0,
    /// so the rock stays rooted on a slope.
    /// </summary>
    private static readonly Vector2[] HoodooProfile =
    [
        new(1.4f, -0.15f),
        new(0.85f, 0.18f),
        new(0.6f, 0.36f),
        new(0.72f, 0.48f),
        new(0.45f, 0.6f),
        new(0.36f, 0.78f),
        new(0.95f, 0.84f),
        new(0.85f, 0.95f),
        new(0.4f, 1f),
    ];

    public static void Mesa(MeshBuilder mesh, int seed, float radius, float height)
    {
        Stack(mesh, MesaProfile, seed, radius, height, mesh.Detail < 1f ? 8 : 11);
        // A smaller tower beside the first: for a radius of 30 and a height of 52 it stands 31.5
        // along x, with a radius of 7.8 and a height of about 37. The shifted seed gives it a
        // different outline.
        using (mesh.At(new Vector3(radius * 1.05f, 0f, radius * 0.3f)))
            Stack(mesh, MesaProfile, seed + 9, radius * 0.26f, height * 0.72f, 5);
    }

    public static void Hoodoo(MeshBuilder mesh, int seed) =>
        Stack(mesh, HoodooProfile, seed, 4.6f, 17f + 4f * seed, mesh.Detail < 1f ? 4 : 6);

    public static void Boulders(MeshBuilder mesh, int seed)
    {
        // Seeded, so a variant looks the same whenever it is built; adding or reordering draws
        // would change the rocks that follow.
        var random = new Rng(seed);
        for (int rock = 0; rock < 3; rock++)
        {
            float size = 2.4f - 0.7f * rock;
            // The first rock sits at the origin because its offset is multiplied by 0. The others
            // go 1.6 and 3.2 out, at sizes of 1.7 and 1 after the first one's 2.4.
            using var place = mesh.At(
                random.OnSphere.Flat.Normalized * rock * 1.6f,
                new Vector3(0f, random.Range(0f, 360f), 0f),
                size
            );
            mesh.AddFaceted(
                MeshBuilder.Make(ball =>
                    ball.Ball(Vector3.Up * 0.3f, new Vector3(1.1f, 0.85f, 0.9f), Strata[(seed + rock * 2) % 5], 5)
                )
            );
        }
    }

    public static void Crystals(MeshBuilder mesh, int seed)
    {
        Paint paint = (seed == 0 ? Paint.Fade(0x2A9BE8, 0xB8FBFF) : Paint.Fade(0xB13BD9, 0xFFB8E8)) with
        {
            Glow = 0.5f,
        };
        for (int shard = 0; shard < 4; shard++)
        {
            // One tall shard stands nearly upright, and three smaller ones lean out around it at
            // 120, 240 and 360 degrees.
            using var lean = mesh.At(
                default,
                new Vector3(shard == 0 ? 6f : 34f, shard * 120f, 0f),
                shard == 0 ? 1f : 0.6f
            );
            mesh.AddFaceted(
                MeshBuilder.Make(prism =>
                    prism.Lathe(default, [new(0.4f, -0.5f), new(0.75f, 2.8f), new(0f, 4f)], paint, 4)
                )
            );
        }
    }

    /// <summary>Spans a road that runs along Z.</summary>
    public static void Arch(MeshBuilder mesh)
    {
        const int Steps = 14,
            Sides = 6;
        Facets(
            mesh,
            Steps,
            Sides,
            (step, side) =>
            {
                // Step 0 to 14 sweeps half a turn, from one foot at height -5 over a crown at 25
                // to the other foot. Before the noise, the girth is 9.1 at the feet, where the
                // sine is 0, and 3.6 at the crown.
                var (sin, cos) = MathF.SinCos(MathF.PI * step / Steps);
                float girth = 3.6f + 5.5f * MathF.Pow(1f - MathF.Abs(sin), 2f) + 1.8f * Noise.Cell(step, side);
                var (deep, outward) = MathF.SinCos(MathF.Tau * side / Sides);
                return new Vector3(cos * 28f, sin * 30f - 5f, 0f)
                    + new Vector3(cos * outward, sin * outward, deep * 1.3f) * girth;
            },
            step => Strata[Math.Min(step, Steps - 1 - step)]
        );
    }

    private static void Stack(MeshBuilder mesh, Vector2[] profile, int seed, float radius, float height, int sides)
    {
        // The lambda and the lid below both end on the last colour, so the lid matches the top
        // band.
        Facets(mesh, profile.Length - 1, sides, Corner, level => Strata[level]);
        // Closes the top with a fan. The corners go from the next side to this one so that the lid
        // faces up; swapped, it would face down.
        for (int side = 0; side < sides; side++)
            mesh.Triangle(
                Vector3.Up * height,
                Corner(profile.Length - 1, (side + 1) % sides),
                Corner(profile.Length - 1, side),
                Strata[^1]
            );
        Hide(mesh, profile.Length, sides, Corner);

        Vector3 Corner(int level, int side)
        {
            // The smooth noise is read around a circle, so the outline meets itself without a
            // seam. It ignores the level, which lines up bulges from foot to top, while the cell
            // noise roughens single corners. Height depends on the level alone, and Hide relies on
            // that.
            var (sin, cos) = MathF.SinCos(MathF.Tau * side / sides);
            float reach =
                radius
                * profile[level].X
                * (
                    0.74f + 0.36f * Noise.At(cos * 1.7f + seed * 9f, sin * 1.7f) + 0.1f * Noise.Cell(side + seed, level)
                );
            return new Vector3(cos * reach, height * profile[level].Y, sin * reach);
        }
    }

    /// <summary>
    /// Notes the solids within a stack of rings, closed at the top and open at the foot: prisms through the rings'
    /// corners at the least reach of the rings that each spans, which every band's faces stand outside of.
    /// </summary>
    private static void Hide(MeshBuilder mesh, int levels, int sides, Func<int, int, Vector3> point)
    {
        // Keeps the shortest distance from the axis to a corner in each ring. A prism with its
        // corners at that distance and at the same angles fits inside the ring.
        var reaches = new float[levels];
        var (low, high) = (point(0, 0), point(0, 0));
        for (int level = 0; level < levels; level++)
        {
            reaches[level] = float.MaxValue;
            for (int side = 0; side < sides; side++)
            {
                Vector3 corner = point(level, side);
                reaches[level] = MathF.Min(reaches[level], corner.Flat.Length());
                (low, high) = (Vector3.Min(low, corner), Vector3.Max(high, corner));
            }
        }
        Vector3 middle = (low + high) / 2f;
        // A sphere around the whole stack, as its centre and half the diagonal of its box; all the
        // prisms share it.
        var shell = new Vector4(middle, Vector3.Distance(middle, high));
        Span<Vector3> corners = stackalloc Vector3[2 * sides];
        for (int first = 0; first < levels - 1; )
        {
            // Bands are joined while the prism through them stays nearly as wide as the first.
            float reach = MathF.Min(reaches[first], reaches[first + 1]);
            int last = first + 1;
            // A ring is tested against the reach so far, which shrinks as rings join. With hoodoo
            // shares and no noise, the first band has a reach of 0.85; the next ring's 0.6 is
            // under 0.68, so the prism ends there.
            while (last + 1 < levels && MathF.Min(reach, reaches[last + 1]) >= 0.8f * reach)
                reach = MathF.Min(reach, reaches[++last]);
            for (int side = 0; side < sides; side++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * side / sides);
                var spoke = new Vector3(cos * reach, 0f, sin * reach);
                corners[2 * side] = spoke with { Y = point(first, 0).Y };
                corners[2 * side + 1] = spoke with { Y = point(last, 0).Y };
            }
            mesh.Solid(corners, shell, point(0, 0).Y);
            // The next prism starts on the ring where this one ended, so no height is skipped. As
            // last is at least first + 1, the loop must end.
            first = last;
        }
    }

    /// <summary>Joins rings of points into flat faces, with one colour for each band.</summary>
    private static void Facets(
        MeshBuilder mesh,
        int bands,
        int sides,
        Func<int, int, Vector3> point,
        Func<int, uint> colour
    )
    {
        for (int band = 0; band < bands; band++)
        for (int side = 0; side < sides; side++)
        {
            // The last side wraps to corner 0 rather than asking for corner number sides, whose
            // cell noise could differ and open a crack. Neighbouring quads also ask for shared
            // corners again, so point must give the same answer each time.
            int next = (side + 1) % sides;
            mesh.Quad(
                point(band, side),
                point(band + 1, side),
                point(band + 1, next),
                point(band, next),
                Colour.Hex(colour(band)).Darker(0.1f * Noise.Cell(side, 3))
            );
        }
    }
}
