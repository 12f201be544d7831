using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Core;

/// <summary>Publishes a prepared event when a control or an animation asks it to.</summary>
public sealed class EventSender : Component
{
    public const string NoneType = "None";

    public string SerializedEventType = NoneType;
    public object? EventDataObject;

    public void SendEvent()
    {
        if (EventDataObject != null)
            EventHub.Publish(EventDataObject);
        else if (SerializedEventType != NoneType)
            Log.Error($"EventDataObject ({SerializedEventType}) is null");
    }
}

/// <summary>A component that observes the events of one type while it is enabled.</summary>
public abstract class EventListener<T> : Component, IEventObserver<T>
{
    protected virtual EventSubscriptionOption SubscriptionOption => EventSubscriptionOption.Default;

    public abstract void OnEvent(T evt);

    protected override void OnEnable() => EventHub.Subscribe(this, SubscriptionOption);

    protected override void OnDisable() => EventHub.Unsubscribe(this);
}
