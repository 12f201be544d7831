using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Text;
using Npgsql;
using Zandorun.Backend.Storage;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Hosted;

/// <summary>
/// Which of the database's connections a process's transactions take: the one given back last, so that a steady load
/// keeps to a few; never one that the server has ended; and never more, or older ones, than the connection string
/// allows.
/// </summary>
public sealed class PostgresConnectionTests
{
    [Fact]
    public void AfterABurstTheTransactionsOneAfterAnotherKeepToTheConnectionGivenBackLast() =>
        OnASchema(
            "",
            (server, _) =>
            {
                using var database = server.Open();
                Parallel.For(0, 4, _ => Backend(server));
                var backends = Enumerable.Range(0, 12).Select(_ => Backend(database)).ToHashSet();
                Assert.Single(backends);
            }
        );

    /// <summary>
    /// The server ends every connection, as it does when it stops or restarts. No transaction after that finds a
    /// connection that it ended, neither a call nor the health check, so no player is asked to retry.
    /// </summary>
    [Fact]
    public async Task ConnectionsThatTheServerEndedAreNeverHandedToACall()
    {
        HostedServerTests.SkipUnlessThere(onPostgres: true);
        var location = Named(TestStores.NewPostgresSchema());
        await using var server = TestHostedServer.On(location);
        var players = Enumerable.Range(0, 4).Select(i => server.SignIn(server.Connect(), $"p{i}")).ToList();
        Parallel.ForEach(players, player => player.Load());
        using var http = new HttpClient { BaseAddress = server.Url };
        var before = EndAll(location);
        Assert.InRange(before, 1, 200);

        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("health", Cancelled)).StatusCode);
        foreach (var player in players)
        {
            var request = HostedServerTests.Request(
                player,
                Endpoints.ExecuteFunction,
                new FunctionRequest(
                    "PostLoginGetAllServerData",
                    Json.ToToken(new { Device = "ANDROID", VersionNumber = 1 })
                )
            );
            using var content = new StringContent(request, Encoding.UTF8, "application/json");
            using var answer = await http.PostAsync("call", content, Cancelled);
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            Assert.Null(Json.Read<BackendResponse>(await answer.Content.ReadAsStringAsync(Cancelled))!.Error);
        }
    }

    /// <summary>
    /// Callers that wait for the pool's last connection are handed one that comes back, however many a steady load
    /// would keep, and the pool never opens more than its limit.
    /// </summary>
    [Fact]
    public void CallersBeyondTheMaximumPoolSizeWaitForAConnectionThatComesBack() =>
        OnASchema(
            // A caller left waiting would wait out the whole timeout; a busy machine only makes each wait longer.
            "Maximum Pool Size=2;Timeout=15",
            (server, location) =>
            {
                // The schema is made first, so that the callers meet at the pool and not at its migration, which they
                // would take in turns, each holding a connection while it waits.
                server.Open().Dispose();
                var most = 0;
                var watch = Stopwatch.StartNew();
                // Each caller on a thread of its own: callers on the pool's threads, blocked on the driver, would leave
                // none for the replies that they wait for on a busy machine, and wait out the timeout for that.
                Task.WaitAll([
                    .. Enumerable
                        .Range(0, 8)
                        .Select(_ =>
                            Task.Factory.StartNew(
                                () =>
                                {
                                    using var database = server.Open();
                                    for (var i = 0; i < 25; i++)
                                        database.InTransaction(() => database.Number("SELECT 1 FROM pg_sleep(0.002)"));
                                    var open = (int)CountOpen(location);
                                    InterlockedMax(ref most, open);
                                },
                                TaskCreationOptions.LongRunning
                            )
                        ),
                ]);
                Assert.InRange(most, 1, 2);
                Assert.InRange(watch.Elapsed.TotalSeconds, 0, 15);
            }
        );

    /// <summary>A connection older than the lifetime that the connection string gives is not used again.</summary>
    [Fact]
    public void AConnectionPastItsLifetimeMakesWayForANewOne() =>
        OnASchema(
            "Connection Lifetime=1",
            (server, _) =>
            {
                using var database = server.Open();
                var first = Backend(database);
                Thread.Sleep(TimeSpan.FromSeconds(1.2));
                Assert.NotEqual(first, Backend(database));
            }
        );

    /// <summary>
    /// Players buy packs on two processes, some purchases sent to both at once and some again once answered, as a
    /// client that lost its answer sends them, and then redeem codes under one id on both again and again, while the
    /// server ends some of the processes' connections every few milliseconds, in calls and between them. A call that
    /// meets an ended connection is answered "unavailable" and made again under its id: every purchase is applied
    /// once, and every answer to a request is its first go's.
    /// </summary>
    [Fact]
    public async Task PaidCallsMadeAgainWhileTheServerEndsConnectionsAreAppliedOnce()
    {
        HostedServerTests.SkipUnlessThere(onPostgres: true);
        var location = Named(TestStores.NewPostgresSchema());
        string[] unlimited = ["--calls-per-second", "10000", "--call-burst", "10000"];
        await using var first = TestHostedServer.On(location, isDev: true, unlimited);
        await using var second = first.Beside(unlimited);
        using var toFirst = new HttpClient { BaseAddress = first.Url };
        using var toSecond = new HttpClient { BaseAddress = second.Url };
        HttpClient[] servers = [toFirst, toSecond];
        var players = Enumerable.Range(0, 4).Select(i => first.SignIn(first.Connect(), $"p{i}")).ToList();
        foreach (var player in players)
        foreach (
            var (currency, amount) in new[]
            {
                (eCurrency.PremiumCurrency_Gems, 200),
                (eCurrency.GrindCurrency_Coins, 20_000),
            }
        )
            Assert.Equal(
                eServerReason.NoProblems,
                player.Try("DebugForUpdatePlayerData", new { CurrenciesID = currency, amount })
            );
        var before = players.Select(player => Wallet(player.Load())).ToList();
        using var stop = new CancellationTokenSource();
        var ending = Task.Run(() => EndSomeUntil(location, stop.Token), Cancelled);
        ConcurrentBag<string> problems = [];

        async Task<(int Gems, int Coins)> Play(int index)
        {
            var (player, held) = (players[index], before[index]);
            for (var i = 0; i < 30; i++)
            {
                var (pack, change) = held.Coins >= 2000 ? ("GemPack1", (10, -2000)) : ("CoinPack1", (-10, 850));
                var purchase = Paying(player, "PurchasePackRequest", new { ItemId = pack }, $"{index}-{i}");
                var answers = await Answered(servers, purchase, atOnce: i % 3 == 0);
                // Every other one again once it is answered, as a client does whose answer was lost on its way back.
                if (i % 2 == 0)
                    answers.AddRange(await Answered(servers, purchase, atOnce: false));
                if (answers.Distinct().ToList() is not [var answer] || !answer.Contains("\"Success\":true"))
                    problems.Add($"p{index} buying {pack}: {string.Join(" | ", answers)}");
                else
                    held = (held.Gems + change.Item1, held.Coins + change.Item2);
            }
            foreach (var code in new[] { "LIFTOFF", "ZANDORUN" })
            {
                var redeem = Paying(player, "ClaimRedeemCodeReward", new { EnteredCode = code }, $"{index}-{code}");
                List<string> answers = [];
                for (var round = 0; round < 3; round++)
                    answers.AddRange(await Answered(servers, redeem, atOnce: true));
                if (answers.Distinct().Count() != 1 || !answers[0].Contains("\"Success\":true"))
                    problems.Add($"p{index} redeeming {code}: {string.Join(" | ", answers.Distinct())}");
            }
            // The two codes give 75 gems and 1,000 coins.
            return (held.Gems + 75, held.Coins + 1000);
        }

        var expected = await Task.WhenAll(
            Enumerable.Range(0, players.Count).Select(index => Task.Run(() => Play(index), Cancelled))
        );
        stop.Cancel();
        var ended = await ending;

        Assert.InRange(ended, 10, int.MaxValue);
        Assert.Empty(problems);
        Assert.Equal(expected, players.Select(player => Wallet(player.Load())));
    }

    /// <summary>A paying call under its own id.</summary>
    private static string Paying(Guest player, string function, object arguments, string requestId) =>
        HostedServerTests.Request(
            player,
            Endpoints.ExecuteFunction,
            new FunctionRequest(function, Json.ToToken(arguments), GenerateEvent: false),
            requestId
        );

    /// <summary>
    /// The answers to a request that the servers gave, sent to one of them (or to both at once) until one answers it
    /// other than "unavailable".
    /// </summary>
    private static async Task<List<string>> Answered(HttpClient[] servers, string request, bool atOnce)
    {
        for (var attempt = 0; attempt < 50; attempt++)
        {
            var sent = atOnce ? servers : [servers[Random.Shared.Next(servers.Length)]];
            var answers = await Task.WhenAll(sent.Select(server => Send(server, request)));
            List<string> given = [.. answers.OfType<string>()];
            if (given.Count > 0)
                return given;
            await Task.Delay(10, Cancelled);
        }
        return [];
    }

    /// <summary>The answer's text, or none where the server could not answer it now (503) or the connection failed.</summary>
    private static async Task<string?> Send(HttpClient server, string request)
    {
        try
        {
            using var content = new StringContent(request, Encoding.UTF8, "application/json");
            using var response = await server.PostAsync("call", content, Cancelled);
            var body = await response.Content.ReadAsStringAsync(Cancelled);
            return response.StatusCode == HttpStatusCode.ServiceUnavailable
                ? null
                : $"{(int)response.StatusCode} {body}";
        }
        catch (HttpRequestException)
        {
            return null;
        }
    }

    /// <summary>Ends two of the location's connections at a time, every few milliseconds, until stopped; how many.</summary>
    private static async Task<int> EndSomeUntil(string location, CancellationToken stop)
    {
        var ended = 0;
        while (!stop.IsCancellationRequested)
        {
            ended += (int)Scalar(
                location,
                """
                SELECT count(pg_terminate_backend(pid)) FROM (
                    SELECT pid FROM pg_stat_activity WHERE application_name = $1 ORDER BY random() LIMIT 2) chosen
                """
            );
            await Task.Delay(Random.Shared.Next(5, 40), CancellationToken.None);
        }
        return ended;
    }

    private static (int Gems, int Coins) Wallet(PlayerRecord player) =>
        (Amount(player, eCurrency.PremiumCurrency_Gems), Amount(player, eCurrency.GrindCurrency_Coins));

    private static int Amount(PlayerRecord player, eCurrency currency) =>
        player.CurrenciesOwned.Single(balance => balance.currencyID == currency).amount;

    private static CancellationToken Cancelled => TestContext.Current.CancellationToken;

    /// <summary>The backend that a transaction of its own ran on.</summary>
    private static long Backend(PostgresServer server)
    {
        using var database = server.Open();
        return database.InTransaction(() => database.Number("SELECT pg_backend_pid() FROM pg_sleep(0.05)"));
    }

    private static long Backend(IDatabase database) =>
        database.InTransaction(() => database.Number("SELECT pg_backend_pid()"));

    private static void OnASchema(string settings, Action<PostgresServer, string> test)
    {
        HostedServerTests.SkipUnlessThere(onPostgres: true);
        var location = Named(TestStores.NewPostgresSchema() + ";" + settings);
        try
        {
            using var server = PostgresServer.At(location);
            test(server, location);
        }
        finally
        {
            TestStores.Drop(location);
        }
    }

    /// <summary>The location, under a name of its own that its connections show the server.</summary>
    private static string Named(string location) =>
        new NpgsqlConnectionStringBuilder(location) { ApplicationName = $"t{Guid.NewGuid():N}" }.ToString();

    private static long CountOpen(string location) =>
        Scalar(location, "SELECT count(*) FROM pg_stat_activity WHERE application_name = $1");

    /// <summary>Ends every connection of the location's name, and returns how many, once they are all gone.</summary>
    private static long EndAll(string location)
    {
        var ended = Scalar(
            location,
            "SELECT count(pg_terminate_backend(pid)) FROM pg_stat_activity WHERE application_name = $1"
        );
        var waited = Stopwatch.StartNew();
        while (CountOpen(location) > 0)
        {
            Assert.InRange(waited.Elapsed.TotalSeconds, 0, 10);
            Thread.Sleep(20);
        }
        return ended;
    }

    private static long Scalar(string location, string sql)
    {
        var settings = new NpgsqlConnectionStringBuilder(location);
        var name = settings.ApplicationName;
        settings.ApplicationName = "watcher";
        settings.Pooling = false;
        using var connection = new NpgsqlConnection(settings.ToString());
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection) { Parameters = { new() { Value = name } } };
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void InterlockedMax(ref int most, int value)
    {
        for (var seen = most; value > seen; seen = most)
            if (Interlocked.CompareExchange(ref most, value, seen) == seen)
                return;
    }
}
