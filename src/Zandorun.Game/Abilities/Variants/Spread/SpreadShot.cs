using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>A fan of bullets, each of which explodes where it hits or where its range ends.</summary>
public class SpreadShot : Ability
{
    private const int MostBullets = 5;

    /// <summary>Degrees from the aim to the outermost bullets.</summary>
    public float m_SpreadAmount;
    public float m_ExplosionRadius;
    public ParticleID m_ExplosionParticle;
    public float m_ExplosionParticleScale = 1;

    private int m_NumberOfBullets = 3;

    public int NumberOfBullets
    {
        get => m_NumberOfBullets;
        set => m_NumberOfBullets = Math.Clamp(value, 1, MostBullets);
    }

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new() { [PropertyStat.DamageRadius] = m_ExplosionRadius };

    public override IEnumerable<(Template Template, float Count)> GetPrewarmCounts() =>
        m_BulletPrefab is null ? [] : [(m_BulletPrefab, m_NumberOfBullets)];

    public override void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation) =>
        FireAtOnce(position, direction, orientation);

    /// <summary>Fires the whole fan.</summary>
    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        if (m_bHomingBullet && Target is { } target)
            direction = DirectionTo(target, position);
        for (int i = 0; i < m_NumberOfBullets; i++)
        {
            float angle = m_NumberOfBullets == 1 ? 0 : m_SpreadAmount * (2f * i / (m_NumberOfBullets - 1) - 1);
            var bullet = SpawnBullet(position, orientation);
            bullet.m_EndAction = BulletExplosion;
            bullet.Run(Fly(bullet, position + Yaw(angle) * Scatter(direction) * Range));
        }
    }

    protected virtual IEnumerator<Wait> Fly(Bullet bullet, Vector3 endPoint)
    {
        float speed = Speed + HolderSpeed;
        bullet.Object.LookAt(endPoint);
        for (float distanceLeft = Range; distanceLeft > 0; )
        {
            float step = speed * Clock.Delta;
            bullet.Move(bullet.Object.Forward * step);
            distanceLeft -= step;
            if (m_bFollowTrack)
                BulletFollowTrack(bullet.Object);
            yield return Wait.Frame;
        }
        BulletExplosion(bullet);
        bullet.ReturnToPool();
        WeaponFeedback.Particle(m_NoHitPreDespawnParticle, endPoint);
    }

    private void BulletExplosion(Bullet bullet)
    {
        float radius = m_Stats[PropertyStat.DamageRadius];
        float scale = (radius > 0 ? radius : 1) * m_ExplosionParticleScale;
        WeaponFeedback.Particle(m_ExplosionParticle, bullet.Object.Position, bullet.Object.Rotation, scale);
        // Each bullet of the fan is the source of its own explosion, whichever was fired last.
        DamageArea(bullet.Object.Position, radius, bullet);
    }
}
