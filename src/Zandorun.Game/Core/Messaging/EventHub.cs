using System.Diagnostics.CodeAnalysis;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Core;

/// <summary>Receives the events of one type.</summary>
public interface IEventObserver<in T>
{
    void OnEvent(T evt);
}

/// <summary>The untyped entry of a hub.</summary>
public interface IEventPublisher
{
    void Publish(object? evt);
}

/// <summary>Whether a new observer is handed the hub's last event at once.</summary>
public readonly record struct EventSubscriptionOption(bool ReplayOnSubscribed)
{
    public static EventSubscriptionOption Default => default;
}

/// <summary>Marks a type that travels through the hub.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class EventDataType : Attribute;

/// <summary>Hands each published <typeparamref name="T"/> to its observers, and remembers the last one.</summary>
public sealed class EventHub<T> : IEventPublisher
{
    private readonly Dictionary<IEventObserver<T>, EventSubscriptionOption> _subscribers = new(
        ReferenceEqualityComparer.Instance
    );
    private T _lastEvent = default!;
    private int _subscriptionChanges;

    [SuppressMessage("Design", "CA1000", Justification = "Each type of event has one hub, reached by its type.")]
    public static EventHub<T> Instance => (EventHub<T>)EventHub.Get(typeof(T));

    public bool HasLastEvent { get; set; }

    public T LastEvent
    {
        get => _lastEvent;
        set
        {
            _lastEvent = value;
            HasLastEvent = true;
        }
    }

    public void Subscribe(IEventObserver<T> observer, EventSubscriptionOption option = default)
    {
        ArgumentNullException.ThrowIfNull(observer);
        if (option.ReplayOnSubscribed && HasLastEvent)
            observer.OnEvent(LastEvent);
        _subscribers[observer] = option;
        _subscriptionChanges++;
    }

    public void Unsubscribe(IEventObserver<T> eventReceiver)
    {
        if (_subscribers.Remove(eventReceiver))
            _subscriptionChanges++;
    }

    public void Publish(T value)
    {
        LastEvent = value;
        int changesBefore = _subscriptionChanges;
        foreach (var observer in _subscribers.Keys)
        {
            observer.OnEvent(value);
            if (_subscriptionChanges != changesBefore)
                throw new InvalidOperationException($"The observers of {typeof(T).Name} changed during a publish.");
        }
    }

    void IEventPublisher.Publish(object? evt) => Publish((T)evt!);
}

/// <summary>Reaches the hub of a type, for code that holds no reference to its listeners.</summary>
public static class EventHub
{
    private sealed class Publishers : Dictionary<Type, IEventPublisher>;

    public static IEventPublisher Get(Type eventType)
    {
        var publishers = World.Current.Get<Publishers>();
        if (!publishers.TryGetValue(eventType, out var hub))
        {
            hub = (IEventPublisher)Activator.CreateInstance(typeof(EventHub<>).MakeGenericType(eventType))!;
            publishers.Add(eventType, hub);
        }
        return hub;
    }

    public static void Publish<T>(T evt) => EventHub<T>.Instance.Publish(evt);

    /// <summary>Publishes on the hub of the event's run-time type.</summary>
    public static void Publish(object evt) => Get(evt.GetType()).Publish(evt);

    public static void Subscribe<T>(IEventObserver<T> observer, EventSubscriptionOption option = default) =>
        EventHub<T>.Instance.Subscribe(observer, option);

    public static void Unsubscribe<T>(IEventObserver<T> observer) => EventHub<T>.Instance.Unsubscribe(observer);
}
