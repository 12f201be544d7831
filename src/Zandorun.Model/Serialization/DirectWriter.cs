using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Zandorun.Model;

/// <summary>
/// Writes records to a writer as the serialiser writes them, token for token, from the serialiser's own contracts, but
/// without asking at each value what the serialiser asks: converters, references, type names, callbacks and the like,
/// which no record uses. A type is looked at once: the game's own classes, lists, arrays and dictionaries with simple
/// keys are written here, and a value of any other kind, or of a contract that uses any of those, is handed to the
/// serialiser where it stands. The serialiser's asking took more of the hosted server's time than the writing itself.
/// </summary>
internal sealed class DirectWriter(JsonSerializer serializer)
{
    // Deeper than any record; a value that loops is then the serialiser's, which says so.
    private const int DeepestNesting = 64;

    private readonly ConcurrentDictionary<Type, Plan> _plans = new();
    private readonly IContractResolver _contracts = serializer.ContractResolver;

    /// <summary>The text of a value, as the serialiser would write it with no formatting.</summary>
    public string Write(object? value)
    {
        var text = Text.Take();
        Write(text, value, 0);
        return text.Give();
    }

    private void Write(Text text, object? value, int depth)
    {
        if (value is null)
            text.Append("null");
        else
            Write(text, value, PlanOf(value.GetType()), depth);
    }

