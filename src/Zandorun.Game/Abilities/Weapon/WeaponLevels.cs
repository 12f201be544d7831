using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>A holder's stats of its weapon: seeded by the tuning, levelled, and changed for a while or for good.</summary>
internal sealed class WeaponLevels(Ability weapon) : WeaponConcern(weapon)
{
    public Dictionary<PropertyStat, float> m_Stats = [];

    /// <summary>The stats after levels and skin, before any temporary change.</summary>
    public Dictionary<PropertyStat, float> m_OriginalStats = [];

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

    /// <summary>
    /// The designed modifiers with their operands levelled: a level that raises a stat strengthens an increase. The
    /// designed ones stay as they are, so levelling twice never adds up.
    /// </summary>
    public static List<StatsModifier> Levelled(IReadOnlyList<StatsModifier> designed, AbilityDefinition? def, int level)
    {
        var gains = designed.ToDictionary(modifier => modifier.propertyStat, _ => 0f);
        LevelUpStatsDictionary(gains, def, level, false);
        return [.. designed.Select(modifier => Levelled(modifier, gains[modifier.propertyStat]))];
    }

    private static StatsModifier Levelled(StatsModifier modifier, float gain) =>
        modifier.operation switch
        {
            StatOperation.INCREASE or StatOperation.OVERRIDE => modifier with { value = modifier.value + gain },
            StatOperation.DECREASE => modifier with { value = modifier.value - gain },
            _ => modifier,
        };

    /// <summary>The stats that every weapon has, levelled and changed by the skin.</summary>
    public void InitAndLevelUp(AbilityDefinition? abilityDef, int abilityLevel, StatsModifier? activePowerSkinModifier)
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

    /// <summary>A temporary change. Weapons that no racer holds ignore it.</summary>
    public void ApplyStatsModifier(StatsModifier modifier, eAbility source)
    {
        if (m_RacerController is null || !Carries(modifier.propertyStat, source))
            return;
        bool blocked =
            m_RacerController.m_Racer.m_NegateNegativeEffects
            && StatsModifier.IsNegativeEffect(modifier, m_Stats[modifier.propertyStat]);
        if (!blocked)
            TryApply(m_Stats, modifier, true);
    }

    /// <summary>Undoes every temporary change of a stat at once.</summary>
    public void ResetStatModifier(PropertyStat stat, eAbility source)
    {
        if (Carries(stat, source))
            m_Stats[stat] = m_OriginalStats[stat];
    }

    /// <summary>A permanent change, which later resets keep.</summary>
    public void ApplyRacerStatAdjustment(StatsModifier modifier, string source)
    {
        if (TryApply(m_Stats, modifier, true))
            m_OriginalStats[modifier.propertyStat] = m_Stats[modifier.propertyStat];
        else
            LogMissingStat(modifier.propertyStat, source);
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
