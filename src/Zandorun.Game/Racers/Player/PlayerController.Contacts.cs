using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racers;

public sealed partial class PlayerController : ICollisionEnter, ICollisionStay
{
    private const float AheadWithinAngle = 45;
    private const float BehindFromAngle = 135;
    private const float ExplosionImpulse = 3000;
    private const float ExplosionLift = 2100;

    public void OnCollisionEnter(in Contact contact) => MeetRacer(contact);

    public void OnCollisionStay(in Contact contact) => MeetRacer(contact);

    public override void ApplyExplosionForce(Vector3 forceDirection)
    {
        if (m_Health > 0)
            _playerBody.AddForce(
                (Heading(forceDirection) * ExplosionImpulse) with
                {
                    Y = ExplosionLift,
                },
                ForceKind.Impulse
            );
    }

    private void MeetRacer(in Contact contact)
    {
        var body = contact.Other.Object;
        // On the grid and after the finish racers stand or coast side by side, and a touch there shoves nobody.
        if (!m_CollisionAllowed || !IsRacing || body.Tag != Tags.Opponent || body.Find<Racer>() is not { } other)
            return;
        MeetRacer(other, body.Position, contact.Point);
    }

    /// <summary>
    /// Out of line: most touches are of the ground and walls, so that the check above, made for each of them, compiles on
    /// its own and quickly.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void MeetRacer(Racer other, Vector3 place, Vector3 point)
    {
        var toOther = Heading(place - Object.Position);
        if (IsRushing)
            MomentumSystem.SuperBoostCollisionInteraction(
                other,
                Heading(Object.Right * Scalar.Sign(Vector3.Dot(toOther, Object.Right)))
            );
        else
            Bump(other, toOther);
        PlayImpact(ParticleID.CharactersCollideEachOther, AudioID.RACER_COLLIDE_OPPONENT, point, toOther);
    }

    private void Bump(Racer other, Vector3 toOther)
    {
        var angle = Vector3.Angle(Object.Forward, toOther);
        var sideBySide = angle is >= AheadWithinAngle and < BehindFromAngle;
        var kind = sideBySide ? eMomentumCharacterInteraction.SIDE_PUSH : eMomentumCharacterInteraction.BACKSIDE_PUSH;

        // The hit always runs from the aggressor to the victim, so that nobody is thrown into the racer that hit them.
        if (sideBySide ? IsMovingInto(other) : angle < AheadWithinAngle)
            MomentumSystem.OnCharacterToCharacterInteraction(this, other, kind, toOther);
        else
            MomentumSystem.OnCharacterToCharacterInteraction(other, this, kind, -toOther);
    }

    /// <summary>Whether this racer heads more squarely at the other than the other heads at it.</summary>
    private bool IsMovingInto(Racer other)
    {
        var toOther = other.Object.Position - Object.Position;
        return Vector3.Angle(toOther, _playerBody.Velocity) < Vector3.Angle(-toOther, other.PlayerBody.Velocity);
    }

    /// <summary>Carries on with a shove from a rival, if one is under way.</summary>
    internal void ApplyPendingPush()
    {
        if (m_OnSidePush)
            ApplyPush(ref m_OnSidePush, ref m_SidePushFrames);
        else if (m_OnBacksidePush)
            ApplyPush(ref m_OnBacksidePush, ref m_BacksidePushFrames);
    }

    private void ApplyPush(ref bool pushed, ref int frames)
    {
        if (!m_PushForceOngoing || ApplyPushStep(ref frames))
            return;
        pushed = m_PushForceOngoing = false;
        StartRoutine(IgnoreContactsForAWhile());
        Level();
        m_Speed = m_MomentumInteractionSpeedStored;
        if (isGrounded)
            return;
        m_BouncingBackMidAir = true;
        _playerBody.Velocity = Object.Forward * m_Speed;
    }
}
