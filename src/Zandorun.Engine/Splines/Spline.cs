using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Splines;

/// <summary>A path in a scene, with its triggers and junctions. It moves and turns with its object, but does not scale.</summary>
public sealed class Spline(SplinePath path) : Component
{
    public Spline()
        : this(new SplinePath(Array.Empty<SplinePoint>())) { }

    /// <summary>In the object's own space.</summary>
    public SplinePath Path => path;
    public double Length => path.Length;
    public bool IsClosed => path.IsClosed;
    public int PointCount => path.Points.Count;

    /// <summary>A tracer hears the group whose index is its <see cref="SplineTracer.TriggerGroup"/>.</summary>
    public List<SplineTriggerGroup> TriggerGroups { get; } = [];

    internal List<SplineConnection> Connections { get; } = [];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SplineSample Evaluate(double percent)
    {
        SplineSample local = path.Evaluate(percent);
        return new SplineSample(
            local.Percent,
            ToWorld(local.Position),
            Object.Rotation * local.Forward,
            Object.Rotation * local.Up
        );
    }

    /// <summary>The nearest place on the whole spline.</summary>
    public SplineSample Project(Vector3 position) => Evaluate(path.Project(ToLocal(position)));

    /// <inheritdoc cref="SplinePath.ProjectNear"/>
    public SplineSample ProjectNear(Vector3 position, double percent, double reach) =>
        Evaluate(path.ProjectNear(ToLocal(position), percent, reach));

    /// <inheritdoc cref="SplinePath.Travel"/>
    public double Travel(double percent, double distance) => path.Travel(percent, distance);

    public double LengthBetween(double from, double to) => Math.Abs(to - from) * Length;

    /// <summary>In world space.</summary>
    public SplinePoint GetPoint(int index) =>
        new(ToWorld(path.Points[index].Position), Object.Rotation * path.Points[index].Up);

    /// <summary>Adds a last point, given in world space.</summary>
    public void Append(SplinePoint point) =>
        path.Append(new SplinePoint(ToLocal(point.Position), Object.ToLocalDirection(point.Up)));

    public SplineTriggerGroup AddTriggerGroup(string name = "")
    {
        TriggerGroups.Add(new SplineTriggerGroup(name));
        return TriggerGroups[^1];
    }

    /// <summary>Adds a trigger to a group, making unnamed groups up to that index if there are too few.</summary>
    public SplineTrigger AddTrigger(int group, double percent, Action<SplineTracer>? listener = null, string name = "")
    {
        while (TriggerGroups.Count <= group)
            AddTriggerGroup();
        var trigger = new SplineTrigger(name, percent);
        trigger.Crossed += listener;
        TriggerGroups[group].Triggers.Add(trigger);
        return trigger;
    }

    private Vector3 ToWorld(Vector3 local) => Object.Position + Object.Rotation * local;

    private Vector3 ToLocal(Vector3 position) => Object.ToLocalDirection(position - Object.Position);
}
