using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Splines;
using Zandorun.Model;

namespace Zandorun.Content.Tracks;

/// <summary>A route ready to be built on: a row at each station, and what kind of stretch lies between each two.</summary>
public sealed class TrackRoad
{
    /// <summary>A branch that is this close to the main road's centre line is the same road.</summary>
    private const float SameRoad = 0.15f;

    private readonly TrackStretch[] _stretches;

    public TrackRoad(TrackRoute route, IEnumerable<TrackStretch> stretches, TrackRoad? trunk = null)
    {
        Route = route;
        _stretches = [.. stretches];
        Rows = [.. Enumerable.Range(0, route.Stations.Count).Select(row => At(row * route.Spacing))];
        Path = new SplinePath(
            Rows.SkipLast(route.IsClosed ? 1 : 0).Select(row => new SplinePoint(row.Position, row.Up)),
            route.IsClosed
        );
        Spans =
        [
            .. Enumerable
                .Range(0, Rows.Length - 1)
                .Where(span => trunk is null || trunk.DistanceTo(Rows[span].Position) > SameRoad),
        ];
        if (trunk is not null)
            (Other, trunk.Other, IsBranch) = (trunk, this, true);
    }

    public static int[] Sides { get; } = [-1, 1];

    public TrackRoute Route { get; }
    public SplinePath Path { get; }
    public TrackSpot[] Rows { get; }

    /// <summary>The spans that are this road's to build, each by its first row: for a branch, those away from the main road.</summary>
    public int[] Spans { get; }
    public bool IsBranch { get; }

    /// <summary>The fork's other road.</summary>
    public TrackRoad? Other { get; private set; }
    public IReadOnlyList<TrackStretch> Stretches => _stretches;
    public IEnumerable<TrackStretch> Gaps => _stretches.Where(stretch => stretch.Kind.HasFlag(StretchKind.Gap));
    public float Length => Route.Length;

    /// <summary>The offset is to the right of the centre line, and the height above the surface.</summary>
    public TrackSpot At(float distance, float offset = 0f, float height = 0f)
    {
        TrackStation station = Route.At(distance);
        Vector3 forward = Route.At(distance + Route.Spacing).Position - Route.At(distance - Route.Spacing).Position;
        Quaternion rotation = Quaternion.LookAlong(forward) * Quaternion.Euler(0f, 0f, -station.Bank);
        return new TrackSpot(
            station.Position + rotation * new Vector3(offset, height, 0f),
            rotation,
            station.Width,
            distance,
            station.Percent
        );
    }

    public StretchKind KindAt(float distance)
    {
        distance = Route.Normalise(distance);
        StretchKind kind = StretchKind.Plain;
        foreach (TrackStretch stretch in _stretches)
            if (stretch.From <= distance && distance < stretch.To)
                kind |= stretch.Kind;
        return kind;
    }

    /// <summary>Whether a span is of any of these kinds.</summary>
    public bool Is(int span, StretchKind kinds) => (KindAt((span + 0.5f) * Route.Spacing) & kinds) != 0;

    public bool IsPaved(int span) => !Is(span, StretchKind.Gap | StretchKind.Unpaved);

    /// <summary>Whether the edge stops racers there; it does not where it is open, or runs across the fork's other road.</summary>
    public bool HasWall(int span, int side) =>
        !Is(span, side < 0 ? StretchKind.OpenLeft : StretchKind.OpenRight) && !IsMerged(span, side);

    public bool IsMerged(int span, int side) =>
        Other is not null && Other.Covers(Rows[span].Edge(side)) && Other.Covers(Rows[span + 1].Edge(side));

    /// <summary>On the map, from the centre line.</summary>
    public float DistanceTo(Vector3 point) => (Path.Evaluate(Path.Project(point)).Position - point).Flat.Length();

    private bool Covers(Vector3 point) =>
        DistanceTo(point) < Rows.MinBy(row => Vector3.DistanceSquared(row.Position, point)).Width / 2f - SameRoad;
}
