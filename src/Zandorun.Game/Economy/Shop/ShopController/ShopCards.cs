/*
 * Builds the shop's row of cards from the server catalog and refreshes their state afterwards. A
 * rebuild clears the old cards, makes a model for every entry, then passes the visible ones
 * through AddEntry, which picks delegate and grouping, and AddItem, which creates, fills and binds
 * the card. Cards find their model by index, so the model list must keep the catalog's order and
 * its hidden entries. The work is spread over frames, and the routine's last step reports the idle
 * state to the catalog sync, which waits for it.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Economy.ShopController;
using static Zandorun.Model.ItemClass;

namespace Zandorun.Game.Economy;

/// <summary>
/// The shop's cards, built from the catalog a few a frame, each filled with its price, sale and picture, and kept
/// in step with the free pack's and the ad's allowances.
/// </summary>
internal sealed class ShopCards(ShopController shop) : ShopConcern(shop)
{
    private const int ItemsPerFrame = 20;
    public const string FreePackId = "FreePack";
    private const string ChoicePackId = "ChoicePack001";

    /// <summary>
    /// Picks classes by their numeric range, both ends included, so a value added to the enum
    /// between these two becomes an energy class as well.
    /// </summary>
    public static readonly ItemClass[] EnergyClasses =
    [
        .. Enum.GetValues<ItemClass>().Where(kind => kind is >= ItemClass.Energy_BL and <= ItemClass.AdWatchEnergy_CMP),
    ];

    /// <summary>A model for every catalog item, hidden ones too, in the catalog's order.</summary>
    public readonly Data_ListShopCatalogItem r_shopCatalogItems = new() { data = [] };

    /// <summary>The cards, in the order in which they were built.</summary>
    public readonly List<ShopItem> ShopItems = [];
    private readonly Dictionary<ItemClass, StoreItemGroupSmall> m_Groups = [];
    private AdWatchShopItem? m_AdWatchShopItem;
    public ShopItemGacha? m_FreePackShopItem;
    /// <summary>
    /// Lets just the first visible energy item of a build make a card; reset at each rebuild.
    /// </summary>
    private bool bAddedEnergyPopup;

    /// <summary>
    /// The index is a position in the full catalog, hidden entries included. It fits only the model
    /// list from which the card was built.
    /// </summary>
    public ShopCatalogItem ModelOf(ShopItem card) => r_shopCatalogItems.data[card.shopCatalogRefIdx];

    public ShopCatalogItem? FindModel(string itemId) => r_shopCatalogItems.data.Find(item => item.itemId == itemId);

    /// <summary>
    /// Interpolation turns the currency into its enum name, so the ID must equal that name, as
    /// "GrindCurrency_Coins" does. A currency missing from the player's list gives the number of
    /// NONE.
    /// </summary>
    public int GetCurrencyFromItemId(string itemId) =>
        (int)(Player.CurrenciesOwned.Find(owned => $"{owned.currencyID}" == itemId)?.currencyID ?? eCurrency.NONE);

    /// <summary>Shows whether the free pack or the choice pack can be had now, or how long the wait is.</summary>
    public void RefreshShopItemButtonState(ShopItem card)
    {
        // Cards other than the free pack and the choice pack have no allowance and keep the look
        // they were built with.
        if (!card.Exists() || AllowanceOf(card.itemID) is not { } allowance)
            return;
        // Must come before ClaimsRemaining is read, since this call can also reset a count whose
        // wait has expired.
        int seconds = allowance.getCurrentSecondsToReset_And_FakeResetCountIfExpired(Clock.UtcNow);
        bool claimable = allowance.ClaimsRemaining > 0;
        // Puts the price back first, because an earlier refresh may have replaced it with the
        // waiting time.
        card.ShowPrice(ModelOf(card));
        if (!claimable)
        {
            card.CostAmount?.Text = ZRUtility.GetTimeSpanString(seconds, true);
            card.CurrencyIcon?.SetActive(false);
        }
        // A card that is waiting is not marked as too expensive; only one that can be claimed now
        // is judged by the player's balance.
        card.AdequateCurrency(!claimable || ModelOf(card).IsAffordable);
        // An ad is offered only during the wait, while ad claims remain and an ad is ready to
        // play.
        bool offersAd = !claimable && allowance.OptionToWatchAdRemaining > 0 && AdsInitializer.Instance.bIsAdReady;
        (card as ShopItemGacha)?.UpdateInteractState(claimable, offersAd);
    }

    private static FreePackResettingCount? AllowanceOf(string itemId) =>
        itemId switch
        {
            FreePackId => Player.FreePackCount,
            ChoicePackId => Player.ChoicePack001Count,
            _ => null,
        };

    /// <summary>
    /// Does nothing when the catalog gave no ad card or a rebuild has destroyed it.
    /// </summary>
    public void RefreshAdCard() =>
        m_AdWatchShopItem
            .IfExists()
            ?.RefreshStateForAdState(AdWatchShopItem.AvailabilityOf(Player.AdWatch_Shop_Count), ItemClass.AdWatch);

    public void DestroyAndReAddShopItemsFromServerCatalogData()
    {
        m_Shop.Content.DestroyChildren();
        ShopItems.Clear();
        m_Groups.Clear();
        // The flags are cleared before the build starts, not after it. A change reported while
        // cards are still being added therefore stays recorded and causes another rebuild at the
        // next idle update.
        bAddedEnergyPopup = m_Shop.m_CatalogSync.m_bServerCatalogDataHasChanged = false;
        m_Shop.m_CatalogSync.m_bCurrencyOrLanguageSettingHasChangedRequiringShopRefresh = false;
        StartRoutine(AddShopItemsFromServerCatalogData());
    }

    private IEnumerator<Wait> AddShopItemsFromServerCatalogData()
    {
        // All the models come first, because one item's preview reads those of others.
        var catalog = Frontend.GetServerCatalogDataItems();
        // Replaces the whole list, with one model per entry, so that an index means the same place
        // in both lists.
        r_shopCatalogItems.data = catalog.ConvertAll(item => new ShopCatalogItem(item, PriceOverrideFor(item)));
        foreach (var (index, item) in catalog.Index())
        {
            // Hidden, expired and used-up entries get no card but still count in the index.
            if (item.customData is { Hide: true } or { TimeRemaining: 0 } or { PurchasesRemaining: 0 })
                continue;
            AddEntry(index, item);
            // Tests the catalog index and not the number of cards made. With 45 visible entries
            // the pauses fall after indexes 0, 20 and 40; a skipped entry at such an index skips
            // its pause too.
            if (index % ItemsPerFrame == 0)
                yield return Wait.Frame;
        }

        foreach (var group in m_Groups.Values)
            group.UpdateRibbons();
        m_Shop.SortShopItemOrderAndRefreshTabs();
        World.Find<CarouselController>()?.RebuildCarousel();
        Frontend.currencyTopBar.RefreshCurrencyValuesFromPlayerServerData();
        // Must stay last: the idle state closes the waiting popup and fades the row in, so the
        // cards have to be complete and sorted by then.
        m_Shop.m_CatalogSync.SetState(eShopDataUiSyncState.IDLE_DATA_AND_UI_SYNCED);
    }

    /// <summary>A choice pack costs what its first chest does.</summary>
    private static Recipe? PriceOverrideFor(ServerCatalogItem item) =>
        item is { ItemClass: nameof(ItemClass.ChoicePack), customData.Reward: [var chest, ..] }
            ? FindCatalogItem(chest.ItemId)?.customData.Recipe.FirstOrDefault()
            : null;

    private void AddEntry(int index, ServerCatalogItem item)
    {
        var itemClass = r_shopCatalogItems.data[index].itemClass;
        switch (itemClass)
        {
            case ItemClass.AdWatch:
                AddItem(index, true, m_Shop.ShowRewardedAdWhichCanLeadToRedeemingIfWatched, item);
                break;
            case ItemClass.ChoicePack:
                // The choice pack's popup supplies the chest and its class, while the pack's own
                // ID is captured here as the parent set.
                AddItem(
                    index,
                    true,
                    (chest, kind) => m_Shop.BuyProductWithVirtualCurrency(chest, kind, item.ItemID),
                    item
                );
                break;
            case ItemClass.RM_to_Gems or ItemClass.Gems_to_Coins:
                // The group is made only once a card has survived its setup, so a heading does not
                // appear with nothing under it.
                if (AddItem(index, true, m_Shop.BuyProductWithVirtualCurrency, item) is { } card)
                    GroupFor(itemClass).AddItem(card);
                break;
            // The null delegate is what tells SetupShopItemOnClick to treat this as the energy
            // card.
            case var _ when EnergyClasses.Contains(itemClass):
                if (!bAddedEnergyPopup)
                    AddItem(index, true, null, item);
                bAddedEnergyPopup = true;
                break;
            default:
                // INVALID items also arrive here, and AddItem turns them away with a warning.
                AddItem(index, false, m_Shop.BuyProductWithVirtualCurrency, item);
                break;
        }
    }

    /// <summary>
    /// Creates the heading at the first card of its class and reuses it afterwards. A rebuild
    /// empties the dictionary because it destroys the groups along with the row.
    /// </summary>
    private StoreItemGroupSmall GroupFor(ItemClass itemClass)
    {
        if (m_Groups.TryGetValue(itemClass, out var group))
            return group;
        group = m_Groups[itemClass] = Kit.Add<StoreItemGroupSmall>(m_Shop.Content);
        new UiNode(group.Object).Margin(30, 0, 0, 0);
        group.SetTitleTextFromLocKey(itemClass == ItemClass.RM_to_Gems ? "UI_GEM_PACKS" : "UI_COINCONVERSION_PACKS");
        return group;
    }

    /// <summary>
    /// Returns null when no card was kept. A card that fails its setup is destroyed here, and it
    /// has not reached ShopItems, because FinishCard adds it only after its last check.
    /// </summary>
    private ShopItem? AddItem(int index, bool showAmount, BuyProductDelegate? buy, ServerCatalogItem item)
    {
        var model = r_shopCatalogItems.data[index];
        if (model.itemClass == ItemClass.INVALID)
        {
            Log.Warning($"Attempted to create item with id [{model.itemId}] but the item class was invalid.");
            return null;
        }

        // The name, index and delegate are assigned straight after creation, because the setup
        // steps below find the model through the index and choose the press handler by the
        // delegate.
        var card = CreateCard(model.itemClass);
        (card.Object.Name, card.shopCatalogRefIdx, card.buyProductDelegate) = (model.itemId, index, buy);
        card.TEMP_DirectSetServerCatalogItem(item);
        (card as StoreItemSmall)?.ShowPack(model);
        if (card is ShopItemGacha gacha && !SetupShopItemGacha(gacha))
            Log.Error($"Failed to set up shop item for [{model.itemId}]; entry removed");
        else if (!FinishCard(card, showAmount))
            Log.Warning($"Failed to setup onClick event for shop item [{card.itemID}]; entry removed");
        else
            return card;
        card.Object.Destroy();
        return null;
    }

    private ShopItem CreateCard(ItemClass itemClass)
    {
        if (itemClass is ItemClass.RM_to_Gems or ItemClass.Gems_to_Coins)
            return Kit.Add<StoreItemSmall>(m_Shop.Content);
        if (itemClass != ItemClass.AdWatch)
            return AddTallCard<ShopItemGacha>();
        // Stored before the refresh, which works on this field.
        m_AdWatchShopItem = AddTallCard<AdWatchShopItem>();
        RefreshAdCard();
        return m_AdWatchShopItem;
    }

    private bool FinishCard(ShopItem card, bool showAmount)
    {
        // Details come before the press setup, because the energy card overwrites the picture and
        // amount set here. The allowance refresh follows at the end so that a waiting time can
        // replace the price.
        SetupShopItemDetails(card, showAmount);
        if (!m_Shop.m_Presses.SetupShopItemOnClick(card))
            return false;
        ShopItems.Add(card);
        RefreshShopItemButtonState(card);
        return true;
    }

    private bool SetupShopItemGacha(ShopItemGacha card)
    {
        var model = ModelOf(card);
        card.Plate.Recolour(ColourOf(model));
        card.ShowPrice(model);
        card.AdequateCurrency(model.IsAffordable);
        // A free item other than the free pack matches no case and keeps its default style. A
        // currency other than coins or gems makes the setup fail, and AddItem removes the card.
        switch (model.firstRecipeCurrency)
        {
            case eCurrency.GrindCurrency_Coins:
                card.SetAsGrind();
                break;
            case eCurrency.PremiumCurrency_Gems:
                card.SetAsPremium();
                break;
            case eCurrency.NONE when model.itemId == FreePackId:
                (m_FreePackShopItem = card).SetAsFree();
                break;
            case not eCurrency.NONE:
                string currency = model.customData.Recipe[0].ItemId;
                Log.Error($"Failed to set up item: Currency type [{currency}] not handled for shop items");
                return false;
        }
        SetupSaleDetails(card);
        return true;
    }

    /// <summary>
    /// Also records the sale on the model, with null for none. A PercentOff of 0 leaves the badge
    /// and the old price untouched; 25 fills the badge from the localised format and shows the
    /// price before the sale.
    /// </summary>
    private void SetupSaleDetails(ShopItemGacha card)
    {
        var model = ModelOf(card);
        var (percent, subHeading) = (model.customData.PercentOff, model.customData.SubHeading);
        var sale = model.saleDetails =
            percent > 0 ? new SaleDetails(Localised("UI_PERCENT_OFF_FMT", percent), model.PriceBeforeSale()) : null;
        if (sale == null)
            return;
        card.GetSaleBadgeText()!.ShowOnParent(sale.percentOffText);
        card.GetSaleOriginalCostAmount()!.Text = sale.originalCostText;
        card.GetSaleOriginalCostAmount()!.SetActive(true);
        card.GetSpecialOfferText().ShowOnParent(string.IsNullOrEmpty(subHeading) ? null : Localised(subHeading));
    }

    private void SetupShopItemDetails(ShopItem card, bool showAmount)
    {
        var model = ModelOf(card);
        // Starter packs and special offers get the wide card, except a special offer that contains
        // the season pass.
        bool big =
            model.itemClass == ItemClass.StarterPacks
            || model is { itemClass: ItemClass.SpecialOffer, bContainsSeasnPassReward: false };
        if (big)
            new UiNode(card.Object).Width(WideCardWidth);
        card.ItemName?.SetKey(model.displayName);
        if (!string.IsNullOrEmpty(model.description))
            card.DescriptionText?.SetKey(model.description);
        card.SetImage(model.itemSprite, model.itemBackground, big);
        card.SetServerCatalogItem(model);
        // An amount appears only for a single reward of fixed, positive size: a range of 5 to 5
        // shows "5", while 5 to 10, or two rewards, shows nothing.
        card.SetAmount(
            showAmount && model.customData.Reward is [{ RngMin: > 0 } only] && only.RngMin == only.RngMax
                ? World.Strings.Number(only.RngMin)
                : ""
        );
    }

    private const float CardHeight = 720;
    private const float WideCardWidth = 480;

    private T AddTallCard<T>()
        where T : ShopItem, new()
    {
        Kit.View(out T card).Size(ShopItem.CardWidth, CardHeight).AddTo(m_Shop.Content);
        return card;
    }

    /// <summary>
    /// The season pass is tested first, so a special offer that contains it is purple and not pink.
    /// </summary>
    private static Colour ColourOf(ShopCatalogItem item) =>
        item.itemClass switch
        {
            _ when item.bContainsSeasnPassReward => Palette.Purple,
            StarterPacks => Palette.Orange,
            SpecialOffer => Palette.Pink,
            ChoicePack => Palette.Purple,
            FreePack => Palette.Green,
            _ => Palette.Blue,
        };
}
