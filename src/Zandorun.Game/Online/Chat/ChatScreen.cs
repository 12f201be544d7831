/*
 * Shows the chat room, polls it for new messages and sends what the player types. InitializeChat
 * creates a ChatManager and joins the room; after that OnUpdate fetches at intervals, and the
 * manager's event leads to RefreshMessageList, which draws only messages later than the last one
 * drawn. Bubbles move between an active and an inactive list instead of being destroyed. Sending
 * is allowed while the room is joined, no pause is running and the field has text. ForgetAccount
 * has to come before another InitializeChat can have any effect.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Online;

/// <summary>The global chat: the latest messages, and a field with a pause between two sends.</summary>
public sealed class ChatScreen(Action onClose) : View
{
    public const string roomName = "ZRGlobal";

    /// <summary>
    /// Limits both the bubbles on show and the messages looked at in one redraw, so that a single
    /// redraw never retires a bubble it has just filled.
    /// </summary>
    private const int maxMessageCount = 40;
    private const int maxCharacterCount = MessagePacket.LongestMessage;
    /// <summary>
    /// In seconds, counted from the end of a successful send.
    /// </summary>
    private const int messageCooldownTime = 10;
    private const float FETCH_SECONDS = 1;

    /// <summary>
    /// Ordered from oldest to newest. A bubble is in this list or in the inactive one, never in
    /// both.
    /// </summary>
    private readonly List<ChatMessage> activeMessageList = [];
    private readonly List<ChatMessage> inactiveMessageList = [];
    private SceneObject messageContainer = null!,
        noMessageDisplay = null!;
    private UiScrollView containerScroll = null!;
    private UiTextField playerInput = null!;
    private UiText characterCount = null!;
    private UiButton submitButton = null!;

    private ChatManager? m_ChatManager;
    /// <summary>
    /// The time in milliseconds of the last message drawn. Zero makes a redraw start from nothing.
    /// </summary>
    private long m_LatestDrawnTime;
    private Language? m_DrawnLanguage;
    private double m_NextFetchTime;
    private bool m_bChatReady;
    private bool messageCooldown;

    private bool messageReady => m_bChatReady && !messageCooldown && playerInput.Text != "";

    public static char ValidateTextCharacter(string text, int position, char character) =>
        TypedText.Filter(text, position, character, maxCharacterCount);

    public void InitializeChat()
    {
        if (m_ChatManager != null)
            return;
        m_ChatManager = new ChatManager();
        // Comes before the join, whose backlog already needs the avatar list.
        m_ChatManager.SetIconCount();
        // Subscribed before the join starts, because the join ends by raising this event with the
        // backlog.
        m_ChatManager.OnRefreshed += RefreshMessageList;
        // Bubbles of an earlier account are still on show at this point, since ForgetAccount
        // leaves them.
        ClearMessageList();
        AdjustUsedCharacters();
        JoinAsync(m_ChatManager).Forget();
    }

    /// <summary>For when another account signs in: the next set-up joins the room anew.</summary>
    public void ForgetAccount()
    {
        // Unsubscribing keeps a late answer to the old manager from drawing here. Clearing the
        // field is what lets InitializeChat run again.
        m_ChatManager?.OnRefreshed -= RefreshMessageList;
        (m_ChatManager, m_bChatReady) = (null, false);
    }

    public void ResetScrollView()
    {
        UiSystem.Current.Refresh();
        containerScroll.VerticalPosition = 0;
    }

    /// <summary>Sends the line, with Enter or the button, and leaves the field ready for the next one.</summary>
    public void SubmitMessage()
    {
        // Being ready implies that the manager is not null, as m_bChatReady becomes true only for
        // the current manager and is cleared together with it.
        if (messageReady)
            SendAsync(m_ChatManager!, playerInput.Text).Forget();
        UiSystem.Current.Selected = playerInput;
    }

    public void AdjustUsedCharacters()
    {
        characterCount.Text = $"{playerInput.Text.Length} / {maxCharacterCount}";
        // The button does not follow messageReady by itself, so this method is called after
        // typing, after the join and when the pause ends.
        submitButton.Interactable = messageReady;
    }

    public void RefreshMessageList(ChatServiceData data)
    {
        noMessageDisplay.Active = data.RoomMessages.Count == 0;
        if (noMessageDisplay.Active)
            ClearMessageList();
        // With a backlog of 45 messages, the first 5 are passed over and the other 40 can be
        // drawn.
        foreach (var item in data.RoomMessages.TakeLast(maxMessageCount).Where(item => item.time > m_LatestDrawnTime))
        {
            // First would throw for an unknown sender; AddRoomMessage prevents that by adding the
            // sender before the message.
            var user = data.RoomPlayers.First(user => user.id == item.userId);
            // The stored time is in Unix milliseconds, so it is moved to the player's own time
            // zone before it is shown.
            var sent = TimeZoneInfo.ConvertTime(
                DateTimeOffset.FromUnixTimeMilliseconds(item.time),
                Clock.Wall.LocalTimeZone
            );
            NextBubble(item.userId == data.localUserId)
                .InitMessage(user.name, user.avatarID, Localised("UI_CHAT_TIME", sent), item.message);
            m_LatestDrawnTime = item.time;
        }
        m_DrawnLanguage = World.Strings.Language;
        ResetScrollView();
    }

    protected override void OnUpdate()
    {
        // The stamps are in the language in which they were drawn.
        if (m_DrawnLanguage != null && m_DrawnLanguage != World.Strings.Language)
        {
            // Clearing also sets the last drawn time to zero, without which the refresh would skip
            // the messages already shown.
            ClearMessageList();
            m_ChatManager?.Refresh();
        }
        // On the seconds that the player waits, which slow frames do not stretch.
        if (!m_bChatReady || Clock.PreciseElapsed < m_NextFetchTime)
            return;
        // Counted from now and not from the planned time, so a long stall leads to one fetch and
        // not to a burst. The next fetch does not wait for this one's answer.
        m_NextFetchTime = Clock.PreciseElapsed + FETCH_SECONDS;
        m_ChatManager!.FetchNewMessages();
    }

    protected override UiNode Layout() =>
        Kit.Popup(
            "UI_CHAT",
            onClose,
            1300,
            Kit.Box(
                    Kit.ScrollList(out messageContainer).Ref(out containerScroll),
                    Kit.EmptyState("social/chat", "UI_CHAT_EMPTY").Ref(out noMessageDisplay)
                )
                .Height(600),
            Kit.Row(
                    Kit.TextField("UI_CHAT_PLACEHOLDER", out playerInput)
                        .Named("ChatField")
                        .With<UiTextField>(Configure),
                    Kit.Caption().Width(100).Ref(out characterCount),
                    Kit.Button("UI_CHAT_SEND", SubmitMessage, Palette.Gold, "ui/send")
                        .Named("SendButton")
                        .Ref(out submitButton)
                )
                .FillWidth()
        );

    private void Configure(UiTextField field)
    {
        (field.CharacterLimit, field.Validator) = (maxCharacterCount, ValidateTextCharacter);
        // Keeps the count and the button in step with each change of the text.
        field.OnValueChanged.Bind(_ => AdjustUsedCharacters());
        field.OnSubmitted.Bind(_ => SubmitMessage());
    }

    private async Task JoinAsync(ChatManager manager)
    {
        try
        {
            await manager.JoinRoom(roomName);
            // If the account was forgotten during the wait, the manager is no longer the current
            // one and the chat is not marked ready on its behalf.
            m_bChatReady = m_ChatManager == manager;
            AdjustUsedCharacters();
        }
        catch (PlayFabException)
        {
            Log.Warning("There was an error Joining Room");
            // Lets the next InitializeChat try the join again.
            ForgetAccount();
        }
    }

    private async Task SendAsync(ChatManager manager, string message)
    {
        // Raised before the profanity check, so that a second submit meanwhile sends nothing.
        messageCooldown = true;
        playerInput.Text = "";
        try
        {
            await manager.SendRoomMessage(message);
        }
        catch (PlayFabException failure)
        {
            // A line that did not go out is given back, to be sent again, unless the player has begun another.
            Log.Warning($"A chat message was not sent: {failure.Message}");
            if (playerInput.Text == "")
                playerInput.Text = message;
            // A failed send carries no pause, so the player can try again at once.
            messageCooldown = false;
            AdjustUsedCharacters();
            return;
        }
        // Begins after the send has finished: if sending takes 2 seconds, the button is blocked
        // for about 12 in all.
        await World.Delay(messageCooldownTime);
        messageCooldown = false;
        AdjustUsedCharacters();
    }

    private ChatMessage NextBubble(bool isSent)
    {
        // At 40 active bubbles the oldest is retired first, and may be the very one used again
        // below if it is on the same side.
        if (activeMessageList.Count == maxMessageCount)
            Retire(activeMessageList[0]);
        // Only a spare of the same side will do, because a bubble's layout cannot change sides.
        var bubble = inactiveMessageList.Find(spare => spare.IsSent == isSent) ?? new ChatMessage(isSent);
        // Remove returns false for a bubble that was not among the spares, which means it is new
        // and not yet in the container.
        if (!inactiveMessageList.Remove(bubble))
            Kit.View(bubble).AddTo(messageContainer);
        bubble.SetActive(true);
        // A reused bubble still has its old place among the children, so it is moved to the end.
        // The count includes the hidden spares, which remain in the container.
        bubble.Object.SiblingIndex = messageContainer.Children.Count - 1;
        activeMessageList.Add(bubble);
        return bubble;
    }

    private void Retire(ChatMessage bubble)
    {
        bubble.SetActive(false);
        activeMessageList.Remove(bubble);
        inactiveMessageList.Add(bubble);
    }

    private void ClearMessageList()
    {
        // Works on a copy, because Retire removes from the active list and changing a list during
        // its own ForEach throws.
        activeMessageList.ToList().ForEach(Retire);
        m_LatestDrawnTime = 0;
    }
}
