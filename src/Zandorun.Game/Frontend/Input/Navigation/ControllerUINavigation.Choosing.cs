using System.Numerics;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

// Which controls can be selected, which comes first, and which lies next in a direction.
public sealed partial class ControllerUINavigation
{
    private const int LongestTrail = 8;
    private static readonly PanelStyle MainAction = Plates.Button(Palette.Gold);

    /// <summary>The controls that were pressed on the way here, so that going back returns the focus to them.</summary>
    private readonly List<UiControl> _trail = [];

    /// <summary>How good a target an offset is for a push, lower being better; absent when it is too far to a side.</summary>
    public static float? Score(Vector2 direction, Vector2 offset) => ArrowMove.Score(direction, offset);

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
        var spots = EligibleControls().ConvertAll(control => new ArrowMove.Spot(control, control.Rect.ScreenArea));

        // An arrow stays in the list that holds the focus while the list has a control that way: the next row of a
        // grid comes before a button under the list, even when that button lies straighter below.
        if (ScrollViewAround(current.Rect) is { } list)
        {
            var inList = spots.FindAll(spot => spot.Control.Object.IsWithin(list.Content.Object));
            if (ArrowMove.InLineOrBest(inList, from, direction) is { } within)
                return within.Control;
        }
        if (ArrowMove.InLineOrBest(spots, from, direction) is not { } best)
            return ArrowMove.NearestThatWay(spots, origin, direction)?.Control;

        return EntryInto(spots, ArrowMove.OnTheWay(spots, origin, direction, best), current, direction).Control;
    }

    /// <summary>
    /// An arrow that comes into a list from outside it lands on the nearest item in view that way, not on the far end
    /// of the straightest line, which may lie a long way down the list.
    /// </summary>
    private static ArrowMove.Spot EntryInto(
        List<ArrowMove.Spot> spots,
        ArrowMove.Spot chosen,
        UiControl current,
        Vector2 direction
    )
    {
        if (ScrollViewAround(chosen.Control.Rect) is not { } list || current.Object.IsWithin(list.Content.Object))
            return chosen;
        var inView = spots.FindAll(spot =>
            spot.Control.Object.IsWithin(list.Content.Object) && Ui.IsReachable(spot.Control.Rect)
        );
        return ArrowMove.NearestThatWay(inView, current.Rect.ScreenCentre, direction) ?? chosen;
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
    /// Where the player last was; failing that where the screen starts, its main action, the tab that it shows, or
    /// its first control as one reads.
    /// </summary>
    private UiControl? FirstEligible() =>
        EligibleControls()
            .OrderByDescending(control => _trail.IndexOf(control))
            .ThenBy(control => !Ui.IsReachable(control.Rect))
            .ThenBy(control => control.Object.FindAbove<IArrowNeighbours>()?.StartsHere(control) != true)
            .ThenBy(control => control.Object.FindAbove<CurrencyTopBar>() != null)
            .ThenBy(IsBackButton)
            .ThenBy(control => PlateOf(control) != MainAction)
            .ThenBy(control => control.Object.Find<Tab>() is not { IsSelected: true })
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
}
