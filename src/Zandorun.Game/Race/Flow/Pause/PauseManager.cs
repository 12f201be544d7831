using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Racing;

/// <summary>Freezes and thaws game time.</summary>
public sealed class PauseManager : Component
{
    public void PauseGame() => Clock.Scale = 0f;

    public void ResumeGame() => Clock.Scale = 1f;
}
