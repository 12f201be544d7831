using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

public abstract partial class Ability
{
    public Dictionary<PropertyStat, float> m_Stats = [];

    /// <summary>The stats after levels and skin, before any temporary change.</summary>
    public Dictionary<PropertyStat, float> m_OriginalStats = [];

    public bool IsAutoFiring => m_Stats[PropertyStat.AutoFire_Off0_On1] >= 1;

    protected float Range => m_Stats[PropertyStat.BulletTravelDistance];

    protected float Speed => m_Stats[PropertyStat.BulletSpeed];

    protected float EffectSeconds => m_Stats[PropertyStat.EffectDuration];

    /// <summary>A variant's own stats with their seeds. They are levelled, but no skin changes them.</summary>
    protected virtual Dictionary<PropertyStat, float> AdditionalStats => [];

    /// <summary>Applies the modifiers of every level up to and including the given one.</summary>
    public static void LevelUpStatsDictionary(
        Dictionary<PropertyStat, float> subclassStatDict,
        AbilityDefinition? abilityDef,
        int abilityLevel,
        bool bApplyWithStatLimits
    )
    {
        foreach (var level in abilityDef?.abilityOrMainWeaponLevels.Take(abilityLevel + 1) ?? [])
        {
            foreach (var modifier in level.statsModifiers ?? [])
                TryApply(subclassStatDict, modifier, bApplyWithStatLimits);
        }
    }

    /// <summary>Levels the operands of a list in place: a level that raises a stat strengthens an increase.</summary>
    public static void LevelUp_StatsModifierList(
        List<StatsModifier> statModifiers,
        AbilityDefinition? abilityDef,
        int abilityLevel
    )
    {
        var gains = statModifiers.ToDictionary(modifier => modifier.propertyStat, _ => 0f);
        LevelUpStatsDictionary(gains, abilityDef, abilityLevel, false);
        foreach (var modifier in statModifiers)
        {
            if (modifier.operation is StatOperation.INCREASE or StatOperation.OVERRIDE)
                modifier.value += gains[modifier.propertyStat];
            else if (modifier.operation == StatOperation.DECREASE)
                modifier.value -= gains[modifier.propertyStat];
        }
    }

    public virtual void InitAndLevelUpAbilityStats(
        AbilityDefinition? abilityDef,
        int abilityLevel,
        StatsModifier? activePowerSkinModifier = null
    )
    {
        m_Stats = new()
        {
            [PropertyStat.Damage] = Tuning.m_Damage,
            [PropertyStat.ClipSize] = Tuning.m_ClipSize,
            [PropertyStat.ReloadSpeed] = Tuning.m_ReloadSpeed,
            [PropertyStat.ReloadAmount] = Tuning.m_ReloadAmount,
            [PropertyStat.FireRate] = Tuning.m_FireRate,
            [PropertyStat.BulletTravelDistance] = Tuning.m_BulletTravelDistance,
            [PropertyStat.BulletSpeed] = Tuning.m_BulletSpeed,
            [PropertyStat.BulletHealth] = Tuning.m_Health,
            [PropertyStat.AutoFire_Off0_On1] = 0,
        };
        LevelUpStatsDictionary(m_Stats, abilityDef, abilityLevel, true);
        if (activePowerSkinModifier is not null)
            TryApply(m_Stats, activePowerSkinModifier, true);
        m_OriginalStats = new(m_Stats);
        LevelUpAndAdd_AdditionalStats(AdditionalStats, abilityDef, abilityLevel);
    }

    public void LevelUpAndAdd_AdditionalStats(
        Dictionary<PropertyStat, float> subclassStatDict,
        AbilityDefinition? abilityDef,
        int abilityLevel
    )
    {
        LevelUpStatsDictionary(subclassStatDict, abilityDef, abilityLevel, true);
        foreach (var (stat, value) in subclassStatDict)
            m_Stats[stat] = m_OriginalStats[stat] = value;
    }

    /// <summary>Seconds to wait after the coming shot.</summary>
    public virtual float GetCurrentFireRateStat() => m_Stats[PropertyStat.FireRate];

    /// <summary>A temporary change. Weapons that no racer holds ignore it.</summary>
    public virtual void ApplyStatsModifier(StatsModifier modifier, eAbility source)
    {
        if (m_RacerController is null || !Carries(modifier.propertyStat, source))
            return;
        bool blocked =
            Holder.m_NegateNegativeEffects && StatsModifier.IsNegativeEffect(modifier, m_Stats[modifier.propertyStat]);
        if (!blocked)
            TryApply(m_Stats, modifier, true);
    }

    /// <summary>Undoes every temporary change of a stat at once.</summary>
    public virtual void ResetStatModifier(PropertyStat stat, eAbility source)
    {
        if (Carries(stat, source))
            m_Stats[stat] = m_OriginalStats[stat];
    }

    /// <summary>A permanent change, which later resets keep.</summary>
    public virtual void ApplyRacerStatAdjustment(StatsModifier modifier, string source)
    {
        if (TryApply(m_Stats, modifier, true))
            m_OriginalStats[modifier.propertyStat] = m_Stats[modifier.propertyStat];
        else
            LogMissingStat(modifier.propertyStat, source);
    }

    /// <summary>What the weapon's effect would make of a value, for the garage's stat bars.</summary>
    public virtual float GetModifiedPropertyStatValue(PropertyStat propertyStat, float valueToBeModified) =>
        EffectOn(propertyStat) is { } modifier
            ? StatsModifier.Apply(valueToBeModified, modifier, false)
            : valueToBeModified;

    public virtual bool HasStatModifier(PropertyStat propertyStat) => EffectOn(propertyStat) is not null;

    /// <summary>For weapons whose effect is a list of modifiers: its entry for a stat.</summary>
    protected virtual StatsModifier? EffectOn(PropertyStat stat) => null;

    /// <summary>Levelled copies of the designed modifiers, so that levelling twice never adds up.</summary>
    protected static List<StatsModifier> Levelled(
        IReadOnlyList<StatsModifier> designed,
        AbilityDefinition? def,
        int level
    )
    {
        List<StatsModifier> copies = [.. designed.Select(modifier => modifier.Copy())];
        LevelUp_StatsModifierList(copies, def, level);
        return copies;
    }

    private static bool TryApply(Dictionary<PropertyStat, float> stats, StatsModifier modifier, bool withLimits)
    {
        if (!stats.TryGetValue(modifier.propertyStat, out float value))
            return false;
        stats[modifier.propertyStat] = StatsModifier.Apply(value, modifier, withLimits);
        return true;
    }

    private bool Carries(PropertyStat stat, eAbility source)
    {
        if (m_Stats.ContainsKey(stat))
            return true;
        // Hopping Mad goes with any main weapon, whichever of its stats that one has.
        if (source != eAbility.HoppingMad)
            LogMissingStat(stat, source.ToString());
        return false;
    }

    private void LogMissingStat(PropertyStat stat, string source) =>
        ZRUtility.LogError(
            $"Trying to Modify a Stat that: {Name}, does not has access to: {stat}. By source: {source}"
        );
}
