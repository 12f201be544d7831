using Zandorun.Content.Tracks;
using Zandorun.Model;

namespace Zandorun.Content.Chase;

/// <summary>One kind of highway segment: its road, which runs straight along +Z and starts and ends level, and what is on it.</summary>
internal sealed record SegmentKind(string Name, float Length, Action<SegmentBuilder> Fill)
{
    public const float RoadWidth = 40;

    /// <summary>The road's height at some distances. Keep them 60 or more from its ends.</summary>
    public (float Distance, float Height)[] Hills { get; init; } = [];
    public (float From, float To)? Gap { get; init; }

    /// <summary>Where one who fell comes back. It must lie inside any zone that covers the gap, so that they leave that too.</summary>
    public float RespawnAt => Gap?.To + StageOuts.RespawnBeyondGap ?? Length;

    public TrackRoad CreateRoad()
    {
        (float Distance, float Height)[] profile = [(0, 0), .. Hills, (Length, 0)];
        List<TrackCorner> corners =
        [
            .. profile.Select(point => new TrackCorner
            {
                Z = point.Distance,
                Y = point.Height,
                Width = RoadWidth,
            }),
        ];
        return new TrackRoad(
            new TrackRoute(corners, closed: false),
            Gap is var (from, to)
                ?
                [
                    new TrackStretch
                    {
                        Kind = StretchKind.Gap,
                        From = from,
                        To = to,
                    },
                ]
                : []
        );
    }
}
