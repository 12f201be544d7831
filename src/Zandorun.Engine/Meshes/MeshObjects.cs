using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Meshes;

/// <summary>Short ways to put meshes in a scene.</summary>
public static class MeshObjects
{
    /// <summary>Shows the mesh on this object.</summary>
    public static MeshView Show(this SceneObject target, Mesh mesh, float outline = 0f, Blend blend = Blend.Opaque) =>
        target.Add(
            new MeshView
            {
                Mesh = mesh,
                Outline = outline,
                Blend = blend,
            }
        );

    public static MeshView Show(
        this SceneObject target,
        Action<MeshBuilder> recipe,
        float outline = 0f,
        Blend blend = Blend.Opaque
    ) => target.Show(MeshBuilder.Make(recipe), outline, blend);
}
