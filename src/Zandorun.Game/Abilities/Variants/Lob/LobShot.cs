using System.Numerics;
using Zandorun.Engine.Time;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>A lobbed bomb that explodes where it lands or on the first thing that it hits.</summary>
public sealed class LobShot : LobbedAbility
{
    public float m_ExplosionRadius;
    public ParticleID m_ExplosionParticle;
    public float m_ExplosionParticleScale = 1;

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new() { [PropertyStat.DamageRadius] = m_ExplosionRadius };

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        var bullet = SpawnSilentBullet(position, orientation);
        bullet.m_EndAction = BulletExplosion;
        bullet.Run(Fly(bullet, PlanLob(bullet, direction)));
    }

    private static IEnumerator<Wait> Fly(Bullet bullet, Lob lob)
    {
        for (float progress = 0; progress < 1; progress += lob.FrameProgress)
        {
            lob.Place(bullet, progress);
            yield return Wait.Frame;
        }
        bullet.TryToDespawn(false);
    }

    private void BulletExplosion(Bullet bullet) =>
        Explode(bullet, m_ExplosionParticle, m_ExplosionParticleScale, m_ImpactAudio);
}
