using System.Numerics;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>One tossed bullet that leaves lasting effects on its victim.</summary>
public sealed class SingleShotwithEffect : FireOnReleaseAbility
{
    public List<SpecialEffect> m_SpecialEffects = [];
    public float m_EffectDuration;
    public float m_TimeBetweenDamageTicks = 1;
    public float m_HealthPerTick = 8;
    public float m_MinTossHeight;
    public float m_MaxTossHeight;

    protected override bool FiresFromDropPoint => true;

    protected override bool HoldsShotOnPress => false;

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new()
        {
            [PropertyStat.EffectDuration] = m_EffectDuration,
            [PropertyStat.TimeBetweenTicks] = m_TimeBetweenDamageTicks,
            [PropertyStat.HealthPerTick] = m_HealthPerTick,
        };

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        foreach (var effect in m_SpecialEffects)
        {
            effect.SetDuration(EffectSeconds);
            effect.SetTimeBetweenTicks(m_OriginalStats[PropertyStat.TimeBetweenTicks]);
            effect.SetHealthPerTick(m_Stats[PropertyStat.HealthPerTick]);
        }
        var bullet = SpawnBullet(position, orientation);
        bullet.SetSpecialEffects(m_SpecialEffects, Name);
        Launch(bullet, direction, m_MinTossHeight, m_MaxTossHeight);
    }

    protected override void Detach()
    {
        base.Detach();
        m_SpecialEffects = m_SpecialEffects.ConvertAll(effect => effect.Copy());
    }
}
