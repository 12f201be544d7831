// STUB
namespace Zandorun.Game.Presentation;

/// <summary>
/// Holds no state, so calls can come in any order.
/// </summary>
public sealed class TakedownText : Component
{
    public void PlayFuelOutText() { }

    public void PlayTakedownText() { }
}
