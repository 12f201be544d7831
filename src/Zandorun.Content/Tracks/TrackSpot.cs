using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Content.Tracks;

/// <summary>A place on a road, facing the way of the race and leaning with the surface.</summary>
public readonly record struct TrackSpot(
    Vector3 Position,
    Quaternion Rotation,
    float Width,
    float Distance,
    double Percent
)
{
    public Vector3 Forward => Rotation * Vector3.Forward;
    public Vector3 Right => Rotation * Vector3.Right;
    public Vector3 Up => Rotation * Vector3.Up;

    /// <summary>Faces the same way, but stands upright.</summary>
    public Quaternion Heading => Quaternion.LookAlong(Forward.Flat);

    public Vector3 Point(float right, float up = 0f, float forward = 0f) =>
        Position + Rotation * new Vector3(right, up, forward);

    /// <summary>A point measured outwards from the left (-1) or right (+1) edge.</summary>
    public Vector3 Edge(int side, float outwards = 0f, float up = 0f) => Point(side * (Width / 2f + outwards), up);
}
