namespace Zandorun.Game.Abilities;

/// <summary>A modifier and the seconds that it lasts.</summary>
public sealed record TemporalStatsModifier(StatsModifier Modifier, float Duration);
