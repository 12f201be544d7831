using System.Numerics;

namespace Zandorun.Engine.Particles;

/// <summary>A ribbon through given points: beams, ropes, lightning.</summary>
public sealed class Line : Ribbon
{
    public Line() => MaxDistance = float.PositiveInfinity;

    public List<Vector3> Points { get; } = [];

    /// <summary>Whether the points are in the object's space rather than the world's.</summary>
    public bool IsLocal { get; set; }

    protected override int PointCount => Points.Count;

    public void Set(params ReadOnlySpan<Vector3> points)
    {
        Points.Clear();
        Points.AddRange(points);
    }

    protected override (Vector3 Position, float Share) PointAt(int index, in Matrix4x4 pose) =>
        (IsLocal ? Vector3.Transform(Points[index], pose) : Points[index], index / MathF.Max(1f, Points.Count - 1f));
}
