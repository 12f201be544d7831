using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

public abstract partial class Racer
{
    public IHealthShown? m_HealthBar;
    public bool m_NegateAllDamage;
    public bool m_InfiniteRespawns = true;
    public int m_Lives = 2;
    public float m_TimeOfDeath;
    public float m_TimeOfRespawn;

    /// <summary>How much of its own health a bullet loses by hitting this racer.</summary>
    public float m_DamageReaction = 100;

    /// <summary>The racer as a receiver of damage; each kind of racer sets it when it wakes.</summary>
    protected ITakeDamage m_ITakeDamageModule = null!;

    public ITakeDamage DamageModule => m_ITakeDamageModule;

    /// <summary>Every write that leaves no health calls <see cref="Die"/>, which must ignore a repeat.</summary>
    public virtual float Health
    {
        get => m_Health;
        set
        {
            var hurt = value < m_Health;
            m_Health = Math.Clamp(value, 0, GetMaxHealth());
            m_HealthBar?.SetHealth(m_Health);
            if (hurt)
            {
                m_Model.TakeDamageAnimation();
                if (IsPlayer())
                    RaceEvents.Instance.PlayerDamaged.Invoke();
            }
            if (Scalar.Approximately(m_Health, 0))
                Die();
        }
    }

    public abstract void Die();

    /// <summary>Kills the racer at once, whatever shields it, and has it come back at the given place.</summary>
    public abstract void InstantKill(
        Vector3 respawnPoint,
        Quaternion respawnRotation,
        AudioID killingAudio,
        string source
    );

    public float GetMaxHealth() => m_StatBook.m_Stats[PropertyStat.Racer_MaxHealth];

    public void SetMaxHealth()
    {
        m_Health = GetMaxHealth();
        m_HealthBar?.SetMaxHealth(m_Health);
    }

    public void AddHealth(int healthAddAmount) => Health = m_Health + healthAddAmount;

    public void NegateAllDamage(bool negate) => m_NegateAllDamage = negate;

    public void DeactivateWorldSpaceUI() => m_HealthBar?.Object.Parent?.SetActive(false);

    /// <summary>Writes the kill feed's line when a racer's weapon is about to finish this racer off.</summary>
    protected internal void ReportIfLethal(IGiveDamage damageGiver, float damage)
    {
        var left = m_Health - damage;
        if (m_Dead || (left > 0 && !Scalar.Approximately(left, 0)))
            return;
        if (damageGiver is not { Attacker: Racer killer, Ability: { } weapon })
            return;
        var icon = GameSession.Instance.GetAbilityDefinition(weapon.m_AbilityID)?.icon;
        RaceEvents.Instance.TakedownReported.Invoke(
            killer.Object.Name,
            Object.Name,
            (icon, killer.IsPlayer() && !IsPlayer())
        );
    }
}
