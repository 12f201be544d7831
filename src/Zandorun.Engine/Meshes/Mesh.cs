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
        Measure();
    }

    public Vertex[] Vertices { get; }
    public int[] Indices { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Solid pieces within the mesh, behind which nothing is seen; none once its vertices change.</summary>
    public Occluders? Occluders { get; private set; }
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
