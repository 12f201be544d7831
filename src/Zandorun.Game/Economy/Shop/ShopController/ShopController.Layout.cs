using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Model.ItemClass;

namespace Zandorun.Game.Economy;

public sealed partial class ShopController
{
    private const float CardHeight = 720;
    private const float WideCardWidth = 480;

    private SceneObject m_Root = null!;
    private SceneObject Content = null!;
    private UiGroup m_ContentGroup = null!;
    private UiScrollView scrollRect = null!;

    protected override UiNode Layout()
    {
        var page = Kit.Page(
                "UI_MENU_SHOP",
                () => ShowShopScreen(false),
                Kit.Row(
                        12,
                        TabOf("UI_SHOP_TAB_OFFERS", "shop/sale", StarterPacks, SpecialOffer),
                        TabOf("UI_SHOP_TAB_CHESTS", "chest/gold", Packs, ChoicePack),
                        TabOf("UI_SHOP_TAB_FREE", "chest/gift", [FreePack, AdWatch, .. EnergyClasses]),
                        TabOf("UI_SHOP_TAB_EXCHANGE", "shop/gems-1", RM_to_Gems, Gems_to_Coins)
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

    private UiNode TabOf(string key, string icon, params ItemClass[] classes)
    {
        var node = Kit.Tab(key, () => ScrollToShowItemClass((int)classes[0]), out var tab, icon);
        m_TabCategories.Add(new ShopTabCategory(tab, classes));
        return node;
    }

    private T AddTallCard<T>()
        where T : ShopItem, new()
    {
        Kit.View(out T card).Size(ShopItem.CardWidth, CardHeight).AddTo(Content);
        return card;
    }

    private static Colour ColourOf(ShopCatalogItem item) =>
        item.itemClass switch
        {
            _ when item.bContainsSeasnPassReward => Palette.Purple,
            StarterPacks => Palette.Orange,
            SpecialOffer => Palette.Pink,
            ChoicePack => Palette.Purple,
            FreePack => Palette.Green,
            _ => Palette.Blue,
        };
}
