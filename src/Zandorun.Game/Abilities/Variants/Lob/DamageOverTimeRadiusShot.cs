using System.Numerics;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>Fires a bullet that clings to its victim and hurts everything around it at each tick.</summary>
public sealed class DamageOverTimeRadiusShot : FireOnReleaseAbility
{
    public float m_Duration;
    public float m_EffectRadius;
    public float m_TimeBetweenDamageTicks = 1;

    protected override bool FiresFromDropPoint => true;

    protected override bool HoldsShotOnPress => false;

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new()
        {
            [PropertyStat.DamageRadius] = m_EffectRadius,
            [PropertyStat.EffectDuration] = m_Duration,
            [PropertyStat.TimeBetweenTicks] = m_TimeBetweenDamageTicks,
        };

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        Launch(SpawnBullet(position, orientation), direction);
    }
}
