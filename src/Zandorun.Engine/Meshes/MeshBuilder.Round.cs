using System.Numerics;

namespace Zandorun.Engine.Meshes;

// Smooth-shaded shapes. "sides" is the number of cuts round a shape at full detail.
public sealed partial class MeshBuilder
{
    /// <summary>A lathe profile that turns more sharply than this cosine gets a hard edge.</summary>
    private const float CreaseCosine = 0.6f;

    public MeshBuilder Ball(Vector3 center, float radius, Paint paint, int sides = 12) =>
        Superellipsoid(center, new Vector3(radius), 1f, 1f, paint, sides);

    public MeshBuilder Ball(Vector3 center, Vector3 radii, Paint paint, int sides = 12) =>
        Superellipsoid(center, radii, 1f, 1f, paint, sides);

    /// <summary>A soft box of the given full size; roundness runs from 0.1 (nearly sharp) to 1 (a ball).</summary>
    public MeshBuilder RoundedBox(Vector3 center, Vector3 size, Paint paint, float roundness = 0.4f, int sides = 16) =>
        Superellipsoid(center, size / 2f, roundness, roundness, paint, sides);

    /// <summary>Balls, soft boxes and drums: each roundness is 1 for a circle and falls towards 0 for a square.</summary>
    public MeshBuilder Superellipsoid(
        Vector3 center,
        Vector3 radii,
        float sideRoundness,
        float topRoundness,
        Paint paint,
        int sides = 12
    )
    {
        // A squarish outline needs a cut on each corner and each face.
        var columns = MathF.Min(sideRoundness, topRoundness) < 0.8f ? (Cuts(sides, 8) + 3) / 8 * 8 : Cuts(sides, 5);
        var rows = Math.Max(3, columns / 2) + 1;
        for (var row = 0; row < rows; row++)
        {
            var (rise, spread) = MathF.SinCos(MathF.PI * (row / (rows - 1f) - 0.5f));
            for (var column = 0; column < columns; column++)
            {
                var (x, z) = MathF.SinCos(MathF.Tau * column / columns);
                var point = Bulge(x, z, rise, spread, sideRoundness, topRoundness);
                var normal = Bulge(x, z, rise, spread, 2f - sideRoundness, 2f - topRoundness) / radii;
                AddVertex(center + point * radii, normal, paint, point.Y / 2f + 0.5f);
            }
        }
        JoinGrid(rows, columns, wrap: true);
        return this;
    }

    /// <summary>Turns a profile of (radius, height) points, listed from the bottom up, about Y.</summary>
    public MeshBuilder Lathe(Vector3 origin, ReadOnlySpan<Vector2> profile, Paint paint, int sides = 12)
    {
        var (low, high) = (profile[0].Y, profile[0].Y);
        foreach (var point in profile)
            (low, high) = (MathF.Min(low, point.Y), MathF.Max(high, point.Y));

        var columns = Cuts(sides, Math.Min(sides, 5));
        var rows = 0;
        for (var i = 0; i < profile.Length; i++)
        {
            var before = EdgeNormal(profile, Math.Max(i - 1, 0));
            var after = EdgeNormal(profile, Math.Min(i, profile.Length - 2));
            if (Vector2.Dot(before, after) < CreaseCosine)
            {
                AddRing(profile[i], before);
                AddRing(profile[i], after);
            }
            else
                AddRing(profile[i], before + after);
        }
        JoinGrid(rows, columns, wrap: true);
        return this;

        void AddRing(Vector2 point, Vector2 normal)
        {
            rows++;
            for (var column = 0; column < columns; column++)
            {
                var (x, z) = MathF.SinCos(MathF.Tau * column / columns);
                var position = origin + new Vector3(x * point.X, point.Y, z * point.X);
                AddVertex(position, new(x * normal.X, normal.Y, z * normal.X), paint, Share(point.Y, low, high));
            }
        }
    }

    public MeshBuilder Cylinder(Vector3 from, Vector3 to, float radius, Paint paint, int sides = 12) =>
        Cone(from, to, radius, radius, paint, sides);

    /// <summary>A flat-ended cone, or part of one.</summary>
    public MeshBuilder Cone(Vector3 from, Vector3 to, float fromRadius, float toRadius, Paint paint, int sides = 12)
    {
        var length = Vector3.Distance(from, to);
        ReadOnlySpan<Vector2> profile = [new(0, 0), new(fromRadius, 0), new(toRadius, length), new(0, length)];
        using (Along(from, to))
            return Lathe(Vector3.Zero, profile[(fromRadius > 0f ? 0 : 1)..(toRadius > 0f ? 4 : 3)], paint, sides);
    }

    public MeshBuilder Capsule(Vector3 from, Vector3 to, float radius, Paint paint, int sides = 10) =>
        Capsule(from, to, radius, radius, paint, sides);

