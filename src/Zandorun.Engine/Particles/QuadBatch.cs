using System.Numerics;
using System.Runtime.InteropServices;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Particles;

/// <summary>A corner of a quad. Its colour is premultiplied, so one blend mode both covers and adds.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct QuadVertex(Vector3 Position, Vector2 Uv, uint Colour);

/// <summary>The billboards and ribbons that one camera sees, four vertices to a quad.</summary>
public sealed class QuadBatch
{
    /// <summary>The shapes lie in a square atlas with this many cells to a side.</summary>
    public const int AtlasColumns = 4;

    /// <summary>Billboards fade out this close to the camera, where one would fill the screen.</summary>
    private const float NearFade = 1.5f;

    private readonly List<QuadVertex> _vertices = [];
    private Viewpoint _view;
    private Vector3 _right;
    private Vector3 _up;

    public ReadOnlySpan<QuadVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);
    public Vector3 Eye => _view.Position;

    public void Begin(in Viewpoint view)
    {
        _vertices.Clear();
        (_view, _right, _up) = (view, view.Rotation * Vector3.Right, view.Rotation * Vector3.Up);
    }

    public void AddBillboard(ParticleShape shape, Vector3 center, float size, float degrees, Colour colour, float glow)
    {
        var (sine, cosine) = MathF.SinCos(degrees * Scalar.DegToRad);
        var fade = Scalar.Clamp01(Vector3.Distance(center, Eye) / NearFade - 0.5f);
        var (right, up) = (_right * cosine + _up * sine, _up * cosine - _right * sine);
        Add(shape, center, right * size / 2f, up * size / 2f, colour.WithAlpha(colour.A * fade), glow);
    }

    /// <summary>A billboard drawn out along <paramref name="travel"/>.</summary>
    public void AddStreak(ParticleShape shape, Vector3 head, Vector3 travel, float size, Colour colour, float glow)
    {
        var sight = (head - Eye).Normalized;
        var right = Vector3.Cross(travel, sight).Normalized;
        if (right == Vector3.Zero)
            right = _right;
        var up = Vector3.Cross(sight, right) * size + travel;
        Add(shape, head - travel / 2f, right * size / 2f, up / 2f, colour, glow);
    }

    /// <summary>A quad from its centre and its two half axes.</summary>
    public void Add(ParticleShape shape, Vector3 center, Vector3 right, Vector3 up, Colour colour, float glow)
    {
        if (colour.A <= 0f || !_view.Sees(center, (right + up).Length()))
            return;
        var packed = Premultiply(colour, glow);
        AddCorner(shape, center - right - up, 0f, 1f, packed);
        AddCorner(shape, center + right - up, 1f, 1f, packed);
        AddCorner(shape, center - right + up, 0f, 0f, packed);
        AddCorner(shape, center + right + up, 1f, 0f, packed);
    }

    /// <summary>One stretch of a ribbon, whose cross-section is the middle row of the shape.</summary>
    public void AddRibbon(ParticleShape shape, in RibbonEdge from, in RibbonEdge to, float glow)
    {
        foreach (var edge in (ReadOnlySpan<RibbonEdge>)[from, to])
        {
            var packed = Premultiply(edge.Colour, glow);
            AddCorner(shape, edge.Center - edge.Side, 0f, 0.5f, packed);
            AddCorner(shape, edge.Center + edge.Side, 1f, 0.5f, packed);
        }
    }

    private void AddCorner(ParticleShape shape, Vector3 position, float u, float v, uint colour)
    {
        var cell = new Vector2((int)shape % AtlasColumns, (int)shape / AtlasColumns);
        _vertices.Add(new QuadVertex(position, (cell + new Vector2(u, v)) / AtlasColumns, colour));
    }

    private static uint Premultiply(Colour colour, float glow) =>
        new Colour(colour.R * colour.A, colour.G * colour.A, colour.B * colour.A, colour.A * (1f - glow)).Pack();
}

/// <summary>A cut across a ribbon: its middle, the way from there to one edge, and its colour.</summary>
public readonly record struct RibbonEdge(Vector3 Center, Vector3 Side, Colour Colour);
