namespace Zandorun.Engine.Meshes;

/// <summary>Makes the copy of a mesh that is swollen to draw its outline.</summary>
public static class OutlineHull
{
    /// <summary>Corners nearer to each other than this are one.</summary>
    private const float WeldDistance = 1e-4f;

    /// <summary>Leaves out what has no ink, and joins hard edges so that swelling tears no gaps along them.</summary>
    public static Mesh Of(Mesh mesh)
    {
        var slots = new Dictionary<Vector3, int>();
        var vertices = new List<Vertex>();
        var welded = new int[mesh.Vertices.Length];
        foreach (var (i, vertex) in mesh.Vertices.Index())
        {
            welded[i] = -1;
            if (!vertex.HasInk)
                continue;
            var key = Vector3.Round(vertex.Position / WeldDistance);
            if (slots.TryGetValue(key, out welded[i]))
                vertices[welded[i]] = vertices[welded[i]] with { Normal = vertices[welded[i]].Normal + vertex.Normal };
            else
            {
                slots[key] = welded[i] = vertices.Count;
                vertices.Add(vertex);
            }
        }

        var faces = mesh.Indices.Select(index => welded[index]).Chunk(3).Where(face => face.Min() >= 0);
        return new Mesh([.. vertices], [.. faces.SelectMany(face => face)]);
    }
}
