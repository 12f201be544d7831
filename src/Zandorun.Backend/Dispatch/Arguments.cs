using System.Collections.Concurrent;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Dispatch;

/// <summary>
/// Reads a call's arguments without trusting them. A record's parameter must be given unless it is nullable or has a
/// default, no value is converted from another JSON type, and no text holds U+0000.
/// </summary>
internal static class Arguments
{
    private const int MaxCharacters = 32 * 1024;

    /// <summary>The serialiser that reads arguments, exactly: see <see cref="DirectReader"/>.</summary>
    internal static readonly JsonSerializer Strict = CreateSerializer();

    /// <summary>Reads the arguments from their text where every value is plain, as <see cref="Strict"/> would.</summary>
    private static readonly PlainReading? Plainly = Json.ExactReader(Strict);

    public static T Read<T>(TokenText? given) => (T)Read(given, typeof(T));

    /// <summary>The arguments, from the letters that they were read from where those are as they would be written.</summary>
    /// <exception cref="Refusal">The arguments are malformed.</exception>
    public static object Read(TokenText? given, Type type) =>
        given is { Written: { } text, IsNull: false }
            ? Read(text, given, null, type, plainly: true)
            : Read(given?.Token, type);

    /// <exception cref="Refusal">The arguments are malformed.</exception>
    /// <param name="plainly">Whether a text whose every value is plain is read from its text.</param>
    public static object Read(JToken? token, Type type, bool plainly = true)
    {
        var given = token is null or { Type: JTokenType.Null } ? new JObject() : token;
        // The text as it would be written, which the writer gives without the serialiser's writer.
        return Read(Json.Write(given), null, given, type, plainly);
    }

    /// <param name="text">The arguments as <see cref="Json.Write"/> writes them.</param>
    /// <param name="read">Their token, where it is to be read from those letters.</param>
    private static object Read(string text, TokenText? read, JToken? given, Type type, bool plainly)
    {
        Require(text.Length <= MaxCharacters);
        // The writer puts no space between tokens, so a list's null item follows its "[" or a ",", and it writes U+0000
        // escaped wherever that letter is. A text without either holds neither, and its tokens need not be looked at;
        // a member that is null, as many are, is not a reason to.
        Require(
            !text.Contains("[null", StringComparison.Ordinal)
                && !text.Contains(",null", StringComparison.Ordinal)
                && !text.Contains("\\u0000", StringComparison.Ordinal)
                || (given ?? read!.Token) is not JContainer all
                || !all.Descendants().Any(token => IsNullElement(token) || HasNul(token))
        );
        if (plainly && Plainly is not null && Plainly(text, type, out var plain) && plain is not null)
            return plain;
        return BySerialiser(given ?? read!.Token, type);
    }

    /// <summary>The arguments as the strict serialiser reads them from their token, which a plain reading equals.</summary>
    /// <exception cref="Refusal">The arguments are malformed.</exception>
    internal static object BySerialiser(JToken given, Type type)
    {
        try
        {
            return given.ToObject(type, Strict) ?? throw new Refusal();
        }
        catch (Exception problem) when (problem is JsonException or OverflowException or InvalidCastException)
        {
            throw new Refusal();
        }
    }

    private static bool IsNullElement(JToken token) => token is { Type: JTokenType.Null, Parent: JArray };

    /// <summary>No text that a caller gives holds U+0000, which PostgreSQL cannot keep and nothing of a player needs.</summary>
    public static bool HasNul(JToken token) =>
        token switch
        {
            JValue { Value: string text } => IsNul(text),
            JProperty property => IsNul(property.Name),
            _ => false,
        };

    public static bool IsNul(string? text) => text?.Contains('\0') == true;

    private static JsonSerializer CreateSerializer()
    {
        var serializer = Json.CreateSerializer();
        serializer.ContractResolver = new RequiredParameters();
        serializer.NullValueHandling = NullValueHandling.Ignore;
        serializer.Converters.Add(new ExactScalars());
        return serializer;
    }

    private sealed class RequiredParameters : RecordContracts
    {
        protected override JsonProperty CreatePropertyFromConstructorParameter(
            JsonProperty? member,
            ParameterInfo parameter
        )
        {
            var property = base.CreatePropertyFromConstructorParameter(member, parameter);
            var nullable = new NullabilityInfoContext().Create(parameter).WriteState == NullabilityState.Nullable;
            if (!nullable && member is not null)
                member.Required = parameter.HasDefaultValue ? Required.DisallowNull : Required.Always;
            return property;
        }
    }

    private sealed class ExactScalars : JsonConverter
    {
        /// <summary>The answer for each type, which the serialiser asks again at every value that it reads.</summary>
        private readonly ConcurrentDictionary<Type, bool> _converts = new();

        public override bool CanWrite => false;

        public override bool CanConvert(Type type) =>
            _converts.TryGetValue(type, out var converts) ? converts : _converts.GetOrAdd(type, IsScalar);

        private static bool IsScalar(Type type) =>
            Plain(type) is var plain && (plain.IsPrimitive || plain.IsEnum || plain == typeof(string));

        public override object? ReadJson(JsonReader reader, Type type, object? existing, JsonSerializer serializer)
        {
            var plain = Plain(type);
            var isFraction = plain == typeof(float) || plain == typeof(double);
            return reader.Value switch
            {
                null when reader.TokenType == JsonToken.Null && (plain != type || !type.IsValueType) => null,
                string name when plain.IsEnum && Enum.IsDefined(plain, name) => Enum.Parse(plain, name),
                long number when plain.IsEnum && Enum.IsDefined(plain, checked((int)number)) => Enum.ToObject(
                    plain,
                    number
                ),
                string or bool when reader.Value.GetType() == plain => reader.Value,
                long number when isFraction || plain == typeof(int) || plain == typeof(long) => Convert.ChangeType(
                    number,
                    plain
                ),
                double number when isFraction && float.IsFinite((float)number) => Convert.ChangeType(number, plain),
                _ => throw new JsonSerializationException($"{reader.Path} is not a {plain.Name}."),
            };
        }

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
            throw new NotSupportedException();

        private static Type Plain(Type type) => Nullable.GetUnderlyingType(type) ?? type;
    }
}
