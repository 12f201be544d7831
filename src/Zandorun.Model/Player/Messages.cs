/*
 * Holds news and inbox messages with their texts and rewards, and tells which still need the
 * player's attention. Texts are picked by the caller's loc through TextItem. An inbox message
 * carries its own seen and redeemed flags, while the player's state of a news item is kept apart
 * in NewsInfoSeen and matched by ID.
 */
namespace Zandorun.Model;

/// <summary>What news items and inbox messages have in common.</summary>
public class GeneralMessageItem
{
    public int ID;
    public DateTime StartTimeUTC;
    public DateTime EndTimeUTC;
    public List<TextItem> Title = [];
    public List<TextItem> Body = [];
    public List<TextItem> ShortDescription = [];
    public int Icon;
    public List<RewardItem> RewardList = [];

    public bool AlreadySeen { get; set; }
    public bool AlreadyRedeem { get; set; }

    public string GetTitleText(string loc) => TextItem.Pick(Title, loc);

    public string GetTitleShortDescriptionText(string loc) => TextItem.Pick(ShortDescription, loc);

    public string GetTitleBodyText(string loc) => TextItem.Pick(Body, loc);

    /// <summary>
    /// A seen message still counts while it has rewards that are not redeemed; without rewards,
    /// seeing it is enough.
    /// </summary>
    public bool IsUnseenOrUnclaimed() => !AlreadySeen || (!AlreadyRedeem && RewardList.Count > 0);
}

/// <summary>A message to one player.</summary>
public sealed class InboxItem : GeneralMessageItem
{
    public int MessageType;
    public List<TextItem> SenderID = [];

    public int PlayerRank { get; set; } = -1;

    public string GetSenderID(string loc) => TextItem.Pick(SenderID, loc);
}

/// <summary>What the player has done with one news item.</summary>
public sealed class NewsInfo
{
    public int NewsID;
    public bool InfoSeen;
    public bool AlreadyRedeem;
}

/// <summary>The player's inbox, and their state of the news.</summary>
public sealed class NewsAndInboxInformation
{
    public List<NewsInfo> NewsInfoSeen = [];
    public List<InboxItem> MessageList = [];

    /// <summary>
    /// The player's own entry decides; the flag on the definition is used only when there is no
    /// entry for that ID.
    /// </summary>
    public bool IsAlreadyRedeemByID(NewsItem NewsDefinition) =>
        NewsInfoSeen.Find(seen => seen.NewsID == NewsDefinition.ID)?.AlreadyRedeem ?? NewsDefinition.AlreadyRedeem;

    /// <summary>
    /// The start time is included and the end time is not, so a message stops counting at the very
    /// second it ends, even with its reward unclaimed.
    /// </summary>
    public int GetNumberOfMessageUnseenOrUnclaimed(DateTime now) =>
        MessageList.Count(message =>
            message.StartTimeUTC <= now && now < message.EndTimeUTC && message.IsUnseenOrUnclaimed()
        );
}
