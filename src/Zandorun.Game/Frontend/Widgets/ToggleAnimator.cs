/*
 * Turns pointer events and toggle changes into Animator triggers. pointerState follows one press
 * from down to up, while toggleState holds the look last set through SetState or read at start.
 * Down and enter go through PressFrom, exit falls back to Resting, and up ends the press. The
 * object must carry both a UiToggle and an Animator.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Frontend;

/// <summary>Fires the triggers of the animator on a toggle's object as the toggle is pressed, selected and left.</summary>
public sealed class ToggleAnimator : Component, IPointerHover, IPointerPress
{
    public const string BUTTON_SELECTED_TRIGGER = "Select";
    public const string BUTTON_UNSELECTED_TRIGGER = "Unselect";
    public const string BUTTON_PRESSED_TRIGGER = "Pressed";

    public enum PointerState
    {
        UnFocused,
        PointerOutsideAndDown,
        PointerInsideAndDown,
        PointerOutsideAndUp,
        PointerInsideAndUp,
    }

    public enum ToggleState
    {
        TogglePressed,
        ToggleSelected,
        ToggleUnSelected,
    }

    private PointerState pointerState;
    private ToggleState toggleState = ToggleState.ToggleUnSelected;
    private bool bStarted;

    public ToggleState State => toggleState;

    private UiToggle Toggle => Object.Require<UiToggle>();

    private ToggleState Resting => Toggle.IsOn ? ToggleState.ToggleSelected : ToggleState.ToggleUnSelected;

    /// <summary>
    /// Fires Select without reading the toggle, so check IsOn first, as OnEnable does.
    /// </summary>
    public void Init() => SetState(ToggleState.ToggleSelected);

    public void RefreshToggle() => Fire(Toggle.IsOn ? BUTTON_SELECTED_TRIGGER : BUTTON_UNSELECTED_TRIGGER);

    public void OnPointerDown(PointerEvent pointer) => PressFrom(PointerState.UnFocused);

    /// <summary>
    /// Counts only when a press began here and slid off; a plain hover finds UnFocused and changes
    /// nothing.
    /// </summary>
    public void OnPointerEnter(PointerEvent pointer) => PressFrom(PointerState.PointerOutsideAndDown);

    public void OnPointerExit(PointerEvent pointer)
    {
        if (pointerState != PointerState.PointerInsideAndDown)
            return;
        pointerState = PointerState.PointerOutsideAndDown;
        SetState(Resting);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        // A release inside shows Select; one outside does so only while the toggle is on.
        if (
            pointerState == PointerState.PointerInsideAndDown
            || (pointerState == PointerState.PointerOutsideAndDown && Toggle.IsOn)
        )
            SetState(ToggleState.ToggleSelected);
        pointerState = PointerState.UnFocused;
    }

    protected override void OnStart()
    {
        bStarted = true;
        // Takes the toggle's value as the state without firing a trigger.
        toggleState = Resting;
        Toggle.OnValueChanged.Bind(isOn =>
        {
            // Only turning off fires here; a release fires Select through SetState.
            if (!isOn)
                Fire(BUTTON_UNSELECTED_TRIGGER);
        });
    }

    protected override void OnEnable()
    {
        // Holds back until OnStart has run; a later enable fires Select again for a toggle that is
        // on.
        if (bStarted && Toggle.IsOn)
            Init();
    }

    private void PressFrom(PointerState required)
    {
        if (pointerState != required)
            return;
        pointerState = PointerState.PointerInsideAndDown;
        SetState(ToggleState.TogglePressed);
    }

    private void SetState(ToggleState state)
    {
        toggleState = state;
        Fire(
            state switch
            {
                ToggleState.TogglePressed => BUTTON_PRESSED_TRIGGER,
                ToggleState.ToggleSelected => BUTTON_SELECTED_TRIGGER,
                _ => BUTTON_UNSELECTED_TRIGGER,
            }
        );
    }

    private void Fire(string trigger) => Object.Require<Animator>().SetTrigger(trigger);
}
