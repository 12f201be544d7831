using Zandorun.Engine.Time;

namespace Zandorun.Engine.Splines;

/// <summary>Carries its object along a spline at a speed, stopping at the end of an open one.</summary>
public sealed class SplineFollower : SplineTracer
{
    public SplineFollower() => AppliesPosition = AppliesRotation = true;

    public float Speed { get; set; }

    protected override void OnUpdate()
    {
        if (Spline is not null)
            MoveTo(Spline.Travel(HeldPercent, Speed * Clock.Delta * (int)Direction));
    }
}
