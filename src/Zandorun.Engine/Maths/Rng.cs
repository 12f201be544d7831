using System.Numerics;

namespace Zandorun.Engine.Maths;

/// <summary>A seeded random stream that gives the same numbers on every platform and runtime version.</summary>
public sealed class Rng(int seed)
{
    private ulong _state = (ulong)seed;

    /// <summary>From 0 up to, but never, 1.</summary>
    public float Value => (Next() >> 40) / (float)(1 << 24);

    public Vector2 InCircle
    {
        get
        {
            var (sine, cosine) = MathF.SinCos(Value * MathF.Tau);
            return new Vector2(cosine, sine) * MathF.Sqrt(Value);
        }
    }

    public Vector3 OnSphere
    {
        get
        {
            float height = Range(-1f, 1f);
            float radius = MathF.Sqrt(1f - height * height);
            var (sine, cosine) = MathF.SinCos(Value * MathF.Tau);
            return new(cosine * radius, height, sine * radius);
        }
    }

    public Vector3 InSphere => OnSphere * MathF.Cbrt(Value);

    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A whole number that is never <paramref name="end"/>; an empty range gives <paramref name="start"/>.</summary>
    public int Range(int start, int end) =>
        end <= start ? start : (int)(start + (long)(Next() % (ulong)((long)end - start)));

    public bool Chance(float probability) => Value < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    public void Shuffle<T>(IList<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int other = Range(0, i + 1);
            (items[i], items[other]) = (items[other], items[i]);
        }
    }

    private ulong Next()
    {
        ulong bits = _state += 0x9E3779B97F4A7C15;
        bits = (bits ^ bits >> 30) * 0xBF58476D1CE4E5B9;
        bits = (bits ^ bits >> 27) * 0x94D049BB133111EB;
        return bits ^ bits >> 31;
    }
}
