using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Physics;

/// <summary>A shape that blocks bodies and answers queries, or, as a trigger, only reports what is inside it.</summary>
public abstract class Collider : Component
{
    private Bounds _bounds;

    public bool IsTrigger
    {
        get;
        set
        {
            field = value;
            World.Physics.BroadPhase.Refile(Proxy);
        }
    }

    /// <summary>Layers that this collider passes through, whatever the collision matrix says.</summary>
    public LayerMask ExcludedLayers { get; set; }

    /// <summary>The body on this object or the nearest one above it, if any.</summary>
    public Body? Body { get; private set; }

    public Bounds Bounds
    {
        get
        {
            Refresh();
            return _bounds;
        }
    }

    /// <summary>Its entry in the broad phase while it is enabled.</summary>
    internal ColliderProxy Proxy => field ??= new ColliderProxy(this);

    private bool IsStale { get; set; } = true;

    internal void Refresh()
    {
        if (!IsStale)
            return;
        IsStale = false;
        _bounds = Place();
    }

    internal void FindBody()
    {
        Body?.Colliders.Remove(this);
        Body = Object.FindAbove<Body>();
        Body?.Colliders.Add(this);
    }

    /// <summary>Adds the convex parts of this collider that may lie in a region, and their boxes if asked for.</summary>
    internal abstract void Collect(in Bounds region, List<Convex> pieces, List<Bounds>? boxes = null);

    internal abstract bool CastRay(Vector3 origin, Vector3 direction, float reach, out SurfaceHit hit);

    /// <summary>Brings the shape into world space and gives its bounds.</summary>
    private protected abstract Bounds Place();

    private protected void Reshape<T>(ref T setting, T value)
    {
        setting = value;
        OnMoved();
    }

    private protected void OnMoved()
    {
        IsStale = true;
        if (Proxy.IsListed)
            World.Physics.BroadPhase.Invalidate(Proxy);
    }

    protected override void OnAdded() => Object.PoseInvalidated += OnMoved;

    protected override void OnEnable()
    {
        World.Physics.BroadPhase.Add(Proxy);
        FindBody();
    }

    protected override void OnDisable()
    {
        World.Physics.BroadPhase.Remove(Proxy);
        Body?.Colliders.Remove(this);
    }
}
