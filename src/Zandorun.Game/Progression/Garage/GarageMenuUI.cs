// STUB
namespace Zandorun.Game.Progression;

public sealed class GarageMenuUI : Component
{
    public static string GetLocalizedStringForPropertyStat(PropertyStat stat) => stat.ToString();
}
