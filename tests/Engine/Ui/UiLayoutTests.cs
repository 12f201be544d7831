/*
 * Checks where the UI puts things and what text shows, by comparing screen rectangles with sums
 * done by hand. Show adds a canvas and runs a frame, so the first layout is done before a test
 * reads it; after a later change a test runs another frame or paints. Expected text sizes are
 * computed from the shared Style instead of being written out. Rectangles are measured from the
 * bottom left with y upwards, and the default screen is 1920 by 1080.
 */
using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Harness;

namespace Zandorun.Tests.Engine;

public sealed class UiLayoutTests : IDisposable
{
    private static readonly TextStyle Style = TextStyle.Default;
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(3840, 2160, 2f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(960, 720, 0.5f)]
    public void TheCanvasExpandsToTheWindowAndCornersFollowIt(int width, int height, float scale)
    {
        // The scale is the smaller of width / 1920 and height / 1080. For 960 by 720 that is 0.5,
        // not 0.67, so the canvas becomes 1920 by 1440 and the box's top right corner lands at
        // (940, 700).
        Show(UiNode.Box().Size(200, 100).At(Anchor.TopRight, -40, -40).Ref(out UiRect corner));

        _test.World.Get<Stage>().ScreenSize = new Vector2(width, height);
        _test.RunFrames();

        var topRight = new Vector2(width, height) - new Vector2(40) * scale;
        Assert.Equal(new Area(topRight - new Vector2(200, 100) * scale, topRight), corner.ScreenArea);
    }

    [Fact]
    public void ARowSharesSpareRoomAndClosesUpOverHiddenChildren()
    {
        var (first, narrow, wide) = (UiNode.Box().Width(100), UiNode.Box(), UiNode.Box().Weight(3));
        Show(UiNode.Row(10, first, narrow, wide).Padding(20).Size(560, 100).At(Anchor.BottomLeft));
        // Of 560, padding takes 40, the gaps 20 and the first box 100. The 400 left is shared 1 to
        // 3, so narrow gets 100 from x = 130 and wide gets 300.
        Assert.Equal(new Area(new(130, 20), new(230, 80)), narrow.Rect.ScreenArea);
        Assert.Equal(300, wide.Rect.Width);

        first.Hidden();
        _test.RunFrames();

        // A hidden child gives up its gap as well as its width, so narrow starts right at the
        // padding and wide still ends at 560 - 20.
        Assert.Equal(20, narrow.Rect.ScreenArea.Min.X);
        Assert.Equal(540, wide.Rect.ScreenArea.Max.X);
    }

    [Fact]
    public void AGridWrapsAtItsWidthAndFillsFromTheTop()
    {
        var cells = Enumerable.Range(0, 7).Select(_ => UiNode.Box()).ToArray();
        // With null for the column count the width decides: three cells of 100 and two gaps of 10
        // fill 320 exactly.
        var grid = UiNode.Grid(new Vector2(100, 50), 10, null, cells);
        Show(UiNode.Box(grid).Width(320).FitHeight().At(Anchor.BottomLeft));

        // Seven cells make three rows, 3 * 50 + 2 * 10 = 170. The third cell ends the top row at y
        // = 120, and the seventh starts the bottom one.
        Assert.Equal(170, grid.Rect.Height);
        Assert.Equal(new Vector2(220, 120), cells[2].Rect.ScreenArea.Min);
        Assert.Equal(Vector2.Zero, cells[6].Rect.ScreenArea.Min);
    }

    [Fact]
    public void AWrappedTextGrowsItsColumnAndASqueezedOneShrinksBeforeItIsCut()
    {
        var sentence = string.Join(' ', Enumerable.Repeat("word", 30));
        var column = UiNode.Column(0, UiNode.Label(sentence, Style).Wrap().Ref(out UiText wrapped)).Width(400);
        var row = UiNode.Row(0, UiNode.Space(100), UiNode.Label("a few short words", Style).Ref(out UiText squeezed));
        Show(column, row.Width(300));

        // The column has no height of its own, so it takes that of the six lines the sentence
        // wraps to.
        Assert.Equal(6, column.Rect.Height / (Style.Size * Style.LineHeight), 0.01);
        // The row leaves 300 - 100 = 200 for the label, which shrinks its font to fit. The full
        // sentence would need a size below the smallest allowed, so it is cut.
        Assert.Equal(200, squeezed.Rect.Width, 0.01);
        Assert.False(wrapped.IsCutShort || squeezed.IsCutShort);

        squeezed.Text = sentence;
        _test.RunFrames();
        Assert.True(squeezed.IsCutShort);
    }

