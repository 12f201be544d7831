// STUB
namespace Zandorun.Game.Racing;

/// <summary>A barrel that explodes when it is shot.</summary>
public class BlastBarrel : Component;
