using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>Starts the purchase of a catalog item, given its id and the name of its class.</summary>
public delegate void BuyProductDelegate(string itemID, string itemClass);

/// <summary>The texts of an item on sale: its badge, and its price before the sale.</summary>
public sealed record SaleDetails(string percentOffText, string originalCostText);

/// <summary>A catalog item as a card shows it: with its class and its price's currency read, and its pictures found.</summary>
public sealed class ShopCatalogItem
{
    public readonly eCurrency firstRecipeCurrency;
    public readonly Sprite? itemSprite;
    public readonly Sprite? itemBackground;
    public readonly string itemId;
    public readonly ItemClass itemClass;
    public readonly string catalogVersion;
    public readonly string displayName;
    public readonly string description;
    public readonly string imageKey;
    public readonly bool bPackSheenVFX;
    public readonly bool bPackGlowVFX;

    /// <summary>The cached catalog's own, not a copy.</summary>
    public readonly CustomData customData;
    public readonly decimal itemPrice;
    public readonly string itemPriceString;
    public readonly string[] tags;
    public SaleDetails? saleDetails;

    /// <param name="priceOverride">Replaces the price, in the cached catalog too.</param>
    public ShopCatalogItem(ServerCatalogItem item, Recipe? priceOverride = null)
    {
        var (frontend, log) = (FrontendManager.Instance, World.Current.Log);
        (itemId, catalogVersion, tags) = (item.ItemID, item.CatalogVersion, item.Tags);
        (displayName, description, imageKey) = (item.DisplayName, item.Description, item.m_ImageKey);
        (bPackSheenVFX, bPackGlowVFX) = (item.m_bPackSheenVFX, item.m_bPackGlowVFX);
        (customData, itemPrice, itemPriceString) = (item.customData, item.ItemPrice, item.ItemPriceString);

        if (priceOverride != null)
            customData.Recipe = [priceOverride];
        if (customData.Recipe is [var price, ..] && !Enum.TryParse(price.ItemId, out firstRecipeCurrency))
            log.Error($"Failed to parse recipe currency using [{price.ItemId}]");
        if ((itemClass = ClassNamed(item.ItemClass)) == ItemClass.INVALID)
            log.Error($"Enum parse failed for [{item.ItemClass}] type of ItemClass");

        itemBackground = frontend.GetBackgroundFromItem(item);
        itemSprite = itemClass switch
        {
            ItemClass.DirectSkinPurchase => frontend.GetSkinSprite_ForItemID(itemId),
            ItemClass.DirectTrailPurchase => frontend.GetSpriteFromShopItemByName("Trails"),
            _ => frontend.GetSpriteFromItem(item),
        };
    }

    public bool bContainsSeasnPassReward => customData.ContainsSeasonPassReward();

    /// <summary>The class of that exact member name; a number, or a name in other letter case, is no class.</summary>
    public static ItemClass ClassNamed(string? text) =>
        Enum.TryParse(text, out ItemClass itemClass) && Enum.GetName(itemClass) == text ? itemClass : ItemClass.INVALID;

    public bool HasPrice => firstRecipeCurrency != eCurrency.NONE;

    /// <summary>In <see cref="firstRecipeCurrency"/>.</summary>
    public int Price => customData.Recipe.FirstOrDefault()?.Quantity ?? 0;

    public bool IsAffordable =>
        FrontendManager.Instance.myPlayerServerData.GetCurrencyAmount(firstRecipeCurrency) >= Price;

    public bool IsDirectPurchase => itemClass is ItemClass.DirectSkinPurchase or ItemClass.DirectTrailPurchase;

    /// <summary>What the item cost before its sale: a whole amount of its currency, or else in its price text's format.</summary>
    public string PriceBeforeSale()
    {
        float share = Math.Max(1, 100 - customData.PercentOff) / 100f;
        if (HasPrice)
            return World.Current.Strings.Number((long)MathF.Round(Price / share));

        string text = itemPriceString;
        int first = text.IndexOfAnyInRange('0', '9');
        int last = text.LastIndexOfAnyInRange('0', '9');
        if (first < 0)
            return $"{(float)itemPrice / share:F0}";
        int separator = text.AsSpan(first, last - first).IndexOfAnyExceptInRange('0', '9');
        int decimals = separator < 0 ? 0 : last - first - separator;
        return text[..first] + ((float)itemPrice / share).ToString($"F{decimals}") + text[(last + 1)..];
    }
}
