using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Linq;

namespace Zandorun.Model;

/// <summary>How records travel and are stored: compact, in the invariant culture and UTC, enumerations as numbers.</summary>
public static class Json
{
    /// <summary>The switch, set in a process's runtime settings, by which its records' members are compiled.</summary>
    public const string CompiledMembersSwitch = "Zandorun.Json.CompiledMembers";

    private static readonly bool CompiledMembers =
        AppContext.TryGetSwitch(CompiledMembersSwitch, out var compiled) && compiled;

    private static readonly RecordContracts Contracts = new(CompiledMembers);
    private static readonly JsonSerializer Lenient = CreateSerializer();
    private static readonly DirectWriter Direct = new(Lenient, CompiledMembers);
    private static readonly DirectReader? DirectlyRead = CompiledMembers ? new(Lenient) : null;

    public static JsonSerializer CreateSerializer() =>
        new()
        {
            DateTimeZoneHandling = DateTimeZoneHandling.Utc,
            // A name that happens to look like a date must stay a text.
            DateParseHandling = DateParseHandling.None,
            // Otherwise a list that has a default would be appended to.
            ObjectCreationHandling = ObjectCreationHandling.Replace,
            CheckAdditionalContent = true,
            ContractResolver = Contracts,
        };

    /// <summary>The text that the serialiser would write, written without its questions at each value.</summary>
    public static string Write(object? value) => Direct.Write(value);

    /// <summary>
    /// The text of <see cref="Write(object?)"/>; where it equals <paramref name="same"/>, that very text, so that a
    /// record that is written to find out whether it changed costs no copy when it did not.
    /// </summary>
    public static string Write(object? value, string? same) => Direct.Write(value, same);

    /// <summary>
    /// The text of <see cref="Write(object?)"/> in letters lent from a pool, for a text that is sent on and never kept;
    /// the holder gives them back once it has sent them.
    /// </summary>
    public static LentText WriteLent(object? value) => Direct.WriteLent(value);

    /// <summary>What the serialiser itself writes, which <see cref="Write"/> must equal.</summary>
    public static string WriteBySerialiser(object? value)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        Lenient.Serialize(text, value);
        return text.ToString();
    }

    /// <summary>
    /// Reads a text as <paramref name="exact"/> reads it where every value in it is plain, and says whether it was;
    /// see <see cref="DirectReader"/>. None where this process does not compile its records' members.
    /// </summary>
    /// <param name="exact">A serialiser that reads exactly, as <see cref="DirectReader"/>'s exact reading says.</param>
    public static PlainReading? ExactReader(JsonSerializer exact) =>
        CompiledMembers ? new DirectReader(exact, exact: true).TryRead : null;

    /// <summary>
    /// Reads a record from a text where every value in it is plain, as <see cref="Read{T}(string)"/> would read it, and
    /// says whether it was; its <see cref="TokenText"/> members are kept as their letters where they can be. None
    /// where this process does not compile its records' members.
    /// </summary>
    public static PlainReading? PlainReader() => DirectlyRead is null ? null : DirectlyRead.TryRead;

    public static JToken ToToken(object? value) =>
        value is null ? JValue.CreateNull() : JToken.FromObject(value, Lenient);

    public static JToken Parse(string text) => Read<JToken>(text) ?? JValue.CreateNull();

    /// <summary>Reads a record. Unknown keys are ignored, and absent ones keep their defaults.</summary>
    public static T? Read<T>(string text)
    {
        if (DirectlyRead is not null)
            return DirectlyRead.Read<T>(text);
        return ReadBySerialiser<T>(text);
    }

    /// <summary>What the serialiser itself reads, which <see cref="Read{T}(string)"/> must equal.</summary>
    public static T? ReadBySerialiser<T>(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text));
        return Lenient.Deserialize<T>(reader);
    }

    /// <summary>
    /// Reads a record from a token: from its text, where every value in it is plain and the reader is compiled, which
    /// reads it as the serialiser reads the token, and from the token otherwise.
    /// </summary>
    public static T? Read<T>(JToken? token) =>
        token is JContainer && DirectlyRead is not null && DirectlyRead.TryRead(Write(token), typeof(T), out var read)
            ? (T?)read
            : Read<T>(token, Lenient);

    /// <summary>Reads part of a reply, and starts every countdown in it at <paramref name="now"/>.</summary>
    public static T? Read<T>(JToken? token, DateTime now)
    {
        var serializer = CreateSerializer();
        serializer.Converters.Add(new Stamper(now));
        return Read<T>(token, serializer);
    }

    public static T Clone<T>(T value) => Read<T>(Write(value))!;

    private static T? Read<T>(JToken? token, JsonSerializer serializer) =>
        token is null || token.Type == JTokenType.Null ? default : token.ToObject<T>(serializer);

    private sealed class Stamper(DateTime now) : CustomCreationConverter<ITimeStamped>
    {
        public override ITimeStamped Create(Type objectType)
        {
            var record = (ITimeStamped)Activator.CreateInstance(objectType)!;
            record.Stamp(now);
            return record;
        }
    }
}

/// <summary>A reading of a text as a value of a type, which says whether it could read it.</summary>
public delegate bool PlainReading(string text, Type type, out object? value);

/// <summary>A record holding a countdown, which runs from the moment at which the record arrived.</summary>
public interface ITimeStamped
{
    void Stamp(DateTime now);
}
