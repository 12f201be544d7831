/*
 * Drives a backend from one seeded random source and judges it by reading its SQLite file through
 * a separate read-only connection. The constructor prepares three accounts, may hand their folder
 * to a hosted server, and signs the guests in. Run then picks clock moves, raw texts and function
 * calls until the budget is spent. A function call goes from Arguments to Send between two Stored
 * snapshots, and some successes go on to Replay. Send empties the shared fault list before each
 * call. The snapshots mean something only because calls are made one at a time.
 */
using System.Reflection;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using Zandorun.Backend;
using Zandorun.Engine.Maths;
using Zandorun.Model;

namespace Zandorun.Harness;

/// <summary>What a run of hostile calls came to. The same seed and number of calls give the same run.</summary>
public sealed record HostileReport(
    int Calls,
    int Functions,
    int Succeeded,
    int Refused,
    int Replays,
    int ClaimReplays,
    List<string> Problems
);

/// <summary>
/// Sends every server function and endpoint malformed, hostile and repeated calls: wrong types, missing and extra keys,
/// huge and negative numbers, quotes, markup, over-long texts, and the same request again. It notes a call that breaks
/// the backend, a refusal that changes what is stored, and a claim that pays twice.
/// </summary>
public sealed class HostileCaller : IDisposable
{
    /// <summary>
    /// Applies to successful calls that are not claims; a successful claim is replayed every time.
    /// </summary>
    private const float ReplayChance = 0.35f;
    private const int RememberedTexts = 200;
    /// <summary>
    /// Must equal the number of literals that _texts starts with. Plausible favours that prefix,
    /// and Remember evicts only from behind it.
    /// </summary>
    private const int KnownTexts = 6;

    // Deleting the account would leave nobody to call for; it is tried once, at the end.
    private static readonly HashSet<string> Spared = ["DeleteAccount"];

    // Watching an advert pays every time, up to a daily cap.
    private static readonly string[] Repeatable = ["AdWatch_", "TieredAdRewards_"];

    /// <summary>
    /// The instances are shared by all calls, so a token picked from here must not be changed. The
    /// values include one past int.MaxValue, an integer too long for a long, and arrays nested 300
    /// deep.
    /// </summary>
    private static readonly JToken[] Junk =
    [
        -1,
        0,
        int.MinValue,
        int.MaxValue,
        2_147_483_648L,
        long.MaxValue,
        long.MinValue,
        JToken.Parse("123456789012345678901234567890"),
        1e308,
        -1e308,
        double.NaN,
        0.5,
        "",
        " ",
        "1",
        "'; DROP TABLE accounts; --",
        "\" OR \"1\"=\"1",
        "<script>alert(1)</script>",
        "<color=red><b>{0}</b>",
        "%s%n{0}\\u0000",
        "\0",
        "é漢字😀\u202e",
        "../../../../etc/passwd",
        new string('W', 40_000),
        true,
        false,
        JValue.CreateNull(),
        new JArray(),
        new JArray(new JArray(-1)),
        new JObject(),
        JToken.Parse("""{"$type": "System.IO.FileInfo, System.IO.FileSystem", "fileName": "/"}"""),
        Nested(300),
    ];

