using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;
using Npgsql;
using Zandorun.Harness;
using Zandorun.Server;

namespace Zandorun.Tests.Hosted;

/// <summary>
/// The server's own process while its database stops answering without closing its connections, as a hung machine or
/// a network that splits does: every call waits on the store until its statement runs out of time.
/// </summary>
public sealed partial class FrozenDatabaseTests
{
    private const int CommandSeconds = 4;

    [Fact]
    public async Task WhatNeedsNoStoreIsAnsweredAtOnceWhileEveryCallRunsOutOfTimeOnAStoreThatStoppedAnswering()
    {
        if (TestStores.Postgres is null)
            Assert.Skip($"Set {TestStores.ServerVariable} to run this on PostgreSQL.");
        var cancel = TestContext.Current.CancellationToken;
        var location = TestStores.NewPostgresSchema();
        using var relay = new Relay(new NpgsqlConnectionStringBuilder(location).Host!);
        var database = new NpgsqlConnectionStringBuilder(location)
        {
            Host = "127.0.0.1",
            Port = relay.Port,
            CommandTimeout = CommandSeconds,
        }.ToString();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (
            var argument in (string[])
                [typeof(ServerHost).Assembly.Location, "--urls", "http://127.0.0.1:0", "--database", database]
        )
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        _ = process.StandardError.ReadToEndAsync(cancel);
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        try
        {
            string? line;
            do line = await process.StandardOutput.ReadLineAsync(cancel);
            while (line is not null && !line.Contains("Listening on "));
            Assert.NotNull(line);
            var address = new Uri(Listening().Match(line).Groups[1].Value);
            // The log is read to its end, so that its lines never wait for room.
            _ = process.StandardOutput.ReadToEndAsync(cancel);

            using var players = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromMinutes(2) };
            var tickets = new List<string>();
            for (var i = 0; i < 48; i++)
                tickets.Add(
                    Ticket()
                        .Match(
                            await Post(
                                players,
                                "{\"Endpoint\":\"Login\",\"Body\":{\"Kind\":0,\"Credential\":\"frozen " + i + "\"}}",
                                cancel
                            )
                        )
                        .Groups[1]
                        .Value
                );
            var calls = tickets
                .Select(ticket =>
                    Task.Run(
                        async () =>
                        {
                            while (!stop.IsCancellationRequested)
                                try
                                {
                                    await Post(
                                        players,
                                        "{\"Endpoint\":\"ExecuteFunction\",\"SessionTicket\":\""
                                            + ticket
                                            + "\",\"Body\":{\"FunctionName\":\"GetPlayerLeagueLeaderboard\"}}",
                                        stop.Token
                                    );
                                }
                                catch (Exception problem)
                                    when (problem is HttpRequestException or OperationCanceledException) { }
                        },
                        cancel
                    )
                )
                .ToList();
            await Task.Delay(500, cancel);

            relay.Frozen = true;
            // A request too large to read is refused by the web server alone, each on a connection of its own as a
            // balancer's checks come, from before the calls run out of time until well after.
            var longest = TimeSpan.Zero;
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(CommandSeconds * 2.5))
            {
                var asked = Stopwatch.StartNew();
                using (var stranger = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromMinutes(2) })
                using (var tooLarge = new StringContent(new string('x', 70_000)))
                    Assert.Equal(
                        HttpStatusCode.RequestEntityTooLarge,
                        (await stranger.PostAsync("call", tooLarge, cancel)).StatusCode
                    );
                longest = TimeSpan.FromTicks(Math.Max(longest.Ticks, asked.Elapsed.Ticks));
                await Task.Delay(100, cancel);
            }
            relay.Frozen = false;
            await stop.CancelAsync();
            await Task.WhenAll(calls);
            Assert.True(longest < TimeSpan.FromSeconds(1.5), $"A refusal waited {longest.TotalSeconds:0.0} s.");
        }
        finally
        {
            await stop.CancelAsync();
            relay.Frozen = false;
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync(cancel);
            // The relay's connections are closed first: a backend that still held a row of the schema would keep the
            // schema from being dropped until its statement ran out of time.
            relay.Dispose();
            TestStores.Drop(location);
        }
    }

    private static async Task<string> Post(HttpClient http, string request, CancellationToken cancel = default)
    {
        using var content = new StringContent(request, Encoding.UTF8, "application/json");
        using var response = await http.PostAsync("call", content, cancel);
        return await response.Content.ReadAsStringAsync(cancel);
    }

    [GeneratedRegex("Listening on (http://[^,]+)")]
    private static partial Regex Listening();

    [GeneratedRegex("\"SessionTicket\":\"([^\"]+)\"")]
    private static partial Regex Ticket();

    /// <summary>
    /// Passes connections on to the database, and while frozen holds what either side sends, as a network that has
    /// split does, without closing anything.
    /// </summary>
    private sealed class Relay : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly List<Socket> _sockets = [];
        private readonly string _host;
        private readonly int _port;

        public volatile bool Frozen;

        /// <param name="hosts">The database's host, or the first of its hosts, as a connection string names them.</param>
        public Relay(string hosts)
        {
            var first = hosts.Split(',')[0].Split(':');
            (_host, _port) = (first[0], first.Length > 1 ? int.Parse(first[1]) : ConnectedPort());
            _listener.Start();
            _ = Task.Run(Accept);
        }

        private static int ConnectedPort() => new NpgsqlConnectionStringBuilder(TestStores.Postgres).Port;

        public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

        private async Task Accept()
        {
            try
            {
                while (true)
                {
                    var near = await _listener.AcceptSocketAsync();
                    var far = new Socket(SocketType.Stream, ProtocolType.Tcp);
                    await far.ConnectAsync(_host, _port);
                    lock (_sockets)
                        _sockets.AddRange(near, far);
                    _ = Task.Run(() => Pump(near, far));
                    _ = Task.Run(() => Pump(far, near));
                }
            }
            catch (Exception problem) when (problem is SocketException or ObjectDisposedException) { }
        }

        private async Task Pump(Socket from, Socket to)
        {
            var buffer = new byte[64 * 1024];
            try
            {
                while (await from.ReceiveAsync(buffer) is var read and > 0)
                {
                    while (Frozen)
                        await Task.Delay(20);
                    await to.SendAsync(buffer.AsMemory(0, read));
                }
                to.Shutdown(SocketShutdown.Send);
            }
            catch (Exception problem) when (problem is SocketException or ObjectDisposedException) { }
        }

        public void Dispose()
        {
            _listener.Stop();
            lock (_sockets)
                _sockets.ForEach(socket => socket.Dispose());
        }
    }
}
