/*
 * Turns the racer by one step each time TurningLogic runs, and picks who rules the heading: the
 * spline ride, the wall avoidance, the wrong-way guard or the player's steering, in that order.
 * RotatePlayer makes a turn and remembers its strength and side in m_RotationalWeight and the two
 * turning flags; EaseOutOfTurn spends that memory once the steering is released. The signed angle
 * to the spline has to be refreshed before the branches, because both the choice and the wrong-way
 * guard read it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

public sealed partial class PlayerController
{
    internal const float Barely = 0.01f;
    /// <summary>
    /// A full lean of 1 takes 13 calls to come back to 0.
    /// </summary>
    private const float LeanReturnPerStep = 0.08f;

    /// <summary>Lets the spline set the heading, with steering as an offset from it.</summary>
    public bool AutomatedController;
    public float RotationSpeedAutomated;
    public float SideForceAutomated;

    public bool m_AutoTurningDebug;
    public readonly StringBuilder m_AutoTurningLog = new();

    private float leanValue;
    private bool _isTurning;

    /// <summary>The signed share of the turning rate that carries on after the steering is released.</summary>
    private float m_RotationalWeight;
    private bool m_TurningRight;
    private bool m_TurningLeft;
    private bool m_LosingSpeed;
    internal float m_SignedAngleSplineToPlayer;

    internal float AbsAngleSplineToPlayer => MathF.Abs(m_SignedAngleSplineToPlayer);

    /// <summary>Turning keeps its real-time rate while bullet time slows the game.</summary>
    internal float TurnSeconds => Clock.Delta * m_AbilityController.GetInverseTimeScale_ForPlayerAimAndBullets();

    internal bool SteersRight => rotateHorizontal > m_RacerParameters.TurnThreshold;
    internal bool SteersLeft => rotateHorizontal < -m_RacerParameters.TurnThreshold;

    public void AutoSteer() => AutomatedController = !AutomatedController;

    public bool CanIRotateRight() => m_Walls.CanIRotateRight();

    public bool CanIRotateLeft() => m_Walls.CanIRotateLeft();

    public void StartAutoTurningDebugLog() => m_AutoTurningLog.Clear().Append("AutoTurning Log.");

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TurningLogic()
    {
        if (IsCarriedBySpline)
        {
            TurnModelOnSpline();
            return;
        }

        // Lean eases home while the racer rolls with the steering at rest, and otherwise copies
        // the steering at once. Coasting from 0.2 gives 0.12, 0.04, then 0.
        var coasting = m_Speed > Barely && MathF.Abs(rotateHorizontal) <= Barely;
        leanValue = coasting ? Scalar.MoveTowards(leanValue, 0, LeanReturnPerStep) : rotateHorizontal;
        m_SignedAngleSplineToPlayer = Vector3.SignedAngle(_splineProjector.Sample.Forward, Object.Forward, Vector3.Up);
        if (m_Walls.IsAutoTurning)
            AutoTurningLogic();
        else if (AbsAngleSplineToPlayer > m_RacerParameters.RotationalLimitAngle)
            TurnBackFromWrongWay();
        else
            Steer();
    }

    private void Steer()
    {
        animator?.SetFloat(RacerAnimation.Lean, leanValue);
        // _isTurning still holds an earlier step's answer here, so a drift needs a turn that is
        // already under way.
        if (_isTurning && m_Drift.IsAsked)
        {
            m_Drift.Drift();
            return;
        }
        if (IsDrifting)
            StopDrifting(false, m_Drift.IsButtonHeld);

        // A side that a wall blocks falls through to EaseOutOfTurn, as if the steering had been
        // released.
        if (SteersRight && CanIRotateRight())
            RotatePlayer(true, rotateHorizontal);
        else if (SteersLeft && CanIRotateLeft())
            RotatePlayer(false, rotateHorizontal);
        else
            EaseOutOfTurn();
    }

    /// <summary>
    /// Past the limit angle, accepts just the steering that shrinks the angle: at +100 degrees the
    /// racer faces right of the spline, so steering left turns it and steering right does nothing.
    /// </summary>
    private void TurnBackFromWrongWay()
    {
        if (m_SignedAngleSplineToPlayer > 0 ? SteersLeft : SteersRight)
        {
            RotatePlayer(SteersRight, rotateHorizontal);
            return;
        }
        animator?.SetFloat(RacerAnimation.Lean, leanValue);
        // Forgets the turn, so that no leftover weight swings the racer further round once Steer
        // takes over again.
        _isTurning = m_TurningRight = m_TurningLeft = false;
        m_RotationalWeight = 0;
        if (IsDrifting)
            StopDrifting(false, true);
    }

    private void EaseOutOfTurn()
    {
        _isTurning = false;
        if (!m_TurningRight && !m_TurningLeft)
            return;
        Yaw(m_RotationalWeight);
        var side = m_TurningRight ? 1 : -1;
        // Drains the weight at a constant rate towards 0 from either side: with a smoothing of
        // 0.5, a weight of 0.6 lasts 0.3 seconds. The sign test below catches the overshoot, which
        // would otherwise yaw the racer the other way.
        m_RotationalWeight -= side * TurnSeconds / m_RacerParameters.RotationalSmoothing;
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
        // A reversal has to use up the old turn first. From a right turn of 0.5, steering -0.2
        // gives 0.3, 0.1, then -0.1, where the flags flip to the left; the next call yaws by the
        // full -0.2. Without a reversal the yaw takes the steering unclamped, while the remembered
        // weight stops at 1.
        m_RotationalWeight = reversing
            ? m_RotationalWeight + rotationIncrement
            : side * Scalar.Clamp01(side * rotationIncrement);
        Yaw(reversing ? m_RotationalWeight : rotationIncrement);
        if (!reversing || m_RotationalWeight * side > 0)
            (m_TurningRight, m_TurningLeft) = (turningRight, !turningRight);

        // Measured after the yaw, so a turn that ends beyond the limit costs speed in this same
        // step.
        if (Vector3.Angle(_splineProjector.Sample.Forward, Object.Forward) <= m_RacerParameters.RotationalLimitAngle)
            return;
        m_Speed -= TurnSeconds * m_Stats[PropertyStat.Racer_Handling_RotationalSpeedLoss];
        m_LosingSpeed = true;
    }

    /// <summary>Turns by one step of the racer's rate, scaled by the steering.</summary>
    internal void Yaw(float steering) =>
        Object.Turn(
            Quaternion.Euler(0, m_Stats[PropertyStat.Racer_Handling_RotationSpeed] * TurnSeconds * steering, 0)
        );

    private void AutoTurningLogic()
    {
        if (IsDrifting)
            StopDrifting(false, m_Drift.IsButtonHeld);
        RotatePlayer(false, m_Walls.AutoTurnSteering());
    }

    /// <summary>
    /// The offset is set afresh rather than added up, so releasing the steering brings the racer
    /// back to the spline's own heading. Steering of -0.5 at a rate of 30 gives -15 degrees.
    /// </summary>
    private void FollowSplineHeading()
    {
        _splineProjector.AppliesYaw = true;
        _splineProjector.RotationOffset = new Vector3(0, rotateHorizontal * RotationSpeedAutomated, 0);
    }
}
