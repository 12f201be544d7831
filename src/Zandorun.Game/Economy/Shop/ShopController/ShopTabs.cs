/*
 * Keeps the row of cards grouped under its tabs and moves the scroll view to a tab, a card or the
 * focused control. TabOf registers the tabs while the page is laid out;
 * SortShopItemOrderAndRefreshTabs then fills each one with its entries and marks the scroll
 * positions as stale. CalculateTabCategoryCoordinates measures them again, and both scrolling and
 * highlighting rely on the result. Scrolls to tabs and to cards share m_Scroll, so a new one takes
 * the place of the last.
 */
using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Economy.ShopController;

namespace Zandorun.Game.Economy;

/// <summary>
/// The shop's row in order under its tabs: scrolling to a tab, following the focus and the shoulders, and
/// finding a card or an item in the row.
/// </summary>
internal sealed class ShopTabs(ShopController shop) : ShopConcern(shop)
{
    private const float TabScrollSpeed = 4;
    private const float SnapSpeed = 2;
    private const int NoTab = -1;

    /// <summary>A tab, the classes that it gathers, and the cards or groups that are under it now.</summary>
    private sealed class ShopTabCategory(Tab button, ItemClass[] classes)
    {
        public readonly Tab m_TabButton = button;
        public readonly ItemClass[] m_ItemClasses = classes;
        /// <summary>
        /// A group of small cards stands here once, as the group's own rect.
        /// </summary>
        public readonly List<UiRect> m_ShopItemRectTransforms = [];
        public float m_ScrollRectNormalizedLeftScrollPos;
        /// <summary>
        /// Stays at (-1, -1) until the tab has an entry to measure.
        /// </summary>
        public Vector2 m_ScrollRectCenterPoint = -Vector2.One;
    }

    private readonly List<ShopTabCategory> m_TabCategories = [];
    public bool m_bTabCategoryCoordinatesNeedRecalc;
    /// <summary>
    /// The shoulders' last stop, or NoTab when they have not been used since the player left the
    /// shop. Pressing a tab does not change it.
    /// </summary>
    private int lastTimeOpenedIndex = NoTab;
    private UiControl? m_CentredControl;
    private Routine? m_Scroll;

    public void SortShopItemOrderAndRefreshTabs()
    {
        int position = 0;
        foreach (var tab in m_TabCategories)
        {
            // Follows the order of m_ItemClasses, then that of ShopItems. Cards in one group all
            // map to that group, and Distinct leaves it once, so three grouped cards make one
            // entry.
            var entries = tab
                .m_ItemClasses.SelectMany(wanted => m_Shop.ShopItems.Where(card => card.itemClass == wanted))
                .Where(card => card.Object.Active)
                .Select(card => card.Object.FindAbove<StoreItemGroupSmall>()?.Rect ?? card.Rect)
                .Distinct();
            var placed = tab.m_ShopItemRectTransforms;
            placed.Clear();
            placed.AddRange(entries);
            // The position runs on across tabs: if the first tab has two entries they get 0 and 1,
            // and the next tab starts at 2.
            placed.ForEach(entry => entry.Object.SiblingIndex = position++);
            // A tab without active cards is switched off.
            tab.m_TabButton.SetActive(placed.Count > 0);
        }
        m_bTabCategoryCoordinatesNeedRecalc = true;
    }

    public void ScrollToShowItemClass(int jumpToItemClassAsInt)
    {
        if (TabListing((ItemClass)jumpToItemClassAsInt) is not { m_ShopItemRectTransforms.Count: > 0 } tab)
            return;
        // Stale positions would send the scroll to where the tab used to be, and OnUpdate may not
        // measure again until the next second.
        if (m_bTabCategoryCoordinatesNeedRecalc)
            CalculateTabCategoryCoordinates();
        RestartRoutine(ref m_Scroll, ScrollOnceBuilt(tab));
    }

    public void SnapTo(int shopScrollerElementIndex) => SnapTo(EntryAt(shopScrollerElementIndex));

