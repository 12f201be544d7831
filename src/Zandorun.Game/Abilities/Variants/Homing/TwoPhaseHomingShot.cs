using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="TwoPhaseHomingShot"/>.</summary>
public sealed record TwoPhaseHomingShotTuning : WeaponTuning
{
    public float m_ExplosionRadius { get; init; }

    /// <summary>Seconds after which a stuck mine goes off by itself.</summary>
    public float m_ExpirationTime { get; init; }
    public ParticleID m_ExplosionParticle { get; init; }
    public float m_MinTossHeight { get; init; } = 2;
    public float m_MaxTossHeight { get; init; } = 10;
}

/// <summary>The magnet mine: the first use throws it at a racer, and the second, or its timer, sets it off.</summary>
[TunedBy(typeof(TwoPhaseHomingShotTuning))]
public sealed class TwoPhaseHomingShot : FireOnReleaseAbility
{
    private static readonly Colour DetonateColour = new(1, 0.25f, 0.25f);

    public new TwoPhaseHomingShotTuning Tuning => (TwoPhaseHomingShotTuning)base.Tuning;

    private AbilitySpecificPhases m_Phase = AbilitySpecificPhases.PendingPickup_OrFiredInAir;
    private Racer? m_VictimRacer;
    private Routine? m_Routine;

    public enum AbilitySpecificPhases
    {
        PendingPickup_OrFiredInAir = -1,
        PickedUpReadyToFireOnButtonPress = 1,
        AttachedReadyToDetonate = 2,
    }

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new() { [PropertyStat.DamageRadius] = Tuning.m_ExplosionRadius };

    /// <summary>The explosion's source. The mine itself is back in the pool by then, or in another racer's hands.</summary>
    private DamageInflictor DamageInflictor => new(Damage, this, false, null, m_Controller.m_AbilityHolder);

    public override void OnAbilityReadyToUse() => m_Phase = AbilitySpecificPhases.PickedUpReadyToFireOnButtonPress;

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        var mine = SpawnBullet(position, orientation);
        mine.m_EndAction = ended => BulletExplosion(ended.Object);
        Launch(
            mine,
            new Flight(Target, direction, Tuning.m_MinTossHeight, Tuning.m_MaxTossHeight) { FreesSlot = true }
        );
    }

    public void SetPhase2_AttachedReadyToDetonate(Racer racer)
    {
        m_Phase = AbilitySpecificPhases.AttachedReadyToDetonate;
        m_VictimRacer = racer;
        m_Controller.RestartRoutine(ref m_Routine, ExpirationTimer());
        PlayAudio(AudioID.VODUVE_MAGNETMINE_ATTACH, racer.AbilityAudioSource, false);
        // A rival's last shot takes the pickup off its button, and the mine must be back there to be set off.
        if (!HeldByPlayer && m_RacerController?.m_ActivePickupAbility == this)
            m_RacerController.SetPickupAbilityEquipState(
                AbilityController.ePickupAbilityEquipState.EQUIPPED_READY_TO_FIRE
            );
        if (IsOnPickupButton)
            Tell?.Weapons.PickupStateChanged.Invoke(true, World.Strings.Get("UI_DETONATE"), DetonateColour);
    }

    /// <summary>A mine that is still in hand is kept; one that is stuck goes off, if its victim still carries it.</summary>
    public override void BreakAbility(bool endOfRace)
    {
        if (m_Phase != AbilitySpecificPhases.PickedUpReadyToFireOnButtonPress)
            TriggerDetonation();
    }

    protected override void AbilityLogic()
    {
        if (m_Phase == AbilitySpecificPhases.AttachedReadyToDetonate)
            TriggerDetonation();
        else if (m_Phase == AbilitySpecificPhases.PickedUpReadyToFireOnButtonPress)
            Throw();
        SetMainAbilityReticle();
    }

    private void Throw()
    {
        m_Phase = AbilitySpecificPhases.PendingPickup_OrFiredInAir;
        CountShot();
        FireFrom(m_Controller.GetBulletSpawnPoint());
        m_RacerController?.UpdateActivePickupAbilityAmmoText();
        Tell?.Weapons.PickupStateChanged.Invoke(false, World.Strings.Get("UI_ENROUTE"), Colour.White);
    }

    private IEnumerator<Wait> ExpirationTimer()
    {
        yield return Wait.Seconds(Tuning.m_ExpirationTime);
        if (m_Phase == AbilitySpecificPhases.AttachedReadyToDetonate)
            AbilityLogic();
    }

    private void TriggerDetonation()
    {
        // The blast can kill the victim, whose death breaks this weapon, so the use must be over before it.
        var victim = m_VictimRacer.IfExists();
        m_VictimRacer = null;
        m_Phase = AbilitySpecificPhases.PendingPickup_OrFiredInAir;
        m_Routine?.Stop();
        ForceRemoveAbilityFromButton();
        if (victim?.TriggerDetonation(this, Holder) == true)
            BulletExplosion(victim.Object);
    }

    private void BulletExplosion(SceneObject location)
    {
        float radius = m_Stats[PropertyStat.DamageRadius];
        if (radius <= 0)
            return;
        WeaponFeedback.Particle(Tuning.m_ExplosionParticle, location.Position, location.Rotation, radius);
        WeaponFeedback.Sound(AudioID.VODUVE_MAGNETMINE_EXPLODE, location.Position);
        DamageArea(location.Position, radius, DamageInflictor);
    }
}
