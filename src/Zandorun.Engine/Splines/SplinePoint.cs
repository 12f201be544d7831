using System.Numerics;

namespace Zandorun.Engine.Splines;

/// <summary>A point that a spline passes through, with the way that is up there.</summary>
public readonly record struct SplinePoint(Vector3 Position, Vector3 Up)
{
    public SplinePoint(Vector3 position)
        : this(position, Vector3.UnitY) { }
}
