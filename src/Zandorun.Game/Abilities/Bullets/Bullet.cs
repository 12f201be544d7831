using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Pools;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>A pooled shot. Its weapon moves it; the bullet decides what touching something does.</summary>
public class Bullet : Component, IGiveDamage, ITriggerEnter, IPooled
{
    public float m_HitParticleScale = 1;

    /// <summary>Touching something solid that takes no damage ends the bullet.</summary>
    public bool DestroyOnEnvironmentCollision = true;

    /// <summary>The whole way flown so far. Targets throw their pieces along it.</summary>
    public Vector3 m_TotalMovementForPodlingLaunchDirection;

    /// <summary>Runs when a hit ends the bullet, but not when its flight does.</summary>
    public Action<Bullet>? m_EndAction;
    public ParticleID m_HitParticle;

    protected float m_CurrentHealth;
    protected AudioID m_ImpactAudio;

    private ITakeDamage? m_Attacker;
    private Routine? m_BehaviourRoutine;

    public float Damage { get; set; }
    public Ability? Ability { get; set; }
    public bool PushForce { get; set; }
    public List<SpecialEffect>? SpecialEffects { get; set; }
    public bool StopDamage { get; set; }

    /// <summary>Fixed by <see cref="Init"/>; writing does nothing.</summary>
    public ITakeDamage? Attacker
    {
        get => m_Attacker;
        set { }
    }

    /// <summary>From <see cref="Run"/> until the bullet is ended or returned.</summary>
    public bool IsUnderWay { get; private set; }

    public virtual void Init(
        Ability ability,
        float damage,
        float health,
        ITakeDamage? attacker,
        ParticleID hitParticle,
        AudioID impactAudio
    )
    {
        Ability = ability;
        Damage = damage;
        m_CurrentHealth = health;
        m_Attacker = attacker;
        m_HitParticle = hitParticle;
        m_ImpactAudio = impactAudio;
        m_TotalMovementForPodlingLaunchDirection = Vector3.Zero;
    }

    public Collider? GetCollider() => Object.Find<Collider>();

    public float GetHealth() => m_CurrentHealth;

    public bool IsAlive() => m_CurrentHealth > 0 && !Scalar.Approximately(m_CurrentHealth, 0);

    public void AddPushForceToRigidBodies() => PushForce = true;

    public void SetSpecialEffects(List<SpecialEffect>? effects, string source)
    {
        if (effects is { Count: > 0 })
            SpecialEffects = [.. effects];
        else
            ZRUtility.LogError($"The effects to be set are null, please check ability: {source}");
    }

    /// <summary>Starts the routine that moves the bullet and ends it if nothing else does.</summary>
    public void Run(IEnumerator<Wait> behaviour)
    {
        IsUnderWay = true;
        m_BehaviourRoutine = StartRoutine(behaviour);
    }

    public void Move(Vector3 by)
    {
        m_TotalMovementForPodlingLaunchDirection += by;
        Object.Position += by;
    }

    /// <summary>Leaves without the end action.</summary>
    public void ReturnToPool() => World.Pool.Despawn(Object);

    /// <summary>Ends the bullet, and tells whether it was still under way.</summary>
    public bool TryToDespawn(bool bCancelEndAction)
    {
        bool wasUnderWay = End(bCancelEndAction);
        Ability?.SetBulletState(eBulletState.BULLET_DESTROYED);
        return wasUnderWay;
    }

    /// <summary>Damage to the bullet itself, by a ring that swallows shots.</summary>
    public float TakeDamage(IGiveDamage damageGiver)
    {
        float damage = damageGiver.GetDamage();
        m_CurrentHealth = MathF.Max(0, m_CurrentHealth - damage);
        if (!IsAlive())
            TryToDespawn(false);
        return damage;
    }

    public virtual void OnTriggerEnter(Collider other)
    {
        if (other.Object.Find<ITakeDamage>() is not { } receiver)
            TouchScenery(other);
        else if (!IsShooter(receiver))
            Touch(receiver);
    }

    public virtual void OnDespawn() => IsUnderWay = false;

    protected virtual void Touch(ITakeDamage receiver)
    {
        // The hit can return the receiver to its pool, after which it no longer knows its agent.
        var agent = receiver.GetAgent();
        m_CurrentHealth -= receiver.TakeDamage(this);
        if (!StopDamage)
        {
            PlayHitParticle();
            if (IsAlive())
                return;
            PlayImpactSound();
        }
        Ability?.TriggerImpactFlash(agent?.Object ?? Object, agent is null);
        Spend(bCancelEndAction: StopDamage);
    }

    protected virtual void TouchScenery(Collider other)
    {
        if (!DestroyOnEnvironmentCollision || !Blocks(other))
            return;
        PlayHitParticle();
        PlayImpactSound();
        Ability?.TriggerImpactFlash(Object, true);
        Spend(bCancelEndAction: false);
    }

    /// <summary>How a contact ends this kind of bullet.</summary>
    protected virtual void Spend(bool bCancelEndAction) => TryToDespawn(bCancelEndAction);

    /// <summary>The shooter, or a part of it such as its shield.</summary>
    protected bool IsShooter(ITakeDamage receiver) =>
        m_Attacker is not null && (receiver == m_Attacker || ReferenceEquals(receiver.GetAgent(), m_Attacker));

    /// <summary>Whether scenery is in the way: a bullet that hugs the ground may touch it.</summary>
    protected bool Blocks(Collider other) =>
        !other.IsTrigger && !(Ability is { Tuning.m_bFollowTrack: true } && other.Object.Layer == Layers.Ground);

    /// <summary>Deals the damage, and pays for it with the bullet's own health.</summary>
    protected void Strike(ITakeDamage receiver)
    {
        m_CurrentHealth -= receiver.TakeDamage(this);
        PlayHitParticle();
    }

    protected void PlayHitParticle() => WeaponFeedback.Particle(m_HitParticle, Object.Position, m_HitParticleScale);

    protected void PlayImpactSound() => WeaponFeedback.Sound(m_ImpactAudio, Object.Position);

    protected void StopMoving() => m_BehaviourRoutine?.Stop();

    protected bool End(bool bCancelEndAction)
    {
        if (!IsUnderWay)
            return false;
        IsUnderWay = false;
        StopMoving();
        if (!bCancelEndAction)
            m_EndAction?.Invoke(this);
        ReturnToPool();
        return true;
    }

    protected void AbilityError(PropertyStat stat) =>
        ZRUtility.LogError($"Ability: {Ability}  does not have a property stat: {stat}");
}
