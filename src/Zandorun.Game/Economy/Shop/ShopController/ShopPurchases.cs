using System.Globalization;
using Newtonsoft.Json.Linq;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Online;
using Zandorun.Model;
using static Zandorun.Game.Economy.ShopController;
using static Zandorun.Game.Progression.GarageMenuUI;

namespace Zandorun.Game.Economy;

/// <summary>
/// The purchase call, and the showing of what it granted: one currency briefly, anything else in the reveal.
/// </summary>
internal sealed class ShopPurchases(ShopController shop) : ShopConcern(shop)
{
    private const string LootKey = "LootResult";
    private const int LastNewcomerDay = 1;

    public void BuyProductWithVirtualCurrency(string itemID, string itemClass) =>
        BuyProductWithVirtualCurrency(itemID, itemClass, null);

    /// <param name="a_parentSetID">The choice pack that offered the item, if one did.</param>
    public void BuyProductWithVirtualCurrency(string itemID, string itemClass, string? a_parentSetID)
    {
        object purchase = string.IsNullOrEmpty(a_parentSetID)
            ? new { ItemId = itemID }
            : new { ItemId = itemID, ParentSetId = a_parentSetID };
        Request("PurchasePackRequest", purchase, reply => BuyProductWithVirtualCurrencyResult(reply, itemClass));
    }

    public void BuyProductWithVirtualCurrencyResult(FunctionResponse result, string itemClass)
    {
        ProcessingPopup.Instance.Disable();
        if (!Accept(result, "UI_PURCHASE_FAILED"))
            return;

        GameAnalyticsManager.Instance.ReportPurchaseSoftCurrencyPack(result, itemClass);
        if (Frontend.myPlayerAnalyticData.DayOfCreated <= LastNewcomerDay)
            GameAnalyticsManager.Instance.ReportPurchaseSoftCurrencyPackOnDayOne(result);
        TakeAllowance(result, ref Player.FreePackCount, nameof(Player.FreePackCount));
        TakeAllowance(result, ref Player.ChoicePack001Count, nameof(Player.ChoicePack001Count));
        Frontend.UpdateCompleteRule(1, LootOf(result), 0, 0, itemClass == nameof(ItemClass.FreePack));
        ShowRewardsFromJsonObject(result, m_PendingCrateKey);

        var garage = Frontend.garageMenuUI;
        if (garage.m_State is eGarageMenuState.SKIN_SELECTION or eGarageMenuState.DRIFT_TRAIL_SELECTION)
            garage.RefreshCurrentRacerSkin(garage.m_State == eGarageMenuState.SKIN_SELECTION);
    }

    /// <summary>Stores what the reply carries, and shows its rewards: one currency briefly, anything else in full.</summary>
    public void ShowRewardsFromJsonObject(FunctionResponse result, string? crateKey)
    {
        if (CurrentRecipeItem.Count > 0)
            Frontend.currencyTopBar.RefreshCurrencyValueWithRecipe(CurrentRecipeItem);
        CurrentRecipeItem = [];
        Player.DeserializePlayerData(result.Data);
        Player.DeserializeMiscStats(result.Data);

        var rewards = LootOf(result) ?? [];
        if (rewards is [var only] && Enum.TryParse(only.ItemId, out eCurrency currency) && IsShownBriefly(currency))
        {
            var popup = m_Shop.currencyExchangePurchaseRewardPopup;
            popup.ItemImage.Sprite = Frontend.GetSpriteForCurrency(currency);
            string amount = only.RedeemQuantity.ToString(CultureInfo.InvariantCulture);
            popup.SetPopupText("UI_PURCHASE_SUCCESS_HEADING", true, amount, false);
            popup.ShowPopupWithIntroOutroAnimation(true, false);
        }
        else
            itemResultController.OpenRewards(rewards, null, crateKey);

        if (result.Data.Member("filteredCatalogItems") is JArray catalog)
            Frontend.UpdateServerCatalogDataFromJsonObject(catalog);
        Frontend.RefreshEnergyData();
    }

    /// <summary>Keeps a special offer from announcing itself again.</summary>
    public void ModalPopupSeen(string itemId)
    {
        foreach (var item in Frontend.GetServerCatalogDataItems().Where(item => item.ItemID == itemId))
            item.customData.SpecialOfferSetup?.ModalPopupSeen = true;
        BackendClient.Instance.ExecuteFunction(
            "SeenModalPopup",
            new { ItemId = itemId },
            onError: Frontend.OnPlayfabErrorResponse_LogAndIgnore
        );
    }

    public void SetupErrorPopup(FunctionResponse result, string titleKey) =>
        Frontend.ShowMessageText(titleKey, ServerClientUtils.GetLocalizedServerReason(result.Reason));

    /// <summary>Its button only closes it: the call is not sent again.</summary>
    public void SetupPlayFabError(BackendError error)
    {
        Frontend.OnPlayfabErrorResponse_LogAndIgnore(error);
        ProcessingPopup.Instance.Disable();
        Frontend.m_GenericPopup.ShowMessage(
            "UI_PLAYFAB_DATA_RETRIEVAL_ERROR_TITLE",
            "UI_PLAYFAB_DATA_RETRIEVAL_ERROR_DESC",
            "UI_RETRY"
        );
    }

    private static bool IsShownBriefly(eCurrency currency) =>
        currency
            is eCurrency.GrindCurrency_Coins
                or eCurrency.PremiumCurrency_Gems
                or (>= eCurrency.Energy_BATTLE_LEAGUE and <= eCurrency.Energy_CAMPAIGN);

    public static List<RewardResult>? LootOf(FunctionResponse reply) => reply.Data.Read<List<RewardResult>>(LootKey);

    public static void TakeAllowance<T>(FunctionResponse reply, ref T allowance, string key)
        where T : ResettingAllowance => allowance = reply.Data.Read<T>(key) ?? allowance;

    /// <summary>Sends a call behind the spinner, which keeps a second press from sending another.</summary>
    public void Request(string function, object? parameter, Action<FunctionResponse> onReply)
    {
        ProcessingPopup.Instance.Enable();
        BackendClient.Instance.ExecuteFunction(function, parameter, onReply, SetupPlayFabError);
    }

    public bool Accept(FunctionResponse reply, string failureTitleKey)
    {
        if (!reply.Success)
            SetupErrorPopup(reply, failureTitleKey);
        return reply.Success;
    }

    /// <summary>The picture of what is being bought, which the reveal opens as its crate.</summary>
    public string m_PendingCrateKey = "PrizeBox4";

    /// <summary>The price that was last agreed to.</summary>
    private List<Recipe> CurrentRecipeItem = [];

    /// <summary>Runs a purchase or an ad for an item that needs no more confirming.</summary>
    /// <param name="itemClass">The class as the catalog wrote it, when the item came from the catalog itself.</param>
    public void StartPurchase(ShopCatalogItem item, BuyProductDelegate buy, string? itemClass = null)
    {
        (m_PendingCrateKey, CurrentRecipeItem) = (item.imageKey, item.customData.Recipe);
        buy(item.itemId, itemClass ?? $"{item.itemClass}");
    }
}
