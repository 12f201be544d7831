using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Linq.Expressions;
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
/// <param name="compiled">
/// Each record's type, list and dictionary gets a method of its own, compiled at its first use, which reads every
/// member as what it is, without boxing it and asking each value what it is: a process that writes the same records
/// all day, such as the hosted server, gains more than it pays. Without it, members are read through the contracts.
/// </param>
internal sealed class DirectWriter(JsonSerializer serializer, bool compiled = false)
{
    // Deeper than any record; a value that loops is then the serialiser's, which says so.
    private const int DeepestNesting = 64;

    // Made once for each type, however many calls meet it first at once: a new server's first calls would otherwise
    // each compile every plan again.
    private readonly ConcurrentDictionary<Type, Lazy<Plan>> _plans = new();
    private readonly IContractResolver _contracts = serializer.ContractResolver;

    /// <summary>What writes a value again whenever a compiled method failed, with its reasons.</summary>
    private readonly DirectWriter? _plain = compiled ? new DirectWriter(serializer) : null;

    private int _fallbacks;

    /// <summary>How many values a compiled method failed to write, which were then written through the contracts.</summary>
    public int Fallbacks => _fallbacks;

    /// <summary>The text of a value, as the serialiser would write it with no formatting.</summary>
    /// <param name="same">A text that the value's may well equal, which is then given back instead of a copy.</param>
    public string Write(object? value, string? same = null)
    {
        var text = Text.Take();
        return WritesWhole(text, value) ? text.Give(same) : _plain!.Write(value, same);
    }

    /// <summary>
    /// The text of a value, as <see cref="Write(object?, string?)"/> writes it, in letters lent from a pool: for a text
    /// that is sent on and never kept, such as an answer, which then costs no text of its own.
    /// </summary>
    public LentText WriteLent(object? value)
    {
        var text = Text.Take();
        return WritesWhole(text, value) ? text.Lend() : _plain!.WriteLent(value);
    }

    /// <summary>The letters that a text is written with escaped, the quote among them.</summary>
    internal static SearchValues<char> EscapedLetters => Text.Escaped;

    /// <summary>Whether a fraction is written as these letters.</summary>
    internal static bool WritesFractionAs(double number, ReadOnlySpan<char> letters)
    {
        var text = Text.Take();
        text.AppendFraction(number);
        return text.Is(letters);
    }

    /// <summary>Writes a value with the compiled methods; false where one failed, and the contracts are to write it.</summary>
    private bool WritesWhole(Text text, object? value)
    {
        if (_plain is null)
        {
            Write(text, value, 0);
            return true;
        }
        try
        {
            Write(text, value, 0);
            return true;
        }
        catch (Exception)
        {
            // A member that throws, or a loop that the serialiser reports, is told of as the contracts tell it.
            Interlocked.Increment(ref _fallbacks);
            return false;
        }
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
                text.AppendFraction((double)value);
                break;
            case Kind.SmallFraction when float.IsFinite((float)value):
                text.AppendFraction((float)value);
                break;
            case Kind.Moment:
                text.AppendMoment((DateTime)value);
                break;
            case Kind.Object when plan.Compiled is { } writeRecord:
                writeRecord(this, text, value, depth);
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
            case Kind.List or Kind.Dictionary when plan.Items is { } writeItems:
                writeItems(this, text, value, plan, depth);
                break;
            case Kind.Token:
                WriteToken(text, (JToken)value);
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

    /// <summary>
    /// An item of a list or a dictionary, whose items are nearly always of one type, or of a few, as a reply's are, or
    /// of a dozen, as an account's records are: the plans of the last types met are kept with the container's.
    /// </summary>
    private void WriteItem(Text text, object? item, Plan container, int depth)
    {
        if (item is null)
        {
            text.Append("null");
            return;
        }
        var type = item.GetType();
        var known = container.ItemTypes;
        Known? found = null;
        foreach (var each in known)
            if (each is not null && each.Type == type)
            {
                found = each;
                break;
            }
        if (found is null)
        {
            found = new Known(type, PlanOf(type));
            var at = container.NextItemType;
            known[at] = found;
            container.NextItemType = (at + 1) % known.Length;
        }
        Write(text, item, found.Plan, depth);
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

    private Plan PlanOf(Type type) =>
        (_plans.TryGetValue(type, out var plan) ? plan : _plans.GetOrAdd(type, key => new(() => Make(key)))).Value;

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
                ? new Plan(Kind.Object) { Members = members, Compiled = compiled ? Compile(type, members) : null }
                : Plan.Serialiser,
            JsonArrayContract list when IsPlainList(type) && IsPlainContainer(list) => Items(new Plan(Kind.List), type),
            JsonDictionaryContract dictionary
                when IsPlainDictionary(type)
                    && IsPlainContainer(dictionary)
                    && dictionary.DictionaryKeyType is { } keyType
                    && KeysOf(keyType) is { } keys => Items(new Plan(Kind.Dictionary) { Keys = keys }, type),
            _ => Plan.Serialiser,
        };
    }

