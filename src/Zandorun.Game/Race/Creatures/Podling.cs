// STUB
namespace Zandorun.Game.Racing;

/// <summary>A creature of the track.</summary>
public class Podling : Component { }
