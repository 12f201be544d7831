using System.Net;
using Npgsql;
using Zandorun.Game.Core;
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Tests.Hosted.CallLimitTests;

namespace Zandorun.Tests.Hosted;

/// <summary>
/// One player's calls beside other transactions on her row, on PostgreSQL, where a process may answer from the account
/// that it keeps: what another committed first is what a call goes on from, and nothing is lost, made twice or left
/// waiting in a circle.
/// </summary>
public sealed class ConcurrentCallTests
{
    /// <summary>
    /// A client that gave up waiting asks again under the same id while its first call still waits. The first is made;
    /// the second, made again on what the first left, would be refused without writing anything, and must be given the
    /// first one's answer.
    /// </summary>
    [Fact]
    public async Task ARequestRepeatedWhileItsFirstGoWaitsIsGivenTheFirstGosAnswer()
    {
        HostedServerTests.SkipUnlessThere(onPostgres: true);
        await using var server = new TestHostedServer(onPostgres: true);
        var ann = server.SignIn(server.Connect(), "ann");
        var full = ann.Load().GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE);
        var spendAll = HostedServerTests.Request(
            ann,
            Endpoints.ExecuteFunction,
            new FunctionRequest(
                "TrySpendEnergyRequest",
                Json.ToToken(new { energyTypeID = 0, amount = full }),
                GenerateEvent: false
            ),
            requestId: "r-1"
        );
        using var http = new HttpClient { BaseAddress = server.Url };

        var answers = await TwiceWhileTheRowIsHeld(server, ann.Id, http, spendAll);

