/*
 * Takes the racer from a hit through death and back onto the track. TakeDamage and InstantKill
 * lower Health, and Die opens the death: it marks the racer dead, hides the model, spends lives
 * and applies the race mode's penalty. DeathState then runs two timed phases, first waiting out
 * the death and respawning the racer, then holding a grace period before clearing m_Dead. Both
 * phases rest on m_TimeOfDeath, m_TimeOfRespawn and IsRespawning. A respawn pose given to
 * InstantKill is kept until RespawnCharacter uses it.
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

public sealed partial class PlayerController
{
    // The model is moved out of sight rather than switched off, which would restart its animator.
    private static readonly Vector3 ModelShown = new(0, -1, 0);
    private static readonly Vector3 ModelHidden = new(0, -1000, 0);

    /// <summary>
    /// True from the moment the racer is back on the track until its grace period ends; m_Dead
    /// stays true throughout, so TakeDamage and InstantKill still refuse it.
    /// </summary>
    public bool IsRespawning;

    /// <summary>Where a track volume wants the racer back; zero for the centre line.</summary>
    private Vector3 m_RespawnPoint;
    /// <summary>
    /// Means something only together with m_RespawnPoint: when that is zero, RespawnCharacter
    /// overwrites both from the spline.
    /// </summary>
    private Quaternion m_RespawnRotation = Quaternion.Identity;
    /// <summary>
    /// Set by InstantKill, which may have played a sound of its own, so that Die leaves out the
    /// generic death sound.
    /// </summary>
    private bool m_EnvironmentalDeath;

    private static RaceModifiers? Modifiers => GameSession.Instance.RaceModifiers;

    /// <summary>
    /// A refused hit returns the same m_DamageReaction as one that lands, so the result does not
    /// tell the caller whether health was lost.
    /// </summary>
    public float TakeDamage(IGiveDamage damageGiver)
    {
        if (m_Dead || !IsRacing || m_NegateAllDamage || m_AbilityController.IsShufflerBoost_Shield_Active())
            return m_DamageReaction;
        var damage = damageGiver.GetDamage();
        // Comes before the subtraction, while Health still holds its value from before the hit.
        ReportIfLethal(damageGiver, damage);
        Health -= damage;
        if (damage > 0 && damageGiver.SpecialEffects is { } effects)
        {
            foreach (var effect in effects)
                ApplySpecialEffects(effect, damageGiver, damageGiver.ToString()!);
        }
        return m_DamageReaction;
    }

    /// <summary>
    /// Stores the pose and the environmental flag before Health reaches zero, because Die reads the
    /// flag and RespawnCharacter the pose.
    /// </summary>
    public override void InstantKill(
        Vector3 respawnPoint,
        Quaternion respawnRotation,
        AudioID killingAudio,
        string source
    )
    {
        if (m_Dead)
            return;
        if (killingAudio != AudioID.NONE)
            AudioManager.Instance.PlayGameplayAudioAtLocation(killingAudio, Object.Position);
        (m_RespawnPoint, m_RespawnRotation, m_EnvironmentalDeath) = (respawnPoint, respawnRotation, true);
        Health = 0;
        RemoveInteractions();
    }

    public override void Die()
    {
        if (m_Dead)
            return;
        // Set before anything else, so that a second call during the same death cannot spend
        // another life.
        m_Dead = true;
        m_TimeOfDeath = Clock.Now;
        RaceEvents.Instance.AimingChanged.Invoke(false);
        PlayDeathSkull(m_RacerDef.racerID, Object.Position, Object.Rotation, null);
        _mesh.LocalPosition = ModelHidden;
        if (!m_InfiniteRespawns)
            m_Lives--;
        // The order matters: SpendsLastCampaignLife takes a life as it answers, and is not asked
        // once m_Lives has run out. A final death skips the clean-up and the mode penalties below.
        if (m_Lives < 1 || SpendsLastCampaignLife())
            return;

        RemoveInteractions();
        if (!m_EnvironmentalDeath)
            AudioManager.Instance.PlayGameplayAudioAtLocation(AudioID.RACER_DEATH_GENERIC, Object.Position);
        m_EnvironmentalDeath = false;
        if (IsMode(eRaceMode.FuelRush))
        {
            // The loss is a share of the full tank, not of the fuel left, so a big tank loses more
            // per death.
            var tank =
                Constants.FuelMaxAmount + (Modifiers is { bBigFuelTank: true } ? Constants.Modifiers_BigFuelTank : 0);
            m_RaceManager.AddFuel(-Constants.FuelPercentReductionDueToDeath * tank);
        }
        else if (IsMode(eRaceMode.DriftMaster))
            DriftMasterManager.Instance?.ResetDriftPathForRacer(this);
    }

    public void ShowModel() => _mesh.LocalPosition = ModelShown;

    /// <summary>
    /// Expects m_Dead to be set still, and leaves clearing it to DeathState. The speed is zeroed
    /// before the camera switch, which picks its view from m_Speed.
    /// </summary>
    public void RespawnCharacter()
    {
        ShowModel();
        _collider.Enabled = true;
        m_TimeOfRespawn = Clock.Now;
        m_Speed = 0;
        _playerBody.Velocity = Vector3.Zero;
        SwitchBackToABehindCamera();
        m_Grounding.FallFromRespawn();
        if (m_RespawnPoint.Normalized == Vector3.Zero)
            (m_RespawnPoint, m_RespawnRotation) = (_splineProjector.Sample.Position, _splineProjector.Sample.Rotation);
        Object.SetPose(m_RespawnPoint + Vector3.Up * Constants.RespawnHeight, m_RespawnRotation);
        Level();
        // Forgotten after use, so that the next death without a pose of its own falls back to the
        // centre line.
        m_RespawnPoint = Vector3.Zero;
    }

    private bool SpendsLastCampaignLife()
    {
        if (Modifiers is not { bLivesLimited: true } modifiers)
            return false;
        modifiers.DieWhenLimitedLivesCMP();
        Hud?.RefreshLiveMeter();
        if (modifiers.m_Lives > 0)
            return false;
        m_RaceManager.KnockoutIfLivesNotRemainingCMP();
        modifiers.isKnockoutCMP = true;
        return true;
    }

    /// <summary>
    /// Called by both InstantKill and Die, so one death may run it twice and each step must bear
    /// repeating. RespawnCharacter turns the collider on again.
    /// </summary>
    private void RemoveInteractions()
    {
        m_Speed = 0;
        _playerBody.Velocity = Vector3.Zero;
        _collider.Enabled = false;
        m_Drift.DisableButton();
        ClearActiveEffectAndRemoveAttachables();
        StopPowerUps();
        if (IsDrifting)
            StopDrifting(false, true);
        m_Boost.LoseBoost();
        m_Input.ReleaseWeapons();
        m_AbilityController.BreakAbilities(false);

        m_Walls.Forget();
        m_JumpPadAirTimeRemainingSecs = 0;
        m_JumpPadTranslationInProgress = false;
    }

    /// <summary>
    /// To be run only while m_Dead is set: it does not check, and with m_TimeOfDeath back at 0 it
    /// would soon respawn a living racer.
    /// </summary>
    private void DeathState()
    {
        // The killing blow's forces land after the death, and nothing would slow a racer that has no collider.
        if (!_collider.Enabled)
            _playerBody.Velocity = Vector3.Zero;

        if (!IsRespawning && Clock.Now - m_TimeOfDeath > Constants.DurationInDeathState)
        {
            IsRespawning = true;
            RespawnCharacter();
            SetMaxHealth();
            RaceEvents.Instance.AimingChanged.Invoke(true);
            m_RaceManager.IncrementPlayer_NumberDeathCount();
        }
        else if (IsRespawning && Clock.Now - m_TimeOfRespawn > Constants.DurationInRespawnsState)
        {
            IsRespawning = m_Dead = false;
            m_TimeOfDeath = m_TimeOfRespawn = 0;
        }
    }
}
