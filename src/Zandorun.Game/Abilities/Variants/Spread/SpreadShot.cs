/*
 * Fires several bullets at once, spread evenly around the aim, each ending in an explosion.
 * StartAbility goes through FireAtOnce, which counts one shot for the whole fan and calls
 * FireBullet. That gives each bullet its own end point and starts Fly on it, which a subclass can
 * replace. The damage radius is a stat seeded by AdditionalStats, so the stats must be initialized
 * before a bullet explodes.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="SpreadShot"/>.</summary>
public record SpreadShotTuning : WeaponTuning
{
    private const int MostBullets = 5;

    public int NumberOfBullets
    {
        get;
        // An authored 0 becomes 1 and a 9 becomes 5, so FireBullet has at least one bullet to
        // send.
        init => field = Math.Clamp(value, 1, MostBullets);
    } = 3;

    /// <summary>Degrees from the aim to the outermost bullets.</summary>
    public float m_SpreadAmount { get; init; }
    public float m_ExplosionRadius { get; init; }
    public ParticleID m_ExplosionParticle { get; init; }
    public float m_ExplosionParticleScale { get; init; } = 1;
}

/// <summary>A fan of bullets, each of which explodes where it hits or where its range ends.</summary>
[TunedBy(typeof(SpreadShotTuning))]
public class SpreadShot : Ability
{
    public new SpreadShotTuning Tuning => (SpreadShotTuning)base.Tuning;

    /// <summary>
    /// A new dictionary at each call, because levelling changes it in place and must not reach the
    /// shared tuning.
    /// </summary>
    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new() { [PropertyStat.DamageRadius] = Tuning.m_ExplosionRadius };

    /// <summary>
    /// One shot takes the whole fan from the pool, not a single bullet.
    /// </summary>
    public override IEnumerable<(Template Template, float Count)> GetPrewarmCounts() =>
        m_BulletPrefab is null ? [] : [(m_BulletPrefab, Tuning.NumberOfBullets)];

    public override void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation) =>
        FireAtOnce(position, direction, orientation);

    /// <summary>Fires the whole fan.</summary>
    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        // Homing here turns the aim of the whole fan once, at the shot; the bullets do not chase
        // the target afterwards.
        if (Tuning.m_bHomingBullet && Target is { } target)
            direction = DirectionTo(target, position);
        for (int i = 0; i < Tuning.NumberOfBullets; i++)
        {
            // The bracket runs from -1 to 1, so three bullets with a spread of 10 get -10, 0 and
            // 10 degrees. A lone bullet is handled apart, since it would divide zero by zero.
            float angle =
                Tuning.NumberOfBullets == 1 ? 0 : Tuning.m_SpreadAmount * (2f * i / (Tuning.NumberOfBullets - 1) - 1);
            var bullet = SpawnBullet(position, orientation);
            bullet.m_EndAction = BulletExplosion;
            bullet.Run(Fly(bullet, position + Yaw(angle) * Scatter(direction) * Range));
        }
    }

    protected virtual IEnumerator<Wait> Fly(Bullet bullet, Vector3 endPoint)
    {
        float speed = Speed + HolderSpeed;
        bullet.Object.LookAt(endPoint);
        // The range is used up by distance flown, not by reaching the end point, and the last step
        // can overshoot it by part of a frame.
        for (float distanceLeft = Range; distanceLeft > 0; )
        {
            float step = speed * Clock.Delta;
            bullet.Move(bullet.Object.Forward * step);
            distanceLeft -= step;
            if (Tuning.m_bFollowTrack)
                BulletFollowTrack(bullet.Object);
            yield return Wait.Frame;
        }
        BulletExplosion(bullet);
        bullet.ReturnToPool();
        WeaponFeedback.Particle(Tuning.m_NoHitPreDespawnParticle, endPoint);
    }

    private void BulletExplosion(Bullet bullet)
    {
        float radius = m_Stats[PropertyStat.DamageRadius];
        // Without a radius the particle keeps its authored scale, while DamageArea harms nothing:
        // a scale of 2 gives 2 at radius 0 and 6 at radius 3.
        float scale = (radius > 0 ? radius : 1) * Tuning.m_ExplosionParticleScale;
        WeaponFeedback.Particle(Tuning.m_ExplosionParticle, bullet.Object.Position, bullet.Object.Rotation, scale);
        // Each bullet of the fan is the source of its own explosion, whichever was fired last.
        DamageArea(bullet.Object.Position, radius, bullet);
    }
}
