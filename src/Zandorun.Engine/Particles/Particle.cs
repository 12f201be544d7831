using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Particles;

/// <summary>One live particle, in the world's space or, for a local style, its emitter's.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Colour Tint;
    public float Age;
    public float Life;
    public float Size;
    public float Angle;
    public float Spin;
}
