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
    private bool _isLaidOut;

    public Vector2 AnchorMin { get; set; } = Anchor.Centre;

    public Vector2 AnchorMax { get; set; } = Anchor.Centre;

    public Vector2 Pivot { get; set; } = Anchor.Centre;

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
            _size.Y = _requested.Y = value;
            FitsHeight = false;
            StopStretching(1);
        }
    }

    public bool FitsWidth { get; set; } = true;

    public bool FitsHeight { get; set; } = true;

    public Vector2 MinSize { get; set; }

    public Vector2 MaxSize { get; set; } = new(float.PositiveInfinity);

    public Insets Margin { get; set; }

    public Insets Padding { get; set; }

    /// <summary>This rect's share of the spare room, when it stretches along its parent's row or column.</summary>
    public float Weight { get; set; } = 1;

    /// <summary>Whether it is placed by its anchors alone, outside its parent's layout, padding and fit.</summary>
    public bool Floats { get; set; }

    /// <summary>Arranges the children; without one, each goes by its anchors.</summary>
    public UiLayout? Layout { get; set; }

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

    public UiRect? Parent => Object.Parent?.Find<UiRect>();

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

    internal UiGraphic? Graphic { get; set; }

    internal UiGroup? Group { get; set; }

    internal UiCanvas? Canvas { get; set; }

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

    private void StopStretching(int axis)
    {
        if (!Stretches(axis))
            return;
        AnchorMin = AnchorMin.WithElement(axis, Pivot[axis]);
        AnchorMax = AnchorMax.WithElement(axis, Pivot[axis]);
    }
}
