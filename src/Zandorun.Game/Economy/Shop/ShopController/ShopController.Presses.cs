using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

// What a press on a card does, up to the player's confirmation.
public sealed partial class ShopController
{
    /// <summary>The picture of what is being bought, which the reveal opens as its crate.</summary>
    public string m_PendingCrateKey = "PrizeBox4";

    /// <summary>The price that was last agreed to.</summary>
    private List<Recipe> CurrentRecipeItem = [];

    public static ServerCatalogItem? FindCatalogItem(string? itemId) =>
        Frontend.GetServerCatalogDataItems().Find(item => item.ItemID == itemId);

    public void ConfirmBuyProduct(ShopCatalogItem item, BuyProductDelegate buyProductDelegate)
    {
        if (IsPayable(item))
            Confirm(item, item.firstRecipeCurrency, buyProductDelegate);
    }

    public void ConfirmBuyProductWithGrind(ServerCatalogItem item, BuyProductDelegate buyProductDelegate) =>
        ConfirmIn(eCurrency.GrindCurrency_Coins, item, buyProductDelegate);

    public void ConfirmBuyProductWithGems(ServerCatalogItem item, BuyProductDelegate buyProductDelegate) =>
        ConfirmIn(eCurrency.PremiumCurrency_Gems, item, buyProductDelegate);

    public void ShowCatalogItemInfoWithoutConfirmButton(ServerCatalogItem item)
    {
        ConfirmationPopup.ShowWithAnimation(true);
        ConfirmationPopup.AddRewardsRoot(item);
        ConfirmationPopup.ConfirmButton.SetActive(false);
    }

    /// <summary>False when the catalog has no such item.</summary>
    public bool ShowCatalogItemInfoWithoutConfirmButton_ForItemID(string? itemId)
    {
        var item = FindCatalogItem(itemId);
        if (item != null)
            ShowCatalogItemInfoWithoutConfirmButton(item);
        return item != null;
    }

    /// <summary>Makes another screen's button open the confirmation, between two steps of that screen's own.</summary>
    public void BindButtonToPurchaseRequest(
        UiButton button,
        ShopCatalogItem item,
        BuyProductDelegate buyProductDelegate,
        Func<Task>? before = null,
        Func<Task>? after = null
    )
    {
        OnIdlePress(button, () => Request().Forget());

        async Task Request()
        {
            await (before?.Invoke() ?? Task.CompletedTask);
            ConfirmBuyProduct(item, buyProductDelegate);
            await (after?.Invoke() ?? Task.CompletedTask);
        }
    }

    /// <summary>Runs a purchase or an ad for an item that needs no more confirming.</summary>
    /// <param name="itemClass">The class as the catalog wrote it, when the item came from the catalog itself.</param>
    public void StartPurchase(ShopCatalogItem item, BuyProductDelegate buy, string? itemClass = null)
    {
        (m_PendingCrateKey, CurrentRecipeItem) = (item.imageKey, item.customData.Recipe);
        buy(item.itemId, itemClass ?? $"{item.itemClass}");
    }

    public void ShowInsufficientFundsPopup() =>
        Frontend.m_GenericPopup.ShowMessage("UI_PURCHASE_FAILED", "UI_ServerReason_Purchase_InsufficientCurrencies");

    private bool IsPayable(ShopCatalogItem item)
    {
        if (
            item.firstRecipeCurrency
            is eCurrency.NONE
                or eCurrency.GrindCurrency_Coins
                or eCurrency.PremiumCurrency_Gems
        )
            return true;
        Log.Error($"Invalid currency type [{item.firstRecipeCurrency}]");
        return false;
    }

    private void ConfirmIn(eCurrency currency, ServerCatalogItem item, BuyProductDelegate buy) =>
        Confirm(
            new ShopCatalogItem(item),
            item.customData.Recipe.Count > 0 ? currency : eCurrency.NONE,
            buy,
            item.ItemClass
        );

