using System.Collections;
using System.Collections.Concurrent;
using System.ComponentModel;
using System.Dynamic;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Zandorun.Model;

/// <summary>
/// Gives an absent key the default that a positional record declares for it, instead of zero. Members are read and
/// written, and records made, through reflection: by default the serialiser emits and compiles a small method for each
/// member and constructor that it meets, which cost a game's start-up more than two thousand compilations and a few MiB
/// of code, for records that are each read a handful of times.
/// </summary>
public class RecordContracts : DefaultContractResolver
{
    private readonly bool _compiledMembers;

    /// <param name="compiledMembers">
    /// Members are read and written through a method compiled for each, as the base does: a process that writes the
    /// same records all day, such as the hosted server, gains more than it pays at their first use.
    /// </param>
    public RecordContracts(bool compiledMembers = false)
    {
        _compiledMembers = compiledMembers;
        // No record has a ShouldSerialize method or a Specified member, and looking for them for every member of every
        // type took a sixth of the time spent building contracts.
        IgnoreShouldSerializeMembers = true;
        IgnoreIsSpecifiedMembers = true;
    }

    /// <summary>
    /// The game's own classes and structures are objects of members, unless they are collections or say otherwise. The
    /// base would first ask the component model whether each of them converts to text, which costs a tenth of the
    /// time spent building contracts.
    /// </summary>
    protected override JsonContract CreateContract(Type objectType) =>
        IsPlainObject(objectType) ? CreateObjectContract(objectType) : base.CreateContract(objectType);

    private static bool IsPlainObject(Type type) =>
        type.Namespace is { } name
        && name.StartsWith("Zandorun", StringComparison.Ordinal)
        && !type.IsPrimitive
        && !type.IsEnum
        && !type.IsInterface
        && !type.IsPointer
        && !type.IsByRef
        && !typeof(IEnumerable).IsAssignableFrom(type)
        && !typeof(JToken).IsAssignableFrom(type)
        && !typeof(ISerializable).IsAssignableFrom(type)
        && !typeof(IDynamicMetaObjectProvider).IsAssignableFrom(type)
        && !typeof(IConvertible).IsAssignableFrom(type)
        && !type.IsDefined(typeof(JsonContainerAttribute), inherit: true)
        && !type.IsDefined(typeof(TypeConverterAttribute), inherit: true);

    protected override JsonProperty CreatePropertyFromConstructorParameter(
        JsonProperty? matchingMemberProperty,
        ParameterInfo parameterInfo
    )
    {
        var property = base.CreatePropertyFromConstructorParameter(matchingMemberProperty, parameterInfo);
        if (parameterInfo is { HasDefaultValue: true, DefaultValue: not null })
        {
            property.DefaultValue = parameterInfo.DefaultValue;
            property.DefaultValueHandling = DefaultValueHandling.Populate;
            // The reader looks for absent keys only if one of the type's members asks for it.
            matchingMemberProperty?.DefaultValueHandling = DefaultValueHandling.Populate;
        }
        return property;
    }

