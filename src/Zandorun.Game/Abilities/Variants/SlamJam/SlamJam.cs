/*
 * Turns the racer into a projectile. Stopping the charge fixes the blast damage in
 * m_SlamJamDamage, StartAbility only holds the shot and shows the reticle, and StopAbility starts
 * the leap. From there RacerJumpTravelThenBlast moves the racer along an arc frame by frame, with
 * physics and collider off, to the place ChooseLanding picked, then sets off the blast and undoes
 * the freeze. A carrier bullet travels with the racer and is also the source of the blast.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="SlamJam"/>.</summary>
public sealed record SlamJamTuning : ChargeableTuning
{
    /// <summary>
    /// Used as a share from 0 to 1 of the way from take-off to landing, where 0.5 is halfway.
    /// </summary>
    public float m_PivotPointPercent { get; init; }

    /// <summary>For short leaps. Longer ones are flatter.</summary>
    public float m_PivotPointHeight { get; init; }

    /// <summary>Added to the damage at full charge.</summary>
    public float m_DamageIncrement { get; init; }
    public float m_ExplosionRadius { get; init; }
    public ParticleID m_ExplosionParticle { get; init; }
    public float m_ExplosionParticleScale { get; init; } = 1;
}

/// <summary>The racer itself is the projectile: it charges, leaps onto its target or down the road, and slams down.</summary>
[TunedBy(typeof(SlamJamTuning))]
public sealed partial class SlamJam : ChargeableAbility
{
    public const string ChargeEffectName = "SlamJamChargeEffect";
    public const string RadiusMarkerName = "DamageRadiusObj";

    public new SlamJamTuning Tuning => (SlamJamTuning)base.Tuning;

    private const string Charging = "SlamJamCharging";
    private const string Leaping = "SlamJam";
    private const string GroundPound = "SlamJam_GroundPound";
    private const string Cancel = "SlamJamCancel";
    private const float CarrierHealth = 10000;
    private const float GroundPoundLeadSeconds = 0.25f;
    private const float ParticleLeadSeconds = 0.1f;
    private const float ShortLeap = 10;
    private const float LongLeapPivotHeight = 4;

    /// <summary>
    /// Set when the charge stops and read only when the racer lands, so it has to outlast the whole
    /// leap.
    /// </summary>
    private float m_SlamJamDamage;

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new(base.AdditionalStats) { [PropertyStat.DamageIncrement] = Tuning.m_DamageIncrement };

    public override void Init(
        AbilitySystem? controller,
        AbilityDefinition? abilityDef,
        int abilityLevel,
        bool bInitAbilityStats,
        StatsModifier? activePowerSkinModifier
    )
    {
        base.Init(controller, abilityDef, abilityLevel, bInitAbilityStats, null);
        if (m_RacerController is null)
            World.Log.Error(
                $"An Agent that is not a Racer is equipped with SlamJam and there is no logic other than Racers, please check: {controller?.Object.Name}"
            );
        else if (m_BulletPrefab is null)
            ZRUtility.LogError($"Ability {Name} is missing a Bullet prefab. Please fix.");
    }

    public override bool FireOnStop() => HeldByPlayer;

    public override void StartChargingAbility()
    {
        base.StartChargingAbility();
        Holder.TriggerAnimation(Charging);
        Show3dWorldChargeEffects(true);
    }

    public override void StopChargingAbility()
    {
        base.StopChargingAbility();
        // With a damage of 20, an increment of 30 and a half charge this gives 35. The share is
        // read after the base call, which ends the charge.
        m_SlamJamDamage = Damage + m_Stats[PropertyStat.DamageIncrement] * m_StoppedChargingProportionOfMaxDuration;
    }

    public override void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        SetBulletState(eBulletState.BULLET_HELD);
        SetAbilityReticle();
    }

    /// <summary>The leap. A bullet rides along, to hurt and push whatever the racer flies through.</summary>
    public override void StopAbility()
    {
        CountShot();
        var carrier = SpawnSilentBullet(Holder.Object.Position, Holder.Object.Rotation, Holder.Object);
        // In flight the carrier does the plain damage. The charged amount replaces it only for the
        // blast.
        carrier.Init(
            this,
            Damage,
            CarrierHealth,
            m_Controller.m_AbilityHolder,
            Tuning.m_HitRacerParticle,
            AudioID.NONE
        );
        carrier.AddPushForceToRigidBodies();
        base.StopAbility();
        Holder.TriggerAnimation(Leaping);
        (Holder as PlayerController)?.SwitchToJumpAttackCamera();
        // On the holder rather than the bullet, so that nothing can end the leap with the racer still frozen.
        m_Controller.StartRoutine(RacerJumpTravelThenBlast(carrier, ChooseLanding()));
    }

    /// <summary>A leap that is under way goes on, and only the end of the race cancels a charge.</summary>
    public override void BreakAbility(bool endOfRace)
    {
        // Only a leap is undone: a racer that has just died keeps its collider off.
        if (Holder.PlayerBody.IsKinematic)
            Freeze(false);
        if (!endOfRace || !IsCharging())
            return;
        (Holder as PlayerController)?.SwitchBackToABehindCamera();
        // Triggers still waiting are cleared before the cancel is sent, so that none of them plays
        // after it.
        foreach (string trigger in (ReadOnlySpan<string>)[Charging, Leaping, GroundPound])
            Holder.TriggerAnimation(trigger, reset: true);
        Holder.TriggerAnimation(Cancel);
        Show3dWorldChargeEffects(false);
        base.BreakAbility(true);
    }

    private void Show3dWorldChargeEffects(bool bShow) =>
        Holder.Object.FindDescendant(ChargeEffectName)?.SetActive(bShow);

    /// <summary>
    /// The kinematic flag also tells BreakAbility that a leap is under way, so the two settings
    /// must change together.
    /// </summary>
    private void Freeze(bool frozen)
    {
        Holder.PlayerBody.IsKinematic = frozen;
        Holder.Collider.Enabled = !frozen;
    }

    private IEnumerator<Wait> RacerJumpTravelThenBlast(Bullet carrier, Landing landing)
    {
        var racer = Holder.Object;
        var takeOffRotation = racer.Rotation;
        var arc = PlanArc(racer.Position, landing.Point);
        var target = landing.Target;
        // The flight takes the same time however far the landing is: with a range of 40 and a
        // speed of 20, a leap of 12 also lasts 2 seconds.
        float duration = Range / Speed;
        bool cancelled = false;
        Freeze(true);
        for (float elapsed = 0; elapsed < duration; )
        {
            yield return Wait.Frame;
            // Death sticks for the rest of the leap: the racer still completes its arc and is
            // released, but no blast follows.
            cancelled |= Holder.Dead;
            float secondsLeftBefore = duration - elapsed;
            elapsed = MathF.Min(elapsed + Clock.Delta, duration);
            // True only on the frame in which the time left passes the mark. With a mark of 0.25,
            // going from 0.26 to 0.24 counts, and the next frame, starting at 0.24, does not.
            bool Reached(float secondsLeft) => secondsLeftBefore > secondsLeft && duration - elapsed <= secondsLeft;

            if (Reached(GroundPoundLeadSeconds))
                PlayGroundPound();
            // A target that dies or disappears is dropped for good, and the arc keeps the last end
            // point it had.
            target = target.IfExists() is { Dead: false } ? target : null;
            // Only the end follows the target; the start and the pivot stay as planned.
            if (target is not null)
                arc = arc with { End = PointBehind(target) };
            float progress = elapsed / duration;
            racer.SetPose(arc.At(progress), Quaternion.SlerpClamped(takeOffRotation, landing.Rotation, progress));
            // The effect starts slightly before the landing and is centred on the target itself,
            // while the blast is centred on the end of the arc, a little behind it.
            if (!cancelled && Reached(ParticleLeadSeconds))
                PlayLandingEffect(target?.Object.Position ?? arc.End, landing.Rotation);
        }
        if (!cancelled)
            DetonateExplosion(carrier, arc.End);
        // From here on the clean-up runs for a cancelled leap too, or the racer would stay frozen
        // and the carrier would not go back to its pool.
        Show3dWorldChargeEffects(false);
        Freeze(false);
        (Holder as PlayerController)?.SwitchBackToABehindCamera();
        carrier.ReturnToPool();
        SetBulletState(eBulletState.BULLET_DESTROYED);
    }

    private Arc PlanArc(Vector3 start, Vector3 end)
    {
        // Leaps of 10 use the tuned height and leaps of full range use 4. With a range of 40 and a
        // tuned height of 8, a leap of 25 is halfway between and gets 6.
        float length = Scalar.InverseLerp(ShortLeap, Range, Vector3.Distance(start, end));
        float height = Scalar.Lerp(Tuning.m_PivotPointHeight, LongLeapPivotHeight, length);
        return new Arc(start, Vector3.LerpClamped(start, end, Tuning.m_PivotPointPercent) + Vector3.Up * height, end);
    }

    private void PlayGroundPound()
    {
        // The jump, fall and stumble states are cleared first so that they don't compete with the
        // pound.
        Holder.animator?.SetBool(RacerAnimation.Falling, false);
        Holder.animator?.SetBool(RacerAnimation.Jumping, false);
        Holder.TriggerAnimation(RacerAnimation.Stumble, reset: true);
        Holder.TriggerAnimation(GroundPound);
    }

    private void PlayLandingEffect(Vector3 position, Quaternion rotation)
    {
        var played = new ParticleObjectReturner();
        ParticleManager.Instance.PlayParticle(
            Tuning.m_ExplosionParticle,
            position,
            rotation,
            Tuning.m_ExplosionParticleScale * Tuning.m_ExplosionRadius,
            played
        );
        // The marker is sized to the blast radius so that it shows the area that is hit. Nothing
        // happens if no particle was played or it has no marker.
        played.particleObject?.FindDescendant(RadiusMarkerName)?.LocalScale = new Vector3(Tuning.m_ExplosionRadius);
    }

    private void DetonateExplosion(Bullet carrier, Vector3 position)
    {
        // The damage has to be set before DamageArea, which is handed this bullet as the source of
        // the hit.
        carrier.Damage = m_SlamJamDamage;
        DamageArea(position, Tuning.m_ExplosionRadius, carrier);
        PlayAudio(Tuning.m_ImpactAudio, false);
    }
}
