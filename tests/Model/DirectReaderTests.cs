/*
 * Holds DirectReader to the serialiser by reading the same input both ways and comparing the two
 * results as strings. Outcome runs a read and turns its value, or the type and message of its
 * exception, into one string, so an agreed refusal passes just as an agreed value does. The inputs
 * come from a signed-in test server, from instances of the types that
 * DirectWriterTests.RecordTypes finds, and from literals aimed at Odd and BackendRequest. xUnit
 * makes a new instance of the class for each test case, so _reader and its Fallbacks count start
 * afresh in each one.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Zandorun.Backend;
using Zandorun.Backend.Storage;
using Zandorun.Content;
using Zandorun.Game.Core;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Records;

/// <summary>
/// The hosted server reads records by <see cref="DirectReader"/>, from the serialiser's contracts: what it reads must be
/// what the serialiser reads, value for value, and a text that it cannot read must fail as the serialiser fails.
/// </summary>
public sealed class DirectReaderTests
{
    private readonly DirectReader _reader = new(Json.CreateSerializer());

    [Fact]
    public void AVeteransAccountAndEverythingThatItsGameReadsAreReadAsTheSerialiserReadsThem()
    {
        using var server = new TestServer();
        var guest = server.SignIn("a", Accounts.Veteran);
        var bundle = guest.LoginBundle();
        // The race and the shop call come before the document is fetched, so that the account has
        // more in it than a fresh sign-in would leave.
        guest.Race(rank: 1, coins: 40, type: eEventType.BATTLE_LEAGUE_EVENT);
        guest.Do("GetFilteredShopCatalog");
        // Edit is used only to get hold of the player's record: the callback changes nothing and
        // keeps the reference for the texts below.
        PlayerRecord? stored = null;
        server.Edit(guest, player => stored = player);
        var document = StoredDocument(server, guest.Id);
        Assert.Equal(
            Outcome<Account>(Json.ReadBySerialiser<Account>, document),
            Outcome<Account>(_reader.Read<Account>, document)
        );
        // Each part is read and written again, so the text under test is in the writer's own form,
        // which the check of Fallbacks at the end relies on. The order matters: the assertions
        // below pick the texts by index.
        string[] texts =
        [
            Json.Write(stored),
            Json.Write(Json.Read<PlayerServerData>(bundle["PlayerServerData"], server.Now)),
            Json.Write(Json.Read<ServerConfig>(bundle["ServerConfig"], server.Now)),
        ];
        Assert.Equal(
            Outcome<PlayerRecord>(Json.ReadBySerialiser<PlayerRecord>, texts[0]),
            Outcome<PlayerRecord>(_reader.Read<PlayerRecord>, texts[0])
        );
        Assert.Equal(
            Outcome<PlayerServerData>(Json.ReadBySerialiser<PlayerServerData>, texts[1]),
            Outcome<PlayerServerData>(_reader.Read<PlayerServerData>, texts[1])
        );
        Assert.Equal(
            Outcome<ServerConfig>(Json.ReadBySerialiser<ServerConfig>, texts[2]),
            Outcome<ServerConfig>(_reader.Read<ServerConfig>, texts[2])
        );
        // What the writer writes is read without the serialiser.
        Assert.Equal(0, _reader.Fallbacks);
    }

    /// <summary>Each record of the game as written, with no keys, and with its keys in capitals.</summary>
    [Fact]
    public void EveryRecordOfTheGameIsReadAsTheSerialiserReadsIt()
    {
        var types = DirectWriterTests.RecordTypes();
        var compared = 0;
        List<string> differences = [];
        foreach (var type in types)
        {
            string written;
            try
            {
                // The null beside the instance puts an empty entry in the list that is read back.
                // Where the type is a value type the list cannot hold it, and then the two readers
                // must agree on how they fail.
                written = Json.WriteBySerialiser(new[] { Activator.CreateInstance(type), null });
            }
            catch (Exception)
            {
                // A type that cannot be created or written gives no text to read, so it is passed
                // over and not counted.
                continue;
            }
            compared++;
            var listType = typeof(List<>).MakeGenericType(type);
            // "[{},{}]" names no member, so it shows what each reader leaves in a member whose key
            // is missing. Capitals gives null where the change of case would make two keys
            // collide, and that variant is then skipped.
            foreach (var text in new[] { written, "[{},{}]", Capitals(written) })
                if (text is not null && Compared(listType, text) is { } difference)
                    differences.Add($"{type}: {difference}");
        }
        // Without a lower bound the test would pass with nothing compared, for instance if the
        // type filter let nothing through or each creation failed.
        Assert.True(compared > 150, $"{compared} types");
        Assert.Empty(differences);
    }

    /// <summary>
    /// A token, such as an area's record in an account, is read from its text where every value in it is plain: as the
    /// serialiser reads the token itself.
    /// </summary>
    [Theory]
    [InlineData("""{"Count":3,"Big":-9007199254740993,"Half":0.5,"Single":1.5,"Truth":true,"Name":"a"}""")]
    [InlineData("""{"Count":1.0,"Half":1,"Single":2}""")]
    [InlineData("""{"Count":"5","Half":"0.5","Truth":1,"Name":7,"Big":2.0}""")]
    [InlineData("""{"Big":99999999999999999999,"Half":99999999999999999999}""")]
    [InlineData("""{"Count":null,"Name":null,"Maybe":null,"Inner":null,"Numbers":null}""")]
    [InlineData("""{"Kind":7,"MaybeKind":2,"Kinds":{"First":"x"}}""")]
    [InlineData("""{"Kind":"Second","MaybeKind":"Second"}""")]
    [InlineData("""{"When":"2026-12-31T05:56:01.7078207Z","Maybe":"2026-01-01T00:00:00Z"}""")]
    [InlineData("""{"When":"2026-12-31T05:56:01+02:00"}""")]
    [InlineData("""{"Numbers":[1,2,null],"Set":["b","a","b"],"Array":[3],"Named":{"a":1}}""")]
    [InlineData("""{"Loose":{"a":[1,2.5,"c",true,null,{}]},"Token":[1,{"x":-0.0}],"LooseText":"t","LooseNumber":12}""")]
    [InlineData("""{"Inner":{"Count":2,"Inner":{"Name":"deep"}},"Pairs":[{"Key":"k","Value":3},{"key":"j"},{}]}""")]
    [InlineData("""{"Hidden":5,"ReadOnly":6,"Private":7,"COUNT":8}""")]
    public void ATokenIsReadFromItsTextAsTheSerialiserReadsTheToken(string text)
    {
        var token = Json.Parse(text);
        // TryRead may decline a text by returning false, and then there is no value to compare.
        // When it accepts, the value must match ToObject on the token, including the types that
        // Shape reports.
        if (_reader.TryRead(Json.Write(token), typeof(Odd), out var read))
            Assert.Equal(Outcome(() => token.ToObject<Odd>(Json.CreateSerializer())), Outcome(() => read));
    }

    /// <summary>
    /// Unlike the theory above, this test does not let the reader decline: TryRead must accept the
    /// token of each area's record found in a real account.
    /// </summary>
    [Fact]
    public void TheAreasRecordsInAnAccountAreReadPlainlyAsFromTheirTokens()
    {
        using var server = new TestServer();
        var guest = server.SignIn("a", Accounts.Veteran);
        guest.LoginBundle();
        guest.Race(rank: 1, coins: 40, type: eEventType.BATTLE_LEAGUE_EVENT);
        // The serialiser reads the account here, so the tokens being compared do not depend on the
        // reader under test.
        var account = Json.ReadBySerialiser<Account>(StoredDocument(server, guest.Id))!;
        // The records are held in a private field that is found by its name, so renaming _states
        // breaks this test at run time and not when it is compiled.
        var states =
            (Dictionary<string, JToken>)
                typeof(Account).GetField("_states", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(account)!;
        Assert.True(states.Count > 5, $"{states.Count} records");
        foreach (var (name, token) in states)
        {
            // The key of a state is the simple name of its type. Single throws if no type in the
            // backend's assembly has that name, or if two in different namespaces share it.
            var type = typeof(BackendStore).Assembly.GetTypes().Single(type => type.Name == name);
            Assert.True(_reader.TryRead(Json.Write(token), type, out var read), name);
            Assert.Equal(Outcome(() => token.ToObject(type, Json.CreateSerializer())), Outcome(() => read));
        }
    }

    /// <summary>Texts that the writer never writes, each of which must be read, or refused, as the serialiser does.</summary>
    [Theory]
    [InlineData("""{"Count":3,"Big":-9007199254740993,"Half":0.5,"Single":1.5,"Truth":true,"Name":"a"}""")]
    [InlineData(" \r\n\t{ \"Count\" : 3 , \"Name\" : \"tab\\t quote\\\" back\\\\ slash\\/ \\u00e9\\u20AC\" } \n")]
    [InlineData("""{"count":4,"NAME":"x","half":1,"Unknown":{"a":[1,{"b":null}],"c":"d"},"Other":[[]]}""")]
    [InlineData("""{"Count":"5","Half":"0.5","Truth":1,"Name":7,"Big":2.0,"Single":3}""")]
    [InlineData("""{"Count":1.5}""")]
    [InlineData("""{"Count":2147483648}""")]
    [InlineData("""{"Big":99999999999999999999}""")]
    [InlineData("""{"Count":null}""")]
    [InlineData("""{"Maybe":null,"MaybeKind":null,"Kind":7,"MaybeKind2":2}""")]
    [InlineData("""{"Kind":"Second","MaybeKind":"Second"}""")]
    [InlineData("""{"When":"2026-12-31T05:56:01.7078207Z","Maybe":"2026-01-01T00:00:00Z"}""")]
    [InlineData("""{"When":"2026-12-31T05:56:01.70782079Z"}""")]
    [InlineData("""{"When":"2026-12-31T05:56:01+02:00","Maybe":"2026-12-31T24:00:00Z"}""")]
    [InlineData("""{"When":"2026-02-30T00:00:00Z"}""")]
    [InlineData("""{"When":"31 December 2026"}""")]
    [InlineData("""{"Numbers":[1,2,null],"Set":["b","a","b"],"Array":[3]}""")]
    [InlineData("""{"Numbers":null,"Set":null,"Array":null,"Named":null,"Inner":null}""")]
    [InlineData("""{"Named":{"a":1,"a":2,"b\u0000":3},"Kinds":{"First":"x","Second":"y"},"ByNumber":{"1":"one"}}""")]
    [InlineData("""{"ByNumber":{"-5":"a","0":"b","2147483647":"c","-2147483648":"d","1":null}}""")]
    [InlineData("""{"ByNumber":{"007":"a"}}""")]
    [InlineData("""{"ByNumber":{"+1":"a"}}""")]
    [InlineData("""{"ByNumber":{" 1":"a"}}""")]
    [InlineData("""{"ByNumber":{"-0":"a"}}""")]
    [InlineData("""{"ByNumber":{"2147483648":"a"}}""")]
    [InlineData("""{"ByNumber":{"1.0":"a"}}""")]
    [InlineData("""{"ByNumber":{"":"a"}}""")]
    [InlineData("""{"Kinds":{"first":"x"}}""")]
    [InlineData("""{"Kinds":{"7":"x"}}""")]
    [InlineData("""{"Loose":{"a":[1,2.5,"c",true,null,{}]},"Token":[1,{"x":-0.0}],"LooseText":"t","LooseNumber":12}""")]
    [InlineData("""{"Loose":{"a":1,"a":2}}""")]
    [InlineData("""{"Token":null,"Loose":null}""")]
    [InlineData("""{"Inner":{"Count":2,"Inner":{"Name":"deep"}},"Pairs":[{"Key":"k","Value":3},{"key":"j"},{}]}""")]
    [InlineData("""{"Pairs":[{"Key":"k","Value":null}]}""")]
    [InlineData("""{"Pairs":[{"Note":"a","Key":"k","note":"b","Fixed":2},{"NOTE":null,"value":1,"VALUE":2}]}""")]
    [InlineData("""{"Hidden":5,"ReadOnly":6,"Private":7}""")]
    [InlineData("""{"Count":1,"Count":2}""")]
    [InlineData("""{"$type":"x","Count":1}""")]
    [InlineData("""{"Count":1,}""")]
    [InlineData("""{'Count':1}""")]
    [InlineData("""{Count:1}""")]
    [InlineData("""{"Count":1 /* a note */}""")]
    [InlineData("""{"Half":NaN}""")]
    [InlineData("""{"Half":-Infinity}""")]
    [InlineData("""{"Count":01}""")]
    [InlineData("""{"Count":0x10}""")]
    [InlineData("""{"Name":"\ud800"}""")]
    [InlineData("""{"Name":"\x"}""")]
    [InlineData("""{"Count":1}{"Count":2}""")]
    [InlineData("""{"Count":1} x""")]
    [InlineData("""{"Count":1""")]
    [InlineData("""{"Name":"open""")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("7")]
    public void AnyOtherTextIsReadOrRefusedAsTheSerialiserDoes(string text) =>
        Assert.Equal(Outcome<Odd>(Json.ReadBySerialiser<Odd>, text), Outcome<Odd>(_reader.Read<Odd>, text));

    /// <summary>Requests as the game sends them, and as a stranger might.</summary>
    [Theory]
    [InlineData(
        """{"Endpoint":"ExecuteFunction","SessionTicket":"t","SentAt":"2026-12-31T05:56:01.7078207Z","Body":{"FunctionName":"StartRace","FunctionParameter":{"EventType":3,"Ids":[1,2]},"GenerateEvent":false},"RequestId":"r"}"""
    )]
    [InlineData("""{"requestid":"a","RequestId":"b","ENDPOINT":"Login","Body":null,"sessionTicket":null}""")]
    [InlineData("""{"Endpoint":"Login","Body":[1,"x",null],"SentAt":"2026-12-31"}""")]
    [InlineData("""{"Endpoint":"Login","Body":"text","SentAt":null}""")]
    [InlineData("""{"Endpoint":7,"Body":{"a":{"a":1},"b":1e400}}""")]
    [InlineData("""{"Body":{}}""")]
    public void RequestsAreReadAsTheSerialiserReadsThem(string text) =>
        Assert.Equal(Request(Json.ReadBySerialiser<BackendRequest>, text), Request(_reader.Read<BackendRequest>, text));

    /// <summary>
    /// Pairs the request with the runtime type of its Body, because the writing alone cannot tell a
    /// string from a token that holds the same string. A text that reads as null gives null, which
    /// is written as such.
    /// </summary>
    private static string Request(Func<string, BackendRequest?> read, string text) =>
        Outcome(() => read(text) is { } request ? (request, request.Body?.GetType().Name) : null);

    [Fact]
    public void TextsNestedDeeperThanAnyRecordAreTheSerialisers()
    {
        // Builds 70 objects, one in the Inner of another, around an empty one: 71 levels of a
        // typed record. The second text nests 70 arrays under Loose instead, so that depth is also
        // tried where the member's type says nothing of what to expect.
        var deep = string.Concat(Enumerable.Repeat("{\"Inner\":", 70)) + "{}" + new string('}', 70);
        Assert.Equal(Outcome<Odd>(Json.ReadBySerialiser<Odd>, deep), Outcome<Odd>(_reader.Read<Odd>, deep));
        var loose = "{\"Loose\":" + new string('[', 70) + new string(']', 70) + "}";
        Assert.Equal(Outcome<Odd>(Json.ReadBySerialiser<Odd>, loose), Outcome<Odd>(_reader.Read<Odd>, loose));
    }

    /// <summary>
    /// Compares both readers for a type known only at run time, and returns null when they agree or
    /// a line for the list of differences. The methods are found by name alone, so a second public
    /// overload of either Read or ReadBySerialiser would make GetMethod throw for ambiguity.
    /// </summary>
    private string? Compared(Type type, string text)
    {
        var read = typeof(DirectReader).GetMethod(nameof(DirectReader.Read))!.MakeGenericMethod(type);
        var bySerialiser = typeof(Json).GetMethod(nameof(Json.ReadBySerialiser))!.MakeGenericMethod(type);
        var expected = Outcome(() => bySerialiser.Invoke(null, [text]));
        var actual = Outcome(() => read.Invoke(_reader, [text]));
        return expected == actual ? null : $"{text}: {actual} instead of {expected}";
    }

    /// <summary>What was read, written out with the types of its tokens, or what was wrong.</summary>
    private static string Outcome<T>(Func<string, T?> read, string text) => Outcome(() => read(text));

    private static string Outcome(Func<object?> read)
    {
        try
        {
            // The writing is inside the try as well, so a value that was read but cannot be
            // written also becomes an outcome to compare.
            var value = read();
            return Json.WriteBySerialiser(value) + " " + Shape(value);
        }
        catch (Exception problem)
        {
            // Compared calls through reflection, which wraps what the method throws in a
            // TargetInvocationException. Unwrapping it gives the real cause; otherwise two
            // different failures would both show the wrapper's type and message and seem equal.
            var cause = problem is TargetInvocationException { InnerException: { } inner } ? inner : problem;
            return $"{cause.GetType()}: {cause.Message}";
        }
    }

    /// <summary>The types of what a record holds where the writing does not show them: tokens and loose values.</summary>
    private static string Shape(object? value) =>
        value is Odd odd
            ? $"{odd.Token?.GetType().Name} {odd.Loose?.GetType().Name} {odd.LooseText?.GetType().Name} "
                + $"{odd.LooseNumber?.GetType().Name} {odd.Hidden} {odd.ReadOnly}"
            : "";

    /// <summary>
    /// The text with every key in capitals, which the serialiser matches whatever their case; none where two keys of an
    /// object differ only in their case.
    /// </summary>
    private static string? Capitals(string text)
    {
        // Parse turns strings that look like dates into date tokens, so their text may come out in
        // another form. That does no harm to the comparison, since both readers are given the same
        // resulting text.
        var token = JToken.Parse(text);
        // The query finds what lies below the root, so the root is appended for the case where it
        // is an object itself. ToList finishes the walk before ReplaceAll starts to change the
        // tree being walked.
        var records = token.SelectTokens("$..*").Append(token).OfType<JObject>().ToList();
        foreach (var record in records)
        {
            var properties = record.Properties().ToList();
            // With keys "a" and "A" there are two properties but one distinct name, 1 < 2, so the
            // method gives up. A JObject cannot hold two properties of the same name, and
            // ReplaceAll would throw.
            if (properties.DistinctBy(property => property.Name.ToUpperInvariant()).Count() < properties.Count)
                return null;
            record.ReplaceAll(
                properties.Select(property => new JProperty(property.Name.ToUpperInvariant(), property.Value))
            );
        }
        return token.ToString(Formatting.None);
    }

    private static string StoredDocument(TestServer server, string id)
    {
        // Reads the row straight from the store at the server's location, so the test sees the
        // document as it was saved. The id must be that of an existing account.
        using var database = BackendStore.At(server.Location).Open();
        return database.Text("SELECT document FROM accounts WHERE id = $1", id)!;
    }

    /// <summary>
    /// No member has the value 0, so a Kind that was never set holds a number without a name, as
    /// does the 7 used in the texts.
    /// </summary>
    private enum eKind
    {
        First = 1,
        Second = 2,
    }

    /// <summary>
    /// Has no public constructor without parameters, so Key and Value must be gathered before the
    /// object can be made, in whatever order the keys come, while Note is set through its init
    /// accessor.
    /// </summary>
    private sealed record Pair(string Key, int Value = 9)
    {
        public string? Note { get; init; }

        /// <summary>
        /// Has no setter, so the "Fixed":2 in one of the texts has nowhere to go and the value
        /// stays 1.
        /// </summary>
        public int Fixed => 1;
    }