    public void SnapTo(SceneObject? card)
    {
        if (card.Exists())
            RestartRoutine(ref m_Scroll, m_Shop.scrollRect.FocusOnItemCoroutine(card.Find<UiRect>(), SnapSpeed, false));
    }

    public void InvokeShopItemButton(int contentIndex)
    {
        // Runs the card's own click handler, as a press would; a missing entry, card or button, or
        // one that is not interactable, does nothing.
        if (EntryAt(contentIndex)?.FindBelow<ShopItem>()?.button is { Interactable: true } button)
            button.OnClick.Invoke();
    }

    public bool DoesShopItemWIthItemClassExist(int itemClass) => DoesShopItemWIthItemClassExist((ItemClass)itemClass);

    /// <summary>Cards inside a group do not count.</summary>
    public bool DoesShopItemWIthItemClassExist(ItemClass itemClass) =>
        TabListing(itemClass)
            ?.m_ShopItemRectTransforms.Exists(entry =>
                entry.IfExists()?.Object.Find<ShopItem>()?.itemClass == itemClass
            )
        ?? false;

    public ShopItem? GetFirstStarterPackItem() =>
        m_Shop.ShopItems.Find(card => card.itemClass == ItemClass.StarterPacks);

    /// <summary>
    /// Takes the first entry of the row with such an item, but the last such item inside that
    /// entry.
    /// </summary>
    public ServerCatalogItem? FindServerCatalogItemFromShopItemHavingSeasonPassReward() =>
        m_Shop
            .Content.Children.Select(entry =>
                ItemsIn(entry).LastOrDefault(item => item.customData.ContainsSeasonPassReward())
            )
            .FirstOrDefault(item => item != null);

    /// <summary>The first entry of the row that lists this reward, or <see cref="CONTENT_NOT_FOUND"/>.</summary>
    public int FindContentIndexHavingShopItemWithItemId(string rewardId) =>
        m_Shop
            .Content.Children.FirstOrDefault(entry =>
                ItemsIn(entry).Any(item => item.customData.Reward.Exists(reward => reward.ItemId == rewardId))
            )
            ?.SiblingIndex
        ?? CONTENT_NOT_FOUND;

    public void SwitchShopTabs(int step)
    {
        if (!IsFrontendInShop || IsTutorialRunning)
            return;
        // NoTab counts as 0, and adding Count lets a step of -1 wrap: with four tabs, 0 - 1 + 4
        // gives 3. The result indexes eNavTabs, so the enum needs as many values as there are
        // tabs.
        lastTimeOpenedIndex = (Math.Max(lastTimeOpenedIndex, 0) + step + m_TabCategories.Count) % m_TabCategories.Count;
        ScrollToShowItemClass(GetTabValueIndex(lastTimeOpenedIndex));
    }

    // A card counts as active by its own state, since the screen may be hidden.
    private static IEnumerable<ServerCatalogItem> ItemsIn(SceneObject entry) =>
        entry
            .FindAllBelow<ShopItem>(includeInactive: true)
            .Where(card => card.Object.Active)
            .Select(card => card.GetServerCatalogItem())
            .OfType<ServerCatalogItem>();

    /// <summary>
    /// The cast turns a negative index into a huge one, so this one comparison also rejects -1.
    /// </summary>
    private SceneObject? EntryAt(int index) =>
        (uint)index < m_Shop.Content.Children.Count ? m_Shop.Content.Children[index] : null;

    private ShopTabCategory? TabListing(ItemClass itemClass) =>
        m_TabCategories.Find(tab => tab.m_ItemClasses.Contains(itemClass));

    private IEnumerator<Wait> ScrollOnceBuilt(ShopTabCategory tab)
    {
        // A rebuild ends by putting the row back where it was.
        while (m_Shop.m_CatalogSync.m_DataUiSyncState != eShopDataUiSyncState.IDLE_DATA_AND_UI_SYNCED)
            yield return Wait.Frame;
        // The centre is read only now, after the wait, so positions measured during a rebuild are
        // used.
        yield return Wait.For(
            m_Shop.scrollRect.LerpToScrollPositionCoroutine(tab.m_ScrollRectCenterPoint, TabScrollSpeed)
        );
    }

