namespace Zandorun.Game.Abilities;

/// <summary>What the shuffler gives when it lands on an empty slot.</summary>
public enum eShufflerFillerBoosts
{
    None = -1,
    MainWeaponDamage = 0,
    Shield = 1,
    Health = 2,
    Coins = 3,
    NumBoosts = 4,
}
