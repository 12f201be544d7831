using System.Numerics;
using Zandorun.Engine.Audio;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Pools;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Abilities;

/// <summary>The shield or aura that a weapon or power-up puts around a racer. With a collider, it soaks up shots.</summary>
public sealed class StatsModifierWorldObj : Component, ITakeDamage, IPooled
{
    /// <summary>Costs a bullet as much as hitting a racer does.</summary>
    public const float StopsBullets = 100;

    /// <summary>The effects drawn on the ground, sized for a radius of 1.</summary>
    public readonly List<ParticleEmitter> m_groundRing = [];
    public AudioSource? m_AudioSource;

    private float m_Health;
    private float m_DamageReaction;
    private MovingAgent? m_Agent;
    private Routine? m_BehaviourRoutine;
    private Action? m_EndAction;

    /// <summary>Can only fall. At zero the shield ends.</summary>
    public float Health
    {
        get => m_Health;
        set
        {
            m_Health = Scalar.Clamp(value, 0, m_Health);
            if (Scalar.Approximately(m_Health, 0))
                TryToDespawn();
        }
    }

    public bool IsGroundRingPlaying => m_groundRing.Exists(static ring => ring.IsPlaying);

    /// <summary>Takes a shield from the pool and puts it around an agent.</summary>
    public static StatsModifierWorldObj Place(
        Template template,
        MovingAgent holder,
        float health,
        float groundRingScale = 1
    )
    {
        var body = holder.Object;
        var shield = holder
            .World.Pool.Spawn(template, body.Position, body.Rotation, body)
            .Require<StatsModifierWorldObj>();
        shield.Init(health, StopsBullets, holder, groundRingScale);
        return shield;
    }

    public void Init(float health, float damageReaction, MovingAgent shieldHolder, float a_groundRingScale)
    {
        (m_Health, m_DamageReaction, m_Agent) = (health, damageReaction, shieldHolder);
        foreach (var ring in m_groundRing)
            ring.Object.LocalScale = new Vector3(a_groundRingScale);
    }

    /// <summary>The shield lasts as long as these steps. The end action runs exactly once, however it ends.</summary>
    public void Run(IEnumerator<Wait> behaviour, Action endAction)
    {
        m_EndAction = endAction;
        m_BehaviourRoutine = StartRoutine(Live());

        IEnumerator<Wait> Live()
        {
            yield return Wait.For(behaviour);
            TryToDespawn();
        }
    }

    /// <summary>Ends the shield, and tells whether it was still up.</summary>
    public bool TryToDespawn()
    {
        if (m_EndAction is not { } endAction)
            return false;
        m_EndAction = null;
        m_BehaviourRoutine?.Stop();
        m_AudioSource?.Stop();
        endAction();
        World.Pool.Despawn(Object);
        return true;
    }

    public float TakeDamage(IGiveDamage damageGiver)
    {
        // The holder's own explosions reach its shield as well, and must not wear it down.
        if (!ReferenceEquals(damageGiver.Attacker, m_Agent))
            Health -= damageGiver.GetDamage();
        return m_DamageReaction;
    }

    public Collider GetCollider() => Object.Require<Collider>();

    public float GetSpeed() => m_Agent?.GetSpeed() ?? 0;

    public MovingAgent? GetAgent() => m_Agent;

    public void OnDespawn() => TryToDespawn();
}
