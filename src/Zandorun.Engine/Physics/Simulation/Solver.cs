using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Physics;

/// <summary>
/// Moves the bodies and keeps them out of solid things. A step is cut into slices so short that no body's middle can
/// cross a surface, which rules out tunnelling. The deepest overlap is always undone first: that lifts a body off a
/// road's face before the edge of the next triangle can catch it.
/// </summary>
internal sealed class Solver(BroadPhase broadPhase, CollisionMatrix matrix, List<Body> bodies)
{
    private const float SliceOfThickness = 0.8f;
    private const float MinThickness = 0.1f;
    private const int MaxSlices = 64;
    private const int MaxPushes = 4;
    private const float TouchingGap = 0.02f;
    private const float AllowedOverlap = 1e-3f;
    private const float MinBounceSpeed = 2f;

    private readonly List<Motion> _motions = [];
    private readonly List<Hull> _hulls = [];
    private readonly List<Convex> _pieces = [];
    private readonly List<(Collider Owner, Bounds Bounds)> _pieceInfo = [];
    private readonly List<Sides> _pieceSides = [];
    private readonly List<Bounds> _collectedBoxes = [];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Step(Vector3 gravity, float seconds, TouchSet touches)
    {
        int slices = Prepare(gravity, seconds);
        Span<Motion> motions = CollectionsMarshal.AsSpan(_motions);
        Span<Hull> hulls = CollectionsMarshal.AsSpan(_hulls);
        for (int slice = 0; slice < slices; slice++)
        {
            foreach (ref Motion motion in motions)
                motion.Offset += motion.Body.Velocity * (seconds / slices);
            for (int a = 0; a < hulls.Length; a++)
            for (int b = a + 1; b < hulls.Length; b++)
                if (hulls[a].Reach.Intersects(hulls[b].Reach))
                    Separate(hulls[a], hulls[b], motions, touches);
            // Last, so that one body cannot shove another into a wall.
            foreach (ref Hull hull in hulls)
                PushOut(hull, ref motions[hull.Motion], touches);
        }
        foreach (ref Motion motion in motions)
            Apply(motion, seconds);
    }

