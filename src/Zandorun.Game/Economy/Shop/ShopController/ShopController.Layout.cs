/*
 * Builds the shop page, a line of tabs above a scrolling row of cards, and keeps the scene objects
 * that the other parts use to show, fill and scroll it.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using static Zandorun.Model.ItemClass;

namespace Zandorun.Game.Economy;

public sealed partial class ShopController
{
    private SceneObject m_Root = null!;
    internal SceneObject Content = null!;
    internal UiGroup m_ContentGroup = null!;
    internal UiScrollView scrollRect = null!;

    protected override UiNode Layout()
    {
        // TabOf also records each tab in m_Tabs, so the order here is the order of the row's
        // sections, and the first and last tabs get their own scroll rule in
        // CalculateTabCategoryCoordinates.
        var page = Kit.Page(
                "UI_MENU_SHOP",
                () => ShowShopScreen(false),
                Kit.Row(
                        12,
                        m_Tabs.TabOf("UI_SHOP_TAB_OFFERS", "shop/sale", StarterPacks, SpecialOffer),
                        m_Tabs.TabOf("UI_SHOP_TAB_CHESTS", "chest/gold", Packs, ChoicePack),
                        m_Tabs.TabOf("UI_SHOP_TAB_FREE", "chest/gift", [FreePack, AdWatch, .. ShopCards.EnergyClasses]),
                        m_Tabs.TabOf("UI_SHOP_TAB_EXCHANGE", "shop/gems-1", RM_to_Gems, Gems_to_Coins)
                    )
                    .FillWidth()
                    .Align(Anchor.Left),
                Kit.ScrollRow(out Content).Ref(out scrollRect)
            )
            .Ref(out m_Root)
            .Hidden();
        new UiNode(Content).Group(out m_ContentGroup).Padding(28, 26, 28, 30);
        m_Root.FindDescendant("BackButton")!.Name = "FTUE_SHOP_BACK_BUTTON";
        return page;
    }
}
