using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;

namespace Zandorun.Game.Abilities;

/// <summary>Settings for a hitscan shot. No weapon reads them.</summary>
public sealed class ShootConfigurationAsset
{
    public LayerMask HitMask;
    public Vector3 Spread = new(0.1f);
    public float FireRate = 0.25f;
}

/// <summary>Settings for a bullet's trail. No weapon reads them.</summary>
public sealed class TrailConfigurationAsset
{
    public Curve? WidthCurve;
    public float Duration = 0.5f;
    public float MinVertexDistance = 0.1f;
    public Gradient? Colour;
    public float MissDistance = 100;
    public float SimulationSpeed = 100;
}
