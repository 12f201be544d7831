using System.Numerics;
using System.Runtime.InteropServices;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Ui;

// Widths are settled for the whole tree before heights, because a wrapped text's height depends on its width.
public sealed partial class UiRect
{
    private readonly List<UiRect> _children = [];
    private readonly List<UiRect> _arranged = [];
    private Vector2 _preferred = Vector2.Zero;

    /// <summary>The active child rects, as of the last layout.</summary>
    internal ReadOnlySpan<UiRect> Children => CollectionsMarshal.AsSpan(_children);

    internal Vector2 SettledSize => _size;

    /// <summary>Lays out now what would otherwise be laid out at the end of the frame, so that sizes can be read.</summary>
    public void Rebuild()
    {
        var parent = Canvas is { IsRoot: true } ? null : Parent;
        if (parent == null)
        {
            LayOutTree();
            return;
        }

        parent.Rebuild();
        if (Object.Active)
            return;

        // Its parent passed it over, but what is about to be shown is often measured first.
        Gather(World.Get<UiSystem>());
        for (var axis = 0; axis < 2; axis++)
        {
            Measure(axis);
            PlaceByAnchors(axis, parent.Inner(axis, padded: !Floats));
            Arrange(axis);
        }
    }

    internal void LayOutTree()
    {
        Gather(World.Get<UiSystem>());
        Canvas?.FitToScreen();
        for (var axis = 0; axis < 2; axis++)
        {
            Measure(axis);
            _size[axis] = _preferred[axis];
            Arrange(axis);
        }
    }

    /// <summary>The length that it asks of its parent, margins included.</summary>
    internal float Wanted(int axis) => _preferred[axis] + Margin.Total[axis];

    /// <summary>Gives it a stretch of its parent's space, margins included.</summary>
    internal void PlaceAt(int axis, float start, float length)
    {
        var size = Limited(axis, length - Margin.Total[axis]);
        Settle(axis, start + Margin.Min[axis] + size * Pivot[axis], size);
    }

    /// <summary>Tells the layout that this rect or one of its children has changed in a way that can move or size them.</summary>
    internal void MarkChanged()
    {
        // Every ancestor of a changed rect is marked, so the walk can stop at one that already is.
        for (var rect = this; rect is { _hasChanged: false }; rect = rect.Parent)
            rect._hasChanged = true;
    }

    /// <summary>Lays the tree out if it has changed since it was last laid out, at most once a frame.</summary>
    internal void LayOutTreeIfChanged(UiSystem ui)
    {
        if (_checkedAt == ui.Epoch)
            return;
        _checkedAt = ui.Epoch;
        Canvas?.FitToScreen();
        if (_hasChanged || _generation != ui.Generation)
            LayOutTree();
    }

    // A tree is laid out when it is read, hit or drawn in a frame after something in it changed. Reads in the same frame
    // see that layout, as they would see the last frame's if the tree were laid out at the end of every frame.
    private void EnsureLaidOut()
    {
        if (_checkedAt == NeverLaidOut)
        {
            Rebuild();
            return;
        }
        var ui = World.Get<UiSystem>();
        if (_checkedAt == ui.Epoch)
            return;
        var root = this;
        while (root.Canvas is not { IsRoot: true } && root.Parent is { } parent)
            root = parent;
        if (root.Canvas is { IsRoot: true, IsRunning: true })
            root.LayOutTreeIfChanged(ui);
        for (var rect = this; rect != null && rect._checkedAt != ui.Epoch; rect = rect.Parent)
            rect._checkedAt = ui.Epoch;
    }

    private void Gather(UiSystem ui)
    {
        (_checkedAt, _hasChanged, _generation) = (ui.Epoch, false, ui.Generation);
        // The lists are written over in place, since they seldom change from one frame to the next.
        var (children, arranged) = (0, 0);
        for (var i = 0; i < Object.Children.Count; i++)
        {
            var child = Object.Children[i];
            if (!child.Active || child.Rect is not { } rect)
                continue;
            Put(_children, children++, rect);
            if (!rect.Floats)
                Put(_arranged, arranged++, rect);
            rect.Gather(ui);
        }
        Cut(_children, children);
        Cut(_arranged, arranged);
    }

    private static void Put(List<UiRect> rects, int index, UiRect rect)
    {
        if (index < rects.Count)
            rects[index] = rect;
        else
            rects.Add(rect);
    }

    private static void Cut(List<UiRect> rects, int count)
    {
        if (rects.Count > count)
            rects.RemoveRange(count, rects.Count - count);
    }

    private void Measure(int axis)
    {
        foreach (var child in Children)
            child.Measure(axis);
        _preferred[axis] = Limited(axis, Fits(axis) || Stretches(axis) ? MeasureContent(axis) : _requested[axis]);
    }

    private float MeasureContent(int axis)
    {
        var arranged = CollectionsMarshal.AsSpan(_arranged);
        var content = Layout?.Measure(axis, arranged) ?? UiLayout.Largest(axis, arranged);
        var drawn = axis == 0 ? Graphic?.PreferredWidth() : Graphic?.PreferredHeight(_size.X - Padding.Total.X);
        return MathF.Max(content, drawn ?? 0) + Padding.Total[axis];
    }

    private void Arrange(int axis)
    {
        var inner = Inner(axis, padded: true);
        Layout?.Arrange(axis, CollectionsMarshal.AsSpan(_arranged), inner.Start, inner.Length);
        foreach (var child in Children)
        {
            if (child.Floats)
                child.PlaceByAnchors(axis, Inner(axis, padded: false));
            else if (Layout == null)
                child.PlaceByAnchors(axis, inner);
            child.Arrange(axis);
        }
    }

    private (float Start, float Length) Inner(int axis, bool padded)
    {
        var padding = padded ? Padding : default;
        return (-_size[axis] * Pivot[axis] + padding.Min[axis], _size[axis] - padding.Total[axis]);
    }

    private void PlaceByAnchors(int axis, (float Start, float Length) parent)
    {
        var min = parent.Start + parent.Length * AnchorMin[axis] + Margin.Min[axis];
        var max = parent.Start + parent.Length * AnchorMax[axis] - Margin.Max[axis];
        var size = Stretches(axis) ? Limited(axis, max - min) : _preferred[axis];
        Settle(axis, float.Lerp(min, max, Pivot[axis]), size);
    }

    private float Limited(int axis, float length) => MathF.Max(MinSize[axis], MathF.Min(length, MaxSize[axis]));

    private void Settle(int axis, float origin, float size)
    {
        _size[axis] = size;
        if (origin == _origin[axis])
            return;
        var offset = AnchoredPosition;
        _origin[axis] = origin;
        AnchoredPosition = offset;
    }
}
