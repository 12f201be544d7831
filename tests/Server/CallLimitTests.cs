using System.Net;
using System.Net.Sockets;
using System.Text;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Hosted;

/// <summary>The budgets of calls and sign-ins, as a stranger with made-up texts meets them over HTTP, on either store.</summary>
public sealed class CallLimitTests
{
    private static readonly string[] TightSignIns = ["--logins-per-second", "1", "--login-burst", "5"];

    [Theory]
    [MemberData(nameof(HostedServerTests.Stores), MemberType = typeof(HostedServerTests))]
    public async Task ASignInIsChargedToItsAddressWhateverTicketItCarries(bool onPostgres)
    {
        HostedServerTests.SkipUnlessThere(onPostgres);
        await using var server = new TestHostedServer(onPostgres, isDev: false, TightSignIns);
        using var http = new HttpClient { BaseAddress = server.Url };
        var ann = server.SignIn(server.Connect(), "ann");
        List<HttpStatusCode> statuses = [];
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Made-up texts, each sent with several sign-ins one after another so that the server sees whose each is, and
        // a real ticket under a property name in other letters.
        for (var index = 0; index < 20; index++)
        {
            var login = Json.Write(
                new BackendRequest(
                    Endpoints.Login,
                    index % 5 == 4 ? ann.Ticket : $"made-up-{index % 5}",
                    DateTime.UtcNow,
                    Json.ToToken(new LoginRequest(IdentityKind.CustomId, $"new-player-{index}"))
                )
            );
            statuses.Add(
                (await Post(http, index % 5 == 4 ? login.Replace("\"Endpoint\"", "\"endpoint\"") : login)).Status
            );
        }
        // Five at once, one of them Ann's, and one a second.
        var seconds = (int)Math.Ceiling(clock.Elapsed.TotalSeconds);
        Assert.InRange(statuses.Count(status => status == HttpStatusCode.OK), 4, 5 + seconds);
    }

    [Theory]
    [MemberData(nameof(HostedServerTests.Stores), MemberType = typeof(HostedServerTests))]
    public async Task AFloodOfMadeUpTicketsLeavesNewPlayersAndTheNamedPlayerTheirCalls(bool onPostgres)
    {
        HostedServerTests.SkipUnlessThere(onPostgres);
        await using var server = new TestHostedServer(onPostgres, isDev: false, TightSignIns);
        using var http = new HttpClient { BaseAddress = server.Url };
        var ann = server.SignIn(server.Connect(), "ann");

        // Made-up tickets, some of them shaped like the server's own and naming Ann.
        var flood = await Task.WhenAll(
            Enumerable
                .Range(0, 60)
                .Select(index =>
                    Post(http, Call(index % 2 == 0 ? $"made-up-{index}" : $"{ann.Id}.{index:x32}.{index:x32}"))
                )
        );
        Assert.Contains(HttpStatusCode.TooManyRequests, flood.Select(answer => answer.Status));
        Assert.All(
            flood.Where(answer => answer.Status == HttpStatusCode.OK),
            answer =>
                Assert.Equal(BackendErrorCode.NotAuthenticated, Json.Read<BackendResponse>(answer.Body)!.Error?.Code)
        );

        // New players from the same address sign in, and their first calls go through, as do Ann's.
        for (var index = 0; index < 3; index++)
        {
            var login = new BackendRequest(
                Endpoints.Login,
                null,
                DateTime.UtcNow,
                Json.ToToken(new LoginRequest(IdentityKind.CustomId, $"newcomer-{index}"))
            );
            var (status, body) = await Post(http, Json.Write(login));
            Assert.Equal(HttpStatusCode.OK, status);
            var ticket = Json.Read<LoginResult>(Json.Read<BackendResponse>(body)!.Body)!.SessionTicket;
            var first = await Post(http, Call(ticket));
            Assert.Equal(HttpStatusCode.OK, first.Status);
            Assert.Null(Json.Read<BackendResponse>(first.Body)!.Error);
        }
        Assert.Equal(HttpStatusCode.OK, (await Post(http, Call(ann.Ticket!))).Status);
    }

