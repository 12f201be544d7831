using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Abilities;

/// <summary>A punch whose shock wave fills a box ahead of the racer. Charging makes the box larger and the blow harder.</summary>
public sealed class HitScanShotRectangle : HitscanAbility
{
    /// <summary>Seconds in which the wave's effect crosses the box, when it plays at its own speed.</summary>
    public const float WaveSeconds = 0.35f;

    /// <summary>The blow lands when the effect, at its simulation speed, is this far into its life.</summary>
    private const float BlowLandsAtEffectSeconds = 0.75f;

    private const float LongestWaitForPunch = 2;
    private const string ChargeLeft = "ShockWaveChargeL";
    private const string ChargeRight = "ShockWaveChargeR";
    private const string Punch = "ShockWave";
    private const string Cancel = "ShockWaveCancel";

    // At full charge.
    public float m_BoxWidth;
    public float m_BoxHeight;
    public float m_BoxDepth;

    // The shares of those, and of the damage, that an uncharged punch has.
    public float m_BaseDamageProportion;
    public float m_BaseBoxWidthProportion;
    public float m_BaseBoxHeightProportion;
    public float m_BaseBoxDepthProportion;

    public int m_NumberOfBullets = 1;
    public float m_TimeBetweenShots;
    public float m_ParticleScale = 1;
    public float DelayFromPunchAnimStartToDamageAndParticle;
    public LayerMask HitscanLayerMask = Layers.ShootableMask;

    private bool m_bLastPunchWasRightHand;
    private float? _secondsToCrossTheBox;

    public override float Damage
    {
        get => Charged(base.Damage, m_BaseDamageProportion);
        set => base.Damage = value;
    }

    private MovingAgent Puncher => m_Controller.m_MovingAgent;

    private bool IsPunchShowing =>
        Puncher is not Racer { animator: { } animator }
        || animator.IsIn("Armature|ShockWaveR", layer: 1)
        || animator.IsIn("Armature|ShockWaveL", layer: 2);

    public override bool FireOnStop() => HeldByPlayer;

    public override void CheckForErrors()
    {
        if (m_BoxWidth <= 0 || m_BoxHeight <= 0)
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
        foreach (string trigger in (ReadOnlySpan<string>)[ChargeRight, ChargeLeft, Punch])
            Puncher.TriggerAnimation(trigger, reset: true);
        Puncher.TriggerAnimation(Cancel);
        base.BreakAbility(endOfRace);
    }

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        var size = new Vector3(
            Charged(m_BoxWidth, m_BaseBoxWidthProportion),
            Charged(m_BoxHeight, m_BaseBoxHeightProportion),
            Charged(m_BoxDepth, m_BaseBoxDepthProportion)
        );
        ParticleManager.Instance.PlayParticleWithSpeedMod(
            m_NoHitPreDespawnParticle,
            m_Controller.Object,
            position,
            orientation,
            size.Z,
            m_ParticleScale
        );
        foreach (var collider in InBoxAhead(position, direction, orientation, size, HitscanLayerMask))
        {
            if (collider.Object.Find<ITakeDamage>() is not { } victim || IsOwn(victim))
                continue;
            if (size.Z > 0 && victim.GetAgent() is { } agent)
            {
                float delay = SecondsToCrossTheBox * Vector3.Distance(position, agent.Object.Position) / size.Z;
                agent.StartRoutine(ApplyDamageAndParticleAfterDelay(delay, victim));
            }
            else
            {
                victim.TakeDamage(this);
            }
        }
    }

    /// <summary>Seconds for the blow to cross the whole box, paced by the wave's effect when there is one.</summary>
    private float SecondsToCrossTheBox =>
        _secondsToCrossTheBox ??= ParticleManager
            .Instance.GetParticleSystemForID(m_NoHitPreDespawnParticle)
            ?.Build()
            .FindBelow<ParticleEmitter>()
            is { SpeedScale: > 0 } wave
            ? BlowLandsAtEffectSeconds / wave.SpeedScale
            : WaveSeconds;

    private float Charged(float full, float unchargedShare) =>
        Scalar.Lerp(full * unchargedShare, full, m_StoppedChargingProportionOfMaxDuration);

    private IEnumerator<Wait> Burst()
    {
        Puncher.TriggerAnimation(Punch);
        for (float waited = 0; !IsPunchShowing && waited < LongestWaitForPunch; waited += Clock.Delta)
            yield return Wait.Frame;
        yield return Wait.Seconds(DelayFromPunchAnimStartToDamageAndParticle);
        for (int punch = 0; punch < m_NumberOfBullets; punch++)
        {
            FireBullet(
                m_Controller.GetBulletSpawnPoint(),
                m_Controller.GetBulletSpawnDirection(true),
                m_Controller.Object.Rotation
            );
            yield return Wait.Seconds(m_TimeBetweenShots);
        }
    }

    private IEnumerator<Wait> ApplyDamageAndParticleAfterDelay(float delay, ITakeDamage victim)
    {
        yield return Wait.Seconds(delay);
        if (victim.GetAgent() is { } agent)
            WeaponFeedback.Particle(m_HitRacerParticle, agent.Object.Position, m_HitRacerParticleScale);
        if (victim.IsAlive())
            victim.TakeDamage(this);
    }
}
