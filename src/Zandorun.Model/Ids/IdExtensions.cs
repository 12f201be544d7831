namespace Zandorun.Model;

/// <summary>The ids that follow from a racer's. They map by number, because two racers are spelt in two ways.</summary>
public static class IdExtensions
{
    public const string DefaultSkinSuffix = "_default";

    public static eCurrency Emblems(this eRacer racer) => (eCurrency)racer;

    public static eAbility MainWeapon(this eRacer racer) => eAbility.RacerMainWeaponsOffset + (int)racer;

    public static string DefaultSkin(this eRacer racer) => racer + DefaultSkinSuffix;

    public static bool IsMainWeapon(this eAbility ability) => ability >= eAbility.RacerMainWeaponsOffset;
}
