using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zandorun.Engine.Meshes;

/// <summary>Builds a <see cref="Mesh"/> from shapes, under a stack of transforms. Angles are in degrees.</summary>
/// <param name="detail">Scales how finely round shapes are cut, so that one recipe also gives the far version.</param>
public sealed partial class MeshBuilder(float detail = 1f)
{
    private const float Radians = MathF.PI / 180f;

    /// <summary>The second longest edge of the smallest box noted as a solid.</summary>
    private const float SmallestSolid = 3f;

    private readonly List<Vertex> _vertices = [];
    private readonly List<int> _indices = [];
    private readonly Occluders.Builder _occluders = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalTransform = Matrix4x4.Identity;

    public float Detail { get; } = detail;
    public bool IsEmpty => _indices.Count == 0;

    /// <summary>Runs a recipe on a new builder.</summary>
    public static Mesh Make(Action<MeshBuilder> recipe, float detail = 1f)
    {
        var builder = new MeshBuilder(detail);
        recipe(builder);
        return builder.Build();
    }

    /// <param name="isDrawnOnly">See <see cref="Mesh.IsDrawnOnly"/>.</param>
    public Mesh Build(bool isDrawnOnly = false) =>
        new([.. _vertices], [.. _indices], _occluders.Build()) { IsDrawnOnly = isDrawnOnly };

    /// <summary>Makes room for this many more vertices and indices, for a builder whose size is known ahead.</summary>
    public void Reserve(int vertices, int indices)
    {
        _vertices.EnsureCapacity(_vertices.Count + vertices);
        _indices.EnsureCapacity(_indices.Count + indices);
    }

    /// <summary>Moves, turns (pitch, yaw, roll) and scales what is added until the result is disposed.</summary>
    [OverloadResolutionPriority(1)]
    public Scope At(Vector3 position, Vector3 euler = default, float scale = 1f) =>
        At(position, euler, new Vector3(scale));

    [OverloadResolutionPriority(1)]
    public Scope At(Vector3 position, Vector3 euler, Vector3 scale) =>
        At(
            Matrix4x4.CreateScale(scale)
                * Matrix4x4.CreateFromYawPitchRoll(euler.Y * Radians, euler.X * Radians, euler.Z * Radians)
                * Matrix4x4.CreateTranslation(position)
        );

    public Scope At(Vector3 position, Quaternion rotation, float scale = 1f) =>
        At(
            Matrix4x4.CreateScale(scale)
                * Matrix4x4.CreateFromQuaternion(rotation)
                * Matrix4x4.CreateTranslation(position)
        );

    public Scope At(Matrix4x4 transform)
    {
        var scope = new Scope(this, _transform);
        SetTransform(transform * _transform);
        return scope;
    }

    /// <summary>Runs <paramref name="half"/> twice: as written, and mirrored in X.</summary>
    public MeshBuilder Mirrored(Action half)
    {
        half();
        using (At(Matrix4x4.CreateScale(-1f, 1f, 1f)))
            half();
        return this;
    }

    /// <summary>Runs <paramref name="slice"/> evenly turned about Y, with the index of each copy.</summary>
    public MeshBuilder Around(int count, Action<int> slice)
    {
        for (var i = 0; i < count; i++)
        {
            using (At(Matrix4x4.CreateRotationY(MathF.Tau * i / count)))
                slice(i);
        }
        return this;
    }

    /// <summary>Copies a finished mesh in.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MeshBuilder Add(Mesh mesh)
    {
        var first = _vertices.Count;
        foreach (var vertex in mesh.Vertices)
            Emit(vertex);
        var mirrored = _transform.GetDeterminant() < 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            _indices.Add(first + mesh.Indices[i]);
            _indices.Add(first + mesh.Indices[i + (mirrored ? 2 : 1)]);
            _indices.Add(first + mesh.Indices[i + (mirrored ? 1 : 2)]);
        }
        if (mesh.Occluders is { } occluders)
            _occluders.Add(occluders, _transform);
        return this;
    }

    /// <summary>
    /// Notes a convex piece, the hull of <paramref name="corners"/>, that the faces added fill, so that the renderer
    /// may leave out what lies behind it. Only for faces that close all round it, or that are only ever seen from
    /// above their open bottom.
    /// </summary>
    /// <param name="shell">
    /// A sphere (centre, radius) that holds the faces around the piece when they are not the piece's own; a camera
    /// inside it might be within them.
    /// </param>
    /// <param name="openBelow">The height below which the faces around the piece are open, if they are.</param>
    public MeshBuilder Solid(ReadOnlySpan<Vector3> corners, Vector4 shell = default, float? openBelow = null)
    {
        var floor = openBelow is { } height ? new Vector4(Vector3.UnitY, -height) : default;
        _occluders.Add(corners, _transform, shell, floor);
        return this;
    }

    /// <summary>Adds one vertex and returns its index, for <see cref="Face"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int AddVertex(Vector3 position, Vector3 normal, in Paint paint, float fade = 0f) =>
        Emit(new Vertex(position, normal, paint, fade));

    /// <summary>Joins three vertices, in whichever order makes the face look the way of their normals.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Face(int a, int b, int c)
    {
        var (first, second, third) = (_vertices[a], _vertices[b], _vertices[c]);
        var facing = Vector3.Cross(second.Position - first.Position, third.Position - first.Position);
        if (facing.LengthSquared() < 1e-16f)
            return;
        var agrees = Vector3.Dot(facing, first.Normal + second.Normal + third.Normal) >= 0f;
        _indices.Add(a);
        _indices.Add(agrees ? b : c);
        _indices.Add(agrees ? c : b);
    }

    /// <summary>Joins the last <paramref name="rows"/> x <paramref name="columns"/> vertices into a sheet.</summary>
    public void JoinGrid(int rows, int columns, bool wrap)
    {
        var first = _vertices.Count - rows * columns;
        for (var row = 0; row < rows - 1; row++)
        {
            var low = first + row * columns;
            var high = low + columns;
            for (var column = 0; column < (wrap ? columns : columns - 1); column++)
            {
                var next = (column + 1) % columns;
                Face(low + column, high + column, high + next);
                Face(low + column, high + next, low + next);
            }
        }
    }

    // The few steps that every vertex of every mesh passes through are compiled in full at once: a race's first load
    // runs them millions of times, long before the runtime would get round to it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Emit(Vertex vertex)
    {
        vertex.Position = Vector3.Transform(vertex.Position, _transform);
        vertex.Normal = Unit(Vector3.TransformNormal(vertex.Normal, _normalTransform));
        _vertices.Add(vertex);
        return _vertices.Count - 1;
    }

    private void SetTransform(Matrix4x4 transform)
    {
        _transform = transform;
        _normalTransform = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
    }

    private int Cuts(int atFullDetail, int least) => Math.Max(least, (int)MathF.Round(atFullDetail * Detail));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Unit(Vector3 vector) =>
        vector.LengthSquared() > 1e-20f ? Vector3.Normalize(vector) : Vector3.UnitY;

    private static float Share(float value, float from, float to) => to > from ? (value - from) / (to - from) : 0f;

    /// <summary>Restores the builder's transform when disposed.</summary>
    public readonly struct Scope(MeshBuilder builder, Matrix4x4 previous) : IDisposable
    {
        public void Dispose() => builder.SetTransform(previous);
    }
}
