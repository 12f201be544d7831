using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json.Linq;
using Npgsql;
using Zandorun.Backend;
using Zandorun.Backend.Storage;
using Zandorun.Game.Core;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Hosted;

public sealed class HostedServerTests
{
    public static TheoryData<bool> Stores => [false, true];

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task TwoClientsShareOneWorldAndTheServerKeepsTheTime(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        await using var server = new TestHostedServer(onPostgres);
        using var first = server.Connect();
        // The game asks whether its save opens before it signs in; a server's store is always its own concern.
        var check = new BackendRequest(Endpoints.CheckSave, null, default, null);
        Assert.Null(Json.Read<BackendResponse>(await first.SendAsync(Json.Write(check)))!.Error);
        using var second = server.Connect();
        var ann = server.SignIn(first, "ann");
        var bob = server.SignIn(second, "bob");

        // Bob's clock is a year out; the server's decides, and he is let in all the same.
        var request = new BackendRequest(
            Endpoints.ExecuteFunction,
            bob.Ticket,
            server.Clock.GetUtcNow().UtcDateTime.AddYears(1),
            Json.ToToken(new FunctionRequest("AddFriend", Json.ToToken(new { NewID = ann.Id })))
        );
        var answer = Json.Read<BackendResponse>(await second.SendAsync(Json.Write(request)))!;
        Assert.Null(answer.Error);
        Assert.True(Json.Read<FunctionResponse>(answer.Body)!.FunctionResult!.Value<bool>("Success"));
        Assert.Equal(
            ann.Id,
            bob.Do("GetFriendsDataForPageIndex", new { PageIndex = 0 })["FriendsData"]![0]!["PlayerID"]!.ToString()
        );
    }

