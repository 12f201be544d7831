using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Particles;

/// <summary>A band through a row of points, from its head to its tail.</summary>
public abstract class Ribbon : QuadView
{
    public float Width { get; set; } = 0.3f;

    /// <summary>The width at the tail, as a multiple of <see cref="Width"/>.</summary>
    public float EndWidth { get; set; } = 1f;

    public Gradient Colour { get; set; } = Maths.Colour.White;
    public Colour Tint { get; set; } = Maths.Colour.White;

    /// <summary>The cross-section: Glow is a soft beam, Square a hard band, Ring two rails.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Shadow;

    /// <inheritdoc cref="ParticleStyle.Glow"/>
    public float Glow { get; set; } = 0.7f;

    /// <summary>Lies level rather than facing the camera: skid marks.</summary>
    public bool LiesFlat { get; set; }

    public override bool IsOnGround => LiesFlat;

    protected abstract int PointCount { get; }

    public override void Draw(QuadBatch batch, in Matrix4x4 pose)
    {
        RibbonEdge previous = default;
        for (var i = 0; i < PointCount; i++)
        {
            var (point, share) = PointAt(i, pose);
            var along =
                PointAt(Math.Min(i + 1, PointCount - 1), pose).Position - PointAt(Math.Max(i - 1, 0), pose).Position;
            var side = Vector3.Cross(along, LiesFlat ? Vector3.Up : point - batch.Eye).Normalized;
            if (Vector3.Dot(side, previous.Side) < 0f)
                side = -side;
            var edge = new RibbonEdge(
                point,
                side * Width * float.Lerp(1f, EndWidth, share) / 2f,
                Colour.At(share) * Tint
            );
            if (i > 0)
                batch.AddRibbon(Shape, previous, edge, Glow);
            previous = edge;
        }
    }

    /// <summary>A point in the world, and how far (0 to 1) towards the tail it is.</summary>
    protected abstract (Vector3 Position, float Share) PointAt(int index, in Matrix4x4 pose);
}
