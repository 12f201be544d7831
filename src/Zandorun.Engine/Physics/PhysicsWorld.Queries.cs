using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Physics;

// Directions need not be unit vectors and distances may be infinite. Queries that fill a buffer give the count written.
public sealed partial class PhysicsWorld
{
    private const float FarthestReach = 5000f;

    /// <summary>Up to this length the box around a ray finds fewer candidates than the endless ray does.</summary>
    private const float ShortRay = 40f;

    /// <summary>Far more than the distance search can be out by, so a box beyond it never hides an overlap.</summary>
    private const float BallSlack = 0.05f;

    private readonly List<Convex> _pieces = [];

    /// <summary>The nearest hit. A ray ignores a collider that it starts inside.</summary>
    public bool CastRay(
        Vector3 origin,
        Vector3 direction,
        out RayHit hit,
        float maxDistance,
        LayerMask layers,
        bool hitTriggers = false
    )
    {
        hit = default;
        return CastRayAll(origin, direction, new Span<RayHit>(ref hit), maxDistance, layers, hitTriggers) > 0;
    }

    /// <summary>The nearest hit on a collider that is not within <paramref name="passedBy"/>, such as the caster's own.</summary>
    public bool CastRay(
        Vector3 origin,
        Vector3 direction,
        out RayHit hit,
        float maxDistance,
        LayerMask layers,
        bool hitTriggers,
        SceneObject passedBy
    )
    {
        hit = default;
        return CastRayAll(origin, direction, new Span<RayHit>(ref hit), maxDistance, layers, hitTriggers, passedBy) > 0;
    }

    /// <summary>One hit for each collider, nearest first; a full buffer holds the nearest ones.</summary>
    public int CastRayAll(
        Vector3 origin,
        Vector3 direction,
        Span<RayHit> hits,
        float maxDistance,
        LayerMask layers,
        bool hitTriggers = false
    ) => CastRayAll(origin, direction, hits, maxDistance, layers, hitTriggers, passedBy: null);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int CastRayAll(
        Vector3 origin,
        Vector3 direction,
        Span<RayHit> hits,
        float maxDistance,
        LayerMask layers,
        bool hitTriggers,
        SceneObject? passedBy
    )
    {
        direction = direction.Normalized;
        if (direction == default)
            return 0;
        float reach = MathF.Min(maxDistance, FarthestReach);
        List<Collider> candidates =
            reach <= ShortRay
                ? BroadPhase.Near(new Bounds(origin, origin).Swept(direction * reach), layers, hitTriggers)
                : BroadPhase.Along(origin, direction, reach, layers, hitTriggers);
        int count = 0;
        foreach (Collider collider in candidates)
        {
            if (passedBy is not null && collider.Object.IsWithin(passedBy))
                continue;
            // Once the buffer is full, a hit no nearer than its last one would not be kept.
            float within = count > 0 && count == hits.Length ? hits[count - 1].Distance : reach;
            if (collider.CastRay(origin, direction, within, out SurfaceHit hit))
                Insert(hits, ref count, collider, hit);
        }
        return count;
    }

    /// <summary>The first thing a moving ball touches, leaving out what it touches at the start.</summary>
    public bool CastSphere(
        Vector3 origin,
        float radius,
        Vector3 direction,
        out RayHit hit,
        float maxDistance,
        LayerMask layers,
        bool hitTriggers = false
    )
    {
        hit = default;
        return Sweep(
                Convex.Sphere(origin, radius),
                direction,
                new Span<RayHit>(ref hit),
                maxDistance,
                layers,
                hitTriggers,
                false
            ) > 0;
    }

    /// <summary>Everything a moving ball touches, nearest first. What it touches at the start is listed at distance 0.</summary>
    public int CastSphereAll(
        Vector3 origin,
        float radius,
        Vector3 direction,
        Span<RayHit> hits,
        float maxDistance,
        LayerMask layers,
        bool hitTriggers = false
    ) => Sweep(Convex.Sphere(origin, radius), direction, hits, maxDistance, layers, hitTriggers, true);

