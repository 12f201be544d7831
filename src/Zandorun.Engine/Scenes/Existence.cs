using System.Diagnostics.CodeAnalysis;

namespace Zandorun.Engine.Scenes;

/// <summary>The one check for "is it still there?". A null check or <c>?.</c> lets destroyed things through.</summary>
public static class Existence
{
    public static bool Exists([NotNullWhen(true)] this SceneObject? target) => target is { IsDestroyed: false };

    public static bool Exists([NotNullWhen(true)] this Component? target) => target is { IsDestroyed: false };

    /// <summary>Null once destroyed, which makes <c>?.</c> safe: <c>target.IfExists()?.Hit()</c>.</summary>
    public static T? IfExists<T>(this T? target)
        where T : class =>
        target is Component { IsDestroyed: true } or SceneObject { IsDestroyed: true } ? null : target;

    /// <summary>Switches the component's whole object.</summary>
    public static void SetActive(this Component component, bool active) => component.Object.Active = active;

    public static void SetActive(this SceneObject target, bool active) => target.Active = active;
}
