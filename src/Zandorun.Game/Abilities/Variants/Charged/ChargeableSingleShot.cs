using System.Numerics;
using Zandorun.Engine.Time;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="ChargeableSingleShot"/>.</summary>
public sealed record ChargeableSingleShotTuning : ChargeableTuning
{
    public float m_DamageIncrement_HalfCharge { get; init; }
    public float m_DamageIncrement_FullCharge { get; init; }
    public float m_Projectile_SizeMultiply_HalfCharge { get; init; }
    public float m_Projectile_SizeMultiply_FullCharge { get; init; }
    public float m_MaxChargeBulletIncrementSpeed { get; init; }
}

/// <summary>A main weapon that charges between its shots: the longer the pause, the bigger the next bullet.</summary>
[TunedBy(typeof(ChargeableSingleShotTuning))]
public sealed class ChargeableSingleShot : ChargeableAbility
{
    private const float HalfCharge = 0.5f;

    public new ChargeableSingleShotTuning Tuning => (ChargeableSingleShotTuning)base.Tuning;

    // The charge's damage, which a racer's adjustment can scale.
    private float m_DamageIncrement_HalfCharge;
    private float m_DamageIncrement_FullCharge;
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
                Tuning.m_Projectile_SizeMultiply_FullCharge,
                Tuning.m_MaxChargeBulletIncrementSpeed
            ),
            >= HalfCharge => (m_DamageIncrement_HalfCharge, Tuning.m_Projectile_SizeMultiply_HalfCharge, 0f),
            _ => (0f, 1f, 0f),
        };
        var bullet = SpawnBullet(position, orientation);
        bullet.Damage += damage;
        bullet.Object.LocalScale *= size;
        Launch(bullet, new Flight(Tuning.m_bHomingBullet ? Target : null, direction) { ExtraSpeed = speed });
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

    protected override void OnCreated() =>
        (m_DamageIncrement_HalfCharge, m_DamageIncrement_FullCharge) = (
            Tuning.m_DamageIncrement_HalfCharge,
            Tuning.m_DamageIncrement_FullCharge
        );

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
        if (!Tuning.m_AutoCharge)
            StopAbility();
        if (!Tuning.m_AutoCharge || endOfRace)
            base.BreakAbility(endOfRace);
    }
}