    /// <summary>Two balls and the skin between them: limbs, horns, tanks.</summary>
    public MeshBuilder Capsule(Vector3 from, Vector3 to, float fromRadius, float toRadius, Paint paint, int sides = 10)
    {
        var length = Vector3.Distance(from, to);
        var seam = MathF.Asin(Math.Clamp((fromRadius - toRadius) / length, -0.95f, 0.95f));
        var steps = Math.Max(2, Cuts(sides, 5) / 4);
        Span<Vector2> profile = stackalloc Vector2[2 * (steps + 1)];
        for (var i = 0; i <= steps; i++)
        {
            var share = i / (float)steps;
            profile[i] = OnCircle(float.Lerp(-MathF.PI / 2f, seam, share)) * fromRadius;
            profile[steps + 1 + i] =
                OnCircle(float.Lerp(seam, MathF.PI / 2f, share)) * toRadius + new Vector2(0, length);
        }
        using (Along(from, to))
            return Lathe(Vector3.Zero, profile, paint, sides);
    }

    /// <summary>A ring lying flat, about Y.</summary>
    public MeshBuilder Torus(Vector3 center, float radius, float thickness, Paint paint, int sides = 16)
    {
        var columns = Cuts(sides, 6);
        var rows = Cuts(6, 3) + 1;
        for (var row = 0; row < rows; row++)
        {
            var section = OnCircle(MathF.Tau * row / (rows - 1));
            for (var column = 0; column < columns; column++)
            {
                var (x, z) = MathF.SinCos(MathF.Tau * column / columns);
                var normal = new Vector3(x * section.X, section.Y, z * section.X);
                AddVertex(
                    center + new Vector3(x, 0, z) * radius + normal * thickness,
                    normal,
                    paint,
                    section.Y / 2f + 0.5f
                );
            }
        }
        JoinGrid(rows, columns, wrap: true);
        return this;
    }

    /// <summary>An open-ended pipe through the points.</summary>
    public MeshBuilder Tube(ReadOnlySpan<Vector3> path, float radius, Paint paint, int sides = 8) =>
        Tube(path, _ => radius, paint, sides);

    /// <summary>A pipe whose radius is a function of the share (0 to 1) of the way along it.</summary>
    public MeshBuilder Tube(ReadOnlySpan<Vector3> path, Func<float, float> radius, Paint paint, int sides = 8)
    {
        var columns = Cuts(sides, Math.Min(sides, 4));
        var across = Perpendicular(Unit(path[1] - path[0]));
        for (var i = 0; i < path.Length; i++)
        {
            var (before, after) = (Math.Max(i - 1, 0), Math.Min(i + 1, path.Length - 1));
            var last = path.Length - 1f;
            var span = path[after] - path[before];
            var forward = Unit(span);
            var taper = (radius(before / last) - radius(after / last)) / MathF.Max(span.Length(), 1e-5f);
            // Carrying the last ring's frame along keeps the pipe from twisting.
            across = Unit(across - forward * Vector3.Dot(across, forward));
            var up = Vector3.Cross(forward, across);
            for (var column = 0; column < columns; column++)
            {
                var (sine, cosine) = MathF.SinCos(MathF.Tau * column / columns);
                var outward = across * cosine + up * sine;
                AddVertex(path[i] + outward * radius(i / last), outward + forward * taper, paint, i / last);
            }
        }
        JoinGrid(path.Length, columns, wrap: true);
        return this;
    }

    /// <summary>Points on the curve that leaves <paramref name="from"/> towards <paramref name="pull"/>, for a tube.</summary>
    public Vector3[] Bend(Vector3 from, Vector3 pull, Vector3 to, int steps = 8)
    {
        var points = new Vector3[Cuts(steps, 3) + 1];
        for (var i = 0; i < points.Length; i++)
        {
            var share = i / (points.Length - 1f);
            points[i] = Vector3.Lerp(Vector3.Lerp(from, pull, share), Vector3.Lerp(pull, to, share), share);
        }
        return points;
    }

    /// <summary>A frame at <paramref name="from"/> whose Y axis points at <paramref name="to"/>.</summary>
    public Scope Along(Vector3 from, Vector3 to)
    {
        var y = Unit(to - from);
        var x = Perpendicular(y);
        var z = Vector3.Cross(x, y);
        return At(new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, from.X, from.Y, from.Z, 1));
    }

    private static Vector3 Perpendicular(Vector3 direction) =>
        Unit(Vector3.Cross(direction, MathF.Abs(direction.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitY));

    private static Vector2 OnCircle(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    private static Vector2 EdgeNormal(ReadOnlySpan<Vector2> points, int edge)
    {
        var along = points[(edge + 1) % points.Length] - points[edge];
        return along == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(new Vector2(along.Y, -along.X));
    }

    private static Vector3 Bulge(float x, float z, float rise, float spread, float side, float top) =>
        new(Power(spread, side) * Power(x, top), Power(rise, side), Power(spread, side) * Power(z, top));

    // Rounding leaves 1e-8 where a sine should be 0, which a small exponent would blow up.
    private static float Power(float value, float exponent) =>
        MathF.Abs(value) < 1e-5f ? 0f : MathF.CopySign(MathF.Pow(MathF.Abs(value), exponent), value);
}
