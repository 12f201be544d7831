using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Engine.Ui;

/// <summary>
/// Moves its content, which is pinned by its top left corner, inside the content's parent. It follows a drag, with
/// momentum, and an ordinary mouse wheel whichever way it runs.
/// </summary>
public class UiScrollView : UiComponent, IPointerDrag, IPointerScroll
{
    /// <summary>How far a notch of the wheel moves the content.</summary>
    public const float UnitsPerNotch = 130;
    private const float GlideRate = 16;
    private const float MomentumSeconds = 0.2f;
    private const float VelocitySmoothing = 0.4f;
    private const float ShortestThumb = 0.08f;

    // What is left of a wheel turn or a fling.
    private Vector2 _glide;
    private Vector2 _velocity;
    private Vector2 _grip;
    private Vector2 _reportedOffset;

    /// <summary>Raised with the normalised position at the end of a frame in which the content moved.</summary>
    public UiEvent<Vector2> OnScrolled { get; } = new();

    public UiRect Content { get; set; } = null!;

    public UiRect Viewport => Content.Parent!;

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Shows the visible share within its parent, the track, which is hidden while everything fits.</summary>
    public UiRect? Thumb { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>How far the content overflows the viewport on the axes that scroll.</summary>
    public Vector2 Range =>
        Vector2.Max(Vector2.Zero, Content.Size + Content.Margin.Total - Viewport.Size + Viewport.Padding.Total)
        * new Vector2(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    /// <summary>From 0 at the left or bottom end to 1 at the right or top end.</summary>
    public Vector2 NormalisedPosition
    {
        get
        {
            var (range, offset) = (Range, Offset);
            return new Vector2(range.X > 0 ? offset.X / range.X : 0, range.Y > 0 ? 1 - offset.Y / range.Y : 1);
        }
        set
        {
            Content.Rebuild();
            StopMovement();
            Offset = new Vector2(value.X, 1 - value.Y) * Range;
        }
    }

    public float HorizontalPosition
    {
        get => NormalisedPosition.X;
        set => NormalisedPosition = NormalisedPosition with { X = value };
    }

    public float VerticalPosition
    {
        get => NormalisedPosition.Y;
        set => NormalisedPosition = NormalisedPosition with { Y = value };
    }

    /// <summary>How far it is scrolled, rightwards and downwards, in canvas units.</summary>
    public Vector2 Offset
    {
        get => Flip(Content.AnchoredPosition);
        set => Content.AnchoredPosition = Flip(Vector2.Clamp(value, Vector2.Zero, Range));
    }

    public void StopMovement() => _glide = Vector2.Zero;

    /// <summary>Jumps so that an item is as near the middle as the ends allow.</summary>
    public void CentreOn(UiRect item)
    {
        Content.Rebuild();
        StopMovement();
        Offset += Flip(Viewport.Area.Centre - Viewport.AreaOf(item).Centre);
    }

    public bool TakesDrag(Vector2 direction) => MathF.Abs(direction.X) > MathF.Abs(direction.Y) ? Horizontal : Vertical;

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        (IsDragging, _velocity, _glide) = (true, Vector2.Zero, Vector2.Zero);
        _grip = Viewport.FromScreen(pointer.PressPosition);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        var point = Viewport.FromScreen(pointer.Position);
        var step = Flip(point - _grip);
        _grip = point;
        Offset += step;
        if (Clock.RealDelta > 0)
            _velocity = Vector2.Lerp(_velocity, step / Clock.RealDelta, VelocitySmoothing);
    }

    public virtual void OnEndDrag(PointerEvent pointer) => (IsDragging, _glide) = (false, _velocity * MomentumSeconds);

    public bool OnScroll(Vector2 notches)
    {
        var range = Range;
        var wanted = range.Y > 0 ? -notches : new Vector2(-notches.X - notches.Y, 0);
        var target = Vector2.Clamp(Offset + _glide + wanted * UnitsPerNotch, Vector2.Zero, range);
        _glide = target - Offset;
        return range != Vector2.Zero;
    }

    protected override void OnAdded() => Rect.BlocksPointer = true;

    protected override void OnLateUpdate()
    {
        var step = _glide.LengthSquared() < 1 ? _glide : _glide * (1 - MathF.Exp(-GlideRate * Clock.RealDelta));
        _glide -= step;
        Offset += step;
        ShowThumb();
        if (Offset == _reportedOffset)
            return;
        _reportedOffset = Offset;
        OnScrolled.Invoke(NormalisedPosition);
    }

    protected override void OnDisable() => (IsDragging, _glide) = (false, Vector2.Zero);

    private static Vector2 Flip(Vector2 vector) => new(-vector.X, vector.Y);

    private void ShowThumb()
    {
        if (Thumb == null)
            return;
        var axis = Vertical ? 1 : 0;
        Thumb.Object.Parent!.SetActive(Range[axis] > 0);
        var share = MathF.Max(ShortestThumb, 1 - Range[axis] / MathF.Max(1, Content.Size[axis]));
        var start = NormalisedPosition[axis] * (1 - share);
        Thumb.AnchorMin = Vector2.Zero.WithElement(axis, start);
        Thumb.AnchorMax = Vector2.One.WithElement(axis, start + share);
    }
}
