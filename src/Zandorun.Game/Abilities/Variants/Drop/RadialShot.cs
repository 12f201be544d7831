using System.Numerics;
using Zandorun.Engine.Pools;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="RadialShot"/>.</summary>
public sealed record RadialShotTuning : DropShotTuning
{
    public float m_TimeBetweenDamageTicks { get; init; } = 1;

    /// <summary>Seconds for which a ring's wake lasts.</summary>
    public float m_TrailLifetime { get; init; } = 2;
    public AudioID m_ShotDurationAudio { get; init; }
    public AudioID m_EndShotAudio { get; init; }
}

/// <summary>Rings that ride along with the racer for a while. They start at the press, whoever holds the weapon.</summary>
[TunedBy(typeof(RadialShotTuning))]
public sealed class RadialShot : DropShot
{
    public new RadialShotTuning Tuning => (RadialShotTuning)base.Tuning;

    private readonly Dictionary<ITakeDamage, float> m_DamageGroup = [];
    private Lease _latestRing;

    public override void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        StartBurst();
        m_RacerController?.ShowDropShotReticle = false;
        FreeSlotIfUsedUp();
    }

    public override void StopAbility() { }

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        Animate("BurnoutStart");
        var ring = (RadialBullet)SpawnSilentBullet(position, orientation, m_Controller.Object);
        ring.Object.LocalRotation = Quaternion.Identity;
        ring.DamageGroup = m_DamageGroup;
        ring.TimeBetweenDamageTicks = Tuning.m_TimeBetweenDamageTicks;
        _latestRing = new Lease(ring.Object);
        Deploy(ring, DespawnTimerRadialBullet(ring));
        PlayAudio(Tuning.m_ShotDurationAudio, ring.m_AudioSource, true);
    }

    public override void BreakAbility(bool endOfRace)
    {
        if (_latestRing.IsHeld)
        {
            _latestRing.Despawn();
            Animate("BurnoutEnd");
        }
        base.BreakAbility(endOfRace);
    }

    protected override IEnumerator<Wait> Burst()
    {
        // The rings of an earlier burst that are still out share the table, and start afresh with it.
        m_DamageGroup.Clear();
        yield return Wait.For(base.Burst());
        yield return Wait.Seconds(EffectSeconds);
        PlayAudio(Tuning.m_EndShotAudio, false);
    }

    private IEnumerator<Wait> DespawnTimerRadialBullet(Bullet ring)
    {
        yield return Wait.Seconds(EffectSeconds);
        Fizzle(ring);
        Animate("BurnoutEnd");
    }

    private void Animate(string trigger)
    {
        if (m_AbilityID == eAbility.Burnout)
            m_Controller.m_MovingAgent.TriggerAnimation(trigger);
    }
}
