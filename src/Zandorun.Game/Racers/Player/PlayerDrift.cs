using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>
/// The player's drift: the button that asks for it, the speed that it needs, the slide along the way the drift began,
/// its cameras, sound and smoke, and the boost points that it pays while it lasts.
/// </summary>
internal sealed class PlayerDrift(PlayerController player) : PlayerConcern(player)
{
    private const float DriftGripLostAboveTopSpeed = 10;

    /// <summary>Set by the track's extreme-drift areas, which have cameras of their own.</summary>
    public bool b_InsideExtremeDriftArea;

    private bool m_DriftButtonPressedDown;
    private bool m_DriftButtonEnabled;

    /// <summary>No drift can start until the button has been released.</summary>
    private bool m_LockDrift;
    private bool m_DriftingRight;
    private bool m_DriftingLeft;
    private float m_RequiredDriftSpeed;
    private Vector3 m_initialDriftDirection;
    private Routine? m_GenerateBoostWhileDrifting;

    /// <summary>1 while drifting to the right, -1 to the left, otherwise 0.</summary>
    public int DriftSide =>
        m_DriftingRight ? 1
        : m_DriftingLeft ? -1
        : 0;

    public bool IsButtonHeld => m_DriftButtonPressedDown;

    /// <summary>The button is held, and has been let go since the last drift was refused or broken off.</summary>
    public bool IsAsked => m_DriftButtonPressedDown && !m_LockDrift;

    private Body Body => m_Player._playerBody;

    /// <summary>Sets the speed above which a drift may start.</summary>
    public void NeedSpeed(float speed) => m_RequiredDriftSpeed = speed;

    public void StartDriftCommand(bool bFromUserInput)
    {
        // One pointer cannot hold the drift button and the stick together: its press alone is the lesson's.
        var input = m_Player.m_Input;
        if (Tutorial?.isActiveFirstRaceDriftFTUE() == true && (input.StickSteering != 0 || World.Input.IsPointerLast))
            input.PressTutorialNext();
        if (PlayerInput.MayDrift && bFromUserInput)
            m_DriftButtonPressedDown = true;
    }

    public void StopDriftCommand(bool bFromUserInput)
    {
        if (!PlayerInput.MayDrift || !bFromUserInput)
            return;
        m_DriftButtonPressedDown = m_LockDrift = false;
        Tell.Driver.DriftAvailabilityChanged.Invoke(m_RequiredDriftSpeed < m_Player.m_Speed, false);
    }

    public void StopDrifting(bool disableButtonTemporary, bool lockDrift)
    {
        m_Player.IsDrifting = false;
        StopDriftEffects();
        if (!m_Player.m_playerCamera.IsCameraRearFire())
            m_Player.m_SpeedControl.SwitchBackToABehindCamera();
        if (disableButtonTemporary)
            Tell.Driver.DriftAvailabilityChanged.Invoke(false, true);

        // Only a release lifts the lock, so setting it with the button up would swallow the next press.
        m_LockDrift = lockDrift && m_DriftButtonPressedDown;
    }

    /// <summary>A dead racer drifts nowhere: its button goes grey, and the extreme-drift area that it was in is left.</summary>
    public void DisableButton()
    {
        b_InsideExtremeDriftArea = m_DriftButtonEnabled = false;
        Tell.Driver.DriftAvailabilityChanged.Invoke(false, m_LockDrift);
    }

    public void Drift()
    {
        var player = m_Player;
        if (!player.IsDrifting && !TryStartDrift())
            return;
        var steering = player.rotateHorizontal;
        if (MathF.Abs(steering) <= player.m_RacerParameters.DriftThreshold)
            return;

        var right = steering > 0;
        if (player.m_Steering.AbsAngleSplineToPlayer > player.m_RacerParameters.DriftLimitAngle)
        {
            StopDrifting(true, true);
            player.m_Steering.Yaw(steering);
        }
        else if (right ? m_DriftingLeft : m_DriftingRight)
            StopDrifting(true, true);
        else
        {
            (m_DriftingRight, m_DriftingLeft) = (right, !right);
            player.m_Steering.Yaw(steering);
            if (Body.Velocity.Length() <= player.GetMaxSpeed() + DriftGripLostAboveTopSpeed)
                Slide(right);
        }
    }

