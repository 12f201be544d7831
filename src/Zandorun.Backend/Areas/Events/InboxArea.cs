/*
 * Keeps two things in the player's NewsAndInboxInformation: messages, and marks for the news they
 * have seen or redeemed. The news itself is not stored there but worked out at each call from the
 * rota of each column, so a mark is tied to its item only by the ID. Other areas post through
 * Send, which fills in a copy of a template from the table. CatchUp clears out what has expired,
 * and RedeemRewardFromInbox marks an entry as redeemed before its rewards are granted.
 */
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>The kinds of message that the server writes. Their texts are in <c>data/events/inbox.json</c>.</summary>
internal enum Mail
{
    /// <summary>
    /// Send writes the number of the kind into each message as its type, so the order here matters:
    /// a new kind put in the middle would renumber those after it.
    /// </summary>
    Welcome,
    EventRank,
    EventLeftovers,
    SeasonLeftovers,
    QuestLeftovers,
    Referral,
}

/// <summary>The news, which comes round on rotas, and the player's own messages.</summary>
internal sealed class InboxArea(Tables tables) : Area
{
    private const int MostMessages = 50;
    /// <summary>
    /// Leaves room for ten columns. With an eleventh, column 10 of edition 12 and column 0 of
    /// edition 13 would both have the ID 130.
    /// </summary>
    private const int NewsIdsPerEdition = 10;
    private const string EventToken = "{Event}";

    private sealed record Table(TimeSpan KeptFor, Dictionary<Mail, InboxItem> Messages);

    private sealed record Column(Rota Rota, List<NewsItem> Items);

    private sealed record Entry(int ID);

    private sealed record Redeem(int ID, string? RewardSourceType);

    private sealed class Postbox
    {
        /// <summary>
        /// Raised before each use, so the first message gets 1, and the ID of a deleted message is
        /// not given out again.
        /// </summary>
        public int LastId;
    }

    private readonly Table _table = tables.Load<Table>("events/inbox.json");
    private readonly List<Column> _columns = tables.Load<List<Column>>("events/news.json");
    private readonly CarouselData _carousel = tables.Load<CarouselData>("events/carousel.json");

    /// <summary>Posts rewards for the player to redeem. Without any, nothing is posted.</summary>
    /// <param name="about">The event that the message is about, named where its text says {Event}.</param>
    public void Send(Call call, Mail kind, IEnumerable<RewardItem> rewards, int rank = -1, List<TextItem>? about = null)
    {
        // The template serves every call, so the ID, texts, rewards and times are written to a
        // copy.
        var message = Json.Clone(_table.Messages[kind]);
        // Rewards that are equal in all but quantity fall into one group, so 3 and 2 of the same
        // item are posted as 5.
        message.RewardList = [.. rewards.GroupBy(reward => reward with { Quantity = 0 }, Total)];
        if (message.RewardList.Count == 0)
            return;
        message.Body = [.. message.Body.Select(text => text with { Text = Name(text, about) })];
        (message.ID, message.MessageType, message.PlayerRank) = (++call.State<Postbox>().LastId, (int)kind, rank);
        (message.StartTimeUTC, message.EndTimeUTC) = (call.Now, call.Latest + _table.KeptFor);

        var messages = Inbox(call).MessageList;
        messages.Add(message);
        // Messages stand in the order they were posted, so the oldest redeemed one makes room. If
        // none is redeemed, the oldest goes, along with its rewards.
        if (messages.Count > MostMessages)
            messages.Remove(messages.Find(old => old.AlreadyRedeem) ?? messages[0]);
    }

    private static string Name(TextItem text, List<TextItem>? about) =>
        text.Text.Replace(EventToken, TextItem.Pick(about, text.Loc), StringComparison.Ordinal);

    public override void Start(Call call) => Send(call, Mail.Welcome, _table.Messages[Mail.Welcome].RewardList);

    public override void CatchUp(Call call)
    {
        // Rewards that were not redeemed in time go with their message.
        Inbox(call).MessageList.RemoveAll(message => message.EndTimeUTC <= call.Latest);
        // An ID contains its edition, so marks of past editions can never match again and would
        // only pile up.
        Inbox(call).NewsInfoSeen.RemoveAll(mark => !CurrentNewsIds(call).Contains(mark.NewsID));
    }

    public override void OnLogin(Call call, LoginBundle bundle)
    {
        bundle.Config.News = News(call);
        bundle.Constant(nameof(ServerConfig.CarouselData), _carousel);
    }

    [ServerFunction]
    private Reply GetInboxInformation(Call call) =>
        new Reply().WithMember(call.Player.NewsAndInboxInformation).With("News", News(call));

