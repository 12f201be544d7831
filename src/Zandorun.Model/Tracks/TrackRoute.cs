using System.Numerics;

namespace Zandorun.Model;

/// <summary>A cross-section of a route. Curvature is 1 / radius; it and the bank (degrees) are positive in a right-hand bend.</summary>
public readonly record struct TrackStation(
    Vector3 Position,
    float Width,
    float Bank,
    float Curvature,
    double Percent = 0
)
{
    public static TrackStation Lerp(in TrackStation a, in TrackStation b, float t) =>
        new(
            Vector3.Lerp(a.Position, b.Position, t),
            float.Lerp(a.Width, b.Width, t),
            float.Lerp(a.Bank, b.Bank, t),
            float.Lerp(a.Curvature, b.Curvature, t),
            double.Lerp(a.Percent, b.Percent, t)
        );
}

/// <summary>A road's centre line: straights and arcs through corners, with heights, widths and banks eased between them.</summary>
public sealed class TrackRoute
{
    private const float TargetSpacing = 4f;
    private const int EasingPasses = 24;

    private readonly TrackStation[] _stations;

    public TrackRoute(IReadOnlyList<TrackCorner> corners, bool closed)
    {
        IsClosed = closed;
        List<Bend> bends = Bends(corners, closed);
        Length = bends[^1].End;
        int spans = (int)MathF.Round(Length / TargetSpacing);
        Spacing = Length / spans;
        _stations = [.. Enumerable.Range(0, spans + 1).Select(index => Trace(bends, index * Spacing))];
        for (int pass = 0; pass < EasingPasses; pass++)
            Ease();
        MeasurePercents();
    }

    public bool IsClosed { get; }
    public float Length { get; }
    public float Spacing { get; }

    /// <summary>Evenly spaced. On a closed route the last repeats the first.</summary>
    public IReadOnlyList<TrackStation> Stations => _stations;

    /// <summary>Wraps a distance on a closed route and clamps it on an open one.</summary>
    public float Normalise(float distance) =>
        IsClosed ? distance - MathF.Floor(distance / Length) * Length : Math.Clamp(distance, 0f, Length);

    public TrackStation At(float distance)
    {
        float place = Normalise(distance) / Spacing;
        int index = Math.Min((int)place, _stations.Length - 2);
        return TrackStation.Lerp(_stations[index], _stations[index + 1], place - index);
    }

    private static List<Bend> Bends(IReadOnlyList<TrackCorner> corners, bool closed)
    {
        if (corners.Count < 2 || corners[0].Radius != 0f)
            throw new InvalidDataException("A route needs two corners or more, and the first must have no radius.");
        List<TrackCorner> path = closed ? [.. corners, corners[0]] : [.. corners];
        List<Bend> bends = [];
        for (int i = 0; i < path.Count; i++)
        {
            Vector2 arrive = i > 0 ? Map(path[i]) - Map(path[i - 1]) : Map(path[1]) - Map(path[0]);
            Vector2 leave = i < path.Count - 1 ? Map(path[i + 1]) - Map(path[i]) : arrive;
            float turn = MathF.Atan2(arrive.Y * leave.X - arrive.X * leave.Y, Vector2.Dot(arrive, leave));
            var bend = new Bend(path[i], Vector2.Normalize(arrive), turn, 0f);
            float straight = i > 0 ? arrive.Length() - bends[^1].Cut - bend.Cut : 0f;
            if (straight < 0f)
                throw new InvalidDataException(
                    $"The bends at corners {i - 1} and {i} overlap by {-straight:0.#}: part them or tighten them."
                );
            bends.Add(bend with { Start = i > 0 ? bends[^1].End + straight : 0f });
        }
        return bends;
    }

    private static Vector2 Map(TrackCorner corner) => new(corner.X, corner.Z);

    private static TrackStation Trace(List<Bend> bends, float distance)
    {
        Bend bend = bends.Find(bend => bend.End >= distance) ?? bends[^1];
        Vector2 point = bend.PointAt(distance);
        float side = distance > bend.Start && bend.Corner.Radius > 0f ? MathF.Sign(bend.Turn) : 0f;

        int next = Math.Max(
            1,
            bends.FindIndex(bend => bend.Middle >= distance) is >= 0 and var found ? found : bends.Count - 1
        );
        var (from, to) = (bends[next - 1], bends[next]);
        float t = (distance - from.Middle) / (to.Middle - from.Middle);
        return new TrackStation(
            new Vector3(point.X, float.Lerp(from.Corner.Y, to.Corner.Y, t), point.Y),
            float.Lerp(from.Corner.Width, to.Corner.Width, t),
            side * bend.Corner.Bank,
            side == 0f ? 0f : side / bend.Corner.Radius
        );
    }

    /// <summary>Blurs height, width and bank a little, so that crests are round and a road rolls gently into a bend.</summary>
    private void Ease()
    {
        TrackStation[] before = [.. _stations];
        int last = before.Length - 1;
        for (int i = IsClosed ? 0 : 1; i <= (IsClosed ? last : last - 1); i++)
        {
            var neighbours = TrackStation.Lerp(before[i == 0 ? last - 1 : i - 1], before[i == last ? 1 : i + 1], 0.5f);
            var eased = TrackStation.Lerp(before[i], neighbours, 2f / 3f);
            _stations[i] = before[i] with
            {
                Position = before[i].Position with { Y = eased.Position.Y },
                Width = eased.Width,
                Bank = eased.Bank,
            };
        }
    }

    /// <summary>A spline's percent counts the climbs too, unlike distances on the map.</summary>
    private void MeasurePercents()
    {
        var lengths = new double[_stations.Length];
        for (int i = 1; i < lengths.Length; i++)
            lengths[i] = lengths[i - 1] + Vector3.Distance(_stations[i - 1].Position, _stations[i].Position);
        for (int i = 0; i < lengths.Length; i++)
            _stations[i] = _stations[i] with { Percent = lengths[i] / lengths[^1] };
    }

    /// <summary>The arc that cuts a corner, entered along <c>Heading</c> at the distance <c>Start</c>. The turn is in radians.</summary>
    private sealed record Bend(TrackCorner Corner, Vector2 Heading, float Turn, float Start)
    {
        public float Cut => Corner.Radius * MathF.Tan(MathF.Abs(Turn) / 2f);
        public float End => Start + Corner.Radius * MathF.Abs(Turn);
        public float Middle => (Start + End) / 2f;

        /// <summary>On the arc, or on the straight that leads to it.</summary>
        public Vector2 PointAt(float distance)
        {
            Vector2 entry = Map(Corner) - Heading * Cut;
            if (distance <= Start || Corner.Radius == 0f)
                return entry + Heading * (distance - Start);
            float angle = (distance - Start) / Corner.Radius;
            Vector2 inward = new Vector2(Heading.Y, -Heading.X) * MathF.Sign(Turn);
            return entry + (Heading * MathF.Sin(angle) + inward * (1f - MathF.Cos(angle))) * Corner.Radius;
        }
    }
}