#pragma warning disable CS0649 // Set by the readers alone.
    /// <summary>
    /// Holds one member for each way of reading a value. Several start with something other than
    /// their type's default, so that a missing key, an explicit null and a value that was read can
    /// be told apart: Count stays 1 when its key is absent.
    /// </summary>
    private sealed class Odd
    {
        public int Count = 1;
        public long Big;
        public double Half;
        public float Single;
        public bool Truth;
        public string? Name = "n";
        public DateTime When;
        public DateTime? Maybe;
        public eKind Kind;
        public eKind? MaybeKind = eKind.First;
        /// <summary>
        /// Its name starts with the whole of MaybeKind, so a reader that matched only the beginning
        /// of a key would mix up the two.
        /// </summary>
        public eKind? MaybeKind2;
        /// <summary>
        /// Starts with one number, which shows whether the numbers that are read are added to the
        /// existing list or replace it.
        /// </summary>
        public List<int>? Numbers = [5];
        public HashSet<string>? Set;
        public int[]? Array;
        public Dictionary<string, int>? Named;
        public Dictionary<eKind, string>? Kinds;
        public Dictionary<int, string>? ByNumber;
        /// <summary>
        /// Declared as object, so the reader chooses the type. A 12 is written alike whether it was
        /// read as an int or a long, which is why Shape adds the type names of the loose members.
        /// </summary>
        public object? Loose;
        public object? LooseText;
        public object? LooseNumber;
        public JToken? Token;
        public Odd? Inner;
        public List<Pair>? Pairs;

        /// <summary>
        /// JsonIgnore keeps this out of the writing, so Shape prints it: a text with "Hidden":5
        /// must leave it at 1.
        /// </summary>
        [JsonIgnore]
        public int Hidden = 1;

        public int ReadOnly => 2;

        /// <summary>
        /// The attribute brings a private property into the contract, so "Private":7 must reach it
        /// although its accessors are not public.
        /// </summary>
        [JsonProperty]
        private int Private { get; set; } = 3;

        public int SeenPrivate => Private;
    }
#pragma warning restore CS0649
}
