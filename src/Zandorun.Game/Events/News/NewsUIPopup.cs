using Newtonsoft.Json.Linq;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Model;
using static Zandorun.Game.Events.NewsUIPopup.eNewsPannelState;

namespace Zandorun.Game.Events;

/// <summary>The news and the inbox, in two tabs. It shows while its object is active.</summary>
public sealed partial class NewsUIPopup : LiveView
{
    public enum NewsTabList
    {
        INVALID = -1,
        TAB_NEWS,
        TAB_MESSAGE,
    }

    public enum eNewsPannelState
    {
        UNINITIALIZED,
        NOTIFICATIONSTATUS_UPDATE,
        IDLE,
        REWARD_REDEEM,
        REWARD_POPUP_REVEAL,
        DELETE_MESSAGE_WAITING,
        UPDATE_NEW_MESSAGE_INFORMATION,
    }

    /// <summary>Asks for the news tab to be shown afresh.</summary>
    public bool RefreshUI;

    /// <summary>Asks for the inbox to be fetched.</summary>
    public bool RefreshNewsAndMessage;
    public NewsTabList CurrentSelectTab = NewsTabList.INVALID;

    private readonly ServerRequest m_Request = new();
    private eNewsPannelState m_NewsPanelState;
    private NewsTabList? m_RequestedTab;

    private static NewsAndInboxInformation Inbox => Player.NewsAndInboxInformation;

    private bool IsWaiting => m_NewsPanelState is not (UNINITIALIZED or IDLE or REWARD_POPUP_REVEAL);

    public eNewsPannelState GetNewsPanelState() => m_NewsPanelState;

    /// <summary>Selects a tab, as soon as no reply is awaited.</summary>
    public void UpdateTabButton(int SelectTab) => m_RequestedTab = (NewsTabList)SelectTab;

    public void ClickToRedeemReward(string RewardSourceType, int ID) =>
        Send(REWARD_REDEEM, "RedeemRewardFromInbox", new { ID, RewardSourceType });

    public void ClickDeletebutton(int ID) => Send(DELETE_MESSAGE_WAITING, "DeleteMessage", new { ID });

    protected override void OnAdded()
    {
        base.OnAdded();
        Object.Add(ShoulderButtons.ForTwoTabs(eFrontendState.INBOX_AND_NEWS_SCREEN_SHOWING, OnTabPressed));
    }

    protected override void OnStart()
    {
        MakeNavigable(scrollRectNewsAndMessages, scrollRectBody);
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed += Close;
    }

    protected override void OnEnable()
    {
        // The server posts to the inbox during any call, and tells of it only when asked.
        RefreshNewsAndMessage = RefreshUI = true;
        Frontend.Flow.ShowCurrencyTopBar(true, true);
    }

    protected override void OnDisable()
    {
        // By the next visit the slot will hold some other screen's reply.
        m_NewsPanelState = IDLE;
        m_RequestedTab = null;
    }

    protected override void OnDestroy() => DetailPopupController.Instance?.OnTakeMeThereButtonPressed -= Close;

    protected override void OnUpdate()
    {
        if (m_NewsPanelState == REWARD_POPUP_REVEAL && !IsRevealShowing)
            m_NewsPanelState = IDLE;
        if (IsWaiting && HasReply(m_Request))
            TakeReply();
        if (!IsWaiting && m_NewsPanelState != REWARD_POPUP_REVEAL)
            FollowRequests();
    }

    private void Close() => Object.Active = false;

    private void OnTabPressed(int tab)
    {
        if (!IsWaiting)
            UpdateTabButton(tab);
    }

    private void FollowRequests()
    {
        if (RefreshNewsAndMessage)
        {
            RefreshNewsAndMessage = false;
            Frontend.UpdateInboxData();
            m_Request.BeginWaiting();
            m_NewsPanelState = UPDATE_NEW_MESSAGE_INFORMATION;
            return;
        }
        var tab = m_RequestedTab ?? (RefreshUI ? NewsTabList.TAB_NEWS : CurrentSelectTab);
        var isDue = RefreshUI || tab != CurrentSelectTab;
        (CurrentSelectTab, m_RequestedTab, RefreshUI) = (tab, null, false);
        if (isDue)
            RefreshTabButtonUI();
    }

    private void Send(eNewsPannelState waiting, string function, object parameter)
    {
        if (IsWaiting)
            return;
        m_Request.Send(function, parameter, generateEvent: waiting != NOTIFICATIONSTATUS_UPDATE);
        m_NewsPanelState = waiting;
    }

    private void TakeReply()
    {
        // Idle first: redrawing may select an unseen entry, and so begin the next wait.
        var answered = m_NewsPanelState;
        m_NewsPanelState = IDLE;
        var data = m_Request.Data;
        switch (answered)
        {
            case DELETE_MESSAGE_WAITING when !m_Request.Succeeded:
                RefreshTabButtonUI();
                break;
            case var _ when !m_Request.Succeeded:
                break;
            case NOTIFICATIONSTATUS_UPDATE:
                TakeInbox(data);
                RefreshTabButtonUI();
                break;
            case DELETE_MESSAGE_WAITING:
                TakeInbox(data);
                if (CurrentSelectMessageIndex >= Inbox.MessageList.Count)
                    CurrentSelectMessageIndex--;
                RefreshTabButtonUI();
                Frontend.m_GenericPopup.ShowMessage("UI_DELETE_MESSAGE", "UI_MESSAGE_DELETED");
                break;
            case UPDATE_NEW_MESSAGE_INFORMATION:
                TakeNewsAndInbox(data);
                RefreshUI = true;
                break;
            case REWARD_REDEEM:
                TakeNewsAndInbox(data);
                FinishRedeem();
                break;
        }
    }

    private void FinishRedeem()
    {
        m_Request.ApplyToPlayer();
        var loot = m_Request.Loot;
        // Only now: redrawing may select mail that has just come, and marking it seen forgets this reply.
        RefreshTabButtonUI();
        if (!Reveal(loot))
            return;
        Frontend.UpdateCompleteRule(1, loot, 0, 0, false);
        Frontend.RefreshUI();
        // Those refreshes would throw a player who is going through their mail back to the news.
        m_RequestedTab = CurrentSelectTab;
        m_NewsPanelState = REWARD_POPUP_REVEAL;
    }

    private static void TakeNewsAndInbox(JToken? data)
    {
        Config.News = data.Read<NewsSetting>("News") ?? Config.News;
        TakeInbox(data.Member(nameof(NewsAndInboxInformation)));
    }

    private static void TakeInbox(JToken? record)
    {
        Player.NewsAndInboxInformation = Json.Read<NewsAndInboxInformation>(record) ?? Inbox;
        Config.News?.RefreshData(Inbox.NewsInfoSeen);
        Frontend.NewsWidget.RefreshButton();
    }
}