    [Theory]
    [InlineData("""{"FunctionName":"a","FunctionResult":{"Success":true,"Data":{"Text":"\"é\u0001"}}}""")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("\"😀 é😀\"")]
    public void AResponseAroundAnAnswerIsWrittenAsTheRecordIs(string answer)
    {
        BackendResponse[] responses =
        [
            new(new JRaw(answer)),
            new(Json.Parse(answer)),
            new(null, new BackendFailure(BackendErrorCode.NotAuthenticated, "No.")),
        ];
        Assert.All(
            responses,
            response =>
            {
                var expected = Encoding.UTF8.GetBytes(Json.Write(response));
                var written = HostedBackend.Written(response);
                // In the pieces of a buffer too small for the whole, as a response's buffers may be.
                var output = new SmallPieces();
                written.WriteTo(output);
                Assert.Equal(expected, written.ToArray());
                Assert.Equal(expected, output.Written);
                Assert.Equal(expected.Length, written.Length);
            }
        );
        // The answer as a dispatcher lends it, and its letters once given back to the pool and lent again.
        var expectedAround = Encoding.UTF8.GetBytes(Json.Write(new BackendResponse(new JRaw(answer))));
        for (var round = 0; round < 2; round++)
        {
            var lent = new HostedResponse(Json.WriteLent(Json.Parse(answer)));
            var output = new SmallPieces();
            lent.WriteTo(output);
            Assert.Equal(expectedAround, output.Written);
            Assert.Equal(expectedAround.Length, lent.Length);
            lent.GiveBack();
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task ARequestTooLargeOrTooSoonIsTurnedAwayWithNothingChanged(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        await using var server = new TestHostedServer(
            onPostgres,
            isDev: true,
            "--max-request-bytes",
            "4096",
            "--calls-per-second",
            "1",
            "--call-burst",
            "4"
        );
        using var client = server.Connect();
        var ann = server.SignIn(client, "ann");
        using var http = new HttpClient { BaseAddress = server.Url };

        // A name change padded past the limit.
        var padded = Request(
            ann,
            Endpoints.UpdateDisplayName,
            new { DisplayName = "Huge", Padding = new string('x', 8000) }
        );
        var (status, body) = await Post(http, padded);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
        Assert.Equal(BackendErrorCode.InvalidParams, Json.Read<BackendResponse>(body)!.Error!.Code);

        // A second ticket of hers, once the server has seen whose it is, draws on the same budget as the first.
        var annAgain = server.SignIn(server.Connect(), "ann");
        Assert.NotEqual(ann.Ticket, annAgain.Ticket);
        Assert.Equal(HttpStatusCode.OK, (await Post(http, Request(annAgain, Endpoints.GetAccountInfo, null))).Status);

        // The burst is spent by the sign-in's calls and these: one, by which the server learns whose the ticket is, and
        // then the rest at once, so that a slow machine does not refill it on the way. Then the player waits, and
        // others do not.
        await Post(http, Request(ann, Endpoints.GetAccountInfo, null));
        var statuses = await Task.WhenAll(
            Enumerable.Range(0, 8).Select(_ => Post(http, Request(ann, Endpoints.GetAccountInfo, null)))
        );
        Assert.Contains(HttpStatusCode.TooManyRequests, statuses.Select(answer => answer.Status));
        var again = await Task.WhenAll(
            Enumerable.Range(0, 3).Select(_ => Post(http, Request(annAgain, Endpoints.GetAccountInfo, null)))
        );
        Assert.Contains(HttpStatusCode.TooManyRequests, again.Select(answer => answer.Status));
        var bob = server.SignIn(server.Connect(), "bob");
        Assert.Equal(HttpStatusCode.OK, (await Post(http, Request(bob, Endpoints.GetAccountInfo, null))).Status);

        await Task.Delay(TimeSpan.FromSeconds(1.5), TestContext.Current.CancellationToken);
        Assert.NotEqual("Huge", ann.Ask<UserAccountInfo>(Endpoints.GetAccountInfo).DisplayName);
    }

    [Fact]
    public async Task TicketsMadeUpForEachCallDrawOnTheAddresssBudgetAsSignInsDo()
    {
        await using var server = new TestHostedServer(
            onPostgres: false,
            isDev: false,
            "--logins-per-second",
            "1",
            "--login-burst",
            "5",
            "--call-burst",
            "100"
        );
        using var http = new HttpClient { BaseAddress = server.Url };
        var statuses = await Task.WhenAll(
            Enumerable
                .Range(0, 20)
                .Select(index =>
                    Post(
                        http,
                        Json.Write(
                            new BackendRequest(Endpoints.GetAccountInfo, $"made-up-{index}", DateTime.UtcNow, null)
                        )
                    )
                )
        );
        // Five at once and one a second: a busy machine may spread the calls over a few seconds, never over fifteen.
        Assert.True(statuses.Count(answer => answer.Status == HttpStatusCode.TooManyRequests) >= 10);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task ANulCharacterOrANameTooLongToKeepIsBadInputOnEitherStore(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        await using var server = new TestHostedServer(onPostgres);
        var ann = server.SignIn(server.Connect(), "ann");
        using var http = new HttpClient { BaseAddress = server.Url };
        const string Nul = "ZR\u0000Global";
        string[] requests =
        [
            Request(ann, Endpoints.JoinChatRoom, new ChatRoomRequest(Nul)),
            Request(ann, Endpoints.UpdateAvatarUrl, new AvatarUpdate(Nul)),
            Request(ann, Endpoints.WritePlayerEvent, new PlayerEvent(Nul, Json.ToToken(new { Nul }))),
            Request(ann, Endpoints.UpdateStatistic, new StatisticUpdate(Nul, 5)),
            // A name too long for PostgreSQL's index, even compressed, which SQLite would keep.
            Request(
                ann,
                Endpoints.UpdateStatistic,
                new StatisticUpdate(
                    string.Concat(Enumerable.Range(0, 200).Select(_ => Guid.NewGuid().ToString("N"))),
                    5
                )
            ),
            Request(ann, Endpoints.GetLeaderboard, new LeaderboardRequest(Nul)),
            Request(ann, Endpoints.GetAccountInfo, null, requestId: Nul),
        ];
        foreach (var request in requests)
        {
            var (status, body) = await Post(http, request);
            Assert.Equal(HttpStatusCode.OK, status);
            Assert.Equal(BackendErrorCode.InvalidParams, Json.Read<BackendResponse>(body)!.Error?.Code);
        }
        Assert.Equal(eServerReason.UnknownError, ann.Try("AddFriend", new { NewID = Nul }));

        await using var store = Store.Open(server);
        foreach (var table in (string[])["chat_members", "player_events", "statistics"])
            Assert.Equal(0, store.Count($"SELECT count(*) FROM {table}"));
        Assert.Equal(0, store.Count("SELECT count(*) FROM replies WHERE request_id LIKE 'ZR%'"));
        Assert.Equal(0, store.Count("SELECT count(*) FROM accounts WHERE avatar_url IS NOT NULL"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task KeptAnswersAndRunOutSessionsGoOnTheServersClockForPlayersWhoStoppedCalling(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        await using var server = new TestHostedServer(onPostgres, isDev: true, "--ticket-hours", "0.1");
        // The game gives each call an id, under which its answer is kept.
        var ann = server.SignIn(server.Connect(), "ann");
        using var http = new HttpClient { BaseAddress = server.Url };
        var spend = new FunctionRequest("TrySpendEnergyRequest", Json.ToToken(new { energyTypeID = 0, amount = 1 }));
        for (var call = 0; call < 3; call++)
            await Post(http, Request(ann, Endpoints.ExecuteFunction, spend, requestId: $"r-{call}"));
        await using var store = Store.Open(server);
        var annsAnswers = $"SELECT count(*) FROM replies WHERE account_id = '{ann.Id}'";
        var annsSessions = $"SELECT count(*) FROM sessions WHERE account_id = '{ann.Id}'";
        Assert.Equal((3, 1), (store.Count(annsAnswers), store.Count(annsSessions)));

        // Ann stops calling. Whoever calls next clears what has run out, and only that.
        server.Clock.Advance(TimeSpan.FromMinutes(5));
        server.SignIn(server.Connect(), "bob").LoginBundle();
        Assert.Equal((3, 1), (store.Count(annsAnswers), store.Count(annsSessions)));
        server.Clock.Advance(TimeSpan.FromMinutes(6));
        server.SignIn(server.Connect(), "carol").LoginBundle();
        Assert.Equal((0, 0), (store.Count(annsAnswers), store.Count(annsSessions)));
        // Bob's six minutes are up too; Carol's session is all that is left.
        Assert.Equal(1, store.Count("SELECT count(*) FROM sessions"));
    }

    /// <summary>
    /// A sign-in holds its account's row while it ends that account's sessions that ran out. The clearing of every
    /// player's sessions that ran out, at that moment, passes that account over, instead of waiting for it while the
    /// sign-in waits for the clearing, until the database ends one of them and the clearing is undone.
    /// </summary>
    [Fact]
    public async Task TheClearingOfSessionsThatRanOutPassesOverAnAccountThatASignInHolds()
    {
        SkipUnlessThere(onPostgres: true);
        var cancel = TestContext.Current.CancellationToken;
        await using var server = new TestHostedServer(onPostgres: true, isDev: true, "--ticket-hours", "0.1");
        var ann = server.SignIn(server.Connect(), "ann");
        var bob = server.SignIn(server.Connect(), "bob");
        server.Clock.Advance(TimeSpan.FromMinutes(7));
        var now = server.Clock.GetUtcNow().ToUnixTimeSeconds();

        await using var signIn = new NpgsqlConnection(server.Location);
        await signIn.OpenAsync(cancel);
        await using var transaction = await signIn.BeginTransactionAsync(cancel);
        await using (
            var hold = new NpgsqlCommand($"SELECT FROM accounts WHERE id = '{ann.Id}' FOR NO KEY UPDATE", signIn)
        )
            await hold.ExecuteNonQueryAsync(cancel);
        // Carol's call is the first in a minute, and clears what has run out after it.
        var carol = Task.Run(() => server.SignIn(server.Connect(), "carol"), cancel);
        await Task.Delay(500, cancel);
        await using (
            var end = new NpgsqlCommand(
                $"DELETE FROM sessions WHERE account_id = '{ann.Id}' AND expires <= {now}",
                signIn
            )
        )
            await end.ExecuteNonQueryAsync(cancel);
        await transaction.CommitAsync(cancel);
        await carol;

        await using var store = Store.Open(server);
        Assert.Equal(0, store.Count($"SELECT count(*) FROM sessions WHERE account_id IN ('{ann.Id}', '{bob.Id}')"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task ADeletedAccountLeavesNoKeptAnswerBehind(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        await using var server = new TestHostedServer(onPostgres);
        var ann = server.SignIn(server.Connect(), "ann");
        using var http = new HttpClient { BaseAddress = server.Url };
        var spend = new FunctionRequest("TrySpendEnergyRequest", Json.ToToken(new { energyTypeID = 0, amount = 1 }));
        await Post(http, Request(ann, Endpoints.ExecuteFunction, spend, requestId: "r-1"));
        await using var store = Store.Open(server);
        var annsAnswers = $"SELECT count(*) FROM replies WHERE account_id = '{ann.Id}'";
        Assert.Equal(1, store.Count(annsAnswers));

        var deletion = new FunctionRequest("DeleteAccount", null);
        await Post(http, Request(ann, Endpoints.ExecuteFunction, deletion, requestId: "r-2"));
        Assert.Equal(0, store.Count($"SELECT count(*) FROM accounts WHERE id = '{ann.Id}'"));
        Assert.Equal(0, store.Count(annsAnswers));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task ACallThatChangedNothingIsAnsweredAgainByMakingItAgainAndOnlyTheOthersAreKept(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        await using var server = new TestHostedServer(onPostgres);
        var ann = server.SignIn(server.Connect(), "ann");
        using var http = new HttpClient { BaseAddress = server.Url };
        // Her first calls catch her up (her allowances of the day, her energy), which is a change.
        var full = ann.Load().GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE);
        var look = Request(ann, Endpoints.GetAccountInfo, null, requestId: "r-1");
        var first = await Post(http, look);
        var again = await Post(http, look);
        await using var store = Store.Open(server);
        var kept = $"SELECT count(*) FROM replies WHERE account_id = '{ann.Id}' AND request_id IN ('r-1', 'r-2')";
        Assert.Equal(0, store.Count(kept));

        var spend = new FunctionRequest("TrySpendEnergyRequest", Json.ToToken(new { energyTypeID = 0, amount = 1 }));
        await Post(http, Request(ann, Endpoints.ExecuteFunction, spend, requestId: "r-2"));
        await Post(http, Request(ann, Endpoints.ExecuteFunction, spend, requestId: "r-2"));

        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK), (first.Status, again.Status));
        Assert.Equal(first.Body, again.Body);
        Assert.Equal(1, store.Count(kept));
        Assert.Equal(full - 1, ann.Load().GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE));
    }

    /// <summary>
    /// Calls made again on the process that keeps her account from their first go, which it then takes as kept: a
    /// spend that writes her account and nothing else, whose second go finds that it was answered only as it saves,
    /// and a look at her friends that leaves her account as it was but writes the event that it asks for first. Each
    /// is given the first go's answer, and stands once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public async Task ACallMadeAgainOnTheProcessThatKeepsHerAccountIsAnsweredOnce(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        await using var server = new TestHostedServer(onPostgres);
        var ann = server.SignIn(server.Connect(), "ann");
        using var http = new HttpClient { BaseAddress = server.Url };
        var full = ann.Load().GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE);
        var spend = new FunctionRequest(
            "TrySpendEnergyRequest",
            Json.ToToken(new { energyTypeID = 0, amount = 1 }),
            GenerateEvent: false
        );
        var look = new FunctionRequest("GetFriendsDataForPageIndex", Json.ToToken(new { PageIndex = 0 }));
        async Task<(HttpStatusCode, string)[]> Twice(FunctionRequest function, string requestId)
        {
            var request = Request(ann, Endpoints.ExecuteFunction, function, requestId);
            return [await Post(http, request), await Post(http, request)];
        }

        var spent = await Twice(spend, "s-1");
        var looked = await Twice(look, "f-1");

        Assert.All(
            new[] { spent, looked },
            answers =>
            {
                Assert.All(answers, answer => Assert.Equal(HttpStatusCode.OK, answer.Item1));
                Assert.Single(answers.Select(answer => answer.Item2).Distinct());
            }
        );
        Assert.Equal(full - 1, ann.Load().GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE));
        await using var store = Store.Open(server);
        Assert.Equal(1, store.Count($"SELECT count(*) FROM player_events WHERE name = '{look.FunctionName}'"));
    }

    /// <summary>
    /// A look at the league's board writes her points into her bucket only where the board does not have them yet:
    /// her first look seats her, and is kept; the next one finds her points there, writes nothing, and is made again
    /// if asked for again, though it shows her on the board all the same.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public async Task ALookAtTheLeagueThatFindsHerPointsOnTheBoardWritesNothing(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        await using var server = new TestHostedServer(onPostgres);
        var ann = server.SignIn(server.Connect(), "ann");
        using var http = new HttpClient { BaseAddress = server.Url };
        ann.Load();
        string Look(string requestId) =>
            Request(
                ann,
                Endpoints.ExecuteFunction,
                new FunctionRequest("GetPlayerLeagueLeaderboard", null, GenerateEvent: false),
                requestId
            );

        var seated = await Post(http, Look("l-1"));
        var again = await Post(http, Look("l-2"));

        Assert.All(
            new[] { seated, again },
            answer => Assert.Contains($"\"PlayerPlayFabID\":\"{ann.Id}\"", answer.Body)
        );
        await using var store = Store.Open(server);
        string Kept(string requestId) => $"SELECT count(*) FROM replies WHERE request_id = '{requestId}'";
        Assert.Equal((1L, 0L), (store.Count(Kept("l-1")), store.Count(Kept("l-2"))));
        Assert.Equal(1L, store.Count($"SELECT count(*) FROM statistics WHERE account_id = '{ann.Id}'"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task AJoinRepeatedUnderItsIdIsMadeAgainAndShowsTheRoomAsItIsThen(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        await using var server = new TestHostedServer(onPostgres);
        var (ann, bob) = (server.SignIn(server.Connect(), "ann"), server.SignIn(server.Connect(), "bob"));
        using var http = new HttpClient { BaseAddress = server.Url };
        // Her first call catches her up, a change that is kept with whatever answer it has.
        ann.Load();
        var room = new ChatRoomRequest("ZRGlobal");
        var join = Request(ann, Endpoints.JoinChatRoom, room, requestId: "j-1");
        List<long> Players((HttpStatusCode Status, string Body) answer) =>
            [.. Json.Read<BackendResponse>(answer.Body)!.Body!.ToObject<ChatRoomView>()!.Players.Order()];

        var first = await Post(http, join);
        bob.Ask<ChatRoomView>(Endpoints.JoinChatRoom, room);
        var again = await Post(http, join);

        var (annId, bobId) = (Convert.ToInt64(ann.Id, 16), Convert.ToInt64(bob.Id, 16));
        Assert.Equal([annId], Players(first));
        Assert.Equal([.. new[] { annId, bobId }.Order()], Players(again));
        await using var store = Store.Open(server);
        Assert.Equal(0, store.Count($"SELECT count(*) FROM replies WHERE request_id = 'j-1'"));
        Assert.Equal(1, store.Count($"SELECT count(*) FROM chat_members WHERE account_id = '{ann.Id}'"));
    }

    [Fact]
    public async Task AMadeUpTicketIsTurnedAwayWithoutWaitingOnTheStore()
    {
        await using var server = new TestHostedServer();
        var ann = server.SignIn(server.Connect(), "ann");
        using var http = new HttpClient { BaseAddress = server.Url };
        // Another program holds the file's write lock, which any call that reached the store would wait 10 s for.
        using var holder = new BadSaves.Holder(server.Folder);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        foreach (var ticket in (string[])["made-up", $"{ann.Id}.{new string('0', 32)}.{new string('0', 32)}"])
        {
            var request = Json.Write(new BackendRequest(Endpoints.GetAccountInfo, ticket, DateTime.UtcNow, null));
            var (_, body) = await Post(http, request);
            Assert.Equal(BackendErrorCode.NotAuthenticated, Json.Read<BackendResponse>(body)!.Error?.Code);
        }
        Assert.InRange(clock.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(5));
        holder.Execute("ROLLBACK");
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task ACallWithAnEmptyIdIsNoRepeatOfAnother(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        await using var server = new TestHostedServer(onPostgres);
        var ann = server.SignIn(server.Connect(), "ann");
        using var http = new HttpClient { BaseAddress = server.Url };
        var spend = new FunctionRequest("TrySpendEnergyRequest", Json.ToToken(new { energyTypeID = 0, amount = 1 }));
        await Post(http, Request(ann, Endpoints.ExecuteFunction, spend, requestId: ""));

        var (_, look) = await Post(http, Request(ann, Endpoints.GetAccountInfo, null));

        Assert.Equal(ann.Id, Json.Read<BackendResponse>(look)!.Body?.Value<string>("PlayerId"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task ARepeatedRequestIsAnsweredOnceWhicheverProcessItReaches(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        await using var first = new TestHostedServer(onPostgres);
        await using var second = first.Beside();
        var ann = first.SignIn(first.Connect(), "ann");
        var gems = Gems(ann);
        var named = Request(
            ann,
            Endpoints.ExecuteFunction,
            new FunctionRequest("ClaimRedeemCodeReward", Json.ToToken(new { EnteredCode = "LIFTOFF" })),
            requestId: "r-1"
        );

        using var toFirst = new HttpClient { BaseAddress = first.Url };
        using var toSecond = new HttpClient { BaseAddress = second.Url };
        var answers = new[] { await Post(toFirst, named), await Post(toSecond, named), await Post(toFirst, named) };

        Assert.All(answers, answer => Assert.Equal(HttpStatusCode.OK, answer.Status));
        Assert.Single(answers.Select(answer => answer.Body).Distinct());
        Assert.True(Json.Read<BackendResponse>(answers[0].Body)!.Body!["FunctionResult"]!.Value<bool>("Success"));
        Assert.Equal(gems + 25, Gems(ann));
        // The same call under a new id is a second go, which the code refuses.
        Assert.Equal(
            eServerReason.RedeemPromoReward_RewardAlreadyRedeemed,
            ann.Try("ClaimRedeemCodeReward", new { EnteredCode = "LIFTOFF" })
        );
    }

    /// <summary>
    /// Codes redeemed, one on the other process and one on this one, each asked for again under its id on this one
    /// after a look at her account, which this process then keeps: made again, either call would be refused, which
    /// changes nothing and would not be kept, so each must be given its first answer all the same.
    /// </summary>
    [Fact]
    public async Task AKeptAnswerIsGivenAgainByTheProcessThatKeepsHerAccountWhicheverProcessKeptIt()
    {
        SkipUnlessThere(onPostgres: true);
        await using var first = new TestHostedServer(onPostgres: true);
        await using var second = first.Beside();
        var ann = first.SignIn(first.Connect(), "ann");
        var gems = Gems(ann);
        using var toFirst = new HttpClient { BaseAddress = first.Url };
        using var toSecond = new HttpClient { BaseAddress = second.Url };
        string Redeem(string code, string requestId) =>
            Request(
                ann,
                Endpoints.ExecuteFunction,
                new FunctionRequest(
                    "ClaimRedeemCodeReward",
                    Json.ToToken(new { EnteredCode = code }),
                    GenerateEvent: false
                ),
                requestId
            );
        async Task<string[]> RedeemedAndAskedAgain(HttpClient by, string code, string requestId)
        {
            var redeemed = await Post(by, Redeem(code, requestId));
            var look = await Post(
                toFirst,
                Request(ann, Endpoints.GetAccountInfo, null, requestId: $"look-{requestId}")
            );
            Assert.Equal(HttpStatusCode.OK, look.Status);
            return [redeemed.Body, (await Post(toFirst, Redeem(code, requestId))).Body];
        }

        var elsewhere = await RedeemedAndAskedAgain(toSecond, "LIFTOFF", "r-1");
        var here = await RedeemedAndAskedAgain(toFirst, "ZANDORUN", "r-2");

        Assert.All(
            new[] { elsewhere, here },
            answers =>
            {
                Assert.Contains("\"Success\":true", answers[0]);
                Assert.Equal(answers[0], answers[1]);
            }
        );
        Assert.Equal(gems + 75, Gems(ann));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task TicketsExpireOnTheServersClockWhateverTheClientSays(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        await using var server = new TestHostedServer(onPostgres, isDev: true, "--ticket-hours", "1");
        using var client = server.Connect();
        // The client's clock stands still, and would keep a ticket alive for ever if it were believed.
        var stopped = TestWorld.StartTime.UtcDateTime;
        var ann = new Guest(client, "ann", () => stopped);

        // A ticket in use lives on: each call after half its life renews it.
        foreach (var minutes in (int[])[40, 40, 40])
        {
            server.Clock.Advance(TimeSpan.FromMinutes(minutes));
            Assert.Null(ann.Send(Endpoints.GetAccountInfo).Error);
        }
        server.Clock.Advance(TimeSpan.FromMinutes(61));
        Assert.Equal(BackendErrorCode.NotAuthenticated, ann.Send(Endpoints.GetAccountInfo).Error?.Code);

        // Signing in again finds the same player.
        var again = new Guest(client, "ann", () => stopped);
        Assert.Equal(ann.Id, again.Id);
        Assert.Null(again.Send(Endpoints.GetAccountInfo).Error);
    }

    /// <summary>The game's client signs the same player in again when a ticket runs out, and only the same player.</summary>
    [Fact]
    public async Task AGamesClientRenewsARunOutTicketOnlyForTheSamePlayer()
    {
        await using var server = new TestHostedServer(onPostgres: false, isDev: true, "--ticket-hours", "1");
        using var client = server.Connect(renewsSessions: true);
        var ann = server.SignIn(client, "ann");

        server.Clock.Advance(TimeSpan.FromHours(2));
        Assert.Equal(ann.Id, ann.Ask<UserAccountInfo>(Endpoints.GetAccountInfo).PlayerId);

        // Without the identity that it signed in with, nobody is signed in again, and no account is made.
        Assert.Null(ann.Send(Endpoints.UnlinkIdentity, new UnlinkRequest(IdentityKind.CustomId)).Error);
        server.Clock.Advance(TimeSpan.FromHours(2));
        Assert.Equal(BackendErrorCode.NotAuthenticated, ann.Send(Endpoints.GetAccountInfo).Error?.Code);
        using var other = server.Connect();
        var login = new BackendRequest(
            Endpoints.Login,
            null,
            default,
            Json.ToToken(new LoginRequest(IdentityKind.CustomId, "ann", false))
        );
        Assert.Equal(
            BackendErrorCode.AccountNotFound,
            Json.Read<BackendResponse>(await other.SendAsync(Json.Write(login)))!.Error?.Code
        );
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task AWarmStartLeavesTheStoreAsItFoundItAndNoScratchBehind(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        // Other servers on the machine, and those that other tests start, come and go with scratches of their own.
        string[] Scratches() =>
            Directory.GetDirectories(Path.GetTempPath(), $"zandorun-warm-up-{Environment.ProcessId}-*");
        var before = Scratches();
        await using var server = TestHostedServer.Warmed(onPostgres);
        Assert.Empty(Scratches().Except(before));
        await using (var store = Store.Open(server))
            foreach (var table in (string[])["accounts", "sessions", "replies", "chat_members", "chat_messages"])
                Assert.Equal(0, store.Count($"SELECT count(*) FROM {table}"));

        // Its first player plays as on any server, alone in the room.
        var ann = server.SignIn(server.Connect(), "ann");
        ann.LoginBundle();
        var view = ann.Ask<ChatRoomView>(Endpoints.JoinChatRoom, new ChatRoomRequest("warm-up"));
        Assert.Equal([Convert.ToInt64(ann.Id, 16)], view.Players);
        Assert.Empty(view.Messages);
    }

    [Fact]
    public async Task AChatRoomListsOnlyMembersWhoseSessionsAreOpen()
    {
        await using var server = new TestHostedServer(onPostgres: false, isDev: true, "--ticket-hours", "1");
        var room = new ChatRoomRequest("ZRGlobal");
        var bob = server.SignIn(server.Connect(), "bob");
        bob.Ask<ChatRoomView>(Endpoints.JoinChatRoom, room);
        // Bob's game ends without leaving the room, and his ticket runs out.
        server.Clock.Advance(TimeSpan.FromMinutes(90));

        var ann = server.SignIn(server.Connect(), "ann");
        var view = ann.Ask<ChatRoomView>(Endpoints.JoinChatRoom, room);

        Assert.Equal([Convert.ToInt64(ann.Id, 16)], view.Players);
        var again = server.SignIn(server.Connect(), "bob");
        Assert.Equal(2, again.Ask<ChatRoomView>(Endpoints.JoinChatRoom, room).Players.Count);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task ARoomListsAMemberWhileOneOfTheirSessionsIsOpenWhicheverProcessOpenedOrEndedIt(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        await using var server = new TestHostedServer(onPostgres, isDev: true, "--ticket-hours", "1");
        var room = new ChatRoomRequest("ZRGlobal");
        var bob = server.SignIn(server.Connect(), "bob");
        var bobId = Convert.ToInt64(bob.Id, 16);
        bob.Ask<ChatRoomView>(Endpoints.JoinChatRoom, room);
        // Past half of its hour, his next call renews his session, which then outlasts the hour that he joined in.
        server.Clock.Advance(TimeSpan.FromMinutes(40));
        bob.Ask<ChatRoomView>(Endpoints.ReadChatRoom, room);
        server.Clock.Advance(TimeSpan.FromMinutes(30));
        var ann = server.SignIn(server.Connect(), "ann");
        Assert.Contains(bobId, ann.Ask<ChatRoomView>(Endpoints.JoinChatRoom, room).Players);

        // Signed in often enough on a process whose sessions last six minutes, his renewed one is ended while still
        // open, and once the newer ones run out he is no longer in the room.
        await using var beside = server.Beside("--ticket-hours", "0.1");
        for (var i = 0; i < 16; i++)
            beside.SignIn(beside.Connect(), "bob");
        Assert.Contains(bobId, ann.Ask<ChatRoomView>(Endpoints.JoinChatRoom, room).Players);
        server.Clock.Advance(TimeSpan.FromMinutes(10));
        Assert.DoesNotContain(bobId, ann.Ask<ChatRoomView>(Endpoints.JoinChatRoom, room).Players);
        Assert.Contains(Convert.ToInt64(ann.Id, 16), ann.Ask<ChatRoomView>(Endpoints.JoinChatRoom, room).Players);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task TheLogHasALineForEachCallAndNoTicketOrCredential(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        const string Credential = "device-7Q4Z-secret";
        await using var server = new TestHostedServer(onPostgres);
        using var client = server.Connect();
        var ann = server.SignIn(client, Credential);
        ann.LoginBundle();
        ann.Try("ClaimRedeemCodeReward", new { EnteredCode = "NOT A CODE" });
        // Hostile texts where names go, and the ticket where the function's name goes.
        using var http = new HttpClient { BaseAddress = server.Url };
        await Post(http, Request(ann, Endpoints.ExecuteFunction, new FunctionRequest(ann.Ticket!, null)));
        await Post(http, Request(ann, $"Login\n{Credential}", null));
        await Post(
            http,
            $$"""{"Endpoint": "Login", "Body": {"Kind": 0, "Credential": "{{Credential}}"}, "x": "{{new string('y', 100_000)}}"}"""
        );

        // A refusal is counted, and logged within a second.
        const string Refusal = "refused 1 call in the last second";
        for (var wait = 0; wait < 30 && !server.Log.Lines.Any(line => line.Contains(Refusal)); wait++)
            await Task.Delay(100, TestContext.Current.CancellationToken);
        Assert.Contains(server.Log.Lines, line => line.Contains(Refusal));
        var lines = server.Log.Lines.Where(line => line.Contains("Zandorun.Server")).ToList();
        Assert.True(lines.Count >= 7, string.Join("\n", lines));
        Assert.Contains($"Listening on {server.Url.ToString().TrimEnd('/')}, players kept in ", lines[0]);
        Assert.Contains(lines, line => line.Contains($"PostLoginGetAllServerData {ann.Id} ") && line.Contains(" ok"));
        Assert.Contains(lines, line => line.Contains($"ClaimRedeemCodeReward {ann.Id} ") && line.Contains("refused"));
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Credential)));
        foreach (var secret in (string[])[ann.Ticket!, Credential, hash])
            Assert.DoesNotContain(server.Log.Lines, line => line.Contains(secret, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public async Task AFolderThatIsGoneIsReportedUnhealthy()
    {
        await using var server = new TestHostedServer();
        using var http = new HttpClient { BaseAddress = server.Url };
        Assert.Equal(
            HttpStatusCode.OK,
            (await http.GetAsync("health", TestContext.Current.CancellationToken)).StatusCode
        );
        var moved = server.Folder + "-moved";
        Directory.Move(server.Folder, moved);
        try
        {
            Assert.Equal(
                HttpStatusCode.ServiceUnavailable,
                (await http.GetAsync("health", TestContext.Current.CancellationToken)).StatusCode
            );
        }
        finally
        {
            Directory.Move(moved, server.Folder);
        }
        Assert.Equal(
            HttpStatusCode.OK,
            (await http.GetAsync("health", TestContext.Current.CancellationToken)).StatusCode
        );
    }

    /// <summary>The players' calls are taken ahead of the routing; every other request is answered as the routing does.</summary>
    [Theory]
    [InlineData("POST", "call", HttpStatusCode.OK)]
    [InlineData("POST", "CALL", HttpStatusCode.OK)]
    [InlineData("POST", "call/", HttpStatusCode.OK)]
    [InlineData("GET", "call", HttpStatusCode.MethodNotAllowed)]
    [InlineData("PUT", "call", HttpStatusCode.MethodNotAllowed)]
    [InlineData("POST", "health", HttpStatusCode.MethodNotAllowed)]
    [InlineData("POST", "calls", HttpStatusCode.NotFound)]
    public async Task ARequestIsAnsweredByWhatItNames(string method, string path, HttpStatusCode status)
    {
        await using var server = new TestHostedServer();
        using var http = new HttpClient { BaseAddress = server.Url };
        using var request = new HttpRequestMessage(new HttpMethod(method), path) { Content = new StringContent("{}") };
        using var response = await http.SendAsync(request, TestContext.Current.CancellationToken);
        Assert.Equal(status, response.StatusCode);
        if (status == HttpStatusCode.OK)
            Assert.Equal(
                BackendErrorCode.InvalidParams,
                Json.Read<BackendResponse>(
                    await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken)
                )!.Error!.Code
            );
    }

    [Theory]
    [InlineData("")]
    [InlineData("Host=127.0.0.1;Port=1;Username=zandorun;Password=hunter22;Timeout=2")]
    [InlineData("Host=127.0.0.1;Bogus Keyword=hunter22")]
    [InlineData("/proc/version/players")]
    // Connection strings in the other forms that PostgreSQL's client takes, and an address of PostgreSQL's own form:
    // none is a folder of that name.
    [InlineData("Server=127.0.0.1;Port=1;Username=zandorun;Password=hunter22;Timeout=2")]
    [InlineData("username = zandorun; host = 127.0.0.1; port = 1; password = hunter22; timeout = 2")]
    [InlineData("postgresql://zandorun:hunter22@127.0.0.1:1/zandorun")]
    public void AStoreThatCannotBeOpenedStopsTheServerWithALineAndNoPassword(string database)
    {
        var refusal = Assert.Throws<Zandorun.Server.ServerStartException>(() =>
            Zandorun.Server.ServerHost.Build(["--database", database, "--urls", "http://127.0.0.1:0"])
        );
        Assert.DoesNotContain("hunter22", refusal.Message);
        Assert.DoesNotContain("\n", refusal.Message);
    }

    /// <summary>A service file that cannot be read keeps players out, and its fault names it where it is.</summary>
    [Fact]
    public async Task AServiceFileThatCannotBeReadIsNamedWhereItIs()
    {
        await using var server = new TestHostedServer(onPostgres: false, isDev: false);
        var ann = server.SignIn(server.Connect(), "ann");
        var file = Path.Combine(server.Folder, "service.json");
        await File.WriteAllTextAsync(file, """{"Maintenance": tru""", TestContext.Current.CancellationToken);
        Assert.Throws<InvalidOperationException>(() => ann.LoginBundle());
        Assert.Contains(server.Log.Lines, line => line.Contains("Fault") && line.Contains($"{file}: "));
    }

    /// <summary>A settings folder that the operator names is where the service file is read, on a SQLite file too.</summary>
    [Fact]
    public async Task TheServiceFileIsReadInTheSettingsFolderThatIsNamed()
    {
        var folder = Directory.CreateTempSubdirectory("zandorun-settings-").FullName;
        try
        {
            await using var server = new TestHostedServer(onPostgres: false, isDev: false, "--settings-dir", folder);
            new ServiceSettings(Maintenance: true).Save(folder);
            var ann = server.SignIn(server.Connect(), "ann");
            Assert.Equal(
                eServerReason.ServerMaintenanceOn,
                ann.Try("PostLoginGetAllServerData", new { VersionNumber = 7 })
            );
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The debug functions are open only where the flag is given bare or as true.</summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--dev" }, true)]
    [InlineData(new[] { "--dev", "true" }, true)]
    [InlineData(new[] { "--dev", "false" }, false)]
    [InlineData(new[] { "--dev=false" }, false)]
    public async Task TheDebugFunctionsAreOpenOnlyWhereTheFlagSaysSo(string[] flag, bool open)
    {
        await using var server = new TestHostedServer(onPostgres: false, isDev: false, flag);
        var ann = server.SignIn(server.Connect(), "ann");
        var edit = new { CurrenciesID = eCurrency.PremiumCurrency_Gems, amount = 5 };
        Assert.Equal(open, ann.Try("DebugForUpdatePlayerData", edit) == eServerReason.NoProblems);
    }

    /// <summary>
    /// A budget of no calls would never refill, and one of fewer let every call through; no call at once would leave
    /// every call waiting, and a ticket of no time would end every session at once. A value that is not a number of
    /// the setting's kind is named too, and so is a settings folder that is not there, and a word after --dev that is
    /// neither true nor false, which the bare flag would otherwise take for on.
    /// </summary>
    [Theory]
    [InlineData("--calls-per-second", "0")]
    [InlineData("--call-burst", "-1")]
    [InlineData("--logins-per-second", "-5")]
    [InlineData("--login-burst", "0")]
    [InlineData("--concurrency", "0")]
    [InlineData("--ticket-hours", "0")]
    [InlineData("--ticket-hours", "-1")]
    [InlineData("--ticket-hours", "NaN")]
    [InlineData("--ticket-hours", "1e300")]
    [InlineData("--max-request-bytes", "0")]
    [InlineData("--concurrency", "abc")]
    [InlineData("--login-burst", "1.5")]
    [InlineData("--ticket-hours", "")]
    [InlineData("--max-request-bytes", "99999999999999999999")]
    [InlineData("--settings-dir", "/proc/version/settings")]
    [InlineData("--dev", "no")]
    [InlineData("--dev", "0")]
    public void ASettingOfNoCallsOrNoTimeOrNoNumberStopsTheServerWithALine(string setting, string value) =>
        Assert.Contains(setting, StartRefusedWith(setting, value));

    /// <summary>
    /// A switch that the server does not take, misspelt or of another program, a word that follows no switch, and a
    /// switch left without its value: the web framework passes each over, which would leave a default in force.
    /// </summary>
    [Theory]
    [InlineData("--databse /tmp/players", "--databse is not a setting of the server.")]
    [InlineData("--urll http://127.0.0.1:0", "--urll is not a setting of the server.")]
    [InlineData("--trusted-proxies 10.0.0.1", "--trusted-proxies is not a setting of the server.")]
    [InlineData("--TrustedProxies 10.0.0.1", "--TrustedProxies is not a setting of the server.")]
    [InlineData("--ticket-hour=2", "--ticket-hour is not a setting of the server.")]
    [InlineData("-c 4", "-c is not a setting of the server.")]
    [InlineData("--database server data", "data follows no setting")]
    [InlineData("--ticket-hours", "--ticket-hours needs a value.")]
    public void ASwitchThatTheServerDoesNotTakeStopsItWithALine(string arguments, string line) =>
        Assert.StartsWith(line, StartRefusedWith(arguments.Split(' ')));

    /// <summary>Why a server given these arguments, beside a store and an address that it never reaches, does not start.</summary>
    private static string StartRefusedWith(params string[] arguments) =>
        Assert
            .Throws<Zandorun.Server.ServerStartException>(() =>
                Zandorun.Server.ServerHost.Build([
                    "--database",
                    "/proc/version/players",
                    "--urls",
                    "http://127.0.0.1:0",
                    .. arguments,
                ])
            )
            .Message;

    [Fact]
    public async Task WhilePostgresIsOutOfReachCallsFailAsConnectionErrorsAndThenGoOn()
    {
        SkipUnlessThere(onPostgres: true);
        var schema = TestStores.NewPostgresSchema();
        var direct = new NpgsqlConnectionStringBuilder(schema);
        using var relay = new TcpRelay(direct.Host!, direct.Port);
        try
        {
            var relayed = new NpgsqlConnectionStringBuilder(schema) { Port = relay.Port }.ToString();
            await using var server = TestHostedServer.On(relayed);
            using var http = new HttpClient { BaseAddress = server.Url };
            using var client = server.Connect();
            var ann = server.SignIn(client, "ann");
            var gems = Gems(ann);

            relay.Cut();
            Assert.Equal(
                HttpStatusCode.ServiceUnavailable,
                (await http.GetAsync("health", TestContext.Current.CancellationToken)).StatusCode
            );
            var (_, failure) = ann.Send(
                Endpoints.ExecuteFunction,
                new FunctionRequest("ClaimRedeemCodeReward", Json.ToToken(new { EnteredCode = "LIFTOFF" }))
            );
            // The game shows its retry popup for this code.
            Assert.Equal(BackendErrorCode.ConnectionError, failure?.Code);

            relay.Reopen();
            Assert.Equal(
                HttpStatusCode.OK,
                (await http.GetAsync("health", TestContext.Current.CancellationToken)).StatusCode
            );
            Assert.Equal(eServerReason.NoProblems, ann.Try("ClaimRedeemCodeReward", new { EnteredCode = "LIFTOFF" }));
            Assert.Equal(gems + 25, Gems(ann));
        }
        finally
        {
            TestStores.Drop(schema);
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task CallsThatGoToEitherProcessInTurnEachSeeTheLastOnesChange(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        await using var first = new TestHostedServer(onPostgres);
        await using var second = first.Beside();
        var ann = first.SignIn(first.Connect(), "ann");
        var full = ann.Load().GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE);
        using var toFirst = new HttpClient { BaseAddress = first.Url };
        using var toSecond = new HttpClient { BaseAddress = second.Url };

        // Each process remembers what it wrote last; the other's writes in between must win.
        foreach (var http in new[] { toFirst, toSecond, toFirst, toSecond, toFirst })
            await Post(
                http,
                Request(
                    ann,
                    Endpoints.ExecuteFunction,
                    new FunctionRequest("TrySpendEnergyRequest", Json.ToToken(new { energyTypeID = 0, amount = 1 }))
                )
            );

        Assert.Equal(full - 5, ann.Load().GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task AnAccountWrittenByAnyOtherMeansIsReadAfreshByTheProcessThatKeepsIt(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        await using var server = new TestHostedServer(onPostgres);
        var ann = server.SignIn(server.Connect(), "ann");
        var full = ann.Load().GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE);
        using var http = new HttpClient { BaseAddress = server.Url };
        var spend = Request(
            ann,
            Endpoints.ExecuteFunction,
            new FunctionRequest("TrySpendEnergyRequest", Json.ToToken(new { energyTypeID = 0, amount = 1 }))
        );
        await Post(http, spend);
        await using var store = Store.Open(server);
        store.Count($"CREATE TABLE earlier AS SELECT document FROM accounts WHERE id = '{ann.Id}'");
        await Post(http, spend);

        // As a process of an earlier version, or a person at the database, would write it: the stamp left as it was.
        store.Count($"UPDATE accounts SET document = (SELECT document FROM earlier) WHERE id = '{ann.Id}'");
        await Post(http, spend);

        Assert.Equal(full - 2, ann.Load().GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE));
    }

    /// <summary>
    /// A race's start changes only the records of the areas, which are then written apart from the document and read
    /// with it; a write of the document that leaves them alone, as a process of an earlier version or a person at the
    /// database would make it, is the whole account from then on, its records among it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public async Task ARaceStartWritesTheRecordsAloneUntilTheDocumentIsWrittenAgain(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        await using var server = new TestHostedServer(onPostgres);
        var ann = server.SignIn(server.Connect(), "ann");
        var before = ann.Load().MiscStats.NumRacesCompleted;
        await using var store = Store.Open(server);
        store.Count($"CREATE TABLE earlier AS SELECT document FROM accounts WHERE id = '{ann.Id}'");
        var same = $"SELECT count(*) FROM accounts a JOIN earlier e ON a.document = e.document WHERE a.states IS NULL";
        Assert.Equal(1, store.Count(same));

        Assert.Equal(eServerReason.NoProblems, ann.StartRace(eEventType.Practice));
        Assert.Equal(1, store.Count(same.Replace("IS NULL", "LIKE '%RaceTickets%'")));
        ann.Do("UpdateRaceResult", new RaceReportRequest([], 1, 0, 0, null, null, EventType: "Practice"));
        Assert.Equal(before + 1, ann.Load().MiscStats.NumRacesCompleted);

        // The start's ticket is in the column alone; the document, written again as it is, tells of none.
        Assert.Equal(eServerReason.NoProblems, ann.StartRace(eEventType.Practice));
        store.Count($"UPDATE accounts SET document = document WHERE id = '{ann.Id}'");
        Assert.Equal(0, store.Count("SELECT count(*) FROM accounts WHERE states IS NOT NULL"));
        ann.Do("UpdateRaceResult", new RaceReportRequest([], 1, 0, 0, null, null, EventType: "Practice"));
        Assert.Equal(before + 1, ann.Load().MiscStats.NumRacesCompleted);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task CallsOfOnePlayerAtOnceLoseNoneOfEachOthersUpdates(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        await using var server = new TestHostedServer(onPostgres);
        var ann = server.SignIn(server.Connect(), "ann");
        var full = ann.Load().GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE);
        var spend = Request(
            ann,
            Endpoints.ExecuteFunction,
            new FunctionRequest("TrySpendEnergyRequest", Json.ToToken(new { energyTypeID = 0, amount = 1 }))
        );

        // Two of her games at once on one process: one of each pair of calls finds her account kept, the other not.
        async Task<int> Spend()
        {
            using var http = new HttpClient { BaseAddress = server.Url };
            var spent = 0;
            for (var call = 0; call < full / 2; call++)
                spent += (await Post(http, spend)).Body.Contains("\"Success\":true") ? 1 : 0;
            return spent;
        }
        var spent = await Task.WhenAll(Spend(), Spend());

        Assert.Equal(2 * (full / 2), spent.Sum());
        Assert.Equal(full - spent.Sum(), ann.Load().GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task ASessionEndedElsewhereEndsForTheProcessThatKeepsItsAccountToo(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        await using var server = new TestHostedServer(onPostgres);
        var ann = server.SignIn(server.Connect(), "ann");
        using var http = new HttpClient { BaseAddress = server.Url };
        var spend = Request(
            ann,
            Endpoints.ExecuteFunction,
            new FunctionRequest("TrySpendEnergyRequest", Json.ToToken(new { energyTypeID = 0, amount = 1 }))
        );
        await Post(http, spend);
        await Post(http, spend);

        // As the sign-ins of her other devices, on another process, end the oldest of her sessions.
        await using var store = Store.Open(server);
        store.Count($"DELETE FROM sessions WHERE account_id = '{ann.Id}'");
        var (_, body) = await Post(http, spend);

        Assert.Equal(BackendErrorCode.NotAuthenticated, Json.Read<BackendResponse>(body)!.Error?.Code);
    }

    [Fact]
    public async Task PlayersJoiningTheLeagueAtOnceOnTwoProcessesNeverOverfillABucket()
    {
        SkipUnlessThere(onPostgres: true);
        await using var first = new TestHostedServer(onPostgres: true);
        await using var second = first.Beside();
        const int BucketSize = 20;
        var players = Enumerable
            .Range(0, 2 * BucketSize + 1)
            .Select(index =>
                (index % 2 == 0 ? first : second).SignIn((index % 2 == 0 ? first : second).Connect(), $"p{index}")
            )
            .ToList();

        await Task.WhenAll(players.Select(player => Task.Run(() => player.Do("AddPlayerInLeagueBucket"))));

        await using var database = new NpgsqlConnection(first.Location);
        await database.OpenAsync(TestContext.Current.CancellationToken);
        await using var count = new NpgsqlCommand(
            "SELECT count(*) FROM statistics WHERE name LIKE 'League.%' GROUP BY name, version",
            database
        );
        List<long> seated = [];
        await using (var rows = await count.ExecuteReaderAsync(TestContext.Current.CancellationToken))
            while (await rows.ReadAsync(TestContext.Current.CancellationToken))
                seated.Add(rows.GetInt64(0));
        Assert.Equal(players.Count, seated.Sum());
        Assert.All(seated, inBucket => Assert.InRange(inBucket, 1, BucketSize));
    }

    /// <summary>
    /// Two processes of the same seed draw the same ids for new players, as a process's dispatchers do: the second
    /// process's newcomers find the ids that they draw first taken, and are each given an account of their own.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public async Task NewcomersWhoseFirstIdsAreTakenAreGivenFreeOnes(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        await using var first = new TestHostedServer(onPostgres, isDev: true, "--concurrency", "1");
        await using var second = first.Beside("--concurrency", "1");
        const int Each = 6;
        string SignUp(TestHostedServer server, string name) => server.SignIn(server.Connect(), name).Id;

        List<string> ids =
        [
            .. Enumerable.Range(0, Each).Select(index => SignUp(first, $"first{index}")),
            .. Enumerable.Range(0, Each).Select(index => SignUp(second, $"second{index}")),
        ];

        Assert.Equal(2 * Each, ids.Distinct().Count());
    }

    /// <summary>
    /// A player who leaves the league's first bucket, by deleting her account, leaves a seat there, which a process
    /// that has since counted the tier from a later bucket gives to a newcomer all the same, soon after.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public async Task ASeatLeftInAFullBucketIsTakenAgain(bool onPostgres)
    {
        SkipUnlessThere(onPostgres);
        // One call at a time, so that every join is counted from the same memory of the tier.
        await using var server = new TestHostedServer(onPostgres, isDev: true, "--concurrency", "1");
        const int BucketSize = 20;
        using var client = server.Connect();
        int Join(string name) =>
            Json.Read<LeaderBoardResult>(
                server.SignIn(client, name).Do("GetPlayerLeagueLeaderboard")
            )!.PlayerBucketNumber;
        var first = server.SignIn(client, "leaver");
        first.Do("AddPlayerInLeagueBucket");
        var buckets = Enumerable.Range(1, BucketSize).Select(index => Join($"p{index}")).ToList();
        Assert.Equal([.. Enumerable.Repeat(0, BucketSize - 1), 1], buckets);

        first.Do("DeleteAccount");
        server.Clock.Advance(TimeSpan.FromMinutes(5));

        Assert.Equal((0, 1), (Join("newcomer"), Join("next")));
    }

    [Fact]
    public void StoresInTwoSchemasOfOneDatabaseNeverWaitOnEachOthersLocks()
    {
        SkipUnlessThere(onPostgres: true);
        string[] locations = [TestStores.NewPostgresSchema(), TestStores.NewPostgresSchema()];
        try
        {
            using var firstSource = NpgsqlDataSource.Create(locations[0]);
            using var secondSource = NpgsqlDataSource.Create(locations[1]);
            using IDatabase first = new PostgresDatabase(firstSource),
                second = new PostgresDatabase(secondSource);
            // The league's players skip a bucket whose lock another call holds: a lock of the same name in another
            // schema must not send them to the next one.
            var taken = first.InTransaction(() =>
                (first.TryLock("League.1.0@7"), second.InTransaction(() => second.TryLock("League.1.0@7")))
            );
            Assert.Equal((true, true), taken);
        }
        finally
        {
            foreach (var location in locations)
                TestStores.Drop(location);
        }
    }

    /// <summary>A statement sent alone, or in a batch behind another (here a lock), is given up on all the same.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStatementThatOutlastsTheCommandTimeoutFailsAndTheNextCallGoesOn(bool inBatch) =>
        OnADatabaseThatWaitsASecond(database =>
        {
            var waited = Stopwatch.StartNew();
            var failure = Assert.ThrowsAny<NpgsqlException>(() =>
                database.InTransaction(() =>
                {
                    if (inBatch)
                        database.Lock("slow");
                    return database.Number("SELECT 1 FROM pg_sleep(60)");
                })
            );
            Assert.IsType<TimeoutException>(failure.InnerException);
            Assert.InRange(waited.Elapsed.TotalSeconds, 1, 10);
            Assert.Equal(7, database.InTransaction(() => database.Number("SELECT 7")));
        });

    /// <summary>
    /// A database that stops answering without closing its connection, as a host that has frozen or gone from the
    /// network does, fails the statement that waits on it after the command timeout instead of holding the call for good.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStatementToADatabaseThatStopsAnsweringFailsAfterTheCommandTimeout(bool inBatch) =>
        OnADatabaseThatWaitsASecond(database =>
        {
            var backend = 0;
            var waited = new Stopwatch();
            var waiting = Task.Run(() =>
                database.InTransaction(() =>
                {
                    backend = (int)database.Number("SELECT pg_backend_pid()");
                    if (inBatch)
                        database.Lock("frozen");
                    // The backend that serves this connection stops just before the statement reaches it.
                    Signal(backend, "STOP");
                    waited.Start();
                    return database.Number("SELECT 1");
                })
            );
            var ended = ((IAsyncResult)waiting).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(20));
            if (backend > 0)
                Signal(backend, "CONT");
            Assert.True(ended, "The statement was still waiting after 20 s.");
            Assert.True(waiting.IsFaulted, "The statement was answered by a stopped backend.");
            Assert.InRange(waited.Elapsed.TotalSeconds, 1, 15);
        });

    /// <summary>Runs a test on a schema of its own whose statements are given up on after a second.</summary>
    private static void OnADatabaseThatWaitsASecond(Action<IDatabase> test)
    {
        SkipUnlessThere(onPostgres: true);
        var location = TestStores.NewPostgresSchema();
        try
        {
            using var server = PostgresServer.At(location + ";Command Timeout=1");
            using var database = server.Open();
            test(database);
        }
        finally
        {
            TestStores.Drop(location);
        }
    }

    private static void Signal(int process, string signal)
    {
        using var kill = Process.Start("kill", [$"-{signal}", process.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    [Fact]
    public async Task AReaderMissesNoChatLineThatPlayersOnTwoProcessesSayAtOnce()
    {
        SkipUnlessThere(onPostgres: true);
        string[] unlimited = ["--calls-per-second", "10000", "--call-burst", "10000"];
        await using var first = new TestHostedServer(onPostgres: true, isDev: true, unlimited);
        await using var second = first.Beside(unlimited);
        var room = new ChatRoomRequest("ZRGlobal");
        var reader = first.SignIn(first.Connect(), "reader");
        reader.Ask<ChatRoomView>(Endpoints.JoinChatRoom, room);
        var speakers = Enumerable
            .Range(0, 12)
            .Select(index =>
            {
                var server = index % 2 == 0 ? first : second;
                var speaker = server.SignIn(server.Connect(), $"speaker{index}");
                speaker.Ask<ChatRoomView>(Endpoints.JoinChatRoom, room);
                return (Guest: speaker, Index: index);
            })
            .ToList();
        const int LinesEach = 8;

        var speaking = Task.WhenAll(
            speakers.Select(speaker =>
                Task.Run(() =>
                {
                    for (var line = 0; line < LinesEach; line++)
                    {
                        var packet = new MessagePacket($"line {speaker.Index} {line}", null, null);
                        var post = new ChatPost(room.Room, packet.Encode());
                        Assert.Null(speaker.Guest.Send(Endpoints.SendChatMessage, post).Error);
                    }
                })
            )
        );
        // The reader asks only for lines after the last that it has, as the chat panel does.
        HashSet<string?> heard = [];
        for (long after = 0; ; )
        {
            var isOver = speaking.IsCompleted;
            var lines = reader.Ask<ChatRoomView>(Endpoints.ReadChatRoom, room with { AfterId = after }).Messages;
            heard.UnionWith(lines.Select(line => MessagePacket.Decode(line.Content)?.message));
            after = lines.Count > 0 ? lines[^1].Id : after;
            if (isOver)
                break;
        }
        await speaking;
        Assert.Equal(speakers.Count * LinesEach, heard.Count);
    }

    /// <summary>The rows of a server's store, read as the operator would read them.</summary>
    private sealed class Store(System.Data.Common.DbConnection connection) : IAsyncDisposable
    {
        public static Store Open(TestHostedServer server)
        {
            System.Data.Common.DbConnection connection = BackendStore.IsConnectionString(server.Location)
                ? new NpgsqlConnection(server.Location)
                : new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={LocalBackend.DatabasePath(server.Folder)}");
            connection.Open();
            return new(connection);
        }

        public long Count(string sql)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            return Convert.ToInt64(command.ExecuteScalar());
        }

        public ValueTask DisposeAsync() => connection.DisposeAsync();
    }

    /// <summary>
    /// A request's bytes are read as a stream reader reads them: in the encoding that a byte-order mark names, and
    /// otherwise in UTF-8, where a byte that is not UTF-8 stands for the replacement letter.
    /// </summary>
    [Fact]
    public async Task ARequestIsReadInTheEncodingThatItsMarkNamesAndABadByteAsTheReplacement()
    {
        await using var server = new TestHostedServer(onPostgres: false);
        var ann = server.SignIn(server.Connect(), "ann");
        var room = new ChatRoomRequest("ZRGlobal");
        ann.Ask<ChatRoomView>(Endpoints.JoinChatRoom, room);
        string Line(string text, string? avatar = null) =>
            Request(
                ann,
                Endpoints.SendChatMessage,
                new ChatPost(room.Room, new MessagePacket(text, null, avatar).Encode())
            );
        static byte[] Marked(Encoding encoding, string text) => [.. encoding.GetPreamble(), .. encoding.GetBytes(text)];
        var badByte = Encoding.UTF8.GetBytes(Line("bad byte", avatar: "a~b"));
        badByte[Array.IndexOf(badByte, (byte)'~')] = 0xFF;
        byte[][] bodies =
        [
            Encoding.UTF8.GetBytes(Line("plain é")),
            Marked(Encoding.UTF8, Line("marked é")),
            Marked(Encoding.Unicode, Line("little end é")),
            Marked(Encoding.BigEndianUnicode, Line("big end é")),
            badByte,
        ];
        using var http = new HttpClient { BaseAddress = server.Url };
        foreach (var body in bodies)
        {
            using var content = new ByteArrayContent(body);
            using var response = await http.PostAsync("call", content, TestContext.Current.CancellationToken);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        }

        var said = ann.Ask<ChatRoomView>(Endpoints.ReadChatRoom, room)
            .Messages.Select(line => MessagePacket.Decode(line.Content)!)
            .ToList();
        Assert.Equal(
            ["plain é", "marked é", "little end é", "big end é", "bad byte"],
            said.Select(line => line.message)
        );
        Assert.Equal("a\uFFFDb", said[^1].avatar);
    }

    internal static void SkipUnlessThere(bool onPostgres)
    {
        if (onPostgres && TestStores.Postgres is null)
            Assert.Skip($"Set {TestStores.ServerVariable} to run this on PostgreSQL.");
    }

    private static int Gems(Guest guest) =>
        guest.Load().CurrenciesOwned.Single(balance => balance.currencyID == eCurrency.PremiumCurrency_Gems).amount;

    internal static string Request(Guest guest, string endpoint, object? body, string? requestId = null) =>
        Json.Write(
            new BackendRequest(endpoint, guest.Ticket, DateTime.UtcNow, Json.ToToken(body)) { RequestId = requestId }
        );

    private static async Task<(HttpStatusCode Status, string Body)> Post(HttpClient http, string request)
    {
        using var content = new StringContent(request, Encoding.UTF8, "application/json");
        using var response = await http.PostAsync("call", content, TestContext.Current.CancellationToken);
        return (response.StatusCode, await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken));
    }

    /// <summary>Hands out a few bytes at a time, however many are asked for.</summary>
    private sealed class SmallPieces : System.Buffers.IBufferWriter<byte>
    {
        private readonly List<byte> _written = [];
        private byte[] _piece = new byte[3];

        public byte[] Written => [.. _written];

        public void Advance(int count) => _written.AddRange(_piece.AsSpan(0, count));

        public Memory<byte> GetMemory(int sizeHint = 0) => _piece = new byte[Math.Max(3, sizeHint)];

        public Span<byte> GetSpan(int sizeHint = 0) => GetMemory(sizeHint).Span;
    }
}
