/*
 * Evaluates a smooth curve through sorted keys and reads and writes it as JSON. Evaluate finds the
 * segment around the time and blends its two values with a cubic, whose steepness at each key
 * comes from Tangent, which in turn weighs the Slope of the neighbouring segments. The keys are
 * copied and sorted once, and everything else relies on that order.
 */
using Newtonsoft.Json;

namespace Zandorun.Engine.Maths;

/// <summary>
/// A designer's curve through keys, level beyond its ends and never overshooting between them. Two keys give a
/// straight line. In JSON it is a list of <c>[time, value]</c> pairs.
/// </summary>
[JsonConverter(typeof(Converter))]
public sealed class Curve
{
    private readonly (float Time, float Value)[] _keys;

    /// <summary>
    /// The sort is stable, so keys that share a time keep their given order and form a step.
    /// </summary>
    public Curve(params (float Time, float Value)[] keys) => _keys = [.. keys.OrderBy(key => key.Time)];

    public static Curve Linear { get; } = new((0f, 0f), (1f, 1f));
    public static Curve EaseInOut { get; } = new((0f, 0f), (1f, 1f)) { LevelEnds = true };

    public IReadOnlyList<(float Time, float Value)> Keys => _keys;

    /// <summary>The time of the last key.</summary>
    public float Duration => _keys.Length == 0 ? 0f : _keys[^1].Time;

    private bool LevelEnds { get; init; }

    public static Curve Constant(float value) => new((0f, value), (1f, value));

    public float Evaluate(float time)
    {
        if (_keys.Length == 0)
            return 0f;
        // Written as a negation so that NaN also ends here, not in the search below.
        if (!(time > _keys[0].Time))
            return _keys[0].Value;
        if (time >= Duration)
            return _keys[^1].Value;

        // The time is now before the last key, so the search stops inside the array, and the
        // segment it finds has a span above zero even where keys share a time.
        int i = 0;
        while (_keys[i + 1].Time <= time)
            i++;
        float span = _keys[i + 1].Time - _keys[i].Time;
        float t = (time - _keys[i].Time) / span;
        // Adds the tangents' part of a cubic Hermite. For Linear at 0.25, the smooth step gives
        // 0.15625 and the bend 0.09375, together 0.25.
        float bend = span * t * (1f - t) * (Tangent(i) * (1f - t) - Tangent(i + 1) * t);
        return Scalar.SmoothStep(_keys[i].Value, _keys[i + 1].Value, t) + bend;
    }

    private float Slope(int i) =>
        _keys[i + 1].Time - _keys[i].Time is > 0f and var span ? (_keys[i + 1].Value - _keys[i].Value) / span : 0f;

    private float Tangent(int i)
    {
        // An end key has one neighbouring segment and takes its slope, which is what makes two
        // keys a straight line.
        if (i == 0 || i == _keys.Length - 1)
            return LevelEnds ? 0f : Slope(Math.Max(i - 1, 0));
        var (before, after) = (Slope(i - 1), Slope(i));
        // The harmonic mean leans to the gentler slope: 1 and 3 give 1.5. At a peak, dip or flat
        // stretch the tangent is zero, which prevents overshoot.
        return before * after > 0f ? 2f * before * after / (before + after) : 0f;
    }

    private sealed class Converter : JsonConverter<Curve>
    {
        public override Curve? ReadJson(
            JsonReader reader,
            Type type,
            Curve? existing,
            bool hasExisting,
            JsonSerializer serializer
        ) =>
            serializer.Deserialize<float[][]>(reader) is { } pairs
                ? new Curve([
                    .. pairs.Select(pair =>
                        pair is [var time, var value]
                            ? (time, value)
                            : throw new JsonSerializationException($"{reader.Path}: a key is [time, value].")
                    ),
                ])
                : null;

        public override void WriteJson(JsonWriter writer, Curve? curve, JsonSerializer serializer) =>
            serializer.Serialize(writer, curve?._keys.Select(key => new[] { key.Time, key.Value }));
    }
}
