/*
 * Talks to the backend's chat calls and keeps the messages and players of the joined room in one
 * ChatServiceData, which it hands to listeners through OnRefreshed. JoinRoom loads the backlog,
 * and FetchNewMessages, called repeatedly by the owner, brings what came later; both feed
 * AddRoomMessage, which drops repeats and sees that each message has a sender. Names and avatars
 * travel inside the message text, and Resolve fills in what is lacking. SetIconCount should run
 * before JoinRoom, so that strangers in the backlog can be given varied pictures.
 */
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Model;

namespace Zandorun.Game.Online;

/// <summary>The client of the chat: it follows one room, and gives every sender a name and a picture.</summary>
public sealed class ChatManager
{
    private const int ANONYMOUS_NUMBERS = 1000;
    private const int LOCAL_ICON = 1;

    private readonly ChatServiceData m_Data = new();
    /// <summary>
    /// The identity first given to each stranger. It outlives a change of room, so somebody with an
    /// invented name keeps it after a new join.
    /// </summary>
    private readonly Dictionary<long, ChatUser> m_FirstKnown = [];
    private readonly Rng roll = World.Current.VisualRandom;
    private List<string> avatarIdList = [];
    /// <summary>
    /// The highest message id taken in so far, sent along with each fetch and used to drop repeats.
    /// Zero is the start of a room.
    /// </summary>
    private long m_LastMessageId;

    public event Action<ChatServiceData>? OnRefreshed;

    private static FrontendManager Frontend => FrontendManager.Instance;
    private static BackendClient Backend => BackendClient.Instance;

    /// <summary>
    /// Null is an expected result, and the callers here go on without a packet.
    /// </summary>
    public static MessagePacket? DecodeJson(string encodedJson) => MessagePacket.Decode(encodedJson);

    public static string EncodeToJson(string? message, string? username, string? avatar) =>
        new MessagePacket(message, username, avatar).Encode();

    /// <summary>
    /// The sender's name and avatar are packed in with the words, as this is where receivers learn
    /// them from.
    /// </summary>
    public static string EncodeMessageToJson(string message) =>
        EncodeToJson(message, Frontend.DisplayName, Frontend.PlayerAvatarID);

    /// <summary>A check that fails for any reason counts against the text.</summary>
    public static async Task<bool> IsProfanity(string text)
    {
        try
        {
            // The answer itself is ignored: a call that returns means clean text, and one that
            // throws means the text is refused.
            await Backend.CallAsync<JToken>(Endpoints.AssertCleanText, new ProfanityCheck(text));
            return false;
        }
        catch (PlayFabException)
        {
            return true;
        }
    }

    /// <summary>
    /// Reading AvatarIDs also builds the avatar cells if that has not happened yet. Without this
    /// call strangers get the default avatar.
    /// </summary>
    public void SetIconCount() => avatarIdList = [.. Frontend.ProfileScreen.AvatarSelectionPopup.AvatarIDs.Keys];

    public async Task JoinRoom(string roomName)
    {
        var room = await Backend.CallAsync<ChatRoomView>(Endpoints.JoinChatRoom, new ChatRoomRequest(roomName));
        // The old room is dropped only once the call has succeeded, so a failed join leaves the
        // data as it was.
        ForgetRoom();
        // Needed before any user is resolved, since Resolve recognises the player by this id.
        m_Data.localUserId = room.LocalUserId;
        m_Data.RoomNames.Add(roomName);
        m_Data.RoomPlayers.AddRange(room.Players.Select(id => GetUserById(id, isInRoom: true)));
        // Players present were added above and are found by id. A sender who turns up only in the
        // backlog has left, hence false.
        room.Messages.ForEach(line => AddRoomMessage(line, isInRoom: false));
        Refresh();
    }

    public async Task LeaveRoom()
    {
        await Backend.CallAsync<JToken>(Endpoints.LeaveChatRooms, null);
        ForgetRoom();
        Refresh();
    }

