using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Storage;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;
using static Zandorun.Model.FriendRules;

namespace Zandorun.Backend.Areas;

/// <summary>Each player's own list of friends, in the order in which they were added.</summary>
internal sealed class FriendsArea(Tables tables) : Area
{
    private readonly List<RewardItem> _referralReward = tables.Load<List<RewardItem>>("economy/referral.json");

    [ServerFunction]
    private static Reply GetFriendsDataForPageIndex(Call call, PageRequest request)
    {
        Require(request.PageIndex >= 0);
        return Page(call, request.PageIndex);
    }

    [ServerFunction]
    private static Reply AddFriend(Call call, Addition friend)
    {
        Require(IsPlayerId(friend.NewID) && friend.NewID != call.Account.Id, eServerReason.InvalidFriendID);
        // Whether there is such a player, the friendship added if there is and it is new, and then the last page: all
        // asked at once. The page is no use to a call that is refused, which is rare.
        var (exists, added) = (false, false);
        List<(long Friends, string Document)> rows = [];
        call.Server.Database.QueryAll(
            new(new("SELECT count(*) FROM accounts WHERE id = $1", friend.NewID), row => exists = row.GetInt64(0) > 0),
            new(new(Adding, call.Account.Id, friend.NewID), _ => added = true),
            PageOf(call, int.MaxValue, rows)
        );
        Require(exists, eServerReason.NoPlayerWithThatID);
        Require(added, eServerReason.FriendAlreadyExists);
        return Page(rows, int.MaxValue);
    }

    /// <summary>Gives a row where it adds the friendship: one that is there already is left as it is.</summary>
    private const string Adding = """
        INSERT INTO friendships (account_id, friend_id) SELECT $1, $2 WHERE EXISTS (SELECT 1 FROM accounts WHERE id = $2)
        ON CONFLICT DO NOTHING RETURNING 1
        """;

    [ServerFunction]
    private Reply AddFriendForReferralReward(Call call, Addition friend)
    {
        Require(
            call.Stats.NumFriendReferralRewardsEntered++ < FRIEND_REFERRAL_LIMIT,
            eServerReason.ExceededReferralLimit
        );
        call.Area<InboxArea>().Send(call, Mail.Referral, _referralReward);
        return AddFriend(call, friend)
            .WithMember(call.Player.MiscStats)
            .WithMember(call.Player.NewsAndInboxInformation);
    }

    [ServerFunction]
    private static Reply RemoveFriend(Call call, Removal friend)
    {
        var position = FriendIds(call).IndexOf(friend.ToRemoveID);
        Require(position >= 0, eServerReason.InvalidFriendID);
        call.Server.Database.Execute(
            "DELETE FROM friendships WHERE account_id = $1 AND friend_id = $2",
            call.Account.Id,
            friend.ToRemoveID
        );
        return Page(call, position / NUM_FRIENDS_PER_PAGE);
    }

    /// <summary>A page beyond the end is the last one.</summary>
    private static Reply Page(Call call, int wanted)
    {
        List<(long Friends, string Document)> rows = [];
        call.Server.Database.QueryAll(PageOf(call, wanted, rows));
        return Page(rows, wanted);
    }

    /// <summary>The query of <see cref="PageOfFriends"/>, whose rows it adds to <paramref name="rows"/>.</summary>
    private static Query PageOf(Call call, int wanted, List<(long Friends, string Document)> rows) =>
        new(
            new(PageOfFriends, call.Account.Id, NUM_FRIENDS_PER_PAGE, wanted),
            row => rows.Add((row.GetInt64(0), row.GetString(1)))
        );

    private static Reply Page(List<(long Friends, string Document)> rows, int wanted)
    {
        var count = rows is [var (friends, _), ..] ? (int)friends : 0;
        var page = Math.Min(wanted, LastPage(count));
        // Each friend's document is read for what the page shows of it alone.
        var data = rows.Select(row => Json.Read<Shown>(row.Document)!.Data());
        return new Reply().With("NumFriends", count).With("FriendsData", data.ToList()).With("PageI", page);
    }

    /// <summary>
    /// The friends on page $3 of the player $1, or on the last page if there are fewer, $2 to a page, in the order in
    /// which they were added: each with the number of friends and the document, in one query. A list without friends
    /// gives no row. It begins with SELECT, as a statement that only reads does, so that the store takes no lock for it
    /// and the call's answer is not kept.
    /// </summary>
    private const string PageOfFriends = """
        SELECT l.friends, a.document FROM (
            SELECT friend_id, row_number() OVER (ORDER BY id) - 1 AS n, count(*) OVER () AS friends
            FROM friendships WHERE account_id = $1) l
        JOIN accounts a ON a.id = l.friend_id
        WHERE l.n / $2 = CASE WHEN $3 < (l.friends - 1) / $2 THEN $3 ELSE (l.friends - 1) / $2 END
        ORDER BY l.n
        """;

    /// <summary>What a page shows of a friend's account, read from its document under the same names.</summary>
    private sealed class Shown
    {
        public string Id { get; set; } = "";
        public string? DisplayName { get; set; }
        public string? AvatarUrl { get; set; }
        public DateTime Created { get; set; }
        public ShownPlayer Player { get; set; } = new();

        public FriendData Data() =>
            FriendData.Of(
                Id,
                DisplayName,
                AvatarUrl,
                Created,
                new PlayerRecord
                {
                    LeagueGameEventProgressData = Player.LeagueGameEventProgressData,
                    RacersOwnedProgress = Player.RacersOwnedProgress,
                    AbilitiesOwnedProgress = Player.AbilitiesOwnedProgress,
                    MiscStats = new MiscStats
                    {
                        RaceSummary = Player.MiscStats.RaceSummary,
                        NumRacesCompleted = Player.MiscStats.NumRacesCompleted,
                    },
                }
            );
    }

    /// <inheritdoc cref="Shown"/>
    private sealed class ShownPlayer
    {
        public BattleLeagueEventProgress? LeagueGameEventProgressData { get; set; }
        public List<RacerProgress> RacersOwnedProgress { get; set; } = [];
        public List<AbilityProgress> AbilitiesOwnedProgress { get; set; } = [];
        public ShownStats MiscStats { get; set; } = new();
    }

    /// <inheritdoc cref="Shown"/>
    private sealed class ShownStats
    {
        public int NumRacesCompleted { get; set; }
        public List<PlayerRaceSummary> RaceSummary { get; set; } = [];
    }

    private static List<string> FriendIds(Call call) =>
        call.Server.Database.Query(
            row => row.GetString(0),
            "SELECT friend_id FROM friendships WHERE account_id = $1 ORDER BY id",
            call.Account.Id
        );

    private sealed record PageRequest(int PageIndex);

    private sealed record Addition(string NewID);

    private sealed record Removal(string ToRemoveID);
}
