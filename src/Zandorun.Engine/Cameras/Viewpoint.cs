using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Cameras;

/// <summary>A perspective view from one pose. The field of view is vertical, in degrees.</summary>
public readonly record struct Viewpoint(
    Vector3 Position,
    Quaternion Rotation,
    float FieldOfView,
    float Aspect,
    float Near,
    float Far
)
{
    /// <summary>Half the height of the view, one unit in front of it.</summary>
    public float HalfHeight => MathF.Tan(FieldOfView * Scalar.DegToRad / 2f);

    /// <summary>World to clip space, with x to the right, y up and depth from -1 to 1.</summary>
    public Matrix4x4 ToClip
    {
        get
        {
            var projection = new Matrix4x4
            {
                M11 = 1f / (HalfHeight * Aspect),
                M22 = 1f / HalfHeight,
                M33 = (Far + Near) / (Far - Near),
                M34 = 1f,
                M43 = -2f * Far * Near / (Far - Near),
            };
            return Matrix4x4.CreateTranslation(-Position)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation))
                * projection;
        }
    }

    /// <summary>x and y run from 0 to 1 from the bottom left; z is the distance ahead, negative behind.</summary>
    public Vector3 ToViewport(Vector3 point)
    {
        var local = ToLocal(point);
        var depth = MathF.CopySign(MathF.Max(MathF.Abs(local.Z), 1e-5f), local.Z);
        var height = 2f * HalfHeight * depth;
        return new Vector3(0.5f + local.X / (height * Aspect), 0.5f + local.Y / height, local.Z);
    }

    public Vector3 FromViewport(Vector3 point)
    {
        var height = 2f * HalfHeight * point.Z;
        return Position
            + Rotation * new Vector3((point.X - 0.5f) * height * Aspect, (point.Y - 0.5f) * height, point.Z);
    }

    /// <summary>False when a sphere is surely out of sight.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var local = ToLocal(center);
        var slope = HalfHeight;
        return local.Z + radius > Near
            && local.Z - radius < Far
            && IsWithin(local.X, slope * Aspect)
            && IsWithin(local.Y, slope);

        bool IsWithin(float offset, float edge) =>
            MathF.Abs(offset) - local.Z * edge < radius * MathF.Sqrt(1f + edge * edge);
    }

    private Vector3 ToLocal(Vector3 point) => Quaternion.Conjugate(Rotation) * (point - Position);
}
