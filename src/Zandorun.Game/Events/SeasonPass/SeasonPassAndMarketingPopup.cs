// STUB
namespace Zandorun.Game.Events;

/// <summary>Presents the season pass or an offer.</summary>
public sealed partial class SeasonPassAndMarketingPopup : View
{
    public bool IsOnScreen() => false;

    public void CustomizeForCatalogItem(ServerCatalogItem item, SeasonPassData? season, bool isOffer) { }

    public void CustomizeForCatalogItem(ShopCatalogItem item, string? headingKey, bool isOffer) { }

    public void EnablePopup(bool enable) { }

    protected override UiNode Layout() => UiNode.Box();
}
