/*
 * Turns the rewards of a catalog item into tiles for the purchase card. The static methods pass
 * the arithmetic to RewardRanges, which returns one RewardDisplay for each item id; DisplayRewards
 * then picks and orders those lines by the item's tags and adds a tile for each match through
 * CreateTile.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>The least and the most of one thing that a pack can hold.</summary>
public sealed record RewardDisplay(string ItemType, string ItemId, int Min, int Max)
{
    /// <summary>
    /// A fixed amount is a range with equal ends, so 5 shows as "5", while a range of 0 to 3 shows
    /// as "1-3".
    /// </summary>
    public RewardDisplay(string itemType, string itemId, int amount)
        : this(itemType, itemId, amount, amount) { }

    /// <summary>Whatever is shown can be won, so the range never starts at nothing.</summary>
    public string AmountText => Min == Max || (Min, Max) == (0, 1) ? $"{Max}" : $"{Math.Max(Min, 1)}-{Max}";
}

// The preview: an item's tree of rewards, flattened into one range for each thing.
public sealed partial class PurchaseConfirmationController
{
    public static List<RewardDisplay> AddRewards(ShopCatalogItem a_item, int a_modMin, int a_modMax) =>
        RewardRanges.AddRewards(a_item, a_modMin, a_modMax);

    public static List<RewardDisplay> AddRewards(ServerCatalogItem item, int ModMin, int ModMax) =>
        RewardRanges.AddRewards(item, ModMin, ModMax);

    public static List<RewardDisplay> AddRewardsFromRewardsPool(
        List<RewardPools> RewardPools,
        int ModMin,
        int ModMax
    ) => RewardRanges.AddRewardsFromRewardsPool(RewardPools, ModMin, ModMax);

    /// <summary>
    /// The first list is changed in place and returned; pass a list that may be altered.
    /// </summary>
    public static List<RewardDisplay> SumRewards(
        List<RewardDisplay> tempReward1,
        List<RewardDisplay> tempReward2,
        float weight1,
        float weight2
    ) => RewardRanges.SumRewards(tempReward1, tempReward2, weight1, weight2);

    public static List<RewardDisplay> MinMaxRewards(
        List<RewardDisplay> tempReward1,
        List<RewardDisplay> tempReward2,
        float weight1,
        float weight2
    ) => RewardRanges.MinMaxRewards(tempReward1, tempReward2, weight1, weight2);

    /// <summary>
    /// Skins and drift trails get a blank amount whatever the caller passes. The tile comes back
    /// through the out parameter for callers that need to adjust it further.
    /// </summary>
    internal static SceneObject CreateTile(string itemType, string itemId, string amount, out ShopItem tile)
    {
        var node = ShopItem.Tile(out tile, TileSize).Named(itemId);
        tile.SetImageFromItem(itemType, itemId);
        tile.SetAmount(itemType is nameof(ItemType.Skin) or nameof(ItemType.DriftTrail) ? "" : amount);
        tile.SetDetailInfo(itemType, itemId);
        return node;
    }

    /// <summary>
    /// The outer loop runs over the tags, so their order sets the order of the tiles. Without the
    /// flag, a line whose id is not among the tags gets no tile.
    /// </summary>
    private void DisplayRewards(List<RewardDisplay> tempReward, string[] DisplayList, bool bShowDisplayRewardItem)
    {
        foreach (string tag in DisplayList)
        foreach (var line in tempReward.Where(line => bShowDisplayRewardItem || line.ItemId == tag))
            ContentLocation.AddChild(CreateTile(line.ItemType, line.ItemId, line.AmountText, out _));
    }
}
