using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Ui;

/// <summary>A component of an object that has a rect.</summary>
public abstract class UiComponent : Component
{
    public UiRect Rect => field ??= Object.FindOrAdd<UiRect>();
}
