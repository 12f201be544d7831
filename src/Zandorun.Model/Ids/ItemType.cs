namespace Zandorun.Model;

/// <summary>The kind of a reward or of a price entry.</summary>
public enum ItemType
{
    RewardPool = 0,
    CustomCurrency = 1,
    Skin = 2,
    VictoryCrateLevel = 3,
    ServerCatalogItem = 4,
    AvatarFrame = 5,
    DriftTrail = 6,
}
