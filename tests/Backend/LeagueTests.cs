using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Backend;

public sealed class LeagueTests : IDisposable
{
    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    [Theory]
    [InlineData(1, 2, 2)]
    [InlineData(3, 3, 4)]
    [InlineData(3, 4, 3)]
    [InlineData(3, 16, 3)]
    [InlineData(3, 17, 2)]
    [InlineData(5, 1, 5)]
    [InlineData(1, 20, 1)]
    public void AWeekIsSettledOnceByTheBoardThatWasShown(int tier, int rank, int newTier)
    {
        var guest = _server.SignIn("a", Accounts.AfterTutorial with { LeagueTier = tier });
        _server.Now = Events(guest).Event_League!.EndTime.AddTicks(-1);
        var rivals = Board(guest).FindAll(row => row.PlayerName is null);
        var points = rank <= rivals.Count ? rivals[rank - 1].Point + 1 : 1;
        _server.Edit(guest, player => player.LeagueGameEventProgressData!.Point = points);
        Assert.Equal(rank, Board(guest).Single(row => row.PlayerPlayFabID == guest.Id).Rank);

        _server.Now += TimeSpan.FromDays(400);
        var progress = guest.Load().LeagueGameEventProgressData!;
        var week = Assert.Single(progress.RewardRedeemHistory);
        Assert.Equal((rank, tier, newTier, 0), (week.Rank, week.PerviousTier, progress.Tier, progress.Point));

        Assert.Equal(rank < 20, guest.Do("RedeemAllLeagueReward")["LootResult"]!.Any());
        _server.Now -= TimeSpan.FromDays(400);
        Assert.Null(guest.Load().LeagueGameEventProgressData!.GetCurrentReward());
        _server.Now += TimeSpan.FromDays(800);
        Assert.NotEqual(eServerReason.NoProblems, guest.Try("RedeemAllLeagueReward"));
    }

    [Fact]
    public void RealPlayersShareABucketWhoseRivalsOnlyGain()
    {
        var (ann, bob) = (_server.SignIn("a"), _server.SignIn("b"));
        ann.Do("AddPlayerInLeagueBucket");
        ann.Do("AddPlayerInLeagueBucket");
        bob.Race();

        var before = Board(ann).ToDictionary(row => row.PlayerPlayFabID, row => row.Point);
        Assert.Equal((20, 50), (before.Count, before[bob.Id]));
        _server.Now += TimeSpan.FromDays(2);
        var after = Board(bob);
        Assert.All(after, row => Assert.True(row.Point >= before[row.PlayerPlayFabID]));
        Assert.True(after.Sum(row => row.Point) > before.Values.Sum());
    }

    /// <summary>
    /// A clock that was a week ahead, and has come back, leaves the points of the week ahead as this week's: the
    /// player's row on this week's board shows them.
    /// </summary>
    [Fact]
    public void AfterAClockThatWasAWeekAheadThisWeeksBoardShowsThePlayersPoints()
    {
        var ann = _server.SignIn("a");
        ann.Race();
        _server.Now += TimeSpan.FromDays(7);
        ann.Race();
        ann.Race();
        _server.Now -= TimeSpan.FromDays(7);
        var progress = ann.Load().LeagueGameEventProgressData!;
        Assert.Equal(100, progress.Point);
        Assert.Equal(progress.Point, Board(ann).Single(row => row.PlayerPlayFabID == ann.Id).Point);
    }

    /// <summary>
    /// The points of a week that a clock ahead began are this week's once the clock has come back, and leave the
    /// boards of the weeks ahead, however many it raced in: when such a week comes, a player who races in it does not
    /// find them there.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void PointsOfWeeksAheadThatCameBackAreGoneFromThoseWeeksBoards(int weeks)
    {
        var (ann, bob) = (_server.SignIn("a"), _server.SignIn("b"));
        for (var week = 1; week <= weeks; week++)
        {
            _server.Now += TimeSpan.FromDays(7);
            ann.Race();
        }
        _server.Now -= TimeSpan.FromDays(7 * weeks);
        ann.Load();

        for (var week = 1; week <= weeks; week++)
        {
            _server.Now += TimeSpan.FromDays(7);
            bob.Race();
            Assert.DoesNotContain(Board(bob), row => row.PlayerPlayFabID == ann.Id);
        }
    }

