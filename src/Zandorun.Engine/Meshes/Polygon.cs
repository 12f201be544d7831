/*
 * Makes flat outlines and cuts them into triangles. Triangulate tells convex corners by the sign
 * of Turn, so it needs its points in the order that CounterClockwise gives; Star runs clockwise
 * and must pass through that first. The triangles hold indices into the given points, not
 * positions.
 */
using System.Numerics;

namespace Zandorun.Engine.Meshes;

/// <summary>Flat outlines for <see cref="MeshBuilder.Extrude"/>.</summary>
public static class Polygon
{
    /// <summary>A star with one tip straight up. With many tips and close radii, a gear or a saw.</summary>
    public static Vector2[] Star(int tips, float outerRadius, float innerRadius)
    {
        var points = new Vector2[2 * tips];
        for (var i = 0; i < points.Length; i++)
        {
            // Sine goes to X and cosine to Y, so point 0 is straight up and the rest run
            // clockwise: 5 tips give 10 points, 36 degrees apart.
            var (x, y) = MathF.SinCos(MathF.PI * i / tips);
            points[i] = new Vector2(x, y) * (i % 2 == 0 ? outerRadius : innerRadius);
        }
        return points;
    }

    internal static Vector2[] CounterClockwise(ReadOnlySpan<Vector2> outline)
    {
        var points = outline.ToArray();
        var area = 0f;
        // The sum is twice the signed area, negative for a clockwise outline.
        for (var i = 0; i < points.Length; i++)
            area += Turn(Vector2.Zero, points[i], points[(i + 1) % points.Length]);
        if (area < 0f)
            Array.Reverse(points);
        return points;
    }

    /// <summary>Cuts a counter-clockwise outline, concave or not, into triangles by clipping ears.</summary>
    internal static List<(int A, int B, int C)> Triangulate(Vector2[] points)
    {
        var triangles = new List<(int, int, int)>();
        var left = Enumerable.Range(0, points.Length).ToList();
        while (left.Count >= 3)
        {
            // When no corner is an ear, the default 0 is clipped, so the loop still ends and n
            // points give n - 2 triangles.
            var ear = Enumerable.Range(0, left.Count).FirstOrDefault(i => IsEar(Corner(i)));
            triangles.Add(Corner(ear));
            left.RemoveAt(ear);
        }
        return triangles;

        (int, int, int) Corner(int i) => (left[(i + left.Count - 1) % left.Count], left[i], left[(i + 1) % left.Count]);

        bool IsEar((int A, int B, int C) corner)
        {
            var (a, b, c) = (points[corner.A], points[corner.B], points[corner.C]);
            // A point on an edge counts as inside and blocks the ear.
            return Turn(a, b, c) > 0f
                && !left.Where(i => i != corner.A && i != corner.B && i != corner.C)
                    .Select(i => points[i])
                    .Any(point => Turn(a, b, point) >= 0f && Turn(b, c, point) >= 0f && Turn(c, a, point) >= 0f);
        }
    }

    private static float Turn(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
