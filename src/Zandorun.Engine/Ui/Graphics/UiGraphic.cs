using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Ui;

/// <summary>What a rect shows. An object has one at most.</summary>
public abstract class UiGraphic : UiComponent
{
    /// <summary>The colour of a text, and a tint on anything else.</summary>
    public Colour Colour { get; set; } = Colour.White;

    public float Alpha
    {
        get => Colour.A;
        set => Colour = Colour with { A = value };
    }

    /// <summary>The share of a panel or an image that is drawn, from 0 to 1, as in a gauge.</summary>
    public float Fill
    {
        get;
        set => field = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    } = 1;

    /// <summary>How far outside its rect it may paint.</summary>
    protected internal virtual float Overhang => 16;

    protected internal virtual float PreferredWidth() => 0;

    protected internal virtual float PreferredHeight(float width) => 0;

    protected internal abstract void Paint(UiPainter painter);

    protected override void OnAdded() => Rect.Graphic = this;

    protected override void OnDestroy()
    {
        if (Rect.Graphic == this)
            Rect.Graphic = null;
    }
}