    [Theory]
    [MemberData(nameof(HostedServerTests.Stores), MemberType = typeof(HostedServerTests))]
    public async Task BehindANamedProxySignInsAreChargedToThePlayersAddressWhichNobodyCanForge(bool onPostgres)
    {
        HostedServerTests.SkipUnlessThere(onPostgres);
        await using var behind = new TestHostedServer(
            onPostgres,
            isDev: false,
            [.. TightSignIns, "--trusted-proxy", "127.0.0.1", "--trusted-proxy", "10.9.0.0/16"]
        );
        await using var open = new TestHostedServer(onPostgres, isDev: false, TightSignIns);
        using var toBehind = new HttpClient { BaseAddress = behind.Url };
        using var toOpen = new HttpClient { BaseAddress = open.Url };
        var players = 0;
        async Task<HttpStatusCode> SignIn(HttpClient http, string forwardedFor) =>
            (await Post(http, Login($"player-{Interlocked.Increment(ref players)}"), forwardedFor)).Status;

        async Task<int> Admitted(HttpClient http, params string[] forwardedFor) =>
            (await Task.WhenAll(forwardedFor.Select(header => SignIn(http, header)))).Count(status =>
                status == HttpStatusCode.OK
            );

        // Sign-ins at once from one player's address, some with a header of the player's own before the proxy's
        // entry, all draw on that address's budget of five; the server reads from the right past the proxies it trusts.
        string[] oneAddress =
        [
            .. Enumerable.Repeat("203.0.113.1", 8),
            .. Enumerable.Repeat("198.51.100.7, 203.0.113.1", 8),
            .. Enumerable.Repeat("203.0.113.4, 203.0.113.1", 8),
        ];
        Assert.InRange(await Admitted(toBehind, oneAddress), 5, 8);
        // Other players' addresses, through the same proxy or through one of the named network, keep their own.
        Assert.Equal(5, await Admitted(toBehind, [.. Enumerable.Repeat("203.0.113.2", 5)]));
        Assert.Equal(5, await Admitted(toBehind, [.. Enumerable.Repeat("203.0.113.3, 10.9.4.4", 5)]));

        // A server that trusts no proxy takes no header for an address: all of these are loopback's.
        Assert.InRange(await Admitted(toOpen, [.. Enumerable.Range(10, 24).Select(host => $"203.0.113.{host}")]), 5, 8);
    }

    /// <summary>
    /// A host with an IPv6 network can sign in from a new address of it each time: the addresses of one /64 share its
    /// budget, while another /64, and IPv4 addresses written as IPv6 ones, keep their own.
    /// </summary>
    [Fact]
    public async Task TheAddressesOfOneIpv6NetworkShareItsBudgetOfSignIns()
    {
        await using var server = new TestHostedServer(
            onPostgres: false,
            isDev: false,
            [.. TightSignIns, "--trusted-proxy", "127.0.0.1"]
        );
        using var http = new HttpClient { BaseAddress = server.Url };
        var players = 0;
        async Task<int> Admitted(IEnumerable<string> forwardedFor) =>
            (
                await Task.WhenAll(
                    forwardedFor.Select(header =>
                        Post(http, Login($"player-{Interlocked.Increment(ref players)}"), header)
                    )
                )
            ).Count(answer => answer.Status == HttpStatusCode.OK);

        // Addresses of one /64, in its network's half and in the host's: five at once, and one a second.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var admitted =
            await Admitted(Enumerable.Range(1, 24).Select(host => $"2001:db8:0:7::{host:x}"))
            + await Admitted(Enumerable.Range(1, 24).Select(host => $"2001:db8:0:7:{host:x}::9"));
        Assert.InRange(admitted, 5, 5 + (int)Math.Ceiling(clock.Elapsed.TotalSeconds));
        Assert.Equal(5, await Admitted(Enumerable.Repeat("2001:db8:0:8::1", 5)));
        Assert.Equal(5, await Admitted(Enumerable.Repeat("::ffff:203.0.113.5", 5)));
        Assert.Equal(5, await Admitted(Enumerable.Repeat("::ffff:203.0.113.6", 5)));
    }

