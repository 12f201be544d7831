using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Physics;

/// <summary>A collider of one convex piece: the only kind that a body can move with or a trigger can be.</summary>
public abstract class ConvexCollider : Collider
{
    /// <summary>Far more than a ray's search can count as touching, so the box around the shape never hides a hit.</summary>
    private const float RaySlack = 0.05f;

    private Convex _shape;

    /// <summary>In the object's own space.</summary>
    public Vector3 Centre
    {
        get;
        set => Reshape(ref field, value);
    }

    internal Convex Shape
    {
        get
        {
            Refresh();
            return _shape;
        }
    }

    internal override void Collect(in Bounds region, List<Convex> pieces, List<Bounds>? boxes = null)
    {
        if (!Bounds.Intersects(region))
            return;
        pieces.Add(_shape);
        // The box that placing the shape gave, which is the shape's own.
        boxes?.Add(Bounds);
    }

    internal override bool CastRay(Vector3 origin, Vector3 direction, float reach, out SurfaceHit hit)
    {
        // The search below takes several distance queries even for a ray that passes far off; the box rules most out.
        Convex shape = Shape;
        if (!new SlabRay(origin, direction).Meets(shape.Bounds.Grown(RaySlack), reach))
        {
            hit = default;
            return false;
        }
        return Proximity.Sweep(Convex.Sphere(origin, 0f), direction, reach, shape, out hit) && hit.Distance > 0f;
    }

    private protected abstract Convex ShapeAt(Vector3 centre, Quaternion rotation, Vector3 scale);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private protected override Bounds Place()
    {
        _shape = ShapeAt(Object.ToWorldPoint(Centre), Object.Rotation, Vector3.Abs(Object.WorldScale));
        return _shape.Bounds;
    }
}

/// <summary>A ball, scaled by the largest of its object's scales.</summary>
public sealed class SphereCollider : ConvexCollider
{
    public float Radius
    {
        get;
        set => Reshape(ref field, value);
    } = 0.5f;

    private protected override Convex ShapeAt(Vector3 centre, Quaternion rotation, Vector3 scale) =>
        Convex.Sphere(centre, Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}

/// <summary>A pill along its object's up axis. The height includes both caps.</summary>
public sealed class CapsuleCollider : ConvexCollider
{
    public float Radius
    {
        get;
        set => Reshape(ref field, value);
    } = 0.5f;
    public float Height
    {
        get;
        set => Reshape(ref field, value);
    } = 2f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private protected override Convex ShapeAt(Vector3 centre, Quaternion rotation, Vector3 scale)
    {
        float radius = Radius * MathF.Max(scale.X, scale.Z);
        return Convex.Capsule(centre, rotation * Vector3.Up * MathF.Max(0f, Height * scale.Y / 2f - radius), radius);
    }
}

/// <summary>A box that turns with its object.</summary>
public sealed class BoxCollider : ConvexCollider
{
    public Vector3 Size
    {
        get;
        set => Reshape(ref field, value);
    } = Vector3.One;

    private protected override Convex ShapeAt(Vector3 centre, Quaternion rotation, Vector3 scale) =>
        Convex.Box(centre, Size * scale / 2f, rotation);
}
