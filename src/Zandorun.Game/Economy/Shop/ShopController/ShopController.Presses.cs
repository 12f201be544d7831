/*
 * Passes card presses on to m_Presses, which handles confirmation and popups, and the start of a
 * purchase to m_Purchases. StartPurchase is the step after confirming: it asks the player nothing
 * more.
 */
using Zandorun.Engine.Ui;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

// What a press on a card does, up to the player's confirmation.
public sealed partial class ShopController
{
    /// <summary>
    /// Read when the purchase reply arrives, not when the call is sent. StartPurchase overwrites it
    /// with the item's imageKey, so a value set by hand must come after that or go without it.
    /// </summary>
    public string m_PendingCrateKey
    {
        get => m_Purchases.m_PendingCrateKey;
        set => m_Purchases.m_PendingCrateKey = value;
    }

    public static ServerCatalogItem? FindCatalogItem(string? itemId) => ShopCardPresses.FindCatalogItem(itemId);

    public void ConfirmBuyProduct(ShopCatalogItem item, BuyProductDelegate buyProductDelegate) =>
        m_Presses.ConfirmBuyProduct(item, buyProductDelegate);

    public void ConfirmBuyProductWithGrind(ServerCatalogItem item, BuyProductDelegate buyProductDelegate) =>
        m_Presses.ConfirmBuyProductWithGrind(item, buyProductDelegate);

    public void ConfirmBuyProductWithGems(ServerCatalogItem item, BuyProductDelegate buyProductDelegate) =>
        m_Presses.ConfirmBuyProductWithGems(item, buyProductDelegate);

    public void ShowCatalogItemInfoWithoutConfirmButton(ServerCatalogItem item) =>
        m_Presses.ShowCatalogItemInfoWithoutConfirmButton(item);

    public bool ShowCatalogItemInfoWithoutConfirmButton_ForItemID(string? itemId) =>
        m_Presses.ShowCatalogItemInfoWithoutConfirmButton_ForItemID(itemId);

    public void BindButtonToPurchaseRequest(
        UiButton button,
        ShopCatalogItem item,
        BuyProductDelegate buyProductDelegate,
        Func<Task>? before = null,
        Func<Task>? after = null
    ) => m_Presses.BindButtonToPurchaseRequest(button, item, buyProductDelegate, before, after);

    /// <summary>
    /// Notes the item's picture and price, then calls buy. Without itemClass it sends the enum's
    /// name, such as "FreePack", which the reply handler compares as text.
    /// </summary>
    public void StartPurchase(ShopCatalogItem item, BuyProductDelegate buy, string? itemClass = null) =>
        m_Purchases.StartPurchase(item, buy, itemClass);

    public void ShowInsufficientFundsPopup() => m_Presses.ShowInsufficientFundsPopup();
}
