/*
 * Turns the horizontal steering into lean, yaw and drift, once per step. TurningLogic picks one
 * course: the spline ride, a wall's automatic turn, the way back from a heading beyond the limit
 * angle, or ordinary steering. Turns go through RotatePlayer, which records a weight and a side
 * that EaseOutOfTurn spends after the steering is released. A turn beyond the limit also costs
 * speed and raises m_LosingSpeed, which PlayerSpeed reads and clears.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>Steering: the lean, the turn and its easing out, the way back from the wrong way, and the spline-led automated steering.</summary>
internal sealed class PlayerSteering(PlayerController player) : PlayerConcern(player)
{
    internal const float Barely = 0.01f;
    private const float LeanReturnPerStep = 0.08f;

    private float leanValue;
    private bool _isTurning;

    /// <summary>The signed share of the turning rate that carries on after the steering is released.</summary>
    private float m_RotationalWeight;
    /// <summary>
    /// At most one of the two sides is set; both are clear when no turn is left to ease out.
    /// </summary>
    private bool m_TurningRight;
    private bool m_TurningLeft;
    public bool m_LosingSpeed;
    internal float m_SignedAngleSplineToPlayer;

    internal float AbsAngleSplineToPlayer => MathF.Abs(m_SignedAngleSplineToPlayer);

    /// <summary>Turning keeps its real-time rate while bullet time slows the game.</summary>
    internal float TurnSeconds =>
        Clock.Delta * m_Player.m_AbilityController.GetInverseTimeScale_ForPlayerAimAndBullets();

    internal bool SteersRight => m_Player.rotateHorizontal > m_Player.m_RacerParameters.TurnThreshold;
    internal bool SteersLeft => m_Player.rotateHorizontal < -m_Player.m_RacerParameters.TurnThreshold;

    public bool CanIRotateRight() => m_Player.m_Walls.CanIRotateRight();

    public bool CanIRotateLeft() => m_Player.m_Walls.CanIRotateLeft();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void TurningLogic()
    {
        if (m_Player.m_SplineRide.IsCarriedBySpline)
        {
            m_Player.m_SplineRide.TurnModelOnSpline();
            return;
        }

        // Only a moving racer with released steering eases its lean, by 0.08 a step, so a full
        // lean takes 13 steps to vanish. Otherwise the lean equals the steering.
        var coasting = m_Player.m_Speed > Barely && MathF.Abs(m_Player.rotateHorizontal) <= Barely;
        leanValue = coasting ? Scalar.MoveTowards(leanValue, 0, LeanReturnPerStep) : m_Player.rotateHorizontal;
        m_SignedAngleSplineToPlayer = Vector3.SignedAngle(
            m_Player._splineProjector.Sample.Forward,
            Object.Forward,
            Vector3.Up
        );
        if (m_Player.m_Walls.IsAutoTurning)
            AutoTurningLogic();
        else if (AbsAngleSplineToPlayer > m_Player.m_RacerParameters.RotationalLimitAngle)
            TurnBackFromWrongWay();
        else
            Steer();
    }

    public void Steer()
    {
        m_Player.animator?.SetFloat(RacerAnimation.Lean, leanValue);
        // _isTurning still holds the previous step's result here, so a drift can only grow out of
        // a turn already under way.
        if (_isTurning && m_Player.m_Drift.IsAsked)
        {
            m_Player.m_Drift.Drift();
            return;
        }
        if (m_Player.IsDrifting)
            m_Player.StopDrifting(false, m_Player.m_Drift.IsButtonHeld);

        if (SteersRight && CanIRotateRight())
            RotatePlayer(true, m_Player.rotateHorizontal);
        else if (SteersLeft && CanIRotateLeft())
            RotatePlayer(false, m_Player.rotateHorizontal);
        else
            EaseOutOfTurn();
    }

    private void TurnBackFromWrongWay()
    {
        // A positive angle means the racer points to the right of the spline, so only steering
        // left is accepted, and the reverse for a negative one. SteersRight then also names the
        // side of the turn.
        if (m_SignedAngleSplineToPlayer > 0 ? SteersLeft : SteersRight)
        {
            RotatePlayer(SteersRight, m_Player.rotateHorizontal);
            return;
        }
        m_Player.animator?.SetFloat(RacerAnimation.Lean, leanValue);
        _isTurning = m_TurningRight = m_TurningLeft = false;
        // Dropped so that no leftover easing carries the racer further the wrong way.
        m_RotationalWeight = 0;
        if (m_Player.IsDrifting)
            m_Player.StopDrifting(false, true);
    }

    private void EaseOutOfTurn()
    {
        _isTurning = false;
        if (!m_TurningRight && !m_TurningLeft)
            return;
        Yaw(m_RotationalWeight);
        var side = m_TurningRight ? 1 : -1;
        // With a smoothing of 0.25 and steps of 0.02 seconds the weight loses 0.08 a step. The
        // turn ends when the weight reaches or passes zero.
        m_RotationalWeight -= side * TurnSeconds / m_Player.m_RacerParameters.RotationalSmoothing;
        if (m_RotationalWeight * side > 0)
            return;
        m_RotationalWeight = 0;
        m_TurningRight = m_TurningLeft = false;
    }

    private void RotatePlayer(bool turningRight, float rotationIncrement)
    {
        _isTurning = true;
        var side = turningRight ? 1 : -1;
        var reversing = turningRight ? m_TurningLeft : m_TurningRight;
        // Steering against a turn that is still easing out is added to its weight rather than
        // replacing it. A weight of 0.8 to the right with steering of -0.3 gives 0.5, then 0.2,
        // then -0.1; the yaw follows those values, and the side flips only at the last.
        m_RotationalWeight = reversing
            ? m_RotationalWeight + rotationIncrement
            : side * Scalar.Clamp01(side * rotationIncrement);
        Yaw(reversing ? m_RotationalWeight : rotationIncrement);
        if (!reversing || m_RotationalWeight * side > 0)
            (m_TurningRight, m_TurningLeft) = (turningRight, !turningRight);

        // Measured after the yaw, so the step that crosses the limit already pays.
        if (
            Vector3.Angle(m_Player._splineProjector.Sample.Forward, Object.Forward)
            <= m_Player.m_RacerParameters.RotationalLimitAngle
        )
            return;
        m_Player.m_Speed -= TurnSeconds * m_Player.m_Stats[PropertyStat.Racer_Handling_RotationalSpeedLoss];
        m_LosingSpeed = true;
    }

    /// <summary>Turns by one step of the racer's rate, scaled by the steering.</summary>
    internal void Yaw(float steering) =>
        Object.Turn(
            Quaternion.Euler(0, m_Player.m_Stats[PropertyStat.Racer_Handling_RotationSpeed] * TurnSeconds * steering, 0)
        );

    private void AutoTurningLogic()
    {
        // A drift is ended first, because the wall's steering replaces the player's for this step.
        if (m_Player.IsDrifting)
            m_Player.StopDrifting(false, m_Player.m_Drift.IsButtonHeld);
        RotatePlayer(false, m_Player.m_Walls.AutoTurnSteering());
    }

    public void FollowSplineHeading()
    {
        // Set-up turns this off; from here the projector sets the heading, and steering only adds
        // an offset to it. Half steering at a rate of 30 gives an offset of 15.
        m_Player._splineProjector.AppliesYaw = true;
        m_Player._splineProjector.RotationOffset = new Vector3(
            0,
            m_Player.rotateHorizontal * m_Player.RotationSpeedAutomated,
            0
        );
    }
}
