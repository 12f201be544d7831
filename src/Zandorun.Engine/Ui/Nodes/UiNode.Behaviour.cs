using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Ui;

public sealed partial class UiNode
{
    /// <summary>Draws a panel behind this node's children, and stops the pointer.</summary>
    public UiNode Background(PanelStyle style) => Do(() => Own<UiPanel>().Style = style).BlocksPointer();

    /// <summary>The colour of a label, or the tint of an image or a panel.</summary>
    public UiNode Tint(Colour colour) => With<UiGraphic>(graphic => graphic.Colour = colour);

    /// <summary>Fades it together with its children.</summary>
    public UiNode Alpha(float alpha) => Do(() => Own<UiGroup>().Alpha = alpha);

    public UiNode Group(out UiGroup group)
    {
        group = Own<UiGroup>();
        return this;
    }

    public UiNode FontSize(float size) => With<UiText>(text => text.FontSize = size);

    /// <summary>Breaks a label into lines, at its parent's width unless it is given one.</summary>
    public UiNode Wrap() => (Rect.FitsWidth ? FillWidth() : this).With<UiText>(text => text.Wraps = true);

    /// <summary>Shows a label's tags instead of reading them, for what a player wrote.</summary>
    public UiNode Literal() => With<UiText>(text => text.ReadsTags = false);

    public UiNode Mask() => Do(() => Rect.Masks = true);

    /// <summary>Draws and hits it in front of everything with a lower order, wherever it is in the tree.</summary>
    public UiNode Order(int order) => Do(() => Own<UiCanvas>().SortingOrder = order);

    public UiNode BlocksPointer(bool blocks = true) => Do(() => Rect.BlocksPointer = blocks);

    /// <summary>Lets the pointer through it and all its children.</summary>
    public UiNode IgnoresPointer() => Do(() => Own<UiGroup>().TakesPointer = false);

    /// <summary>Makes it a button, if it is none yet, and binds a handler that clearing the listeners leaves in place.</summary>
    public UiNode OnClick(Action? handler) => Do(() => Own<UiButton>().OnClick.Bind(handler));

    /// <summary>Makes it a toggle, if it is none yet, and binds a handler.</summary>
    public UiNode OnToggle(Action<bool>? handler, UiToggleGroup? group = null)
    {
        var toggle = Own<UiToggle>();
        toggle.OnValueChanged.Bind(handler);
        toggle.Group = group ?? toggle.Group;
        return this;
    }
}
