using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>Which stats the menus show, under what names, and over what ranges their bars run.</summary>
public sealed class StatDisplay
{
    /// <summary>The racer's three plain stats by their own names, and any other by the name that weapons give it.</summary>
    public static string NameOf(PropertyStat stat) =>
        stat switch
        {
            PropertyStat.Racer_MaxHealth => World.Current.Strings.Get("UI_Health"),
            PropertyStat.Racer_Acceleration => World.Current.Strings.Get("UI_Acceleration"),
            PropertyStat.Racer_MaxSpeed => World.Current.Strings.Get("UI_TopSpeed"),
            _ => Instance.OfWeapon(stat) is { } entry ? World.Current.Strings.Get(entry.nameLocKey) : "",
        };

    /// <summary>One stat's share of the handling figure.</summary>
    public sealed class RacerHandlingStatEvaluationParameters
    {
        public PropertyStat propertyStat;
        public float StatMinAmount;
        public float StatMaxAmount = 100;
        public bool invert;
        public float weight;
    }

    /// <summary>One weapon stat. A stat without an entry is not shown.</summary>
    public sealed class AbilityStatDisplayParameters
    {
        public PropertyStat propertyStat;
        public string nameLocKey = "";
        public float pickupStatMinAmount;
        public float pickupStatMaxAmount = 100;
        public float mainWeaponStatMinAmount;
        public float mainWeaponStatMaxAmount = 100;

        /// <summary>Less of the stat is better.</summary>
        public bool invertMeter;
    }

    public List<RacerHandlingStatEvaluationParameters> racerHandlingStatEvaluationParameters = [];
    public List<RacerPropertyStatLabelAndIconDef> racerPropertyStatLabelAndIconDefs = [];
    public List<AbilityStatDisplayParameters> abilityStatDisplayParameters = [];

    public static StatDisplay Instance =>
        World.Current.Get(static () => DataFolder.Shipped.Load<StatDisplay>("stat-display.json"));

    public RacerPropertyStatLabelAndIconDef? OfRacer(PropertyStat stat) =>
        racerPropertyStatLabelAndIconDefs.Find(entry => entry.propertyStat == stat);

    public AbilityStatDisplayParameters? OfWeapon(PropertyStat stat) =>
        abilityStatDisplayParameters.Find(entry => entry.propertyStat == stat);
}
