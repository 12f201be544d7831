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

    public Vector3 GetCummulitaveWavePosition(Vector3 position, float time) =>
        GerstnerWave(position, direction1, amplitude1, time * TimeScales.X)
        + GerstnerWave(position, direction2, amplitude2, time * TimeScales.Y)
        + GerstnerWave(position, direction3, amplitude3, time * TimeScales.Z)
        + GerstnerWave(position, direction4, amplitude4, time * TimeScales.W);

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

    public Vector3 GerstnerWave(Vector3 position, Vector3 direction, float amplitude, float timing)
    {
        float number = direction.Length();
        if (number * Depth == 0f)
            return default;
        var (sin, cos) = MathF.SinCos(Theta(position, timing, direction));
        return (direction / number * (-amplitude / HyperbolicTangent(number * Depth) * sin)) with
        {
            Y = amplitude * cos,
        };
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
}
