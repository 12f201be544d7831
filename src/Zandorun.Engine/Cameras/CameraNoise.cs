using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Cameras;

/// <summary>A kind of shake: how far it swings, in degrees of pitch, yaw and roll, and how many times a second.</summary>
public sealed record NoiseProfile(Vector3 Degrees, float Frequency)
{
    public static NoiseProfile Rumble { get; } = new(new Vector3(0.9f, 0.7f, 0.5f), 7f);
}

/// <summary>Shakes a virtual camera. It is a function of time, so it draws on no random stream.</summary>
public sealed class CameraNoise
{
    private float _phase;

    public NoiseProfile Profile { get; set; } = NoiseProfile.Rumble;

    /// <summary>Gains on the profile.</summary>
    public float Amplitude { get; set; }

    /// <inheritdoc cref="Amplitude"/>
    public float Frequency { get; set; } = 1f;

    /// <summary>The point that the camera swings about, in its own space.</summary>
    public Vector3 PivotOffset { get; set; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal CameraPose Shake(in CameraPose pose, float seconds)
    {
        if (Amplitude == 0f)
            return pose;
        _phase += seconds * Frequency * Profile.Frequency * MathF.Tau;
        Quaternion swing = Quaternion.Euler(
            new Vector3(Wobble(1f), Wobble(0.83f), Wobble(0.61f)) * Profile.Degrees * Amplitude
        );
        return pose with
        {
            Position = pose.Position + pose.Rotation * (PivotOffset - swing * PivotOffset),
            Rotation = pose.Rotation * swing,
        };
    }

    // Two waves whose rates never fall into step.
    private float Wobble(float rate) =>
        0.65f * MathF.Sin(_phase * rate) + 0.35f * MathF.Sin(_phase * rate * 2.17f + 1f);
}
