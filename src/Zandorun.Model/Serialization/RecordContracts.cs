using System.Collections;
using System.ComponentModel;
using System.Dynamic;
using System.Reflection;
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
    public RecordContracts()
    {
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

    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) =>
        new ReflectionValueProvider(member);

    protected override JsonObjectContract CreateObjectContract(Type objectType)
    {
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

    protected override JsonArrayContract CreateArrayContract(Type objectType) =>
        MakeWithoutEmitting(base.CreateArrayContract(objectType));

    protected override JsonDictionaryContract CreateDictionaryContract(Type objectType) =>
        MakeWithoutEmitting(base.CreateDictionaryContract(objectType));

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
