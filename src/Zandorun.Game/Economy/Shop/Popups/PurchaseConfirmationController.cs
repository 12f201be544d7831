using System.Globalization;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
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

    private ShopCatalogItem? selectedShopItem;
    private Routine? m_Closing;

    public bool IsShowing() => m_Root.IsActiveInHierarchy;

    public void ShowWithAnimation(bool bShow)
    {
        m_Closing?.Stop();
        m_Root.Active |= bShow;
        m_Root.Require<Animator>().Restart(bShow ? "Show" : "Hide");
    }

    public void ClickCloseButtonAsync()
    {
        // The server can answer before the popup has gone, and a second press would then buy again.
        ConfirmButton.OnClick.RemoveAllListeners();
        ShowWithAnimation(false);
        m_Closing = After(Wait.RealSeconds(CloseSeconds), () => (m_Root.Active, selectedShopItem) = (false, null));
    }

    /// <summary>Whether the player can pay. The button stays live either way, for the caller to offer more gems.</summary>
    public bool SetAsPremium(int amount, SaleDetails? a_saleDetails = null) =>
        SetPrice(eCurrency.PremiumCurrency_Gems, amount, a_saleDetails);

    /// <summary>Whether the player can pay.</summary>
    public bool SetAsGrind(int amount, SaleDetails? a_saleDetails = null) =>
        SetPrice(eCurrency.GrindCurrency_Coins, amount, a_saleDetails);

    public void SetAsFree(SaleDetails? a_saleDetails = null) => SetMode(Localised("UI_FREE"), null, a_saleDetails);

    public void SetAsClaimable(SaleDetails? a_saleDetails = null) =>
        SetMode(Localised("UI_CLAIM"), null, a_saleDetails);

    /// <summary>Leaves the icon shown or hidden as it was.</summary>
    public void SetAsAdWatch(SaleDetails? a_saleDetails = null)
    {
        bool iconShown = CurrencyImage.Object.Active;
        SetMode(Localised("UI_WATCH"), Sprite.Icon("ui/ad"), a_saleDetails);
        CurrencyImage.SetActive(iconShown);
    }

    public void SetAsClaimed(SaleDetails? a_saleDetails = null)
    {
        SetMode(Localised("UI_CLAIMED"), null, a_saleDetails);
        AdequateCurrency(false);
        ConfirmButton.Interactable = false;
    }

    public void AdequateCurrency(bool Enough) => AmountText.Colour = PriceColours.For(Enough);

    public void SetupSalesDetails(SaleDetails? a_details)
    {
        saleBadgeText.ShowOnParent(a_details?.percentOffText);
        OriginalAmountText.Text = a_details?.originalCostText ?? "";
        OriginalAmountText.SetActive(a_details != null);
    }

    public void AddRewardsRoot(ServerCatalogItem item) => AddRewardsRoot(new ShopCatalogItem(item));

    public void AddRewardsRoot(ShopCatalogItem a_item)
    {
        selectedShopItem = a_item;
        ShowOdds(false);
        ContentLocation.DestroyChildren();
        DisplayRewards(AddRewards(a_item, 1, 1), a_item.tags, a_item.IsDirectPurchase);
        m_Contents.Active = ContentLocation.Children.Count > 0;

        TitleText.Text = Localised(a_item.displayName);
        string subHeading = a_item.customData.SubHeading;
        SubHeading.ShowOnParent(string.IsNullOrEmpty(subHeading) ? null : Localised(subHeading));
        RewardDescription.Text = a_item.IsDirectPurchase
            ? GetDirectPurchaseSkinOrTrailDescLocalized(a_item)
            : DescriptionOf(a_item);
        infoButton.Active = !a_item.IsDirectPurchase;
        itemImage.Sprite = a_item.itemSprite ?? itemImage.Sprite;
    }

    protected override void OnStart() => DetailPopupController.Instance?.OnTakeMeThereButtonPressed += OnTakeMeThere;

    protected override void OnDestroy() => DetailPopupController.Instance?.OnTakeMeThereButtonPressed -= OnTakeMeThere;

    private void OnTakeMeThere()
    {
        if (IsShowing())
            ClickCloseButtonAsync();
    }

    private string DescriptionOf(ShopCatalogItem item) =>
        string.IsNullOrEmpty(item.description) ? "" : World.Strings.Get(item.description);

    /// <summary>A skin's id begins with its racer's name.</summary>
    private string GetDirectPurchaseSkinOrTrailDescLocalized(ShopCatalogItem item) =>
        item.itemId.Split('_') is [var owner, _, ..] ? DescriptionOf(item).Replace("{1}", owner) : "";

    private bool SetPrice(eCurrency currency, int amount, SaleDetails? sale)
    {
        bool affordable = FrontendManager.Instance.myPlayerServerData.GetCurrencyAmount(currency) >= amount;
        SetMode(amount.ToString(CultureInfo.InvariantCulture), Icons.Of(currency), sale);
        AdequateCurrency(affordable);
        return affordable;
    }

    private void SetMode(string text, Sprite? icon, SaleDetails? sale)
    {
        (AmountText.Text, CurrencyImage.Sprite, ConfirmButton.Interactable) = (text, icon, true);
        CurrencyImage.SetActive(icon != null);
        AdequateCurrency(true);
        SetupSalesDetails(sale);
    }

    private void OnInfoButton()
    {
        ShowOdds(!DetailPanel.Active);
        if (DetailPanel.Active)
            DisplayDetails();
    }

    private void ShowOdds(bool show)
    {
        DetailPanel.Active = show;
        m_PreviewPanel.Active = m_Picture.Active = !show;
        m_ContentsHeading.SetKey(show ? "UI_SHOP_ODDS" : "UI_SHOP_CONTENTS");
    }
}