        Assert.Contains("\"Success\":true", answers[0].Body);
        Assert.Equal(0, ann.Load().GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE));
    }

    /// <summary>
    /// A process that keeps the player's account answers from it and checks the row with the call's last statements:
    /// a write that another transaction commits to the row while the call waits for it is what the call goes on from,
    /// whether the call waits at its first write or at the account's save, its only one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task AWriteCommittedWhileAKeptAccountsCallWaitsForTheRowIsNotLost(bool writesAnEvent)
    {
        HostedServerTests.SkipUnlessThere(onPostgres: true);
        await using var server = new TestHostedServer(onPostgres: true);
        var ann = server.SignIn(server.Connect(), "ann");
        var full = ann.Load().GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE);
        var spend = HostedServerTests.Request(
            ann,
            Endpoints.ExecuteFunction,
            new FunctionRequest(
                "TrySpendEnergyRequest",
                Json.ToToken(new { energyTypeID = 0, amount = 1 }),
                writesAnEvent
            )
        );
        using var http = new HttpClient { BaseAddress = server.Url };
        await using var holder = await Holder.Lock(server, ann.Id);
        var withFullPool = await holder.Document(ann.Id);
        await holder.Release();
        await Post(http, spend);

        // As another process would, or a person at the database: her pool is full again.
        await using var writer = await Holder.Lock(server, ann.Id);
        var waiting = Post(http, spend);
        await writer.UntilWaiting(1);
        await writer.Commit("UPDATE accounts SET document = $2 WHERE id = $1", ann.Id, withFullPool);
        await waiting;

        Assert.Equal(full - 1, ann.Load().GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE));
    }

    /// <summary>
    /// Every call takes its player's row before a room's lock, whether its process keeps the account or not: two lines
    /// that one player says at once, from two devices, never wait for each other in a circle until PostgreSQL breaks it.
    /// </summary>
    [Fact]
    public async Task TwoLinesOfOnePlayerAtOnceTakeTheLocksInOneOrder()
    {
        HostedServerTests.SkipUnlessThere(onPostgres: true);
        await using var server = new TestHostedServer(onPostgres: true);
        var ann = server.SignIn(server.Connect(), "ann");
        var room = new ChatRoomRequest("ZRGlobal");
        ann.Ask<ChatRoomView>(Endpoints.JoinChatRoom, room);
        string Line(string text) =>
            HostedServerTests.Request(
                ann,
                Endpoints.SendChatMessage,
                new ChatPost(room.Room, new MessagePacket(text, null, null).Encode())
            );
        using var http = new HttpClient { BaseAddress = server.Url };
        // Her process keeps her account from now on.
        await Post(http, Line("first"));

        // The room is busy: another call holds its lock while hers come.
        await using var holder = await Holder.LockRoom(server, room.Room);
        var kept = Post(http, Line("second"));
        await holder.UntilWaiting(1);
        var read = Post(http, Line("third"));
        await holder.UntilWaiting(2);
        await holder.Release();
        var circled = false;
        while (!(kept.IsCompleted && read.IsCompleted))
        {
            circled |= await holder.Circles() > 0;
            await Task.Delay(20, TestContext.Current.CancellationToken);
        }

        Assert.All(await Task.WhenAll(kept, read), answer => Assert.Equal(HttpStatusCode.OK, answer.Status));
        Assert.False(circled);
        var lines = ann.Ask<ChatRoomView>(Endpoints.ReadChatRoom, room).Messages;
        Assert.Equal(3, lines.Count);
    }

    /// <summary>
    /// One player's calls at once on two processes, each of which keeps her account from its last call: every one of
    /// them stands, once.
    /// </summary>
    [Fact]
    public async Task CallsOfOnePlayerAtOnceOnTwoProcessesThatKeepHerAccountLoseNothing()
    {
        HostedServerTests.SkipUnlessThere(onPostgres: true);
        string[] unlimited = ["--calls-per-second", "10000", "--call-burst", "10000"];
        await using var first = new TestHostedServer(onPostgres: true, isDev: true, unlimited);
        await using var second = first.Beside(unlimited);
        var ann = first.SignIn(first.Connect(), "ann");
        var full = ann.Load().GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE);
        var grant = Json.Write(
            new BackendRequest(
                Endpoints.ExecuteFunction,
                ann.Ticket,
                DateTime.UtcNow,
                Json.ToToken(
                    new FunctionRequest(
                        "GrantEnergyRequest",
                        Json.ToToken(
                            new
                            {
                                energyTypeID = 0,
                                amount = 1,
                                allowOverCap = true,
                            }
                        )
                    )
                )
            )
        );
        using var toFirst = new HttpClient { BaseAddress = first.Url };
        using var toSecond = new HttpClient { BaseAddress = second.Url };
        const int Players = 8,
            CallsEach = 6;

        var answers = await Task.WhenAll(
            Enumerable
                .Range(0, Players)
                .Select(index =>
                    Task.Run(async () =>
                    {
                        List<(HttpStatusCode, string)> each = [];
                        for (var call = 0; call < CallsEach; call++)
                            each.Add(await Post((index + call) % 2 == 0 ? toFirst : toSecond, grant));
                        return each;
                    })
                )
        );

        Assert.All(answers.SelectMany(each => each), answer => Assert.Contains("\"Success\":true", answer.Item2));
        Assert.Equal(full + Players * CallsEach, ann.Load().GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE));
    }

    /// <summary>
    /// A call that only reads is answered from the account that its process keeps without taking the player's row:
    /// what another process wrote since is what it answers.
    /// </summary>
    [Fact]
    public async Task ACallThatOnlyReadsFromAKeptAccountSeesAnotherProcesssWrite()
    {
        HostedServerTests.SkipUnlessThere(onPostgres: true);
        await using var first = new TestHostedServer(onPostgres: true);
        await using var second = first.Beside();
        var ann = first.SignIn(first.Connect(), "ann");
        string Request(string endpoint, object? body) => HostedServerTests.Request(ann, endpoint, body);
        var look = Request(Endpoints.GetAccountInfo, null);
        using var toFirst = new HttpClient { BaseAddress = first.Url };
        using var toSecond = new HttpClient { BaseAddress = second.Url };
        await Post(toFirst, Request(Endpoints.UpdateDisplayName, new DisplayNameUpdate("Ann")));
        Assert.Contains("\"DisplayName\":\"Ann\"", (await Post(toFirst, look)).Body);

        await Post(toSecond, Request(Endpoints.UpdateDisplayName, new DisplayNameUpdate("Annie")));

        Assert.Contains("\"DisplayName\":\"Annie\"", (await Post(toFirst, look)).Body);
    }

    /// <summary>
    /// A call that only reads, on a process that does not keep the player's account (behind a balancer that takes
    /// turns, or the first after a sign-in), takes no lock either: another transaction that holds her row, as a slow
    /// call of hers elsewhere would, does not hold it up.
    /// </summary>
    [Fact]
    public async Task ACallThatOnlyReadsIsNotHeldUpByAnotherThatHoldsTheRow()
    {
        HostedServerTests.SkipUnlessThere(onPostgres: true);
        await using var first = new TestHostedServer(onPostgres: true);
        await using var second = first.Beside();
        var ann = first.SignIn(first.Connect(), "ann");
        var look = HostedServerTests.Request(ann, Endpoints.GetAccountInfo, null);
        using var toFirst = new HttpClient { BaseAddress = first.Url };
        using var toSecond = new HttpClient { BaseAddress = second.Url };
        // Her first call catches her account up and saves it; the next ones read.
        await Post(toFirst, look);

        await using var holder = await Holder.Lock(first, ann.Id);
        var answer = await Post(toSecond, look)
            .WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.Equal(HttpStatusCode.OK, answer.Status);
        Assert.Contains($"\"PlayerId\":\"{ann.Id}\"", answer.Body);
    }

    /// <summary>
    /// A page of friends only reads too, though it comes from one query that ranks her friends first: another
    /// transaction that holds her row does not hold it up, and its answer is not kept, since making it again changes
    /// nothing either.
    /// </summary>
    [Fact]
    public async Task APageOfFriendsIsNotHeldUpByAnotherThatHoldsTheRowNorKept()
    {
        HostedServerTests.SkipUnlessThere(onPostgres: true);
        await using var first = new TestHostedServer(onPostgres: true);
        await using var second = first.Beside();
        var (ann, bob) = (first.SignIn(first.Connect(), "ann"), first.SignIn(first.Connect(), "bob"));
        ann.Do("AddFriend", new { NewID = bob.Id });
        var page = HostedServerTests.Request(
            ann,
            Endpoints.ExecuteFunction,
            new FunctionRequest(
                "GetFriendsDataForPageIndex",
                Json.ToToken(new { PageIndex = 0 }),
                GenerateEvent: false
            ),
            requestId: "page-1"
        );
        using var toSecond = new HttpClient { BaseAddress = second.Url };

        await using var holder = await Holder.Lock(first, ann.Id);
        var answer = await Post(toSecond, page)
            .WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);
        await holder.Release();

        Assert.Equal(HttpStatusCode.OK, answer.Status);
        Assert.Contains($"\"PlayerID\":\"{bob.Id}\"", answer.Body);
        await using var store = new NpgsqlConnection(first.Location);
        await store.OpenAsync(TestContext.Current.CancellationToken);
        await using var kept = new NpgsqlCommand("SELECT count(*) FROM replies WHERE request_id = 'page-1'", store);
        Assert.Equal(0L, await kept.ExecuteScalarAsync(TestContext.Current.CancellationToken));
    }

    /// <summary>
    /// A line said once and asked for again under its id while the first go waits, on a process that does not keep
    /// her account: both goes read before either writes, and the line, which leaves her account as it was, stands once,
    /// both being answered alike.
    /// </summary>
    [Fact]
    public async Task ALineRepeatedWhileItsFirstGoWaitsIsSaidOnce()
    {
        HostedServerTests.SkipUnlessThere(onPostgres: true);
        await using var first = new TestHostedServer(onPostgres: true);
        await using var second = first.Beside();
        var ann = first.SignIn(first.Connect(), "ann");
        var room = new ChatRoomRequest("ZRGlobal");
        ann.Ask<ChatRoomView>(Endpoints.JoinChatRoom, room);
        var line = HostedServerTests.Request(
            ann,
            Endpoints.SendChatMessage,
            new ChatPost(room.Room, new MessagePacket("once", null, null).Encode()),
            requestId: "line-1"
        );
        using var toSecond = new HttpClient { BaseAddress = second.Url };

        await TwiceWhileTheRowIsHeld(first, ann.Id, toSecond, line);

        Assert.Single(ann.Ask<ChatRoomView>(Endpoints.ReadChatRoom, room).Messages);
    }

    /// <summary>
    /// A sign-in that finds the player's identity while another process deletes her account, and waits for her row
    /// until it is gone, is answered as a sign-in after the deletion: a new account if it may make one, else "no such
    /// account".
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task ASignInWhileItsAccountIsDeletedIsAnsweredAsOneAfterIt(bool createAccount)
    {
        HostedServerTests.SkipUnlessThere(onPostgres: true);
        await using var server = new TestHostedServer(onPostgres: true);
        var ann = server.SignIn(server.Connect(), "ann");
        var login = Json.Write(
            new BackendRequest(
                Endpoints.Login,
                null,
                DateTime.UtcNow,
                Json.ToToken(new LoginRequest(IdentityKind.CustomId, "ann", createAccount))
            )
        );
        using var http = new HttpClient { BaseAddress = server.Url };

        var (status, body) = await WhileItsAccountIsDeleted(server, ann.Id, http, login);

        Assert.Equal(HttpStatusCode.OK, status);
        var (answer, error) = Json.Read<BackendResponse>(body)!;
        if (!createAccount)
        {
            Assert.Equal(BackendErrorCode.AccountNotFound, error?.Code);
            return;
        }
        Assert.Null(error);
        var signedIn = Json.Read<LoginResult>(answer)!;
        Assert.True(signedIn.NewlyCreated);
        Assert.NotEqual(ann.Id, signedIn.PlayerId);
        Assert.Equal(signedIn.PlayerId, server.SignIn(server.Connect(), "ann").Id);
    }

    /// <summary>
    /// A friend whose account is deleted while she is being added, after the call found her there, is answered as a
    /// player who is not there, as she would be a moment later, instead of as the service being down.
    /// </summary>
    [Fact]
    public async Task AFriendDeletedWhileSheIsAddedIsNoPlayerWithThatId()
    {
        HostedServerTests.SkipUnlessThere(onPostgres: true);
        await using var server = new TestHostedServer(onPostgres: true);
        var (ann, bob) = (server.SignIn(server.Connect(), "ann"), server.SignIn(server.Connect(), "bob"));
        var add = HostedServerTests.Request(
            ann,
            Endpoints.ExecuteFunction,
            new FunctionRequest("AddFriend", Json.ToToken(new { NewID = bob.Id }), GenerateEvent: false)
        );
        using var http = new HttpClient { BaseAddress = server.Url };

        var (status, body) = await WhileItsAccountIsDeleted(server, bob.Id, http, add);

        Assert.Equal(HttpStatusCode.OK, status);
        var response = Json.Read<BackendResponse>(body)!;
        Assert.Null(response.Error);
        var outcome = Json.Read<QMResponse>(Json.Read<FunctionResponse>(response.Body)!.FunctionResult)!;
        Assert.Equal((false, eServerReason.NoPlayerWithThatID), (outcome.Success, outcome.Reason));
        Assert.Equal(0, (int)ann.Do("GetFriendsDataForPageIndex", new { PageIndex = 0 })["NumFriends"]!);
    }

    /// <summary>
    /// A call of a kept account that another process deletes while the call waits for its row is answered as a call
    /// after the deletion, whether it waits at its first write or at the account's save, its only one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task ACallWhoseAccountIsDeletedWhileItWaitsIsNotSignedIn(bool writesAnEvent)
    {
        HostedServerTests.SkipUnlessThere(onPostgres: true);
        await using var server = new TestHostedServer(onPostgres: true);
        var ann = server.SignIn(server.Connect(), "ann");
        ann.Load();
        var spend = HostedServerTests.Request(
            ann,
            Endpoints.ExecuteFunction,
            new FunctionRequest(
                "TrySpendEnergyRequest",
                Json.ToToken(new { energyTypeID = 0, amount = 1 }),
                writesAnEvent
            ),
            requestId: "r-1"
        );
        using var http = new HttpClient { BaseAddress = server.Url };

        var (status, body) = await WhileItsAccountIsDeleted(server, ann.Id, http, spend);

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(BackendErrorCode.NotAuthenticated, Json.Read<BackendResponse>(body)!.Error?.Code);
    }

    /// <summary>
    /// Sends a request while another transaction holds a player's row, and deletes the account there once the request
    /// waits for it, as a deletion by another process would.
    /// </summary>
    private static async Task<(HttpStatusCode Status, string Body)> WhileItsAccountIsDeleted(
        TestHostedServer server,
        string accountId,
        HttpClient http,
        string request
    )
    {
        await using var deleter = await Holder.Lock(server, accountId);
        var waiting = Post(http, request);
        await deleter.UntilWaiting(1);
        await deleter.Commit("DELETE FROM accounts WHERE id = $1", accountId);
        return await waiting;
    }

    /// <summary>
    /// Sends one request twice while another transaction holds the player's row, the second while the first waits,
    /// and gives both answers once the row is let go: both are answered, and alike.
    /// </summary>
    private static async Task<(HttpStatusCode Status, string Body)[]> TwiceWhileTheRowIsHeld(
        TestHostedServer server,
        string accountId,
        HttpClient http,
        string request
    )
    {
        await using var holder = await Holder.Lock(server, accountId);
        var first = Post(http, request);
        await holder.UntilWaiting(1);
        var again = Post(http, request);
        await holder.UntilWaiting(2);
        await holder.Release();
        var answers = await Task.WhenAll(first, again);
        Assert.All(answers, answer => Assert.Equal(HttpStatusCode.OK, answer.Status));
        Assert.Equal(answers[0].Body, answers[1].Body);
        return answers;
    }

    /// <summary>A transaction of its own that holds a player's row, as a slow call of another process would.</summary>
    private sealed class Holder(string location, NpgsqlConnection connection, NpgsqlTransaction transaction)
        : IAsyncDisposable
    {
        public static async Task<Holder> Lock(TestHostedServer server, string accountId)
        {
            var connection = new NpgsqlConnection(server.Location);
            await connection.OpenAsync(TestContext.Current.CancellationToken);
            var transaction = await connection.BeginTransactionAsync(TestContext.Current.CancellationToken);
            await using var command = new NpgsqlCommand(
                "SELECT 1 FROM accounts WHERE id = $1 FOR UPDATE",
                connection,
                transaction
            );
            command.Parameters.Add(new NpgsqlParameter { Value = accountId });
            await command.ExecuteScalarAsync(TestContext.Current.CancellationToken);
            return new(server.Location, connection, transaction);
        }

        /// <summary>As a call that says a line holds its room's lock.</summary>
        public static async Task<Holder> LockRoom(TestHostedServer server, string room)
        {
            var connection = new NpgsqlConnection(server.Location);
            await connection.OpenAsync(TestContext.Current.CancellationToken);
            var transaction = await connection.BeginTransactionAsync(TestContext.Current.CancellationToken);
            await using var command = new NpgsqlCommand(
                "SELECT pg_advisory_xact_lock(hashtext(current_schema() || '/' || $1))",
                connection,
                transaction
            );
            command.Parameters.Add(new NpgsqlParameter { Value = "chat:" + room });
            await command.ExecuteScalarAsync(TestContext.Current.CancellationToken);
            return new(server.Location, connection, transaction);
        }

        /// <summary>How many pairs of sessions wait for each other now.</summary>
        public async Task<int> Circles()
        {
            await using var check = new NpgsqlConnection(location);
            await check.OpenAsync(TestContext.Current.CancellationToken);
            await using var command = new NpgsqlCommand(
                """
                SELECT count(*) FROM pg_stat_activity w JOIN pg_stat_activity o ON o.pid = ANY(pg_blocking_pids(w.pid))
                WHERE w.pid = ANY(pg_blocking_pids(o.pid))
                """,
                check
            );
            return Convert.ToInt32(await command.ExecuteScalarAsync(TestContext.Current.CancellationToken));
        }

        /// <summary>Until this many sessions wait for the row, whether for this holder or for one that waits for it.</summary>
        public async Task UntilWaiting(int count)
        {
            for (var tries = 0; tries < 500; tries++)
            {
                await using var check = new NpgsqlConnection(location);
                await check.OpenAsync(TestContext.Current.CancellationToken);
                await using var command = new NpgsqlCommand(
                    """
                    SELECT count(*) FROM pg_stat_activity w WHERE $1 = ANY(pg_blocking_pids(w.pid))
                    OR EXISTS (SELECT FROM pg_stat_activity b
                        WHERE b.pid = ANY(pg_blocking_pids(w.pid)) AND $1 = ANY(pg_blocking_pids(b.pid)))
                    """,
                    check
                );
                command.Parameters.Add(new NpgsqlParameter { Value = connection.ProcessID });
                if (Convert.ToInt32(await command.ExecuteScalarAsync(TestContext.Current.CancellationToken)) >= count)
                    return;
                await Task.Delay(20, TestContext.Current.CancellationToken);
            }
            Assert.Fail($"Fewer than {count} calls came to wait for the row.");
        }

        public Task Release() => transaction.RollbackAsync(TestContext.Current.CancellationToken);

        public async Task<string> Document(string accountId)
        {
            await using var command = new NpgsqlCommand(
                "SELECT document FROM accounts WHERE id = $1",
                connection,
                transaction
            );
            command.Parameters.Add(new NpgsqlParameter { Value = accountId });
            return (string)(await command.ExecuteScalarAsync(TestContext.Current.CancellationToken))!;
        }

        /// <summary>Writes the row and lets it go.</summary>
        public async Task Commit(string sql, params object[] values)
        {
            await using var command = new NpgsqlCommand(sql, connection, transaction);
            foreach (var value in values)
                command.Parameters.Add(new NpgsqlParameter { Value = value });
            Assert.Equal(1, await command.ExecuteNonQueryAsync(TestContext.Current.CancellationToken));
            await transaction.CommitAsync(TestContext.Current.CancellationToken);
        }

        public async ValueTask DisposeAsync()
        {
            await transaction.DisposeAsync();
            await connection.DisposeAsync();
        }
    }
}
