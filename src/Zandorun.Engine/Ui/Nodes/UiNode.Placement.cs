using System.Numerics;

namespace Zandorun.Engine.Ui;

public sealed partial class UiNode
{
    public UiNode Size(float width, float height) => Width(width).Height(height);

    public UiNode Size(float side) => Size(side, side);

    public UiNode Size(Vector2 size) => Size(size.X, size.Y);

    public UiNode Width(float width) => Do(() => Rect.Width = width);

    public UiNode Height(float height) => Do(() => Rect.Height = height);

    public UiNode MinWidth(float width) => Do(() => Rect.MinSize = Rect.MinSize with { X = width });

    public UiNode MinHeight(float height) => Do(() => Rect.MinSize = Rect.MinSize with { Y = height });

    public UiNode MaxWidth(float width) => Do(() => Rect.MaxSize = Rect.MaxSize with { X = width });

    public UiNode MaxHeight(float height) => Do(() => Rect.MaxSize = Rect.MaxSize with { Y = height });

    public UiNode Fill() => FillWidth().FillHeight();

    /// <summary>The parent's width, or in a row a share of what the other children leave.</summary>
    public UiNode FillWidth() => Do(() => Rect.Stretch(0));

    /// <summary>The parent's height, or in a column a share of what the other children leave.</summary>
    public UiNode FillHeight() => Do(() => Rect.Stretch(1));

    /// <summary>Its share beside the other children that fill along a row or column.</summary>
    public UiNode Weight(float weight) => Do(() => Rect.Weight = weight);

    public UiNode Fit() => FitWidth().FitHeight();

    public UiNode FitWidth() => Do(() => Rect.Fit(0));

    public UiNode FitHeight() => Do(() => Rect.Fit(1));

    /// <summary>Pins it to a point of its parent by the same point of its own, and offsets it (y up).</summary>
    public UiNode At(Vector2 anchor, float x = 0, float y = 0) => Do(() => Rect.Pin(anchor)).Offset(x, y);

    /// <summary>Moves it from where its anchors or its parent's layout put it (y up).</summary>
    public UiNode Offset(float x, float y) => Do(() => Rect.AnchoredPosition = new Vector2(x, y));

    /// <summary>Stretches it between two points given as fractions of its parent.</summary>
    public UiNode Anchors(Vector2 min, Vector2 max) => Do(() => (Rect.AnchorMin, Rect.AnchorMax) = (min, max));

    public UiNode Pivot(Vector2 pivot) => Do(() => Rect.Pivot = pivot);

    /// <summary>Takes it out of its parent's layout and padding, as for a badge on a corner.</summary>
    public UiNode Floating() => Do(() => Rect.Floats = true);

    public UiNode Margin(float all) => Margin(all, all);

    public UiNode Margin(float horizontal, float vertical) => Margin(horizontal, vertical, horizontal, vertical);

    public UiNode Margin(float left, float top, float right, float bottom) =>
        Do(() => Rect.Margin = new Insets(left, top, right, bottom));

    public UiNode Padding(float all) => Padding(all, all);

    public UiNode Padding(float horizontal, float vertical) => Padding(horizontal, vertical, horizontal, vertical);

    public UiNode Padding(float left, float top, float right, float bottom) =>
        Do(() => Rect.Padding = new Insets(left, top, right, bottom));

    public UiNode AsRow(float spacing) =>
        Do(() => Rect.Layout = new UiLineLayout(vertical: false) { Spacing = spacing });

    public UiNode AsColumn(float spacing) =>
        Do(() => Rect.Layout = new UiLineLayout(vertical: true) { Spacing = spacing });

    /// <summary>Where the children of a row, column or grid go, or the text of a label. The default is the middle.</summary>
    public UiNode Align(Vector2 alignment)
    {
        Rect.Layout?.Alignment = alignment;
        Object.Find<UiText>()?.Alignment = alignment;
        return this;
    }

    /// <summary>Degrees anticlockwise.</summary>
    public UiNode Rotated(float degrees) => Do(() => Rect.Angle = degrees);

    public UiNode Scaled(float scale) => Do(() => Rect.Scale = scale);
}
