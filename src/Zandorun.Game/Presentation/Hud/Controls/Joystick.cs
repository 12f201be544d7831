using System.Numerics;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>The on-screen steering stick.</summary>
public sealed class Joystick : View, IPointerPress, IPointerDrag
{
    private const float InchesAcross = 1.27f;
    private const float HandleShare = 0.45f;

    // The window does not report its density, so that of a typical touch screen stands in.
    private const float TypicalDotsPerInch = 200;

    private UiRect _background = null!;
    private UiRect _handle = null!;

    /// <summary>From -1 at the left to 1 at the right.</summary>
    public float Horizontal { get; private set; }

    /// <summary>Makes it a thumb's reach wide on the glass, whatever the resolution.</summary>
    public void FitToScreen(float dotsPerInch = TypicalDotsPerInch)
    {
        _background.Size = new Vector2(dotsPerInch * InchesAcross / UiSystem.Current.Scale);
        _handle.Size = _background.Size * HandleShare;
    }

    public void OnPointerDown(PointerEvent pointer) => OnDrag(pointer);

    public void OnDrag(PointerEvent pointer) =>
        Steer(_background.FromScreen(pointer.Position).X / (_background.Width / 2));

    public void OnPointerUp(PointerEvent pointer) => Steer(0);

    protected override void OnDisable() => Steer(0);

    protected override UiNode Layout() =>
        UiNode
            .Panel(
                Plates.Well with
                {
                    Radius = 999,
                },
                UiNode.Panel(Plates.Disc(Palette.Cyan)).Size(110).Ref(out _handle)
            )
            .Size(240)
            .Ref(out _background);

    private void Steer(float amount)
    {
        Horizontal = Math.Clamp(amount, -1, 1);
        _handle.AnchoredPosition = new Vector2(Horizontal * (_background.Width - _handle.Width) / 2, 0);
    }
}
