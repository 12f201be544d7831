using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>A trigger that changes the stats of the racers inside it, and puts them back when they leave.</summary>
public sealed class VolumeModifier : Component, ITriggerEnter, ITriggerExit
{
    private readonly List<Racer> m_ImmuneRacers = [];
    private readonly List<Racer> m_AffectedRacers = [];
    private List<StatsModifier> m_Modifiers = [];

    public void ClearImmuneRacers() => m_ImmuneRacers.Clear();

    public void AddImmuneRacer(Racer racer) => m_ImmuneRacers.Add(racer);

    public bool RemoveImmuneRacer(Racer racer) => m_ImmuneRacers.Remove(racer);

    public void SetModifiers(IEnumerable<StatsModifier> modifiers) => m_Modifiers = [.. modifiers];

    public void AddModifier(StatsModifier modifier) => m_Modifiers.Add(modifier);

    /// <summary>Call it before the volume vanishes, so that no racer inside keeps its changes.</summary>
    public void GetReadyToDespawn()
    {
        m_AffectedRacers.ForEach(Restore);
        m_AffectedRacers.Clear();
        m_ImmuneRacers.Clear();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (Susceptible(other) is not { } racer || m_AffectedRacers.Contains(racer))
            return;
        foreach (var modifier in m_Modifiers)
            racer.ApplyStatsModifier(modifier, Object.Name);
        m_AffectedRacers.Add(racer);
    }

    public void OnTriggerExit(Collider other)
    {
        if (Susceptible(other) is not { } racer)
            return;
        Restore(racer);
        m_AffectedRacers.Remove(racer);
    }

    // A collider that is switched off, as a leaping racer's is, leaves without an exit.
    protected override void OnStep()
    {
        for (int i = m_AffectedRacers.Count - 1; i >= 0; i--)
        {
            if (m_AffectedRacers[i].Collider.IsRunning)
                continue;
            Restore(m_AffectedRacers[i]);
            m_AffectedRacers.RemoveAt(i);
        }
    }

    private Racer? Susceptible(Collider other) =>
        other.Object.Find<Racer>() is { } racer && !m_ImmuneRacers.Contains(racer) ? racer : null;

    private void Restore(Racer racer)
    {
        foreach (var modifier in m_Modifiers)
            racer.ResetStatsModifier(modifier.propertyStat, Object.Name);
    }
}
