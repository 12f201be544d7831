/*
 * Moves a podling about its spawn point until a hit or a racer kills it, then throws it as a
 * physics body. SpawnSetup resets it and picks its speed, and OnStep calls Wander while it lives
 * or KnockOverOthers once it is dying. Bullets, racers and other dying podlings all end in Death,
 * which runs once per life, gives the rewards and schedules the departure. The player and the
 * bullet flag stored there are handed on to the podlings it knocks over.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>A small creature that wanders on the road. A dead one is flung away, and knocks over those in its path.</summary>
public sealed class Podling : Spawnable, ITakeDamage, ITriggerEnter
{
    public const string RunState = "PodlingBounceRun";

    private const float FORCE_MULTIPLIER = 50f;
    private const float MOVE_BACK_WITHIN_WANDER_RADIUS_UNITS = 0.1f;
    private const float WalkingSpeed = 5f;
    private const float BlueSpeed = 8f;
    private const float TurnScatter = 10f;
    private const float Lift = 2.5f;
    private const float DyingSeconds = 1f;
    private const float BowlingReach = 1f;

    [Wired]
    public Collider m_TargetingCollider = null!;

    [Wired]
    public Body m_Body = null!;

    [Wired]
    public Animator m_Animator = null!;

    public float m_MaxHealth = 1f;

    /// <summary>
    /// Reused for each overlap query, which therefore reports at most six colliders per step.
    /// </summary>
    private readonly Collider[] m_Struck = new Collider[6];
    private PlayerController? m_DeathSource;
    private bool m_bDoingDeathPhysicsReaction;
    private Vector3 m_InitialSpawnPosition;
    private float m_WanderRadius;
    private float m_Speed;

    public float Health { get; private set; } = 1f;

    public bool KilledByBullet { get; private set; }

    public Collider GetCollider() => m_TargetingCollider;

    public float GetSpeed() => m_Speed;

    public MovingAgent? GetAgent() => null;

    /// <summary>
    /// The radius of 0 makes it stand still; it wanders only after SpawnSetup is called again with
    /// a larger one.
    /// </summary>
    public override void OnSpawn()
    {
        m_InitialSpawnPosition = Object.Position;
        SpawnSetup(0f, Object.Forward);
        ParticleManager.Instance.PlayParticle(ParticleID.SpawnPodlings, Object.Position, Object.Rotation, 1f);
    }

    public override void OnDespawn() =>
        ParticleManager.Instance.PlayParticle(ParticleID.DespawnPodlings, Object.Position, Object.Rotation, 1f);

    public void SpawnSetup(float wanderRadius, Vector3 initialForward)
    {
        (m_bDoingDeathPhysicsReaction, KilledByBullet, m_DeathSource) = (false, false, null);
        (Health, m_WanderRadius) = (m_MaxHealth, wanderRadius);
        // A radius below the pull-back margin means no walking, since TurnBack would otherwise
        // clamp to a negative length.
        m_Speed =
            wanderRadius < MOVE_BACK_WITHIN_WANDER_RADIUS_UNITS ? 0f
            : CurrentSpawner?.Spawnables == eSpawnables.BluePodling ? BlueSpeed
            : WalkingSpeed;
        ActivatePhysics(false);
        Object.Forward = initialForward.Flat;
        // A random starting point in the animation keeps a group from bouncing in step.
        m_Animator.Restart(RunState, World.VisualRandom.Range(0f, 0.99f));
    }

    /// <summary>Bullets fly on.</summary>
    public float TakeDamage(IGiveDamage damageGiver)
    {
        ParticleManager.Instance.PlayParticle(ParticleID.HitPodlings, Object.Position, Object.Rotation, 1f);
        // Health is tested first, so hits on a dead podling still show particles but do not reach
        // Death. A giver without a collider makes the podling its own source.
        if (Health > 0f && (Health = TrackHits.After(Health, damageGiver)) <= 0f)
            Death(
                damageGiver.GetCollider()?.Object ?? Object,
                damageGiver.Attacker as PlayerController,
                byBullet: true
            );
        return 0f;
    }

    /// <summary>
    /// Any racer kills it, but for one that is not the player the cast gives null, and Death then
    /// skips the rewards.
    /// </summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Find<Racer>() is { } racer)
            Death(other.Object, racer as PlayerController, byBullet: false);
    }

    public void Death(SceneObject source, PlayerController? player, bool byBullet)
    {
        if (m_bDoingDeathPhysicsReaction)
            return;
        (m_bDoingDeathPhysicsReaction, Health, m_DeathSource, KilledByBullet) = (
            true,
            0f,
            player,
            byBullet && player is not null
        );
        // Has to come before Ragdoll: a kinematic body does not respond to impulses, and this call
        // also zeroes the velocity.
        ActivatePhysics(true);
        Ragdoll(source);
        AudioManager.Instance.PlayGameplayAudioAtLocation(AudioID.PODLING_DEATH, Object.Position);
        if (player is not null && RaceManager.Instance is { } race)
        {
            player.Reward(
                Object,
                Constants.BoostPointsForKillingPodling,
                Constants.ChaseKillPodlingScorePoints,
                eComboItemType.Podling,
                byBullet
            );
            race.IncrementPlayer_NumPodlingKillsThisRace();
            if (race.m_RaceMode == eRaceMode.HotShots)
                player.AddHotShotsPoints(Constants.HotShotsModePodlingKillScorePoints, Object);
        }
        After(Wait.Seconds(DyingSeconds), () => Leave());
    }

    protected override void OnStep()
    {
        if (m_bDoingDeathPhysicsReaction)
            KnockOverOthers();
        else if (m_Speed > 0f)
            Wander();
    }

    /// <summary>
    /// Kinematic while alive, because Wander sets the position directly; dynamic once dead.
    /// </summary>
    private void ActivatePhysics(bool on) =>
        (m_Body.IsKinematic, m_Body.Velocity, m_Body.AngularVelocity) = (!on, Vector3.Zero, Vector3.Zero);

    private void Ragdoll(SceneObject source)
    {
        var launch = TrackHits.LaunchDirectionOf(source);
        // Uses the source's launch direction if it has one, otherwise the line from the source to
        // the podling.
        var away = (launch != Vector3.Zero ? launch : Object.Position - source.Position).Normalized;
        // Only the horizontal part of the push is kept, as Y is replaced: away (0.6, 0.8, 0)
        // becomes (30, 2.5, 0), or (30, 5, 0) one time in three.
        m_Body.AddForce(
            (away * FORCE_MULTIPLIER) with
            {
                Y = World.Random.Chance(1f / 3f) ? 2f * Lift : Lift,
            },
            ForceKind.Impulse
        );
        m_Body.AddTorque(World.Random.OnSphere * FORCE_MULTIPLIER, ForceKind.Impulse);
    }

    private void Wander()
    {
        var next = Object.Position + Object.Forward * (m_Speed * Clock.Step);
        // Height is left out, so slopes do not use up the wander radius.
        var offset = (next - m_InitialSpawnPosition).Flat;
        if (offset.Length() > m_WanderRadius)
            next = TurnBack(next, offset);
        Object.Position = next;
    }

    /// <summary>Out of line, so that the step made every frame compiles on its own and quickly.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private Vector3 TurnBack(Vector3 next, Vector3 offset)
    {
        // Faces the spawn point, give or take 10 degrees, so that it does not pace along one line.
        Object.Forward = Quaternion.Euler(0f, World.Random.Range(-TurnScatter, TurnScatter), 0f) * -offset;
        // Pulls the step back inside the edge: with a radius of 5 and an offset of 5.05, the
        // offset is cut to 4.9 and the position moves 0.15 inward. Height is unchanged because the
        // offset is flat.
        return next + (offset.ClampLength(m_WanderRadius - MOVE_BACK_WITHIN_WANDER_RADIUS_UNITS) - offset);
    }

    /// <summary>Those kills go to whoever started the chain.</summary>
    private void KnockOverOthers()
    {
        // Searches the podling's own layer. It may find itself, which does no harm because Death
        // returns at once for one already dying.
        var count = World.Physics.OverlapSphere(
            Object.Position,
            BowlingReach,
            m_Struck,
            LayerMask.Of(Object.Layer),
            hitTriggers: true
        );
        // This podling becomes the source, so the next is thrown by its motion or away from it,
        // and can knock over more in turn.
        foreach (var struck in m_Struck.AsSpan(0, count))
            struck.Object.Find<Podling>()?.Death(Object, m_DeathSource, KilledByBullet);
    }
}
