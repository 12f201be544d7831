namespace Zandorun.Game.Core;

/// <summary>The player's progress in the live events has been replaced by what the server sent.</summary>
[EventDataType]
public readonly record struct EventProgressReplaced;
