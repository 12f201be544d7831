using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="PatchUp"/>.</summary>
public sealed record PatchUpTuning : ShieldTuning
{
    public float m_TimeBetweenTicks { get; init; }
    public bool m_StopAbilityAtMaxHealth { get; init; }
    public AudioID m_ShotDurationAudio { get; init; }
    public Template? m_ShieldPrefab { get; init; }
}

/// <summary>Applies its modifiers again at every tick: a heal over time.</summary>
[TunedBy(typeof(PatchUpTuning))]
public sealed class PatchUp : ShieldAbility
{
    public new PatchUpTuning Tuning => (PatchUpTuning)base.Tuning;

    protected override Template? ShieldTemplate => Tuning.m_ShieldPrefab;

    protected override string ShieldKind => "Shield";

    /// <summary>A single use shows no count.</summary>
    public override int GetAbilityAmmoText() =>
        MathF.Round(m_Stats[PropertyStat.ClipSize]) <= 1 ? 0 : base.GetAbilityAmmoText();

    public override void BreakAbility(bool endOfRace)
    {
        m_Shield?.TryToDespawn();
        base.BreakAbility(endOfRace);
    }

    protected override IEnumerator<Wait> PerformAbility(StatsModifierWorldObj shield)
    {
        PlayAudio(Tuning.m_ShotDurationAudio, shield.m_AudioSource, true);
        float start = Clock.Now;
        // Counted in ticks: by the clock, rounding to frames would lose the one that falls on the very end. Without
        // an interval it ticks at every frame, and then only the clock can end it.
        for (
            int tick = 0;
            (Tuning.m_TimeBetweenTicks > 0 ? tick * Tuning.m_TimeBetweenTicks : Clock.Now - start) <= EffectSeconds
                && !Holder.Dead;
            tick++
        )
        {
            ApplyStatsModification();
            yield return Wait.Seconds(Tuning.m_TimeBetweenTicks);
            if (Tuning.m_StopAbilityAtMaxHealth && Holder.Health >= Holder.GetMaxHealth())
                break;
        }
    }
}
