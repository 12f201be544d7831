/*
 * Checks two writers against the text of Json.WriteBySerialiser: the static Json.Write, and
 * _compiled. The first test takes its records from a running test server and also covers the reuse
 * of an unchanged document, the second goes through a list of awkward values built from the small
 * types at the end, and the third makes an instance of each type from RecordTypes that can be made
 * and written. Written turns a JsonException into text, so that failures are compared as well.
 * RecordTypes also feeds DirectReaderTests, so a change to its filter alters what both classes
 * cover.
 */
using System.Globalization;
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
/// <see cref="Json.Write"/> writes records itself, from the serialiser's contracts: its text must be the serialiser's,
/// character for character, since stored accounts are compared as text and every peer reads what it wrote. So must the
/// text of the writer that compiles a method for each type, as the hosted server writes.
/// </summary>
public sealed class DirectWriterTests
{
    /// <summary>
    /// One writer serves a whole test, so its Fallbacks count covers each value written in that
    /// test; xUnit's new instance for each test sets it back to zero.
    /// </summary>
    private readonly DirectWriter _compiled = new(Json.CreateSerializer(), compiled: true);

    [Fact]
    public void AVeteransAccountAndEverythingThatItsGameReadsAreWrittenAsTheSerialiserWritesThem()
    {
        using var server = new TestServer();
        var guest = server.SignIn("a", Accounts.Veteran);
        var bundle = guest.LoginBundle();
        var race = guest.Race(rank: 1, coins: 40, type: eEventType.BATTLE_LEAGUE_EVENT);
        guest.Do("GetFilteredShopCatalog");
        PlayerRecord? stored = null;
        // The callback changes nothing; it only hands out the player's record so that it can be
        // written below.
        server.Edit(guest, player => stored = player);
        object?[] records =
        [
            stored,
            Json.Read<PlayerServerData>(bundle["PlayerServerData"], server.Now),
            Json.Read<ServerGameEventData>(bundle["Events"], server.Now),
            Json.Read<ServerConfig>(bundle["ServerConfig"], server.Now),
            Json.Read<MiscStats>(race["MiscStats"], server.Now),
            bundle,
            race,
        ];
        Assert.All(records, record => Assert.Equal(Json.WriteBySerialiser(record), Json.Write(record)));
        Assert.All(records, record => Assert.Equal(Json.WriteBySerialiser(record), _compiled.Write(record)));
        // The account as stored, with the areas' records that a call opened and those that it did not.
        var account = Json.Read<Account>(Json.Write(Json.Read<Account>(StoredDocument(server, guest.Id))))!;
        // The account has been through a read, a write and a second read, so it no longer shares
        // anything with the server's own objects.
        Assert.Equal(Json.WriteBySerialiser(account), Json.Write(account));
        Assert.Equal(Json.WriteBySerialiser(account), _compiled.Write(account));
        // Equal texts alone would not prove that the compiled methods work, since a fallback would
        // produce the right text too. The count must therefore still be zero after all these
        // records.
        Assert.Equal(0, _compiled.Fallbacks);
        // A document that did not change is given back as it was stored, and one that did is written afresh.
        var document = new string(Json.Write(account));
        // The document was made with new string, which gives it an identity of its own. Same can
        // then pass only if the very argument is handed back, and not merely an equal text.
        Assert.Same(document, _compiled.Write(account, document));
        Assert.Same(document, Json.Write(account, document));
        // One trailing space makes the stored text differ from what the account writes, so the
        // result must be the fresh text, without the space.
        Assert.Equal(document, Json.Write(account, document + " "));
    }

