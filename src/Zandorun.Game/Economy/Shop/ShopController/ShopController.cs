using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>
/// The shop: a row of cards under tabs, and the way by which every screen buys from the catalog. This file keeps the
/// cards in step with the catalog, which goes on while the screen is hidden.
/// </summary>
public sealed partial class ShopController : View
{
    public const int CONTENT_NOT_FOUND = -1;

    internal const float FORCE_REFRESH_ELAPSED_TIME = -1000;
    private const float FadeSeconds = 0.2f;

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

    internal eShopDataUiSyncState m_DataUiSyncState;
    internal float m_DataUiSyncStateElapsedTime;
    private float m_ScrollRectOldPositionBeforeReaddingShopItems;
    internal bool m_bServerCatalogDataHasChanged;
    private bool m_bServerCatalogDataRequestFailed;
    internal bool m_bCurrencyOrLanguageSettingHasChangedRequiringShopRefresh;
    private bool m_bServerCatalogDataNeedsReloading;
    private int? m_RequestedToInvokeShopItemIndex;
    private Routine? m_Outro;
    private Routine? m_Fade;

    internal readonly ShopTabs m_Tabs;
    internal readonly ShopCards m_Cards;
    internal readonly ShopAds m_Ads;
    internal readonly ShopCardPresses m_Presses;
    internal readonly ShopPurchases m_Purchases;

    public ShopController()
    {
        m_Tabs = new(this);
        m_Cards = new(this);
        m_Ads = new(this);
        m_Presses = new(this);
        m_Purchases = new(this);
    }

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

    public void NotifyServerCatalogDataChanged() => m_bServerCatalogDataHasChanged = true;

    public void SetCurrencyOrLanguageSettingHasChangedRequiringShopRefresh() =>
        m_bCurrencyOrLanguageSettingHasChangedRequiringShopRefresh = true;

    public void SetServerCatalogDataNeedsReloading() => m_bServerCatalogDataNeedsReloading = true;

    /// <summary>The entry is pressed at the next idle frame.</summary>
    public void RequestTakeMeThere_ShopItemShowing(int shopScrollerElementIndex) =>
        m_RequestedToInvokeShopItemIndex = shopScrollerElementIndex;

    public void ShowShopScreen(bool bShow)
    {
        m_Outro?.Stop();
        if (!bShow)
        {
            m_Outro = StartRoutine(ZRUtility.PlayOutroAnimThenSetInactiveCR(m_Root, "Outro"));
            return;
        }
        m_Root.Active = m_Tabs.m_bTabCategoryCoordinatesNeedRecalc = true;
        ShopItems.ForEach(RefreshShopItemButtonState);
        m_Cards.RefreshAdCard();
        m_Root.Require<Animator>().Restart("Intro");
    }

    public bool IsShopScreenShowing() => m_Root.IsActiveInHierarchy;

    public bool IsIdling() =>
        IsFrontendInShop
        && m_DataUiSyncState == eShopDataUiSyncState.IDLE_DATA_AND_UI_SYNCED
        && !IsSomePurchaseRelatedDialogOrLoadingSpinnerShowing();

    public bool IsSomePurchaseRelatedDialogOrLoadingSpinnerShowing() =>
        ConfirmationPopup.IsShowing()
        || Frontend.GetGemsPurchasePopup().IsPopupShowing()
        || Frontend.m_GenericPopup.IsOrWillOnScreen()
        || Frontend.m_SeasonPassAndMarketingPopup.IsOnScreen()
        || IsPresentingPurchase;

    protected override void OnWake()
    {
        if (!ClaimInstance<ShopController>())
            return;
        World.Strings.LanguageChanged += SetCurrencyOrLanguageSettingHasChangedRequiringShopRefresh;
        playerControls.SwitchingBetweenTabsWithBumpersRight.Canceled += bumper => m_Tabs.OnBumper(bumper, 1);
        playerControls.SwitchBetweenTabsWithBumpersLeft.Canceled += bumper => m_Tabs.OnBumper(bumper, -1);
    }

    protected override void OnEnable()
    {
        playerControls.ScrollWheel.Enable();
        playerControls.SwitchingBetweenTabsWithBumpersRight.Enable();
        playerControls.SwitchBetweenTabsWithBumpersLeft.Enable();
    }

    protected override void OnDisable() => playerControls.Disable();

    protected override void OnDestroy() =>
        World.Strings.LanguageChanged -= SetCurrencyOrLanguageSettingHasChangedRequiringShopRefresh;

    protected override void OnUpdate()
    {
        int secondBefore = (int)m_DataUiSyncStateElapsedTime;
        m_DataUiSyncStateElapsedTime = MathF.Max(m_DataUiSyncStateElapsedTime + Clock.Delta, 0);
        bool isNewSecond = (int)m_DataUiSyncStateElapsedTime != secondBefore;

        m_Tabs.ResetGamepadTabOnceLeft();
        UpdateSyncState();
        if (!IsShopScreenShowing())
            return;
        if (isNewSecond && !ProcessingPopup.Instance.IsShowing())
        {
            m_Cards.RefreshAdCard();
            if (m_Cards.m_FreePackShopItem.Exists())
                RefreshShopItemButtonState(m_Cards.m_FreePackShopItem);
        }
        if (isNewSecond && m_Tabs.m_bTabCategoryCoordinatesNeedRecalc)
            m_Tabs.CalculateTabCategoryCoordinates();
        m_Tabs.HighlightNearestTab();
    }

