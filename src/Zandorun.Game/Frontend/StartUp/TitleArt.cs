/*
 * Builds the shared sky and logo as new nodes on each call, so each screen owns its copy. Sky
 * draws its stars from a generator with a fixed seed, which Star advances, so the pattern is the
 * same on every screen.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

/// <summary>The starry sky and the logo that the intro, the login screen and the loading curtain share.</summary>
public static class TitleArt
{
    private const int Stars = 70;

    public static UiNode Sky()
    {
        // A seed that varied would make the stars jump when one screen replaces another. Every
        // fifth star twinkles: 14 sparks and 56 dots out of 70.
        var random = new Rng(3);
        return UiNode
            .Panel(new PanelStyle(Palette.Ink, Colour.Hex(0x4A2AA8)))
            .Named("Sky")
            .Children(Enumerable.Range(0, Stars).Select(i => Star(random, twinkles: i % 5 == 0)))
            .Children(
                Kit.Icon("scenery/planet-ringed", 440).At(Anchor.TopRight, -40, -20).Bobs(5),
                Kit.Icon("scenery/moon", 130).At(Anchor.TopLeft, 170, -130).Bobs(-7),
                Kit.Icon("scenery/planet-green", 320).Scaled(2).At(Anchor.BottomLeft, -190, -250)
            );
    }

    public static UiNode Logo() =>
        Kit.Column(
                0,
                Kit.Icon("logo/badge", 240),
                Kit.Number("ZANDORUN", 190).Tint(Palette.Gold).Height(200),
                Kit.Heading("UI_TAGLINE", 38).Tint(Palette.Cyan)
            )
            .Named("Logo")
            .Offset(0, 170);

    /// <summary>
    /// The order of draws is part of the picture: two for the place, one more for a twinkling star,
    /// then one for the opacity. An added or dropped draw moves all later stars.
    /// </summary>
    private static UiNode Star(Rng random, bool twinkles)
    {
        var place = new Vector2(random.Value, random.Value);
        var star = twinkles ? Kit.Icon("shape/spark", 30).Pulses(random.Range(-0.4f, 0.4f)) : Kit.Icon("shape/dot", 6);
        return star.Anchors(place, place).Tint(Colour.White.WithAlpha(random.Range(0.35f, 0.9f)));
    }
}
