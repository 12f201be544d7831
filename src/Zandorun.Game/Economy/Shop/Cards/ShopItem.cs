using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>
/// A card of the shop. In its own layout it is the reward tile that other screens use; each kind of card lays itself out
/// anew, and leaves out the parts that it has no use for.
/// </summary>
public partial class ShopItem : View
{
    public const int NO_COUNTDOWN = -1;

    public readonly Detail detail = new();

    /// <summary>The place of its model in the shop's list.</summary>
    public int shopCatalogRefIdx = -1;
    public ItemClass itemClass;
    public string itemID = "";
    public ServerCatalogItem? m_ServerCatalogItem;
    public int TimeRemaining = NO_COUNTDOWN;
    public int TimeMarker;
    public BuyProductDelegate? buyProductDelegate;

    private int m_ShownSeconds = NO_COUNTDOWN;

    protected static FrontendManager Frontend => FrontendManager.Instance;

    public void SetServerCatalogItem(ShopCatalogItem item)
    {
        (itemClass, itemID) = (item.itemClass, item.itemId);
        StartCountdown(item.customData);
        SetVfxEffects(item.bPackSheenVFX, item.bPackGlowVFX);
    }

    public void SetServerCatalogItem(ServerCatalogItem item)
    {
        (m_ServerCatalogItem, itemClass, itemID) = (item, ShopCatalogItem.ClassNamed(item.ItemClass), item.ItemID);
        StartCountdown(item.customData);
        SetVfxEffects(item.m_bPackSheenVFX, item.m_bPackGlowVFX);
    }

    public void TEMP_DirectSetServerCatalogItem(ServerCatalogItem item) => m_ServerCatalogItem = item;

    public ServerCatalogItem? GetServerCatalogItem() => m_ServerCatalogItem;

    public void SetTimeRemaining(int seconds, int marker) => (TimeRemaining, TimeMarker) = (seconds, marker);

    public void SetVfxEffects(bool sheen, bool glow)
    {
        m_SheenObjects.ForEach(effect => effect.Active = sheen);
        m_GlowObjects.ForEach(effect => effect.Active = glow);
    }

    /// <summary>A greyed look is never undone.</summary>
    public void SetImage(Sprite? sprite, Sprite? background = null, bool big = false, bool greyed = false)
    {
        ItemImage.Sprite = sprite;
        if (BigItemImage != null)
        {
            BigItemImage.Sprite = sprite;
            BigItemImage.SetActive(big);
            ItemImage.SetActive(!big);
        }
        if (background != null)
            BackgroundImage?.Sprite = background;
        ItemImage.Grey |= greyed;
    }

    public void SetImageFromItem(string itemType, string itemId, bool big = false, bool greyed = false)
    {
        SetImage(Detail.PictureOf(itemType, itemId), null, big, greyed);
        Plate.Recolour(Detail.ColourOf(itemType, itemId));
        SetButtoninteractable(false, false);
    }

    public void SetupDisplayByRewardItem(
        RewardItem reward,
        bool big = false,
        bool greyed = false,
        bool detailActive = true
    )
    {
        SetImageFromItem(reward.ItemType, reward.ItemId, big, greyed);
        detail.SetupDetail(reward.ItemType, reward.ItemId, reward.Quantity);
        SetAmount(reward.ItemType == nameof(ItemType.CustomCurrency) ? $"{reward.Quantity}" : detail.AmountText);
        if (detailActive)
            SetDetailInfo(reward.ItemType, reward.ItemId, greyed);
    }

    /// <summary>A blank amount is hidden.</summary>
    public void SetAmount(string text)
    {
        RewardAmount.Text = text;
        RewardAmountObject.Active = !string.IsNullOrWhiteSpace(text);
    }

    public void SetDetailInfo(string itemType, string itemId, bool greyed = false)
    {
        GetLocalizedStringFromItem(itemType, itemId);
        SetButtoninteractable(!greyed, greyed);
    }

    public void GetLocalizedStringFromItem(string itemType, string itemId) => detail.SetupDetail(itemType, itemId, 0);

    /// <summary>One control serves both the normal and the greyed look.</summary>
    public void SetButtoninteractable(bool details, bool greyedDetails) =>
        DetailsButton?.Interactable = details || greyedDetails;

    public void EnableDetailsPopup() => DetailPopupController.Instance?.SetDetails(detail, true, true);

    /// <summary>Shows the item's price beside its currency, or the word for claiming it when it has none.</summary>
    public void ShowPrice(ShopCatalogItem item)
    {
        CostAmount?.Text = item.HasPrice ? World.Strings.Number(item.Price) : Localised("UI_CLAIM");
        CurrencyIcon?.Sprite = Frontend.GetSpriteForCurrency(item.firstRecipeCurrency);
        CurrencyIcon?.SetActive(item.HasPrice);
    }

    public void AdequateCurrency(bool enough) => CostAmount?.Colour = PriceColours.For(enough);

    /// <summary>Its parent is the badge.</summary>
    public UiText? GetSaleBadgeText() => m_SaleBadgeText;

    public UiText? GetSaleOriginalCostAmount() => m_SaleOriginalCostAmountText;

    protected override void OnStep()
    {
        if (TimeRemaining < 0)
            return;
        int remaining = TimeRemaining + TimeMarker - (int)Clock.RealNow;
        if (remaining <= 0)
        {
            Object.Active = false;
            ShopController.Instance?.SortShopItemOrderAndRefreshTabs();
            World.Find<CarouselController>()?.RebuildCarousel();
        }
        else if (remaining != m_ShownSeconds)
        {
            m_ShownSeconds = remaining;
            TimerObject?.Active = true;
            TimerText?.Text = ZRUtility.GetTimeSpanString(remaining, true);
        }
    }

    protected override void OnDestroy() => button.OnClick.RemoveAllListeners();

    // The server counted the time left when it sent the catalog, and cards are built again long after that.
    private void StartCountdown(CustomData data) =>
        SetTimeRemaining(data.TimeRemaining, (int)(Clock.RealNow - Frontend.Session.GetServerCatalogDataAgeInSecs()));
}
