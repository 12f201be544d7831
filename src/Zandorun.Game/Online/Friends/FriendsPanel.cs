/*
 * Runs the friends tab as a state machine. Buttons that start something act only in the idle state
 * and lead to SetState, which records the state, opens what it needs and sends its request, if
 * any. OnUpdate then waits for the reply or for the popup to close, and picks the next state.
 * m_Page draws the pages and handles the replies, using the request and the friend to remove held
 * here. One request object serves loads, adds and removals, so the states keep them one at a time.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Online.FriendsPanel.eFriendsPanelState;
using static Zandorun.Model.FriendRules;

namespace Zandorun.Game.Online;

/// <summary>The friends tab: a page of friends, the ways to add and remove one, and the way into the chat.</summary>
public sealed partial class FriendsPanel : TabPanel
{
    public enum eFriendsPanelState
    {
        NOT_INITIALIZED,
        WAITING_FOR_FRIENDS_PAGE_LOAD,
        IDLE_SHOWING_FRIENDS_PAGE,
        SHOWING_FRIEND_DETAIL_POPUP,
        SHOWING_FRIEND_OR_REFERRAL_CHOICE_POPUP,
        SHOWING_PLAYER_ID_ENTRY_POPUP_FRIEND_ADD,
        SHOWING_PLAYER_ID_ENTRY_POPUP_REFERRAL_FRIEND_ADD,
        SHOWING_REFERRAL_CONFIRMATION_POPUP,
        WAITING_FOR_FRIEND_ADD,
        WAITING_FOR_REFERRAL_FRIEND_ADD,
        SHOWING_FRIEND_OR_REFERRAL_ADD_SUCCESS_POPUP,
        SHOWING_FRIEND_ADD_OR_REMOVE_ERROR_POPUP,
        SHOWING_FRIEND_REMOVE_CONFIRMATION_POPUP,
        WAITING_FOR_FRIEND_REMOVE,
        SHOWING_FRIEND_REMOVE_SUCCESS_POPUP,
        SHOWING_CHAT,
    }

    private const float NEW_ROW_SCROLL_SPEED = 2;

    public static readonly Colour EmptyIdColour = new(0.9f, 0.9f, 0.9f);

    internal readonly ServerRequest m_Request = new();
    /// <summary>
    /// Starts as NOT_INITIALIZED, the enum's first value, which RequestShowPanel takes as the sign
    /// to load the first page.
    /// </summary>
    private eFriendsPanelState m_FriendsPanelState;
    /// <summary>
    /// Set on the delete press and kept until the reply: the request needs the ID, and the success
    /// message needs the name after the page has been replaced.
    /// </summary>
    internal FriendData m_FriendBeingRemoved = null!;

    public bool BlocksLeaving =>
        m_FriendsPanelState
            is WAITING_FOR_FRIENDS_PAGE_LOAD
                or WAITING_FOR_FRIEND_ADD
                or WAITING_FOR_REFERRAL_FRIEND_ADD;

    /// <summary>Whether it is waiting for the server or for the answer to a popup.</summary>
    public bool IsBusy =>
        Object.Active
        && m_FriendsPanelState
            is not (NOT_INITIALIZED or IDLE_SHOWING_FRIENDS_PAGE or SHOWING_FRIEND_DETAIL_POPUP or SHOWING_CHAT);

    internal readonly FriendsPage m_Page;

    public FriendsPanel() => m_Page = new(this);

    private static FrontendManager Frontend => FrontendManager.Instance;
    private static TextEntryPopup Entry => Frontend.Account.SingleTextEntryPopup;
    private static GenericPopup Popup => Frontend.m_GenericPopup;
    private static GenericPopup ChoicePopup => Frontend.m_GenericPopupWithVerticalButtons;
    /// <summary>
    /// Relies on the yes button being button 0, as Ask sets it up; another index counts as a no.
    /// </summary>
    private static bool Confirmed => Popup.GetLastSelectedButtonIndex() == 0;
    internal static bool HasReferralLeft =>
        Frontend.myPlayerServerData.MiscStats.NumFriendReferralRewardsEntered < FRIEND_REFERRAL_LIMIT;

    /// <summary>
    /// Judges one typed character against the text so far: 'a' comes back as 'A', while 'g', or a
    /// digit once the text has reached the maximum length, is dropped.
    /// </summary>
    public static char ValidatePlayerID_Character(string text, int position, char character) =>
        text.Length < MAX_PLAYER_ID_LENGTH && char.IsAsciiHexDigit(character)
            ? char.ToUpperInvariant(character)
            : TypedText.Dropped;

    /// <summary>Only another player's id, in white, can be sent: the player's own turns red, an empty one grey.</summary>
    public static void ColorizePlayerID_Input_BasedOnValidity(string newInputText)
    {
        string id = newInputText.Trim();
        // The colour also decides whether the submit button works, so a new case must not be white
        // unless its ID may be sent.
        var colour =
            id == Frontend.MyPlayfabID ? Palette.Lacking
            : id == "" ? EmptyIdColour
            : Colour.White;
        Entry.Field.Label.Colour = colour;
        Entry.SubmitButton.Interactable = colour == Colour.White;
    }

    public eFriendsPanelState GetState() => m_FriendsPanelState;

    /// <summary>
    /// In other states the page is kept, so showing the tab again sends nothing until
    /// ClearCachedFriendData resets the state.
    /// </summary>
    public void RequestShowPanel()
    {
        if (m_FriendsPanelState == NOT_INITIALIZED)
            m_Page.LoadPage(0);
    }

    public void ClearCachedFriendData()
    {
        m_ChatScreen.ForgetAccount();
        // Must come before the state: an empty page turns the notice and the add button on, and
        // NOT_INITIALIZED turns both off again.
        m_Page.ShowPage(0, 0, []);
        SetState(NOT_INITIALIZED);
    }

    /// <summary>
    /// With no referral left there is nothing to choose, so the choice popup is skipped.
    /// </summary>
    public void OnAddFriendButtonPress() =>
        WhenIdle(() =>
            SetState(
                HasReferralLeft ? SHOWING_FRIEND_OR_REFERRAL_CHOICE_POPUP : SHOWING_PLAYER_ID_ENTRY_POPUP_FRIEND_ADD
            )
        );

    /// <summary>
    /// Steps from m_Page's index without a range check, as ShowPage disables the arrow at either
    /// end.
    /// </summary>
    public void OnNextPageButtonPress() => WhenIdle(() => m_Page.LoadPage(m_Page.m_FriendPageIndexToLoad + 1));

    public void OnPrevPageuttonPress() => WhenIdle(() => m_Page.LoadPage(m_Page.m_FriendPageIndexToLoad - 1));

    public void OnRetryFriendLoadButtonPress() => WhenIdle(() => m_Page.LoadPage(m_Page.m_FriendPageIndexToLoad));

    public void OnChatButtonPress() => WhenIdle(() => SetState(SHOWING_CHAT));

    public void OnFriendRowInfoButtonPress(int row) =>
        WhenIdle(() =>
        {
            SetState(SHOWING_FRIEND_DETAIL_POPUP);
            m_FriendDetailView.RefreshToShowFriendData(m_Page.m_FriendDataForCurrentPage[row]);
        });

    public void OnFriendRowDeleteButtonPress(int row) =>
        WhenIdle(() =>
        {
            m_FriendBeingRemoved = m_Page.m_FriendDataForCurrentPage[row];
            SetState(SHOWING_FRIEND_REMOVE_CONFIRMATION_POPUP);
        });

    /// <summary>
    /// The check lets Hide call this in any state without cutting short a wait or a popup.
    /// </summary>
    public void OnFriendDetailViewCloseButtonPress()
    {
        if (m_FriendsPanelState == SHOWING_FRIEND_DETAIL_POPUP)
            SetState(IDLE_SHOWING_FRIENDS_PAGE);
    }

    public void OnChatCloseButtonPress()
    {
        if (m_FriendsPanelState == SHOWING_CHAT)
            SetState(IDLE_SHOWING_FRIENDS_PAGE);
    }

    /// <summary>Closes a friend's card or the chat, if one is open.</summary>
    public override void Hide()
    {
        OnFriendDetailViewCloseButtonPress();
        OnChatCloseButtonPress();
    }

    /// <summary>
    /// Sets the state first, then the card and the chat to match, so leaving either state hides it
    /// whatever comes next. The switch does the work of entering a state; states without a case,
    /// such as the success popups, have theirs shown by the caller beforehand. Tag reading is
    /// switched off last, so that it covers popups opened by the switch and by the caller alike.
    /// </summary>
    public void SetState(eFriendsPanelState newState)
    {
        m_FriendsPanelState = newState;
        m_FriendDetailPopup.Active = newState == SHOWING_FRIEND_DETAIL_POPUP;
        m_ChatScreen.SetActive(newState == SHOWING_CHAT);
        switch (newState)
        {
            case NOT_INITIALIZED:
                m_Page.m_Notice.Active = m_Page.m_AddFriendButton.Interactable = false;
                break;
            case WAITING_FOR_FRIENDS_PAGE_LOAD:
                m_ChatScreen.InitializeChat();
                m_Request.Send("GetFriendsDataForPageIndex", new { PageIndex = m_Page.m_FriendPageIndexToLoad });
                break;
            case SHOWING_FRIEND_OR_REFERRAL_CHOICE_POPUP:
                ChoicePopup.RequestShowingPopup(
                    "UI_FRIEND_ADD_HEADING",
                    true,
                    "",
                    button0Text: "UI_ENTER_REFERRAL_CODE",
                    button1Text: "UI_ENTER_FRIEND_ID"
                );
                // The choice has no words but its buttons', so no empty body stands between them and the title.
                ChoicePopup.bodyLabel.Object.Parent!.Active = false;
                break;
            case SHOWING_PLAYER_ID_ENTRY_POPUP_FRIEND_ADD or SHOWING_PLAYER_ID_ENTRY_POPUP_REFERRAL_FRIEND_ADD:
                AskForId();
                break;
            case SHOWING_REFERRAL_CONFIRMATION_POPUP:
                Ask(
                    "UI_ADD_FRIEND_OR_REFERRAL",
                    Localised("UI_REFERRAL_REWARD_CONFIRM", Entry.Field.Text),
                    "UI_NOTIFICATION_POPUP_YES"
                );
                break;
            case WAITING_FOR_FRIEND_ADD or WAITING_FOR_REFERRAL_FRIEND_ADD:
                // The ID is read from the entry field after its popup has closed, and for a
                // referral after the confirmation too, so the text must stay in the field until
                // now.
                m_Request.Send(
                    newState == WAITING_FOR_FRIEND_ADD ? "AddFriend" : "AddFriendForReferralReward",
                    new { NewID = Entry.Field.Text }
                );
                break;
            case SHOWING_FRIEND_REMOVE_CONFIRMATION_POPUP:
                Ask(
                    "UI_FRIEND_REMOVE_TITLE",
                    Localised("UI_FRIEND_REMOVE_CONFIRM", m_FriendBeingRemoved.DisplayName),
                    "UI_REMOVE"
                );
                break;
            case WAITING_FOR_FRIEND_REMOVE:
                m_Request.Send("RemoveFriend", new { ToRemoveID = m_FriendBeingRemoved.PlayerID });
                break;
            case SHOWING_CHAT:
                m_ChatScreen.ResetScrollView();
                break;
        }
        // What this panel puts in the popup names other players.
        if (Popup.IsOrWillOnScreen())
            Popup.bodyLabel.ReadsTags = false;
    }

    protected override void OnStart() => Frontend.UINavigationScrollRects.Add(m_Scroll);

    /// <summary>
    /// Takes at most one case per update. Where a when condition fails, no case matches and the
    /// state simply waits. Poll is called only in the states that wait for the server.
    /// </summary>
    protected override void OnUpdate()
    {
        switch (m_FriendsPanelState)
        {
            case WAITING_FOR_FRIENDS_PAGE_LOAD when m_Request.Poll():
                m_Page.OnPageAnswered();
                break;
            case WAITING_FOR_FRIEND_ADD or WAITING_FOR_REFERRAL_FRIEND_ADD when m_Request.Poll():
                // The state is the only record of which kind of add was sent, so it is read before
                // the handler changes it.
                m_Page.OnAddAnswered(isReferral: m_FriendsPanelState == WAITING_FOR_REFERRAL_FRIEND_ADD);
                break;
            case WAITING_FOR_FRIEND_REMOVE when m_Request.Poll():
                m_Page.OnRemoveAnswered();
                break;
            case SHOWING_FRIEND_OR_REFERRAL_CHOICE_POPUP when !ChoicePopup.IsOrWillOnScreen():
                // Button 0 is the referral code and any other pressed button the friend ID;
                // closing without a choice goes back to the page.
                SetState(
                    ChoicePopup.GetLastSelectedButtonIndex() switch
                    {
                        0 => SHOWING_PLAYER_ID_ENTRY_POPUP_REFERRAL_FRIEND_ADD,
                        GenericPopup.NO_BUTTON_SELECTED_INDEX => IDLE_SHOWING_FRIENDS_PAGE,
                        _ => SHOWING_PLAYER_ID_ENTRY_POPUP_FRIEND_ADD,
                    }
                );
                break;
            case SHOWING_PLAYER_ID_ENTRY_POPUP_FRIEND_ADD:
                PollEntry(WAITING_FOR_FRIEND_ADD);
                break;
            case SHOWING_PLAYER_ID_ENTRY_POPUP_REFERRAL_FRIEND_ADD:
                PollEntry(SHOWING_REFERRAL_CONFIRMATION_POPUP);
                break;
            case SHOWING_REFERRAL_CONFIRMATION_POPUP when !Popup.IsOrWillOnScreen():
                SetState(Confirmed ? WAITING_FOR_REFERRAL_FRIEND_ADD : IDLE_SHOWING_FRIENDS_PAGE);
                break;
            case SHOWING_FRIEND_REMOVE_CONFIRMATION_POPUP when !Popup.IsOrWillOnScreen():
                SetState(Confirmed ? WAITING_FOR_FRIEND_REMOVE : IDLE_SHOWING_FRIENDS_PAGE);
                break;
            case SHOWING_FRIEND_OR_REFERRAL_ADD_SUCCESS_POPUP when !Popup.IsOrWillOnScreen():
                // The new friend is the last on its page. The index comes from the friends, not
                // the rows, which can include hidden ones: 5 friends in 8 rows give row 4. With no
                // friends it is -1, and newRow is null.
                var newRow = m_Page.m_Rows.ElementAtOrDefault(m_Page.m_FriendDataForCurrentPage.Count - 1);
                StartRoutine(m_Scroll.FocusOnItemCoroutine(newRow?.Rect, NEW_ROW_SCROLL_SPEED, true));
                SetState(IDLE_SHOWING_FRIENDS_PAGE);
                break;
            case SHOWING_FRIEND_ADD_OR_REMOVE_ERROR_POPUP
            or SHOWING_FRIEND_REMOVE_SUCCESS_POPUP when !Popup.IsOrWillOnScreen():
                SetState(IDLE_SHOWING_FRIENDS_PAGE);
                break;
        }
    }

    private static void Ask(string titleKey, string question, string yesKey) =>
        Popup.RequestShowingPopup(titleKey, true, question, false, button0Text: yesKey, button1Text: "UI_CANCEL");

    private static void AskForId()
    {
        Frontend.Account.SingleTextEntryPopup_SetupAndShow(
            "UI_FRIEND_ID_ENTER_PROMPT",
            true,
            "1234ABCD1234ABCD",
            false,
            "",
            false,
            ValidatePlayerID_Character,
            ColorizePlayerID_Input_BasedOnValidity
        );
        // Stays disabled until ColorizePlayerID_Input_BasedOnValidity finds an ID that may be
        // sent.
        Entry.SubmitButton.Interactable = false;
    }

    /// <summary>
    /// Drops the press in other states rather than keeping it for later, so a second press can't
    /// send a request over one still waiting.
    /// </summary>
    private void WhenIdle(Action action)
    {
        if (m_FriendsPanelState == IDLE_SHOWING_FRIENDS_PAGE)
            action();
    }

    /// <summary>
    /// Waits while neither button is pressed; cancel wins if both are. The entry popup is closed
    /// here, before the next state can open another one.
    /// </summary>
    private void PollEntry(eFriendsPanelState onSubmit)
    {
        bool cancelled = Frontend.Account.IsSingleTextEntryPopupCancelButtonPressed();
        if (!cancelled && !Frontend.Account.IsSingleTextEntryPopupSubmitButtonPressed())
            return;
        Entry.SetActive(false);
        SetState(cancelled ? IDLE_SHOWING_FRIENDS_PAGE : onSubmit);
    }
}
