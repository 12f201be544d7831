// STUB
namespace Zandorun.Game.Presentation;

/// <summary>Reports the press and the release of an on-screen button.</summary>
public sealed class UiPointerTrigger : Component
{
    public UiEvent Down { get; } = new();
    public UiEvent Up { get; } = new();
}
