using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Particles;

/// <summary>One sprite that faces the camera: the halo of a shot, a lamp or a pickup.</summary>
public sealed class Billboard : QuadView
{
    public ParticleShape Shape { get; set; }
    public Colour Colour { get; set; } = Colour.White;
    public float Size { get; set; } = 1f;

    /// <inheritdoc cref="ParticleStyle.Glow"/>
    public float Glow { get; set; } = 0.8f;

    public float Angle { get; set; }

    public override void Draw(QuadBatch batch, in Matrix4x4 pose) =>
        batch.AddBillboard(Shape, pose.Translation, Size * pose.X.AsVector3().Length(), Angle, Colour, Glow);
}
