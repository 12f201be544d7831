/*
 * Runs a timed effect on the racer: stat changes and immunities go on together, last for
 * EffectSeconds and come off when the shield ends. PerformAbility is the shield's life, started by
 * the base class, and ResetStatsModification is its clean-up, which also runs if the shield is cut
 * short. Only the energy shield takes the longer path, where m_Nova rides on the racer between an
 * opening and a closing blast.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="StatsModifierAbility"/>.</summary>
public sealed record StatsModifierTuning : ShieldTuning
{
    public bool m_NegatesAllDamage { get; init; }
    public bool m_NegateNegativeEffects { get; init; }
    public float m_ExplosionRadius { get; init; } = 1;
    public Template? m_StatsModifierWorldObjPrefab { get; init; }
    public AudioID m_ActivationAudio { get; init; }
    public AudioID m_DurationAudio { get; init; }
    public AudioID m_EndAudio { get; init; }
}

/// <summary>Changes stats or grants immunity for a while. The energy shield also blasts as it goes up and comes down.</summary>
[TunedBy(typeof(StatsModifierTuning))]
public sealed class StatsModifierAbility : ShieldAbility
{
    public const string ExplodeTrigger = "Explode";
    public const string ExplodeState = "FX_Shockwave_Explode";

    public new StatsModifierTuning Tuning => (StatsModifierTuning)base.Tuning;

    /// <summary>The energy shield's bullet, which hurts and pushes whoever touches the racer.</summary>
    private Bullet? m_Nova;

    protected override Template? ShieldTemplate => Tuning.m_StatsModifierWorldObjPrefab;

    protected override string ShieldKind => nameof(StatsModifierWorldObj);

    protected override float GroundRingScale => Tuning.m_ExplosionRadius;

    private bool HasShockwave => m_AbilityID == eAbility.EnergyShield;

    public override void InitAndLevelUpAbilityStats(
        AbilityDefinition? abilityDef,
        int abilityLevel,
        StatsModifier? activePowerSkinModifier = null
    )
    {
        base.InitAndLevelUpAbilityStats(abilityDef, abilityLevel, activePowerSkinModifier);
        // The blast radius comes from the tuning, not from levelling, so it is written after the
        // base call has set up the stats. Both tables get it so that the current and original
        // values agree.
        if (HasShockwave)
            m_Stats[PropertyStat.DamageRadius] = m_OriginalStats[PropertyStat.DamageRadius] = Tuning.m_ExplosionRadius;
    }

    protected override IEnumerator<Wait> PerformAbility(StatsModifierWorldObj shield)
    {
        if (Tuning.m_DurationAudio == AudioID.NONE)
            PlayAudio(Tuning.m_ActivationAudio, shield.m_AudioSource, true);
        else
            PlayAudioAndScheduleAnother(
                Tuning.m_ActivationAudio,
                Tuning.m_DurationAudio,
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
        // The second blast needs the nova as its bullet, so it must come before ReturnNova clears
        // the field.
        Blast(animator);
        ReturnNova();
        // Waits a frame before the first look, because the trigger set just above takes effect
        // only when the animator next updates. The stat changes and immunities stay on until the
        // animation and the ground ring are done.
        do yield return Wait.Frame;
        while (animator?.IsPlaying(ExplodeState) == true || shield.IsGroundRingPlaying);
    }

    protected override void ResetStatsModification()
    {
        PlayAudio(Tuning.m_EndAudio, false);
        base.ResetStatsModification();
        SetImmunities(false);
        // After a full run the nova has already gone back and this does nothing. If the shield
        // ended early, this is what returns it.
        ReturnNova();
    }

    private void SetImmunities(bool immune)
    {
        if (Tuning.m_NegatesAllDamage)
            Holder.NegateAllDamage(immune);
        if (Tuning.m_NegateNegativeEffects)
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
