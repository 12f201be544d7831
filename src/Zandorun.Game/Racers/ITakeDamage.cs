using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;

namespace Zandorun.Game.Racers;

/// <summary>Anything that can be hurt. A hit is one call of <see cref="TakeDamage"/>.</summary>
public interface ITakeDamage
{
    float Health { get; }

    bool IsAlive() => Health > 0 && !Scalar.Approximately(Health, 0);

    /// <summary>Applies the hit, and returns how much of its own health the source loses by it.</summary>
    float TakeDamage(IGiveDamage damageGiver);

    Collider GetCollider();

    Vector3 GetWorldPosition() => GetCollider().Bounds.Centre;

    float GetSpeed();

    /// <summary>The agent behind this receiver; null for things that stand still.</summary>
    MovingAgent? GetAgent();
}
