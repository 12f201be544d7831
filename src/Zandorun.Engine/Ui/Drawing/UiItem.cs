/*
 * Carries a rect's transform, clip and opacity to UiPainter.Begin, and settles from its state
 * whether it is drawn or hit and where it sorts.
 */
using System.Numerics;

namespace Zandorun.Engine.Ui;

/// <summary>A rect as it stands on the screen, with all that its ancestors do to it. Items sort from back to front.</summary>
internal record struct UiItem(UiRect Rect, Matrix3x2 ToScreen, Area Clip) : IComparable<UiItem>
{
    public int Order;
    public float Depth;
    public int Sequence;
    public float Alpha = 1;
    public bool Grey;
    public bool TakesPointer = true;
    public float Density;

    /// <summary>
    /// The area is grown by the overhang, so a shadow still shows when its rect lies just outside
    /// the clip.
    /// </summary>
    public readonly bool IsVisible =>
        Alpha > 0
        && Rect.Graphic is { Enabled: true, Colour.A: > 0 } graphic
        && Rect.Object.IsActiveInHierarchy
        && !Clip.IsEmpty
        && !Rect.Area.Grown(graphic.Overhang).Transformed(ToScreen).Intersect(Clip).IsEmpty;

    /// <summary>
    /// The clip is tested in screen pixels, the area in the rect's own units; a transform without
    /// an inverse is never hit.
    /// </summary>
    public readonly bool IsHitAt(Vector2 point) =>
        TakesPointer
        && Rect.BlocksPointer
        && Clip.Contains(point)
        && Rect.Object.IsActiveInHierarchy
        && Matrix3x2.Invert(ToScreen, out var inverse)
        && Rect.Area.Contains(Vector2.Transform(point, inverse));

    /// <summary>
    /// Depth runs backwards: at equal order, 5 sorts before 2 and so lies behind it.
    /// </summary>
    public readonly int CompareTo(UiItem other) =>
        Order != other.Order ? Order.CompareTo(other.Order)
        : Depth != other.Depth ? other.Depth.CompareTo(Depth)
        : Sequence.CompareTo(other.Sequence);
}
