/*
 * Answers height, normal and amplitude questions about water by passing them to the material's
 * waves. Initialize takes the waves from the material and measures their amplitude once, so a
 * material assigned later counts only after another call. Without waves the surface is flat: no
 * displacement, an upward normal and zero amplitude.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Racers;

/// <summary>Tells a water plane where its surface is.</summary>
public abstract class WaveFunction
{
    public abstract Vector3 GetWaveDisplacement(Vector3 position, float time);

    public abstract Vector3 GetWaveNormal(Vector3 position, float time);

    public abstract float GetWaveAmplitude();
}

/// <summary>The surface of a <see cref="Racers.WaterMaterial"/>.</summary>
public sealed class FourWaveGerstnerDistortionFunction : WaveFunction
{
    private const float SampleInterval = 0.034f;
    private const float SampledSeconds = 10f;

    public WaterMaterial? WaterMaterial;

    private GerstnerWaves? waves;
    private float sampledWaveAmplitude;

    public FourWaveGerstnerDistortionFunction(WaterMaterial? material)
    {
        WaterMaterial = material;
        Initialize();
    }

    public void Initialize()
    {
        if (WaterMaterial is null)
        {
            World.Current.Log.Error("WaterMaterial is not set");
            return;
        }
        // Must be set before the sampling below, which reads it through GetWaveDisplacement and
        // would otherwise measure flat water.
        waves = WaterMaterial.Waves;
        float lowest = float.MaxValue,
            highest = float.MinValue;
        // Watches one point, the origin, for ten seconds, in about 295 samples.
        for (float time = 0f; time < SampledSeconds; time += SampleInterval)
        {
            float height = GetWaveDisplacement(Vector3.Zero, time).Y;
            (lowest, highest) = (MathF.Min(lowest, height), MathF.Max(highest, height));
        }
        // Half the range: heights from -0.6 to 0.8 give 0.7.
        sampledWaveAmplitude = (highest - lowest) / 2f;
    }

    public override Vector3 GetWaveDisplacement(Vector3 position, float time) =>
        waves?.GetCummulitaveWavePosition(position, time) ?? default;

    public override Vector3 GetWaveNormal(Vector3 position, float time) =>
        waves?.GetCummulativeWaveNormalAtPosition(position, time) ?? Vector3.Up;

    public override float GetWaveAmplitude() => sampledWaveAmplitude;
}
