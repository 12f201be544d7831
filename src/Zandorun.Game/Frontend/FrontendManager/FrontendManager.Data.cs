/*
 * Answers calls about the player's data, goals and items by passing them to the objects that do
 * the work: Session for the catalog and the saved loadout, Loader for power level and energy,
 * Progress for events and rules, and Items for pictures and texts. The properties forward in the
 * same way, so no state is kept here and a value that is set goes straight to its owner. Only the
 * currency bar and the inbox request are put together here.
 */
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Online;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

// The loading of the player's data, its goals and the items' pictures and texts, as the rest of the game asks for them.
public sealed partial class FrontendManager
{
    // csharpier-ignore-start
    public List<ServerCatalogItem> GetServerCatalogDataItems() => Session.GetServerCatalogDataItems();
    public void UpdateServerCatalogDataFromJsonObject(JToken? json) =>
        Session.UpdateServerCatalogDataFromJsonObject(json);
    public void ForceServerCatalogDataTimestampToNow() => Session.ForceServerCatalogDataTimestampToNow();
    public LoadoutSaveState ReloadLoadoutStateFromPlayerPrefs() => Session.ReloadLoadoutStateFromPlayerPrefs();
    public void InitializePowerLevelSystem() => Loader.InitializePowerLevelSystem();
    public void RefreshEnergyData() => Loader.RefreshEnergyData();
    /// <summary>
    /// The amounts are refreshed and the currencies chosen before the bar is shown, so that it does
    /// not slide in with old values. Of the four flags, the first two currencies are on and the
    /// last two off.
    /// </summary>
    public void CurrencyTopBarRefreshAndShowDefaultCurrencies()
    {
        currencyTopBar.RefreshCurrencyValuesFromPlayerServerData();
        currencyTopBar.SetWhichCurrenciesToShow(true, true, false, false);
        Flow.ShowCurrencyTopBar(true, true);
    }
    /// <summary>
    /// Returns nothing to the caller: the inbox data comes with the server's reply, and the request
    /// is sent with its event switched off.
    /// </summary>
    public void UpdateInboxData() => SendServerFunction("GetInboxInformation", generateEvent: false);
    /// <summary>
    /// Goes through the type and not through Progress, so it can be called without a manager.
    /// </summary>
    public static string NumberConverter(int InputNumber) => EventProgress.NumberConverter(InputNumber);
    /// <summary>
    /// Takes either an event type or a link destination, and callers must be ready for null when no
    /// event matches.
    /// </summary>
    public GameEvent? GetBaseEventConfigByType(OneOf<eEventType, eTakeMeThereLinkDestination> target) =>
        Progress.GetBaseEventConfigByType(target);
    public void CheckForDailyAvailableItemsReset() => Progress.CheckForDailyAvailableItemsReset();
    /// <summary>
    /// Three of the five arguments are plain integers, so swapping two of them would still compile;
    /// keep the order the same as in Progress. The reward list may be null.
    /// </summary>
    public void UpdateCompleteRule(
        int NumberOfChestOpen,
        List<RewardResult>? rewardResultList,
        int GemGain,
        int WatchAd,
        bool bFreePackChest
    ) => Progress.UpdateCompleteRule(NumberOfChestOpen, rewardResultList, GemGain, WatchAd, bFreePackChest);
    public void HandleFeatCompletionPopup(eEventType a_eventType) => Progress.HandleFeatCompletionPopup(a_eventType);
    public AvatarFrameAssets AvatarFrameAssets => Items.AvatarFrameAssets;
    public Sprite VictoryChestSprite => Items.VictoryChestSprite;
    /// <summary>
    /// The lookups of pictures from here on are mostly nullable, so a caller decides what to show
    /// when there is none.
    /// </summary>
    public Sprite? GetSpriteFromItem(ServerCatalogItem item) => Items.GetSpriteFromItem(item);
    public Sprite? GetBackgroundFromItem(ServerCatalogItem item) => Items.GetBackgroundFromItem(item);
    public Sprite? GetSpriteFromShopItemByName(string? name) => Items.GetSpriteFromShopItemByName(name);
    public Sprite? GetSpriteForCurrency(eCurrency currency) => Items.GetSpriteForCurrency(currency);
    public Sprite? GetSkinSprite_ForItemID(string? skinId) => Items.GetSkinSprite_ForItemID(skinId);
    public Sprite? GetHeroSpriteForSkinId(string? skinId) => Items.GetHeroSpriteForSkinId(skinId);
    public string? GetSkinNameFromSkinPrefabName(string? skinId) => Items.GetSkinNameFromSkinPrefabName(skinId);
    public string? GetRacerNameFromSkin(string? skinId) => Items.GetRacerNameFromSkin(skinId);
    public string GetRacerNameFromRacerId(eRacer racerID) => Items.GetRacerNameFromRacerId(racerID);
    public Sprite? GetAvatarFrameImage(string? frameId) => Items.GetAvatarFrameImage(frameId);
    /// <summary>
    /// Type and id belong together and either may be null. The picture may then be null too,
    /// whereas the title, the description and the link information below are declared as non-null.
    /// </summary>
    public Sprite? GetSprite_ForItemTypeAndID(string? itemType, string? itemId) =>
        Items.GetSprite_ForItemTypeAndID(itemType, itemId);
    public string GetLocalizedItemTitle_ForItemTypeAndID(string? itemType, string? itemId) =>
        Items.GetLocalizedItemTitle_ForItemTypeAndID(itemType, itemId);
    public string GetLocalizedItemDescription_ForItemTypeAndID(string? itemType, string? itemId) =>
        Items.GetLocalizedItemDescription_ForItemTypeAndID(itemType, itemId);
    public ItemPresentation.TakeMeThereInfo GetTakeMeThereInfo_ForItemTypeAndID(string? itemType, string? itemId) =>
        Items.GetTakeMeThereInfo_ForItemTypeAndID(itemType, itemId);
    /// <summary>
    /// Setting the list replaces it in Progress, so everyone who reads it there gets the new one.
    /// </summary>
    public List<RuleImageList> EventScreenBGLists
    {
        get => Progress.EventScreenBGLists;
        set => Progress.EventScreenBGLists = value;
    }
    public Sprite? GetBackgroundImageByIndex(int index) => Progress.GetBackgroundImageByIndex(index);
    public Sprite? GetRuleIconByIndex(int index) => Progress.GetRuleIconByIndex(index);
    public double GetServerCatalogDataAgeInSecs() => Session.GetServerCatalogDataAgeInSecs();
    public bool IsServerCatalogDataExpired() => Session.IsServerCatalogDataExpired();
    public List<RuleImageList> RuleIconLists { get => Progress.RuleIconLists; set => Progress.RuleIconLists = value; }
    public List<ItemPresentation.Currencies> currencies => Items.currencies;
    /// <summary>
    /// The setter passes on the data alone. Code that replaces the catalog this way must also see
    /// to the time stamp, or the age is still counted from the earlier one.
    /// </summary>
    public ServerCatalogData m_ServerCatalogData
    {
        get => Session.m_ServerCatalogData;
        set => Session.m_ServerCatalogData = value;
    }
    public DateTime m_ServerCatalogDataItemsTimeStampUTC
    {
        get => Session.m_ServerCatalogDataItemsTimeStampUTC;
        set => Session.m_ServerCatalogDataItemsTimeStampUTC = value;
    }
    public List<ItemPresentation.ItemImageUrl_to_Sprites_Mapping> m_ShopItemSprites => Items.m_ShopItemSprites;
    // csharpier-ignore-end
}
