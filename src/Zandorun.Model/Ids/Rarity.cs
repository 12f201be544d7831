namespace Zandorun.Model;

/// <summary>The rarity of a season pass level's reward.</summary>
public enum Rarity
{
    Common = 0,
    Uncommon = 1,
    Uncommonplus = 2,
    Rare = 3,
    RarePlus = 4,
    RarePlusPlus = 5,
}
