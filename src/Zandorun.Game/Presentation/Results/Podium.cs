// STUB
namespace Zandorun.Game.Presentation;

/// <summary>
/// Adds no state or behaviour of its own to Component.
/// </summary>
public sealed class Podium : Component { }
