/*
 * Handles the racer's jumps and jetpack in the chase through a few shared flags. A press on the
 * ground launches a jump; a press in the air counts only when the jetpack is both available and
 * armed, and it is armed by letting go of the button in a jump or through ReadyWhen. JetpackInUse
 * is then asked step by step: it burns boost, moves the thrust factor and switches the effects.
 * JumpStates watches the ground and, on landing, clears the jump and the arming, so the next
 * flight has to be armed anew.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>
/// The chase's jumps, and the jetpack that its zones hand out: it burns the boost meter while the button is held in
/// the air, and takes over the weapon buttons with the cannon that it carries.
/// </summary>
internal sealed class PlayerJetpack(PlayerController player) : PlayerConcern(player)
{
    private const float JumpForce = 1000;
    private const float RisingSpeed = 1;

    // The thrust weakens while the button is held, and recovers once it is released.
    private const float WeakestThrust = 0.1f;
    private const float StrongestThrust = 0.5f;
    /// <summary>
    /// Recovery may climb to 0.7, above the 0.5 that caps a burning step, so the first burning step
    /// after a full rest drops straight from 0.7 to 0.5. From there 40 held steps reach 0.1, and 15
    /// released steps bring it back to 0.7.
    /// </summary>
    private const float RestedThrust = 0.7f;
    private const float ThrustLossPerStep = 0.01f;
    private const float ThrustGainPerStep = 0.04f;

    private static readonly Vector3 CannonOffset = new(0, -0.56f, 0);

    public bool m_JetpackAvailable;

    private bool _isJumping;
    /// <summary>
    /// Only ever raised with |=, and lowered in LandFromJump, so a later call with false can't
    /// disarm a racer in flight.
    /// </summary>
    private bool m_ReadyToJetpack;
    private bool m_JetpackButtonPressedDown;
    private bool m_JetpackParticlesActive;
    private float m_JetpackFactor = StrongestThrust;
    private SceneObject? m_JetpackCannon;

    /// <summary>The share of the jetpack's full thrust that it gives now.</summary>
    public float Thrust => m_JetpackFactor;

    public bool ShowsThrust => m_JetpackParticlesActive;

    private Body Body => m_Player._playerBody;

    public void StartJumpCommand() => Jump(JumpForce);

    /// <summary>
    /// The press that starts a jump also counts as a held button, but the jetpack normally waits
    /// for a release, which arms it, and then for a second press.
    /// </summary>
    public void Jump(float howMuchtoJump)
    {
        if (IsMode(eRaceMode.ChaseMode) && m_Player.isGrounded)
        {
            AudioManager.Instance.PlayAudio(AudioID.RACER_JUMP, m_Player.m_RacerAudioSource, false);
            Body.AddForce(Vector3.Up * howMuchtoJump, ForceKind.Acceleration);
            m_Player.animator?.SetBool(RacerAnimation.Jumping, true);
            _isJumping = m_JetpackButtonPressedDown = true;
        }
        else if (m_ReadyToJetpack && m_JetpackAvailable)
        {
            m_JetpackButtonPressedDown = true;
            // The floor on Y stops a fall at once and leaves a faster climb as it is, while X and
            // Z are kept. With an empty meter the press is still recorded, but the velocity
            // doesn't change.
            var velocity = Body.Velocity;
            if (m_Player.BoostPoints > 0)
                Body.Velocity = velocity with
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
        // Raised last, so listeners find the cannon and the boost already switched.
        Tell.Driver.JetpackModeChanged.Invoke(m_Player, enabled);
    }

    /// <summary>Letting go of the action button in the chase arms the jetpack once the racer is in the air.</summary>
    public void ReleaseJumpButton()
    {
        m_ReadyToJetpack |= _isJumping;
        m_JetpackButtonPressedDown = false;
    }

    /// <summary>Arms the jetpack when the racer has taken to the air in a way that allows it.</summary>
    public void ReadyWhen(bool airborne) => m_ReadyToJetpack |= airborne;

    public void JumpStates()
    {
        var grounded = m_Player.isGrounded;
        // A rise off the ground faster than 1 counts as a jump even if Jump didn't cause it, so
        // such a launch can also arm the jetpack and gets the landing clean-up below.
        if (Body.Velocity.Y > RisingSpeed && !grounded)
        {
            m_Player.TriggerAnimation(RacerAnimation.Jumping);
            _isJumping = true;
        }
        if (grounded && _isJumping)
            LandFromJump();
        m_Player.animator?.SetBool(RacerAnimation.Falling, !grounded);
    }

    public void CreateJetpackCannon()
    {
        // Makes repeated calls harmless: set-up builds the cannon in the chase, and PutOnJetpack
        // asks again. Without a template the field stays null, hence the null checks wherever it
        // is used.
        if (m_JetpackCannon is not null || Constants.JetpackShotCannonRef is not { } template)
            return;
        m_JetpackCannon = template.Create(m_Player.m_AbilityController.m_BulletSpawnPoint);
        m_JetpackCannon.LocalPosition = CannonOffset;
        m_JetpackCannon.LocalRotation = Quaternion.Euler(0, 90, 0);
        m_JetpackCannon.LocalScale = new Vector3(m_Player.m_RacerDef.hotShotsCannonScale);
        m_JetpackCannon.Active = false;
    }

    /// <summary>Burns one step of the boost meter when the jetpack is firing, and returns whether it is.</summary>
    public bool JetpackInUse()
    {
        var ready = IsMode(eRaceMode.ChaseMode) && m_ReadyToJetpack && m_JetpackAvailable;
        // A button held on an empty meter matches neither branch below, so the factor stays frozen
        // until the button is released.
        var thrusting = ready && m_JetpackButtonPressedDown && m_Player.BoostPoints > 0;
        if (thrusting)
        {
            m_Player.m_Boost.BurnForJetpack();
            m_JetpackFactor = Scalar.Clamp(m_JetpackFactor - ThrustLossPerStep, WeakestThrust, StrongestThrust);
        }
        else if (ready && !m_JetpackButtonPressedDown)
            m_JetpackFactor = Scalar.Clamp(m_JetpackFactor + ThrustGainPerStep, WeakestThrust, RestedThrust);
        ShowJetpackThrust(thrusting);
        return thrusting;
    }

    private void LandFromJump()
    {
        m_Player.TriggerAnimation(RacerAnimation.Jumping, reset: true);
        m_Player.animator?.SetBool(RacerAnimation.JumpPad, false);
        _isJumping = m_ReadyToJetpack = false;
        ShowJetpackThrust(false);
        var camera = m_Player.m_playerCamera;
        // Leaves the view alone unless a jump camera is showing, so a landing doesn't override
        // some other camera.
        if (camera.IsCameraJump())
        {
            m_Player.m_SpeedControl.SwitchBackToABehindCamera();
            camera.RemoveCustomJumpCamera();
        }
    }

    private void PutOnJetpack()
    {
        m_Player.m_AbilityController.OnPickupHotShotCannon(false);
        m_Player.m_Input.ReleaseMainWeapon();
        Tell.Driver.JetpackFired.Invoke();
        m_Player.m_Boost.FillForJetpack();
        // Has to come before the two lines that show and animate the cannon, because it is created
        // hidden.
        CreateJetpackCannon();
        m_JetpackCannon?.Active = true;
        m_JetpackCannon?.FindBelow<Animator>()?.Play("Anim_HotShotsBoxShoot");
        DroneManager.Instance?.FlyOutAndPauseDrones();
    }

    private void TakeOffJetpack()
    {
        m_Player.m_AbilityController.StopHotShotCannon();
        m_JetpackCannon?.Active = false;
        DroneManager.Instance?.UnPauseDrones();
        m_Player.UpdateBoost();
        ShowJetpackThrust(false);
    }

    private void ShowJetpackThrust(bool on)
    {
        // Callers pass the state on every step; this check lets the camera, sound and animation
        // change only when the state does.
        if (m_JetpackParticlesActive == on)
            return;
        // Stored before the calls below, so whatever reads ShowsThrust during them sees the new
        // state.
        m_JetpackParticlesActive = on;
        m_Player.animator?.SetBool(RacerAnimation.Jetpack, on);
        m_Player.m_Feedback.RefreshSmoke();
        if (on)
        {
            m_Player.m_playerCamera.SwitchCameraTo(CameraID.JetpackCamera);
            AudioManager.Instance.PlayUIAudio(UIAudioID.UI_JETPACK_HOVER, 1, true);
        }
        else
            AudioManager.Instance.StopUIAudioIfPlaying(UIAudioID.UI_JETPACK_HOVER);
    }
}
