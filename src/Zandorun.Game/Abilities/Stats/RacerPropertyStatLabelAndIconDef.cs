using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>How the upgrade screen labels one of a racer's stats, and over what range its bar runs.</summary>
public sealed record RacerPropertyStatLabelAndIconDef(
    PropertyStat propertyStat,
    string locKey,
    string icon,
    float min,
    float max
);
