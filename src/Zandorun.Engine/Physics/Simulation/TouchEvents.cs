using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Physics;

/// <summary>Tells the components on both sides of a touch about it: those beside each collider and those beside its body.</summary>
internal static class TouchEvents
{
    public static void SendContacts(TouchSet before, TouchSet now)
    {
        foreach (Touch touch in now.Touches)
            Send(touch, before.Contains(touch.A, touch.B) ? TouchKinds.CollisionStay : TouchKinds.CollisionEnter);
    }

    public static void SendTriggers(TouchSet before, TouchSet now)
    {
        // Leaving one zone for its neighbour must read as out, then in.
        foreach (Touch touch in before.Touches)
            if (!now.Contains(touch.A, touch.B))
                Send(touch, TouchKinds.TriggerExit);
        foreach (Touch touch in now.Touches)
            Send(touch, before.Contains(touch.A, touch.B) ? TouchKinds.TriggerStay : TouchKinds.TriggerEnter);
    }

    /// <summary>A touch that was current reaches both sides, even if the first side's answer is to disappear.</summary>
    private static void Send(in Touch touch, TouchKinds kind)
    {
        if (!touch.IsCurrent)
            return;
        Tell(touch.A, kind, new Contact(touch.B, touch.Point, touch.Normal));
        if (touch.B.Proxy.IsListed)
            Tell(touch.B, kind, new Contact(touch.A, touch.Point, -touch.Normal));
    }

    private static void Tell(Collider collider, TouchKinds kind, in Contact contact)
    {
        Tell(collider.Object, kind, contact);
        if (collider.Body is { } body && body.Object != collider.Object)
            Tell(body.Object, kind, contact);
    }

    private static void Tell(SceneObject listener, TouchKinds kind, in Contact contact)
    {
        for (int i = 0; i < listener.Components.Count; i++)
        {
            Component component = listener.Components[i];
            try
            {
                // Most components of a racer hear of no touch, and the others of only some kinds.
                if ((component.Traits.Touches & kind) != 0 && component.IsRunning)
                    Call(component, kind, contact);
            }
            catch (Exception exception)
            {
                component.World.Log.Fault(exception, component);
            }
        }
    }

    private static void Call(Component component, TouchKinds kind, in Contact contact)
    {
        switch (kind)
        {
            case TouchKinds.TriggerEnter when component is ITriggerEnter listener:
                listener.OnTriggerEnter(contact.Other);
                break;
            case TouchKinds.TriggerStay when component is ITriggerStay listener:
                listener.OnTriggerStay(contact.Other);
                break;
            case TouchKinds.TriggerExit when component is ITriggerExit listener:
                listener.OnTriggerExit(contact.Other);
                break;
            case TouchKinds.CollisionEnter when component is ICollisionEnter listener:
                listener.OnCollisionEnter(contact);
                break;
            case TouchKinds.CollisionStay when component is ICollisionStay listener:
                listener.OnCollisionStay(contact);
                break;
        }
    }

    private enum Kind
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionStay,
    }
}
