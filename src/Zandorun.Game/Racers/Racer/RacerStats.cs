/*
 * Builds a racer's stat table from its base parameters, its levels and an optional skin modifier,
 * then lets modifiers change that table during the race. InitAndLevelUpRacerStats has to run
 * first: it fills both dictionaries, and a reset copies back from m_OriginalStats.
 * ApplyStatsModifier records what each increase or decrease of top speed or acceleration really
 * did, RevertStatsModifier takes that amount back, and ResetStatsModifier restores the original
 * value and drops the records. Speed and Health are not kept in the table; their modifiers act on
 * the racer itself.
 */
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>Its stats: levelled and skinned at the start, then changed, reverted and reset by modifiers, with what the limits let each change do.</summary>
internal sealed class RacerStats(Racer racer) : RacerConcern(racer)
{
    /// <summary>
    /// The current values, changed by modifiers. A stat without an entry here cannot be modified:
    /// the attempt is logged as an error.
    /// </summary>
    public readonly Dictionary<PropertyStat, float> m_Stats = [];

    /// <summary>The stats after levels and skin, before any modifier.</summary>
    public readonly Dictionary<PropertyStat, float> m_OriginalStats = [];
    /// <summary>
    /// While true, a modifier judged negative leaves the table's stats as they are. Speed and
    /// Health are changed before this is looked at, so it does not shield them.
    /// </summary>
    public bool m_NegateNegativeEffects;

    // Immunity and the stat limits can swallow part of a change of top speed or acceleration, and a reset can wipe
    // it. Noting what each one really did lets its revert undo exactly that.
    private readonly List<AppliedChange> m_AppliedChanges = [];
    /// <summary>
    /// True while RevertStatsModifier applies its inverse. Without it, undoing a boost would count
    /// as a negative effect that immunity could block, and the undo would itself be recorded as a
    /// new change.
    /// </summary>
    public bool m_Undoing;

    public bool NegateNegativeEffects() => m_NegateNegativeEffects;

    public void NegateNegativeEffects(bool negate) => m_NegateNegativeEffects = negate;

    /// <summary>
    /// Applies the modifier, waits, then takes it back. An operation with no inverse ends in a
    /// reset, which also wipes what other modifiers still running did to the same stat.
    /// </summary>
    public IEnumerator<Wait> ApplyModifierForDuration(StatsModifier modifier, float duration, string source)
    {
        m_Racer.ApplyStatsModifier(modifier, source);
        yield return Wait.Seconds(duration);
        if (IsRevertible(modifier))
            m_Racer.RevertStatsModifier(modifier, source);
        else
            m_Racer.ResetStatsModifier(modifier.propertyStat, source);
    }

    /// <summary>
    /// Without a RaceManager the comparison is with null, so the answer is false.
    /// </summary>
    public static bool IsMode(eRaceMode mode) => RaceManager.Instance?.m_RaceMode == mode;

    public void RestoreStat(PropertyStat stat)
    {
        m_Stats[stat] = m_OriginalStats[stat];
        // The records go along with the value, so that a modifier which expires after the reset
        // finds nothing to undo and does not push the stat past its original. Walking backwards
        // keeps the indices still to visit valid after each removal.
        for (var i = m_AppliedChanges.Count - 1; i >= 0; i--)
        {
            if (m_AppliedChanges[i].Stat == stat)
                m_AppliedChanges.RemoveAt(i);
        }
    }

    /// <summary>
    /// The stats whose changes are recorded when applied; a revert of another stat uses the
    /// modifier's own value instead.
    /// </summary>
    public static bool IsLimited(PropertyStat stat) =>
        stat is PropertyStat.Racer_MaxSpeed or PropertyStat.Racer_Acceleration;

    public static bool IsRevertible(StatsModifier modifier) =>
        modifier.operation is StatOperation.INCREASE or StatOperation.DECREASE;

    /// <summary>Forgets the oldest application of an equal modifier, and returns what it added to the stat.</summary>
    public float TakeAppliedChange(StatsModifier modifier)
    {
        // New records are added at the end, so the first match is the oldest. Among equal
        // modifiers it does not matter which caller gets which record, as each record is taken
        // once.
        for (var i = 0; i < m_AppliedChanges.Count; i++)
        {
            var (stat, operation, value, change) = m_AppliedChanges[i];
            if (stat != modifier.propertyStat || operation != modifier.operation || value != modifier.value)
                continue;
            m_AppliedChanges.RemoveAt(i);
            return change;
        }
        // Nothing on record, as after a reset: the revert then moves the stat by 0.
        return 0;
    }

    public void LogUnknownStat(PropertyStat stat, string source) =>
        ZRUtility.LogError(
            $"Trying to Modify a Stat that: {Object.Name}, does not has access to: {stat}. By source: {source}"
        );

    /// <summary>
    /// Value is what the modifier asked for and Change is what the stat did, signed: negative for a
    /// decrease, 0 when immunity blocked it.
    /// </summary>
    public readonly record struct AppliedChange(PropertyStat Stat, StatOperation Operation, float Value, float Change);