    /// <summary>
    /// SendRaw fills in $TICKET and $NOW; a text without them goes out as it stands.
    /// </summary>
    private static readonly string[] RawRequests =
    [
        "",
        "null",
        "[]",
        "{",
        "not json",
        "{\"Endpoint\": 7}",
        "{\"Endpoint\": \"ExecuteFunction\", \"SentAt\": \"$NOW\"}",
        "{\"Endpoint\": \"ExecuteFunction\", \"SentAt\": \"0001-01-01\", \"SessionTicket\": \"$TICKET\"}",
        "{\"Endpoint\": \"ExecuteFunction\", \"SentAt\": \"tomorrow\", \"SessionTicket\": \"$TICKET\"}",
        "{\"Endpoint\": \"ExecuteFunction\", \"SentAt\": \"$NOW\", \"SessionTicket\": \"$TICKET'--\"}",
        "{\"Endpoint\": \"ExecuteFunction\", \"SentAt\": \"$NOW\", \"SessionTicket\": \"$TICKET\", \"Body\": []}",
        "{\"Endpoint\": \"ExecuteFunction\", \"SentAt\": \"$NOW\", \"SessionTicket\": \"$TICKET\", \"Body\": {\"FunctionName\": {}}}",
        "{\"Endpoint\": \"ExecuteFunction\", \"SentAt\": \"$NOW\", \"SessionTicket\": \"$TICKET\", \"Body\": {\"FunctionName\": \"ClaimIdleIncome\", \"GenerateEvent\": \"yes\"}}",
        "{\"Endpoint\": \"Login\", \"SentAt\": \"$NOW\", \"Body\": {\"Kind\": -1, \"Credential\": null}}",
        "{\"Endpoint\": \"Login\", \"SentAt\": \"$NOW\", \"Body\": {\"Kind\": 0}}",
    ];

    private readonly Rng _random;
    /// <summary>
    /// Receives the calls under test: the HTTP client if there is one, otherwise _local.
    /// </summary>
    private readonly IBackend _backend;
    /// <summary>
    /// Prepares the accounts in both modes. Over HTTP it is closed before the server opens the same
    /// folder.
    /// </summary>
    private readonly LocalBackend _local;
    private readonly TestHostedServer? _server;
    private readonly RemoteBackend? _client;
    /// <summary>
    /// How many of the server's log lines have been searched for faults, so that each line counts
    /// against one call only.
    /// </summary>
    private int _logLinesRead;
    private readonly string _folder = Directory.CreateTempSubdirectory("zandorun-hostile-").FullName;
    private readonly SqliteConnection _reader;
    private readonly List<Function> _functions;
    /// <summary>
    /// The ticket is kept beside its guest because raw requests write it into their own text.
    /// </summary>
    private readonly List<(Guest Guest, string Ticket)> _guests = [];
    private readonly List<string> _texts = ["a", "LIFTOFF", "ZANDORUN", "TUNE UP", "Pip4821", "Default"];
    /// <summary>
    /// Keyed by headline, so the same problem met again adds nothing.
    /// </summary>
    private readonly Dictionary<string, string> _problems = [];
    /// <summary>
    /// Holds the faults of the current call only.
    /// </summary>
    private readonly List<Exception> _faults = [];
    /// <summary>
    /// Stamps the guests' calls. MoveClock moves the hosted server's clock by the same amount.
    /// </summary>
    private DateTime _now = TestWorld.StartTime.UtcDateTime;
    private int _calls;
    private int _succeeded;
    private int _refused;
    private int _replays;
    private int _claimReplays;

