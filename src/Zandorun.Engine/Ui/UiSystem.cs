using System.Numerics;
using System.Runtime.InteropServices;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Ui;

/// <summary>
/// A world's UI: it lays out the canvases, answers hit tests and paints the draw list. A tree is laid out once in a
/// frame at most, and only when something reads, hits or draws it; a race without a window lays out little.
/// </summary>
public sealed partial class UiSystem
{
    private readonly World _world;
    private List<UiItem> _items = [];
    private int _collectedAt;
    private Language? _language;
    private Vector2 _screen;

    // Sorting moves small keys and then each item once, where sorting the items themselves would copy them at every step.
    private List<UiItem> _sorted = [];
    private SortKey[] _keys = [];
    private int[] _places = [];
    private readonly UiPainter _painter = new();

    public UiSystem()
    {
        _world = World.Current;
        _world.Hook(FramePhase.Events, ReadInput);
        _world.Hook(FramePhase.Layout, EndFrame);
    }

    /// <summary>Moves on at the end of each frame; a tree laid out before then is looked at again when it is next used.</summary>
    internal int Epoch { get; private set; } = 1;

    /// <summary>Moves on when every text may measure differently, so that every tree is laid out again.</summary>
    internal int Generation { get; private set; } = 1;

    public static UiSystem Current => World.Current.Get<UiSystem>();

    public Vector2 ScreenSize => _world.Get<Stage>().ScreenSize;

    /// <summary>Screen pixels to a canvas unit.</summary>
    public float Scale => MathF.Min(ScreenSize.X / UiCanvas.ReferenceSize.X, ScreenSize.Y / UiCanvas.ReferenceSize.Y);

    public Vector2 CanvasSize => ScreenSize / Scale;

    internal List<UiCanvas> Canvases { get; } = [];

    private Span<UiItem> Items => CollectionsMarshal.AsSpan(_items);

    /// <summary>Lays everything out now and sorts it from back to front.</summary>
    public void Refresh() => CollectAll(layOutAll: true);

    private void EnsureCollected()
    {
        if (_collectedAt != Epoch)
            CollectAll(layOutAll: false);
    }

    private void CollectAll(bool layOutAll)
    {
        _collectedAt = Epoch;
        _items.Clear();
        var screen = new Area(Vector2.Zero, ScreenSize);
        foreach (var canvas in Canvases)
        {
            if (!canvas.IsRoot || canvas.Depth is not (>= 0 and var depth))
                continue;
            if (layOutAll)
                canvas.Rect.LayOutTree();
            else
                canvas.Rect.LayOutTreeIfChanged(this);
            var root = new UiItem(canvas.Rect, canvas.ToScreen, screen)
            {
                Order = canvas.SortingOrder,
                Depth = depth,
                Alpha = canvas.AlphaAt(depth),
            };
            Collect(root, screen);
        }
        SortItems();
    }

    private void EndFrame()
    {
        // What was gathered is gathered again when next used; until then it must not keep a scene that has gone.
        Epoch++;
        _items.Clear();
        _sorted.Clear();
        var (language, screen) = (_world.Strings.Language, ScreenSize);
        if (language == _language && screen == _screen)
            return;
        (_language, _screen) = (language, screen);
        Generation++;
    }

    private void SortItems()
    {
        // Every item has its own place in the order, and most frames they are gathered in it already.
        var items = Items;
        if (IsSorted(items))
            return;
        if (_keys.Length < items.Length)
            (_keys, _places) = (new SortKey[2 * items.Length], new int[2 * items.Length]);
        for (var i = 0; i < items.Length; i++)
            (_keys[i], _places[i]) = (new SortKey(items[i].Order, items[i].Depth, items[i].Sequence), i);
        Array.Sort(_keys, _places, 0, items.Length);
        _sorted.Clear();
        for (var i = 0; i < items.Length; i++)
            _sorted.Add(items[_places[i]]);
        (_items, _sorted) = (_sorted, _items);
    }

    private static bool IsSorted(ReadOnlySpan<UiItem> items)
    {
        for (var i = 1; i < items.Length; i++)
        {
            if (items[i - 1].CompareTo(items[i]) > 0)
                return false;
        }
        return true;
    }

    /// <summary>The frontmost rect that stops the pointer at a screen point.</summary>
    public UiRect? HitTest(Vector2 screenPoint)
    {
        EnsureCollected();
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (Items[i].IsHitAt(screenPoint))
                return Items[i].Rect;
        }
        return null;
    }

    /// <summary>Whether a click at the middle of a rect would reach it or one of its descendants.</summary>
    public bool IsReachable(UiRect rect)
    {
        var hit = HitTest(rect.ScreenCentre);
        while (hit != null && hit != rect)
            hit = hit.Parent;
        return hit != null;
    }

    /// <summary>The graphics that can be seen, from back to front.</summary>
    public IEnumerable<UiGraphic> VisibleGraphics()
    {
        EnsureCollected();
        return _items.Where(item => item.IsVisible).Select(item => item.Rect.Graphic!);
    }

    /// <summary>The draw list of the last frame, valid until the next call.</summary>
    public ReadOnlySpan<UiQuad> Paint()
    {
        EnsureCollected();
        _painter.Clear();
        foreach (ref var item in Items)
        {
            if (!item.IsVisible)
                continue;
            item.Density = DensityFor(item.ToScreen);
            _painter.Begin(item);
            item.Rect.Graphic!.Paint(_painter);
        }
        return _painter.Quads;
    }

    private void Collect(UiItem item, Area screen)
    {
        var rect = item.Rect;
        if (rect.Canvas is { OverridesSorting: true } canvas)
            (item.Order, item.Clip) = (canvas.SortingOrder, screen);
        if (rect.Group is { } group)
        {
            item.Alpha *= group.Alpha;
            item.Grey |= group.Grey;
            item.TakesPointer &= group.TakesPointer;
        }
        if (rect.Graphic != null || rect.BlocksPointer)
            _items.Add(item with { Sequence = _items.Count });
        if (rect.Masks)
            item.Clip = item.Clip.Intersect(rect.Area.Transformed(item.ToScreen));
        foreach (var child in rect.Children)
            Collect(item with { Rect = child, ToScreen = child.ToParent * item.ToScreen }, screen);
    }

    /// <summary>The order of <see cref="UiItem.CompareTo"/>.</summary>
    private readonly record struct SortKey(int Order, float Depth, int Sequence) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other) =>
            Order != other.Order ? Order.CompareTo(other.Order)
            : Depth != other.Depth ? other.Depth.CompareTo(Depth)
            : Sequence.CompareTo(other.Sequence);
    }

    /// <summary>Only doubles and halves the canvas's scale, so that a growing panel is not rasterised anew each frame.</summary>
    private float DensityFor(in Matrix3x2 toScreen)
    {
        const float Enlargement = 0.35f;
        var shown = MathF.Max(
            new Vector2(toScreen.M11, toScreen.M12).Length(),
            new Vector2(toScreen.M21, toScreen.M22).Length()
        );
        return Scale * MathF.Pow(2, Math.Clamp(MathF.Ceiling(MathF.Log2(shown / Scale) - Enlargement), -3, 1));
    }
}
