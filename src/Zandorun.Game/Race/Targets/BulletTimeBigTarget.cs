/*
 * A pooled ball that breaks once, by a bullet or by a racer running into it. Both paths lead to
 * Death, which rewards a player, swaps the ball for its small targets and starts Toss. Toss throws
 * those from the ball's middle to the places recorded in OnWake. OnSpawn undoes all this for the
 * next use, and the small targets then handle their own hits.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racing;

/// <summary>A ball that grants bullet time when it breaks, and tosses small targets onto the road.</summary>
public sealed class BulletTimeBigTarget : Spawnable, IStandingTarget, ITriggerEnter
{
    /// <summary>
    /// Extra height at the middle of the toss.
    /// </summary>
    private const float TOSS_HEIGHT = 8f;
    private const float TOSS_DURATION_TIME_SECS = 0.25f;
    private const float GroundReach = 30f;

    [Wired]
    public SceneObject m_BigTarget = null!,
        m_SmallTargetOrientingParent = null!;

    [Wired]
    public SphereCollider m_ColliderForTargeting = null!;

    public BulletTimeSmallTarget[] m_SmallTargets = [];
    public float m_LargeTargetBulletTimeRewardSecs = 5f;
    public bool m_bChangeCameraDuringBulletTime = true;
    public float m_MaxHealth = 1f;

    /// <summary>
    /// Offsets of the small targets as first laid out, matched to m_SmallTargets by index. They
    /// must be read before a toss moves the targets.
    /// </summary>
    private Vector3[] m_RestingPlaces = [];

    public float Health { get; private set; } = 1f;

    public override void OnSpawn()
    {
        Health = m_MaxHealth;
        // Restores health alone; Toss switches the targets themselves back on.
        Array.ForEach(m_SmallTargets, target => target.RestoreHealth());
        (m_SmallTargetOrientingParent.Active, m_BigTarget.Active, m_ColliderForTargeting.Enabled) = (false, true, true);
    }

    public override void OnDespawn() { }

    /// <summary>Bullets fly on.</summary>
    public float TakeDamage(IGiveDamage damageGiver)
    {
        // The first test keeps a broken ball from dying twice. An attacker that is not a
        // PlayerController breaks the ball too, but earns nothing.
        if (Health > 0f && (Health = TrackHits.After(Health, damageGiver)) <= 0f)
            Death(
                damageGiver.Attacker as PlayerController,
                byBullet: true,
                TrackHits.LaunchDirectionOf(damageGiver.GetCollider()?.Object)
            );
        return 0f;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (Health > 0f && other.Object.Find<Racer>() is { } racer)
            Death(racer as PlayerController, byBullet: false, racer.Mesh.Forward);
    }

    protected override void OnWake() =>
        m_RestingPlaces = Array.ConvertAll(m_SmallTargets, target => target.Object.LocalPosition);

    private void Death(PlayerController? player, bool byBullet, Vector3 smallTargetTossDirection)
    {
        // Serves as the place of the explosion and the start of the ray to the ground.
        var centre = m_ColliderForTargeting.Bounds.Centre;
        (Health, m_ColliderForTargeting.Enabled) = (0f, false);
        player?.Reward(
            Object,
            Constants.BoostPointsForKillingBulletTimeBigTarget,
            Constants.ChaseBulletTimeBigTargetScorePoints,
            eComboItemType.Target,
            byBullet
        );
        player
            ?.GetAbilityController()
            .AddBulletTime(m_LargeTargetBulletTimeRewardSecs, m_BigTarget, m_bChangeCameraDuringBulletTime);
        ParticleManager.Instance.PlayParticle(ParticleID.ExplosionNoCameraShake, centre, Object.Rotation, 1f);

        // Used as they are when there is no toss direction or no ground within reach: no turn and
        // no extra drop. Otherwise the layout is laid along the slope, facing the toss. With
        // ground 5 below the centre and a radius of 1, height is 4.
        var (rotation, height) = (Quaternion.Identity, 0f);
        if (
            smallTargetTossDirection != Vector3.Zero
            && World.Physics.CastRay(centre, Vector3.Down, out var hit, GroundReach, Constants.GroundLayer)
        )
            (rotation, height) = (
                Quaternion.LookAlong(smallTargetTossDirection.ProjectOnPlane(hit.Normal), hit.Normal),
                MathF.Max(0f, hit.Distance - m_ColliderForTargeting.Radius)
            );
        m_SmallTargetOrientingParent.Rotation = rotation;
        (m_BigTarget.Active, m_SmallTargetOrientingParent.Active) = (false, true);
        StartRoutine(Toss(height));
    }

    private IEnumerator<Wait> Toss(float height)
    {
        // A target shot last time switched itself off, so each is switched on again. Colliders
        // stay off for one frame while all of them sit at the parent's origin.
        foreach (var target in m_SmallTargets)
            (target.Object.Require<Collider>().Enabled, target.Object.Active) = (false, true);
        Place(0f);
        yield return Wait.Frame;
        foreach (var target in m_SmallTargets)
            target.Object.Require<Collider>().Enabled = true;
        yield return Wait.For(Tweens.Steps(TOSS_DURATION_TIME_SECS, Place, Ease.OutCubic));

        // Blends from the origin to the lowered resting place, with a sine arc on top. At t = 0.5
        // a target is halfway there plus 8 up; at t = 1 the arc is back to zero.
        void Place(float t)
        {
            for (var i = 0; i < m_SmallTargets.Length; i++)
                m_SmallTargets[i].Object.LocalPosition =
                    (m_RestingPlaces[i] + Vector3.Down * height) * t
                    + Vector3.Up * (MathF.Sin(t * MathF.PI) * TOSS_HEIGHT);
        }
    }
}
