/*
 * Turns a control's state into the look of its face. OnAdded finds the plate and group, lays in a
 * hidden highlight and subscribes Show to the control. Show applies tint, grey and highlight at
 * once and stores the state, from which OnLateUpdate eases the scale over the following frames.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Staging;

namespace Zandorun.Game.UiKit;

/// <summary>Makes a control's face swell, sink, light up and grey out with its state, and sounds its presses.</summary>
public sealed class ButtonSkin(UiControl control, UiRect face) : Component
{
    private const float Sharpness = 24;
    private const float HoverGrowth = 5;
    private const float PressShrink = 6;
    private static readonly Colour DisabledTint = new(0.7f, 0.7f, 0.7f);
    private static readonly Colour PressTint = new(0.85f, 0.85f, 0.9f);

    private UiPanel? _plate;
    private UiPanel _highlight = null!;
    private UiGroup _group = null!;
    private ControlState _state;

    public UIAudioID Sound { get; set; } = UIAudioID.UI_TAP_SELECT;

    /// <summary>Off for something that is only sometimes a button, such as a reward tile.</summary>
    public bool GreysWhenDisabled { get; set; } = true;

    protected override void OnAdded()
    {
        _plate = face.Object.Find<UiPanel>();
        _group = face.Object.FindOrAdd<UiGroup>();
        UiNode
            .Panel(Plates.Veil)
            .Named("Highlight")
            .BlocksPointer(false)
            .Floating()
            .Hidden()
            .Ref(out _highlight)
            .AddTo(face);
        // Puts the highlight behind the face's other children, or one place further forward if
        // there is a child named Selected.
        _highlight.Object.SiblingIndex = face.Object.FindChild("Selected") is null ? 0 : 1;
        control.StateChanged += Show;
        // A control that is neither a button nor a toggle gets no sound here. Sound is read at
        // each press, so it can be set after the skin is added.
        var clicks = (control as UiButton)?.OnClick ?? (control as UiToggle)?.OnClick;
        clicks?.Bind(() => Kit.Play(Sound));
    }

    /// <summary>
    /// Late updates stop while disabled, so a half-finished swell would otherwise remain.
    /// </summary>
    protected override void OnDisable() => face.Scale = 1;

    protected override void OnLateUpdate()
    {
        // Measured in units and not as a share, so that a wide row moves no more than a small button.
        var growth = _state switch
        {
            ControlState.Pressed => -PressShrink,
            ControlState.Hovered or ControlState.Focused => HoverGrowth,
            _ => 0,
        };
        if (growth == 0 && face.Scale == 1)
            return;
        // Growth is per side, hence the 2: a hovered face 200 wide aims for 1 + 10 / 200 = 1.05.
        // The floor of 100 limits tiny faces to 1.1.
        var target = 1 + 2 * growth / MathF.Max(100, MathF.Max(face.Width, face.Height));
        var scale = Scalar.Lerp(face.Scale, target, Scalar.Approach(Sharpness, Clock.RealDelta));
        // Snaps when close, so that the exact test for a scale of 1 above can end the work.
        face.Scale = MathF.Abs(scale - target) < 0.001f ? target : scale;
    }

    private void Show(ControlState state)
    {
        _state = state;
        _group.Grey = state == ControlState.Disabled && GreysWhenDisabled;
        if (_plate is null)
            return;

        var isFocused = state == ControlState.Focused;
        _plate.Colour =
            _group.Grey ? DisabledTint
            : state == ControlState.Pressed ? PressTint
            : Colour.White;
        _highlight.SetActive(isFocused || state == ControlState.Hovered);
        // Rebuilt from the plate's present style, so the highlight keeps its shape. A plate
        // without an edge shows none on hover, but focus still draws a cyan one.
        _highlight.Style = new PanelStyle(Colour.White.WithAlpha(0.12f))
        {
            Radius = _plate.Style.Radius,
            Lean = _plate.Style.Lean,
            Edge = isFocused ? Plates.Edge + 2 : Plates.Edge,
            EdgeColour = isFocused ? Palette.Cyan : _plate.Style.EdgeColour.WithAlpha(_plate.Style.Edge > 0 ? 1 : 0),
        };
    }
}
