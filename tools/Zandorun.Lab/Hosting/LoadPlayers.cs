using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json;
using Newtonsoft.Json.Linq;
using Zandorun.Model;

namespace Zandorun.Lab.Hosting;

/// <summary>
/// Sends each request to the next of several servers in turn, as a load balancer in front of them would. A server that
/// cannot be reached is left out of the turns for a while, as a balancer's health checks would, so that only the calls
/// that it held when it failed are lost.
/// </summary>
internal sealed class RoundRobin(IReadOnlyList<Uri> servers)
    : DelegatingHandler(
        new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            ConnectTimeout = TimeSpan.FromSeconds(5),
        }
    )
{
    private static readonly TimeSpan LeftOut = TimeSpan.FromSeconds(2);

    private readonly long[] _downUntil = new long[servers.Count];
    private int _next = -1;

    public static HttpClient Client(IReadOnlyList<Uri> servers, TimeSpan timeout) =>
        new(new RoundRobin(servers)) { BaseAddress = servers[0], Timeout = timeout };

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        var index = Pick();
        request.RequestUri = new Uri(servers[index], request.RequestUri!.PathAndQuery.TrimStart('/'));
        try
        {
            return await base.SendAsync(request, cancel);
        }
        catch (HttpRequestException)
        {
            Volatile.Write(
                ref _downUntil[index],
                Stopwatch.GetTimestamp() + (long)(LeftOut.TotalSeconds * Stopwatch.Frequency)
            );
            throw;
        }
    }

    private int Pick()
    {
        var now = Stopwatch.GetTimestamp();
        for (var tries = 0; ; tries++)
        {
            var index = (int)((uint)Interlocked.Increment(ref _next) % (uint)servers.Count);
            if (tries >= servers.Count || Volatile.Read(ref _downUntil[index]) < now)
                return index;
        }
    }
}

/// <summary>What a run of many players came to: every call's time, and what went wrong.</summary>
internal sealed class LoadFigures
{
    private readonly ConcurrentQueue<(string Name, double Milliseconds, long At)> _calls = new();
    private readonly ConcurrentQueue<(string What, long At)> _errors = new();
    private int _refusals;

    public void Add(string name, double milliseconds) => _calls.Enqueue((name, milliseconds, Stopwatch.GetTimestamp()));

    public void Error(string what) => _errors.Enqueue((what, Stopwatch.GetTimestamp()));

    public void Refusal() => Interlocked.Increment(ref _refusals);

    public int ErrorCount => _errors.Count;

    public IEnumerable<string> ErrorKinds => _errors.Select(error => error.What).Distinct();

    public int CallsSince(long from) => _calls.Count(call => call.At >= from);

    /// <summary>The longest call that ended between two timestamps, in milliseconds.</summary>
    public double Longest(long from, long until) =>
        _calls
            .Where(call => call.At >= from && call.At < until)
            .Select(call => call.Milliseconds)
            .DefaultIfEmpty()
            .Max();

    /// <summary>The failures between two timestamps.</summary>
    public int ErrorsBetween(long from, long until) => _errors.Count(error => error.At >= from && error.At < until);

    /// <summary>
    /// The calls that ended after <paramref name="from"/>, a timestamp, over the time until <paramref name="until"/>
    /// or now.
    /// </summary>
    public object Summary(long from, bool byFunction = true, long? until = null)
    {
        var end = until ?? Stopwatch.GetTimestamp();
        var calls = _calls.Where(call => call.At >= from && call.At < end).ToList();
        var seconds = Stopwatch.GetElapsedTime(from, end).TotalSeconds;
        var errors = _errors.Where(error => error.At >= from && error.At < end).ToList();
        return new
        {
            Calls = calls.Count,
            CallsPerSecond = Math.Round(calls.Count / seconds),
            P50Ms = Percentile(calls, 0.50),
            P99Ms = Percentile(calls, 0.99),
            MaxMs = Percentile(calls, 1),
            Errors = errors.Count,
            ErrorKinds = errors.GroupBy(error => error.What).ToDictionary(group => group.Key, group => group.Count()),
            Refusals = _refusals,
            // Whether the slow calls come together, as at a stall, or are spread over the run, as in a queue.
            P99MsByFiveSeconds = calls
                .GroupBy(call => (int)(Stopwatch.GetElapsedTime(from, call.At).TotalSeconds / 5))
                .OrderBy(window => window.Key)
                .Select(window => Percentile([.. window], 0.99)),
            ByFunction = byFunction
                ? calls
                    .GroupBy(call => call.Name)
                    .OrderByDescending(group => group.Count())
                    .ToDictionary(
                        group => group.Key,
                        group => new
                        {
                            Calls = group.Count(),
                            P50Ms = Percentile([.. group], 0.5),
                            P99Ms = Percentile([.. group], 0.99),
                        }
                    )
                : null,
        };
    }

