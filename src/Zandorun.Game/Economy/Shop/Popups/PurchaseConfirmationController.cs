/*
 * Drives the purchase card from filling to closing. AddRewardsRoot fills it from an item, the
 * SetAs methods hand the price to m_Price, and ShowWithAnimation brings it on screen. Closing
 * plays the outro first and only then switches the root off and forgets the item, so m_Closing
 * must be stopped whenever the card is shown again. A take-me-there press on the detail card
 * closes this card too.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>
/// Shows a catalog item, what it holds and what it costs. It buys nothing itself: its caller sets a price, fills it and
/// gives the confirm button a handler, or hides that button to make it a card to read.
/// </summary>
public sealed partial class PurchaseConfirmationController : View
{
    private const float CloseSeconds = 0.3f;

    /// <summary>
    /// Set by AddRewardsRoot and cleared when a close completes, so it still holds the item while
    /// the outro plays.
    /// </summary>
    internal ShopCatalogItem? selectedShopItem;
    private Routine? m_Closing;

    internal readonly ConfirmationOdds m_Odds;
    internal readonly ConfirmationPrice m_Price;

    /// <summary>
    /// The helpers are made here because Layout writes nodes into their fields.
    /// </summary>
    public PurchaseConfirmationController()
    {
        m_Odds = new(this);
        m_Price = new(this);
    }

    public bool IsShowing() => m_Root.IsActiveInHierarchy;

    public void ShowWithAnimation(bool bShow)
    {
        // A close still pending from before would otherwise switch off a card that has just been
        // shown again.
        m_Closing?.Stop();
        // Showing activates the root, but hiding leaves it active, since the "Hide" animation has
        // to play on it.
        m_Root.Active |= bShow;
        m_Root.Require<Animator>().Restart(bShow ? "Show" : "Hide");
    }

    public void ClickCloseButtonAsync()
    {
        // The server can answer before the popup has gone, and a second press would then buy again.
        ConfirmButton.OnClick.RemoveAllListeners();
        // This must come before m_Closing is assigned, because it stops whatever routine m_Closing
        // holds.
        ShowWithAnimation(false);
        m_Closing = After(Wait.RealSeconds(CloseSeconds), () => (m_Root.Active, selectedShopItem) = (false, null));
    }

    public bool SetAsPremium(int amount, SaleDetails? a_saleDetails = null) =>
        m_Price.SetAsPremium(amount, a_saleDetails);

    public bool SetAsGrind(int amount, SaleDetails? a_saleDetails = null) => m_Price.SetAsGrind(amount, a_saleDetails);

    public void SetAsFree(SaleDetails? a_saleDetails = null) => m_Price.SetAsFree(a_saleDetails);

    public void SetAsClaimable(SaleDetails? a_saleDetails = null) => m_Price.SetAsClaimable(a_saleDetails);

    public void SetAsAdWatch(SaleDetails? a_saleDetails = null) => m_Price.SetAsAdWatch(a_saleDetails);

    public void SetAsClaimed(SaleDetails? a_saleDetails = null) => m_Price.SetAsClaimed(a_saleDetails);

    public void AdequateCurrency(bool Enough) => m_Price.AdequateCurrency(Enough);

    public void SetupSalesDetails(SaleDetails? a_details) => m_Price.SetupSalesDetails(a_details);

    /// <summary>
    /// The wrapper reads the item's class and currency and finds its sprites, which the other
    /// overload relies on.
    /// </summary>
    public void AddRewardsRoot(ServerCatalogItem item) => AddRewardsRoot(new ShopCatalogItem(item));

    public void AddRewardsRoot(ShopCatalogItem a_item)
    {
        selectedShopItem = a_item;
        // Goes back to the preview, in case the odds were left open for the last item.
        m_Odds.ShowOdds(false);
        ContentLocation.DestroyChildren();
        // Multipliers of 1 leave the ranges as the catalog gives them.
        DisplayRewards(AddRewards(a_item, 1, 1), a_item.tags, a_item.IsDirectPurchase);
        m_Contents.Active = ContentLocation.Children.Count > 0;

        TitleText.Text = Localised(a_item.displayName);
        string subHeading = a_item.customData.SubHeading;
        SubHeading.ShowOnParent(string.IsNullOrEmpty(subHeading) ? null : Localised(subHeading));
        RewardDescription.Text = a_item.IsDirectPurchase
            ? GetDirectPurchaseSkinOrTrailDescLocalized(a_item)
            : DescriptionOf(a_item);
        infoButton.Active = !a_item.IsDirectPurchase;
        // An item without a sprite keeps the picture that is already there.
        itemImage.Sprite = a_item.itemSprite ?? itemImage.Sprite;
    }

    protected override void OnStart() => DetailPopupController.Instance?.OnTakeMeThereButtonPressed += OnTakeMeThere;

    protected override void OnDestroy() => DetailPopupController.Instance?.OnTakeMeThereButtonPressed -= OnTakeMeThere;

    /// <summary>
    /// The check keeps a press made elsewhere from clearing the button's listeners or replaying the
    /// outro on a hidden card.
    /// </summary>
    private void OnTakeMeThere()
    {
        if (IsShowing())
            ClickCloseButtonAsync();
    }

    /// <summary>
    /// An empty key gives an empty text without a lookup.
    /// </summary>
    private string DescriptionOf(ShopCatalogItem item) =>
        string.IsNullOrEmpty(item.description) ? "" : World.Strings.Get(item.description);

    /// <summary>A skin's id begins with its racer's name.</summary>
    private string GetDirectPurchaseSkinOrTrailDescLocalized(ShopCatalogItem item) =>
        item.itemId.Split('_') is [var owner, _, ..] ? DescriptionOf(item).Replace("{1}", owner) : "";
}
