/*
 * Works out which pairs of colliders touch where at least one is a trigger, filling one touch set
 * from the last. Find first retests the old pairs where they now stand, then sweeps around each
 * moved collider for new ones, and only then forgets the moves. Both passes go through CanTrigger
 * and Meets, which reuses one scratch list of pieces.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zandorun.Engine.Physics;

/// <summary>Finds what is inside triggers. Only colliders that moved or appeared are searched around, along their whole way.</summary>
internal sealed class TriggerFinder(BroadPhase broadPhase, CollisionMatrix matrix)
{
    private readonly List<Convex> _pieces = [];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Find(TouchSet before, TouchSet now)
    {
        foreach (Touch touch in before.Touches)
            if (CanTrigger(touch.A, touch.B) && Meets((ConvexCollider)touch.A, touch.B, default, out _))
                now.Add(touch with { When = 0f });

        foreach (ColliderProxy proxy in broadPhase.Moved)
        {
            if (!proxy.IsListed)
                continue;
            Collider mover = proxy.Collider;
            // What is not a trigger itself can only meet triggers.
            var way = mover.Bounds.Swept(-proxy.Travel);
            var reach = matrix.Reach(mover);
            foreach (Collider other in broadPhase.Near(way, reach, withTriggers: true, mover.IsTrigger))
            {
                // The first loop has settled the pairs in before, so one that has parted is not
                // brought back by its sweep. A pair whose colliders both moved comes up twice, and
                // now stops the second.
                if (!CanTrigger(mover, other) || before.Contains(mover, other) || now.Contains(mover, other))
                    continue;
                // The convex one goes first, as the cast in the first loop needs; a pair with none
                // is skipped.
                var (a, b) = mover is ConvexCollider ? (mover, other) : (other, mover);
                if (a is ConvexCollider convex && Meets(convex, b, a.Proxy.Travel - b.Proxy.Travel, out float when))
                    now.Add(new Touch(a, b, when));
            }
        }
        broadPhase.ForgetMoves();
    }

    private bool CanTrigger(Collider a, Collider b) => (a.IsTrigger || b.IsTrigger) && matrix.Meet(a, b);

    /// <summary>Whether a collider that has just come <paramref name="travel"/>, as seen from the other, touched it on the way.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Meets(ConvexCollider collider, Collider other, Vector3 travel, out float when)
    {
        _pieces.Clear();
        other.Collect(collider.Bounds.Swept(-travel), _pieces);
        Convex start = collider.Shape.Moved(-travel);
        float distance = travel.Length();
        when = float.MaxValue;
        foreach (Convex piece in _pieces)
        {
            // The time is a share of the way: a hit at 0.5 on a way of 2 gives 0.25. A way near
            // zero has no usable direction, so an overlap counts as 0.
            if (distance < 1e-4f)
                when = Proximity.Overlap(start, piece) ? 0f : when;
            else if (Proximity.Sweep(start, travel / distance, distance, piece, out SurfaceHit hit))
                when = MathF.Min(when, hit.Distance / distance);
        }
        return when < float.MaxValue;
    }
}