    private static double Percentile(List<(string, double Milliseconds, long)> calls, double share)
    {
        if (calls.Count == 0)
            return 0;
        var sorted = calls.Select(call => call.Milliseconds).Order().ToList();
        return Math.Round(sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))], 1);
    }
}

/// <summary>
/// One simulated player over HTTP: signs in, loads their data, joins the chat, and then plays the mix of calls that a
/// session in the menus and races makes, with a pause between calls as a player's would be.
/// </summary>
internal sealed class LoadPlayer(HttpClient http, string customId, LoadFigures figures, Random random)
{
    public const string Room = "ZRGlobal";

    /// <summary>The mean pause between a player's calls, in seconds.</summary>
    public const double Pause = 0.75;

    // The bodies of the calls whose arguments never change, written once for all the players.
    private static readonly JToken Bundle = Body(
        "PostLoginGetAllServerData",
        new { Device = "LINUX", VersionNumber = 1 }
    );
    private static readonly JToken Race = Body(
        "UpdateRaceResult",
        new RaceReportRequest([], 2, 0, 5, null, null, EventType: "QuickPlay")
    );
    private static readonly JToken StartOfRace = Body("StartRace", new { EventType = "QuickPlay" });
    private static readonly JToken Purchase = Body("PurchaseGarageItemRequest", new { ItemID = "NOVA_2" });
    private static readonly JToken FriendsPage = Body("GetFriendsDataForPageIndex", new { PageIndex = 0 });
    private static readonly JToken EventBoard = Body(
        "GetCurrentPlayerLeaderboardEventVersion",
        new { NumberOfPlayer = 50 }
    );
    private static readonly JToken Energy = Body("TrySpendEnergyRequest", new { energyTypeID = 0, amount = 1 });
    private static readonly JToken LeagueBoard = Body("GetPlayerLeagueLeaderboard", null);
    private static readonly JToken ShopCatalog = Body("GetFilteredShopCatalog", null);

    // How often each call comes up, by weight: races and the chat's polling most, the rest as a player's
    // menus go. The login bundle comes again when a player comes back to the game.
    private static readonly (int Weight, string Name)[] Mix =
    [
        (24, "UpdateRaceResult"),
        (18, Endpoints.ReadChatRoom),
        (2, "PostLoginGetAllServerData"),
        (10, "GetFilteredShopCatalog"),
        (5, "PurchaseGarageItemRequest"),
        (8, "GetFriendsDataForPageIndex"),
        (2, "AddFriend"),
        (3, Endpoints.SendChatMessage),
        (8, "GetPlayerLeagueLeaderboard"),
        (5, "GetCurrentPlayerLeaderboardEventVersion"),
        (6, "TrySpendEnergyRequest"),
        (3, Endpoints.GetAccountInfo),
    ];

    private static readonly int TotalWeight = Mix.Sum(entry => entry.Weight);

    private string? _ticket;
    private long _lastMessage;

    public string? Id { get; private set; }

    /// <summary>Signs in and loads what the game loads first. False if the player could not.</summary>
    public async Task<bool> Start()
    {
        var login = await Send("Login", Endpoints.Login, new LoginRequest(IdentityKind.CustomId, customId), read: true);
        if (login is null)
            return false;
        (_ticket, Id) = (login["SessionTicket"]!.ToString(), login["PlayerId"]!.ToString());
        return await Function("PostLoginGetAllServerData", Bundle) is not null
            && await Send(Endpoints.JoinChatRoom, Endpoints.JoinChatRoom, new ChatRoomRequest(Room)) is not null;
    }

    /// <summary>One call of the mix; <paramref name="others"/> are players who may be befriended.</summary>
    public Task PlayOne(IReadOnlyList<string> others)
    {
        var roll = random.Next(TotalWeight);
        var name = Mix.First(entry => (roll -= entry.Weight) < 0).Name;
        return name switch
        {
            "UpdateRaceResult" => RaceOnce(),
            Endpoints.ReadChatRoom => ReadChat(),
            "PostLoginGetAllServerData" => Function(name, Bundle),
            "PurchaseGarageItemRequest" => Function(name, Purchase),
            "GetFriendsDataForPageIndex" => Function(name, FriendsPage),
            "AddFriend" => Function(
                name,
                Body(name, new { NewID = others.Count > 0 ? others[random.Next(others.Count)] : Id })
            ),
            Endpoints.SendChatMessage => Send(
                name,
                name,
                new ChatPost(Room, new MessagePacket($"gg {random.Next(1000)}", null, null).Encode())
            ),
            "GetCurrentPlayerLeaderboardEventVersion" => Function(name, EventBoard),
            "TrySpendEnergyRequest" => Function(name, Energy),
            "GetPlayerLeagueLeaderboard" => Function(name, LeagueBoard),
            "GetFilteredShopCatalog" => Function(name, ShopCatalog),
            Endpoints.GetAccountInfo => Send(name, name, null),
            _ => Function(name, Body(name, null)),
        };
    }

