using Zandorun.Engine.Maths;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>One change of one stat of a racer or a weapon. A value: a change that grows with a level is a new one.</summary>
public sealed record StatsModifier
{
    /// <summary>Stats from this value on belong to weapons, those below it to racers.</summary>
    public const int AbilityPropertyIndex = 1000;

    public PropertyStat propertyStat { get; init; }
    public StatOperation operation { get; init; }
    public float value { get; init; }

    public StatsModifier() { }

    public StatsModifier(PropertyStat propertyStat, StatOperation operation, float value) =>
        (this.propertyStat, this.operation, this.value) = (propertyStat, operation, value);

    public static float Apply(float stat, StatsModifier modifier, bool bApplyWithStatLimits)
    {
        switch (modifier.operation)
        {
            case StatOperation.INCREASE:
                stat += modifier.value;
                break;
            case StatOperation.DECREASE:
                stat -= modifier.value;
                break;
            case StatOperation.MULTIPLY:
                stat *= modifier.value;
                break;
            case StatOperation.OVERRIDE:
                stat = modifier.value;
                break;
            default:
                ZRUtility.LogError("No operation was done");
                break;
        }
        return bApplyWithStatLimits ? MinimumMaximumValues(modifier.propertyStat, stat) : stat;
    }

    /// <summary>Holds speed and acceleration within the game's limits. No other stat has any.</summary>
    public static float MinimumMaximumValues(PropertyStat stat, float value)
    {
        if (!IsMovementStat(stat))
            return value;
        var limits = GameConstants.Instance;
        return stat == PropertyStat.Racer_Acceleration
            ? Scalar.Clamp(value, limits.MinAcceleration, limits.MaxAcceleration)
            : Scalar.Clamp(value, limits.MinTopSpeed, limits.MaxTopSpeed);
    }

    /// <summary>Whether immunity to negative effects blocks the modifier.</summary>
    public static bool IsNegativeEffect(StatsModifier modifier, float currentValue) =>
        IsMovementStat(modifier.propertyStat)
        && (
            modifier.operation == StatOperation.DECREASE
            || modifier.operation == StatOperation.OVERRIDE && modifier.value <= currentValue
        );

    public static bool IsRacerStat(PropertyStat stat) => (int)stat < AbilityPropertyIndex;

    /// <summary>Turns a multiply or an override into the increase or decrease that can later be undone exactly.</summary>
    public static StatsModifier GetSimpleModifier(StatsModifier modifier, Racer racer)
    {
        if (modifier.operation is not (StatOperation.MULTIPLY or StatOperation.OVERRIDE))
            return modifier;
        var baseStats = modifier.IsRacerStat()
            ? racer.m_OriginalStats
            : racer.GetAbilityController().MainWeapon.m_OriginalStats;
        if (!baseStats.TryGetValue(modifier.propertyStat, out float baseValue))
            return modifier;
        float difference = Apply(baseValue, modifier, false) - baseValue;
        var operation = difference < 0 ? StatOperation.DECREASE : StatOperation.INCREASE;
        return new StatsModifier(modifier.propertyStat, operation, MathF.Abs(difference));
    }

    public static List<StatsModifier> GetSimpleModifiers(IEnumerable<StatsModifier> modifiers, Racer racer) =>
        [.. modifiers.Select(modifier => GetSimpleModifier(modifier, racer))];

    public bool IsRacerStat() => IsRacerStat(propertyStat);

    public bool IsAbilityStat() => !IsRacerStat(propertyStat);

    private static bool IsMovementStat(PropertyStat stat) =>
        stat is PropertyStat.Racer_MaxSpeed or PropertyStat.Speed or PropertyStat.Racer_Acceleration;
}
