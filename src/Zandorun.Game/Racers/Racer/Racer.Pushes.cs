/*
 * Handles what contact and stuns do to a racer's motion. A push that has force is stored as
 * direction times force together with a recovery speed; PushForceDelay then waits, halts the racer
 * and raises m_PushForceOngoing, and ApplyPushStep adds the stored push once per call until its
 * steps are spent. A push without force keeps the speed and only turns m_CollisionAllowed off for
 * a moment. Pushes and stuns share m_MomentumInteractionSpeedStored, so the last one to write it
 * decides the speed that comes back.
 */
using System.Numerics;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

public abstract partial class Racer
{
    public bool m_Stunned;
    public bool m_CollisionAllowed = true;
    public bool m_OnSidePush;
    public bool m_OnBacksidePush;

    protected internal Routine? m_StunCoroutine;
    /// <summary>
    /// Each kind of push has its own step counter, handed by reference to ApplyPushStep and set
    /// back to zero when a new push of that kind is stored.
    /// </summary>
    protected internal int m_SidePushFrames;
    protected internal int m_BacksidePushFrames;

    /// <summary>The push's delay is over, and its force may be applied.</summary>
    protected internal bool m_PushForceOngoing;

    /// <summary>The push's direction times its force.</summary>
    protected Vector3 m_PushDirection;

    /// <summary>The speed to take up again after a push or a stun.</summary>
    protected internal float m_MomentumInteractionSpeedStored;

    public virtual void RegisterSidePush(
        Vector3 direction,
        float force,
        eMomentumAction action,
        eMomentumAction otherAction,
        float recoverySpeedPercent,
        bool isAggressor,
        StatsModifier? modifier,
        float modifierDuration
    )
    {
        // While a side push runs, a further one is dropped whole: no new force, animation or
        // modifier.
        if (m_OnSidePush)
            return;
        var recoils = action == eMomentumAction.BOUNCE_IN_OPPOSITE_DIRECTION_OF_HIT;
        var keepsGoing = action == eMomentumAction.KEEP_MOMENTUM;
        bool shoves;
        if (TryStorePush(direction, force, recoverySpeedPercent))
        {
            // Must be raised before the routine passes its wait, because PushForceDelay gives up
            // when neither push flag is set.
            m_OnSidePush = true;
            m_SidePushFrames = 0;
            // An aggressor that recoils from a racer with BOUNCE_BACK shoves and does not stumble;
            // against KEEP_MOMENTUM it does not shove and stumbles instead. The racer that was hit
            // never shoves, and stumbles unless its own action is KEEP_MOMENTUM.
            shoves = isAggressor && recoils && otherAction != eMomentumAction.KEEP_MOMENTUM;
            StartRoutine(PushForceDelay(stumble: isAggressor ? !shoves : !keepsGoing));
        }
        else
        {
            // A touch without force halts nobody: the racer keeps its speed, and only ignores racers for a moment.
            shoves = isAggressor && (recoils || keepsGoing);
            StartRoutine(IgnoreContactsForAWhile());
        }

        if (shoves)
            TriggerAnimation(ShoveAnimation(direction, otherAction));
        ApplyPushModifier(modifier, modifierDuration, "SidePush Interaction");
    }

    public virtual void RegisterBacksidePush(
        Vector3 direction,
        float force,
        float recoverySpeedPercent,
        bool isAggressor,
        StatsModifier? modifier,
        float modifierDuration
    )
    {
        if (m_OnBacksidePush)
            return;
        if (TryStorePush(direction, force, recoverySpeedPercent))
        {
            m_OnBacksidePush = true;
            m_BacksidePushFrames = 0;
            StartRoutine(PushForceDelay(stumble: true));
        }
        else
        {
            // As for a side push: a touch without force halts nobody.
            if (isAggressor)
                TriggerAnimation(RacerAnimation.PushBack);
            StartRoutine(IgnoreContactsForAWhile());
        }
        ApplyPushModifier(modifier, modifierDuration, "BackPush Interaction");
    }

    /// <summary>Halts the racer shortly after a contact, so that the push's force alone moves it.</summary>
    public IEnumerator<Wait> PushForceDelay(bool stumble)
    {
        m_CollisionAllowed = false;
        yield return Wait.Seconds(Constants.ApplyMomentumForcesDelay);
        if (stumble)
            TakeDamageAnimation();

        // A push that is already over would never give the speed back.
        if (!m_OnSidePush && !m_OnBacksidePush)
            yield break;
        m_Speed = 0;
        m_PushForceOngoing = true;
        _playerBody.Velocity = Vector3.Zero;
        _playerBody.AngularVelocity = Vector3.Zero;
    }

    public virtual IEnumerator<Wait> Stun(float duration)
    {
        m_Stunned = true;
        m_MomentumInteractionSpeedStored = m_Speed;
        yield return Wait.Seconds(duration);
        m_Stunned = false;
        // Read from the shared field and not from a local, so a push stored during the stun
        // changes the speed that returns.
        m_Speed = m_MomentumInteractionSpeedStored;
        m_MomentumInteractionSpeedStored = ClampRecoverySpeed(m_Speed);
    }

    /// <summary>Applies one step of the stored push; false once all its steps are spent.</summary>
    protected internal bool ApplyPushStep(ref int frames)
    {
        // With a limit of N, the calls that find 0 to N - 1 add force and return true; the call
        // that finds N adds nothing and returns false.
        if (frames >= Constants.m_NumberOfFramesToApplyWallBounceForce)
            return false;
        _playerBody.AddForce(m_PushDirection, ForceKind.Acceleration);
        frames++;
        return true;
    }

    protected internal IEnumerator<Wait> IgnoreContactsForAWhile()
    {
        m_CollisionAllowed = false;
        yield return Wait.Seconds(Constants.CollisionNotAllowedDurationAfterAMomentumInteraction);
        m_CollisionAllowed = true;
    }

    private static float ClampRecoverySpeed(float speed) =>
        Math.Clamp(speed, Constants.MinSpeedRecoveryAfterACollisionInteraction, Constants.MaxTopSpeed);

    private bool TryStorePush(Vector3 direction, float force, float recoverySpeedPercent)
    {
        // The squared limit 1e-10 stands for a length of 0.00001. Longer directions are not
        // normalised, so their length scales the push too.
        if (force <= 0 || direction.LengthSquared() < 1e-10f)
            return false;
        m_PushDirection = direction * force;
        // Clamped after the percentage, so even a racer that barely moves gets the minimum
        // recovery speed.
        m_MomentumInteractionSpeedStored = ClampRecoverySpeed(m_Speed * recoverySpeedPercent);
        return true;
    }

    /// <summary>
    /// BOUNCE_BACK wins over the side. Otherwise a push toward this racer's own right gives
    /// PushLeft, and a dot product of zero or less gives PushRight.
    /// </summary>
    private string ShoveAnimation(Vector3 direction, eMomentumAction otherAction) =>
        otherAction == eMomentumAction.BOUNCE_BACK ? RacerAnimation.PushBack
        : Vector3.Dot(direction, Object.Right) > 0 ? RacerAnimation.PushLeft
        : RacerAnimation.PushRight;

    private void ApplyPushModifier(StatsModifier? modifier, float duration, string source)
    {
        // The pattern also fails on null, so a push without a modifier ends here.
        if (modifier is { propertyStat: not PropertyStat.NONE } && duration > 0)
            StartRoutine(ApplyModifierForDuration(modifier, duration, source));
    }
}