    /// <summary>
    /// A player whose clock ran a week ahead, far enough for the early settlement to move them up a tier, and came
    /// back takes a seat in this week's buckets of their new tier; the row that they had in their old bucket, with the
    /// points of before the jump, goes, so that nobody there is ranked below them at the week's end.
    /// </summary>
    [Fact]
    public void AfterAClockThatWasAWeekAheadThePlayerIsOnOneBoardOfThisWeek()
    {
        var (ann, bob) = (_server.SignIn("a"), _server.SignIn("b"));
        ann.Race();
        bob.Race();
        _server.Edit(ann, player => player.LeagueGameEventProgressData!.Point = 5_000);
        _server.Now += TimeSpan.FromDays(7);
        Assert.Equal(2, ann.Load().LeagueGameEventProgressData!.Tier);
        ann.Race();
        _server.Now -= TimeSpan.FromDays(7);
        ann.Load();

        Assert.Equal(50, Board(ann).Single(row => row.PlayerPlayFabID == ann.Id).Point);
        Assert.DoesNotContain(Board(bob), row => row.PlayerPlayFabID == ann.Id);
    }

    /// <summary>
    /// A week that a clock ahead settled early is paid once, however often the clock goes ahead and back: the races of
    /// its days after that pay nothing more when it really ends.
    /// </summary>
    [Fact]
    public void AWeekThatAClockAheadSettledIsPaidOnce()
    {
        var ann = _server.SignIn("a");
        for (var jump = 0; jump < 3; jump++)
        {
            ann.Race();
            _server.Now += TimeSpan.FromDays(7);
            ann.Load();
            _server.Now -= TimeSpan.FromDays(7);
        }
        ann.Race();
        _server.Now += TimeSpan.FromDays(7);
        var progress = ann.Load().LeagueGameEventProgressData!;
        Assert.Equal(50, Assert.Single(progress.RewardRedeemHistory).Point);
        Assert.Single(progress.GetLeagueRewardInformation()!.ClaimPackIDList);
    }

    [Fact]
    public void NoTwoRivalsOfABoardShareAName()
    {
        var names = File.ReadAllLines(Path.Combine(DataFolder.Shipped.Root, "ai-names.txt"));
        foreach (var tier in (int[])[1, 3, 5])
        {
            var guest = _server.SignIn($"tier {tier}", Accounts.AfterTutorial with { LeagueTier = tier });
            for (var week = 0; week < 6; week++, _server.Now += TimeSpan.FromDays(7))
            {
                var rivals = Board(guest).FindAll(row => row.PlayerName is null);
                var named = rivals.Select(row => names[Convert.ToInt32(row.PlayerPlayFabID[^4..], 16) % names.Length]);
                Assert.Equal(rivals.Count, named.Distinct().Count());
            }
        }
    }

    [Fact]
    public void TheLeagueAndALimitedEventAreAlwaysLiveAndNoSlotIsEmpty()
    {
        var guest = _server.SignIn();
        for (var step = 0; step < 120; step++)
        {
            // Straight to the next moment at which any event changes phase.
            var events = Events(guest);
            var slots = ServerGameEventData
                .EventTypes.ToArray()
                .Select(type => events.GetEventDataForEventType(type)!)
                .ToList();
            Assert.DoesNotContain(slots, slot => slot.EventState == eEventState.INVALID);
            Assert.True(slots[0].IsEventState_Live() && slots.Skip(1).Any(slot => slot.IsEventState_Live()));
            Assert.Equal(slots[1].EventID, guest.Load().MilestoneGameEventProgressData!.EventID);
            _server.Now += TimeSpan.FromSeconds(slots.Min(slot => slot.GetTimeTillNextState(_server.Now)));
        }
    }

    private static List<LeaderboardPlayerItem> Board(Guest guest) =>
        Json.Read<LeaderBoardResult>(guest.Do("GetPlayerLeagueLeaderboard"))!.PlayerList;

    private ServerGameEventData Events(Guest guest)
    {
        var events = Json.Read<ServerGameEventData>(guest.Do("UpdateEventData")["Events"])!;
        events.InitGameEventData(_server.Now);
        return events;
    }
}
