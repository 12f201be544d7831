/*
 * Moves the strip by its X position, where the slide at index n is in view at -500 * n. Dragging,
 * the shoulder buttons and the timed turn in OnUpdate all end in ScrollTo, which makes a slide
 * current, reorders the strip if needed and starts the routine that glides there. SlideTimeMarker
 * tells OnUpdate when the last glide began or ended.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Economy;

// The strip loops by moving a slide from one end to the other, and shifting so that nothing seems to move.
public sealed partial class CarouselController : IPointerDrag
{
    private const float SlideWidth = CarouselSlideItem.Width;
    private const float SlideTransitionTime = 1;
    /// <summary>
    /// A fraction of the slide width: a drag of more than 450 units ends by itself.
    /// </summary>
    private const float DragThatCompletesAMove = 0.9f;

    private Routine? m_Scroll;
    private float SlideTimeMarker;
    private float InitialPosition;
    private float DragPosition;

    public bool IsUserScrolling { get; private set; }
    public bool IsScrolling => m_Scroll?.IsRunning == true;

    private float StripX
    {
        get => Strip.AnchoredPosition.X;
        set => Strip.AnchoredPosition = new Vector2(value, 0);
    }

    private int LastIndex => Strip.Object.Children.Count - 1;

    /// <summary>
    /// Goes by position, not by CurrentCarouselSlideItem: at X -700 the slide at index 1 is 200
    /// away and the one at index 2 is 300, so index 1 wins. Null for an empty list.
    /// </summary>
    public CarouselSlideItem? GetFocusedCarouselitem() =>
        CarouselItemsToDisplay.MinBy(slide => MathF.Abs(StripX - GetTargetScrollLocation(slide)));

    /// <summary>
    /// Not a pure query: Neighbour may reorder the strip to make room.
    /// </summary>
    public CarouselSlideItem? GetNextCarouselitem() => Neighbour(1);

    public CarouselSlideItem? GetPreviousCarouselitem() => Neighbour(-1);

    public static float GetTargetScrollLocation(CarouselSlideItem slide) => -slide.Object.SiblingIndex * SlideWidth;

    /// <summary>Keeps the current slide away from both ends of the strip.</summary>
    public void ReorderCarouselForLooping()
    {
        var index = CurrentCarouselSlideItem?.Object.SiblingIndex;
        if (CarouselItemsCount() > 2 && (index == 0 || index == LastIndex))
            ExtendStrip(index == 0 ? -1 : 1);
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        m_Scroll?.Stop();
        // A drag on a strip without slides is ignored.
        IsUserScrolling = IsInitialized;
        InitialPosition = DragPosition = Rect.FromScreen(pointer.PressPosition).X;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!IsUserScrolling)
            return;
        var position = Rect.FromScreen(pointer.Position).X;
        StripX += position - DragPosition;
        DragPosition = position;
        if (MathF.Abs(position - InitialPosition) > DragThatCompletesAMove * SlideWidth)
            OnEndDrag(pointer);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        IsUserScrolling = false;
        ScrollTo(GetFocusedCarouselitem());
    }

    /// <summary>
    /// A drag cut off here would otherwise hold up the timed turns.
    /// </summary>
    protected override void OnDisable() => IsUserScrolling = false;

    private void OnShoulderButton(int direction)
    {
        if (CarouselItemsCount() > 1)
            ScrollTo(Neighbour(direction));
    }

    private CarouselSlideItem? Neighbour(int direction)
    {
        if (GetFocusedCarouselitem() is not { } focused)
            return null;
        // With five slides and the last focused, going right moves slide 0 to the end; the focused
        // one drops to index 3 and its neighbour is at 4.
        if (focused.Object.SiblingIndex == (direction > 0 ? LastIndex : 0))
            ExtendStrip(direction);
        var index = Math.Clamp(focused.Object.SiblingIndex + direction, 0, LastIndex);
        return Strip.Object.Children[index].Require<CarouselSlideItem>();
    }

    private void ExtendStrip(int direction)
    {
        var (from, to) = direction > 0 ? (0, LastIndex) : (LastIndex, 0);
        Strip.Object.Children[from].SiblingIndex = to;
        // Moving the first child to the end lowers the other indexes by one, so X goes from -2000
        // to -1500 and the same slide stays in view.
        StripX += direction * SlideWidth;
    }

    private void ScrollTo(CarouselSlideItem? slide)
    {
        if (slide == null)
            return;
        (CurrentCarouselSlideItem, SlideTimeMarker) = (slide, Clock.Now);
        // Must precede the target's calculation, since it can change the slide's index.
        ReorderCarouselForLooping();
        RestartRoutine(ref m_Scroll, ScrollToTargetLocation(GetTargetScrollLocation(slide)));
    }

    private IEnumerator<Wait> ScrollToTargetLocation(float target)
    {
        for (var elapsed = 0f; elapsed < SlideTransitionTime; )
        {
            elapsed += Clock.Delta;
            // Starts from the present position each frame, which eases the motion; the factor
            // reaches 1 in the last step and lands exactly on the target.
            StripX = float.Lerp(StripX, target, Scalar.Clamp01(elapsed / SlideTransitionTime));
            yield return Wait.Frame;
        }
        SlideTimeMarker = Clock.Now;
    }
}
