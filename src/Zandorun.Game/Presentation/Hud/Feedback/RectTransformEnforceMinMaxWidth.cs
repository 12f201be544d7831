using Zandorun.Engine.Ui;

namespace Zandorun.Game.Presentation;

/// <summary>Keeps a panel in the world between two shares of the screen's width, however far away it is.</summary>
public class RectTransformEnforceMinMaxWidth : UiComponent
{
    public float RectTransformMinScreenWidthFactor = 0.1667f;
    public float RectTransformMaxScreenWidthFactor = 0.2f;

    /// <summary>It is scaled rather than resized, so that its edges and texts keep their proportions.</summary>
    public static void Enforce(UiRect panel, float minScreenWidthFactor, float maxScreenWidthFactor)
    {
        var shown = panel.ScreenArea.Width / UiSystem.Current.ScreenSize.X;
        if (shown is not (> 0 and < float.PositiveInfinity))
            return;
        var natural = shown / panel.Scale;
        panel.Scale = Math.Clamp(natural, minScreenWidthFactor, maxScreenWidthFactor) / natural;
    }

    protected override void OnLateUpdate() =>
        Enforce(Rect, RectTransformMinScreenWidthFactor, RectTransformMaxScreenWidthFactor);
}
