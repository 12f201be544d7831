namespace Zandorun.Model;

/// <summary>The racers and weapons as <c>data/roster</c> describes them, with their level curves expanded.</summary>
public sealed class Roster
{
    private Roster(List<RacerEntry> racers, List<WeaponEntry> weapons, PowerLevelScalingData power) =>
        (Racers, Weapons, PowerLevelScaling) = (racers, weapons, power);

    /// <summary>The released racers. The first is the one that every player starts with.</summary>
    public IReadOnlyList<RacerEntry> Racers { get; }

    /// <summary>Main weapons and pickups, racer by racer.</summary>
    public IReadOnlyList<WeaponEntry> Weapons { get; }

    public PowerLevelScalingData PowerLevelScaling { get; }

    public static Roster Load(DataFolder data)
    {
        var racers = data.Load<List<RacerEntry>>("roster/racers.json");
        var curves = data.Load<LevelCurves>("roster/levels.json");
        List<WeaponEntry> weapons = [];
        foreach (var racer in racers)
        {
            var own = curves.WeaponsOf(racer, racers);
            racer.Levels = curves.LevelsOf(racer, own);
            weapons.AddRange(own);
        }
        return new Roster(racers, weapons, curves.PowerLevels());
    }

    public RacerEntry? FindRacer(eRacer id) => Racers.FirstOrDefault(racer => racer.Id == id);

    public WeaponEntry? FindWeapon(eAbility id) => Weapons.FirstOrDefault(weapon => weapon.Id == id);

    public RacerEntry? FindRacerOfSkin(string skinId) =>
        Racers.FirstOrDefault(racer => racer.Skins.Exists(skin => skin.Id == skinId));

    /// <summary>The highest level of a weapon that a racer of this level may buy.</summary>
    public int WeaponLevelCap(WeaponEntry weapon, int racerLevel) =>
        FindRacer(weapon.EarnableBy)!
            .Levels.Take(racerLevel + 1)
            .SelectMany(level => level.WeaponCaps)
            .LastOrDefault(cap => cap.Weapon == weapon.Id)
            ?.Level
        ?? 0;

    /// <summary>The best power level among the player's racers, each with its best weapon in every slot.</summary>
    /// <remarks>0 when no racer is owned: a card then shows 0 rather than a huge negative figure, and the ratings
    /// worked out from this level cannot overflow.</remarks>
    public int OptimalPowerLevel(PlayerRecord player) =>
        Racers.Where(racer => player.Owns(racer.Id)).Select(racer => PowerLevel(player, racer)).DefaultIfEmpty().Max();

    /// <summary>The racer's power level with its best weapon in every slot.</summary>
    public int PowerLevel(PlayerRecord player, RacerEntry racer) =>
        PowerLevelScaling.CalculatePowerLevel(BestLoadout(player, racer));

    private Loadout BestLoadout(PlayerRecord player, RacerEntry racer)
    {
        var pickups = Weapons
            .Where(weapon => weapon.Pool != eAbilityPool.PrimaryWeapon)
            .GroupBy(weapon => weapon.Pool, weapon => (player.GetAbilityLevel(weapon.Id, racer.Id), weapon.PowerTable))
            .Select(slot => slot.Max());
        var mainWeaponLevel = player.GetAbilityLevel(racer.Id.MainWeapon(), racer.Id);
        return new Loadout(player.GetRacerLevel(racer.Id), racer.Tier, mainWeaponLevel, [.. pickups]);
    }
}
