/*
 * Runs the energy popup from opening to closing. Opening saves the state of the shared currency
 * top bar, plays the show animation and selects a pool, which rebuilds the cards from the server
 * catalog; closing restores the bar and plays the outro. While the popup is open, OnUpdate
 * refreshes the state of the cards about once a second. A press on a card goes to ShopController,
 * as a purchase or as a rewarded ad. The saved bar state has meaning only between an opening and
 * its closing, so the two must stay paired.
 */
using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>Offers energy for gems or for an ad, with a tab for each pool. The shop does the buying.</summary>
public sealed partial class EnergyPopupController : View, IArrowNeighbours
{
    /// <summary>What belongs to one pool's tab.</summary>
    private sealed record Pool(ItemClass Packs, ItemClass Ad, string TitleKey, string InfoKey, string AdImageKey);

    /// <summary>In the order of <see cref="eEnergyType"/>.</summary>
    private static readonly Pool[] Pools =
    [
        new(
            ItemClass.Energy_BL,
            ItemClass.AdWatchEnergy_BL,
            "UI_ENERGY_BATTLE_LEAGUE_PACK",
            "UI_ENERGY_BATTLE_LEAGUE_DESC",
            "Energy_BattleLeague"
        ),
        new(
            ItemClass.Energy_LTE,
            ItemClass.AdWatchEnergy_LTE,
            "UI_ENERGY_EVENT_PACK",
            "UI_ENERGY_EVENT_DESC",
            "Energy_Event"
        ),
        new(
            ItemClass.Energy_CMP,
            ItemClass.AdWatchEnergy_CMP,
            "UI_ENERGY_CAMPAIGN_PACK",
            "UI_ENERGY_CAMPAIGN_DESC",
            "Energy_Campaign"
        ),
    ];

    /// <summary>
    /// Pairs each card with the catalog model it sells, so that RefreshCards can update the cards
    /// in place. It is cleared together with the children of m_Content.
    /// </summary>
    private readonly List<(ShopItem Card, ShopCatalogItem Item)> itemsInEnergyPopup = [];
    private eEnergyType m_CurrentSelectedTab;
    /// <summary>
    /// True from a close until the next tab selection. It lets SelectEnergyTab run for the tab that
    /// is already current, so that reopening on the same pool still rebuilds the cards.
    /// </summary>
    private bool isFirstTimeOpenPopup = true;
    private bool m_bIsOpen;
    private bool m_bWasCurrencyTopBarShowing;
    /// <summary>
    /// Holds just the chips that BorrowTopBar switched off itself, so that closing does not switch
    /// on one that was inactive before.
    /// </summary>
    private readonly List<EnergyChip> m_CoveredChips = [];
    private bool m_bWasShowingGrindCurrency;
    private bool m_bWasShowingPremiumCurrency;
    private bool m_bWasShowingContextSensitiveCurrency;
    private bool m_bWasShowingSeasonPassExp;
    private int m_RefreshedSecond;
    private Routine? m_Outro;

    public static EnergyPopupController Instance => World.Current.Require<EnergyPopupController>();

    private static FrontendManager Frontend => FrontendManager.Instance;

    private Pool Selected => Pools[(int)m_CurrentSelectedTab];

    /// <summary>
    /// Asks with Find, so the answer is false where the world has no such popup, while Instance
    /// requires one.
    /// </summary>
    public static bool IsPopupShowing() => World.Current.Find<EnergyPopupController>()?.m_bIsOpen == true;

    public int GetItemCount() => m_Content.Children.Count;

    public void AnimateOpenPanelForBL() => AnimateOpenPanel(eEnergyType.BattleLeague);

    public void AnimateOpenPanelForLTE() => AnimateOpenPanel(eEnergyType.LimitedTimeEvent);

    public void AnimateOpenPanelCMP() => AnimateOpenPanel(eEnergyType.Campaign);

    public void AnimateOpenPanel(eEnergyType energyType)
    {
        if (!GemPopupController.MayOpenNow())
            return;
        // Opened again while open, it keeps the bar as it was before: now it would find its own gems-only bar.
        if (!m_bIsOpen)
            BorrowTopBar();
        // An outro still running from the last close would set the popup inactive after it has
        // been shown again.
        m_Outro?.Stop();
        m_Popup.Object.Active = m_bIsOpen = true;
        m_Popup.Play("Show");
        SelectEnergyTab(energyType);
    }

