/*
 * Keeps a health value whose setter drives everything else: the mesh and tint shown, the collider,
 * the bar and the rebuild. Hits come in through TakeDamage, which lowers Health. On reaching zero,
 * the setter starts a routine that later calls SetMaxHealth, the same method that OnStart uses, so
 * a rebuilt target goes through the steps of a new one.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>Scenery that looks worse as it is shot, is gone at no health, and rebuilds itself once no racer is near.</summary>
public sealed class Destructible : Component, IStandingTarget
{
    public float m_MaxHealth = 100f;
    public float m_DamageReaction = 100f;

    /// <summary>Negative for never.</summary>
    public float m_AutoRespawnTime = 10f;

    /// <summary>No rebuild while a living racer is this close.</summary>
    public float m_RespawnDistanceFromRacerThreshold = 15f;
    public IHealthShown? m_HealthBar;

    [Wired]
    public Collider m_Collider = null!;

    /// <summary>Both from the highest threshold down; the first at or below the health is shown.</summary>
    public StateMesh[] m_Meshes = [];
    public StateMaterial[] m_Materials = [];

    public float Health
    {
        get;
        set
        {
            field = Scalar.Clamp(value, 0f, m_MaxHealth);
            // Each assignment that lands on zero starts a rebuild, so TakeDamage turns hits away
            // once Health is zero; otherwise each would start another.
            if (field <= 0f && m_AutoRespawnTime >= 0f)
                StartRoutine(
                    TrackHits.RebuildWhenClear(
                        Object,
                        m_AutoRespawnTime,
                        m_RespawnDistanceFromRacerThreshold,
                        SetMaxHealth
                    )
                );
            UpdateDestructibleState(field);
            m_HealthBar?.SetHealth(field);
            m_HealthBar?.SetActive(field > 0f && field < m_MaxHealth);
        }
    }

    public void SetMaxHealth()
    {
        m_HealthBar?.SetMaxHealth(m_MaxHealth);
        Health = m_MaxHealth;
    }

    public float TakeDamage(IGiveDamage damageGiver)
    {
        if (Health <= 0f)
            return m_DamageReaction;
        Health -= damageGiver.GetDamage();
        // Health reads back clamped, so 20 health less a hit of 50 gives 0, not -30.
        if (Health <= 0f && damageGiver.Attacker is PlayerController)
            RaceManager.Instance?.IncrementPlayer_DestructibleDestroyed();
        return m_DamageReaction;
    }

    protected override void OnStart() => SetMaxHealth();

    private void UpdateDestructibleState(float health)
    {
        m_Collider.Enabled = health > 0f;
        // With thresholds 60, 30 and 0, a health of 45 fails 60 and takes 30. If no threshold is
        // low enough, shown is null and the loop hides all the meshes.
        var shown = Array.Find(m_Meshes, state => state.healthThreshold <= health)?.renderer;
        foreach (var state in m_Meshes)
            state.renderer.SetActive(state.renderer == shown);
        if (Array.Find(m_Materials, state => state.healthThreshold <= health) is { } look)
            shown?.Tint = look.material;
    }

    public sealed record StateMesh(float healthThreshold, MeshView renderer);

    public sealed record StateMaterial(float healthThreshold, Colour material);
}