    /// <param name="overHttp">Sends the calls to a hosted server on the same store, on a clock of its own.</param>
    public HostileCaller(int seed, bool overHttp = false)
    {
        _random = new Rng(seed);
        _local = new LocalBackend(_folder, new BackendOptions { Seed = seed, OnFault = Fault });
        PreparedAccount[] players =
        [
            Accounts.Veteran with
            {
                Coins = 900_000,
                Gems = 20_000,
            },
            Accounts.AfterTutorial,
            Accounts.Newcomer,
        ];
        for (var i = 0; i < players.Length; i++)
        {
            // The custom id. Signing in below with the same id finds the account prepared here.
            var name = $"hostile{i}";
            players[i].Prepare(_local, name, _now);
        }
        if (overHttp)
        {
            _local.Dispose();
            // A stranger may call as often as the game never would, and the clock jumps by days; the limits and the
            // tickets' expiry are tested on their own.
            _server = TestHostedServer.On(
                _folder,
                isDev: false,
                ["--calls-per-second", "100000", "--call-burst", "100000", "--ticket-hours", "1000000"]
            );
            _client = _server.Connect();
        }
        _backend = (IBackend?)_client ?? _local;
        for (var i = 0; i < players.Length; i++)
        {
            // The lambda reads the field at each call, so a clock move reaches guests who are
            // already signed in.
            var guest = new Guest(_backend, $"hostile{i}", () => _now);
            _guests.Add((guest, guest.Ticket!));
            // Real player ids let an argument name another existing player. They stand behind the
            // known prefix, so they can be evicted.
            _texts.Add(guest.Id);
        }
        _functions = [.. Function.AllOf(typeof(LocalBackend).Assembly).Where(f => !Spared.Contains(f.Name))];
        // Opened only once the accounts exist, since read-only mode does not create a missing
        // file. Without pooling, disposing the connection closes the file.
        _reader = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = LocalBackend.DatabasePath(_folder),
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString()
        );
        _reader.Open();
    }

    /// <summary>
    /// The budget is checked between steps, so a run can exceed it. With a budget of 1, a clock
    /// move as the first step makes 3 calls, one for each guest, and the deletion at the end makes
    /// 2 more, so the report says 5.
    /// </summary>
    public HostileReport Run(int calls)
    {
        while (_calls < calls)
        {
            // The chances are rolled in turn: a raw request comes up in 0.998 × 0.01, about 1% of
            // steps, and a function call in about 98.8%.
            if (_random.Chance(0.002f))
                MoveClock();
            else if (_random.Chance(0.01f))
                SendRaw();
            else
                CallAFunction();
        }
        DeleteAnAccount();
        // Succeeded and Refused need not add up to Calls: replays, the calls after a clock move
        // and raw requests that were accepted are in neither.
        return new HostileReport(
            _calls,
            _functions.Count,
            _succeeded,
            _refused,
            _replays,
            _claimReplays,
            [.. _problems.Values]
        );
    }

    public void Dispose()
    {
        _reader.Dispose();
        _client?.Dispose();
        _server?.Dispose();
        _local.Dispose();
        // Pooled connections keep the database file open after they are disposed, which can make
        // deleting the folder fail.
        SqliteConnection.ClearAllPools();
        // The hosted server deletes only the settings folder it made for itself, so the folder
        // with the store is removed here.
        Directory.Delete(_folder, recursive: true);
    }

    private void CallAFunction()
    {
        var function = _random.Pick(_functions);
        var (guest, _) = _random.Pick(_guests);
        var (how, argument) = Arguments(function);
        var request = function.Request(argument);
        // The two snapshots enclose a single Send, so a difference is put down to that call.
        // Replays come after the second one.
        var before = Stored();
        var (ok, failure) = Send(guest, function.Route, request, $"{function.Name} with {how}");
        var after = Stored();
        if (ok)
            _succeeded++;
        else
        {
            _refused++;
            if (before != after)
                Note($"{function.Name} was refused ({failure}) but changed what is stored", $"after {how}");
        }
        if (ok && (function.IsClaim || _random.Chance(ReplayChance)))
            Replay(guest, function, request, how);
    }

    /// <summary>Sends the same request again, as a client does when the reply was lost.</summary>
    private void Replay(Guest guest, Function function, JToken? request, string how)
    {
        // Taken after the first success, so the rightful payment is already counted. If a claim
        // took coins from 100 to 150, a replay that leaves 150 is quiet and one that leaves 200 is
        // noted.
        var before = Holdings(guest);
        for (var times = _random.Range(1, 3); times > 0; times--)
        {
            _replays++;
            Send(guest, function.Route, request, $"{function.Name} again");
        }
        // Other functions may rightly pay again; replaying them only gives Send a chance to catch
        // faults.
        if (!function.IsClaim)
            return;
        _claimReplays++;
        var after = Holdings(guest);
        // A missing key counts as 0, so something newly owned is a gain. Losses are ignored.
        var gains = after.Where(pair => pair.Value > before.GetValueOrDefault(pair.Key)).Select(pair => pair.Key);
        if (gains.Any())
            Note($"{function.Name} paid twice", $"{string.Join(", ", gains)} grew on a replay of {how}");
    }

    /// <summary>
    /// A call fails in one of three ways: an exception on the way, an error in the response, or a
    /// function result that says it was refused. The failure text ends up in notes about refusals.
    /// </summary>
    private (bool Ok, string? Failure) Send(Guest guest, string endpoint, JToken? body, string what)
    {
        _calls++;
        // Whatever is in the list after the call then belongs to this call.
        _faults.Clear();
        BackendResponse response;
        try
        {
            response = guest.Send(endpoint, body);
            ReadServerFaults();
        }
        catch (Exception problem)
        {
            Note($"{what} broke the reply: {problem.GetType().Name}", problem.ToString());
            return (false, "no reply");
        }
        // The headline starts with the first word, which is the function's name, so the same
        // exception under different arguments is noted once.
        foreach (var fault in _faults)
            Note($"{what.Split(' ')[0]} threw {fault.GetType().Name}: {fault.Message}", $"{what}\n{fault}");
        if (response.Error is { } error)
        {
            // With a fault in the list the loop above has noted the cause already, so these codes
            // are noted only when nothing explains them.
            if (error.Code is BackendErrorCode.Unknown or BackendErrorCode.ServiceUnavailable && _faults.Count == 0)
                Note($"{what.Split(' ')[0]} failed with {error.Code}", $"{what}: {error.Message}");
            return (false, error.Code.ToString());
        }
        // Only function calls wrap their answer in a FunctionResult; for an endpoint, no error
        // means success.
        if (endpoint != Endpoints.ExecuteFunction)
            return (true, null);
        var result = response.Body?["FunctionResult"];
        Remember(result);
        // Only a boolean false in Success is a refusal. A missing key, or a result that is not an
        // object, passes as success.
        return result is JObject refusal && refusal["Success"] is JValue { Value: false }
            ? (false, refusal["Reason"]?.ToString())
            : (true, null);
    }

    /// <summary>Texts from replies, such as ids of messages and friends, make later arguments plausible.</summary>
    private void Remember(JToken? reply)
    {
        if (reply is not JContainer container)
            return;
        // Looks at string values at any depth; property names are not among them.
        foreach (var value in container.Descendants().OfType<JValue>().Where(value => value.Type == JTokenType.String))
        {
            var text = (string)value!;
            // The roll comes last, so it is made only for a new text of 1 to 39 characters.
            if (text.Length is > 0 and < 40 && !_texts.Contains(text) && _random.Chance(0.05f))
            {
                // A full list loses one of its learnt texts at random, never one of the first
                // KnownTexts.
                if (_texts.Count >= RememberedTexts)
                    _texts.RemoveAt(_random.Range(KnownTexts, _texts.Count));
                _texts.Add(text);
            }
        }
    }

    private (string How, JToken? Argument) Arguments(Function function)
    {
        // Null when the function takes no argument or its argument is not built as an object. The
        // cases below must allow for that.
        var plausible = Plausible(function.Argument, depth: 0) as JObject;
        var key = plausible?.Properties().ToList() is { Count: > 0 } keys ? _random.Pick(keys).Name : null;
        // Draws below 4 leave the arguments plausible. Without a key to work on, 5 and 7 end in
        // the default case, which then sends them unchanged too.
        switch (_random.Range(0, 10))
        {
            case < 4:
                return ("plausible arguments", plausible);
            case 4:
                // Replaces the whole argument, not one of its values.
                var junk = _random.Pick(Junk);
                return ($"the arguments {Describe(junk)}", junk);
            case 5 when key is not null:
                plausible!.Remove(key);
                return ($"no {key}", plausible);
            case 6:
                // The underscore keeps the name from being one of those listed: "Quantity" goes
                // out as "Quantity_".
                var extra = _random.Pick(["Admin", "Quantity", "$type", "Success", key ?? "x"]) + "_";
                // Gives even a function without arguments an object to carry the extra key.
                plausible ??= [];
                plausible[extra] = _random.Pick(Junk);
                return ($"an extra {extra}", plausible);
            case 7 when key is not null:
                // Numbers go in whatever type the key has. They lie at the edges of int and long
                // and beyond, as 1e30 is past long.MaxValue.
                plausible![key] = _random.Pick<JToken>([-1, int.MaxValue, long.MaxValue, -999_999_999, 1e30]);
                return ($"{key} {plausible[key]}", plausible);
            default:
                if (key is null)
                    return ("plausible arguments", plausible);
                plausible![key] = _random.Pick(Junk);
                return ($"{key} {Describe(plausible[key]!)}", plausible);
        }
    }

    /// <summary>
    /// Builds a value that fits the type, calling itself for elements and members. Depth counts the
    /// levels above this one.
    /// </summary>
    private JToken Plausible(Type? type, int depth)
    {
        if (type is null)
            return JValue.CreateNull();
        // An optional value is filled like a required one, so an int? gets a number here and not
        // null.
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        // Half the time only the known texts are in the draw, so that they are not drowned out by
        // the many learnt ones.
        if (plain == typeof(string))
            return _random.Pick(_random.Chance(0.5f) ? _texts[..KnownTexts] : _texts);
        if (plain == typeof(bool))
            return _random.Chance(0.5f);
        if (plain == typeof(int) || plain == typeof(long) || plain == typeof(short) || plain == typeof(byte))
            return _random.Pick([0, 1, 1, 2, 3, 5, 10, 100]);
        if (plain == typeof(float) || plain == typeof(double))
            return _random.Pick([0, 0.5, 1, 10]);
        if (plain.IsEnum)
        {
            // Enums travel by name or by number, so both forms get tried.
            var name = _random.Pick(Enum.GetNames(plain));
            return _random.Chance(0.5f) ? name : Convert.ToInt64(Enum.Parse(plain, name));
        }
        if (plain == typeof(DateTime) || plain == typeof(DateTimeOffset))
            return _now.AddDays(_random.Range(-2, 3)).ToString("O");
        if (plain == typeof(JToken) || plain == typeof(JObject) || plain == typeof(object))
            return new JObject();
        // Ends types that contain themselves. Objects and lists are built at depths 0 to 3 and
        // become null at 4, while the simple types above are still filled there.
        if (depth > 3)
            return JValue.CreateNull();
        if (Element(plain) is { } element)
            return new JArray(Enumerable.Range(0, _random.Range(0, 4)).Select(_ => Plausible(element, depth + 1)));
        return new JObject(
            Function.Keys(plain).Select(member => new JProperty(member.Name, Plausible(member.Type, depth + 1)))
        );
    }

    /// <summary>
    /// The element type of a collection, such as int for int[] or List&lt;int&gt;. Null means that
    /// Plausible builds an object from the type's keys instead.
    /// </summary>
    private static Type? Element(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && type.GetInterfaces().Any(face => face.Name == "IEnumerable`1")
            ? type.GetGenericArguments()[^1]
        : null;

    /// <summary>
    /// Goes past Guest, which can only send well-formed requests, and so does its own counting,
    /// clearing and fault reading.
    /// </summary>
    private void SendRaw()
    {
        _calls++;
        _faults.Clear();
        var (_, ticket) = _random.Pick(_guests);
        var text = _random.Pick(RawRequests).Replace("$TICKET", ticket).Replace("$NOW", _now.ToString("O"));
        var before = Stored();
        var reply = Json.Read<BackendResponse>(_backend.SendAsync(text).GetAwaiter().GetResult());
        ReadServerFaults();
        if (_faults.Count > 0 || reply?.Error?.Code is BackendErrorCode.Unknown)
            Note($"A raw request broke the backend", $"{text}\n{string.Join("\n", _faults)}");
        // The second snapshot is taken only when the request failed; one that succeeds may change
        // the store.
        if (reply?.Error is not null && Stored() != before)
            Note("A raw request that failed changed what is stored", text);
        _refused += reply?.Error is null ? 0 : 1;
    }

    private void MoveClock()
    {
        var hours = _random.Range(1, 30);
        _now = _now.AddHours(hours);
        // Keeps the server's clock in step with the time that the guests put on their calls.
        _server?.Clock.Advance(TimeSpan.FromHours(hours));
        // The first call after the clock moves catches the player up, which stands even if the call is refused.
        foreach (var (guest, _) in _guests)
            Send(guest, Endpoints.GetAccountInfo, null, "GetAccountInfo");
    }

    private void DeleteAnAccount()
    {
        // This guest stays in the list with a ticket to a deleted account, so this has to come
        // after the main loop.
        var (guest, _) = _guests[^1];
        Send(guest, Endpoints.ExecuteFunction, new FunctionRequest("DeleteAccount", null).ToToken(), "DeleteAccount");
        // Taken after the deletion, so that only the late call, made with the old ticket, can show
        // as a change.
        var before = Stored();
        Send(guest, Endpoints.ExecuteFunction, new FunctionRequest("ClaimIdleIncome", null).ToToken(), "after delete");
        if (Stored() != before)
            Note("A deleted player's call changed what is stored", "");
    }

    /// <summary>Every row of every table, as text.</summary>
    private string Stored()
    {
        // Tables come in name order and Query sorts the rows, so equal contents give equal text
        // wherever SQLite keeps them. The whole database is read each time, which makes large
        // stores slow to test.
        var tables = Query("SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name");
        return string.Join("\n", tables.Select(table => string.Join("\n", Query($"SELECT * FROM \"{table}\""))));
    }

    private List<string> Query(string sql)
    {
        using var command = _reader.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        List<string> rows = [];
        // A NULL column appears as empty text.
        while (reader.Read())
            rows.Add(string.Join("|", Enumerable.Range(0, reader.FieldCount).Select(reader.GetValue)));
        // The query on a table gives no order of its own, and ordinal comparison does not depend
        // on the machine's culture.
        rows.Sort(StringComparer.Ordinal);
        return rows;
    }

    /// <summary>What a player owns, by name, so that a gain shows on any one of them.</summary>
    private static Dictionary<string, long> Holdings(Guest guest)
    {
        // Loads through Guest and not through Send, so it is not counted in the calls, and it
        // throws if the server refuses.
        var player = guest.Load();
        Dictionary<string, long> holdings = [];
        foreach (var balance in player.CurrenciesOwned)
            holdings[balance.currencyID.ToString()] = balance.amount;
        // The racer's whole JSON is the key, so one that changed in any way appears under a new
        // key and counts as a gain. Weapons work alike.
        foreach (var racer in player.RacersOwnedProgress)
            holdings[$"racer {Json.Write(racer)}"] = 1;
        foreach (var ability in player.AbilitiesOwnedProgress)
            holdings[$"weapon {Json.Write(ability)}"] = 1;
        // The length of the JSON stands in for a count: an added item makes the text longer.
        holdings["avatar items"] = Json.Write(player.AvatarItemsOwned).Length;
        holdings["drift trails"] = player.DriftTrailsOwnedProgress.Length;
        return holdings;
    }

    /// <summary>
    /// Keeps notes short: the text of 40,000 letters becomes its opening quote, 39 letters and an
    /// ellipsis.
    /// </summary>
    private static string Describe(JToken junk) =>
        junk.ToString(Newtonsoft.Json.Formatting.None) is var text && text.Length > 40 ? $"{text[..40]}…" : text;

    /// <summary>
    /// Wraps the number 1 in as many arrays as asked: a depth of 2 gives [[1]]. The variable must
    /// stay declared as JToken, because new JArray copies an argument typed as JArray instead of
    /// wrapping it.
    /// </summary>
    private static JToken Nested(int depth)
    {
        JToken token = 1;
        for (var i = 0; i < depth; i++)
            token = new JArray(token);
        return token;
    }

    /// <summary>
    /// Called by the local backend. A hosted server's faults come through ReadServerFaults.
    /// </summary>
    private void Fault(Exception problem) => _faults.Add(problem);

    /// <summary>A hosted server tells of a fault in its log, not to the caller.</summary>
    private void ReadServerFaults()
    {
        if (_server is null)
            return;
        // A copy, so its count matches what was searched; lines logged meanwhile wait for the next
        // read.
        var lines = _server.Log.Lines;
        foreach (var line in lines.Skip(_logLinesRead).Where(line => line.Contains("Fault:")))
            _faults.Add(new InvalidOperationException(line));
        _logLinesRead = lines.Count;
    }

    private void Note(string problem, string detail)
    {
        // Stops at 50 different problems. TryAdd keeps the detail of the first occurrence.
        if (_problems.Count < 50)
            _problems.TryAdd(problem, $"{problem}\n  {detail}");
    }

    /// <summary>A server function or endpoint, found by its marking, and the record of its arguments.</summary>
    private sealed record Function(string Name, bool IsEndpoint, Type? Argument)
    {
        /// <summary>
        /// An endpoint is called by its own name, while a function's name travels in the body of
        /// ExecuteFunction.
        /// </summary>
        public string Route => IsEndpoint ? Name : Endpoints.ExecuteFunction;

        /// <summary>A claim pays once: sent again, it must pay nothing.</summary>
        public bool IsClaim =>
            !IsEndpoint
            && (Name.Contains("Claim") || Name.Contains("Redeem") || Name.Contains("Referral"))
            && !Repeatable.Any(Name.StartsWith);

        /// <summary>
        /// Finds methods by the name of their attribute's type, so renaming an attribute would drop
        /// its methods without an error. A marking without a Name makes a function, called by the
        /// method's name. The argument is the second of exactly two parameters; with any other
        /// number the function counts as taking none.
        /// </summary>
        public static IEnumerable<Function> AllOf(Assembly backend) =>
            from type in backend.GetTypes()
            from method in type.GetMethods(
                BindingFlags.Instance | BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public
            )
            from marking in method.GetCustomAttributes(inherit: false)
            where marking.GetType().Name is "ServerFunctionAttribute" or "EndpointAttribute"
            let endpoint = marking.GetType().GetProperty("Name")?.GetValue(marking) as string
            where endpoint != Endpoints.Login
            select new Function(
                endpoint ?? method.Name,
                endpoint is not null,
                method.GetParameters() is [_, var argument] ? argument.ParameterType : null
            );

        /// <summary>
        /// Takes the parameters of the longest public constructor, so a record R(int A, string B)
        /// gives A and B. A type without such parameters gives its public fields and writable
        /// properties.
        /// </summary>
        public static IEnumerable<(string Name, Type Type)> Keys(Type type) =>
            type.GetConstructors().MaxBy(constructor => constructor.GetParameters().Length) is { } constructor
            && constructor.GetParameters().Length > 0
                ? constructor.GetParameters().Select(parameter => (parameter.Name!, parameter.ParameterType))
                : type.GetFields(BindingFlags.Instance | BindingFlags.Public)
                    .Select(field => (field.Name, field.FieldType))
                    .Concat(
                        type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
                            .Where(property => property.CanWrite)
                            .Select(property => (property.Name, property.PropertyType))
                    );

        /// <summary>
        /// An endpoint gets the bare argument, which may be null; a function gets it wrapped
        /// together with its name.
        /// </summary>
        public JToken? Request(JToken? argument) =>
            IsEndpoint ? argument : new FunctionRequest(Name, argument, GenerateEvent: true).ToToken();
    }
}

file static class Requests
{
    public static JToken ToToken(this FunctionRequest request) => Json.ToToken(request);
}
