namespace Zandorun.Engine.Ui;

/// <summary>Raises an event when it is clicked or confirmed.</summary>
public class UiButton : UiControl
{
    public UiEvent OnClick { get; } = new();

    protected internal override void OnSubmit() => OnClick.Invoke();
}
