/*
 * Shows a card over the screen, fills its progress bar and tells the caller how it ended. Show
 * stores the callback and resets the bar, OnUpdate advances it, and both the full bar and the
 * close button end in Close, which passes on whether the card was watched to its end.
 * LocalAdFormat finds the card through Instance and turns that answer into listener calls.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Platform;

/// <summary>The game's own advertisement: a three-second card for a made-up product, with a close button.</summary>
public sealed class AdCard : View
{
    public const float Seconds = 3;

    /// <summary>
    /// The position also picks the texts: entry 0 uses UI_AD_0_TITLE and UI_AD_0_BODY, so a new
    /// entry needs its own pair of keys.
    /// </summary>
    private static readonly (string Icon, Colour Colour)[] Products =
    [
        ("menu/planet", Palette.Pink),
        ("menu/garage", Palette.Blue),
        ("menu/mecha", Palette.Orange),
    ];

    private SceneObject _root = null!;
    private UiPanel _plate = null!;
    private UiImage _picture = null!;
    private UiText _title = null!;
    private UiText _slogan = null!;
    private UiSlider _progress = null!;
    private Action<bool>? _onClosed;
    private int _shown;

    public static AdCard? Instance => World.Current.Find<AdCard>();

    public bool IsShowing => _root.Active;

    /// <summary>It closes by itself at its end, and then reports true; closed earlier, it reports false.</summary>
    public void Show(Action<bool> watchedToEnd)
    {
        // Takes the products in turn: the fourth showing has 3 % 3 = 0 and starts again with the
        // first.
        int product = _shown++ % Products.Length;
        _plate.Recolour(Products[product].Colour);
        _picture.Sprite = Sprite.Icon(Products[product].Icon);
        _title.SetKey($"UI_AD_{product}_TITLE");
        _slogan.SetKey($"UI_AD_{product}_BODY");
        (_onClosed, _progress.Value, _root.Active) = (watchedToEnd, 0, true);
    }

    protected override void OnWake() => ClaimInstance<AdCard>();

    protected override void OnUpdate()
    {
        if (!IsShowing)
            return;
        // The bar runs from 0 to 1, so a frame of 0.03 seconds adds 0.01.
        _progress.Value += Clock.RealDelta / Seconds;
        if (_progress.Value >= 1)
            Close(watched: true);
    }

    protected override UiNode Layout() =>
        Kit.Screen(
                Kit.Backdrop(Palette.Ink),
                Kit.Panel(
                        Kit.Box(
                                Kit.Rays(Colour.White.WithAlpha(0.5f), 640),
                                Kit.Icon(size: 340).Ref(out _picture).Bobs(12)
                            )
                            .Height(420),
                        Kit.Title(size: 92).Ref(out _title),
                        Kit.Number(size: 42).Ref(out _slogan),
                        Kit.Spring(),
                        Kit.ProgressBar(out _progress),
                        Kit.Badge("UI_AD_LABEL", Palette.Raised).Floating().At(Anchor.TopLeft, 28, -28),
                        Kit.CloseButton(() => Close(watched: false)).Floating().At(Anchor.TopRight, 22, 24)
                    )
                    .Size(1240, 800)
                    .Padding(56)
                    .Ref(out _plate)
                    .PopsIn()
            )
            .Ref(out _root)
            .Hidden();

    /// <summary>
    /// Clears the callback and hides the card before calling out, so a callback may call Show again
    /// without its new card being hidden or its new callback lost. A second Close finds null and
    /// reports nothing.
    /// </summary>
    private void Close(bool watched)
    {
        (var onClosed, _onClosed, _root.Active) = (_onClosed, null, false);
        onClosed?.Invoke(watched);
    }
}
