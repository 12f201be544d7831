using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Physics;

/// <summary>What the simulation remembers about a collider between steps.</summary>
internal sealed class ColliderProxy(Collider collider) : IDynamicTreeProxy
{
    // Asked at every search after a move, so told once rather than by a cast each time.
    private readonly bool _isConvex = collider is ConvexCollider;

    /// <summary>A longer move between two steps is a teleport, which touches nothing on its way.</summary>
    private const float LongestSweep = 12f;

    public Collider Collider => collider;
    public bool IsListed { get; set; }
    public bool IsInvalid { get; set; }
    public bool HasMoved { get; set; }

    /// <summary>Whether the broad phase holds it among the triggers.</summary>
    public bool IsFiledAsTrigger { get; set; }

    /// <summary>Counts the times it was enabled, which tells a re-used collider from its earlier life.</summary>
    public int Life { get; set; }

    /// <summary>The padded box under which the tree holds it.</summary>
    public Bounds Reserved { get; set; }
    public Vector3 SweepStart { get; set; }

    /// <summary>The way it has come since triggers were last checked.</summary>
    public Vector3 Travel =>
        _isConvex && collider.Bounds.Centre - SweepStart is var way && way.LengthSquared() < LongestSweep * LongestSweep
            ? way
            : default;

    public int SetIndex { get; set; } = -1;
    public int NodePtr { get; set; }
    public JVector Velocity => JVector.Zero;
    public JBoundingBox WorldBoundingBox => new(Reserved.Min, Reserved.Max);
}
