using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Physics;

/// <summary>A ray prepared for many tests against boxes.</summary>
internal readonly struct SlabRay(Vector3 origin, Vector3 direction)
{
    private const float Margin = 1e-3f;

    // The fourth lanes are zero, so they stand for the ray's start in the search for where it enters a box.
    private readonly Vector128<float> _origin = origin.AsVector128();
    private readonly Vector128<float> _inverse = new Vector3(
        Inverse(direction.X),
        Inverse(direction.Y),
        Inverse(direction.Z)
    ).AsVector128();

    public bool Meets(in Bounds box, float reach) => Entry(box, reach) <= reach;

    /// <inheritdoc cref="Entry(Vector128{float}, Vector128{float}, float)"/>
    public float Entry(in Bounds box, float reach)
    {
        var (low, high) = Widened(box);
        return Entry(low, high, reach);
    }

    /// <summary>How far along the ray it enters a box that <see cref="Widened"/> gave, or infinity when it misses it within its reach.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Entry(Vector128<float> low, Vector128<float> high, float reach)
    {
        Vector128<float> a = (low - _origin) * _inverse,
            b = (high - _origin) * _inverse;
        Vector128<float> near = Vector128.MinNative(a, b),
            far = Vector128.MaxNative(a, b).WithElement(3, reach);
        // Each lane ends with the largest entry and the smallest exit over all of them.
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(2, 3, 0, 1)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(2, 3, 0, 1)));
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(1, 0, 3, 2)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(1, 0, 3, 2)));
        return Vector128
            .ConditionalSelect(Vector128.LessThanOrEqual(near, far), near, Vector128.Create(float.PositiveInfinity))
            .ToScalar();
    }

    /// <summary>
    /// The same for two boxes at once: the first in the lower half of each vector and the second in the upper. Each
    /// half is worked out exactly as a box on its own is.
    /// </summary>
    public (float First, float Second) Entries(Vector256<float> lows, Vector256<float> highs, float reach)
    {
        if (!Vector256.IsHardwareAccelerated)
            return (Entry(lows.GetLower(), highs.GetLower(), reach), Entry(lows.GetUpper(), highs.GetUpper(), reach));
        Vector256<float> origin = Vector256.Create(_origin, _origin),
            inverse = Vector256.Create(_inverse, _inverse);
        Vector256<float> a = (lows - origin) * inverse,
            b = (highs - origin) * inverse;
        Vector256<float> near = Vector256.MinNative(a, b),
            far = Vector256.ConditionalSelect(ReachLanes, Vector256.Create(reach), Vector256.MaxNative(a, b));
        Vector256<int> pairs = Vector256.Create(2, 3, 0, 1, 6, 7, 4, 5),
            neighbours = Vector256.Create(1, 0, 3, 2, 5, 4, 7, 6);
        near = Vector256.MaxNative(near, Vector256.Shuffle(near, pairs));
        far = Vector256.MinNative(far, Vector256.Shuffle(far, pairs));
        near = Vector256.MaxNative(near, Vector256.Shuffle(near, neighbours));
        far = Vector256.MinNative(far, Vector256.Shuffle(far, neighbours));
        var entries = Vector256.ConditionalSelect(
            Vector256.LessThanOrEqual(near, far),
            near,
            Vector256.Create(float.PositiveInfinity)
        );
        return (entries.ToScalar(), entries.GetElement(4));
    }

    /// <summary>A box grown by the margin that every test allows, in the form that the tests take.</summary>
    public static (Vector128<float> Low, Vector128<float> High) Widened(in Bounds box) =>
        ((box.Min - new Vector3(Margin)).AsVector128(), (box.Max + new Vector3(Margin)).AsVector128());

    // The fourth lane of each half, where the reach stands in for the far end.
    private static readonly Vector256<float> ReachLanes = Vector256.Create(0, 0, 0, -1, 0, 0, 0, -1).AsSingle();

    private static float Inverse(float value) => MathF.Abs(value) < 1e-12f ? 1e12f : 1f / value;
}
