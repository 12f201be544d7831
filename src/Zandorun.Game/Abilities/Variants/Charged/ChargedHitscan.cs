using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="ChargedHitscan"/>.</summary>
public sealed record ChargedHitscanTuning : ChargeableTuning
{
    /// <summary>Seconds for which the beam is seen.</summary>
    public float ChargeBulletLifetime { get; init; } = 1;

    /// <summary>The height of the box in which a target is sought.</summary>
    public float ScaleY { get; init; } = 0.5f;
    public float m_TargetCorrectionAngle { get; init; } = 15;
    public float m_MaxBulletTravelDistance { get; init; }
    public float m_DamageIncrement { get; init; }
    public LayerMask TargetsMask { get; init; } = Layers.ShootableMask | Layers.WallMask | Layers.ObstacleMask;
}

/// <summary>A beam that snaps to the nearest racer ahead, and hurts everything on the way by how long it was charged.</summary>
[TunedBy(typeof(ChargedHitscanTuning))]
public sealed class ChargedHitscan : HitscanAbility
{
    private const float WidestAimDegrees = 15;
    private const int MostOnLine = 16;

    public new ChargedHitscanTuning Tuning => (ChargedHitscanTuning)base.Tuning;

    private Routine? ChargingLaserRoutine;

    /// <summary>The base damage once for each level charged, and a share of it for the level begun.</summary>
    public override float Damage =>
        (m_StoppedChargingProportionOfMaxDuration + CurrentChargeLevel) * m_OriginalStats[PropertyStat.Damage];

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new(base.AdditionalStats) { [PropertyStat.DamageIncrement] = Tuning.m_DamageIncrement };

    private float hitscanWidth =>
        MathF.Tan(Tuning.m_TargetCorrectionAngle * Scalar.DegToRad) * Tuning.m_MaxBulletTravelDistance * 2;

    public override void StartChargingAbility()
    {
        base.StartChargingAbility();
        m_Controller.RestartRoutine(ref ChargingLaserRoutine, ChargeShot());
    }

    public override void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        CountOrHoldShot();
        if (Tuning.m_AutoCharge && !HeldByPlayer)
            m_NumberOfShots++;
    }

    public override void BreakAbility(bool endOfRace)
    {
        if (Tuning.m_AutoCharge && !endOfRace)
            return;
        // Broken off, it fires nothing: its routine would take the charge's end for a release.
        ChargingLaserRoutine?.Stop();
        Holder.SetChargingParticles(false, this);
        StopAbility();
        base.BreakAbility(endOfRace);
    }

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        if (ChooseTarget(position, direction, orientation) is { } target && DamageLine(position, target - position))
            orientation = Quaternion.LookAlong(target - position);
        var beam = (ChargeableBullet)SpawnBullet(position, orientation);
        beam.Run(ShowBeam(beam));
    }

    private IEnumerator<Wait> ChargeShot()
    {
        Holder.SetChargingParticles(true, this);
        while (IsCharging())
            yield return Wait.Frame;
        Holder.SetChargingParticles(false, this);
        FireFrom(m_Controller.GetBulletSpawnPoint());
    }

    /// <summary>The nearest racer close to the aim or, failing that, the nearest blast barrel.</summary>
    private Vector3? ChooseTarget(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        Vector3? racer = null;
        Vector3? barrel = null;
        float nearest = float.MaxValue;
        var size = new Vector3(hitscanWidth, Tuning.ScaleY, Tuning.m_MaxBulletTravelDistance);
        foreach (var collider in InBoxAhead(position, direction, orientation, size, Tuning.TargetsMask))
        {
            if (
                collider.Object.Find<ITakeDamage>() is not { } receiver
                || receiver is not (Racer or BlastBarrel)
                || IsOwn(receiver)
            )
                continue;
            var place = receiver is Racer ? collider.Object.Position : receiver.GetWorldPosition();
            float distance = Vector3.DistanceSquared(place, position);
            if (distance >= nearest || Vector3.Angle(direction, place - position) > WidestAimDegrees)
                continue;
            nearest = distance;
            (receiver is Racer ? ref racer : ref barrel) = place;
        }
        return racer ?? barrel;
    }

    /// <summary>Hurts everything up to the first thing that takes no damage, and tells whether there was anything.</summary>
    private bool DamageLine(Vector3 position, Vector3 direction)
    {
        var hits = new RayHit[MostOnLine];
        int count = World.Physics.CastRayAll(
            position,
            direction,
            hits,
            Tuning.m_MaxBulletTravelDistance,
            Tuning.TargetsMask,
            hitTriggers: true
        );
        bool hurtAny = false;
        foreach (var hit in hits.AsSpan(0, count))
        {
            if (hit.Collider.Object.Find<ITakeDamage>() is not { } receiver)
                break;
            // The holder's own collider or shield, where the line starts, never stops the beam.
            if (IsOwn(receiver))
                continue;
            WeaponFeedback.Particle(Tuning.m_HitRacerParticle, hit.Point, Tuning.m_HitRacerParticleScale);
            receiver.TakeDamage(this);
            hurtAny = true;
        }
        return hurtAny;
    }

    private IEnumerator<Wait> ShowBeam(ChargeableBullet beam)
    {
        var end = beam.Object.Position + beam.Object.Forward * Tuning.m_MaxBulletTravelDistance;
        yield return Wait.Seconds(Tuning.ChargeBulletLifetime);
        beam.Reset();
        beam.ReturnToPool();
        WeaponFeedback.Particle(Tuning.m_NoHitPreDespawnParticle, end);
    }
}
