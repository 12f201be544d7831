/*
 * Runs the state machine that ties the shop's cards to the server catalog. UpdateSyncState moves
 * it on by reading flags set by replies and outside notifications, and SetState does the work of
 * entering a state: sending the request, rebuilding the cards or restoring the view. The usual
 * round goes from idle through data refresh and UI sync back to idle, with ShopCards making the
 * last step when its build ends. A failed request returns to idle without touching the cards.
 */
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Model;
using static Zandorun.Game.Economy.ShopController;

namespace Zandorun.Game.Economy;

/// <summary>
/// Keeps the shop's cards in step with the catalog, which goes on while the screen is hidden: it fetches the
/// catalog when asked or when it has expired, and rebuilds the row when the catalog, the currency or the language has
/// changed, fading it back in where it was.
/// </summary>
internal sealed class ShopCatalogSync(ShopController shop) : ShopConcern(shop)
{
    private const float FadeSeconds = 0.2f;

    internal eShopDataUiSyncState m_DataUiSyncState;
    /// <summary>
    /// Back to 0 at every state change; ShopAds also sets it when an ad is cancelled or earns its
    /// reward.
    /// </summary>
    internal float m_DataUiSyncStateElapsedTime;
    private float m_ScrollRectOldPositionBeforeReaddingShopItems;
    internal bool m_bServerCatalogDataHasChanged;
    private bool m_bServerCatalogDataRequestFailed;
    internal bool m_bCurrencyOrLanguageSettingHasChangedRequiringShopRefresh;
    private bool m_bServerCatalogDataNeedsReloading;
    private int? m_RequestedToInvokeShopItemIndex;
    private Routine? m_Fade;

    public void NotifyServerCatalogDataChanged() => m_bServerCatalogDataHasChanged = true;

    public void SetCurrencyOrLanguageSettingHasChangedRequiringShopRefresh() =>
        m_bCurrencyOrLanguageSettingHasChangedRequiringShopRefresh = true;

    /// <summary>
    /// Forces a fetch at the next idle update even if the catalog has not expired. The request
    /// clears the flag when it is sent, so a failure does not repeat it.
    /// </summary>
    public void SetServerCatalogDataNeedsReloading() => m_bServerCatalogDataNeedsReloading = true;

    /// <summary>The entry is pressed at the next idle frame.</summary>
    public void RequestTakeMeThere_ShopItemShowing(int shopScrollerElementIndex) =>
        m_RequestedToInvokeShopItemIndex = shopScrollerElementIndex;

    /// <summary>
    /// The two UI sync states have no case here, because the card builder ends them by calling
    /// SetState itself. During a refresh a changed catalog is tested before a failure, so it wins
    /// if both flags are set.
    /// </summary>
    public void UpdateSyncState()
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
            case eShopDataUiSyncState.IDLE_DATA_AND_UI_SYNCED when m_Shop.IsIdling():
                UpdateIdle();
                break;
        }
    }

    private void UpdateIdle()
    {
        if (IsTutorialRunning)
            m_Shop.m_Tabs.KeepAwaitedItemInView();
        else
        {
            m_Shop.m_Tabs.CenterSelectedItem();
            m_Shop.scrollRect.FollowStick(m_Shop.playerControls);
        }

        // The order sets the priority: fetch, then rebuild, then the requested press. A press
        // request waits until the cards are up to date, and so its index is applied to the current
        // row.
        if (m_bServerCatalogDataNeedsReloading || Frontend.Session.IsServerCatalogDataExpired())
            SetState(eShopDataUiSyncState.DATA_REFRESH_IN_PROGRESS);
        else if (m_bServerCatalogDataHasChanged || m_bCurrencyOrLanguageSettingHasChangedRequiringShopRefresh)
            SetState(eShopDataUiSyncState.UI_SYNC_TO_REFRESHED_DATA_IN_PROGRESS);
        else if (m_RequestedToInvokeShopItemIndex is { } index)
        {
            // Cleared before the press, so that one request presses one entry once.
            m_RequestedToInvokeShopItemIndex = null;
            m_Shop.InvokeShopItemButton(index);
        }
    }

    internal void SetState(eShopDataUiSyncState state)
    {
        // Kept because EnterIdle needs to know which state is being left: that decides what has to
        // be undone.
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
                m_Shop.m_Cards.DestroyAndReAddShopItemsFromServerCatalogData();
                break;
            case eShopDataUiSyncState.UI_SYNC_TO_REFRESHED_DATA_IN_PROGRESS:
                // Read before the rebuild, which empties the row and would lose the player's
                // place.
                m_ScrollRectOldPositionBeforeReaddingShopItems = m_Shop.scrollRect.HorizontalPosition;
                ProcessingPopup.Instance.Enable();
                // A fade still running from the last rebuild would raise the alpha again while the
                // cards are being replaced.
                m_Fade?.Stop();
                m_Shop.m_ContentGroup.Alpha = 0;
                m_Shop.m_Cards.DestroyAndReAddShopItemsFromServerCatalogData();
                break;
        }
    }

    private void EnterIdle(eShopDataUiSyncState previous)
    {
        // The startup build opens no popup and saves no position, so there is nothing to restore.
        if (previous == eShopDataUiSyncState.APPSTARTUP_UI_SYNC_TO_REFRESHED_DATA_IN_PROGRESS)
            return;
        ProcessingPopup.Instance.Disable();
        // After a failed refresh only the popup has to go, since the row was neither hidden nor
        // moved.
        if (previous != eShopDataUiSyncState.UI_SYNC_TO_REFRESHED_DATA_IN_PROGRESS)
            return;
        m_Shop.scrollRect.HorizontalPosition = m_ScrollRectOldPositionBeforeReaddingShopItems;
        m_Fade = StartRoutine(ZRUtility.DoCanvasGroupAlphaAnimCR(m_Shop.m_ContentGroup, 1, FadeSeconds));
    }

    private void RefreshCatalog()
    {
        ProcessingPopup.Instance.Enable();
        // Cleared before the request goes out, so that an old result cannot end this refresh and a
        // quick reply is not wiped.
        m_bServerCatalogDataHasChanged = m_bServerCatalogDataRequestFailed = m_bServerCatalogDataNeedsReloading = false;
        BackendClient.Instance.ExecuteFunction("GetFilteredShopCatalog", null, OnReply, OnError);

        // Success sets no flag here. The refresh state lasts until NotifyServerCatalogDataChanged
        // reports the new catalog.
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
            // Only records the failure; the next UpdateSyncState leaves the refresh state.
            m_bServerCatalogDataRequestFailed = true;
        }
    }
}
