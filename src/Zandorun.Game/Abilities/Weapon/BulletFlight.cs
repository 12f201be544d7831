using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>A weapon's bullets from the pool to their end: how they fly, straight or tossed, after a target and hugging the ground, and how they explode.</summary>
internal sealed class BulletFlight(Ability weapon) : WeaponConcern(weapon)
{
    private const float HomingArrivalDistance = 0.15f;
    private const float HomingLeastTravelSquared = 0.1f;
    private const int FramesRidingOnTarget = 10;
    private const float GroundAlignDegreesPerSecond = 90;

    private float Range => m_Weapon.m_Stats[PropertyStat.BulletTravelDistance];

    private float Speed => m_Weapon.m_Stats[PropertyStat.BulletSpeed];

    /// <summary>The frame's time for bullets, which keep their real speed in the player's bullet time.</summary>
    private float TravelDelta => Clock.Delta * (m_RacerController?.GetInverseTimeScale_ForPlayerAimAndBullets() ?? 1);

    public Bullet SpawnBullet(Vector3 position, Quaternion orientation, SceneObject? parent = null) =>
        Arm(World.Pool.Spawn(m_Weapon.m_BulletPrefab!, position, orientation, parent), Tuning.m_ImpactAudio);

    /// <summary>For bullets whose hits are heard in some other way.</summary>
    public Bullet SpawnSilentBullet(Vector3 position, Quaternion orientation, SceneObject? parent = null) =>
        Arm(World.Pool.Spawn(m_Weapon.m_BulletPrefab!, position, orientation, parent), AudioID.NONE);

    /// <summary>Gives a bullet fresh from the pool this weapon's damage and shooter.</summary>
    public Bullet Arm(SceneObject spawned, AudioID impactAudio)
    {
        var bullet = spawned.Require<Bullet>();
        float health = m_Weapon.m_Stats[PropertyStat.BulletHealth];
        bullet.Init(
            m_Weapon,
            m_Weapon.Damage,
            health,
            m_Controller.m_AbilityHolder,
            Tuning.m_HitRacerParticle,
            impactAudio
        );
        return bullet;
    }

    public void Launch(Bullet bullet, in Flight flight)
    {
        const float untargetedShareOfToss = 0.25f;
        float speed = m_Controller.GetPlayerSpeed() + flight.ExtraSpeed;
        if (flight.Target is { } target)
        {
            bullet.Run(
                m_Weapon.BulletTravelHoming(bullet, target, speed, flight.FreesSlot, flight.MinToss, flight.MaxToss)
            );
            return;
        }
        var end = bullet.Object.Position + Ability.GetVarianceAngle(Tuning.m_BulletVariance) * flight.Direction * Range;
        float toss = Scalar.Lerp(flight.MinToss, flight.MaxToss, untargetedShareOfToss);
        bullet.Run(m_Weapon.BulletTravel(bullet, end, Speed + speed, Range, flight.FreesSlot, toss));
    }

    /// <summary>Sends a bullet along a direction that is already aimed, to the end of the weapon's range.</summary>
    public void LaunchStraight(Bullet bullet, Vector3 from, Vector3 direction) =>
        bullet.Run(
            m_Weapon.BulletTravel(
                bullet,
                from + direction * Range,
                Speed + m_Controller.GetPlayerSpeed(),
                Range,
                false,
                0
            )
        );

    /// <summary>Deals a source's damage to everything within the radius, except the holder.</summary>
    public void DamageArea(Vector3 centre, float radius, IGiveDamage source)
    {
        if (radius > 0)
            ZRUtility.AbilityExplosion(centre, radius, source, m_Controller.m_AbilityHolder, false);
    }

    /// <summary>The usual explosion: an effect scaled to the damage radius, and the damage. Nothing without a radius.</summary>
    public void Explode(Bullet bullet, ParticleID particle, float scalePerUnit, AudioID sound = AudioID.NONE)
    {
        float radius = m_Weapon.m_Stats[PropertyStat.DamageRadius];
        if (radius <= 0)
            return;
        WeaponFeedback.Sound(sound, bullet.Object.Position);
        WeaponFeedback.Particle(particle, bullet.Object.Position, bullet.Object.Rotation, radius * scalePerUnit);
        // The exploding bullet is the source, not the weapon's latest: that one may belong to another weapon by now.
        DamageArea(bullet.Object.Position, radius, bullet);
    }

    /// <summary>Flies straight at a point until the distance is used up, over an arc when it is tossed.</summary>
    public IEnumerator<Wait> BulletTravel(
        Bullet bullet,
        Vector3 targetPosition,
        float relativeSpeed,
        float distanceRemaining,
        bool forceAbilityButtonEmptyAtEnd,
        float tossHeight
    )
    {
        var body = bullet.Object;
        body.LookAt(targetPosition);
        float distance = distanceRemaining;
        float startY = body.Position.Y;
        float endY = startY + body.Forward.Y * distance;
        while (distanceRemaining > 0 && bullet.IsAlive())
        {
            float step = relativeSpeed * TravelDelta;
            var move = body.Forward * step;
            if (tossHeight > 0)
            {
                float progress = 1 - distanceRemaining / distance;
                move.Y = TossedHeight(startY, endY, progress, progress, tossHeight) - body.Position.Y;
            }
            bullet.Move(move);
            distanceRemaining -= step;
            if (Tuning.m_bFollowTrack)
                BulletFollowTrack(body);
            yield return Wait.Frame;
        }
        EndTravel(bullet, forceAbilityButtonEmptyAtEnd);
    }

