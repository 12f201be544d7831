using System.Numerics;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Ui;

/// <summary>
/// The rectangle of a UI object, in canvas units with y up. On each axis it stretches between its anchors, fits its
/// content, or has a fixed length. Its object's position, rotation and scale apply about the pivot, so tweens work on it.
/// </summary>
public sealed partial class UiRect : Component
{
    private Vector2 _size;
    private Vector2 _requested;

    // Where the layout last put the pivot. The object's local position is this plus the anchored position.
    private Vector2 _origin = Vector2.Zero;

    // The UI system's epoch and generation when the layout last looked at this rect, and whether anything that it
    // depends on has changed since.
    private const int NeverLaidOut = 0;
    private int _checkedAt = NeverLaidOut;
    private int _generation;
    private bool _hasChanged = true;

    public Vector2 AnchorMin
    {
        get;
        set => Track(ref field, value);
    } = Anchor.Centre;

    public Vector2 AnchorMax
    {
        get;
        set => Track(ref field, value);
    } = Anchor.Centre;

    public Vector2 Pivot
    {
        get;
        set => Track(ref field, value);
    } = Anchor.Centre;

    /// <summary>The pivot's offset from where the anchors, or the parent's layout, put it.</summary>
    public Vector2 AnchoredPosition
    {
        get => new Vector2(Object.LocalPosition.X, Object.LocalPosition.Y) - _origin;
        set => Object.LocalPosition = new Vector3(_origin + value, 0);
    }

    public Vector2 Size
    {
        get
        {
            EnsureLaidOut();
            return _size;
        }
        set => (Width, Height) = (value.X, value.Y);
    }

    /// <summary>Setting it makes the width fixed.</summary>
    public float Width
    {
        get => Size.X;
        set
        {
            if (_requested.X != value || _size.X != value)
                MarkChanged();
            _size.X = _requested.X = value;
            FitsWidth = false;
            StopStretching(0);
        }
    }

    /// <summary>Setting it makes the height fixed.</summary>
    public float Height
    {
        get => Size.Y;
        set
        {
            if (_requested.Y != value || _size.Y != value)
                MarkChanged();
            _size.Y = _requested.Y = value;
            FitsHeight = false;
            StopStretching(1);
        }
    }

    public bool FitsWidth
    {
        get;
        set => Track(ref field, value);
    } = true;

    public bool FitsHeight
    {
        get;
        set => Track(ref field, value);
    } = true;

    public Vector2 MinSize
    {
        get;
        set => Track(ref field, value);
    }

    public Vector2 MaxSize
    {
        get;
        set => Track(ref field, value);
    } = new(float.PositiveInfinity);

    public Insets Margin
    {
        get;
        set => Track(ref field, value);
    }

    public Insets Padding
    {
        get;
        set => Track(ref field, value);
    }

    /// <summary>This rect's share of the spare room, when it stretches along its parent's row or column.</summary>
    public float Weight
    {
        get;
        set => Track(ref field, value);
    } = 1;

    /// <summary>Whether it is placed by its anchors alone, outside its parent's layout, padding and fit.</summary>
    public bool Floats
    {
        get;
        set => Track(ref field, value);
    }

    /// <summary>Arranges the children; without one, each goes by its anchors.</summary>
    public UiLayout? Layout
    {
        get;
        set
        {
            if (value == field)
                return;
            field = value;
            value?.Owner = this;
            MarkChanged();
        }
    }

    /// <summary>Whether the children are drawn and hit only inside this rect.</summary>
    public bool Masks { get; set; }

    /// <summary>Whether the pointer stops here instead of reaching what lies behind.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>The rectangle in its own space, where the pivot is the origin.</summary>
    public Area Area => new(-Size * Pivot, Size * (Vector2.One - Pivot));