    public void OnBumper(InputAction bumper, int step)
    {
        if (bumper.WasReleased)
            SwitchShopTabs(step);
    }

    /// <summary>
    /// Runs each frame but acts once per visit, since it clears the index. The row goes back to the
    /// special offers, ready for the next opening.
    /// </summary>
    public void ResetGamepadTabOnceLeft()
    {
        if (IsFrontendInShop || lastTimeOpenedIndex == NoTab)
            return;
        lastTimeOpenedIndex = NoTab;
        ScrollToShowItemClass((int)ItemClass.SpecialOffer);
    }

    public void CenterSelectedItem()
    {
        var selected = Frontend.IsUserCurrentlyUsingUINavigationFeature() ? UiSystem.Current.Selected : null;
        // Snaps only when the selection changes, so the player can scroll away from a card that
        // stays selected.
        if (selected != m_CentredControl && selected.Exists() && selected.Object.IsWithin(m_Shop.Content))
            SnapTo(selected.Object);
        // Recorded even when outside the row, so that coming back to the same card snaps again.
        m_CentredControl = selected;
    }

    /// <summary>A rebuild or the wheel can carry off the one card that the tutorial lets the player press.</summary>
    public void KeepAwaitedItemInView()
    {
        // Waits for a running scroll to finish, since restarting it each frame would keep it from
        // arriving.
        if (
            m_Scroll?.IsRunning != true
            && FTUEManager.Instance.AwaitedButton is { } awaited
            && awaited.Object.IsWithin(m_Shop.Content)
            && !UiSystem.Current.IsReachable(awaited.Rect)
        )
            SnapTo(awaited.Object);
    }

    public void CalculateTabCategoryCoordinates()
    {
        m_bTabCategoryCoordinatesNeedRecalc = false;
        foreach (var tab in m_TabCategories)
        {
            // A tab with no entries, or whose first entry is gone, keeps its old position.
            if (tab.m_ShopItemRectTransforms is not [var firstEntry, ..] || !firstEntry.Exists())
                continue;
            var first = m_Shop.scrollRect.CalculateFocusedScrollPosition(firstEntry);
            var last = m_Shop.scrollRect.CalculateFocusedScrollPosition(tab.m_ShopItemRectTransforms[^1]);
            tab.m_ScrollRectNormalizedLeftScrollPos = first.X;
            // The first tab rests on its first entry and the last tab on its last, so they reach
            // the ends of the row. A tab between them takes the middle: 0.4 and 0.6 give 0.5.
            tab.m_ScrollRectCenterPoint =
                tab == m_TabCategories[0] ? first
                : tab == m_TabCategories[^1] ? last
                : new Vector2((first.X + last.X) / 2, 0);
        }
    }

    public void HighlightNearestTab()
    {
        // The row is being rebuilt, so its position says nothing about the tab the player was on.
        if (m_Shop.m_CatalogSync.m_DataUiSyncState == eShopDataUiSyncState.UI_SYNC_TO_REFRESHED_DATA_IN_PROGRESS)
            return;
        float position = m_Shop.scrollRect.HorizontalPosition;
        // Empty tabs are left out. With centres at 0, 0.25 and 0.7, position 0.3 picks the second;
        // if all are empty the result is null and no tab is selected.
        var nearest = m_TabCategories
            .Where(tab => tab.m_ShopItemRectTransforms.Count > 0)
            .MinBy(tab => MathF.Abs(tab.m_ScrollRectCenterPoint.X - position));
        foreach (var tab in m_TabCategories)
            tab.m_TabButton.IsSelected = tab == nearest;
    }

    public UiNode TabOf(string key, string icon, params ItemClass[] classes)
    {
        // A press looks the tab up by its first class, so classes must not be empty, and that
        // class should not be listed by an earlier tab.
        var node = Kit.Tab(key, () => ScrollToShowItemClass((int)classes[0]), out var tab, icon);
        m_TabCategories.Add(new ShopTabCategory(tab, classes));
        return node;
    }
}
