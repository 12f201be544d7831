/*
 * Draws the loading curtain, which sweeps in and out by two named animator states, and a plainer
 * screen for signing in again. Layout builds the curtain's tree and stores its title and tip
 * labels; OnAdded puts the transitions on the view's own object, where the Animator property finds
 * them. The title is left to the caller through Text, while the tip is chosen anew whenever the
 * curtain is enabled.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

/// <summary>The loading curtain. The animator on its object draws it over the screen and away again.</summary>
public sealed class TransitionScreen : View
{
    /// <summary>
    /// The state names given to Transitions; whoever plays the curtain must ask the animator for
    /// these.
    /// </summary>
    public const string Intro = "LoadingScreen_Animation";
    public const string Outro = "LoadingScreen_AnimationOutro";

    /// <summary>
    /// The bound for the number that ends a tip's key, so more tips need a higher value here as
    /// well as their texts.
    /// </summary>
    private const int Tips = 4;
    private const float SweepSeconds = 0.4f;

    private UiText _tip = null!;
    private UiText _text = null!;

    public UiText Text => _text;

    public Animator Animator => Object.Require<Animator>();

    /// <summary>
    /// The Animator property requires its component on this object, so it can be read only after
    /// this has run.
    /// </summary>
    protected override void OnAdded()
    {
        base.OnAdded();
        new UiNode(Object).Transitions(Intro, Outro, SweepSeconds, SweepSeconds).BlocksPointer();
    }

    /// <summary>
    /// Picking the tip here and not in Layout lets a reused curtain change its tip, though the same
    /// one may come up twice running.
    /// </summary>
    protected override void OnEnable() => _tip.SetKey($"UI_LOADING_TIP_{World.VisualRandom.Range(0, Tips)}");

    protected override UiNode Layout() =>
        Kit.Box(
            TitleArt.Sky().FadesIn(),
            Kit.Column(
                    28,
                    Kit.Box(
                            Streak(-250, 30, Palette.Cyan),
                            Streak(-300, -10, Palette.Gold),
                            Streak(-230, -50, Palette.Pink),
                            Kit.Icon("menu/garage", 260).Rotated(-45).Bobs(10)
                        )
                        .Size(260),
                    Kit.Box(Band(), Kit.Title(size: 84).Ref(out _text)).Size(1000, 132)
                )
                .SlidesIn(-900, 0),
            Kit.Chip(Kit.Icon("ui/info", 44), Kit.Body().Ref(out _tip))
                .Height(76)
                .Padding(28, 0)
                .At(Anchor.Bottom, 0, 90)
                .SlidesIn(0, -120, delay: 0.3f)
        );

    /// <summary>The slanted plate behind the curtain's title, leaning as the lettering does.</summary>
    private static UiNode Band() =>
        Kit.Box()
            .Named("Band")
            .Add<SkewedImage>(band =>
            {
                (band.Sprite, band.Fit, band.Colour) = (Sprite.Icon("ui/band"), ImageFit.Stretch, Palette.Pink);
                (band.skewMode, band.skewAngle) = (SkewedImage.SkewMode.Angle, new Vector2(0, -18));
            });

    /// <summary>
    /// The given y sets both height and pulse: 30, -10 and -50 become offsets of 40, 0 and -40, and
    /// pulse values of 0.2, about 0.07 and about -0.07, so the three differ.
    /// </summary>
    private static UiNode Streak(float x, float y, Colour colour) =>
        UiNode.Panel(new PanelStyle(colour) { Radius = 8 }).Size(220, 14).Offset(x, y + 10).Pulses(y / 300 + 0.1f);
}

/// <summary>Covers the game while it signs in again after a change of account.</summary>
public sealed class LoadingScreen : View
{
    /// <summary>
    /// No node is stored, so this screen has no text or progress for its owner to set.
    /// </summary>
    protected override UiNode Layout() => Kit.Box(TitleArt.Sky(), TitleArt.Logo(), Kit.Spinner(120).Offset(0, -280));
}
