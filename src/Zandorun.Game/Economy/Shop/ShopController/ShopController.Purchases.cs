/*
 * Passes purchases, their replies and their errors on to m_Purchases, which holds the pending
 * picture and price between the call and its reply.
 */
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

// The purchase call, and the showing of what it granted.
public sealed partial class ShopController
{
    public void BuyProductWithVirtualCurrency(string itemID, string itemClass) =>
        m_Purchases.BuyProductWithVirtualCurrency(itemID, itemClass);

    /// <summary>
    /// With a null or empty a_parentSetID the request carries the item's id alone.
    /// </summary>
    public void BuyProductWithVirtualCurrency(string itemID, string itemClass, string? a_parentSetID) =>
        m_Purchases.BuyProductWithVirtualCurrency(itemID, itemClass, a_parentSetID);

    /// <summary>
    /// Closes the spinner first; a reply without Success then shows an error and stores nothing.
    /// </summary>
    public void BuyProductWithVirtualCurrencyResult(FunctionResponse result, string itemClass) =>
        m_Purchases.BuyProductWithVirtualCurrencyResult(result, itemClass);

    public void ShowRewardsFromJsonObject(FunctionResponse result, string? crateKey) =>
        m_Purchases.ShowRewardsFromJsonObject(result, crateKey);

    public void ModalPopupSeen(string itemId) => m_Purchases.ModalPopupSeen(itemId);

    public void SetupErrorPopup(FunctionResponse result, string titleKey) =>
        m_Purchases.SetupErrorPopup(result, titleKey);

    public void SetupPlayFabError(BackendError error) => m_Purchases.SetupPlayFabError(error);
}
