using System.Numerics;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Abilities;

/// <summary>A charged weapon that hits at once, and is itself the source of the damage.</summary>
public abstract class HitscanAbility : ChargeableAbility, IGiveDamage
{
    private const int MostHits = 32;

    public bool PushForce { get; set; }
    public List<SpecialEffect>? SpecialEffects { get; set; }
    public bool StopDamage { get; set; }
    public ITakeDamage? Attacker
    {
        get => m_Controller.m_AbilityHolder;
        set { }
    }

    float IGiveDamage.Damage
    {
        get => Damage;
        set { }
    }

    Ability? IGiveDamage.Ability
    {
        get => this;
        set { }
    }

    private Collider[] Overlaps { get; } = new Collider[MostHits];

    public Collider? GetCollider() => m_Controller.m_MovingAgent.Collider;

    /// <summary>What lies in a box that starts at the position and reaches ahead by its length.</summary>
    protected ReadOnlySpan<Collider> InBoxAhead(
        Vector3 position,
        Vector3 direction,
        Quaternion orientation,
        Vector3 size,
        LayerMask layers
    )
    {
        var centre = position + direction * (size.Z / 2);
        return Overlaps.AsSpan(
            0,
            World.Physics.OverlapBox(centre, size / 2, orientation, Overlaps, layers, hitTriggers: true)
        );
    }

    /// <summary>The holder, or its own shield.</summary>
    protected bool IsOwn(ITakeDamage receiver) => receiver.GetAgent() == m_Controller.m_MovingAgent;
}
