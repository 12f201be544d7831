using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Meshes;

/// <summary>Merges scenery that never moves into a mesh for each cell of a grid, which is culled as one.</summary>
/// <remarks>Props are only noted as they come, so that each cell's mesh is filled once at its final size.</remarks>
public sealed class StaticBatch(float cellSize = 100f)
{
    private readonly Dictionary<(int X, int Z), List<Placed>> _cells = [];

    /// <summary>Places a prop. Without a far mesh it vanishes in the distance.</summary>
    public void Add(Mesh near, Mesh? far, Vector3 position, Quaternion rotation, float scale = 1f) =>
        Add(
            near,
            far,
            Matrix4x4.CreateScale(scale)
                * Matrix4x4.CreateFromQuaternion(rotation)
                * Matrix4x4.CreateTranslation(position)
        );

    public void Add(Mesh near, Mesh? far, Matrix4x4 pose)
    {
        var center = Vector3.Transform(near.Center, pose) / cellSize;
        var key = (Scalar.FloorToInt(center.X), Scalar.FloorToInt(center.Z));
        if (!_cells.TryGetValue(key, out var props))
            _cells[key] = props = [];
        props.Add(new(near, far, pose));
    }

    /// <summary>Adds a child to <paramref name="parent"/> for each cell.</summary>
    public void Build(SceneObject parent, float farDistance = 120f, float maxDistance = float.PositiveInfinity)
    {
        foreach (var props in _cells.Values)
        {
            var view = parent.AddChild("Batch").Show(Merge(props, prop => prop.Near));
            (view.FarMesh, view.FarDistance, view.MaxDistance) = (
                Merge(props, prop => prop.Far),
                farDistance,
                maxDistance
            );
            view.CastsShadow = true;
        }
    }

    private static Mesh Merge(List<Placed> props, Func<Placed, Mesh?> pick)
    {
        var builder = new MeshBuilder();
        builder.Reserve(
            props.Sum(prop => pick(prop)?.Vertices.Length ?? 0),
            props.Sum(prop => pick(prop)?.Indices.Length ?? 0)
        );
        foreach (var prop in props)
        {
            if (pick(prop) is not { } mesh)
                continue;
            using (builder.At(prop.Pose))
                builder.Add(mesh);
        }
        return builder.Build(isDrawnOnly: true);
    }

    private readonly record struct Placed(Mesh Near, Mesh? Far, Matrix4x4 Pose);
}