    [Theory]
    [InlineData(0.8f, false)]
    [InlineData(0.3f, true)]
    public void AWordTooLongForItsLineShrinksAndBreaksOnlyAtTheSmallestSize(float share, bool breaks)
    {
        // This label has no width limit and serves to measure the word, so the shares hold for
        // whatever font is in use.
        Show(UiNode.Label("Sharpshooters", Style).At(Anchor.BottomLeft).Ref(out UiText natural));
        var lineHeight = Style.Size * Style.LineHeight;
        var width = natural.Rect.Width * share;
        // Three lines of height leave room for a broken word, so width alone decides the outcome.
        Show(UiNode.Label("Sharpshooters", Style).Wrap().Size(width, 3 * lineHeight).Ref(out UiText title));

        Assert.False(title.IsCutShort);
        // At 0.8 the word fits once its font shrinks. At 0.3 it would have to go below MinScale,
        // so the font stops there and the word is broken, still without being cut short.
        Assert.Equal(breaks, title.FittedFontSize <= Style.Size * Style.MinScale + 0.01f);
        Assert.True(title.FittedFontSize < Style.Size);
    }

    /// <summary>
    /// The second case holds what looks like a tag but is not one: bare signs, a colour that is no
    /// hex value and an unclosed bracket stay as text.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000>a</color><br><b>b</b>", true, "a\nb")]
    [InlineData("1 < 2 > 0 <color=red> <u", true, "1 < 2 > 0 <color=red> <u")]
    [InlineData("<b>a</b>", false, "<b>a</b>")]
    public void OnlyKnownTagsAreReadAndOnlyWhenAsked(string text, bool readsTags, string shown)
    {
        UiNode.Label(text, Style).Ref(out UiText label);
        label.ReadsTags = readsTags;
        Assert.Equal(shown, label.PlainText);

        // Literal text must come out unchanged whether the label reads tags or not, so this runs
        // with both settings.
        label.Text = Markup.Literal(text);
        Assert.Equal(text, label.PlainText);
    }

    [Fact]
    public void ALinkIsFoundOnlyUnderItsOwnWords()
    {
        Show(UiNode.Label("Please do read <link=\"Terms\">this</link>", Style).Ref(out UiText label));

        // A point nine tenths along falls on "this", the last word; the centre falls on plain
        // words before it.
        Assert.Equal("Terms", label.LinkAt(label.Rect.ScreenArea.At(new Vector2(0.9f, 0.5f))));
        Assert.Null(label.LinkAt(label.Rect.ScreenCentre));
    }

    [Fact]
    public void ALocalisedLabelFollowsTheLanguageUntilItsTextIsSet()
    {
        Show(UiNode.Localised("UI_YES", Style), UiNode.Localised("UI_NO", Style).Ref(out UiText overwritten));
        // Setting the text cuts the label off from its key, so the change of language leaves
        // "mine" alone while the other label is translated.
        overwritten.Text = "mine";

        _test.World.Strings.Language = Language.French;
        _test.RunFrames();

        Assert.Equal([_test.World.Strings.Get("UI_YES"), "mine"], _test.VisibleTexts());
    }

    [Fact]
    public void AWorldPanelFollowsItsObjectAndVanishesBehindTheCamera()
    {
        _test.Scene.Add(new Camera { FieldOfView = 90 });
        var panel = UiNode.WorldPanel("Sign", 0.01f, UiNode.Label("here", Style)).Size(200);
        _test.Scene.Add(panel).Position = new Vector3(5, 0, 10);
        _test.RunFrames();
        // With a 90 degree view, half the screen's height, 540, spans 10 units at distance 10, so
        // a unit is 54 pixels. Five units right make 270, and a panel of 200 * 0.01 = 2 units is
        // 108 high.
        Assert.Equal(960 + 270, panel.Rect.ScreenCentre.X, 0.1);
        Assert.Equal(108, panel.Rect.ScreenArea.Height, 0.1);
        Assert.True(_test.Shows("here"));

        // Behind the camera the sum would still give a place on screen, mirrored, so the panel has
        // to be hidden there.
        panel.Object.Position = new Vector3(0, 0, -10);
        _test.RunFrames();
        Assert.False(_test.Shows("here"));
    }

    [Fact]
    public void AFrameWithChangingNumbersAllocatesNothing()
    {
        var plate = new PanelStyle(Colour.White)
        {
            Radius = 8,
            Edge = 2,
            Lean = 8,
        };
        var rows = Enumerable
            .Range(0, 60)
            .Select(i => UiNode.Row(4, UiNode.Icon("ui/star", 30), UiNode.Label($"Row {i}", Style)));
        Show(
            UiNode
                .Scroll(UiNode.Column(4).Children(rows.Select(row => row.Background(plate).OnClick(null))))
                .Ref(out UiText score)
                .Order(1),
            UiNode.Panel(plate)
        );

        long AllocatedOver(int frames)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < frames; frame++)
            {
                // Three digits keep the text's length constant while its content changes from
                // frame to frame.
                score.Write($"{frame:000}");
                _test.World.RunFrame(0.02f);
                // No window paints here, so painting is called by hand to be measured too.
                UiSystem.Current.Paint();
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first frames may compile methods and grow buffers. They are run and not counted, so
        // that the zero below is about steady running.
        AllocatedOver(5);
        Assert.Equal(0, AllocatedOver(20));
    }