    /// <summary>
    /// A member that carries no attribute, of a type that carries none either, is made here as the base would make it.
    /// The base asks for each of eight attributes in turn, on the member and on every interface of its type, which
    /// made it a third of the time spent building contracts.
    /// </summary>
    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        if (
            memberSerialization != MemberSerialization.OptOut
            || NamingStrategy is not null
            || member.DeclaringType is not { } declaringType
            || !IsBare(member)
            || !Bare.GetOrAdd(declaringType, IsBareType)
        )
            return base.CreateProperty(member, memberSerialization);
        var (type, readable, writable) = member switch
        {
            FieldInfo field => (
                field.FieldType,
                field.IsPublic,
                field.IsPublic && !field.IsInitOnly && !field.IsLiteral
            ),
            PropertyInfo property => (
                property.PropertyType,
                property.CanRead && property.GetGetMethod() is not null,
                property.CanWrite && property.GetSetMethod() is not null
            ),
            _ => throw new ArgumentException($"{member} is neither a field nor a property.", nameof(member)),
        };
        return new JsonProperty
        {
            PropertyType = type,
            DeclaringType = declaringType,
            ValueProvider = CreateMemberValueProvider(member),
            AttributeProvider = new ReflectionAttributeProvider(member),
            PropertyName = ResolvePropertyName(member.Name),
            UnderlyingName = member.Name,
            Readable = readable,
            Writable = writable,
        };
    }

    /// <summary>
    /// The members of a class whose members carry no attribute either are its public fields and properties, as the base
    /// finds them, without asking each of its other members for two attributes on every interface of the class.
    /// </summary>
    protected override List<MemberInfo> GetSerializableMembers(Type objectType)
    {
        if (
            !IsPlainObject(objectType)
            || objectType.IsValueType
            || !Bare.GetOrAdd(objectType, IsBareType)
            || !BareMembers.GetOrAdd(objectType, HasBareMembers)
        )
            return base.GetSerializableMembers(objectType);
        List<MemberInfo> members =
        [
            .. objectType.GetFields(BindingFlags.Public | BindingFlags.Instance),
            .. objectType
                .GetProperties(BindingFlags.Public | BindingFlags.Instance)
                .Where(property => property.GetIndexParameters().Length == 0)
                .Select(property =>
                    property.DeclaringType == objectType
                        ? property
                        : property.DeclaringType!.GetProperty(property.Name, AnyInstance | BindingFlags.DeclaredOnly)!
                ),
        ];
        return members.DistinctBy(member => member.Name).Count() == members.Count
            ? members.FindAll(member =>
                !MemberType(member).IsByRefLike && !member.IsDefined(typeof(CompilerGeneratedAttribute), inherit: true)
            )
            : base.GetSerializableMembers(objectType);
    }

    /// <summary>
    /// The field or property, of the member's own type and no indexer, that a contract's member was made from; null if
    /// there is not exactly one.
    /// </summary>
    internal static MemberInfo? DeclaredMember(JsonProperty property)
    {
        if (property.DeclaringType is not { } owner || property.UnderlyingName is not { } name)
            return null;
        var found = owner.GetMember(
            name,
            MemberTypes.Field | MemberTypes.Property,
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly
        );
        return found switch
        {
            [FieldInfo field] when field.FieldType == property.PropertyType => field,
            [PropertyInfo plain]
                when plain.PropertyType == property.PropertyType && plain.GetIndexParameters().Length == 0 => plain,
            _ => null,
        };
    }

    private static readonly ConcurrentDictionary<Type, bool> BareMembers = new();

    private static Type MemberType(MemberInfo member) =>
        member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;

    /// <summary>
    /// No field or property of the class or its bases, public or not, carries an attribute, and no public property
    /// stands again in a base, overridden or hidden.
    /// </summary>
    private static bool HasBareMembers(Type type)
    {
        const BindingFlags declared = AnyInstance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var names = new HashSet<string>();
        for (var each = type; each is not null && each != typeof(object); each = each.BaseType)
        {
            if (!each.GetFields(declared).All(field => IsBare(field.GetCustomAttributesData())))
                return false;
            foreach (var property in each.GetProperties(declared))
                if (
                    !IsBare(property.GetCustomAttributesData())
                    || (property.GetMethod?.IsPublic == true || property.SetMethod?.IsPublic == true)
                        && !names.Add(property.Name)
                )
                    return false;
        }
        return true;
    }

    private static readonly ConcurrentDictionary<Type, bool> Bare = new();

    /// <summary>The flag of a field marked [NonSerialized], which the base leaves out.</summary>
    private const FieldAttributes NotSerialized = (FieldAttributes)0x80;

    /// <summary>Attributes that only the compiler and the debugger read.</summary>
    private static bool IsBare(IEnumerable<CustomAttributeData> attributes) =>
        attributes.All(attribute =>
            attribute.AttributeType.Namespace is { } name
            && (
                name == "System.Runtime.CompilerServices"
                || name.StartsWith("System.Diagnostics", StringComparison.Ordinal)
            )
        );

    /// <summary>A field, or a property that cannot take attributes from one that it overrides.</summary>
    private static bool IsBare(MemberInfo member) =>
        member switch
        {
            FieldInfo field => (field.Attributes & NotSerialized) == 0,
            PropertyInfo property => property.GetAccessors(nonPublic: true).All(accessor => !accessor.IsVirtual),
            _ => false,
        } && IsBare(member.GetCustomAttributesData());

    /// <summary>A type whose own attributes, its bases' and its interfaces' members' change nothing that is read.</summary>
    private static bool IsBareType(Type type)
    {
        for (
            var each = type;
            each is not null && each != typeof(object) && each != typeof(ValueType);
            each = each.BaseType
        )
            if (!IsBare(each.GetCustomAttributesData()))
                return false;
        return type.GetInterfaces()
            .All(face =>
                IsBare(face.GetCustomAttributesData())
                && face.GetMembers(
                        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static
                    )
                    .All(member => IsBare(member.GetCustomAttributesData()))
            );
    }

    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) =>
        _compiledMembers ? base.CreateMemberValueProvider(member) : new ReflectionValueProvider(member);

    protected override JsonObjectContract CreateObjectContract(Type objectType)
    {
        if (IsPlainObject(objectType) && !objectType.IsValueType && Bare.GetOrAdd(objectType, IsBareType))
            return CreateBareObjectContract(objectType);
        var contract = base.CreateObjectContract(objectType);
        MakeWithoutEmitting(contract);
        // A record without a parameterless constructor is made through its only public one, as the base would.
        if (
            contract.OverrideCreator is null
            && contract.CreatorParameters.Count > 0
            && contract.CreatedType.GetConstructors(BindingFlags.Public | BindingFlags.Instance) is [var constructor]
        )
            contract.OverrideCreator = arguments => constructor.Invoke(arguments);
        return contract;
    }

    /// <summary>
    /// A class of the game's own that carries no attribute is made as the base would make it, without the base's search
    /// of every method of the class and its bases for callbacks, of its constructors for one that it is told to use,
    /// and of its private members for one that gathers unknown keys. No record has any of them, which a test checks;
    /// the search took a quarter of the time spent building contracts, and kept every method's reflection data.
    /// </summary>
    private JsonObjectContract CreateBareObjectContract(Type type)
    {
        var contract = new JsonObjectContract(type) { MemberSerialization = MemberSerialization.OptOut };
        var instantiable = !type.IsAbstract;
        if (instantiable && type.GetConstructor(AnyInstance, Type.EmptyTypes) is { } parameterless)
        {
            contract.DefaultCreator = () => Activator.CreateInstance(type, nonPublic: true)!;
            contract.DefaultCreatorNonPublic = !parameterless.IsPublic;
        }
        foreach (var property in CreateProperties(type, MemberSerialization.OptOut))
            contract.Properties.Add(property);
        if (
            instantiable
            && (contract.DefaultCreator is null || contract.DefaultCreatorNonPublic)
            && type.GetConstructors(BindingFlags.Public | BindingFlags.Instance) is [var constructor]
        )
        {
            foreach (var parameter in CreateConstructorParameters(constructor, contract.Properties))
                contract.CreatorParameters.Add(parameter);
            if (contract.CreatorParameters.Count > 0)
                contract.OverrideCreator = arguments => constructor.Invoke(arguments);
        }
        return contract;
    }

    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Lists, arrays and dictionaries, texts, numbers and enumerations are made as the base makes them, without
    /// searching their types' attributes and each of their methods for callbacks, which for a text or an array means
    /// hundreds of methods.
    /// </summary>
    protected override JsonArrayContract CreateArrayContract(Type objectType) =>
        objectType.IsSZArray ? new JsonArrayContract(objectType)
        : IsPlainCollection(objectType) ? MadeByDefault(new JsonArrayContract(objectType))
        : MakeWithoutEmitting(base.CreateArrayContract(objectType));

    protected override JsonPrimitiveContract CreatePrimitiveContract(Type objectType)
    {
        var plain = Nullable.GetUnderlyingType(objectType) ?? objectType;
        if (!IsPlainScalar(plain))
            return base.CreatePrimitiveContract(objectType);
        var contract = new JsonPrimitiveContract(objectType);
        return plain.IsValueType ? MadeByDefault(contract) : contract;
    }

    private static bool IsPlainScalar(Type type) =>
        type.IsPrimitive
        || type == typeof(string)
        || type == typeof(decimal)
        || type == typeof(DateTime)
        || type == typeof(DateTimeOffset)
        || type == typeof(TimeSpan)
        || type == typeof(Guid)
        || (
            type.IsEnum
            && !type.IsDefined(typeof(JsonConverterAttribute), inherit: true)
            && !type.IsDefined(typeof(JsonContainerAttribute), inherit: true)
        );

    protected override JsonDictionaryContract CreateDictionaryContract(Type objectType) =>
        IsPlainCollection(objectType)
            ? MadeByDefault(new JsonDictionaryContract(objectType))
            : MakeWithoutEmitting(base.CreateDictionaryContract(objectType));

    private static bool IsPlainCollection(Type type) =>
        type.IsConstructedGenericType
        && type.GetGenericTypeDefinition() is var definition
        && (definition == typeof(List<>) || definition == typeof(Dictionary<,>));

    private static T MadeByDefault<T>(T contract)
        where T : JsonContract
    {
        var type = contract.CreatedType;
        contract.DefaultCreator = () => Activator.CreateInstance(type)!;
        return contract;
    }

    private static T MakeWithoutEmitting<T>(T contract)
        where T : JsonContract
    {
        if (contract.DefaultCreator is not null && !contract.CreatedType.IsAbstract)
        {
            var type = contract.CreatedType;
            contract.DefaultCreator = () => Activator.CreateInstance(type, nonPublic: true)!;
        }
        return contract;
    }
}