    public int OverlapSphere(
        Vector3 centre,
        float radius,
        Span<Collider> found,
        LayerMask layers,
        bool hitTriggers = false
    ) => Overlap(Convex.Sphere(centre, radius), found, layers, hitTriggers);

    public int OverlapBox(
        Vector3 centre,
        Vector3 halfSize,
        Quaternion rotation,
        Span<Collider> found,
        LayerMask layers,
        bool hitTriggers = false
    ) => Overlap(Convex.Box(centre, halfSize, rotation), found, layers, hitTriggers);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Sweep(
        in Convex shape,
        Vector3 direction,
        Span<RayHit> hits,
        float maxDistance,
        LayerMask layers,
        bool hitTriggers,
        bool countsStart
    )
    {
        direction = direction.Normalized;
        float reach = MathF.Min(maxDistance, FarthestReach);
        Bounds region = shape.Bounds.Swept(direction * reach);
        int count = 0;
        foreach (Collider collider in BroadPhase.Near(region, layers, hitTriggers))
        {
            SurfaceHit? nearest = null;
            foreach (Convex piece in PiecesOf(collider, region))
                if (
                    Proximity.Sweep(shape, direction, nearest?.Distance ?? reach, piece, out SurfaceHit hit)
                    && (countsStart || hit.Distance > 0f)
                )
                    nearest = hit;
            if (nearest is { } first)
                Insert(hits, ref count, collider, first);
        }
        return count;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Overlap(in Convex shape, Span<Collider> found, LayerMask layers, bool hitTriggers)
    {
        int count = 0;
        foreach (Collider collider in BroadPhase.Near(shape.Bounds, layers, hitTriggers))
        foreach (Convex piece in PiecesOf(collider, shape.Bounds))
        {
            if (
                count == found.Length
                || !IsWithinBall(shape, piece) && (IsBeyondBall(shape, piece) || !Proximity.Overlap(shape, piece))
            )
                continue;
            found[count++] = collider;
            break;
        }
        return count;
    }

    /// <summary>Whether a ball's box corner holds a piece whose box is plainly out of the ball's reach.</summary>
    private static bool IsBeyondBall(in Convex shape, in Convex piece)
    {
        if (!shape.IsBall)
            return false;
        Bounds box = piece.Bounds;
        float reach = shape.Radius + BallSlack;
        return Vector3.DistanceSquared(Vector3.Clamp(shape.Centre, box.Min, box.Max), shape.Centre) > reach * reach;
    }

    /// <summary>Whether a ball plainly holds the whole of a piece's box, and so overlaps the piece.</summary>
    private static bool IsWithinBall(in Convex shape, in Convex piece)
    {
        if (!shape.IsBall)
            return false;
        Bounds box = piece.Bounds;
        Vector3 centre = shape.Centre;
        // The corner farthest from the ball's centre.
        Vector3 farthest = Vector3.Max(Vector3.Abs(box.Min - centre), Vector3.Abs(box.Max - centre));
        float within = shape.Radius - BallSlack;
        return within > 0f && farthest.LengthSquared() < within * within;
    }

    private List<Convex> PiecesOf(Collider collider, in Bounds region)
    {
        _pieces.Clear();
        collider.Collect(region, _pieces);
        return _pieces;
    }

    private static void Insert(Span<RayHit> hits, ref int count, Collider collider, in SurfaceHit hit)
    {
        int index = count;
        for (; index > 0 && hits[index - 1].Distance > hit.Distance; index--)
            if (index < hits.Length)
                hits[index] = hits[index - 1];
        if (index < hits.Length)
            hits[index] = new RayHit(collider, hit.Distance, hit.Point, hit.Normal);
        count = Math.Min(count + 1, hits.Length);
    }
}
