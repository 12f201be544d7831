/*
 * Shows one page of friends and handles the server's replies for FriendsPanel, which owns the
 * request and the state. The panel's polling calls one of the three answer methods; a success goes
 * through ShowRepliedPage to ShowPage, which redraws the rows, notice and footer, and the method
 * ends by setting the panel's next state. The widgets are null until the panel's Layout has called
 * Notice and Footer and filled m_FriendListParent, so no page can be shown before that.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Online.FriendsPanel;
using static Zandorun.Game.Online.FriendsPanel.eFriendsPanelState;
using static Zandorun.Model.FriendRules;

namespace Zandorun.Game.Online;

/// <summary>
/// The page of friends on show, with its notice and its footer, and the server's replies, each of which brings a
/// page.
/// </summary>
internal sealed class FriendsPage(FriendsPanel friends)
{
    private readonly FriendsPanel m_Friends = friends;

    private static FrontendManager Frontend => FrontendManager.Instance;

    private string Localised(string key, params object?[] arguments) => m_Friends.World.Strings.Get(key, arguments);

    /// <summary>
    /// Grows to the fullest page shown so far. Spare rows are hidden and reused, so the count can
    /// exceed the friends on show.
    /// </summary>
    public readonly List<FriendListRow> m_Rows = [];
    public List<FriendData> m_FriendDataForCurrentPage = [];
    /// <summary>
    /// Zero-based. Holds the page asked for until a reply puts in the server's own index; a failed
    /// load leaves it, so Retry asks for the same page.
    /// </summary>
    public int m_FriendPageIndexToLoad;

    public void LoadPage(int page)
    {
        // Set before the state, because SetState sends the request with this index.
        m_FriendPageIndexToLoad = page;
        m_Friends.SetState(WAITING_FOR_FRIENDS_PAGE_LOAD);
    }

    public void OnPageAnswered()
    {
        if (m_Friends.m_Request.Succeeded)
            ShowRepliedPage();
        else
        {
            // ShowPage goes first, since it also sets the notice text, the retry button and the
            // add button, and would undo the lines below.
            ShowPage(0, 0, []);
            m_NoFriendsOrErrorText.SetKey("UI_FRIENDS_ERROR_LOADING_PAGE");
            m_FriendsLoadErrorRetryButton.Active = true;
            m_AddFriendButton.Interactable = false;
        }
        m_Friends.SetState(IDLE_SHOWING_FRIENDS_PAGE);
    }

    public void OnAddAnswered(bool isReferral)
    {
        if (ReportedFailure("UI_FRIEND_ADD_FAILED_HEADING"))
            return;
        if (isReferral)
        {
            // The stats are read before the page is drawn, since ShowPage words the add button by
            // HasReferralLeft, which looks at MiscStats. A reply without inbox information keeps
            // the old one.
            var player = Frontend.myPlayerServerData;
            player.DeserializeMiscStats(m_Friends.m_Request.Data);
            player.NewsAndInboxInformation =
                m_Friends.m_Request.Data.Read<NewsAndInboxInformation>(nameof(player.NewsAndInboxInformation))
                ?? player.NewsAndInboxInformation;
            Frontend.m_NewsUIPopup.RefreshUI = true;
            Frontend.NewsWidget.RefreshButton();
        }
        ShowRepliedPage();
        // The last friend on the replied page is taken as the new one; on an empty page it is null
        // and the message gets null arguments.
        var friend = m_FriendDataForCurrentPage.LastOrDefault();
        Frontend.ShowMessageText(
            isReferral ? "UI_ADD_FRIEND_OR_REFERRAL" : "UI_ADD_FRIEND",
            Localised(
                isReferral ? "UI_REFERRAL_REWARD_SUCCESS_MSG" : "UI_FRIEND_ADD_SUCCESS_MSG",
                friend?.PlayerID,
                friend?.DisplayName
            )
        );
        m_Friends.SetState(SHOWING_FRIEND_OR_REFERRAL_ADD_SUCCESS_POPUP);
    }

    public void OnRemoveAnswered()
    {
        if (ReportedFailure("UI_FRIEND_REMOVE_FAILED_HEADING"))
            return;
        ShowRepliedPage();
        Frontend.ShowMessageText(
            "UI_FRIEND_REMOVE_TITLE",
            Localised("UI_FRIEND_REMOVE_SUCCESS_MSG", m_Friends.m_FriendBeingRemoved.DisplayName)
        );
        m_Friends.SetState(SHOWING_FRIEND_REMOVE_SUCCESS_POPUP);
    }

    /// <summary>
    /// Returns true when the request failed, after showing the error, so the caller stops and the
    /// page on show stays as it was.
    /// </summary>
    private bool ReportedFailure(string titleKey)
    {
        if (m_Friends.m_Request.Succeeded)
            return false;
        m_Friends.m_Request.ShowError(titleKey);
        m_Friends.SetState(SHOWING_FRIEND_ADD_OR_REMOVE_ERROR_POPUP);
        return true;
    }

    private void ShowRepliedPage()
    {
        var data = m_Friends.m_Request.Data;
        // The server picks the page, so its index replaces the one asked for and the arrows step
        // from there.
        m_FriendPageIndexToLoad = data.Read<int>("PageI");
        ShowPage(
            m_FriendPageIndexToLoad,
            data.Read<int>("NumFriends"),
            data.Read<List<FriendData>>("FriendsData") ?? []
        );
    }

    /// <summary>
    /// Takes a zero-based page, the number of friends over all pages, and the friends on this page
    /// alone.
    /// </summary>
    public void ShowPage(int page, int total, List<FriendData> friends)
    {
        m_FriendDataForCurrentPage = friends;
        while (m_Rows.Count < friends.Count)
            AddRow(m_Rows.Count);
        foreach (var (i, row) in m_Rows.Index())
        {
            row.SetActive(i < friends.Count);
            if (i < friends.Count)
                row.SetupVisuals(friends[i]);
        }
        m_AddFriendButton.Interactable = true;
        m_AddFriendButtonText.SetKey(HasReferralLeft ? "UI_ADD_FRIEND_OR_REFERRAL" : "UI_ADD_FRIEND");
        m_NoFriendsOrErrorText.SetKey(
            HasReferralLeft ? "UI_FRIENDS_EMPTY_BLURB_WITH_REFERRAL" : "UI_FRIENDS_EMPTY_BLURB_NO_REFERRAL"
        );
        m_Notice.Active = friends.Count == 0;
        m_FriendsLoadErrorRetryButton.Active = false;
        m_PrevPageButton.Interactable = page > 0;
        m_NextPageButton.Interactable = page < LastPage(total);

        // If a page held 10, page 2 with 4 friends out of 24 would have 20 before it and read as
        // 21 to 24 of 24.
        int before = page * NUM_FRIENDS_PER_PAGE;
        m_CurrPageFractionText.SetKey("UI_FRACTION_FMT", page + 1, LastPage(total) + 1);
        // An empty list has its notice instead.
        m_FriendsShowingInfoText.SetActive(total > 0);
        m_FriendsShowingInfoText.SetKey("UI_FRIENDS_SHOWING_FMT", before + 1, before + friends.Count, total);
    }

    /// <summary>
    /// The row keeps its position, not a friend: the panel looks the friend up at the time of the
    /// press. i must equal m_Rows.Count, or m_Rows[i] below would not be the row just added.
    /// </summary>
    private void AddRow(int i)
    {
        m_Rows.Add(
            new FriendListRow(
                () => m_Friends.OnFriendRowInfoButtonPress(i),
                () => m_Friends.OnFriendRowDeleteButtonPress(i)
            )
        );
        Kit.View(m_Rows[i]).AddTo(m_FriendListParent);
    }

    /// <summary>
    /// Filled by FriendsPanel.Layout, unlike the widgets below, which Notice and Footer fill.
    /// </summary>
    public SceneObject m_FriendListParent = null!;
    public SceneObject m_Notice = null!;
    private SceneObject m_FriendsLoadErrorRetryButton = null!;
    public UiButton m_AddFriendButton = null!;
    private UiButton m_PrevPageButton = null!;
    private UiButton m_NextPageButton = null!;
    private UiText m_AddFriendButtonText = null!;
    private UiText m_NoFriendsOrErrorText = null!;
    private UiText m_CurrPageFractionText = null!;
    private UiText m_FriendsShowingInfoText = null!;

    public UiNode Notice() =>
        Kit.Column(
                24,
                Kit.Icon("social/friends", 200).Bobs(),
                Kit.Paragraph(size: 34).Ref(out m_NoFriendsOrErrorText),
                Kit.Button("UI_RETRY", m_Friends.OnRetryFriendLoadButtonPress)
                    .Named("RetryButton")
                    .Ref(out m_FriendsLoadErrorRetryButton)
            )
            .Width(900)
            .Ref(out m_Notice)
            .Hidden();

    public UiNode Footer() =>
        Kit.Row(
                20,
                Kit.IconButton("ui/left", m_Friends.OnPrevPageuttonPress)
                    .Named("PrevPageButton")
                    .Ref(out m_PrevPageButton),
                Kit.Number().MinWidth(90).Ref(out m_CurrPageFractionText),
                Kit.IconButton("ui/right", m_Friends.OnNextPageButtonPress)
                    .Named("NextPageButton")
                    .Ref(out m_NextPageButton),
                Kit.Caption(size: 28).Ref(out m_FriendsShowingInfoText),
                Kit.Spring(),
                Kit.Button("UI_CHAT", m_Friends.OnChatButtonPress, icon: "social/chat").Named("ChatButton"),
                Kit.PrimaryButton("UI_ADD_FRIEND", m_Friends.OnAddFriendButtonPress, "social/friend-add")
                    .Named("AddFriendButton")
                    .Ref(out m_AddFriendButton)
                    .Ref(out m_AddFriendButtonText)
            )
            .FillWidth();
}
