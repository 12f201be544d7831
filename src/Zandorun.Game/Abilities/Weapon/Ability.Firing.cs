using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

public abstract partial class Ability
{
    /// <summary>The best target for this weapon, if any.</summary>
    protected Collider? Target => m_Controller.GetPriorityTarget(m_AbilityID, 0);

    protected float HolderSpeed => m_Controller.GetPlayerSpeed();

    /// <summary>Plays the shot's sound and muzzle flash. Variants go on to send their bullets.</summary>
    public virtual void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation) => PresentShot();

    /// <summary>Fires as the button goes down, for weapons that neither charge nor wait for the release.</summary>
    protected void FireAtOnce(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        SetBulletState(eBulletState.BULLET_HELD);
        CountShot();
        FireBullet(position, direction, orientation);
    }

    /// <summary>A random offset on the ground, of up to that length.</summary>
    public static Vector3 GetVarianceVector(float variance)
    {
        var point = World.Random.InCircle * variance;
        return new Vector3(point.X, 0, point.Y);
    }

    /// <summary>A random turn to the left or right, of up to that many degrees.</summary>
    public static Quaternion GetVarianceAngle(float variance) => Yaw(World.Random.Range(-variance, variance));

    protected static Quaternion Yaw(float degrees) => Quaternion.Around(Vector3.Up, degrees);

    protected static Vector3 DirectionTo(Collider target, Vector3 from) => (target.Bounds.Centre - from).Normalized;

    /// <summary>Fires from a point along the holder's aim of this moment.</summary>
    protected void FireFrom(Vector3 position) =>
        FireBullet(position, m_Controller.GetBulletSpawnDirection(true), m_Controller.GetAbilityOrientation(true));

    /// <summary>Straight at the target, for weapons that correct their aim and have one; otherwise null.</summary>
    protected Vector3? CorrectedAim(Vector3 from) =>
        Tuning.m_TargetingHorizMaxAngle > 0 && Target is { } target ? DirectionTo(target, from) : null;

    protected Vector3 Scatter(Vector3 direction) => GetVarianceAngle(Tuning.m_BulletVariance) * direction;

    protected Bullet SpawnBullet(Vector3 position, Quaternion orientation, SceneObject? parent = null) =>
        Arm(World.Pool.Spawn(m_BulletPrefab!, position, orientation, parent), Tuning.m_ImpactAudio);

    /// <summary>For bullets whose hits are heard in some other way.</summary>
    protected Bullet SpawnSilentBullet(Vector3 position, Quaternion orientation, SceneObject? parent = null) =>
        Arm(World.Pool.Spawn(m_BulletPrefab!, position, orientation, parent), AudioID.NONE);

    /// <summary>Gives a bullet fresh from the pool this weapon's damage and shooter.</summary>
    protected Bullet Arm(SceneObject spawned, AudioID impactAudio)
    {
        var bullet = spawned.Require<Bullet>();
        float health = m_Stats[PropertyStat.BulletHealth];
        bullet.Init(this, Damage, health, m_Controller.m_AbilityHolder, Tuning.m_HitRacerParticle, impactAudio);
        return bullet;
    }

    /// <summary>Sends a bullet after the target if the weapon homes and has one, and otherwise along the direction.</summary>
    protected void Launch(Bullet bullet, Vector3 direction, float minTossHeight = 0, float maxTossHeight = 0) =>
        Launch(bullet, new Flight(Tuning.m_bHomingBullet ? Target : null, direction, minTossHeight, maxTossHeight));

    protected void Launch(Bullet bullet, in Flight flight)
    {
        const float untargetedShareOfToss = 0.25f;
        float speed = HolderSpeed + flight.ExtraSpeed;
        if (flight.Target is { } target)
        {
            bullet.Run(BulletTravelHoming(bullet, target, speed, flight.FreesSlot, flight.MinToss, flight.MaxToss));
            return;
        }
        var end = bullet.Object.Position + Scatter(flight.Direction) * Range;
        float toss = Scalar.Lerp(flight.MinToss, flight.MaxToss, untargetedShareOfToss);
        bullet.Run(BulletTravel(bullet, end, Speed + speed, Range, flight.FreesSlot, toss));
    }

    /// <summary>Sends a bullet along a direction that is already aimed, to the end of the weapon's range.</summary>
    protected void LaunchStraight(Bullet bullet, Vector3 from, Vector3 direction) =>
        bullet.Run(BulletTravel(bullet, from + direction * Range, Speed + HolderSpeed, Range, false, 0));

    /// <summary>Deals a source's damage to everything within the radius, except the holder.</summary>
    protected void DamageArea(Vector3 centre, float radius, IGiveDamage source)
    {
        if (radius > 0)
            ZRUtility.AbilityExplosion(centre, radius, source, m_Controller.m_AbilityHolder, false);
    }

    /// <summary>The usual explosion: an effect scaled to the damage radius, and the damage. Nothing without a radius.</summary>
    protected void Explode(Bullet bullet, ParticleID particle, float scalePerUnit, AudioID sound = AudioID.NONE)
    {
        float radius = m_Stats[PropertyStat.DamageRadius];
        if (radius <= 0)
            return;
        WeaponFeedback.Sound(sound, bullet.Object.Position);
        WeaponFeedback.Particle(particle, bullet.Object.Position, bullet.Object.Rotation, radius * scalePerUnit);
        // The exploding bullet is the source, not the weapon's latest: that one may belong to another weapon by now.
        DamageArea(bullet.Object.Position, radius, bullet);
    }

    /// <summary>How one bullet is to fly: after a target or, without one, along a direction.</summary>
    protected readonly record struct Flight(Collider? Target, Vector3 Direction, float MinToss = 0, float MaxToss = 0)
    {
        public float ExtraSpeed { get; init; }

        /// <summary>The end of the flight takes the weapon off the pickup button.</summary>
        public bool FreesSlot { get; init; }
    }
}