    private void Write(Text text, object value, Plan plan, int depth)
    {
        if (depth > DeepestNesting)
            plan = Plan.Serialiser;
        switch (plan.Kind)
        {
            case Kind.Text:
                text.AppendQuoted((string)value);
                break;
            case Kind.Whole:
                text.Append((int)value);
                break;
            case Kind.Long:
                text.Append((long)value);
                break;
            case Kind.Truth:
                text.Append((bool)value ? "true" : "false");
                break;
            case Kind.Number:
                text.Append(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case Kind.Fraction when double.IsFinite((double)value):
                text.Append(JsonConvert.ToString((double)value));
                break;
            case Kind.SmallFraction when float.IsFinite((float)value):
                text.Append(JsonConvert.ToString((float)value));
                break;
            case Kind.Moment:
                text.Append(
                    JsonConvert.ToString((DateTime)value, DateFormatHandling.IsoDateFormat, DateTimeZoneHandling.Utc)
                );
                break;
            case Kind.Object:
                text.Append('{');
                var first = true;
                foreach (var member in plan.Members!)
                {
                    var memberValue = member.Provider.GetValue(value);
                    if (memberValue is null && member.SkipsNull)
                        continue;
                    if (!first)
                        text.Append(',');
                    first = false;
                    text.Append(member.Name);
                    if (memberValue is null)
                        text.Append("null");
                    else
                        Write(text, memberValue, member.PlanFor(memberValue, this), depth + 1);
                }
                text.Append('}');
                break;
            case Kind.List:
                text.Append('[');
                if (value is IList list)
                    for (var index = 0; index < list.Count; index++)
                    {
                        if (index > 0)
                            text.Append(',');
                        WriteItem(text, list[index], plan, depth + 1);
                    }
                else
                {
                    var later = false;
                    foreach (var item in (IEnumerable)value)
                    {
                        if (later)
                            text.Append(',');
                        later = true;
                        WriteItem(text, item, plan, depth + 1);
                    }
                }
                text.Append(']');
                break;
            case Kind.Dictionary when value is Dictionary<string, object?> named:
                // A reply, or an account's records: in the same order as below, without an entry made for each.
                text.Append('{');
                var next = false;
                foreach (var (key, item) in named)
                {
                    if (next)
                        text.Append(',');
                    next = true;
                    text.AppendQuoted(key);
                    text.Append(':');
                    WriteItem(text, item, plan, depth + 1);
                }
                text.Append('}');
                break;
            case Kind.Dictionary:
                text.Append('{');
                var entries = ((IDictionary)value).GetEnumerator();
                for (var each = 0; entries.MoveNext(); each++)
                {
                    if (each > 0)
                        text.Append(',');
                    text.AppendQuoted(KeyText(entries.Key, plan.Keys));
                    text.Append(':');
                    WriteItem(text, entries.Value, plan, depth + 1);
                }
                text.Append('}');
                break;
            default:
                // A value of its own kind, a token, or a number that is not one, as the serialiser writes it alone.
                text.Append(WrittenAlone(value, plan.Kind));
                break;
        }
    }

    /// <summary>An item of a list or a dictionary, whose items are nearly always of one type.</summary>
    private void WriteItem(Text text, object? item, Plan container, int depth)
    {
        if (item is null)
        {
            text.Append("null");
            return;
        }
        var type = item.GetType();
        if (container.LastItem is not { } last || last.Type != type)
            container.LastItem = last = new Known(type, PlanOf(type));
        Write(text, item, last.Plan, depth);
    }

    private string WrittenAlone(object value, Kind kind)
    {
        using var alone = new StringWriter(CultureInfo.InvariantCulture);
        var writer = new JsonTextWriter(alone) { DateTimeZoneHandling = DateTimeZoneHandling.Utc };
        if (kind == Kind.Token)
            ((JToken)value).WriteTo(writer);
        else if (kind is Kind.Primitive or Kind.Fraction or Kind.SmallFraction)
            writer.WriteValue(value);
        else
            serializer.Serialize(writer, value);
        writer.Flush();
        return alone.ToString();
    }

    /// <summary>A dictionary's key as the serialiser names it.</summary>
    private static string KeyText(object key, Keys keys) =>
        keys switch
        {
            Keys.Text => (string)key,
            Keys.Number => Convert.ToString(key, CultureInfo.InvariantCulture)!,
            _ => key.ToString()!,
        };

    private Plan PlanOf(Type type) => _plans.TryGetValue(type, out var plan) ? plan : _plans.GetOrAdd(type, Make);

    private Plan Make(Type type)
    {
        var contract = _contracts.ResolveContract(type);
        if (
            contract.Converter is not null
            || contract.IsReference == true
            || contract.OnSerializingCallbacks.Count > 0
            || contract.OnSerializedCallbacks.Count > 0
            || contract.OnErrorCallbacks.Count > 0
        )
            return Plan.Serialiser;
        return contract switch
        {
            JsonPrimitiveContract when type == typeof(string) => new Plan(Kind.Text),
            JsonPrimitiveContract when type == typeof(int) => new Plan(Kind.Whole),
            JsonPrimitiveContract when type == typeof(long) => new Plan(Kind.Long),
            JsonPrimitiveContract when type == typeof(bool) => new Plan(Kind.Truth),
            JsonPrimitiveContract when type == typeof(double) => new Plan(Kind.Fraction),
            JsonPrimitiveContract when type == typeof(float) => new Plan(Kind.SmallFraction),
            JsonPrimitiveContract when type == typeof(DateTime) => new Plan(Kind.Moment),
            JsonPrimitiveContract when IsWholeNumber(type) => new Plan(Kind.Number),
            JsonPrimitiveContract when IsScalar(type) => new Plan(Kind.Primitive),
            JsonLinqContract => new Plan(Kind.Token),
            JsonObjectContract record when IsOwn(type) => Members(record) is { } members
                ? new Plan(Kind.Object) { Members = members }
                : Plan.Serialiser,
            JsonArrayContract list when IsPlainList(type) && IsPlainContainer(list) => new Plan(Kind.List),
            JsonDictionaryContract dictionary
                when IsPlainDictionary(type)
                    && IsPlainContainer(dictionary)
                    && dictionary.DictionaryKeyType is { } keyType
                    && KeysOf(keyType) is { } keys => new Plan(Kind.Dictionary) { Keys = keys },
            _ => Plan.Serialiser,
        };
    }

    /// <summary>The members as the serialiser writes them, or none if any of them needs the serialiser's care.</summary>
    private Member[]? Members(JsonObjectContract record)
    {
        if (record.ExtensionDataGetter is not null || record.ItemRequired is not (null or Required.Default))
            return null;
        if (!IsPlainContainer(record))
            return null;
        List<Member> members = [];
        foreach (var property in record.Properties)
        {
            if (property.Ignored || !property.Readable)
                continue;
            if (
                property.ValueProvider is null
                || property.PropertyName is null
                || property.Converter is not null
                || property.ItemConverter is not null
                || property.IsReference is not null
                || property.ItemIsReference is not null
                || property.TypeNameHandling is not null
                || property.ItemTypeNameHandling is not null
                || property.ReferenceLoopHandling is not null
                || property.ItemReferenceLoopHandling is not null
                || property.ShouldSerialize is not null
                || property.GetIsSpecified is not null
                || property.Required != Required.Default
                || (property.DefaultValueHandling is { } defaults && (defaults & DefaultValueHandling.Ignore) != 0)
                || NeedsEscaping(property.PropertyName)
            )
                return null;
            var type = property.PropertyType!;
            members.Add(
                new Member(
                    $"\"{property.PropertyName}\":",
                    property.ValueProvider,
                    // A value of a type that nothing derives from is of that type, or null.
                    type.IsSealed
                    || type.IsValueType && Nullable.GetUnderlyingType(type) is null
                        ? type
                        : null,
                    property.NullValueHandling == NullValueHandling.Ignore
                )
            );
        }
        return [.. members];
    }

    /// <summary>Integers and enumerations, which the serialiser writes as their numbers.</summary>
    private static bool IsWholeNumber(Type type) =>
        (type.IsEnum ? Enum.GetUnderlyingType(type) : type) is var number
        && (
            number == typeof(byte)
            || number == typeof(sbyte)
            || number == typeof(short)
            || number == typeof(ushort)
            || number == typeof(int)
            || number == typeof(uint)
            || number == typeof(long)
        );

    /// <summary>Values that the writer writes by itself, as the serialiser has it do; a type, say, is the serialiser's.</summary>
    private static bool IsScalar(Type type) =>
        type.IsPrimitive
        || type.IsEnum
        || type == typeof(decimal)
        || type == typeof(DateTime)
        || type == typeof(DateTimeOffset)
        || type == typeof(Guid)
        || type == typeof(TimeSpan);

    private static bool IsPlainContainer(JsonContainerContract container) =>
        container.ItemConverter is null
        && container.ItemIsReference is null
        && container.ItemTypeNameHandling is null
        && container.ItemReferenceLoopHandling is null;

    /// <summary>The game's own classes and structures, and the anonymous records of answers.</summary>
    private static bool IsOwn(Type type) =>
        type.Namespace is { } name && name.StartsWith("Zandorun", StringComparison.Ordinal)
        || type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)
            && type.Name.Contains("AnonymousType", StringComparison.Ordinal);

