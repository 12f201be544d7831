// STUB
namespace Zandorun.Game.Racing;

/// <summary>The waves in which drones come.</summary>
public sealed class DroneWave { }
