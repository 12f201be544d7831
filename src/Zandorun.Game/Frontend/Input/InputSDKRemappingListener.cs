/*
 * Compares the actions that the platform reports as remapped with the game's own map, and writes
 * one result for each to the log. Nothing is stored or rebound.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Game.Platform;

namespace Zandorun.Game.Frontend;

/// <summary>Logs the platform's notice that controls have changed. The game's own bindings stay as they are.</summary>
public sealed class InputSDKRemappingListener(Log log)
{
    public void OnInputMapChanged(InputMap map)
    {
        log.Info("Received update on remapped controls.");
        // The map, the group and the action must all be marked as remapped; if the map is not,
        // only the first log line is written.
        var actions = map.Groups.Where(group => map.Remaps && group.Remaps).SelectMany(group => group.Actions);
        foreach (var action in actions.Where(action => action.Remaps))
            ProcessRemappedAction(action);
    }

    private void ProcessRemappedAction(MappedAction action)
    {
        var (version, id) = action.Id;
        // An empty version is accepted and matched by id alone. Any other version than the current
        // one logs this note and then the error below.
        if (version is not ("" or InputSDKMappingProvider.INPUT_MAP_VERSION))
            log.Info("Detected version of used-saved input action defers from current version");
        else if (FindCurrent(id) is { } current)
        {
            log.Info(
                $"Found Input Action with id {id} remapped from key {current.Controls} to key {action.RemappedControls}"
            );
            return;
        }
        log.Error($"Input Action with id {id} and version {(version == "" ? "UNKNOWN" : version)} not found");
    }

    /// <summary>
    /// Looks in all groups by id only, as the caller has already checked the version.
    /// </summary>
    private static MappedAction? FindCurrent(long id) =>
        InputSDKMappingProvider
            .gameInputMap.Groups.SelectMany(group => group.Actions)
            .FirstOrDefault(action => action.Id.UniqueId == id);
}
