using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Meshes;

/// <summary>A world's meshes by name, so that every copy of a template shares one.</summary>
public sealed class MeshCache
{
    private readonly Dictionary<(string Name, float Detail), Mesh> _meshes = [];

    public static Mesh Get(string name, Action<MeshBuilder> recipe, float detail = 1f)
    {
        var meshes = World.Current.Get<MeshCache>()._meshes;
        if (!meshes.TryGetValue((name, detail), out var mesh))
            meshes[(name, detail)] = mesh = MeshBuilder.Make(recipe, detail);
        return mesh;
    }
}
