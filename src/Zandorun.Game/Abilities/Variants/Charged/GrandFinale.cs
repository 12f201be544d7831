/*
 * Gathers racers as locks while the weapon charges and turns them into a volley of homing
 * fireworks at the release. StartChargingAbility opens a new m_Targets and switches the lock-on
 * on, AddRacerTarget appends to that list, and StopChargingAbility takes it, lets TopUp fill it
 * and starts GrandFinaleLogicCR. That routine goes through the volley one entry at a time and
 * gives each bullet its own Fly routine: a climb, a jump out of sight, then Chase for a live
 * target or Stray without one.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="GrandFinale"/>.</summary>
public sealed record GrandFinaleTuning : ChargeableTuning
{
    private const int MostBullets = 12;

    public int NumberOfBullets
    {
        get;
        // A 0 becomes 1 and a 20 becomes 12. The initial 3 goes straight to the field, past this
        // clamp, so it must lie in the range by itself.
        init => field = Math.Clamp(value, 1, MostBullets);
    } = 3;

    /// <summary>The box ahead of the racer from which missing locks are made up.</summary>
    public Vector3 m_RangeBoxSize { get; init; }
    public LayerMask TargetsMask { get; init; } = Layers.RacerMask;
    public AudioID m_TargetingAudio { get; init; }
}

/// <summary>Locks on to racers while it charges, then sends up a firework for each lock that drops on its racer.</summary>
[TunedBy(typeof(GrandFinaleTuning))]
public sealed class GrandFinale : ChargeableAbility
{
    /// <summary>
    /// Keeps the near face of the search box this far from the spawn point: with a depth of 40 the
    /// centre lies at 23 and the box spans 3 to 43.
    /// </summary>
    private const float SearchBoxGap = 3;
    private const float LauncherOffset = 0.3f;
    private const float SecondsBetweenLaunches = 0.2f;
    private const float ClimbDistance = 10;
    private const float OutOfSightHeight = 100;
    private const float SecondsOutOfSight = 0.5f;
    private const float DropHeight = 10;
    private const float ShortestChaseSeconds = 1;
    private const float ChaseTurnRadiansPerSecond = 5;
    private const float StrayScatter = 4;
    private const float GroundSearchDistance = 30;

    public new GrandFinaleTuning Tuning => (GrandFinaleTuning)base.Tuning;

    private List<Racer> m_Targets = [];

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new(base.AdditionalStats) { [PropertyStat.NumberOfBullets] = Tuning.NumberOfBullets };

    /// <summary>
    /// Read from the stats and not from the tuning, so a changed stat moves the lock-on, the top-up
    /// and the ammo text together. The cast drops a fraction: 4.7 gives 4.
    /// </summary>
    private int BulletCount => (int)m_Stats[PropertyStat.NumberOfBullets];

    /// <summary>The fireworks that have no target yet.</summary>
    public override int GetAbilityAmmoText() => OutOfAmmo() ? 0 : BulletCount - m_Targets.Count;

    public override void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation) => CountOrHoldShot();

    public override void StartChargingAbility()
    {
        base.StartChargingAbility();
        SetAbilityReticle();
        // A new list instead of a cleared one, because an earlier volley may still be stepping
        // through the old list between launches, and changing a list during its foreach throws.
        m_Targets = [];
        m_RacerController!.EnableMultiTargetLockOn(true, this, BulletCount);
    }

    public override void AddRacerTarget(Racer racer)
    {
        // The ammo text is worked out from this list's count, so the lock must be in before the
        // text is refreshed below.
        m_Targets.Add(racer);
        PlayAudio(Tuning.m_TargetingAudio, false);
        m_RacerController!.UpdateActivePickupAbilityAmmoText();
    }

    public override void StopChargingAbility()
    {
        // Taken before the base call, so the volley keeps its locks even if m_Targets is given a
        // new list in the meantime.
        var volley = m_Targets;
        base.StopChargingAbility();
        TopUp(volley);
        foreach (int side in (ReadOnlySpan<int>)[1, -1])
            ParticleManager.Instance.PlayParticle(
                ParticleID.GrandFinaleEmission,
                Launcher(side),
                Quaternion.Identity,
                Holder.Object,
                1
            );
        // The orientation is fixed at the release, while the launcher's position is asked for anew
        // at each shot.
        m_Controller.StartRoutine(GrandFinaleLogicCR(volley, m_Controller.GetAbilityOrientation(true)));
    }

    public override void BreakAbility(bool endOfRace)
    {
        StopAbility();
        base.BreakAbility(endOfRace);
    }

    protected override void AbandonCharge()
    {
        base.AbandonCharge();
        m_Targets = [];
        m_RacerController!.EnableMultiTargetLockOn(false, this, 1);
    }

    /// <summary>
    /// Exists comes first, so that nothing more is read from a racer that is gone.
    /// </summary>
    private static bool IsLive(Racer target) => target.Exists() && !target.Dead && target.Object.IsActiveInHierarchy;

    private Vector3 Launcher(int side) => m_Controller.GetBulletSpawnPoint() + new Vector3(side, 1, 0) * LauncherOffset;

    /// <summary>Shares the fireworks that are left among the racers in the box ahead, in turn.</summary>
    private void TopUp(List<Racer> volley)
    {
        var found = new Collider[AbilityController.MAX_TARGETING_TARGETS];
        var centre =
            m_Controller.GetBulletSpawnPoint()
            + m_Controller.GetBulletSpawnDirection(true) * (Tuning.m_RangeBoxSize.Z / 2 + SearchBoxGap);
        int count = World.Physics.OverlapBox(
            centre,
            Tuning.m_RangeBoxSize / 2,
            m_Controller.GetAbilityOrientation(true),
            found,
            Tuning.TargetsMask
        );
        // Take leaves out the unfilled end of the array, and OfType drops colliders that belong to
        // no racer.
        var rivals = found
            .Take(count)
            .Select(collider => collider.Object.Find<Racer>())
            .OfType<Racer>()
            .Where(racer => racer != Holder)
            .ToList();
        // With 6 fireworks, 2 locks and rivals A, B and C, this adds A, B, C, A. Racers already
        // locked can come up again. Without rivals the volley stays short, and the count check
        // also keeps the remainder from dividing by zero.
        for (int turn = 0; rivals.Count > 0 && volley.Count < BulletCount; turn++)
            volley.Add(rivals[turn % rivals.Count]);
    }

    private IEnumerator<Wait> GrandFinaleLogicCR(List<Racer> volley, Quaternion orientation)
    {
        int side = -1;
        foreach (var target in volley)
        {
            PresentShot();
            // Checked at the launch, since a target may have died while earlier fireworks went up.
            // Its turn still takes its sound, side and pause, but sends no bullet.
            if (IsLive(target))
            {
                var bullet = SpawnBullet(Launcher(side), orientation);
                bullet.Run(Fly(bullet, target));
            }
            side = -side;
            yield return Wait.Seconds(SecondsBetweenLaunches);
        }
    }

    private IEnumerator<Wait> Fly(Bullet bullet, Racer target)
    {
        bullet.Object.Forward = Vector3.Up + Holder.Object.Forward;
        yield return Wait.For(FlyStraight(bullet, ClimbDistance));
        Teleport(bullet, bullet.Object.Position + Vector3.Up * OutOfSightHeight);
        yield return Wait.Seconds(SecondsOutOfSight);
        // Decided only now, after the climb and the wait, so a target lost on the way up turns the
        // firework into a stray.
        yield return Wait.For(IsLive(target) ? Chase(bullet, target) : Stray(bullet));
        WeaponFeedback.Particle(Tuning.m_HitRacerParticle, bullet.Object.Position);
        bullet.ReturnToPool();
    }

    // A moved trigger is swept along its way, so it is switched off for a jump that must hit nothing.
    private static void Teleport(Bullet bullet, Vector3 position)
    {
        var collider = bullet.GetCollider();
        collider?.Enabled = false;
        bullet.Object.Position = position;
        collider?.Enabled = true;
    }

    private IEnumerator<Wait> FlyStraight(Bullet bullet, float distance)
    {
        // Moves in whole frame steps, so it can run past the distance: at 3 a frame, a distance of
        // 10 takes four moves and covers 12.
        for (; distance > 0; distance -= Speed * Clock.Delta)
        {
            bullet.Move(bullet.Object.Forward * (Speed * Clock.Delta));
            yield return Wait.Frame;
        }
    }

    /// <summary>Ends with the hit, unless the target dies or leaves the race first.</summary>
    private IEnumerator<Wait> Chase(Bullet bullet, Racer target)
    {
        var body = bullet.Object;
        Teleport(bullet, target.Object.Position + Vector3.Up * DropHeight + GetVarianceVector(1));
        body.LookAt(target.Object.Position);
        // The && binds before the ||, so the first second runs whatever becomes of the target.
        // After that the chase lasts only while the target is live and its collider is running.
        for (
            float seconds = 0;
            seconds < ShortestChaseSeconds || IsLive(target) && target.Collider.IsRunning;
            seconds += Clock.Delta
        )
        {
            var way = target.Object.Position - body.Position;
            body.Forward = Vector3.RotateTowards(
                body.Forward,
                way,
                ChaseTurnRadiansPerSecond * Scalar.RadToDeg * Clock.Delta
            );
            // The step follows the straight way to the target, not the turned facing. The clamp
            // keeps it from overshooting: with a limit of 1.2 and 0.5 to go, it moves 0.5.
            bullet.Move(way.ClampLength(Speed * Clock.Delta));
            yield return Wait.Frame;
        }
    }

    /// <summary>Without a target, the firework comes down on the road ahead.</summary>
    private IEnumerator<Wait> Stray(Bullet bullet)
    {
        // This method is no iterator: the jump and the ray cast run as soon as Fly calls it, and
        // only the fall is spread over frames.
        var ahead = Holder.Object.Position + Holder.Object.Forward * Tuning.m_RangeBoxSize.Z;
        Teleport(bullet, ahead + Vector3.Up * DropHeight + GetVarianceVector(StrayScatter));
        bullet.Object.Forward = Vector3.Down;
        bool hasGround = World.Physics.CastRay(
            bullet.Object.Position,
            Vector3.Down,
            out var ground,
            GroundSearchDistance,
            Layers.GroundMask
        );
        // Ground found 12 below gives a fall of 12. If the ray finds none, the firework falls by
        // the height it was raised.
        return FlyStraight(bullet, hasGround ? ground.Distance : DropHeight);
    }
}
