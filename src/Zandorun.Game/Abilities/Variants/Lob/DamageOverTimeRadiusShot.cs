/*
 * Fires a single bullet when the button is let go and deals no damage itself: the radius, duration
 * and tick length go out as stats, under the keys that AdditionalStats gives them.
 */
using System.Numerics;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="DamageOverTimeRadiusShot"/>.</summary>
public sealed record DamageOverTimeRadiusShotTuning : WeaponTuning
{
    public float m_Duration { get; init; }
    public float m_EffectRadius { get; init; }
    public float m_TimeBetweenDamageTicks { get; init; } = 1;
}

/// <summary>Fires a bullet that clings to its victim and hurts everything around it at each tick.</summary>
[TunedBy(typeof(DamageOverTimeRadiusShotTuning))]
public sealed class DamageOverTimeRadiusShot : FireOnReleaseAbility
{
    public new DamageOverTimeRadiusShotTuning Tuning => (DamageOverTimeRadiusShotTuning)base.Tuning;

    protected override bool FiresFromDropPoint => true;

    /// <summary>
    /// A press by the player therefore only shows the reticle and leaves the bullet state alone;
    /// the release does the rest through AbilityLogic.
    /// </summary>
    protected override bool HoldsShotOnPress => false;

    /// <summary>
    /// Held as stats, these can be read from m_Stats by key, as other weapons read their
    /// DamageRadius, instead of from Tuning.
    /// </summary>
    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new()
        {
            [PropertyStat.DamageRadius] = Tuning.m_EffectRadius,
            [PropertyStat.EffectDuration] = Tuning.m_Duration,
            [PropertyStat.TimeBetweenTicks] = Tuning.m_TimeBetweenDamageTicks,
        };

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        Launch(SpawnBullet(position, orientation), direction);
    }
}
