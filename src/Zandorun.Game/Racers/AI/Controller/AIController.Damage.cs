/*
 * Carries a rival from a hit to its return. TakeDamage lowers Health and pays the player, while
 * InstantKill empties it for a track volume. Die runs TriggerDeath, which shuts the racer down and
 * starts KillAndRespawn; that routine explodes it, spends a life and calls Revive. m_Dead stays
 * set throughout and keeps a second death from starting.
 */
using System.Numerics;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

// Taking hits, paying the player for them, dying and coming back.
public sealed partial class AIController
{
    // What this rival tells of itself, to its banner and to its arrow at the screen's edge.
    public readonly ActionEvent TakenDown = new();
    public readonly ActionEvent RanOutOfFuel = new();
    public readonly ActionEvent AimingAtPlayer = new();
    public readonly ActionEvent Hurt = new();
    public ParticleID m_ExplosionParticle = ParticleID.SmokeAndText;

    /// <summary>Seconds from the killing blow to the explosion.</summary>
    public float deathLength = 0.6f;

    /// <summary>Seconds from the explosion to the return.</summary>
    public float _respawnLength = 1f;

    /// <summary>
    /// Taken in TriggerDeath and used by Revive when no volume has named a place.
    /// </summary>
    private Vector3 deathPosition;

    /// <summary>Where a track volume wants it back.</summary>
    private (Vector3 Point, Quaternion Rotation)? m_RespawnPose;
    /// <summary>
    /// Must be set before Die runs, which reads it to leave out the generic death sound and then
    /// clears it for the next death.
    /// </summary>
    private bool m_EnvironmentalDeath;

    public float TakeDamage(IGiveDamage damageGiver)
    {
        // Spent health turns a hit away too, so one kill cannot be credited twice.
        if (m_NegateAllDamage || m_AbilityController.IsShufflerBoost_Shield_Active() || HasFinished || m_Health <= 0f)
            return m_DamageReaction;

        var damage = damageGiver.GetDamage();
        ReportIfLethal(damageGiver, damage);
        Health -= damage;
        Hurt.Invoke();
        if (damageGiver.SpecialEffects is { } effects)
        {
            foreach (var effect in effects)
                ApplySpecialEffects(effect, damageGiver, damageGiver.ToString()!);
        }
        if (damageGiver.PushForce)
            ApplyPushForce(damageGiver.GetCollider());
        // Comes after the loss of health, because Credit reads m_Health to tell a kill from a
        // wound.
        if (damageGiver.Attacker is PlayerController player)
            Credit(player, damageGiver.Ability, damage);
        return m_DamageReaction;
    }

    public override void InstantKill(
        Vector3 respawnPoint,
        Quaternion respawnRotation,
        AudioID killingAudio,
        string source
    )
    {
        // Stored even for a racer that is already dead: one that is shot and then falls into a
        // volume comes back at the volume's point, not where it died.
        m_RespawnPose = (respawnPoint, respawnRotation);
        if (m_Dead)
            return;
        if (killingAudio != AudioID.NONE)
            AudioManager.Instance.PlayGameplayAudioAtLocation(killingAudio, Object.Position);
        m_EnvironmentalDeath = true;
        Health = 0f;
    }

    public override void Die()
    {
        if (m_Dead)
            return;
        Log.Info($"AI {Object.Name}dead");
        m_FuelRushPickupIcon?.SetActive(false);
        m_HealthBar?.SetActive(false);
        m_AbilityController.BreakAbilities(endOfRace: false);
        TriggerDeath();
        if (!m_EnvironmentalDeath)
            AudioManager.Instance.PlayGameplayAudioAtLocation(AudioID.RACER_DEATH_GENERIC, Object.Position);
        m_EnvironmentalDeath = false;
    }

    /// <summary>Puts it back above the centre line, alive as it is.</summary>
    public void RespawnAI() => DropAt(OnSpline.Position, OnSpline.Rotation);

    private void DropAt(Vector3 point, Quaternion rotation) =>
        Object.SetPose(point + Vector3.Up * Constants.RespawnHeight, rotation);

