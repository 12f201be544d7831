using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Frontend;

/// <summary>Lays its object out early in each frame for a while after it is shown, for code that measures it then.</summary>
public sealed class LayoutRebuilder : UiComponent
{
    private const float Seconds = 1.5f;

    protected override void OnEnable() => this.Tween(Seconds, _ => Rect.Rebuild());
}

/// <summary>An invisible area that still stops the pointer.</summary>
public sealed class NonDrawingRaycastTarget : UiComponent
{
    protected override void OnAdded() => Rect.BlocksPointer = true;
}

/// <summary>Fits its object to the part of the screen that nothing obscures, which in a window is all of it.</summary>
public sealed class UISafeArea : UiComponent
{
    public static Area GetSafeAreaValues() => Area.Unit;

    public void UpdateSafeAreaBounds() => (Rect.AnchorMin, Rect.AnchorMax) = GetSafeAreaValues();

    protected override void OnWake() => UpdateSafeAreaBounds();
}

/// <summary>Slides the text of the field on its object, at each change, so that its end is in view.</summary>
public sealed class LeftScrollInputField : Component
{
    private UiTextField Field => Object.Require<UiTextField>();

    public void UpdateScroll(string text)
    {
        var label = Field.Label.Rect;
        label.Rebuild();
        label.AnchoredPosition = new Vector2(MathF.Min(0, label.Parent!.Width - label.Width), 0);
    }

    protected override void OnWake() => Field.OnValueChanged.Bind(UpdateScroll);
}
