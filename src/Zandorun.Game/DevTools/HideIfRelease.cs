using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;

namespace Zandorun.Game.DevTools;

/// <summary>Keeps its object switched off, unless the game was started for development.</summary>
public sealed class HideIfRelease : Component
{
    protected override void OnEnable() => Object.Active = DeveloperMode.IsOn;
}