    /// <summary>Every kind of value that the serialiser treats in a way of its own, where it stands in a record.</summary>
    [Fact]
    public void EveryKindOfValueIsWrittenAsTheSerialiserWritesIt()
    {
        var odd = new Odd();
        // Each entry goes through the serialiser and both writers, first at the root of a text
        // and, where it is nested, inside another value. Some are here to fail, such as Throwing,
        // and the failure must then read the same.
        object?[] values =
        [
            odd,
            new Odd
            {
                Inner = new Odd(),
                Loose = new Derived(),
                Many = [new Derived(), null, new Odd()],
            },
            new List<Odd?> { null, new Derived() },
            new Dictionary<eCurrency, int> { [eCurrency.PremiumCurrency_Gems] = 2, [(eCurrency)12345] = 3 },
            new Dictionary<int, string?> { [7] = "seven", [-1] = null },
            new Dictionary<string, object?>
            {
                ["a\"b\n"] = 1,
                ["c"] = new { X = 1, Y = "2" },
                ["d"] = JToken.Parse("[1,{\"a\":2.5}]"),
            },
            new Dictionary<object, int> { [1.5] = 1, ["x"] = 2 },
            new KeyValuePair<string, int>("k", 1),
            new
            {
                Name = "\u2028\u0001\"\\/",
                When = DateTime.UnixEpoch,
                Nothing = (string?)null,
            },
            new JRaw("{\"raw\":1}"),
            new int[,]
            {
                { 1, 2 },
                { 3, 4 },
            },
            new HashSet<string> { "b", "a" },
            Array.Empty<object>(),
            1.0,
            double.NaN,
            float.MaxValue,
            new
            {
                Small = 1.5f,
                Whole = 3f,
                Tiny = double.Epsilon,
                Infinite = double.NegativeInfinity,
                Nan = float.NaN,
            },
            new
            {
                Number = (sbyte)-4,
                Word = (ushort)7,
                Unsigned = uint.MaxValue,
                Huge = ulong.MaxValue,
                Short = (short)-3,
            },
            (byte)3,
            'c',
            eCurrency.PremiumCurrency_Gems,
            "text",
            // Every letter, in names and in values.
            new string([.. Enumerable.Range(0, char.MaxValue + 1).Select(code => (char)code)]),
            new Dictionary<string, int>
            {
                [new string([.. Enumerable.Range(0, 0x3000).Select(code => (char)code)])] = 1,
            },
            null,
            new byte[] { 1, 2, 3 },
            Guid.Empty,
            TimeSpan.FromSeconds(90.5),
            new Uri("https://example.invalid/a b"),
            new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.FromHours(2)),
            123.456m,
            typeof(Odd),
            new { Type = typeof(string) },
            new Throwing(),
            new OddStructure { Half = 0.5, Currency = eCurrency.PremiumCurrency_Gems },
            new Dictionary<eWide, OddStructure?> { [eWide.Wide] = null, [(eWide)7] = new OddStructure() },
            JToken.Parse(
                """{"a\u0001\"":[1,-2,3.0,1e300,"2026-01-01T00:00:00Z",true,null,{}],"":18446744073709551616,"\u2028":[]}"""
            ),
            JToken.FromObject(
                new
                {
                    When = DateTime.UnixEpoch,
                    Span = TimeSpan.FromSeconds(1),
                    Small = 1.5f,
                }
            ),
            Fractions,
            Fractions.ConvertAll(number => (float)number),
            Fractions.ConvertAll(number => (object)number),
            Fractions.ToArray(),
            new HashSet<double>(Fractions),
            new List<float> { 16_777_215f, 16_777_216f, 16_777_218f, -3f, -0f, 0.5f, 123_456f },
            Moments,
            Moments.ConvertAll(moment => (object)moment),
            Moments.ConvertAll(moment => new Odd { Utc = moment, Maybe = moment }),
            Fractions
                .Distinct()
                .ToDictionary(number => number.ToString("R", CultureInfo.InvariantCulture), number => number),
        ];
        Assert.All(values, value => Assert.Equal(Written(Json.WriteBySerialiser, value), Written(Json.Write, value)));
        Assert.All(
            values,
            value => Assert.Equal(Written(Json.WriteBySerialiser, value), Written(each => _compiled.Write(each), value))
        );
    }

    /// <summary>Fractions of every size and sign, whole ones and some that are not numbers, drawn by their bits.</summary>
    private static readonly List<double> Fractions =
    [
        0.0,
        -0.0,
        1.0,
        1e14,
        99_999_999_999_999.0,
        123_456_789_012_345.0,
        1e15,
        1e16,
        -5.0,
        1e-7,
        0.1,
        .. Enumerable.Range(0, 3000).Select(index => BitConverter.Int64BitsToDouble(new Random(index).NextInt64())),
        .. Enumerable.Range(0, 1000).Select(index => (double)BitConverter.Int32BitsToSingle(new Random(index).Next())),
        .. Enumerable.Range(0, 1000).Select(index => Math.Round(new Random(index).NextDouble() * 1e6, index % 5)),
    ];

    /// <summary>Moments of every kind, from the first to the last, with and without fractions of a second.</summary>
    private static readonly List<DateTime> Moments =
    [
        DateTime.MinValue,
        DateTime.MaxValue,
        DateTime.UnixEpoch,
        new(2026, 12, 31, 23, 59, 59, 999, DateTimeKind.Utc),
        new(987, 6, 5, 4, 3, 2, DateTimeKind.Utc),
        .. Enumerable
            .Range(0, 600)
            .Select(index =>
            {
                // Seeding with the index gives the same moments on each run, so a failure can be
                // repeated.
                var random = new Random(index);
                var ticks = random.NextInt64(DateTime.MaxValue.Ticks);
                // Whole seconds, whole milliseconds and any tick.
                ticks -= (index % 3) switch
                {
                    0 => ticks % TimeSpan.TicksPerSecond,
                    1 => ticks % TimeSpan.TicksPerMillisecond,
                    _ => 0,
                };
                // The remainder of index by 3 picks the precision and index / 3 % 3 the kind, so
                // nine indexes in a row cover each pairing. Index 4, for example, has remainder 1,
                // whole milliseconds, and 4 / 3 % 3 = 1, which is Utc.
                return new DateTime(ticks, (DateTimeKind)(index / 3 % 3));
            }),
    ];

    /// <summary>The text, or what was wrong, which must be the same too.</summary>
    private static string Written(Func<object?, string> write, object? value)
    {
        // Only a JsonException counts as a result. Any other exception passes through and fails
        // the test, even if the serialiser itself threw it.
        try
        {
            return write(value);
        }
        catch (JsonException problem)
        {
            return $"{problem.GetType()}: {problem.Message}";
        }
    }

    /// <summary>The game's own records as they are made, each alone, in a list and in an array.</summary>
    /// <summary>
    /// The records of the model and of the backend that can be made empty; the game's and the harness's classes start
    /// threads and windows.
    /// </summary>
    internal static IEnumerable<Type> RecordTypes() =>
        new[] { typeof(Json), typeof(LocalBackend) }
            .SelectMany(anchor => anchor.Assembly.GetTypes())
            .Where(type =>
                type
                    is {
                        // This test also drops interfaces and static classes, which reflection
                        // reports as abstract. Open generic types cannot be instantiated, and
                        // by-ref-like structs cannot be boxed into the object that Activator
                        // returns. Other value types, enums included, need no declared constructor
                        // to pass the last condition.
                        IsAbstract: false,
                        IsGenericTypeDefinition: false,
                        ContainsGenericParameters: false,
                        IsByRefLike: false
                    }
                && !type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)
                && !typeof(Delegate).IsAssignableFrom(type)
                && !typeof(IDisposable).IsAssignableFrom(type)
                && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null)
            );

    /// <summary>
    /// Covers the types as they come from their constructors, so that a new record is checked
    /// without being added to any list. Differences are gathered and reported together at the end.
    /// </summary>
    [Fact]
    public void EveryRecordOfTheGameIsWrittenAsTheSerialiserWritesIt()
    {
        var types = RecordTypes();
        var compared = 0;
        List<string> differences = [];
        foreach (var type in types)
        {
            object? record;
            string expected;
            try
            {
                record = Activator.CreateInstance(type);
                // The record stands twice in the array, so the second writing of the same object
                // must equal the first. This is no reference loop, because neither is inside the
                // other.
                expected = Json.WriteBySerialiser(new[] { record, record });
            }
            catch (Exception)
            {
                // What the serialiser cannot write, or what cannot be made alone, is not compared.
                continue;
            }
            // Counted only once the serialiser has produced a text, so the total is of types that
            // are really compared.
            compared++;
            string actual;
            // The serialiser managed this record, so an exception here is a difference. Turning it
            // into text lets the loop go on to the other types.
            try
            {
                actual = Json.Write(new[] { record, record });
            }
            catch (JsonException problem)
            {
                actual = $"{problem.GetType()}: {problem.Message}";
            }
            if (actual != expected)
                differences.Add($"{type}: {actual} instead of {expected}");
            // The var pattern matches whatever comes and only gives the text a name, so that the
            // message can show it.
            if (_compiled.Write(new[] { record, record }) is var compiled && compiled != expected)
                differences.Add($"{type}, compiled: {compiled} instead of {expected}");
        }
        // An empty list of differences means little if hardly any type was compared, so the number
        // of types has a lower bound.
        Assert.True(compared > 150, $"{compared} types");
        Assert.Empty(differences);
        Assert.Equal(0, _compiled.Fallbacks);
    }

    private static string StoredDocument(TestServer server, string id)
    {
        using var database = BackendStore.At(server.Location).Open();
        return database.Text("SELECT document FROM accounts WHERE id = $1", id)!;
    }

    /// <summary>
    /// With 1 as the only named value, numbers such as 99 and 12345 in the tests have no name to be
    /// written by.
    /// </summary>
    private enum eCurrency
    {
        PremiumCurrency_Gems = 1,
    }

    private enum eWide : ulong
    {
        /// <summary>
        /// The largest ulong does not fit in a long: a writer that cast the value to long would
        /// produce -1.
        /// </summary>
        Wide = ulong.MaxValue,
    }

    private enum eSmall : byte
    {
        /// <summary>
        /// 200 is above the range of a signed byte, where the same bits would read as -56.
        /// </summary>
        Small = 200,
    }

    private struct OddStructure
    {
        public double Half;
        public eCurrency? Currency;
        public eSmall Small = eSmall.Small;
        public eWide Wide = eWide.Wide;
        public uint Unsigned = uint.MaxValue;
        public char Letter = '"';
        public decimal Money = 1.5m;
        public List<int>? Numbers = [1, -1];

        /// <summary>
        /// The field initialisers run only through this constructor. The default of the structure
        /// skips it and would leave Small, Wide and the others at zero or null.
        /// </summary>
        public OddStructure() { }
    }

    /// <summary>
    /// Fine gives the writer something to put out before or after the getter that throws, so the
    /// failure comes from inside an object and not from the value as a whole.
    /// </summary>
    private sealed class Throwing
    {
        public int Fine = 1;
        public string Broken => throw new InvalidOperationException("broken");
    }

    /// <summary>
    /// Left unsealed for Derived. Its members put dates, nullable values, enums, tokens and
    /// attributes into a record, where a writer may treat them differently from the same values
    /// standing alone.
    /// </summary>
    private class Odd
    {
        public DateTime Utc = new(2026, 12, 31, 1, 2, 3, 456, DateTimeKind.Utc);
        /// <summary>
        /// The text of a local time depends on the time zone of the machine, which is harmless here
        /// because both sides are written on the same one.
        /// </summary>
        public DateTime Local = new(2026, 12, 31, 1, 2, 3, DateTimeKind.Local);
        public DateTime Unspecified = new(2026, 12, 31, 1, 2, 3, DateTimeKind.Unspecified);
        public DateTime? Maybe { get; set; }
        public int? Count = 3;
        public double? MaybeHalf = 0.5;
        public eCurrency? MaybeCurrency = eCurrency.PremiumCurrency_Gems;
        public bool? MaybeTrue = true;
        /// <summary>
        /// A whole double is written with a decimal place, as 2.0, and must not come out as 2.
        /// </summary>
        public double Whole = 2;
        public double Half = 0.5;
        /// <summary>
        /// Widening this float to double before writing would bring out extra digits, so it has to
        /// be written as a float.
        /// </summary>
        public float Single = 1e-7f;
        /// <summary>
        /// This value has no positive counterpart in a long: negating it overflows, so digits
        /// cannot be made by flipping the sign first.
        /// </summary>
        public long Big = long.MinValue;
        public eCurrency Currency = eCurrency.PremiumCurrency_Gems;
        public eCurrency Unknown = (eCurrency)99;
        public string? Nothing { get; set; }
        /// <summary>
        /// Mixes characters that need escaping with an accented letter, which takes one char, and
        /// an emoji, which takes two.
        /// </summary>
        public string Escaped = "tab\t quote\" back\\ nul\0 é 😀";
        public Odd? Inner;
        public object? Loose;
        public List<Odd?>? Many;
        public int[] Numbers = [1, 2];
        /// <summary>
        /// Parsing makes the 1.0 a floating-point token and the date text a date token, so each
        /// must be written by the rules for its kind and not copied as text.
        /// </summary>
        public Dictionary<string, JToken> States = new()
        {
            ["A"] = JToken.Parse("{\"x\":1.0,\"d\":\"2026-01-01T00:00:00Z\"}"),
        };

        [JsonIgnore]
        public int Hidden = 1;

        /// <summary>
        /// The attribute adds a private property to the contract, so it must appear in the text
        /// although it is not public.
        /// </summary>
        [JsonProperty]
        private int Private { get; set; } = 4;

        /// <summary>
        /// Nothing here sets it, so it stays null and its key must be missing, while Nothing,
        /// without the attribute, shows how a plain null is treated.
        /// </summary>
        [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
        public string? SkippedWhenNull { get; set; }

        /// <summary>
        /// The serialiser counts a member without an order as -1, so -5 puts this one ahead of the
        /// others although it is declared near the end.
        /// </summary>
        [JsonProperty(Order = -5)]
        public int First => 5;

        /// <summary>
        /// Json.NET finds this method by its name, ShouldSerialize followed by the member's, and
        /// asks it before writing First. Renaming either one breaks the link without an error.
        /// </summary>
        public bool ShouldSerializeFirst() => true;
    }

    /// <summary>
    /// Stands where an Odd or an object is declared, so Extra appears only if the writer goes by
    /// the type of the value and not by that of the member or list holding it.
    /// </summary>
    private sealed class Derived : Odd
    {
        public string Extra = "extra";
    }
}
