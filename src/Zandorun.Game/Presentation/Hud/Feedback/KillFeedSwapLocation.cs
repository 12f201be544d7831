using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Presentation;

/// <summary>Switches between two places for the kill feed.</summary>
public sealed class KillFeedSwapLocation(SceneObject A, SceneObject B) : Component
{
    public void Swap() => (A.Active, B.Active) = (!A.Active, !B.Active);
}
