/*
 * Turns a road's rows into two mesh colliders under one parent, Road to drive on and Walls at the
 * edges. Build picks the spans, Quad makes two triangles between a span's row and the next, and
 * Add joins them into a single collider. Neighbouring quads take their corners from the same row,
 * so they meet without a gap.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;

namespace Zandorun.Content.Tracks;

/// <summary>A road's solid parts: one welded surface, and walls far taller than they look so that nobody is thrown over them.</summary>
public static class RoadColliders
{
    /// <summary>
    /// VolumeFeature uses this as its default height too, so unseen trigger boxes change with it.
    /// </summary>
    public const float WallHeight = 22f;

    private const float WallDepth = 3f;

    // A banked road twists, and one quad across it would have a crease.
    private const int Lanes = 4;

    public static void Build(SceneObject parent, TrackRoad road)
    {
        Add(
            parent,
            "Road",
            Layers.Ground,
            from span in road.Spans
            where road.IsPaved(span)
            from lane in Enumerable.Range(0, Lanes)
            select Quad(road, span, row => Across(row, lane), row => Across(row, lane + 1))
        );
        // World up and down are used, not the row's own, so walls stay upright where the road
        // banks.
        Add(
            parent,
            "Walls",
            Layers.Wall,
            from span in road.Spans
            from side in TrackRoad.Sides
            where road.HasWall(span, side)
            select Quad(
                road,
                span,
                row => row.Edge(side) + Vector3.Down * WallDepth,
                row => row.Edge(side) + Vector3.Up * WallHeight
            )
        );
    }

    private static Vector3 Across(TrackSpot row, int lane) => row.Point(row.Width * ((float)lane / Lanes - 0.5f));

    private static Vector3[] Quad(
        TrackRoad road,
        int span,
        Func<TrackSpot, Vector3> left,
        Func<TrackSpot, Vector3> right
    )
    {
        TrackSpot near = road.Rows[span],
            far = road.Rows[span + 1];
        return [left(near), left(far), right(far), left(near), right(far), right(near)];
    }

    private static void Add(SceneObject parent, string name, int layer, IEnumerable<Vector3[]> quads)
    {
        // Each triangle brings its own corners, so the indices just count up from 0.
        Vector3[] vertices = [.. quads.SelectMany(quad => quad)];
        parent
            .AddChild(new SceneObject(name) { Layer = layer })
            .Add<MeshCollider>()
            .SetTriangles(vertices, [.. Enumerable.Range(0, vertices.Length)]);
    }
}
