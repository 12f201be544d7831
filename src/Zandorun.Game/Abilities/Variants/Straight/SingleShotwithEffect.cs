/*
 * Tosses one bullet that carries special effects, with their strength taken from this holder's
 * levelled stats. The tuning seeds those stats through AdditionalStats, and FireBullet puts
 * freshly made copies of the effects on the bullet before launching it.
 */
using System.Numerics;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="SingleShotwithEffect"/>.</summary>
public sealed record SingleShotwithEffectTuning : WeaponTuning
{
    /// <summary>
    /// Duration, tick interval and health per tick authored in these entries are replaced at each
    /// shot; the other values are kept.
    /// </summary>
    public IReadOnlyList<SpecialEffect> m_SpecialEffects { get; init; } = [];
    public float m_EffectDuration { get; init; }
    public float m_TimeBetweenDamageTicks { get; init; } = 1;
    public float m_HealthPerTick { get; init; } = 8;
    public float m_MinTossHeight { get; init; }
    public float m_MaxTossHeight { get; init; }
}

/// <summary>One tossed bullet that leaves lasting effects on its victim.</summary>
[TunedBy(typeof(SingleShotwithEffectTuning))]
public sealed class SingleShotwithEffect : FireOnReleaseAbility
{
    public new SingleShotwithEffectTuning Tuning => (SingleShotwithEffectTuning)base.Tuning;

    protected override bool FiresFromDropPoint => true;

    protected override bool HoldsShotOnPress => false;

    /// <summary>
    /// These seeds are levelled and then stored in both m_Stats and m_OriginalStats, which
    /// ShotEffects reads.
    /// </summary>
    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new()
        {
            [PropertyStat.EffectDuration] = Tuning.m_EffectDuration,
            [PropertyStat.TimeBetweenTicks] = Tuning.m_TimeBetweenDamageTicks,
            [PropertyStat.HealthPerTick] = Tuning.m_HealthPerTick,
        };

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        var bullet = SpawnBullet(position, orientation);
        // Built anew for each shot: duration and health per tick follow temporary stat changes,
        // while the tick interval comes from the original stats and ignores them.
        bullet.SetSpecialEffects(ShotEffects, Name);
        Launch(bullet, direction, Tuning.m_MinTossHeight, Tuning.m_MaxTossHeight);
    }

    /// <summary>The designed effects with this holder's stats, as the next shot carries them.</summary>
    private List<SpecialEffect> ShotEffects =>
        [
            .. Tuning.m_SpecialEffects.Select(effect =>
                effect with
                {
                    Duration = EffectSeconds,
                    TimeBetweenTicks = m_OriginalStats[PropertyStat.TimeBetweenTicks],
                    HealthPerTick = m_Stats[PropertyStat.HealthPerTick],
                }
            ),
        ];
}
