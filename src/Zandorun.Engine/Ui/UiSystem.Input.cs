/*
 * Turns the frame's pointer, keyboard and gamepad state into calls on UI components. ReadInput
 * runs in the Events phase: it reads the pointer first, then lets Enter or the confirm button
 * submit the selected control. ReadPointer looks up what the pointer hits and passes it on as
 * hover, press, drag, release and scroll, with Send or FirstToAccept finding the components to
 * call. The private fields carry a gesture from frame to frame, from Press until Release clears
 * it.
 */
using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Ui;

public sealed partial class UiSystem
{
    /// <summary>
    /// In canvas units. Drag multiplies it by Scale, so at a scale of 2 the pointer must travel 24
    /// pixels before a drag can begin.
    /// </summary>
    private const float DragThreshold = 12;

    private readonly List<Component> _receivers = [];
    private SceneObject? _hovered;
    private SceneObject? _pressed;
    /// <summary>
    /// What the press hit, kept until the travel passes the threshold. It is null afterwards, so
    /// that components are asked only once per press whether they take the drag.
    /// </summary>
    private SceneObject? _dragOrigin;
    private Component? _dragged;
    private Mouse? _pressingPointer;
    private Mouse? _stillPointer;
    private Vector2 _pressPosition;

    /// <summary>The controls that are active, in the order in which they became so.</summary>
    public IReadOnlyList<UiControl> Controls => ActiveControls;

    /// <summary>The control that has the focus, and that Enter or the gamepad's confirm button operates.</summary>
    public UiControl? Selected
    {
        get;
        set
        {
            if (field == value)
                return;
            (var previous, field) = (field, value);
            previous?.OnDeselected();
            value?.OnSelected();
        }
    }

    /// <summary>Asked before Enter or the confirm button operates the selected control.</summary>
    public Predicate<UiControl> MayConfirm { get; set; } = _ => true;

    /// <summary>Whether keys are going into a text field, and so should not act as commands.</summary>
    public bool IsTyping => Selected is UiTextField;

    public bool IsPointerOverUi { get; private set; }

    internal List<UiControl> ActiveControls { get; } = [];

    private void ReadInput()
    {
        var input = _world.Input;
        // The pointer that pressed keeps the gesture until its release, even if the input's
        // current pointer changes meanwhile.
        var mouse = _pressingPointer ?? input.Pointer;
        ReadPointer(mouse);

        // The confirm button may have clicked through the gamepad's cursor already.
        var confirms =
            input.Keyboard.WasPressed(Key.Enter)
            || (input.Gamepad?.WasPressed(GamepadButton.South) == true && input.VirtualMouse?.AnyPressed != true);
        // A press read just above may have cleared Selected, and then nothing is submitted.
        if (confirms && Selected is { IsInteractable: true } && MayConfirm(Selected))
            Selected.OnSubmit();
    }

    private void ReadPointer(Mouse mouse)
    {
        // A pointer that lies still over a UI that nothing has drawn since the last frame is not looked for: without a
        // window, that would lay everything out in every frame. What it hovers is found again once it moves.
        var isStill =
            mouse == _stillPointer
            && _pressingPointer == null
            && mouse.Delta == Vector2.Zero
            && !mouse.AnyPressed
            && mouse.Scroll == Vector2.Zero;
        _stillPointer = mouse;
        if (isStill && _collectedAt != Epoch)
            return;

        var hit = HitTest(mouse.Position)?.Object;
        IsPointerOverUi = hit != null;
        if (mouse.WasPressed(MouseButton.Left))
            _pressPosition = mouse.Position;
        var pointer = new PointerEvent(mouse.Position, mouse.Delta, _pressPosition);

        // While something is dragged the hover stays as it was, so objects passed on the way get
        // no enter or exit.
        Hover(_dragged == null ? Nearest<IPointerHover>(hit) : _hovered, pointer);
        // The press is tested first, so a button that is already up again in the frame of its
        // press is released in the next one. A pressing pointer that is no longer connected is
        // released too.
        if (mouse.WasPressed(MouseButton.Left))
            Press(mouse, hit, pointer);
        else if (_pressingPointer != null && mouse.IsDown(MouseButton.Left) && IsConnected(mouse))
            Drag(pointer);
        else if (_pressingPointer != null)
            Release(hit, pointer);
        if (mouse.Scroll != Vector2.Zero)
            FirstToAccept<IPointerScroll, Vector2>(hit, mouse.Scroll, static (to, notches) => to.OnScroll(notches));
    }

