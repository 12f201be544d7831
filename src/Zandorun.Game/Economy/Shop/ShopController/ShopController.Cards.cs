/*
 * Gives other screens the cards and their catalog models through the shop, while m_Cards keeps
 * them.
 */
using Zandorun.Game.Core;

namespace Zandorun.Game.Economy;

// Builds the row from the catalog, and fills each card.
public sealed partial class ShopController
{
    public Data_ListShopCatalogItem r_shopCatalogItems => m_Cards.r_shopCatalogItems;

    public List<ShopItem> ShopItems => m_Cards.ShopItems;

    public ShopCatalogItem ModelOf(ShopItem card) => m_Cards.ModelOf(card);

    public ShopCatalogItem? FindModel(string itemId) => m_Cards.FindModel(itemId);

    /// <summary>
    /// Answered by m_Presses, unlike its neighbours.
    /// </summary>
    public bool ValidateSufficientCurrency(ShopCatalogItem item) => m_Presses.ValidateSufficientCurrency(item);

    public int GetCurrencyFromItemId(string itemId) => m_Cards.GetCurrencyFromItemId(itemId);

    /// <summary>
    /// ShowShopScreen runs this for each card, and OnUpdate repeats it for the free pack.
    /// </summary>
    public void RefreshShopItemButtonState(ShopItem card) => m_Cards.RefreshShopItemButtonState(card);
}
