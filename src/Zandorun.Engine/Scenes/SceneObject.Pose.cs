using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Scenes;

public sealed partial class SceneObject
{
    private Vector3 _position;
    private Quaternion _rotation;
    private Vector3 _worldScale;
    private Matrix4x4 _matrix;

    // When an object's pose is stale, so are those of all its descendants.
    private bool _poseIsStale = true;
    private bool _matrixIsStale = true;

    /// <summary>The world pose has changed since it was last read. Reading it arms the event again.</summary>
    internal event Action? PoseInvalidated;

    public Vector3 LocalPosition
    {
        get;
        set
        {
            field = value;
            InvalidatePose();
        }
    }

    public Quaternion LocalRotation
    {
        get;
        set
        {
            field = value;
            InvalidatePose();
        }
    } = Quaternion.Identity;

    public Vector3 LocalScale
    {
        get;
        set
        {
            field = value;
            InvalidatePose();
        }
    } = Vector3.One;

    public Vector3 Position
    {
        get => Refreshed()._position;
        set => LocalPosition = Parent?.ToLocalPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Refreshed()._rotation;
        set =>
            LocalRotation = Quaternion.Normalize(
                Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value
            );
    }

    /// <summary>The product of the scales above it, ignoring any skew.</summary>
    public Vector3 WorldScale => Refreshed()._worldScale;

    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.LookAlong(value);
    }

    public Vector3 Right => Rotation * Vector3.Right;

    public Vector3 Up => Rotation * Vector3.Up;

    /// <summary>From local to world space.</summary>
    public Matrix4x4 Matrix
    {
        get
        {
            if (Refreshed()._matrixIsStale)
            {
                var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation);
                local.Translation = LocalPosition;
                _matrix = Parent is null ? local : local * Parent.Matrix;
                _matrixIsStale = false;
            }
            return _matrix;
        }
    }

    public void SetPose(Vector3 position, Quaternion rotation) => (Position, Rotation) = (position, rotation);

    /// <summary>Turns about its own axes.</summary>
    public void Turn(Quaternion by) => LocalRotation = Quaternion.Normalize(LocalRotation * by);

    public void LookAt(Vector3 point)
    {
        if (point != Position)
            Forward = point - Position;
    }

    public Vector3 ToWorldPoint(Vector3 local) => Position + Rotation * (local * WorldScale);

    public Vector3 ToLocalPoint(Vector3 point) => Divide(ToLocalDirection(point - Position), WorldScale);

    public Vector3 ToLocalDirection(Vector3 direction) => Quaternion.Conjugate(Rotation) * direction;

    // A parent scaled to nothing must not turn its children into NaN.
    private static Vector3 Divide(Vector3 value, Vector3 scale) =>
        value / Vector3.ConditionalSelect(Vector3.Equals(scale, Vector3.Zero), Vector3.One, scale);

    // Read far more often than it goes stale: the check stays small enough to inline, and the work has a frame of its
    // own, since code compiled ahead would otherwise clear that large frame on every read.
    private SceneObject Refreshed()
    {
        if (_poseIsStale)
            Refresh();
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Refresh()
    {
        (_position, _rotation, _worldScale) = Parent is { } parent
            ? (parent.ToWorldPoint(LocalPosition), parent._rotation * LocalRotation, parent._worldScale * LocalScale)
            : (LocalPosition, LocalRotation, LocalScale);
        (_poseIsStale, _matrixIsStale) = (false, true);
    }

    private void InvalidatePose()
    {
        if (_poseIsStale)
            return;
        _poseIsStale = true;
        // A stale child's descendants are stale too, so it is passed by without a call.
        foreach (var child in CollectionsMarshal.AsSpan(_children))
        {
            if (!child._poseIsStale)
                child.InvalidatePose();
        }
        PoseInvalidated?.Invoke();
    }
}
