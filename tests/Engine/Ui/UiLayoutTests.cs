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
        Assert.Equal(new Area(new(130, 20), new(230, 80)), narrow.Rect.ScreenArea);
        Assert.Equal(300, wide.Rect.Width);

        first.Hidden();
        _test.RunFrames();

        Assert.Equal(20, narrow.Rect.ScreenArea.Min.X);
        Assert.Equal(540, wide.Rect.ScreenArea.Max.X);
    }

    [Fact]
    public void AGridWrapsAtItsWidthAndFillsFromTheTop()
    {
        var cells = Enumerable.Range(0, 7).Select(_ => UiNode.Box()).ToArray();
        var grid = UiNode.Grid(new Vector2(100, 50), 10, null, cells);
        Show(UiNode.Box(grid).Width(320).FitHeight().At(Anchor.BottomLeft));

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

        Assert.Equal(6, column.Rect.Height / (Style.Size * Style.LineHeight), 0.01);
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
        Show(UiNode.Label("Sharpshooters", Style).At(Anchor.BottomLeft).Ref(out UiText natural));
        var lineHeight = Style.Size * Style.LineHeight;
        var width = natural.Rect.Width * share;
        Show(UiNode.Label("Sharpshooters", Style).Wrap().Size(width, 3 * lineHeight).Ref(out UiText title));

        Assert.False(title.IsCutShort);
        Assert.Equal(breaks, title.FittedFontSize <= Style.Size * Style.MinScale + 0.01f);
        Assert.True(title.FittedFontSize < Style.Size);
    }

    [Theory]
    [InlineData("<color=#FF0000>a</color><br><b>b</b>", true, "a\nb")]
    [InlineData("1 < 2 > 0 <color=red> <u", true, "1 < 2 > 0 <color=red> <u")]
    [InlineData("<b>a</b>", false, "<b>a</b>")]
    public void OnlyKnownTagsAreReadAndOnlyWhenAsked(string text, bool readsTags, string shown)
    {
        UiNode.Label(text, Style).Ref(out UiText label);
        label.ReadsTags = readsTags;
        Assert.Equal(shown, label.PlainText);

        label.Text = Markup.Literal(text);
        Assert.Equal(text, label.PlainText);
    }

    [Fact]
    public void ALinkIsFoundOnlyUnderItsOwnWords()
    {
        Show(UiNode.Label("Please do read <link=\"Terms\">this</link>", Style).Ref(out UiText label));

        Assert.Equal("Terms", label.LinkAt(label.Rect.ScreenArea.At(new Vector2(0.9f, 0.5f))));
        Assert.Null(label.LinkAt(label.Rect.ScreenCentre));
    }

    [Fact]
    public void ALocalisedLabelFollowsTheLanguageUntilItsTextIsSet()
    {
        Show(UiNode.Localised("UI_YES", Style), UiNode.Localised("UI_NO", Style).Ref(out UiText overwritten));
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
        Assert.Equal(960 + 270, panel.Rect.ScreenCentre.X, 0.1);
        Assert.Equal(108, panel.Rect.ScreenArea.Height, 0.1);
        Assert.True(_test.Shows("here"));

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
                score.Write($"{frame:000}");
                _test.World.RunFrame(0.02f);
                UiSystem.Current.Paint();
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        AllocatedOver(5);
        Assert.Equal(0, AllocatedOver(20));
    }

    private void Show(params UiNode[] nodes)
    {
        _test.Scene.Add(UiNode.Canvas("Canvas", 0, nodes));
        _test.RunFrames();
    }
}
