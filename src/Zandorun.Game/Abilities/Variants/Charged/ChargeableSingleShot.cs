using System.Numerics;
using Zandorun.Engine.Time;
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
    private Routine? ChargingLaserRoutine;

    /// <summary>Every press takes the charge gathered since the last one, and starts the next.</summary>
    public override void StartChargingAbility()
    {
        m_ProportionOfChargeToMaxCharge = GetCurrentProportionOfChargeToMaxCharge();
        base.StartChargingAbility();
        m_Controller.RestartRoutine(ref ChargingLaserRoutine, ChargeShot());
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

    /// <summary>
    /// Reading the charge is what moves it on to its next level and plays the full-charge sound. The player's gauges
    /// read it every frame, a rival's nothing, so the weapon reads it itself while it charges.
    /// </summary>
    private IEnumerator<Wait> ChargeShot()
    {
        while (IsCharging())
        {
            GetCurrentProportionOfChargeToMaxCharge();
            yield return Wait.Frame;
        }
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
