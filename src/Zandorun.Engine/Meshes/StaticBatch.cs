namespace Zandorun.Engine.Meshes;

/// <summary>Merges scenery that never moves into a mesh for each cell of a grid, which is culled as one.</summary>
public sealed class StaticBatch(float cellSize = 100f)
{
    private readonly Dictionary<(int X, int Z), (MeshBuilder Near, MeshBuilder Far)> _cells = [];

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
        if (!_cells.TryGetValue(key, out var cell))
            _cells[key] = cell = (new MeshBuilder(), new MeshBuilder());
        using (cell.Near.At(pose))
            cell.Near.Add(near);
        if (far == null)
            return;
        using (cell.Far.At(pose))
            cell.Far.Add(far);
    }

    /// <summary>Adds a child to <paramref name="parent"/> for each cell.</summary>
    public void Build(SceneObject parent, float farDistance = 120f, float maxDistance = float.PositiveInfinity)
    {
        foreach (var (near, far) in _cells.Values)
        {
            var view = parent.AddChild("Batch").Show(near.Build());
            (view.FarMesh, view.FarDistance, view.MaxDistance) = (far.Build(), farDistance, maxDistance);
            view.CastsShadow = true;
        }
    }
}
