/*
 * Builds the artwork for a sale popup from the catalog item itself. For picks a design by the
 * item's SalePopupArtId and puts it together with Poster, which sets a large picture beside a
 * column of selling points. Perk and Tile make the entries of that column: fixed advantages for
 * the season pass, the actual contents for a bundle. The nodes are new on each call, so the caller
 * attaches them and removes them again.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>The pictures that an item can name as its <see cref="CustomData.SalePopupArtId"/>.</summary>
public static class SalePopupArt
{
    private static FrontendManager Frontend => FrontendManager.Instance;

    /// <summary>The star prize of a season: its last skin.</summary>
    public static Sprite? HeroOf(SeasonPassData? season) =>
        Frontend.GetHeroSpriteForSkinId(
            season
                ?.RewardLevels.SelectMany(level => level.Rewards)
                .LastOrDefault(reward => reward.RewardType == nameof(ItemType.Skin))
                ?.ItemId
        );

    /// <summary>
    /// Gives null for an item that names no known design, which tells the popup to attach nothing.
    /// </summary>
    public static UiNode? For(ShopCatalogItem item) =>
        item.customData.SalePopupArtId switch
        {
            "SeasonPass" => Poster(
                Palette.Purple,
                HeroOf(Frontend.GameConfigSetting.SeasonPassData) ?? item.itemSprite,
                Perk("ui/unlock", "UI_SEASON_PERK_TRACK"),
                Perk("menu/skins", "UI_SEASON_PERK_LOOKS"),
                Perk("shop/gems-2", "UI_SEASON_PERK_GEMS")
            ),
            "Bundle" => Poster(
                Palette.Pink,
                Frontend.GetHeroSpriteForSkinId(item.imageKey) ?? item.itemSprite,
                Kit.Paragraph(item.description, 34),
                Kit.Heading("UI_OFFER_CONTAINS", 32).Tint(Palette.Gold),
                Kit.Row()
                    .Children(
                        item.customData.Reward.Where(reward => reward.RewardPools.Count == 0).Take(4).Select(Tile)
                    )
            ),
            _ => null,
        };

    /// <summary>
    /// The picture may be null, and the glow and rays behind it are drawn all the same.
    /// </summary>
    private static UiNode Poster(Colour colour, Sprite? star, params ReadOnlySpan<UiNode?> pitch) =>
        UiNode
            .Panel(
                Plates.Card(colour) with
                {
                    Radius = 24,
                },
                Kit.Box(
                        Kit.Glow(Colour.White.WithAlpha(0.45f), 500),
                        Kit.Rays(Colour.White.WithAlpha(0.45f), 490),
                        UiNode.Image(star).Bobs(6)
                    )
                    .Size(470),
                Kit.Column(20, pitch).FillWidth()
            )
            .AsRow(20)
            .Padding(20, 0, 40, 0);

    private static UiNode Perk(string icon, string key) =>
        Kit.ListRow(Kit.Icon(icon, 84), Kit.Paragraph(key, 32).Align(Anchor.Left)).MinHeight(124);

    /// <summary>
    /// The reward's RngMin is passed on as the third value of the display item, so that is the
    /// number a tile works from, whatever else the reward allows.
    /// </summary>
    private static UiNode Tile(Reward reward) =>
        ShopItem
            .Tile(out _, 140)
            .With<ShopItem>(tile => tile.SetupDisplayByRewardItem(new(reward.ItemType, reward.ItemId, reward.RngMin)));
}
