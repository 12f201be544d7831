/*
 * Turns a point or an item into a normalised scroll position, then either assigns it directly or
 * eases towards it over several frames. The two CalculateFocusedScrollPosition overloads do the
 * geometry, the item one by measuring the item and calling the point one. The routines are
 * enumerators that take effect only while something runs them, and the longer ones chain the
 * shorter through Wait.For.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Frontend;

/// <summary>Brings an item of a scrolling list to the middle of its view, at once or smoothly.</summary>
public static class ScrollViewFocusFunctions
{
    private const string SkinFrameAnimation = "SkinFrame_Animation";
    private const float SettleSeconds = 0.2f;
    private const float BounceGrowth = 0.05f;
    private const float BounceSeconds = 0.5f;
    private const float HoldSeconds = 0.25f;

    /// <summary>The position that centres a point, measured from the content's bottom left corner.</summary>
    public static Vector2 CalculateFocusedScrollPosition(this UiScrollView scrollView, Vector2 focusPoint)
    {
        var (position, viewport) = (scrollView.NormalisedPosition, scrollView.Viewport.Size);
        // Content that fits its viewport leaves nothing to scroll, so such an axis, like one with
        // scrolling turned off, keeps its present position. This also avoids dividing by zero
        // below.
        var overflow = scrollView.Content.Size * scrollView.Content.Scale - viewport;
        for (int axis = 0; axis < 2; axis++)
        {
            // With content 1000 long at scale 1 and a viewport of 400, a point at 500 gives (500 -
            // 200) / 600 = 0.5. A point at 100 gives a negative result, clamped to 0, so items
            // near an end stop short of the middle.
            if (overflow[axis] > 0 && (axis == 0 ? scrollView.Horizontal : scrollView.Vertical))
                position[axis] = Scalar.Clamp01(
                    (focusPoint[axis] * scrollView.Content.Scale - viewport[axis] / 2) / overflow[axis]
                );
        }
        return position;
    }

    public static Vector2 CalculateFocusedScrollPosition(this UiScrollView scrollView, UiRect? item)
    {
        if (!item.Exists())
            return Vector2.Zero;
        var content = scrollView.Content;
        // Brings the layout up to date before measuring. Subtracting the area's minimum then makes
        // the centre relative to the bottom left corner, as the other overload expects.
        content.Rebuild();
        return scrollView.CalculateFocusedScrollPosition(content.AreaOf(item).Centre - content.Area.Min);
    }

    public static float CalculateScrollRectWidthOfItem(this UiScrollView scrollView, UiRect item) =>
        scrollView.Content.AreaOf(item).Width;

    public static void FocusAtPoint(this UiScrollView scrollView, Vector2 focusPoint) =>
        scrollView.NormalisedPosition = scrollView.CalculateFocusedScrollPosition(focusPoint);

    /// <summary>
    /// A missing item sends the list to position zero rather than leaving it where it is.
    /// </summary>
    public static void FocusOnItem(this UiScrollView scrollView, UiRect? item) =>
        scrollView.NormalisedPosition = scrollView.CalculateFocusedScrollPosition(item);

    /// <summary>Keeps centring the item until the list has stopped changing size.</summary>
    public static IEnumerator<Wait> FocusOnItemUntilStable(this UiScrollView scrollView, UiRect? item)
    {
        yield return Wait.RealSeconds(SettleSeconds);
        Vector2 size;
        do
        {
            // Read before focusing, because focusing rebuilds the content. A change from that
            // rebuild or during the next frame therefore causes another pass.
            size = scrollView.Content.Size;
            scrollView.FocusOnItem(item);
            yield return Wait.Frame;
        } while (scrollView.Content.Size != size);
    }

    public static IEnumerator<Wait> DelayedScrollAnimFromOneItemToAnother(
        this UiScrollView scrollView,
        UiRect? startItem,
        UiRect? endItem
    )
    {
        // The start item must be settled first, since the glide begins from wherever the list
        // stands. At speed 2 the glide lasts about half a second.
        yield return Wait.For(scrollView.FocusOnItemUntilStable(startItem));
        yield return Wait.For(scrollView.FocusOnItemCoroutine(endItem, speed: 2, bBounceUpScaleOfItem: false));
    }

    public static IEnumerator<Wait> LerpToScrollPositionCoroutine(
        this UiScrollView scrollView,
        Vector2 targetNormalizedPos,
        float speed
    )
    {
        // Captured once, so that each step blends from the same origin. Speed is the inverse of
        // the duration and must be above zero: 4 takes a quarter of a second.
        var start = scrollView.NormalisedPosition;
        yield return Wait.For(
            Tweens.Steps(
                1 / speed,
                t => scrollView.NormalisedPosition = Vector2.Lerp(start, targetNormalizedPos, t),
                Ease.OutQuad,
                realTime: true
            )
        );
    }

    /// <summary>Eases to an item, aiming anew whenever the list changes size on the way.</summary>
    public static IEnumerator<Wait> LerpToScrollPositionCoroutine(
        this UiScrollView scrollView,
        UiRect target,
        float speed
    )
    {
        var goal = scrollView.CalculateFocusedScrollPosition(target);
        var (start, size) = (scrollView.NormalisedPosition, scrollView.Content.Size);
        for (float t = 0; t < 1; )
        {
            yield return Wait.Frame;
            // The item may have gone during the wait, so this is checked before it is measured
            // again.
            if (!target.Exists())
                yield break;
            // A frame in which the size changed only renews the goal and does not advance t, so
            // the ease resumes from the same share of the way towards the new goal.
            if (scrollView.Content.Size != size)
                (size, goal) = (scrollView.Content.Size, scrollView.CalculateFocusedScrollPosition(target));
            else
                t += speed * scrollView.World.Clock.RealDelta;
            scrollView.NormalisedPosition = Vector2.Lerp(start, goal, Ease.OutQuad.At(t));
        }
    }

    public static IEnumerator<Wait> FocusOnItemCoroutine(
        this UiScrollView? scrollView,
        UiRect? item,
        float speed,
        bool bBounceUpScaleOfItem
    )
    {
        if (!scrollView.Exists() || !item.Exists())
            yield break;
        yield return Wait.For(scrollView.LerpToScrollPositionCoroutine(item, speed));
        // Checked again because the item can disappear during the glide, which then ends early.
        if (bBounceUpScaleOfItem && item.Exists())
            yield return Wait.For(Bounce(item));
    }

    public static IEnumerator<Wait> FocusOnNormalizedPositionCoroutine(
        this UiScrollView scrollView,
        float targetNormalizedPos,
        float duration,
        bool horizontal
    )
    {
        int axis = horizontal ? 0 : 1;
        float start = scrollView.NormalisedPosition[axis];
        yield return Wait.For(
            Tweens.Steps(
                duration,
                t =>
                    scrollView.NormalisedPosition = scrollView.NormalisedPosition.WithElement(
                        axis,
                        float.Lerp(start, targetNormalizedPos, t)
                    )
            )
        );
    }

    private static IEnumerator<Wait> Bounce(UiRect item)
    {
        // Only animators that own the frame state are restarted; an item may have none.
        var frames = item
            .Object.FindAllBelow<Animator>()
            .FindAll(animator => animator.FindState(SkinFrameAnimation) != null);
        frames.ForEach(animator => animator.Restart(SkinFrameAnimation));
        yield return Wait.For(Tweens.Steps(BounceSeconds, t => item.Scale = 1 + BounceGrowth * t, Ease.OutBounce));
        // Holds the enlarged size until the last frame animation found has finished, or for a
        // fixed time when there is none.
        yield return frames is [.., var last]
            ? Wait.While(() => last.IsPlaying(SkinFrameAnimation))
            : Wait.Seconds(HoldSeconds);
        // Starts at 1.05, where the growth ended, and returns to 1. The scale is assigned
        // outright, so an item with another scale beforehand does not get it back.
        yield return Wait.For(Tweens.Steps(BounceSeconds, t => item.Scale = 1 + BounceGrowth * (1 - t), Ease.OutCubic));
    }
}
