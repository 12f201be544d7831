/*
 * Flies like a plain bullet until hits have used up its health, then stays with the last receiver
 * and hurts what is near it at intervals. m_Victim tells the two states apart: Init clears it,
 * Touch sets it, and OnStep does nothing while it is null. The flock follows its victim in
 * OnLateUpdate, while OnStep calls Peck until the ticks run out or the victim is dead or gone, and
 * then despawns it.
 */
using System.Numerics;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>A bullet that becomes a flock around its victim, and pecks everything close to it at every tick.</summary>
public sealed class FlockOff : Bullet
{
    private const int MostVictims = 32;

    /// <summary>The birds, which circle at a radius of 1 until this is scaled.</summary>
    [Wired]
    public SceneObject m_FlockOffObject = null!;

    [Wired]
    public Collider m_ShootableBulletCollider = null!;
    public LayerMask m_TargetMask;

    private readonly Collider[] _nearby = new Collider[MostVictims];
    private float m_Duration;
    private float m_Radius;
    private float m_TimeBetweenTicks;
    private float m_RemainingTimeForTick;
    private int _ticksLeft;
    private ITakeDamage? m_Victim;

    public override void Init(
        Ability ability,
        float damage,
        float health,
        ITakeDamage? attacker,
        ParticleID hitParticle,
        AudioID impactAudio
    )
    {
        base.Init(ability, damage, health, attacker, hitParticle, impactAudio);
        Read(PropertyStat.EffectDuration, ref m_Duration);
        Read(PropertyStat.DamageRadius, ref m_Radius);
        Read(PropertyStat.TimeBetweenTicks, ref m_TimeBetweenTicks);
        // Rounded down: 3 seconds at 0.5 a tick give 6 pecks, the first of them a full interval
        // after the flock forms.
        _ticksLeft = (int)(m_Duration / m_TimeBetweenTicks);
        m_RemainingTimeForTick = m_TimeBetweenTicks;
        m_Victim = null;
        m_ShootableBulletCollider.Enabled = true;
        m_FlockOffObject.LocalScale = Vector3.One;
    }

    protected override void OnStep()
    {
        if (m_Victim is null)
            return;
        // Tested before the countdown, so the flock leaves on the step after its last peck.
        if (_ticksLeft <= 0 || m_Victim.IfExists()?.IsAlive() != true)
        {
            m_Victim = null;
            TryToDespawn(false);
            return;
        }
        m_RemainingTimeForTick -= Clock.Step;
        if (m_RemainingTimeForTick > 0)
            return;
        m_RemainingTimeForTick = m_TimeBetweenTicks;
        _ticksLeft--;
        Peck();
    }

    // It follows instead of being a child, so that a victim that returns to its pool cannot take the flock along.
    protected override void OnLateUpdate()
    {
        if (m_Victim.IfExists() is { } victim)
            Object.Position = victim.GetWorldPosition();
    }

    protected override void Touch(ITakeDamage receiver)
    {
        Strike(receiver);
        if (m_CurrentHealth >= 0)
            return;
        // Stops the flight routine, which would otherwise go on to end the bullet. IsUnderWay
        // stays true, so that TryToDespawn can later run the end action and return the object to
        // its pool.
        StopMoving();
        m_Victim = receiver;
        // The birds circle at 1 when unscaled, so this puts them at the edge of the sphere that
        // Peck searches.
        m_FlockOffObject.LocalScale = new Vector3(m_Radius);
        m_ShootableBulletCollider.Enabled = false;
        Object.Rotation = Quaternion.Identity;
        Ability?.SetBulletState(eBulletState.BULLET_DESTROYED);
        PlayImpactSound();
    }

    protected override void TouchScenery(Collider other)
    {
        if (!Blocks(other))
            return;
        PlayHitParticle();
        TryToDespawn(false);
    }

    private void Peck()
    {
        int count = World.Physics.OverlapSphere(Object.Position, m_Radius, _nearby, m_TargetMask, hitTriggers: true);
        foreach (var collider in _nearby.AsSpan(0, count))
        {
            if (collider.Object.Find<ITakeDamage>() is not { } receiver || IsShooter(receiver))
                continue;
            WeaponFeedback.Particle(ParticleID.HitRacerIcyBlue, receiver.GetWorldPosition());
            // Called directly and not through Strike, so pecking costs the flock no health.
            receiver.TakeDamage(this);
        }
    }

    /// <summary>
    /// Needs Ability, so base.Init must have run. A missing stat is logged and leaves the field as
    /// it was.
    /// </summary>
    private void Read(PropertyStat stat, ref float value)
    {
        if (Ability!.m_Stats.TryGetValue(stat, out float current))
            value = current;
        else
            AbilityError(stat);
    }
}
