// STUB
namespace Zandorun.Game.Racers;

public abstract partial class Racer
{
    /// <summary>
    /// The body is empty, so a call changes no state.
    /// </summary>
    public void StopPowerUps() { }
}
