using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zandorun.Engine.Physics;

/// <summary>
/// Nearest points between simple shapes, worked out directly. A racer's capsule meets the road's triangles in every
/// slice of every step, and a general distance search costs several times as much.
/// </summary>
internal static class Closest
{
    /// <summary>
    /// The squared distance between segment <paramref name="p"/>-<paramref name="q"/> and triangle abc, with the
    /// nearest point of each; false when the segment passes through the triangle, where there is no single pair.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool SegmentTriangle(
        Vector3 p,
        Vector3 q,
        Vector3 a,
        Vector3 b,
        Vector3 c,
        out float distanceSquared,
        out Vector3 onSegment,
        out Vector3 onTriangle
    )
    {
        onTriangle = PointTriangle(p, a, b, c, out bool pIsOverFace);
        (onSegment, distanceSquared) = (p, Vector3.DistanceSquared(p, onTriangle));
        if (p == q)
            return true;
        Vector3 belowQ = PointTriangle(q, a, b, c, out bool qIsOverFace);
        if (pIsOverFace && qIsOverFace)
        {
            // Then the whole segment is over the face, and unless it crosses it, one of its ends is nearest.
            if (Vector3.Dot(p - onTriangle, q - belowQ) <= 0f)
                return false;
            Consider(q, belowQ, ref distanceSquared, ref onSegment, ref onTriangle);
            return true;
        }
        if (Crosses(p, q, a, b, c))
            return false;

        // Apart, the nearest pair has an end of the segment or a side of the triangle in it.
        Consider(q, belowQ, ref distanceSquared, ref onSegment, ref onTriangle);
        SegmentSegment(p, q, a, b, ref distanceSquared, ref onSegment, ref onTriangle);
        SegmentSegment(p, q, b, c, ref distanceSquared, ref onSegment, ref onTriangle);
        SegmentSegment(p, q, c, a, ref distanceSquared, ref onSegment, ref onTriangle);
        return true;
    }

    /// <summary>The point of triangle abc nearest to <paramref name="p"/>, found by the region of the plane that it lies over.</summary>
    public static Vector3 PointTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c) => PointTriangle(p, a, b, c, out _);

    /// <inheritdoc cref="PointTriangle(Vector3, Vector3, Vector3, Vector3)"/>
    /// <param name="isOverFace">Whether the point lies over the inside of the face rather than beyond a side or corner.</param>
    public static Vector3 PointTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c, out bool isOverFace)
    {
        isOverFace = false;
        Vector3 ab = b - a,
            ac = c - a,
            ap = p - a;
        float d1 = Vector3.Dot(ab, ap),
            d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
            return a;

        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp),
            d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
            return b;

        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
            return a + ab * (d1 / (d1 - d3));

        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp),
            d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
            return c;

        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
            return a + ac * (d2 / (d2 - d6));

        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));

        float denominator = 1f / (va + vb + vc);
        isOverFace = true;
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }

    private static bool Crosses(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        float dp = Vector3.Dot(p - a, normal),
            dq = Vector3.Dot(q - a, normal);
        if ((dp > 0f && dq > 0f) || (dp < 0f && dq < 0f) || dp == dq)
            return false;
        Vector3 x = p + (q - p) * (dp / (dp - dq));
        return Vector3.Dot(Vector3.Cross(b - a, x - a), normal) >= 0f
            && Vector3.Dot(Vector3.Cross(c - b, x - b), normal) >= 0f
            && Vector3.Dot(Vector3.Cross(a - c, x - c), normal) >= 0f;
    }

    /// <summary>The nearest points of segments <paramref name="p"/>-<paramref name="q"/> and <paramref name="a"/>-<paramref name="b"/>, either of which may be a point.</summary>
    public static void SegmentSegment(
        Vector3 p,
        Vector3 q,
        Vector3 a,
        Vector3 b,
        out Vector3 onFirst,
        out Vector3 onSecond
    )
    {
        Vector3 d1 = q - p,
            d2 = b - a,
            r = p - a;
        float e1 = Vector3.Dot(d1, d1),
            e2 = Vector3.Dot(d2, d2),
            f = Vector3.Dot(d2, r);
        float s,
            t;
        if (e1 <= float.Epsilon && e2 <= float.Epsilon)
            (s, t) = (0f, 0f);
        else if (e1 <= float.Epsilon)
            (s, t) = (0f, Math.Clamp(f / e2, 0f, 1f));
        else if (e2 <= float.Epsilon)
            (s, t) = (Math.Clamp(-Vector3.Dot(d1, r) / e1, 0f, 1f), 0f);
        else
        {
            float c = Vector3.Dot(d1, r),
                b12 = Vector3.Dot(d1, d2),
                denominator = e1 * e2 - b12 * b12;
            s = denominator > 0f ? Math.Clamp((b12 * f - c * e2) / denominator, 0f, 1f) : 0f;
            t = (b12 * s + f) / e2;
            if (t < 0f)
                (s, t) = (Math.Clamp(-c / e1, 0f, 1f), 0f);
            else if (t > 1f)
                (s, t) = (Math.Clamp((b12 - c) / e1, 0f, 1f), 1f);
        }
        (onFirst, onSecond) = (p + d1 * s, a + d2 * t);
    }

    /// <summary>
    /// The point of a box nearest to <paramref name="p"/>; the box spans its centre plus or minus each of three
    /// square half-axes. It is <paramref name="p"/> itself when that is inside.
    /// </summary>
    public static Vector3 PointBox(Vector3 p, Vector3 centre, Vector3 x, Vector3 y, Vector3 z)
    {
        Vector3 offset = p - centre;
        return centre + Along(offset, x) + Along(offset, y) + Along(offset, z);

        static Vector3 Along(Vector3 offset, Vector3 halfAxis)
        {
            float lengthSquared = Vector3.Dot(halfAxis, halfAxis);
            return lengthSquared > 0f
                ? halfAxis * Math.Clamp(Vector3.Dot(offset, halfAxis) / lengthSquared, -1f, 1f)
                : Vector3.Zero;
        }
    }

    private static void SegmentSegment(
        Vector3 p,
        Vector3 q,
        Vector3 a,
        Vector3 b,
        ref float distanceSquared,
        ref Vector3 onSegment,
        ref Vector3 onSide
    )
    {
        SegmentSegment(p, q, a, b, out Vector3 onFirst, out Vector3 onSecond);
        Consider(onFirst, onSecond, ref distanceSquared, ref onSegment, ref onSide);
    }

    private static void Consider(
        Vector3 onSegment,
        Vector3 onTriangle,
        ref float bestSquared,
        ref Vector3 bestOnSegment,
        ref Vector3 bestOnTriangle
    )
    {
        float distanceSquared = Vector3.DistanceSquared(onSegment, onTriangle);
        if (distanceSquared < bestSquared)
            (bestSquared, bestOnSegment, bestOnTriangle) = (distanceSquared, onSegment, onTriangle);
    }
}
