/*
 * Fires a volley of four bullets for each StartAbility call and, while spooling is on, loosens the
 * aim a little more each time. The extra spread lives in _addedVariance: StartAbility raises it,
 * FireBullet adds it to the tuned variance, and CoolDownOneStep lowers it again. The shooting
 * sound spans the whole burst rather than one volley, so m_PlayingAudio remembers whether it runs,
 * and both StopAbility and BreakAbility end it through Silence.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="TimeBasedBurstShot"/>.</summary>
public sealed record TimeBasedBurstShotTuning : SpoolingTuning
{
    public float m_MaximumVariance { get; init; }
    public float m_VarianceIncrement { get; init; }

    /// <summary>Seconds for which the cannon lasts.</summary>
    public float m_Lifetime { get; init; }
}

/// <summary>The hot-shot cannon: four barrels whose spread widens as they spool up.</summary>
[TunedBy(typeof(TimeBasedBurstShotTuning))]
public sealed class TimeBasedBurstShot : SpoolingAbility
{
    private const float BarrelReach = 1.35f;
    private const float LowerBarrelHeight = -0.2f;

    public new TimeBasedBurstShotTuning Tuning => (TimeBasedBurstShotTuning)base.Tuning;

    /// <summary>In the spawn point's space: the upper pair fires parallel, the lower pair converges.</summary>
    public static readonly IReadOnlyList<Vector3> HOTSHOTS_CANNON_BULLET_SPAWNPOINT_OFFSETS =
    [
        new(-1.2f, 0, BarrelReach),
        new(1.2f, 0, BarrelReach),
        new(-0.865f, LowerBarrelHeight, BarrelReach),
        new(0.865f, LowerBarrelHeight, BarrelReach),
    ];

    private float _addedVariance;
    private bool m_PlayingAudio;

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new(base.AdditionalStats) { [PropertyStat.EffectDuration] = Tuning.m_Lifetime };

    public override void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        CountShot();
        SpoolUp();
        // The extra spread grows by one increment a volley until it and the base reach the maximum
        // together. With a base of 2, a maximum of 6 and an increment of 1 it goes 1, 2, 3, 4 and
        // then stays at 4.
        if (Tuning.m_SpoolUp)
            _addedVariance = Scalar.Clamp(
                Tuning.m_MaximumVariance - Tuning.m_BulletVariance,
                0,
                _addedVariance + Tuning.m_VarianceIncrement
            );
        if (!m_PlayingAudio)
            PlayAudio(Tuning.m_ShootAudio, true);
        m_PlayingAudio = true;
        FireBullet(position, direction, orientation);
    }

    public override void StopAbility()
    {
        base.StopAbility();
        StartCoolingDown();
        Silence();
    }

    public override void BreakAbility(bool endOfRace)
    {
        base.BreakAbility(endOfRace);
        Silence();
    }

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        // Both lower barrels aim here, half the travel distance ahead and level with them, so
        // their paths cross at this point.
        var meetingPoint = position + Vector3.Up * LowerBarrelHeight + direction * (Tuning.m_BulletTravelDistance / 2);
        for (int barrel = HOTSHOTS_CANNON_BULLET_SPAWNPOINT_OFFSETS.Count - 1; barrel >= 0; barrel--)
        {
            var offset = HOTSHOTS_CANNON_BULLET_SPAWNPOINT_OFFSETS[barrel];
            var start = m_Controller.m_BulletSpawnPoint.ToWorldPoint(offset);
            var aim =
                Tuning.m_bHomingBullet && Target is { } target ? DirectionTo(target, start)
                : offset.Y < 0 ? (meetingPoint - start).Normalized
                : direction;
            var end = start + GetVarianceAngle(Tuning.m_BulletVariance + _addedVariance) * aim * Range;
            var bullet = SpawnRound(start, orientation);
            bullet.Run(BulletTravel(bullet, end, Speed + HolderSpeed, Range, false, 0));
        }
    }

    protected override bool CoolDownOneStep()
    {
        // The spread drops before the test below, which holds true until both the base and the
        // spread have finished. The base call stands first there so that it runs however much
        // spread is left.
        _addedVariance = MathF.Max(0, _addedVariance - Tuning.m_VarianceIncrement);
        return base.CoolDownOneStep() || _addedVariance > 0;
    }

    private void Silence()
    {
        if (m_PlayingAudio)
            StopAudio(Tuning.m_ShootAudio);
        m_PlayingAudio = false;
    }
}
