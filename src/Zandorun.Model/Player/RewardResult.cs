namespace Zandorun.Model;

/// <summary>One granted reward of a reply's "LootResult". A currency's id is its number, in text.</summary>
public sealed class RewardResult()
{
    public string ItemType = "";
    public string ItemId = "";
    public int RedeemQuantity;

    /// <summary>When set, it is shown in place of the quantity.</summary>
    public string AlternativeQuantityText = "";

    public RewardResult(string itemType, string itemId, int quantity)
        : this() => (ItemType, ItemId, RedeemQuantity) = (itemType, itemId, quantity);

    public RewardResult(string itemType, string itemId, string alternativeQuantityText)
        : this() => (ItemType, ItemId, AlternativeQuantityText) = (itemType, itemId, alternativeQuantityText);

    public static void AddRewardToListWithSummation(
        List<RewardResult> rewardList,
        string itemType,
        string itemId,
        int quantity
    )
    {
        if (rewardList.Find(reward => reward.ItemType == itemType && reward.ItemId == itemId) is { } listed)
            listed.RedeemQuantity += quantity;
        else
            rewardList.Add(new RewardResult(itemType, itemId, quantity));
    }
}
