namespace Zandorun.Model;

/// <summary>The power-level table in which a racer's or a weapon's level is counted.</summary>
public enum ePLTableType
{
    Racer_T1 = 0,
    Racer_T2 = 1,
    Racer_T3 = 2,
    MainWeapon = 3,
    Ability_A = 4,
    Ability_B = 5,
    Ability_C = 6,
}
