/*
 * Turns points into a table of knots along a smooth curve and answers queries from that table. The
 * constructor and Append both go through ResampleFrom, which samples a cubic for each span and
 * adds up the distance at each knot. Evaluate turns a percent into a distance, finds the two knots
 * around it by binary search and blends them. Projection goes the other way, from a position
 * through the nearest chord between knots to a percent. The knots and the index of each point's
 * first knot must change together, and knot distances must never fall, or the search breaks.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zandorun.Engine.Splines;

/// <summary>A smooth curve through points, open or closed, measured by length.</summary>
public sealed class SplinePath
{
    private const float KnotSpacing = 2f;
    private const int MinKnotsPerSpan = 2;

    private readonly List<SplinePoint> _points;
    private readonly List<Knot> _knots = [];
    /// <summary>
    /// Entry i is the knot that lies on point i. A closed path has one entry more, for its return
    /// to point 0.
    /// </summary>
    private readonly List<int> _firstKnotOfPoint = [];

    public SplinePath(IEnumerable<SplinePoint> points, bool closed = false)
    {
        _points = [.. points];
        IsClosed = closed && _points.Count > 2;
        ResampleFrom(0);
    }

    public SplinePath(IEnumerable<Vector3> positions, bool closed = false)
        : this(positions.Select(position => new SplinePoint(position)), closed) { }

    public bool IsClosed { get; }
    public IReadOnlyList<SplinePoint> Points => _points;
    public double Length => _knots.Count == 0 ? 0 : _knots[^1].Distance;

    /// <summary>Adds a last point. On an open path only the old last span changes shape.</summary>
    public void Append(SplinePoint point)
    {
        _points.Add(point);
        // A tangent depends on both neighbours, so the new point also bends the span before it.
        // With 5 points after the add, work restarts at point 2: span 2-3 is reshaped and 3-4 is
        // new. On a closed path the tangent at point 0 changes too, so everything is redone.
        ResampleFrom(IsClosed ? 0 : Math.Max(0, _points.Count - 3));
    }

    public double PercentOfPoint(int index) => PercentAt(_knots[_firstKnotOfPoint[index]].Distance);

    /// <summary>The percent at a distance from the start: wrapped on a closed path, clamped on an open one.</summary>
    public double PercentAt(double distance) => Length > 0 ? Normalise(distance / Length) : 0;

    /// <summary>The percent reached after a distance, which is negative for going backwards.</summary>
    public double Travel(double percent, double distance) => PercentAt(percent * Length + distance);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SplineSample Evaluate(double percent)
    {
        if (_knots.Count < 2)
            return new SplineSample(0, _points.Count > 0 ? _points[0].Position : default, Vector3.UnitZ, Vector3.UnitY);

        percent = Normalise(percent);
        double distance = percent * Length;
        int index = KnotBefore(distance);
        Knot from = _knots[index],
            to = _knots[index + 1];
        float t = to.Distance > from.Distance ? (float)((distance - from.Distance) / (to.Distance - from.Distance)) : 0;
        Vector3 forward = UnitOr(Vector3.Lerp(from.Forward, to.Forward, t), from.Forward);
        Vector3 up = Vector3.Lerp(from.Up, to.Up, t);
        // Removes the part of up that lies along forward, to keep the two square. Where nothing is
        // left, as on a vertical climb with up along Y, X stands in.
        up = UnitOr(up - forward * Vector3.Dot(up, forward), Vector3.UnitX);
        return new SplineSample(percent, Vector3.Lerp(from.Position, to.Position, t), forward, up);
    }

    /// <summary>The percent of the nearest place on the whole path.</summary>
    public double Project(Vector3 position) => Nearest(position, 0, _knots.Count - 1);

    /// <summary>The percent of the nearest place within <paramref name="reach"/> units of path either side of a percent.</summary>
    public double ProjectNear(Vector3 position, double percent, double reach)
    {
        if (_knots.Count < 2 || 2 * reach >= Length / 2)
            return Project(position);

        int first = KnotBefore(Travel(percent, -reach) * Length);
        int last = KnotBefore(Travel(percent, reach) * Length);
        // Counts spans from first to last inclusive, over the wrap if need be: with 10 spans,
        // first 8 and last 1 give 4, namely 8, 9, 0 and 1.
        return Nearest(position, first, (last - first + _knots.Count - 1) % (_knots.Count - 1) + 1);
    }

    private double Nearest(Vector3 position, int firstKnot, int count)
    {
        float least = float.MaxValue;
        double distance = 0;
        ReadOnlySpan<Knot> knots = CollectionsMarshal.AsSpan(_knots);
        // Each span runs from a knot to the next; past the last span the walk goes on from the first.
        int spans = knots.Length - 1;
        // With one knot or none, count is not positive, so the remainder by zero spans is never
        // taken and the result is 0.
        for (
            int step = 0, index = count > 0 ? firstKnot % spans : 0;
            step < count;
            step++, index = index + 1 < spans ? index + 1 : 0
        )
        {
            ref readonly Knot from = ref knots[index];
            ref readonly Knot to = ref knots[index + 1];
            Vector3 chord = to.Position - from.Position;
            float t = Math.Clamp(
                Vector3.Dot(position - from.Position, chord) / Math.Max(chord.LengthSquared(), 1e-12f),
                0,
                1
            );
            float squared = Vector3.DistanceSquared(position, from.Position + chord * t);
            if (squared >= least)
                continue;
            least = squared;
            distance = from.Distance + (to.Distance - from.Distance) * t;
        }
        return PercentAt(distance);
    }

    /// <summary>
    /// Exactly 1 stays 1 on a closed path, while 1.25 becomes 0.25 and -0.25 becomes 0.75.
    /// </summary>
    private double Normalise(double percent) =>
        IsClosed && percent is (< 0 or > 1) ? percent - Math.Floor(percent) : Math.Clamp(percent, 0, 1);

    private int KnotBefore(double distance)
    {
        ReadOnlySpan<Knot> knots = CollectionsMarshal.AsSpan(_knots);
        // Stops at the last knot but one, so that callers can read the knot after the result.
        int low = 0,
            high = knots.Length - 2;
        while (low < high)
        {
            // Rounds up, since low = middle would otherwise repeat forever once high is low + 1.
            int middle = (low + high + 1) / 2;
            if (knots[middle].Distance <= distance)
                low = middle;
            else
                high = middle - 1;
        }
        return low;
    }

    private void ResampleFrom(int firstPoint)
    {
        if (firstPoint < _firstKnotOfPoint.Count)
        {
            // Knots before this point stay valid because distances accumulate from the start.
            _knots.RemoveRange(_firstKnotOfPoint[firstPoint], _knots.Count - _firstKnotOfPoint[firstPoint]);
            _firstKnotOfPoint.RemoveRange(firstPoint, _firstKnotOfPoint.Count - firstPoint);
        }
        if (_points.Count == 0)
            return;

        int end = IsClosed ? _points.Count : _points.Count - 1;
        for (int index = firstPoint; index < end; index++)
        {
            _firstKnotOfPoint.Add(_knots.Count);
            SampleSpan(index);
        }
        // Spans leave out their end knot, so the last one is added here; on a closed path it lies
        // on point 0 again.
        _firstKnotOfPoint.Add(_knots.Count);
        AddKnot(PointAt(end).Position, TangentAt(end), PointAt(end).Up);
    }

    private void SampleSpan(int index)
    {
        SplinePoint from = PointAt(index),
            to = PointAt(index + 1);
        Vector3 chord = to.Position - from.Position;
        float length = chord.Length();
        Vector3 leave = TangentAt(index) * length,
            arrive = TangentAt(index + 1) * length;
        // Coefficients of a cubic that leaves along one tangent and arrives along the other; at t
        // = 1 the terms sum to exactly the chord.
        Vector3 square = 3 * chord - 2 * leave - arrive,
            cube = leave + arrive - 2 * chord;
        // A chord of 7 gives 4 knots, and one of 1 gives the minimum of 2.
        int count = Math.Max(MinKnotsPerSpan, (int)MathF.Ceiling(length / KnotSpacing));
        for (int step = 0; step < count; step++)
        {
            float t = (float)step / count;
            AddKnot(
                from.Position + t * (leave + t * (square + t * cube)),
                UnitOr(leave + t * (2 * square + 3 * t * cube), TangentAt(index)),
                Vector3.Lerp(from.Up, to.Up, t)
            );
        }
    }

    private void AddKnot(Vector3 position, Vector3 forward, Vector3 up)
    {
        // Sums straight steps between knots, so Length is that of the sampled line.
        double distance = _knots.Count == 0 ? 0 : Length + Vector3.Distance(_knots[^1].Position, position);
        _knots.Add(new Knot(distance, position, forward, up));
    }

    /// <summary>Leans towards the shorter neighbouring span, so unevenly spaced points neither loop nor overshoot.</summary>
    private Vector3 TangentAt(int index)
    {
        Vector3 before = PointAt(index).Position - PointAt(index - 1).Position;
        Vector3 after = PointAt(index + 1).Position - PointAt(index).Position;
        // At an open end one neighbour is the point itself, which makes the weighted sum zero; the
        // fallback then gives the direction of the only span.
        return UnitOr(
            before * after.LengthSquared() + after * before.LengthSquared(),
            UnitOr(before + after, Vector3.UnitZ)
        );
    }

    private SplinePoint PointAt(int index) =>
        _points[IsClosed ? (index + _points.Count) % _points.Count : Math.Clamp(index, 0, _points.Count - 1)];

    private static Vector3 UnitOr(Vector3 vector, Vector3 fallback) =>
        vector.LengthSquared() > 1e-12f ? Vector3.Normalize(vector) : fallback;

    private readonly record struct Knot(double Distance, Vector3 Position, Vector3 Forward, Vector3 Up);
}
