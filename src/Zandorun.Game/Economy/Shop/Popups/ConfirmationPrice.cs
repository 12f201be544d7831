using System.Globalization;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>
/// The confirm button's price: free, to claim, an ad, claimed, or an amount of a currency, struck through beside
/// the price before a sale, and red when the player cannot pay.
/// </summary>
internal sealed class ConfirmationPrice(PurchaseConfirmationController popup) : ConfirmationConcern(popup)
{
    private UiImage CurrencyImage = null!;
    private UiText AmountText = null!;
    private UiText OriginalAmountText = null!;
    public UiText saleBadgeText = null!;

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
        m_Popup.ConfirmButton.Interactable = false;
    }

    public void AdequateCurrency(bool Enough) => AmountText.Colour = PriceColours.For(Enough);

    public void SetupSalesDetails(SaleDetails? a_details)
    {
        saleBadgeText.ShowOnParent(a_details?.percentOffText);
        OriginalAmountText.Text = a_details?.originalCostText ?? "";
        OriginalAmountText.SetActive(a_details != null);
    }

    private bool SetPrice(eCurrency currency, int amount, SaleDetails? sale)
    {
        bool affordable = FrontendManager.Instance.myPlayerServerData.GetCurrencyAmount(currency) >= amount;
        SetMode(amount.ToString(CultureInfo.InvariantCulture), Icons.Of(currency), sale);
        AdequateCurrency(affordable);
        return affordable;
    }

    private void SetMode(string text, Sprite? icon, SaleDetails? sale)
    {
        (AmountText.Text, CurrencyImage.Sprite, m_Popup.ConfirmButton.Interactable) = (text, icon, true);
        CurrencyImage.SetActive(icon != null);
        AdequateCurrency(true);
        SetupSalesDetails(sale);
    }

    public UiNode Confirm() =>
        Kit.ButtonOf(
                Palette.Gold,
                null,
                ShopItem.StruckPrice(out OriginalAmountText),
                Kit.Icon(size: 64).Ref(out CurrencyImage),
                Kit.Heading(size: 52).Ref(out AmountText)
            )
            .Named("ConfirmButton")
            .Height(104)
            .MinWidth(400)
            .Ref(out m_Popup.ConfirmButton);
}