    /// <summary>A list's or a dictionary's plan, with the method that writes its items as what they are.</summary>
    private Plan Items(Plan plan, Type type)
    {
        if (!compiled)
            return plan;
        var (method, arguments) =
            type.IsSZArray ? (nameof(WriteArray), new[] { type.GetElementType()! })
            : plan.Kind == Kind.Dictionary ? (nameof(WriteDictionary), DictionaryOf(type).GetGenericArguments())
            : type.GetGenericTypeDefinition() == typeof(List<>) ? (nameof(WriteList), type.GetGenericArguments())
            : (nameof(WriteSet), type.GetGenericArguments());
        plan.Items = typeof(DirectWriter)
            .GetMethod(method, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(arguments)
            .CreateDelegate<Action<DirectWriter, Text, object, Plan, int>>();
        plan.ItemKind = PlainKinds.Contains(arguments[^1]) ? PlanOf(arguments[^1]).Kind : Kind.Serialiser;
        return plan;
    }

    /// <summary>The types that a compiled method writes itself, without boxing them, where their plan is their own.</summary>
    private static readonly HashSet<Type> PlainKinds =
    [
        typeof(string),
        typeof(int),
        typeof(long),
        typeof(bool),
        typeof(double),
        typeof(float),
        typeof(DateTime),
    ];

    private static Type DictionaryOf(Type type)
    {
        var each = type;
        while (!(each.IsConstructedGenericType && each.GetGenericTypeDefinition() == typeof(Dictionary<,>)))
            each = each.BaseType!;
        return each;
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
                    compiled ? SourceOf(property) : null,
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

    /// <summary>The field or property that a member's provider reads, if it is one that reads it and nothing else.</summary>
    private static MemberInfo? SourceOf(JsonProperty property) =>
        property.ValueProvider is DynamicValueProvider or ExpressionValueProvider or ReflectionValueProvider
            ? RecordContracts.DeclaredMember(property) switch
            {
                FieldInfo field => field,
                PropertyInfo { GetMethod: not null } read => read,
                _ => null,
            }
            : null;

    /// <summary>
    /// The method that writes a record of this type: each member is read as what it is, and a text, a number, a truth,
    /// a fraction or a moment is written without being boxed; any other value goes to <see cref="Write(Text, object,
    /// Plan, int)"/> as the contracts' reading would send it.
    /// </summary>
    private Action<DirectWriter, Text, object, int> Compile(Type type, Member[] members)
    {
        var writer = Expression.Parameter(typeof(DirectWriter), "writer");
        var text = Expression.Parameter(typeof(Text), "text");
        var boxed = Expression.Parameter(typeof(object), "value");
        var depth = Expression.Parameter(typeof(int), "depth");
        var record = Expression.Variable(type, "record");
        var first = Expression.Variable(typeof(bool), "first");
        List<Expression> body =
        [
            Expression.Assign(record, Expression.Convert(boxed, type)),
            Expression.Assign(first, Expression.Constant(true)),
            Expression.Call(text, nameof(Text.Append), null, Expression.Constant('{')),
        ];
        foreach (var member in members)
        {
            var read = member.Source is { } source
                ? (Expression)Expression.MakeMemberAccess(record, source)
                : Expression.Call(
                    Expression.Constant(member.Provider),
                    typeof(IValueProvider).GetMethod(nameof(IValueProvider.GetValue))!,
                    boxed
                );
            body.Add(WriteMember(writer, text, depth, first, member, read));
        }
        body.Add(Expression.Call(text, nameof(Text.Append), null, Expression.Constant('}')));
        return Expression
            .Lambda<Action<DirectWriter, Text, object, int>>(
                Expression.Block([record, first], body),
                writer,
                text,
                boxed,
                depth
            )
            .Compile();
    }

    private Expression WriteMember(
        ParameterExpression writer,
        ParameterExpression text,
        ParameterExpression depth,
        ParameterExpression first,
        Member member,
        Expression read
    )
    {
        var named = Expression.Constant(member);
        if (Nullable.GetUnderlyingType(read.Type) is { } underlying && Plain(underlying) is not null)
        {
            var maybe = Expression.Variable(read.Type, "maybe");
            return Expression.Block(
                [maybe],
                Expression.Assign(maybe, read),
                Expression.Condition(
                    Expression.Property(maybe, nameof(Nullable<>.HasValue)),
                    WriteMember(
                        writer,
                        text,
                        depth,
                        first,
                        member,
                        Expression.Property(maybe, nameof(Nullable<>.Value))
                    ),
                    Expression.Call(typeof(DirectWriter), nameof(WriteNull), null, text, named, first)
                )
            );
        }
        return Plain(read.Type) switch
        {
            Kind.Text => Expression.Call(typeof(DirectWriter), nameof(WriteText), null, text, named, first, read),
            Kind.Whole or Kind.Long or Kind.Number => Expression.Call(
                typeof(DirectWriter),
                nameof(WriteNumber),
                null,
                text,
                named,
                first,
                Expression.Convert(
                    read.Type.IsEnum ? Expression.Convert(read, Enum.GetUnderlyingType(read.Type)) : read,
                    typeof(long)
                )
            ),
            Kind.Truth => Expression.Call(typeof(DirectWriter), nameof(WriteTruth), null, text, named, first, read),
            Kind.Fraction or Kind.SmallFraction or Kind.Moment => Expression.Call(
                writer,
                nameof(WriteScalar),
                [read.Type],
                text,
                named,
                first,
                read
            ),
            _ when IsExactlyKnowable(read.Type) => WriteKnownOrValue(writer, text, depth, first, named, read),
            _ => Expression.Call(
                writer,
                nameof(WriteValue),
                null,
                text,
                named,
                first,
                Expression.Convert(read, typeof(object)),
                depth
            ),
        };
    }

    /// <summary>
    /// A class whose values are nearly always of that very class, such as a list or a record of the game's: a value
    /// that is of it is written with its plan straight away, and any other as <see cref="WriteValue"/> writes it.
    /// </summary>
    private static bool IsExactlyKnowable(Type type) =>
        type.IsClass && !type.IsAbstract && type != typeof(object) && type != typeof(string);

    private static BlockExpression WriteKnownOrValue(
        ParameterExpression writer,
        ParameterExpression text,
        ParameterExpression depth,
        ParameterExpression first,
        ConstantExpression named,
        Expression read
    )
    {
        ((Member)named.Value!).DeclaredType = read.Type;
        var value = Expression.Variable(read.Type, "member");
        var boxed = Expression.Convert(value, typeof(object));
        return Expression.Block(
            [value],
            Expression.Assign(value, read),
            Expression.Condition(
                Expression.TypeEqual(value, read.Type),
                Expression.Call(writer, nameof(WriteKnown), null, text, named, first, boxed, depth),
                Expression.Call(writer, nameof(WriteValue), null, text, named, first, boxed, depth)
            )
        );
    }

    /// <summary>The kind of a value of this type that a compiled method writes itself, or none.</summary>
    private Kind? Plain(Type type) =>
        (type.IsEnum || PlainKinds.Contains(type) || IsWholeNumber(type))
        && PlanOf(type).Kind is var kind and not (Kind.Serialiser or Kind.Primitive)
            ? kind
            : null;

    private static void WriteName(Text text, Member member, ref bool first)
    {
        text.Append(first ? member.Name : member.NextName);
        first = false;
    }

    private static void WriteNull(Text text, Member member, ref bool first)
    {
        if (member.SkipsNull)
            return;
        WriteName(text, member, ref first);
        text.Append("null");
    }

    private static void WriteText(Text text, Member member, ref bool first, string? value)
    {
        if (value is null)
        {
            WriteNull(text, member, ref first);
            return;
        }
        WriteName(text, member, ref first);
        text.AppendQuoted(value);
    }

    private static void WriteNumber(Text text, Member member, ref bool first, long value)
    {
        WriteName(text, member, ref first);
        text.Append(value);
    }

    private static void WriteTruth(Text text, Member member, ref bool first, bool value)
    {
        WriteName(text, member, ref first);
        text.Append(value ? "true" : "false");
    }

    private void WriteScalar<T>(Text text, Member member, ref bool first, T value)
    {
        WriteName(text, member, ref first);
        WriteElement(text, value, Kind.Fraction, 0);
    }

    /// <summary>A member's value that is of the member's own declared type.</summary>
    private void WriteKnown(Text text, Member member, ref bool first, object value, int depth)
    {
        WriteName(text, member, ref first);
        WritePlanned(text, value, member.DeclaredPlan(this), depth + 1);
    }

    /// <summary>A value with its type's plan, by the plan's compiled method where it has one.</summary>
    private void WritePlanned(Text text, object value, Plan plan, int depth)
    {
        if (depth > DeepestNesting)
            Write(text, value, plan, depth);
        else if (plan.Compiled is { } writeRecord)
            writeRecord(this, text, value, depth);
        else if (plan.Items is { } writeItems)
            writeItems(this, text, value, plan, depth);
        else
            Write(text, value, plan, depth);
    }

    private void WriteValue(Text text, Member member, ref bool first, object? value, int depth)
    {
        if (value is null)
        {
            WriteNull(text, member, ref first);
            return;
        }
        WriteName(text, member, ref first);
        Write(text, value, member.PlanFor(value, this), depth + 1);
    }

    private static void WriteList<T>(DirectWriter writer, Text text, object value, Plan plan, int depth)
    {
        var list = (List<T>)value;
        text.Append('[');
        for (var index = 0; index < list.Count; index++)
        {
            if (index > 0)
                text.Append(',');
            writer.WriteItemOf(text, list[index], plan, depth + 1);
        }
        text.Append(']');
    }

    private static void WriteArray<T>(DirectWriter writer, Text text, object value, Plan plan, int depth)
    {
        var array = (T[])value;
        text.Append('[');
        for (var index = 0; index < array.Length; index++)
        {
            if (index > 0)
                text.Append(',');
            writer.WriteItemOf(text, array[index], plan, depth + 1);
        }
        text.Append(']');
    }

    private static void WriteSet<T>(DirectWriter writer, Text text, object value, Plan plan, int depth)
    {
        text.Append('[');
        var later = false;
        foreach (var item in (HashSet<T>)value)
        {
            if (later)
                text.Append(',');
            later = true;
            writer.WriteItemOf(text, item, plan, depth + 1);
        }
        text.Append(']');
    }

    private static void WriteDictionary<TKey, TValue>(
        DirectWriter writer,
        Text text,
        object value,
        Plan plan,
        int depth
    )
        where TKey : notnull
    {
        text.Append('{');
        var later = false;
        foreach (var (key, item) in (Dictionary<TKey, TValue>)value)
        {
            if (later)
                text.Append(',');
            later = true;
            text.AppendQuoted(
                typeof(TKey) == typeof(string) ? (string)(object)key
                : typeof(TKey) == typeof(int) ? ((int)(object)key).ToString(CultureInfo.InvariantCulture)
                : typeof(TKey).IsEnum ? EnumKeys<TKey>.NameOf(key)
                : KeyText(key, plan.Keys)
            );
            text.Append(':');
            writer.WriteItemOf(text, item, plan, depth + 1);
        }
        text.Append('}');
    }

    /// <summary>
    /// The names of an enumeration's values as a dictionary's keys (which the plan names by their names alone), each
    /// asked of the enumeration once. Only so many are kept, whatever numbers a key may hold.
    /// </summary>
    private static class EnumKeys<TKey>
        where TKey : notnull
    {
        private const int MostKept = 256;
        private static readonly ConcurrentDictionary<TKey, string> Names = new();

        public static string NameOf(TKey key)
        {
            if (Names.TryGetValue(key, out var name))
                return name;
            name = key.ToString()!;
            if (Names.Count < MostKept)
                Names.TryAdd(key, name);
            return name;
        }
    }

    /// <summary>An item of a list or a dictionary that a compiled method writes: a plain one as what it is.</summary>
    private void WriteItemOf<T>(Text text, T item, Plan container, int depth)
    {
        // An item of the list's own class, as most are, is written with that class's plan without asking its type.
        if (!typeof(T).IsValueType && item is not null && item.GetType() == typeof(T))
            WritePlanned(text, item, container.ItemPlan ??= PlanOf(typeof(T)), depth);
        else if (item is null || container.ItemKind == Kind.Serialiser)
            WriteItem(text, (object?)item, container, depth);
        else
            WriteElement(text, item, container.ItemKind, depth);
    }

    /// <summary>
    /// A plain value, whose type the compiler knows when it compiles this for each type of value, so that only the
    /// lines of that type are left and the value is not boxed. A fraction that is not a number goes to the serialiser.
    /// </summary>
    private void WriteElement<T>(Text text, T item, Kind kind, int depth)
    {
        if (typeof(T) == typeof(int))
            text.Append((int)(object)item!);
        else if (typeof(T) == typeof(long))
            text.Append((long)(object)item!);
        else if (typeof(T) == typeof(bool))
            text.Append((bool)(object)item! ? "true" : "false");
        else if (typeof(T) == typeof(double) && double.IsFinite((double)(object)item!))
            text.AppendFraction((double)(object)item!);
        else if (typeof(T) == typeof(float) && float.IsFinite((float)(object)item!))
            text.AppendFraction((float)(object)item!);
        else if (typeof(T) == typeof(DateTime))
            text.AppendMoment((DateTime)(object)item!);
        else if (item is string letters)
            text.AppendQuoted(letters);
        else
            text.Append(WrittenAlone(item!, kind));
    }

    /// <summary>
    /// A token as the serialiser writes it: objects, arrays, texts, integers, fractions, truths and nulls here, and any
    /// other value, such as a date or a number that is not one, alone by the serialiser's writer.
    /// </summary>
    private void WriteToken(Text text, JToken token)
    {
        switch (token)
        {
            case JObject record:
                text.Append('{');
                var later = false;
                foreach (var property in record.Properties())
                {
                    if (later)
                        text.Append(',');
                    later = true;
                    text.AppendQuoted(property.Name);
                    text.Append(':');
                    WriteToken(text, property.Value);
                }
                text.Append('}');
                break;
            case JArray list:
                text.Append('[');
                for (var index = 0; index < list.Count; index++)
                {
                    if (index > 0)
                        text.Append(',');
                    WriteToken(text, list[index]);
                }
                text.Append(']');
                break;
            case JRaw { Value: string raw }:
                text.Append(raw);
                break;
            case JValue { Type: JTokenType.String, Value: string letters }:
                text.AppendQuoted(letters);
                break;
            case JValue { Type: JTokenType.Integer, Value: long number }:
                text.Append(number);
                break;
            case JValue { Type: JTokenType.Integer, Value: int number }:
                text.Append(number);
                break;
            case JValue { Type: JTokenType.Float, Value: double number } when double.IsFinite(number):
                text.AppendFraction(number);
                break;
            case JValue { Type: JTokenType.Boolean, Value: bool truth }:
                text.Append(truth ? "true" : "false");
                break;
            case JValue { Type: JTokenType.Null }:
                text.Append("null");
                break;
            default:
                text.Append(WrittenAlone(token, Kind.Token));
                break;
        }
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

    private sealed class Member(
        string name,
        IValueProvider provider,
        MemberInfo? source,
        Type? onlyType,
        bool skipsNull
    )
    {
        /// <summary>The name in quotes, and the colon after it.</summary>
        public string Name => name;

        /// <summary>The name after a comma, for a member that is not the first.</summary>
        public string NextName { get; } = "," + name;

        /// <summary>The field or property that the provider reads, for a compiled method to read itself.</summary>
        public MemberInfo? Source => source;

        /// <summary>The plan of the last value's type, since a member's values are nearly always of one type.</summary>
        private Known? _last;

        /// <summary>The plan of the member's declared type, once a value of that very type has come.</summary>
        private Plan? _declared;

        public IValueProvider Provider => provider;
        public bool SkipsNull => skipsNull;

        public Plan DeclaredPlan(DirectWriter writer) => _declared ??= writer.PlanOf(DeclaredType!);

        /// <summary>The type that the member is declared as, for a compiled method.</summary>
        public Type? DeclaredType { get; set; }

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

        /// <summary>
        /// The types of the last items of a list or dictionary of this type, and their plans: enough for the records of
        /// an account and the values of a reply, which share the one type of dictionary.
        /// </summary>
        public Known?[] ItemTypes { get; } = new Known?[32];

        /// <summary>Which of <see cref="ItemTypes"/> a type that is not among them takes the place of.</summary>
        public int NextItemType { get; set; }
        public Member[]? Members { get; init; }
        public Keys Keys { get; init; }

        /// <summary>The compiled method that writes a record of this type.</summary>
        public Action<DirectWriter, Text, object, int>? Compiled { get; init; }

        /// <summary>The compiled method that writes the items of a list or a dictionary of this type.</summary>
        public Action<DirectWriter, Text, object, Plan, int>? Items { get; set; }

        /// <summary>The kind of items that <see cref="Items"/> writes without boxing them, if they are plain.</summary>
        public Kind ItemKind { get; set; }

        /// <summary>The plan of the items' own declared type, once an item of that very type has come.</summary>
        public Plan? ItemPlan { get; set; }
    }

    /// <summary>
    /// The text being written, in a buffer that each thread keeps for its next value, so that a call's answer and
    /// account grow no buffer of their own. The buffers are the pool's, so that one lent out with its text
    /// (<see cref="Lend"/>) is used again once it comes back.
    /// </summary>
    private sealed class Text
    {
        // A buffer of a large answer goes back to the pool rather than staying with the thread.
        private const int LongestKept = 512 * 1024;
        private const int FirstLength = 16 * 1024;

        [ThreadStatic]
        private static Text? _idle;

        private char[] _buffer = ArrayPool<char>.Shared.Rent(FirstLength);
        private int _length;

        public static Text Take()
        {
            var text = _idle ?? new Text();
            _idle = null;
            text._length = 0;
            return text;
        }

        /// <summary>The text written, after which this is the thread's again.</summary>
        /// <param name="same">A text given back instead of the one written, if they are equal.</param>
        public string Give(string? same)
        {
            var written =
                same is not null && _buffer.AsSpan(0, _length).SequenceEqual(same)
                    ? same
                    : new string(_buffer, 0, _length);
            if (_buffer.Length > LongestKept)
            {
                ArrayPool<char>.Shared.Return(_buffer);
                _buffer = ArrayPool<char>.Shared.Rent(FirstLength);
            }
            _idle = this;
            return written;
        }

        /// <summary>
        /// The text written, in this buffer itself, after which this is the thread's again with another as long, up to
        /// the longest kept: a thread that writes large answers would otherwise grow a buffer for each of them anew.
        /// </summary>
        public LentText Lend()
        {
            var lent = new LentText(_buffer, _length);
            _buffer = ArrayPool<char>.Shared.Rent(Math.Min(_buffer.Length, LongestKept));
            _idle = this;
            return lent;
        }

        /// <summary>Whether the text written is these letters, after which this is the thread's again.</summary>
        public bool Is(ReadOnlySpan<char> letters)
        {
            var same = _buffer.AsSpan(0, _length).SequenceEqual(letters);
            _idle = this;
            return same;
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
            if (number is >= 0 and < 100_000)
            {
                // Most numbers of a record are counts, flags, levels and ids, written here digit by digit.
                var digits =
                    number < 10 ? 1
                    : number < 100 ? 2
                    : number < 1000 ? 3
                    : number < 10_000 ? 4
                    : 5;
                _length += digits;
                for (var at = _length - 1; digits-- > 0; at--, number /= 10)
                    _buffer[at] = (char)('0' + number % 10);
                return;
            }
            number.TryFormat(_buffer.AsSpan(_length), out var written, provider: CultureInfo.InvariantCulture);
            _length += written;
        }

        /// <summary>
        /// A fraction that is a number, as the serialiser writes it: its shortest text that reads back as the same
        /// number, with ".0" after a whole one.
        /// </summary>
        public void AppendFraction(double number)
        {
            if (_length + 32 > _buffer.Length)
                Grow(32);
            // A whole number below the point where the shortest text turns to an exponent, as most fractions of a
            // record are: its digits and ".0". Minus zero keeps its sign, which a whole number would lose.
            if (number == Math.Floor(number) && Math.Abs(number) < 1e15 && !double.IsNegative(number))
            {
                Append((long)number);
                Append(".0");
                return;
            }
            var bits = BitConverter.DoubleToUInt64Bits(number);
            ref var known = ref _fractions[FractionSlot(bits)];
            if (known.Text is not null && known.Bits == bits)
            {
                Append(known.Text);
                return;
            }
            var start = _length;
            number.TryFormat(_buffer.AsSpan(_length), out var written, "R", CultureInfo.InvariantCulture);
            Fractional(written);
            known = (bits, new string(_buffer, start, _length - start));
        }

        /// <inheritdoc cref="AppendFraction(double)"/>
        public void AppendFraction(float number)
        {
            if (_length + 32 > _buffer.Length)
                Grow(32);
            // Below 2^24 every whole number is a fraction of this size, whose shortest text is its digits.
            if (number == MathF.Floor(number) && number is >= 0 and < 16_777_216 && !float.IsNegative(number))
            {
                Append((long)number);
                Append(".0");
                return;
            }
            var bits = BitConverter.SingleToUInt32Bits(number);
            ref var known = ref _smallFractions[FractionSlot(bits)];
            if (known.Text is not null && known.Bits == bits)
            {
                Append(known.Text);
                return;
            }
            var start = _length;
            number.TryFormat(_buffer.AsSpan(_length), out var written, "R", CultureInfo.InvariantCulture);
            Fractional(written);
            known = (bits, new string(_buffer, start, _length - start));
        }

        /// <summary>
        /// The texts of fractions that this thread wrote lately, each in a place given by its bits: the fractions of
        /// records are mostly the same few rates and shares, and the search for a fraction's shortest text costs many
        /// times the copy of it. A fraction is told from another by its bits, so minus zero and every not-a-number
        /// keep their own texts.
        /// </summary>
        private readonly (ulong Bits, string? Text)[] _fractions = new (ulong, string?)[FractionsKept];

        /// <inheritdoc cref="_fractions"/>
        private readonly (uint Bits, string? Text)[] _smallFractions = new (uint, string?)[FractionsKept];

        private const int FractionSlotBits = 6;
        private const int FractionsKept = 1 << FractionSlotBits;

        /// <summary>A fraction's place, from all of its bits, mixed so that a few nearby fractions seldom share one.</summary>
        private static int FractionSlot(ulong bits) => (int)((bits * 0x9E3779B97F4A7C15UL) >> (64 - FractionSlotBits));

        /// <summary>
        /// A moment in UTC as the serialiser writes it in ISO form, in quotes: to the second, then the fraction of the
        /// second without its trailing zeros if there is one, and "Z". A local time is turned to UTC first, and one of
        /// no kind is taken as UTC.
        /// </summary>
        public void AppendMoment(DateTime moment)
        {
            if (_length + 30 > _buffer.Length)
                Grow(30);
            var utc = moment.Kind switch
            {
                DateTimeKind.Local => moment.ToUniversalTime(),
                DateTimeKind.Unspecified => DateTime.SpecifyKind(moment, DateTimeKind.Utc),
                _ => moment,
            };
            var buffer = _buffer;
            var at = _length;
            buffer[at++] = '"';
            at = Digits(buffer, at, utc.Year, 4);
            buffer[at++] = '-';
            at = Digits(buffer, at, utc.Month, 2);
            buffer[at++] = '-';
            at = Digits(buffer, at, utc.Day, 2);
            buffer[at++] = 'T';
            at = Digits(buffer, at, utc.Hour, 2);
            buffer[at++] = ':';
            at = Digits(buffer, at, utc.Minute, 2);
            buffer[at++] = ':';
            at = Digits(buffer, at, utc.Second, 2);
            var fraction = (int)(utc.Ticks % TimeSpan.TicksPerSecond);
            if (fraction != 0)
            {
                var digits = 7;
                for (; fraction % 10 == 0; fraction /= 10)
                    digits--;
                buffer[at++] = '.';
                at = Digits(buffer, at, fraction, digits);
            }
            buffer[at++] = 'Z';
            buffer[at++] = '"';
            _length = at;
        }

        /// <summary>A number's last <paramref name="count"/> digits, with leading zeros.</summary>
        private static int Digits(char[] buffer, int at, int number, int count)
        {
            for (var each = at + count - 1; each >= at; each--, number /= 10)
                buffer[each] = (char)('0' + number % 10);
            return at + count;
        }

        private void Fractional(int written)
        {
            var number = _buffer.AsSpan(_length, written);
            _length += written;
            if (number.IndexOfAny('.', 'E', 'e') < 0)
                Append(".0");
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

        public static readonly SearchValues<char> Escaped = SearchValues.Create([
            .. Enumerable.Range(0, ' ').Select(code => (char)code),
            '"',
            '\\',
            '\u0085',
            '\u2028',
            '\u2029',
        ]);

        private static char Hex(int value) => "0123456789abcdef"[value & 0xF];

        private void Grow(int more)
        {
            var larger = ArrayPool<char>.Shared.Rent(Math.Max(_buffer.Length * 2, _length + more));
            _buffer.AsSpan(0, _length).CopyTo(larger);
            ArrayPool<char>.Shared.Return(_buffer);
            _buffer = larger;
        }
    }
}

/// <summary>
/// A text written into letters that the pool lent, until it is given back: whoever holds it sends it on, then gives it
/// back once, after which its letters are another's.
/// </summary>
public sealed class LentText
{
    private char[]? _letters;

    internal LentText(char[] letters, int length) => (_letters, Length) = (letters, length);

    public int Length { get; }

    public ReadOnlySpan<char> Letters =>
        (_letters ?? throw new ObjectDisposedException(nameof(LentText))).AsSpan(0, Length);

    public override string ToString() => new(Letters);

    /// <summary>Gives the letters back to the pool; the text is not to be read after it.</summary>
    public void GiveBack()
    {
        if (_letters is { } letters)
            ArrayPool<char>.Shared.Return(letters);
        _letters = null;
    }
}
