using System.Runtime.CompilerServices;

namespace Zandorun.Engine.Scenes;

public sealed partial class World
{
    // Numbers each service type once for the process, so that a look-up is an array index.
    private static readonly Dictionary<Type, int> SlotNumbers = [];

    private readonly List<IDisposable> _disposables = [];
    private object?[] _services = [];

    // The same services where they are components, so that a look-up needs no test of its type.
    private Component?[] _serviceComponents = [];

    /// <summary>This world's one <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>()
        where T : class, new() => Find<T>() ?? Get(static () => new T());

    public T Get<T>(Func<T> create)
        where T : class
    {
        if (Find<T>() is { } service)
            return service;
        using var scope = Enter();
        service = Provide(create());
        if (service is IDisposable disposable)
            _disposables.Add(disposable);
        return service;
    }

    /// <summary>The <typeparamref name="T"/> that was provided, unless it is a component that has been destroyed.</summary>
    public T? Find<T>()
        where T : class
    {
        int slot = Slot<T>.Number;
        if (slot >= _services.Length || _serviceComponents[slot] is { IsDestroyed: true })
            return null;
        // Only Provide<T> fills the slot of T.
        return Unsafe.As<T?>(_services[slot]);
    }

    public T Require<T>()
        where T : class => Find<T>() ?? throw new InvalidOperationException($"This world has no {typeof(T).Name}.");

    /// <summary>Sets or replaces this world's <typeparamref name="T"/>. Disposing it stays the caller's job.</summary>
    public T Provide<T>(T service)
        where T : class?
    {
        int slot = Slot<T>.Number;
        if (slot >= _services.Length)
        {
            Array.Resize(ref _services, slot * 2 + 1);
            Array.Resize(ref _serviceComponents, _services.Length);
        }
        (_services[slot], _serviceComponents[slot]) = (service, service as Component);
        return service;
    }

    /// <summary>
    /// Lets go of what still points into a scene that has been destroyed: services that were its components, and the
    /// physics' records of its colliders. A destroyed object still holds its neighbours, and through them the whole
    /// scene, which would otherwise stay in memory until something else took its place.
    /// </summary>
    internal void ForgetLeftScene()
    {
        for (int i = 0; i < _services.Length; i++)
        {
            if (_serviceComponents[i] is { IsDestroyed: true })
                (_services[i], _serviceComponents[i]) = (null, null);
        }
        Physics.BroadPhase.ForgetRemoved();
    }

    private void DisposeServices()
    {
        for (int i = _disposables.Count - 1; i >= 0; i--)
            Guard(_disposables[i].Dispose);
    }

    private static int NumberSlot(Type type)
    {
        lock (SlotNumbers)
            return SlotNumbers[type] = SlotNumbers.Count;
    }

    private static class Slot<T>
    {
        public static readonly int Number = NumberSlot(typeof(T));
    }
}
