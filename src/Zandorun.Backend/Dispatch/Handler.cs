using System.Reflection;
using Newtonsoft.Json.Linq;
using Zandorun.Model;

namespace Zandorun.Backend.Dispatch;

/// <summary>A method of an area that answers a server function or an endpoint.</summary>
internal sealed record Handler(Area Area, MethodInfo Method, ServerFunctionAttribute Marking)
{
    /// <summary>Lets what a reflected call throws come out as it is.</summary>
    public const BindingFlags Unwrapped = BindingFlags.DoNotWrapExceptions;

    private const BindingFlags AnyMethod =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The type of the method's arguments, after the call, if it takes any.</summary>
    private readonly Type? _arguments = Method.GetParameters() is [_, var parameter] ? parameter.ParameterType : null;

    public bool IsEndpoint => Marking is EndpointAttribute;

    public string Name => (Marking as EndpointAttribute)?.Name ?? Method.Name;

    public static IEnumerable<Handler> AllOf(Area area) =>
        from method in area.GetType().GetMethods(AnyMethod)
        let marking = method.GetCustomAttribute<ServerFunctionAttribute>()
        where marking is not null
        select new Handler(area, method, marking);

    /// <summary>What the method returned, which is written out as the answer once the call is done with it.</summary>
    public object? Invoke(Call call, JToken? argument)
    {
        object[] arguments = _arguments is { } type ? [call, Arguments.Read(argument, type)] : [call];
        return Method.Invoke(Area, Unwrapped, binder: null, arguments, culture: null);
    }
}
