/*
 * Keeps the present wait between shots and moves it between a resting value and a minimum; it is
 * in seconds, so less is faster. Subclasses call SpoolUp for a shot, and StartCoolingDown or
 * ResetSpool when firing stops. Cooling runs as a routine on the controller, which SpoolUp stops.
 * InitAndLevelUpAbilityStats has to run first, since it sets the starting wait.
 */
using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="SpoolingAbility"/>.</summary>
public record SpoolingTuning : WeaponTuning
{
    public bool m_SpoolUp { get; init; }

    /// <summary>The shortest wait between shots that spooling reaches.</summary>
    public float m_MinimumFireRate { get; init; }

    /// <summary>Seconds that each shot takes off the wait.</summary>
    public float m_FireRateIncrement { get; init; }

    // In place of the usual ones during automatic fire.
    public Template? m_HoppingMadBulletPrefab { get; init; }
    public ParticleID m_HoppingMadHitRacerParticle { get; init; } = ParticleID.HitRacerWarmOrange;
}

/// <summary>A weapon that fires the faster the longer it fires, and winds down again at rest.</summary>
[TunedBy(typeof(SpoolingTuning))]
public abstract class SpoolingAbility : Ability
{
    public new SpoolingTuning Tuning => (SpoolingTuning)base.Tuning;

    private float m_SpoolingFireRate;
    private Routine? m_CoolingDownRoutine;

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new() { [PropertyStat.FireRateIncrement] = Tuning.m_FireRateIncrement };

    private float RestingFireRate => m_Stats[PropertyStat.FireRate];

    private float Increment => m_Stats[PropertyStat.FireRateIncrement];

    public override void InitAndLevelUpAbilityStats(
        AbilityDefinition? abilityDef,
        int abilityLevel,
        StatsModifier? activePowerSkinModifier = null
    )
    {
        base.InitAndLevelUpAbilityStats(abilityDef, abilityLevel, activePowerSkinModifier);
        // Has to follow the base call, because the resting wait is read from the stats.
        ResetSpool();
    }

    public override float GetCurrentFireRateStat() => m_SpoolingFireRate;

    public override void ApplyStatsModifier(StatsModifier modifier, eAbility source)
    {
        base.ApplyStatsModifier(modifier, source);
        // Keeps the present wait from being longer than the resting one: if rest drops from 0.5 to
        // 0.3, a wait of 0.4 becomes 0.3. If rest rises, the wait stays put and cooling down
        // climbs to the new value.
        if (modifier.propertyStat == PropertyStat.FireRate)
            m_SpoolingFireRate = MathF.Min(m_SpoolingFireRate, RestingFireRate);
    }

    protected void SpoolUp()
    {
        if (!Tuning.m_SpoolUp)
            return;
        m_CoolingDownRoutine?.Stop();
        // With a rest of 0.5, an increment of 0.1 and a minimum of 0.25, successive shots give
        // 0.4, 0.3 and then 0.25, where it stays.
        if (m_SpoolingFireRate > Tuning.m_MinimumFireRate)
            m_SpoolingFireRate = MathF.Max(m_SpoolingFireRate - Increment, Tuning.m_MinimumFireRate);
    }

    protected void StartCoolingDown()
    {
        // A routine that is still running is left alone, as a second one would wind the weapon
        // down twice as fast.
        if (Tuning.m_SpoolUp && m_CoolingDownRoutine is not { IsRunning: true })
            m_CoolingDownRoutine = m_Controller.StartRoutine(CoolingDown());
    }

    protected void ResetSpool() => m_SpoolingFireRate = RestingFireRate;

    /// <summary>Winds down by one notch, and tells whether there is more to go.</summary>
    protected virtual bool CoolDownOneStep()
    {
        if (m_SpoolingFireRate < RestingFireRate)
            m_SpoolingFireRate = MathF.Min(m_SpoolingFireRate + Increment, RestingFireRate);
        return m_SpoolingFireRate < RestingFireRate;
    }

    protected Bullet SpawnRound(Vector3 position, Quaternion orientation)
    {
        if (!IsAutoFiring || Tuning.m_HoppingMadBulletPrefab is null)
            return SpawnBullet(position, orientation);
        // This path goes round SpawnBullet, so the pooled object has to be armed here.
        var bullet = Arm(
            World.Pool.Spawn(Tuning.m_HoppingMadBulletPrefab, position, orientation),
            Tuning.m_ImpactAudio
        );
        bullet.m_HitParticle = Tuning.m_HoppingMadHitRacerParticle;
        return bullet;
    }

    private IEnumerator<Wait> CoolingDown()
    {
        // The first notch goes before any pause, and each pause lasts as long as the wait just
        // reached. From 0.25, with an increment of 0.1 and a rest of 0.5, the wait becomes 0.35,
        // then 0.45, then 0.5, which ends the loop after about 0.8 seconds.
        while (CoolDownOneStep())
            yield return Wait.Seconds(m_SpoolingFireRate);
    }
}
