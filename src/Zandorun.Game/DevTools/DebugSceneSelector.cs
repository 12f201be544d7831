// STUB
namespace Zandorun.Game.DevTools;

/// <summary>Chooses a debug race.</summary>
public sealed class DebugSceneSelector : Component
{
    public void AddRaceIDs(IEnumerable<string> ids) { }
}
