namespace Zandorun.Model;

/// <summary>The slot that a weapon fits.</summary>
public enum eAbilityPool
{
    PrimaryWeapon = 0,
    Slot1 = 1001,
    Slot2 = 1002,
    Slot3 = 1003,
}
