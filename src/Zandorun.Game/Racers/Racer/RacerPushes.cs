using System.Numerics;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>The pushes of contacts with other racers: storing one, the halt before its force, and the speed it gives back.</summary>
internal sealed class RacerPushes(Racer racer) : RacerConcern(racer)
{
    /// <summary>The push's direction times its force.</summary>
    public Vector3 m_PushDirection;

    /// <summary>The speed to take up again after a push or a stun.</summary>
    public float m_MomentumInteractionSpeedStored;

    /// <summary>Halts the racer shortly after a contact, so that the push's force alone moves it.</summary>
    public IEnumerator<Wait> PushForceDelay(bool stumble)
    {
        m_Racer.m_CollisionAllowed = false;
        yield return Wait.Seconds(Constants.ApplyMomentumForcesDelay);
        if (stumble)
            m_Racer.m_Model.TakeDamageAnimation();

        // A push that is already over would never give the speed back.
        if (!m_Racer.m_OnSidePush && !m_Racer.m_OnBacksidePush)
            yield break;
        m_Racer.m_Speed = 0;
        m_Racer.m_PushForceOngoing = true;
        m_Racer._playerBody.Velocity = Vector3.Zero;
        m_Racer._playerBody.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Applies one step of the stored push; false once all its steps are spent.</summary>
    public bool ApplyPushStep(ref int frames)
    {
        if (frames >= Constants.m_NumberOfFramesToApplyWallBounceForce)
            return false;
        m_Racer._playerBody.AddForce(m_PushDirection, ForceKind.Acceleration);
        frames++;
        return true;
    }

    public IEnumerator<Wait> IgnoreContactsForAWhile()
    {
        m_Racer.m_CollisionAllowed = false;
        yield return Wait.Seconds(Constants.CollisionNotAllowedDurationAfterAMomentumInteraction);
        m_Racer.m_CollisionAllowed = true;
    }

    public static float ClampRecoverySpeed(float speed) =>
        Math.Clamp(speed, Constants.MinSpeedRecoveryAfterACollisionInteraction, Constants.MaxTopSpeed);

    public bool TryStorePush(Vector3 direction, float force, float recoverySpeedPercent)
    {
        if (force <= 0 || direction.LengthSquared() < 1e-10f)
            return false;
        m_PushDirection = direction * force;
        m_MomentumInteractionSpeedStored = ClampRecoverySpeed(m_Racer.m_Speed * recoverySpeedPercent);
        return true;
    }

    public string ShoveAnimation(Vector3 direction, eMomentumAction otherAction) =>
        otherAction == eMomentumAction.BOUNCE_BACK ? RacerAnimation.PushBack
        : Vector3.Dot(direction, Object.Right) > 0 ? RacerAnimation.PushLeft
        : RacerAnimation.PushRight;

    public void ApplyPushModifier(StatsModifier? modifier, float duration, string source)
    {
        if (modifier is { propertyStat: not PropertyStat.NONE } && duration > 0)
            StartRoutine(m_Racer.m_StatBook.ApplyModifierForDuration(modifier, duration, source));
    }

    public void RegisterSidePush(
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
        if (m_Racer.m_OnSidePush)
            return;
        var recoils = action == eMomentumAction.BOUNCE_IN_OPPOSITE_DIRECTION_OF_HIT;
        var keepsGoing = action == eMomentumAction.KEEP_MOMENTUM;
        bool shoves;
        if (TryStorePush(direction, force, recoverySpeedPercent))
        {
            m_Racer.m_OnSidePush = true;
            m_Racer.m_SidePushFrames = 0;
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
            m_Racer.TriggerAnimation(ShoveAnimation(direction, otherAction));
        ApplyPushModifier(modifier, modifierDuration, "SidePush Interaction");
    }

    public void RegisterBacksidePush(
        Vector3 direction,
        float force,
        float recoverySpeedPercent,
        bool isAggressor,
        StatsModifier? modifier,
        float modifierDuration
    )
    {
        if (m_Racer.m_OnBacksidePush)
            return;
        if (TryStorePush(direction, force, recoverySpeedPercent))
        {
            m_Racer.m_OnBacksidePush = true;
            m_Racer.m_BacksidePushFrames = 0;
            StartRoutine(PushForceDelay(stumble: true));
        }
        else
        {
            // As for a side push: a touch without force halts nobody.
            if (isAggressor)
                m_Racer.TriggerAnimation(RacerAnimation.PushBack);
            StartRoutine(IgnoreContactsForAWhile());
        }
        ApplyPushModifier(modifier, modifierDuration, "BackPush Interaction");
    }

    public IEnumerator<Wait> Stun(float duration)
    {
        m_Racer.m_Stunned = true;
        m_MomentumInteractionSpeedStored = m_Racer.m_Speed;
        yield return Wait.Seconds(duration);
        m_Racer.m_Stunned = false;
        m_Racer.m_Speed = m_MomentumInteractionSpeedStored;
        m_MomentumInteractionSpeedStored = ClampRecoverySpeed(m_Racer.m_Speed);
    }
}
