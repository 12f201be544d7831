using Newtonsoft.Json;

namespace Zandorun.Model;

/// <summary>Names a room, and the last of its messages that the caller has.</summary>
public sealed record ChatRoomRequest(string Room, long AfterId = 0);

/// <summary>A room's members and its newer messages, oldest first.</summary>
public sealed record ChatRoomView(long LocalUserId, List<long> Players, List<ChatLine> Messages);

/// <summary>A message as it is delivered. Its time is in milliseconds since 1970, and no two share one.</summary>
public sealed record ChatLine(long Id, long UserId, string Content, long Time);

/// <summary>A text for a room: a <see cref="MessagePacket"/> as JSON.</summary>
public sealed record ChatPost(string Room, string Content);

/// <summary>A text to be checked for offensive words.</summary>
public sealed record ProfanityCheck(string Text);

/// <summary>What the game puts in a chat message.</summary>
public sealed record MessagePacket(string? message, string? username, string? avatar)
{
    public const int LongestMessage = 30;
    public const string Censored = "****";

    public string Encode() => JsonConvert.SerializeObject(this);

    /// <summary>None for a text that is no such object.</summary>
    public static MessagePacket? Decode(string content)
    {
        try
        {
            return JsonConvert.DeserializeObject<MessagePacket>(content);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
