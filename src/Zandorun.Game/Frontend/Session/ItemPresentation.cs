/*
 * Turns the type and id by which the server names an item into a picture, a title, a description
 * and a hint on where to get it. The public lookups switch on the type's text and then resolve the
 * id against one source: the shipped picture table, the racers' skins, the avatar frames, the
 * currency enum or the session's shop catalog. Pictures and tables are loaded once at
 * construction, while skins, packs and racers are read from Session at each call, so those answers
 * follow the catalog as it changes. An unknown type ends in null, an empty text or a destination
 * of none, not in an exception.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Online;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>The pictures and texts of the items that the server names by a type and an id.</summary>
public sealed class ItemPresentation(FrontendManager frontend) : FrontendConcern(frontend)
{
    /// <summary>A currency's picture.</summary>
    public sealed record Currencies(eCurrency CurrencyType, Sprite CurrencySprite);

    /// <summary>The icons of a catalog item's image key.</summary>
    public sealed record ItemImageUrl_to_Sprites_Mapping(string ItemImageUrl, string Icon, string? Background)
    {
        /// <summary>
        /// Resolved from the icon's name at each read, so the record itself stays plain data that
        /// the JSON table can fill.
        /// </summary>
        public Sprite sprite => Sprite.Icon(Icon);
        public Sprite? BackgroundSprite => Background == null ? null : Sprite.Icon(Background);
    }

    /// <summary>How to earn an item, and where a button should lead for that.</summary>
    public sealed record TakeMeThereInfo(
        string HowToEarnText,
        eTakeMeThereLinkDestination Destination,
        int ItemIndex,
        string ButtonText
    );

    /// <summary>
    /// NONE is left out, so GetSpriteForCurrency finds no entry for it and answers null;
    /// ParseCurrency relies on that by returning NONE for an id it can't read.
    /// </summary>
    public readonly List<Currencies> currencies =
    [
        .. Enum.GetValues<eCurrency>()
            .Where(currency => currency != eCurrency.NONE)
            .Select(currency => new Currencies(currency, Icons.Of(currency))),
    ];
    public readonly List<ItemImageUrl_to_Sprites_Mapping> m_ShopItemSprites = DataFolder.Shipped.Load<
        List<ItemImageUrl_to_Sprites_Mapping>
    >("item-pictures.json");
    public readonly AvatarFrameAssets AvatarFrameAssets = AvatarFrameAssets.Load();
    public readonly Sprite VictoryChestSprite = Sprite.Icon("chest/victory");

    public Sprite? GetSpriteFromItem(ServerCatalogItem item) => GetSpriteFromShopItemByName(item.m_ImageKey);

    /// <summary>
    /// Looks only in the picture table: a key that GetSpriteFromShopItemByName resolves as a skin
    /// or a plain icon has no background.
    /// </summary>
    public Sprite? GetBackgroundFromItem(ServerCatalogItem item) => FindShopPicture(item.m_ImageKey)?.BackgroundSprite;

    /// <summary>A key that the table lacks may also be a skin's id or an icon's name, such as "chest/gold".</summary>
    public Sprite? GetSpriteFromShopItemByName(string? name) =>
        FindShopPicture(name)?.sprite
        ?? GetSkinSprite_ForItemID(name)
        ?? (Icons.Exists(name) ? Sprite.Icon(name) : null);

    public Sprite? GetSpriteForCurrency(eCurrency currency) =>
        currencies.Find(entry => entry.CurrencyType == currency)?.CurrencySprite;

    public Sprite? GetSkinSprite_ForItemID(string? skinId) => FindSkin(skinId)?.icon;

    public Sprite? GetHeroSpriteForSkinId(string? skinId) => FindSkin(skinId)?.m_HeroSprite;

    public string? GetSkinNameFromSkinPrefabName(string? skinId) => FindSkin(skinId)?.nameLocKey;

    /// <summary>
    /// Gives the enum member's name and not a translated one; null when no racer has the skin.
    /// </summary>
    public string? GetRacerNameFromSkin(string? skinId) => FindRacerOfSkin(skinId)?.racerID.ToString();

    public string GetRacerNameFromRacerId(eRacer racerID) =>
        racerID == eRacer.NONE ? World.Strings.Get("UI_Any_Racer") : $"{racerID}";

    public Sprite? GetAvatarFrameImage(string? frameId) => AvatarFrameAssets.GetAsset(frameId);

    /// <summary>
    /// The cases compare with the enum members' names, exactly and with case, so renaming a member
    /// of ItemType changes which server text matches. A pack is first looked up in the catalog by
    /// its id, and its image key then goes through the same fallbacks as any shop picture.
    /// </summary>
    public Sprite? GetSprite_ForItemTypeAndID(string? itemType, string? itemId) =>
        itemType switch
        {
            nameof(ItemType.Skin) => GetSkinSprite_ForItemID(itemId),
            nameof(ItemType.VictoryCrateLevel) => VictoryChestSprite,
            nameof(ItemType.CustomCurrency) => GetSpriteForCurrency(ParseCurrency(itemId)),
            nameof(ItemType.AvatarFrame) => GetAvatarFrameImage(itemId),
            nameof(ItemType.ServerCatalogItem) => GetSpriteFromShopItemByName(FindPack(itemId)?.m_ImageKey),
            _ => null,
        };

    /// <summary>
    /// Works in two steps: the switch finds a localization key, and the last line translates it. An
    /// unknown type, a skin that no racer has, a pack missing from the catalog and an unreadable
    /// currency all leave the key null, which gives an empty title.
    /// </summary>
    public string GetLocalizedItemTitle_ForItemTypeAndID(string? itemType, string? itemId)
    {
        // A currency's key is built from its enum name: GrindCurrency_Coins gives
        // "UI_GrindCurrency_Coins". Each currency shown here therefore needs a text under that
        // key, and renaming a member changes the key.
        string? key = itemType switch
        {
            nameof(ItemType.VictoryCrateLevel) => LocKeyStrings.TitleTooltipVictoryChestLocKey,
            nameof(ItemType.Skin) => GetSkinNameFromSkinPrefabName(itemId),
            nameof(ItemType.ServerCatalogItem) => FindPack(itemId)?.DisplayName,
            nameof(ItemType.AvatarFrame) => LocKeyStrings.TitleTooltipAvatarFrameLocKey,
            nameof(ItemType.CustomCurrency) when ParseCurrency(itemId) is not eCurrency.NONE and var currency =>
                $"UI_{currency}",
            nameof(ItemType.DriftTrail) => Session.GetDriftTrailWithPrefabName(itemId).nameLocKey,
            _ => null,
        };
        return key == null ? "" : World.Strings.Get(key);
    }

    /// <summary>
    /// An avatar frame that belongs to one racer gets that racer put into its text; a frame whose
    /// racer is NONE gets the text for any racer. A pack with a null or empty description fails the
    /// pattern and falls through to the empty text, so no empty key is looked up.
    /// </summary>
    public string GetLocalizedItemDescription_ForItemTypeAndID(string? itemType, string? itemId) =>
        itemType switch
        {
            nameof(ItemType.AvatarFrame) => AvatarFrameAssets.GetCorrespondingRacer(itemId)
                is not eRacer.NONE
                    and var racer
                ? World.Strings.Get(LocKeyStrings.TooltipAvatarFrameRacerLockedLocKey, racer)
                : World.Strings.Get(LocKeyStrings.TooltipAvatarFrameAnyRacerLocKey),
            nameof(ItemType.VictoryCrateLevel) => World.Strings.Get(LocKeyStrings.TooltipVictoryChestLocKey),
            nameof(ItemType.Skin) => World.Strings.Get(LocKeyStrings.TooltipSkinLocKey, [GetRacerNameFromSkin(itemId)]),
            nameof(ItemType.CustomCurrency) => DescribeCurrency(ParseCurrency(itemId)),
            nameof(ItemType.DriftTrail) => World.Strings.Get(LocKeyStrings.TooltipTrail),
            nameof(ItemType.ServerCatalogItem) when FindPack(itemId) is { Description.Length: > 0 } pack =>
                World.Strings.Get(pack.Description),
            _ => "",
        };

    /// <summary>Only currencies have a way to be earned; for anything else the destination is none.</summary>
    public TakeMeThereInfo GetTakeMeThereInfo_ForItemTypeAndID(string? itemType, string? itemId)
    {
        // An item of another type and a currency that can't be read both become NONE here, so one
        // test covers the two.
        var currency = itemType == nameof(ItemType.CustomCurrency) ? ParseCurrency(itemId) : eCurrency.NONE;
        if (currency == eCurrency.NONE)
            return new("", eTakeMeThereLinkDestination.None, -1, "");
        // Coins and gems have shop tabs of their own; every other currency, energy included,
        // shares the packs tab and its text.
        var (key, tab) = currency switch
        {
            eCurrency.PremiumCurrency_Gems => ("UI_CURRENCY_TOOLTIP_GEMS", ItemClass.RM_to_Gems),
            eCurrency.GrindCurrency_Coins => ("UI_CURRENCY_TOOLTIP_COINS", ItemClass.Gems_to_Coins),
            _ => ("UI_CURRENCY_TOOLTIP_TOKENS_EMBLEMS", ItemClass.Packs),
        };
        // For a shop link the item index carries the tab, as the number of its ItemClass; without
        // a destination it is -1.
        return new(
            World.Strings.Get(key),
            eTakeMeThereLinkDestination.ShopTab,
            (int)tab,
            World.Strings.Get("UI_GO_TO_THE_SHOP")
        );
    }

    /// <summary>
    /// TryParse takes a member's name, in its exact case, or a number as text, and it accepts
    /// numbers that no member has. IsDefined turns those away, so callers get a defined currency or
    /// NONE; null and empty text also give NONE.
    /// </summary>
    private static eCurrency ParseCurrency(string? nameOrNumber) =>
        Enum.TryParse(nameOrNumber, out eCurrency currency) && Enum.IsDefined(currency) ? currency : eCurrency.NONE;

    /// <summary>
    /// The first entry with the key wins when the table repeats one.
    /// </summary>
    private ItemImageUrl_to_Sprites_Mapping? FindShopPicture(string? key) =>
        m_ShopItemSprites.Find(entry => entry.ItemImageUrl == key);

    private ServerCatalogItem? FindPack(string? itemId) =>
        Session.GetServerCatalogDataItems().Find(item => item.ItemID == itemId);

    /// <summary>
    /// Skins are searched through the racers in list order, so if two racers shared a skin id, the
    /// earlier one would supply name, icon and racer.
    /// </summary>
    private RacerDefinition? FindRacerOfSkin(string? skinId) =>
        Session.racerDefinitions.Find(racer => racer.FindSkin(skinId) != null);

    private RacerSkinnedMesh? FindSkin(string? skinId) => FindRacerOfSkin(skinId)?.FindSkin(skinId);

    private string DescribeCurrency(eCurrency currency)
    {
        // The energies and shared currencies have texts of their own. What is left is taken for a
        // racer's emblem, so a new currency that is no emblem needs its own case here.
        string key = currency switch
        {
            eCurrency.GrindCurrency_Coins => LocKeyStrings.TooltipGrindLocKey,
            eCurrency.PremiumCurrency_Gems => LocKeyStrings.TooltipPremiumLocKey,
            eCurrency.AbilityCurrency => LocKeyStrings.TooltipAbilityCurrencyLocKey,
            eCurrency.MainWeaponCurrency => LocKeyStrings.TooltipWeaponCurrencyLocKey,
            eCurrency.Energy_BATTLE_LEAGUE => LocKeyStrings.TooltipBLEnergyLocKey,
            eCurrency.Energy_LIMITED_TIME_EVENTS => LocKeyStrings.TooltipLTEEnergyLocKey,
            eCurrency.Energy_CAMPAIGN => LocKeyStrings.TooltipCMPEnergyLocKey,
            _ => LocKeyStrings.TooltipRacerEmblemLocKey,
        };

        // An emblem's value is its racer's id.
        var racer = (eRacer)currency;
        // The racer's translated name is used when a definition exists, else the enum's own text:
        // the member's name, or the digits if no member has that number.
        return World.Strings.Get(
            key,
            Session.GetRacerDefinition(racer) is { } known ? World.Strings.Get(known.nameLocKey) : $"{racer}"
        );
    }
}
