using System.Numerics;

namespace Zandorun.Game.Racers;

// Grounding and gravity live in their own concern; the racer answers for them as before.
public sealed partial class PlayerController
{
    internal readonly PlayerGrounding m_Grounding;

    public float m_GroundingGravityForce
    {
        get => m_Grounding.m_GroundingGravityForce;
        set => m_Grounding.m_GroundingGravityForce = value;
    }

    public override Vector3 GetGroundNormal() => isGrounded ? m_GroundHit.Normal : Object.Up;

    public void ChangeGravityDirection(playerDirection direction) => m_Grounding.ChangeGravityDirection(direction);
}
