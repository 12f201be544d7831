using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Cameras;

/// <summary>
/// A point of view that a <see cref="CameraDirector"/> can show. With nothing to follow it stands where its object
/// is, and with nothing to look at it faces the way its object does. Dampings are lags in seconds; 0 is rigid.
/// </summary>
public sealed class VirtualCamera : Component
{
    private const float TeleportDistance = 15f;
    private const float Clearance = 0.35f;

    private Vector3 _anchor,
        _lastTarget;
    private float _heading,
        _aimHeight;
    private bool _isSettled;

    /// <summary>The highest is shown; of equals, the one enabled last.</summary>
    public int Priority { get; set; } = 10;
    public SceneObject? Follow { get; set; }
    public SceneObject? LookAt { get; set; }

    /// <summary>Right, up and forward of the followed object's heading. Its pitch and roll are ignored.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 3f, -7f);

    /// <summary>Sideways, vertical and lengthwise.</summary>
    public Vector3 FollowDamping { get; set; }
    public float HeadingDamping { get; set; }

    /// <summary>From the object looked at, along its heading.</summary>
    public Vector3 AimOffset { get; set; }
    public float VerticalAimDamping { get; set; }
    public float FieldOfView { get; set; } = 60f;

    /// <summary>In degrees.</summary>
    public float Roll { get; set; }

    /// <summary>The camera comes closer rather than let these stand between it and what it follows.</summary>
    public LayerMask AvoidedLayers { get; set; }
    public CameraNoise Noise { get; } = new();
    public CameraPose Pose { get; private set; }

    /// <summary>Drops the lag, as after a teleport.</summary>
    public void Snap() => _isSettled = false;

    internal void Advance(float seconds)
    {
        Vector3 position = Follow.Exists() ? Chase(Follow, seconds) : Object.Position;
        Quaternion rotation = LookAt.Exists() ? Quaternion.LookAlong(Aim(LookAt, seconds) - position) : Object.Rotation;
        Pose = Noise.Shake(new CameraPose(position, rotation * Quaternion.Euler(0f, 0f, Roll), FieldOfView), seconds);
        _isSettled = true;
    }

    protected override void OnEnable()
    {
        Snap();
        World.Get<CameraStage>().Cameras.Add(this);
    }

    protected override void OnDisable() => World.Get<CameraStage>().Cameras.Remove(this);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Chase(SceneObject followed, float seconds)
    {
        Vector3 target = followed.Position;
        if (Vector3.Distance(target, _lastTarget) > TeleportDistance)
            Snap();
        _lastTarget = target;

        _heading = Scalar.LerpAngle(_heading, HeadingOf(followed), Share(HeadingDamping, seconds));
        Quaternion frame = Quaternion.Euler(0f, _heading, 0f);
        Vector3 shares = new(
            Share(FollowDamping.X, seconds),
            Share(FollowDamping.Y, seconds),
            Share(FollowDamping.Z, seconds)
        );
        _anchor += frame * (Quaternion.Conjugate(frame) * (target - _anchor) * shares);

        Vector3 arm = _anchor + frame * FollowOffset - target;
        return
            AvoidedLayers != LayerMask.None
            && World.Physics.CastSphere(target, Clearance, arm, out RayHit hit, arm.Length(), AvoidedLayers)
            ? target + arm.Normalized * hit.Distance
            : target + arm;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Aim(SceneObject watched, float seconds)
    {
        Vector3 point = watched.Position + Quaternion.Euler(0f, HeadingOf(watched), 0f) * AimOffset;
        _aimHeight = Scalar.Lerp(_aimHeight, point.Y, Share(VerticalAimDamping, seconds));
        return point with { Y = _aimHeight };
    }

    private float Share(float lag, float seconds) => _isSettled && lag > 0f ? Scalar.Approach(1f / lag, seconds) : 1f;

    private static float HeadingOf(SceneObject target) =>
        MathF.Atan2(target.Forward.X, target.Forward.Z) * Scalar.RadToDeg;
}
