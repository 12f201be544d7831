// STUB
namespace Zandorun.Game.Economy;

/// <summary>The shop.</summary>
public sealed partial class ShopController : View
{
    /// <summary>
    /// Each read searches the current world again instead of keeping a reference. The result is
    /// null when no shop is found there, so callers must allow for that.
    /// </summary>
    public static ShopController? Instance => World.Current.Find<ShopController>();

    protected override void OnWake() => ClaimInstance<ShopController>();

    public PurchaseConfirmationController ConfirmationPopup = new();

    public void ShowShopScreen(bool show) { }

    public bool IsShopScreenShowing() => false;

    public void NotifyServerCatalogDataChanged() { }

    public void SetCurrencyOrLanguageSettingHasChangedRequiringShopRefresh() { }

    public void ModalPopupSeen(string itemId) { }

    public void ConfirmBuyProductWithGems(ServerCatalogItem item, BuyProductDelegate buy) { }

    public void ConfirmBuyProductWithGrind(ServerCatalogItem item, BuyProductDelegate buy) { }

    public void BuyProductWithVirtualCurrency(string itemID, string itemClass) { }

    /// <summary>
    /// For a choice pack, itemID is the chest the player picked and a_parentSetID is the ID of the
    /// pack that offered it; the pack's card supplies the latter from its catalog entry.
    /// </summary>
    public void BuyProductWithVirtualCurrency(string itemID, string itemClass, string? a_parentSetID) { }

    public void SortShopItemOrderAndRefreshTabs() { }

    public void SnapTo(int shopScrollerElementIndex) { }

    public void RequestTakeMeThere_ShopItemShowing(int shopScrollerElementIndex) { }

    public void ScrollToShowItemClass(int jumpToItemClassAsInt) { }

    protected override UiNode Layout() => UiNode.Box();

    /// <summary>
    /// Readonly, so code that subscribes keeps listening to the same event object for as long as
    /// the controller lives.
    /// </summary>
    public readonly ActionEvent PurchaseAnimationDone = new();

    public bool ShowCatalogItemInfoWithoutConfirmButton_ForItemID(string itemId) => false;

    public readonly SimplePurchaseRewardPopup currencyExchangePurchaseRewardPopup = new();
}
