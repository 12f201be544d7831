/*
 * Hurts receivers for as long as they touch the ring and deals other attackers' shots damage equal
 * to their health, with both trigger callbacks leading to TryDamagingCollider, which chooses by
 * layer.
 */
using Zandorun.Engine.Audio;
using Zandorun.Engine.Physics;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Abilities;

/// <summary>A ring around a racer that hurts whatever stays inside it, and swallows other racers' shots.</summary>
public class RadialBullet : AreaBullet, ITriggerStay
{
    public LayerMask InstaDestroyMask;
    public AudioSource? m_AudioSource;

    public override void OnTriggerEnter(Collider other) => TryDamagingCollider(other);

    public void OnTriggerStay(Collider other) => TryDamagingCollider(other);

    public void TryDamagingCollider(Collider other)
    {
        // A collider on a masked layer never reaches the damage branch below, even when its shot
        // is spared.
        if (InstaDestroyMask.Contains(other.Object.Layer))
        {
            if (other.Object.Find<Bullet>() is { } shot and not RadialBullet && shot.Attacker != Attacker)
                Swallow(shot);
        }
        else if (other.Object.Find<ITakeDamage>() is { } receiver && !IsShooter(receiver) && TryClaimTick(receiver))
        {
            WeaponFeedback.Particle(m_HitParticle, receiver.GetWorldPosition(), m_HitParticleScale);
            receiver.TakeDamage(this);
        }
    }

    private void Swallow(Bullet shot)
    {
        // TakeDamage is handed the ring itself, so Damage holds the shot's health for that one
        // call and is then put back for the next receiver.
        float damage = Damage;
        Damage = shot.GetHealth();
        shot.TakeDamage(this);
        Damage = damage;
    }
}
