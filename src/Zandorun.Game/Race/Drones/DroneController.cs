// STUB
namespace Zandorun.Game.Racing;

public sealed class DroneController : Component
{
    /// <summary>
    /// Returns at once, leaving the drone's state and place unchanged.
    /// </summary>
    public void FlyOutOfFrameAndPause() { }
}
