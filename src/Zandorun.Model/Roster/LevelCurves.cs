/*
 * Expands a few curve parameters into a price and a power for each level. Roster.Load calls
 * WeaponsOf for a racer, passes the result to LevelsOf, and calls PowerLevels once at the end;
 * Growth does the interpolation for them all. Levels are 0-based and level 0 has its own price, so
 * price curves span one step fewer than power curves.
 */
namespace Zandorun.Model;

/// <summary>A number that grows from a first level to a last, slowly at first if its exponent is above 1.</summary>
public sealed record Growth(double First, double Last, double Exponent = 1, int RoundTo = 1)
{
    /// <summary>
    /// Needs a count above 1, as it divides by count - 1. From 10 to 100 with exponent 2 and count
    /// 4, the values are 10, 20, 50 and 100.
    /// </summary>
    public double At(int index, int count) => First + (Last - First) * Math.Pow((double)index / (count - 1), Exponent);

    /// <summary>
    /// Halves go to the even multiple: with RoundTo 50, 125 becomes 100 and 175 becomes 200.
    /// </summary>
    public int WholeAt(int index, int count) => (int)Math.Round(At(index, count) / RoundTo) * RoundTo;

    public float[] Table(int count) => [.. Enumerable.Range(0, count).Select(index => (float)WholeAt(index, count))];
}

/// <summary>The curves of <c>data/roster/levels.json</c>, from which every level's price and power follow.</summary>
internal sealed record LevelCurves(
    int RacerLevels,
    List<StatChange> StatsPerRacerLevel,
    Dictionary<ePLTableType, RacerCurve> Racers,
    Dictionary<ePLTableType, WeaponCurve> Weapons
)
{
    public List<WeaponEntry> WeaponsOf(RacerEntry racer, List<RacerEntry> allRacers)
    {
        var main = Weapon(racer.Id.MainWeapon(), eAbilityPool.PrimaryWeapon, ePLTableType.MainWeapon, [racer]);
        // The slot is added to the enumeration values, so the order of Pickups decides both pool
        // and power table.
        var pickups = racer.Pickups.Select(
            (id, slot) => Weapon(id, eAbilityPool.Slot1 + slot, ePLTableType.Ability_A + slot, allRacers)
        );
        return [main, .. pickups];

        WeaponEntry Weapon(eAbility id, eAbilityPool pool, ePLTableType table, List<RacerEntry> sharers)
        {
            var curve = Weapons[table];
            // A main weapon stays with its racer even if Shared, since its only sharer is that
            // racer.
            var users = curve.Shared ? sharers.ConvertAll(sharer => sharer.Id) : [racer.Id];
            return new WeaponEntry(id, pool, table, racer.Id, users, curve.Prices());
        }
    }

    public List<RacerLevelEntry> LevelsOf(RacerEntry racer, List<WeaponEntry> weapons) =>
        [.. Enumerable.Range(0, RacerLevels).Select(level => Level(racer, weapons, level))];

    public PowerLevelScalingData PowerLevels() =>
        new()
        {
            RacerT1 = Racers[ePLTableType.Racer_T1].Power.Table(RacerLevels),
            RacerT2 = Racers[ePLTableType.Racer_T2].Power.Table(RacerLevels),
            RacerT3 = Racers[ePLTableType.Racer_T3].Power.Table(RacerLevels),
            MainWeapon = Weapons[ePLTableType.MainWeapon].PowerTable(),
            AbilityA = Weapons[ePLTableType.Ability_A].PowerTable(),
            AbilityB = Weapons[ePLTableType.Ability_B].PowerTable(),
            AbilityC = Weapons[ePLTableType.Ability_C].PowerTable(),
        };

    private RacerLevelEntry Level(RacerEntry racer, List<WeaponEntry> weapons, int level)
    {
        var curve = Racers[racer.Tier];
        var isUnlock = level == 0;
        // Level 1 takes index 0, so it costs First and the last level costs Last.
        var emblems = isUnlock ? racer.UnlockEmblems : curve.Emblems.WholeAt(level - 1, RacerLevels - 1);
        var coins = isUnlock ? curve.UnlockCoins : curve.Coins.WholeAt(level - 1, RacerLevels - 1);
        // Caps are listed only at levels where they change; Roster.WeaponLevelCap looks back for
        // the latest. Levels above 0 share one Stats list, so don't alter it.
        return new RacerLevelEntry(
            [new(racer.Id.Emblems(), emblems), new(eCurrency.GrindCurrency_Coins, coins)],
            isUnlock ? [] : StatsPerRacerLevel,
            [
                .. weapons
                    .Where(weapon => Weapons[weapon.PowerTable].Caps.Keys.Min() == level)
                    .Select(weapon => weapon.Id),
            ],
            [
                .. weapons
                    .Where(weapon => Weapons[weapon.PowerTable].Caps.ContainsKey(level))
                    .Select(weapon => new WeaponCap(weapon.Id, Weapons[weapon.PowerTable].Caps[level])),
            ]
        );
    }
}

/// <summary>The prices and power of one tier of racers.</summary>
internal sealed record RacerCurve(int UnlockCoins, Growth Emblems, Growth Coins, Growth Power);

/// <summary>The prices and power of the weapons of one slot.</summary>
/// <param name="Shared">Whether, once earned, every racer may use the weapon.</param>
/// <param name="Caps">The weapon's level cap from each racer level on. The first entry also unlocks it.</param>
internal sealed record WeaponCurve(bool Shared, Dictionary<int, int> Caps, Growth Parts, Growth Coins, Growth Power)
{
    /// <summary>
    /// The highest cap is the number of paid levels: caps of 3 and 6 give 6 upgrades and 7 power
    /// entries.
    /// </summary>
    private int Upgrades => Caps.Values.Max();

    public float[] PowerTable() => Power.Table(Upgrades + 1);

    /// <summary>
    /// The free level 0 comes first so that WeaponEntry.PriceOf can index by level.
    /// </summary>
    public List<WeaponLevelPrice> Prices() =>
        [
            new(0, 0),
            .. Enumerable
                .Range(0, Upgrades)
                .Select(index => new WeaponLevelPrice(Parts.WholeAt(index, Upgrades), Coins.WholeAt(index, Upgrades))),
        ];
}
