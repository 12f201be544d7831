namespace Zandorun.Game.Frontend;

/// <summary>Fires the triggers of the animator on a toggle's object as the toggle is pressed, selected and left.</summary>
public sealed class ToggleAnimator : Component, IPointerHover, IPointerPress
{
    public const string BUTTON_SELECTED_TRIGGER = "Select";
    public const string BUTTON_UNSELECTED_TRIGGER = "Unselect";
    public const string BUTTON_PRESSED_TRIGGER = "Pressed";

    private enum PointerState
    {
        UnFocused,
        PointerOutsideAndDown,
        PointerInsideAndDown,
    }

    private PointerState pointerState;
    private bool bStarted;

    private UiToggle Toggle => Object.Require<UiToggle>();

    public void Init() => Fire(BUTTON_SELECTED_TRIGGER);

    public void RefreshToggle() => Fire(Toggle.IsOn ? BUTTON_SELECTED_TRIGGER : BUTTON_UNSELECTED_TRIGGER);

    public void OnPointerDown(PointerEvent pointer) => PressFrom(PointerState.UnFocused);

    public void OnPointerEnter(PointerEvent pointer) => PressFrom(PointerState.PointerOutsideAndDown);

    public void OnPointerExit(PointerEvent pointer)
    {
        if (pointerState != PointerState.PointerInsideAndDown)
            return;
        pointerState = PointerState.PointerOutsideAndDown;
        RefreshToggle();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (
            pointerState == PointerState.PointerInsideAndDown
            || (pointerState == PointerState.PointerOutsideAndDown && Toggle.IsOn)
        )
            Fire(BUTTON_SELECTED_TRIGGER);
        pointerState = PointerState.UnFocused;
    }

    protected override void OnStart()
    {
        bStarted = true;
        Toggle.OnValueChanged.Bind(isOn =>
        {
            if (!isOn)
                Fire(BUTTON_UNSELECTED_TRIGGER);
        });
    }

    protected override void OnEnable()
    {
        if (bStarted && Toggle.IsOn)
            Init();
    }

    private void PressFrom(PointerState required)
    {
        if (pointerState != required)
            return;
        pointerState = PointerState.PointerInsideAndDown;
        Fire(BUTTON_PRESSED_TRIGGER);
    }

    private void Fire(string trigger) => Object.Require<Animator>().SetTrigger(trigger);
}
