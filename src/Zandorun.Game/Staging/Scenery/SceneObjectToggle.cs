using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Staging;

/// <summary>Lets a button or an animation switch an object on and off.</summary>
public sealed class SceneObjectToggle : Component
{
    [Wired]
    public SceneObject ToggleObject = null!;

    public void Toggle() => ToggleObject.Active = !ToggleObject.Active;
}