    public void StopDriftEffects()
    {
        AudioManager.Instance.StopAudio(AudioID.RACER_DRIFT, m_Player.m_RacerAudioSource);
        m_DriftingRight = m_DriftingLeft = false;
        m_Player.animator?.SetBool(RacerAnimation.DriftLeft, false);
        m_Player.animator?.SetBool(RacerAnimation.DriftRight, false);
        m_Player.m_Feedback.RefreshSmoke();
    }

    public void RefreshDriftButton()
    {
        var speed = m_Player.m_Speed;
        var fastEnough = speed > m_RequiredDriftSpeed;
        if (fastEnough ? m_DriftButtonEnabled : speed == m_RequiredDriftSpeed)
            return;
        m_DriftButtonEnabled = fastEnough;
        Tell.Driver.DriftAvailabilityChanged.Invoke(fastEnough, m_LockDrift);
    }

    private bool TryStartDrift()
    {
        if (m_Player.m_Speed <= m_RequiredDriftSpeed)
        {
            m_LockDrift = true;
            return false;
        }
        m_Player.IsDrifting = true;
        m_Player.m_RaceManager.IncrementPlayer_NumOfDriftCount();
        m_initialDriftDirection = Object.Forward;
        PlayDrift();
        return true;
    }

    /// <summary>The drift's sound and smoke, and the boost points that it pays while it lasts.</summary>
    private void PlayDrift()
    {
        AudioManager.Instance.PlayAudio(AudioID.RACER_DRIFT, m_Player.m_RacerAudioSource, true);
        m_Player.m_Feedback.RefreshSmoke();
        m_Player.RestartRoutine(ref m_GenerateBoostWhileDrifting, EarnBoostWhileDrifting());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Slide(bool right)
    {
        var player = m_Player;
        var tuning = player.m_RacerParameters;
        m_initialDriftDirection = Vector3.LerpClamped(
            m_initialDriftDirection,
            Object.Forward,
            player.m_Steering.TurnSeconds * tuning.Traction
        );
        Body.Velocity = (m_initialDriftDirection * player.m_Speed) with { Y = Body.Velocity.Y };
        if (tuning.ApplyDriftForce)
            Body.AddForce(Object.Forward * player.m_Stats[PropertyStat.Racer_DriftForce] * Clock.Step, ForceKind.Force);
        if (!player.m_playerCamera.IsCameraRearFire())
        {
            player.m_playerCamera.SwitchCameraTo(
                (right, b_InsideExtremeDriftArea) switch
                {
                    (true, true) => CameraID.RightExtremeDriftArea,
                    (true, false) => CameraID.RightDrift,
                    (false, true) => CameraID.LeftExtremeDriftArea,
                    (false, false) => CameraID.LeftDrift,
                }
            );
        }
        player.animator?.SetBool(right ? RacerAnimation.DriftRight : RacerAnimation.DriftLeft, true);
    }

    private IEnumerator<Wait> EarnBoostWhileDrifting()
    {
        while (m_Player.IsDrifting)
        {
            yield return Wait.Seconds(Constants.DriftingEarningBoostPointsInterval);
            m_Player.m_Boost.AddBoostPoints(Constants.BoostPointsForDrifting, true);
        }
    }

    public void ShowDriftMasterCounter()
    {
        m_Player.m_DriftPointsCounterAnimator.SetActive(true);
        ShowDriftPoints("Show");
    }

    public void StopDriftMasterCounter(bool bonus)
    {
        ShowDriftPoints("Hide");
        if (!bonus)
            return;
        m_Player.m_Boost.GrantDriftMasterBonus();
    }

    public void RefreshDriftCounter()
    {
        if (m_Player.runningInDriftPath)
            ShowDriftPoints(m_Player.IsDrifting ? "DriftActive" : "Show");
    }

    private void ShowDriftPoints(string state)
    {
        m_Player.m_DriftPointsCounterText.Write(World.Strings.Number(m_Player.m_TemporalDriftPoints));
        m_Player.m_DriftPointsCounterAnimator.Play(state);
    }
}
