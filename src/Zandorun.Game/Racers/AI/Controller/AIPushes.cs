/*
 * Handles what interrupts a rival's own driving. PauseAI stores the velocity and stops the body,
 * and ResumeAI gives the velocity back and returns the racer to the spline; Stun joins the two
 * with a wait. Shoves set a step counter for one side, which ReboundLogic spends one step per
 * call, so it has to be called repeatedly. It also carries on side and backside pushes, which end
 * a stun early.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Racers;

/// <summary>Being held, stunned and shoved, and bouncing back from a wall.</summary>
internal sealed class AIPushes(AIController npc) : AIConcern(npc)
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
        if (!m_Npc._isBraking)
            m_Npc.m_storedVelocity = m_Npc._playerBody.Velocity;
        m_Npc.m_Stunned = m_Npc._isBraking = true;
        m_Npc._playerBody.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Before the race starts it also converts the boost distance into laps: 50 on a spline of
    /// length 1000 becomes 0.05. That test must come before the movement state changes below.
    /// </summary>
    public void ResumeAI()
    {
        if (m_Npc.m_MovementState == NPCMovementState.RACE_NOT_STARTED)
            m_Npc.m_Pace.m_BoostRange =
                Constants.NPCboost_DistanceFromPlayer / DifficultyManager.Instance.CurrentSplineLength;
        m_Npc.m_Stunned = m_Npc._isBraking = false;
        m_Npc._playerBody.Velocity = m_Npc.m_storedVelocity;
        // Keeps the driving speed in line with the restored velocity, so that UpdateSpeed carries
        // on from there.
        m_Npc.m_Speed = m_Npc.m_storedVelocity.Length();
        m_Npc.SetMovementState(NPCMovementState.FOLLOWING_SPLINE);
    }

    public IEnumerator<Wait> Stun(float duration)
    {
        PauseAI();
        yield return Wait.Seconds(duration);
        ResumeAI();
    }

    public void MoveAway(Vector3 direction)
    {
        m_Npc.m_Vision.m_AvoidTurn = SideOf(m_Npc.OnSpline.Forward, direction);
        Shove(m_Npc.m_Vision.m_AvoidTurn);
    }

    /// <summary>
    /// Only the flat direction counts: (0, 3, 5) becomes (0, 700, 1000), with the lift replacing
    /// its height.
    /// </summary>
    public void ApplyExplosionForce(Vector3 forceDirection) =>
        m_Npc._playerBody.AddForce(
            (forceDirection.Flat.Normalized * ExplosionImpulse) with
            {
                Y = ExplosionLift,
            },
            ForceKind.Impulse
        );

    /// <summary>
    /// An angle of exactly 0 counts as left.
    /// </summary>
    private static Side SideOf(Vector3 heading, Vector3 direction) =>
        Vector3.SignedAngle(heading, direction, Vector3.Up) > 0f ? Side.Right : Side.Left;

    public void ApplyPushForce(Collider? pusher)
    {
        if (pusher is not null)
            Shove(SideOf(pusher.Object.Forward, Object.Position - pusher.Bounds.Centre));
    }

    /// <summary>
    /// Sets the counter to 4 instead of adding to it, so repeated shoves do not pile up. The first
    /// step is spent at once, leaving 3.
    /// </summary>
    private void Shove(Side side)
    {
        (side == Side.Right ? ref m_PushForceRight : ref m_PushForceLeft) = ShoveSteps;
        ReboundLogic();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ReboundLogic()
    {
        // Gives 1 for right, -1 for left and 0 when both sides are active, so opposite shoves
        // cancel out while both counters still run down.
        var sideways = Math.Sign(m_PushForceRight) - Math.Sign(m_PushForceLeft);
        m_Npc._playerBody.AddForce(Object.Right * (sideways * ShoveForce * Clock.Step), ForceKind.Acceleration);
        m_PushForceLeft = Math.Max(m_PushForceLeft - 1, 0);
        m_PushForceRight = Math.Max(m_PushForceRight - 1, 0);

        // A side push goes first; a backside push waits until it has ended.
        if (m_Npc.m_OnSidePush)
            m_Npc.m_OnSidePush = ContinuePush(ref m_Npc.m_SidePushFrames);
        else if (m_Npc.m_OnBacksidePush)
            m_Npc.m_OnBacksidePush = ContinuePush(ref m_Npc.m_BacksidePushFrames);
    }

    /// <summary>Returns whether the push goes on. A push wakes a stunned racer.</summary>
    private bool ContinuePush(ref int frames)
    {
        if (m_Npc.m_Stunned)
        {
            // Once stopped, the stun cannot reach its own ResumeAI, so the racer is resumed here.
            m_Npc.m_StunCoroutine?.Stop();
            ResumeAI();
        }
        if (m_Npc.ApplyPushStep(ref frames))
            return true;
        m_Npc.Level();
        // When the push ends, a grounded racer goes on at its stored momentum speed, while one in
        // the air loses both its speed and its velocity.
        m_Npc.m_Speed = m_Npc.isGrounded ? m_Npc.m_MomentumInteractionSpeedStored : 0f;
        if (!m_Npc.isGrounded)
            m_Npc._playerBody.Velocity = Vector3.Zero;
        return false;
    }
}
