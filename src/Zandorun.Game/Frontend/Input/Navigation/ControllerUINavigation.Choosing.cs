using System.Numerics;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

// Which controls can be selected, which comes first, and which lies next in a direction.
public sealed partial class ControllerUINavigation
{
    private const float WidestAngle = 60;
    private const float DegreesPerPixel = 0.01f;
    private const int LongestTrail = 8;

    /// <summary>In screen pixels: a control beside the focus, not ahead of it, is no move.</summary>
    private const float MinimumStep = 8;
    private static readonly Vector2[] Directions = [Vector2.UnitX, Vector2.UnitY, -Vector2.UnitX, -Vector2.UnitY];
    private static readonly PanelStyle MainAction = Plates.Button(Palette.Gold);

    /// <summary>The controls that were pressed on the way here, so that going back returns the focus to them.</summary>
    private readonly List<UiControl> _trail = [];

    /// <summary>How good a target an offset is for a push, lower being better; absent when it is too far to a side.</summary>
    public static float? Score(Vector2 direction, Vector2 offset)
    {
        var along = Vector2.Dot(direction, offset);
        if (along <= 0)
            return null;
        var angle = float.RadiansToDegrees(MathF.Acos(MathF.Min(1, along / (direction.Length() * offset.Length()))));
        return angle > WidestAngle ? null : offset.Length() * DegreesPerPixel + angle;
    }

    /// <summary>The controls that a move can land on. A backdrop counts only when there is nothing else to press.</summary>
    public static List<UiControl> EligibleControls()
    {
        var dropdown = OpenDropdown();
        var eligible = Ui
            .Controls.Where(control => dropdown == null || control.Object.Parent!.IsWithin(dropdown.Object))
            .Where(IsEligible)
            .ToList();
        return eligible.TrueForAll(IsBackdrop) ? eligible : eligible.FindAll(control => !IsBackdrop(control));
    }

    public static UiControl? FindNextActiveSelectable(UiControl current, Vector2 direction)
    {
        Frontend.UINavigationSliders.RemoveAll(slider => slider.IsDestroyed);
        var keepsSideways =
            current is UiTextField { Text: not "" }
            || Frontend.UINavigationSliders.Exists(slider => current.Object.IsWithin(slider.Object));
        if (keepsSideways && direction.Y == 0)
            return null;

        if (
            current.Object.FindAbove<IArrowNeighbours>()?.NeighbourOf(current, direction) is { } neighbour
            && IsEligible(neighbour)
        )
            return neighbour;

        var origin = current.Rect.ScreenCentre;
        var from = current.Rect.ScreenArea;
        var spots = EligibleControls().ConvertAll(control => new Spot(control, control.Rect.ScreenArea));

        // An arrow stays in the list that holds the focus while the list has a control that way: the next row of a
        // grid comes before a button under the list, even when that button lies straighter below.
        if (ScrollViewAround(current.Rect) is { } list)
        {
            var inList = spots.FindAll(spot => spot.Control.Object.IsWithin(list.Content.Object));
            if (InLineOrBest(inList, from, direction) is { } within)
                return within.Control;
        }
        if (InLineOrBest(spots, from, direction) is not { } best)
            return NearestThatWay(spots, origin, direction)?.Control;

        // The straightest line can skip a control from every side. Such a one is taken when it lies on the way.
        var reach = Vector2.Distance(origin, best.Point);
        var skipped = Stranded(spots, origin).FindAll(spot => Vector2.Distance(origin, spot.Point) < reach);
        return EntryInto(spots, Best(skipped, origin, direction) ?? best, current, direction).Control;
    }

    /// <summary>
    /// An arrow that comes into a list from outside it lands on the nearest item in view that way, not on the far end
    /// of the straightest line, which may lie a long way down the list.
    /// </summary>
    private static Spot EntryInto(List<Spot> spots, Spot chosen, UiControl current, Vector2 direction)
    {
        if (ScrollViewAround(chosen.Control.Rect) is not { } list || current.Object.IsWithin(list.Content.Object))
            return chosen;
        var inView = spots.FindAll(spot =>
            spot.Control.Object.IsWithin(list.Content.Object) && Ui.IsReachable(spot.Control.Rect)
        );
        return NearestThatWay(inView, current.Rect.ScreenCentre, direction) ?? chosen;
    }

    /// <summary>
    /// The best move, unless a control lies in line that way, across the band that the focus spans, and begins
    /// before the best one ends: then that one, the nearest such. Up from the middle of a grid's last row climbs one
    /// row instead of leaping to a box two rows up whose edge lies straighter, while a control far down the line
    /// does not outrank a near one just off it.
    /// </summary>
    private static Spot? InLineOrBest(List<Spot> spots, Area from, Vector2 direction)
    {
        var best = Best(spots, from.Centre, direction);
        if (direction.X != 0 && direction.Y != 0)
            return best;
        var along = Vector2.Normalize(direction);
        var across = new Vector2(MathF.Abs(along.Y), MathF.Abs(along.X));
        var lead = MathF.Max(Vector2.Dot(along, from.Min), Vector2.Dot(along, from.Max));
        (Spot? Spot, float Gap) inLine = (null, float.MaxValue);
        foreach (var spot in spots)
        {
            var gap = MathF.Min(Vector2.Dot(along, spot.Area.Min), Vector2.Dot(along, spot.Area.Max)) - lead;
            if (gap >= -1 && gap < inLine.Gap && Overlap(from, spot.Area, across) > 0)
                inLine = (spot, gap);
        }
        if (inLine.Spot is null || best is null || inLine.Spot == best)
            return inLine.Spot ?? best;
        var bestEnds = MathF.Max(Vector2.Dot(along, best.Area.Min), Vector2.Dot(along, best.Area.Max)) - lead;
        return inLine.Gap < bestEnds ? inLine.Spot : best;
    }

