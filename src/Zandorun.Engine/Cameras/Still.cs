using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Cameras;

/// <summary>A picture to be rendered from meshes that need not be in any scene.</summary>
public sealed class Still
{
    public List<StillPart> Parts { get; } = [];
    public Vector3 Eye { get; init; }
    public Vector3 LookAt { get; init; }
    public float FieldOfView { get; init; } = 30f;
    public Atmosphere Atmosphere { get; init; } = Atmosphere.Day;

    /// <summary>What lies behind the meshes; absent for the atmosphere's sky.</summary>
    public Colour? Background { get; init; } = Colour.Clear;

    /// <summary>Adds billboards and ribbons.</summary>
    public Action<QuadBatch>? Quads { get; init; }

    public Still Add(Mesh mesh, Matrix4x4 pose, float outline = 0f, Blend blend = Blend.Opaque)
    {
        Parts.Add(new StillPart(mesh, pose, outline, blend));
        return this;
    }
}

/// <summary>One mesh of a <see cref="Still"/>.</summary>
public readonly record struct StillPart(Mesh Mesh, Matrix4x4 Pose, float Outline, Blend Blend)
{
    public Colour Tint { get; init; } = Colour.White;
    public float EdgeFade { get; init; }

    /// <summary>The meshes that a tree of objects shows. It need not be in a scene.</summary>
    public static IEnumerable<StillPart> AllOf(SceneObject root)
    {
        if (!root.Active)
            yield break;
        foreach (var component in root.Components)
        {
            if (component is MeshView { Enabled: true, Mesh: { } mesh } view)
                yield return new StillPart(mesh, root.Matrix, view.Outline, view.Blend)
                {
                    Tint = view.Tint,
                    EdgeFade = view.EdgeFade,
                };
        }
        foreach (var child in root.Children)
        {
            foreach (var part in AllOf(child))
                yield return part;
        }
    }
}
