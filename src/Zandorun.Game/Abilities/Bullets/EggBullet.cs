using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Abilities;

/// <summary>An egg that drifts sideways while it is in the air, and blows up when touched.</summary>
public sealed class EggBullet : Bullet
{
    public BulletMovementData m_BulletMovement;
    public float m_DamageRadius;
    public ParticleID ExplosionParticle;
    public float ExplosionParticleScale;

    private float TimeMarker;

    public bool IsBeingThrown => !m_BulletMovement.Deployed && Clock.Now - TimeMarker < m_BulletMovement.TimeToDeploy;

    public void Initialize(BulletMovementData movement)
    {
        m_BulletMovement = movement;
        TimeMarker = Clock.Now;
    }

    public void ExplodeWithDamage()
    {
        if (m_DamageRadius > 0)
        {
            WeaponFeedback.Particle(
                ExplosionParticle,
                Object.Position,
                Object.Rotation,
                ExplosionParticleScale * m_DamageRadius
            );
            ZRUtility.AbilityExplosion(Object.Position, m_DamageRadius, this, Attacker, false);
        }
        PlayImpactSound();
        TryToDespawn(false);
    }

    // Moved by frames, like every other bullet, so that it is not seen to judder beside its racer.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void OnUpdate()
    {
        if (!IsBeingThrown)
            return;
        var (distance, speed, timeToDeploy, leftOrRight) = m_BulletMovement;
        Object.Position +=
            (Object.Forward.Flat * speed + Object.Right * (distance / timeToDeploy * leftOrRight)) * Clock.Delta;
    }

    protected override void Touch(ITakeDamage receiver)
    {
        PlayHitParticle();
        ExplodeWithDamage();
    }

    protected override void TouchScenery(Collider other) { }

    /// <summary>A throw: so far to one side in so many seconds, while carried forward at the racer's speed.</summary>
    public record struct BulletMovementData(float Distance, float Speed, float TimeToDeploy, int LeftOrRight)
    {
        public bool Deployed { get; set; }
    }
}
