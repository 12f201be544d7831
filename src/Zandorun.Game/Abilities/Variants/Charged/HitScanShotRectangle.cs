/*
 * Strikes everything in a box ahead of the puncher, with a delay that grows with distance so that
 * the blow seems to travel. StartChargingAbility winds up one hand, then StartAbility counts the
 * shot and starts Burst, which waits for the punch animation and calls FireBullet for each punch.
 * FireBullet sizes the box, plays the wave and hands each victim that has an agent to
 * ApplyDamageAndParticleAfterDelay. Box and Damage both go through Charged, so they grow with the
 * same stored charge proportion.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="HitScanShotRectangle"/>.</summary>
public sealed record HitScanShotRectangleTuning : ChargeableTuning
{
    // At full charge.
    public float m_BoxWidth { get; init; }
    public float m_BoxHeight { get; init; }
    /// <summary>
    /// May be 0: FireBullet then hits at once instead of dividing by the depth.
    /// </summary>
    public float m_BoxDepth { get; init; }

    // The shares of those, and of the damage, that an uncharged punch has.
    public float m_BaseDamageProportion { get; init; }
    public float m_BaseBoxWidthProportion { get; init; }
    public float m_BaseBoxHeightProportion { get; init; }
    public float m_BaseBoxDepthProportion { get; init; }
    public int m_NumberOfBullets { get; init; } = 1;
    public float m_TimeBetweenShots { get; init; }
    public float m_ParticleScale { get; init; } = 1;
    public float DelayFromPunchAnimStartToDamageAndParticle { get; init; }
    public LayerMask HitscanLayerMask { get; init; } = Layers.ShootableMask;
}

/// <summary>A punch whose shock wave fills a box ahead of the racer. Charging makes the box larger and the blow harder.</summary>
[TunedBy(typeof(HitScanShotRectangleTuning))]
public sealed class HitScanShotRectangle : HitscanAbility
{
    public new HitScanShotRectangleTuning Tuning => (HitScanShotRectangleTuning)base.Tuning;

    /// <summary>Seconds in which the wave's effect crosses the box, when it plays at its own speed.</summary>
    public const float WaveSeconds = 0.35f;

    /// <summary>The blow lands when the effect, at its simulation speed, is this far into its life.</summary>
    private const float BlowLandsAtEffectSeconds = 0.75f;

    /// <summary>
    /// After this many seconds Burst punches anyway, so an animation that never shows can't hold
    /// the blow back for good.
    /// </summary>
    private const float LongestWaitForPunch = 2;
    private const string ChargeLeft = "ShockWaveChargeL";
    private const string ChargeRight = "ShockWaveChargeR";
    private const string Punch = "ShockWave";
    private const string Cancel = "ShockWaveCancel";

    /// <summary>
    /// Flipped at each charge and kept between them, so the hands alternate. It starts false, which
    /// makes the first punch a right one.
    /// </summary>
    private bool m_bLastPunchWasRightHand;
    /// <summary>
    /// Null until the first delayed hit asks for it, then kept, so the effect is looked up once. A
    /// speed scale of 2 gives 0.75 / 2 = 0.375 seconds; no effect, or a scale of 0, gives
    /// WaveSeconds.
    /// </summary>
    private float? _secondsToCrossTheBox;

    public override float Damage => Charged(base.Damage, Tuning.m_BaseDamageProportion);

    private MovingAgent Puncher => m_Controller.m_MovingAgent;

    /// <summary>
    /// Also true for a puncher that is no racer or has no animator, as there is no clip to wait
    /// for.
    /// </summary>
    private bool IsPunchShowing =>
        Puncher is not Racer { animator: { } animator }
        || animator.IsIn("Armature|ShockWaveR", layer: 1)
        || animator.IsIn("Armature|ShockWaveL", layer: 2);

    public override bool FireOnStop() => HeldByPlayer;

    public override void CheckForErrors()
    {
        // Only reports, and corrects nothing.
        if (Tuning.m_BoxWidth <= 0 || Tuning.m_BoxHeight <= 0)
            ZRUtility.LogError($"The lengths of the Box can't be 0 nor negative, please check: {Name}");
    }

    public override void StartChargingAbility()
    {
        base.StartChargingAbility();
        Puncher.TriggerAnimation(m_bLastPunchWasRightHand ? ChargeLeft : ChargeRight);
        m_bLastPunchWasRightHand = !m_bLastPunchWasRightHand;
    }

    public override void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        CountShot();
        m_Controller.StartRoutine(Burst());
    }

    public override void BreakAbility(bool endOfRace)
    {
        // Cleared before the cancel, so that a trigger still pending can't start a charge or punch
        // after it.
        foreach (string trigger in (ReadOnlySpan<string>)[ChargeRight, ChargeLeft, Punch])
            Puncher.TriggerAnimation(trigger, reset: true);
        Puncher.TriggerAnimation(Cancel);
        base.BreakAbility(endOfRace);
    }

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        var size = new Vector3(
            Charged(Tuning.m_BoxWidth, Tuning.m_BaseBoxWidthProportion),
            Charged(Tuning.m_BoxHeight, Tuning.m_BaseBoxHeightProportion),
            Charged(Tuning.m_BoxDepth, Tuning.m_BaseBoxDepthProportion)
        );
        ParticleManager.Instance.PlayParticleWithSpeedMod(
            Tuning.m_NoHitPreDespawnParticle,
            m_Controller.Object,
            position,
            orientation,
            size.Z,
            Tuning.m_ParticleScale
        );
        // The span looks into a buffer of 32 colliders that the next InBoxAhead call on this
        // weapon overwrites, so it must be used up before another search.
        foreach (var collider in InBoxAhead(position, direction, orientation, size, Tuning.HitscanLayerMask))
        {
            if (collider.Object.Find<ITakeDamage>() is not { } victim || IsOwn(victim))
                continue;
            if (size.Z > 0 && victim.GetAgent() is { } agent)
            {
                // With 0.35 seconds to cross a depth of 20, an agent 10 away is hit after 0.175
                // seconds.
                float delay = SecondsToCrossTheBox * Vector3.Distance(position, agent.Object.Position) / size.Z;
                // Runs on the victim's agent, not on the puncher.
                agent.StartRoutine(ApplyDamageAndParticleAfterDelay(delay, victim));
            }
            else
            {
                // Reached with no depth to cross or no agent to run the delay, and shows no hit
                // particle.
                victim.TakeDamage(this);
            }
        }
    }

    /// <summary>Seconds for the blow to cross the whole box, paced by the wave's effect when there is one.</summary>
    private float SecondsToCrossTheBox =>
        _secondsToCrossTheBox ??= ParticleManager
            .Instance.GetParticleSystemForID(Tuning.m_NoHitPreDespawnParticle)
            ?.Build()
            .FindBelow<ParticleEmitter>()
            is { SpeedScale: > 0 } wave
            ? BlowLandsAtEffectSeconds / wave.SpeedScale
            : WaveSeconds;

    /// <summary>
    /// A full width of 8 with a share of 0.25 gives 2 uncharged, 5 at half charge and 8 at full
    /// charge.
    /// </summary>
    private float Charged(float full, float unchargedShare) =>
        Scalar.Lerp(full * unchargedShare, full, m_StoppedChargingProportionOfMaxDuration);

    private IEnumerator<Wait> Burst()
    {
        Puncher.TriggerAnimation(Punch);
        for (float waited = 0; !IsPunchShowing && waited < LongestWaitForPunch; waited += Clock.Delta)
            yield return Wait.Frame;
        yield return Wait.Seconds(Tuning.DelayFromPunchAnimStartToDamageAndParticle);
        for (int punch = 0; punch < Tuning.m_NumberOfBullets; punch++)
        {
            // Position, direction and rotation are read anew for each punch, so a series follows a
            // moving puncher.
            FireBullet(
                m_Controller.GetBulletSpawnPoint(),
                m_Controller.GetBulletSpawnDirection(true),
                m_Controller.Object.Rotation
            );
            yield return Wait.Seconds(Tuning.m_TimeBetweenShots);
        }
    }

    private IEnumerator<Wait> ApplyDamageAndParticleAfterDelay(float delay, ITakeDamage victim)
    {
        yield return Wait.Seconds(delay);
        // Asked again, since the agent may have gone during the delay.
        if (victim.GetAgent() is { } agent)
            WeaponFeedback.Particle(Tuning.m_HitRacerParticle, agent.Object.Position, Tuning.m_HitRacerParticleScale);
        // The victim may have died during the delay, and then takes no damage, though the particle
        // still shows.
        if (victim.IsAlive())
            victim.TakeDamage(this);
    }
}