    public void AnimateClosePanel()
    {
        // The detail popup's button calls this too, whether or not this popup is open. Without the
        // check, a call while closed would write old saved flags to the shared bar.
        if (!m_bIsOpen)
            return;
        (m_bIsOpen, isFirstTimeOpenPopup) = (false, true);
        Frontend.currencyTopBar.SetWhichCurrenciesToShow(
            m_bWasShowingGrindCurrency,
            m_bWasShowingPremiumCurrency,
            m_bWasShowingContextSensitiveCurrency,
            m_bWasShowingSeasonPassExp
        );
        // The bar was hidden before the popup opened, so it is hidden again; otherwise it stays up
        // with its former currencies.
        if (!m_bWasCurrencyTopBarShowing)
            Frontend.currencyTopBar.Show(false, false, CurrencyTopBar.Style.Default);
        m_CoveredChips.ForEach(chip => chip.SetActive(true));
        m_CoveredChips.Clear();
        m_Outro = StartRoutine(ZRUtility.PlayOutroAnimThenSetInactiveCR(m_Popup.Object, "Hide"));
    }

    public void SwitchTab_Battle() => SelectEnergyTab(eEnergyType.BattleLeague);

    public void SwitchTab_Event() => SelectEnergyTab(eEnergyType.LimitedTimeEvent);

    public void SwitchTab_Campaign() => SelectEnergyTab(eEnergyType.Campaign);

    /// <summary>
    /// Choosing the current tab again does nothing, unless the popup has just been opened. With
    /// bClosePopup no side tab is marked as selected, but the pool, its level chip and its cards
    /// are still switched.
    /// </summary>
    public void SelectEnergyTab(eEnergyType eItemClassEnergy, bool bClosePopup = false)
    {
        if (eItemClassEnergy == m_CurrentSelectedTab && !isFirstTimeOpenPopup)
            return;
        (m_CurrentSelectedTab, isFirstTimeOpenPopup) = (eItemClassEnergy, false);
        foreach (var (index, tab) in sideTabs.Index())
        {
            tab.IsSelected = !bClosePopup && index == (int)eItemClassEnergy;
            m_Levels[index].Active = index == (int)eItemClassEnergy;
        }
        SetupEnergyPopup();
    }

    protected override void OnWake() => ClaimInstance<EnergyPopupController>();

    public UiControl? NeighbourOf(UiControl current, Vector2 direction) => null;

    /// <summary>The focus starts on the selected tab: the pool that the popup was opened for.</summary>
    public bool StartsHere(UiControl control) => sideTabs.Exists(tab => tab.IsSelected && tab.Button == control);

    /// <summary>
    /// Undone in OnDestroy, as the event would otherwise go on calling a destroyed popup. Where
    /// there is no detail popup, the null-conditional assignment does nothing.
    /// </summary>
    protected override void OnStart() =>
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed += AnimateClosePanel;

    protected override void OnDestroy() =>
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed -= AnimateClosePanel;

    protected override void OnUpdate()
    {
        // Refreshes at most once for each whole second: after a refresh at 12.1, a frame at 12.4
        // is skipped and one at 13.0 runs. Nothing is refreshed while the processing popup is
        // showing.
        if (!m_bIsOpen || ProcessingPopup.Instance.IsShowing() || (int)Clock.RealNow == m_RefreshedSecond)
            return;
        m_RefreshedSecond = (int)Clock.RealNow;
        RefreshCards();
    }

    private void BorrowTopBar()
    {
        var bar = Frontend.currencyTopBar;
        m_bWasCurrencyTopBarShowing = bar.IsShowing(out _);
        // The flags are saved even when the bar is already visible, because AnimateClosePanel
        // writes all four back in either case.
        bar.GetWhichCurrenciesShowing(
            out m_bWasShowingGrindCurrency,
            out m_bWasShowingPremiumCurrency,
            out m_bWasShowingContextSensitiveCurrency,
            out m_bWasShowingSeasonPassExp
        );
        // A bar that is already on screen keeps its currencies, and no chip is switched off for
        // it.
        if (m_bWasCurrencyTopBarShowing)
            return;
        bar.SetWhichCurrenciesToShow(false, true, false, false);
        bar.Show(true, true, CurrencyTopBar.Style.Default);
        // The screen's own energy chip stands where the wallet's gems come; the popup shows the pool's level itself.
        m_CoveredChips.AddRange(
            World
                .Scenes.FindAll<EnergyChip>()
                .Where(chip =>
                    chip.Object.IsActiveInHierarchy
                    && !chip.Object.IsWithin(Object)
                    && chip.Object.FindAbove<CurrencyTopBar>() == null
                )
        );
        m_CoveredChips.ForEach(chip => chip.SetActive(false));
    }

