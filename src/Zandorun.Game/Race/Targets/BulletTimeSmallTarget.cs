/*
 * A small target that breaks by bullet or by contact and rewards the player if the player did it.
 * The big target drives its life: it restores the health at spawn, then switches the object and
 * its collider on for the toss. Death switches the object off again.
 */
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racing;

/// <summary>One of the targets that a bullet-time ball spills.</summary>
public sealed class BulletTimeSmallTarget : Component, IStandingTarget, ITriggerEnter
{
    public float m_MaxHealth = 1f;

    public float Health { get; private set; } = 1f;

    public void RestoreHealth() => Health = m_MaxHealth;

    public float TakeDamage(IGiveDamage damageGiver)
    {
        if (Health > 0f && (Health = TrackHits.After(Health, damageGiver)) <= 0f)
            Death(damageGiver.Attacker as PlayerController, byBullet: true);
        return 0f;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (Health > 0f && other.Object.Find<Racer>() is { } racer)
            Death(racer as PlayerController, byBullet: false);
    }

    private void Death(PlayerController? player, bool byBullet)
    {
        var constants = GameConstants.Instance;
        // Contact kills with health left over, so it is zeroed here. That also bars a second death
        // during the frame before the object goes off.
        Health = 0f;
        // Null for other racers, who still set off the explosion.
        player?.Reward(
            Object,
            constants.BoostPointsForKillingBulletTimeSmallTarget,
            constants.ChaseBulletTimeSmallTargetScorePoints,
            eComboItemType.Target,
            byBullet
        );
        ParticleManager.Instance.PlayParticle(ParticleID.ExplosionNoCameraShake, Object.Position, Object.Rotation, 1f);
        After(Wait.Frame, () => Object.Active = false);
    }
}
