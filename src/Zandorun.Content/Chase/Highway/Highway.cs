/*
 * Turns the running index of a chase into templates that build segments on a scene root. Build
 * makes a kind's road and mesh on first use and keeps them in _roads, then lays mesh, colliders,
 * path, scenery and fall net before the kind's Fill adds its own things. Prepare runs the same
 * builds early to fill that store, for the kinds in SegmentKinds.All, which leaves out Start. Both
 * share _nextPatch, which runs on from segment to segment so that the scenery does not start its
 * cycle over at a joint.
 */
using System.Numerics;
using Zandorun.Content.Tracks;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;

namespace Zandorun.Content.Chase;

/// <summary>Makes the segments of one chase. Those of a kind share their road's meshes.</summary>
internal sealed class Highway(Func<int, SegmentKind> kindAt)
{
    private const int RowsPerPathPoint = 2;
    private const int SpansPerSlab = 10;
    private const float WallThickness = 4;
    private const float WallHeight = 40;
    private const float FallDepth = 12;

    private readonly Dictionary<SegmentKind, (TrackRoad Road, RoadMesh Mesh)> _roads = [];
    private int _nextPatch;

    /// <summary>Builds one of each kind and drops it, so that no mesh has to be made in mid-race.</summary>
    public void Prepare()
    {
        foreach (var kind in SegmentKinds.All)
            Build(new SceneObject(kind.Name), kind);
    }

    /// <summary>
    /// The kind is chosen at the call, but the building waits until the template is applied. kindAt
    /// is asked once per call, which matters if it deals from a deck, and not at all for index 0.
    /// </summary>
    public Template SegmentAt(int index)
    {
        var kind = index == 0 ? SegmentKinds.Start : kindAt(index);
        return new Template(kind.Name, root => Build(root, kind));
    }

    /// <summary>Exactly level at both ends, or the segments laid after it would tilt more and more.</summary>
    private static SplinePath PathOf(TrackRoad road)
    {
        // Takes rows 0, 2, 4 and so on. With an even number of rows the last is skipped, so the
        // next line moves the final point to the road's full length in either case.
        Vector3[] points = [.. road.Rows.Where((_, row) => row % RowsPerPathPoint == 0).Select(row => row.Position)];
        points[^1] = Vector3.Forward * road.Length;
        (points[1].Y, points[^2].Y) = (0, 0);
        return new SplinePath(points);
    }

    /// <summary>Segments are laid in mid-race, and a straight road needs far fewer triangles than a circuit's.</summary>
    private static void AddSurface(SceneObject root, TrackRoad road)
    {
        List<Vector3> corners = [];
        foreach (var spans in road.Spans.Chunk(SpansPerSlab))
        {
            // Ten paved, level spans become one slab of two triangles instead of twenty. If one of
            // them slopes or lies in a gap, the run falls back to a slab per paved span, so hills
            // keep their shape and gaps stay open.
            var isPlain = spans.All(span =>
                road.IsPaved(span) && road.Rows[span].Position.Y == road.Rows[span + 1].Position.Y
            );
            foreach (var slab in isPlain ? [spans] : spans.Where(road.IsPaved).Chunk(1))
            {
                var (near, far) = (road.Rows[slab[0]], road.Rows[slab[^1] + 1]);
                corners.AddRange(near.Edge(-1), far.Edge(-1), far.Edge(1), near.Edge(-1), far.Edge(1), near.Edge(1));
            }
        }

        root.AddChild(new SceneObject("Road") { Layer = Layers.Ground })
            .Add<MeshCollider>()
            .SetTriangles([.. corners], [.. Enumerable.Range(0, corners.Count)]);
    }

    private static void AddWalls(SceneObject root, float length)
    {
        foreach (var side in TrackRoad.Sides)
        {
            // The centre lies (40 + 4) / 2 = 22 from the middle, which puts the inner face on the
            // road's edge at 20. The box is centred on height 0, so it also reaches 40 down beside
            // a gap.
            var centre = new Vector3(side * (SegmentKind.RoadWidth + WallThickness) / 2, 0, length / 2);
            root.AddChild(new SceneObject("Wall") { Layer = Layers.Wall, LocalPosition = centre })
                .Add(new BoxCollider { Size = new Vector3(WallThickness, 2 * WallHeight, length) });
        }
    }

    private void Build(SceneObject root, SegmentKind kind)
    {
        if (!_roads.TryGetValue(kind, out var shared))
        {
            var created = kind.CreateRoad();
            _roads[kind] = shared = (created, new RoadMesh(created, SpaceScenery.Palette));
        }

        shared.Mesh.Build(root);
        AddSurface(root, shared.Road);
        AddWalls(root, kind.Length);
        root.Add(
            new EndlessSegment
            {
                Path = root.AddChild("Path").Add(new Spline(PathOf(shared.Road))),
                Bounds = new Bounds(
                    Vector3.Left * SegmentKind.RoadWidth / 2,
                    new Vector3(SegmentKind.RoadWidth / 2, WallHeight, kind.Length)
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
        // The box stands on its place, so the net fills heights -24 to -12. The lowest hill point
        // in SegmentKinds is -6; a road led below -12 would run into the net.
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
