using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Particles;

/// <summary>A range to draw from. A number or a pair of numbers converts to one.</summary>
public readonly record struct Between(float Min, float Max)
{
    public static implicit operator Between(float value) => new(value, value);

    public static implicit operator Between((float Min, float Max) range) => new(range.Min, range.Max);

    public float Pick(Rng random) => random.Range(Min, Max);
}
