/*
 * Deals the damage of explosions to whatever a sphere query finds on the shootable and obstacle
 * layers. Both public methods walk the colliders from CaughtInExplosion and look up a damage
 * receiver on each collider's object. They differ in whom they spare and in what else they do to
 * those they reach.
 */
using System.Numerics;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;

namespace Zandorun.Game.Core;

public static partial class ZRUtility
{
    /// <summary>
    /// The length of the query's buffer, and so the most colliders that one explosion can handle.
    /// </summary>
    private const int MostCaughtInExplosion = 64;

    /// <summary>Hurts everything in the radius, sparing the source unless it may hurt itself.</summary>
    public static void AbilityExplosion(
        Vector3 explosionOrigin,
        float explosionRadius,
        IGiveDamage bullet,
        ITakeDamage? source,
        bool selfDamage
    )
    {
        foreach (var collider in CaughtInExplosion(explosionOrigin, explosionRadius))
        {
            // Tested on each collider's turn, so one that stopped running through damage dealt
            // earlier in the loop is passed over.
            if (
                collider.IsRunning
                && collider.Object.Find<ITakeDamage>() is { } receiver
                && (selfDamage || receiver != source)
            )
                receiver.TakeDamage(bullet);
        }
    }

    /// <summary>As a weapon's explosion, but it also throws agents back and shakes worker pods.</summary>
    public static void BarrelExplosion(
        Vector3 explosionOrigin,
        float explosionRadius,
        IGiveDamage barrel,
        ITakeDamage? explodingBarrel,
        ITakeDamage? responsibleForExplosion,
        bool selfDamage
    )
    {
        foreach (var collider in CaughtInExplosion(explosionOrigin, explosionRadius))
        {
            if (!collider.IsRunning)
                continue;
            // Comes before the receiver tests, so a pod is shaken even when its object takes no
            // damage.
            collider.Object.Find<WorkerPod>()?.TakeBarrelExplosionDamage();
            var receiver = collider.Object.Find<ITakeDamage>();
            // The exploding barrel is skipped whatever selfDamage says; the flag decides only
            // about the one responsible.
            if (receiver is null || receiver == explodingBarrel || !selfDamage && receiver == responsibleForExplosion)
                continue;
            // Measured before the damage, so that nothing TakeDamage does to the receiver can
            // change the direction of the push.
            var away = receiver.GetWorldPosition() - explosionOrigin;
            receiver.TakeDamage(barrel);
            receiver.GetAgent()?.ApplyExplosionForce(away);
        }
    }

    // A buffer of its own each time, because one explosion can set off another.
    private static ReadOnlySpan<Collider> CaughtInExplosion(Vector3 origin, float radius)
    {
        var caught = new Collider[MostCaughtInExplosion];
        var layers = Layers.ShootableMask | Layers.ObstacleMask;
        return caught.AsSpan(0, World.Current.Physics.OverlapSphere(origin, radius, caught, layers, hitTriggers: true));
    }
}
