/*
 * Drives a test server through guests, as callers of its endpoints, and checks sign-in, names,
 * linked identities, the event log, and the clock that tickets and events run on. xUnit builds the
 * class anew for each test case and disposes of it afterwards, so a test starts with its own
 * _server. Tests that need other options, such as a ticket lifetime, make a server of their own
 * and dispose of it themselves. Several tests move the server's Now between calls, so the order of
 * clock steps and calls is part of what they check.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json;
using Npgsql;
using Zandorun.Backend;
using Zandorun.Backend.Storage;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Backend;

public sealed class AccountTests : IDisposable
{
    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void ANewGuestsBundleIsCompleteAndHoldsNothingUnknown()
    {
        var bundle = _server.SignIn().LoginBundle();
        var strict = Json.CreateSerializer();
        // With Error, Json.NET throws on a key that the model lacks. The null checks below cover
        // the other direction: a field that is still null once the bundle has been read.
        strict.MissingMemberHandling = MissingMemberHandling.Error;
        var player = bundle["PlayerServerData"]!.ToObject<PlayerRecord>(strict)!;
        var config = bundle["ServerConfig"]!.ToObject<ServerConfig>(strict)!;
        var catalog = bundle["UpdatedDefaultCatalog"]!.ToObject<List<ServerCatalogItem>>(strict)!;

        Assert.All(typeof(PlayerRecord).GetFields(), field => Assert.NotNull(field.GetValue(player)));
        Assert.All(typeof(ServerConfig).GetFields(), field => Assert.NotNull(field.GetValue(config)));
        Assert.Equal(eRacer.Roduz, Assert.Single(player.RacersOwnedProgress).racerID);
        Assert.Equal(0, player.GetAbilityLevel(eAbility.RoduzMainWeapon, eRacer.Roduz));
        Assert.Equal(0, player.GetAbilityLevel(eAbility.Rocket, eRacer.Darer));
        Assert.Equal(eSeasonPassState.Live, config.SeasonPassData!.GetCurrentState(_server.Now));
        Assert.True(player.MiscStats.SeasonPassProgress!.ChallengeSecsToReset > 0);
        Assert.NotEmpty(catalog.Single(item => item.ItemID == player.MiscStats.VictoryGachaItemID).customData.Reward);
        // Range(0, 2001) yields the ratings 0 to 2000, and both ends of a row count as inside it.
        // Assert.Single wants exactly one match, so a gap between rows fails and so does an
        // overlap: a row ending at 100 and another starting at 100 would both match 100.
        Assert.All(
            Enumerable.Range(0, 2001),
            rating => Assert.Single(config.AIChallengeRatingConfig, row => row.CRmin <= rating && rating <= row.CRmax)
        );
    }

    [Fact]
    public void APlayerIsFoundAgainAfterARestart()
    {
        var first = _server.SignIn("a");
        // The two flags differ only in case and must be kept as one, which the Single check after
        // the restart proves.
        first.Do("AddFTUEStepFlag", new { FTUEStepFlag = new[] { "Step", "STEP" } });
        first.Do("SkipFirstRace", true);
        _server.Restart();

        var again = _server.SignIn("a");
        Assert.Matches("^[0-9A-F]{16}$", again.Id);
        Assert.Equal(first.Id, again.Id);
        Assert.NotEqual(first.Id, _server.SignIn("b").Id);
        Assert.Single(again.Load().FTUEProgress.Flags, flag => flag.Equals("step", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(1, again.Load().MiscStats.NumRacesCompleted);
    }

    /// <summary>
    /// Build 7 is refused when the minimum is 8 and let in when it is 7, so the minimum itself is
    /// allowed. The maintenance row has a minimum of 0, which leaves maintenance as the only ground
    /// for refusing it.
    /// </summary>
    [Theory]
    [InlineData(true, 0, eServerReason.ServerMaintenanceOn)]
    [InlineData(false, 8, eServerReason.ClientUpdateNeed)]
    [InlineData(false, 7, eServerReason.NoProblems)]
    public void TheServiceSettingsCanTurnALoginAway(bool maintenance, int minimumBuild, eServerReason expected)
    {
        new ServiceSettings(maintenance, minimumBuild).Save(_server.Folder);
        Assert.Equal(expected, _server.SignIn().Try("PostLoginGetAllServerData", new { VersionNumber = 7 }));
    }

    [Fact]
    public void NamesAreUniqueAndShowOnBoardsAmongTheRivals()
    {
        using var dev = new TestServer(isDev: true);
        var (ann, bob) = (dev.SignIn("a"), dev.SignIn("b"));
        // The quote and the dashes would break a statement that had the name pasted into it, and
        // the name must come back unaltered on the board. Bob's attempt differs only in case, so
        // names that differ in nothing else count as the same.
        ann.Ask<DisplayNameUpdate>(Endpoints.UpdateDisplayName, new DisplayNameUpdate("Ann'); --"));
        var taken = bob.Send(Endpoints.UpdateDisplayName, new DisplayNameUpdate("ANN'); --"));
        Assert.Equal(BackendErrorCode.NameNotAvailable, taken.Error?.Code);

        ann.Send(Endpoints.UpdateStatistic, new StatisticUpdate("EventLeaderboard", 300, Version: 2));
        var around = ann.Ask<LeaderboardResult>(
            Endpoints.GetLeaderboardAroundPlayer,
            new LeaderboardRequest("EventLeaderboard", 2, 3)
        );
        Assert.Equal([null, "Ann'); --", null], around.Leaderboard.Select(row => row.DisplayName));
        // InRange takes the value, then the low end, then the high one: the row above Ann must
        // score at least 300 and the row below at most 300, so the board runs downwards.
        Assert.InRange(300, around.Leaderboard[2].StatValue, around.Leaderboard[0].StatValue);
    }

    [Fact]
    public void AnIdentityLeadsToOneAccountUnlessItIsTakenByForce()
    {
        var (ann, bob) = (_server.SignIn("a"), _server.SignIn("b"));
        var link = new LinkRequest(IdentityKind.Apple, "token");
        Assert.Null(ann.Send(Endpoints.LinkIdentity, link).Error);
        Assert.Equal(BackendErrorCode.AccountAlreadyLinked, ann.Send(Endpoints.LinkIdentity, link).Error?.Code);
        Assert.Equal(BackendErrorCode.LinkedAccountAlreadyClaimed, bob.Send(Endpoints.LinkIdentity, link).Error?.Code);

        // Force moves the identity instead of sharing it: a login with the same credential now
        // leads to Bob, and Ann's own unlink finds nothing left to remove.
        bob.Send(Endpoints.LinkIdentity, link with { ForceLink = true });
        Assert.Equal(
            bob.Id,
            ann.Ask<LoginResult>(Endpoints.Login, new LoginRequest(IdentityKind.Apple, "token")).PlayerId
        );
        var unlinked = ann.Send(Endpoints.UnlinkIdentity, new UnlinkRequest(IdentityKind.Apple));
        Assert.Equal(BackendErrorCode.AccountNotLinked, unlinked.Error?.Code);
    }

    /// <summary>
    /// The log of what players did keeps the newest 2,000 events, and never more than one trim's worth beyond them
    /// however many are written.
    /// </summary>
    [Fact]
    public void TheEventLogKeepsTheNewestTwoThousandAndAtMostOneTrimMore()
    {
        const int Kept = 2000;
        var ann = _server.SignIn();
        // Writes three trims' worth and five more than are kept. That surplus is larger than the
        // one trim allowed by the range below, so the test cannot pass unless old events are
        // really deleted.
        var written = Kept + 3 * PlayerEventLog.TrimmedEvery + 5;
        for (var index = 0; index < written; index++)
            Assert.Null(ann.Send(Endpoints.WritePlayerEvent, new PlayerEvent($"e{index}", null)).Error);

        // Counts rows in the table itself, past the backend. The cast to DbConnection gives both
        // branches one type, so the same query runs on PostgreSQL and on a SQLite file.
        using var store = _server.IsOnPostgres
            ? (DbConnection)new NpgsqlConnection(_server.Location)
            : new SqliteConnection($"Data Source={LocalBackend.DatabasePath(_server.Folder)}");
        store.Open();
        // The argument is either empty, to count every row, or a whole WHERE clause, since it is
        // pasted onto the end of the statement.
        long Count(string where)
        {
            using var command = store.CreateCommand();
            command.CommandText = $"SELECT count(*) FROM player_events {where}";
            return Convert.ToInt64(command.ExecuteScalar());
        }
        Assert.InRange(Count(""), Kept, Kept + PlayerEventLog.TrimmedEvery);
        Assert.Equal(1, Count($"WHERE name = 'e{written - 1}'"));
        // At most Kept + TrimmedEvery events may remain, so the one just older than those must be
        // gone. If a trim were 100, 2,305 events would be written, e2304 would have to be there
        // and e204 would not.
        Assert.Equal(0, Count($"WHERE name = 'e{written - Kept - PlayerEventLog.TrimmedEvery - 1}'"));
    }

    /// <summary>On a hosted server a ticket lasts a while unused, by the server's clock whatever the caller's says.</summary>
    [Fact]
    public void ATicketExpiresUnusedByTheServersClock()
    {
        using var server = new TestServer(ticketLifetime: TimeSpan.FromHours(12));
        var frozen = server.Now;
        // Ann's clock stands still at the starting moment, so only the server's own clock can make
        // her ticket run out.
        var ann = new Guest(server.Backend, "ann", () => frozen);
        BackendErrorCode? Answer() => ann.Send(Endpoints.GetAccountInfo).Error?.Code;

        // The two steps of 11 hours come to 22, more than the lifetime of 12, so the second answer
        // succeeds only if the call between them renewed the ticket. A gap of 12.5 hours then ends
        // it, and the repeated call shows that a refused call does not bring it back.
        server.Now += TimeSpan.FromHours(11);
        Assert.Null(Answer());
        server.Now += TimeSpan.FromHours(11);
        Assert.Null(Answer());
        server.Now += TimeSpan.FromHours(12.5);
        Assert.Equal(BackendErrorCode.NotAuthenticated, Answer());
        Assert.Equal(BackendErrorCode.NotAuthenticated, Answer());
    }

    /// <summary>A caller whose clock is a year out, either way, sees and races the events of the server's time.</summary>
    [Fact]
    public void OnAHostedServerEventsRunOnItsClockWhateverTheCallerSays()
    {
        using var server = new TestServer(ticketLifetime: TimeSpan.FromHours(12));
        // The lambda reads server.Now at each call, so a player's clock moves with the server's
        // and stays the same distance from it.
        Guest Player(string name, TimeSpan offset) => new(server.Backend, name, () => server.Now + offset);
        Guest[] players =
        [
            Player("on time", default),
            Player("ahead", TimeSpan.FromDays(365)),
            Player("behind", TimeSpan.FromDays(-365)),
        ];
        foreach (var player in players)
            player.Race(type: eEventType.MILESTONE_EVENT);
        server.Now += TimeSpan.FromHours(1);

        // This query is lazy: Distinct below runs the calls for the three players, and First runs
        // them again for the first player.
        var seen = players.Select(player =>
        {
            var events = Json.Read<ServerGameEventData>(player.Do("UpdateEventData")["Events"])!;
            var milestone = player.Load().MilestoneGameEventProgressData!;
            return (
                events.Event_Milestone!.EventID,
                events.Event_League!.EventID,
                milestone.EventID,
                milestone.Point > 0
            );
        });
        // Tuples compare by value, so one distinct tuple means that the players agree on both
        // events, on their milestone progress and on having scored. The check on Item4 is still
        // needed, because three players without a point would agree as well.
        Assert.Single(seen.Distinct());
        Assert.True(seen.First().Item4);
    }
}
