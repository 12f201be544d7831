// STUB
namespace Zandorun.Game.Racing;

/// <summary>A creature of the track.</summary>
public sealed class Podling : Component { }
