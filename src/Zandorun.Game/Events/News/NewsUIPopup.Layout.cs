/*
 * Builds the popup's page: the two tabs and their list on the left, and on the right either the
 * open entry or an empty notice. Layout fills the fields below through Ref and out parameters, and
 * the rest of the class writes to them afterwards. Both right-hand panels start hidden, and
 * RefreshTabButtonUI shows one of them once it knows whether the list has rows. The link, delete
 * and claim buttons have no action here, as theirs depends on the entry that is opened.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Events;

public sealed partial class NewsUIPopup
{
    /// <summary>
    /// Sizes the reward tiles and, with 62 added, the row that holds them: 202 high.
    /// </summary>
    private const float TileSize = 140;

    /// <summary>
    /// An entry's Icon number is an index into this list, so the order matters: 0 is menu/news and
    /// 7 is stat/power. Inserting a name in the middle would change the icons of existing entries.
    /// </summary>
    private static readonly string[] InboxIconList =
    [
        "menu/news",
        "chest/gift",
        "trophy/gold",
        "menu/milestone",
        "menu/season",
        "menu/quests",
        "stat/drift",
        "stat/power",
    ];

    private Tab NewsTab = null!;
    private Tab MessageTab = null!;
    private SceneObject MainPanelScrollerParent = null!;
    /// <summary>
    /// OnStart hands this and the body's scroll view to MakeNavigable, so Layout must have filled
    /// both by then.
    /// </summary>
    private UiScrollView scrollRectNewsAndMessages = null!;
    private UiScrollView scrollRectBody = null!;
    private SceneObject EmptyPanel = null!;
    /// <summary>
    /// Its key is swapped with the tab, so the news text given in Layout is just the starting
    /// value.
    /// </summary>
    private UiText EmptyMessageText = null!;
    private SceneObject EntryPanel = null!;
    private UiImage EntryIcon = null!;
    private UiText EntryTitle = null!;
    private UiText EntrySubtitle = null!;
    private UiText EntryBody = null!;
    private UiText ExpiryText = null!;
    /// <summary>
    /// The whole scrolling row, hidden when an entry has no rewards; RewardContentLocation is the
    /// content inside it, which is emptied and refilled.
    /// </summary>
    private SceneObject RewardContentPanel = null!;
    private SceneObject RewardContentLocation = null!;
    private UiButton LinkButton = null!;
    private UiButton RewardButton = null!;
    private UiButton DeleteButton = null!;

    /// <summary>
    /// The tab numbers 0 and 1 are cast to NewsTabList, so they must match TAB_NEWS and
    /// TAB_MESSAGE.
    /// </summary>
    protected override UiNode Layout() =>
        Kit.Page(
            "UI_NEWS_AND_INBOX",
            Close,
            Kit.Row(
                    28,
                    Kit.Column(
                            Kit.Row(
                                    Kit.Tab("UI_NEWS", () => OnTabPressed(0), out NewsTab, "menu/news")
                                        .Named("NewsTab")
                                        .FillWidth(),
                                    Kit.Tab("UI_INBOX", () => OnTabPressed(1), out MessageTab, "menu/inbox")
                                        .Named("MessageTab")
                                        .FillWidth()
                                )
                                .FillWidth(),
                            Kit.ScrollList(out MainPanelScrollerParent).Ref(out scrollRectNewsAndMessages)
                        )
                        .Width(680)
                        .FillHeight(),
                    Entry().Ref(out EntryPanel).Hidden(),
                    Kit.Panel(Kit.EmptyState("menu/inbox", "UI_NO_NEWS").Ref(out EmptyMessageText))
                        .Ref(out EmptyPanel)
                        .Hidden()
                )
                .Fill()
        );

    /// <summary>
    /// The body sits in a scroll view of its own, so long text leaves the header, rewards and
    /// buttons in place.
    /// </summary>
    private UiNode Entry() =>
        Kit.Panel(
            UiNode
                .Panel(
                    Plates.Card(Palette.Purple),
                    Kit.Box(
                            Kit.Rays(Colour.White.WithAlpha(0.35f), 230),
                            Kit.Icon(size: 150).Ref(out EntryIcon).Bobs(5)
                        )
                        .Size(190),
                    Kit.Column(
                            4,
                            Kit.Heading(size: 54).FillWidth().Align(Anchor.Left).Ref(out EntryTitle),
                            Kit.Body(size: 30).FillWidth().Align(Anchor.Left).Tint(Palette.Gold).Ref(out EntrySubtitle)
                        )
                        .FillWidth()
                )
                .AsRow(28)
                .Padding(32, 0)
                .Height(230),
            UiNode
                .Scroll(Kit.Column(Kit.Paragraph(size: 34).Align(Anchor.TopLeft).Ref(out EntryBody)).Padding(20, 12))
                .Ref(out scrollRectBody),
            Kit.ScrollRow(out RewardContentLocation).Height(TileSize + 62).Ref(out RewardContentPanel),
            Kit.Row(
                    Kit.Countdown(out ExpiryText),
                    Kit.Spring(),
                    Kit.Button("UI_NEWS_OPEN_LINK", null, icon: "ui/link").Named("LinkButton").Ref(out LinkButton),
                    Kit.Button("UI_MAIL_DELETE", null, Palette.Red, "ui/trash")
                        .Named("DeleteButton")
                        .Ref(out DeleteButton),
                    Kit.ClaimButton(null).Ref(out RewardButton)
                )
                .FillWidth()
                .Height(Kit.ButtonHeight)
        );
}
