/*
 * Passes sorting, scrolling and lookups in the row on to m_Tabs, and holds what tab switching
 * needs: the input actions and the stops of the shoulder buttons. A shoulder press becomes a
 * position, GetTabValueIndex turns that into an item class, and m_Tabs scrolls to the tab that
 * lists the class.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

// The order of the row, its tabs, scrolling, and finding things in it.
public sealed partial class ShopController
{
    /// <summary>Where the gamepad's shoulders lead. Each value is that of an item class.</summary>
    public enum eNavTabs
    {
        SpecialOffers = ItemClass.SpecialOffer,
        Chests = ItemClass.Packs,
        WaychAndCollect = ItemClass.FreePack,
        CurrencyExchange = ItemClass.RM_to_Gems,
    }

    /// <summary>
    /// The shop's own instance, so enabling or disabling it leaves other PlayerControls instances
    /// alone.
    /// </summary>
    internal readonly UIActions playerControls = new PlayerControls().UI;

    internal static bool IsTutorialRunning => FTUEManager.Instance.isCurrentFTUESegmentInMenuMenu();

    /// <summary>
    /// Enum.GetValues sorts by number, so a position follows the values of ItemClass and not the
    /// order written above. A position outside the enum's range throws.
    /// </summary>
    public static int GetTabValueIndex(int position) => (int)Enum.GetValues<eNavTabs>()[position];

    public void SortShopItemOrderAndRefreshTabs() => m_Tabs.SortShopItemOrderAndRefreshTabs();

    public void ScrollToShowItemClass(int jumpToItemClassAsInt) => m_Tabs.ScrollToShowItemClass(jumpToItemClassAsInt);

    public void SnapTo(int shopScrollerElementIndex) => m_Tabs.SnapTo(shopScrollerElementIndex);

    public void SnapTo(SceneObject? card) => m_Tabs.SnapTo(card);

    public void InvokeShopItemButton(int contentIndex) => m_Tabs.InvokeShopItemButton(contentIndex);

    public bool DoesShopItemWIthItemClassExist(int itemClass) => m_Tabs.DoesShopItemWIthItemClassExist(itemClass);

    public bool DoesShopItemWIthItemClassExist(ItemClass itemClass) => m_Tabs.DoesShopItemWIthItemClassExist(itemClass);

    public ShopItem? GetFirstStarterPackItem() => m_Tabs.GetFirstStarterPackItem();

    public ServerCatalogItem? FindServerCatalogItemFromShopItemHavingSeasonPassReward() =>
        m_Tabs.FindServerCatalogItemFromShopItemHavingSeasonPassReward();

    /// <summary>
    /// Answers CONTENT_NOT_FOUND when no entry lists the reward; SnapTo and InvokeShopItemButton
    /// ignore that index.
    /// </summary>
    public int FindContentIndexHavingShopItemWithItemId(string rewardId) =>
        m_Tabs.FindContentIndexHavingShopItemWithItemId(rewardId);

    public void SwitchShopTabs(int step) => m_Tabs.SwitchShopTabs(step);
}
