using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>The stats that the menus show of a racer at some level.</summary>
public sealed class RacerStats
{
    private const float Negligible = 0.001f;

    private readonly Dictionary<PropertyStat, float> _values = [];

    public float this[PropertyStat stat] => _values.GetValueOrDefault(stat);

    /// <summary>The turning stats as one figure, usually between 0 and 1.</summary>
    public float Handling
    {
        get
        {
            var parts = StatDisplay.Instance.racerHandlingStatEvaluationParameters;
            float weighted = parts.Sum(part =>
            {
                float share =
                    (this[part.propertyStat] - part.StatMinAmount) / (part.StatMaxAmount - part.StatMinAmount);
                return part.weight * (part.invert ? 1 - share : share);
            });
            return weighted / parts.Sum(part => part.weight);
        }
    }

    /// <summary>
    /// The percentage of its base value by which one level raises top speed, acceleration or health; 0 for any other
    /// stat, whose base is not a figure that a player would read a share of.
    /// </summary>
    public static float GetRacer_ImprovementPercentForLevelI(RacerDefinition racer, PropertyStat stat, int level)
    {
        var tuning = racer.parameters;
        float baseValue = stat switch
        {
            PropertyStat.Racer_MaxSpeed => tuning.MaxSpeed,
            PropertyStat.Racer_MaxHealth => tuning.MaxHealth,
            PropertyStat.Racer_Acceleration => tuning.Acceleration,
            _ => 0,
        };
        if (MathF.Abs(baseValue) <= Negligible)
            return 0;
        // Whatever its operation, the level's value is read as an addition.
        var modifier = racer.racerLevels[level].statsModifiers.Find(modifier => modifier.propertyStat == stat);
        return modifier == null ? 0 : modifier.value / baseValue * 100;
    }

    /// <summary>Takes the racer's base values with the modifiers of every level up to this one.</summary>
    public RacerStats At(RacerDefinition racer, int level)
    {
        var tuning = racer.parameters;
        _values[PropertyStat.Racer_MaxSpeed] = tuning.MaxSpeed;
        _values[PropertyStat.Racer_Acceleration] = tuning.Acceleration;
        _values[PropertyStat.Racer_MaxHealth] = tuning.MaxHealth;
        _values[PropertyStat.Racer_Handling_RotationSpeed] = tuning.RotationSpeed;
        _values[PropertyStat.Racer_Handling_RotationalSpeedLoss] = tuning.RotationalSpeedLoss;
        _values[PropertyStat.Racer_Handling_RotationalSideForce] = tuning.RotationalSideForce;
        foreach (var modifier in racer.racerLevels.Take(level + 1).SelectMany(reached => reached.statsModifiers))
        {
            if (_values.TryGetValue(modifier.propertyStat, out float value))
                _values[modifier.propertyStat] = StatsModifier.Apply(value, modifier, bApplyWithStatLimits: true);
        }
        return this;
    }
}
