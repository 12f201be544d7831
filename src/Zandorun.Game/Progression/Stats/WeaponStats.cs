using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>Reads a weapon's stats at any level from a private copy, which it keeps until another weapon is asked for.</summary>
public sealed class WeaponStats
{
    private const float Negligible = 0.001f;

    private Ability? _copy;

    public float ValueAt(AbilityDefinition weapon, PropertyStat stat, int level)
    {
        if (_copy?.m_AbilityID != weapon.abiltyID)
            _copy = Ability.Create(weapon.ability);
        _copy.InitAndLevelUpAbilityStats(weapon, level);
        return _copy.HasStatModifier(stat)
            ? _copy.GetModifiedPropertyStatValue(stat, 0)
            : _copy.m_Stats.GetValueOrDefault(stat);
    }

    /// <summary>How much a level improves on the one before, as a percentage of the stat's first value.</summary>
    public float ImprovementPercent(AbilityDefinition weapon, PropertyStat stat, int level, bool lessIsBetter)
    {
        float baseValue = ValueAt(weapon, stat, 0);
        if (MathF.Abs(baseValue) <= Negligible)
            baseValue = ValueAt(weapon, stat, weapon.abilityOrMainWeaponLevels.Count - 1);
        if (MathF.Abs(baseValue) <= Negligible)
            return 0;

        float percent = (ValueAt(weapon, stat, level) - ValueAt(weapon, stat, level - 1)) / baseValue * 100;
        return lessIsBetter ? MathF.Abs(percent) : percent;
    }
}
