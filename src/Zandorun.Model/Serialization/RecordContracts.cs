using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Zandorun.Model;

/// <summary>Gives an absent key the default that a positional record declares for it, instead of zero.</summary>
public class RecordContracts : DefaultContractResolver
{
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
}