    private static bool IsPlainList(Type type) =>
        type.IsSZArray
        || type.IsConstructedGenericType
            && type.GetGenericTypeDefinition() is var definition
            && (definition == typeof(List<>) || definition == typeof(HashSet<>));

    private static bool IsPlainDictionary(Type type)
    {
        for (var each = type; each is not null; each = each.BaseType)
            if (each.IsConstructedGenericType && each.GetGenericTypeDefinition() == typeof(Dictionary<,>))
                return each == type || IsOwn(type);
        return false;
    }

    /// <summary>Keys that the serialiser names by their text, their number, or an enumeration's own names.</summary>
    private static Keys? KeysOf(Type keyType) =>
        keyType == typeof(string) ? Keys.Text
        : keyType == typeof(int) || keyType == typeof(long) ? Keys.Number
        : keyType.IsEnum
        && keyType
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .All(field => !field.IsDefined(typeof(EnumMemberAttribute), inherit: false))
            ? Keys.Name
        : null;

    private static bool NeedsEscaping(string name) =>
        name.Any(letter => letter < ' ' || letter is '"' or '\\' or '\u0085' or '\u2028' or '\u2029');

    private enum Kind
    {
        Serialiser,
        Text,
        Whole,
        Long,
        Truth,
        Number,
        Fraction,
        SmallFraction,
        Moment,
        Primitive,
        Token,
        Object,
        List,
        Dictionary,
    }

    private enum Keys
    {
        Text,
        Number,
        Name,
    }

    private sealed class Member(string name, IValueProvider provider, Type? onlyType, bool skipsNull)
    {
        /// <summary>The name in quotes, and the colon after it.</summary>
        public string Name => name;

        /// <summary>The plan of the last value's type, since a member's values are nearly always of one type.</summary>
        private Known? _last;

        public IValueProvider Provider => provider;
        public bool SkipsNull => skipsNull;

        public Plan PlanFor(object value, DirectWriter writer)
        {
            var type = onlyType ?? value.GetType();
            if (_last is { } last && last.Type == type)
                return last.Plan;
            var plan = writer.PlanOf(type);
            _last = new Known(type, plan);
            return plan;
        }
    }