    public void InitAndLevelUpRacerStats(int racerLevel, StatsModifier? activePowerSkinModifier)
    {
        m_Stats.Clear();
        m_Stats[PropertyStat.Racer_MaxSpeed] = m_Racer.m_RacerParameters.MaxSpeed;
        m_Stats[PropertyStat.Racer_Acceleration] = m_Racer.m_RacerParameters.Acceleration;
        m_Stats[PropertyStat.Racer_MaxHealth] = m_Racer.m_RacerParameters.MaxHealth;
        m_Stats[PropertyStat.Racer_Handling_RotationSpeed] = m_Racer.m_RacerParameters.RotationSpeed;
        m_Stats[PropertyStat.Racer_Handling_RotationalSpeedLoss] = m_Racer.m_RacerParameters.RotationalSpeedLoss;
        m_Stats[PropertyStat.Racer_Handling_RotationalSideForce] = m_Racer.m_RacerParameters.RotationalSideForce;
        m_Stats[PropertyStat.Racer_DriftForce] = m_Racer.m_RacerParameters.DriftForce;

        // The chase is a contest of scores, so everyone runs it with the same racer's levels.
        var definition = IsMode(eRaceMode.ChaseMode)
            ? GameSession.Instance.GetRacerDefinition(eRacer.Roduz)!
            : m_Racer.m_RacerDef;
        // The level counts from zero: level 0 takes the first entry and level 2 the first three.
        // The cap is the length of the racer's own list, even when the entries come from the
        // chase's shared definition.
        var levels = definition.racerLevels.Take(Math.Min(racerLevel + 1, m_Racer.m_RacerDef.racerLevels.Count));
        // The skin's modifier comes last, so it works on the fully levelled value.
        foreach (var modifier in levels.SelectMany(level => level.statsModifiers ?? []).Append(activePowerSkinModifier))
        {
            // A missing skin and modifiers of stats outside the table are skipped without an
            // error.
            if (modifier is not null && m_Stats.TryGetValue(modifier.propertyStat, out var value))
                m_Stats[modifier.propertyStat] = StatsModifier.Apply(value, modifier, true);
        }

        // The values are copied into a second dictionary, so later modifiers cannot shift the
        // baseline that resets return to.
        m_OriginalStats.Clear();
        foreach (var (stat, value) in m_Stats)
            m_OriginalStats[stat] = value;
    }

    public void ApplyStatsModifier(StatsModifier modifier, string source)
    {
        var stat = modifier.propertyStat;
        if (stat == PropertyStat.Speed)
            m_Racer.m_Speed = StatsModifier.Apply(m_Racer.m_Speed, modifier, true);
        else if (stat == PropertyStat.Health)
            m_Racer.Health = StatsModifier.Apply(m_Racer.m_Health, modifier, true);
        else if (m_Stats.TryGetValue(stat, out var before))
        {
            var blocked = m_NegateNegativeEffects && !m_Undoing && StatsModifier.IsNegativeEffect(modifier, before);
            if (!blocked)
                m_Stats[stat] = StatsModifier.Apply(before, modifier, true);
            // A blocked change is recorded too, as 0, so that its revert finds its own record and
            // not that of an equal modifier that did take effect. If a limit lets an increase of
            // 10 add just 6, the record holds 6.
            if (!m_Undoing && IsLimited(stat) && IsRevertible(modifier))
                m_AppliedChanges.Add(new(stat, modifier.operation, modifier.value, m_Stats[stat] - before));
        }
        else
            LogUnknownStat(stat, source);
    }

    /// <summary>Undoes an increase or a decrease. Other operations cannot be undone, only reset.</summary>
    public void RevertStatsModifier(StatsModifier modifier, string source)
    {
        if (!IsRevertible(modifier))
        {
            ZRUtility.LogError(
                "Tryng to revert a modifier that is not meant to increase nor decrease. Trying to revert multiply or "
                    + $"override might cause lost of data. Operation trying to revert: {modifier.operation}  by: {source}"
            );
            return;
        }

        var increased = modifier.operation == StatOperation.INCREASE;
        // The sign is turned so that the amount comes out positive for the opposite operation: a
        // decrease recorded as -4 becomes an increase of 4.
        var amount = IsLimited(modifier.propertyStat)
            ? TakeAppliedChange(modifier) * (increased ? 1 : -1)
            : modifier.value;
        var opposite = increased ? StatOperation.DECREASE : StatOperation.INCREASE;
        m_Undoing = true;
        m_Racer.ApplyStatsModifier(new StatsModifier(modifier.propertyStat, opposite, amount), source);
        m_Undoing = false;
    }

    public void ResetStatsModifier(PropertyStat stat, string source)
    {
        // These two have no original value in the table, so there is nothing to go back to and no
        // error to log.
        if (stat is PropertyStat.Speed or PropertyStat.Health)
            return;
        if (m_Stats.ContainsKey(stat))
            RestoreStat(stat);
        else
            LogUnknownStat(stat, source);
    }
}
