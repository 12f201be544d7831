/*
 * Lays a trail of pieces that share one record of whom they have hurt. Burst starts the loop
 * sound, empties that record and then waits on DropEach for as many pieces as the TrailSize stat
 * asks. FireBullet gives each piece the same dictionary along with the tick length, so the pieces
 * can hold back damage together rather than each by itself.
 */
using System.Numerics;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="TrailShot"/>.</summary>
public sealed record TrailShotTuning : DroppedTuning
{
    public int m_TrailSize { get; init; }
    public float m_TimeBetweenDamageTicks { get; init; } = 1;
    public AudioID m_TrailLoopAudio { get; init; }
}

/// <summary>Lays a trail of burning pieces, which between them hurt a racer only once a tick.</summary>
[TunedBy(typeof(TrailShotTuning))]
public sealed class TrailShot : DroppedAbility
{
    public new TrailShotTuning Tuning => (TrailShotTuning)base.Tuning;

    private readonly Dictionary<ITakeDamage, float> m_DamageGroup = [];

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new(base.AdditionalStats) { [PropertyStat.TrailSize] = Tuning.m_TrailSize };

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        var piece = (TrailBullet)SpawnSilentBullet(position, Quaternion.Identity);
        piece.DamageGroup = m_DamageGroup;
        piece.TimeBetweenDamageTicks = Tuning.m_TimeBetweenDamageTicks;
        Deploy(piece, DespawnTimer(piece));
    }

    protected override IEnumerator<Wait> Burst()
    {
        PlayAudio(Tuning.m_TrailLoopAudio, true);
        // Must come before the first drop, or entries of an earlier burst would count against this
        // one.
        m_DamageGroup.Clear();
        yield return Wait.For(DropEach(PropertyStat.TrailSize));
        // Reached only when the last piece is down, so the loop spans the laying of the trail and
        // not its burning.
        StopAudio(Tuning.m_TrailLoopAudio);
    }
}
