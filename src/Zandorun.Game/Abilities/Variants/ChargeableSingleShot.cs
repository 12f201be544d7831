// STUB
namespace Zandorun.Game.Abilities;

/// <summary>A single shot that charges by itself.</summary>
public abstract class ChargeableSingleShot : ChargeableAbility { }
