using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Racers;

/// <summary>
/// A road that rides the swell: a row of floaters, its children, with a surface stretched over them. The surface's
/// width lies along this object's forward axis, so the row runs along its right axis.
/// </summary>
public sealed class BuoyTrack : Component
{
    [Wired]
    public WaterMaterial WaterMaterial = null!;

    [Wired]
    public MeshView MeshFilter = null!;

    [Wired]
    public MeshCollider MeshCollider = null!;
    public SceneObject[] Floaters = [];
    public bool RotateToNormal = true;

    /// <summary>The surface's height above the floaters.</summary>
    public float Radius = 0.5f;

    /// <summary>The distance between two of a floater's vertices.</summary>
    public float Length = 2f;

    /// <summary>Vertices for each floater.</summary>
    public int mapSize = 3;
    public Paint Paint = Colour.White;

    private Vector3[] InitialPositions = [];
    private Quaternion[] InitialRotations = [];
    private Vector3[] vertices = [];
    private Mesh mesh = null!;

    /// <summary>Stretches the surface over the floaters. The triangles never change, so only the vertices are rewritten.</summary>
    public void ContructMesh()
    {
        PlaceVertices();
        // The shaded surface is only for the picture; the collider is the road.
        if (World.Get<Display>().IsDrawn)
        {
            for (int i = 0; i < vertices.Length; i++)
            {
                Vector3 along =
                    vertices[i + mapSize < vertices.Length ? i + mapSize : i]
                    - vertices[i >= mapSize ? i - mapSize : i];
                mesh.Vertices[i] = new Vertex(vertices[i], Vector3.Cross(Vector3.Forward, along).Normalized, Paint);
            }
            mesh.MarkChanged();
        }
        MeshCollider.MoveVertices(vertices);
    }

    protected override void OnStart()
    {
        InitialPositions = [.. Floaters.Select(floater => floater.Position)];
        InitialRotations = [.. Floaters.Select(floater => floater.Rotation)];
        vertices = new Vector3[Floaters.Length * mapSize];
        int[] indices =
        [
            .. from floater in Enumerable.Range(0, Floaters.Length - 1)
            from column in Enumerable.Range(0, mapSize - 1)
            from offset in (int[])[mapSize, mapSize + 1, 0, mapSize + 1, 1, 0]
            select floater * mapSize + column + offset,
        ];
        PlaceVertices();
        MeshFilter.Mesh = mesh = new Mesh(new Vertex[vertices.Length], indices);
        MeshCollider.SetTriangles(vertices, indices);
        ContructMesh();
    }

    protected override void OnStep()
    {
        GerstnerWaves waves = WaterMaterial.Waves;
        var swell = waves.At(Clock.Now);
        for (int i = 0; i < Floaters.Length; i++)
        {
            Floaters[i].Position = InitialPositions[i] + swell.Offset(InitialPositions[i]);
            if (RotateToNormal)
                Floaters[i].Rotation = waves.TiltAt(InitialPositions[i], Clock.Now) * InitialRotations[i];
        }
        ContructMesh();
    }

    private void PlaceVertices()
    {
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = Floaters[i / mapSize].LocalPosition + new Vector3(0f, Radius, Length * (1 - i % mapSize));
    }
}
