namespace Zandorun.Engine.Splines;

/// <summary>A mark on a spline that reports tracers crossing it forwards.</summary>
public sealed class SplineTrigger(string name, double percent)
{
    public event Action<SplineTracer>? Crossed;

    public string Name => name;
    public double Percent => percent;

    internal void Fire(SplineTracer tracer) => Crossed?.Invoke(tracer);
}

/// <summary>The triggers that one kind of tracer hears.</summary>
public sealed class SplineTriggerGroup(string name)
{
    public string Name => name;
    public List<SplineTrigger> Triggers { get; } = [];
}
