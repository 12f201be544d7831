using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Meshes;

/// <summary>A world's meshes by name, so that every copy of a template shares one; see <see cref="SceneCache{TKey, TValue}"/>.</summary>
public static class MeshCache
{
    public static Mesh Get(string name, Action<MeshBuilder> recipe, float detail = 1f) =>
        World
            .Current.Get<SceneCache<(string Name, float Detail), Mesh>>()
            .Get((name, detail), key => MeshBuilder.Make(recipe, key.Detail));
}
