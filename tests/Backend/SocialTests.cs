/*
 * Tests what players see of each other: friend lists and their pages, a friend's public data, the
 * chat room and display names. Several guests sign in to one server, act through functions (Do,
 * Try) or endpoints (Ask, Send), and the answer given to one is checked against what another did.
 * Chat has an order to keep, as a guest must join a room before she can post or read. Each case
 * has a server of its own.
 */
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Backend;

public sealed class SocialTests : IDisposable
{
    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void FriendsArePagedCheckedAndGoWithTheirAccounts()
    {
        var me = _server.SignIn("me");
        // Fifteen are added as plain friends, the next one through a referral, and the last stays
        // out, to be refused as a second referral and to serve later as a player without friends.
        var others = Enumerable.Range(0, 17).Select(i => _server.SignIn($"other{i}")).ToList();
        others[..15].ForEach(other => me.Do("AddFriend", new { NewID = other.Id }));

        var added = me.Do("AddFriendForReferralReward", new { NewID = others[15].Id });
        // The answer to a referral holds the new friend alone, though fifteen others are on the
        // list.
        Assert.Equal(others[15].Id, (string?)Assert.Single(added["FriendsData"]!)["PlayerID"]);
        Assert.Equal(
            eServerReason.ExceededReferralLimit,
            me.Try("AddFriendForReferralReward", new { NewID = others[16].Id })
        );
        (int Friends, int Page, string?[] Ids) PageOf(Guest who, int index)
        {
            var page = who.Do("GetFriendsDataForPageIndex", new { PageIndex = index });
            return (
                (int)page["NumFriends"]!,
                (int)page["PageI"]!,
                [.. page["FriendsData"]!.Select(f => (string?)f["PlayerID"])]
            );
        }
        // A page holds 15 friends in the order they were added, so 16 friends make pages 0 and 1.
        var (friends, page, ids) = PageOf(me, 0);
        Assert.Equal((16, 0), (friends, page));
        Assert.Equal(others[..15].Select(other => other.Id), ids);
        // Beyond the end is the last page, and a list without friends has one page, empty.
        (friends, page, ids) = PageOf(me, 7);
        Assert.Equal((16, 1), (friends, page));
        Assert.Equal([others[15].Id], ids);
        (friends, page, ids) = PageOf(others[16], 3);
        Assert.Equal((0, 0), (friends, page));
        Assert.Empty(ids);
        Assert.Equal(eServerReason.FriendAlreadyExists, me.Try("AddFriend", new { NewID = others[0].Id }));
        Assert.Equal(eServerReason.InvalidFriendID, me.Try("AddFriend", new { NewID = me.Id }));
        // A text that cannot be an ID is refused as invalid, while ABC passes as one and is
        // refused only because no account has it.
        Assert.Equal(eServerReason.InvalidFriendID, me.Try("AddFriend", new { NewID = "'; DROP TABLE accounts" }));
        Assert.Equal(eServerReason.NoPlayerWithThatID, me.Try("AddFriend", new { NewID = "ABC" }));

        others[0].Do("DeleteAccount");
        var removed = me.Do("RemoveFriend", new { ToRemoveID = others[15].Id });
        // Of 16 friends one went with her deleted account and one was removed here, which leaves
        // 14. They fit on one page, so the answer falls back to page 0.
        Assert.Equal((14, 0), ((int)removed["NumFriends"]!, (int)removed["PageI"]!));
    }

    [Fact]
    public void AFriendIsShownAsHerOwnAccountHasHer()
    {
        var me = _server.SignIn("me");
        var friend = _server.SignIn(
            "friend",
            new PreparedAccount
            {
                Name = "Wren",
                Races = 12,
                LeagueTier = 3,
                Racers = { [eRacer.Rovuvaz] = 2 },
                Edit = player =>
                    player.MiscStats.RaceSummary.Add(new PlayerRaceSummary { Racer = 20, NumberOfRacerKill = 7 }),
            }
        );
        // Adds to what was prepared: 7 knockouts and 3 make the 10 asked for below, and the race
        // takes the total past 12.
        friend.Race(rank: 2, summary: new RaceSummary { NumberOfRacerKill = 3 });
        me.Do("AddFriend", new { NewID = friend.Id });

        var shown = Assert.Single(me.Do("GetFriendsDataForPageIndex", new { PageIndex = 0 })["FriendsData"]!);
        // The time is taken from the answer itself, so the comparison below bears on the other
        // members.
        var created = DateTime.UnixEpoch.AddSeconds((double)shown["CreationTimeSecs"]!);
        var own = FriendData.Of(friend.Id, "Wren", null, created, friend.Load());
        // Makes sure that the prepared values did arrive, since two blank records would be equal
        // as well.
        Assert.True(own is { Knockouts: >= 10, TotalRaces: > 12, BattleLeagueTier: 3 }, Json.Write(own));
        Assert.Equal(Json.Write(own), Json.Write(shown));
    }

