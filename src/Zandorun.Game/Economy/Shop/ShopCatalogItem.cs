// STUB
namespace Zandorun.Game.Economy;

public delegate void BuyProductDelegate(string itemID, string itemClass, string a_parentSetID);

/// <summary>The shop's copy of a catalog item.</summary>
public sealed partial class ShopCatalogItem
{
    public ShopCatalogItem(ServerCatalogItem item) { }
}
