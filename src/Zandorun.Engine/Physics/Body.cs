using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Engine.Physics;

/// <summary>How a push is turned into a change of velocity.</summary>
public enum ForceKind
{
    /// <summary>Over the step, divided by mass.</summary>
    Force,

    /// <summary>Over the step, whatever the mass.</summary>
    Acceleration,

    /// <summary>At once, divided by mass.</summary>
    Impulse,

    /// <summary>At once, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>
/// Moves its object by its velocity and slides it along solid colliders. Contacts never turn it. Pushes wait for the
/// solver, so code that overwrites the velocity every step does not erase them.
/// </summary>
public sealed class Body : Component
{
    private Vector3 _push,
        _twist;

    public Vector3 Velocity { get; set; }

    /// <summary>In radians a second, about the world's axes.</summary>
    public Vector3 AngularVelocity { get; set; }
    public float Mass { get; set; } = 1f;
    public bool UsesGravity { get; set; } = true;

    /// <summary>A kinematic body is moved only by code, and nothing can push it aside.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>The share of its velocity lost each second.</summary>
    public float Drag { get; set; }
    public float AngularDrag { get; set; }
    public float Friction { get; set; }
    public float Bounciness { get; set; }

    /// <summary>
    /// The fastest that this body is taken to move when it meets another body: a contact hands on nothing of any
    /// speed beyond, such as a hop that the body's own rules take back on the next step.
    /// </summary>
    public float MaxContactSpeed { get; set; } = float.PositiveInfinity;

    /// <summary>The velocity that a contact with another body sees.</summary>
    internal Vector3 ContactVelocity =>
        Velocity.LengthSquared() > MaxContactSpeed * MaxContactSpeed ? Velocity.Normalized * MaxContactSpeed : Velocity;

    internal List<Collider> Colliders { get; } = [];
    internal PoseSmoother Smoother => field ??= new PoseSmoother(Object);
    internal bool IsDynamic => !IsKinematic && IsRunning;

    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Force) => _push += Change(force, kind);

    public void AddTorque(Vector3 torque, ForceKind kind = ForceKind.Force) => _twist += Change(torque, kind);

    internal void Accelerate(Vector3 gravity, float seconds)
    {
        if (!IsKinematic)
        {
            Vector3 velocity =
                (Velocity + _push + (UsesGravity ? gravity * seconds : default)) * MathF.Max(0f, 1f - Drag * seconds);
            Velocity = float.IsFinite(velocity.LengthSquared()) ? velocity : default;
            AngularVelocity = (AngularVelocity + _twist) * MathF.Max(0f, 1f - AngularDrag * seconds);
        }
        _push = _twist = default;
    }

    protected override void OnWake()
    {
        foreach (Collider collider in Object.FindAllBelow<Collider>())
            if (collider.Proxy.IsListed)
                collider.FindBody();
    }

    protected override void OnEnable()
    {
        Smoother.Reset();
        World.Physics.Bodies.Add(this);
    }

    protected override void OnDisable()
    {
        _push = _twist = default;
        World.Physics.Bodies.Remove(this);
    }

    private Vector3 Change(Vector3 push, ForceKind kind) =>
        push
        * (kind is ForceKind.Force or ForceKind.Acceleration ? Clock.Step : 1f)
        / (kind is ForceKind.Force or ForceKind.Impulse ? Mass : 1f);
}
