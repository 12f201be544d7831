namespace Zandorun.Game.Core;

/// <summary>The races that this build has scenes for, once the configuration has read them.</summary>
[EventDataType]
public readonly record struct RacesRegistered(IReadOnlyList<string> RaceIDs);
