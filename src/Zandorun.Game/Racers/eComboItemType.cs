namespace Zandorun.Game.Racers;

/// <summary>What earned the points of a step in a chase combo.</summary>
public enum eComboItemType
{
    Coins = 0,
    RacerKills = 1,
    Podling = 2,
    Drone = 3,
    Target = 4,
    Ring = 5,
    BarrelShot = 6,
    BarrelJump = 7,
    Other = 8,
}