    /// <summary>The game tells the server of a race as it loads, and reports it at the end.</summary>
    private async Task<JToken?> RaceOnce() =>
        await Function("StartRace", StartOfRace) is null ? null : await Function("UpdateRaceResult", Race);

    private async Task<JToken?> ReadChat()
    {
        var room = await Send(
            Endpoints.ReadChatRoom,
            Endpoints.ReadChatRoom,
            new ChatRoomRequest(Room, _lastMessage),
            read: true
        );
        if (room?["Messages"] is JArray { Count: > 0 } messages)
            _lastMessage = messages[^1]!["Id"]!.Value<long>();
        return room;
    }

    private Task<JToken?> Function(string name, JToken body) => Send(name, Endpoints.ExecuteFunction, body);

    private static JToken Body(string name, object? arguments) =>
        Json.ToToken(new FunctionRequest(name, Json.ToToken(arguments), GenerateEvent: false));

    /// <summary>
    /// The answer's body if <paramref name="read"/>, or else an empty one; none if the call failed. A failure is counted
    /// by its kind, and a refusal as one. Answers that the player does not read are only looked through, since a
    /// thousand players reading every sign-in's bundle in full would load the machine more than the servers do.
    /// </summary>
    private async Task<JToken?> Send(string name, string endpoint, object? body, bool read = false)
    {
        var request = new BackendRequest(
            endpoint,
            _ticket,
            TimeProvider.System.GetUtcNow().UtcDateTime,
            body as JToken ?? Json.ToToken(body)
        )
        {
            RequestId = Guid.NewGuid().ToString("N"),
        };
        var started = Stopwatch.GetTimestamp();
        try
        {
            using var content = new StringContent(Json.Write(request), Encoding.UTF8, "application/json");
            using var reply = await http.PostAsync("call", content);
            var answer = await reply.Content.ReadAsByteArrayAsync();
            figures.Add(name, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (reply.StatusCode != HttpStatusCode.OK)
            {
                figures.Error($"{name}: HTTP {(int)reply.StatusCode}");
                return null;
            }
            var (failure, refused) = LookThrough(answer);
            if (failure is { } error)
                figures.Error($"{name}: {error.Code}");
            if (refused)
                figures.Refusal();
            if (failure is not null)
                return null;
            return read
                ? Json.Read<BackendResponse>(Encoding.UTF8.GetString(answer))!.Body ?? JValue.CreateNull()
                : new JObject();
        }
        catch (Exception problem) when (problem is HttpRequestException or TaskCanceledException or IOException)
        {
            figures.Add(name, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            figures.Error($"{name}: {problem.GetType().Name}");
            return null;
        }
    }

    /// <summary>
    /// An answer's failure, and whether it is a function's refusal, without reading the rest of it: its bytes are only
    /// checked to be well formed, as they come, with no text or token made of them.
    /// </summary>
    private static (BackendFailure? Failure, bool Refused) LookThrough(byte[] answer)
    {
        var reader = new Utf8JsonReader(answer);
        (BackendFailure? failure, var refused) = (null, false);
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.PropertyName)
                continue;
            // The answer's own keys are at depth 1, a function's result's at depth 3; only a few matter here.
            switch (reader.CurrentDepth)
            {
                case 1 when reader.ValueTextEquals(nameof(BackendResponse.Error)):
                    reader.Read();
                    using (var error = JsonDocument.ParseValue(ref reader))
                        failure = Json.Read<BackendFailure>(error.RootElement.GetRawText());
                    break;
                case 3 when reader.ValueTextEquals(nameof(QMResponse.Success)):
                    reader.Read();
                    refused = reader.TokenType == JsonTokenType.False;
                    break;
                case 3 when reader.ValueTextEquals(nameof(QMResponse.Data)):
                    reader.Read();
                    reader.Skip();
                    break;
            }
        }
        return (failure, refused);
    }
}
