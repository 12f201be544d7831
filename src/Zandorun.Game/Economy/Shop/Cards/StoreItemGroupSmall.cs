/*
 * Arranges small cards in a two-row grid under a title and marks certain gem packs with a ribbon.
 * Cards arrive either ready-made or as catalog items, from which a card is built, bound to a
 * purchase confirmation and passed to the first overload. Contents keeps them in the order added,
 * and that order decides who gets a ribbon. Ready-made cards get theirs from UpdateRibbons, which
 * therefore has to follow the adding.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>A titled block of small cards, in two rows.</summary>
public sealed class StoreItemGroupSmall : View
{
    private const string SalesBadgeMostPopularString = "UI_MOST_POPULAR";
    private const string SalesBadgeBestValueString = "UI_BEST_VALUE";
    private const int Rows = 2;
    private const float CardGap = 24;
    private const int MostPopularInShop = 3;
    private const int MostPopularInPopup = 2;
    private const int BestValue = 5;

    private readonly List<ShopItem> Contents = [];
    private UiText m_GroupTitleText = null!;
    private SceneObject ContentArea = null!;

    public void SetTitleTextFromLocKey(string key) => m_GroupTitleText.SetKey(key);

    public int GetItemCount() => ContentArea.Children.Count;

    public void AddItem(ShopItem card)
    {
        card.Object.SetParent(ContentArea, keepWorldPose: false);
        Contents.Add(card);
        // Rounds up, so that an odd card gets a column of its own: 5 cards give (5 + 1) / 2 = 3
        // columns and a width of 3 * 274 - 24 + 1 = 799.
        int columns = (Contents.Count + Rows - 1) / Rows;
        new UiNode(ContentArea).Width(columns * (StoreItemSmall.CardSize.X + CardGap) - CardGap + 1);
    }

    /// <summary>Adds a card that asks for confirmation whether or not the shop is open.</summary>
    public void AddItem(ServerCatalogItem item, BuyProductDelegate buyProductDelegate)
    {
        // The class is checked before the view is created, so an item of invalid class leaves no
        // empty card behind.
        var model = new ShopCatalogItem(item);
        if (model.itemClass == ItemClass.INVALID)
            return;
        Kit.View(out StoreItemSmall card).Named(item.ItemID);
        card.SetServerCatalogItem(item);
        card.SetImage(model.itemSprite);
        card.ShowPack(model);
        card.button.OnClick.AddListener(() => Confirm(item, model.firstRecipeCurrency, buyProductDelegate));
        // The count is read before the card is added, which makes it the card's own position from
        // zero.
        ShowRibbon(card, GetItemCount(), MostPopularInPopup);
        AddItem(card);
    }

    public void UpdateRibbons()
    {
        foreach (var (position, card) in Contents.Index())
            ShowRibbon(card, position, MostPopularInShop);
    }

    protected override UiNode Layout() =>
        Kit.Column(
            18,
            Kit.Heading(size: 40).Ref(out m_GroupTitleText),
            UiNode.Grid(StoreItemSmall.CardSize, CardGap, null).Ref(out ContentArea)
        );

    private static void ShowRibbon(ShopItem card, int position, int mostPopular)
    {
        if (card.GetSaleBadgeText() is not { } ribbon)
            return;
        // Positions count from zero, so the shop marks its fourth and sixth gem pack, and the
        // popup its third and sixth.
        bool shown = card.itemClass == ItemClass.RM_to_Gems && (position == mostPopular || position == BestValue);
        // Set in both cases, so a card that no longer qualifies loses its ribbon.
        ribbon.Object.Parent!.Active = shown;
        if (shown)
            ribbon.SetKey(position == BestValue ? SalesBadgeBestValueString : SalesBadgeMostPopularString);
    }

    private void Confirm(ServerCatalogItem item, eCurrency currency, BuyProductDelegate buy)
    {
        if (currency == eCurrency.GrindCurrency_Coins)
            ShopController.Instance?.ConfirmBuyProductWithGrind(item, buy);
        else if (currency == eCurrency.PremiumCurrency_Gems)
            ShopController.Instance?.ConfirmBuyProductWithGems(item, buy);
        else
            Log.Error($"Attempting to make purchase with unsupported currency [{currency}]");
    }
}
