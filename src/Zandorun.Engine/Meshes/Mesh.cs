using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zandorun.Engine.Meshes;

/// <summary>Indexed, vertex-coloured triangles. A face is seen from the side where its corners run clockwise.</summary>
public sealed class Mesh
{
    public Mesh(Vertex[] vertices, int[] indices, Occluders? occluders = null)
    {
        Vertices = vertices;
        Indices = indices;
        Occluders = occluders;
        TriangleCount = indices.Length / 3;
        Measure();
    }

    /// <summary>Empty once the renderer has let go of a drawn-only mesh's data: see <see cref="IsDrawnOnly"/>.</summary>
    public Vertex[] Vertices { get; private set; }

    /// <inheritdoc cref="Vertices"/>
    public int[] Indices { get; private set; }

    public int TriangleCount { get; }

    /// <summary>Solid pieces within the mesh, behind which nothing is seen; none once its vertices change.</summary>
    public Occluders? Occluders { get; private set; }

    /// <summary>
    /// Set on what a scene builds once and nothing reads or changes again but the renderer, such as roads, land and
    /// merged scenery: once it is uploaded, the renderer keeps its own copy for as long as the mesh is shown and lets
    /// go of <see cref="Vertices"/> and <see cref="Indices"/>. The bounds and the triangle count stay.
    /// </summary>
    public bool IsDrawnOnly { get; init; }

    /// <summary>Whether <see cref="LetGoOfData"/> has emptied the mesh.</summary>
    public bool HasLetGoOfData { get; private set; }

    /// <summary>Empties a drawn-only mesh whose data the renderer has taken.</summary>
    public void LetGoOfData()
    {
        if (!IsDrawnOnly)
            throw new InvalidOperationException("Only a drawn-only mesh may let go of its data.");
        (Vertices, Indices, HasLetGoOfData) = ([], [], true);
    }

    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }
    public Vector3 Center => (Min + Max) / 2f;

    /// <summary>Radius of a sphere around <see cref="Center"/> that holds every vertex.</summary>
    public float Radius { get; private set; }

    /// <summary>Grows with each <see cref="MarkChanged"/>, so that the renderer knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Grows each time the renderer draws the mesh, so that what moves its vertices for the eye alone can rest while
    /// nothing draws it, as in a game without a window.
    /// </summary>
    public int TimesDrawn { get; private set; }

    public void NoteDrawn() => TimesDrawn++;

    /// <summary>Call after writing to <see cref="Vertices"/>.</summary>
    public void MarkChanged()
    {
        if (IsDrawnOnly)
            throw new InvalidOperationException("A drawn-only mesh never changes.");
        Version++;
        Occluders = null;
        Measure();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Measure()
    {
        Min = Max = Vertices.Length > 0 ? Vertices[0].Position : Vector3.Zero;
        foreach (ref readonly var vertex in Vertices.AsSpan())
        {
            Min = Vector3.Min(Min, vertex.Position);
            Max = Vector3.Max(Max, vertex.Position);
        }

        var center = Center;
        var farthest = 0f;
        foreach (ref readonly var vertex in Vertices.AsSpan())
            farthest = MathF.Max(farthest, Vector3.DistanceSquared(center, vertex.Position));
        Radius = MathF.Sqrt(farthest);
    }
}
