namespace Zandorun.Desktop.Rendering;

/// <summary>One mesh that a camera sees, and how.</summary>
internal readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 Pose, float Distance, float Outline, Blend Blend)
{
    public Colour Tint { get; init; } = Colour.White;
    public Colour Flash { get; init; }
    public float EdgeFade { get; init; }
    public bool IsTwoSided { get; init; }

    public bool IsSolid => Blend == Blend.Opaque && Tint.A >= 1f;
}
