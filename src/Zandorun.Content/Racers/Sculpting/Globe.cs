using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Racers;

/// <summary>An ellipsoid to paint and pin things on. A spot on it is a yaw to the right and a pitch up, in degrees.</summary>
internal readonly record struct Globe(Vector3 Center, Vector3 Radii)
{
    /// <summary>The gap between painted layers.</summary>
    private const float Coat = 0.0035f;

    /// <summary>The widest span, in degrees, that lies close enough to the surface as one flat piece.</summary>
    private const float FlatSpan = 9f;

    public Globe Grown(float by) => this with { Radii = Radii + new Vector3(by) };

    public Vector3 Point(float yaw, float pitch, float lift = 0f) =>
        Center + Direction(yaw, pitch) * Radii + Normal(yaw, pitch) * lift;

    public void Fill(MeshBuilder b, Paint paint, int sides = 20) => b.Ball(Center, Radii, paint, sides);

    /// <summary>A frame on the surface with +Z pointing out.</summary>
    public MeshBuilder.Scope Pin(MeshBuilder b, float yaw, float pitch, float roll = 0f) =>
        b.At(Point(yaw, pitch), Quaternion.LookAlong(Normal(yaw, pitch)) * Quaternion.Euler(0f, 0f, roll));

    /// <summary>Paints an oval. Higher layers cover lower ones.</summary>
    public void Spot(MeshBuilder b, Vector2 at, Vector2 radii, Paint paint, int layer = 1) =>
        Patch(b, at, round => round * radii, paint, layer);

    /// <summary>Paints any blob: <paramref name="outline"/> maps the unit circle to offsets from <paramref name="at"/>.</summary>
    public void Patch(MeshBuilder b, Vector2 at, Func<Vector2, Vector2> outline, Paint paint, int layer = 1)
    {
        var sides = Math.Max(6, (int)(20 * b.Detail) / 2 * 2);
        var rounds = Enumerable
            .Range(0, sides)
            .Select(i => Vector2.Transform(Vector2.UnitX, Matrix3x2.CreateRotation(MathF.Tau * i / sides)))
            .ToArray();
        var edge = Array.ConvertAll(rounds, round => outline(round));
        var middle = edge.Aggregate(Vector2.Add) / sides;
        var coarseness = MathF.Max(1f, 1f / b.Detail);
        var rings = Scalar.CeilToInt(edge.Max(point => Vector2.Distance(point, middle)) / (FlatSpan * coarseness));
        for (var ring = 0; ring <= rings; ring++)
        {
            for (var i = 0; i < sides; i++)
            {
                var share = ring / (float)rings;
                var spot = at + Vector2.Lerp(middle, edge[i], share);
                var position = Point(spot.X, spot.Y, layer * Coat * coarseness);
                b.AddVertex(position, Normal(spot.X, spot.Y), paint.Inkless, 0.5f + 0.5f * share * rounds[i].Y);
            }
        }
        b.JoinGrid(rings + 1, sides, wrap: true);
    }

    /// <summary>Draws a tapering line between two spots, its middle pulled up by <paramref name="bow"/>.</summary>
    public void Stroke(MeshBuilder b, Vector2 from, Vector2 to, float bow, float width, Paint paint)
    {
        var globe = this;
        var pull = (from + to) / 2f + new Vector2(0f, 2f * bow);
        var path = Array.ConvertAll(
            b.Bend(new(from, 0f), new(pull, 0f), new(to, 0f)),
            spot => globe.Point(spot.X, spot.Y, width * 0.4f)
        );
        b.Tube(path, share => width * MathF.Sqrt(MathF.Max(0f, MathF.Sin(MathF.PI * share))), paint.Inkless, 5);
    }

    /// <summary>A shell over everything above a pitch, or between two: a helmet, a headband.</summary>
    public void Shell(MeshBuilder b, float fromPitch, float toPitch, float thickness, Paint paint)
    {
        var steps = Math.Max(2, Scalar.CeilToInt((toPitch - fromPitch) / 14f * b.Detail));
        var outer = Enumerable
            .Range(0, steps + 1)
            .Select(i => Section(float.Lerp(fromPitch, toPitch, i / (float)steps)) * (1f + thickness / 0.4f));
        using (b.At(Center, default, Radii))
            b.Lathe(Vector3.Zero, [Section(fromPitch) * 0.9f, .. outer, Section(toPitch) * 0.9f], paint, 22);

        static Vector2 Section(float pitch) => new(Direction(0f, pitch).Z, Direction(0f, pitch).Y);
    }

    private Vector3 Normal(float yaw, float pitch) => Vector3.Normalize(Direction(yaw, pitch) / Radii);

    private static Vector3 Direction(float yaw, float pitch) => Quaternion.Euler(-pitch, yaw, 0f) * Vector3.Forward;
}
