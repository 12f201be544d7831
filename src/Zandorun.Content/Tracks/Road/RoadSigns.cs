/*
 * Decorates a road according to its bends, bridges and forks. Place walks the paved spans once and
 * tests each for a board on the outside of a bend, arrows painted ahead of one, a pair of boards
 * at a fork, and a pier. TurnAt decides what counts as a bend and gives its side, 1 for right and
 * -1 for left, and that number mirrors the signs.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Model;

namespace Zandorun.Content.Tracks;

/// <summary>What a road's shape calls for: arrows before and around its bends, and piers under its bridges.</summary>
internal static class RoadSigns
{
    /// <summary>
    /// Bends with a radius of 75 or less count.
    /// </summary>
    private const float SharpCurvature = 1f / 75f;
    private const int SpansPerBoard = 4;
    private const int SpansPerPier = 8;

    /// <summary>
    /// The outline is symmetric about y = 0, so half a turn reverses the arrow and changes nothing
    /// else.
    /// </summary>
    private static readonly Vector2[] Chevron =
    [
        new(-0.9f, -1.1f),
        new(0.1f, -1.1f),
        new(1.1f, 0f),
        new(0.1f, 1.1f),
        new(-0.9f, 1.1f),
        new(0.1f, 0f),
    ];

    public static void Place(Track track, TrackRoad road)
    {
        RoadPalette palette = track.Theme.Palette;
        var board = new Prop(mesh => Board(mesh, palette), 3f);
        foreach (int span in road.Spans.Where(road.IsPaved))
        {
            int turn = TurnAt(road, span);
            TrackSpot row = road.Rows[span];
            // For a right bend, turn is 1 and the board goes above the left wall, on the outside.
            // Rolling it by 180 degrees makes the same mesh point left.
            if (
                turn != 0
                && span % SpansPerBoard == 0
                && road.HasWall(span, -turn)
                && !road.Is(span, StretchKind.Tunnel)
            )
                track.Scenery.Put(
                    board,
                    row.Edge(-turn, 1.2f, 3.4f),
                    row.Heading * Quaternion.Euler(0f, -turn * 50f, turn > 0 ? 0f : 180f)
                );
            // True only in a span where the bend starts or changes side, so that one bend gets one
            // set of arrows. Span 0 is compared with itself and so paints none.
            if (turn != 0 && turn != TurnAt(road, Math.Max(0, span - 1)))
                PaintArrows(track, road, row.Distance, turn);
            if (road.IsBranch)
                MarkNose(track, road, span, board);
            if (span % SpansPerPier == 0 && road.Is(span, StretchKind.Bridge) && track.Theme.HasGround)
                Pier(track, row, palette);
        }
    }

    /// <summary>Arrows both ways, where the island of a fork begins.</summary>
    private static void MarkNose(Track track, TrackRoad road, int span, Prop board)
    {
        // Finds the first span where the branch is no longer merged on that side; span > 0 keeps
        // the look back within the road.
        foreach (
            int side in TrackRoad.Sides.Where(side =>
                span > 0 && road.IsMerged(span - 1, side) && !road.IsMerged(span, side)
            )
        )
        {
            TrackSpot nose = road.At(road.Rows[span].Distance + 9f);
            // Boards are 4.6 wide, so centres 2.3 to either side set them edge to edge.
            foreach (int way in TrackRoad.Sides)
                track.Scenery.Put(
                    board,
                    nose.Edge(side, 2f, 3.4f) + nose.Right * way * 2.3f,
                    nose.Heading * Quaternion.Euler(0f, 0f, way > 0 ? 0f : 180f)
                );
        }
    }

    private static int TurnAt(TrackRoad road, int row) =>
        road.Route.Stations[row].Curvature is var curvature && MathF.Abs(curvature) >= SharpCurvature
            ? MathF.Sign(curvature)
            : 0;

    /// <summary>It is the same upside down, so that one mesh points either way.</summary>
    private static void Board(MeshBuilder mesh, RoadPalette palette)
    {
        mesh.Box(default, new Vector3(4.6f, 3.4f, 0.3f), palette.WallTop)
            .Box(default, new Vector3(4.2f, 3f, 0.4f), palette.Wall);
        mesh.Box(Vector3.Forward * 0.3f, new Vector3(0.4f, 4.4f, 0.3f), palette.Wall);
        foreach (float x in (float[])[-0.85f, 0.75f])
            mesh.Extrude(Vector3.Right * x, Chevron, 0.5f, Paint.Glowing(palette.Accent));
    }

    private static void PaintArrows(Track track, TrackRoad road, float bend, int turn)
    {
        RoadPalette palette = track.Theme.Palette;
        for (int arrow = 0; arrow < 3; arrow++)
        {
            // The arrows lie 24, 16 and 8 before the bend, and come closer to the accent colour
            // towards it.
            float distance = bend - 24f + arrow * 8f;
            if ((road.KindAt(distance) & (StretchKind.Gap | StretchKind.Unpaved)) != 0)
                continue;
            Paint paint = Paint.Glowing(Colour.Lerp(palette.Surface, palette.Accent, 0.7f + 0.15f * arrow));
            Mesh flat = MeshBuilder.Make(mesh =>
            {
                // The three arrows turn by 12, 24 and 36 degrees and shift by 0, 1 and 2 towards
                // the inside of the bend.
                using (mesh.At(Vector3.Right * turn * arrow, new Vector3(0f, turn * 12f * (arrow + 1), 0f)))
                    FlatChevron(mesh, 3.2f, 2.2f, paint);
            });
            // Corner by corner, because a road twists as it banks into a bend.
            var painted = new Prop(mesh =>
                mesh.AddFaceted(
                    flat,
                    corner => road.At(distance + corner.Z, corner.X, 2f * RoadMesh.PaintLift).Position
                )
            );
            // The corners already hold places on the road, so any other position here would move
            // them a second time.
            track.Scenery.Put(painted, Vector3.Zero, Quaternion.Identity);
        }
    }

    /// <summary>An arrowhead on the ground that points along +Z.</summary>
    public static void FlatChevron(MeshBuilder mesh, float halfWidth, float depth, Paint paint) =>
        mesh.Mirrored(() =>
            mesh.Quad(
                default,
                Vector3.Forward * depth,
                new Vector3(halfWidth, 0f, 0f),
                new Vector3(halfWidth, 0f, -depth),
                paint
            )
        );

    private static void Pier(Track track, TrackSpot row, RoadPalette palette)
    {
        // The extra 6 sinks the feet into the ground: with a level road at 30 over ground at 10,
        // height is 26 and, measured from 2.2 under the road, the feet reach 1.8.
        float height = row.Position.Y - track.Scenery.Terrain.Under(row.Position).Y + 6f;
        float reach = row.Width / 2f - 4f;
        var pier = new Prop(mesh =>
            mesh.Box(Vector3.Down, new Vector3(row.Width, 2f, 3f), palette.Foundation)
                .Mirrored(() =>
                    mesh.Cone(
                        new Vector3(reach + 2f, -height, 0f),
                        new Vector3(reach, 0f, 0f),
                        2.4f,
                        1.4f,
                        palette.Foundation,
                        6
                    )
                )
        );
        track.Scenery.Put(pier, row.Point(0f, -RoadMesh.Thickness), row.Rotation);
    }
}
