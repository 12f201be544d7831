using System.Numerics;

namespace Zandorun.Engine.Ui;

/// <summary>A rule that places the children of a rect, one axis at a time: 0 is across, 1 is up.</summary>
public abstract class UiLayout
{
    public float Spacing
    {
        get;
        set => Track(ref field, value);
    }

    /// <summary>Where the children go in the room that they leave spare.</summary>
    public Vector2 Alignment
    {
        get;
        set => Track(ref field, value);
    } = Anchor.Centre;

    /// <summary>The rect that it arranges, which is laid out again when a setting changes.</summary>
    internal UiRect? Owner { get; set; }

    protected void Track<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Owner?.MarkChanged();
    }

    internal abstract float Measure(int axis, ReadOnlySpan<UiRect> children);

    internal abstract void Arrange(int axis, ReadOnlySpan<UiRect> children, float start, float length);

    internal static float Largest(int axis, ReadOnlySpan<UiRect> children)
    {
        var largest = 0f;
        foreach (var child in children)
            largest = MathF.Max(largest, child.Wanted(axis));
        return largest;
    }

    protected float Gaps(int count) => Spacing * Math.Max(0, count - 1);
}

/// <summary>
/// A row from left to right, or a column from top to bottom. Children that stretch share what the others leave, and
/// when a row is too narrow, those that fit their content give way, which makes their texts shrink.
/// </summary>
public sealed class UiLineLayout(bool vertical) : UiLayout
{
    private readonly int _mainAxis = vertical ? 1 : 0;

    internal override float Measure(int axis, ReadOnlySpan<UiRect> children)
    {
        if (axis != _mainAxis)
            return Largest(axis, children);
        var total = Gaps(children.Length);
        foreach (var child in children)
            total += child.Wanted(axis);
        return total;
    }

    internal override void Arrange(int axis, ReadOnlySpan<UiRect> children, float start, float length)
    {
        if (axis == _mainAxis)
        {
            ArrangeAlong(axis, children, start, length);
            return;
        }

        foreach (var child in children)
        {
            var wanted = child.Stretches(axis) ? MathF.Min(length, child.MaxSize[axis]) : child.Wanted(axis);
            if (axis == 0 && child.Fits(axis))
                wanted = MathF.Min(wanted, length);
            child.PlaceAt(axis, start + (length - wanted) * Alignment[axis], wanted);
        }
    }

    private void ArrangeAlong(int axis, ReadOnlySpan<UiRect> children, float start, float length)
    {
        var (spare, weights, yielding) = (length - Gaps(children.Length), 0f, 0f);
        foreach (var child in children)
        {
            spare -= Least(axis, child);
            weights += child.Stretches(axis) ? child.Weight : 0;
            yielding += Yields(axis, child) ? child.Wanted(axis) : 0;
        }

        var share = spare > 0 && weights > 0 ? spare / weights : 0;
        var squeeze = spare < 0 && yielding > 0 ? MathF.Max(0, 1 + spare / yielding) : 1;
        var left = spare - share * weights + yielding * (1 - squeeze);
        var position = start + left * Alignment[axis];
        for (var i = 0; i < children.Length; i++)
        {
            var child = children[vertical ? children.Length - 1 - i : i];
            var given = Least(axis, child) * (Yields(axis, child) ? squeeze : 1);
            given += child.Stretches(axis) ? share * child.Weight : 0;
            child.PlaceAt(axis, position, given);
            position += given + Spacing;
        }
    }

    private static bool Yields(int axis, UiRect child) => axis == 0 && child.Fits(axis);

    private static float Least(int axis, UiRect child) =>
        child.Stretches(axis) ? child.MinSize[axis] + child.Margin.Total[axis] : child.Wanted(axis);
}

/// <summary>Equal cells, filled row by row from the top. Without a column count, a row holds as many as fit.</summary>
public sealed class UiGridLayout(Vector2 cell) : UiLayout
{
    private int _columns = 1;

    public Vector2 Cell
    {
        get;
        set => Track(ref field, value);
    } = cell;

    public int? Columns
    {
        get;
        set => Track(ref field, value);
    }

    /// <summary>With a row count it fills column by column instead, for a grid that scrolls sideways.</summary>
    public int? Rows
    {
        get;
        set => Track(ref field, value);
    }

    internal override float Measure(int axis, ReadOnlySpan<UiRect> children)
    {
        if (axis == 0)
            _columns = Rows is { } rows ? Groups(children.Length, rows) : Columns ?? children.Length;
        return Extent(axis, axis == 0 ? _columns : Rows ?? Groups(children.Length, _columns));
    }

    internal override void Arrange(int axis, ReadOnlySpan<UiRect> children, float start, float length)
    {
        const float Rounding = 0.01f;
        if (axis == 0 && Columns == null && Rows == null)
            _columns = Math.Max(1, (int)((length + Spacing + Rounding) / (Cell.X + Spacing)));
        var count = axis == 0 ? _columns : Rows ?? Groups(children.Length, _columns);
        var first = start + (length - Extent(axis, count)) * Alignment[axis];
        for (var i = 0; i < children.Length; i++)
        {
            var (column, row) = Rows is { } rows ? (i / rows, i % rows) : (i % _columns, i / _columns);
            var index = axis == 0 ? column : count - 1 - row;
            children[i].PlaceAt(axis, first + index * (Cell[axis] + Spacing), Cell[axis]);
        }
    }

    private static int Groups(int count, int each) => (count + each - 1) / Math.Max(1, each);

    private float Extent(int axis, int count) => count * Cell[axis] + Gaps(count);
}
