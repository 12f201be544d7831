/*
 * Shows one catalog item in a popup with its art, a heading and a single button. Both
 * CustomizeForCatalogItem overloads end in Customize, which fills the popup and decides what the
 * button does: open the shop's confirmation, or buy at once. Filling does not show the popup, so
 * callers also use EnablePopup. Once visible, it closes on cancel, after the button's action, or
 * when OnUpdate finds that season purchases are no longer enabled.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>Presents the season pass or a special offer, with one button that buys it or leads to its details.</summary>
public sealed class SeasonPassAndMarketingPopup : LiveView
{
    private SceneObject m_Popup = null!;
    private UiText m_TitleHeadingText = null!;
    private SceneObject m_ArtAttachParent = null!;
    private UiButton m_Button = null!;
    private SceneObject m_MoreInfoText = null!;
    private PriceTag m_Cost = null!;

    /// <summary>
    /// Looks at the whole hierarchy, so a popup under an inactive parent counts as off screen even
    /// when it is enabled itself.
    /// </summary>
    public bool IsOnScreen() => m_Popup.IsActiveInHierarchy;

    public void EnablePopup(bool enable) => m_Popup.Active = enable;

    public void OnCancelButtonPressed() => EnablePopup(false);

    /// <summary>
    /// Customize replaces old art only when the new item has art of its own. For an item without
    /// any, this call is what removes the previous picture.
    /// </summary>
    public void DestroyAnyAttachedSalePopupArt() => m_ArtAttachParent.DestroyChildren();

    /// <summary>
    /// Wraps the server item for display, but hands the server item itself to the shop's grind
    /// confirmation. The other overload confirms a shop item without that step.
    /// </summary>
    public void CustomizeForCatalogItem(
        ServerCatalogItem item,
        string? headingLocKeyOverride,
        bool bUseMoreInfoInsteadOfDirectPurchase
    ) =>
        Customize(
            new ShopCatalogItem(item),
            headingLocKeyOverride,
            bUseMoreInfoInsteadOfDirectPurchase
                ? shop => shop.ConfirmBuyProductWithGrind(item, shop.BuyProductWithVirtualCurrency)
                : null
        );

    public void CustomizeForCatalogItem(
        ShopCatalogItem item,
        string? headingLocKeyOverride,
        bool bUseMoreInfoInsteadOfDirectPurchase
    ) =>
        Customize(
            item,
            headingLocKeyOverride,
            bUseMoreInfoInsteadOfDirectPurchase
                ? shop => shop.ConfirmBuyProduct(item, shop.BuyProductWithVirtualCurrency)
                : null
        );

    protected override void OnUpdate()
    {
        // Comparing with true also closes the popup when there is no season data at all.
        if (IsOnScreen() && Config.SeasonPassData?.ShouldSeasonPassAndLevelPurchasesBeEnabled(Now) != true)
            EnablePopup(false);
    }

    protected override UiNode Layout() =>
        Kit.Popup(
                null,
                OnCancelButtonPressed,
                1300,
                Kit.Box().Height(520).Ref(out m_ArtAttachParent),
                Kit.ButtonOf(
                        Palette.Gold,
                        null,
                        Kit.Heading("UI_MORE_INFO_ELLIPSES", 44).Ref(out m_MoreInfoText),
                        Kit.View(out m_Cost)
                    )
                    .Named("OfferButton")
                    .MinWidth(400)
                    .Height(104)
                    .Ref(out m_Button)
            )
            .Ref(out m_TitleHeadingText)
            .Ref(out m_Popup)
            .Hidden();

    /// <summary>
    /// The crate key is set before the purchase begins, so it is in place for whatever the shop
    /// does during the call.
    /// </summary>
    private static void Buy(ShopController shop, ShopCatalogItem item)
    {
        shop.m_PendingCrateKey = item.imageKey;
        shop.BuyProductWithVirtualCurrency(item.itemId, $"{item.itemClass}");
    }

    /// <summary>
    /// A null showMoreInfo means a direct purchase: the button then shows the price instead of the
    /// more-info text, and Buy becomes its action. Without a heading key, the item's display name
    /// is localized instead.
    /// </summary>
    private void Customize(ShopCatalogItem item, string? headingKey, Action<ShopController>? showMoreInfo)
    {
        // The art is drawn from the item itself, so it is made anew even when art of its kind is attached.
        if (SalePopupArt.For(item) is { } art)
        {
            DestroyAnyAttachedSalePopupArt();
            art.Named(item.customData.SalePopupArtId).AddTo(m_ArtAttachParent);
        }
        m_TitleHeadingText.Text = Localised(headingKey ?? item.displayName);
        m_MoreInfoText.Active = showMoreInfo != null;
        m_Cost.SetActive(showMoreInfo == null);
        if (item.HasPrice)
            m_Cost.Show(item.firstRecipeCurrency, item.Price, item.IsAffordable);
        else
            m_Cost.ShowFree();
        var action = showMoreInfo ?? (shop => Buy(shop, item));
        // The handler keeps the item it was made for, so the popup must be customized again for
        // another one. The shop is looked up at the click, not here. The popup closes as soon as
        // the action returns, without waiting for the outcome of a purchase.
        m_Button.OnClick.SetListener(() =>
        {
            action(ShopController.Instance!);
            EnablePopup(false);
        });
    }
}
