/*
 * Throws a bomb along the curve that PlanLob works out. FireBullet hangs the explosion on the
 * bullet's end action and then runs Fly, which moves the bomb a little each frame and despawns it
 * when the curve runs out.
 */
using System.Numerics;
using Zandorun.Engine.Time;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="LobShot"/>.</summary>
public sealed record LobShotTuning : LobbedTuning
{
    public float m_ExplosionRadius { get; init; }
    public ParticleID m_ExplosionParticle { get; init; }
    public float m_ExplosionParticleScale { get; init; } = 1;
}

/// <summary>A lobbed bomb that explodes where it lands or on the first thing that it hits.</summary>
[TunedBy(typeof(LobShotTuning))]
public sealed class LobShot : LobbedAbility
{
    public new LobShotTuning Tuning => (LobShotTuning)base.Tuning;

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new() { [PropertyStat.DamageRadius] = Tuning.m_ExplosionRadius };

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        var bullet = SpawnSilentBullet(position, orientation);
        // Kept out of Fly because a bomb that hits something on the way ends before Fly reaches
        // its last line.
        bullet.m_EndAction = BulletExplosion;
        bullet.Run(Fly(bullet, PlanLob(bullet, direction)));
    }

    private static IEnumerator<Wait> Fly(Bullet bullet, Lob lob)
    {
        // Progress is a share of the throw: at speed 20 over a range of 40, a frame of 0.02
        // seconds adds 0.01, so the flight takes about two seconds.
        for (float progress = 0; progress < 1; progress += lob.FrameProgress)
        {
            lob.Place(bullet, progress);
            yield return Wait.Frame;
        }
        bullet.TryToDespawn(false);
    }

    private void BulletExplosion(Bullet bullet) =>
        Explode(bullet, Tuning.m_ExplosionParticle, Tuning.m_ExplosionParticleScale, Tuning.m_ImpactAudio);
}
