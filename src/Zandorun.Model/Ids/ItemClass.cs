namespace Zandorun.Model;

/// <summary>The class of a catalog item. The catalog gives it by name, and links to the shop by number.</summary>
public enum ItemClass
{
    INVALID,
    SpecialOffer,
    LeagueRewards,
    Packs,
    VictoryGacha,
    AdWatch,
    StarterPacks,
    FreePack,
    ChoicePack,
    RM_to_Gems,
    Gems_to_Coins,
    Energy_BL,
    Energy_LTE,
    Energy_CMP,
    AdWatchEnergy_BL,
    AdWatchEnergy_LTE,
    AdWatchEnergy_CMP,
    DirectSkinPurchase,
    DirectTrailPurchase,
}
