using Zandorun.Engine.Input;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.UiKit;

/// <summary>Shows an object only under one control scheme.</summary>
internal sealed class SchemeFilter(ControlScheme scheme, SceneObject target) : Component
{
    protected override void OnEnable() => OnUpdate();

    protected override void OnUpdate() => target.Active = World.Input.Scheme == scheme;
}
