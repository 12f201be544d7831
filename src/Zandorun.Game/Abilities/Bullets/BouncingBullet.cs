using Zandorun.Engine.Physics;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Abilities;

/// <summary>A blade that scenery cannot stop: its weapon bounces it off walls.</summary>
public sealed class BouncingBullet : Bullet
{
    protected override void Touch(ITakeDamage receiver)
    {
        Strike(receiver);
        if (!IsAlive())
            TryToDespawn(false);
    }

    protected override void TouchScenery(Collider other) { }
}