    [ServerFunction]
    private NewsAndInboxInformation MarkNewsInfoSeen(Call call, Entry entry)
    {
        MarkOf(call, entry.ID).InfoSeen = true;
        return Inbox(call);
    }

    [ServerFunction]
    private static NewsAndInboxInformation MarkMessageInfoSeen(Call call, Entry entry)
    {
        Message(call, entry.ID).AlreadySeen = true;
        return Inbox(call);
    }

    [ServerFunction]
    private static NewsAndInboxInformation DeleteMessage(Call call, Entry entry)
    {
        var message = Message(call, entry.ID);
        // Rewards must be redeemed before their message can be deleted.
        Require(message.AlreadyRedeem || message.RewardList.Count == 0);
        Inbox(call).MessageList.Remove(message);
        return Inbox(call);
    }

    [ServerFunction]
    private Reply RedeemRewardFromInbox(Call call, Redeem redeem)
    {
        // News and messages number their IDs separately, so the same ID can exist in both, and the
        // source type decides which is meant.
        var rewards = redeem.RewardSourceType switch
        {
            "News" => RedeemNews(call, redeem.ID),
            "InboxMessage" => RedeemMessage(call, redeem.ID),
            null or "" => throw new Refusal(eServerReason.RedeemRewardFromInbox_MissingRewardSourceType),
            _ => throw new Refusal(eServerReason.RedeemRewardFromInbox_InvalidRewardSourceType),
        };
        // A news item may carry no rewards, and then there is nothing to redeem.
        Require(rewards.Count > 0);
        // The inbox is read after the redeeming, so the reply already shows the entry as redeemed.
        return call.Reply(call.Grant(rewards)).Including(GetInboxInformation(call));
    }

    private List<RewardItem> RedeemNews(Call call, int id)
    {
        var mark = MarkOf(call, id);
        Require(!mark.AlreadyRedeem, eServerReason.RedeemRewardFromInbox_AlreadyClaimed);
        mark.InfoSeen = mark.AlreadyRedeem = true;
        // MarkOf has refused any ID that is not current, and News gives out the same IDs, so
        // Single finds its item.
        return News(call).News.Single(item => item.ID == id).RewardList;
    }

    private static List<RewardItem> RedeemMessage(Call call, int id)
    {
        var message = Message(call, id);
        Require(!message.AlreadyRedeem, eServerReason.RedeemRewardFromInbox_AlreadyClaimed);
        message.AlreadySeen = message.AlreadyRedeem = true;
        return message.RewardList;
    }

    private NewsSetting News(Call call) =>
        new() { News = [.. _columns.Zip(CurrentNewsIds(call), (column, id) => Issue(column, id, call.Latest))] };

    /// <summary>
    /// One ID for each column, in the order of the columns, which News relies on when it zips the
    /// two. Column 3 in edition 12 gives 12 * 10 + 3 = 123.
    /// </summary>
    private IEnumerable<int> CurrentNewsIds(Call call) =>
        _columns.Select((column, i) => column.Rota.EditionAt(call.Latest) * NewsIdsPerEdition + i);

    private static NewsItem Issue(Column column, int id, DateTime time)
    {
        var edition = column.Rota.EditionAt(time);
        // The item comes round again in later editions, so this edition's ID and times go on a
        // copy.
        var item = Json.Clone(Rota.Pick(column.Items, edition));
        (item.ID, item.StartTimeUTC, item.EndTimeUTC) = (id, column.Rota.StartOf(edition), column.Rota.EndOf(edition));
        return item;
    }

    /// <summary>
    /// Makes the mark when it is first needed. Only current IDs are let in, so a call cannot fill
    /// the player's data with marks for made-up news.
    /// </summary>
    private NewsInfo MarkOf(Call call, int id)
    {
        Require(CurrentNewsIds(call).Contains(id));
        var marks = Inbox(call).NewsInfoSeen;
        var mark = marks.Find(seen => seen.NewsID == id);
        if (mark is null)
            marks.Add(mark = new NewsInfo { NewsID = id });
        return mark;
    }

    /// <summary>
    /// Searches only the caller's own messages, and refuses an ID that is not among them.
    /// </summary>
    private static InboxItem Message(Call call, int id) =>
        Inbox(call).MessageList.Find(message => message.ID == id) ?? throw new Refusal();

    private static NewsAndInboxInformation Inbox(Call call) => call.Player.NewsAndInboxInformation;

    private static RewardItem Total(RewardItem kind, IEnumerable<RewardItem> alike) =>
        kind with
        {
            Quantity = alike.Sum(reward => reward.Quantity),
        };
}