    private static float Overlap(Area a, Area b, Vector2 axis)
    {
        float Low(Area area) => MathF.Min(Vector2.Dot(axis, area.Min), Vector2.Dot(axis, area.Max));
        float High(Area area) => MathF.Max(Vector2.Dot(axis, area.Min), Vector2.Dot(axis, area.Max));
        return MathF.Min(High(a), High(b)) - MathF.Max(Low(a), Low(b));
    }

    private static Spot? Best(List<Spot> spots, Vector2 origin, Vector2 direction)
    {
        (Spot? Spot, float Score) best = (null, float.MaxValue);
        foreach (var spot in spots)
        {
            if (Score(direction, spot.OffsetFrom(origin)) is { } score && score < best.Score)
                best = (spot, score);
        }
        return best.Spot;
    }

    /// <summary>
    /// When nothing lies within the cone of a push, the nearest control on that side of the screen, sideways distance
    /// counting double: a button centred under a row of boxes at the left is still what Down leads to.
    /// </summary>
    private static Spot? NearestThatWay(List<Spot> spots, Vector2 origin, Vector2 direction)
    {
        var across = new Vector2(-direction.Y, direction.X);
        (Spot? Spot, float Cost) nearest = (null, float.MaxValue);
        foreach (var spot in spots)
        {
            var offset = spot.Point - origin;
            var along = Vector2.Dot(direction, offset);
            var cost = along + 2 * MathF.Abs(Vector2.Dot(across, offset));
            if (along >= MinimumStep && cost < nearest.Cost)
                nearest = (spot, cost);
        }
        return nearest.Spot;
    }

    /// <summary>The spots that no series of best moves leads to.</summary>
    private static List<Spot> Stranded(List<Spot> spots, Vector2 origin)
    {
        var stranded = spots.FindAll(spot => spot.Point != origin);
        for (var queue = new Queue<Vector2>([origin]); stranded.Count > 0 && queue.TryDequeue(out var from); )
        {
            foreach (var direction in Directions)
            {
                if (Best(spots, from, direction) is { } next && stranded.Remove(next))
                    queue.Enqueue(next.Point);
            }
        }
        return stranded;
    }

    private static UiDropdown? OpenDropdown() =>
        Ui.Controls.OfType<UiDropdown>().FirstOrDefault(dropdown => dropdown.IsOpen);

    private static bool IsBackdrop(UiControl control) => control.Rect.ScreenArea.Height >= Ui.ScreenSize.Y * 0.9f;

    public static bool IsEligible(UiControl control) =>
        control is { IsInteractable: true, IsRunning: true, Object.IsActiveInHierarchy: true }
        && control is not UiDropdown { IsOpen: true }
        && control.Object.FindAbove<UiGroup>() is not { Alpha: <= 0 }
        && IsClickable(control.Rect);

    /// <summary>What is in a list can be scrolled to, as long as nothing covers the list.</summary>
    private static bool IsClickable(UiRect rect) =>
        Ui.IsReachable(rect) || (ScrollViewAround(rect) is { } view && IsClickable(view.Rect));

    /// <summary>A list that no screen has registered counts too, or its far end could not be reached.</summary>
    public static UiScrollView? ScrollViewAround(UiRect item)
    {
        var registered = Frontend.UINavigationScrollRects;
        registered.RemoveAll(view => view.IsDestroyed);
        return item.Object.Parent?.FindAbove<UiScrollView>() is { } nearest && Holds(nearest)
            ? nearest
            : registered.Find(Holds);

        bool Holds(UiScrollView view) => item.Object.IsWithin(view.Content.Object);
    }

    /// <summary>
    /// Where the player last was; failing that where the screen starts, its main action, or its first control as one
    /// reads.
    /// </summary>
    private UiControl? FirstEligible() =>
        EligibleControls()
            .OrderByDescending(control => _trail.IndexOf(control))
            .ThenBy(control => !Ui.IsReachable(control.Rect))
            .ThenBy(control => control.Object.FindAbove<IArrowNeighbours>()?.StartsHere(control) != true)
            .ThenBy(control => control.Object.FindAbove<CurrencyTopBar>() != null)
            .ThenBy(IsBackButton)
            .ThenBy(control => PlateOf(control) != MainAction)
            .ThenBy(control => control.Rect.ScreenArea.Min.X - 4 * control.Rect.ScreenArea.Max.Y)
            .FirstOrDefault();

    private void RememberPressed(UiControl? control)
    {
        // A dialogue's answer is not remembered: the same buttons will ask another question next time.
        if (control is not { IsDestroyed: false } || IsBackButton(control) || IsPassing(control))
            return;
        _trail.Remove(control);
        _trail.Add(control);
        if (_trail.Count > LongestTrail)
            _trail.RemoveAt(0);
    }

    private static bool IsPassing(UiControl control) =>
        control.Object.FindAbove<GenericPopup>() != null || control.Object.FindAbove<CurrencyTopBar>() != null;

    /// <summary>A control where it lies on the screen.</summary>
    private sealed record Spot(UiControl Control, Area Area)
    {
        public Vector2 Point => Area.Centre;

        /// <summary>
        /// The way to its nearest edge, so that a narrow button straight above a wide one is straight above it, and
        /// nearer than a wide one further up; to its middle when the point lies inside it.
        /// </summary>
        public Vector2 OffsetFrom(Vector2 origin) =>
            (Area.Contains(origin) ? Point : Vector2.Clamp(origin, Area.Min, Area.Max)) - origin;
    }
}
