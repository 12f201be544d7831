namespace Zandorun.Game.Abilities;

/// <summary>How the upgrade screen labels a racer's stat.</summary>
public sealed record RacerPropertyStatLabelAndIconDef(PropertyStat propertyStat, string locKey, Sprite icon);
