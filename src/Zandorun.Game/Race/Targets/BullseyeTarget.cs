/*
 * A target that is worn down by shots or by ramming, and breaks up when its health is gone. With
 * exactly three podling figures, a shot removes one figure whatever its damage; otherwise shots
 * reduce health. Ramming reduces health in both cases. Both paths end in BreakIfSpent, and
 * enabling the object makes it whole again.
 */
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>Something that can give way when it is run into.</summary>
public abstract class Breakable : Component, ITriggerEnter
{
    public virtual bool OnInteraction(Collider other) => false;

    public void OnTriggerEnter(Collider other) => OnInteraction(other);
}

/// <summary>A target of the chase. The large one carries three podlings, which are shot off one by one.</summary>
public sealed class BullseyeTarget : Breakable, IStandingTarget
{
    private const int PodlingsOfLargeTarget = 3;
    /// <summary>
    /// A target of 25 health breaks at the third ram: 15, 5, 0.
    /// </summary>
    private const float RammingDamage = 10f;

    [Wired]
    public SceneObject m_Target = null!;

    [Wired]
    public Collider m_Collider = null!;

    public ParticleEmitter[] m_ParticleSystems = [];
    public float m_MaxHealth = 1f;
    /// <summary>
    /// Matched by index with m_PodlingSpawners, so three figures need three spawners.
    /// </summary>
    public List<SceneObject> m_Podlings = [];
    public List<Spawner> m_PodlingSpawners = [];
    public int m_PodlingKillPoints = 50;

    /// <summary>
    /// Doubles as the index of the next figure to go.
    /// </summary>
    private int m_NumberOfShots;

    public float Health { get; private set; } = 1f;

    private static int Points => GameConstants.Instance.ChaseBullseyeTargetScorePoints;

    public float TakeDamage(IGiveDamage damageGiver)
    {
        if (Health <= 0f)
            return 1f;
        Health = m_Podlings.Count == PodlingsOfLargeTarget ? ShootOffAPodling() : TrackHits.After(Health, damageGiver);
        // On a large target the first two podlings pay m_PodlingKillPoints each and the third pays
        // the full Points. A plain target that survives the shot pays nothing.
        var points =
            Health <= 0f ? Points
            : m_Podlings.Count == PodlingsOfLargeTarget ? m_PodlingKillPoints
            : 0;
        if (points > 0 && damageGiver.Attacker is PlayerController player && TrackHits.IsChase)
            player.AddChasePoints(points, Object, eComboItemType.Target);
        BreakIfSpent();
        return 1f;
    }

    public override bool OnInteraction(Collider other)
    {
        if (Health <= 0f || other.Object.Find<Racer>() is not { } racer)
            return true;
        Health = MathF.Max(Health - RammingDamage, 0f);
        // Ramming pays half, rounded down: 25 would give 12.
        if (Health <= 0f)
            racer.AddChasePoints(Points / 2, Object, eComboItemType.Target);
        BreakIfSpent();
        return true;
    }

    public void SetInitialState()
    {
        (Health, m_NumberOfShots, m_Collider.Enabled, m_Target.Active) = (m_MaxHealth, 0, true, true);
        m_Podlings.ForEach(figure => figure.Active = true);
    }

    protected override void OnEnable() => SetInitialState();

    /// <summary>Returns the health that is left: all of it, until the last podling is off.</summary>
    private float ShootOffAPodling()
    {
        // The figure is for show: it is hidden, and a real podling is spawned and killed at once
        // in its stead.
        m_Podlings[m_NumberOfShots].Active = false;
        var spawner = m_PodlingSpawners[m_NumberOfShots];
        spawner.Spawn();
        (spawner.spawnedObject as Podling)?.Death(Object, null, byBullet: true);
        // Shots one and two leave the health as it was; the third makes the count 3 and returns 0.
        return ++m_NumberOfShots < PodlingsOfLargeTarget ? Health : 0f;
    }

    /// <summary>
    /// Both callers turn away a target whose health is already gone, so the break-up starts once
    /// until the next reset.
    /// </summary>
    private void BreakIfSpent()
    {
        if (Health > 0f)
            return;
        m_Collider.Enabled = false;
        StartRoutine(TrackHits.BreakUp(Object, m_Target, m_ParticleSystems));
    }
}