    [Theory]
    [MemberData(nameof(HostedServerTests.Stores), MemberType = typeof(HostedServerTests))]
    public async Task RefusedCallsAreLoggedAtMostOnceASecondWithTheirCount(bool onPostgres)
    {
        HostedServerTests.SkipUnlessThere(onPostgres);
        await using var server = new TestHostedServer(
            onPostgres,
            isDev: false,
            "--calls-per-second",
            "1",
            "--call-burst",
            "2",
            "--max-request-bytes",
            "4096"
        );
        using var http = new HttpClient { BaseAddress = server.Url };
        var ann = server.SignIn(server.Connect(), "ann");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var answers = await Task.WhenAll(
            Enumerable
                .Range(0, 200)
                .Select(index =>
                    Post(http, index % 50 == 0 ? Call(ann.Ticket!) + new string(' ', 5000) : Call(ann.Ticket!))
                )
        );
        var seconds = (int)Math.Ceiling(clock.Elapsed.TotalSeconds);
        var refused = answers.Count(answer => answer.Status != HttpStatusCode.OK);
        // Two at once and one a second are let through; the too large never are.
        Assert.InRange(refused, 200 - 2 - seconds, 198);

        // The count of the last second is written a second later, whether or not more calls are refused.
        var counts = new List<int>();
        for (var wait = 0; wait < 30 && counts.Sum() < refused; wait++)
        {
            await Task.Delay(100, TestContext.Current.CancellationToken);
            counts =
            [
                .. server
                    .Log.Lines.Select(line =>
                        System.Text.RegularExpressions.Regex.Match(line, @"refused (\d+) calls? in")
                    )
                    .Where(match => match.Success)
                    .Select(match =>
                        int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)
                    ),
            ];
        }
        Assert.Equal(refused, counts.Sum());
        // One line for each reason in each second of the flood and the one after it.
        Assert.InRange(counts.Count, 2, 2 * (seconds + 2));
    }

    /// <summary>
    /// A body whose framing is broken is refused as one that cannot be read, and counted as such, not as too large.
    /// </summary>
    [Fact]
    public async Task ABodyThatCannotBeReadIsToldAndCountedAsSuchAndNotAsTooLarge()
    {
        await using var server = new TestHostedServer(onPostgres: false, isDev: false);
        using var client = new TcpClient();
        await client.ConnectAsync(server.Url.Host, server.Url.Port, TestContext.Current.CancellationToken);
        var stream = client.GetStream();
        await stream.WriteAsync(
            Encoding.ASCII.GetBytes(
                "POST /call HTTP/1.1\r\nHost: x\r\nConnection: close\r\nTransfer-Encoding: chunked\r\n\r\nnot a size\r\n{}\r\n0\r\n\r\n"
            ),
            TestContext.Current.CancellationToken
        );
        using var reader = new StreamReader(stream);
        var answer = await reader.ReadToEndAsync(TestContext.Current.CancellationToken);
        Assert.StartsWith("HTTP/1.1 400 ", answer);
        Assert.Contains("The request cannot be read.", answer);

        string[] refused = [];
        for (var wait = 0; wait < 30 && refused.Length == 0; wait++)
        {
            await Task.Delay(100, TestContext.Current.CancellationToken);
            refused = [.. server.Log.Lines.Where(line => line.Contains(" refused ", StringComparison.Ordinal))];
        }
        Assert.EndsWith("refused 1 call in the last second: unreadable", Assert.Single(refused).TrimEnd());
    }

    /// <summary>
    /// A caller that goes while it sends its body, its connection reset or its side of it closed before the length that
    /// its headers gave, is counted as unreadable like any other, and leaves no line of its own: neither a fault of the
    /// server's nor the web server's stumble on the connection after it.
    /// </summary>
    [Fact]
    public async Task ACallerThatGoesWhileSendingItsBodyIsCountedAndLeavesNoLineOfItsOwn()
    {
        await using var server = new TestHostedServer(onPostgres: false, isDev: false);
        var cancel = TestContext.Current.CancellationToken;
        foreach (var reset in (bool[])[true, true, false, false])
        {
            using var client = new TcpClient();
            await client.ConnectAsync(server.Url.Host, server.Url.Port, cancel);
            await client
                .GetStream()
                .WriteAsync(
                    Encoding.ASCII.GetBytes(
                        "POST /call HTTP/1.1\r\nHost: x\r\nContent-Length: 1000\r\n\r\n{\"Endpoint\":"
                    ),
                    cancel
                );
            await Task.Delay(100, cancel);
            if (reset)
                client.LingerState = new LingerOption(true, 0);
            else
                client.Client.Shutdown(SocketShutdown.Send);
            await Task.Delay(100, cancel);
        }

        var counted = 0;
        for (var wait = 0; wait < 30 && counted < 4; wait++)
        {
            await Task.Delay(100, cancel);
            counted = server
                .Log.Lines.Select(line =>
                    System.Text.RegularExpressions.Regex.Match(
                        line,
                        @"refused (\d+) calls? in the last second: unreadable"
                    )
                )
                .Where(match => match.Success)
                .Sum(match => int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(4, counted);
        // What the web server writes of a connection, it writes a moment after the caller has gone.
        await Task.Delay(300, cancel);
        Assert.DoesNotContain(
            server.Log.Lines,
            line =>
                !line.StartsWith("Information ", StringComparison.Ordinal)
                && !line.StartsWith("Debug ", StringComparison.Ordinal)
        );
    }

    private static string Login(string credential) =>
        Json.Write(
            new BackendRequest(
                Endpoints.Login,
                null,
                DateTime.UtcNow,
                Json.ToToken(new LoginRequest(IdentityKind.CustomId, credential))
            )
        );

    private static string Call(string ticket) =>
        Json.Write(new BackendRequest(Endpoints.GetAccountInfo, ticket, DateTime.UtcNow, null));

    internal static async Task<(HttpStatusCode Status, string Body)> Post(
        HttpClient http,
        string request,
        string? forwardedFor = null
    )
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, "call")
        {
            Content = new StringContent(request, Encoding.UTF8, "application/json"),
        };
        if (forwardedFor is not null)
            message.Headers.Add("X-Forwarded-For", forwardedFor);
        using var response = await http.SendAsync(message, TestContext.Current.CancellationToken);
        return (response.StatusCode, await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken));
    }
}