    /// <summary>Chases a target. Once that is reached, dead or gone, the bullet flies on straight.</summary>
    public IEnumerator<Wait> BulletTravelHoming(
        Bullet bullet,
        Collider target,
        float playerSpeed,
        bool forceAbilityButtonEmptyAtEnd,
        float minTossHeight,
        float maxTossHeight
    )
    {
        var body = bullet.Object;
        var victim = target.Object.Find<ITakeDamage>();
        var centre = target.Bounds.Centre;
        float distanceRemaining = Range;
        float speed = Speed + playerSpeed;
        var toss = HomingToss.Plan(body.Position, centre, Range, minTossHeight, maxTossHeight);
        while (distanceRemaining > 0 && bullet.IsAlive())
        {
            if (target.Exists())
                centre = target.Bounds.Centre;
            float step = speed * TravelDelta;
            bool arrived = HomeOn(bullet, centre, step, toss);
            if (arrived || !IsWorthChasing(target, victim))
            {
                yield return Wait.For(RideThenFlyOn(bullet, target, victim, speed, distanceRemaining));
                yield break;
            }
            distanceRemaining -= step;
            if (Tuning.m_bFollowTrack)
                BulletFollowTrack(body);
            if (Tuning.m_bFaceDirectionOfTravel)
                body.LookAt(centre);
            yield return Wait.Frame;
        }
        EndTravel(bullet, forceAbilityButtonEmptyAtEnd);
    }

    /// <summary>One frame of hugging the ground: towards the follow height, and levelling with the slope.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void BulletFollowTrack(SceneObject projectile)
    {
        float delta = TravelDelta;
        float reach = Tuning.m_FollowHeight + MathF.Abs(Tuning.m_dropSpeed);
        if (!World.Physics.CastRay(projectile.Position, -projectile.Up, out var ground, reach, Layers.GroundMask))
        {
            projectile.Position += Vector3.Down * (delta * Tuning.m_dropSpeed);
            return;
        }
        projectile.Position -=
            projectile.Up * Scalar.MoveTowards(0, ground.Distance - Tuning.m_FollowHeight, delta * Tuning.m_dropSpeed);
        var level = Quaternion.LookAlong(projectile.Forward.ProjectOnPlane(ground.Normal), ground.Normal);
        projectile.Rotation = Quaternion.RotateTowards(projectile.Rotation, level, GroundAlignDegreesPerSecond * delta);
    }

    /// <summary>Ends a bullet that hit nothing.</summary>
    public void Fizzle(Bullet bullet)
    {
        WeaponFeedback.Particle(Tuning.m_NoHitPreDespawnParticle, bullet.Object.Position);
        bullet.ReturnToPool();
    }

    private static bool IsWorthChasing(Collider target, ITakeDamage? victim) =>
        target.Exists() && target.Object.IsActiveInHierarchy && victim?.IsAlive() != false;

    private static float TossedHeight(float startY, float endY, float progress, float arc, float height) =>
        Scalar.Lerp(startY, endY, progress) + MathF.Sin(arc * MathF.PI) * height;

    /// <summary>Takes one step towards the centre, and tells whether the bullet is there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool HomeOn(Bullet bullet, Vector3 centre, float step, in HomingToss toss)
    {
        var position = bullet.Object.Position;
        var move = centre - position;
        float gap = move.Length();
        bool reaches = gap <= MathF.Max(step, HomingArrivalDistance);
        if (!reaches)
        {
            move *= step / gap;
            if (toss.Height > 0)
            {
                float progress = 1 - Scalar.Clamp01(gap * gap / toss.DistanceSquared);
                float arc = 1 - MathF.Sqrt(1 - progress * progress);
                move.Y = TossedHeight(toss.StartY, centre.Y, progress, arc, toss.Height) - position.Y;
            }
        }
        bullet.Move(move);
        return reaches && bullet.m_TotalMovementForPodlingLaunchDirection.LengthSquared() > HomingLeastTravelSquared;
    }

    // Contacts are only found in fixed steps, so a bullet stays on its target for a few frames to be sure of one.
    private IEnumerator<Wait> RideThenFlyOn(
        Bullet bullet,
        Collider target,
        ITakeDamage? victim,
        float speed,
        float distance
    )
    {
        for (int frame = 0; frame < FramesRidingOnTarget && IsWorthChasing(target, victim); frame++)
        {
            if (frame > 0)
                bullet.Object.Position = target.Object.Position;
            yield return Wait.Frame;
        }
        var end = bullet.Object.Position + bullet.m_TotalMovementForPodlingLaunchDirection.Normalized * distance;
        yield return Wait.For(m_Weapon.BulletTravel(bullet, end, speed, distance, false, 0));
    }

    private void EndTravel(Bullet bullet, bool freeSlot)
    {
        Fizzle(bullet);
        if (freeSlot)
            m_Weapon.ForceRemoveAbilityFromButton();
        else
            m_Weapon.SetBulletState(eBulletState.BULLET_DESTROYED);
    }

    /// <summary>The arc of a homing throw, which is the higher the further its target is.</summary>
    private readonly record struct HomingToss(float StartY, float DistanceSquared, float Height)
    {
        public static HomingToss Plan(Vector3 start, Vector3 target, float range, float lowest, float highest)
        {
            float squared = Vector3.DistanceSquared(start, target);
            return new(start.Y, squared, Scalar.Lerp(MathF.Min(lowest, highest), highest, squared / (range * range)));
        }
    }
}