    private void Confirm(ShopCatalogItem item, eCurrency currency, BuyProductDelegate buy, string? itemClass = null)
    {
        var popup = ConfirmationPopup;
        bool affordable = true;
        if (currency == eCurrency.PremiumCurrency_Gems)
            affordable = popup.SetAsPremium(item.Price);
        else if (currency == eCurrency.GrindCurrency_Coins)
            affordable = popup.SetAsGrind(item.Price);
        else
            popup.SetAsFree();

        popup.AddRewardsRoot(item);
        popup.ConfirmButton.OnClick.SetListener(OnConfirm);
        popup.ConfirmButton.SetActive(true);
        popup.ShowWithAnimation(true);

        void OnConfirm()
        {
            popup.ClickCloseButtonAsync();
            if (affordable)
                StartPurchase(item, buy, itemClass);
            else if (currency == eCurrency.PremiumCurrency_Gems)
                Frontend.RequestShowGemsPurchasePopup();
            else
            {
                r_choicePackPopup.ClickCloseButtonAsync();
                ShowInsufficientFundsPopup();
            }
        }
    }

    private void OnIdlePress(UiButton button, Action action) =>
        button.OnClick.AddListener(() =>
        {
            if (IsIdling())
                action();
        });

    private bool SetupShopItemOnClick(ShopItem card)
    {
        var model = ModelOf(card);
        if (model.bContainsSeasnPassReward)
            return SetupSeasonPassCard(card);
        if (card.buyProductDelegate is not { } buy)
        {
            SetupEnergyCard(card);
            return true;
        }
        OnIdlePress(
            card.button,
            model.itemClass switch
            {
                ItemClass.AdWatch => () => StartPurchase(model, buy),
                ItemClass.ChoicePack => () => OpenChoicePack(card, buy),
                _ when model.HasPrice || model.itemClass == ItemClass.Gems_to_Coins => () =>
                    ConfirmBuyProduct(model, buy),
                _ => () => ClaimFreeItem(card, buy),
            }
        );
        return true;
    }

    private bool SetupSeasonPassCard(ShopItem card)
    {
        var season = Frontend.GameConfigSetting.SeasonPassData;
        if (season?.GetCurrentState(Clock.UtcNow) is not (eSeasonPassState.Preview or eSeasonPassState.Live))
            return false;
        card.SetTimeRemaining(season.GetSecondsToLiveEndTime(Clock.UtcNow), (int)Clock.RealNow);
        OnIdlePress(
            card.button,
            () =>
            {
                Frontend.m_SeasonPassAndMarketingPopup.CustomizeForCatalogItem(ModelOf(card), "UI_SEASON_PASS", false);
                Frontend.m_SeasonPassAndMarketingPopup.EnablePopup(true);
            }
        );
        return true;
    }

    /// <summary>One card stands for all the energy items, and leads to their popup.</summary>
    private void SetupEnergyCard(ShopItem card)
    {
        card.SetImage(Frontend.GetSpriteFromShopItemByName("Energy_All"));
        card.SetAmount("");
        card.CurrencyIcon?.SetActive(false);
        card.CostAmount?.SetKey("UI_SHOP_VIEW");
        card.AdequateCurrency(true);
        OnIdlePress(card.button, EnergyPopupController.Instance.AnimateOpenPanelForBL);
    }

    private void OpenChoicePack(ShopItem card, BuyProductDelegate buy)
    {
        RefreshShopItemButtonState(card);
        r_choicePackPopup.PopulateContentsFromShopItemAndEnable(card, buy);
    }

    private void ClaimFreeItem(ShopItem card, BuyProductDelegate buy)
    {
        RefreshShopItemButtonState(card);
        if (card is ShopItemGacha { m_OptionalWatchAdEnabled: true } freePack)
        {
            freePack.EnableOptionalWatchAdButton(false);
            buy = ShowAdWhichCanLeadToFreePackIgnoringWatingTime;
        }
        StartPurchase(ModelOf(card), buy);
        RefreshShopItemButtonState(card);
    }
}
