using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;

namespace Zandorun.Game.Abilities;

/// <summary>A ring whose flames burn too: whatever one of its particles touches is hurt like something inside it.</summary>
public sealed class FoxfireBullet : RadialBullet
{
    private const int MostTouched = 8;

    /// <summary>Its particles stay behind in the world, and must not be scattered at random, since they decide hits.</summary>
    [Wired]
    public ParticleEmitter ps = null!;

    private readonly Collider[] _touched = new Collider[MostTouched];

    protected override void OnWake() => ps.DecidesPlay = true;

    protected override void OnStep()
    {
        foreach (ref readonly var flame in ps.Particles)
        {
            int count = World.Physics.OverlapSphere(
                flame.Position,
                ps.SizeOf(flame) / 2,
                _touched,
                Layers.ShootableMask,
                hitTriggers: true
            );
            foreach (var collider in _touched.AsSpan(0, count))
                TryDamagingCollider(collider);
        }
    }
}
