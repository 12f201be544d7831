/*
 * Draws the white outline round the selected control and moves it along. Layout builds the one
 * panel hidden, FollowSelection calls PlaceFrame on each late update that has a selection, and
 * HideFrame takes the outline away. previousSelected is shared with the rest of the class, which
 * compares it with the current selection to decide on centring, so that comparison must come
 * before PlaceFrame overwrites it.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

// The frame floats over the selection instead of being its child, so that no list clips it or destroys it with a row.
public sealed partial class ControllerUINavigation
{
    private const float FrameGap = 11;
    private const float FrameEdge = 7;
    private const float FrameThrob = 2;
    private const float PlainRadius = 16;

    private UiPanel frameSelected = null!;

    protected override UiNode Layout() =>
        Kit.Box(UiNode.Panel(FrameFor(null)).Named("Frame_Selected").At(Anchor.Centre).Ref(out frameSelected).Hidden())
            .IgnoresPointer();

    /// <summary>
    /// A panel narrower than half the control does not count as its plate; with null, FrameFor
    /// falls back to a radius of 16 + 11 = 27 and no lean.
    /// </summary>
    private static PanelStyle? PlateOf(UiControl control) =>
        control.Object.FindBelow<UiPanel>() is { } plate && plate.Rect.Width >= control.Rect.Width / 2
            ? plate.Style
            : null;

    private static PanelStyle FrameFor(PanelStyle? plate) =>
        new(Colour.White.WithAlpha(0))
        {
            Radius = (plate?.Radius ?? PlainRadius) + FrameGap,
            Lean = plate?.Lean ?? 0,
            Edge = FrameEdge,
            EdgeColour = Colour.White,
        };

    private void PlaceFrame(UiControl selected)
    {
        if (selected != previousSelected)
            frameSelected.Style = FrameFor(PlateOf(selected));
        previousSelected = selected;
        // The margin swings between 9 and 13 as the sine runs from -1 to 1.
        var area = Rect.AreaOf(selected.Rect).Grown(FrameGap + FrameThrob * MathF.Sin(Clock.RealNow * MathF.Tau));
        (frameSelected.Rect.Width, frameSelected.Rect.Height) = (area.Width, area.Height);
        frameSelected.Rect.AnchoredPosition = area.Centre - Rect.Area.Centre;
        frameSelected.SetActive(!IsBackdrop(selected));
    }

    private void HideFrame()
    {
        frameSelected.SetActive(false);
        previousSelected = null;
        // Ends the scrolling that Centre began, which would otherwise go on towards a control that
        // has lost the focus.
        StopAllRoutines();
    }
}
