// STUB
namespace Zandorun.Game.Racing;

public sealed class Spawner : Component { }
