using Zandorun.Engine.Scenes;
using Zandorun.Game.Frontend;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

// What the shop gives for a rewarded ad: its ad pack, another free pack, or energy.
public sealed partial class ShopController : IAdResultHandler
{
    private const string AdFailedKey = "UI_WATCHAD_FAILED";

    private string itemClassForAdWatched = "";

    public void ShowRewardedAdWhichCanLeadToRedeemingIfWatched(string itemID, string itemClass)
    {
        itemClassForAdWatched = itemClass;
        AdsInitializer.Instance.ShowRewardedAd(this);
    }

    public void ShowAdWhichCanLeadToFreePackIgnoringWatingTime(string itemID, string itemClass) =>
        ShowRewardedAdWhichCanLeadToRedeemingIfWatched(itemID, itemClass);

    public bool IsAdShowing() => AdsInitializer.Instance.IsAdDisplaying();

    public string GetAdWatchModeName() =>
        itemClassForAdWatched switch
        {
            nameof(ItemClass.FreePack) => "FreePackAdWatched",
            nameof(ItemClass.AdWatchEnergy_BL) => "Energy_BLAdWatched",
            nameof(ItemClass.AdWatchEnergy_LTE) => "Energy_LTEAdWatched",
            nameof(ItemClass.AdWatchEnergy_CMP) => "Energy_CMPAdWatched",
            _ => "ShopAdPack",
        };

    public void OnWatchAdCancelled()
    {
        m_DataUiSyncStateElapsedTime = FORCE_REFRESH_ELAPSED_TIME;
        if (itemClassForAdWatched == nameof(ItemClass.FreePack))
            m_FreePackShopItem.IfExists()?.EnableOptionalWatchAdButton(true);
    }

    public void OnWatchAdDeservesReward()
    {
        m_DataUiSyncStateElapsedTime = FORCE_REFRESH_ELAPSED_TIME;
        _ = Enum.TryParse(itemClassForAdWatched, out ItemClass watched);
        itemClassForAdWatched = "";
        if (watched == ItemClass.FreePack)
        {
            Request(
                "AdWatch_ResetFreePack",
                new { ItemId = FreePackId },
                reply => BuyProductWithVirtualCurrencyResult(reply, nameof(ItemClass.FreePack))
            );
        }
        else if (watched == ItemClass.AdWatch)
            Request("AdWatch_Shop_RewardRedeem", null, OnAdRedeemed);
        else if (AdWatchShopItem.PoolOf(watched) is { } pool)
            Request("AdWatch_Energy_RewardRedeem", new { energyTypeID = (int)pool }, OnAdRedeemed);
    }

    public void FreePackOptionalAdWatch_Result(FunctionResponse reply)
    {
        if (Accept(reply, AdFailedKey))
            TakeAllowance(reply, ref Player.FreePackCount, nameof(Player.FreePackCount));
    }

    private void OnAdRedeemed(FunctionResponse reply)
    {
        ProcessingPopup.Instance.Disable();
        if (!Accept(reply, AdFailedKey))
            return;
        ShowRewardsFromJsonObject(reply, m_PendingCrateKey);
        Frontend.UpdateCompleteRule(1, LootOf(reply), 0, 1, false);
        TakeAllowance(reply, ref Player.AdWatch_Shop_Count, nameof(Player.AdWatch_Shop_Count));
        TakeAllowance(reply, ref Player.AdWatch_Energy_BL_Count, nameof(Player.AdWatch_Energy_BL_Count));
        TakeAllowance(reply, ref Player.AdWatch_Energy_LTE_Count, nameof(Player.AdWatch_Energy_LTE_Count));
        TakeAllowance(reply, ref Player.AdWatch_Energy_CMP_Count, nameof(Player.AdWatch_Energy_CMP_Count));
    }
}
