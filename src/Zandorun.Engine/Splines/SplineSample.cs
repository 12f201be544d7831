using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Splines;

/// <summary>A place on a spline and the frame that travels with it. Percent runs from 0 to 1, in proportion to length.</summary>
public readonly record struct SplineSample(double Percent, Vector3 Position, Vector3 Forward, Vector3 Up)
{
    public Vector3 Right => Vector3.Cross(Up, Forward);

    public Quaternion Rotation => Quaternion.LookAlong(Forward, Up);
}
