using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Splines;

/// <summary>Holds a place on a spline, reports the triggers and junctions it passes, and can pose its object there.</summary>
public class SplineTracer : Component
{
    // The length that the percent was measured against: appending to the spline must not move the tracer.
    private double _length;

    /// <summary>Passing a junction, in either direction.</summary>
    public event Action<SplineConnection>? NodePassed;

    public Spline? Spline
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            OnSplineChanged();
        }
    }

    public SplineSample Sample { get; private set; } = new(0, default, Vector3.Forward, Vector3.Up);
    public double Percent => Sample.Percent;
    public SplineDirection Direction { get; set; } = SplineDirection.Forward;
    public int TriggerGroup { get; set; }
    public SplineTrigger? LastTrigger { get; private set; }

    public bool AppliesPosition { get; set; }
    public bool AppliesRotation { get; set; }

    /// <summary>Turns the object to the spline's heading, leaving its pitch and roll.</summary>
    public bool AppliesYaw { get; set; }

    /// <summary>Right, up and forward of the sample.</summary>
    public Vector3 PositionOffset { get; set; }

    /// <summary>Pitch, yaw and roll in degrees.</summary>
    public Vector3 RotationOffset { get; set; }

    protected double HeldPercent => Spline is { Length: > 0 } spline ? Percent * (_length / spline.Length) : 0;

    /// <summary>Jumps there, passing nothing on the way.</summary>
    public void SetPercent(double percent)
    {
        Hold(percent);
        Pose();
    }

    /// <summary>Brings <see cref="Sample"/> up to date at once, passing nothing on the way.</summary>
    public virtual void Rebuild() => SetPercent(HeldPercent);

    protected virtual void OnSplineChanged() { }

    protected void Hold(double percent)
    {
        if (Spline is null)
            return;
        Sample = Spline.Evaluate(percent);
        _length = Spline.Length;
    }

    /// <summary>Goes there by the shorter way and reports what lies on it.</summary>
    protected void MoveTo(double percent)
    {
        if (Spline is not { } spline)
            return;
        double from = HeldPercent;
        SetPercent(percent);
        double to = Percent;
        bool forward = spline.IsClosed ? Wrap(to - from) < 0.5 : to > from;

        if (forward && TriggerGroup < spline.TriggerGroups.Count)
        {
            List<SplineTrigger> triggers = spline.TriggerGroups[TriggerGroup].Triggers;
            for (int i = 0; i < triggers.Count; i++)
            {
                if (!Passes(from, to, triggers[i].Percent))
                    continue;
                LastTrigger = triggers[i];
                triggers[i].Fire(this);
            }
        }
        for (int i = 0; NodePassed is not null && Spline == spline && i < spline.Connections.Count; i++)
        {
            double at = spline.Connections[i].Percent;
            if (forward ? Passes(from, to, at) : Passes(-from, -to, -at))
                NodePassed(spline.Connections[i]);
        }
    }

    /// <summary>Whether a rise from one percent to another, perhaps over the wrap, reaches a mark that it did not start on.</summary>
    private static bool Passes(double from, double to, double mark) =>
        from <= to ? from < mark && mark <= to : from < mark || mark <= to;

    private static double Wrap(double percent) => percent - Math.Floor(percent);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Pose()
    {
        if (Spline is null || Object is null)
            return;
        if (AppliesPosition)
            Object.Position = Sample.Position + Sample.Rotation * PositionOffset;
        if (!AppliesRotation && !AppliesYaw)
            return;
        Quaternion along =
            Quaternion.LookAlong(Sample.Forward * (int)Direction, Sample.Up) * Quaternion.Euler(RotationOffset);
        Object.Rotation = AppliesRotation
            ? along
            : Quaternion.Euler(Object.Rotation.EulerAngles with { Y = along.EulerAngles.Y });
    }
}
