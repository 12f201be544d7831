/*
 * Covers what happens to the racer when something else takes over its motion: a pause, a stun, a
 * shove or a blast. Stun calls PauseAI, waits and calls ResumeAI, and the two share the stored
 * velocity and the flags m_Stunned and _isBraking. MoveAway and ApplyPushForce only choose a side
 * for Shove, which loads a counter that ReboundLogic spends run by run. ReboundLogic also carries
 * on the longer pushes, and these cut a stun short.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;

namespace Zandorun.Game.Racers;

// Being held, stunned and shoved.
public sealed partial class AIController
{
    private const int ShoveSteps = 4;
    private const float ShoveForce = 5000f;
    private const float ExplosionImpulse = 1000f;
    private const float ExplosionLift = 700f;

    /// <summary>Steps of sideways shove still to come.</summary>
    private int m_PushForceLeft,
        m_PushForceRight;

    public void PauseAI()
    {
        // A second pause must not store the standstill of the first.
        if (!_isBraking)
            m_storedVelocity = _playerBody.Velocity;
        m_Stunned = _isBraking = true;
        _playerBody.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// The stored velocity gives the speed too: a racer paused at (30, 0, 40) drives on at 50.
    /// </summary>
    public void ResumeAI()
    {
        // Division by the spline's length turns the distance into laps, the unit of
        // m_DistanceBetween: 50 on a spline of 1000 gives 0.05. It must precede SetMovementState,
        // which ends the state tested here.
        if (m_MovementState == NPCMovementState.RACE_NOT_STARTED)
            m_BoostRange = Constants.NPCboost_DistanceFromPlayer / DifficultyManager.Instance.CurrentSplineLength;
        m_Stunned = _isBraking = false;
        _playerBody.Velocity = m_storedVelocity;
        m_Speed = m_storedVelocity.Length();
        SetMovementState(NPCMovementState.FOLLOWING_SPLINE);
    }

    public override IEnumerator<Wait> Stun(float duration)
    {
        PauseAI();
        yield return Wait.Seconds(duration);
        ResumeAI();
    }

    public override void ApplySpecialEffects(SpecialEffect effect, IGiveDamage? damageGiver, string source)
    {
        base.ApplySpecialEffects(effect, damageGiver, source);
        // A stun ends by resuming the drive, which a wreck or a racer past the line must not do.
        if (effect.ID == eSpecialEffect.StunRacer && !m_NegateNegativeEffects && !m_Dead)
            RestartRoutine(ref m_StunCoroutine, Stun(Constants.StunningDuration));
    }

    public override void MoveAway(Vector3 direction)
    {
        m_AvoidTurn = SideOf(OnSpline.Forward, direction);
        Shove(m_AvoidTurn);
    }

    public override void ApplyExplosionForce(Vector3 forceDirection) =>
        _playerBody.AddForce(
            (forceDirection.Flat.Normalized * ExplosionImpulse) with
            {
                Y = ExplosionLift,
            },
            ForceKind.Impulse
        );

    /// <summary>
    /// An angle of exactly 0 counts as Left.
    /// </summary>
    private static Side SideOf(Vector3 heading, Vector3 direction) =>
        Vector3.SignedAngle(heading, direction, Vector3.Up) > 0f ? Side.Right : Side.Left;

    private void ApplyPushForce(Collider? pusher)
    {
        if (pusher is not null)
            Shove(SideOf(pusher.Object.Forward, Object.Position - pusher.Bounds.Centre));
    }

    /// <summary>
    /// The counter is refilled, not added to, so repeated shoves do not pile up. The call below
    /// spends the first of the four steps at once.
    /// </summary>
    private void Shove(Side side)
    {
        (side == Side.Right ? ref m_PushForceRight : ref m_PushForceLeft) = ShoveSteps;
        ReboundLogic();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ReboundLogic()
    {
        // Shoves from both sides cancel out while both counters run: 1 - 1 = 0.
        var sideways = Math.Sign(m_PushForceRight) - Math.Sign(m_PushForceLeft);
        _playerBody.AddForce(Object.Right * (sideways * ShoveForce * Clock.Step), ForceKind.Acceleration);
        m_PushForceLeft = Math.Max(m_PushForceLeft - 1, 0);
        m_PushForceRight = Math.Max(m_PushForceRight - 1, 0);

        if (m_OnSidePush)
            m_OnSidePush = ContinuePush(ref m_SidePushFrames);
        else if (m_OnBacksidePush)
            m_OnBacksidePush = ContinuePush(ref m_BacksidePushFrames);
    }

    /// <summary>Returns whether the push goes on. A push wakes a stunned racer.</summary>
    private bool ContinuePush(ref int frames)
    {
        if (m_Stunned)
        {
            // Left running, the stun would call ResumeAI again later and put an old velocity back
            // in mid-drive.
            m_StunCoroutine?.Stop();
            ResumeAI();
        }
        if (ApplyPushStep(ref frames))
            return true;
        Level();
        // A push that ends in the air leaves the racer to fall from rest.
        m_Speed = isGrounded ? m_MomentumInteractionSpeedStored : 0f;
        if (!isGrounded)
            _playerBody.Velocity = Vector3.Zero;
        return false;
    }
}