    /// <summary>Gathers what each body can reach in this step, and gives the number of slices that the fastest needs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Prepare(Vector3 gravity, float seconds)
    {
        _motions.Clear();
        _hulls.Clear();
        _pieces.Clear();
        _pieceInfo.Clear();
        _pieceSides.Clear();
        float slices = 1f;
        foreach (Body body in bodies)
        {
            body.Accelerate(gravity, seconds);
            if (body.IsKinematic)
                continue;
            float travel = body.Velocity.Length() * seconds;
            foreach (Collider collider in body.Colliders)
            {
                // Whatever the game did to the pose since the last step was a teleport.
                collider.Proxy.SweepStart = collider.Bounds.Centre;
                if (collider is not ConvexCollider { IsTrigger: false } solid)
                    continue;
                AddHull(solid, travel);
                slices = MathF.Max(
                    slices,
                    travel / (MathF.Max(solid.Shape.Thickness, MinThickness) * SliceOfThickness)
                );
            }
            _motions.Add(new Motion(body, default));
        }
        return (int)MathF.Min(MathF.Ceiling(slices), MaxSlices);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddHull(ConvexCollider collider, float travel)
    {
        Bounds reach = collider.Bounds.Grown(travel + collider.Shape.Thickness);
        int first = _pieces.Count;
        foreach (Collider other in broadPhase.Near(reach, LayerMask.All, withTriggers: false))
        {
            if (other.Body is { IsDynamic: true } || !matrix.Meet(collider, other))
                continue;
            _collectedBoxes.Clear();
            other.Collect(reach, _pieces, _collectedBoxes);
            foreach (Bounds box in CollectionsMarshal.AsSpan(_collectedBoxes))
            {
                _pieceInfo.Add((other, box));
                _pieceSides.Add(default);
            }
        }
        _hulls.Add(new Hull(collider, collider.Shape, reach, _motions.Count, first, _pieces.Count));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PushOut(in Hull hull, ref Motion motion, TouchSet touches)
    {
        bool isRound = hull.Shape.IsRoundSegment;
        ReadOnlySpan<Convex> pieces = CollectionsMarshal.AsSpan(_pieces);
        ReadOnlySpan<(Collider Owner, Bounds Bounds)> info = CollectionsMarshal.AsSpan(_pieceInfo);
        Span<Sides> sides = CollectionsMarshal.AsSpan(_pieceSides);
        for (int push = 0; push < MaxPushes; push++)
        {
            Convex shape = hull.Shape.Moved(motion.Offset);
            Bounds bounds = shape.Bounds.Grown(TouchingGap);
            var (p, q) = (shape.Centre - shape.HalfSegment, shape.Centre + shape.HalfSegment);
            Proximity deepest = default;
            for (int i = hull.FirstPiece; i < hull.EndPiece; i++)
            {
                if (!info[i].Bounds.Intersects(bounds))
                    continue;
                // Beside a triangle, beyond one of its edges, is where most of the road around a racer lies.
                if (isRound && SidesOf(ref sides[i], pieces[i]).AreBeyond(p, q, shape.Radius + TouchingGap))
                    continue;
                var near = Proximity.Between(shape, pieces[i]);
                if (near.Gap < TouchingGap)
                    touches.Add(new Touch(hull.Collider, info[i].Owner, 0f, near.Point, near.Normal));
                if (near.Gap < deepest.Gap)
                    deepest = near;
            }
            if (deepest.Gap > -AllowedOverlap)
                return;
            motion.Offset -= deepest.Normal * deepest.Gap;
            Deflect(motion.Body, deepest.Normal);
        }
    }

    /// <summary>A piece's sides, worked out when first asked for: most pieces gathered are never that near.</summary>
    private static ref readonly Sides SidesOf(ref Sides sides, in Convex piece)
    {
        if (!sides.IsKnown)
            sides = new Sides(piece);
        return ref sides;
    }

    private static void Deflect(Body body, Vector3 normal)
    {
        float impact = -Vector3.Dot(body.Velocity, normal);
        if (impact <= 0f)
            return;
        Vector3 slide = Vector3.MoveTowards(body.Velocity + normal * impact, default, impact * body.Friction);
        body.Velocity = slide + normal * (impact > MinBounceSpeed ? impact * body.Bounciness : 0f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Separate(in Hull first, in Hull second, Span<Motion> motions, TouchSet touches)
    {
        if (!matrix.Meet(first.Collider, second.Collider))
            return;
        ref Motion a = ref motions[first.Motion];
        ref Motion b = ref motions[second.Motion];
        var near = Proximity.Between(first.Shape.Moved(a.Offset), second.Shape.Moved(b.Offset));
        if (near.Gap < TouchingGap)
            touches.Add(new Touch(first.Collider, second.Collider, 0f, near.Point, near.Normal));
        if (near.Gap >= 0f)
            return;

        float shareOfA = b.Body.Mass / (a.Body.Mass + b.Body.Mass);
        float impact = MathF.Max(0f, Vector3.Dot(b.Body.ContactVelocity - a.Body.ContactVelocity, near.Normal));
        a.Offset -= near.Normal * (near.Gap * shareOfA);
        b.Offset += near.Normal * (near.Gap * (1f - shareOfA));
        a.Body.Velocity += near.Normal * (impact * shareOfA);
        b.Body.Velocity -= near.Normal * (impact * (1f - shareOfA));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Apply(in Motion motion, float seconds)
    {
        SceneObject moved = motion.Body.Object;
        if (motion.Offset != default)
            moved.Position += motion.Offset;
        Vector3 spin = motion.Body.AngularVelocity;
        if (spin.LengthSquared() > 1e-8f)
            moved.Rotation = Quaternion.Normalize(
                Quaternion.CreateFromAxisAngle(spin.Normalized, spin.Length() * seconds) * moved.Rotation
            );
    }

    /// <summary>
    /// A triangle's three side planes, each through an edge, square to the face and facing out, which tell cheaply
    /// that a segment lies plainly beyond an edge: then no point of the triangle is as near. Other pieces have none.
    /// </summary>
    private readonly struct Sides
    {
        private const float Margin = 1e-3f;

        private readonly (Vector3 Normal, Vector3 Start) _ab,
            _bc,
            _ca;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public Sides(in Convex piece)
        {
            IsKnown = true;
            if (!piece.IsTriangle)
            {
                _ab = _bc = _ca = (new Vector3(float.NaN), default);
                return;
            }
            var (a, b, c) = piece.Corners;
            Vector3 face = Vector3.Cross(b - a, c - a);
            (_ab, _bc, _ca) = (Side(a, b, c, face), Side(b, c, a, face), Side(c, a, b, face));
        }

        public bool IsKnown { get; }

        /// <summary>Whether both ends of a segment lie more than so far beyond one side; never for a triangle without area.</summary>
        public bool AreBeyond(Vector3 p, Vector3 q, float distance)
        {
            float beyond = distance + Margin;
            return Beyond(_ab, p, q) > beyond || Beyond(_bc, p, q) > beyond || Beyond(_ca, p, q) > beyond;
        }

        private static float Beyond((Vector3 Normal, Vector3 Start) side, Vector3 p, Vector3 q) =>
            MathF.Min(Vector3.Dot(side.Normal, p - side.Start), Vector3.Dot(side.Normal, q - side.Start));

        // The plane through the edge from start to end, facing away from the third corner.
        private static (Vector3, Vector3) Side(Vector3 start, Vector3 end, Vector3 opposite, Vector3 face)
        {
            Vector3 normal = Vector3.Normalize(Vector3.Cross(end - start, face));
            return (Vector3.Dot(normal, opposite - start) > 0f ? -normal : normal, start);
        }
    }

    /// <summary>How far a body has come in this step.</summary>
    private record struct Motion(Body Body, Vector3 Offset);

    /// <summary>A body's solid collider, with its range of the gathered pieces.</summary>
    private readonly record struct Hull(
        Collider Collider,
        Convex Shape,
        Bounds Reach,
        int Motion,
        int FirstPiece,
        int EndPiece
    );
}
