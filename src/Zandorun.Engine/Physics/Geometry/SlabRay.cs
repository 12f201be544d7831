namespace Zandorun.Engine.Physics;

/// <summary>A ray prepared for many tests against boxes.</summary>
internal readonly struct SlabRay(Vector3 origin, Vector3 direction)
{
    private const float Margin = 1e-3f;

    private readonly Vector3 _inverse = new(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));

    public bool Meets(in Bounds box, float reach) => Entry(box, reach) <= reach;

    /// <summary>How far along the ray it enters the box, or infinity when it misses the box within its reach.</summary>
    public float Entry(in Bounds box, float reach)
    {
        Vector3 a = (box.Min - new Vector3(Margin) - origin) * _inverse;
        Vector3 b = (box.Max + new Vector3(Margin) - origin) * _inverse;
        Vector3 near = Vector3.MinNative(a, b),
            far = Vector3.MaxNative(a, b);
        float enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        return enter <= MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, reach)) ? enter : float.PositiveInfinity;
    }

    private static float Inverse(float value) => MathF.Abs(value) < 1e-12f ? 1e12f : 1f / value;
}
