using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racers;

/// <summary>The player's touches with rivals and the shoves that follow them, and the push of an explosion.</summary>
internal sealed class PlayerContacts(PlayerController player) : PlayerConcern(player)
{
    private const float AheadWithinAngle = 45;
    private const float BehindFromAngle = 135;
    private const float ExplosionImpulse = 3000;
    private const float ExplosionLift = 2100;

    public void ApplyExplosionForce(Vector3 forceDirection)
    {
        if (m_Player.m_Health > 0)
            m_Player._playerBody.AddForce(
                (Racer.Heading(forceDirection) * ExplosionImpulse) with
                {
                    Y = ExplosionLift,
                },
                ForceKind.Impulse
            );
    }

    public void MeetRacer(in Contact contact)
    {
        var body = contact.Other.Object;
        // On the grid and after the finish racers stand or coast side by side, and a touch there shoves nobody.
        if (
            !m_Player.m_CollisionAllowed
            || !m_Player.IsRacing
            || body.Tag != Tags.Opponent
            || body.Find<Racer>() is not { } other
        )
            return;
        MeetRacer(other, body.Position, contact.Point);
    }

    /// <summary>
    /// Out of line: most touches are of the ground and walls, so that the check above, made for each of them, compiles on
    /// its own and quickly.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void MeetRacer(Racer other, Vector3 place, Vector3 point)
    {
        var toOther = Racer.Heading(place - Object.Position);
        if (m_Player.IsRushing)
            MomentumSystem.SuperBoostCollisionInteraction(
                other,
                Racer.Heading(Object.Right * Scalar.Sign(Vector3.Dot(toOther, Object.Right)))
            );
        else
            Bump(other, toOther);
        m_Player.m_Feedback.PlayImpact(
            ParticleID.CharactersCollideEachOther,
            AudioID.RACER_COLLIDE_OPPONENT,
            point,
            toOther
        );
    }

    private void Bump(Racer other, Vector3 toOther)
    {
        var angle = Vector3.Angle(Object.Forward, toOther);
        var sideBySide = angle is >= AheadWithinAngle and < BehindFromAngle;
        var kind = sideBySide ? eMomentumCharacterInteraction.SIDE_PUSH : eMomentumCharacterInteraction.BACKSIDE_PUSH;

        // The hit always runs from the aggressor to the victim, so that nobody is thrown into the racer that hit them.
        if (sideBySide ? IsMovingInto(other) : angle < AheadWithinAngle)
            MomentumSystem.OnCharacterToCharacterInteraction(m_Player, other, kind, toOther);
        else
            MomentumSystem.OnCharacterToCharacterInteraction(other, m_Player, kind, -toOther);
    }

    /// <summary>Whether this racer heads more squarely at the other than the other heads at it.</summary>
    private bool IsMovingInto(Racer other)
    {
        var toOther = other.Object.Position - Object.Position;
        return Vector3.Angle(toOther, m_Player._playerBody.Velocity)
            < Vector3.Angle(-toOther, other.PlayerBody.Velocity);
    }

    /// <summary>Carries on with a shove from a rival, if one is under way.</summary>
    internal void ApplyPendingPush()
    {
        if (m_Player.m_OnSidePush)
            ApplyPush(ref m_Player.m_OnSidePush, ref m_Player.m_SidePushFrames);
        else if (m_Player.m_OnBacksidePush)
            ApplyPush(ref m_Player.m_OnBacksidePush, ref m_Player.m_BacksidePushFrames);
    }

    private void ApplyPush(ref bool pushed, ref int frames)
    {
        if (!m_Player.m_PushForceOngoing || m_Player.ApplyPushStep(ref frames))
            return;
        pushed = m_Player.m_PushForceOngoing = false;
        m_Player.StartRoutine(m_Player.IgnoreContactsForAWhile());
        m_Player.Level();
        m_Player.m_Speed = m_Player.m_MomentumInteractionSpeedStored;
        if (m_Player.isGrounded)
            return;
        m_Player.m_BouncingBackMidAir = true;
        m_Player._playerBody.Velocity = Object.Forward * m_Player.m_Speed;
    }
}
