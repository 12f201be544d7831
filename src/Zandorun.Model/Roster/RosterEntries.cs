using Newtonsoft.Json;

namespace Zandorun.Model;

/// <summary>One released racer.</summary>
public sealed class RacerEntry
{
    public eRacer Id;

    /// <summary>One of the three racer tables. It also sets the racer's prices.</summary>
    public ePLTableType Tier;

    /// <summary>The emblems that unlock the racer.</summary>
    public int UnlockEmblems;

    /// <summary>The pickups that the racer earns, for slots A, B and C.</summary>
    public List<eAbility> Pickups = [];

    /// <summary>The first is the default skin.</summary>
    public List<SkinEntry> Skins = [];

    /// <summary>By 0-based level. Entry 0 prices the unlock.</summary>
    [JsonIgnore]
    public List<RacerLevelEntry> Levels = [];

    [JsonIgnore]
    public string NameKey => $"RACER_{Id.ToString().ToUpperInvariant()}_NAME";
}

/// <summary>One skin of a racer. Its id is also the name of its model.</summary>
public sealed class SkinEntry
{
    public string Id = "";
    public eWeight Weight;
    public MechaSkinEntry? Mecha;

    [JsonIgnore]
    public string NameKey => $"SKIN_{Id.ToUpperInvariant()}_NAME";
}

/// <summary>The timed power of a mecha skin.</summary>
public sealed record MechaSkinEntry(StatChange Power, int ActivationSecs, int CooldownSecs, int FullCooldownSkipCost);

/// <summary>A change of one stat, as the tables give it.</summary>
public sealed record StatChange(PropertyStat Stat, StatOperation Operation, float Value);

/// <summary>The price of reaching one racer level, emblems then coins, and what it brings.</summary>
public sealed record RacerLevelEntry(
    List<CurrencyAmount> Price,
    List<StatChange> Stats,
    List<eAbility> UnlockedWeapons,
    List<WeaponCap> WeaponCaps
);

/// <summary>The highest 0-based level of a weapon that can be bought.</summary>
public sealed record WeaponCap(eAbility Weapon, int Level);

/// <summary>One weapon that a player can own. Level 0 comes with a racer level; the others are bought.</summary>
public sealed record WeaponEntry(
    eAbility Id,
    eAbilityPool Pool,
    ePLTableType PowerTable,
    eRacer EarnableBy,
    List<eRacer> UsableBy,
    List<WeaponLevelPrice> Levels
)
{
    /// <summary>The currency that pays for its levels, beside coins.</summary>
    public eCurrency Currency => Id.IsMainWeapon() ? eCurrency.MainWeaponCurrency : eCurrency.AbilityCurrency;

    public List<CurrencyAmount> PriceOf(int level) =>
        [new(Currency, Levels[level].Parts), new(eCurrency.GrindCurrency_Coins, Levels[level].Coins)];
}

/// <summary>The price of reaching one weapon level, in the weapon's own currency and in coins.</summary>
public sealed record WeaponLevelPrice(int Parts, int Coins);
