using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>A weapon that fires the faster the longer it fires, and winds down again at rest.</summary>
public abstract class SpoolingAbility : Ability
{
    public bool m_SpoolUp;

    /// <summary>The shortest wait between shots that spooling reaches.</summary>
    public float m_MinimumFireRate;

    /// <summary>Seconds that each shot takes off the wait.</summary>
    public float m_FireRateIncrement;

    // In place of the usual ones during automatic fire.
    public Template? m_HoppingMadBulletPrefab;
    public ParticleID m_HoppingMadHitRacerParticle = ParticleID.HitRacerWarmOrange;

    private float m_SpoolingFireRate;
    private Routine? m_CoolingDownRoutine;

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new() { [PropertyStat.FireRateIncrement] = m_FireRateIncrement };

    private float RestingFireRate => m_Stats[PropertyStat.FireRate];

    private float Increment => m_Stats[PropertyStat.FireRateIncrement];

    public override void InitAndLevelUpAbilityStats(
        AbilityDefinition? abilityDef,
        int abilityLevel,
        StatsModifier? activePowerSkinModifier = null
    )
    {
        base.InitAndLevelUpAbilityStats(abilityDef, abilityLevel, activePowerSkinModifier);
        ResetSpool();
    }

    public override float GetCurrentFireRateStat() => m_SpoolingFireRate;

    public override void ApplyStatsModifier(StatsModifier modifier, eAbility source)
    {
        base.ApplyStatsModifier(modifier, source);
        if (modifier.propertyStat == PropertyStat.FireRate)
            m_SpoolingFireRate = MathF.Min(m_SpoolingFireRate, RestingFireRate);
    }

    protected void SpoolUp()
    {
        if (!m_SpoolUp)
            return;
        m_CoolingDownRoutine?.Stop();
        if (m_SpoolingFireRate > m_MinimumFireRate)
            m_SpoolingFireRate = MathF.Max(m_SpoolingFireRate - Increment, m_MinimumFireRate);
    }

    protected void StartCoolingDown()
    {
        if (m_SpoolUp && m_CoolingDownRoutine is not { IsRunning: true })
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
        if (!IsAutoFiring || m_HoppingMadBulletPrefab is null)
            return SpawnBullet(position, orientation);
        var bullet = Arm(World.Pool.Spawn(m_HoppingMadBulletPrefab, position, orientation), m_ImpactAudio);
        bullet.m_HitParticle = m_HoppingMadHitRacerParticle;
        return bullet;
    }

    private IEnumerator<Wait> CoolingDown()
    {
        while (CoolDownOneStep())
            yield return Wait.Seconds(m_SpoolingFireRate);
    }
}