    private void SetupEnergyPopup()
    {
        // The cards and the list must be emptied together: a pair left in the list would have
        // RefreshCards work on a destroyed card.
        m_Content.DestroyChildren();
        itemsInEnergyPopup.Clear();
        m_BannerImage.Sprite = Frontend.GetSpriteForCurrency(m_CurrentSelectedTab.Currency());
        m_EnergyTitle.SetKey(Selected.TitleKey);
        m_UnderBannerInfoText.SetKey(Selected.InfoKey);
        foreach (var item in Frontend.GetServerCatalogDataItems())
        {
            // Items are matched by the enum member's name as text. On the campaign tab
            // "Energy_CMP" becomes a pack and "AdWatchEnergy_CMP" an ad, and items of other
            // classes are passed over. The cards keep the order of the catalog.
            if (item.ItemClass == $"{Selected.Packs}")
                AddPack(item);
            else if (item.ItemClass == $"{Selected.Ad}")
                AddAd(item);
        }
        // Sets affordability and ad state on the new cards at once, rather than at the next timed
        // refresh.
        RefreshCards();
    }

    private void AddPack(ServerCatalogItem item)
    {
        var (card, pack) = AddItem<ShopItemGacha>(item, Frontend.GetSpriteFromItem(item), Buy);
        card.ShowPrice(pack);
        // The first tag is made into a text key, so a tag X gives UI_X. An item whose tags are
        // null or empty keeps the description it has.
        if (item.Tags is [var currency, ..])
            card.DescriptionText?.SetKey($"UI_{currency}");

        static void Buy(ShopController shop, ShopCatalogItem pack)
        {
            // Affordability is read at the press, not when the card is built. A player who cannot
            // pay is sent to the gem purchase popup instead.
            if (pack.IsAffordable)
                shop.StartPurchase(pack, shop.BuyProductWithVirtualCurrency);
            else
                Frontend.RequestShowGemsPurchasePopup();
        }
    }

    private void AddAd(ServerCatalogItem item) =>
        AddItem<AdWatchShopItem>(
            item,
            Frontend.GetSpriteFromShopItemByName(Selected.AdImageKey),
            (shop, ad) => shop.StartPurchase(ad, shop.ShowRewardedAdWhichCanLeadToRedeemingIfWatched)
        );

    /// <summary>
    /// Shared by packs and ads: T picks the look of the card and onPress what a press does. The
    /// caller gets the pair back for details of its own, such as the price of a pack.
    /// </summary>
    private (ShopItem, ShopCatalogItem) AddItem<T>(
        ServerCatalogItem item,
        Sprite? picture,
        Action<ShopController, ShopCatalogItem> onPress
    )
        where T : ShopItem, new()
    {
        var model = new ShopCatalogItem(item);
        Kit.View(out T card).Named(item.ItemID).Size(CardSize).AddTo(m_Content);
        card.SetServerCatalogItem(item);
        card.SetImage(picture);
        card.ItemName?.Object.Parent!.Active = false;
        // The amount is the lower bound of the first reward, so an RngMin of 20 reads " x20".
        // Further rewards are not shown, and an item without rewards gets an empty text.
        card.SetAmount(item.customData.Reward is [var first, ..] ? $" x{first.RngMin}" : "");
        card.button.OnClick.AddListener(() =>
        {
            // There is no confirmation, so a double click must not buy twice.
            if (ShopController.Instance is { } shop && !shop.IsPresentingPurchase)
                onPress(shop, model);
        });
        itemsInEnergyPopup.Add((card, model));
        return (card, model);
    }

    private void RefreshCards()
    {
        // Worked out once for the selected pool's ad class and shared by its ad cards. The other
        // cards depend only on whether their own item is affordable.
        var availability = AdWatchShopItem.AvailabilityOf(AdWatchShopItem.AllowanceOf(Selected.Ad)!);
        foreach (var (card, item) in itemsInEnergyPopup)
        {
            if (card is AdWatchShopItem ad)
                ad.RefreshStateForAdState(availability, Selected.Ad);
            else
                card.AdequateCurrency(item.IsAffordable);
        }
    }
}
