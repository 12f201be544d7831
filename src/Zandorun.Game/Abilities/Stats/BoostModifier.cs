/*
 * Turns three authored values into a boost's two stat changes, built anew on each read, and checks
 * that they are set.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>A burst of speed: a change of top speed, and a jump straight to it.</summary>
public sealed record BoostModifier
{
    /// <summary>
    /// When applied with stat limits, this is cut to MaxTopSpeed if that is lower.
    /// </summary>
    private const float BurstSpeed = 100;

    public float m_MaxSpeed { get; init; }
    public StatOperation m_BoostType { get; init; }
    public float m_Duration { get; init; }

    public IReadOnlyList<StatsModifier> Modifiers =>
        [
            new(PropertyStat.Racer_MaxSpeed, m_BoostType, m_MaxSpeed),
            new(PropertyStat.Speed, StatOperation.OVERRIDE, BurstSpeed),
        ];

    public float Duration => m_Duration;

    /// <summary>
    /// Modifiers does not check, so a NONE operation would reach StatsModifier.Apply, which only
    /// logs an error.
    /// </summary>
    public bool SetupCompleted()
    {
        if (m_BoostType != StatOperation.NONE && m_MaxSpeed > 0 && m_Duration > 0)
            return true;
        World.Current.Log.Error("Boost Modifier missing parameters, please check.");
        return false;
    }
}
