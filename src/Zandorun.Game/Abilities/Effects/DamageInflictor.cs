using Zandorun.Engine.Physics;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Abilities;

/// <summary>A damage source that is only a record, fixed when it is made: it outlives the bullet that it came from.</summary>
public sealed class DamageInflictor(
    float damage,
    Ability? ability,
    bool pushForce,
    List<SpecialEffect>? effects,
    ITakeDamage? attacker
) : IGiveDamage
{
    public float Damage
    {
        get => damage;
        set { }
    }
    public Ability? Ability
    {
        get => ability;
        set { }
    }
    public bool PushForce
    {
        get => pushForce;
        set { }
    }
    public List<SpecialEffect>? SpecialEffects
    {
        get => effects;
        set { }
    }
    public bool StopDamage
    {
        get => false;
        set { }
    }
    public ITakeDamage? Attacker
    {
        get => attacker;
        set { }
    }

    public Collider? GetCollider() => null;
}
