/*
 * Hands over catalog items in return for currency, a limited claim or a watched ad. A purchase is
 * found on the shelves, passes one of three gates (a choice from a pack, the free pack's
 * allowance, or the for-sale check), is taken from the shelves and paid for, and is then opened.
 * Ad rewards bypass shelves and wallet and use up an ad allowance instead. Both paths meet in
 * Deliver, which also returns the player's counters and the catalog.
 */
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>Sells the catalog's items, and hands over those that an ad pays for.</summary>
internal sealed class ShopArea(Tables tables) : Area
{
    private const string FreePackId = "FreePack";
    private const string AdPackId = "AdWatch_Shop";

    private sealed record Purchase(string? ItemId, string? ParentSetId = null);

    private sealed record Item(string ItemId);

    private sealed record Pool(int energyTypeID);

    /// <summary>In the order of <see cref="eEnergyType"/>.</summary>
    private static readonly string[] EnergyAdIds = ["AdWatch_Energy_BL", "AdWatch_Energy_LTE", "AdWatch_Energy_CMP"];

    private readonly Shelves _shelves = new(tables);

    public override void OnLogin(Call call, LoginBundle bundle) =>
        bundle.Reply["UpdatedDefaultCatalog"] = _shelves.Describe(call);

    [ServerFunction]
    private List<object> GetFilteredShopCatalog(Call call) => _shelves.Describe(call);

    [ServerFunction]
    private Reply PurchasePackRequest(Call call, Purchase purchase)
    {
        Require(!string.IsNullOrEmpty(purchase.ItemId), eServerReason.Purchase_MissingItemIdArg);
        var item = _shelves.Find(call, purchase.ItemId);
        // A parent set takes precedence over the other gates. An item chosen from a pack skips
        // RequireForSale, so it may be one that has no price of its own.
        if (!string.IsNullOrEmpty(purchase.ParentSetId))
            Choose(call, _shelves.Find(call, purchase.ParentSetId), item);
        else if (item.ItemId == FreePackId)
            Use(ref call.Player.FreePackCount.ClaimsRemaining, eServerReason.Purchase_FreePackRedeemsExceeded);
        else
            RequireForSale(call, item);

        _shelves.Take(call, item);
        call.Wallet.Spend(item.CustomData.Recipe);
        return Deliver(call, item.ItemId);
    }

    [ServerFunction]
    private Reply? SeenModalPopup(Call call, Item offer)
    {
        _shelves.MarkSeen(call, _shelves.Find(call, offer.ItemId));
        return null;
    }

    [ServerFunction]
    private Reply AdWatch_ResetFreePack(Call call, Item pack)
    {
        Require(pack.ItemId == FreePackId, eServerReason.Purchase_ItemNotFound);
        // The ad has an allowance of its own and delivers the pack at once. It leaves
        // ClaimsRemaining, which the ordinary purchase uses, untouched.
        return PayForAd(call, ref call.Player.FreePackCount.OptionToWatchAdRemaining, FreePackId);
    }

    [ServerFunction]
    private Reply AdWatch_Shop_RewardRedeem(Call call) =>
        PayForAd(call, ref call.Player.AdWatch_Shop_Count.AdsRemaining, AdPackId);

    [ServerFunction]
    private Reply AdWatch_Energy_RewardRedeem(Call call, Pool pool)
    {
        // One index picks both the allowance and the item, so EnergyAds must keep the same order
        // as EnergyAdIds.
        var index = (int)EnergyArea.TypeOf(pool.energyTypeID);
        return PayForAd(call, ref AllowancesArea.EnergyAds(call.Player)[index].AdsRemaining, EnergyAdIds[index]);
    }

    /// <summary>
    /// Compares the value from before the decrement: an allowance of 1 passes and becomes 0, and
    /// the next use is refused. It is passed by reference so that the player's own counter goes
    /// down.
    /// </summary>
    private static void Use(ref int allowance, eServerReason whenSpent) => Require(allowance-- > 0, whenSpent);

    /// <summary>
    /// The pack must be a choice pack that lists the chosen item among its rewards, or a request
    /// could pair any item with any pack. Only then is a claim used up.
    /// </summary>
    private static void Choose(Call call, CatalogEntry pack, CatalogEntry chest)
    {
        Require(
            pack.ItemClass == nameof(ItemClass.ChoicePack)
                && pack.CustomData.Reward.Exists(choice => choice.ItemId == chest.ItemId),
            eServerReason.Purchase_ItemNotFound
        );
        Use(ref call.Player.ChoicePack001Count.ClaimsRemaining, eServerReason.Purchase_FreePackRedeemsExceeded);
    }

    /// <summary>Whatever has no price, or is hidden and not the garage's to sell, can only be won.</summary>
    private static void RequireForSale(Call call, CatalogEntry item)
    {
        var data = item.CustomData;
        var isDirect = item.ItemClass is nameof(ItemClass.DirectSkinPurchase) or nameof(ItemClass.DirectTrailPurchase);
        Require(data.Recipe.Count > 0 && (isDirect || !data.Hide), eServerReason.Purchase_ItemNotFound);
        // Ownership is checked only when the item holds exactly one reward, since the pattern
        // matches a list of one.
        if (isDirect && data.Reward is [var cosmetic])
        {
            var isOwned = call.Player.OwnsCosmetic(Enum.Parse<ItemType>(cosmetic.ItemType), cosmetic.ItemId);
            Require(!isOwned, eServerReason.SkinAlreadyOwned);
        }
    }

    private Reply PayForAd(Call call, ref int adsRemaining, string itemId)
    {
        Use(ref adsRemaining, eServerReason.AdWatchRewardRedeem_ExceededMaxRewardsForPeriod);
        return Deliver(call, itemId);
    }

    /// <summary>
    /// The item is opened before the catalog is described, so the reply shows the shelves and
    /// counters as they stand after the delivery.
    /// </summary>
    private Reply Deliver(Call call, string itemId) =>
        call.Reply(call.Open(itemId))
            .WithMember(call.Player.FreePackCount)
            .WithMember(call.Player.ChoicePack001Count)
            .WithMember(call.Player.AdWatch_Shop_Count)
            .WithMember(call.Player.AdWatch_Energy_BL_Count)
            .WithMember(call.Player.AdWatch_Energy_LTE_Count)
            .WithMember(call.Player.AdWatch_Energy_CMP_Count)
            .With("filteredCatalogItems", _shelves.Describe(call));
}