    /// <summary>Degrees anticlockwise.</summary>
    public float Angle
    {
        get => float.RadiansToDegrees(2 * MathF.Atan2(Object.LocalRotation.Z, Object.LocalRotation.W));
        set => Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(value));
    }

    public float Scale
    {
        get => Object.LocalScale.X;
        set => Object.LocalScale = new Vector3(value);
    }

    public UiRect? Parent => Object.Parent?.Rect;

    /// <summary>From this rect's own space to screen pixels.</summary>
    public Matrix3x2 ToScreen
    {
        get
        {
            EnsureLaidOut();
            if (Canvas is { IsRoot: true })
                return Canvas.ToScreen;
            return Parent is { } parent ? ToParent * parent.ToScreen : ToParent;
        }
    }

    /// <summary>The pivot in screen pixels. Setting it moves the rect there.</summary>
    public Vector2 ScreenPosition
    {
        get => ToScreen.Translation;
        set
        {
            EnsureLaidOut();
            Object.LocalPosition = new Vector3(Parent?.FromScreen(value) ?? value, 0);
        }
    }

    public Area ScreenArea => Area.Transformed(ToScreen);

    public Vector2 ScreenCentre => ScreenArea.Centre;

    internal UiGraphic? Graphic
    {
        get;
        set
        {
            field = value;
            MarkChanged();
        }
    }

    internal UiGroup? Group { get; set; }

    internal UiCanvas? Canvas
    {
        get;
        set
        {
            field = value;
            MarkChanged();
        }
    }

    internal Matrix3x2 ToParent
    {
        get
        {
            var (position, rotation, scale) = (Object.LocalPosition, Object.LocalRotation, Object.LocalScale);
            if (rotation.IsIdentity)
                return new Matrix3x2(scale.X, 0, 0, scale.Y, position.X, position.Y);
            var across = Vector3.Transform(Vector3.UnitX * scale.X, rotation);
            var up = Vector3.Transform(Vector3.UnitY * scale.Y, rotation);
            return new Matrix3x2(across.X, across.Y, up.X, up.Y, position.X, position.Y);
        }
    }

    public Vector2 FromScreen(Vector2 screenPoint) =>
        Matrix3x2.Invert(ToScreen, out var inverse) ? Vector2.Transform(screenPoint, inverse) : Vector2.Zero;

    /// <summary>The bounds of another rect in this one's space.</summary>
    public Area AreaOf(UiRect other) =>
        Matrix3x2.Invert(ToScreen, out var inverse) ? other.Area.Transformed(other.ToScreen * inverse) : default;

    /// <summary>Pins this rect, by the same point of its own, to a point of its parent. A stretched axis stays so.</summary>
    public void Pin(Vector2 anchor)
    {
        var (min, max) = (AnchorMin, AnchorMax);
        for (var axis = 0; axis < 2; axis++)
        {
            if (!Stretches(axis))
                min[axis] = max[axis] = anchor[axis];
        }
        (AnchorMin, AnchorMax, Pivot) = (min, max, anchor);
    }

    /// <summary>Stretches over the parent on one axis: 0 is across, 1 is up.</summary>
    public void Stretch(int axis)
    {
        AnchorMin = AnchorMin.WithElement(axis, 0);
        AnchorMax = AnchorMax.WithElement(axis, 1);
        SetFits(axis, false);
        if (_requested[axis] != 0)
            MarkChanged();
        _requested[axis] = 0;
    }

    /// <summary>Takes the length of its content on one axis: 0 is across, 1 is up.</summary>
    public void Fit(int axis)
    {
        StopStretching(axis);
        SetFits(axis, true);
    }

    internal bool Stretches(int axis) => AnchorMin[axis] != AnchorMax[axis];

    internal bool Fits(int axis) => (axis == 0 ? FitsWidth : FitsHeight) && !Stretches(axis);

    private void SetFits(int axis, bool fits)
    {
        if (axis == 0)
            FitsWidth = fits;
        else
            FitsHeight = fits;
    }

    protected override void OnAdded() => Object.Parent?.Rect?.MarkChanged();

    protected override void OnDestroy() => Object.Parent?.Rect?.MarkChanged();

    // Moving, adding, removing, showing or hiding a child.
    protected override void OnChildrenChanged() => MarkChanged();

    private void Track<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkChanged();
    }

    private void StopStretching(int axis)
    {
        if (!Stretches(axis))
            return;
        AnchorMin = AnchorMin.WithElement(axis, Pivot[axis]);
        AnchorMax = AnchorMax.WithElement(axis, Pivot[axis]);
    }
}
