using System.Numerics;

namespace Zandorun.Engine.Ui;

/// <summary>
/// The root of a UI tree, 1920 by 1080 units expanded to the window's shape. Inside another canvas it only changes the
/// order in which its part of the tree is drawn and hit.
/// </summary>
public class UiCanvas : UiComponent
{
    public static readonly Vector2 ReferenceSize = new(1920, 1080);

    /// <summary>Higher is in front; equal orders keep the order of the tree.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether a nested canvas uses its own order, which also frees it from the masks around it.</summary>
    public bool OverridesSorting { get; set; } = true;

    public virtual bool IsRoot => Rect.Parent == null;

    /// <summary>Canvas units have their origin at the middle of the screen.</summary>
    internal virtual Matrix3x2 ToScreen =>
        Matrix3x2.CreateScale(UiSystem.Current.Scale) * Matrix3x2.CreateTranslation(UiSystem.Current.ScreenSize / 2);

    /// <summary>The distance from the viewer; negative when it cannot be seen.</summary>
    internal virtual float Depth => 0;

    internal virtual float AlphaAt(float depth) => 1;

    internal virtual void FitToScreen() => Rect.Size = UiSystem.Current.CanvasSize;

    protected override void OnAdded() => Rect.Canvas = this;

    protected override void OnEnable() => UiSystem.Current.Canvases.Add(this);

    protected override void OnDisable() => UiSystem.Current.Canvases.Remove(this);

    protected override void OnDestroy() => Rect.Canvas = null;
}
