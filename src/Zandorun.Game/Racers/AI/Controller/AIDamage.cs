/*
 * Takes a rival through being hit, dying and returning to the track. TakeDamage lowers the health
 * first and then calls Credit, which tells a hit from a kill by the health that is left. Death has
 * two stages: TriggerDeath shuts the racer down at once, then the KillAndRespawn routine waits,
 * explodes it, takes a life and revives it. m_Dead stays true through both stages and turns away a
 * second death. InstantKill leaves a pose in m_RespawnPose, which Revive prefers to the spot where
 * the racer died.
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

/// <summary>Taking hits, paying the player for them, dying and coming back.</summary>
internal sealed class AIDamage(AIController npc) : AIConcern(npc)
{
    public ParticleID m_ExplosionParticle = ParticleID.SmokeAndText;

    /// <summary>Seconds from the killing blow to the explosion.</summary>
    private float deathLength = 0.6f;

    /// <summary>Seconds from the explosion to the return.</summary>
    private float _respawnLength = 1f;

    /// <summary>
    /// Stored as death begins, and used by Revive when no volume has given a pose.
    /// </summary>
    private Vector3 deathPosition;

    /// <summary>Where a track volume wants it back.</summary>
    private (Vector3 Point, Quaternion Rotation)? m_RespawnPose;
    /// <summary>
    /// Set by InstantKill and cleared by Die, so it silences the generic death sound for one death
    /// only.
    /// </summary>
    private bool m_EnvironmentalDeath;

    public float TakeDamage(IGiveDamage damageGiver)
    {
        // A refused hit costs no health and pays nobody, though the caller still gets the damage
        // reaction. The health test keeps a later hit on a racer at 0 from being credited as a
        // second kill.
        if (
            m_Npc.m_NegateAllDamage
            || m_Npc.m_AbilityController.IsShufflerBoost_Shield_Active()
            || m_Npc.HasFinished
            || m_Npc.m_Health <= 0f
        )
            return m_Npc.m_DamageReaction;

        var damage = damageGiver.GetDamage();
        // Called before the subtraction, while the racer still has the health it had before this
        // hit.
        m_Npc.ReportIfLethal(damageGiver, damage);
        m_Npc.Health -= damage;
        m_Npc.Hurt.Invoke();
        if (damageGiver.SpecialEffects is { } effects)
        {
            foreach (var effect in effects)
                m_Npc.ApplySpecialEffects(effect, damageGiver, damageGiver.ToString()!);
        }
        if (damageGiver.PushForce)
            m_Npc.m_Pushes.ApplyPushForce(damageGiver.GetCollider());
        if (damageGiver.Attacker is PlayerController player)
            Credit(player, damageGiver.Ability, damage);
        return m_Npc.m_DamageReaction;
    }

    public void InstantKill(Vector3 respawnPoint, Quaternion respawnRotation, AudioID killingAudio, string source)
    {
        // Stored even when the racer is already dead, so one that touches a volume while waiting
        // to respawn still comes back at that volume's pose.
        m_RespawnPose = (respawnPoint, respawnRotation);
        if (m_Npc.m_Dead)
            return;
        if (killingAudio != AudioID.NONE)
            AudioManager.Instance.PlayGameplayAudioAtLocation(killingAudio, Object.Position);
        // Must be set before the health drops, so that the death that follows finds it.
        m_EnvironmentalDeath = true;
        m_Npc.Health = 0f;
    }

    public void Die()
    {
        if (m_Npc.m_Dead)
            return;
        Log.Info($"AI {Object.Name}dead");
        m_Npc.m_FuelRushPickupIcon?.SetActive(false);
        m_Npc.m_HealthBar?.SetActive(false);
        m_Npc.m_AbilityController.BreakAbilities(endOfRace: false);
        TriggerDeath();
        if (!m_EnvironmentalDeath)
            AudioManager.Instance.PlayGameplayAudioAtLocation(AudioID.RACER_DEATH_GENERIC, Object.Position);
        m_EnvironmentalDeath = false;
    }

    /// <summary>Puts it back above the centre line, alive as it is.</summary>
    public void RespawnAI() => DropAt(m_Npc.OnSpline.Position, m_Npc.OnSpline.Rotation);

    public void DropAt(Vector3 point, Quaternion rotation) =>
        Object.SetPose(point + Vector3.Up * Constants.RespawnHeight, rotation);

    public void Credit(PlayerController player, Ability? weapon, float damage)
    {
        RaceEvents.Instance.PlayerHitRival.Invoke();
        if (weapon is not null)
            RaceManager.Instance?.IncrementPlayerDemage(damage, weapon.IsMainWeapon());
        // The damage is already subtracted, so about 0 means this hit was the killing one. The
        // early return keeps a kill from also paying the points for a plain hit.
        if (Scalar.Approximately(m_Npc.m_Health, 0f))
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
            tell.FuelPodCollected.Invoke(PodSize.Large, (m_Npc.m_HealthBar?.Object ?? Object).Position, true);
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
        // A null weapon does not compare equal to FORWARD, so such a kill sends true here and is
        // left out of the count below.
        tell.RivalTakenDown.Invoke(m_Npc, !countsHere);
        if (countsHere)
        {
            race.IncrementPlayer_NumRacerKillsThisRace();
            tell.TakedownCounted.Invoke();
        }
        m_Npc.TakenDown.Invoke();
    }

    private void TriggerDeath()
    {
        m_Npc.m_Dead = m_Npc.m_Shooting.m_StopShooting = true;
        deathPosition = Object.Position;
        m_Npc.ClearActiveEffectAndRemoveAttachables();
        // A stun left running would call ResumeAI when its time is up and set the dead racer
        // moving along the spline again.
        m_Npc.m_StunCoroutine?.Stop();
        // Stopping the routine skips its own switching off of the particles, so the next line does
        // that by hand.
        m_Npc.m_Pace._VisualBoostCoroutine?.Stop();
        m_Npc.m_BoostParticles?.SetActive(false);
        m_Npc._splineProjector.Enabled = false;
        StartRoutine(
            ParticleManager.Instance.RacerDeathParticleCoroutine(
                m_Npc.m_RacerDef.racerID,
                Object.Position,
                Object.Rotation,
                1,
                null
            )
        );
        m_Npc.animator?.SetBool(RacerAnimation.Dead, true);
        Object.Layer = Layers.NoInteractable;
        StartRoutine(KillAndRespawn());
    }

    private IEnumerator<Wait> KillAndRespawn()
    {
        yield return Wait.Seconds(deathLength);
        if (!AIController.IsRaceInProgress)
            yield break;
        ParticleManager.Instance.PlayParticle(m_ExplosionParticle, Object.Position, Object.Rotation, 1);
        m_Npc._mesh.Active = false;
        m_Npc.Stop();
        // With infinite respawns the count is not touched. Otherwise a racer with 3 lives goes to
        // 2 and carries on, while one with 1 goes to 0 and stays dead, hidden and with its Dead
        // animation still set.
        if (!m_Npc.m_InfiniteRespawns && --m_Npc.m_Lives < 1)
            yield break;
        m_Npc.animator?.SetBool(RacerAnimation.Dead, false);

        yield return Wait.Seconds(_respawnLength);
        // Checked again because the race may have ended, or the racer been knocked out, during the
        // wait.
        if (!AIController.IsRaceInProgress || m_Npc.KnockedOut)
            yield break;
        Revive();
        // m_Dead holds for one frame after the revival, so a Die call in that frame is still
        // ignored.
        yield return Wait.Frame;
        m_Npc.m_Dead = false;
        m_Npc.m_Vision.ForgetBeingStuck();
    }

    private void Revive()
    {
        if (m_RespawnPose is var (point, rotation))
            DropAt(point, rotation);
        else
            Object.Position = deathPosition;
        // Cleared so that the next ordinary death returns the racer to its own death position and
        // not to this old pose.
        m_RespawnPose = null;
        m_Npc._splineProjector.Enabled = m_Npc._collider.Enabled = m_Npc._mesh.Active = true;
        Object.Layer = Layers.Racer;
        m_Npc.m_Pushes.ResumeAI();
        m_Npc.m_HealthBar?.SetActive(true);
        m_Npc.SetMaxHealth();
    }
}
