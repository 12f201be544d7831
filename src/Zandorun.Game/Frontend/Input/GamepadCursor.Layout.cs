/*
 * Builds what the gamepad cursor draws: the arrow itself, and the shoulder-button glyphs at the
 * ends of the carousel. Both start hidden and are switched on by the cursor's update and device
 * code. Both ignore the pointer, so that a click reaches the control beneath them.
 */
using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

public sealed partial class GamepadCursor
{
    /// <summary>
    /// The icon's pivot, in fractions of its size, so that the arrow's point rather than its middle
    /// marks the cursor's position.
    /// </summary>
    private static readonly Vector2 ArrowTip = new(0.19f, 0.92f);

    /// <summary>
    /// Filled in by Layout, and not to be read before that has run.
    /// </summary>
    private UiRect virtualCursorTransform = null!;
    /// <summary>
    /// Null until AddCarouselArrows is called, hence the null checks wherever it is used.
    /// </summary>
    private SceneObject? arrowCarousel;

    /// <summary>Marks the two ends of the main menu's carousel with the buttons that turn it.</summary>
    public void AddCarouselArrows(SceneObject carousel) =>
        arrowCarousel = Kit.Box(
                Kit.PadGlyph(GamepadButton.LeftShoulder, 40).At(Anchor.Left, -16),
                Kit.PadGlyph(GamepadButton.RightShoulder, 40).At(Anchor.Right, 16)
            )
            .Named("CarouselArrows")
            .Floating()
            .IgnoresPointer()
            .Hidden()
            .AddTo(carousel);

    protected override UiNode Layout() =>
        Kit.Box(
                Kit.Icon("ui/cursor", 68)
                    .Named("VirtualCursor")
                    .Pivot(ArrowTip)
                    .Ref(out virtualCursorTransform)
                    .Hidden()
            )
            .IgnoresPointer();
}
