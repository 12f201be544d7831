/*
 * Turns the server's replies to loading, adding and removing friends into a page of rows with its
 * notice and footer. Each answer method checks m_Request, draws through ShowRepliedPage and
 * ShowPage, and ends by setting the next state; a failed add or remove leaves the page alone and
 * shows an error. The rows, friends and page index here are the panel's own fields, apart from
 * those of the same names in m_Page, which the button handlers and OnUpdate use.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Online.FriendsPanel.eFriendsPanelState;
using static Zandorun.Model.FriendRules;

namespace Zandorun.Game.Online;

// The server's replies, each of which brings a page.
public sealed partial class FriendsPanel
{
    private readonly List<FriendListRow> m_Rows = [];
    private List<FriendData> m_FriendDataForCurrentPage = [];
    private int m_FriendPageIndexToLoad;

    private void LoadPage(int page)
    {
        m_FriendPageIndexToLoad = page;
        SetState(WAITING_FOR_FRIENDS_PAGE_LOAD);
    }

    private void OnPageAnswered()
    {
        if (m_Request.Succeeded)
            ShowRepliedPage();
        else
        {
            // An empty page brings up the notice. Its usual text and the buttons are overridden
            // afterwards, which is why ShowPage can't come last.
            ShowPage(0, 0, []);
            m_NoFriendsOrErrorText.SetKey("UI_FRIENDS_ERROR_LOADING_PAGE");
            m_FriendsLoadErrorRetryButton.Active = true;
            m_AddFriendButton.Interactable = false;
        }
        SetState(IDLE_SHOWING_FRIENDS_PAGE);
    }

    private void OnAddAnswered(bool isReferral)
    {
        if (ReportedFailure("UI_FRIEND_ADD_FAILED_HEADING"))
            return;
        if (isReferral)
        {
            var player = Frontend.myPlayerServerData;
            player.DeserializeMiscStats(m_Request.Data);
            // Null in the reply counts as no change, so the inbox information held now is kept.
            player.NewsAndInboxInformation =
                m_Request.Data.Read<NewsAndInboxInformation>(nameof(player.NewsAndInboxInformation))
                ?? player.NewsAndInboxInformation;
            Frontend.m_NewsUIPopup.RefreshUI = true;
            Frontend.NewsWidget.RefreshButton();
        }
        ShowRepliedPage();
        // Relies on the reply placing the new friend last on its page.
        var friend = m_FriendDataForCurrentPage.LastOrDefault();
        Frontend.ShowMessageText(
            isReferral ? "UI_ADD_FRIEND_OR_REFERRAL" : "UI_ADD_FRIEND",
            Localised(
                isReferral ? "UI_REFERRAL_REWARD_SUCCESS_MSG" : "UI_FRIEND_ADD_SUCCESS_MSG",
                friend?.PlayerID,
                friend?.DisplayName
            )
        );
        SetState(SHOWING_FRIEND_OR_REFERRAL_ADD_SUCCESS_POPUP);
    }

    private void OnRemoveAnswered()
    {
        if (ReportedFailure("UI_FRIEND_REMOVE_FAILED_HEADING"))
            return;
        // This replaces the friends on show, so the message below takes the name from
        // m_FriendBeingRemoved instead.
        ShowRepliedPage();
        Frontend.ShowMessageText(
            "UI_FRIEND_REMOVE_TITLE",
            Localised("UI_FRIEND_REMOVE_SUCCESS_MSG", m_FriendBeingRemoved.DisplayName)
        );
        SetState(SHOWING_FRIEND_REMOVE_SUCCESS_POPUP);
    }

    private bool ReportedFailure(string titleKey)
    {
        if (m_Request.Succeeded)
            return false;
        m_Request.ShowError(titleKey);
        SetState(SHOWING_FRIEND_ADD_OR_REMOVE_ERROR_POPUP);
        return true;
    }

    private void ShowRepliedPage()
    {
        var data = m_Request.Data;
        m_FriendPageIndexToLoad = data.Read<int>("PageI");
        ShowPage(
            m_FriendPageIndexToLoad,
            data.Read<int>("NumFriends"),
            data.Read<List<FriendData>>("FriendsData") ?? []
        );
    }

    private void ShowPage(int page, int total, List<FriendData> friends)
    {
        m_FriendDataForCurrentPage = friends;
        // Rows are added only when a page is fuller than those before. With 8 rows and 3 friends
        // none is added, rows 0 to 2 are filled and 3 to 7 are hidden.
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

        // The number of friends on earlier pages. Page and position count from zero, so the labels
        // add one.
        int before = page * NUM_FRIENDS_PER_PAGE;
        m_CurrPageFractionText.SetKey("UI_FRACTION_FMT", page + 1, LastPage(total) + 1);
        // An empty list has its notice instead.
        m_FriendsShowingInfoText.SetActive(total > 0);
        m_FriendsShowingInfoText.SetKey("UI_FRIENDS_SHOWING_FMT", before + 1, before + friends.Count, total);
    }

    private void AddRow(int i)
    {
        // i is a parameter, so each row's two actions hold a value of their own, where a shared
        // loop counter would give them all its last one.
        m_Rows.Add(new FriendListRow(() => OnFriendRowInfoButtonPress(i), () => OnFriendRowDeleteButtonPress(i)));
        Kit.View(m_Rows[i]).AddTo(m_FriendListParent);
    }
}