    /// <summary>Asks for what has been said since the last time. A failure only puts that off until the next.</summary>
    public void FetchNewMessages()
    {
        foreach (string room in m_Data.RoomNames)
            Backend.Call<ChatRoomView>(
                Endpoints.ReadChatRoom,
                new ChatRoomRequest(room, m_LastMessageId),
                OnMessagesReceived,
                Frontend.OnPlayfabErrorResponse_LogAndIgnore
            );
    }

    /// <summary>
    /// The player's own message is listed when the room delivers it back. A send that fails fails the task with a
    /// <see cref="PlayFabException"/>.
    /// </summary>
    public async Task SendRoomMessage(string message)
    {
        // Refused text is not held back: the censored text goes out in its place, under the
        // player's name.
        string content = EncodeMessageToJson(await IsProfanity(message) ? MessagePacket.Censored : message);
        await Task.WhenAll(
            m_Data.RoomNames.Select(room =>
                Backend.CallAsync<JToken>(Endpoints.SendChatMessage, new ChatPost(room, content))
            )
        );
        // Brings the player's own message back at once instead of at the owner's next fetch.
        FetchNewMessages();
    }

    public ChatUser GetUserById(long userId, bool isInRoom) => Resolve(userId, null, isInRoom);

    public ChatUser GetUserWithNameAndAvatar(long userId, string messageContent, bool isInRoom) =>
        Resolve(userId, DecodeJson(messageContent), isInRoom);

    public void AddRoomMessage(ChatLine line, bool isInRoom)
    {
        // Two requests under way at once can bring the same message.
        if (line.Id <= m_LastMessageId)
            return;
        // Lines must come in rising order of id: after 5 and 7, a 6 would be dropped as already
        // seen.
        m_LastMessageId = line.Id;
        var packet = DecodeJson(line.Content);
        // The sender is settled before the message is listed, because the screen looks up a player
        // for each message. A known sender takes on the name and avatar of the newest packet.
        if (m_Data.RoomPlayers.Find(user => user.id == line.UserId) is not { } sender)
            m_Data.RoomPlayers.Add(Resolve(line.UserId, packet, isInRoom));
        else if (packet != null)
            sender.UpdateInfo(packet.username, packet.avatar);
        // Content that is no packet is shown as it stands.
        m_Data.RoomMessages.Add(
            new(line.Content, packet == null ? line.Content : packet.message, line.UserId, line.Time)
        );
    }

    public void Refresh() => OnRefreshed?.Invoke(m_Data);

    private void OnMessagesReceived(ChatRoomView room)
    {
        room.Messages.ForEach(line => AddRoomMessage(line, isInRoom: true));
        // An empty answer raises no event, as a redraw would also reset the reader's scroll
        // position each time.
        if (room.Messages.Count > 0)
            Refresh();
    }

    private void ForgetRoom()
    {
        // Without this reset, a new room's messages with lower ids would be taken for repeats.
        m_LastMessageId = 0;
        m_Data.RoomNames.Clear();
        m_Data.RoomPlayers.Clear();
        m_Data.RoomMessages.Clear();
    }

    private ChatUser Resolve(long userId, MessagePacket? packet, bool isInRoom)
    {
        // The player's own entry is made from the current name and avatar each time and never
        // remembered, so a change shows at the next lookup.
        if (userId == m_Data.localUserId)
            return new(userId, LOCAL_ICON, isInRoom)
            {
                name = Frontend.DisplayName,
                avatarID = Frontend.PlayerAvatarID,
            };
        if (!m_FirstKnown.TryGetValue(userId, out var known))
        {
            // With no avatars listed the icon is 0, and the lookup below falls through to the
            // default avatar.
            int icon = avatarIdList.Count > 0 ? roll.Range(0, avatarIdList.Count) : 0;
            m_FirstKnown[userId] = known = new ChatUser(userId, icon, isInRoom)
            {
                name = packet?.username ?? $"Anonymous_{roll.Range(0, ANONYMOUS_NUMBERS):000}",
                avatarID = packet?.avatar ?? avatarIdList.ElementAtOrDefault(icon) ?? AvatarManager.DefaultAvatarId,
            };
        }
        // A copy is returned, so that later updates to a room's player leave the remembered
        // identity alone.
        return known with { inRoom = isInRoom };
    }
}
