using Zandorun.Engine.Physics;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>A track object that hurts by its blast, and with no weapon behind it.</summary>
public abstract class Explosive : Spawnable, IGiveDamage
{
    public float Damage { get; set; } = 10f;

    public Ability? Ability
    {
        get => null;
        set { }
    }

    public bool PushForce { get; set; }
    public List<SpecialEffect>? SpecialEffects { get; set; }
    public bool StopDamage { get; set; }
    public ITakeDamage? Attacker { get; set; }

    public abstract Collider GetCollider();
}
