using System.Collections.Concurrent;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Zandorun.Model;

/// <summary>
/// Reads records from text as the serialiser reads them, from the serialiser's own contracts, with a method compiled
/// for each type that sets every member as what it is. It reads the text that <see cref="DirectWriter"/> writes: strict
/// JSON, each value of the kind that its member has. A value of any other kind (a number in a text, a text in a date of
/// another form, a member that asks for the serialiser's care) is handed to the serialiser alone; anything else that is
/// not plain (comments, a number that is not JSON's, a key of the serialiser's own) has the serialiser read the whole
/// text again, so that its result or its error is the serialiser's.
/// </summary>
/// <param name="exact">
/// The serialiser reads values only of the kind of their member (its converters refuse any other scalar), leaves a
/// member alone where the text has null, and requires the members that its contracts mark: as a call's arguments are
/// read. Such a reader reads only with <see cref="TryRead"/>, and only a text whose every value it reads itself.
/// </param>
internal sealed class DirectReader(JsonSerializer serializer, bool exact = false)
{
    // Deeper than any record; a deeper text is the serialiser's, which says what is wrong with it.
    private const int DeepestNesting = 64;

    // Made once for each type, however many calls meet it first at once: a new server's first calls would otherwise
    // each compile every plan again.
    private readonly ConcurrentDictionary<Type, Lazy<Plan>> _plans = new();
    private readonly IContractResolver _contracts = serializer.ContractResolver;

    private int _fallbacks;

    /// <summary>How many texts the serialiser read again, whole.</summary>
    public int Fallbacks => _fallbacks;

    public T? Read<T>(string text)
    {
        if (typeof(T).IsValueType)
            return BySerialiser<T>(text);
        var plan = PlanOf(typeof(T));
        if (plan.IsSerialisers)
            return BySerialiser<T>(text);
        try
        {
            var scanner = new Scanner(text);
            var value = Read(scanner, plan, 0);
            scanner.End();
            return (T?)value;
        }
        catch (Exception)
        {
            Interlocked.Increment(ref _fallbacks);
            return BySerialiser<T>(text);
        }
    }

    /// <summary>
    /// Reads a text whose every value is plain, as the serialiser would read it, or says that it is not: then nothing
    /// is asked of the serialiser, whose reading, from the text or from what it was read from, is the caller's to ask.
    /// </summary>
    public bool TryRead(string text, Type type, out object? value)
    {
        value = null;
        if (type.IsValueType || PlanOf(type) is not { IsSerialisers: false } plan)
            return false;
        try
        {
            var scanner = new Scanner(text, exact, plainOnly: true);
            value = Read(scanner, plan, 0);
            scanner.End();
            return true;
        }
        catch (Exception)
        {
            value = null;
            return false;
        }
    }

