using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Game.Racers;

/// <summary>How a body of water looks and moves.</summary>
public sealed record WaterMaterial(GerstnerWaves Waves, Colour Trough, Colour Crest, float Glow = 0.4f);

/// <summary>
/// A sum of four rolling waves. The drawn surface and everything that floats on it use the same one. A direction's
/// length is its wave number, and its Y sets the wave's steepness.
/// </summary>
public sealed record GerstnerWaves
{
    private const int WaveCount = 4;

    public float Gravity { get; init; } = 9.81f;
    public float Depth { get; init; } = 30f;
    public float Phase { get; init; }
    public Vector3 direction1 { get; init; } = new(0.11f, 0f, 0.04f);
    public Vector3 direction2 { get; init; } = new(-0.05f, 0f, 0.15f);
    public Vector3 direction3 { get; init; } = new(0.16f, 0f, -0.13f);
    public Vector3 direction4 { get; init; } = new(-0.22f, 0f, -0.09f);
    public float amplitude1 { get; init; } = 0.4f;
    public float amplitude2 { get; init; } = 0.28f;
    public float amplitude3 { get; init; } = 0.14f;
    public float amplitude4 { get; init; } = 0.08f;
    public Vector4 TimeScales { get; init; } = Vector4.One;

    public static float HyperbolicTangent(float x) => MathF.Tanh(x);

    public Vector3 GetCummulitaveWavePosition(Vector3 position, float time) => At(time).Offset(position);

    /// <summary>The four waves at a moment, ready to move many points: what depends only on the waves is worked out once.</summary>
    public Swell At(float time) =>
        new(
            Prepare(direction1, amplitude1, time * TimeScales.X),
            Prepare(direction2, amplitude2, time * TimeScales.Y),
            Prepare(direction3, amplitude3, time * TimeScales.Z),
            Prepare(direction4, amplitude4, time * TimeScales.W)
        );

    public Vector3 GetCummulativeWaveNormalAtPosition(Vector3 position, float time) =>
        (
            CalcGerstnerWaveNormal(position, direction1, amplitude1, time, WaveCount, TimeScales.X)
            + CalcGerstnerWaveNormal(position, direction2, amplitude2, time, WaveCount, TimeScales.Y)
            + CalcGerstnerWaveNormal(position, direction3, amplitude3, time, WaveCount, TimeScales.Z)
            + CalcGerstnerWaveNormal(position, direction4, amplitude4, time, WaveCount, TimeScales.W)
        ).Normalized;

    public float Frequency(Vector3 direction) =>
        MathF.Sqrt(direction.Length() * Gravity * HyperbolicTangent(direction.Length() * Depth));

    public float Theta(Vector3 position, float timing, Vector3 direction) =>
        Vector3.Dot(position, direction.Flat) - Frequency(direction) * timing - Phase;

    public Vector3 GerstnerWave(Vector3 position, Vector3 direction, float amplitude, float timing) =>
        Prepare(direction, amplitude, timing).Offset(position);

    private Wave Prepare(Vector3 direction, float amplitude, float timing)
    {
        float number = direction.Length();
        if (number * Depth == 0f)
            return default;
        return new Wave(
            direction.Flat,
            direction / number,
            Frequency(direction) * timing,
            -amplitude / HyperbolicTangent(number * Depth),
            amplitude,
            Phase
        );
    }

    public static Vector3 CalcGerstnerWaveNormal(
        Vector3 position,
        Vector3 direction,
        float amplitude,
        float time,
        int NumberOfWaves,
        float timescale
    )
    {
        // A wave that is switched off is flat water, not a division by zero.
        if (amplitude == 0f || timescale == 0f)
            return Vector3.Up;
        var (sin, cos) = MathF.SinCos(Vector3.Dot(position, direction.Flat) / timescale + time);
        return (direction * (-amplitude / timescale * sin)) with
        {
            Y = 1f - direction.Y / (amplitude * NumberOfWaves) * cos,
        };
    }

    /// <summary>Turns something that lay level so that it lies on the surface.</summary>
    public Quaternion TiltAt(Vector3 position, float time) =>
        Quaternion.FromTo(Vector3.Up, GetCummulativeWaveNormalAtPosition(position, time));

    /// <summary>The four waves of <see cref="At"/>.</summary>
    public readonly struct Swell
    {
        private readonly Wave _first,
            _second,
            _third,
            _fourth;

        internal Swell(Wave first, Wave second, Wave third, Wave fourth) =>
            (_first, _second, _third, _fourth) = (first, second, third, fourth);

        /// <summary>Where the water moves a point of the calm surface.</summary>
        public Vector3 Offset(Vector3 position) =>
            _first.Offset(position) + _second.Offset(position) + _third.Offset(position) + _fourth.Offset(position);
    }

    /// <summary>One wave at a moment; the default is flat water, which moves nothing.</summary>
    internal readonly struct Wave(
        Vector3 flat,
        Vector3 along,
        float travelled,
        float sway,
        float amplitude,
        float phase
    )
    {
        private readonly bool _moves = true;

        public Vector3 Offset(Vector3 position)
        {
            if (!_moves)
                return default;
            var (sin, cos) = MathF.SinCos(Vector3.Dot(position, flat) - travelled - phase);
            return (along * (sway * sin)) with { Y = amplitude * cos };
        }
    }
}
