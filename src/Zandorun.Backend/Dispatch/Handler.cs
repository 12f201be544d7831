using System.Collections.Concurrent;
using System.Linq.Expressions;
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

    /// <summary>The method, called as a compiled delegate: what it throws comes out as it is, and nothing is wrapped.</summary>
    private readonly Func<Area, Call, object?, object?> _call = Compiled.GetOrAdd(Method, Compile);

    /// <summary>The method of each area's handler, compiled once for the process's dispatchers, which each have areas.</summary>
    private static readonly ConcurrentDictionary<MethodInfo, Func<Area, Call, object?, object?>> Compiled = new();

    public bool IsEndpoint => Marking is EndpointAttribute;

    public string Name => (Marking as EndpointAttribute)?.Name ?? Method.Name;

    public static IEnumerable<Handler> AllOf(Area area) =>
        from method in area.GetType().GetMethods(AnyMethod)
        let marking = method.GetCustomAttribute<ServerFunctionAttribute>()
        where marking is not null
        select new Handler(area, method, marking);

    /// <summary>What the method returned, which is written out as the answer once the call is done with it.</summary>
    public object? Invoke(Call call, TokenText? argument) =>
        _call(Area, call, _arguments is { } type ? Arguments.Read(argument, type) : null);

    private static Func<Area, Call, object?, object?> Compile(MethodInfo method)
    {
        var area = Expression.Parameter(typeof(Area), "area");
        var call = Expression.Parameter(typeof(Call), "call");
        var argument = Expression.Parameter(typeof(object), "argument");
        var parameters = method.GetParameters();
        List<Expression> given = [call];
        if (parameters is [_, var second])
            given.Add(Expression.Convert(argument, second.ParameterType));
        var invoked = Expression.Call(
            method.IsStatic ? null : Expression.Convert(area, method.DeclaringType!),
            method,
            given
        );
        Expression body =
            method.ReturnType == typeof(void)
                ? Expression.Block(invoked, Expression.Constant(null))
                : Expression.Convert(invoked, typeof(object));
        return Expression.Lambda<Func<Area, Call, object?, object?>>(body, area, call, argument).Compile();
    }
}