    [Theory]
    [InlineData("a text grows")]
    [InlineData("a child hides")]
    [InlineData("a hidden child shows")]
    [InlineData("a child moves to the front")]
    [InlineData("a child moves to another parent")]
    [InlineData("a child is added")]
    [InlineData("a child is destroyed")]
    [InlineData("a width changes")]
    [InlineData("a padding changes")]
    [InlineData("a row's spacing changes")]
    [InlineData("a grid's column count changes")]
    [InlineData("a rect is pinned elsewhere")]
    [InlineData("the language changes")]
    public void WhatChangesIsLaidOutAgainWhenItIsNextRead(string change)
    {
        // Compares the layout after a change with one made by a full Refresh. The row, column and
        // grid sit at different anchors, and the rects watched include their children, so a change
        // that moves just a neighbour is noticed too.
        var cells = Enumerable.Range(0, 5).Select(_ => UiNode.Box().Size(40)).ToArray();
        var grid = UiNode.Grid(new Vector2(40), 5, 2, cells);
        var hidden = UiNode.Box().Width(30).Hidden();
        var row = UiNode.Row(
            10,
            UiNode.Label("one", Style).Ref(out UiText text),
            UiNode.Localised("UI_YES", Style),
            UiNode.Box().Width(100).Ref(out SceneObject middle),
            UiNode.Box().Width(50).Ref(out SceneObject last),
            hidden
        );
        var column = UiNode.Column(0, UiNode.Box().Size(60, 20));
        Show(row.At(Anchor.BottomLeft), column.At(Anchor.TopRight), grid.At(Anchor.Centre));
        var rects = new[] { row.Rect, column.Rect, grid.Rect, text.Rect, middle.Find<UiRect>()!, last.Find<UiRect>()! };
        // It reads the variable rects at the time of the call, so the destroyed case can replace
        // the array and later calls follow.
        Area[] Areas() => [.. rects.Concat(cells.Select(cell => cell.Rect)).Select(rect => rect.ScreenArea)];
        var before = Areas();

        switch (change)
        {
            case "a text grows":
                text.Text = "one, two and three";
                break;
            case "a child hides":
                middle.Active = false;
                break;
            case "a hidden child shows":
                hidden.Object.Active = true;
                break;
            case "a child moves to the front":
                last.SiblingIndex = 0;
                break;
            case "a child moves to another parent":
                middle.SetParent(column.Object, keepWorldPose: false);
                break;
            case "a child is added":
                UiNode.Box().Width(70).AddTo(row.Object);
                break;
            case "a child is destroyed":
                middle.Destroy();
                rects = [.. rects.Where(rect => rect.Object != middle)];
                // The middle box is fifth in rects, so its old area is taken out as well;
                // otherwise the two lists would differ by length alone.
                before = [.. before.Take(4).Concat(before.Skip(5))];
                break;
            case "a width changes":
                middle.Find<UiRect>()!.Width = 10;
                break;
            case "a padding changes":
                row.Rect.Padding = new Insets(20, 0, 0, 0);
                break;
            case "a row's spacing changes":
                row.Rect.Layout!.Spacing = 40;
                break;
            case "a grid's column count changes":
                ((UiGridLayout)grid.Rect.Layout!).Columns = 3;
                break;
            case "a rect is pinned elsewhere":
                grid.Rect.Pin(Anchor.Left);
                break;
            case "the language changes":
                // This case needs the French word to differ in width from the one before, as that
                // is what shifts the boxes after it.
                _test.World.Strings.Language = Language.French;
                break;
        }
        _test.RunFrames();
        // Read before Refresh, since afterwards a missed change could no longer be told from one
        // that was noticed.
        var read = Areas();
        UiSystem.Current.Refresh();

        // The change must move something, or the comparison with the full layout would pass
        // without testing anything.
        Assert.NotEqual(before, read);
        Assert.Equal(Areas(), read);
    }

    [Fact]
    public void AStillPointerFindsWhatComesUnderItOnceTheFrameIsDrawn()
    {
        var events = new List<string>();
        var target = UiNode.Box().Size(200).Hidden();
        target.Object.Add(new HoverLog(events));
        target.Rect.BlocksPointer = true;
        Show(target);
        _test.World.Input.Mouse.MoveTo(UiSystem.Current.ScreenSize / 2);
        _test.RunFrames();

        // Without a window nothing is drawn, and a pointer that lies still is not looked for.
        target.Object.Active = true;
        _test.RunFrames(3);
        Assert.Empty(events);
        // Painting has to come before the frame: it makes the next frame look under the pointer
        // again although the mouse has not moved.
        UiSystem.Current.Paint();
        _test.RunFrames();
        Assert.Equal(["enter"], events);
    }

    private sealed class HoverLog(List<string> events) : Component, IPointerHover
    {
        public void OnPointerEnter(PointerEvent pointer) => events.Add("enter");

        public void OnPointerExit(PointerEvent pointer) => events.Add("exit");
    }

    private void Show(params UiNode[] nodes)
    {
        // A second call adds another canvas and leaves the first in place, which the test of long
        // words uses.
        _test.Scene.Add(UiNode.Canvas("Canvas", 0, nodes));
        _test.RunFrames();
    }
}
