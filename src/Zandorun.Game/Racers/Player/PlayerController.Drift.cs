using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Presentation;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

public sealed partial class PlayerController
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

    public void StartDriftCommand(bool bFromUserInput)
    {
        // One pointer cannot hold the drift button and the stick together: its press alone is the lesson's.
        if (Tutorial?.isActiveFirstRaceDriftFTUE() == true && (m_Input.StickSteering != 0 || World.Input.IsPointerLast))
            m_Input.PressTutorialNext();
        if (PlayerInput.MayDrift && bFromUserInput)
            m_DriftButtonPressedDown = true;
    }

    public void StopDriftCommand(bool bFromUserInput)
    {
        if (!PlayerInput.MayDrift || !bFromUserInput)
            return;
        m_DriftButtonPressedDown = m_LockDrift = false;
        Hud?.EnableDriftButton(m_RequiredDriftSpeed < m_Speed, false);
    }

    public void StopDrifting(bool disableButtonTemporary, bool lockDrift)
    {
        IsDrifting = false;
        StopDriftEffects();
        if (!m_playerCamera.IsCameraRearFire())
            SwitchBackToABehindCamera();
        if (disableButtonTemporary)
            Hud?.EnableDriftButton(false, true);

        // Only a release lifts the lock, so setting it with the button up would swallow the next press.
        m_LockDrift = lockDrift && m_DriftButtonPressedDown;
    }

    public override void OnDriftPathSegmentEnter()
    {
        base.OnDriftPathSegmentEnter();
        AddBoostPoints(Constants.BoostPointsPerDriftPathSegment, false);
        AudioManager.Instance.PlayUIAudio(UIAudioID.UI_DRIFT_MASTER_SCORE);
    }

    public override void ShowDriftMasterCounter()
    {
        m_DriftPointsCounterAnimator.SetActive(true);
        ShowDriftPoints("Show");
    }

    public override void StopDriftMasterCounter(bool bonus)
    {
        ShowDriftPoints("Hide");
        if (!bonus)
            return;
        m_Boost.GrantDriftMasterBonus();
    }

    private void Drift()
    {
        if (!IsDrifting && !TryStartDrift())
            return;
        if (MathF.Abs(rotateHorizontal) <= m_RacerParameters.DriftThreshold)
            return;

        var right = rotateHorizontal > 0;
        if (AbsAngleSplineToPlayer > m_RacerParameters.DriftLimitAngle)
        {
            StopDrifting(true, true);
            Yaw(rotateHorizontal);
        }
        else if (right ? m_DriftingLeft : m_DriftingRight)
            StopDrifting(true, true);
        else
        {
            (m_DriftingRight, m_DriftingLeft) = (right, !right);
            Yaw(rotateHorizontal);
            if (_playerBody.Velocity.Length() <= GetMaxSpeed() + DriftGripLostAboveTopSpeed)
                Slide(right);
        }
    }

    private bool TryStartDrift()
    {
        if (m_Speed <= m_RequiredDriftSpeed)
        {
            m_LockDrift = true;
            return false;
        }
        IsDrifting = true;
        m_RaceManager.IncrementPlayer_NumOfDriftCount();
        m_initialDriftDirection = Object.Forward;
        PlayDrift();
        return true;
    }

    /// <summary>The drift's sound and smoke, and the boost points that it pays while it lasts.</summary>
    private void PlayDrift()
    {
        AudioManager.Instance.PlayAudio(AudioID.RACER_DRIFT, m_RacerAudioSource, true);
        RefreshSmoke();
        RestartRoutine(ref m_GenerateBoostWhileDrifting, EarnBoostWhileDrifting());
    }

    private void Slide(bool right)
    {
        m_initialDriftDirection = Vector3.LerpClamped(
            m_initialDriftDirection,
            Object.Forward,
            TurnSeconds * m_RacerParameters.Traction
        );
        _playerBody.Velocity = (m_initialDriftDirection * m_Speed) with { Y = _playerBody.Velocity.Y };
        if (m_RacerParameters.ApplyDriftForce)
            _playerBody.AddForce(Object.Forward * m_Stats[PropertyStat.Racer_DriftForce] * Clock.Step, ForceKind.Force);
        if (!m_playerCamera.IsCameraRearFire())
        {
            m_playerCamera.SwitchCameraTo(
                (right, b_InsideExtremeDriftArea) switch
                {
                    (true, true) => CameraID.RightExtremeDriftArea,
                    (true, false) => CameraID.RightDrift,
                    (false, true) => CameraID.LeftExtremeDriftArea,
                    (false, false) => CameraID.LeftDrift,
                }
            );
        }
        animator?.SetBool(right ? RacerAnimation.DriftRight : RacerAnimation.DriftLeft, true);
    }

    private IEnumerator<Wait> EarnBoostWhileDrifting()
    {
        while (IsDrifting)
        {
            yield return Wait.Seconds(Constants.DriftingEarningBoostPointsInterval);
            AddBoostPoints(Constants.BoostPointsForDrifting, true);
        }
    }

    private void StopDriftEffects()
    {
        AudioManager.Instance.StopAudio(AudioID.RACER_DRIFT, m_RacerAudioSource);
        m_DriftingRight = m_DriftingLeft = false;
        animator?.SetBool(RacerAnimation.DriftLeft, false);
        animator?.SetBool(RacerAnimation.DriftRight, false);
        RefreshSmoke();
    }

    private void RefreshDriftButton()
    {
        var fastEnough = m_Speed > m_RequiredDriftSpeed;
        if (fastEnough ? m_DriftButtonEnabled : m_Speed == m_RequiredDriftSpeed)
            return;
        m_DriftButtonEnabled = fastEnough;
        Hud?.EnableDriftButton(fastEnough, m_LockDrift);
    }

    private void RefreshDriftCounter()
    {
        if (runningInDriftPath)
            ShowDriftPoints(IsDrifting ? "DriftActive" : "Show");
    }

    private void ShowDriftPoints(string state)
    {
        m_DriftPointsCounterText.Write(World.Strings.Number(m_TemporalDriftPoints));
        m_DriftPointsCounterAnimator.Play(state);
    }
}
