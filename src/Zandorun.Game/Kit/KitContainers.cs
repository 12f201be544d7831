using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Staging;
using static Zandorun.Game.UiKit.Kit;

namespace Zandorun.Game.UiKit;

/// <summary>Pages, popups, panels, cards, lists and what scrolls. <see cref="Kit"/> passes its calls on.</summary>
public static class KitContainers
{
    /// <summary>From the top of the screen to below the back button, the title and the wallet.</summary>
    public const float HeaderHeight = 150;

    private const float ScrollBarWidth = 12;

    /// <summary>
    /// A whole screen: backdrop, back button, title and a column for the content. Its animator has the states "Show"
    /// and "Hide", and "Intro" and "Outro". The title is its first <see cref="UiText"/>.
    /// </summary>
    public static UiNode Page(string? titleKey, Action? onBack, params ReadOnlySpan<UiNode?> content) =>
        Screen(
                Backdrop().FadesIn(),
                Header(titleKey, onBack),
                Column(content)
                    .Named("Content")
                    .Fill()
                    .Align(Anchor.Top)
                    .Margin(Margin, HeaderHeight, Margin, Margin)
                    .SlidesIn(0, -60)
            )
            .Named("Page");

    /// <summary>A page's animator without its trimmings, for a screen that shows the 3D scene behind it.</summary>
    public static UiNode Screen(params ReadOnlySpan<UiNode?> children) =>
        Box(children).Named("Screen").Transitions("Show", "Hide").Transitions("Intro", "Outro");

    /// <summary>The back button and the title, at the top left. The top right is left for the wallet.</summary>
    public static UiNode Header(string? titleKey, Action? onBack) =>
        Row(28, onBack is null ? null : BackButton(onBack), Title(titleKey).Named("Title").MaxWidth(720))
            .Named("Header")
            .Height(84)
            .At(Anchor.TopLeft, Margin, -28)
            .SlidesIn(-80, 0);

    /// <summary>The striped wall behind a page. It stops the pointer.</summary>
    public static UiNode Backdrop(Colour? colour = null)
    {
        var wall = colour ?? Palette.Backdrop;
        var stripe = new PanelStyle(Colour.White.WithAlpha(0.035f), Colour.White.WithAlpha(0.005f));
        return UiNode
            .Panel(new PanelStyle(Plates.Brighter(wall, 1.25f), Plates.Brighter(wall, 0.8f)))
            .Named("Backdrop")
            .Children(
                Enumerable
                    .Range(-5, 11)
                    .Select(i => UiNode.Panel(stripe).Size(70 + (i & 1) * 50, 1700).Offset(i * 270, 0).Rotated(-14))
            );
    }

    /// <summary>
    /// A window over a veil, as tall as its column of content, with a close button if it has a handler for one. Its
    /// animator and title are as a page's; the title's parent is the title bar.
    /// </summary>
    public static UiNode Popup(string? titleKey, Action? onClose, float width, params ReadOnlySpan<UiNode?> content)
    {
        var titleBar = UiNode
            .Panel(Plates.Button(Palette.Purple), Heading(titleKey, 46).Named("Title").MaxWidth(width - 260))
            .Named("TitleBar")
            .FitWidth()
            .MinWidth(width / 2)
            .Height(92)
            .Padding(56, 0, 56, 8)
            .Floating()
            .At(Anchor.Top, 0, 44);
        var window = UiNode
            .Panel(
                Plates.Panel with
                {
                    Radius = 32,
                    Edge = 5,
                    EdgeColour = Plates.Brighter(Palette.Raised, 1.4f),
                    Shadow = 12,
                },
                titleBar,
                Column(24, content).Named("Content").FillWidth(),
                onClose is null ? null : CloseButton(onClose).Floating().At(Anchor.TopRight, 22, 24)
            )
            .Named("Window")
            .Width(width)
            .FitHeight()
            .Padding(48, 84, 48, 44)
            .Offset(0, -24)
            .PopsIn();
        return Screen(Veil().FadesIn(), window).Named("Popup").Sounds(UIAudioID.UI_PANEL_REVEAL);
    }

    /// <summary>Dims everything behind it and stops the pointer.</summary>
    public static UiNode Veil() => UiNode.Panel(Plates.Veil).Named("Veil");

    /// <summary>A large plate that fills its parent and holds a column.</summary>
    public static UiNode Panel(params ReadOnlySpan<UiNode?> content) =>
        UiNode.Panel(Plates.Panel, content).AsColumn(Gap).Padding(28);

    /// <summary>A dark hollow that fills its parent and holds a column.</summary>
    public static UiNode Well(params ReadOnlySpan<UiNode?> content) =>
        UiNode.Panel(Plates.Well, content).Named("Well").AsColumn(Gap).Padding(20);

