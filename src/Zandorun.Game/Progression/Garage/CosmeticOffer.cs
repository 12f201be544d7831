/*
 * Explains the state of one skin or trail and offers at most one of two buttons, a link or a
 * purchase. ShowNote and ShowSource both end in the private Show, which replaces link, sale item,
 * text and buttons together so that they cannot disagree. Buy hands the sale item to the shop and
 * records its reward's id, which the garage later uses to put the purchase on.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>Says whether the skin or trail on show is worn, and otherwise links to its source or sells it.</summary>
public sealed class CosmeticOffer(Action onTakeMeThere) : View
{
    private UiText m_Blurb = null!;
    private SceneObject m_TakeMeThereButton = null!;
    private SceneObject m_DirectPurchaseButton = null!;
    private PriceTag m_Price = null!;
    /// <summary>
    /// Null unless the item on show can be bought, in which case RefreshPrice and Buy do nothing.
    /// </summary>
    private ShopCatalogItem? m_ForSale;

    public SkinTakeMeThereData Link { get; private set; }

    /// <summary>The skin or trail that the player last asked to buy.</summary>
    public string? RequestedItemId { get; private set; }

    /// <summary>
    /// Null when nothing matches. The or joins two class names inside one pattern, so the id has to
    /// match for a trail as well as for a skin.
    /// </summary>
    public static ServerCatalogItem? FindSkinOrTrailCatalogItem(string id) =>
        FrontendManager
            .Instance.GetServerCatalogDataItems()
            .Find(item =>
                item.ItemID == id
                && item.ItemClass is nameof(ItemClass.DirectSkinPurchase) or nameof(ItemClass.DirectTrailPurchase)
            );

    /// <summary>
    /// Passes no destination and no sale item, which hides both buttons.
    /// </summary>
    public void ShowNote(string key, params object?[] arguments) =>
        Show(new(eTakeMeThereLinkDestination.None, -1, Localised(key, arguments)), null);

    /// <summary>An item without any other source is sold here, to a player who owns the racer.</summary>
    public void ShowSource(string id, SkinTakeMeThereData source, bool isRacerOwned)
    {
        bool maySell = isRacerOwned && source.m_LinkDestination == eTakeMeThereLinkDestination.None;
        Show(source, maySell ? FindSkinOrTrailCatalogItem(id) : null);
    }

    public void RefreshPrice()
    {
        if (m_ForSale is { } item)
            m_Price.Show(item.firstRecipeCurrency, item.Price, item.IsAffordable);
    }

    protected override UiNode Layout() =>
        Kit.Column(
                Kit.Paragraph(size: 28).Ref(out m_Blurb),
                Kit.Button("UI_TAKE_ME_THERE", onTakeMeThere, Palette.Gold)
                    .Named("TakeMeThereButton")
                    .Ref(out m_TakeMeThereButton),
                Kit.PriceButton(null, Buy, out m_Price).Named("DirectPurchaseButton").Ref(out m_DirectPurchaseButton)
            )
            .FillWidth();

    private void Show(SkinTakeMeThereData link, ServerCatalogItem? forSale)
    {
        (Link, m_ForSale) = (link, forSale == null ? null : new ShopCatalogItem(forSale));
        // A sale overrides the link's own text, and a link without text falls back to the
        // unavailable note.
        m_Blurb.Text =
            forSale != null ? Localised("UI_PURCHASE") : link.m_LocalizedTextBlurb ?? Localised("UI_SKIN_UNAVAILABLE");
        m_TakeMeThereButton.Active = link.m_LinkDestination != eTakeMeThereLinkDestination.None;
        m_DirectPurchaseButton.Active = forSale != null;
        RefreshPrice();
    }

    private void Buy()
    {
        if (m_ForSale is not { } item || ShopController.Instance is not { } shop)
            return;
        // Comes from the first reward, so that list must not be empty. It is set before the
        // purchase is confirmed and stays set if the player declines, so a reader has to check
        // ownership before acting on it.
        RequestedItemId = item.customData.Reward[0].ItemId;
        shop.ConfirmBuyProduct(item, shop.BuyProductWithVirtualCurrency);
    }
}
