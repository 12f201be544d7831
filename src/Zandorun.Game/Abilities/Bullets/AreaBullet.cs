using Zandorun.Engine.Physics;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Abilities;

/// <summary>One of several bullets that lie or hover in an area, and between them hurt a victim once a tick.</summary>
public abstract class AreaBullet : Bullet
{
    /// <summary>When each victim was last hurt. All the bullets of one shot share it.</summary>
    public Dictionary<ITakeDamage, float>? DamageGroup;
    public float TimeBetweenDamageTicks;

    protected bool TryClaimTick(ITakeDamage receiver)
    {
        if (DamageGroup is null)
            return false;
        if (DamageGroup.TryGetValue(receiver, out float last) && Clock.Now - last < TimeBetweenDamageTicks)
            return false;
        DamageGroup[receiver] = Clock.Now;
        return true;
    }

    protected override void TouchScenery(Collider other) { }
}

/// <summary>A piece of a trail on the ground. Hurting wears it out.</summary>
public sealed class TrailBullet : AreaBullet
{
    protected override void Touch(ITakeDamage receiver)
    {
        if (!TryClaimTick(receiver))
            return;
        Strike(receiver);
        if (!IsAlive())
            TryToDespawn(false);
    }
}
