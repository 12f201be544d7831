using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Physics;

/// <summary>How far a shape is from an obstacle (negative inside it), with the obstacle's nearest point and outward normal.</summary>
internal readonly record struct Proximity(float Gap, Vector3 Point, Vector3 Normal)
{
    private const float Touching = 1e-3f;
    private const int MaxAdvances = 24;

    public static Proximity Between(in Convex shape, in Convex obstacle)
    {
        if (Apart(shape, obstacle, out Proximity apart))
            return apart;
        return Inside(shape, obstacle);
    }

    /// <summary>
    /// How deep a shape is in an obstacle. Kept out of line: it is the rarer case, and its search is large enough to
    /// make each method that took it in several times longer to compile.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Proximity Inside(in Convex shape, in Convex obstacle)
    {
        float radii = shape.Radius + obstacle.Radius;
        bool found = NarrowPhase.MprEpa(
            obstacle,
            shape,
            JQuaternion.Identity,
            shape.Centre - obstacle.Centre,
            out JVector point,
            out _,
            out JVector normal,
            out float depth
        );
        // Cores without volume that cross exactly have no way out of their own.
        return found && normal.LengthSquared() > 0.5f
            ? new Proximity(-depth - radii, obstacle.Centre + (Vector3)point, normal)
            : new Proximity(-radii, shape.Centre, Vector3.Up);
    }

    public static bool Overlap(in Convex shape, in Convex obstacle) =>
        !Apart(shape, obstacle, out Proximity apart) || apart.Gap <= 0f;

    /// <summary>Moves a shape along a unit direction until it touches. One that starts in touch hits at distance 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Sweep(in Convex shape, Vector3 direction, float reach, in Convex obstacle, out SurfaceHit hit)
    {
        hit = new SurfaceHit(0f, shape.Centre, -direction);
        for (int advance = 0; advance < MaxAdvances; advance++)
        {
            if (!Apart(shape.Moved(direction * hit.Distance), obstacle, out Proximity near))
                return true;
            if (near.Gap <= Touching)
            {
                // So close to a sharp core the direction between the two is noise; the last one is sound.
                bool keepsNormal = advance > 0 && shape.Radius + obstacle.Radius == 0f;
                hit = new SurfaceHit(hit.Distance, near.Point, keepsNormal ? hit.Normal : near.Normal);
                return true;
            }

            float closing = -Vector3.Dot(direction, near.Normal);
            if (closing <= 1e-6f || hit.Distance + near.Gap / closing > reach)
                return false;
            float distance = hit.Distance + near.Gap / closing;
            hit = new SurfaceHit(
                distance,
                shape.Centre + direction * distance - near.Normal * shape.Radius,
                near.Normal
            );
        }
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Apart(in Convex shape, in Convex obstacle, out Proximity near)
    {
        if (shape.IsRoundSegment && ApartDirectly(shape, obstacle, out near))
            return true;
        bool apart = NarrowPhase.Distance(
            obstacle,
            shape,
            JQuaternion.Identity,
            shape.Centre - obstacle.Centre,
            out JVector point,
            out _,
            out JVector towardsShape,
            out float distance
        );
        Vector3 normal = obstacle.Sharpen(towardsShape);
        near = new Proximity(
            distance - shape.Radius - obstacle.Radius,
            obstacle.Centre + (Vector3)point + normal * obstacle.Radius,
            normal
        );
        return apart;
    }

    /// <summary>
    /// A capsule or ball clear of a triangle, another capsule or ball, or, for a ball, a box, worked out directly; false
    /// for other pairs and where the cores are so close that the general search is needed.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool ApartDirectly(in Convex shape, in Convex obstacle, out Proximity near)
    {
        // Cores closer than this are left to the search, which also finds a way out of an overlap.
        const float Clear = 1e-4f;
        near = default;
        var (p, q) = (shape.Centre - shape.HalfSegment, shape.Centre + shape.HalfSegment);
        Vector3 onShape,
            point;
        if (obstacle.IsTriangle)
        {
            var (a, b, c) = obstacle.Corners;
            if (!Closest.SegmentTriangle(p, q, a, b, c, out _, out onShape, out point))
                return false;
        }
        else if (obstacle.IsRoundSegment)
        {
            var half = obstacle.HalfSegment;
            Closest.SegmentSegment(p, q, obstacle.Centre - half, obstacle.Centre + half, out onShape, out point);
        }
        else if (obstacle.IsBox && p == q)
        {
            var (x, y, z) = obstacle.HalfAxes;
            (onShape, point) = (p, Closest.PointBox(p, obstacle.Centre, x, y, z));
        }
        else
            return false;

        float distanceSquared = Vector3.DistanceSquared(onShape, point);
        if (distanceSquared <= Clear * Clear)
            return false;
        float distance = MathF.Sqrt(distanceSquared);
        Vector3 normal = obstacle.Sharpen((onShape - point) / distance);
        near = new Proximity(distance - shape.Radius - obstacle.Radius, point + normal * obstacle.Radius, normal);
        return true;
    }
}

/// <summary>Where a ray or a moving shape met a surface.</summary>
internal readonly record struct SurfaceHit(float Distance, Vector3 Point, Vector3 Normal);
