namespace Zandorun.Engine.Ui;

public enum ControlState
{
    Normal,
    Hovered,
    Focused,
    Pressed,
    Disabled,
}

/// <summary>Something that the player operates. It has no look of its own: a skin follows its state.</summary>
public abstract class UiControl : UiComponent, IPointerHover, IPointerPress
{
    private ControlState? _shownState;

    /// <summary>Raised at the end of a frame in which the state changed, and of the first one after being shown.</summary>
    public event Action<ControlState>? StateChanged;

    public bool Interactable { get; set; } = true;

    /// <summary>Whether it can be operated now, given the groups around it.</summary>
    public bool IsInteractable
    {
        get
        {
            for (var rect = Rect; rect != null; rect = rect.Parent)
            {
                if (rect.Group is { Interactable: false })
                    return false;
            }
            return Interactable && Enabled;
        }
    }

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    public bool IsSelected => UiSystem.Current.Selected == this;

    public ControlState State =>
        !Interactable ? ControlState.Disabled
        : IsPressed ? ControlState.Pressed
        : IsSelected ? ControlState.Focused
        : IsHovered ? ControlState.Hovered
        : ControlState.Normal;

    public void Select() => UiSystem.Current.Selected = this;

    /// <summary>Presses it as a key would.</summary>
    public void Submit() => OnSubmit();

    public void OnPointerEnter(PointerEvent pointer) => IsHovered = true;

    public void OnPointerExit(PointerEvent pointer) => IsHovered = false;

    public virtual void OnPointerDown(PointerEvent pointer) => IsPressed = IsInteractable;

    public virtual void OnPointerUp(PointerEvent pointer) => IsPressed = false;

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable)
            OnSubmit();
    }

    /// <summary>It was clicked, or confirmed while selected.</summary>
    protected internal virtual void OnSubmit() { }

    protected internal virtual void OnSelected() { }

    protected internal virtual void OnDeselected() { }

    protected override void OnAdded() => Rect.BlocksPointer = true;

    protected override void OnEnable() => UiSystem.Current.ActiveControls.Add(this);

    protected override void OnLateUpdate()
    {
        var state = State;
        if (state == _shownState)
            return;
        _shownState = state;
        StateChanged?.Invoke(state);
    }

    protected override void OnDisable()
    {
        (IsHovered, IsPressed, _shownState) = (false, false, null);
        UiSystem.Current.ActiveControls.Remove(this);
        if (IsSelected)
            UiSystem.Current.Selected = null;
    }
}
