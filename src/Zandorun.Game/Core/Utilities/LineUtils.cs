/*
 * Finds the common point of two segments by expressing it as a fraction of the first, where 0 is
 * its start and 1 its end. IntersectLineSegments2D takes the cross product of the directions and
 * passes parallel segments to MiddleOfOverlap and others to PointOfCrossing; either returns null
 * when the segments do not meet.
 */
using System.Numerics;

namespace Zandorun.Game.Core;

/// <summary>Geometry of segments in the plane.</summary>
public static class LineUtils
{
    private const float PARALLEL_TOLERANCE = 0.00001f;

    public static bool Approximately(float a, float b, float tolerance = PARALLEL_TOLERANCE) =>
        MathF.Abs(a - b) <= tolerance;

    public static float CrossProduct2D(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static void Swap<T>(ref T lhs, ref T rhs) => (lhs, rhs) = (rhs, lhs);

    /// <summary>Finds where two segments meet; for overlapping ones, the middle of the overlap.</summary>
    public static bool IntersectLineSegments2D(
        Vector2 p1start,
        Vector2 p1end,
        Vector2 p2start,
        Vector2 p2end,
        out Vector2 intersection
    )
    {
        Vector2 first = p1end - p1start;
        Vector2 second = p2end - p2start;
        Vector2 offset = p2start - p1start;
        float crossing = CrossProduct2D(first, second);
        // The tolerance applies to the cross product, which grows with both lengths, so it is not
        // a fixed angle.
        float? alongFirst = Approximately(crossing, 0f)
            ? MiddleOfOverlap(first, second, offset)
            : PointOfCrossing(first, second, offset, crossing);
        // Zero can also be a real meeting point, so callers must go by the return value.
        intersection = alongFirst is float t ? p1start + first * t : Vector2.Zero;
        return alongFirst.HasValue;
    }

    private static float? PointOfCrossing(Vector2 first, Vector2 second, Vector2 offset, float crossing)
    {
        float alongFirst = CrossProduct2D(offset, second) / crossing;
        float alongSecond = CrossProduct2D(offset, first) / crossing;
        // Both bounds are inclusive, so segments that merely touch at an end do meet.
        return alongFirst is >= 0f and <= 1f && alongSecond is >= 0f and <= 1f ? alongFirst : null;
    }

    private static float? MiddleOfOverlap(Vector2 first, Vector2 second, Vector2 offset)
    {
        // Parallel segments on different lines never meet.
        if (!Approximately(CrossProduct2D(offset, first), 0f))
            return null;
        float from = Vector2.Dot(offset, first) / first.LengthSquared();
        float to = from + Vector2.Dot(second, first) / first.LengthSquared();
        // A second segment that runs against the first gives its ends in reverse. For (0,0)-(4,0)
        // and (6,0)-(2,0) they are 1.5 and 0.5; swapped and clipped to 0.5 and 1, they give 0.75,
        // the point (3,0).
        if (to < from)
            Swap(ref from, ref to);
        return from <= 1f && to >= 0f ? (MathF.Max(from, 0f) + MathF.Min(to, 1f)) / 2f : null;
    }
}
