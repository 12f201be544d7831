using Zandorun.Content.Tracks;

namespace Zandorun.Content.Chase;

/// <summary>Makes the segments of one chase. Those of a kind share their road's meshes.</summary>
internal sealed class Highway(Func<int, SegmentKind> kindAt)
{
    private const int RowsPerPathPoint = 2;
    private const float FallDepth = 12;

    private readonly Dictionary<SegmentKind, (TrackRoad Road, RoadMesh Mesh)> _roads = [];
    private int _nextPatch;

    public Template SegmentAt(int index)
    {
        var kind = index == 0 ? SegmentKinds.Start : kindAt(index);
        return new Template(kind.Name, root => Build(root, kind));
    }

    /// <summary>Exactly level at both ends, or the segments laid after it would tilt more and more.</summary>
    private static SplinePath PathOf(TrackRoad road)
    {
        Vector3[] points = [.. road.Rows.Where((_, row) => row % RowsPerPathPoint == 0).Select(row => row.Position)];
        points[^1] = Vector3.Forward * road.Length;
        (points[1].Y, points[^2].Y) = (0, 0);
        return new SplinePath(points);
    }

    private void Build(SceneObject root, SegmentKind kind)
    {
        if (!_roads.TryGetValue(kind, out var shared))
        {
            var created = kind.CreateRoad();
            _roads[kind] = shared = (created, new RoadMesh(created, SpaceScenery.Palette));
        }

        shared.Mesh.Build(root);
        RoadColliders.Build(root, shared.Road);
        root.Add(
            new EndlessSegment
            {
                Path = root.AddChild("Path").Add(new Spline(PathOf(shared.Road))),
                Bounds = new Bounds(
                    Vector3.Left * SegmentKind.RoadWidth / 2,
                    new Vector3(SegmentKind.RoadWidth / 2, RoadColliders.WallHeight, kind.Length)
                ),
            }
        );
        for (var distance = 0f; distance < kind.Length; distance += SpaceScenery.PatchLength)
            SpaceScenery.AddPatch(root, shared.Road.At(distance).Position, _nextPatch++ % SpaceScenery.Patches);

        var segment = new SegmentBuilder(root, shared.Road);
        CatchFalls(segment, kind);
        kind.Fill(segment);
    }

    // Percents shift as the spline grows, so each segment names its own place to come back at.
    private static void CatchFalls(SegmentBuilder segment, SegmentKind kind)
    {
        var net = segment.Volume(
            "StageOut",
            new Vector3(0, -2 * FallDepth, kind.Length / 2),
            new Vector3(10 * SegmentKind.RoadWidth, FallDepth, kind.Length)
        );
        net.Add(
            new StageOutVolume
            {
                m_StageOutAudio = AudioID.RACER_DEATH_GENERIC,
                m_RespawnCluster =
                [
                    new RespawnCluster([new RespawnPoint(segment.Marker("RespawnPoint", kind.RespawnAt))]),
                ],
            }
        );
    }
}
