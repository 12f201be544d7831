using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

public sealed partial class PlayerController
{
    private const float JumpForce = 1000;
    private const float RisingSpeed = 1;

    // The thrust weakens while the button is held, and recovers once it is released.
    private const float WeakestThrust = 0.1f;
    private const float StrongestThrust = 0.5f;
    private const float RestedThrust = 0.7f;
    private const float ThrustLossPerStep = 0.01f;
    private const float ThrustGainPerStep = 0.04f;

    private static readonly Vector3 CannonOffset = new(0, -0.56f, 0);

    public bool m_JetpackAvailable;

    private bool _isJumping;
    private bool m_ReadyToJetpack;
    private bool m_JetpackButtonPressedDown;
    private bool m_JetpackParticlesActive;
    private float m_JetpackFactor = StrongestThrust;
    private SceneObject? m_JetpackCannon;

    public void StartJumpCommand() => Jump(JumpForce);

    public void Jump(float howMuchtoJump)
    {
        if (IsMode(eRaceMode.ChaseMode) && isGrounded)
        {
            AudioManager.Instance.PlayAudio(AudioID.RACER_JUMP, m_RacerAudioSource, false);
            _playerBody.AddForce(Vector3.Up * howMuchtoJump, ForceKind.Acceleration);
            animator?.SetBool(RacerAnimation.Jumping, true);
            _isJumping = m_JetpackButtonPressedDown = true;
        }
        else if (m_ReadyToJetpack && m_JetpackAvailable)
        {
            m_JetpackButtonPressedDown = true;
            var velocity = _playerBody.Velocity;
            if (m_BoostPoints > 0)
                _playerBody.Velocity = velocity with
                {
                    Y = MathF.Max(velocity.Y, Constants.MinimumInitialVelocityAtJetpackStart),
                };
        }
    }

    public void JetpackEnable(bool enabled)
    {
        m_JetpackAvailable = enabled;
        if (enabled)
            PutOnJetpack();
        else
            TakeOffJetpack();
        if (Hud is { } hud)
            StartRoutine(hud.ChaseMode_SetActionButton_JetpackOrJumpMode(enabled));
    }

    public int ChaseMode_GetInProgressComboPoints() => m_ComboPoints;

    public void ChaseMode_AwardComboScore_AndResetCombo()
    {
        var total = m_ComboPoints * m_ChaseCounter;

        // Without a combo there is no earlier score on record to add to.
        if (m_ChaseCounter > 0)
            GameScore = m_ScoreBeforeCombo + total;
        Hud?.ShowComboTotalAndAwardToGameScore(m_ChaseCounter, total, GameScore);
        m_ScoreBeforeCombo = m_ChaseCounter = m_ComboPoints = 0;
    }

    private void JumpStates()
    {
        if (_playerBody.Velocity.Y > RisingSpeed && !isGrounded)
        {
            TriggerAnimation(RacerAnimation.Jumping);
            _isJumping = true;
        }
        if (isGrounded && _isJumping)
            LandFromJump();
        animator?.SetBool(RacerAnimation.Falling, !isGrounded);
    }

    private void LandFromJump()
    {
        TriggerAnimation(RacerAnimation.Jumping, reset: true);
        animator?.SetBool(RacerAnimation.JumpPad, false);
        _isJumping = m_ReadyToJetpack = false;
        ShowJetpackThrust(false);
        if (m_playerCamera.IsCameraJump())
        {
            SwitchBackToABehindCamera();
            m_playerCamera.RemoveCustomJumpCamera();
        }
    }

    private void PutOnJetpack()
    {
        m_AbilityController.OnPickupHotShotCannon(false);
        bShootMainWeaponButtonHeld = false;
        Hud?.TriggerJetpackActivationAnimation();
        m_BoostReady = boostReadyParticles.Active = false;
        EndBoost();
        ForceBoostMeterFull(false);
        CreateJetpackCannon();
        m_JetpackCannon?.Active = true;
        m_JetpackCannon?.FindBelow<Animator>()?.Play("Anim_HotShotsBoxShoot");
        DroneManager.Instance?.FlyOutAndPauseDrones();
    }

    private void TakeOffJetpack()
    {
        m_AbilityController.StopHotShotCannon();
        m_JetpackCannon?.Active = false;
        DroneManager.Instance?.UnPauseDrones();
        UpdateBoost();
        ShowJetpackThrust(false);
    }

    private void CreateJetpackCannon()
    {
        if (m_JetpackCannon is not null || Constants.JetpackShotCannonRef is not { } template)
            return;
        m_JetpackCannon = template.Create(m_AbilityController.m_BulletSpawnPoint);
        m_JetpackCannon.LocalPosition = CannonOffset;
        m_JetpackCannon.LocalRotation = Quaternion.Euler(0, 90, 0);
        m_JetpackCannon.LocalScale = new Vector3(m_RacerDef.hotShotsCannonScale);
        m_JetpackCannon.Active = false;
    }

    /// <summary>Burns one step of the boost meter when the jetpack is firing, and returns whether it is.</summary>
    private bool JetpackInUse()
    {
        var ready = IsMode(eRaceMode.ChaseMode) && m_ReadyToJetpack && m_JetpackAvailable;
        var thrusting = ready && m_JetpackButtonPressedDown && m_BoostPoints > 0;
        if (thrusting)
        {
            m_BoostPoints = MathF.Max(0, m_BoostPoints - Clock.Delta * MeterLength / Constants.JetpackTimeAtFullBar);
            UpdateBoost();
            m_JetpackFactor = Scalar.Clamp(m_JetpackFactor - ThrustLossPerStep, WeakestThrust, StrongestThrust);
        }
        else if (ready && !m_JetpackButtonPressedDown)
            m_JetpackFactor = Scalar.Clamp(m_JetpackFactor + ThrustGainPerStep, WeakestThrust, RestedThrust);
        ShowJetpackThrust(thrusting);
        return thrusting;
    }

    private void ShowJetpackThrust(bool on)
    {
        if (m_JetpackParticlesActive == on)
            return;
        m_JetpackParticlesActive = on;
        animator?.SetBool(RacerAnimation.Jetpack, on);
        RefreshSmoke();
        if (on)
        {
            m_playerCamera.SwitchCameraTo(CameraID.JetpackCamera);
            AudioManager.Instance.PlayUIAudio(UIAudioID.UI_JETPACK_HOVER, 1, true);
        }
        else
            AudioManager.Instance.StopUIAudioIfPlaying(UIAudioID.UI_JETPACK_HOVER);
    }
}
