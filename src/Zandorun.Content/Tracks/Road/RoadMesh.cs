/*
 * Draws a road as a series of chunks, each with a detailed mesh and a plainer one for far away.
 * Build adds the chunks to a parent; Chunk makes each mesh span by span from Surface, Markings,
 * Verge and Underside, whose flat pieces go through Band, one quad between a span's row and the
 * next. Nothing here is solid: RoadColliders makes the surface and walls that racers touch.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Content.Tracks;

/// <summary>What is seen of a road: surface, markings, kerbs, rails and foundation, in chunks with a plainer far version.</summary>
public sealed class RoadMesh(TrackRoad road, RoadPalette palette)
{
    public const float Thickness = 2.2f;

    /// <summary>How far paint floats above the surface, so that the two never flicker.</summary>
    public const float PaintLift = 0.05f;

    private const int SpansPerChunk = 20;
    private const float FarDistance = 170f;
    private const int Lanes = 4;
    private const float KerbWidth = 1.5f;
    private const float LineWidth = 0.32f;
    private const float RailHeight = 1.5f;
    private const float RailWidth = 0.9f;

    /// <summary>A branch lies just under the main road, which shows where the two overlap.</summary>
    private readonly float _lift = road.IsBranch ? -2f * PaintLift : 0f;

    /// <summary>
    /// Made on first use and then kept, so a later change to the road would not show.
    /// </summary>
    private (Mesh Near, Mesh Far)[] Chunks =>
        field ??= [
            .. road
                .Spans.Chunk(SpansPerChunk)
                .Select(spans => (Chunk(spans, isNear: true), Chunk(spans, isNear: false))),
        ];

    /// <summary>Every copy of the road that this builds shares the same meshes.</summary>
    public void Build(SceneObject parent)
    {
        foreach (var (near, far) in Chunks)
        {
            MeshView view = parent.AddChild("RoadChunk").Show(near);
            (view.CastsShadow, view.FarMesh, view.FarDistance) = (true, far, FarDistance);
        }
    }

    private Mesh Chunk(int[] spans, bool isNear)
    {
        var mesh = new MeshBuilder();
        foreach (int span in spans.Where(road.IsPaved))
        {
            Surface(mesh, span, isNear ? Lanes : 1);
            if (isNear)
                Markings(mesh, span);
            // A side merged with the other road gets no kerb or rail, which would otherwise stand
            // across the way between them.
            foreach (int side in TrackRoad.Sides.Where(side => !road.IsMerged(span, side)))
                Verge(mesh, span, side, isNear);
            Underside(mesh, span);
        }
        return mesh.Build(isDrawnOnly: true);
    }

    private void Surface(MeshBuilder mesh, int span, int lanes)
    {
        for (int lane = 0; lane < lanes; lane++)
        {
            // The middle lanes run a span ahead, which makes the bands point the way.
            int lead = lane > 0 && lane < lanes - 1 ? 1 : 0;
            // Bands repeat every four spans, two of each colour. Adding 4 keeps the remainder from
            // going negative: span 0 with a lead of 1 gives 3 and so Surface, where -1 would pass
            // as Pattern.
            Colour colour = (span - lead + 4) % 4 < 2 ? palette.Pattern : palette.Surface;
            float left = (float)lane / lanes - 0.5f,
                right = left + 1f / lanes;
            Band(
                mesh,
                span,
                row => row.Point(row.Width * left, _lift),
                row => row.Point(row.Width * right, _lift),
                colour.Darker(0.05f * Noise.Cell(span, lane))
            );
        }
    }

    /// <summary>
    /// Only every third span is marked, which leaves dashes at a quarter, half and three quarters
    /// of the width. On a branch they lie at -0.05, still under the main road's surface at 0.
    /// </summary>
    private void Markings(MeshBuilder mesh, int span)
    {
        if (span % 3 != 0)
            return;
        foreach (float share in (float[])[-0.25f, 0f, 0.25f])
            Band(
                mesh,
                span,
                row => row.Point(row.Width * share - LineWidth / 2f, _lift + PaintLift),
                row => row.Point(row.Width * share + LineWidth / 2f, _lift + PaintLift),
                palette.Lines
            );
    }

    /// <summary>The kerb, and outside it a rail or a glowing lip, and the road's side.</summary>
    private void Verge(MeshBuilder mesh, int span, int side, bool isNear)
    {
        bool walled = road.HasWall(span, side),
            even = span % 2 == 0;
        if (isNear)
        {
            Colour stripe = walled ? (even ? palette.Kerb : palette.Lines) : (even ? palette.Accent : palette.Wall);
            Strip(new(-KerbWidth, PaintLift), new(0f, 2f * PaintLift), stripe);
            Strip(new(-KerbWidth - 0.7f, PaintLift), new(-KerbWidth - 0.45f, PaintLift), palette.Accent);
        }
        if (!walled)
            Strip(new(0f, 2f * PaintLift), new(RailWidth, 0f), Paint.Glowing(palette.Glow));
        else if (isNear)
        {
            Strip(new(0f, 0f), new(0.1f, 0.85f), span / 2 % 2 == 0 ? palette.Wall : palette.WallPanel);
            Strip(new(0.1f, 0.85f), new(0f, 1.15f), Paint.Glowing(palette.Glow));
            Strip(new(0f, 1.15f), new(0.25f, RailHeight), palette.WallTop);
            Strip(new(0.25f, RailHeight), new(RailWidth, RailHeight), palette.WallTop);
        }
        else
        {
            Strip(new(0f, 0f), new(0f, 0.85f), palette.Wall);
            Strip(new(0f, 0.85f), new(RailWidth, RailHeight), Paint.Glowing(palette.Glow));
        }
        // Starts where the strips above ended, at (0.9, 1.5) with a rail, near or far, and at
        // (0.9, 0) with a lip, so the outline has no gap.
        Strip(new(RailWidth, walled ? RailHeight : 0f), new(RailWidth, -Thickness), palette.Foundation);

        // Points of the cross-section are (outwards from the edge, up), listed from the middle of the road outwards.
        void Strip(Vector2 inner, Vector2 outer, Paint paint)
        {
            // On the left side the outer point is the left one. Without the swap these quads would
            // be wound the other way and face down.
            var (left, right) = side > 0 ? (inner, outer) : (outer, inner);
            Band(
                mesh,
                span,
                row => row.Edge(side, left.X, left.Y + _lift),
                row => row.Edge(side, right.X, right.Y + _lift),
                paint
            );
        }
    }

    private void Underside(MeshBuilder mesh, int span)
    {
        // The right edge is passed as the left, which reverses the quad so that it faces down.
        if (road.Is(span, StretchKind.Bridge))
            Band(
                mesh,
                span,
                row => row.Edge(1, RailWidth, -Thickness),
                row => row.Edge(-1, RailWidth, -Thickness),
                palette.Foundation
            );
        // This asks about the road, not the chunk, so a chunk's border gets no beam. At the ends
        // of the road IsPaved is asked about an index outside Spans.
        if (!road.IsPaved(span + 1))
            Lip(mesh, road.Rows[span + 1], 1f);
        if (!road.IsPaved(span - 1))
            Lip(mesh, road.Rows[span], -1f);
    }

    /// <summary>A striped beam that finishes the road where it breaks off.</summary>
    private void Lip(MeshBuilder mesh, TrackSpot row, float outwards)
    {
        const int Stripes = 12;
        float width = (row.Width + 2f * RailWidth) / Stripes;
        using var frame = mesh.At(row.Position, row.Rotation);
        // The beam's top is 0.12 above the surface, and it reaches 1.2 back under the road and 0.2
        // out past the break. On a road 20 wide each stripe is about 1.82.
        for (int stripe = 0; stripe < Stripes; stripe++)
            mesh.Box(
                new Vector3((stripe + 0.5f - Stripes / 2f) * width, 0.12f - Thickness / 2f, -outwards * 0.5f),
                new Vector3(width, Thickness, 1.4f),
                stripe % 2 == 0 ? palette.Accent : palette.Wall
            );
        foreach (int side in TrackRoad.Sides)
        {
            // The middle of the rail, half of RailWidth beyond the edge.
            Vector3 foot = Vector3.Right * side * (row.Width + RailWidth) / 2f;
            mesh.RoundedBox(foot + Vector3.Up, new Vector3(1.6f, 3.4f, 1.6f), palette.WallTop, sides: 8)
                .Ball(foot + Vector3.Up * 3.2f, 0.7f, Paint.Glowing(palette.Kerb), 8);
        }
    }

    /// <summary>
    /// Left and right are as seen along the lap, and the order of corners decides which way the
    /// quad faces. Rows must go one entry past the last span.
    /// </summary>
    private void Band(
        MeshBuilder mesh,
        int span,
        Func<TrackSpot, Vector3> left,
        Func<TrackSpot, Vector3> right,
        Paint paint
    )
    {
        TrackSpot near = road.Rows[span],
            far = road.Rows[span + 1];
        mesh.Quad(left(near), left(far), right(far), right(near), paint);
    }
}