    private bool IsConnected(Mouse mouse) => mouse == _world.Input.Mouse || mouse == _world.Input.VirtualMouse;

    private void Hover(SceneObject? target, PointerEvent pointer)
    {
        if (target == _hovered)
            return;
        Send<IPointerHover>(_hovered, pointer, static (to, e) => to.OnPointerExit(e));
        Send<IPointerHover>(_hovered = target, pointer, static (to, e) => to.OnPointerEnter(e));
    }

    private void Press(Mouse mouse, SceneObject? hit, PointerEvent pointer)
    {
        (_pressingPointer, _dragOrigin, _pressed) = (mouse, hit, Nearest<IPointerPress>(hit));
        // Cleared before OnPointerDown goes out, so that a handler which selects its control does
        // not lose the selection again.
        if (Selected != null && Selected.Object != _pressed)
            Selected = null;
        Send<IPointerPress>(_pressed, pointer, static (to, e) => to.OnPointerDown(e));
    }

    private void Drag(PointerEvent pointer)
    {
        var travel = pointer.Position - _pressPosition;
        if (_dragOrigin != null && travel.Length() >= DragThreshold * Scale)
        {
            // The search starts at what the press hit, not at what lies under the pointer now. If
            // nothing accepts, _dragged stays null and the release can still click.
            _dragged = FirstToAccept<IPointerDrag, Vector2>(_dragOrigin, travel, static (to, way) => to.TakesDrag(way));
            _dragOrigin = null;
            // A drag taken by another object ends the press: the pressed object gets OnPointerUp
            // now and no click later.
            if (_dragged != null && _dragged.Object != _pressed)
                LetGo(pointer);
            (_dragged as IPointerDrag)?.OnBeginDrag(pointer);
        }
        if (_dragged is IPointerDrag handler && _dragged.Object.IsActiveInHierarchy)
            handler.OnDrag(pointer);
    }

    private void Release(SceneObject? hit, PointerEvent pointer)
    {
        var (pressed, dragged) = (_pressed, _dragged);
        (_pressingPointer, _dragOrigin, _dragged) = (null, null, null);
        LetGo(pointer);
        // A drag ends in OnEndDrag instead of a click. Otherwise the release must resolve to the
        // same object as the press to count as a click.
        if (dragged is IPointerDrag handler && dragged.Object.IsActiveInHierarchy)
            handler.OnEndDrag(pointer);
        else if (pressed == Nearest<IPointerPress>(hit))
            Send<IPointerPress>(pressed, pointer, static (to, e) => to.OnPointerClick(e));
    }

    private void LetGo(PointerEvent pointer)
    {
        (var pressed, _pressed) = (_pressed, null);
        Send<IPointerPress>(pressed, pointer, static (to, e) => to.OnPointerUp(e));
    }

    /// <summary>
    /// Delivers to the enabled T components of the target alone, not of its parents; a null or
    /// inactive target gets nothing. The _receivers list is shared, so a handler must not lead back
    /// into Send while it is being walked.
    /// </summary>
    private void Send<T>(SceneObject? target, PointerEvent pointer, Action<T, PointerEvent> deliver)
    {
        if (target is not { IsActiveInHierarchy: true })
            return;

        // A handler may add or remove components of its own object.
        _receivers.Clear();
        for (var i = 0; i < target.Components.Count; i++)
            _receivers.Add(target.Components[i]);
        foreach (var component in _receivers)
        {
            if (component is T handler && component.Enabled)
                deliver(handler, pointer);
        }
    }

    private static SceneObject? Nearest<T>(SceneObject? hit) =>
        FirstToAccept<T, int>(hit, 0, static (_, _) => true)?.Object;

    /// <summary>
    /// Climbs from the hit object through its parents and returns the first enabled T that accepts,
    /// or null. The offer travels as an argument, so that the lambdas can be static and capture
    /// nothing.
    /// </summary>
    private static Component? FirstToAccept<T, TOffer>(SceneObject? hit, TOffer offer, Func<T, TOffer, bool> accepts)
    {
        for (var candidate = hit; candidate != null; candidate = candidate.Parent)
        {
            for (var i = 0; i < candidate.Components.Count; i++)
            {
                if (candidate.Components[i] is { Enabled: true } component and T handler && accepts(handler, offer))
                    return component;
            }
        }
        return null;
    }
}
