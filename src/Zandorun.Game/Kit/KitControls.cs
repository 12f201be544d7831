/*
 * Builds the node tree of each value control and connects the engine's control to the parts it
 * drives. A method lays out its plates, adds the control to the node, then hands it its fill,
 * handle, mark or caption, and last adds components such as ButtonSkin that need both the control
 * and its face. Bar gives ProgressBar and Slider the same groove and fill, while Checkbox and
 * Switch share PressReactions, whose states answer the triggers named by ToggleAnimator. Callers
 * get the control through an out parameter and place the returned node.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using static Zandorun.Game.UiKit.Kit;

namespace Zandorun.Game.UiKit;

/// <summary>The controls that hold a value: bars, sliders, checkboxes, switches, text fields and dropdowns. <see cref="Kit"/> passes its calls on.</summary>
public static class KitControls
{
    private static readonly PanelStyle Groove = Plates.Slab(Palette.Ink) with { Radius = 12, Shadow = 0 };
    /// <summary>
    /// Copies Groove, so it must stay below it: static fields are initialised in the order they are
    /// written.
    /// </summary>
    private static readonly PanelStyle Field = Groove with { Lean = 0, Radius = 16, EdgeColour = Palette.Raised };

    /// <summary>A bar as wide as its parent, from 0 to 1 unless its Max is set. Children are laid over it.</summary>
    public static UiNode ProgressBar(out UiSlider bar, Colour? colour = null, params ReadOnlySpan<UiNode?> children)
    {
        // It only displays a value, so it ignores the pointer and its slider is not interactable.
        // The children go in after the fill and so are drawn over it.
        var node = Bar(colour ?? Palette.Gold, out var fill)
            .Named("ProgressBar")
            .Height(36)
            .Children(children)
            .IgnoresPointer()
            .Add(out bar);
        (bar.Fill, bar.Interactable) = (fill, false);
        return node;
    }

    /// <summary>A bar with a text on it, such as "3/5".</summary>
    public static UiNode ProgressBar(out UiSlider bar, out UiText label, Colour? colour = null) =>
        ProgressBar(out bar, colour, Number(size: 26).Ref(out label)).Height(40);

    public static UiNode Slider(out UiSlider slider, Action<float>? onChanged = null)
    {
        // The slider moves the handle while ButtonSkin scales the knob inside it, so the two never
        // write to the same rect.
        var knob = UiNode.Panel(Plates.Button(Colour.White) with { Radius = 12, Lip = 6 });
        var handle = Box(knob).Size(38, 56);
        // The side margin of 19 is half the handle's width of 38, which leaves room for the handle
        // to overhang at both ends.
        var node = Box(Bar(Palette.Cyan, out var fill).Height(28), Box(handle).Margin(19, 0))
            .Named("Slider")
            .Height(60)
            .Add(out slider);
        (slider.Fill, slider.Handle) = (fill, handle.Rect);
        slider.OnValueChanged.Bind(onChanged);
        node.Object.Add(new ButtonSkin(slider, knob.Rect));
        return node;
    }

    /// <summary>A tick box and its label.</summary>
    public static UiNode Checkbox(string? key, out UiToggle toggle, Action<bool>? onChanged = null)
    {
        var box = UiNode.Panel(
            Field with
            {
                Radius = 14,
                EdgeColour = Palette.Muted,
            },
            Icon("ui/check", 54).Offset(4, 4).Ref(out SceneObject mark)
        );
        // The toggle sits on the whole row, label included, but the skin below is given only the
        // box, so the label does not swell. Without a key the row holds just the box.
        var node = Row(20, Box(box).Size(56), key is null ? null : Body(key))
            .Named(key ?? "Checkbox")
            .Align(Anchor.Left)
            .OnToggle(onChanged)
            .Ref(out toggle);
        toggle.Mark = mark;
        node.Object.Add(new ButtonSkin(toggle, box.Rect));
        // The animator scales the tick and ButtonSkin scales the box around it, so the two effects
        // combine without overwriting each other.
        PressReactions(node.Object.Add<Animator>(), mark.Require<UiRect>());
        node.Object.Add<ToggleAnimator>();
        return node;
    }

    /// <summary>An on/off switch.</summary>
    public static UiNode Switch(out UiToggle toggle, Action<bool>? onChanged = null)
    {
        var knob = UiNode.Panel(Plates.Disc(Colour.White)).Size(48);
        var lit = UiNode.Panel(Plates.Disc(Palette.Green));
        // The lit disc covers the grey track and lies under the knob. SwitchKnob fades it, so the
        // grey shows through when the switch is off.
        var face = UiNode.Panel(Plates.Disc(Palette.Disabled), lit.Margin(0), knob);
        var node = Box(face).Named("Switch").Size(112, 60).OnToggle(onChanged).Ref(out toggle);
        node.Object.Add(new ButtonSkin(toggle, face.Rect));
        // Three writers share the switch: this one sets the knob's position, the animator its
        // scale, and ButtonSkin the scale of the whole face.
        node.Object.Add(new SwitchKnob(toggle, knob.Rect, lit.Object.Require<UiPanel>()));
        PressReactions(node.Object.Add<Animator>(), knob.Rect);
        node.Object.Add<ToggleAnimator>();
        return node;
    }

    /// <summary>A toggle's knob or tick squeezes while it is held and springs back as it is let go.</summary>
    private static void PressReactions(Animator animator, UiRect knob)
    {
        const float Squeezed = 0.82f;
        animator.UsesRealTime = true;
        // As the first state added, it plays on activation, so a knob hidden in mid-squeeze is
        // back at full size when shown again.
        animator.State("Rest").Set(() => knob.Scale = 1);
        animator
            .State(ToggleAnimator.BUTTON_PRESSED_TRIGGER, 0.08f)
            .OnTrigger(ToggleAnimator.BUTTON_PRESSED_TRIGGER)
            .Tween(t => knob.Scale = Scalar.Lerp(1, Squeezed, t), Ease.OutSine);
        // Starts from the squeezed size because it normally follows a press. Both release states
        // must begin where the pressed state ends, or the knob would jump.
        animator
            .State(ToggleAnimator.BUTTON_SELECTED_TRIGGER, 0.3f)
            .OnTrigger(ToggleAnimator.BUTTON_SELECTED_TRIGGER)
            .Tween(t => knob.Scale = Scalar.Lerp(Squeezed, 1, t), Ease.OutBack);
        animator
            .State(ToggleAnimator.BUTTON_UNSELECTED_TRIGGER, 0.2f)
            .OnTrigger(ToggleAnimator.BUTTON_UNSELECTED_TRIGGER)
            .Tween(t => knob.Scale = Scalar.Lerp(Squeezed, 1, t), Ease.OutSine);
    }

    public static UiNode TextField(string? placeholderKey, out UiTextField field)
    {
        var node = UiNode
            .TextField(TextStyles.Body with { Size = 34 }, Caption(placeholderKey, 32))
            .Background(Field)
            .Height(80)
            .Padding(24, 8)
            .Ref(out field);
        var plate = node.Object.Require<UiPanel>();
        var focused = Field with { EdgeColour = Palette.Cyan };
        // A lambda cannot capture an out parameter, so the field is copied to a local first.
        var control = field;
        // Ignores the state it is passed and asks the field whether it is selected, so the cyan
        // edge lasts as long as the selection does.
        field.StateChanged += _ => plate.Style = control.IsSelected ? focused : Field;
        return node;
    }

    /// <summary>Its options are shown as given.</summary>
    public static UiNode Dropdown(out UiDropdown dropdown, Action<int>? onChanged = null)
    {
        var face = UiNode
            .Panel(
                Plates.Card(Palette.Raised),
                Body().Ref(out UiText caption).FillWidth().Align(Anchor.Left),
                Icon("ui/expand", 32)
            )
            .AsRow(Gap)
            .Padding(24, 0);
        var node = Box(face).Named("Dropdown").Size(380, 72).Add(out dropdown);
        (dropdown.Caption, dropdown.ListStyle) = (caption, Plates.Card(Palette.Backdrop));
        // Called with an option's text and whether it is the current one, which gets a blue card.
        dropdown.Row = (text, isCurrent) =>
            UiNode
                .Panel(
                    Plates.Card(isCurrent ? Palette.Blue : Palette.Panel) with
                    {
                        Shadow = 0,
                    },
                    UiNode.Label(text, TextStyles.Body)
                )
                .Height(60)
                .Pressable(null);
        dropdown.OnValueChanged.Bind(onChanged);
        node.Object.Add(new ButtonSkin(dropdown, face.Rect));
        return node;
    }

    /// <summary>
    /// The fill is inset by the edge's width of 4, so the groove's outline stays visible around it.
    /// Both are slabs with the same lean, which keeps their sides parallel.
    /// </summary>
    private static UiNode Bar(Colour colour, out UiPanel fill) =>
        UiNode.Panel(
            Groove,
            UiNode
                .Panel(Plates.Slab(colour) with { Radius = 9, Edge = 0, Shadow = 0, Gloss = 0.3f })
                .Margin(Plates.Edge)
                .Ref(out fill)
        );
}
