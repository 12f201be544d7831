/*
 * Carries a rewarded ad in the shop from the press to its reward. Showing an ad stores the item
 * class that asked for it, and the cancel and reward handlers, which receive no item themselves,
 * read that stored class to pick the button to restore or the backend function to call. Replies
 * pass through the purchase concern's acceptance check before rewards are shown or the player's
 * allowances are updated. One class is remembered at a time, so it must be set before the ad
 * starts and read before the reward handler clears it.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Frontend;
using Zandorun.Model;
using static Zandorun.Game.Economy.ShopController;

namespace Zandorun.Game.Economy;

/// <summary>
/// What the shop gives for a rewarded ad: its ad pack, another free pack, or energy.
/// </summary>
internal sealed class ShopAds(ShopController shop) : ShopConcern(shop)
{
    private const string AdFailedKey = "UI_WATCHAD_FAILED";
    private string itemClassForAdWatched = "";

    public void ShowRewardedAdWhichCanLeadToRedeemingIfWatched(string itemID, string itemClass)
    {
        itemClassForAdWatched = itemClass;
        AdsInitializer.Instance.ShowRewardedAd(m_Shop);
    }

    public void ShowAdWhichCanLeadToFreePackIgnoringWatingTime(string itemID, string itemClass) =>
        ShowRewardedAdWhichCanLeadToRedeemingIfWatched(itemID, itemClass);

    public bool IsAdShowing() => AdsInitializer.Instance.IsAdDisplaying();

    /// <summary>
    /// Ask for the name before the reward is handled, since that clears the stored class and the
    /// answer then falls back to "ShopAdPack". For example, a stored "AdWatchEnergy_LTE" gives
    /// "Energy_LTEAdWatched".
    /// </summary>
    public string GetAdWatchModeName() =>
        itemClassForAdWatched switch
        {
            nameof(ItemClass.FreePack) => "FreePackAdWatched",
            nameof(ItemClass.AdWatchEnergy_BL) => "Energy_BLAdWatched",
            nameof(ItemClass.AdWatchEnergy_LTE) => "Energy_LTEAdWatched",
            nameof(ItemClass.AdWatchEnergy_CMP) => "Energy_CMPAdWatched",
            _ => "ShopAdPack",
        };

    /// <summary>
    /// Undoes the press: ClaimFreeItem switches the free pack's ad button off before the ad, so it
    /// is switched on again here. The card is checked first because a rebuild of the row may have
    /// destroyed it meanwhile.
    /// </summary>
    public void OnWatchAdCancelled()
    {
        m_Shop.m_CatalogSync.m_DataUiSyncStateElapsedTime = FORCE_REFRESH_ELAPSED_TIME;
        if (itemClassForAdWatched == nameof(ItemClass.FreePack))
            m_Shop.m_Cards.m_FreePackShopItem.IfExists()?.EnableOptionalWatchAdButton(true);
    }

    public void OnWatchAdDeservesReward()
    {
        m_Shop.m_CatalogSync.m_DataUiSyncStateElapsedTime = FORCE_REFRESH_ELAPSED_TIME;
        _ = Enum.TryParse(itemClassForAdWatched, out ItemClass watched);
        // Cleared once parsed, so this ad's class is not carried past its reward.
        itemClassForAdWatched = "";
        // The reward here is the free pack itself, so the reply goes through the ordinary purchase
        // result and not through OnAdRedeemed.
        if (watched == ItemClass.FreePack)
        {
            m_Shop.m_Purchases.Request(
                "AdWatch_ResetFreePack",
                new { ItemId = ShopCards.FreePackId },
                reply => m_Shop.BuyProductWithVirtualCurrencyResult(reply, nameof(ItemClass.FreePack))
            );
        }
        else if (watched == ItemClass.AdWatch)
            m_Shop.m_Purchases.Request("AdWatch_Shop_RewardRedeem", null, OnAdRedeemed);
        else if (AdWatchShopItem.PoolOf(watched) is { } pool)
            m_Shop.m_Purchases.Request("AdWatch_Energy_RewardRedeem", new { energyTypeID = (int)pool }, OnAdRedeemed);
    }

    public void FreePackOptionalAdWatch_Result(FunctionResponse reply)
    {
        if (m_Shop.m_Purchases.Accept(reply, AdFailedKey))
            ShopPurchases.TakeAllowance(reply, ref Player.FreePackCount, nameof(Player.FreePackCount));
    }

    private void OnAdRedeemed(FunctionResponse reply)
    {
        // Closed before the reply is checked, so that a refused reply does not leave the popup up.
        ProcessingPopup.Instance.Disable();
        if (!m_Shop.m_Purchases.Accept(reply, AdFailedKey))
            return;
        m_Shop.ShowRewardsFromJsonObject(reply, m_Shop.m_PendingCrateKey);
        Frontend.UpdateCompleteRule(1, ShopPurchases.LootOf(reply), 0, 1, false);
        // One handler serves both the shop's ad pack and the energy ads, so the four allowances
        // are all offered the reply, whichever ad was watched.
        ShopPurchases.TakeAllowance(reply, ref Player.AdWatch_Shop_Count, nameof(Player.AdWatch_Shop_Count));
        ShopPurchases.TakeAllowance(reply, ref Player.AdWatch_Energy_BL_Count, nameof(Player.AdWatch_Energy_BL_Count));
        ShopPurchases.TakeAllowance(
            reply,
            ref Player.AdWatch_Energy_LTE_Count,
            nameof(Player.AdWatch_Energy_LTE_Count)
        );
        ShopPurchases.TakeAllowance(
            reply,
            ref Player.AdWatch_Energy_CMP_Count,
            nameof(Player.AdWatch_Energy_CMP_Count)
        );
    }
}
