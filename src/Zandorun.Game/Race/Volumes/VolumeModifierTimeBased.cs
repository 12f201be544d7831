/*
 * Applies its modifiers to a racer on entry and runs one routine per entry, which waits out
 * m_Duration and then resets the same stats. Leaving the trigger early ends nothing.
 * m_PassingRacers holds those whose time is still running, so that GetReadyToDespawn can restore
 * them at once.
 */
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>Changes the stats of a racer for a fixed time from the moment that it enters.</summary>
public sealed class VolumeModifierTimeBased : Component, ITriggerEnter
{
    public List<StatsModifier> m_Modifiers = [];
    public float m_Duration;

    /// <summary>
    /// Looked up on entry only: adding a racer here does not end an effect that it already has.
    /// </summary>
    private readonly List<Racer> m_Exceptions = [];
    private readonly List<Racer> m_PassingRacers = [];

    public void AddException(Racer racer) => m_Exceptions.Add(racer);

    public bool RemoveException(Racer racer) => m_Exceptions.Remove(racer);

    public void SetModifiers(IEnumerable<StatsModifier> modifiers) => m_Modifiers = [.. modifiers];

    public void AddModifier(StatsModifier modifier) => m_Modifiers.Add(modifier);

    public void CheckRacer(Racer racer) => m_PassingRacers.Add(racer);

    public void UncheckRacer(Racer racer) => m_PassingRacers.Remove(racer);

    public void GetReadyToDespawn()
    {
        m_PassingRacers.ForEach(Restore);
        m_PassingRacers.Clear();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Find<Racer>() is { } racer && !m_Exceptions.Contains(racer))
            StartRoutine(Affect(racer));
    }

    private IEnumerator<Wait> Affect(Racer racer)
    {
        CheckRacer(racer);
        m_Modifiers.ForEach(modifier => racer.ApplyStatsModifier(modifier, Object.Name));
        yield return Wait.Seconds(m_Duration);
        Restore(racer);
        UncheckRacer(racer);
    }

    /// <summary>
    /// Resets by stat and Object.Name, the name given when applying, so neither the name nor the
    /// listed stats should change while a racer is affected.
    /// </summary>
    private void Restore(Racer racer) =>
        m_Modifiers.ForEach(modifier => racer.ResetStatsModifier(modifier.propertyStat, Object.Name));
}
