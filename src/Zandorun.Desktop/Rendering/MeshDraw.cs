using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Desktop.Rendering;

/// <summary>One mesh that a camera sees, and how.</summary>
internal readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 Pose, float Distance, float Outline, Blend Blend)
{
    public Colour Tint { get; init; } = Colour.White;
    public Colour Flash { get; init; }
    public float EdgeFade { get; init; }
    public bool IsTwoSided { get; init; }

    /// <summary>A sphere (centre, radius) around the mesh as posed, for leaving it out when it is hidden; none if 0.</summary>
    public Vector4 Bounds { get; init; }

    /// <summary>Part of a still, painted once: a mesh that nothing else shows is uploaded for this draw alone.</summary>
    public bool IsOnce { get; init; }

    public bool IsSolid => Blend == Blend.Opaque && Tint.A >= 1f;
}
