/*
 * Tests and combines boxes by comparing their corners axis by axis, which relies on Min not
 * exceeding Max.
 */
using System.Numerics;

namespace Zandorun.Engine.Maths;

/// <summary>A box along the axes.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Centre => (Min + Max) / 2f;
    public Vector3 Size => Max - Min;

    /// <summary>
    /// Touching counts: spans of 0 to 1 and 1 to 2 on one axis meet at 1.
    /// </summary>
    public bool Intersects(in Bounds other) =>
        Vector3.LessThanOrEqualAll(Min, other.Max) && Vector3.LessThanOrEqualAll(other.Min, Max);

    public bool Contains(in Bounds other) =>
        Vector3.LessThanOrEqualAll(Min, other.Min) && Vector3.LessThanOrEqualAll(other.Max, Max);

    public Bounds Including(in Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// A negative margin shrinks the box; beyond half its size, Min passes Max.
    /// </summary>
    public Bounds Grown(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    /// <summary>Everything that the box covers while it moves by an offset.</summary>
    public Bounds Swept(Vector3 offset) => Including(new Bounds(Min + offset, Max + offset));
}
