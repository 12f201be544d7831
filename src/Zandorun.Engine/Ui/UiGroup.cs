namespace Zandorun.Engine.Ui;

/// <summary>Fades, greys or disables an object together with everything under it.</summary>
public sealed class UiGroup : UiComponent
{
    public float Alpha { get; set; } = 1;

    public bool Grey { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through everything in the group.</summary>
    public bool TakesPointer { get; set; } = true;

    protected override void OnAdded() => Rect.Group = this;

    protected override void OnDestroy() => Rect.Group = null;
}
