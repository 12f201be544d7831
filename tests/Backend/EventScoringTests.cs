/*
 * Plays timed events through a signed-in guest and checks what the server then stores and replies.
 * The server's clock belongs to the test, so weeks or years pass by setting it, forwards or back.
 * Races feed the milestone track or a ranked board, and later loads and claims show what was paid.
 * The name test works rivals' names out of their ids.
 */
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Backend;

public sealed class EventScoringTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's players or clock.
    /// </summary>
    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void Feats_fill_the_milestone_track_and_a_reward_is_paid_once()
    {
        var guest = _server.SignIn("a", Accounts.Veteran);
        Assert.NotEqual(default, guest.Try("ClaimMilestoneReward"));

        for (var race = 0; race < 2; race++)
            guest.Race(rank: 1, type: eEventType.MILESTONE_EVENT);
        var progress = guest.Load().MilestoneGameEventProgressData!;
        // Both races are won in the same event and so score alike, which makes the total twice the
        // last race's points.
        Assert.Equal(2 * progress.ThisRacePoints, progress.Point);
        Assert.Equal([0], progress.RewardUnclaimedList.Select(reward => reward.RewardIndex));

        Assert.NotEmpty(guest.Do("ClaimMilestoneReward")["LootResult"]!);
        Assert.NotEqual(default, guest.Try("ClaimMilestoneReward"));
    }

    [Fact]
    public void Three_years_on_every_event_runs_and_the_rank_reward_was_mailed_once()
    {
        var guest = _server.SignIn("a", Accounts.Veteran);
        var start = _server.Now;
        guest.Race(rank: 1, type: eEventType.LEADERBOARD_EVENT);
        // Kept from before the jump, because the mail is later checked against the prizes and
        // title of the event that was raced.
        var board = Events().Event_Leaderboard!;
        var prizes = board.Rewards;
        Assert.Empty(RankMail());

        _server.Now = start.AddYears(3);
        var events = Events();
        Assert.Equal(eEventState.LIVE, events.Event_League!.EventState);
        foreach (var type in ServerGameEventData.EventTypes)
            Assert.NotEqual(eEventState.INVALID, events.GetEventDataForEventType(type)!.EventState);
        var mail = Assert.Single(RankMail());
        // Reqs holds the first and last rank of a prize, both included. Single also fails if two
        // ranges cover the player's rank.
        var prize = prizes.Single(prize => prize.Reqs[0] <= mail.PlayerRank && mail.PlayerRank <= prize.Reqs[1]);
        Assert.Equal(prize.RewardList, mail.RewardList);
        foreach (var loc in new[] { "en", "fr" })
            Assert.Contains(board.GetEventTitleText(loc), mail.GetTitleBodyText(loc));

        // Going back to the start and ahead again must leave the same message, by ID, and not send
        // a second.
        foreach (var time in new[] { start, start.AddYears(3) })
        {
            _server.Now = time;
            Assert.Equal(mail.ID, Assert.Single(RankMail()).ID);
        }

        List<InboxItem> RankMail() =>
            guest.Load().NewsAndInboxInformation.MessageList.FindAll(message => message.PlayerRank > 0);

        ServerGameEventData Events()
        {
            // The slots need the server's time through InitGameEventData before their EventState
            // is compared.
            var slots = Json.Read<ServerGameEventData>(guest.Do("UpdateEventData")["Events"])!;
            slots.InitGameEventData(_server.Now);
            return slots;
        }
    }

    [Fact]
    public void No_two_rivals_of_an_event_board_share_a_name()
    {
        var names = File.ReadAllLines(Path.Combine(DataFolder.Shipped.Root, "ai-names.txt"));
        var guest = _server.SignIn("a", Accounts.Veteran);
        for (var week = 0; week < 4; week++, _server.Now += TimeSpan.FromDays(7))
            foreach (
                var board in (string[])
                    ["GetCurrentPlayerLeaderboardEventVersion", "GetCurrentPlayerScoreRatingLBEventVersion"]
            )
            {
                var rivals = guest.Do(board, new { NumberOfPlayer = 100 })["Leaderboard"]!
                    .Select(row => (string)row["PlayFabId"]!)
                    .Where(id => id != guest.Id)
                    .ToList();
                // An empty board would pass the comparison below as 0 equal to 0.
                Assert.NotEmpty(rivals);
                // The last four characters of an id, read as hexadecimal and wrapped by the list's
                // length, pick the name. An id ending in 001f gives 31, so ids whose numbers
                // differ by a multiple of the length would clash.
                var named = rivals.Select(id => names[Convert.ToInt32(id[^4..], 16) % names.Length]);
                Assert.Equal(rivals.Count, named.Distinct().Count());
            }
    }

    [Fact]
    public void The_two_boards_share_a_statistic_but_not_their_points()
    {
        var guest = _server.SignIn("a", Accounts.Veteran);
        guest.Race(rank: 1, type: eEventType.LEADERBOARD_EVENT);

        Assert.Equal(
            (true, false),
            (IsListed("GetCurrentPlayerLeaderboardEventVersion"), IsListed("GetCurrentPlayerScoreRatingLBEventVersion"))
        );

        bool IsListed(string function) =>
            guest.Do(function, new { NumberOfPlayer = 100 })["Leaderboard"]!.Any(row =>
                (string?)row["PlayFabId"] == guest.Id
            );
    }
}