    [Fact]
    public void TheChatRoomChecksEveryMessageAgainAndKeepsAShortHistory()
    {
        var (ann, bob) = (_server.SignIn("a"), _server.SignIn("b"));
        var room = new ChatRoomRequest("Global");
        // Gives the error code of a post, or null when the room accepted it.
        BackendErrorCode? Post(Guest who, string? message, string? name = null) =>
            who.Send(
                Endpoints.SendChatMessage,
                new ChatPost(room.Room, new MessagePacket(message, name, null).Encode())
            ).Error?.Code;

        ann.Ask<DisplayNameUpdate>(Endpoints.UpdateDisplayName, new DisplayNameUpdate("Ann"));
        // Ann has a name but has not joined yet, so both posting and reading are refused.
        Assert.Equal(BackendErrorCode.NotAuthorized, Post(ann, "hello"));
        Assert.Equal(BackendErrorCode.NotAuthorized, ann.Send(Endpoints.ReadChatRoom, room).Error?.Code);
        ann.Ask<ChatRoomView>(Endpoints.JoinChatRoom, room);
        bob.Ask<ChatRoomView>(Endpoints.JoinChatRoom, room);
        // Ann has joined by now, so these refusals are about the message alone.
        foreach (var bad in new[] { "", "<b>hi</b>", "say \"hi\"", new string('a', 31), null })
            Assert.Equal(BackendErrorCode.InvalidParams, Post(ann, bad));
        // Sent without Encode, so the content is no message packet at all.
        Assert.Equal(
            BackendErrorCode.InvalidParams,
            bob.Send(Endpoints.SendChatMessage, new ChatPost(room.Room, "'; DROP TABLE chat_messages; --")).Error?.Code
        );
        for (int i = 0; i < 101; i++)
            Assert.Null(Post(i % 2 == 0 ? ann : bob, i == 100 ? "oh shit" : $"line {i}; --", name: "Someone else"));

        var lines = bob.Ask<ChatRoomView>(Endpoints.ReadChatRoom, room).Messages;
        var last = MessagePacket.Decode(lines[^1].Content)!;
        Assert.Equal(100, lines.Count);
        Assert.Equal(("line 1; --", "****"), (MessagePacket.Decode(lines[0].Content)!.message, last.message));
        Assert.Equal("Ann", last.username);
        // The test does not move the clock between the posts, yet each line must have a time of
        // its own.
        Assert.Equal(lines.Count, lines.Select(line => line.Time).Distinct().Count());
        Assert.Empty(bob.Ask<ChatRoomView>(Endpoints.ReadChatRoom, room with { AfterId = lines[^1].Id }).Messages);
    }

    /// <summary>
    /// A name can be changed again after 14 days but not after 13. The names that break a rule are
    /// tried on day 14, so that the wait cannot be what refuses them.
    /// </summary>
    [Theory]
    [InlineData("Fresh name", 14, null)]
    [InlineData("Fresh name", 13, BackendErrorCode.NotAuthorized)]
    [InlineData("<b>Bold</b>", 14, BackendErrorCode.InvalidParams)]
    [InlineData("Seventeen letters", 14, BackendErrorCode.InvalidParams)]
    [InlineData("N a z i", 14, BackendErrorCode.ProfaneDisplayName)]
    public void TheServerChecksASecondChosenName(string name, int daysLater, BackendErrorCode? error)
    {
        var me = _server.SignIn("me", Accounts.AfterTutorial);
        // The first choice must go through, because the wait is counted from it.
        me.Ask<DisplayNameUpdate>(Endpoints.UpdateDisplayName, new DisplayNameUpdate("First choice"));
        _server.Now += TimeSpan.FromDays(daysLater);

        Assert.Equal(error, me.Send(Endpoints.UpdateDisplayName, new DisplayNameUpdate(name)).Error?.Code);
    }
}
