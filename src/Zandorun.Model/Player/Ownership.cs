namespace Zandorun.Model;

/// <summary>An amount of one currency: a balance, or part of a price.</summary>
public sealed class CurrencyAmount(eCurrency currencyID, int amount)
{
    public eCurrency currencyID = currencyID;
    public int amount = amount;

    public CurrencyAmount()
        : this(eCurrency.NONE, 0) { }
}

/// <summary>A racer that the player owns, or owns a skin of.</summary>
public sealed class RacerProgress
{
    public const int UNOWNED_LEVEL = -1;

    public eRacer racerID;
    public int level;
    public List<string> skinsOwned = [];

    public int GetNumberOfSkinUnlocked() => skinsOwned.Count(skin => !skin.Contains(IdExtensions.DefaultSkinSuffix));

    public bool DoesPlayerOwnSkin(string skinPrefabName) => skinsOwned.Contains(skinPrefabName);
}

/// <summary>A weapon's levels. Each racer that can use it has a level of its own.</summary>
public sealed class AbilityProgress
{
    public const int UNOWNED_ABILITY_LEVEL = -1;

    public eAbility abilityID;
    public List<RacerLevelTuple> levels = [];

    public int GetAbilityLevelForRacer(eRacer racerID) => Find(racerID)?.level ?? UNOWNED_ABILITY_LEVEL;

    public int GetSumOfAllLevels(PlayerRecord player) => OwnedLevels(player).Sum(level => level + 1);

    /// <summary>The number of upgrades bought.</summary>
    public int GetSumOfAllAbilitiesUpgrades(PlayerRecord player) => OwnedLevels(player).Sum();

    /// <summary>Gives the racer this weapon at <paramref name="level"/>, unless it has a higher one.</summary>
    public void RaiseLevel(eRacer racerID, int level)
    {
        if (Find(racerID) is { } tuple)
            tuple.level = Math.Max(tuple.level, level);
        else
            levels.Add(new RacerLevelTuple { racerID = racerID, level = level });
    }

    private RacerLevelTuple? Find(eRacer racerID) => levels.Find(tuple => tuple.racerID == racerID);

    private IEnumerable<int> OwnedLevels(PlayerRecord player) =>
        levels.Where(tuple => tuple.level >= 0 && player.Owns(tuple.racerID)).Select(tuple => tuple.level);
}

/// <summary>One racer's level of a weapon.</summary>
public sealed class RacerLevelTuple
{
    public eRacer racerID;
    public int level;
}

/// <summary>How long ago a mecha skin's power was switched on.</summary>
public sealed class MechaSkinActivation
{
    public const int NOT_ACTIVATED_OR_INSTANT_CHARGE_PURCHASED_NUM_SECS_FLAG = int.MaxValue;

    public string SkinName = "";
    public long NumSecsSinceActivation;
}

/// <summary>The avatar frames and portraits that the player owns.</summary>
public sealed class AvatarItemCollection
{
    public List<AvatarItem> AvatarFrame = [];
    public List<AvatarItem> AvatarPortrait = [];
}

/// <summary>One avatar frame or portrait.</summary>
public sealed class AvatarItem
{
    public string Id = "";
}
