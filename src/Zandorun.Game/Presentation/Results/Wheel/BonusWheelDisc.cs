/*
 * Draws the wheel and answers where a prize is on it. Layout builds the fixed parts and an empty
 * root that spins; Show fills that root with a slice for each prize left, and must run before the
 * slice measures or positions are used. Setting Angle turns this root alone, so the rim, bulbs,
 * pointer and win frame stay still. Callers name a slice by its index in the spinner, which
 * PlaceOf turns into its place on the disc, as the two drift apart once slices are gone.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Presentation;

/// <summary>The bonus wheel's disc in its rim: a slice for each prize still to be won, clockwise from the top.</summary>
public sealed class BonusWheelDisc : View
{
    public const float Diameter = 780;

    private const float Rim = 36;
    /// <summary>
    /// 390 less the rim of 36, so 354: the length of a spoke and the edge of the slices.
    /// </summary>
    private const float Radius = Diameter / 2 - Rim;
    private const int Bulbs = 24;
    private static readonly Colour m_PostRaceBonusWheel_BestSliceColor = Palette.Gold;
    private static readonly Colour[] m_PostRaceBonusWheel_RegularSliceColors =
    [
        Palette.Blue,
        Palette.Purple,
        Palette.Pink,
    ];

    /// <summary>The slices drawn, each with its index among all of the spinner's.</summary>
    private readonly List<(int Index, BonusWheelPrize Prize)> m_PostRaceBonusWheel_Slices = [];
    private UiRect m_PostRaceBonusWheel_SpinRoot = null!;
    /// <summary>
    /// The two frame spokes stand outside the spinning root, so they mark the place under the
    /// pointer, whichever slice stops there.
    /// </summary>
    private UiRect m_PostRaceBonusWheel_WinSliceFrame_LeftOfTop = null!;
    private UiRect m_PostRaceBonusWheel_WinSliceFrame_RightOfTop = null!;

    public int SliceCount => m_PostRaceBonusWheel_Slices.Count;
    /// <summary>
    /// Wider slices as prizes go: 45 degrees with 8, 90 with 4. Before Show has run the count is 0
    /// and this is infinite.
    /// </summary>
    public float SliceDegrees => 360f / SliceCount;

    /// <summary>Degrees anticlockwise, not wrapped.</summary>
    public float Angle
    {
        get;
        // The field keeps the full value for callers that go on from it, while the node gets the
        // remainder: -1012.5 is drawn as -292.5.
        set => m_PostRaceBonusWheel_SpinRoot.Angle = (field = value) % 360;
    }

    /// <summary>The angle that brings the middle of one of the spinner's slices under the pointer.</summary>
    public float AngleOf(int sliceIndex) => (PlaceOf(sliceIndex) + 0.5f) * SliceDegrees;

    /// <summary>
    /// The slice has to be on the disc, for the list throws on the -1 that PlaceOf returns
    /// otherwise.
    /// </summary>
    public UiRect IconOf(int sliceIndex) => m_PostRaceBonusWheel_Slices[PlaceOf(sliceIndex)].Prize.Rect;

    public void Show(PostRaceSpinner spinner, bool withNewestClaim)
    {
        // Position in Claimed of the last claim to leave out. With 3 claims it is 2, or 1 if the
        // newest is to stay; with a single claim that stays it is -1, so no slice is left out.
        int lastGone = spinner.Claimed.Count - (withNewestClaim ? 2 : 1);
        int[] drawn =
        [
            .. Enumerable.Range(0, spinner.m_SlicesParsed.Count).Where(i => !spinner.IsSliceClaimed(i, lastGone)),
        ];
        // At least one slice has to be left, as Colours reads the first and last.
        var colours = Colours(drawn, spinner.GetBestSliceI());
        float degrees = 360f / drawn.Length;

        var disc = m_PostRaceBonusWheel_SpinRoot.Object;
        // The old slices and spokes go together with their list entries, so that the list matches
        // what is drawn.
        disc.DestroyChildren();
        m_PostRaceBonusWheel_Slices.Clear();
        foreach (var (place, index) in drawn.Index())
        {
            Slice(colours[place], degrees, out var prize).Rotated(-degrees * place).AddTo(disc);
            prize.Show(spinner.m_SlicesParsed[index]);
            m_PostRaceBonusWheel_Slices.Add((index, prize));
        }
        // The spokes come after the slices so as to lie over their edges. A spoke points right at
        // angle 0, so 90 turns it to the top.
        for (int place = 0; place < drawn.Length; place++)
            Spoke(Palette.Ink, 6).Rotated(90 - degrees * place).AddTo(disc);

        // At rest a spoke is under the pointer, so that no prize looks won before a spin stops on one.
        Angle = 0;
        // A won slice stops with its middle at the top, so its edges are half a slice to either
        // side: 112.5 and 67.5 with 8 slices.
        m_PostRaceBonusWheel_WinSliceFrame_LeftOfTop.Angle = 90 + degrees / 2;
        m_PostRaceBonusWheel_WinSliceFrame_RightOfTop.Angle = 90 - degrees / 2;
        FrameTopSlice(false);
    }

    /// <summary>Rims the slice under the pointer in white, as the one just won.</summary>
    public void FrameTopSlice(bool framed)
    {
        // A lone slice fills the disc and has no edges; both spokes would fall on the same line at
        // the bottom.
        m_PostRaceBonusWheel_WinSliceFrame_LeftOfTop.SetActive(framed && SliceCount > 1);
        m_PostRaceBonusWheel_WinSliceFrame_RightOfTop.SetActive(framed && SliceCount > 1);
    }

    protected override UiNode Layout() =>
        Kit.Box(
                UiNode.Panel(Plates.Disc(Palette.Orange) with { Edge = 7 }),
                UiNode.Image(Sprite.Disc).Tint(Palette.Ink).Margin(Rim - 6),
                Kit.Box().Margin(Rim).Ref(out m_PostRaceBonusWheel_SpinRoot),
                Spoke(Colour.White, 10).Ref(out m_PostRaceBonusWheel_WinSliceFrame_LeftOfTop),
                Spoke(Colour.White, 10).Ref(out m_PostRaceBonusWheel_WinSliceFrame_RightOfTop)
            )
            .Children(Enumerable.Range(0, Bulbs).Select(Bulb))
            .Children(Kit.Icon("ui/play", 110).Rotated(-90).Offset(0, Diameter / 2 - 6))
            .Size(Diameter);

    /// <summary>Two colours alternate, and a third keeps the last slice from matching the first.</summary>
    private static Colour[] Colours(int[] drawn, int best)
    {
        // Counts the regular slices alone, so the two colours go on alternating across the gold
        // one.
        int regular = 0;
        var colours = Array.ConvertAll(
            drawn,
            index =>
                index == best
                    ? m_PostRaceBonusWheel_BestSliceColor
                    : m_PostRaceBonusWheel_RegularSliceColors[regular++ % 2]
        );
        // The last slice touches the first on the circle. Five regular slices would run blue,
        // purple, blue, purple, blue, so the fifth turns pink. The best slice keeps its gold.
        if (drawn[^1] != best && colours[^1] == colours[0])
            colours[^1] = m_PostRaceBonusWheel_RegularSliceColors[2];
        return colours;
    }

    /// <summary>
    /// A full disc image is filled clockwise from the top for the slice's share, 0.125 at 45
    /// degrees. The prize is turned by half of that on to the midline, about two thirds of the way
    /// out.
    /// </summary>
    private static UiNode Slice(Colour colour, float degrees, out BonusWheelPrize prize) =>
        Kit.Box(
            UiNode
                .Image(Sprite.Disc)
                .Tint(colour)
                .With<UiImage>(sector => (sector.FillFrom, sector.Fill) = (FillFrom.Clockwise, degrees / 360)),
            Kit.Box(Kit.View(out prize).Offset(0, Radius * 0.66f)).Rotated(-degrees / 2)
        );

    /// <summary>
    /// The left pivot puts one end at the centre of the disc, so that rotation swings the spoke
    /// like a clock hand.
    /// </summary>
    private static UiNode Spoke(Colour colour, float width) =>
        UiNode.Panel(new PanelStyle(colour) { Radius = width }).Size(Radius, width).Pivot(Anchor.Left);

    private static UiNode Bulb(int index)
    {
        // Sine for x and cosine for y put bulb 0 at the top and go clockwise in steps of 15
        // degrees: bulb 6 is at the far right.
        var (x, y) = float.SinCosPi(2f * index / Bulbs);
        float distance = Diameter / 2 - Rim / 2;
        return UiNode
            .Image(Sprite.Disc)
            .Size(15)
            .Offset(x * distance, y * distance)
            .Pulses(index % 2 == 0 ? 0.25f : -0.25f);
    }

    /// <summary>
    /// With slices 0 to 3 and 1 gone, index 2 is in place 1. Gives -1 for a slice that isn't drawn.
    /// </summary>
    private int PlaceOf(int sliceIndex) => m_PostRaceBonusWheel_Slices.FindIndex(slice => slice.Index == sliceIndex);
}
