/*
 * Turns the levels of a racer, its main weapon and its pickups into one whole power level. A
 * Loadout pairs each level with the table that scores it, and CalculatePowerLevel looks up each
 * pair and adds the results. Both halves rely on one rule: a level outside its table adds 0, which
 * is how empty slots drop out.
 */
namespace Zandorun.Model;

/// <summary>What each level of a racer or weapon adds to the power level.</summary>
public sealed class PowerLevelScalingData
{
    public float[]? RacerT1;
    public float[]? RacerT2;
    public float[]? RacerT3;
    public float[]? MainWeapon;
    public float[]? AbilityA;
    public float[]? AbilityB;
    public float[]? AbilityC;

    public float GetScalingDataFromTable(ePLTableType table, int index)
    {
        var values = table switch
        {
            ePLTableType.Racer_T1 => RacerT1,
            ePLTableType.Racer_T2 => RacerT2,
            ePLTableType.Racer_T3 => RacerT3,
            ePLTableType.MainWeapon => MainWeapon,
            ePLTableType.Ability_A => AbilityA,
            ePLTableType.Ability_B => AbilityB,
            ePLTableType.Ability_C => AbilityC,
            _ => null,
        };
        // A missing table, an unlisted table type and an index below 0 or past the end all give 0.
        return values?.ElementAtOrDefault(index) ?? 0f;
    }

    public int CalculatePowerLevel(Loadout loadout)
    {
        var sum =
            GetScalingDataFromTable(loadout.racerScaling, loadout.racerLevel)
            + GetScalingDataFromTable(loadout.mainWeaponScaling, loadout.mainWeaponLevel);
        foreach (var (level, table) in loadout.abilities)
            sum += GetScalingDataFromTable(table, level);
        // Rounds once, after adding, so fractions of the parts still count: three parts of 0.4
        // make 1.2, thus 1. Halves go to the even number: 12.5 gives 12, 13.5 gives 14.
        return (int)Math.Round(sum, MidpointRounding.ToEven);
    }
}

/// <summary>The levels that make up a power level. A negative level is not counted.</summary>
public sealed class Loadout
{
    public const int PICKUP_SLOTS = 3;

    public int racerLevel;
    public ePLTableType racerScaling;
    public int mainWeaponLevel;
    public readonly ePLTableType mainWeaponScaling = ePLTableType.MainWeapon;
    /// <summary>
    /// The array stays the same object; UpdatePickupAbilities overwrites its slots.
    /// </summary>
    public readonly (int level, ePLTableType table)[] abilities = new (int, ePLTableType)[PICKUP_SLOTS];

    public Loadout(int racerLevel, ePLTableType racerTier, int mainWeaponLevel, (int, ePLTableType)[] abilities) =>
        Set(racerLevel, racerTier, mainWeaponLevel, abilities);

    public Loadout((int, ePLTableType)[] abilities, int racerLevel, ePLTableType racerTier, int mainWeaponLevel)
        : this(racerLevel, racerTier, mainWeaponLevel, abilities) { }

    public void Set(int racerLevel, ePLTableType racerTier, int mainWeaponLevel, (int, ePLTableType)[] abilities)
    {
        this.racerLevel = racerLevel;
        racerScaling = racerTier;
        this.mainWeaponLevel = mainWeaponLevel;
        UpdatePickupAbilities(abilities);
    }

    public void UpdatePickupAbilities((int, ePLTableType)[] pickups)
    {
        // Writes every slot, so no pickup of an earlier call lingers. Unused slots need -1,
        // because level 0 would score; their table is mere filler. Pickups beyond the third are
        // ignored.
        for (var slot = 0; slot < PICKUP_SLOTS; slot++)
            abilities[slot] = slot < pickups.Length ? pickups[slot] : (-1, ePLTableType.Ability_A);
    }
}