    /// <summary>A type and its plan, in an object of their own, so that calls on other threads see them together.</summary>
    private sealed record Known(Type Type, Plan Plan);

    private sealed class Plan(Kind kind)
    {
        public static readonly Plan Serialiser = new(Kind.Serialiser);

        public Kind Kind => kind;

        /// <summary>The type of the last item of a list or dictionary of this type, and its plan.</summary>
        public Known? LastItem { get; set; }
        public Member[]? Members { get; init; }
        public Keys Keys { get; init; }
    }

    /// <summary>
    /// The text being written, in a buffer that each thread keeps for its next value, so that a call's answer and
    /// account grow no buffer of their own.
    /// </summary>
    private sealed class Text
    {
        // A buffer of a large answer is given back to the collector rather than kept.
        private const int LongestKept = 512 * 1024;

        [ThreadStatic]
        private static Text? _idle;

        private char[] _buffer = new char[16 * 1024];
        private int _length;

        public static Text Take()
        {
            var text = _idle ?? new Text();
            _idle = null;
            text._length = 0;
            return text;
        }

        /// <summary>The text written, after which this is the thread's again.</summary>
        public string Give()
        {
            var written = new string(_buffer, 0, _length);
            if (_buffer.Length > LongestKept)
                _buffer = new char[16 * 1024];
            _idle = this;
            return written;
        }

        public void Append(char letter)
        {
            if (_length == _buffer.Length)
                Grow(1);
            _buffer[_length++] = letter;
        }

        public void Append(string part)
        {
            if (_length + part.Length > _buffer.Length)
                Grow(part.Length);
            part.CopyTo(0, _buffer, _length, part.Length);
            _length += part.Length;
        }

        public void Append(long number)
        {
            if (_length + 20 > _buffer.Length)
                Grow(20);
            number.TryFormat(_buffer.AsSpan(_length), out var written, provider: CultureInfo.InvariantCulture);
            _length += written;
        }

        /// <summary>
        /// A text in double quotes, escaped as the serialiser escapes it by default: the quote, the backslash, control
        /// characters (some by a letter, the rest by their code in lower-case hexadecimal) and the three line
        /// separators that some readers take for a line's end.
        /// </summary>
        public void AppendQuoted(string part)
        {
            // Six letters at most for each, and the quotes.
            if (_length + 6 * part.Length + 2 > _buffer.Length)
                Grow(6 * part.Length + 2);
            var buffer = _buffer;
            var at = _length;
            buffer[at++] = '"';
            // Most texts need nothing escaped, and are copied whole up to the first letter that does.
            var clean = part.AsSpan().IndexOfAny(Escaped);
            if (clean < 0)
                clean = part.Length;
            part.CopyTo(0, buffer, at, clean);
            at += clean;
            foreach (var letter in part.AsSpan(clean))
            {
                if (
                    letter >= ' '
                    && letter != '"'
                    && letter != '\\'
                    && letter is < '\u0085' or (> '\u0085' and < '\u2028') or > '\u2029'
                )
                {
                    buffer[at++] = letter;
                    continue;
                }
                buffer[at++] = '\\';
                switch (letter)
                {
                    case '"' or '\\':
                        buffer[at++] = letter;
                        break;
                    case '\n':
                        buffer[at++] = 'n';
                        break;
                    case '\r':
                        buffer[at++] = 'r';
                        break;
                    case '\t':
                        buffer[at++] = 't';
                        break;
                    case '\f':
                        buffer[at++] = 'f';
                        break;
                    case '\b':
                        buffer[at++] = 'b';
                        break;
                    default:
                        buffer[at++] = 'u';
                        buffer[at++] = Hex(letter >> 12);
                        buffer[at++] = Hex(letter >> 8);
                        buffer[at++] = Hex(letter >> 4);
                        buffer[at++] = Hex(letter);
                        break;
                }
            }
            buffer[at++] = '"';
            _length = at;
        }

        private static readonly SearchValues<char> Escaped = SearchValues.Create([
            .. Enumerable.Range(0, ' ').Select(code => (char)code),
            '"',
            '\\',
            '\u0085',
            '\u2028',
            '\u2029',
        ]);

        private static char Hex(int value) => "0123456789abcdef"[value & 0xF];

        private void Grow(int more) => Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + more));
    }
}
