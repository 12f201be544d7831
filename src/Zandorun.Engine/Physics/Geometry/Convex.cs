using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Physics;

/// <summary>
/// A convex shape in world space: a core (point, segment, box or triangle) grown by a radius. Keeping the radius out of
/// the core makes the distance between round shapes exact, and gives a clean normal even when they overlap.
/// </summary>
internal readonly struct Convex : ISupportMappable
{
    private readonly Vector3 _a,
        _b,
        _c;
    private readonly bool _isTriangle;

    private Convex(Vector3 centre, Vector3 a, Vector3 b, Vector3 c, float radius, bool isTriangle)
    {
        (Centre, _a, _b, _c, Radius, _isTriangle) = (centre, a, b, c, radius, isTriangle);
    }

    public Vector3 Centre { get; init; }
    public float Radius { get; }

    /// <summary>How far the shape can move at once without its middle crossing a surface that it touches.</summary>
    public float Thickness => Radius > 0f ? Radius : MathF.Min(_a.Length(), MathF.Min(_b.Length(), _c.Length()));

    public Bounds Bounds
    {
        get
        {
            if (_isTriangle)
                return new Bounds(
                    Centre + Vector3.Min(_a, Vector3.Min(_b, _c)),
                    Centre + Vector3.Max(_a, Vector3.Max(_b, _c))
                );
            Vector3 half = Vector3.Abs(_a) + Vector3.Abs(_b) + Vector3.Abs(_c) + new Vector3(Radius);
            return new Bounds(Centre - half, Centre + half);
        }
    }

    public static Convex Sphere(Vector3 centre, float radius) => Capsule(centre, default, radius);

    public static Convex Capsule(Vector3 centre, Vector3 halfSegment, float radius) =>
        new(centre, halfSegment, default, default, radius, false);

    public static Convex Box(Vector3 centre, Vector3 halfSize, Quaternion turn) =>
        new(
            centre,
            turn * Vector3.Right * halfSize.X,
            turn * Vector3.Up * halfSize.Y,
            turn * Vector3.Forward * halfSize.Z,
            0f,
            false
        );

    public static Convex Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 centre = (a + b + c) / 3f;
        return new Convex(centre, a - centre, b - centre, c - centre, 0f, true);
    }

    /// <summary>Whether it is a ball: a point grown by its radius.</summary>
    public bool IsBall => !_isTriangle && _a == default && _b == default && _c == default;

    /// <summary>Whether it is a capsule or a ball: a segment, perhaps of no length, grown by its radius.</summary>
    public bool IsRoundSegment => !_isTriangle && _b == default && _c == default;

    public bool IsTriangle => _isTriangle;

    /// <summary>From the middle of a capsule's segment to one of its ends.</summary>
    public Vector3 HalfSegment => _a;

    public (Vector3 A, Vector3 B, Vector3 C) Corners => (Centre + _a, Centre + _b, Centre + _c);

    /// <summary>Whether it is a box without rounding.</summary>
    public bool IsBox => !_isTriangle && Radius == 0f && (_b != default || _c != default);

    /// <summary>A box's half-axes, or a capsule's half-segment and two zeros.</summary>
    public (Vector3 X, Vector3 Y, Vector3 Z) HalfAxes => (_a, _b, _c);

    public Convex Moved(Vector3 offset) => this with { Centre = Centre + offset };

    /// <summary>A triangle's face normal when it is all but <paramref name="estimate"/>, which the search leaves slightly noisy.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 Sharpen(Vector3 estimate)
    {
        if (!_isTriangle)
            return estimate;
        Vector3 face = Vector3.Cross(_b - _a, _c - _a).Normalized;
        float alignment = Vector3.Dot(face, estimate);
        return MathF.Abs(alignment) > 0.9999f ? face * MathF.Sign(alignment) : estimate;
    }

    void ISupportMappable.GetCenter(out JVector point) => point = JVector.Zero;

    void ISupportMappable.SupportMap(in JVector direction, out JVector result)
    {
        Vector3 along = direction;
        float a = Vector3.Dot(_a, along),
            b = Vector3.Dot(_b, along),
            c = Vector3.Dot(_c, along);
        if (_isTriangle)
            result =
                a >= b && a >= c ? _a
                : b >= c ? _b
                : _c;
        else
            result = (a < 0f ? -_a : _a) + (b < 0f ? -_b : _b) + (c < 0f ? -_c : _c);
    }
}
