using System.Numerics;
using Zandorun.Engine.Physics;

namespace Zandorun.Game.Abilities;

/// <summary>How one bullet is to fly: after a target or, without one, along a direction.</summary>
public readonly record struct Flight(Collider? Target, Vector3 Direction, float MinToss = 0, float MaxToss = 0)
{
    public float ExtraSpeed { get; init; }

    /// <summary>The end of the flight takes the weapon off the pickup button.</summary>
    public bool FreesSlot { get; init; }
}
