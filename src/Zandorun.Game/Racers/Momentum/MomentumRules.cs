using Zandorun.Game.Abilities;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>How two racers met.</summary>
public enum eMomentumCharacterInteraction
{
    BACKSIDE_PUSH = 0,
    SIDE_PUSH = 10,
    HOP = 20,
}

/// <summary>What a racer does after a contact.</summary>
public enum eMomentumAction
{
    KEEP_MOMENTUM = 0,
    BOUNCE_BACK = 10,
    BOUNCE_IN_DIRECTION_OF_HIT = 20,
    BOUNCE_IN_OPPOSITE_DIRECTION_OF_HIT = 30,
}

/// <summary>What a contact does to one of the two racers.</summary>
public sealed class MomentumCharacterResult
{
    private const float ShortestComputedDistance = 0.1f;

    public eMomentumAction m_Action;
    public float m_ActionDistanceAmount;

    /// <summary>The share of its speed that the racer keeps.</summary>
    public float m_RecoverySpeed = 0.7f;
    public StatsModifier? m_OptionalStatModifier;
    public float m_StatModifierDuration;
    public float m_ActionForce;

    public eMomentumAction Action => m_Action;
    public float RecoverySpeed => m_RecoverySpeed;
    public float ActionForce => m_ActionForce;
    public StatsModifier? Modifier => m_OptionalStatModifier;
    public float ModifierDuration => m_StatModifierDuration;

    public void ComputeActionForce()
    {
        if (m_ActionDistanceAmount > ShortestComputedDistance)
            m_ActionForce = MomentumSystem.ForceForDistance(m_ActionDistanceAmount);
    }
}

/// <summary>The outcome of one kind of contact, for both racers.</summary>
public sealed class MomentumCharacterInteraction
{
    public string label = "";
    public eMomentumCharacterInteraction m_Interaction;
    public MomentumCharacterResult m_AggresorResult = new();
    public MomentumCharacterResult m_VictimResult = new();

    public eMomentumCharacterInteraction Interaction => m_Interaction;
    public MomentumCharacterResult AggresorResult => m_AggresorResult;
    public MomentumCharacterResult VictimResult => m_VictimResult;

    public void ComputeMomentumForces()
    {
        m_AggresorResult.ComputeActionForce();
        m_VictimResult.ComputeActionForce();
    }
}

/// <summary>The outcomes of every kind of contact with a victim of one weight.</summary>
public sealed class MomentumCharacterToCharacterMap
{
    public string label = "";
    public eWeight m_Victim;
    public List<MomentumCharacterInteraction> m_CharacterInteraction = [];

    public eWeight Victim => m_Victim;
    public List<MomentumCharacterInteraction> CharacterInteraction => m_CharacterInteraction;
}
