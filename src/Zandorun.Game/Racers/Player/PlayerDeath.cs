/*
 * Takes the player's racer from a hit to a death and back onto the track. TakeDamage and
 * InstantKill lower the health, Die marks the racer dead and spends a life, and DeathState, called
 * repeatedly while the racer is dead, times the rest. m_Dead holds through two waits, and
 * IsRespawning tells the second from the first. The respawn point, its rotation and the
 * environmental flag carry the details of an instant kill over to RespawnCharacter and Die.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Progression;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>Damage taken, the racer's death and its return to the track.</summary>
internal sealed class PlayerDeath(PlayerController player) : PlayerConcern(player)
{
    // The model is moved out of sight rather than switched off, which would restart its animator.
    private static readonly Vector3 ModelShown = new(0, -1, 0);
    private static readonly Vector3 ModelHidden = new(0, -1000, 0);

    /// <summary>
    /// True in the second wait, when the racer is back on the track but still counts as dead;
    /// ApplyGravity adds no pull meanwhile.
    /// </summary>
    public bool IsRespawning;

    /// <summary>Where a track volume wants the racer back; zero for the centre line.</summary>
    private Vector3 m_RespawnPoint;
    private Quaternion m_RespawnRotation = Quaternion.Identity;
    private bool m_EnvironmentalDeath;

    private static RaceModifiers? Modifiers => GameSession.Instance.RaceModifiers;

    public float TakeDamage(IGiveDamage damageGiver)
    {
        // A hit costs nothing here, yet the caller still gets the usual reaction. m_Dead also
        // covers the respawn wait, so a racer just put back cannot be hurt.
        if (
            m_Player.m_Dead
            || !m_Player.IsRacing
            || m_Player.m_NegateAllDamage
            || m_Player.m_AbilityController.IsShufflerBoost_Shield_Active()
        )
            return m_Player.m_DamageReaction;
        var damage = damageGiver.GetDamage();
        m_Player.ReportIfLethal(damageGiver, damage);
        m_Player.Health -= damage;
        if (damage > 0 && damageGiver.SpecialEffects is { } effects)
        {
            foreach (var effect in effects)
                m_Player.ApplySpecialEffects(effect, damageGiver, damageGiver.ToString()!);
        }
        return m_Player.m_DamageReaction;
    }

    public void InstantKill(Vector3 respawnPoint, Quaternion respawnRotation, AudioID killingAudio, string source)
    {
        if (m_Player.m_Dead)
            return;
        if (killingAudio != AudioID.NONE)
            AudioManager.Instance.PlayGameplayAudioAtLocation(killingAudio, Object.Position);
        (m_RespawnPoint, m_RespawnRotation, m_EnvironmentalDeath) = (respawnPoint, respawnRotation, true);
        m_Player.Health = 0;
        // Die returns before its own clean-up when the last life is gone, so an instant kill does
        // it here as well.
        RemoveInteractions();
    }

    public void Die()
    {
        if (m_Player.m_Dead)
            return;
        m_Player.m_Dead = true;
        m_Player.m_TimeOfDeath = Clock.Now;
        RaceEvents.Instance.AimingChanged.Invoke(false);
        m_Player.m_Feedback.PlayDeathSkull(m_Player.m_RacerDef.racerID, Object.Position, Object.Rotation, null);
        m_Player._mesh.LocalPosition = ModelHidden;
        if (!m_Player.m_InfiniteRespawns)
            m_Player.m_Lives--;
        // The order matters: a racer with no m_Lives left does not spend a campaign life too.
        if (m_Player.m_Lives < 1 || SpendsLastCampaignLife())
            return;

        RemoveInteractions();
        if (!m_EnvironmentalDeath)
            AudioManager.Instance.PlayGameplayAudioAtLocation(AudioID.RACER_DEATH_GENERIC, Object.Position);
        m_EnvironmentalDeath = false;
        if (IsMode(eRaceMode.FuelRush))
        {
            var tank =
                Constants.FuelMaxAmount + (Modifiers is { bBigFuelTank: true } ? Constants.Modifiers_BigFuelTank : 0);
            // The loss is a share of the full tank, not of the fuel that is left: a share of 0.2
            // and a tank of 150 would cost 30.
            m_Player.m_RaceManager.AddFuel(-Constants.FuelPercentReductionDueToDeath * tank);
        }
        else if (IsMode(eRaceMode.DriftMaster))
            DriftMasterManager.Instance?.ResetDriftPathForRacer(m_Player);
    }

    public void ShowModel() => m_Player._mesh.LocalPosition = ModelShown;

    public void RespawnCharacter()
    {
        ShowModel();
        m_Player._collider.Enabled = true;
        m_Player.m_TimeOfRespawn = Clock.Now;
        m_Player.m_Speed = 0;
        m_Player._playerBody.Velocity = Vector3.Zero;
        m_Player.m_SpeedControl.SwitchBackToABehindCamera();
        // Without this, a heavy racer dropped from RespawnHeight could land with the high-drop
        // stun.
        m_Player.m_Grounding.FallFromRespawn();
        if (m_RespawnPoint.Normalized == Vector3.Zero)
            (m_RespawnPoint, m_RespawnRotation) = (
                m_Player._splineProjector.Sample.Position,
                m_Player._splineProjector.Sample.Rotation
            );
        Object.SetPose(m_RespawnPoint + Vector3.Up * Constants.RespawnHeight, m_RespawnRotation);
        m_Player.Level();
        // Cleared so that the next respawn uses the centre line again, unless InstantKill has
        // named a new point.
        m_RespawnPoint = Vector3.Zero;
    }

    /// <summary>
    /// Changes state as well as answering: the life is spent and listeners are told before m_Lives
    /// is read. If two are then left, the answer is false and the racer respawns; if none is left,
    /// it is knocked out.
    /// </summary>
    private bool SpendsLastCampaignLife()
    {
        if (Modifiers is not { bLivesLimited: true } modifiers)
            return false;
        modifiers.DieWhenLimitedLivesCMP();
        Tell.Driver.LivesChanged.Invoke();
        if (modifiers.m_Lives > 0)
            return false;
        m_Player.m_RaceManager.KnockoutIfLivesNotRemainingCMP();
        modifiers.isKnockoutCMP = true;
        return true;
    }

    private void RemoveInteractions()
    {
        m_Player.m_Speed = 0;
        m_Player._playerBody.Velocity = Vector3.Zero;
        m_Player._collider.Enabled = false;
        m_Player.m_Drift.DisableButton();
        m_Player.ClearActiveEffectAndRemoveAttachables();
        m_Player.StopPowerUps();
        // The lock keeps a button that is held through the death from starting a new drift until
        // it is released.
        if (m_Player.IsDrifting)
            m_Player.StopDrifting(false, true);
        m_Player.m_Boost.LoseBoost();
        m_Player.m_Input.ReleaseWeapons();
        m_Player.m_AbilityController.BreakAbilities(false);

        m_Player.m_Walls.Forget();
        m_Player.m_JumpPadAirTimeRemainingSecs = 0;
        m_Player.m_JumpPadTranslationInProgress = false;
    }

    /// <summary>
    /// Meant for a dead racer: once both waits are over m_TimeOfDeath is 0, which a further call
    /// would take for a death long past. With waits of 2 and 1 seconds and a death at 10, the first
    /// call after 12 respawns the racer, and it counts as alive about a second later.
    /// </summary>
    public void DeathState()
    {
        // The killing blow's forces land after the death, and nothing would slow a racer that has no collider.
        if (!m_Player._collider.Enabled)
            m_Player._playerBody.Velocity = Vector3.Zero;

        if (!IsRespawning && Clock.Now - m_Player.m_TimeOfDeath > Constants.DurationInDeathState)
        {
            IsRespawning = true;
            RespawnCharacter();
            m_Player.SetMaxHealth();
            RaceEvents.Instance.AimingChanged.Invoke(true);
            m_Player.m_RaceManager.IncrementPlayer_NumberDeathCount();
        }
        else if (IsRespawning && Clock.Now - m_Player.m_TimeOfRespawn > Constants.DurationInRespawnsState)
        {
            IsRespawning = m_Player.m_Dead = false;
            m_Player.m_TimeOfDeath = m_Player.m_TimeOfRespawn = 0;
        }
    }
}
