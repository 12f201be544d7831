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
            "Maximum Pool Size=2;Timeout=3",
            (server, location) =>
            {
                var most = 0;
                var watch = Stopwatch.StartNew();
                Parallel.For(
                    0,
                    8,
                    new ParallelOptions { MaxDegreeOfParallelism = 8 },
                    _ =>
                    {
                        using var database = server.Open();
                        for (var i = 0; i < 25; i++)
                            database.InTransaction(() => database.Number("SELECT 1 FROM pg_sleep(0.002)"));
                        var open = (int)CountOpen(location);
                        InterlockedMax(ref most, open);
                    }
                );
                Assert.InRange(most, 1, 2);
                Assert.InRange(watch.Elapsed.TotalSeconds, 0, 3);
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
