/*
 * Packs a set of layers into one int, so that joining, intersecting and inverting sets are single
 * bitwise operations.
 */
namespace Zandorun.Engine.Physics;

/// <summary>A set of the 32 layers: bit n stands for layer n.</summary>
public readonly record struct LayerMask(int Bits)
{
    public const int LayerCount = 32;

    public static LayerMask None => default;
    public static LayerMask All => new(~0);

    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        int bits = 0;
        // Repeats change nothing; a shift keeps only the low five bits, so 32 would set bit 0.
        foreach (int layer in layers)
            bits |= 1 << layer;
        return new LayerMask(bits);
    }

    /// <summary>
    /// Layer 31 is the sign bit, so the test is for non-zero, not positive.
    /// </summary>
    public bool Contains(int layer) => (Bits & (1 << layer)) != 0;

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Bits & b.Bits);

    public static LayerMask operator ~(LayerMask mask) => new(~mask.Bits);

    /// <summary>
    /// The int is taken as bits, not a layer number: 3 gives layers 0 and 1.
    /// </summary>
    public static implicit operator LayerMask(int bits) => new(bits);
}
