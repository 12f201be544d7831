using System.Numerics;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>A main weapon that charges between its shots: the longer the pause, the bigger the next bullet.</summary>
public sealed class ChargeableSingleShot : ChargeableAbility
{
    private const float HalfCharge = 0.5f;

    public float m_DamageIncrement_HalfCharge;
    public float m_DamageIncrement_FullCharge;
    public float m_Projectile_SizeMultiply_HalfCharge;
    public float m_Projectile_SizeMultiply_FullCharge;
    public float m_MaxChargeBulletIncrementSpeed;

    private float m_ProportionOfChargeToMaxCharge;

    /// <summary>Every press takes the charge gathered since the last one, and starts the next.</summary>
    public override void StartChargingAbility()
    {
        m_ProportionOfChargeToMaxCharge = GetCurrentProportionOfChargeToMaxCharge();
        base.StartChargingAbility();
    }

    public override void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation) =>
        FireAtOnce(position, direction, orientation);

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        var (damage, size, speed) = m_ProportionOfChargeToMaxCharge switch
        {
            >= 1 => (
                m_DamageIncrement_FullCharge,
                m_Projectile_SizeMultiply_FullCharge,
                m_MaxChargeBulletIncrementSpeed
            ),
            >= HalfCharge => (m_DamageIncrement_HalfCharge, m_Projectile_SizeMultiply_HalfCharge, 0f),
            _ => (0f, 1f, 0f),
        };
        var bullet = SpawnBullet(position, orientation);
        bullet.Damage += damage;
        bullet.Object.LocalScale *= size;
        Launch(bullet, new Flight(m_bHomingBullet ? Target : null, direction) { ExtraSpeed = speed });
    }

    /// <summary>Most of a shot's damage is its charge, so a factor on the damage must reach that too.</summary>
    public override void ApplyRacerStatAdjustment(StatsModifier modifier, string source)
    {
        base.ApplyRacerStatAdjustment(modifier, source);
        if (modifier is not { propertyStat: PropertyStat.Damage, operation: StatOperation.MULTIPLY })
            return;
        m_DamageIncrement_HalfCharge *= modifier.value;
        m_DamageIncrement_FullCharge *= modifier.value;
    }

    /// <summary>A weapon that charges by itself keeps its charge through a death.</summary>
    public override void BreakAbility(bool endOfRace)
    {
        if (!m_AutoCharge)
            StopAbility();
        if (!m_AutoCharge || endOfRace)
            base.BreakAbility(endOfRace);
    }
}
