namespace Zandorun.Engine.Scenes;

/// <summary>Marks a component's field that its layout or template must set. An unset one is an error at wake.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class WiredAttribute : Attribute;

/// <summary>Pins when a component type's callbacks run: lower first, 0 by default, ties in the order of waking.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order => order;
}
