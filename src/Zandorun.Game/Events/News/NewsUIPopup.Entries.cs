/*
 * Fills the list for the selected tab and shows the chosen entry beside it. RefreshTabButtonUI
 * rebuilds the rows from the config's news or the player's inbox, then calls Select, which fills
 * the detail panel and hands over to ClickNewsItem or ClickMessageItem. Opening an unseen entry
 * sends a request to mark it seen, and the reply leads back to RefreshTabButtonUI. The remembered
 * indexes carry the selection across these redraws.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.Platform;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

// The list of the selected tab, and the entry that is open beside it.
public sealed partial class NewsUIPopup
{
    private readonly List<NewsTitleRow> m_Rows = [];
    private NewsTitleRow? m_SelectedRow;
    /// <summary>
    /// Each tab keeps its own position, so switching back reopens the same place; -1 means nothing
    /// has been opened yet.
    /// </summary>
    private int CurrentSelectNewsIndex = -1;
    private int CurrentSelectMessageIndex = -1;

    protected override void OnStep()
    {
        // A redraw destroys the rows, and an empty list selects no new one, so the old reference
        // may outlive its row.
        if (m_SelectedRow.Exists())
            ExpiryText.Text = m_SelectedRow.TimeLeftText;
    }

    /// <summary>
    /// An icon number outside the list gives null: with eight names, 7 is found but 8 and -1 are
    /// not.
    /// </summary>
    private static Sprite? IconOf(GeneralMessageItem entry) =>
        InboxIconList.ElementAtOrDefault(entry.Icon) is { } name ? Sprite.Icon(name) : null;

    private void RefreshTabButtonUI()
    {
        // The pips are set before the tab is checked, so they are right even while no tab is
        // selected.
        NewsTab.Pip.SetCount(MainMenuNewsWidget.NewsCount);
        MessageTab.Pip.SetCount(MainMenuNewsWidget.MessageCount);
        if (CurrentSelectTab is not (NewsTabList.TAB_NEWS or NewsTabList.TAB_MESSAGE))
            return;
        var isNews = CurrentSelectTab == NewsTabList.TAB_NEWS;
        (NewsTab.IsSelected, MessageTab.IsSelected) = (isNews, !isNews);
        EmptyMessageText.SetKey(isNews ? "UI_NO_NEWS" : "UI_NO_MAIL");

        MainPanelScrollerParent.DestroyChildren();
        m_Rows.Clear();
        if (isNews)
            RefreshNewsUI();
        else
            RefreshMessageUI();
        (EntryPanel.Active, EmptyPanel.Active) = (m_Rows.Count > 0, m_Rows.Count == 0);
        // Falls back to the first row when the remembered one is gone: index 3 with 3 rows opens
        // row 0, as does -1.
        var index = isNews ? CurrentSelectNewsIndex : CurrentSelectMessageIndex;
        if (m_Rows.Count > 0)
            Select(index >= 0 && index < m_Rows.Count ? index : 0);
    }

    private void RefreshNewsUI()
    {
        var news = Config.News?.News ?? [];
        // This removes expired items from the config's own list, not from a copy. Items yet to
        // start stay there and are skipped below.
        news.RemoveAll(item => item.EndTimeUTC < Now);
        foreach (var item in news.Where(item => item.StartTimeUTC <= Now).OrderBy(item => item.Priority))
            AddRow().UpdateTitleDisplay(item, IconOf(item));
    }

    private void RefreshMessageUI()
    {
        foreach (var message in Inbox.MessageList.OrderByDescending(message => message.StartTimeUTC))
            AddRow().UpdateTitleDisplayForMessage(message, IconOf(message));
    }

    private NewsTitleRow AddRow()
    {
        // The index is taken before the row is added, so it equals the row's place in m_Rows, and
        // the listener captures it.
        var (row, index) = (Kit.Add<NewsTitleRow>(MainPanelScrollerParent), m_Rows.Count);
        row.NewsButton.OnClick.SetListener(() => Select(index));
        m_Rows.Add(row);
        return row;
    }

    private void Select(int index)
    {
        // While a reply is awaited Send would drop the mark-as-seen request, so the selection
        // stays put too.
        if (IsWaiting)
            return;
        var selected = m_SelectedRow = m_Rows[index];
        var entry = selected.Entry;
        m_Rows.ForEach(row => row.SetSelected(row == selected));
        (EntryTitle.Text, EntryBody.Text) = (entry.GetTitleText(Language), entry.GetTitleBodyText(Language));
        EntryIcon.Sprite = IconOf(entry) ?? EntryIcon.Sprite;
        ExpiryText.Text = selected.TimeLeftText;
        if (entry is NewsItem news)
            ClickNewsItem(news, index);
        else
            ClickMessageItem((InboxItem)entry, index);

        // Ends the cycle of select, send, reply and redraw once the entry is recorded as seen.
        if (entry.AlreadySeen)
            return;
        // The pip goes at once, without waiting for the reply, unless a reward is still to be
        // claimed.
        selected.NotificationIcon.Active = entry.RewardList.Count > 0 && !entry.AlreadyRedeem;
        var function = entry is NewsItem ? "MarkNewsInfoSeen" : "MarkMessageInfoSeen";
        Send(eNewsPannelState.NOTIFICATIONSTATUS_UPDATE, function, new { entry.ID });
    }

    private void ClickNewsItem(NewsItem NewsDefinition, int Index)
    {
        CurrentSelectNewsIndex = Index;
        EntrySubtitle.Text = NewsDefinition.GetTitleShortDescriptionText(Language);
        LinkButton.SetActive(!string.IsNullOrEmpty(NewsDefinition.URL));
        LinkButton.OnClick.SetListener(() => PlatformServices.Instance.Links.Open(NewsDefinition.URL));
        DeleteButton.SetActive(false);
        // Whether a news reward is claimed is looked up in the inbox by the item; a message
        // carries its own flag.
        DisplayRewards(NewsDefinition, "News", Inbox.IsAlreadyRedeemByID(NewsDefinition));
    }

    private void ClickMessageItem(InboxItem MessageDefinition, int Index)
    {
        CurrentSelectMessageIndex = Index;
        EntrySubtitle.Text = MessageDefinition.GetSenderID(Language);
        // Appends to the body that Select has just written, so it must run after that.
        if (MessageDefinition.PlayerRank > 0)
            EntryBody.Text += Localised("UI_MAIL_EVENT_PLAYER_RANK_DESC", MessageDefinition.PlayerRank);
        DisplayRewards(MessageDefinition, "InboxMessage", MessageDefinition.AlreadyRedeem);
        var mayDelete = MessageDefinition.AlreadyRedeem || MessageDefinition.RewardList.Count == 0;
        LinkButton.SetActive(false);
        // Must follow DisplayRewards, which shows the button for any reward. A message with 2
        // unclaimed rewards offers the claim; once claimed, it offers deletion instead.
        RewardButton.SetActive(!mayDelete);
        DeleteButton.SetActive(mayDelete);
        DeleteButton.OnClick.SetListener(() => ClickDeletebutton(MessageDefinition.ID));
    }

    private void DisplayRewards(GeneralMessageItem entry, string source, bool AlreadyClaimed)
    {
        RewardContentPanel.Active = RewardButton.Object.Active = entry.RewardList.Count > 0;
        RewardButton.Interactable = !AlreadyClaimed;
        RewardButton.OnClick.SetListener(() => ClickToRedeemReward(source, entry.ID));
        RewardContentLocation.DestroyChildren();
        foreach (var reward in entry.RewardList)
        {
            ShopItem.Tile(out var tile, TileSize).AddTo(RewardContentLocation);
            tile.SetupDisplayByRewardItem(reward, big: false, greyed: AlreadyClaimed);
        }
    }
}