    private void UpdateSyncState()
    {
        switch (m_DataUiSyncState)
        {
            case eShopDataUiSyncState.INITIALIZING_DURING_APP_STARTUP when m_bServerCatalogDataHasChanged:
                SetState(eShopDataUiSyncState.APPSTARTUP_UI_SYNC_TO_REFRESHED_DATA_IN_PROGRESS);
                break;
            case eShopDataUiSyncState.DATA_REFRESH_IN_PROGRESS when m_bServerCatalogDataHasChanged:
                SetState(eShopDataUiSyncState.UI_SYNC_TO_REFRESHED_DATA_IN_PROGRESS);
                break;
            case eShopDataUiSyncState.DATA_REFRESH_IN_PROGRESS when m_bServerCatalogDataRequestFailed:
                // The next try waits for a whole period.
                Frontend.ForceServerCatalogDataTimestampToNow();
                SetState(eShopDataUiSyncState.IDLE_DATA_AND_UI_SYNCED);
                break;
            case eShopDataUiSyncState.IDLE_DATA_AND_UI_SYNCED when IsIdling():
                UpdateIdle();
                break;
        }
    }

    private void UpdateIdle()
    {
        if (IsTutorialRunning)
            m_Tabs.KeepAwaitedItemInView();
        else
        {
            m_Tabs.CenterSelectedItem();
            scrollRect.FollowStick(playerControls);
        }

        if (m_bServerCatalogDataNeedsReloading || Frontend.Session.IsServerCatalogDataExpired())
            SetState(eShopDataUiSyncState.DATA_REFRESH_IN_PROGRESS);
        else if (m_bServerCatalogDataHasChanged || m_bCurrencyOrLanguageSettingHasChangedRequiringShopRefresh)
            SetState(eShopDataUiSyncState.UI_SYNC_TO_REFRESHED_DATA_IN_PROGRESS);
        else if (m_RequestedToInvokeShopItemIndex is { } index)
        {
            m_RequestedToInvokeShopItemIndex = null;
            InvokeShopItemButton(index);
        }
    }

    internal void SetState(eShopDataUiSyncState state)
    {
        var previous = m_DataUiSyncState;
        (m_DataUiSyncState, m_DataUiSyncStateElapsedTime) = (state, 0);
        switch (state)
        {
            case eShopDataUiSyncState.IDLE_DATA_AND_UI_SYNCED:
                EnterIdle(previous);
                break;
            case eShopDataUiSyncState.DATA_REFRESH_IN_PROGRESS:
                RefreshCatalog();
                break;
            case eShopDataUiSyncState.APPSTARTUP_UI_SYNC_TO_REFRESHED_DATA_IN_PROGRESS:
                m_Cards.DestroyAndReAddShopItemsFromServerCatalogData();
                break;
            case eShopDataUiSyncState.UI_SYNC_TO_REFRESHED_DATA_IN_PROGRESS:
                m_ScrollRectOldPositionBeforeReaddingShopItems = scrollRect.HorizontalPosition;
                ProcessingPopup.Instance.Enable();
                m_Fade?.Stop();
                m_ContentGroup.Alpha = 0;
                m_Cards.DestroyAndReAddShopItemsFromServerCatalogData();
                break;
        }
    }

    private void EnterIdle(eShopDataUiSyncState previous)
    {
        if (previous == eShopDataUiSyncState.APPSTARTUP_UI_SYNC_TO_REFRESHED_DATA_IN_PROGRESS)
            return;
        ProcessingPopup.Instance.Disable();
        if (previous != eShopDataUiSyncState.UI_SYNC_TO_REFRESHED_DATA_IN_PROGRESS)
            return;
        scrollRect.HorizontalPosition = m_ScrollRectOldPositionBeforeReaddingShopItems;
        m_Fade = StartRoutine(ZRUtility.DoCanvasGroupAlphaAnimCR(m_ContentGroup, 1, FadeSeconds));
    }

    private void RefreshCatalog()
    {
        ProcessingPopup.Instance.Enable();
        m_bServerCatalogDataHasChanged = m_bServerCatalogDataRequestFailed = m_bServerCatalogDataNeedsReloading = false;
        BackendClient.Instance.ExecuteFunction("GetFilteredShopCatalog", null, OnReply, OnError);

        void OnReply(FunctionResponse reply)
        {
            // A refusal carries no catalog, so it is a failure like any other and the cards stay.
            if (reply is { Success: true, Data: { } catalog })
                Frontend.UpdateServerCatalogDataFromJsonObject(catalog);
            else
                OnError(reply.ToError());
        }

        void OnError(BackendError error)
        {
            Frontend.OnPlayfabErrorResponse_LogAndIgnore(error);
            m_bServerCatalogDataRequestFailed = true;
        }
    }
}
