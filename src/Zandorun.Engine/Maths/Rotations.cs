using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zandorun.Engine.Maths;

/// <summary>Rotations in degrees. Positive yaw turns right and positive pitch looks down; <c>a * b</c> applies b first.</summary>
public static class Rotations
{
    extension(Quaternion rotation)
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static Vector3 operator *(Quaternion turn, Vector3 vector) => Vector3.Transform(vector, turn);

        /// <summary>Rolls about Z, then pitches about X, then yaws about Y.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static Quaternion Euler(float pitch, float yaw, float roll) =>
            Quaternion.CreateFromYawPitchRoll(yaw * Scalar.DegToRad, pitch * Scalar.DegToRad, roll * Scalar.DegToRad);

        public static Quaternion Euler(Vector3 angles) => Quaternion.Euler(angles.X, angles.Y, angles.Z);

        /// <summary>Pitch, yaw and roll as X, Y and Z, each in 0..360.</summary>
        public Vector3 EulerAngles
        {
            get
            {
                var m = Matrix4x4.CreateFromQuaternion(rotation);
                float level = MathF.Sqrt(m.M31 * m.M31 + m.M33 * m.M33);
                bool vertical = level < 1e-4f;
                return new(
                    Wrap(MathF.Atan2(-m.M32, level)),
                    Wrap(vertical ? MathF.Atan2(-m.M13, m.M11) : MathF.Atan2(m.M31, m.M33)),
                    vertical ? 0f : Wrap(MathF.Atan2(m.M12, m.M22))
                );
            }
        }

        public static Quaternion Around(Vector3 axis, float degrees) =>
            axis.Normalized is var unit && unit == Vector3.Zero
                ? Quaternion.Identity
                : Quaternion.CreateFromAxisAngle(unit, degrees * Scalar.DegToRad);

        public static Quaternion LookAlong(Vector3 forward) => Quaternion.LookAlong(forward, Vector3.Up);

        /// <summary>The rotation whose +Z is <paramref name="forward"/>; the identity when that is zero.</summary>
        public static Quaternion LookAlong(Vector3 forward, Vector3 up)
        {
            var z = forward.Normalized;
            var x = Vector3.Cross(up, z).Normalized;
            if (x == Vector3.Zero)
                return Quaternion.FromTo(Vector3.Forward, z);
            var y = Vector3.Cross(z, x);
            var axes = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(axes));
        }

        /// <summary>The shortest turn from one direction to another.</summary>
        public static Quaternion FromTo(Vector3 from, Vector3 to)
        {
            (from, to) = (from.Normalized, to.Normalized);
            float dot = Vector3.Dot(from, to);
            if (dot > -0.999999f)
                return Quaternion.Normalize(new Quaternion(Vector3.Cross(from, to), 1f + dot));
            return Quaternion.Around(
                (MathF.Abs(from.Y) < 0.9f ? Vector3.Up : Vector3.Right).ProjectOnPlane(from),
                180f
            );
        }

        public static float Angle(Quaternion a, Quaternion b)
        {
            var between = Quaternion.Conjugate(a) * b;
            float sine = new Vector3(between.X, between.Y, between.Z).Length();
            return 2f * MathF.Atan2(sine, MathF.Abs(between.W)) * Scalar.RadToDeg;
        }

        public static Quaternion SlerpClamped(Quaternion from, Quaternion to, float t) =>
            Quaternion.Normalize(Quaternion.Slerp(from, to, Scalar.Clamp01(t)));

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees) =>
            Quaternion.Angle(from, to) is var angle && angle <= maxDegrees
                ? to
                : Quaternion.SlerpClamped(from, to, angle > 0f ? maxDegrees / angle : 1f);
    }

    // Rounding can leave a level angle a hair below zero, which must read as 0 and not as 360.
    private static float Wrap(float radians) =>
        radians * Scalar.RadToDeg is var degrees && degrees < -0.001f ? degrees + 360f : MathF.Max(degrees, 0f);
}
