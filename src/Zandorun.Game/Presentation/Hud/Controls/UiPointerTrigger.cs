using Zandorun.Engine.Ui;

namespace Zandorun.Game.Presentation;

/// <summary>Reports the press and the release of an on-screen button that is held rather than clicked.</summary>
public sealed class UiPointerTrigger : UiComponent, IPointerPress
{
    public UiEvent Down { get; } = new();

    public UiEvent Up { get; } = new();

    public void OnPointerDown(PointerEvent pointer) => Down.Invoke();

    public void OnPointerUp(PointerEvent pointer) => Up.Invoke();

    protected override void OnAdded() => Rect.BlocksPointer = true;
}
