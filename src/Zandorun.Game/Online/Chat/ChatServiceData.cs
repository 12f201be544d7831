namespace Zandorun.Game.Online;

/// <summary>The rooms that the player is in, with their people and messages.</summary>
public sealed class ChatServiceData
{
    public readonly List<string> RoomNames = [];
    public readonly List<ChatUser> RoomPlayers = [];
    public readonly List<ChatMessageItem> RoomMessages = [];
    public long localUserId;
}

/// <summary>Someone in the chat. One known only from the history is not "in the room".</summary>
public sealed record ChatUser(long id, int icon, bool inRoom)
{
    public string? name { get; set; }
    public string? avatarID { get; set; }

    public void UpdateInfo(string? username, string? avatar) => (name, avatarID) = (username, avatar);
}

/// <summary>A message as delivered, and the text to show for it.</summary>
public readonly record struct ChatMessageItem(string jsonContent, string? message, long userId, long time);
