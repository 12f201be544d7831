using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>Changes stats or grants immunity for a while. The energy shield also blasts as it goes up and comes down.</summary>
public sealed class StatsModifierAbility : ShieldAbility
{
    public const string ExplodeTrigger = "Explode";
    public const string ExplodeState = "FX_Shockwave_Explode";

    public bool m_NegatesAllDamage;
    public bool m_NegateNegativeEffects;
    public float m_ExplosionRadius = 1;
    public Template? m_StatsModifierWorldObjPrefab;
    public AudioID m_ActivationAudio;
    public AudioID m_DurationAudio;
    public AudioID m_EndAudio;

    /// <summary>The energy shield's bullet, which hurts and pushes whoever touches the racer.</summary>
    private Bullet? m_Nova;

    protected override Template? ShieldTemplate => m_StatsModifierWorldObjPrefab;

    protected override string ShieldKind => nameof(StatsModifierWorldObj);

    protected override float GroundRingScale => m_ExplosionRadius;

    private bool HasShockwave => m_AbilityID == eAbility.EnergyShield;

    public override void InitAndLevelUpAbilityStats(
        AbilityDefinition? abilityDef,
        int abilityLevel,
        StatsModifier? activePowerSkinModifier = null
    )
    {
        base.InitAndLevelUpAbilityStats(abilityDef, abilityLevel, activePowerSkinModifier);
        if (HasShockwave)
            m_Stats[PropertyStat.DamageRadius] = m_OriginalStats[PropertyStat.DamageRadius] = m_ExplosionRadius;
    }

    protected override IEnumerator<Wait> PerformAbility(StatsModifierWorldObj shield)
    {
        if (m_DurationAudio == AudioID.NONE)
            PlayAudio(m_ActivationAudio, shield.m_AudioSource, true);
        else
            PlayAudioAndScheduleAnother(
                m_ActivationAudio,
                m_DurationAudio,
                Holder.AbilityAudioSource,
                shield.m_AudioSource,
                true
            );
        ApplyStatsModification();
        SetImmunities(true);
        if (!HasShockwave)
        {
            yield return Wait.Seconds(EffectSeconds);
            yield break;
        }

        m_Nova = SpawnSilentBullet(Holder.Object.Position, Holder.Object.Rotation, Holder.Object);
        m_Nova.AddPushForceToRigidBodies();
        var animator = shield.Object.FindBelow<Animator>();
        Blast(animator);
        yield return Wait.Seconds(EffectSeconds);
        Blast(animator);
        ReturnNova();
        do yield return Wait.Frame;
        while (animator?.IsPlaying(ExplodeState) == true || shield.IsGroundRingPlaying);
    }

    protected override void ResetStatsModification()
    {
        PlayAudio(m_EndAudio, false);
        base.ResetStatsModification();
        SetImmunities(false);
        ReturnNova();
    }

    private void SetImmunities(bool immune)
    {
        if (m_NegatesAllDamage)
            Holder.NegateAllDamage(immune);
        if (m_NegateNegativeEffects)
            Holder.NegateNegativeEffects(immune);
    }

    private void Blast(Animator? animator)
    {
        animator?.SetTrigger(ExplodeTrigger);
        DamageArea(m_Nova!.Object.Position, m_Stats[PropertyStat.DamageRadius], m_Nova);
    }

    private void ReturnNova()
    {
        m_Nova?.ReturnToPool();
        m_Nova = null;
    }
}
