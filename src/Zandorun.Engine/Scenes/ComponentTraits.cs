using System.Collections.Concurrent;
using System.Reflection;
using Zandorun.Engine.Physics;

namespace Zandorun.Engine.Scenes;

internal enum Callback
{
    Step,
    Update,
    LateUpdate,
    Wake,
    Enable,
    Start,
    Disable,
    Destroy,
    ParentChanged,
    ChildrenChanged,
}

/// <summary>What reflection says of a component type, looked up once.</summary>
internal sealed class ComponentTraits
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, ComponentTraits> Known = new();
    private static readonly Dictionary<string, Callback> Methods = Enum.GetValues<Callback>()
        .ToDictionary(callback => $"On{callback}");

    private readonly int _overridden;

    private ComponentTraits(Type type)
    {
        Order = type.GetCustomAttribute<RunOrderAttribute>()?.Order ?? 0;
        HearsTouches =
            type.IsAssignableTo(typeof(ITriggerEnter))
            || type.IsAssignableTo(typeof(ITriggerStay))
            || type.IsAssignableTo(typeof(ITriggerExit))
            || type.IsAssignableTo(typeof(ICollisionEnter))
            || type.IsAssignableTo(typeof(ICollisionStay));
        for (var level = type; level != typeof(Component); level = level.BaseType!)
        {
            WiredFields.AddRange(level.GetFields(Declared).Where(field => field.IsDefined(typeof(WiredAttribute))));
            // One listing of the level's methods, rather than a search by name for each callback.
            foreach (var method in level.GetMethods(Declared))
            {
                if (Methods.TryGetValue(method.Name, out var callback) && method.GetParameters().Length == 0)
                    _overridden |= 1 << (int)callback;
            }
        }
    }

    public int Order { get; }

    /// <summary>Whether it hears of touches: triggers entered, stayed in or left, or collisions.</summary>
    public bool HearsTouches { get; }

    public List<FieldInfo> WiredFields { get; } = [];

    public static ComponentTraits Of(Type type) => Known.GetOrAdd(type, static type => new ComponentTraits(type));

    public bool Has(Callback callback) => (_overridden & 1 << (int)callback) != 0;
}
