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

/// <summary>The kinds of touch that a component can hear of, one bit each.</summary>
[Flags]
internal enum TouchKinds
{
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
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
        Touches =
            (type.IsAssignableTo(typeof(ITriggerEnter)) ? TouchKinds.TriggerEnter : 0)
            | (type.IsAssignableTo(typeof(ITriggerStay)) ? TouchKinds.TriggerStay : 0)
            | (type.IsAssignableTo(typeof(ITriggerExit)) ? TouchKinds.TriggerExit : 0)
            | (type.IsAssignableTo(typeof(ICollisionEnter)) ? TouchKinds.CollisionEnter : 0)
            | (type.IsAssignableTo(typeof(ICollisionStay)) ? TouchKinds.CollisionStay : 0);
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

    /// <summary>The touches that it hears of: triggers entered, stayed in or left, or collisions.</summary>
    public TouchKinds Touches { get; }

    public List<FieldInfo> WiredFields { get; } = [];

    public static ComponentTraits Of(Type type) => Known.GetOrAdd(type, static type => new ComponentTraits(type));

    public bool Has(Callback callback) => (_overridden & 1 << (int)callback) != 0;
}
