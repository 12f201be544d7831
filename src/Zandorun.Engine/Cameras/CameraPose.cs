using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Cameras;

/// <summary>Where a camera stands and how wide it sees, in vertical degrees.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public static CameraPose Lerp(in CameraPose from, in CameraPose to, float t) =>
        new(
            Vector3.Lerp(from.Position, to.Position, t),
            Quaternion.Slerp(from.Rotation, to.Rotation, t),
            Scalar.Lerp(from.FieldOfView, to.FieldOfView, t)
        );
}

/// <summary>How the view passes from one virtual camera to the next. Without a curve it eases in and out.</summary>
public readonly record struct CameraBlend(float Seconds, Curve? Curve = null)
{
    public static CameraBlend Cut => default;

    public float WeightAt(float elapsed) =>
        elapsed >= Seconds ? 1f : (Curve ?? Curve.EaseInOut).Evaluate(elapsed / Seconds);
}
