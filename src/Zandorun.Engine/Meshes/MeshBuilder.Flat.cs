using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zandorun.Engine.Meshes;

// Faces, sheets and hard-edged shapes.
public sealed partial class MeshBuilder
{
    /// <summary>One face, seen from the side where the corners run clockwise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Paint paint)
    {
        var normal = Vector3.Cross(b - a, c - a);
        Face(AddVertex(a, normal, paint), AddVertex(b, normal, paint, 1f), AddVertex(c, normal, paint));
        return this;
    }

    /// <summary>Clockwise from the bottom left: a and d take the paint's bottom colour, b and c its top.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Paint paint)
    {
        var normal = Vector3.Cross(c - a, d - b);
        AddVertex(a, normal, paint);
        AddVertex(d, normal, paint);
        AddVertex(b, normal, paint, 1f);
        AddVertex(c, normal, paint, 1f);
        JoinGrid(2, 2, wrap: false);
        return this;
    }

    /// <summary>A sharp box of the given full size: 12 triangles.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Paint paint)
    {
        ReadOnlySpan<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var face = 0; face < 6; face++)
        {
            var normal = axes[face % 3] * (face < 3 ? 1f : -1f);
            for (var i = 0; i < 4; i++)
            {
                var corner = normal + axes[(face + 1) % 3] * (i % 2 * 2 - 1) + axes[(face + 2) % 3] * (i / 2 * 2 - 1);
                AddVertex(center + corner * size / 2f, normal, paint, corner.Y / 2f + 0.5f);
            }
            JoinGrid(2, 2, wrap: false);
        }
        if (IsLargeSolid(size))
        {
            Span<Vector3> corners = stackalloc Vector3[8];
            for (var i = 0; i < 8; i++)
                corners[i] = center + new Vector3(i % 2 - 0.5f, i / 2 % 2 - 0.5f, i / 4 - 0.5f) * size;
            Solid(corners);
        }
        return this;
    }

    /// <summary>
    /// Whether a box hides enough to be worth noting as a solid: a plank or a window is not, whatever its length.
    /// </summary>
    private bool IsLargeSolid(Vector3 size)
    {
        Span<float> edges =
        [
            Vector3.TransformNormal(Vector3.UnitX * size.X, _transform).Length(),
            Vector3.TransformNormal(Vector3.UnitY * size.Y, _transform).Length(),
            Vector3.TransformNormal(Vector3.UnitZ * size.Z, _transform).Length(),
        ];
        edges.Sort();
        return edges[0] > 0f && edges[1] >= SmallestSolid;
    }

    /// <summary>A flat disc that faces up, fading from the paint's bottom colour in the middle to its top at the rim.</summary>
    public MeshBuilder Disc(Vector3 center, float radius, Paint paint, int sides = 16) =>
        Ring(center, 0f, radius, paint, sides);

    /// <summary>A flat band that faces up, fading from the inner edge to the outer.</summary>
    public MeshBuilder Ring(Vector3 center, float innerRadius, float outerRadius, Paint paint, int sides = 24)
    {
        var columns = Cuts(sides, Math.Min(sides, 6));
        for (var i = 0; i < 2 * columns; i++)
        {
            var (x, z) = MathF.SinCos(MathF.Tau * (i % columns) / columns);
            var radius = i < columns ? innerRadius : outerRadius;
            AddVertex(center + new Vector3(x, 0, z) * radius, Vector3.UnitY, paint, i / columns);
        }
        JoinGrid(2, columns, wrap: true);
        return this;
    }

    /// <summary>A smooth band between two edges of equal count; it faces up when they run forward on the ground.</summary>
    public MeshBuilder Strip(ReadOnlySpan<Vector3> left, ReadOnlySpan<Vector3> right, Paint paint)
    {
        for (var i = 0; i < left.Length; i++)
        {
            var (before, after) = (Math.Max(i - 1, 0), Math.Min(i + 1, left.Length - 1));
            var forward = left[after] - left[before] + right[after] - right[before];
            var normal = Vector3.Cross(forward, right[i] - left[i]);
            AddVertex(left[i], normal, paint);
            AddVertex(right[i], normal, paint, 1f);
        }
        JoinGrid(left.Length, 2, wrap: false);
        return this;
    }

    /// <summary>A smooth sheet of points by (column, row); it faces up when columns run along +X and rows along +Z.</summary>
    public MeshBuilder Sheet(int columns, int rows, Func<int, int, Vector3> point, Func<int, int, Paint> paint)
    {
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var across = point(Math.Min(column + 1, columns - 1), row) - point(Math.Max(column - 1, 0), row);
                var along = point(column, Math.Min(row + 1, rows - 1)) - point(column, Math.Max(row - 1, 0));
                AddVertex(point(column, row), Vector3.Cross(along, across), paint(column, row));
            }
        }
        JoinGrid(rows, columns, wrap: false);
        return this;
    }

    /// <summary>Gives an outline in the XY plane a thickness along Z. A bevel pulls both faces in and softens the rim.</summary>
    public MeshBuilder Extrude(
        Vector3 center,
        ReadOnlySpan<Vector2> outline,
        float depth,
        Paint paint,
        float bevel = 0f
    )
    {
        var points = Polygon.CounterClockwise(outline);
        var (low, high) = (points.Min(point => point.Y), points.Max(point => point.Y));
        var triangles = Polygon.Triangulate(points);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var first = _vertices.Count;
            for (var i = 0; i < points.Length; i++)
                AddCorner(points[i] - Outward(i) * bevel, side * depth / 2f, Vector3.UnitZ * side);
            foreach (var (a, b, c) in triangles)
                Face(first + a, first + b, first + c);
            if (bevel <= 0f)
                continue;
            for (var i = 0; i < points.Length; i++)
                AddCorner(points[i], 0f, new Vector3(Outward(i), 0f));
            JoinGrid(2, points.Length, wrap: true);
        }

        for (var edge = 0; bevel <= 0f && edge < points.Length; edge++)
        {
            for (var i = 0; i < 4; i++)
                AddCorner(
                    points[(edge + i % 2) % points.Length],
                    depth * (i / 2 - 0.5f),
                    new(EdgeNormal(points, edge), 0f)
                );
            JoinGrid(2, 2, wrap: false);
        }
        return this;

        Vector2 Outward(int i) =>
            Vector2.Normalize(EdgeNormal(points, (i + points.Length - 1) % points.Length) + EdgeNormal(points, i));

        void AddCorner(Vector2 point, float z, Vector3 normal) =>
            AddVertex(center + new Vector3(point, z), normal, paint, Share(point.Y, low, high));
    }

    /// <summary>Copies a mesh in with every face shaded flat, each corner first moved by <paramref name="warp"/>: rocks, crystals.</summary>
    public MeshBuilder AddFaceted(Mesh mesh, Func<Vector3, Vector3>? warp = null)
    {
        Span<Vertex> corners = stackalloc Vertex[3];
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            for (var corner = 0; corner < 3; corner++)
            {
                corners[corner] = mesh.Vertices[mesh.Indices[i + corner]];
                corners[corner].Position = warp?.Invoke(corners[corner].Position) ?? corners[corner].Position;
            }
            var normal = Vector3.Cross(
                corners[1].Position - corners[0].Position,
                corners[2].Position - corners[0].Position
            );
            Face(
                Emit(corners[0] with { Normal = normal }),
                Emit(corners[1] with { Normal = normal }),
                Emit(corners[2] with { Normal = normal })
            );
        }
        return this;
    }
}