    private void Credit(PlayerController player, Ability? weapon, float damage)
    {
        RaceEvents.Instance.PlayerHitRival.Invoke();
        if (weapon is not null)
            RaceManager.Instance?.IncrementPlayerDemage(damage, weapon.IsMainWeapon());
        // A kill returns early, so its boost points replace those for damage and are not added to
        // them.
        if (Scalar.Approximately(m_Health, 0f))
        {
            CreditKill(player, weapon, RaceManager.Instance!, RaceEvents.Instance);
            return;
        }
        player.AddBoostPoints(Constants.BoostPointsForDamagingRacer);
        if (weapon?.Tuning.m_AimDirection == AbilityDirection.BACKWARD)
            RaceEvents.Instance.PlayerHitRivalBackwards.Invoke();
    }

    private void CreditKill(PlayerController player, Ability? weapon, RaceManager race, RaceEvents tell)
    {
        if (race.m_RaceMode == eRaceMode.FuelRush)
        {
            race.AddFuel(Constants.LargeFuelPodAmount);
            tell.FuelPodCollected.Invoke(PodSize.Large, (m_HealthBar?.Object ?? Object).Position, true);
        }
        else if (race.m_RaceMode == eRaceMode.HotShots)
        {
            player.AddHotShotsPoints(Constants.HotShotsModeRacerKillScorePoints, Object);
        }
        player.KillCelebrationAnimation();
        player.AddBoostPoints(Constants.BoostPointsForKillingRacer);
        if (weapon?.m_AbilityID == eAbility.HotshotCannon)
            race.IncrementPlayer_HotshotCannonKills();

        // The death icon counts the kills that are not counted here, so that each counts once.
        var countsHere = weapon?.Tuning.m_AimDirection == AbilityDirection.FORWARD;
        // A kill without a weapon compares null with FORWARD, which is false, so it is left to the
        // listener to count.
        tell.RivalTakenDown.Invoke(this, !countsHere);
        if (countsHere)
        {
            race.IncrementPlayer_NumRacerKillsThisRace();
            tell.TakedownCounted.Invoke();
        }
        TakenDown.Invoke();
    }

    private void TriggerDeath()
    {
        // Set first, so that InstantKill and Die turn back from here on.
        m_Dead = m_StopShooting = true;
        deathPosition = Object.Position;
        ClearActiveEffectAndRemoveAttachables();
        m_StunCoroutine?.Stop();
        _VisualBoostCoroutine?.Stop();
        m_BoostParticles?.SetActive(false);
        _splineProjector.Enabled = false;
        StartRoutine(
            ParticleManager.Instance.RacerDeathParticleCoroutine(
                m_RacerDef.racerID,
                Object.Position,
                Object.Rotation,
                1,
                null
            )
        );
        animator?.SetBool(RacerAnimation.Dead, true);
        Object.Layer = Layers.NoInteractable;
        StartRoutine(KillAndRespawn());
    }

    /// <summary>
    /// With the default times the explosion comes at 0.6 seconds and the return at 1.6. The race
    /// may end during either wait, so it is checked after both.
    /// </summary>
    private IEnumerator<Wait> KillAndRespawn()
    {
        yield return Wait.Seconds(deathLength);
        if (!IsRaceInProgress)
            yield break;
        ParticleManager.Instance.PlayParticle(m_ExplosionParticle, Object.Position, Object.Rotation, 1);
        _mesh.Active = false;
        Stop();
        // Lives include the present one: 2 drops to 1 and the racer returns, 1 drops to 0 and it
        // stays down. Infinite respawns skip the countdown altogether.
        if (!m_InfiniteRespawns && --m_Lives < 1)
            yield break;
        animator?.SetBool(RacerAnimation.Dead, false);

        yield return Wait.Seconds(_respawnLength);
        if (!IsRaceInProgress || KnockedOut)
            yield break;
        Revive();
        yield return Wait.Frame;
        // Cleared one frame after Revive, so that Die still does nothing while the racer is being
        // set up again.
        m_Dead = false;
        ForgetBeingStuck();
    }

    private void Revive()
    {
        // The pattern matches only when a pose is stored. Otherwise the racer goes back to where
        // it died, without the lift that DropAt adds.
        if (m_RespawnPose is var (point, rotation))
            DropAt(point, rotation);
        else
            Object.Position = deathPosition;
        // Used once; if kept, it would also decide where the next ordinary death returns.
        m_RespawnPose = null;
        // Undoes what TriggerDeath and KillAndRespawn switched off, as the layer below does for
        // hits.
        _splineProjector.Enabled = _collider.Enabled = _mesh.Active = true;
        Object.Layer = Layers.Racer;
        ResumeAI();
        m_HealthBar?.SetActive(true);
        SetMaxHealth();
    }
}