    private T? BySerialiser<T>(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text));
        return serializer.Deserialize<T>(reader);
    }

    private object? Read(Scanner scanner, Plan plan, int depth)
    {
        if (depth > DeepestNesting)
            throw new NotPlain();
        return plan.Read(this, scanner, depth);
    }

    /// <summary>A value that the serialiser reads alone, from its own text.</summary>
    private object? BySerialiser(Scanner scanner, Type type)
    {
        if (scanner.IsPlainOnly)
            throw new NotPlain();
        var text = scanner.TextOfValue();
        using var reader = new JsonTextReader(new StringReader(text));
        return serializer.Deserialize(reader, type);
    }

    private Plan PlanOf(Type type) =>
        (_plans.TryGetValue(type, out var plan) ? plan : _plans.GetOrAdd(type, key => new(() => Make(key)))).Value;

    private Plan Make(Type type)
    {
        if (type == typeof(TokenText))
            return new((reader, scanner, depth) => reader.ReadTokenText(scanner, depth));
        var contract = _contracts.ResolveContract(type);
        // A converter of the serialiser's own may take any value.
        if (
            serializer.Converters.Count > 0 && !exact
            || contract.Converter is not null
            || contract.IsReference == true
            || contract.OnDeserializingCallbacks.Count > 0
            || contract.OnDeserializedCallbacks.Count > 0
            || contract.OnErrorCallbacks.Count > 0
        )
            return Serialised(type);
        if (contract is JsonPrimitiveContract)
            return Scalar(type) ?? (exact ? OrNone(type) : null) ?? Serialised(type);
        if (type == typeof(object) || type == typeof(JToken))
            return new((reader, scanner, depth) => reader.ReadLoose(scanner, type == typeof(JToken), depth));
        if (contract is JsonContainerContract container && !IsPlainContainer(container))
            return Serialised(type);
        return contract switch
        {
            JsonObjectContract record when IsPlainRecord(type, record) => Record(type, record),
            JsonObjectContract record when IsPositional(type, record) is { } constructor => Positional(
                type,
                record,
                constructor
            ),
            JsonArrayContract when type.IsSZArray => Generic(nameof(ReadArray), type.GetElementType()!),
            JsonArrayContract when IsGeneric(type, typeof(List<>)) => Generic(
                nameof(ReadList),
                type.GetGenericArguments()
            ),
            JsonArrayContract when IsGeneric(type, typeof(HashSet<>)) => Generic(
                nameof(ReadSet),
                type.GetGenericArguments()
            ),
            JsonDictionaryContract when IsGeneric(type, typeof(Dictionary<,>)) && KeysOf(type) is { } keys => Generic(
                nameof(ReadDictionary),
                type.GetGenericArguments()
            ) with
            {
                Keys = keys,
            },
            _ => Serialised(type),
        };
    }

    private static Plan Serialised(Type type) =>
        new((reader, scanner, _) => reader.BySerialiser(scanner, type)) { IsSerialisers = true };

    private static bool IsGeneric(Type type, Type definition) =>
        type.IsConstructedGenericType && type.GetGenericTypeDefinition() == definition;

    private static bool IsPlainContainer(JsonContainerContract container) =>
        container.ItemConverter is null
        && container.ItemIsReference is null
        && container.ItemTypeNameHandling is null
        && container.ItemReferenceLoopHandling is null;

    private static bool IsPlainRecord(Type type, JsonObjectContract record) =>
        !type.IsValueType
        && !type.IsAbstract
        && IsOwn(type)
        && record.DefaultCreator is not null
        && !record.DefaultCreatorNonPublic
        && record.OverrideCreator is null
        && record.CreatorParameters.Count == 0
        && record.ExtensionDataSetter is null
        && record.MissingMemberHandling is null
        && record.ItemRequired is null or Required.Default
        && type.GetConstructor(Type.EmptyTypes) is not null;

    /// <summary>
    /// A positional record of the game's own, which the serialiser makes through its one constructor, and whose other
    /// members it sets afterwards.
    /// </summary>
    private static ConstructorInfo? IsPositional(Type type, JsonObjectContract record) =>
        !type.IsValueType
        && !type.IsAbstract
        && IsOwn(type)
        && record.OverrideCreator is not null
        && record.CreatorParameters.Count > 0
        && record.ExtensionDataSetter is null
        && record.MissingMemberHandling is null
        && record.ItemRequired is null or Required.Default
        && type.GetConstructors(BindingFlags.Public | BindingFlags.Instance) is [var constructor]
        && constructor.GetParameters() is var parameters
        && parameters.Length == record.CreatorParameters.Count
        && parameters.All(parameter =>
            record.CreatorParameters.Any(created =>
                created.PropertyName == parameter.Name && created.PropertyType == parameter.ParameterType
            )
        )
        && record.CreatorParameters.All(created => IsPlainMember(created, needsProvider: false))
        && record.Properties.All(property =>
            property.Ignored
            || !property.Writable
            || record.CreatorParameters.Any(created => created.PropertyName == property.PropertyName)
            || IsPlainMember(property) && SourceOf(property) is not null
        )
            ? constructor
            : null;

    /// <summary>The game's own classes.</summary>
    private static bool IsOwn(Type type) =>
        type.Namespace is { } name && name.StartsWith("Zandorun", StringComparison.Ordinal);

    /// <summary>Keys that the serialiser reads as they stand, or as an enumeration's own names.</summary>
    private static Dictionary<string, object>? KeysOf(Type type)
    {
        var key = type.GetGenericArguments()[0];
        if (key == typeof(string) || key == typeof(int))
            return [];
        if (!key.IsEnum || Enum.GetUnderlyingType(key) != typeof(int))
            return null;
        // A name that a member renames, or a number, is the serialiser's.
        if (
            key.GetFields(BindingFlags.Public | BindingFlags.Static)
                .Any(field => field.IsDefined(typeof(System.Runtime.Serialization.EnumMemberAttribute), false))
        )
            return null;
        var names = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var name in Enum.GetNames(key))
            names[name] = Enum.Parse(key, name);
        return names;
    }

    /// <summary>A plan of <paramref name="method"/> for the given type arguments.</summary>
    private static Plan Generic(string method, params Type[] arguments) =>
        new(
            typeof(DirectReader)
                .GetMethod(method, BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(arguments)
                .CreateDelegate<Func<DirectReader, Scanner, int, object?>>()
        );

    private static List<T>? ReadList<T>(DirectReader reader, Scanner scanner, int depth)
    {
        if (scanner.TakeNull())
            return null;
        var item = reader.PlanOf(typeof(T));
        var list = new List<T>();
        scanner.Expect('[');
        if (!scanner.Take(']'))
        {
            do list.Add(reader.ReadItem<T>(scanner, item, depth + 1));
            while (scanner.Take(','));
            scanner.Expect(']');
        }
        return list;
    }

    private static T[]? ReadArray<T>(DirectReader reader, Scanner scanner, int depth) =>
        ReadList<T>(reader, scanner, depth)?.ToArray();

    private static HashSet<T>? ReadSet<T>(DirectReader reader, Scanner scanner, int depth) =>
        ReadList<T>(reader, scanner, depth) is { } list ? [.. list] : null;

    private static Dictionary<TKey, TValue>? ReadDictionary<TKey, TValue>(
        DirectReader reader,
        Scanner scanner,
        int depth
    )
        where TKey : notnull
    {
        if (scanner.TakeNull())
            return null;
        var plan = reader.PlanOf(typeof(Dictionary<TKey, TValue>));
        var item = reader.PlanOf(typeof(TValue));
        var dictionary = new Dictionary<TKey, TValue>();
        scanner.Expect('{');
        if (!scanner.Take('}'))
        {
            do
            {
                var name = scanner.ReadText();
                scanner.Expect(':');
                var key =
                    typeof(TKey) == typeof(string) ? (TKey)(object)name
                    : typeof(TKey) == typeof(int) ? (TKey)(object)WholeKey(name)
                    : plan.Keys!.TryGetValue(name, out var known) ? (TKey)known
                    : throw new NotPlain();
                dictionary[key] = reader.ReadItem<TValue>(scanner, item, depth + 1);
            } while (scanner.Take(','));
            scanner.Expect('}');
        }
        return dictionary;
    }

    /// <summary>A whole number as the writer writes a key, without a sign of plus, spaces or leading zeros.</summary>
    private static int WholeKey(string name) =>
        name is [] or ['-'] or ['0', _, ..] or ['-', '0', ..]
        || !int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            ? throw new NotPlain()
            : number;

    /// <summary>An item of a list or a dictionary, read as what it is where it is plain.</summary>
    private T ReadItem<T>(Scanner scanner, Plan plan, int depth)
    {
        if (typeof(T) == typeof(int))
            return (T)(object)ReadInt(scanner);
        if (typeof(T) == typeof(long))
            return (T)(object)ReadLong(scanner);
        if (typeof(T) == typeof(double))
            return (T)(object)ReadDouble(scanner);
        if (typeof(T) == typeof(string))
            return (T)(object)ReadString(scanner)!;
        return (T)Read(scanner, plan, depth)!;
    }

    // Each typed read takes the value as it is written, and hands any other to the serialiser.

    private int ReadInt(Scanner scanner) =>
        scanner.ReadInteger(out var number) && number is >= int.MinValue and <= int.MaxValue
            ? (int)number
            : (int)BySerialiser(scanner, typeof(int))!;

    private long ReadLong(Scanner scanner) =>
        scanner.ReadInteger(out var number) ? number : (long)BySerialiser(scanner, typeof(long))!;

    private double ReadDouble(Scanner scanner)
    {
        if (scanner.IsExact)
            return ExactFraction(scanner);
        var number = scanner.ReadNumber();
        return number.IsEmpty
            ? (double)BySerialiser(scanner, typeof(double))!
            : double.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A fraction as exactly read: a whole number that fits a long, turned into a fraction, or a fraction that fits a
    /// single one. Others the serialiser refuses, or reads as a number of another kind.
    /// </summary>
    private static double ExactFraction(Scanner scanner)
    {
        var number = scanner.ReadNumber();
        if (number.IsEmpty)
            throw new NotPlain();
        if (!number.ContainsAny('.', 'e', 'E'))
            return long.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole)
                ? whole
                : throw new NotPlain();
        var fraction = double.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture);
        return float.IsFinite((float)fraction) ? fraction : throw new NotPlain();
    }

    /// <summary>A single fraction, which the serialiser reads as a double and then narrows.</summary>
    private float ReadFloat(Scanner scanner)
    {
        if (scanner.IsExact)
            return (float)ExactFraction(scanner);
        var number = scanner.ReadFraction();
        return number.IsEmpty
            ? (float)BySerialiser(scanner, typeof(float))!
            : (float)double.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    private bool ReadBool(Scanner scanner) =>
        scanner.TakeWord("true") ? true
        : scanner.TakeWord("false") ? false
        : (bool)BySerialiser(scanner, typeof(bool))!;

    private string? ReadString(Scanner scanner) =>
        scanner.TakeNull() ? null
        : scanner.Peek() == '"' ? scanner.ReadText()
        : (string?)BySerialiser(scanner, typeof(string));

    private DateTime ReadMoment(Scanner scanner) =>
        scanner.ReadMoment() is { } moment ? moment : (DateTime)BySerialiser(scanner, typeof(DateTime))!;

    /// <summary>An enumeration's number, which the serialiser takes whether or not the enumeration names it.</summary>
    private int ReadEnum(Scanner scanner, Type type) =>
        scanner.ReadInteger(out var number)
        && number is >= int.MinValue and <= int.MaxValue
        && (!scanner.IsExact || Enum.IsDefined(type, (int)number))
            ? (int)number
            : (int)BySerialiser(scanner, type)!;

    private static readonly Dictionary<Type, string> Scalars = new()
    {
        [typeof(int)] = nameof(ReadInt),
        [typeof(long)] = nameof(ReadLong),
        [typeof(double)] = nameof(ReadDouble),
        [typeof(float)] = nameof(ReadFloat),
        [typeof(bool)] = nameof(ReadBool),
        [typeof(string)] = nameof(ReadString),
        [typeof(DateTime)] = nameof(ReadMoment),
    };

    /// <summary>A text, number, truth, moment or enumeration read as what it is, or none for any other kind of value.</summary>
    private static Plan? Scalar(Type type) =>
        type == typeof(int) ? new((reader, scanner, _) => reader.ReadInt(scanner))
        : type == typeof(long) ? new((reader, scanner, _) => reader.ReadLong(scanner))
        : type == typeof(double) ? new((reader, scanner, _) => reader.ReadDouble(scanner))
        : type == typeof(float) ? new((reader, scanner, _) => reader.ReadFloat(scanner))
        : type == typeof(bool) ? new((reader, scanner, _) => reader.ReadBool(scanner))
        : type == typeof(string) ? new((reader, scanner, _) => reader.ReadString(scanner))
        : type == typeof(DateTime) ? new((reader, scanner, _) => reader.ReadMoment(scanner))
        : type.IsEnum && Enum.GetUnderlyingType(type) == typeof(int)
            ? new((reader, scanner, _) => Enum.ToObject(type, reader.ReadEnum(scanner, type)))
        : null;

    /// <summary>A nullable scalar, which is read as its scalar is where the text has a value.</summary>
    private static Plan? OrNone(Type type) =>
        Nullable.GetUnderlyingType(type) is { } plain && Scalar(plain) is { } scalar
            ? new((reader, scanner, depth) => scanner.TakeNull() ? null : scalar.Read(reader, scanner, depth))
            : null;

    /// <summary>
    /// A record's plan: its members by name, each with a compiled method that reads its value as what it is and sets it,
    /// and the names that the serialiser would skip. A name that matches none exactly matches one whatever the case of
    /// its letters, as the serialiser has it.
    /// </summary>
    private Plan Record(Type type, JsonObjectContract record)
    {
        var members = new Dictionary<string, Member>(StringComparer.Ordinal);
        // The members in the order in which the writer writes them, which is how a text mostly has them.
        List<(string Name, Member Member)> order = [];
        foreach (var property in record.Properties)
        {
            if (property.PropertyName is not { } name || members.ContainsKey(name))
                return Serialised(type);
            if (property.Ignored || !property.Writable)
            {
                // A member that the writer leaves out takes the place after the one before it.
                var written = !property.Ignored && property.Readable;
                members[name] = new(written ? order.Count : order.Count - 1, null);
                if (written)
                    order.Add((name, members[name]));
                continue;
            }
            if (!IsPlainMember(property) || SourceOf(property) is not { } source)
                return Serialised(type);
            members[name] = new(order.Count, Setter(type, source), IsNullable(property.PropertyType!));
            order.Add((name, members[name]));
        }
        var create = Expression.Lambda<Func<object>>(Expression.New(type)).Compile();
        var exact = members.GetAlternateLookup<ReadOnlySpan<char>>();
        var loose = new Dictionary<string, Member>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, member) in members)
            loose.TryAdd(name, member);
        var anyCase = loose.GetAlternateLookup<ReadOnlySpan<char>>();
        var expected = order.ToArray();
        return new Plan(
            (reader, scanner, depth) =>
            {
                if (scanner.TakeNull())
                    return null;
                var value = create();
                scanner.Expect('{');
                if (scanner.Take('}'))
                    return value;
                var next = 0;
                do
                {
                    var name = scanner.ReadName();
                    scanner.Expect(':');
                    // The serialiser's own keys, of references and types, are its to read.
                    if (name is ['$', ..])
                        throw new NotPlain();
                    // The member after the last one is looked at first, and the others by their names.
                    Member? member =
                        next < expected.Length && name.SequenceEqual(expected[next].Name) ? expected[next].Member
                        : exact.TryGetValue(name, out var named) || anyCase.TryGetValue(name, out named) ? named
                        : null;
                    if (member is not null)
                        next = member.Index + 1;
                    if (member?.Set is not { } set)
                        scanner.SkipValue();
                    else if (!scanner.TakeIgnoredNull(member.IsNullable))
                        set(value, reader, scanner, depth + 1);
                } while (scanner.Take(','));
                scanner.Expect('}');
                return value;
            }
        );
    }

    /// <summary>A member of a record as it is read: its place in the writer's order, and how it is set, if it is.</summary>
    private sealed record Member(int Index, Action<object, DirectReader, Scanner, int>? Set, bool IsNullable = false);

    private static bool IsNullable(Type type) => !type.IsValueType || Nullable.GetUnderlyingType(type) is not null;

    private static bool IsPlainMember(JsonProperty property, bool needsProvider = true) =>
        (
            !needsProvider
            || property.ValueProvider is DynamicValueProvider or ExpressionValueProvider or ReflectionValueProvider
        )
        && property.Converter is null
        && property.ItemConverter is null
        && property.Required == Required.Default
        && (
            property.DefaultValueHandling is null
            || !needsProvider && property.DefaultValueHandling == DefaultValueHandling.Populate
        )
        && property.NullValueHandling is null
        && property.ObjectCreationHandling is null or ObjectCreationHandling.Replace
        && property.TypeNameHandling is null
        && property.ItemTypeNameHandling is null
        && property.IsReference is null
        && property.ItemIsReference is null
        && property.ReferenceLoopHandling is null
        && property.ItemReferenceLoopHandling is null
        && property.ShouldDeserialize is null
        && property.SetIsSpecified is null;

    private static MemberInfo? SourceOf(JsonProperty property) =>
        RecordContracts.DeclaredMember(property) switch
        {
            FieldInfo { IsInitOnly: false } field => field,
            PropertyInfo { SetMethod: not null } write => write,
            _ => null,
        };

    /// <summary>The compiled method that reads a member's value, as what it is where it is plain, and sets it.</summary>
    private static Action<object, DirectReader, Scanner, int> Setter(Type type, MemberInfo source)
    {
        var owner = Expression.Parameter(typeof(object), "owner");
        var reader = Expression.Parameter(typeof(DirectReader), "reader");
        var scanner = Expression.Parameter(typeof(Scanner), "scanner");
        var depth = Expression.Parameter(typeof(int), "depth");
        var member = Expression.MakeMemberAccess(Expression.Convert(owner, type), source);
        var memberType = member.Type;
        Expression value;
        if (Scalars.TryGetValue(memberType, out var method))
            value = Expression.Call(reader, method, null, scanner);
        else if (IsIntEnum(memberType))
            value = Expression.Convert(
                Expression.Call(reader, nameof(ReadEnum), null, scanner, Expression.Constant(memberType)),
                memberType
            );
        else if (
            Nullable.GetUnderlyingType(memberType) is { } plain
            && (Scalars.TryGetValue(plain, out var plainMethod) || IsIntEnum(plain))
        )
            value = Expression.Condition(
                Expression.Call(scanner, nameof(Scanner.TakeNull), null),
                Expression.Constant(null, memberType),
                Expression.Convert(
                    plainMethod is null
                        ? Expression.Convert(
                            Expression.Call(reader, nameof(ReadEnum), null, scanner, Expression.Constant(plain)),
                            plain
                        )
                        : Expression.Call(reader, plainMethod, null, scanner),
                    memberType
                )
            );
        else
            value = Expression.Convert(
                Expression.Call(
                    reader,
                    nameof(ReadMember),
                    null,
                    scanner,
                    Expression.Constant(new PlanOfType(memberType)),
                    depth
                ),
                memberType
            );
        return Expression
            .Lambda<Action<object, DirectReader, Scanner, int>>(
                Expression.Assign(member, value),
                owner,
                reader,
                scanner,
                depth
            )
            .Compile();
    }

    /// <summary>
    /// A positional record: its constructor's arguments by name, each read as its type has it; an argument that the
    /// text leaves out is the parameter's default, as the contracts give it, or none.
    /// </summary>
    private Plan Positional(Type type, JsonObjectContract record, ConstructorInfo constructor)
    {
        var parameters = constructor.GetParameters();
        var created = parameters
            .Select(parameter => record.CreatorParameters.First(each => each.PropertyName == parameter.Name))
            .ToArray();
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        var anyCase = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        for (var index = 0; index < created.Length; index++)
        {
            names[created[index].PropertyName!] = index;
            anyCase.TryAdd(created[index].PropertyName!, index);
        }
        var exactly = names.GetAlternateLookup<ReadOnlySpan<char>>();
        var loosely = anyCase.GetAlternateLookup<ReadOnlySpan<char>>();
        var defaults = created
            .Select(each =>
                each.DefaultValueHandling == DefaultValueHandling.Populate ? each.DefaultValue : (object?)null
            )
            .ToArray();
        var anyDefault = defaults.Any(value => value is not null);
        var types = created.Select(each => each.PropertyType!).ToArray();
        var plans = types.Select(each => new PlanOfType(each)).ToArray();
        var order = created.Select(each => each.PropertyName!).ToArray();
        // The arguments that the contracts require, which an exact reading must find, and those that may be null.
        var required = created.Select(each => RequiredOf(record, each) == Required.Always).ToArray();
        var nullable = created
            .Select(each => RequiredOf(record, each) == Required.Default && IsNullable(each.PropertyType!))
            .ToArray();
        // Members that are not the constructor's, which the serialiser sets once it has made the record.
        var others = new Dictionary<string, (Type Type, Action<object, object?>? Set)>(StringComparer.Ordinal);
        foreach (var property in record.Properties)
            if (!names.ContainsKey(property.PropertyName!) && !anyCase.ContainsKey(property.PropertyName!))
                others.TryAdd(
                    property.PropertyName!,
                    property.Ignored || !property.Writable
                        ? (typeof(object), null)
                        : (property.PropertyType!, Assigner(type, SourceOf(property)!))
                );
        var othersLoosely = new Dictionary<string, (Type Type, Action<object, object?>? Set)>(
            others,
            StringComparer.OrdinalIgnoreCase
        );
        var otherExactly = others.GetAlternateLookup<ReadOnlySpan<char>>();
        var otherLoosely = othersLoosely.GetAlternateLookup<ReadOnlySpan<char>>();
        var arguments = Expression.Parameter(typeof(object?[]), "arguments");
        var make = Expression
            .Lambda<Func<object?[], object>>(
                Expression.New(
                    constructor,
                    parameters.Select(
                        (parameter, index) =>
                            Expression.Call(
                                typeof(DirectReader),
                                nameof(Argument),
                                [parameter.ParameterType],
                                Expression.ArrayIndex(arguments, Expression.Constant(index))
                            )
                    )
                ),
                arguments
            )
            .Compile();
        return new Plan(
            (reader, scanner, depth) =>
            {
                if (scanner.TakeNull())
                    return null;
                var values = new object?[defaults.Length];
                if (anyDefault)
                    defaults.CopyTo(values, 0);
                var found = scanner.IsExact ? new bool[values.Length] : null;
                List<(Action<object, object?> Set, object? Value)>? later = null;
                var next = 0;
                scanner.Expect('{');
                if (!scanner.Take('}'))
                {
                    do
                    {
                        var name = scanner.ReadName();
                        scanner.Expect(':');
                        if (name is ['$', ..])
                            throw new NotPlain();
                        // The argument after the last one is looked at first, and the others by their names.
                        var index = next < order.Length && name.SequenceEqual(order[next]) ? next : -1;
                        if (index >= 0 || exactly.TryGetValue(name, out index) || loosely.TryGetValue(name, out index))
                        {
                            next = index + 1;
                            // An argument that is null is left as its default, as one that is missing.
                            if (!scanner.TakeIgnoredNull(nullable[index]))
                            {
                                values[index] = reader.Read(scanner, plans[index].Of(reader), depth + 1);
                                found?[index] = true;
                            }
                        }
                        else if (
                            (otherExactly.TryGetValue(name, out var other) || otherLoosely.TryGetValue(name, out other))
                            && other.Set is { } set
                        )
                        {
                            if (!scanner.TakeIgnoredNull(IsNullable(other.Type)))
                                (later ??= []).Add((set, reader.Read(scanner, reader.PlanOf(other.Type), depth + 1)));
                        }
                        else
                            scanner.SkipValue();
                    } while (scanner.Take(','));
                    scanner.Expect('}');
                }
                if (found is not null)
                    for (var index = 0; index < found.Length; index++)
                        if (required[index] && !found[index])
                            throw new NotPlain();
                var made = make(values);
                if (later is not null)
                    foreach (var (set, value) in later)
                        set(made, value);
                return made;
            }
        );
    }

    private static Required RequiredOf(JsonObjectContract record, JsonProperty created) =>
        record.Properties.FirstOrDefault(property => property.PropertyName == created.PropertyName)?.Required
        ?? Required.Default;

    /// <summary>The compiled method that sets a member to a value read already.</summary>
    private static Action<object, object?> Assigner(Type type, MemberInfo source)
    {
        var owner = Expression.Parameter(typeof(object), "owner");
        var value = Expression.Parameter(typeof(object), "value");
        var member = Expression.MakeMemberAccess(Expression.Convert(owner, type), source);
        return Expression
            .Lambda<Action<object, object?>>(
                Expression.Assign(member, Expression.Convert(value, member.Type)),
                owner,
                value
            )
            .Compile();
    }

    /// <summary>A constructor's argument: none is the default of its type, as reflection passes it.</summary>
    private static T Argument<T>(object? value) => value is null ? default! : (T)value;

    /// <summary>
    /// A value of no declared type: an object or a list as a token, and a text, number or truth as itself, as the
    /// serialiser reads them; a token's value is a token too.
    /// </summary>
    private object? ReadLoose(Scanner scanner, bool asToken, int depth)
    {
        if (depth > DeepestNesting)
            throw new NotPlain();
        switch (scanner.Peek())
        {
            case '{':
                scanner.Expect('{');
                var record = new JObject();
                if (!scanner.Take('}'))
                {
                    do
                    {
                        var name = scanner.ReadText();
                        scanner.Expect(':');
                        record.Add(name, (JToken)ReadLoose(scanner, true, depth + 1)!);
                    } while (scanner.Take(','));
                    scanner.Expect('}');
                }
                return record;
            case '[':
                scanner.Expect('[');
                var list = new JArray();
                if (!scanner.Take(']'))
                {
                    do list.Add((JToken)ReadLoose(scanner, true, depth + 1)!);
                    while (scanner.Take(','));
                    scanner.Expect(']');
                }
                return list;
            case '"':
                var text = scanner.ReadText();
                return asToken ? new JValue(text) : text;
            case 't' or 'f':
                var truth = ReadBool(scanner);
                return asToken ? new JValue(truth) : truth;
            case 'n' when scanner.TakeNull():
                return asToken ? JValue.CreateNull() : null;
            default:
                var number = scanner.ReadNumber();
                if (number.IsEmpty)
                    throw new NotPlain();
                if (number.ContainsAny('.', 'e', 'E'))
                {
                    var fraction = double.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture);
                    return asToken ? new JValue(fraction) : fraction;
                }
                if (!long.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole))
                    throw new NotPlain();
                return asToken ? new JValue(whole) : whole;
        }
    }

    /// <summary>
    /// A token kept as its letters where they are as the writer writes it, and otherwise read as <see cref="ReadLoose"/>
    /// reads it, which also refuses what it refuses.
    /// </summary>
    private TokenText ReadTokenText(Scanner scanner, int depth)
    {
        var start = scanner.StartOfValue();
        if (scanner.SkipAsWritten(depth))
            return new TokenText(scanner.Source, start, scanner.At - start);
        scanner.At = start;
        return new TokenText((JToken)ReadLoose(scanner, true, depth)!);
    }

    private static bool IsIntEnum(Type type) => type.IsEnum && Enum.GetUnderlyingType(type) == typeof(int);

    private object? ReadMember(Scanner scanner, PlanOfType plan, int depth) => Read(scanner, plan.Of(this), depth);

    /// <summary>
    /// The plan of a member's type, looked up once: a record's plan and the plans of its members are the same reader's,
    /// and the same each time.
    /// </summary>
    private sealed class PlanOfType(Type type)
    {
        private Plan? _plan;

        public Plan Of(DirectReader reader) => _plan ??= reader.PlanOf(type);
    }

    private sealed record Plan(Func<DirectReader, Scanner, int, object?> Read)
    {
        /// <summary>A value of this type is read by the serialiser alone.</summary>
        public bool IsSerialisers { get; init; }

        /// <summary>A dictionary's keys by their names, for keys that are not texts.</summary>
        public Dictionary<string, object>? Keys { get; init; }
    }

    /// <summary>What the serialiser must read instead, from the start.</summary>
    private sealed class NotPlain : Exception;

    /// <summary>Strict JSON, token by token, over a text.</summary>
    private sealed class Scanner(string text, bool exact = false, bool plainOnly = false)
    {
        private int _at;

        /// <summary>The text is read as the exact reading reads it: a null, which leaves a member alone, is not plain.</summary>
        public bool IsExact => exact;

        /// <summary>A value that is not plain is not handed to the serialiser: the whole text is not plain.</summary>
        public bool IsPlainOnly => plainOnly || exact;

        public char Peek()
        {
            SkipSpace();
            return _at < text.Length ? text[_at] : '\0';
        }

        public bool Take(char letter)
        {
            if (Peek() != letter)
                return false;
            _at++;
            return true;
        }

        public void Expect(char letter)
        {
            if (!Take(letter))
                throw new NotPlain();
        }

        /// <summary>
        /// In an exact reading, a null for a member that may be null, which the serialiser skips; a null for any other
        /// is not plain.
        /// </summary>
        public bool TakeIgnoredNull(bool mayBeNull)
        {
            if (!exact || !TakeWord("null"))
                return false;
            return mayBeNull ? true : throw new NotPlain();
        }

        public bool TakeNull()
        {
            if (!TakeWord("null"))
                return false;
            return !exact ? true : throw new NotPlain();
        }

        public bool TakeWord(string word)
        {
            if (Peek() != word[0] || !text.AsSpan(_at).StartsWith(word, StringComparison.Ordinal))
                return false;
            var end = _at + word.Length;
            if (end < text.Length && char.IsAsciiLetterOrDigit(text[end]))
                throw new NotPlain();
            _at = end;
            return true;
        }

        public void End()
        {
            if (Peek() != '\0' || _at != text.Length)
                throw new NotPlain();
        }

        /// <summary>A name in quotes, as it stands where it has no escapes.</summary>
        public ReadOnlySpan<char> ReadName()
        {
            if (Peek() != '"')
                throw new NotPlain();
            var start = _at + 1;
            var length = text.AsSpan(start).IndexOfAny('"', '\\');
            if (length >= 0 && text[start + length] == '"')
            {
                _at = start + length + 1;
                return text.AsSpan(start, length);
            }
            return ReadText();
        }

        /// <summary>A text in quotes, with JSON's escapes; an escape of half a letter is the serialiser's.</summary>
        public string ReadText()
        {
            if (Peek() != '"')
                throw new NotPlain();
            var start = _at + 1;
            var length = text.AsSpan(start).IndexOfAny('"', '\\');
            if (length < 0)
                throw new NotPlain();
            if (text[start + length] == '"')
            {
                _at = start + length + 1;
                return text.Substring(start, length);
            }
            var letters = new System.Text.StringBuilder();
            var at = start;
            while (true)
            {
                var run = text.AsSpan(at).IndexOfAny('"', '\\');
                if (run < 0)
                    throw new NotPlain();
                letters.Append(text, at, run);
                at += run;
                if (text[at] == '"')
                    break;
                if (at + 1 >= text.Length)
                    throw new NotPlain();
                var escaped = text[at + 1];
                at += 2;
                switch (escaped)
                {
                    case '"' or '\\' or '/':
                        letters.Append(escaped);
                        break;
                    case 'b':
                        letters.Append('\b');
                        break;
                    case 'f':
                        letters.Append('\f');
                        break;
                    case 'n':
                        letters.Append('\n');
                        break;
                    case 'r':
                        letters.Append('\r');
                        break;
                    case 't':
                        letters.Append('\t');
                        break;
                    case 'u'
                        when at + 4 <= text.Length
                            && int.TryParse(
                                text.AsSpan(at, 4),
                                NumberStyles.AllowHexSpecifier,
                                CultureInfo.InvariantCulture,
                                out var code
                            )
                            && !char.IsSurrogate((char)code):
                        letters.Append((char)code);
                        at += 4;
                        break;
                    default:
                        throw new NotPlain();
                }
            }
            _at = at + 1;
            return letters.ToString();
        }

        /// <summary>A whole number as JSON writes it, which is left unread if it is not one or does not fit.</summary>
        public bool ReadInteger(out long number)
        {
            number = 0;
            var start = _at;
            var digits = ReadNumber();
            if (digits.IsEmpty || digits.ContainsAny('.', 'e', 'E'))
            {
                _at = start;
                return false;
            }
            if (long.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number))
                return true;
            _at = start;
            return false;
        }

        /// <summary>A number with a fraction or an exponent, as a fraction is written, or none, left unread.</summary>
        public ReadOnlySpan<char> ReadFraction()
        {
            var start = _at;
            var digits = ReadNumber();
            if (digits.ContainsAny('.', 'e', 'E'))
                return digits;
            _at = start;
            return null;
        }

        /// <summary>A number as JSON writes it, or none, left unread.</summary>
        public ReadOnlySpan<char> ReadNumber()
        {
            var letter = Peek();
            if (letter != '-' && !char.IsAsciiDigit(letter))
                return null;
            var start = _at;
            var at = _at;
            if (text[at] == '-')
                at++;
            var whole = Digits(ref at);
            if (whole == 0 || whole > 1 && text[at - whole] == '0')
                return Unread(start);
            if (at < text.Length && text[at] == '.')
            {
                at++;
                if (Digits(ref at) == 0)
                    return Unread(start);
            }
            if (at < text.Length && text[at] is 'e' or 'E')
            {
                at++;
                if (at < text.Length && text[at] is '+' or '-')
                    at++;
                if (Digits(ref at) == 0)
                    return Unread(start);
            }
            if (at < text.Length && (char.IsAsciiLetter(text[at]) || text[at] is '.' or '_'))
                return Unread(start);
            _at = at;
            return text.AsSpan(start, at - start);
        }

        private ReadOnlySpan<char> Unread(int start)
        {
            _at = start;
            return null;
        }

        private int Digits(ref int at)
        {
            var start = at;
            while (at < text.Length && char.IsAsciiDigit(text[at]))
                at++;
            return at - start;
        }

        /// <summary>
        /// A moment as the writer writes it, in UTC to the tenth of a microsecond (2026-12-31T05:56:01.7078207Z), or
        /// none, left unread: the serialiser reads every other form.
        /// </summary>
        public DateTime? ReadMoment()
        {
            if (Peek() != '"')
                return null;
            var start = _at + 1;
            var end = text.IndexOf('"', start);
            if (end < 0)
                return null;
            var moment = text.AsSpan(start, end - start);
            if (
                moment.Length < 20
                || moment.Length > 28
                || moment[^1] != 'Z'
                || !IsPattern(moment[..19], "dddd-dd-ddTdd:dd:dd")
                || moment.Length > 20 && (moment[19] != '.' || moment.Length == 21)
                || !IsDigits(moment.Length > 20 ? moment[20..^1] : [])
            )
                return null;
            var hour = Number(moment[11..13]);
            if (hour > 23)
                return null;
            var fraction = moment.Length > 20 ? moment[20..^1] : [];
            var ticks = fraction.IsEmpty ? 0 : Number(fraction);
            for (var digits = fraction.Length; digits < 7; digits++)
                ticks *= 10;
            var value = new DateTime(
                Number(moment[..4]),
                Number(moment[5..7]),
                Number(moment[8..10]),
                hour,
                Number(moment[14..16]),
                Number(moment[17..19]),
                DateTimeKind.Utc
            ).AddTicks(ticks);
            _at = end + 1;
            return value;
        }

        private static bool IsPattern(ReadOnlySpan<char> letters, string pattern)
        {
            for (var index = 0; index < pattern.Length; index++)
                if (pattern[index] == 'd' ? !char.IsAsciiDigit(letters[index]) : letters[index] != pattern[index])
                    return false;
            return true;
        }

        private static bool IsDigits(ReadOnlySpan<char> letters) => !letters.ContainsAnyExceptInRange('0', '9');

        private static int Number(ReadOnlySpan<char> digits) => int.Parse(digits, CultureInfo.InvariantCulture);

        /// <summary>Passes over the next value.</summary>
        public void SkipValue() => Skip(0);

        public string Source => text;

        /// <summary>Where the scanner is in the text.</summary>
        public int At
        {
            get => _at;
            set => _at = value;
        }

        /// <summary>Where the next value starts, past the space before it.</summary>
        public int StartOfValue()
        {
            SkipSpace();
            return _at;
        }

        /// <summary>
        /// Passes over the next value where its letters are those that the writer writes of the token that
        /// <see cref="ReadLoose"/> reads from them: no space between tokens, texts and names with no escape and no
        /// letter that the writer escapes, whole numbers that fit a long with no "-0", fractions as the writer writes
        /// them, and no name twice in an object, none deeper than the loose reading goes. False for any other value,
        /// which is then to be read again from where it starts.
        /// </summary>
        public bool SkipAsWritten(int depth)
        {
            if (depth > DeepestNesting || _at >= text.Length)
                return false;
            switch (text[_at])
            {
                case '"':
                    return SkipTextAsWritten();
                case '{':
                    _at++;
                    if (IsNext('}'))
                        return true;
                    // A name given twice is read as the serialiser reads it, whose last value stands.
                    Span<(int Start, int Length)> names = stackalloc (int, int)[MostNamesAsWritten];
                    var count = 0;
                    do
                    {
                        var start = _at + 1;
                        if (count == names.Length || !SkipTextAsWritten() || !IsNext(':'))
                            return false;
                        var name = text.AsSpan(start, _at - 2 - start);
                        foreach (var (before, length) in names[..count])
                            if (name.SequenceEqual(text.AsSpan(before, length)))
                                return false;
                        names[count++] = (start, name.Length);
                        if (!SkipAsWritten(depth + 1))
                            return false;
                    } while (IsNext(','));
                    return IsNext('}');
                case '[':
                    _at++;
                    if (IsNext(']'))
                        return true;
                    do if (!SkipAsWritten(depth + 1))
                        return false;
                    while (IsNext(','));
                    return IsNext(']');
                case 't':
                    return SkipWordAsWritten("true");
                case 'f':
                    return SkipWordAsWritten("false");
                case 'n':
                    return SkipWordAsWritten("null");
                default:
                    var number = ReadNumber();
                    if (number.IsEmpty)
                        return false;
                    if (!number.ContainsAny('.', 'e', 'E'))
                        return number is not "-0"
                            && long.TryParse(
                                number,
                                NumberStyles.AllowLeadingSign,
                                CultureInfo.InvariantCulture,
                                out _
                            );
                    var fraction = double.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture);
                    return double.IsFinite(fraction) && DirectWriter.WritesFractionAs(fraction, number);
            }
        }

        // More names than this in one object are looked at by the loose reading instead.
        private const int MostNamesAsWritten = 32;

        /// <summary>The next letter, taken if it is the one given.</summary>
        private bool IsNext(char letter)
        {
            if (_at >= text.Length || text[_at] != letter)
                return false;
            _at++;
            return true;
        }

        private bool SkipTextAsWritten()
        {
            if (_at >= text.Length || text[_at] != '"')
                return false;
            var length = text.AsSpan(_at + 1).IndexOfAny(DirectWriter.EscapedLetters);
            if (length < 0 || text[_at + 1 + length] != '"')
                return false;
            _at += length + 2;
            return true;
        }

        private bool SkipWordAsWritten(string word)
        {
            if (!text.AsSpan(_at).StartsWith(word, StringComparison.Ordinal))
                return false;
            _at += word.Length;
            return true;
        }

        /// <summary>The text of the next value, which is passed over.</summary>
        public string TextOfValue()
        {
            Peek();
            var start = _at;
            Skip(0);
            return text[start.._at];
        }

        private void Skip(int depth)
        {
            if (depth > DeepestNesting)
                throw new NotPlain();
            switch (Peek())
            {
                case '"':
                    ReadName();
                    return;
                case '{':
                    _at++;
                    if (Take('}'))
                        return;
                    do
                    {
                        ReadName();
                        Expect(':');
                        Skip(depth + 1);
                    } while (Take(','));
                    Expect('}');
                    return;
                case '[':
                    _at++;
                    if (Take(']'))
                        return;
                    do Skip(depth + 1);
                    while (Take(','));
                    Expect(']');
                    return;
                default:
                    if (!TakeWord("true") && !TakeWord("false") && !TakeWord("null") && ReadNumber().IsEmpty)
                        throw new NotPlain();
                    return;
            }
        }

        private void SkipSpace()
        {
            while (_at < text.Length && text[_at] is ' ' or '\t' or '\n' or '\r')
                _at++;
        }
    }
}
