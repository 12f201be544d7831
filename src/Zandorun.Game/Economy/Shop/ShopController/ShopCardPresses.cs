/*
 * Decides what happens between a press on a shop card and the start of a purchase. When a card is
 * built, SetupShopItemOnClick picks its handler from the card's model and delegate; the press
 * itself goes through OnIdlePress, which lets it act only while the shop is idle. Priced items go
 * to Confirm, which sets up the shared confirmation popup and starts the purchase or reports
 * missing funds, while ads and free claims start at once. The energy, season pass and choice pack
 * cards open popups of their own. Other screens enter through the ConfirmBuyProduct methods or
 * BindButtonToPurchaseRequest.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>
/// What a press on a card does, up to the player's confirmation: the confirmation popup, the choice pack, a free
/// claim, the season pass's card and the energy card.
/// </summary>
internal sealed class ShopCardPresses(ShopController shop) : ShopConcern(shop)
{
    /// <summary>
    /// Gives the first catalog entry whose ID matches exactly, or null. It scans the list on each
    /// call.
    /// </summary>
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
        m_Shop.ConfirmationPopup.ShowWithAnimation(true);
        m_Shop.ConfirmationPopup.AddRewardsRoot(item);
        // The popup is shared, so the button stays off until Confirm turns it on again for the
        // next purchase.
        m_Shop.ConfirmationPopup.ConfirmButton.SetActive(false);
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
        // The steps run in order, but the last one follows the opening of the popup and not the
        // player's answer, so it must not assume that anything was bought.
        OnIdlePress(button, () => Request().Forget());

        async Task Request()
        {
            await (before?.Invoke() ?? Task.CompletedTask);
            ConfirmBuyProduct(item, buyProductDelegate);
            await (after?.Invoke() ?? Task.CompletedTask);
        }
    }

    public void ShowInsufficientFundsPopup() =>
        Frontend.m_GenericPopup.ShowMessage("UI_PURCHASE_FAILED", "UI_ServerReason_Purchase_InsufficientCurrencies");

    private bool IsPayable(ShopCatalogItem item)
    {
        // NONE passes because it means a free item. A currency outside these three is logged and
        // the purchase goes no further.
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

    /// <summary>
    /// An empty recipe makes the item free whatever currency the caller named: asking for gems with
    /// a Recipe.Count of 0 shows the free form of the popup.
    /// </summary>
    private void ConfirmIn(eCurrency currency, ServerCatalogItem item, BuyProductDelegate buy) =>
        Confirm(
            new ShopCatalogItem(item),
            item.customData.Recipe.Count > 0 ? currency : eCurrency.NONE,
            buy,
            item.ItemClass
        );

    private void Confirm(ShopCatalogItem item, eCurrency currency, BuyProductDelegate buy, string? itemClass = null)
    {
        var popup = m_Shop.ConfirmationPopup;
        // Stays true for a free item. The value is settled when the popup opens, and OnConfirm
        // uses that same answer when the player confirms.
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
                m_Shop.StartPurchase(item, buy, itemClass);
            else if (currency == eCurrency.PremiumCurrency_Gems)
                Frontend.RequestShowGemsPurchasePopup();
            else
            {
                // Reached only when coins are short, because a free item counts as affordable and
                // missing gems were handled above.
                m_Shop.r_choicePackPopup.ClickCloseButtonAsync();
                ShowInsufficientFundsPopup();
            }
        }
    }

    /// <summary>
    /// Idleness is tested at the press and not when the listener is added. A press while the shop
    /// is busy is dropped, not queued.
    /// </summary>
    private void OnIdlePress(UiButton button, Action action) =>
        button.OnClick.AddListener(() =>
        {
            if (m_Shop.IsIdling())
                action();
        });

    /// <summary>
    /// Returns false when the card should not exist, and ShopCards then destroys it. The card's
    /// catalog index and delegate must be set beforehand: the index finds the model, and a null
    /// delegate marks the energy card. The season pass is tested first, so its reward decides the
    /// handler whatever the item class.
    /// </summary>
    public bool SetupShopItemOnClick(ShopItem card)
    {
        var model = m_Shop.ModelOf(card);
        if (model.bContainsSeasnPassReward)
            return SetupSeasonPassCard(card);
        if (card.buyProductDelegate is not { } buy)
        {
            SetupEnergyCard(card);
            return true;
        }
        // The handler is chosen once, when the card is built, and the order of the arms matters.
        // Gems_to_Coins asks for confirmation even without a price; what reaches the last arm has
        // no price and is claimed directly.
        OnIdlePress(
            card.button,
            model.itemClass switch
            {
                ItemClass.AdWatch => () => m_Shop.StartPurchase(model, buy),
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
        // Without season data the state is null, which also fails this test, so the card is
        // dropped just as it is for a season in another state.
        if (season?.GetCurrentState(Clock.UtcNow) is not (eSeasonPassState.Preview or eSeasonPassState.Live))
            return false;
        card.SetTimeRemaining(season.GetSecondsToLiveEndTime(Clock.UtcNow), (int)Clock.RealNow);
        OnIdlePress(
            card.button,
            () =>
            {
                Frontend.m_SeasonPassAndMarketingPopup.CustomizeForCatalogItem(
                    m_Shop.ModelOf(card),
                    "UI_SEASON_PASS",
                    false
                );
                Frontend.m_SeasonPassAndMarketingPopup.EnablePopup(true);
            }
        );
        return true;
    }

    /// <summary>One card stands for all the energy items, and leads to their popup.</summary>
    private void SetupEnergyCard(ShopItem card)
    {
        // Runs after SetupShopItemDetails, so the picture and amount of the one energy item behind
        // this card are replaced by general ones.
        card.SetImage(Frontend.GetSpriteFromShopItemByName("Energy_All"));
        card.SetAmount("");
        card.CurrencyIcon?.SetActive(false);
        card.CostAmount?.SetKey("UI_SHOP_VIEW");
        card.AdequateCurrency(true);
        OnIdlePress(card.button, EnergyPopupController.Instance.AnimateOpenPanelForBL);
    }

    private void OpenChoicePack(ShopItem card, BuyProductDelegate buy)
    {
        m_Shop.RefreshShopItemButtonState(card);
        m_Shop.r_choicePackPopup.PopulateContentsFromShopItemAndEnable(card, buy);
    }

    private void ClaimFreeItem(ShopItem card, BuyProductDelegate buy)
    {
        m_Shop.RefreshShopItemButtonState(card);
        // With the ad offer on, the press leads to an ad instead of a claim. The offer is switched
        // off first, and OnWatchAdCancelled brings it back. Only the local parameter changes, so
        // the card keeps its own delegate for later presses.
        if (card is ShopItemGacha { m_OptionalWatchAdEnabled: true } freePack)
        {
            freePack.EnableOptionalWatchAdButton(false);
            buy = m_Shop.ShowAdWhichCanLeadToFreePackIgnoringWatingTime;
        }
        m_Shop.StartPurchase(m_Shop.ModelOf(card), buy);
        m_Shop.RefreshShopItemButtonState(card);
    }

    public bool ValidateSufficientCurrency(ShopCatalogItem item) => IsPayable(item) && item.IsAffordable;
}
