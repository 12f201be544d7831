// STUB
namespace Zandorun.Game.DevTools;

/// <summary>Chooses a debug race.</summary>
public sealed class DebugSceneSelector : Component
{
    public void AddRaceIDs(IEnumerable<string> ids) { }

    /// <summary>
    /// Asks the current world on each access and keeps no copy, so the answer follows a change of
    /// world.
    /// </summary>
    public static DebugSceneSelector Instance => World.Current.Require<DebugSceneSelector>();
    public string SelectedRaceID = "";

    public UiDropdown? DropDown;

    public void ResetDropdownSelectedScene() { }
}
