/*
 * Owns the shop's parts, shows and hides its screen, and drives the parts from one update each
 * frame. Public calls are passed to the part that does the work, and the parts reach each other
 * through this object. OnUpdate advances the sync clock and the catalog sync even while the screen
 * is hidden, then refreshes timed cards and tabs only while it shows. Other code can ask IsIdling
 * whether the catalog is settled and no purchase dialog is in the way.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Economy;

/// <summary>
/// The shop: a row of cards under tabs, and the way by which every screen buys from the catalog. Its parts keep the
/// cards in step with the catalog, build them, lay out the row, answer presses and ads, and make the purchases.
/// </summary>
public sealed partial class ShopController : View
{
    public const int CONTENT_NOT_FOUND = -1;

    /// <summary>
    /// As the sync clock's value this forces a new second: OnUpdate clamps -1000 plus the frame's
    /// time up to 0, and the whole second changes from -1000 to 0.
    /// </summary>
    internal const float FORCE_REFRESH_ELAPSED_TIME = -1000;

    public enum eShopDataUiSyncState
    {
        INITIALIZING_DURING_APP_STARTUP,
        IDLE_DATA_AND_UI_SYNCED,
        DATA_REFRESH_IN_PROGRESS,
        APPSTARTUP_UI_SYNC_TO_REFRESHED_DATA_IN_PROGRESS,
        UI_SYNC_TO_REFRESHED_DATA_IN_PROGRESS,
    }

    /// <summary>Raised when what a purchase granted has been shown.</summary>
    public readonly ActionEvent PurchaseAnimationDone = new();

    [Wired]
    public PurchaseConfirmationController ConfirmationPopup = null!;

    [Wired]
    public ChoicePackPopup r_choicePackPopup = null!;

    /// <summary>
    /// Kept so that showing the shop can stop a hide that is still playing.
    /// </summary>
    private Routine? m_Outro;

    internal readonly ShopTabs m_Tabs;
    internal readonly ShopCards m_Cards;
    internal readonly ShopAds m_Ads;
    internal readonly ShopCardPresses m_Presses;
    internal readonly ShopPurchases m_Purchases;
    internal readonly ShopCatalogSync m_CatalogSync;

    /// <summary>
    /// Each part receives the shop while later fields are still null, so a part's constructor must
    /// not reach for another part.
    /// </summary>
    public ShopController()
    {
        m_Tabs = new(this);
        m_Cards = new(this);
        m_Ads = new(this);
        m_Presses = new(this);
        m_Purchases = new(this);
        m_CatalogSync = new(this);
    }

    /// <summary>
    /// Looked up at each call, and null when the world holds no shop.
    /// </summary>
    public static ShopController? Instance => World.Current.Find<ShopController>();

    public SimplePurchaseRewardPopup currencyExchangePurchaseRewardPopup => Frontend.GetSimplePurchaseRewardPopup();

    /// <summary>From the ad or the call that a purchase begins with, until its rewards have been shown.</summary>
    public bool IsPresentingPurchase =>
        IsAdShowing()
        || ProcessingPopup.Instance.IsShowing()
        || itemResultController.IsShowing()
        || currencyExchangePurchaseRewardPopup.IsShowing();

    private static FrontendManager Frontend => FrontendManager.Instance;
    private static PlayerServerData Player => Frontend.myPlayerServerData;
    internal static ItemResultController itemResultController => Frontend.m_ItemResultController;
    internal static bool IsFrontendInShop => Frontend.m_FrontendState == eFrontendState.SHOP_SCREEN_SHOWING;

    public void NotifyServerCatalogDataChanged() => m_CatalogSync.NotifyServerCatalogDataChanged();

    public void SetCurrencyOrLanguageSettingHasChangedRequiringShopRefresh() =>
        m_CatalogSync.SetCurrencyOrLanguageSettingHasChangedRequiringShopRefresh();

    public void SetServerCatalogDataNeedsReloading() => m_CatalogSync.SetServerCatalogDataNeedsReloading();

    public void RequestTakeMeThere_ShopItemShowing(int shopScrollerElementIndex) =>
        m_CatalogSync.RequestTakeMeThere_ShopItemShowing(shopScrollerElementIndex);

    public void ShowShopScreen(bool bShow)
    {
        // An outro left running would set the root inactive after the shop had been shown again.
        m_Outro?.Stop();
        if (!bShow)
        {
            // The root stays active until the outro ends, so IsShopScreenShowing can still be true
            // just after a hide.
            m_Outro = StartRoutine(ZRUtility.PlayOutroAnimThenSetInactiveCR(m_Root, "Outro"));
            return;
        }
        // The root must be active before the animator restarts. The flag makes the tab positions
        // be measured again now that the row is visible.
        m_Root.Active = m_Tabs.m_bTabCategoryCoordinatesNeedRecalc = true;
        ShopItems.ForEach(RefreshShopItemButtonState);
        m_Cards.RefreshAdCard();
        m_Root.Require<Animator>().Restart("Intro");
    }

    public bool IsShopScreenShowing() => m_Root.IsActiveInHierarchy;

    /// <summary>
    /// True only with the shop in front, data and cards in step, and no dialog, spinner, ad or
    /// reward showing.
    /// </summary>
    public bool IsIdling() =>
        IsFrontendInShop
        && m_CatalogSync.m_DataUiSyncState == eShopDataUiSyncState.IDLE_DATA_AND_UI_SYNCED
        && !IsSomePurchaseRelatedDialogOrLoadingSpinnerShowing();

    public bool IsSomePurchaseRelatedDialogOrLoadingSpinnerShowing() =>
        ConfirmationPopup.IsShowing()
        || Frontend.GetGemsPurchasePopup().IsPopupShowing()
        || Frontend.m_GenericPopup.IsOrWillOnScreen()
        || Frontend.m_SeasonPassAndMarketingPopup.IsOnScreen()
        || IsPresentingPurchase;

    protected override void OnWake()
    {
        // An instance that fails to claim the place subscribes to nothing.
        if (!ClaimInstance<ShopController>())
            return;
        World.Strings.LanguageChanged += SetCurrencyOrLanguageSettingHasChangedRequiringShopRefresh;
        playerControls.SwitchingBetweenTabsWithBumpersRight.Canceled += bumper => m_Tabs.OnBumper(bumper, 1);
        playerControls.SwitchBetweenTabsWithBumpersLeft.Canceled += bumper => m_Tabs.OnBumper(bumper, -1);
    }

    protected override void OnEnable()
    {
        // Only these three actions are switched on, while OnDisable switches off the whole set.
        playerControls.ScrollWheel.Enable();
        playerControls.SwitchingBetweenTabsWithBumpersRight.Enable();
        playerControls.SwitchBetweenTabsWithBumpersLeft.Enable();
    }

    protected override void OnDisable() => playerControls.Disable();

    protected override void OnDestroy() =>
        World.Strings.LanguageChanged -= SetCurrencyOrLanguageSettingHasChangedRequiringShopRefresh;

    protected override void OnUpdate()
    {
        int secondBefore = (int)m_CatalogSync.m_DataUiSyncStateElapsedTime;
        m_CatalogSync.m_DataUiSyncStateElapsedTime = MathF.Max(
            m_CatalogSync.m_DataUiSyncStateElapsedTime + Clock.Delta,
            0
        );
        // True on the frame where the whole second changes: 3.99 plus 0.02 gives 4.01, so 3
        // becomes 4. A reset of the clock from 4.2 to 0 between frames is not seen as a change,
        // since secondBefore is read afterwards.
        bool isNewSecond = (int)m_CatalogSync.m_DataUiSyncStateElapsedTime != secondBefore;

        // Both calls must come before the early return: the first acts only once the player has
        // left the shop, and the sync must go on while the screen is hidden.
        m_Tabs.ResetGamepadTabOnceLeft();
        m_CatalogSync.UpdateSyncState();
        if (!IsShopScreenShowing())
            return;
        // Once a second is enough for these cards, and they are left alone while a call is being
        // processed.
        if (isNewSecond && !ProcessingPopup.Instance.IsShowing())
        {
            m_Cards.RefreshAdCard();
            if (m_Cards.m_FreePackShopItem.Exists())
                RefreshShopItemButtonState(m_Cards.m_FreePackShopItem);
        }
        // Sorting may raise the flag at any time; here it is served at most once a second.
        // ScrollToShowItemClass does not wait for this.
        if (isNewSecond && m_Tabs.m_bTabCategoryCoordinatesNeedRecalc)
            m_Tabs.CalculateTabCategoryCoordinates();
        m_Tabs.HighlightNearestTab();
    }
}
