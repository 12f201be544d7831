using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Particles;

/// <summary>A soft shadow on the ground below its object, which fades as the object rises.</summary>
public sealed class BlobShadow : QuadView
{
    private const float Lift = 0.07f;
    private const float ProbeStart = 0.5f;
    private static readonly Colour Shade = Colour.Hex(0x120D33);

    public BlobShadow() => MaxDistance = 120f;

    public float Radius { get; set; } = 0.9f;
    public float Strength { get; set; } = 0.45f;

    /// <summary>The layers that it falls on. With none, it lies at the object's own origin.</summary>
    public LayerMask Ground { get; set; }

    /// <summary>The height above the ground at which the shadow is gone.</summary>
    public float Reach { get; set; } = 12f;

    public override bool IsOnGround => true;

    public override void Draw(QuadBatch batch, in Matrix4x4 pose)
    {
        var (point, normal, height) = (pose.Translation, Vector3.Up, 0f);
        if (Ground != LayerMask.None)
        {
            if (!World.Physics.CastRay(point + Vector3.Up * ProbeStart, Vector3.Down, out var hit, Reach, Ground))
                return;
            (point, normal, height) = (hit.Point, hit.Normal, hit.Distance / Reach);
        }
        var radius = Radius * pose.X.AsVector3().Length() * (1f - 0.4f * height);
        var right = Vector3.Cross(normal, Vector3.Forward).Normalized * radius;
        var colour = Shade.WithAlpha(Strength * (1f - height));
        batch.Add(ParticleShape.Shadow, point + normal * Lift, right, Vector3.Cross(right, normal), colour, 0f);
    }
}