    /// <summary>An upright plate that fits its column. <c>Pressable</c> makes it a button.</summary>
    public static UiNode Card(Colour colour, params ReadOnlySpan<UiNode?> content) =>
        UiNode.Panel(Plates.Card(colour), content).Named("Card").Fit().AsColumn(10).Padding(18);

    /// <summary>A leaning plate as wide as its list, that holds a row.</summary>
    public static UiNode ListRow(params ReadOnlySpan<UiNode?> content) =>
        UiNode
            .Panel(Plates.Slab(Palette.Raised), content)
            .Named("ListRow")
            .FitHeight()
            .MinHeight(84)
            .AsRow(20)
            .Align(Anchor.Left)
            .Padding(32, 10);

    /// <summary>A small dark strip that fits its row: an icon and a number, say.</summary>
    public static UiNode Chip(params ReadOnlySpan<UiNode?> content) =>
        UiNode.Panel(Plates.Chip, content).Named("Chip").FitWidth().Height(54).AsRow(10).Padding(20, 0);

    /// <summary>A coloured label for a corner: "NEW", "x2", "-30%".</summary>
    public static UiNode Badge(string? key, Colour colour) =>
        UiNode
            .Panel(Plates.Slab(colour) with { Radius = 12 }, Heading(key, 26))
            .Named("Badge")
            .FitWidth()
            .Height(46)
            .Padding(16, 0);

    /// <summary>The heading of a group of rows.</summary>
    public static UiNode Section(string? key, Colour? colour = null) =>
        Heading(key, 28).Tint(colour ?? Palette.Muted).FillWidth().Align(Anchor.Left).Margin(8, 6, 0, 0);

    public static UiNode Divider() => UiNode.Panel(new PanelStyle(Palette.Muted.WithAlpha(0.2f))).Height(3);

    /// <summary>What a list shows while it has nothing.</summary>
    public static UiNode EmptyState(string icon, string key) =>
        Column(Icon(icon, 140), Caption(key, 30).Wrap()).Named("Empty").FillWidth().Padding(Margin);

    /// <summary>A picture that covers a framed plate; children are laid over it.</summary>
    public static UiNode Picture(Sprite? sprite, params ReadOnlySpan<UiNode?> children) =>
        UiNode
            .Panel(Plates.Card(Palette.Blue))
            .Named("Picture")
            .Padding(Plates.Edge)
            .Children(UiNode.Image(sprite, ImageFit.Cover).With<UiImage>(image => image.CornerRadius = 14))
            .Children(children);

    /// <summary>A scrolling column in a well. Rows are added to <paramref name="content"/>.</summary>
    public static UiNode ScrollList(out SceneObject content, params ReadOnlySpan<UiNode?> rows) =>
        Scrolling(Column(12, rows).Align(Anchor.Top).Ref(out content), horizontal: false);

    /// <summary>A row that scrolls sideways in a well.</summary>
    public static UiNode ScrollRow(out SceneObject content, params ReadOnlySpan<UiNode?> items) =>
        Scrolling(Row(20, items).Align(Anchor.Left).Ref(out content), horizontal: true);

    /// <summary>As many equal cells across as fit, scrolling down in a well.</summary>
    public static UiNode ScrollGrid(
        out SceneObject content,
        float cellWidth,
        float cellHeight,
        params ReadOnlySpan<UiNode?> cells
    ) =>
        Scrolling(
            UiNode.Grid(new Vector2(cellWidth, cellHeight), Gap, null, cells).Ref(out content),
            horizontal: false
        );

    private static UiNode Scrolling(UiNode content, bool horizontal)
    {
        // The padding is inside the mask, so that leaning edges, shadows and pips are not cut off.
        content.Named("Content").Padding(24, 18, horizontal ? 24 : 40, horizontal ? 36 : 18);
        var thumb = UiNode.Panel(new PanelStyle(Palette.Cyan) { Radius = ScrollBarWidth });
        var track = UiNode
            .Panel(new PanelStyle(Palette.Panel) { Radius = ScrollBarWidth }, thumb)
            .Margin(horizontal ? 24 : 10, horizontal ? 10 : 24);
        track = horizontal
            ? track.Height(ScrollBarWidth).At(Anchor.Bottom)
            : track.Width(ScrollBarWidth).At(Anchor.Right);
        var view = UiNode
            .Scroll(content, horizontal)
            .Margin(0, 4)
            .With<UiScrollView>(scroll => scroll.Thumb = thumb.Rect);
        return UiNode.Panel(Plates.Well, view, track.IgnoresPointer()).Named("ScrollList");
    }
}
